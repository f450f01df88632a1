/*
 * Draws the title's decoration from vector shapes. A caller enumerates Pieces, which yields one
 * entry per picture and pairs its key and size with the painter that fills a Raster in those same
 * units. Each painter works back to front, so the order of its calls is the layering.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Title decoration. "ui/logo_bubbles" (640 × 320): clusters of the five bubble colours at both
/// ends with sparkles, the middle left free for the title text. "ui/logo_plate" (640 × 200, nine-slice
/// 100 left/right, 0 top/bottom): the plate the title text sits on.
/// </summary>
public static class LogoArt
{
    /// <summary>
    /// The 100-unit caps must hold everything curved: the rim's 70 corner ends at x = 80 and the
    /// gloss's rounded end near x = 86. Just straight edges fall in the 440 units between, so
    /// stretching them bends no corner.
    /// </summary>
    public static readonly NineSlice PlateSlice = new(100, 0, 100, 0);

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/logo_bubbles", 640, 320, Bubbles);
        yield return ArtPiece.Vector("ui/logo_plate", 640, 200, Plate, PlateSlice);
    }

    private static void Bubbles(Raster r)
    {
        var b = Palette.Bubbles;
        var balls = new (float X, float Y, float R, Tone T)[]
        {
            (150, 92, 36, b[1]), (62, 150, 46, b[0]), (112, 236, 58, b[2]), (30, 250, 24, b[4]),
            (498, 84, 34, b[4]), (580, 140, 48, b[3]), (528, 236, 56, b[0]), (612, 256, 24, b[1]),
            (226, 48, 20, b[3]), (420, 46, 18, b[2]),
        };
        // Array order matters where balls overlap: (62, 150) and (112, 236) lie about 99.5 apart
        // with radii adding up to 104, so the later one covers the other's edge.
        foreach (var (x, y, rad, t) in balls) Glossy.Sphere(r, new Vector2(x, y), rad, t);
        Glossy.Soap(r, new Vector2(290, 30), 14);
        Glossy.Soap(r, new Vector2(360, 24), 10);
        foreach (var (x, y, s) in new (float, float, float)[] { (200, 150, 34), (450, 140, 30), (320, 60, 26), (20, 80, 22), (626, 60, 24), (260, 290, 20), (390, 296, 18) })
            Glossy.Sparkle(r, new Vector2(x, y), s, Color4.White);
    }

    private static void Plate(Raster r)
    {
        var outer = new RectF(10, 18, 620, 160);
        var rim = Shape.RoundRect(outer, 70);
        r.Glow(rim, new Color4(0.1f, 0.05f, 0.35f, 0.4f), 12, new Vector2(0, 7));
        r.Fill(rim, Paint.Vertical(outer.Y, outer.Bottom, Color4.Hex("#FFF6C8"), Color4.Hex("#FFC93C"), Color4.Hex("#E08A12")));
        r.InnerShadow(rim, Color4.White.WithAlpha(0.7f), 4, new Vector2(0, 3));
        r.InnerShadow(rim, Color4.Hex("#9A4A00").WithAlpha(0.45f), 6, new Vector2(0, -4));

        // Inset 12 with radius 58 (70 − 12) keeps the gold rim even round the top corners; the 14
        // below leaves a thicker lower lip.
        var inner = RectF.FromEdges(outer.X + 12, outer.Y + 12, outer.Right - 12, outer.Bottom - 14);
        var face = Shape.RoundRect(inner, 58);
        r.Fill(face, Paint.Vertical(inner.Y, inner.Bottom, Color4.Hex("#8C6CFF"), Color4.Hex("#5B3FD8"), Color4.Hex("#3E23A8")));
        r.InnerShadow(face, Color4.Hex("#1E0C66").WithAlpha(0.55f), 10, new Vector2(0, 6));
        r.InnerShadow(face, Color4.Hex("#C8B8FF").WithAlpha(0.5f), 5, new Vector2(0, -3));
        var gloss = RectF.FromEdges(inner.X + 40, inner.Y + 8, inner.Right - 40, inner.Y + inner.H * 0.42f);
        r.Fill(Shape.RoundRect(gloss, gloss.H / 2), Paint.Vertical(gloss.Y, gloss.Bottom, Color4.White.WithAlpha(0.32f), Color4.White.WithAlpha(0.02f)), 3);
    }
}
