using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The board's furniture, at the bubbles' scale (128 atlas pixels per bubble):
/// "board/wall" (64 × 512, stretches only vertically: caps of 96 at either end),
/// "board/top_edge" (512 × 64, stretches only horizontally: caps of 96 at either end),
/// "board/backdrop" (256 × 256, translucent, 80 on every side),
/// "board/bottom_panel" (512 × 192; 96 left and right, 72 top, 48 bottom),
/// "board/launcher" (220 × 160, the base; the waiting bubble's centre and the barrel's pivot are
/// at <see cref="LauncherPivot"/>), "board/launcher_barrel" (96 × 160, points up, pivot at its bottom centre)
/// and "board/queue_slot" (128 × 128, a socket for a waiting bubble, same centre as a bubble).
/// Between their caps the stretchable pictures do not change along the stretch, so stretching never smears them.
/// </summary>
public static class BoardArt
{
    public static readonly NineSlice WallSlice = new(0, 96, 0, 96);
    public static readonly NineSlice TopEdgeSlice = new(96, 0, 96, 0);
    public static readonly NineSlice BackdropSlice = new(80, 80, 80, 80);
    public static readonly NineSlice BottomPanelSlice = new(96, 72, 96, 48);

    /// <summary>Where, in "board/launcher" pixels, the waiting bubble sits and the barrel turns.</summary>
    public static readonly Vector2 LauncherPivot = new(110, 62);

    /// <summary>The barrel's pivot in "board/launcher_barrel" pixels: its bottom centre.</summary>
    public static readonly Vector2 BarrelPivot = new(48, 160);

    private static readonly Color4 Outline = Color4.Hex("#1A2260");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return SerialPiece.Vector("board/wall", 64, 512, Wall, WallSlice);
        yield return SerialPiece.Vector("board/top_edge", 512, 64, TopEdge, TopEdgeSlice);
        yield return SerialPiece.Vector("board/backdrop", 256, 256, Backdrop, BackdropSlice);
        yield return SerialPiece.Vector("board/bottom_panel", 512, 192, BottomPanel, BottomPanelSlice);
        yield return SerialPiece.Vector("board/launcher", 220, 160, Launcher);
        yield return SerialPiece.Vector("board/launcher_barrel", 96, 160, Barrel);
        yield return BallKit.Piece("board/queue_slot", QueueSlot);
    }

    /// <summary>The cross-section of a glossy rail, t = 0 at one edge and 1 at the other, lit from the t = 0 side.</summary>
    private static readonly Gradient Rail = new(
        new GradientStop(0.00f, Outline),
        new GradientStop(0.10f, Color4.Hex("#6A8CF0")),
        new GradientStop(0.22f, Color4.Hex("#C8DCFF")),
        new GradientStop(0.34f, Color4.Hex("#7EA2F8")),
        new GradientStop(0.62f, Color4.Hex("#4A62D8")),
        new GradientStop(0.88f, Color4.Hex("#2A3AA8")),
        new GradientStop(1.00f, Outline));

    private static void Stud(Raster r, Vector2 c, float radius)
    {
        r.FillCircle(c, radius + 2, Outline);
        r.FillCircle(c, radius, Paint.Radial(c + new Vector2(-radius * 0.35f, -radius * 0.4f), radius * 1.4f, Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#B05A00")));
        r.FillCircle(c + new Vector2(-radius * 0.3f, -radius * 0.35f), radius * 0.3f, Color4.White);
    }

    private static void Wall(Raster r)
    {
        var body = Shape.RoundRect(new RectF(6, 4, 52, 504), 26);
        r.Fill(body, Paint.Linear(new Vector2(6, 0), new Vector2(58, 0), Rail));
        // Fine grooves along the rail: the same at every height.
        foreach (float x in new[] { 38f, 46f })
            r.Fill(Shape.RoundRect(RectF.FromEdges(x - 1, 30, x + 1, 482), 1), Color4.Hex("#1E2A8A").WithAlpha(0.35f));
        r.Fill(Shape.RoundRect(RectF.FromEdges(18, 30, 22, 482), 2), Color4.White.WithAlpha(0.45f));
        foreach (float y in new[] { 40f, 472f }) Stud(r, new Vector2(32, y), 10);
    }

    private static void TopEdge(Raster r)
    {
        var body = Shape.RoundRect(new RectF(4, 6, 504, 52), 26);
        r.Fill(body, Paint.Linear(new Vector2(0, 6), new Vector2(0, 58), Rail));
        foreach (float y in new[] { 38f, 46f })
            r.Fill(Shape.RoundRect(RectF.FromEdges(30, y - 1, 482, y + 1), 1), Color4.Hex("#1E2A8A").WithAlpha(0.35f));
        r.Fill(Shape.RoundRect(RectF.FromEdges(30, 18, 482, 22), 2), Color4.White.WithAlpha(0.45f));
        foreach (float x in new[] { 40f, 472f }) Stud(r, new Vector2(x, 32), 10);
    }

    private static void Backdrop(Raster r)
    {
        var rect = new RectF(6, 6, 244, 244);
        var panel = Shape.RoundRect(rect, 56);
        r.Fill(panel, Paint.Vertical(rect.Y, rect.Bottom, Color4.Hex("#1A2A78").WithAlpha(0.3f), Color4.Hex("#10185A").WithAlpha(0.42f)));
        r.InnerShadow(panel, Color4.Hex("#0A1040").WithAlpha(0.35f), 18, new Vector2(0, 8));
        r.Stroke(panel.Expand(-3), 3, Color4.White.WithAlpha(0.5f));
        // Beads in the corners, which never stretch.
        foreach (var p in new Vector2[] { new(30, 30), new(226, 30), new(30, 226), new(226, 226) })
        {
            r.FillCircle(p, 7, Outline.WithAlpha(0.6f));
            r.FillCircle(p, 5.5f, Paint.Radial(p + new Vector2(-2, -2), 8, Color4.White, Color4.Hex("#A8C4FF")));
        }
    }

    private static void BottomPanel(Raster r)
    {
        var rect = new RectF(4, 8, 504, 200);
        var panel = Shape.RoundRect(rect, 52);
        r.Glow(panel, new Color4(0.04f, 0.04f, 0.2f, 0.35f), 8, new Vector2(0, -3));
        r.Fill(panel, Paint.Vertical(8, 192, Color4.Hex("#7AA8FF"), Color4.Hex("#4A6AE0"), Color4.Hex("#2E3EA8"), Color4.Hex("#222C84")));
        var lip = Shape.RoundRect(RectF.FromEdges(16, 18, 496, 44), 13);
        r.Fill(lip, Paint.Vertical(18, 44, Color4.White.WithAlpha(0.6f), Color4.White.WithAlpha(0.06f)));
        r.Fill(Shape.RoundRect(RectF.FromEdges(24, 60, 488, 64), 2), Outline.WithAlpha(0.3f));
        r.Fill(Shape.RoundRect(RectF.FromEdges(24, 64, 488, 66), 1), Color4.White.WithAlpha(0.25f));
        r.Stroke(panel.Expand(-1.5f), 3, Outline);
        foreach (float x in new[] { 48f, 464f }) Stud(r, new Vector2(x, 40), 9);
    }

    private static void Launcher(Raster r)
    {
        var p = LauncherPivot;
        // Wheels behind the body.
        foreach (float x in new[] { 40f, 180f })
        {
            var wc = new Vector2(x, 122);
            r.FillCircle(wc, 34, Outline);
            r.FillCircle(wc, 30, Paint.Radial(wc + new Vector2(-8, -10), 40, Color4.Hex("#8A5A3A"), Color4.Hex("#5A3218")));
            for (int i = 0; i < 6; i++)
                r.DrawLine(wc, BallKit.Polar(wc, 24, i * MathF.PI / 3 + 0.3f), 5, Color4.Hex("#C88A4A"));
            r.Stroke(Shape.Circle(wc, 24), 4, Color4.Hex("#C88A4A"));
            Stud(r, wc, 8);
        }
        var bodyRect = RectF.FromEdges(34, 84, 186, 156);
        ButtonArt.Candy(r, bodyRect, 28, Palette.Blue);
        // The cradle the bubble rests in: a gold cup round the lower half of the pivot.
        var cup = BallKit.Arc(p, 70, 14, MathF.PI * 0.05f, MathF.PI * 0.95f);
        r.Fill(cup.Expand(2.5f), Outline);
        r.Fill(cup, Paint.Vertical(p.Y + 20, p.Y + 84, Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#C06A00")));
        r.Fill(BallKit.Arc(p, 73, 3, MathF.PI * 0.15f, MathF.PI * 0.6f), Color4.White.WithAlpha(0.6f));
        // An emblem on the front.
        var star = Shape.Star(new Vector2(110, 122), 17, 8, 5, rounding: 2);
        r.Fill(star.Expand(2.5f), Outline);
        r.Fill(star, Paint.Vertical(104, 140, Palette.Gold.Light, Palette.Gold.Base));
        foreach (float x in new[] { 56f, 164f }) Stud(r, new Vector2(x, 124), 6);
    }

    private static void Barrel(Raster r)
    {
        // A tapered tube; the lower end hides under the waiting bubble.
        var tube = Shape.Polygon([new(26, 26), new(70, 26), new(76, 160), new(20, 160)]).Expand(-1).Expand(1);
        var across = new Gradient(
            new GradientStop(0, Color4.Hex("#FF8A7A")), new GradientStop(0.3f, Color4.Hex("#FFD0C8")),
            new GradientStop(0.45f, Color4.Hex("#F0423E")), new GradientStop(1, Color4.Hex("#8A0A22")));
        r.Fill(tube.Expand(3), Outline);
        r.Fill(tube, Paint.Linear(new Vector2(22, 0), new Vector2(74, 0), across));
        // Cream bands around it.
        foreach (float y in new[] { 60f, 96f, 132f })
        {
            var band = tube.Intersect(Shape.RoundRect(RectF.FromEdges(0, y, 96, y + 14), 0));
            r.Fill(band, Paint.Linear(new Vector2(22, 0), new Vector2(74, 0), Color4.White, Palette.Cream, Color4.Hex("#D8C8B0")));
        }
        var muzzle = Shape.RoundRect(RectF.FromEdges(10, 6, 86, 36), 12);
        r.Fill(muzzle.Expand(3), Outline);
        r.Fill(muzzle, Paint.Linear(new Vector2(10, 0), new Vector2(86, 0), Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#B05A00")));
        r.Fill(Shape.RoundRect(RectF.FromEdges(18, 11, 78, 18), 3.5f), Color4.White.WithAlpha(0.55f));
        r.Fill(Shape.Ellipse(new Vector2(48, 6), 28, 4), Outline.WithAlpha(0.8f));
    }

    private static void QueueSlot(Raster r)
    {
        var c = BallKit.Centre;
        var outer = Shape.Circle(c, 62);
        r.Fill(outer, Outline);
        r.Fill(Shape.Circle(c, 59), Paint.Linear(new Vector2(20, 10), new Vector2(108, 118), Color4.Hex("#A8C4FF"), Color4.Hex("#4A62D8"), Color4.Hex("#22309A")));
        var well = Shape.Circle(c, 50);
        r.Fill(well, Paint.Radial(c + new Vector2(0, -6), 56, Color4.Hex("#1A2470").WithAlpha(0.7f), Color4.Hex("#0C1248").WithAlpha(0.85f)));
        r.InnerShadow(well, Color4.Black.WithAlpha(0.5f), 12, new Vector2(0, 7));
        r.Fill(BallKit.Arc(c, 55, 3, MathF.PI * 1.1f, MathF.PI * 1.6f), Color4.White.WithAlpha(0.8f));
    }
}
