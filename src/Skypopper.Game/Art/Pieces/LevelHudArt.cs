/*
 * Paints the bars, badges, circle parts and ribbon that are laid over the playing field. Pieces
 * lazily yields a description of each picture, with either a method or a short inline lambda that
 * paints when given a Raster. Borders are made by painting a large shape and then a smaller one
 * over it, so the order of fills decides what stays visible. Stretchable pieces also carry
 * nine-slice margins, which must enclose their rounded or notched ends; change the margins
 * together with the shapes.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The level's interface: "hud/top_bar" (256 × 104, nine-slice), the score bar "hud/score_track" and
/// "hud/score_fill" (256 × 36), the counter badge "hud/badge" (128), "hud/pause_icon" (96), the magic
/// circle parts "hud/circle_ring", "hud/circle_disc", "hud/circle_glow" (128, white: tinted per circle),
/// the prop slot "hud/prop_slot" (112), "hud/lock" (72), "hud/count_badge" (48), the banner "hud/ribbon"
/// (320 × 96, nine-slice) and the red flash "hud/vignette" (128, white edges: tinted).
/// </summary>
public static class LevelHudArt
{
    /// <summary>
    /// Top and bottom colours of the gold borders on the top bar, the badge and the prop slot.
    /// </summary>
    private static readonly Color4 Rim = Color4.Hex("#FFD65A"), RimDark = Color4.Hex("#A85A00");
    private static readonly Color4 Deep = Color4.Hex("#3B2A8C"), Deeper = Color4.Hex("#23185E");

    public static IEnumerable<ArtPiece> Pieces()
    {
        // The corners end 38 units from the left (4 + 34) and 36 from the top (2 + 34), inside the
        // margins of 48 and 40, so stretching doesn't distort them.
        yield return ArtPiece.Vector("hud/top_bar", 256, 104, TopBar, new NineSlice(48, 40, 48, 40));
        // The end cap starts at 1 and has radius 17, so it ends exactly at the margin of 18.
        yield return ArtPiece.Vector("hud/score_track", 256, 36, Track, new NineSlice(18, 0, 18, 0));
        yield return ArtPiece.Vector("hud/score_fill", 256, 36, Fill);
        yield return ArtPiece.Vector("hud/badge", 128, 128, Badge);
        yield return ArtPiece.Vector("hud/pause_icon", 96, 96, Pause);
        yield return ArtPiece.Vector("hud/circle_ring", 128, 128, CircleRing);
        // Radius 50 equals the dark centre of the ring picture, so the disc covers that centre
        // when both are drawn at the same size and place.
        yield return ArtPiece.Vector("hud/circle_disc", 128, 128, r => r.FillCircle(new Vector2(64), 50, Paint.Radial(new Vector2(64, 56), 56, Color4.White, Color4.White.WithAlpha(0.75f))));
        yield return ArtPiece.Vector("hud/circle_glow", 128, 128, r => r.Fill(Shape.Ring(new Vector2(64), 52, 10), Color4.White, 10));
        yield return ArtPiece.Vector("hud/prop_slot", 112, 112, PropSlot);
        yield return ArtPiece.Vector("hud/lock", 72, 72, Lock);
        yield return ArtPiece.Vector("hud/count_badge", 48, 48, r =>
        {
            r.FillCircle(new Vector2(24), 21, Color4.White);
            // Leaves a white border 3 units wide.
            r.FillCircle(new Vector2(24), 18, Paint.Vertical(6, 42, Color4.Hex("#FF7A6A"), Color4.Hex("#D8202A")));
        });
        yield return ArtPiece.Vector("hud/ribbon", 320, 96, Ribbon, new NineSlice(70, 0, 70, 0));
        // A corner is about 90.5 from the centre (64 × √2), so the radius of 90 brings full white
        // just to the corners, while the middles of the sides, at 64, stay partly clear.
        yield return ArtPiece.Vector("hud/vignette", 128, 128, r => r.FillAll(Paint.Radial(new Vector2(64), 90, Color4.White.WithAlpha(0), Color4.White.WithAlpha(0.15f), Color4.White)));
    }

    private static void TopBar(Raster r)
    {
        var outer = new RectF(4, 2, 248, 96);
        r.Glow(Shape.RoundRect(outer, 34), new Color4(0.05f, 0.02f, 0.2f, 0.4f), 4, new Vector2(0, 3));
        r.FillRoundRect(outer, 34, Paint.Vertical(2, 98, Rim, RimDark));
        // Inset by 6 on each side, with the radius also reduced by 6, from 34 to 28, so the border
        // keeps its width around the corners.
        var inner = new RectF(10, 8, 236, 84);
        r.FillRoundRect(inner, 28, Paint.Vertical(8, 92, Color4.Hex("#6A54D8"), Deep, Deeper));
        r.FillRoundRect(new RectF(18, 12, 220, 30), 15, Color4.White.WithAlpha(0.14f));
    }

    private static void Track(Raster r)
    {
        r.FillRoundRect(new RectF(1, 1, 254, 34), 17, Color4.Hex("#150E40"));
        // Inset and radius both shrink by 3, giving an even border. The groove spans y 4 to 32,
        // and the fill picture, y 5 to 31, fits inside it.
        r.FillRoundRect(new RectF(4, 4, 248, 28), 14, Paint.Vertical(4, 32, Color4.Hex("#2A1E6A"), Color4.Hex("#3E3090")));
    }

    private static void Fill(Raster r)
    {
        var pill = new RectF(4, 5, 248, 26);
        // The colours run from left to right over the picture's full width, and this piece has no
        // nine-slice margins.
        r.FillRoundRect(pill, 13, Paint.Linear(new Vector2(0, 0), new Vector2(256, 0), Color4.Hex("#FF5EA8"), Color4.Hex("#FFB02E"), Color4.Hex("#FFE45A")));
        r.FillRoundRect(new RectF(12, 8, 232, 8), 4, Color4.White.WithAlpha(0.5f));
    }

    private static void Badge(Raster r)
    {
        var c = new Vector2(64, 64);
        r.Glow(Shape.Circle(c, 58), new Color4(0.05f, 0.02f, 0.2f, 0.45f), 5, new Vector2(0, 3));
        r.FillCircle(c, 60, Paint.Vertical(4, 124, Rim, RimDark));
        // Leaves 8 units of gold showing; the gradient's centre is shifted up and left so the dome
        // looks lit from there.
        r.FillCircle(c, 52, Paint.Radial(c + new Vector2(-10, -16), 70, Color4.Hex("#7A66F0"), Deep, Deeper));
        r.Fill(Shape.Ellipse(c + new Vector2(-6, -30), 34, 14), Color4.White.WithAlpha(0.22f), 3);
    }

    private static void Pause(Raster r)
    {
        ButtonArt.Candy(r, new RectF(5, 4, 86, 86), 43, Palette.Blue);
        foreach (int s in new[] { -1, 1 })
        {
            // Gives x from 31 to 43 for s = -1 and from 53 to 65 for s = 1, a gap of 10 around the
            // middle, 48.
            var bar = new RectF(48 + s * 11 - 6, 26, 12, 36);
            r.FillRoundRect(bar.Offset(new Vector2(0, 2)), 5, Palette.Blue.Dark.WithAlpha(0.6f));
            r.FillRoundRect(bar, 5, Color4.White);
        }
    }

    private static void CircleRing(Raster r)
    {
        var c = new Vector2(64, 64);
        r.Glow(Shape.Circle(c, 58), new Color4(0, 0, 0.1f, 0.35f), 4, new Vector2(0, 3));
        r.Fill(Shape.Ring(c, 56, 10), Paint.Vertical(4, 124, Color4.White, Color4.Hex("#C8C8D8")));
        r.Fill(Shape.Ring(c, 56, 3), Color4.Hex("#8A8AA8").WithAlpha(0.8f));
        // Translucent, so the field behind the circle still shows through, dimmed.
        r.FillCircle(c, 50, Color4.Hex("#15123A").WithAlpha(0.55f));
        // Runes around the ring: the magic of the circle.
        for (int k = 0; k < 8; k++)
        {
            // Steps of an eighth of a turn put the marks about 43 apart on the ring, far more than
            // their width of 11, so they never touch.
            var p = BallKit.Polar(c, 56, k * MathF.Tau / 8);
            r.Fill(Shape.Star(p, 5.5f, 2.5f, 4, rounding: 0.5f), Color4.White);
        }
    }

    private static void PropSlot(Raster r)
    {
        var c = new Vector2(56, 56);
        r.Glow(Shape.Circle(c, 50), new Color4(0.05f, 0.02f, 0.2f, 0.45f), 5, new Vector2(0, 3));
        r.FillCircle(c, 52, Paint.Vertical(4, 108, Rim, RimDark));
        r.FillCircle(c, 45, Paint.Radial(c + new Vector2(-8, -14), 60, Color4.Hex("#9FE4FF"), Color4.Hex("#3A8CE8"), Color4.Hex("#1A3E9A")));
        r.Fill(Shape.Ellipse(c + new Vector2(-4, -26), 28, 11), Color4.White.WithAlpha(0.3f), 3);
    }

    private static void Lock(Raster r)
    {
        // With y growing downwards, angles from π to 2π give the upper half of the circle. Its
        // ends come down at y = 30, the top of the body, which is painted later and hides the
        // joint.
        var shackle = BallKit.Arc(new Vector2(36, 30), 14, 7, MathF.PI, MathF.PI * 2);
        r.Fill(shackle.Expand(2), Color4.Hex("#4A4A5A"));
        r.Fill(shackle, Paint.Vertical(14, 32, Color4.Hex("#E8E8F0"), Color4.Hex("#9A9AB0")));
        var body = new RectF(14, 30, 44, 34);
        r.FillRoundRect(body.Inflate(2), 9, Color4.Hex("#7A4A00"));
        r.FillRoundRect(body, 8, Paint.Vertical(30, 64, Color4.Hex("#FFE27A"), Color4.Hex("#E89A10")));
        r.FillCircle(new Vector2(36, 44), 5, Color4.Hex("#7A4A00"));
        // Same opaque colour as the circle above, so the two merge into one keyhole.
        r.DrawLine(new Vector2(36, 46), new Vector2(36, 56), 4, Color4.Hex("#7A4A00"));
    }

    private static void Ribbon(Raster r)
    {
        // The notches reach in to x = 24 and x = 296, within the nine-slice margins of 70, so only
        // the straight edges between them stretch.
        var body = Shape.Polygon([new Vector2(4, 14), new Vector2(316, 14), new Vector2(296, 48), new Vector2(316, 82), new Vector2(4, 82), new Vector2(24, 48)]);
        r.Glow(body, new Color4(0.1f, 0, 0.15f, 0.4f), 5, new Vector2(0, 4));
        r.Fill(body, Color4.Hex("#8A1A5A"));
        r.Fill(body.Expand(-4), Paint.Vertical(16, 80, Color4.Hex("#FF8AC8"), Color4.Hex("#E8308A"), Color4.Hex("#B8186A")));
        r.FillRoundRect(new RectF(40, 20, 240, 14), 7, Color4.White.WithAlpha(0.3f));
    }
}
