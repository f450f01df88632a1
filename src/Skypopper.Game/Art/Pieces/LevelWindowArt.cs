/*
 * Paints the pictures of the level windows: booster badges, small marks, a hand, a piggy bank, a
 * chest and a progress bar. Pieces lazily yields names, sizes and drawing methods, and painting
 * starts when a method is given a Raster. The booster methods first call Badge for the round
 * backing and then add their symbol on top, so Badge must come first. Chest and Bar each serve two
 * pictures, with the difference passed in as arguments. Fills are layered from back to front, and
 * several objects are merged into one silhouette before shadow and rim are added, which hides the
 * joints.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Pictures of the level-start and win windows, each centred in its square: the booster pictures
/// "ui/booster_line", "ui/booster_third", "ui/booster_moves" and the locked "ui/booster_lock" (128),
/// the selection tick "ui/check" (72), the pointing hand "ui/hand" (96), the video mark "ui/video_icon" (72),
/// the piggy bank "ui/piggy" (160), the level chest "ui/chest_closed" / "ui/chest_open" (144), and the
/// progress bar "ui/bar_track" / "ui/bar_fill" (256 × 40, nine-slice 20 left and right).
/// </summary>
public static class LevelWindowArt
{
    /// <summary>
    /// Soft shadow under the badges, tick, hand, piggy bank and chest; the video mark and the bars
    /// have none.
    /// </summary>
    private static readonly Color4 Shadow = new(0.05f, 0.04f, 0.25f, 0.35f);
    /// <summary>
    /// The bar's pill starts at x = 2 and its round end has radius 16, so it ends at 18, inside the
    /// margin of 20. Track and fill share these margins, which keeps their ends alike at equal
    /// sizes.
    /// </summary>
    public static readonly NineSlice BarSlice = new(20, 0, 20, 0);

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/booster_line", 128, 128, LongLine);
        yield return ArtPiece.Vector("ui/booster_third", 128, 128, ThirdBubble);
        yield return ArtPiece.Vector("ui/booster_moves", 128, 128, SevenMoves);
        yield return ArtPiece.Vector("ui/booster_lock", 128, 128, Locked);
        yield return ArtPiece.Vector("ui/check", 72, 72, Check);
        yield return ArtPiece.Vector("ui/hand", 96, 96, Hand);
        yield return ArtPiece.Vector("ui/video_icon", 72, 72, Video);
        yield return ArtPiece.Vector("ui/piggy", 160, 160, Piggy);
        yield return ArtPiece.Vector("ui/chest_closed", 144, 144, r => Chest(r, open: false));
        yield return ArtPiece.Vector("ui/chest_open", 144, 144, r => Chest(r, open: true));
        yield return ArtPiece.Vector("ui/bar_track", 256, 40, r => Bar(r, Color4.Hex("#5A3A8A"), Color4.Hex("#3A2260")), BarSlice);
        yield return ArtPiece.Vector("ui/bar_fill", 256, 40, r => Bar(r, Color4.Hex("#9CF06A"), Color4.Hex("#3CA82A")), BarSlice);
    }

    /// <summary>A round badge the booster's picture sits on.</summary>
    internal static void Badge(Raster r, Tone tone)
    {
        var c = new Vector2(64, 64);
        var disc = Shape.Circle(c, 56);
        r.Glow(disc, Shadow, 6, new Vector2(0, 4));
        // The same disc lowered by 4 shows as a dark edge below the main one. It reaches y = 124,
        // still inside the square.
        r.Fill(Shape.Circle(c + new Vector2(0, 4), 56), tone.Dark);
        r.Fill(disc, Paint.Vertical(8, 120, tone.Light, tone.Base, tone.Dark));
        // A white inner shadow moved down acts as a light rim along the top instead of as shade.
        r.InnerShadow(disc, Color4.White.WithAlpha(0.55f), 4, new Vector2(0, 3));
        r.Fill(Shape.Ellipse(new Vector2(46, 32), 20, 9).Rotate(-0.5f, new Vector2(46, 32)), Color4.White.WithAlpha(0.5f), 2);
    }

    internal static void LongLine(Raster r)
    {
        Badge(r, Palette.Blue);
        // A dotted aim rising to an arrow head.
        for (int k = 0; k < 4; k++) r.FillCircle(new Vector2(44 + k * 11, 96 - k * 14), 6, Color4.White);
        // The dots step by (11, -14) and end at (77, 54). One more step would be (88, 40), which
        // lies inside this triangle, so the head continues their line.
        var head = Shape.Polygon([new(100, 22), new(104, 52), new(76, 38)]);
        r.Glow(head, Palette.Blue.Dark.WithAlpha(0.6f), 3, new Vector2(0, 2));
        r.Fill(head, Color4.Hex("#FFF1A0"));
    }

    internal static void ThirdBubble(Raster r)
    {
        Badge(r, Palette.Green);
        // Uses the first three bubble tones, so the palette needs at least three. The centres are
        // over 42 apart and the radii add up to 36 at most, so the spheres don't overlap and their
        // order is free.
        Glossy.Sphere(r, new Vector2(42, 78), 17, Palette.Bubbles[0]);
        Glossy.Sphere(r, new Vector2(86, 78), 17, Palette.Bubbles[2]);
        Glossy.Sphere(r, new Vector2(64, 42), 19, Palette.Bubbles[1]);
    }

    internal static void SevenMoves(Raster r)
    {
        Badge(r, Palette.Orange);
        var c = new Vector2(64, 64);
        // "+7" drawn as strokes so it needs no font.
        var plus = Shape.Line(new(26, 64), new(54, 64), 11).Union(Shape.Line(new(40, 50), new(40, 78), 11));
        var seven = Shape.Polyline([new(66, 38), new(100, 38), new(78, 94)], 13);
        // Joined so that one glow and one gradient cover both signs; the gradient from y = 36 to
        // 96 then shades them as a single mark.
        var mark = plus.Union(seven);
        r.Glow(mark, Palette.Orange.Dark.WithAlpha(0.7f), 4, new Vector2(0, 3));
        r.Fill(mark, Paint.Vertical(36, 96, Color4.White, Color4.Hex("#FFE9B0")));
        _ = c;
    }

    private static void Locked(Raster r)
    {
        Badge(r, Palette.Slate);
        var body = RectF.FromEdges(38, 58, 90, 98);
        // The rectangle ends at y = 58, so it keeps only the upper part of the ring, and its cut
        // ends meet the top of the body exactly. Moving one of them means moving the other.
        var shackle = Shape.Ring(new Vector2(64, 56), 18, 9).Intersect(Shape.RoundRect(RectF.FromEdges(30, 20, 98, 58), 2));
        r.Fill(shackle, Color4.Hex("#5A6688"));
        r.Fill(Shape.RoundRect(body, 8), Paint.Vertical(body.Y, body.Bottom, Color4.Hex("#FFD86A"), Color4.Hex("#D99A10")));
        r.FillCircle(new Vector2(64, 76), 6, Color4.Hex("#7A4A00"));
    }

    private static void Check(Raster r)
    {
        var c = new Vector2(36, 36);
        var disc = Shape.Circle(c, 32);
        r.Glow(disc, Shadow, 4, new Vector2(0, 2));
        r.Fill(disc, Paint.Vertical(4, 68, Palette.Green.Light, Palette.Green.Base, Palette.Green.Dark));
        // The middle point is the lowest, (31, 48), which gives a short stroke down and a longer
        // one up to the right.
        var tick = Shape.Polyline([new(20, 36), new(31, 48), new(52, 24)], 9);
        r.Fill(tick, Color4.White);
    }

    private static void Hand(Raster r)
    {
        // A pointing finger seen from the side, tip at the top left.
        var palm = Shape.RoundRect(RectF.FromEdges(34, 44, 78, 88), 16);
        var finger = Shape.Line(new Vector2(30, 14), new Vector2(46, 54), 16);
        var thumb = Shape.Line(new Vector2(34, 60), new Vector2(22, 50), 13);
        // The smooth union rounds the creases where finger and thumb leave the palm. Shadow, rim
        // and face are all taken from this one shape.
        var hand = palm.SmoothUnion(finger, 4).SmoothUnion(thumb, 4);
        r.Glow(hand, Shadow, 5, new Vector2(0, 3));
        r.Fill(hand, Color4.Hex("#B86A3A"));
        var face = hand.Expand(-3);
        r.Fill(face, Paint.Vertical(10, 90, Color4.Hex("#FFE2C8"), Color4.Hex("#F6B88A")));
        // The blue cuff is painted last, over the lower edge of the palm at y = 88.
        r.Fill(Shape.RoundRect(RectF.FromEdges(40, 82, 80, 94), 4), Color4.Hex("#2E8EF0"));
    }

    private static void Video(Raster r)
    {
        var body = RectF.FromEdges(6, 18, 50, 56);
        r.Fill(Shape.RoundRect(body, 8), Color4.White);
        // Its left side lies on the body's right edge, x = 50, and both are plain white, so the
        // camera reads as one shape. It widens from 10 units there to 34 at x = 68.
        r.Fill(Shape.Polygon([new(50, 32), new(68, 20), new(68, 54), new(50, 42)]), Color4.White);
        // The play sign is centred on the body's height: its tip is at y = 37, midway between 18
        // and 56.
        r.Fill(Shape.Polygon([new(22, 27), new(38, 37), new(22, 47)]), Palette.Orange.Base);
    }

    private static void Piggy(Raster r)
    {
        var pink = new Tone(Color4.Hex("#FFD0DC"), Color4.Hex("#FF8FB0"), Color4.Hex("#C24A74"));
        var body = Shape.Ellipse(new Vector2(80, 88), 60, 48);
        var ear = Shape.Polygon([new(52, 50), new(62, 22), new(80, 46)]);
        // The legs begin at y = 116, inside the body ellipse, so that the union has an overlap to
        // blend.
        var legs = Shape.RoundRect(RectF.FromEdges(40, 116, 58, 146), 6).Union(Shape.RoundRect(RectF.FromEdges(100, 116, 118, 146), 6));
        var snout = Shape.Ellipse(new Vector2(136, 92), 14, 18);
        var pig = body.SmoothUnion(ear, 4).SmoothUnion(legs, 4).SmoothUnion(snout, 4);
        r.Glow(pig, Shadow, 6, new Vector2(0, 4));
        r.Fill(pig, pink.Dark);
        var face = pig.Expand(-4);
        r.Fill(face, Paint.Vertical(30, 150, pink.Light, pink.Base));
        r.InnerShadow(face, pink.Dark.WithAlpha(0.4f), 8, new Vector2(0, -4));
        // Slot, eye and nostrils come after the inner shadow, so the shading doesn't tint them.
        r.Fill(Shape.Line(new Vector2(66, 48), new Vector2(96, 48), 7), Color4.Hex("#7A2040"));
        r.FillCircle(new Vector2(112, 74), 5, Color4.Hex("#3A1020"));
        r.FillCircle(new Vector2(132, 90), 3, Color4.Hex("#A03060"));
        r.FillCircle(new Vector2(140, 94), 3, Color4.Hex("#A03060"));
        r.Fill(Shape.Ellipse(new Vector2(60, 70), 16, 8).Rotate(-0.5f, new Vector2(60, 70)), Color4.White.WithAlpha(0.6f), 2);
    }

    private static void Chest(Raster r, bool open)
    {
        var wood = new Tone(Color4.Hex("#FFB866"), Color4.Hex("#D9782A"), Color4.Hex("#7A3A10"));
        var box = RectF.FromEdges(18, 64, 126, 128);
        var s = Shape.RoundRect(box, 10);
        r.Glow(s, Shadow, 6, new Vector2(0, 4));
        if (open)
        {
            r.Glow(Shape.Circle(new Vector2(72, 56), 40), Color4.Hex("#FFF2A0").WithAlpha(0.9f), 24);
            // Turned about its own centre, (72, 32), by 0.25 radians, roughly 14 degrees, so the
            // lid tilts without moving away.
            var lid = Shape.RoundRect(RectF.FromEdges(22, 18, 122, 46), 10).Rotate(-0.25f, new Vector2(72, 32));
            r.Fill(lid, Paint.Vertical(10, 50, wood.Light, wood.Dark));
            // The coins must be painted before the box. The outer two reach down to y = 69 and the
            // box starts at 64, so they seem to sink into it; the middle one ends at 63 and sits
            // higher.
            foreach (var (x, y) in new[] { (52f, 58f), (72f, 52f), (92f, 58f) }) r.FillCircle(new Vector2(x, y), 11, Palette.Gold.Base);
        }
        r.Fill(s, Paint.Vertical(box.Y, box.Bottom, wood.Base, wood.Dark));
        r.Fill(Shape.RoundRect(RectF.FromEdges(18, 64, 126, 78), 6), Color4.Hex("#FFD23A"));
        // The closed lid comes after the box because it overlaps the top of it, from y = 64 to 68,
        // whereas the open lid belongs behind.
        if (!open)
        {
            var lid = Shape.RoundRect(RectF.FromEdges(14, 30, 130, 68), 16);
            r.Fill(lid, Paint.Vertical(30, 68, wood.Light, wood.Base));
            r.InnerShadow(lid, wood.Dark.WithAlpha(0.5f), 5, new Vector2(0, -3));
            // This band, y 58 to 70, runs into the box's own from 64 to 78 in the same gold, so
            // together they look like one broad band.
            r.Fill(Shape.RoundRect(RectF.FromEdges(14, 58, 130, 70), 4), Color4.Hex("#FFD23A"));
        }
        // The lock plate is painted last in both states, because it crosses the gold band and,
        // when closed, the edge of the lid.
        r.Fill(Shape.RoundRect(RectF.FromEdges(62, 60, 82, 88), 5), Color4.Hex("#FFE070"));
        r.FillCircle(new Vector2(72, 76), 4, Color4.Hex("#7A3A10"));
    }

    /// <summary>
    /// Track and fill differ only in colour, so a fill laid over its track at the same size covers
    /// it exactly.
    /// </summary>
    private static void Bar(Raster r, Color4 top, Color4 bottom)
    {
        var bar = Shape.Pill(RectF.FromEdges(2, 4, 254, 36));
        r.Fill(bar, Paint.Vertical(4, 36, top, bottom));
        r.InnerShadow(bar, Color4.White.WithAlpha(0.35f), 3, new Vector2(0, 2));
    }
}
