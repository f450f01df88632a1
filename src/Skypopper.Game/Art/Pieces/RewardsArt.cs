/*
 * Draws the pictures for the daily calendar, the prize wheel, the chests and the mission rows.
 * Pieces gives each name its canvas size and drawing method, and the card and chest variants reuse
 * one method with different arguments. The methods work in fixed pixel positions on their own
 * canvas, so a canvas size and the numbers in its method have to change together. They build a
 * picture from back to front, usually soft shadow, body, shading and then highlights. Shadow, Wood
 * and Wedges are constant colours, and Polar places the points of the wheel and the rays.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The daily rewards' pictures. Calendar: "rewards/day_card" (150 × 190, cream card with a sky band for
/// the day label), "rewards/day_card_gold" (the seventh day's), "rewards/day_glow" (the glowing frame of
/// the day to claim, drawn additive), "rewards/claimed" (96, a green seal with a tick). Wheel:
/// "rewards/wheel_disc" (560, ten wedges from the top, alternating sweet colours, a gold rim with bulbs),
/// "rewards/wheel_pointer" (96 × 130, a ruby pointer whose tip is at the bottom), "rewards/wheel_hub" (140).
/// Chests: "rewards/chest_closed" and "rewards/chest_open" (300, the level chest drawn large),
/// "rewards/ray" (512, soft light rays behind a reveal), "rewards/slot" (150, the round plate a reward sits on).
/// Missions: "rewards/row" (600 × 110, a sliced card), "rewards/bar_track" and "rewards/bar_fill" (300 × 30).
/// </summary>
public static class RewardsArt
{
    private static readonly Color4 Shadow = new(0.05f, 0.04f, 0.25f, 0.35f);
    /// <summary>
    /// One colour per wedge, clockwise from the top. Disc indexes this with 0 to 9, so fewer than
    /// ten entries would throw while the wheel is drawn.
    /// </summary>
    private static readonly Color4[] Wedges =
    {
        Color4.Hex("#FF8FB8"), Color4.Hex("#FFE27A"), Color4.Hex("#8ED8FF"), Color4.Hex("#B8F56A"), Color4.Hex("#D8B0FF"),
        Color4.Hex("#FFB866"), Color4.Hex("#8EF0E0"), Color4.Hex("#FFF3A0"), Color4.Hex("#A8C4FF"), Color4.Hex("#FFC6D6"),
    };

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("rewards/day_card", 150, 190, r => DayCard(r, Color4.Hex("#8ED8FF"), Color4.Hex("#2E8EF0")));
        yield return ArtPiece.Vector("rewards/day_card_gold", 150, 190, r => DayCard(r, Color4.Hex("#FFE27A"), Color4.Hex("#F09A10")));
        yield return ArtPiece.Vector("rewards/day_glow", 180, 220, DayGlow);
        yield return ArtPiece.Vector("rewards/claimed", 96, 96, Claimed);
        yield return ArtPiece.Vector("rewards/wheel_disc", 560, 560, Disc);
        yield return ArtPiece.Vector("rewards/wheel_pointer", 96, 130, Pointer);
        yield return ArtPiece.Vector("rewards/wheel_hub", 140, 140, Hub);
        yield return ArtPiece.Vector("rewards/chest_closed", 300, 300, r => BigChest(r, open: false));
        yield return ArtPiece.Vector("rewards/chest_open", 300, 300, r => BigChest(r, open: true));
        yield return ArtPiece.Vector("rewards/ray", 512, 512, Rays);
        yield return ArtPiece.Vector("rewards/slot", 150, 150, Slot);
        // The canvas is 200 wide and the slice stretches it to the row's width. The card's corners
        // end at 4 + 28 = 32, inside the fixed 40, so they keep their shape.
        yield return ArtPiece.Vector("rewards/row", 200, 110, Row, new NineSlice(40, 40, 40, 40));
        // The fixed 15 at each end is half the bar's height and holds the track's round cap, which
        // ends at 1 + 14 = 15; the fill's ends there too, at 2 + 13.
        yield return ArtPiece.Vector("rewards/bar_track", 300, 30, BarTrack, new NineSlice(15, 0, 15, 0));
        yield return ArtPiece.Vector("rewards/bar_fill", 300, 30, BarFill, new NineSlice(15, 0, 15, 0));
    }

    private static readonly Tone Wood = new(Color4.Hex("#FFB866"), Color4.Hex("#D9782A"), Color4.Hex("#7A3A10"));

    /// <summary>A treasure chest with gold bands and lock; open, its lid stands back over a glowing heap of coins and gems.</summary>
    private static void BigChest(Raster r, bool open)
    {
        var box = RectF.FromEdges(42, 150, 258, 272);
        var body = Shape.RoundRect(box, 18);
        r.Glow(body, Shadow, 10, new Vector2(0, 8));
        // The open lid and the treasure come before the body, so the chest's front hides whatever
        // hangs below its rim. A coin centred at y = 152 with radius 20 spans 132 to 172, yet
        // shows only down to the gold rim at 148.
        if (open)
        {
            // Wider at the top (38 to 262) than at the hinge (52 to 248), which makes the lid seem
            // to stand open. The wood is the same shape grown by 6, and the dark lining then
            // covers all but its border.
            var lid = Shape.Polygon([new(52, 150), new(248, 150), new(262, 66), new(38, 66)]);
            r.Fill(lid.Expand(6), Paint.Vertical(60, 156, Wood.Light, Wood.Base, Wood.Dark));
            r.Fill(lid, Paint.Vertical(66, 150, Color4.Hex("#8A2A1A"), Color4.Hex("#4A120A")));
            r.Fill(Shape.Polygon([new(34, 58), new(266, 58), new(262, 74), new(38, 74)]), Paint.Vertical(58, 74, Color4.Hex("#FFF3A0"), Color4.Hex("#F0A020")));
            // Added light goes over the lining but under the coins, so it seems to rise from
            // behind the heap.
            r.Glow(Shape.Circle(new Vector2(150, 140), 64), Color4.Hex("#FFF6C0").WithAlpha(0.95f), 40, default, BlendMode.Add);
            // Painted in list order: five coins from left to right, then two lower ones that
            // overlap them in front.
            foreach (var (x, y, rad) in new[] { (88f, 150f, 22f), (122f, 138f, 24f), (160f, 134f, 25f), (196f, 142f, 23f), (224f, 152f, 20f), (140f, 154f, 22f), (180f, 156f, 21f) })
            {
                var c = new Vector2(x, y);
                // The highlight sits a third of the radius up and to the left, and the gradient
                // reaches 1.4 radii. For radius 24 that is 8 each way and 33.6.
                r.FillCircle(c, rad, Paint.Radial(c + new Vector2(-rad / 3, -rad / 3), rad * 1.4f, Color4.Hex("#FFF8C0"), Color4.Hex("#FFC21A"), Color4.Hex("#C06A00")));
                r.Fill(Shape.Ring(c, rad * 0.62f, 2.5f), Color4.Hex("#E09010").WithAlpha(0.8f));
            }
            var gem = Shape.Polygon([new(150, 104), new(166, 120), new(150, 140), new(134, 120)]);
            r.Fill(gem, Paint.Vertical(104, 140, Color4.Hex("#FFB8D0"), Color4.Hex("#F2508A"), Color4.Hex("#A01E52")));
            var gem2 = Shape.Polygon([new(104, 118), new(116, 130), new(104, 144), new(92, 130)]);
            r.Fill(gem2, Paint.Vertical(118, 144, Color4.Hex("#A8E4FF"), Color4.Hex("#2E8EF0")));
            Glossy.Sparkle(r, new Vector2(150, 112), 16, Color4.White);
            Glossy.Sparkle(r, new Vector2(206, 112), 22, Color4.White);
            Glossy.Sparkle(r, new Vector2(84, 104), 16, Color4.White.WithAlpha(0.9f));
        }
        r.Fill(body, Paint.Vertical(box.Y, box.Bottom, Wood.Base, Wood.Dark));
        for (int k = 0; k < 4; k++) r.DrawLine(new Vector2(54, 186 + 24 * k), new Vector2(246, 186 + 24 * k), 2, Wood.Dark.WithAlpha(0.35f));
        r.InnerShadow(body, Color4.White.WithAlpha(0.35f), 4, new Vector2(0, 3));
        // The gradient uses canvas positions rather than those of each part, so the straps and
        // bands share one run of light from y = 150 to 272.
        var gold = Paint.Vertical(150, 272, Color4.Hex("#FFF3A0"), Color4.Hex("#FFC21A"), Color4.Hex("#C06A00"));
        foreach (var x in new[] { 74f, 226f }) r.Fill(Shape.RoundRect(RectF.FromEdges(x - 11, 150, x + 11, 272), 4), gold);
        r.Fill(Shape.RoundRect(RectF.FromEdges(38, 148, 262, 170), 8), gold);
        // The closed lid goes on after the body, the reverse of the open one, because it overlaps
        // the front down to y = 160 and its band has to cover the body's rim.
        if (!open)
        {
            var lid = Shape.RoundRect(RectF.FromEdges(36, 70, 264, 160), 40);
            r.Glow(lid, Shadow, 5, new Vector2(0, 4));
            r.Fill(lid, Paint.Vertical(70, 160, Wood.Light, Wood.Base));
            r.InnerShadow(lid, Wood.Dark.WithAlpha(0.45f), 8, new Vector2(0, -5));
            // The same x positions as the straps on the body, so the two meet in line; the
            // intersection keeps them within the lid's rounded outline.
            foreach (var x in new[] { 74f, 226f }) r.Fill(Shape.RoundRect(RectF.FromEdges(x - 11, 72, x + 11, 160), 4).Intersect(lid), gold);
            r.Fill(Shape.RoundRect(RectF.FromEdges(32, 140, 268, 164), 8), gold);
            Glossy.Sparkle(r, new Vector2(96, 96), 18, Color4.White.WithAlpha(0.85f));
        }
        // Drawn last in both states, since the lock plate lies over the rim and, when the chest is
        // shut, over the lid's band.
        var plate = Shape.RoundRect(RectF.FromEdges(128, 142, 172, 198), 10);
        r.Glow(plate, Shadow, 3, new Vector2(0, 2));
        r.Fill(plate, Paint.Vertical(142, 198, Color4.Hex("#FFF3A0"), Color4.Hex("#F0A020")));
        r.FillCircle(new Vector2(150, 164), 7, Wood.Dark);
        r.Fill(Shape.Polygon([new(146, 166), new(154, 166), new(157, 186), new(143, 186)]), Wood.Dark);
    }

    private static void DayCard(Raster r, Color4 band, Color4 bandDark)
    {
        var outer = new RectF(5, 4, 140, 180);
        var card = Shape.RoundRect(outer, 22);
        r.Glow(card, Shadow, 6, new Vector2(0, 4));
        r.Fill(card, Paint.Vertical(outer.Y, outer.Bottom, Color4.Hex("#FFFDF6"), Color4.Hex("#FFEFD2")));
        // A rounded strip joined to a square one over its lower half (y = 26 to 48): the top
        // corners follow the card's radius of 22 while the lower edge stays straight.
        var top = Shape.RoundRect(new RectF(5, 4, 140, 44), 22).Union(Shape.RoundRect(new RectF(5, 26, 140, 22), 0));
        r.Fill(top.Intersect(card), Paint.Vertical(4, 48, band, bandDark));
        r.InnerShadow(card, Color4.White.WithAlpha(0.8f), 3, new Vector2(0, 2));
        r.Fill(card.Outline(2.5f), bandDark.WithAlpha(0.55f));
        Glossy.Sparkle(r, new Vector2(126, 62), 12, Color4.White.WithAlpha(0.8f));
    }

    private static void DayGlow(Raster r)
    {
        // The canvas is 30 larger than a day card each way. Centred on one, the frame runs 3 to 5
        // pixels outside the card's edge, and its radius of 26 follows the card's 22. Outlines
        // alone are painted, so the card shows inside.
        var frame = Shape.RoundRect(new RectF(16, 16, 148, 188), 26);
        r.Glow(frame.Outline(3), Color4.Hex("#FFE27A"), 14, default, BlendMode.Add);
        r.Fill(frame.Outline(3.5f), Color4.Hex("#FFF6C0"));
    }

    private static void Claimed(Raster r)
    {
        var c = new Vector2(48, 48);
        r.Glow(Shape.Circle(c, 38), Shadow, 5, new Vector2(0, 3));
        r.FillCircle(c, 40, Paint.Radial(c + new Vector2(-10, -12), 52, Color4.Hex("#D8FF9A"), Color4.Hex("#4CC23A"), Color4.Hex("#1E7A24")));
        r.Fill(Shape.Ring(c, 34, 3), Color4.White.WithAlpha(0.7f));
        var tick = Shape.Polyline([new(28, 50), new(43, 64), new(70, 34)], 11);
        r.Glow(tick, Color4.Hex("#1E5E12").WithAlpha(0.6f), 3, new Vector2(0, 2));
        r.Fill(tick, Color4.White);
    }

    /// <summary>
    /// 0° points straight up and angles grow clockwise, because y runs downwards: sine gives x and
    /// negated cosine gives y. On the wheel, 36° at radius 236 is about (418.7, 89.1) from the
    /// centre (280, 280).
    /// </summary>
    private static Vector2 Polar(Vector2 c, float radius, float degreesFromTop) =>
        c + new Vector2(MathF.Sin(degreesFromTop * MathF.PI / 180), -MathF.Cos(degreesFromTop * MathF.PI / 180)) * radius;

    /// <summary>Ten 36° wedges, the first edge straight up; the prizes are laid on them by the window.</summary>
    private static void Disc(Raster r)
    {
        var c = new Vector2(280, 280);
        r.Glow(Shape.Circle(c, 268), Shadow, 10, new Vector2(0, 8));
        r.FillCircle(c, 274, Paint.Radial(c + new Vector2(-60, -80), 330, Color4.Hex("#FFF3A0"), Color4.Hex("#FFC21A"), Color4.Hex("#B8640A")));
        for (int i = 0; i < 10; i++)
        {
            var pts = new List<Vector2> { c };
            // Thirteen points 3° apart trace the arc. k = 12 lands on the next wedge's first edge,
            // so neighbours share it without a gap, and the straight steps stray from the true
            // circle by less than 0.1 pixel.
            for (int k = 0; k <= 12; k++) pts.Add(Polar(c, 236, i * 36 + 36f * k / 12));
            var wedge = Shape.Polygon(pts);
            var col = Wedges[i];
            r.Fill(wedge, Paint.Radial(c, 236, Palette.Mix(col, Color4.White, 0.55f), col, Palette.Mix(col, Color4.Black, 0.12f)));
        }
        // A separate loop after the wedges: drawn along with them, a divider would lose half its
        // width to the next wedge.
        for (int i = 0; i < 10; i++) r.DrawLine(c, Polar(c, 236, i * 36), 4, Color4.White.WithAlpha(0.85f));
        r.Fill(Shape.Ring(c, 238, 5), Color4.Hex("#B8640A"));
        r.InnerShadow(Shape.Circle(c, 236), Color4.Black.WithAlpha(0.18f), 14, new Vector2(0, 6));
        for (int i = 0; i < 20; i++)
        {
            // Twenty bulbs 18° apart, shifted by 9° so none sits at a divider. Each wedge gets
            // two, the first at 9° and 27°, and the alternating colours give it one of each.
            var b = Polar(c, 256, i * 18 + 9);
            r.Glow(Shape.Circle(b, 8), Color4.Hex("#FFF6C0").WithAlpha(0.8f), 6, default, BlendMode.Add);
            r.FillCircle(b, 7, Paint.Radial(b + new Vector2(-2, -2), 9, Color4.White, i % 2 == 0 ? Color4.Hex("#FFF3A0") : Color4.Hex("#FF8FB8")));
        }
    }

    private static void Pointer(Raster r)
    {
        // The triangle's top and the circle are both 68 wide (14 to 82), so the sides flow into
        // the round head. The tip is at (48, 124), 6 above the canvas's bottom edge, which matters
        // when lining it up with the wheel.
        var body = Shape.Polygon([new(14, 40), new(82, 40), new(48, 124)]).Union(Shape.Circle(new Vector2(48, 42), 34));
        r.Glow(body, Shadow, 6, new Vector2(0, 5));
        r.Fill(body, Paint.Vertical(8, 124, Color4.Hex("#FF8F86"), Color4.Hex("#F0423E"), Color4.Hex("#A0142A")));
        r.InnerShadow(body, Color4.White.WithAlpha(0.6f), 3, new Vector2(0, 3));
        r.Fill(body.Outline(3), Color4.Hex("#7A1414"));
        r.FillCircle(new Vector2(48, 42), 16, Paint.Radial(new Vector2(43, 36), 20, Color4.White, Color4.Hex("#FFE27A"), Color4.Hex("#F0A020")));
        Glossy.Sparkle(r, new Vector2(30, 26), 14, Color4.White);
    }

    private static void Hub(Raster r)
    {
        var c = new Vector2(70, 70);
        r.Glow(Shape.Circle(c, 56), Shadow, 6, new Vector2(0, 4));
        r.FillCircle(c, 58, Paint.Radial(c + new Vector2(-14, -18), 74, Color4.Hex("#FFF3A0"), Color4.Hex("#FFC21A"), Color4.Hex("#C06A00")));
        r.Fill(Shape.Ring(c, 50, 3), Color4.White.WithAlpha(0.6f));
        var star = Shape.Star(c + new Vector2(0, 2), 34, 15, 5, 3);
        r.Glow(star, Color4.Hex("#A0142A").WithAlpha(0.5f), 3, new Vector2(0, 2));
        r.Fill(star, Paint.Vertical(36, 106, Color4.Hex("#FF8F86"), Color4.Hex("#F0423E")));
    }

    private static void Rays(Raster r)
    {
        var c = new Vector2(256, 256);
        for (int i = 0; i < 12; i++)
        {
            // Each ray spans 6° either side of a multiple of 30°, giving twelve rays of 12° with
            // gaps of 18°, the first pointing straight up.
            var a = Polar(c, 256, i * 30 - 6);
            var b = Polar(c, 256, i * 30 + 6);
            // The colour fades to nothing at 256, half the canvas, so the rays end softly and show
            // no cut at the edge.
            r.Fill(Shape.Polygon([c, a, b]), Paint.Radial(c, 256, Color4.Hex("#FFF6C0").WithAlpha(0.9f), Color4.Hex("#FFE27A").WithAlpha(0.35f), Color4.Hex("#FFE27A").WithAlpha(0)), 6);
        }
        // Covers the point where the rays meet, which would otherwise show as a hard star.
        r.FillCircle(c, 120, Paint.Radial(c, 120, Color4.White, Color4.Hex("#FFF6C0").WithAlpha(0)));
    }

    private static void Slot(Raster r)
    {
        var c = new Vector2(75, 75);
        // The shadow's circle is 2 smaller than the plate, so just its soft spill shows around and
        // below the plate.
        r.Glow(Shape.Circle(c, 64), Shadow, 5, new Vector2(0, 4));
        r.FillCircle(c, 66, Paint.Radial(c + new Vector2(0, -20), 90, Color4.Hex("#FFFDF6"), Color4.Hex("#FFE7C0"), Color4.Hex("#F2C890")));
        r.Fill(Shape.Ring(c, 64, 3), Color4.Hex("#D9782A").WithAlpha(0.7f));
        r.InnerShadow(Shape.Circle(c, 62), Color4.Hex("#7A3A10").WithAlpha(0.2f), 8, new Vector2(0, 4));
    }

    private static void Row(Raster r)
    {
        var outer = new RectF(4, 4, 192, 100);
        var card = Shape.RoundRect(outer, 28);
        r.Glow(card, Shadow, 5, new Vector2(0, 4));
        r.Fill(card, Paint.Vertical(outer.Y, outer.Bottom, Color4.Hex("#FFFDF6"), Color4.Hex("#FFEBCC")));
        r.Fill(card.Outline(2.5f), Color4.Hex("#D9782A").WithAlpha(0.6f));
        r.InnerShadow(card, Color4.White.WithAlpha(0.8f), 3, new Vector2(0, 2));
    }

    private static void BarTrack(Raster r)
    {
        var pill = Shape.Pill(RectF.FromEdges(1, 1, 299, 29));
        r.Fill(pill, Color4.Hex("#E8C9A0"));
        r.InnerShadow(pill, Color4.Hex("#7A3A10").WithAlpha(0.45f), 5, new Vector2(0, 3));
    }

    private static void BarFill(Raster r)
    {
        // One pixel further in than the track on each side. Laid over it at the same size, the
        // fill leaves a thin edge of track visible.
        var pill = Shape.Pill(RectF.FromEdges(2, 2, 298, 28));
        r.Fill(pill, Paint.Vertical(2, 28, Color4.Hex("#D8FF9A"), Color4.Hex("#4CC23A"), Color4.Hex("#2E9A2A")));
        r.Fill(Shape.Pill(RectF.FromEdges(12, 5, 288, 12)), Color4.White.WithAlpha(0.45f));
    }
}
