using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Forge.Sim;

/// <summary>
/// The validation chart: win rate per level (top, with the 50 % and 90 % lines) and the moves left
/// after a win (bottom), page boundaries marked, axes labelled with a tiny built-in digit font.
/// </summary>
public static class DifficultyChart
{
    private const int W = 1400, PanelH = 300, Left = 50, Right = 20, Top = 20, Gap = 40;
    private static readonly Color4 Back = Color4.Hex("#FFFFFF"), Axis = Color4.Hex("#333333"), Page = Color4.Hex("#E2E2E2"),
        Rate = Color4.Hex("#2A6FDB"), Margin = Color4.Hex("#E07A1F"), Guide = Color4.Hex("#C8323C"), Guide90 = Color4.Hex("#2E9E4F");

    /// <summary>3 × 5 digit glyphs, one row of three bits per line, top first.</summary>
    private static readonly int[][] Digits =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 1, 1], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
    ];

    public static void Write(string path, IReadOnlyList<LevelStats> rows)
    {
        int h = Top + PanelH + Gap + PanelH + 30;
        var img = new PixelImage(W, h);
        Rect(img, 0, 0, W, h, Back);
        if (rows.Count == 0) { Save(path, img); return; }
        int first = rows[0].Level, last = rows[^1].Level;
        double maxMargin = Math.Max(1, rows.Max(r => r.MovesLeftMean));
        int X(int level) => Left + (int)Math.Round((level - first) / (double)Math.Max(1, last - first) * (W - Left - Right));

        int top1 = Top, top2 = Top + PanelH + Gap;
        // Page boundaries across both panels.
        int prevPage = rows[0].Page;
        foreach (var r in rows)
        {
            if (r.Page == prevPage) continue;
            prevPage = r.Page;
            int x = X(r.Level);
            Rect(img, x, top1, 1, PanelH, Page);
            Rect(img, x, top2, 1, PanelH, Page);
        }
        int Y1(double rate) => top1 + PanelH - (int)Math.Round(rate * PanelH);
        int Y2(double m) => top2 + PanelH - (int)Math.Round(m / maxMargin * PanelH);
        Rect(img, Left, Y1(0.5), W - Left - Right, 1, Guide);
        Rect(img, Left, Y1(0.9), W - Left - Right, 1, Guide90);
        Polyline(img, rows.Select(r => (X(r.Level), Y1(r.WinRate))).ToList(), Rate);
        Polyline(img, rows.Select(r => (X(r.Level), Y2(r.MovesLeftMean))).ToList(), Margin);

        foreach (int t in new[] { top1, top2 })
        {
            Rect(img, Left, t, 1, PanelH, Axis);
            Rect(img, Left, t + PanelH, W - Left - Right, 1, Axis);
        }
        for (int p = 0; p <= 100; p += 25) { Rect(img, Left - 4, Y1(p / 100.0), 4, 1, Axis); Text(img, Left - 8 - 4 * p.ToString().Length * 2, Y1(p / 100.0) - 5, p.ToString(), Axis); }
        int step = (int)Math.Max(1, Math.Ceiling(maxMargin / 4));
        for (int m = 0; m <= maxMargin; m += step) { Rect(img, Left - 4, Y2(m), 4, 1, Axis); Text(img, Left - 8 - 8 * m.ToString().Length, Y2(m) - 5, m.ToString(), Axis); }
        int span = last - first, tick = span <= 20 ? 1 : span <= 100 ? 10 : span <= 400 ? 50 : 100;
        for (int l = first; l <= last; l++)
        {
            if (l != first && l % tick != 0) continue;
            foreach (int t in new[] { top1, top2 })
            {
                Rect(img, X(l), t + PanelH, 1, 4, Axis);
                Text(img, X(l) - 4 * l.ToString().Length, t + PanelH + 7, l.ToString(), Axis);
            }
        }
        Save(path, img);
    }

    private static void Save(string path, PixelImage img)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        PngWriter.WriteFile(path, img);
    }

    private static void Rect(PixelImage img, int x, int y, int w, int h, Color4 c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(img.Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(img.Width, x + w); i++) img.SetPixel(i, j, c);
    }

    private static void Polyline(PixelImage img, List<(int X, int Y)> pts, Color4 c)
    {
        if (pts.Count == 1) Rect(img, pts[0].X - 1, pts[0].Y - 1, 3, 3, c);
        for (int k = 1; k < pts.Count; k++)
        {
            var (x0, y0) = pts[k - 1];
            var (x1, y1) = pts[k];
            int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
            for (int s = 0; s <= n; s++)
            {
                int x = x0 + (n == 0 ? 0 : (x1 - x0) * s / n), y = y0 + (n == 0 ? 0 : (y1 - y0) * s / n);
                Rect(img, x, y - 1, 2, 2, c);
            }
        }
    }

    /// <summary>Digits at scale 2 (6 × 10 pixels each, 2 apart).</summary>
    private static void Text(PixelImage img, int x, int y, string digits, Color4 c)
    {
        foreach (char ch in digits)
        {
            if (ch is >= '0' and <= '9')
            {
                var g = Digits[ch - '0'];
                for (int row = 0; row < 5; row++)
                    for (int bit = 0; bit < 3; bit++)
                        if ((g[row] >> (2 - bit) & 1) != 0) Rect(img, x + bit * 2, y + row * 2, 2, 2, c);
            }
            x += 8;
        }
    }
}
