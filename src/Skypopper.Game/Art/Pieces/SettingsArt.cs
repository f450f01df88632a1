/*
 * Draws the plates, switches, chips and icons of the settings window and the developer panel from
 * vector shapes. Pieces pairs a name and a size with a drawing callback, and each callback paints
 * its layers onto the Raster it is given, back to front: shadow first, then fills, then inner
 * shadows and highlights. The single-colour icons build one combined Shape and hand it to Inked,
 * which gives them the same shadow, rim and gradient. The callbacks share only read-only colours,
 * so no piece depends on another having been drawn.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Pictures of the settings window and the developer panel: the switches "ui/switch_on" (green,
/// knob right) and "ui/switch_off" (grey, knob left), 128 × 64; the grey pill "ui/button_grey"
/// (as the other pills); the choice chips "ui/chip_on" (green) and "ui/chip_off" (grey), 128 × 80; the row plate "ui/settings_row" and the text field "ui/field" (160 × 80,
/// nine-slice 30 left and right, 24 top and bottom); the notice plate "ui/notice_back" (same
/// slice); and the row icons drawn in the panel's blue, 96 each: "ui/fullscreen_icon",
/// "ui/marks_icon", "ui/globe_icon", "ui/mouse_icon", "ui/mail_icon", "ui/more_icon" (a white
/// chevron for a round button) and "ui/dev_icon" (a spanner, for the developer button).
/// </summary>
public static class SettingsArt
{
    /// <summary>
    /// Leaves a 100 × 32 middle of a 160 × 80 plate to stretch. The plates start at x 3 and the
    /// largest corner radius is 26, so their curves end by x 29, inside the fixed 30; a rounder
    /// corner or a wider margin needs a larger slice.
    /// </summary>
    public static readonly NineSlice PlateSlice = new(30, 24, 30, 24);
    private static readonly Color4 Shadow = new(0.05f, 0.04f, 0.25f, 0.35f);
    private static readonly Tone Ink = new(Color4.Hex("#7CC4FF"), Color4.Hex("#2E78D8"), Color4.Hex("#173E8C"));

    /// <summary>
    /// An iterator, so each call below runs only when the caller reaches it, and enumerating again
    /// runs them again. The size passed here is the space the drawing method's fixed coordinates
    /// are written for; change the two together.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/switch_on", 128, 64, r => Switch(r, on: true));
        yield return ArtPiece.Vector("ui/switch_off", 128, 64, r => Switch(r, on: false));
        yield return ArtPiece.Vector("ui/button_grey", ButtonArt.PillWidth, ButtonArt.PillHeight, r => ButtonArt.Pill(r, Palette.Slate), ButtonArt.PillSlice);
        // The body ends at y 71 of 80, which leaves 9 pixels under it, against 3 above. Both chips
        // use the same rectangle and radius, so switching between them changes the colour and not
        // the outline.
        yield return ArtPiece.Vector("ui/chip_on", 128, 80, r => ButtonArt.Candy(r, new RectF(4, 3, 120, 68), 32, Palette.Green));
        yield return ArtPiece.Vector("ui/chip_off", 128, 80, r => ButtonArt.Candy(r, new RectF(4, 3, 120, 68), 32, Palette.Slate));
        yield return ArtPiece.Vector("ui/settings_row", 160, 80, Row, PlateSlice);
        yield return ArtPiece.Vector("ui/field", 160, 80, Field, PlateSlice);
        yield return ArtPiece.Vector("ui/notice_back", 160, 80, Notice, PlateSlice);
        yield return ArtPiece.Vector("ui/fullscreen_icon", 96, 96, Fullscreen);
        yield return ArtPiece.Vector("ui/marks_icon", 96, 96, Marks);
        yield return ArtPiece.Vector("ui/globe_icon", 96, 96, Globe);
        yield return ArtPiece.Vector("ui/mouse_icon", 96, 96, Mouse);
        yield return ArtPiece.Vector("ui/mail_icon", 96, 96, Mail);
        yield return ArtPiece.Vector("ui/more_icon", 96, 96, More);
        yield return ArtPiece.Vector("ui/dev_icon", 96, 96, Spanner);
    }

    /// <summary>
    /// Both states share the track and differ in tone, knob position and mark. The knob's centre
    /// lies 33 to the right or left of the middle (64 + 33 = 97, 64 - 33 = 31), so its radius of 24
    /// leaves 3 pixels to the track's end either way.
    /// </summary>
    private static void Switch(Raster r, bool on)
    {
        var tone = on ? Palette.Green : Palette.Slate;
        var track = Shape.Pill(new RectF(4, 8, 120, 50));
        r.Glow(track, Shadow, 5, new Vector2(0, 3));
        r.Fill(track, Paint.Vertical(8, 58, tone.Dark, Palette.Mix(tone.Base, tone.Dark, 0.3f)));
        // Two inner shadows with opposite offsets make the track look sunk: a dark one pushed down
        // from the top edge and a thin light one pushed up from the bottom.
        r.InnerShadow(track, Color4.Black.WithAlpha(0.35f), 6, new Vector2(0, 4));
        r.InnerShadow(track, Color4.White.WithAlpha(0.35f), 3, new Vector2(0, -2));
        var c = new Vector2(on ? 97 : 31, 32);
        var knob = Shape.Circle(c, 24);
        r.Glow(knob, Color4.Black.WithAlpha(0.35f), 4, new Vector2(0, 3));
        r.Fill(knob, Paint.Vertical(c.Y - 24, c.Y + 24, Color4.White, Color4.Hex("#DDE4F0")));
        r.InnerShadow(knob, Color4.Hex("#8C9AB8").WithAlpha(0.5f), 4, new Vector2(0, -3));
        var hc = c + new Vector2(-8, -10);
        // Rotating about the highlight's own centre tilts it without moving it. The mark that
        // follows goes on the side the knob leaves free: the tick spans x 22 to 46 while the knob
        // starts at 73, and the ring is centred on 94 while the knob ends at 55.
        r.Fill(Shape.Ellipse(hc, 8, 4).Rotate(-0.6f, hc), Color4.White, 1.5f);
        // A tick on the lit track, a small ring on the dark one, so the state reads without colour.
        if (on) r.Fill(Shape.Polyline([new(22, 33), new(30, 41), new(46, 24)], 6), Color4.White);
        else r.Fill(Shape.Ring(new Vector2(94, 33), 10, 4), Color4.White.WithAlpha(0.8f));
    }

    private static void Row(Raster r)
    {
        // Spans y 3 to 75, the same range as the gradient below, and leaves 5 pixels under the
        // plate for its shadow.
        var s = Shape.RoundRect(new RectF(3, 3, 154, 72), 22);
        r.Glow(s, new Color4(0.45f, 0.3f, 0.1f, 0.2f), 3, new Vector2(0, 2));
        r.Fill(s, Paint.Vertical(3, 75, Color4.Hex("#FFF1D6"), Color4.Hex("#F7DFB8")));
        r.InnerShadow(s, Color4.White.WithAlpha(0.8f), 3, new Vector2(0, 2));
        r.InnerShadow(s, Color4.Hex("#C9A06A").WithAlpha(0.45f), 4, new Vector2(0, -2));
    }

    private static void Field(Raster r)
    {
        var s = Shape.RoundRect(new RectF(3, 3, 154, 72), 18);
        r.Fill(s, Color4.Hex("#2E78D8"));
        // Shrinking the blue shape by 4 and filling it white leaves a 4-pixel blue border that
        // follows the corners. The inner shadow is then cast on the white part alone, so the field
        // looks hollow rather than raised.
        var inner = s.Expand(-4);
        r.Fill(inner, Color4.White);
        r.InnerShadow(inner, Color4.Hex("#173E8C").WithAlpha(0.35f), 6, new Vector2(0, 3));
    }

    private static void Notice(Raster r)
    {
        var s = Shape.RoundRect(new RectF(3, 3, 154, 72), 26);
        r.Glow(s, Shadow, 4, new Vector2(0, 3));
        r.Fill(s, Color4.Hex("#2A2450"));
        r.InnerShadow(s, Color4.White.WithAlpha(0.25f), 3, new Vector2(0, 2));
    }

    /// <summary>An icon in the panel's blue with a white rim, so it reads on the cream plate.</summary>
    private static void Inked(Raster r, Shape s)
    {
        // The order matters: the white shape is 3 pixels larger and would hide the blue one if
        // painted after it. The gradient runs over the shape's own bounds, so an icon of any
        // height shows the full range from light to dark.
        r.Glow(s, Shadow, 4, new Vector2(0, 3));
        r.Fill(s.Expand(3), Color4.White);
        r.Fill(s, Paint.Vertical(s.Bounds.Y, s.Bounds.Bottom, Ink.Light, Ink.Base, Ink.Dark));
    }

    private static void Fullscreen(Raster r)
    {
        // One bracket with a diagonal stroke pointing inwards. The signs in dir choose the
        // quadrant: at (80, 16) with (-1, 1) the arms end at (80, 38) and (58, 16) and the
        // diagonal at (64, 32).
        Shape corner(Vector2 at, Vector2 dir) =>
            Shape.Polyline([at + new Vector2(0, dir.Y * 22), at, at + new Vector2(dir.X * 22, 0)], 9)
                .Union(Shape.Line(at, at + dir * 16, 9));
        // The four corners are joined before inking, so shadow, rim and gradient are applied once
        // and the gradient runs across the whole icon instead of restarting in each corner.
        var s = corner(new(16, 16), new(1, 1)).Union(corner(new(80, 16), new(-1, 1)))
            .Union(corner(new(16, 80), new(1, -1))).Union(corner(new(80, 80), new(-1, -1)));
        Inked(r, s);
    }

    private static void Marks(Raster r)
    {
        // A bubble carrying its mark: the colour-blind setting's picture.
        Glossy.Sphere(r, new Vector2(48, 48), 36, Palette.Bubbles[0]);
        var mark = Shape.Star(new Vector2(48, 50), 17, 8, 5, rounding: 2);
        // A darker, half-transparent star 2.5 pixels larger goes underneath, so the white mark
        // keeps an edge against the bubble's bright spots.
        r.Fill(mark.Expand(2.5f), Color4.Hex("#5A0A0A").WithAlpha(0.5f));
        r.Fill(mark, Color4.White);
    }

    private static void Globe(Raster r)
    {
        var c = new Vector2(48, 48);
        var rim = Shape.Ring(c, 34, 7);
        var meridian = Shape.Ellipse(c, 15, 34).Outline(6);
        // The outer parallels lie 16 above and below the centre, where a circle of radius 34 is 30
        // wide to each side (√(34² - 16²)). They reach 26 to each side, and the intersection keeps
        // them within the globe if they are lengthened.
        var lines = Shape.Line(new(16, 48), new(80, 48), 6)
            .Union(Shape.Line(new(22, 32), new(74, 32), 5).Intersect(Shape.Circle(c, 34)))
            .Union(Shape.Line(new(22, 64), new(74, 64), 5).Intersect(Shape.Circle(c, 34)));
        Inked(r, rim.Union(meridian).Union(lines));
    }

    private static void Mouse(Raster r)
    {
        // The radius is half the width of 44, so both ends are full half circles.
        var body = Shape.RoundRect(new RectF(26, 12, 44, 72), 22);
        var outline = body.Outline(7);
        var split = Shape.Line(new(48, 14), new(48, 40), 6).Union(Shape.Line(new(28, 40), new(68, 40), 5));
        var wheel = Shape.Pill(new RectF(44, 22, 8, 14));
        Inked(r, outline.Union(split).Union(wheel));
    }

    private static void Mail(Raster r)
    {
        var env = new RectF(10, 22, 76, 54);
        var back = Shape.RoundRect(env, 8);
        r.Glow(back, Shadow, 4, new Vector2(0, 3));
        r.Fill(back, Paint.Vertical(env.Y, env.Bottom, Color4.White, Color4.Hex("#DCE8FF")));
        var flap = Shape.Polyline([new(14, 27), new(48, 54), new(82, 27)], 6);
        r.Fill(flap, Color4.Hex("#2E78D8"));
        // Drawn last, so the border also runs over the flap. This icon paints its own layers
        // because its body is white, where Inked would fill it blue.
        r.Fill(back.Outline(3), Color4.Hex("#173E8C").WithAlpha(0.6f));
    }

    private static void More(Raster r)
    {
        var chevron = Shape.Polyline([new(36, 22), new(62, 48), new(36, 74)], 14);
        r.Glow(chevron, Color4.Hex("#123E7A").WithAlpha(0.7f), 4, new Vector2(0, 3));
        r.Fill(chevron, Paint.Vertical(22, 74, Color4.White, Color4.Hex("#DCE8FF")));
    }

    private static void Spanner(Raster r)
    {
        // The slot is centred on the head (x 22 to 38 around 30) and is turned 45 degrees about
        // the head's centre, onto a diagonal. It is cut before the handle is joined, so it can't
        // bite into the handle.
        var head = Shape.Circle(new Vector2(30, 30), 22).Subtract(Shape.RoundRect(new RectF(22, 2, 16, 30), 4).Rotate(-0.785f, new Vector2(30, 30)));
        // Starts about 11 from the head's centre, well inside its radius of 22, so the union
        // leaves no gap. The hole near the far end is subtracted after the union, because it has
        // to cut the handle.
        var handle = Shape.Line(new Vector2(38, 38), new Vector2(80, 80), 16);
        Inked(r, head.Union(handle).Subtract(Shape.Circle(new Vector2(78, 78), 4)));
    }
}
