/*
 * Builds round buttons, stars, a heart, a coin and a gear out of geometric shapes and gradients.
 * Pieces is an iterator that pairs a name and pixel size with a drawing method; nothing is painted
 * here until that method is called with a Raster. The methods share no changing state, so they can
 * run in any order. Inside one, order matters: paint goes from back to front, usually shadow, dark
 * rim, smaller bright face, then shading and highlights. Coordinates are written for the declared
 * size, with y growing downwards, so changing a size means redoing the numbers.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Interface icons: "ui/close_icon" (96), "ui/star" and "ui/star_empty" (128), "ui/heart" (112),
/// "ui/coin" (112), "ui/plus_icon" (72), "ui/settings_icon" (112). Each is centred in its square.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Cast by the filled star, heart, coin and gear. The cross and the plus lie on coloured
    /// buttons and use that button's dark tone instead.
    /// </summary>
    private static readonly Color4 Shadow = new(0.05f, 0.04f, 0.25f, 0.35f);

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/close_icon", 96, 96, Close);
        yield return ArtPiece.Vector("ui/star", 128, 128, r => Star(r, filled: true));
        yield return ArtPiece.Vector("ui/star_empty", 128, 128, r => Star(r, filled: false));
        yield return ArtPiece.Vector("ui/heart", 112, 112, Heart);
        yield return ArtPiece.Vector("ui/coin", 112, 112, Coin);
        yield return ArtPiece.Vector("ui/plus_icon", 72, 72, Plus);
        yield return ArtPiece.Vector("ui/settings_icon", 112, 112, Settings);
    }

    private static void Close(Raster r)
    {
        // The corner value 43 is half of the 86 side, which makes the button round. Its middle is
        // at y = 47, while the cross is centred at 43, slightly above it.
        ButtonArt.Candy(r, new RectF(5, 4, 86, 86), 43, Palette.Red);
        var c = new Vector2(48, 43);
        // Both strokes are joined before painting, so the translucent glow is laid down once and
        // doesn't darken where they cross.
        var cross = Shape.Line(c + new Vector2(-15, -15), c + new Vector2(15, 15), 11).Union(Shape.Line(c + new Vector2(15, -15), c + new Vector2(-15, 15), 11));
        r.Glow(cross, Palette.Red.Dark.WithAlpha(0.6f), 4, new Vector2(0, 2));
        r.Fill(cross, Paint.Vertical(c.Y - 16, c.Y + 16, Color4.White, Color4.Hex("#FFE6E6")));
    }

    private static void Star(Raster r, bool filled)
    {
        // With a point upwards, a star of radius 58 reaches 58 above its centre but only about 47
        // below (58 × cos 36°), so the centre sits at 68 rather than 64.
        var c = new Vector2(64, 68);
        var star = Shape.Star(c, 58, 27, 5, rounding: 7);
        if (filled)
        {
            var g = Palette.Gold;
            r.Glow(star, Shadow, 6, new Vector2(0, 3));
            r.Fill(star, Color4.Hex("#B85A00"));
            // A negative expansion shrinks the outline, leaving 5 units of the darker fill visible
            // as a rim.
            var face = star.Expand(-5);
            r.Fill(face, Paint.Linear(new Vector2(40, 20), new Vector2(88, 120), g.Light, g.Base, Color4.Hex("#FF9A0A")));
            // A raised centre star catches the light.
            var bevel = Shape.Star(c + new Vector2(0, -2), 40, 19, 5, rounding: 5);
            // The paint fades to zero alpha at y = 100, so the inner star brightens the top and
            // melts into the face without a lower edge.
            r.Fill(bevel, Paint.Vertical(30, 100, Color4.Hex("#FFF7C0").WithAlpha(0.7f), Color4.Hex("#FFD23A").WithAlpha(0.0f)));
            r.InnerShadow(face, Color4.Hex("#B85A00").WithAlpha(0.45f), 8, new Vector2(0, -4));
            var hc = new Vector2(48, 48);
            // Turning the ellipse about its own centre tilts the highlight without moving it.
            r.Fill(Shape.Ellipse(hc, 14, 7).Rotate(-0.6f, hc), Color4.White.WithAlpha(0.85f), 2);
        }
        else
        {
            r.Fill(star, Color4.Hex("#3C4670").WithAlpha(0.85f));
            var face = star.Expand(-5);
            r.Fill(face, Paint.Vertical(20, 120, Color4.Hex("#6A76A0"), Color4.Hex("#4A5582")));
            // The offset points down, opposite to the filled star's, which makes this face look
            // sunken instead of raised. Both states share one outline, so swapping them doesn't
            // shift the picture.
            r.InnerShadow(face, Color4.Hex("#1C2248").WithAlpha(0.6f), 10, new Vector2(0, 5));
            r.InnerShadow(star, Color4.White.WithAlpha(0.25f), 3, new Vector2(0, -2));
        }
    }

    private static void Heart(Raster r)
    {
        var c = new Vector2(56, 56);
        var heart = Shape.Heart(c, 100);
        r.Glow(heart, Shadow, 6, new Vector2(0, 3));
        r.Fill(heart, Color4.Hex("#8E0A22"));
        var face = heart.Expand(-4.5f);
        // The gradient's centre is moved to (42, 38), up and to the left, to agree with the white
        // highlights painted below.
        r.Fill(face, Paint.Radial(c + new Vector2(-14, -18), new Vector2(80), new Gradient(
            new GradientStop(0, Color4.Hex("#FF8A8A")), new GradientStop(0.45f, Color4.Hex("#F2283E")), new GradientStop(1, Color4.Hex("#B0102C")))));
        r.InnerShadow(face, Color4.Hex("#6A0018").WithAlpha(0.4f), 8, new Vector2(0, -4));
        var hc = new Vector2(34, 34);
        r.Fill(Shape.Ellipse(hc, 12, 7).Rotate(-0.7f, hc), Color4.White.WithAlpha(0.9f), 2);
        r.FillCircle(new Vector2(24, 48), 3.5f, Color4.White.WithAlpha(0.8f), 1);
    }

    private static void Coin(Raster r)
    {
        var c = new Vector2(56, 54);
        var g = Palette.Gold;
        var rimShape = Shape.Circle(c, 50);
        r.Glow(rimShape, Shadow, 6, new Vector2(0, 3));
        // Edge of the coin seen slightly from below.
        r.Fill(Shape.Circle(c + new Vector2(0, 4), 50), Color4.Hex("#A85200"));
        // Covers most of the disc lowered by 4, leaving just a crescent of it below the rim.
        r.Fill(rimShape, Paint.Linear(new Vector2(20, 10), new Vector2(90, 100), g.Light, g.Base, Color4.Hex("#E88A00")));
        var inner = Shape.Circle(c, 37);
        r.Fill(inner.Outline(3), Color4.Hex("#C26A00").WithAlpha(0.7f));
        // Must follow the groove line: it covers whatever part of that line falls within radius
        // 37.
        r.Fill(inner, Paint.Linear(new Vector2(30, 20), new Vector2(80, 92), Color4.Hex("#FFD23A"), Color4.Hex("#FFB000")));
        r.InnerShadow(inner, Color4.Hex("#B05800").WithAlpha(0.5f), 6, new Vector2(0, 4));
        var emblem = Shape.Star(c, 24, 11, 5, rounding: 3);
        r.Fill(emblem.Translate(new Vector2(0, 2)), Color4.Hex("#B85A00").WithAlpha(0.6f));
        r.Fill(emblem, Paint.Vertical(c.Y - 24, c.Y + 22, Color4.Hex("#FFF6C0"), Color4.Hex("#FFD040")));
        var hc = new Vector2(34, 30);
        r.Fill(Shape.Ellipse(hc, 12, 6).Rotate(-0.7f, hc), Color4.White.WithAlpha(0.85f), 2);
    }

    private static void Plus(Raster r)
    {
        ButtonArt.Candy(r, new RectF(4, 3, 64, 64), 32, Palette.Green);
        var c = new Vector2(36, 32);
        var plus = Shape.Line(c - new Vector2(13, 0), c + new Vector2(13, 0), 10).Union(Shape.Line(c - new Vector2(0, 13), c + new Vector2(0, 13), 10));
        r.Glow(plus, Palette.Green.Dark.WithAlpha(0.6f), 3, new Vector2(0, 2));
        r.Fill(plus, Color4.White);
    }

    private static void Settings(Raster r)
    {
        var c = new Vector2(56, 55);
        // The hole is cut before anything is painted, so shadow, rim and face all keep it open.
        // Shrinking the face by 4 also widens its hole from 15 to 19, which gives the hole a dark
        // rim; the ring at 24 lies outside that.
        var gear = Shape.Gear(c, 50, 38, 8, 0.55f, 4).Subtract(Shape.Circle(c, 15));
        r.Glow(gear, Shadow, 6, new Vector2(0, 3));
        r.Fill(gear, Color4.Hex("#3A4A78"));
        var face = gear.Expand(-4);
        r.Fill(face, Paint.Linear(new Vector2(20, 10), new Vector2(90, 110), Color4.Hex("#FFFFFF"), Color4.Hex("#D6E0F4"), Color4.Hex("#9AAACC")));
        r.InnerShadow(face, Color4.Hex("#3A4A78").WithAlpha(0.4f), 6, new Vector2(0, -3));
        r.Fill(Shape.Circle(c, 24).Outline(3), Color4.Hex("#8090B8").WithAlpha(0.6f));
    }
}
