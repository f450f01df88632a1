using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Forge.Sim;

/// <summary>
/// The validation chart (1600 × 900): the win rate of the bot and of the weak bot per level (light dots) and as
/// a moving average (strong lines) against the target curve and the 50 % / 90 % rules, and below it the moves
/// left at a win beside the moves the level gives, each per level and as a moving average. Map pages are marked and numbered as the map counts them.
/// </summary>
public static class DifficultyChart
{
    public const int Width = 1600, Height = 900;
    /// <summary>Levels in the moving average of the strong lines.</summary>
    public const int Window = 15;

    private const int Left = 100, Right = 70, Scale = 2;
    private const int RateTop = 100, RateH = 430, MovesTop = 600, MovesH = 230;
    private const int PlotW = Width - Left - Right;

    private static readonly Color4 Back = Color4.Hex("#FFFFFF"), Ink = Color4.Hex("#222222"), Faint = Color4.Hex("#777777"),
        Grid = Color4.Hex("#EEEEEE"), Page = Color4.Hex("#DDDDDD"), PageMajor = Color4.Hex("#BBBBBB"), Rule = Color4.Hex("#555555"),
        Bot = Color4.Hex("#1F5FD0"), BotLight = Color4.Hex("#B4CAF0"),
        Weak = Color4.Hex("#D0342C"), WeakLight = Color4.Hex("#F3C2BF"),
        Target = Color4.Hex("#1E9E50"),
        Margin = Color4.Hex("#E07A1F"), MarginLight = Color4.Hex("#F6D4B4"), Given = Color4.Hex("#7A7A7A"), GivenLight = Color4.Hex("#D2D2D2");

    /// <summary>Draws the chart of <paramref name="rows"/> (ascending levels) to a PNG; <paramref name="runs"/> goes in the title when above 0.</summary>
    public static void Write(string path, IReadOnlyList<LevelStats> rows, int runs = 0)
    {
        var img = new PixelImage(Width, Height);
        Fill(img, 0, 0, Width, Height, Back);
        if (rows.Count > 0) Draw(img, rows, runs);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        PngWriter.WriteFile(path, img);
    }

    private static void Draw(PixelImage img, IReadOnlyList<LevelStats> rows, int runs)
    {
        int first = rows[0].Level, last = rows[^1].Level;
        int X(int level) => Left + (int)Math.Round(first == last ? PlotW / 2.0 : (level - first) / (double)(last - first) * PlotW);
        int YRate(double rate) => RateTop + RateH - (int)Math.Round(rate * RateH);
        // A few levels with far more moves than the rest would flatten the panel: scale to the 98th percentile
        // and let those run off the top.
        var given = rows.Select(r => (double)r.Moves).Order().ToArray();
        int maxMoves = NiceCeiling(Math.Max(given[(int)(0.98 * (given.Length - 1))], rows.Max(r => r.MovesLeftMean)));
        int YMoves(double m) => MovesTop + MovesH - (int)Math.Round(Math.Min(m, maxMoves * 1.02) / maxMoves * MovesH);

        string title = first == last ? $"SKYPOPPER DIFFICULTY CURVE - LEVEL {first}" : $"SKYPOPPER DIFFICULTY CURVE - LEVELS {first}-{last}";
        if (runs > 0) title += $" ({runs} RUNS PER LEVEL AND BOT)";
        ChartFont.Draw(img, (Width - ChartFont.Width(title, 3)) / 2, 14, title, Ink, 3);
        Legend(img, 48, [(Bot, Bot, 3, $"BOT, {Window}-LEVEL MEAN"), (Weak, Weak, 3, "WEAK BOT, MEAN"), (BotLight, WeakLight, -1, "EACH LEVEL"),
            (Target, Target, 1, "TARGET, MEAN"), (Rule, Rule, 0, "50% AND 90% RULES")]);
        Legend(img, MovesTop - 30, [(Margin, Margin, 3, $"MOVES LEFT AT WIN, {Window}-LEVEL MEAN"), (Given, Given, 2, "MOVES GIVEN, MEAN"),
            (MarginLight, GivenLight, -1, "EACH LEVEL")]);

        // Grid and page boundaries first, so every line lies over them.
        for (int p = 10; p < 100; p += 10) Fill(img, Left, YRate(p / 100.0), PlotW, 1, Grid);
        int labelEvery = PageLabelStep(rows, PlotW);
        int lastLabelEnd = int.MinValue;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0 && rows[i].Page == rows[i - 1].Page) continue;
            int shown = rows[i].Page + 1, x = X(rows[i].Level);
            bool major = shown == 1 || shown % labelEvery == 0;
            if (i > 0)
            {
                Fill(img, x, RateTop, 1, RateH, major ? PageMajor : Page);
                Fill(img, x, MovesTop, 1, MovesH, major ? PageMajor : Page);
            }
            var label = $"P{shown}";
            if (major && x + 3 > lastLabelEnd + 8)
            {
                ChartFont.Draw(img, x + 3, RateTop - 18, label, Faint, Scale);
                lastLabelEnd = x + 3 + ChartFont.Width(label, Scale);
            }
        }

        // Per-level figures, light, under the means.
        var weakRaw = rows.Select(r => (X(r.Level), YRate(r.WeakWinRate))).ToList();
        var botRaw = rows.Select(r => (X(r.Level), YRate(r.WinRate))).ToList();
        bool dense = rows.Count > PlotW / 4;
        if (!dense) { Polyline(img, weakRaw, WeakLight, 1); Polyline(img, botRaw, BotLight, 1); }
        Dots(img, weakRaw, WeakLight, dense ? 3 : 5);
        Dots(img, botRaw, BotLight, dense ? 3 : 5);
        bool hasMoves = rows.Any(r => r.Moves > 0);
        if (hasMoves) Polyline(img, rows.Select(r => (X(r.Level), YMoves(r.Moves))).ToList(), GivenLight, 1);
        var wins = rows.Where(r => r.WinRate > 0).ToList();
        var marginRaw = wins.Select(r => (X(r.Level), YMoves(r.MovesLeftMean))).ToList();
        if (!dense) Polyline(img, marginRaw, MarginLight, 1);
        Dots(img, marginRaw, MarginLight, dense ? 3 : 5);

        foreach (var (rate, name) in new[] { (ValidateCommand.MinRate, "50%"), (ValidateCommand.EarlyRate, "90%") })
        {
            Dashed(img, Left, YRate(rate), PlotW, Rule);
            ChartFont.Draw(img, Left + PlotW + 12, YRate(rate) - 7, name, Rule, Scale);
        }
        Polyline(img, Smooth(rows, r => r.Target).Select(p => (X(p.Level), YRate(p.Value))).ToList(), Target, 1);
        Polyline(img, Smooth(rows, r => r.WeakWinRate).Select(p => (X(p.Level), YRate(p.Value))).ToList(), Weak, 3);
        Polyline(img, Smooth(rows, r => r.WinRate).Select(p => (X(p.Level), YRate(p.Value))).ToList(), Bot, 3);
        // The mean of moves given counts the few off-scale levels at the axis top, or one of them would lift 15 levels.
        if (hasMoves) Polyline(img, Smooth(rows, r => Math.Min(r.Moves, maxMoves)).Select(p => (X(p.Level), YMoves(p.Value))).ToList(), Given, 2);
        Polyline(img, Smooth(wins, r => r.MovesLeftMean).Select(p => (X(p.Level), YMoves(p.Value))).ToList(), Margin, 3);

        // Axes, ticks and names.
        foreach (var (top, h) in new[] { (RateTop, RateH), (MovesTop, MovesH) })
        {
            Fill(img, Left - 1, top, 1, h + 1, Ink);
            Fill(img, Left - 1, top + h, PlotW + 1, 1, Ink);
            LevelTicks(img, first, last, top + h, X);
        }
        for (int p = 0; p <= 100; p += 10)
        {
            if (p % 20 != 0 && p != 50 && p != 90) continue;
            Fill(img, Left - 5, YRate(p / 100.0), 4, 1, Ink);
            RightAligned(img, Left - 9, YRate(p / 100.0) - 7, p.ToString(), Ink);
        }
        int step = NiceStep(maxMoves);
        for (int m = 0; m <= maxMoves; m += step)
        {
            Fill(img, Left - 5, YMoves(m), 4, 1, Ink);
            RightAligned(img, Left - 9, YMoves(m) - 7, m.ToString(), Ink);
        }
        ChartFont.DrawUp(img, 22, RateTop + (RateH + ChartFont.Width("WIN RATE %", Scale)) / 2, "WIN RATE %", Ink, Scale);
        ChartFont.DrawUp(img, 22, MovesTop + (MovesH + ChartFont.Width("MOVES", Scale)) / 2, "MOVES", Ink, Scale);
        ChartFont.Draw(img, Left + (PlotW - ChartFont.Width("LEVEL", Scale)) / 2, MovesTop + MovesH + 30, "LEVEL", Ink, Scale);
    }

    /// <summary>The centred mean over <see cref="Window"/> rows (fewer at the ends), one point per row.</summary>
    private static List<(int Level, double Value)> Smooth(IReadOnlyList<LevelStats> rows, Func<LevelStats, double> value)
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

    /// <summary>Labels every n-th map page, n from 1, 2, 5, 10 … so that labels stay about 100 pixels apart.</summary>
    private static int PageLabelStep(IReadOnlyList<LevelStats> rows, int width)
    {
        int pages = rows[^1].Page - rows[0].Page + 1;
        double perPage = width / (double)pages;
        foreach (int n in new[] { 1, 2, 5, 10, 20, 50 })
            if (n * perPage >= 100) return n;
        return 100;
    }

    private static void LevelTicks(PixelImage img, int first, int last, int y, Func<int, int> x)
    {
        int span = last - first;
        int tick = span <= 30 ? 1 : span <= 60 ? 5 : span <= 150 ? 10 : span <= 400 ? 25 : span <= 800 ? 50 : 100;
        int lastEnd = int.MinValue;
        for (int l = first; l <= last; l++)
        {
            if (l != first && l % tick != 0) continue;
            var s = l.ToString();
            int w = ChartFont.Width(s, Scale), left = x(l) - w / 2;
            if (left < lastEnd + 8) continue;
            Fill(img, x(l), y + 1, 1, 4, Ink);
            ChartFont.Draw(img, left, y + 8, s, Ink, Scale);
            lastEnd = left + w;
        }
    }

    /// <summary>One line of swatches and names; a dot swatch shows both its colours.</summary>
    private static void Legend(PixelImage img, int y, (Color4 Colour, Color4 Second, int Thick, string Text)[] items)
    {
        int total = items.Sum(i => 36 + ChartFont.Width(i.Text, Scale) + 30) - 30;
        int x = Left + (PlotW - total) / 2;
        foreach (var (colour, second, thick, text) in items)
        {
            // Thick > 0: a line that wide; 0: a dashed rule; -1: a dot.
            if (thick > 0) Fill(img, x, y + 7 - thick / 2, 28, thick, colour);
            else if (thick == 0) Dashed(img, x, y + 7, 28, colour);
            else { Fill(img, x + 5, y + 4, 6, 6, colour); Fill(img, x + 17, y + 4, 6, 6, second); }
            ChartFont.Draw(img, x + 36, y, text, Ink, Scale);
            x += 36 + ChartFont.Width(text, Scale) + 30;
        }
    }

    private static void RightAligned(PixelImage img, int right, int y, string text, Color4 c) =>
        ChartFont.Draw(img, right - ChartFont.Width(text, Scale), y, text, c, Scale);

    /// <summary>The axis top: <paramref name="v"/> rounded up to a whole tick step, at least 10.</summary>
    private static int NiceCeiling(double v)
    {
        int step = NiceStep((int)Math.Ceiling(Math.Max(10, v)));
        return (int)Math.Ceiling(Math.Max(10, v) / step) * step;
    }

    private static int NiceStep(int max) => max <= 20 ? 5 : max <= 50 ? 10 : max <= 100 ? 20 : 50;

    private static void Fill(PixelImage img, int x, int y, int w, int h, Color4 c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(img.Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(img.Width, x + w); i++) img.SetPixel(i, j, c);
    }

    private static void Dashed(PixelImage img, int x, int y, int w, Color4 c)
    {
        for (int i = 0; i < w; i += 10) Fill(img, x + i, y, Math.Min(6, w - i), 2, c);
    }

    private static void Dots(PixelImage img, List<(int X, int Y)> pts, Color4 c, int size)
    {
        foreach (var (x, y) in pts) Fill(img, x - size / 2, y - size / 2, size, size, c);
    }

    /// <summary>Joins the points with a line <paramref name="thick"/> pixels wide; a single point is a dot.</summary>
    private static void Polyline(PixelImage img, List<(int X, int Y)> pts, Color4 c, int thick)
    {
        if (pts.Count == 1) Fill(img, pts[0].X - 2, pts[0].Y - 2, 5, 5, c);
        for (int k = 1; k < pts.Count; k++)
        {
            var (x0, y0) = pts[k - 1];
            var (x1, y1) = pts[k];
            int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
            for (int s = 0; s <= n; s++)
            {
                int x = x0 + (n == 0 ? 0 : (x1 - x0) * s / n), y = y0 + (n == 0 ? 0 : (y1 - y0) * s / n);
                Fill(img, x - thick / 2, y - thick / 2, thick, thick, c);
            }
        }
    }
}
