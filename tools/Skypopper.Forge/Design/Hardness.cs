namespace Skypopper.Forge.Design;

/// <summary>The knobs of a generated level, all following from its win-rate target.</summary>
public sealed record Hardness(double Value, int Colours, int Rows, int SmallElves, int BigElves, int Cluster)
{
    /// <summary>0 for the easiest target (0.97 or more) … 1 for the hardest (0.65 or less).</summary>
    public static double Of(int level) => Math.Clamp((0.97 - LevelPlan.TargetWinRate(level)) / 0.32, 0, 1);

    public static Hardness For(int level, Random rng)
    {
        double d = Of(level);
        int colours = level < 41 ? (d > 0.3 ? 4 : 3)
            : level < 90 ? 4
            : level < 160 ? (d > 0.45 ? 5 : 4)
            : (d > 0.2 ? 5 : 4);
        int rows = 9 + Math.Min(12, Math.Max(0, level - 20) / 70) + (int)Math.Round(d * 7);
        int elves = 1 + (int)Math.Round(d * 2.5) + Math.Min(2, level / 300);
        int big = level < 11 ? 0 : rng.NextDouble() < 0.25 + 0.35 * d ? (level > 200 && d > 0.6 ? 2 : 1) : 0;
        if (big > 0) elves = Math.Max(1, elves - big);
        int cluster = Math.Clamp(5 - (int)Math.Round(d * 3), 2, 5);
        return new Hardness(d, colours, rows, elves, big, cluster);
    }

    /// <summary>A first guess at the shots a level needs; the calibrator tunes it with plays.</summary>
    public static int Moves(DesignBoard board, int colours, int targets, double d)
    {
        int bubbles = board.Count;
        double per = 0.12 + 0.045 * colours;               // shots per bubble: more colours, fewer matches a shot
        return Math.Clamp((int)Math.Round(10 + bubbles * per * (1.1 - 0.35 * d) + targets * 1.5), 15, 70);
    }

    /// <summary>Provisional star scores from the size of the board.</summary>
    public static (int, int, int) Stars(DesignBoard board)
    {
        int n = board.Count;
        static int Round(double v) => Math.Max(100, (int)Math.Round(v / 100) * 100);
        return (Round(n * 12), Round(n * 30), Round(n * 55));
    }
}
