using System.Diagnostics;
using System.Globalization;
using Skypopper.Forge.Sim;

namespace Skypopper.Forge;

/// <summary>
/// `tighten`: from a full validation's report, takes the levels from 26 on whose standard-bot wins use
/// less than 60% of the moves given and lowers their moves (first star and the bonus stars with them) where
/// the bots' plays say the wins then use most of the moves. A change is kept only while every 15-level
/// mean of the weak bot's rate (the report's, moved by the plays' estimate of the change) stays near the
/// target; the cheapest changes for the weak bot go first. Same report and seed, same files.
/// </summary>
public static class TightenCommand
{
    /// <summary>How near its target's every 15-level mean of the weak bot must stay (the rule is 0.1).</summary>
    public const double WindowSlack = 0.07;

    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        var report = a.Report ?? Path.Combine(dir, "..", "..", "docs", "difficulty.csv");
        var rows = ReadReport(report);
        if (rows.Count != LevelPlan.LevelCount) throw new ForgeException($"{report}: wants the rows of all {LevelPlan.LevelCount} levels, has {rows.Count}");
        var clock = Stopwatch.StartNew();
        var candidates = a.Levels.Where(l => l >= 26 && rows[l - 1].Moves > 0 && rows[l - 1].Median < 0.6 * rows[l - 1].Moves).ToArray();
        var plays = new Tightener.Plays[candidates.Length];
        Parallel.For(0, candidates.Length, i =>
        {
            int level = candidates[i];
            var path = Path.Combine(dir, LevelPlan.FileName(level));
            if (!File.Exists(path)) throw new ForgeException($"{path}: no such level file");
            plays[i] = Tightener.Play(level, File.ReadAllText(path), a.Seed);
        });

        var weak = rows.Select(r => r.Weak).ToArray();
        var target = rows.Select(r => r.Target).ToArray();
        var changes = new List<(Tightener.Plays Plays, int Moves, double Drop)>();
        var why = new List<string>();
        foreach (var p in plays)
        {
            int now = rows[p.Level - 1].Moves;
            if (p.Best(now) is int m && m < now) changes.Add((p, m, p.WeakRate(now) - p.WeakRate(m)));
            else why.Add(p.Why(now));
        }
        int kept = 0, held = 0;
        foreach (var (p, m, drop) in changes.OrderBy(c => c.Drop).ThenBy(c => c.Plays.Level))
        {
            int i = p.Level - 1;
            double before = weak[i];
            weak[i] = before - drop;
            if (!WindowsHold(weak, target, i, before))
            {
                weak[i] = before;
                held++;
                continue;
            }
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(p.Level)), p.WithMoves(m));
            stdout.WriteLine(FormattableString.Invariant($"level {p.Level}: moves {rows[i].Moves} -> {m}, weak bot about {p.WeakRate(rows[i].Moves):0.00} -> {p.WeakRate(m):0.00}, standard-win median {p.MedianShots(m)} shots"));
            kept++;
        }
        stdout.WriteLine($"tightened {kept} of {candidates.Length} levels whose wins used under 60% of the moves in {clock.Elapsed.TotalSeconds:0.0} s; "
            + $"held back by the weak bot's 15-level means: {held}; left: " + string.Join(", ", why.GroupBy(w => w).Select(g => $"{g.Count()} {g.Key}")));
        return 0;
    }

    /// <summary>Every 15-level window holding level index <paramref name="i"/> stays near the target, or no further off than it was.</summary>
    private static bool WindowsHold(double[] weak, double[] target, int i, double before)
    {
        int w = DifficultyChart.Window;
        for (int start = Math.Max(0, i - w + 1); start <= Math.Min(i, weak.Length - w); start++)
        {
            double off = 0, was;
            for (int k = start; k < start + w; k++) off += weak[k] - target[k];
            was = off - weak[i] + before;
            if (Math.Abs(off / w) > WindowSlack && Math.Abs(off) > Math.Abs(was)) return false;
        }
        return true;
    }

    private sealed record Row(int Moves, int Median, double Weak, double Target);

    private static List<Row> ReadReport(string path)
    {
        if (!File.Exists(path)) throw new ForgeException($"{path}: no such report (run validate on all levels first)");
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',');
        int Col(string name) => Array.IndexOf(head, name) is var c and >= 0 ? c : throw new ForgeException($"{path}: no column \"{name}\"");
        int level = Col("level"), moves = Col("moves"), median = Col("winShotsMedian"), weak = Col("weakWinRate"), target = Col("target");
        var rows = new List<Row>();
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var f = line.Split(',');
            if (int.Parse(f[level], CultureInfo.InvariantCulture) != rows.Count + 1) throw new ForgeException($"{path}: the rows are not levels 1, 2, 3 … in order");
            rows.Add(new Row(int.Parse(f[moves], CultureInfo.InvariantCulture), int.Parse(f[median], CultureInfo.InvariantCulture),
                double.Parse(f[weak], CultureInfo.InvariantCulture), double.Parse(f[target], CultureInfo.InvariantCulture)));
        }
        return rows;
    }
}
