using ScottPlot;
using SkiaSharp;

namespace Skypopper.Forge.Sim;

/// <summary>
/// The validation chart, three panels over the levels: the win rate of the bot and of the weak bot per level (light
/// dots) and as a moving average (strong lines) against the target curve and the 50 % / 90 % rules; the moves a
/// level gives beside the moves left at a win; and the shots a win takes (moves given less moves left). Map pages
/// are marked and numbered as the map counts them. Written as PNG, and as SVG beside it.
/// </summary>
public static class DifficultyChart
{
    public const int Width = 1600, Height = 1200;
    /// <summary>Levels in the moving average of the strong lines.</summary>
    public const int Window = 15;

    private static readonly Color Bot = Color.FromHex("#1F5FD0"), BotLight = Color.FromHex("#B4CAF0"),
        Weak = Color.FromHex("#D0342C"), WeakLight = Color.FromHex("#F3C2BF"), Target = Color.FromHex("#1E9E50"),
        Rule = Color.FromHex("#555555"), Page = Color.FromHex("#DDDDDD"), PageMajor = Color.FromHex("#BBBBBB"),
        Margin = Color.FromHex("#E07A1F"), MarginLight = Color.FromHex("#F6D4B4"),
        Given = Color.FromHex("#7A7A7A"), GivenLight = Color.FromHex("#D2D2D2"),
        Shots = Color.FromHex("#7B3FB8"), ShotsLight = Color.FromHex("#DCCBEE");

    /// <summary>
    /// Draws the chart of <paramref name="rows"/> (ascending levels) to a PNG at <paramref name="path"/> and an SVG of
    /// the same name beside it; <paramref name="runs"/> goes in the title when above 0.
    /// </summary>
    public static void Write(string path, IReadOnlyList<LevelStats> rows, int runs = 0)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var chart = Build(rows, runs);
        chart.SavePng(path, Width, Height);
        using var svg = File.Create(Path.ChangeExtension(path, ".svg"));
        using (var canvas = SKSvgCanvas.Create(new SKRect(0, 0, Width, Height), svg))
            chart.Render(canvas, new PixelRect(0, Width, Height, 0));
    }

    private static Multiplot Build(IReadOnlyList<LevelStats> rows, int runs)
    {
        var chart = new Multiplot();
        chart.AddPlots(3);
        var layout = new ScottPlot.MultiplotLayouts.DraggableRows();
        layout.SetHeights([Height * 0.5f, Height * 0.25f, Height * 0.25f]);
        chart.Layout = layout;
        Plot rates = chart.GetPlot(0), moves = chart.GetPlot(1), shots = chart.GetPlot(2);
        foreach (var p in new[] { rates, moves, shots })
        {
            p.Axes.Left.MinimumSize = 70;
            p.Font.Set("DejaVu Sans"); // ships with Debian; another machine falls back to its own sans face
        }
        if (rows.Count == 0) return chart;

        int first = rows[0].Level, last = rows[^1].Level;
        string title = first == last ? $"Skypopper difficulty curve, level {first}" : $"Skypopper difficulty curve, levels {first}-{last}";
        if (runs > 0) title += $" ({runs} runs per level and bot)";
        rates.Title(title, size: 22);

        RatePanel(rates, rows);
        MovesPanel(moves, rows);
        ShotsPanel(shots, rows);

        double lo = first - 0.5, hi = last + 0.5;
        foreach (var p in new[] { rates, moves, shots })
        {
            PageMarks(p, rows);
            p.Axes.SetLimitsX(lo, hi);
            p.Legend.Alignment = p == rates ? Alignment.LowerLeft : Alignment.UpperRight;
            p.Legend.FontSize = 12;
        }
        shots.XLabel("Level");
        return chart;
    }

    private static void RatePanel(Plot plot, IReadOnlyList<LevelStats> rows)
    {
        double[] levels = rows.Select(r => (double)r.Level).ToArray();
        Dots(plot, levels, rows.Select(r => r.WeakWinRate * 100).ToArray(), WeakLight, null);
        Dots(plot, levels, rows.Select(r => r.WinRate * 100).ToArray(), BotLight, "each level");
        foreach (var (rate, name) in new[] { (ValidateCommand.MinRate, "50%"), (ValidateCommand.EarlyRate, "90%") })
        {
            var line = plot.Add.HorizontalLine(rate * 100, 1.5f, Rule, LinePattern.Dashed);
            line.LabelText = name;
            line.LabelOppositeAxis = true;
        }
        Line(plot, rows, r => r.Target * 100, Target, 1.5f, "target, mean");
        Line(plot, rows, r => r.WeakWinRate * 100, Weak, 3, $"weak bot, {Window}-level mean");
        Line(plot, rows, r => r.WinRate * 100, Bot, 3, $"bot, {Window}-level mean");
        plot.YLabel("Win rate %");
        plot.Axes.SetLimitsY(0, 104);
    }

    private static void MovesPanel(Plot plot, IReadOnlyList<LevelStats> rows)
    {
        // A few levels with far more moves than the rest would flatten the panel: scale to the 98th percentile
        // and let those run off the top.
        var given = rows.Select(r => (double)r.Moves).Order().ToArray();
        double top = Math.Max(10, Math.Max(given[(int)(0.98 * (given.Length - 1))], rows.Max(r => r.MovesLeftMean))) * 1.1;
        var wins = rows.Where(r => r.WinRate > 0).ToList();
        Dots(plot, rows.Select(r => (double)r.Level).ToArray(), rows.Select(r => (double)r.Moves).ToArray(), GivenLight, null);
        Dots(plot, wins.Select(r => (double)r.Level).ToArray(), wins.Select(r => r.MovesLeftMean).ToArray(), MarginLight, "each level");
        Line(plot, rows, r => Math.Min(r.Moves, top), Given, 2, "moves given, mean");
        Line(plot, wins, r => r.MovesLeftMean, Margin, 3, $"moves left at a win, {Window}-level mean");
        plot.YLabel("Moves");
        plot.Axes.SetLimitsY(0, top);
    }

    private static void ShotsPanel(Plot plot, IReadOnlyList<LevelStats> rows)
    {
        // A win's shots: the moves spent, less any given back by +3 bubbles, which the report does not count apart.
        var wins = rows.Where(r => r.WinRate > 0 && r.Moves > 0).ToList();
        if (wins.Count == 0) return;
        double[] shots = wins.Select(r => Math.Max(0, r.Moves - r.MovesLeftMean)).ToArray();
        Dots(plot, wins.Select(r => (double)r.Level).ToArray(), shots, ShotsLight, "each level");
        Line(plot, wins, r => Math.Max(0, r.Moves - r.MovesLeftMean), Shots, 3, $"shots a win takes, {Window}-level mean");
        plot.YLabel("Shots");
        plot.Axes.SetLimitsY(0, Math.Max(10, shots.Max()) * 1.1);
    }

    private static void Dots(Plot plot, double[] xs, double[] ys, Color colour, string? label)
    {
        var dots = plot.Add.ScatterPoints(xs, ys, colour);
        dots.MarkerSize = xs.Length > 400 ? 3 : 5;
        if (label != null) dots.LegendText = label;
    }

    private static void Line(Plot plot, IReadOnlyList<LevelStats> rows, Func<LevelStats, double> value, Color colour, float width, string label)
    {
        var mean = Smooth(rows, value);
        var line = plot.Add.ScatterLine(mean.Select(p => (double)p.Level).ToArray(), mean.Select(p => p.Value).ToArray(), colour);
        line.LineWidth = width;
        line.LegendText = label;
    }

    /// <summary>A faint line where each map page starts, and the page number on every n-th one.</summary>
    private static void PageMarks(Plot plot, IReadOnlyList<LevelStats> rows)
    {
        int pages = rows[^1].Page - rows[0].Page + 1;
        int labelEvery = new[] { 1, 2, 5, 10 }.FirstOrDefault(n => pages / n <= 25, 20);
        for (int i = 1; i < rows.Count; i++)
        {
            if (rows[i].Page == rows[i - 1].Page) continue;
            int shown = rows[i].Page + 1;
            bool major = shown % labelEvery == 0;
            var mark = plot.Add.VerticalLine(rows[i].Level - 0.5, 1, major ? PageMajor : Page);
            if (major)
            {
                mark.LabelText = $"P{shown}";
                mark.LabelOppositeAxis = true;
                mark.LabelFontColor = Color.FromHex("#777777");
                mark.LabelBackgroundColor = Colors.Transparent;
                mark.LabelFontName = "DejaVu Sans";
            }
            // Under the data, so every line lies over the page marks.
            plot.MoveToBack(mark);
        }
    }

    /// <summary>The centred mean over <see cref="Window"/> rows (fewer at the ends), one point per row.</summary>
    internal static List<(int Level, double Value)> Smooth(IReadOnlyList<LevelStats> rows, Func<LevelStats, double> value)
    {
        var v = rows.Select(value).ToArray();
        var sums = new double[v.Length + 1];
        for (int i = 0; i < v.Length; i++) sums[i + 1] = sums[i] + v[i];
        var list = new List<(int, double)>(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            int a = Math.Max(0, i - Window / 2), b = Math.Min(v.Length, i + Window / 2 + 1);
            list.Add((rows[i].Level, (sums[b] - sums[a]) / (b - a)));
        }
        return list;
    }
}
