using System.Text.RegularExpressions;

namespace Skypopper.Forge.Sim;

/// <summary>
/// The second and third stars follow the bonus of the moves a win leaves: each move left is fired off at the end
/// as a bonus shot, the k-th bursting for 1000 × k, so a clear that leaves a quarter of the moves earns two stars
/// and one that leaves half earns three, whatever the board scored beside. The first star stays as the bot's
/// plays set it.
/// </summary>
public static partial class BonusStars
{
    public const double TwoStarShare = 0.25, ThreeStarShare = 0.5;

    /// <summary>What the bonus shots of <paramref name="movesLeft"/> moves add: 1000 + 2000 + … + 1000 × m.</summary>
    public static int Bonus(int movesLeft) => 1000 * movesLeft * (movesLeft + 1) / 2;

    /// <summary>The scores of the second and third stars for a level of <paramref name="moves"/> moves whose first star asks <paramref name="star1"/>.</summary>
    public static (int Star2, int Star3) For(int star1, int moves)
    {
        int two = Math.Max(1, (int)Math.Ceiling(moves * TwoStarShare));
        int three = Math.Max(two + 1, (int)Math.Ceiling(moves * ThreeStarShare));
        return (star1 + Bonus(two), star1 + Bonus(three));
    }

    /// <summary>The level text with its second and third star scores set by the rule, everything else as it was.</summary>
    public static string Apply(string json)
    {
        int moves = Read(json, MovesKey(), "BallNumber"), star1 = Read(json, Star1Key(), "star1");
        var (s2, s3) = For(star1, moves);
        return Calibrator.WithStars(json, star1, s2, s3);
    }

    private static int Read(string json, Regex key, string name)
    {
        var m = key.Match(json);
        if (!m.Success) throw new ForgeException($"the key \"{name}\" is missing");
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("\"BallNumber\"\\s*:\\s*(-?\\d+)")]
    private static partial Regex MovesKey();

    [GeneratedRegex("\"star1\"\\s*:\\s*(-?\\d+)")]
    private static partial Regex Star1Key();
}
