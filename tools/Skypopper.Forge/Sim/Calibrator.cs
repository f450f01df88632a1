using System.Text.RegularExpressions;

namespace Skypopper.Forge.Sim;

/// <summary>
/// Sets a designed level's moves ("BallNumber") and star scores ("Star") from the bot's plays of it:
/// first with moves enough for any play, to learn how many shots a win takes; the moves are set where
/// the bot wins about as often as the level's target, plus a margin so a weaker player still gets
/// through; then again with those moves, to read the scores of the wins for the three stars.
/// </summary>
public static partial class Calibrator
{
    /// <summary>Plays per measurement.</summary>
    public const int Plays = 14;
    /// <summary>Moves that no play runs out of.</summary>
    public const int Unlimited = 400;

    public static string Calibrate(int level, string json, int seed)
    {
        var shots = new List<int>();
        for (int k = 0; k < Plays; k++)
        {
            var r = Bot.Play(json, level, PlaySeed(seed, level, k), Unlimited);
            if (r.Won) shots.Add(r.MovesUsed);
        }
        if (shots.Count == 0) throw new ForgeException($"level {level}: the bot cannot win it even with {Unlimited} moves");
        shots.Sort();
        int moves = MovesFor(shots, LevelPlan.TargetWinRate(level));
        var tuned = Bot.WithMoves(json, moves);

        var scores = new List<int>();
        for (int k = 0; k < Plays; k++)
        {
            var r = Bot.Play(tuned, level, PlaySeed(seed, level, Plays + k));
            if (r.Won) scores.Add(r.FinalScore);
        }
        if (scores.Count == 0) scores.Add(0);
        scores.Sort();
        var (s1, s2, s3) = Stars(scores);
        return WithStars(tuned, s1, s2, s3);
    }

    /// <summary>The seed of play <paramref name="k"/>; the same for a level whatever else runs beside it.</summary>
    public static int PlaySeed(int seed, int level, int k) => unchecked(seed * 1_000_003 + level * 7_919 + k * 104_729 + 17);

    /// <summary>
    /// Moves that the bot's wins (shots needed, sorted) fit within at the target rate, widened by 10 % and 2
    /// so that a weaker player still wins the level within its moves.
    /// </summary>
    public static int MovesFor(IReadOnlyList<int> sortedShots, double targetRate)
    {
        int index = Math.Clamp((int)Math.Ceiling(targetRate * sortedShots.Count) - 1, 0, sortedShots.Count - 1);
        return (int)Math.Ceiling(sortedShots[index] * 1.10) + 2;
    }

    /// <summary>One star for almost any win (5th percentile), two at the median, three at the 82nd; rising by at least 100.</summary>
    public static (int, int, int) Stars(IReadOnlyList<int> sortedScores)
    {
        int s1 = Math.Max(100, Round(Percentile(sortedScores, 0.05), floor: true));
        int s2 = Math.Max(s1 + 100, Round(Percentile(sortedScores, 0.50)));
        int s3 = Math.Max(s2 + 100, Round(Percentile(sortedScores, 0.82)));
        return (s1, s2, s3);
    }

    private static double Percentile(IReadOnlyList<int> sorted, double p)
    {
        double at = p * (sorted.Count - 1);
        int lo = (int)Math.Floor(at), hi = Math.Min(sorted.Count - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    /// <summary>To a round 100 (down for the first star, which must not ask more than the weakest wins got).</summary>
    private static int Round(double v, bool floor = false) => (int)((floor ? Math.Floor(v / 100) : Math.Round(v / 100)) * 100);

    /// <summary>The level text with the three star scores replaced and everything else as it was.</summary>
    public static string WithStars(string json, int s1, int s2, int s3)
    {
        foreach (var (key, value) in new[] { ("star1", s1), ("star2", s2), ("star3", s3) })
        {
            var re = new Regex("(\"" + key + "\"\\s*:\\s*)-?\\d+");
            if (!re.IsMatch(json)) throw new ForgeException($"the key \"{key}\" is missing");
            json = re.Replace(json, m => m.Groups[1].Value + value, 1);
        }
        return json;
    }
}
