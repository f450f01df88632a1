using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Skypopper.Forge.Design;
using Skypopper.Forge.Sim;

namespace Skypopper.Forge;

/// <summary>
/// `reseed`: from a full validation's report, takes the levels from 26 on that the standard bot won in five
/// shots or fewer in more than one try of twenty, or whose standard wins use under 66% of the moves given (the
/// rule's 60% with a margin for a fresh seed's luck, where `tighten` could not mend it), those the standard
/// bot wins under 62% of the time (the fairness floor's 50% with a margin), and those of 26–30 the weak bot
/// too often loses, and designs them again from other seeds, bigger boards and more elves: each
/// new design is tuned as `generate` tunes one, then played as two validations with seeds apart would play
/// it, and kept when both find its wins long, the bot winning it and the weak bot near the target, and its
/// layout is its own; else the level stays as it was. The remarks of the kept levels are written again.
/// Same report and seed, same files.
/// </summary>
public static class ReseedCommand
{
    /// <summary>
    /// Designs tried for a level: a seed, a board scale, small elves beyond the level's own and colours
    /// fewer than its own each. Fewer colours close the gap between a player who picks between the two
    /// bubbles at hand and one who cannot, so both need about as many shots and the moves that suit the one
    /// suit the other; more elves spread over the band put the length in the digging rather than in a
    /// lucky drop. Those come first, then the plainer designs.
    /// </summary>
    public static readonly (int Seed, double Scale, int ExtraElves, int FewerColours)[] Tries =
        [(26, 1.25, 0, 2), (24, 1.25, 1, 1), (31, 1.45, 0, 2), (32, 1.0, 1, 2), (25, 1.1, 2, 1), (33, 1.25, 1, 2),
         (23, 1.45, 0, 1), (1, 1.25, 0, 0), (12, 1.25, 1, 0), (34, 1.6, 0, 2), (22, 1.0, 1, 1), (3, 1.45, 0, 0)];

    /// <summary>
    /// Short wins a kept design may show in its check, of its runs, and the rate that picks a level from the
    /// report (the rule is 0.1: a level at 0.05 on one seed came out over it on another).
    /// </summary>
    public const double MaxShort = 0.05, PickShort = 0.05;
    /// <summary>A level the report shows the standard bot winning less often than this is designed again (the floor is 0.5).</summary>
    public const double PickFair = 0.62;
    /// <summary>
    /// The share of the moves a kept design's standard wins must use in both its checks (the rule's 60% with
    /// a margin for the check's luck), and the share a level's must fall under in the report (and tighten
    /// left it) to be designed again.
    /// </summary>
    public const double KeptShare = 0.68, ReportShare = 0.66;
    /// <summary>The share of the moves a new design is tuned for its standard wins to use.</summary>
    public const double TunedShare = 0.70;
    /// <summary>Runs of the standard bot (and twice as many of the weak bot) in a new design's check.</summary>
    public const int CheckRuns = 30;
    /// <summary>A level of 26–30 whose report shows the weak bot under this rate (and tighten left it) is designed again too (the rule is 0.9).</summary>
    public const double EarlyWeak = 0.93;
    /// <summary>How far below and above its target the kept design's weak-bot rate may lie (the 15-level means are already low rather than high).</summary>
    public const double WeakBelow = 0.06, WeakAbove = 0.12;

    /// <summary>
    /// The levels of <paramref name="wanted"/> the report's rows (a header line first) ask to design again.
    /// <paramref name="unchanged"/> tells whether a level's file still has the moves of its row: a level
    /// tightened since the report is judged by its next validation, not this one, except for its short wins.
    /// </summary>
    public static int[] Picks(IReadOnlyList<string> lines, IEnumerable<int> wanted, Func<int, int, bool> unchanged, string report = "report")
    {
        var head = lines[0].Split(',');
        int Col(string name) => Array.IndexOf(head, name) is var c and >= 0 ? c : throw new ForgeException($"{report}: no column \"{name}\"");
        int levelCol = Col("level"), winCol = Col("winRate"), shortCol = Col("shortWinRate"), movesCol = Col("moves"), medianCol = Col("winShotsMedian"), weakCol = Col("weakWinRate");
        double D(string[] f, int c) => double.Parse(f[c], CultureInfo.InvariantCulture);
        int I(string[] f, int c) => int.Parse(f[c], CultureInfo.InvariantCulture);
        var want = wanted.ToHashSet();
        bool Unchanged(string[] f) => unchanged(I(f, levelCol), I(f, movesCol));
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','))
            .Where(f => D(f, shortCol) > PickShort
                || (D(f, winCol) < PickFair && Unchanged(f))
                || (I(f, medianCol) < ReportShare * I(f, movesCol) && Unchanged(f))
                || (I(f, levelCol) <= ValidateCommand.EarlyLevels && D(f, weakCol) < EarlyWeak && Unchanged(f)))
            .Select(f => I(f, levelCol))
            // A generated guide level may be designed again: its page's plan puts the kinds its guide window
            // brings in on every design of it. The lessons of 1–25 are drawn by hand.
            .Where(l => l >= 26 && want.Contains(l)).Order().ToArray();
    }

    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        var report = a.Report ?? Path.Combine(dir, "..", "..", "docs", "difficulty.csv");
        var lines = File.Exists(report) ? File.ReadAllLines(report) : throw new ForgeException($"{report}: no such report (run validate on all levels first)");
        var levels = Picks(lines, a.Levels, (level, moves) =>
        {
            var path = Path.Combine(dir, LevelPlan.FileName(level));
            return File.Exists(path) && Bot.MovesOf(File.ReadAllText(path)) == moves;
        }, report);

        var clock = Stopwatch.StartNew();
        var layouts = new ConcurrentDictionary<string, int>();
        for (int level = 1; level <= LevelPlan.LevelCount; level++)
        {
            var path = Path.Combine(dir, LevelPlan.FileName(level));
            if (File.Exists(path)) layouts[GenerateCommand.Layout(File.ReadAllText(path))] = level;
        }
        var found = new ConcurrentDictionary<int, (string Json, GenerateCommand.Variant Variant, LevelStats Stats)>();
        Parallel.ForEach(levels, level =>
        {
            double target = LevelPlan.TargetWinRate(level);
            foreach (var (k, scale, extra, fewer) in Tries)
            {
                var start = new GenerateCommand.Variant(unchecked(a.Seed + 7_919_333 * k), scale, extra, fewer);
                (string Json, GenerateCommand.Variant Variant) made;
                try { made = GenerateCommand.DesignAndTune(level, start, TunedShare); }
                catch (ForgeException) { continue; }
                // Played as two validations with seeds apart would play it: both must find it sound.
                bool Good(LevelStats s) => s.ShortWinRate <= MaxShort && s.WinRate >= 0.7 && s.WeakWinRate >= target - WeakBelow && s.WeakWinRate <= target + WeakAbove
                    && (level > 30 || s.WeakWinRate >= 0.95) && s.WinShotsMedian >= KeptShare * s.Moves;
                var s = ValidateCommand.Measure(level, made.Json, CheckRuns, unchecked(a.Seed + k));
                if (!Good(s)) continue;
                var second = ValidateCommand.Measure(level, made.Json, CheckRuns, unchecked(a.Seed + k + 1_000_003));
                if (!Good(second)) continue;
                if (layouts.TryAdd(GenerateCommand.Layout(made.Json), level))
                {
                    found[level] = (made.Json, made.Variant, s);
                    return;
                }
            }
        });
        foreach (var level in found.Keys.Order())
        {
            var (json, _, s) = found[level];
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(level)), BonusStars.Apply(json));
            stdout.WriteLine(FormattableString.Invariant($"level {level}: designed again, short wins {s.ShortWinRate:0.00}, bot {s.WinRate:0.00}, weak bot {s.WeakWinRate:0.00} (target {LevelPlan.TargetWinRate(level):0.00}), {s.Moves} moves, win median {s.WinShotsMedian} shots"));
        }
        var remarks = a.Dir != null ? Path.Combine(dir, Path.GetFileName(RemarkTable.DefaultPath())) : RemarkTable.DefaultPath();
        if (!found.IsEmpty && File.Exists(remarks))
            RemarkTable.Write(found.Keys.Order(), level => LevelDesigner.Make(level, found[level].Variant.Seed, found[level].Variant.Scale, found[level].Variant.ExtraElves, found[level].Variant.FewerColours), remarks);
        stdout.WriteLine($"designed {found.Count} of {levels.Length} levels too short (won in {Calibrator.ShortWin} shots or fewer too often, or in under {ReportShare * 100:0}% of the moves, or unfair) again in {clock.Elapsed.TotalSeconds:0.0} s"
            + (found.Count < levels.Length ? $"; kept as they were: {string.Join(", ", levels.Where(l => !found.ContainsKey(l)))}" : ""));
        return 0;
    }
}
