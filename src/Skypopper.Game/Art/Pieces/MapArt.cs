/*
 * Paints the level map's pieces as vector art. Pieces yields a key, a size and a painter for each,
 * and two painters serve more than one look or take their colours through a lambda. The round
 * buttons lay a backing disc under ButtonArt.Candy and then add their symbol, while the icons are
 * built from plain shapes. Nearly all start with a soft glow in the shared Shadow colour, and
 * later calls cover earlier ones. The coordinates are fixed to the size given in Pieces, except in
 * Ribbon, which reads its width from the raster.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The level map's pieces: level buttons (open "map/level_btn", locked "map/level_btn_locked"), path
/// dots ("map/dot", "map/dot_passed"), the pin glow under the next level, the character's marker and
/// its play icon, the page arrow, the red dot, the side-button icons of the hub and its title ribbon.
/// </summary>
public static class MapArt
{
    private static readonly Color4 Shadow = new(0.05f, 0.04f, 0.25f, 0.35f);
    /// <summary>
    /// Inside this class a bare Ink means this violet; the palette's own must be written
    /// Palette.Ink.
    /// </summary>
    private static readonly Color4 Ink = Color4.Hex("#3A2A6E");

    /// <summary>
    /// As an iterator it does nothing until enumerated, and each enumeration creates the pieces
    /// anew. A painter's coordinates are tied to the size on its line here, so change both
    /// together.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("map/level_btn", 128, 128, r => LevelButton(r, Palette.Orange));
        yield return ArtPiece.Vector("map/level_btn_locked", 128, 128, LockedButton);
        yield return ArtPiece.Vector("map/dot", 48, 48, r => Dot(r, Color4.Hex("#E8E2F4"), Color4.Hex("#8A80A8")));
        yield return ArtPiece.Vector("map/dot_passed", 48, 48, r => Dot(r, Color4.Hex("#FFE36A"), Color4.Hex("#C77A00")));
        yield return ArtPiece.Vector("map/pin_glow", 128, 128, PinGlow);
        yield return ArtPiece.Vector("map/pin_marker", 160, 200, PinMarker);
        yield return ArtPiece.Vector("map/play_icon", 96, 96, PlayIcon);
        yield return ArtPiece.Vector("map/arrow", 112, 112, Arrow);
        yield return ArtPiece.Vector("map/red_dot", 48, 48, RedDot);
        yield return ArtPiece.Vector("map/side_base", 128, 128, SideBase);
        yield return ArtPiece.Vector("map/sign_icon", 112, 112, Calendar);
        yield return ArtPiece.Vector("map/wheel_icon", 112, 112, Wheel);
        yield return ArtPiece.Vector("map/mission_icon", 112, 112, Clipboard);
        yield return ArtPiece.Vector("map/streak_icon", 112, 112, Flame);
        yield return ArtPiece.Vector("map/shop_icon", 112, 112, CoinStack);
        yield return ArtPiece.Vector("map/dev_icon", 112, 112, Wrench);
        yield return ArtPiece.Vector("map/countdown", 160, 64, Countdown, new NineSlice(30, 0, 30, 0));
        // The 90-unit caps hold the tails, which end at x = 60, and the band's rounded corners,
        // which end at 64 and 65. Just the straight middle is left to stretch.
        yield return ArtPiece.Vector("map/title_ribbon", 480, 128, Ribbon, new NineSlice(90, 0, 90, 0));
    }

    /// <summary>
    /// The corner radius 52 is half of 104, so the candy shape is a circle. The white disc of
    /// radius 57 shows round it as a ring, about 5 wide at the sides, 4 at the top and 6 at the
    /// bottom because its centre lies one unit lower.
    /// </summary>
    private static void LevelButton(Raster r, Tone tone)
    {
        var c = new Vector2(64, 62);
        r.Glow(Shape.Circle(c, 56), Shadow, 6, new Vector2(0, 4));
        r.Fill(Shape.Circle(c, 57), Color4.White);
        ButtonArt.Candy(r, new RectF(12, 9, 104, 104), 52, tone);
    }

    /// <summary>
    /// Repeats LevelButton's geometry exactly, so a level's button does not shift when it changes
    /// between locked and open.
    /// </summary>
    private static void LockedButton(Raster r)
    {
        var c = new Vector2(64, 62);
        r.Glow(Shape.Circle(c, 56), Shadow, 6, new Vector2(0, 4));
        r.Fill(Shape.Circle(c, 57), Color4.Hex("#E6E3EE"));
        ButtonArt.Candy(r, new RectF(12, 9, 104, 104), 52, Palette.Slate);
        // A small padlock in the middle.
        var body = Shape.RoundRect(new RectF(47, 54, 34, 26), 6);
        // The box ends at y = 54, which cuts the ring to its upper half right where the lock's
        // body begins.
        var shackle = Shape.Ring(new Vector2(64, 54), 11, 5).Intersect(Shape.RoundRect(new RectF(40, 36, 48, 18), 0));
        // Joined into one shape so that the glow and the gradient run across the seam instead of
        // showing two parts.
        var lockShape = body.Union(shackle);
        r.Glow(lockShape, Palette.Slate.Dark.WithAlpha(0.6f), 3, new Vector2(0, 2));
        r.Fill(lockShape, Paint.Vertical(40, 80, Color4.White, Color4.Hex("#D8DCE8")));
        r.FillCircle(new Vector2(64, 65), 3.5f, Palette.Slate.Dark);
    }

    /// <summary>
    /// Radii 17 and 13 leave a 4-unit rim. The gradient's 10 to 36 is the inner circle's own top
    /// and bottom (23 ± 13), so it must move with the centre.
    /// </summary>
    private static void Dot(Raster r, Color4 face, Color4 rim)
    {
        var c = new Vector2(24, 23);
        r.Glow(Shape.Circle(c, 16), Shadow, 4, new Vector2(0, 2));
        r.Fill(Shape.Circle(c, 17), rim);
        var inner = Shape.Circle(c, 13);
        r.Fill(inner, Paint.Vertical(10, 36, Color4.White, face));
        r.FillCircle(new Vector2(19, 18), 3.5f, Color4.White.WithAlpha(0.9f), 1);
    }

    private static void PinGlow(Raster r)
    {
        var c = new Vector2(64, 64);
        // Alpha goes from 0 to 0.55 and back to 0, so the centre stays clear for what lies there
        // and the outer edge fades without a hard line.
        r.Fill(Shape.Circle(c, 62), Paint.Radial(c, 62, Color4.Hex("#FFF6B0").WithAlpha(0.0f), Color4.Hex("#FFE060").WithAlpha(0.55f), Color4.Hex("#FFB020").WithAlpha(0)));
        r.Fill(Shape.Ring(c, 52, 5), Color4.Hex("#FFF2A0"), 1);
    }

    private static void PinMarker(Raster r)
    {
        // A teardrop marker pointing down, a round window at its head.
        var drop = Shape.Drop(new Vector2(80, 72), 62, 118, 6).Rotate(MathF.PI, new Vector2(80, 95));
        r.Glow(drop, Shadow, 8, new Vector2(0, 5));
        r.Fill(drop, Color4.Hex("#9A1E5E"));
        // Shrinking by 5 leaves the dark fill beneath visible as a rim of that width.
        var face = drop.Expand(-5);
        r.Fill(face, Paint.Linear(new Vector2(40, 40), new Vector2(120, 180), Color4.Hex("#FF8CC6"), Color4.Hex("#F0378A"), Color4.Hex("#B81C66")));
        r.InnerShadow(face, Color4.White.WithAlpha(0.45f), 5, new Vector2(0, 3));
        // The half turn about (80, 95) takes the drop's centre (80, 72) to (80, 118), which is why
        // the window sits there. Moving the drop or its pivot means moving the window too.
        var window = Shape.Circle(new Vector2(80, 118), 46);
        r.Fill(window, Color4.Hex("#FFF6FB"));
        r.InnerShadow(window, Color4.Hex("#B81C66").WithAlpha(0.45f), 7, new Vector2(0, 3));
        // Painted last, over the window: this point lies about 42.5 from the window's centre,
        // inside its radius of 46.
        var hc = new Vector2(52, 150);
        r.Fill(Shape.Ellipse(hc, 12, 6).Rotate(-0.9f, hc), Color4.White.WithAlpha(0.7f), 2);
    }

    private static void PlayIcon(Raster r)
    {
        ButtonArt.Candy(r, new RectF(6, 5, 84, 84), 42, Palette.Green);
        // The triangle's centre of mass is near x = 49, close to the button's centre at 48, though
        // its box reaches further right. Centring the box instead would make it look pushed left.
        var tri = Shape.Polygon([new Vector2(40, 26), new Vector2(40, 62), new Vector2(68, 44)]).Expand(3);
        r.Glow(tri, Palette.Green.Dark.WithAlpha(0.6f), 3, new Vector2(0, 2));
        r.Fill(tri, Color4.White);
    }

    private static void Arrow(Raster r)
    {
        ButtonArt.Candy(r, new RectF(6, 5, 100, 100), 50, Palette.Blue);
        var c = new Vector2(56, 50);
        // Two thick strokes share the point c + (12, 0). The union glows and fills them once, so
        // the joint gets no darker shadow.
        var chevron = Shape.Line(c + new Vector2(-10, -20), c + new Vector2(12, 0), 13).Union(Shape.Line(c + new Vector2(12, 0), c + new Vector2(-10, 20), 13));
        r.Glow(chevron, Palette.Blue.Dark.WithAlpha(0.6f), 4, new Vector2(0, 2));
        r.Fill(chevron, Color4.White);
    }

    private static void RedDot(Raster r)
    {
        var c = new Vector2(24, 23);
        r.Glow(Shape.Circle(c, 18), Shadow, 3, new Vector2(0, 2));
        r.Fill(Shape.Circle(c, 19), Color4.White);
        // The red circle is 4 smaller than the white one, which leaves the white ring; the
        // gradient spans roughly its full height, 23 ± 15.
        r.Fill(Shape.Circle(c, 15), Paint.Vertical(8, 38, Color4.Hex("#FF7A7A"), Color4.Hex("#E0102A")));
        r.FillCircle(new Vector2(19, 17), 4, Color4.White.WithAlpha(0.8f), 1);
    }

    private static void SideBase(Raster r)
    {
        var c = new Vector2(64, 62);
        r.Glow(Shape.Circle(c, 56), Shadow, 7, new Vector2(0, 4));
        // Radii 58 and 53 give a 5-unit violet border round the pale face.
        r.Fill(Shape.Circle(c, 58), Color4.Hex("#5B3FA8"));
        var face = Shape.Circle(c, 53);
        r.Fill(face, Paint.Vertical(8, 116, Color4.Hex("#FFFFFF"), Color4.Hex("#E8DDFB"), Color4.Hex("#BBA6EE")));
        r.InnerShadow(face, Color4.Hex("#5B3FA8").WithAlpha(0.35f), 8, new Vector2(0, -4));
    }

    private static void Calendar(Raster r)
    {
        var page = Shape.RoundRect(new RectF(14, 22, 84, 78), 14);
        r.Glow(page, Shadow, 5, new Vector2(0, 3));
        r.Fill(page, Color4.Hex("#2C5AA8"));
        // Inset 4 on each side, so the blue page shows as an even frame.
        r.Fill(Shape.RoundRect(new RectF(18, 26, 76, 70), 11), Color4.White);
        // The second, square-cornered rectangle fills out the lower corners of the first, leaving
        // the red header rounded at the top and straight where it meets the white.
        r.Fill(Shape.RoundRect(new RectF(18, 26, 76, 22), 11).Union(Shape.RoundRect(new RectF(18, 36, 76, 12), 0)), Paint.Vertical(26, 48, Color4.Hex("#FF7070"), Color4.Hex("#E02A3A")));
        foreach (var x in new[] { 36f, 76f }) r.Fill(Shape.Pill(new RectF(x - 5, 12, 10, 24)), Color4.Hex("#3A4A78"));
        // A gift ribbon in the day field: the daily reward.
        var box = Shape.RoundRect(new RectF(40, 58, 32, 28), 4);
        r.Fill(box, Palette.Gold.Base);
        // The ribbon, the box and the two loops of the bow are all centred on x = 56, so they
        // shift together.
        r.Fill(Shape.RoundRect(new RectF(53, 58, 6, 28), 0), Color4.Hex("#E02A3A"));
        r.Fill(Shape.Circle(new Vector2(50, 56), 6).Union(Shape.Circle(new Vector2(62, 56), 6)), Color4.Hex("#E02A3A"));
    }

    private static void Wheel(Raster r)
    {
        var c = new Vector2(56, 54);
        r.Glow(Shape.Circle(c, 46), Shadow, 5, new Vector2(0, 3));
        r.Fill(Shape.Circle(c, 47), Color4.Hex("#A0440A"));
        Color4[] segs = [Color4.Hex("#FF5A5A"), Color4.Hex("#FFD23A"), Color4.Hex("#4CC23A"), Color4.Hex("#2E8EF0"), Color4.Hex("#B05AF0"), Color4.Hex("#FF9A1F")];
        // The count 6 is tied to the number of colours in segs, since i indexes it directly.
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.Tau / 6, a1 = (i + 1) * MathF.Tau / 6;
            // The polygon deliberately overshoots: its straight outer sides come no nearer to c
            // than 60 · cos 15° ≈ 58, well past 41, so the cut with the circle gives a true arc.
            // Wedge i spans i · 60° to (i + 1) · 60°.
            var wedge = Shape.Polygon([c, c + 60 * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), c + 60 * new Vector2(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2)), c + 60 * new Vector2(MathF.Cos(a1), MathF.Sin(a1))])
                .Intersect(Shape.Circle(c, 41));
            r.Fill(wedge, segs[i]);
        }
        // Drawn after the wedges to cover their outer edge.
        r.Fill(Shape.Ring(c, 41, 3), Color4.White.WithAlpha(0.8f));
        r.Fill(Shape.Circle(c, 10), Color4.White);
        r.Fill(Shape.Circle(c, 6), Palette.Gold.Base);
    }

    private static void Clipboard(Raster r)
    {
        var board = Shape.RoundRect(new RectF(20, 16, 72, 88), 12);
        r.Glow(board, Shadow, 5, new Vector2(0, 3));
        r.Fill(board, Color4.Hex("#B86A2A"));
        r.Fill(Shape.RoundRect(new RectF(26, 24, 60, 74), 8), Color4.White);
        r.Fill(Shape.RoundRect(new RectF(40, 10, 32, 18), 7), Color4.Hex("#8090B8"));
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at y = 44, 62 and 80, each with its tick and line placed relative to y,
            // and all end above the sheet's bottom at 98.
            float y = 44 + i * 18;
            var tick = Shape.Line(new Vector2(33, y), new Vector2(38, y + 5), 4.5f).Union(Shape.Line(new Vector2(38, y + 5), new Vector2(46, y - 5), 4.5f));
            r.Fill(tick, Palette.Green.Base);
            r.Fill(Shape.Pill(new RectF(52, y - 3, 28, 6)), Color4.Hex("#B8B0D0"));
        }
    }

    private static void Flame(Raster r)
    {
        var outer = Shape.Drop(new Vector2(56, 70), 34, 80, 4);
        r.Glow(outer, Shadow, 5, new Vector2(0, 3));
        r.Fill(outer, Paint.Vertical(0, 104, Color4.Hex("#FFD23A"), Color4.Hex("#FF6A1A"), Color4.Hex("#D0201A")));
        var inner = Shape.Drop(new Vector2(56, 78), 18, 44, 3);
        r.Fill(inner, Paint.Vertical(34, 96, Color4.Hex("#FFFBD0"), Color4.Hex("#FFD23A")));
        // Comes after the inner flame, so the light along the outer edge lies over both.
        r.InnerShadow(outer, Color4.White.WithAlpha(0.35f), 4, new Vector2(0, 2));
    }

    private static void CoinStack(Raster r)
    {
        var g = Palette.Gold;
        // Works from the bottom coin up, with centres at y = 86, 72 and 58, because each coin must
        // cover the back of the one below. The brown ellipse 5 units lower shows as the coin's
        // thickness.
        for (int i = 0; i < 3; i++)
        {
            var c = new Vector2(56, 86 - i * 14);
            var rim = Shape.Ellipse(c + new Vector2(0, 5), 36, 14);
            r.Fill(rim, Color4.Hex("#A85200"));
            r.Fill(Shape.Ellipse(c, 36, 14), Paint.Vertical(c.Y - 14, c.Y + 14, g.Light, g.Base));
        }
        var top = new Vector2(52, 38);
        r.Glow(Shape.Circle(top, 26), Shadow, 4, new Vector2(0, 3));
        r.Fill(Shape.Circle(top, 26), Paint.Linear(new Vector2(30, 14), new Vector2(74, 62), g.Light, g.Base, Color4.Hex("#E88A00")));
        r.Fill(Shape.Star(top, 14, 6.5f, 5, rounding: 2), Color4.Hex("#FFF6C0"));
        // Two crossed bars joined into a plus sign, centred on (88, 34).
        r.Fill(Shape.Line(new Vector2(88, 22), new Vector2(88, 46), 8).Union(Shape.Line(new Vector2(76, 34), new Vector2(100, 34), 8)), Palette.Green.Base);
    }

    private static void Wrench(Raster r)
    {
        var c = new Vector2(56, 56);
        // The hole is cut out before the glow, fill and inner shadow, so all three follow its edge
        // too. The dot of radius 7 drawn later leaves a 7-unit gap inside the hole of 14.
        var gear = Shape.Gear(c, 44, 34, 8, 0.55f, 4).Subtract(Shape.Circle(c, 14));
        r.Glow(gear, Shadow, 5, new Vector2(0, 3));
        r.Fill(gear, Paint.Vertical(10, 100, Color4.Hex("#FFB860"), Color4.Hex("#E0701A")));
        r.InnerShadow(gear, Color4.Hex("#8A3A00").WithAlpha(0.4f), 5, new Vector2(0, -3));
        r.FillCircle(c, 7, Ink);
    }

    private static void Countdown(Raster r)
    {
        var pill = Shape.Pill(new RectF(3, 3, 154, 56));
        r.Glow(pill, Shadow, 4, new Vector2(0, 3));
        r.Fill(pill, Color4.Hex("#2A1F5C").WithAlpha(0.85f));
        // The outline is opaque and painted after the fill, whose alpha of 0.85 lets some of the
        // map through.
        r.Fill(pill.Outline(3), Color4.Hex("#FFE36A"));
    }

    private static void Ribbon(Raster r)
    {
        // Right-hand positions are measured back from w, which mirrors the left side; at 480 the
        // band runs from x = 34 to 446.
        float w = r.UnitsWide;
        var band = Shape.RoundRect(new RectF(34, 14, w - 68, 92), 30);
        // The point (22, 76) cuts the notch in the tail's outer end. The inner end runs to x = 60,
        // under the band that starts at 34, so the band hides the join.
        var tailL = Shape.Polygon([new Vector2(0, 40), new Vector2(60, 30), new Vector2(60, 112), new Vector2(0, 112), new Vector2(22, 76)]);
        var tailR = Shape.Polygon([new Vector2(w, 40), new Vector2(w - 60, 30), new Vector2(w - 60, 112), new Vector2(w, 112), new Vector2(w - 22, 76)]);
        // Glowing the union gives one shadow; three separate glows would darken where the parts
        // overlap.
        r.Glow(band.Union(tailL).Union(tailR), Shadow, 6, new Vector2(0, 4));
        r.Fill(tailL.Union(tailR), Color4.Hex("#A0144A"));
        r.Fill(band, Color4.Hex("#8A1244"));
        // Leaves 2 units of the dark band above, 4 at the sides and 8 below, so the ribbon seems
        // to have a thick lower edge.
        var face = Shape.RoundRect(new RectF(38, 16, w - 76, 82), 27);
        r.Fill(face, Paint.Vertical(16, 98, Color4.Hex("#FF7AA8"), Color4.Hex("#E8306E"), Color4.Hex("#C01A58")));
        r.InnerShadow(face, Color4.White.WithAlpha(0.5f), 4, new Vector2(0, 3));
    }
}
