/*
 * Draws the stretchable window frame and title ribbon, plus two small solid white tiles, "ui/mask"
 * and "ui/white". Pieces pairs each name with its size, its drawing and, for the frame and ribbon,
 * the slice that says which borders keep their size. The coordinates in Panel and Header are tied
 * to those slices: curves and ornaments must stay inside the fixed borders, or they distort when a
 * window is stretched.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Window chrome: "ui/panel" (256 × 256, nine-slice 72 on every side) with a blue frame and a
/// cream inside; "ui/panel_header" (480 × 128, horizontal nine-slice 120) a title ribbon with folded tails.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// The frame's corners end at 8 + 44 = 52 and the inner ones at 24 + 30 = 54, both inside 72,
    /// so the 112 pixels in the middle hold straight edges.
    /// </summary>
    public static readonly NineSlice PanelSlice = new(72, 72, 72, 72);
    /// <summary>
    /// The right-hand fixed part starts at 480 − 120 = 360; the tails reach in to x = 80 and x =
    /// 400, so neither enters the stretched middle.
    /// </summary>
    public static readonly NineSlice HeaderSlice = new(120, 0, 120, 0);

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/panel", 256, 256, Panel, PanelSlice);
        yield return ArtPiece.Vector("ui/panel_header", 480, 128, Header, HeaderSlice);
        yield return ArtPiece.Vector("ui/mask", 4, 4, r => r.FillAll(Color4.White));
        yield return ArtPiece.Vector("ui/white", 16, 16, r => r.FillAll(Color4.White));
    }

    private static void Panel(Raster r)
    {
        var outer = new RectF(8, 6, 240, 240);
        var frame = Shape.RoundRect(outer, 44);
        r.Glow(frame, new Color4(0.05f, 0.08f, 0.3f, 0.35f), 10, new Vector2(0, 5));
        r.Fill(frame, Paint.Vertical(outer.Y, outer.Bottom, Color4.Hex("#6EC3FF"), Color4.Hex("#2F78E0"), Color4.Hex("#2258C4")));
        r.InnerShadow(frame, Color4.White.WithAlpha(0.6f), 4, new Vector2(0, 3));
        r.InnerShadow(frame, Color4.Hex("#12308A").WithAlpha(0.5f), 6, new Vector2(0, -4));

        // Inset by 16, but by 18 at the bottom, which leaves the frame a slightly heavier lower
        // edge.
        var innerRect = RectF.FromEdges(outer.X + 16, outer.Y + 16, outer.Right - 16, outer.Bottom - 18);
        var inner = Shape.RoundRect(innerRect, 30);
        r.Fill(inner.Expand(3), Color4.Hex("#1E4FB0").WithAlpha(0.55f));
        r.Fill(inner, Paint.Vertical(innerRect.Y, innerRect.Bottom, Color4.Hex("#FFFDF6"), Color4.Hex("#FFF3DD")));
        r.InnerShadow(inner, Color4.Hex("#C9A97A").WithAlpha(0.35f), 10, new Vector2(0, 5));
        // Small glints on the frame corners.
        Glossy.Sparkle(r, new Vector2(36, 26), 16, Color4.White.WithAlpha(0.9f));
    }

    private static void Header(Raster r)
    {
        var tailTone = Color4.Hex("#D93A5C");
        var tailDark = Color4.Hex("#8E1A3C");
        foreach (int side in new[] { -1, 1 })
        {
            // Positions are mirrored about x = 240. On the left the tail runs from 80 out to 4,
            // with its notch at 28. Its inner end lies under the band, which starts at 36 and must
            // therefore be drawn after the tails.
            float inner = 240 + side * 160, outer = 240 + side * 236;
            var tail = Shape.Polygon([new(inner, 40), new(outer, 40), new(240 + side * 212, 74), new(outer, 108), new(inner, 108)]);
            r.Glow(tail, new Color4(0.1f, 0, 0.2f, 0.3f), 6, new Vector2(0, 4));
            r.Fill(tail, Paint.Vertical(40, 108, tailTone, tailDark));
            // The fold where the tail tucks behind the band.
            r.Fill(Shape.Polygon([new(240 + side * 168, 94), new(240 + side * 204, 94), new(240 + side * 204, 112)]), Color4.Hex("#5E0E28"));
        }
        var band = RectF.FromEdges(36, 14, 444, 96);
        var s = Shape.RoundRect(band, 22);
        r.Glow(s, new Color4(0.15f, 0, 0.2f, 0.35f), 8, new Vector2(0, 5));
        r.Fill(s, Paint.Vertical(band.Y, band.Bottom, Color4.Hex("#FF8AA0"), Color4.Hex("#F2506E"), Color4.Hex("#C8305A")));
        r.InnerShadow(s, Color4.White.WithAlpha(0.6f), 5, new Vector2(0, 3));
        r.InnerShadow(s, Color4.Hex("#7A1038").WithAlpha(0.45f), 7, new Vector2(0, -4));
        // 28 high with a corner radius of 14, so its ends are full half circles.
        var gloss = RectF.FromEdges(band.X + 20, band.Y + 6, band.Right - 20, band.Y + 34);
        r.Fill(Shape.RoundRect(gloss, 14), Paint.Vertical(gloss.Y, gloss.Bottom, Color4.White.WithAlpha(0.5f), Color4.White.WithAlpha(0.05f)), 2);
        // Thin seams along the band (solid, so horizontal stretching keeps them clean).
        foreach (float y in new[] { band.Y + 9f, band.Bottom - 9f })
            r.Fill(Shape.Line(new Vector2(band.X + 22, y), new Vector2(band.Right - 22, y), 2f), Color4.White.WithAlpha(0.35f));
    }
}
