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

    /// <summary>Weak-player plays per check of the set moves.</summary>
    public const int WeakPlays = 10;
    /// <summary>The least share of the plays with the set moves the bot itself must win.</summary>
    public const double MinStandardRate = 0.9;
    /// <summary>How often the moves may be widened for the weaker player before the design is judged too hard.</summary>
    private const int MaxWidenings = 5;

    public static string Calibrate(int level, string json, int seed)
    {
        var c = Measure(level, json, seed);
        if (c.Wins == 0) throw new ForgeException($"level {level}: the bot cannot win it even with {Unlimited} moves");
        return c.Json;
    }

    /// <summary>
    /// Calibrates and says how sound the design is: how many of the unlimited plays the bot won (a level it
    /// can lose with endless moves can jam), the moves set, and how often the weaker player wins with them.
    /// </summary>
    public static Calibration Measure(int level, string json, int seed)
    {
        var shots = new List<int>();
        for (int k = 0; k < Plays; k++)
        {
            var r = Bot.Play(json, level, PlaySeed(seed, level, k), Unlimited);
            if (r.Won) shots.Add(r.MovesUsed);
        }
        if (shots.Count == 0) return new Calibration(json, 0, Plays, Unlimited, 0);
        shots.Sort();
        int moves = Math.Max(MinMoves(level), MovesFor(shots, LevelPlan.TargetWinRate(level)));

        // A weaker player must still get through most of the time: widen the moves until it does.
        double weakTarget = WeakTarget(level), weakRate = 0;
        for (int w = 0; w <= MaxWidenings; w++)
        {
            int weakWins = 0;
            for (int k = 0; k < WeakPlays; k++)
                if (Bot.Play(json, level, PlaySeed(seed, level, 3 * Plays + k), moves, BotStyle.Weak).Won) weakWins++;
            weakRate = weakWins / (double)WeakPlays;
            if (weakRate >= weakTarget || w == MaxWidenings) break;
            moves = (int)Math.Ceiling(moves * 1.15) + 1;
        }
        // The plays with the set moves give the scores; when they show the bot itself losing too often
        // (one run of plays can flatter a level), widen a little more and play them again.
        string tuned;
        var scores = new List<int>();
        var played = new List<int>();
        for (int w = 0; ; w++)
        {
            tuned = Bot.WithMoves(json, moves);
            scores.Clear();
            played.Clear();
            for (int k = 0; k < Plays; k++)
            {
                var r = Bot.Play(tuned, level, PlaySeed(seed, level, Plays + k));
                if (r.Won) { scores.Add(r.FinalScore); played.Add(r.Score); }
            }
            if (scores.Count >= MinStandardRate * Plays || w == MaxWidenings) break;
            moves = (int)Math.Ceiling(moves * 1.15) + 1;
        }
        if (scores.Count == 0) { scores.Add(0); played.Add(0); }
        scores.Sort();
        played.Sort();
        var (s1, s2, s3) = Stars(scores, played);
        return new Calibration(WithStars(tuned, s1, s2, s3), shots.Count, Plays, moves, weakRate);
    }

    /// <summary>How often the weaker player should win: most of the time early, at least half the time later.</summary>
    public static double WeakTarget(int level) => level <= 30 ? 0.8 : Math.Max(0.5, LevelPlan.TargetWinRate(level) - 0.25);

    /// <summary>
    /// The fewest moves a level gives, however quickly the bot wins it: a person aims less surely than the
    /// bot, and a level that ends after five shots feels like a trick.
    /// </summary>
    public static int MinMoves(int level) => level <= 30 ? 14 : 10;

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
public sealed record Calibration(string Json, int Wins, int Plays, int Moves, double WeakRate)
{
    /// <summary>Won every unlimited play, the weaker player gets through, and the moves stay within reason.</summary>
    public bool Sound(int level) => Wins == Plays && WeakRate >= Calibrator.WeakTarget(level) && Moves <= MovesCap(level);

    /// <summary>Ranks designs of the same level: soundness first, then fewer moves.</summary>
    public double Merit(int level) => (Wins / (double)Plays) * 2 + Math.Min(WeakRate, 1) - Math.Max(0, Moves - MovesCap(level)) / 100.0;

    public static int MovesCap(int level) => level <= 30 ? 40 : level <= 300 ? 70 : 90;
}
