using System.Diagnostics;
using System.Globalization;
using Skypopper.Forge.Sim;

namespace Skypopper.Forge;

/// <summary>
/// `tighten`: from a full validation's report, takes the levels from 26 on whose standard-bot wins use
/// less than <see cref="ReportShare"/> of the moves given (the rule's 60% and a margin for the report's own
/// luck) and lowers their moves (first star and the bonus stars with them) where the bots' plays say the
/// wins then use most of the moves. A change is kept only while every 15-level mean of the weak bot's rate
/// (the report's, moved by the plays' estimate of the change) stays near the target; the cheapest changes
/// for the weak bot go first. Levels 1–30 whose weak-bot rate the report shows under
/// <see cref="EaseBelow"/> get moves instead, up to where the plays see the weak bot win nearly always; and
/// levels whose wins use the moves with room to spare while the weak bot falls short of its target get
/// some back first, which makes room in the 15-level means for the levels tightened, as do the levels the
/// standard bot barely wins, up to where it wins most plays.
/// Same report and seed, same files.
/// </summary>
public static class TightenCommand
{
    /// <summary>How near its target's every 15-level mean of the weak bot must stay (the rule is 0.1).</summary>
    public const double WindowSlack = 0.07;
    /// <summary>A level whose report shows its standard wins' median shots under this share of the moves is tightened.</summary>
    public const double ReportShare = 0.66;
    /// <summary>A level of 1–30 whose report shows the weak bot under this rate is eased.</summary>
    public const double EaseBelow = 0.97;
    /// <summary>
    /// A level from 31 whose report shows its wins using at least this share of the moves and the weak bot
    /// <see cref="LoosenBelow"/> under its target gets moves back, so that the 15-level means leave room for
    /// the levels to be tightened.
    /// </summary>
    public const double LoosenShare = 0.72, LoosenBelow = 0.03;
    /// <summary>A level whose report shows the standard bot winning under this rate gets the moves it needs to win more often (the rule is 0.5).</summary>
    public const double FairBelow = 0.65;

    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        var report = a.Report ?? Path.Combine(dir, "..", "..", "docs", "difficulty.csv");
        var rows = ReadReport(report);
        if (rows.Count != LevelPlan.LevelCount) throw new ForgeException($"{report}: wants the rows of all {LevelPlan.LevelCount} levels, has {rows.Count}");
        var clock = Stopwatch.StartNew();
        var candidates = a.Levels.Where(l => l >= 26 && rows[l - 1].Moves > 0 && rows[l - 1].Median < ReportShare * rows[l - 1].Moves).ToArray();
        var easy = a.Levels.Where(l => l <= ValidateCommand.EarlyLevels && rows[l - 1].Weak < EaseBelow).ToArray();
        var loose = a.Levels.Where(l => l > ValidateCommand.EarlyLevels && rows[l - 1].Moves > 0 && rows[l - 1].Median >= LoosenShare * rows[l - 1].Moves
            && rows[l - 1].Weak < rows[l - 1].Target - LoosenBelow).ToArray();
        var unfair = a.Levels.Where(l => l > ValidateCommand.EarlyLevels && rows[l - 1].Rate < FairBelow).ToArray();
        loose = loose.Union(unfair).ToArray();
        candidates = candidates.Union(easy).Union(loose).Order().ToArray();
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
        int eased = 0;
        foreach (var p in plays.Where(p => easy.Contains(p.Level)))
        {
            int now = rows[p.Level - 1].Moves;
            if (p.Eased(now) is not int m) continue;
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(p.Level)), p.WithMoves(m));
            stdout.WriteLine(FormattableString.Invariant($"level {p.Level}: eased, moves {now} -> {m}, weak bot about {p.WeakRate(now):0.00} -> {p.WeakRate(m):0.00}"));
            weak[p.Level - 1] += p.WeakRate(m) - p.WeakRate(now);
            eased++;
        }
        int loosened = 0;
        foreach (var p in plays.Where(p => loose.Contains(p.Level)))
        {
            int now = rows[p.Level - 1].Moves;
            if ((unfair.Contains(p.Level) ? p.Fairer(now, rows[p.Level - 1].Weak) : p.Loosened(now, rows[p.Level - 1].Weak)) is not int m) continue;
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(p.Level)), p.WithMoves(m));
            stdout.WriteLine(FormattableString.Invariant($"level {p.Level}: loosened, moves {now} -> {m}, weak bot about {p.WeakRate(now):0.00} -> {p.WeakRate(m):0.00}, standard bot {p.StandardRate(now):0.00} -> {p.StandardRate(m):0.00}, standard-win median {p.MedianShots(m)} shots"));
            weak[p.Level - 1] += p.WeakRate(m) - p.WeakRate(now);
            loosened++;
        }
        foreach (var p in plays.Where(p => !easy.Contains(p.Level) && !loose.Contains(p.Level)))
        {
            int now = rows[p.Level - 1].Moves;
            var options = p.Options(now);
            if (options.Count > 0 && options[0] < now) changes.Add((p, options[0], p.WeakRate(now) - p.WeakRate(options[0])));
            else why.Add(p.Why(now));
        }
        int kept = 0, held = 0;
        foreach (var (p, first, _) in changes.OrderBy(c => c.Drop).ThenBy(c => c.Plays.Level))
        {
            int i = p.Level - 1, now = rows[i].Moves;
            double before = weak[i];
            // The tightest moves first; when they cost a 15-level mean too much, the looser ones.
            int? chosen = null;
            foreach (var m in p.Options(now).Where(m => m < now))
            {
                weak[i] = before - (p.WeakRate(now) - p.WeakRate(m));
                if (WindowsHold(weak, target, i, before)) { chosen = m; break; }
                weak[i] = before;
            }
            if (chosen is not int moves)
            {
                held++;
                continue;
            }
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(p.Level)), p.WithMoves(moves));
            stdout.WriteLine(FormattableString.Invariant($"level {p.Level}: moves {now} -> {moves}{(moves != first ? $" (not {first}: the 15-level means)" : "")}, weak bot about {p.WeakRate(now):0.00} -> {p.WeakRate(moves):0.00}, standard-win median {p.MedianShots(moves)} shots"));
            kept++;
        }
        stdout.WriteLine($"eased {eased} of {easy.Length} levels of 1-{ValidateCommand.EarlyLevels} with the weak bot under {EaseBelow:0.00}; "
            + $"loosened {loosened} of {loose.Length} levels with moves to spare and the weak bot under its target or the standard bot under {FairBelow:0.00}; "
            + $"tightened {kept} of {candidates.Length - easy.Length - loose.Length} levels whose wins used under {ReportShare:0.00} of the moves in {clock.Elapsed.TotalSeconds:0.0} s; "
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

    private sealed record Row(int Moves, int Median, double Weak, double Target, double Rate);

    private static List<Row> ReadReport(string path)
    {
        if (!File.Exists(path)) throw new ForgeException($"{path}: no such report (run validate on all levels first)");
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',');
        int Col(string name) => Array.IndexOf(head, name) is var c and >= 0 ? c : throw new ForgeException($"{path}: no column \"{name}\"");
        int level = Col("level"), moves = Col("moves"), median = Col("winShotsMedian"), weak = Col("weakWinRate"), target = Col("target"), rate = Col("winRate");
        var rows = new List<Row>();
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var f = line.Split(',');
            if (int.Parse(f[level], CultureInfo.InvariantCulture) != rows.Count + 1) throw new ForgeException($"{path}: the rows are not levels 1, 2, 3 … in order");
            rows.Add(new Row(int.Parse(f[moves], CultureInfo.InvariantCulture), int.Parse(f[median], CultureInfo.InvariantCulture),
                double.Parse(f[weak], CultureInfo.InvariantCulture), double.Parse(f[target], CultureInfo.InvariantCulture),
                double.Parse(f[rate], CultureInfo.InvariantCulture)));
        }
        return rows;
    }
}
