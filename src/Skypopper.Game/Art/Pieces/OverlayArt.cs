/*
 * Paints the transparent layers that lie over a board bubble: cloud, chain, lock, web, storm cloud
 * and door. Pieces ties each sprite name to a method that draws on the raster it is given, and the
 * methods share nothing but constant data, so they can run in any order. Inside a method the order
 * matters, because later fills cover earlier ones. Whatever is left unpainted lets the bubble
 * beneath show through.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Layers drawn over a board bubble (128 × 128, same centre): cloud cover "overlay/S", chain
/// "overlay/L" (also "overlay/chain"), lock "overlay/Suo", web "overlay/Wang", cloud point
/// "overlay/YunDian", door closed "overlay/Men" and door open "overlay/Men1". The chain runs across
/// the whole cell so chained neighbours in a row join up.
/// </summary>
public static class OverlayArt
{
    private static readonly Vector2 C = BallKit.Centre;

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return BallKit.Piece("overlay/S", Cloud);
        // Two names share one drawing, so a change to Chain alters both sprites.
        yield return BallKit.Piece("overlay/L", Chain);
        yield return BallKit.Piece("overlay/chain", Chain);
        yield return BallKit.Piece("overlay/Suo", Lock);
        yield return BallKit.Piece("overlay/Wang", Web);
        yield return BallKit.Piece("overlay/YunDian", CloudPoint);
        yield return BallKit.Piece("overlay/Men", r => Door(r, open: false));
        yield return BallKit.Piece("overlay/Men1", r => Door(r, open: true));
    }

    /// <summary>
    /// Offsets, radii and the joining amount are multiplied by the same scale, so a puff keeps its
    /// proportions at any size. At 0.86 the lobe (0, 4, 44) becomes a circle of radius 37.84, 3.44
    /// below the centre.
    /// </summary>
    private static Shape Puff(Vector2 c, float scale, (float X, float Y, float R)[] lobes) =>
        Shape.UnionAll(lobes.Select(l => Shape.Circle(c + new Vector2(l.X, l.Y) * scale, l.R * scale)).ToArray(), 12 * scale);

    /// <summary>
    /// Lobes as offset and radius from the cloud's centre. None reaches further than 60 along
    /// either axis (−36 − 24 = −60, 34 + 26 = 60), which leaves about 4 pixels free at the sides of
    /// a 128 cell.
    /// </summary>
    private static readonly (float X, float Y, float R)[] CoverLobes =
    [
        (0, 4, 44), (-30, -14, 26), (4, -30, 30), (32, -12, 26), (-36, 18, 24), (36, 20, 24), (-12, 34, 26), (16, 34, 26),
    ];

    private static void Cloud(Raster r)
    {
        // A fat puff hiding the bubble; the bubble's colour is a secret until the cloud is blown off.
        var puff = Puff(C, 1, CoverLobes);
        BallKit.Shadow(r, puff, 0.35f, 3);
        r.Fill(puff, Paint.Vertical(10, 124, Color4.White, Color4.Hex("#E4ECFA"), Color4.Hex("#B8C8E8")));
        // The same lobes, smaller and moved up and left, so the darker puff below stays visible
        // mainly along the lower right and gives the cloud its volume.
        var lit = Puff(C + new Vector2(-3, -5), 0.86f, CoverLobes);
        r.Fill(lit, Paint.Vertical(16, 110, Color4.White, Color4.Hex("#F2F6FF")), 6);
        r.InnerShadow(puff, Color4.Hex("#7C90C0").WithAlpha(0.45f), 10, new Vector2(0, -6));
        r.Stroke(puff, 2.5f, Color4.Hex("#8A9CC8").WithAlpha(0.8f));
        r.FillEllipse(new Vector2(42, 36), 12, 7, Color4.White, 3);
    }

    private static void Chain(Raster r)
    {
        var steel = Paint.Linear(new Vector2(0, 46), new Vector2(0, 82), Color4.Hex("#F4F6FC"), Color4.Hex("#A8B0C8"), Color4.Hex("#5A6280"));
        var dark = Color4.Hex("#1E2236");
        float y = 64;
        // Flat links seen face on, with edge-on links between them; the ends meet the next cell's chain.
        foreach (float x in new[] { 0f, 64f, 128f })
        {
            // The middle is cut out of the link rather than painted, so the bubble shows through
            // it. The links at x = 0 and x = 128 are centred on the cell's edges: half of each
            // falls outside, and the neighbouring cell's chain supplies that half. Moving them
            // would break the join.
            var link = Shape.Pill(RectF.Around(new Vector2(x, y), 25, 16)).Subtract(Shape.Pill(RectF.Around(new Vector2(x, y), 14, 5.5f)));
            r.Fill(link.Expand(2.5f), dark);
            r.Fill(link, steel);
            r.Fill(Shape.Pill(RectF.Around(new Vector2(x - 4, y - 11), 13, 2f)), Color4.White.WithAlpha(0.8f));
        }
        // Drawn after the flat links, so these lie over their ends; x = 32 and 96 are the
        // midpoints between the flat links at 0, 64 and 128.
        foreach (float x in new[] { 32f, 96f })
        {
            var link = Shape.Pill(RectF.Around(new Vector2(x, y), 21, 7.5f));
            r.Fill(link.Expand(2.5f), dark);
            r.Fill(link, steel);
            r.Fill(Shape.Pill(RectF.Around(new Vector2(x - 3, y - 2), 12, 1.4f)), Color4.White.WithAlpha(0.85f));
        }
    }

    private static void Lock(Raster r)
    {
        var dark = Color4.Hex("#3A1E00");
        var lc = C + new Vector2(0, -10);
        // A half ring with two straight legs. With y growing downwards, the angles from π to 2π
        // run over the top. The legs end at lc.Y + 4, 6 below the body's top edge at lc.Y − 2, so
        // the body painted later hides their ends and no gap can show.
        var shackle = BallKit.Arc(lc + new Vector2(0, -8), 19, 9, MathF.PI, MathF.Tau)
            .Union(Shape.Line(lc + new Vector2(-19, -8), lc + new Vector2(-19, 4), 9))
            .Union(Shape.Line(lc + new Vector2(19, -8), lc + new Vector2(19, 4), 9));
        var bodyRect = RectF.FromEdges(lc.X - 32, lc.Y - 2, lc.X + 32, lc.Y + 46);
        var body = Shape.RoundRect(bodyRect, 11);
        BallKit.Shadow(r, body.Union(shackle), 0.45f, 3);
        r.Fill(shackle.Expand(2.5f), Color4.Hex("#1E2236"));
        r.Fill(shackle, Paint.Linear(new Vector2(40, 20), new Vector2(90, 60), Color4.Hex("#F4F6FC"), Color4.Hex("#9AA2BC"), Color4.Hex("#5A6280")));
        r.Fill(body.Expand(3), dark);
        r.Fill(body, Paint.Vertical(bodyRect.Y, bodyRect.Bottom, Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#C86A00")));
        r.InnerShadow(body, Color4.White.WithAlpha(0.65f), 4, new Vector2(0, 3));
        r.InnerShadow(body, Color4.Hex("#8A4000").WithAlpha(0.5f), 6, new Vector2(0, -4));
        var hole = Shape.Circle(lc + new Vector2(0, 17), 7).Union(Shape.Polygon([lc + new Vector2(-4, 19), lc + new Vector2(4, 19), lc + new Vector2(6, 34), lc + new Vector2(-6, 34)]));
        // A pale copy 1.5 lower goes in first; the dark hole then covers it except for a thin
        // lower lip, which makes the hole look cut into the metal.
        r.Fill(hole.Translate(new Vector2(0, 1.5f)), Color4.White.WithAlpha(0.5f));
        r.Fill(hole, dark);
        foreach (int s in new[] { -1, 1 }) r.FillCircle(lc + new Vector2(s * 24, 6), 2.5f, Color4.Hex("#8A4A00"));
    }

    private static void Web(Raster r)
    {
        var thread = Color4.White.WithAlpha(0.92f);
        var shadow = Color4.Hex("#2A3050").WithAlpha(0.45f);
        const int spokes = 9;
        var hub = C + new Vector2(-4, -6);
        float[] rings = [14, 28, 43, 58];
        var ends = new Vector2[spokes];
        // Nine spokes stand 40° apart, turned by 0.2 radians so that none is exactly level. The
        // hub sits off the bubble's centre, which keeps the web from looking mechanical.
        for (int i = 0; i < spokes; i++) ends[i] = BallKit.Polar(hub, 66, i * MathF.Tau / spokes + 0.2f);
        // Each thread is drawn dark then light, so the web reads over light and dark bubbles.
        void Thread(Vector2 a, Vector2 b, float w)
        {
            var s = Shape.Line(a, b, w);
            r.Fill(s.Expand(1.2f).Translate(new Vector2(0.6f, 1)), shadow);
            r.Fill(s, thread);
        }
        for (int i = 0; i < spokes; i++) Thread(hub, ends[i], 2.6f);
        // Rings sag between spokes: each span is two strokes through a point pulled towards the hub.
        foreach (float rad in rings)
        {
            for (int i = 0; i < spokes; i++)
            {
                // rad / 66 turns a ring's radius into a fraction of the spoke, so ring 58 meets it
                // at about 0.88 of its length. The 66 must stay equal to the length used for the
                // spoke ends.
                var a = Vector2.Lerp(hub, ends[i], rad / 66);
                // The remainder closes the ring: the last span runs from spoke 8 back to spoke 0.
                var b = Vector2.Lerp(hub, ends[(i + 1) % spokes], rad / 66);
                // For ring 58 the straight span's midpoint is about 54.5 from the hub (58 × cos
                // 20°); 0.86 of that draws it in to about 46.9.
                var m = Vector2.Lerp(hub, (a + b) / 2, 0.86f);
                Thread(a, m, 2.2f);
                Thread(m, b, 2.2f);
            }
        }
        // Painted last to cover the spot where the nine spokes meet.
        r.FillCircle(hub, 3.5f, Color4.White);
    }

    private static void CloudPoint(Raster r)
    {
        // A little storm cloud perched on the top right, with a bolt: this bubble calls the cloud strike.
        var cc = new Vector2(84, 34);
        var cloud = Puff(cc, 1.3f, [(0, 4, 16), (-14, 8, 11), (14, 8, 11), (-6, -6, 12), (8, -4, 11)]);
        BallKit.Shadow(r, cloud, 0.45f, 3);
        r.Fill(cloud.Expand(3), Color4.Hex("#2A3A78"));
        r.Fill(cloud, Paint.Vertical(cc.Y - 24, cc.Y + 28, Color4.White, Color4.Hex("#C8D6F4")));
        r.InnerShadow(cloud, Color4.Hex("#6A80C0").WithAlpha(0.5f), 6, new Vector2(0, -4));
        // The points are offsets from the cloud's centre, stretched by 1.3 across and 1.15 down,
        // then lowered by 6. The top edge at 16 lands at 24.4, just where the cloud's underside
        // ends, and the tip at 46 lands at 58.9, which is why the gradient below runs from 24 to
        // 60.
        var bolt = Shape.Polygon(new Vector2[] { new(2, 16), new(-8, 32), new(0, 32), new(-6, 46), new(10, 26), new(2, 26), new(8, 16) }.Select(p => cc + new Vector2(p.X * 1.3f, 6 + p.Y * 1.15f)).ToArray());
        r.Fill(bolt.Expand(2.5f), Color4.Hex("#5A2A00"));
        r.Fill(bolt, Paint.Vertical(cc.Y + 24, cc.Y + 60, Color4.Hex("#FFFBD0"), Color4.Hex("#FFC21A")));
        foreach (var (dx, dy) in new (float, float)[] { (-26, 36), (22, 44) })
        {
            var drop = Shape.Drop(cc + new Vector2(dx, dy + 6), 3.5f, 8, 0.8f);
            r.Fill(drop.Expand(1.5f), Color4.Hex("#2A3A78"));
            r.Fill(drop, Color4.Hex("#8ED8FF"));
        }
    }

    private static void Door(Raster r, bool open)
    {
        var frame = Color4.Hex("#3A1E0A");
        var wood = new Gradient(new GradientStop(0, Color4.Hex("#E8A860")), new GradientStop(0.5f, Color4.Hex("#C0743A")), new GradientStop(1, Color4.Hex("#8A4A1E")));
        var disc = Shape.Circle(C, BallKit.Radius);
        if (!open)
        {
            // Two half-round panels shut over the bubble; a small porthole in each shows its colour.
            foreach (int s in new[] { -1, 1 })
            {
                // s is −1 for the left panel and 1 for the right. The rectangle reaches past the
                // cell on three sides, so it cuts the disc at the seam alone, 1.5 from the middle.
                // The two halves leave a gap of 3, which the line drawn after the loop fills.
                var half = disc.Intersect(Shape.RoundRect(RectF.FromEdges(s < 0 ? -10 : C.X + 1.5f, -10, s < 0 ? C.X - 1.5f : 140, 140), 0));
                var porthole = Shape.Circle(C + new Vector2(s * 30, -16), 9.5f);
                var panel = half.Subtract(porthole);
                r.Fill(panel.Expand(0.5f), frame);
                // The wood is 3 smaller than the panel and the frame colour 0.5 larger, leaving a
                // dark border of 3.5. Multiplying by s mirrors the gradient, so both panels are
                // lightest at the seam.
                r.Fill(panel.Expand(-3), Paint.Linear(new Vector2(C.X - s * 4, 10), new Vector2(C.X + s * 60, 118), wood));
                // Planks and iron bands.
                foreach (float y in new[] { 40f, 88f })
                    r.Fill(Shape.RoundRect(RectF.FromEdges(s < 0 ? 0 : C.X + 4, y - 5, s < 0 ? C.X - 4 : 128, y + 5), 2).Intersect(half.Expand(-3)), Color4.Hex("#4A5068"));
                foreach (float y in new[] { 40f, 88f })
                    r.FillCircle(new Vector2(C.X + s * 12, y), 2.6f, Color4.Hex("#D6DCEC"));
                r.Stroke(porthole, 4, Color4.Hex("#4A5068"));
                r.FillCircle(C + new Vector2(s * 10, 0), 4.5f, Color4.Hex("#FFD23A"));
                r.FillCircle(C + new Vector2(s * 10, 0), 2, Color4.Hex("#8A4A00"));
                r.InnerShadow(half, Color4.Black.WithAlpha(0.4f), 6, new Vector2(0, -4));
            }
            r.DrawLine(new Vector2(C.X, 4), new Vector2(C.X, 124), 3, frame);
        }
        else
        {
            // The same panels swung open to either side, seen edge-on and narrow.
            foreach (int s in new[] { -1, 1 })
            {
                float x0 = s < 0 ? 0 : 110, x1 = s < 0 ? 18 : 128;
                // The ellipses are centred at x = 9 and x = 119, and their frames end at 21.5 and
                // 106.5, so the middle of the cell stays clear for the bubble.
                var panel = Shape.Ellipse(new Vector2((x0 + x1) / 2, 64), 10, 56);
                r.Fill(panel.Expand(2.5f), frame);
                r.Fill(panel, Paint.Linear(new Vector2(x0, 0), new Vector2(x1, 128), wood));
                foreach (float y in new[] { 40f, 88f })
                    r.Fill(Shape.RoundRect(RectF.FromEdges(x0, y - 4, x1, y + 4), 2).Intersect(panel), Color4.Hex("#4A5068"));
                r.InnerShadow(panel, Color4.Black.WithAlpha(0.35f), 5, new Vector2(s * 3, 0));
            }
            r.Stroke(disc.Expand(-1), 3, frame.WithAlpha(0.6f));
        }
    }
}
