using System.Globalization;

namespace Skypopper.Forge.Sim;

/// <summary>
/// The figures a validation prints beside its rules: the weak bot's curve by place on the page and against
/// the target, the lengths, the short wins, distinct layouts, and how far two validations with other seeds
/// would agree (from the weak bot's two halves of runs, whose seeds are apart).
/// </summary>
public static class Measures
{
    public static void Print(TextWriter o, IReadOnlyList<LevelStats> rows, IReadOnlyList<(int Level, string Json)> files)
    {
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        var later = rows.Where(r => r.Level > ValidateCommand.EarlyLevels).ToList();
        if (later.Count > 0)
        {
            // The page's sawtooth: the weak bot by place on the page (fifths of the page before its last two levels).
            var parts = new List<string>();
            for (int q = 0; q < 5; q++)
            {
                var inPart = later.Where(r => Place(r.Level) is var (i, s) && i < s - 2 && (int)(5.0 * i / (s - 2)) == q).ToList();
                if (inPart.Count > 0) parts.Add($"{q * 20}-{q * 20 + 20}% {F(inPart.Average(r => r.WeakWinRate))}");
            }
            var runUp = later.Where(r => Place(r.Level) is var (i, s) && i == s - 2).ToList();
            var finale = later.Where(r => Place(r.Level) is var (i, s) && i == s - 1).ToList();
            if (runUp.Count > 0) parts.Add($"second last {F(runUp.Average(r => r.WeakWinRate))}");
            if (finale.Count > 0) parts.Add($"last {F(finale.Average(r => r.WeakWinRate))}");
            o.WriteLine("weak bot by place on the page (levels 31+): " + string.Join(", ", parts));
        }
        // The 15-level mean of the weak bot against the target's.
        var devs = new List<double>();
        for (int k = 0; k + DifficultyChart.Window <= rows.Count; k++)
        {
            var w = rows.Skip(k).Take(DifficultyChart.Window).ToList();
            devs.Add(Math.Abs(w.Average(r => r.WeakWinRate) - w.Average(r => r.Target)));
        }
        if (devs.Count > 0)
            o.WriteLine($"weak bot {DifficultyChart.Window}-level mean vs target: max off {F(devs.Max())}, within 0.1 for {devs.Count(d => d <= 0.1)} of {devs.Count} windows");
        var early = rows.Where(r => r.Level <= ValidateCommand.EarlyLevels).ToList();
        if (early.Count > 0) o.WriteLine($"levels 1-30: weak bot min {F(early.Min(r => r.WeakWinRate))}, bot min {F(early.Min(r => r.WinRate))}");
        o.WriteLine($"fairness: bot min {F(rows.Min(r => r.WinRate))}, levels under 0.5: {rows.Count(r => r.WinRate < 0.5)}");
        var long26 = rows.Where(r => r.Level >= ValidateCommand.LengthFrom).ToList();
        if (long26.Count > 0)
        {
            var ratio = long26.Where(r => r.Moves > 0 && r.WinShotsMedian > 0).Select(r => r.WinShotsMedian / (double)r.Moves).Order().ToList();
            o.WriteLine($"levels 26+: moves {long26.Min(r => r.Moves)}-{long26.Max(r => r.Moves)} (mean {F(long26.Average(r => r.Moves))}), "
                + $"outside {LevelPlan.MinLength}-{LevelPlan.MaxLength}: {long26.Count(r => r.Moves < LevelPlan.MinLength || r.Moves > LevelPlan.MaxLength)}; "
                + $"median shots of a bot win / moves: median {F(ratio.Count > 0 ? ratio[ratio.Count / 2] : 0)}, under {ValidateCommand.WinShare.ToString(CultureInfo.InvariantCulture)} on {ratio.Count(x => x < ValidateCommand.WinShare)}; "
                + $"won in {Calibrator.ShortWin} shots or fewer in over 1 try of 10: {long26.Count(r => r.ShortWinRate > ValidateCommand.MaxShortRate)}");
        }
        o.WriteLine($"distinct layouts: {files.Select(f => GenerateCommand.Layout(f.Json)).Distinct().Count()} of {files.Count}");
        double r = Correlation(rows.Select(x => x.WeakHalfA).ToList(), rows.Select(x => x.WeakHalfB).ToList());
        // Two full validations agree as the halves would if each were twice as long (Spearman–Brown).
        o.WriteLine($"weak bot, two halves of the runs (seeds apart): r {F(r)}; two validations of this size: r {F(2 * r / (1 + r))}");
    }

    private static (int Index, int Size) Place(int level)
    {
        var (page, index) = LevelPlan.PageOf(level);
        return (index, LevelPlan.PageSize(page));
    }

    public static double Correlation(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        if (a.Count < 2) return 0;
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Count; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }
        return saa > 0 && sbb > 0 ? sab / Math.Sqrt(saa * sbb) : 0;
    }
}
