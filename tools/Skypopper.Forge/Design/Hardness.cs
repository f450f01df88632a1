namespace Skypopper.Forge.Design;

/// <summary>The knobs of a generated level, all following from its win-rate target and the length it should have.</summary>
/// <param name="Band">Rows of the solid band under the ceiling that holds the elves.</param>
/// <param name="Rows">Rows of figures below the band.</param>
public sealed record Hardness(double Value, int Colours, int Rows, int SmallElves, int BigElves, int Cluster, int Band)
{
    /// <summary>0 for the easiest target (0.95 or more) … 1 for the hardest (0.45 or less).</summary>
    public static double Of(int level) => Math.Clamp((0.95 - LevelPlan.TargetWinRate(level)) / 0.5, 0, 1);

    /// <param name="scale">Grows (above 1) or shrinks the board, for a design the bot found too short or too long.</param>
    /// <param name="extraElves">Small elves beyond the level's own: more of the length lies in digging to each, less in a lucky drop.</param>
    /// <param name="fewerColours">Colours fewer than the level's own (never under 3): each shot matches more
    /// often, so a player who cannot pick between the two bubbles at hand (swap) wastes fewer.</param>
    public static Hardness For(int level, Random rng, double scale = 1, int extraElves = 0, int fewerColours = 0)
    {
        double d = Of(level);
        int want = LevelPlan.MovesWanted(level);
        int colours = level < 41 ? (d > 0.3 ? 4 : 3)
            : level < 120 ? 4
            : (d > 0.35 || level > 600 ? 5 : 4);
        colours = Math.Max(Math.Min(3, colours), colours - fewerColours);
        // Longer levels need more board between the shooter and the elves.
        int rows = Math.Clamp((int)Math.Round((6 + want * 0.35 + d * 2) * scale), 6, 28);
        int band = Math.Clamp((int)Math.Round((3 + want / 8.0 + d) * Math.Sqrt(scale)), 3, 10);
        int elves = 2 + (int)Math.Round(d * 1.6) + (want > 32 ? 1 : 0);
        int big = level < 11 ? 0 : rng.NextDouble() < 0.25 + 0.3 * d ? (level > 200 && d > 0.7 ? 2 : 1) : 0;
        if (big > 0) elves = Math.Max(1, elves - big);
        // A design shrunk for being too long also asks for fewer elves.
        if (scale < 0.8 && elves + big > 1) { if (big > 0 && (scale < 0.65 || elves == 0)) big--; else elves--; }
        elves += extraElves;
        int cluster = Math.Clamp(4 - (int)Math.Round(d * 2), 2, 4);
        return new Hardness(d, colours, rows, elves, big, cluster, band);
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
