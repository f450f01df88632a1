/*
 * Holds figures as yes/no tests over a unit square and rasterises them onto the staggered cell
 * grid. A shape is a lambda over u and w alone, so the same figure stretches to blocks of
 * different heights. Draw turns each cell of the rows into such a point, asks In and marks the
 * mask; for shapes flagged Symmetric it then copies the marks across. Text builds further shapes
 * on demand from the Glyphs bitmaps. Static fields initialise in textual order, so a figure must
 * be declared above Figures, or the array would hold null for it.
 */
namespace Skypopper.Forge.Design;

/// <summary>
/// A figure drawn into a block of rows: <see cref="In"/> answers for a point of the block's square,
/// u across (−1 left … 1 right) and w down (−1 top … 1 bottom).
/// </summary>
public sealed record Shape(string Name, Func<double, double, bool> In, bool Symmetric = true);

/// <summary>The catalogue of figures the designer builds boards from.</summary>
public static class Shapes
{
    private static double Sq(double v) => v * v;

    public static readonly Shape Heart = new("heart", (u, w) =>
    {
        // The sign of w is flipped because the heart curve has y pointing up. At u = 0 the figure
        // runs from the notch at w = −0.6 down to the tip at w = 1.
        double x = u * 1.2, y = -w * 1.25 + 0.25;
        return Math.Pow(x * x + y * y - 1, 3) - x * x * y * y * y <= 0;
    });

    public static readonly Shape Diamond = new("diamond", (u, w) => Math.Abs(u) / 1.05 + Math.Abs(w) <= 1);

    public static readonly Shape Butterfly = new("butterfly", (u, w) =>
    {
        // Folding u onto its absolute value lets one upper and one lower ellipse serve both wings;
        // the last test adds the narrow body.
        double a = Math.Abs(u);
        return Sq((a - 0.5) / 0.5) + Sq((w + 0.35) / 0.6) <= 1
            || Sq((a - 0.4) / 0.38) + Sq((w - 0.5) / 0.42) <= 1
            || (a < 0.12 && Math.Abs(w) < 0.85);
    });

    public static readonly Shape Flower = new("flower", (u, w) =>
    {
        if (u * u + w * w < 0.3 * 0.3) return true;
        for (int k = 0; k < 6; k++)
        {
            double a = (k * 60 + 30) * Math.PI / 180;
            if (Sq(u - 0.62 * Math.Cos(a)) + Sq(w - 0.62 * Math.Sin(a)) < 0.34 * 0.34) return true;
        }
        return false;
    });

    public static readonly Shape Crown = new("crown", (u, w) =>
    {
        if (w > 0.05 && w < 0.85 && Math.Abs(u) < 0.95) return true;
        // A spike has its tip at w = −0.95 and widens to 1 / 3.2 ≈ 0.31 on either side by w =
        // 0.05, where the band takes over.
        foreach (var top in new[] { -0.68, 0.0, 0.68 })
            if (w <= 0.05 && w >= -0.95 + 3.2 * Math.Abs(u - top)) return true;
        return false;
    });

    public static readonly Shape Ring = new("ring", (u, w) =>
    {
        double r = Math.Sqrt(u * u + w * w);
        return (r > 0.55 && r < 1.02) || r < 0.22;
    });

    public static readonly Shape Rings = new("rings", (u, w) =>
    {
        double r = Math.Sqrt(u * u + w * w);
        // Bands 0 and 2 are filled: a disc up to r ≈ 0.28 and a ring from 0.56 to 0.83. The 1.05
        // limit keeps band 4, which starts at r ≈ 1.11, out of the corners.
        return r < 1.05 && ((int)(r * 3.6)) % 2 == 0;
    });

    public static readonly Shape Spiral = new("spiral", (u, w) =>
    {
        double r = Math.Sqrt(u * u + w * w);
        if (r > 1.02) return false;
        // The angle as a fraction of a turn. Where it jumps between 1 and 0, f shifts by exactly 1
        // and keeps its fraction, so the arm has no seam.
        double t = (Math.Atan2(w, u) + Math.PI) / (2 * Math.PI);
        double f = r * 2.6 - t;
        return f - Math.Floor(f) < 0.55;
    }, Symmetric: false);

    public static readonly Shape Towers = new("towers", (u, w) =>
    {
        // Scaling by 5.99 instead of 6 keeps u = 1 in column 5.
        int k = Math.Clamp((int)((u + 1) / 2 * 5.99), 0, 5);
        double[] heights = [0.9, -0.2, 0.55, 0.55, -0.2, 0.9];
        return (k is 0 or 2 or 3 or 5) ? w < heights[k] + 0.1 : w < -0.55;
    });

    public static readonly Shape Columns = new("columns", (u, w) =>
    {
        double x = (u + 1) / 2 * 11;
        int k = (int)x;
        return k % 3 != 2 || w < -0.6;
    });

    /// <summary>
    /// The arch is an ellipse cut out of a solid block; its crown is at w = 1.05 − 1.35 = −0.3.
    /// </summary>
    public static readonly Shape Bridge = new("bridge", (u, w) =>
        w < -0.45 || Sq(u / 0.62) + Sq((w - 1.05) / 1.35) > 1);

    public static readonly Shape Pyramid = new("pyramid", (u, w) => Math.Abs(u) <= (w + 1.15) / 2.1);

    public static readonly Shape Funnel = new("funnel", (u, w) => Math.Abs(u) <= 1.05 - (w + 1) / 2.3);

    public static readonly Shape Hourglass = new("hourglass", (u, w) => Math.Abs(u) <= Math.Abs(w) * 0.95 + 0.14);

    public static readonly Shape Chevrons = new("chevrons", (u, w) =>
    {
        // Subtracting |u| makes the stripes peak in the middle. f goes negative near the upper
        // corners, so Floor is needed: −1.2 has the fraction 0.8, a gap, where a cast to int would
        // give −0.2.
        double f = (w + 1) * 1.6 - Math.Abs(u) * 1.2;
        return f - Math.Floor(f) < 0.5;
    });

    public static readonly Shape Waves = new("waves", (u, w) =>
    {
        double f = (w + 1) * 1.8 + 0.35 * Math.Sin(u * Math.PI * 1.5);
        return f - Math.Floor(f) < 0.55;
    }, Symmetric: false);

    public static readonly Shape Cross = new("cross", (u, w) => Math.Abs(u) < 0.3 || Math.Abs(w) < 0.3 || Math.Abs(Math.Abs(u) - Math.Abs(w)) < 0.22);

    public static readonly Shape Honeycomb = new("honeycomb", (u, w) =>
    {
        // Holes lie in the odd bands of height 1.25, and every second such band is shifted by half
        // a step. With x = 2, y = 2 is a hole (0.77 → 0, even) but y = 4 is filled (1.27 → 1).
        double x = (u + 1) * 5, y = (w + 1) * 5;
        return !((int)(x / 2.6 + ((int)(y / 2.5) % 2) * 0.5) % 2 == 0 && (int)(y / 1.25) % 2 == 1);
    }, Symmetric: false);

    public static readonly Shape Block = new("block", (u, w) => true);

    public static readonly Shape Islands = new("islands", (u, w) =>
    {
        (double X, double Y, double R)[] isles = [(-0.62, -0.55, 0.33), (0.62, -0.55, 0.33), (0, 0.05, 0.36), (-0.6, 0.62, 0.3), (0.6, 0.62, 0.3)];
        foreach (var (x, y, r) in isles) if (Sq(u - x) + Sq((w - y) * 1.1) < r * r) return true;
        // Draw samples row centres, the first at −1 + 1/h, so this top strip catches a row only in
        // blocks of 15 rows or more.
        return w < -0.93;
    });

    /// <summary>Figures by name, in the order the designer cycles through them.</summary>
    public static readonly Shape[] Figures =
        [Heart, Diamond, Butterfly, Flower, Crown, Ring, Spiral, Towers, Bridge, Pyramid, Funnel, Hourglass, Chevrons, Waves, Cross, Rings, Honeycomb, Columns, Islands];

    /// <summary>One or two glyphs (digits and a few letters) drawn 5 × 7 across the block.</summary>
    public static Shape Text(string text) => new("text " + text, (u, w) =>
    {
        int gx = (int)Math.Floor((u + 1) / 2 * 11), gy = (int)Math.Floor((w + 1) / 2 * 7);
        if (gy < 0 || gy > 6) return false;
        // Two glyphs of 5 columns and a gap fill the 11 columns; a single one starts at 3 to sit
        // in the middle.
        int start = text.Length == 1 ? 3 : 0;
        int index = (gx - start) / 6, col = (gx - start) % 6;
        // Division truncates towards zero, so gx = 0 with start = 3 gives index 0 but column −3;
        // the first test stops that before the bitmap is read.
        if (gx < start || index >= text.Length || col > 4) return false;
        return Glyphs.TryGetValue(text[index], out var g) && g[gy][col] == '#';
    }, Symmetric: false);

    /// <summary>
    /// An entry needs seven strings of five characters, as Text indexes them unchecked. A character
    /// without an entry draws nothing.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "...#.", "..##.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "#..#.", "#..#.", ".##.."],
    };

    public static readonly string[] Words = ["HI", "GO", "OK", "UP"];

    /// <summary>Marks the cells of rows <paramref name="top"/> … <paramref name="bottom"/> − 1 that the shape covers.</summary>
    public static void Draw(bool[,] mask, int top, int bottom, Shape shape)
    {
        int h = bottom - top;
        for (int r = top; r < bottom; r++)
            for (int c = 0; c < DesignBoard.Width(r); c++)
            {
                // Odd rows sit half a cell to the right.
                double x = c + 0.5 * (r & 1);
                double u = (x - 5) / 5.0, w = -1 + 2 * (r - top + 0.5) / h;
                // Cells are only ever set, so successive draws add up in one mask.
                if (shape.In(u, w)) mask[r, c] = true;
            }
        // Mirroring text or a spiral would lay its reverse over it. The pass below covers whole
        // rows, including marks made there before this call.
        if (!shape.Symmetric) return;
        // Rounding can leave a cell on one side only; keep the figure exactly mirror-symmetric.
        for (int r = top; r < bottom; r++)
            for (int c = 0; c < DesignBoard.Width(r); c++)
                if (mask[r, c]) mask[r, DesignBoard.Mirror(r, c)] = true;
    }
}
