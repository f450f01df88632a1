using System.Text.RegularExpressions;

namespace Skypopper.Forge.Sim;

/// <summary>
/// Sets a designed level's moves ("BallNumber") and star scores ("Star") from the bots' plays of it with
/// moves enough for anything (a play wins with m moves when it spent no more): the weak bot (the
/// clumsier player) sets the moves where it wins as often as the level's target; the standard bot's
/// plays keep them tight enough that its wins use most of them and loose enough that it wins, give the
/// scores of its wins for the three stars, and show whether the level is long enough.
/// </summary>
public static partial class Calibrator
{
    /// <summary>Standard-bot plays with the set moves.</summary>
    public const int Plays = 20;
    /// <summary>Moves that no play runs out of.</summary>
    public const int Unlimited = 400;

    /// <summary>Weak-bot plays with unlimited moves, whose shots set the moves.</summary>
    public const int WeakPlays = 30;
    /// <summary>The least share of the plays with the set moves the standard bot must win.</summary>
    public const double MinStandardRate = 0.75;
    /// <summary>Wins this short (in shots) mean the board did not matter.</summary>
    public const int ShortWin = 5;

    public static string Calibrate(int level, string json, int seed)
    {
        var c = Measure(level, json, seed);
        if (c.Wins == 0) throw new ForgeException($"level {level}: the bot cannot win it even with {Unlimited} moves");
        return c.Json;
    }

    /// <summary>
    /// Calibrates and says how sound the design is: how many of the weak bot's unlimited plays it won (a
    /// level it can lose with endless moves can jam), the shots its wins take, the moves set, and how the
    /// standard bot does with them. <paramref name="usedShare"/> is the share of the moves a standard win's
    /// median shots should use where the weak bot's rate allows.
    /// </summary>
    public static Calibration Measure(int level, string json, int seed, double usedShare = UsedShare)
    {
        // The bots play with moves enough for anything; a play wins with m moves when it spent no more.
        var weak = new List<int>();
        for (int k = 0; k < WeakPlays; k++)
        {
            var r = Bot.Play(json, level, PlaySeed(seed, level, k), Unlimited, BotStyle.Weak);
            if (r.Won) weak.Add(r.Spent);
        }
        if (weak.Count == 0) return new Calibration(json, 0, WeakPlays, Unlimited, 0, 0, 1);
        weak.Sort();
        var standard = new List<BotResult>();
        for (int k = 0; k < Plays; k++) standard.Add(Bot.Play(json, level, PlaySeed(seed, level, WeakPlays + k), Unlimited));
        var spent = standard.Where(r => r.Won).Select(r => r.Spent).Order().ToList();

        // Moves where the weak bot wins as often as the target, but no more than a standard win's median
        // shots leave most of them used; never so few that the standard bot loses often.
        double target = LevelPlan.TargetWinRate(level);
        int natural = MovesAt(weak, target);
        int moves = natural;
        // The cap may take the weak bot's rate a little below the target, never far.
        if (level > 30 && spent.Count > 0)
            moves = Math.Min(moves, Math.Max((int)Math.Floor(spent[(spent.Count - 1) / 2] / usedShare), MovesAt(weak, Math.Max(0.3, target - MaxShortfall))));
        if (spent.Count > 0) moves = Math.Max(moves, MovesAt(spent, MinStandardRate));
        moves = Math.Clamp(moves, MinMoves(level), MaxMoves(level));

        var wins = standard.Where(r => r.Won && r.Spent <= moves).ToList();
        var scores = wins.Select(r => Bot.FinalWith(r, moves - r.Spent)).Order().ToList();
        var played = wins.Select(r => r.Score).Order().ToList();
        if (scores.Count == 0) { scores.Add(0); played.Add(0); }
        var (s1, s2, s3) = Stars(scores, played);
        double shortRate = wins.Count(r => r.MovesUsed <= ShortWin) / (double)Plays;
        return new Calibration(WithStars(Bot.WithMoves(json, moves), s1, s2, s3), weak.Count, WeakPlays, moves, natural,
            wins.Count / (double)Plays, shortRate);
    }

    /// <summary>The share of the moves given that a standard-bot win should use (its median shots).</summary>
    public const double UsedShare = 0.6;
    /// <summary>How far below its target that share may take the weak bot's rate.</summary>
    public const double MaxShortfall = 0.1;

    /// <summary>The fewest moves a level gives: lessons are short, from level 26 on never below 15.</summary>
    public static int MinMoves(int level) => level < 26 ? 14 : LevelPlan.MinLength;

    /// <summary>The most moves a level gives.</summary>
    public static int MaxMoves(int level) => level < 26 ? 40 : LevelPlan.MaxLength;

    /// <summary>The seed of play <paramref name="k"/>; the same for a level whatever else runs beside it.</summary>
    public static int PlaySeed(int seed, int level, int k) => unchecked(seed * 1_000_003 + level * 7_919 + k * 104_729 + 17);

    /// <summary>The fewest moves within which the given share of the wins (shots needed, sorted) fits.</summary>
    public static int MovesAt(IReadOnlyList<int> sortedShots, double share)
    {
        int index = Math.Clamp((int)Math.Ceiling(share * sortedShots.Count) - 1, 0, sortedShots.Count - 1);
        return sortedShots[index];
    }

    /// <summary>One star for almost any win (5th percentile), two at the median, three at the 82nd; rising by at least 100.</summary>
    public static (int, int, int) Stars(IReadOnlyList<int> sortedScores) => Stars(sortedScores, null);

    /// <summary>
    /// As above, but the first star asks only 80% of what the weakest wins scored in play, before the
    /// bonus of the moves left: the bonus grows with the square of the moves left, so a player who wins
    /// later than the bot (or takes another road) would otherwise win without a star.
    /// </summary>
    public static (int, int, int) Stars(IReadOnlyList<int> sortedScores, IReadOnlyList<int>? sortedPlayScores)
    {
        int s1 = Round(Percentile(sortedScores, 0.05), floor: true);
        if (sortedPlayScores != null) s1 = Math.Min(s1, Round(Percentile(sortedPlayScores, 0.05) * 0.8, floor: true));
        s1 = Math.Max(100, s1);
        // Each star asks visibly more than the one before, even when the wins scored alike.
        int s2 = Math.Max(Math.Max(s1 + 100, Round(s1 * 1.2)), Round(Percentile(sortedScores, 0.50)));
        int s3 = Math.Max(Math.Max(s2 + 100, Round(s2 * 1.15)), Round(Percentile(sortedScores, 0.82)));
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

/// <summary>A calibrated level and how sound its design proved.</summary>
/// <param name="Wins">Weak-bot unlimited plays won, of <paramref name="Plays"/>.</param>
/// <param name="Natural">Moves the weak bot's wins ask at the level's target, before the level's bounds.</param>
/// <param name="StandardRate">Share of the standard bot's plays won with the set moves.</param>
/// <param name="ShortRate">Share of those plays won in <see cref="Calibrator.ShortWin"/> shots or fewer.</param>
public sealed record Calibration(string Json, int Wins, int Plays, int Moves, int Natural, double StandardRate, double ShortRate)
{
    /// <summary>
    /// The weak bot won every unlimited play, the length is within the level's bounds, the standard bot
    /// wins it and does not win it in a handful of shots.
    /// </summary>
    public bool Sound(int level) => Wins == Plays && Natural >= Calibrator.MinMoves(level) && Natural <= Calibrator.MaxMoves(level)
        && StandardRate >= Calibrator.MinStandardRate && (level < 26 || ShortRate <= 0.1);

    /// <summary>Ranks designs of the same level: won at all, then fair, then the length nearest its bounds.</summary>
    public double Merit(int level) => (Wins / (double)Plays) * 2 + Math.Min(StandardRate, 0.8) - (level < 26 ? 0 : ShortRate)
        - Math.Max(0, Calibrator.MinMoves(level) - Natural) / 20.0 - Math.Max(0, Natural - Calibrator.MaxMoves(level)) / 20.0;
}
