/*
 * Shapes and paints the water of a map page in two separate steps. Shape picks an outline by the
 * theme's water kind, taking random values from the caller's generator, and may return null. Pools
 * serves the lake and the ponds, and also widens a lava river, by searching for places clear of
 * the road. Draw takes the outline from plan.Water rather than calling Shape, and layers shore,
 * water, ripples and page-specific extras over it. Both steps rely on signed distances that are
 * negative inside the water.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using static Skypopper.Game.Art.MapPages.MapScenery;

namespace Skypopper.Game.Art.MapPages;

/// <summary>The water of a page: a lake in the widest bend of the road, ponds, a river under the road, a sea along one side, or lava.</summary>
internal static class MapWater
{
    /// <summary>
    /// Keep holds the sea and the pool centres away from the top and bottom edges; rivers ignore
    /// it.
    /// </summary>
    private const float Units = MapPageGeometry.PictureUnits, Keep = 150;

    /// <summary>The water's outline for the page, or null when it has none.</summary>
    public static Shape? Shape(MapPagePlan plan, ArtRandom rnd)
    {
        switch (plan.Theme.Water)
        {
            // The last two arguments are the smallest acceptable and the largest radius, so a page
            // whose road leaves less than 90 clear gets no lake at all.
            case WaterKind.Lake: return Pools(plan, rnd, 1, 90, 160);
            case WaterKind.Ponds: return Pools(plan, rnd, 3, 40, 70);
            case WaterKind.River:
            case WaterKind.Lava:
            {
                float y0 = rnd.Range(420, 600), phase = rnd.Range(0, 6);
                var pts = new List<Vector2>();
                // The line starts and ends 40 outside the picture, so the river's ends don't show
                // at the sides.
                for (float x = -40; x <= Units + 40; x += 16) pts.Add(new Vector2(x, y0 + 34 * MathF.Sin(x / 140 + phase)));
                var river = Art.Shape.Polyline(pts, plan.Theme.Water == WaterKind.Lava ? 46 : 62);
                // Pools gives null when nothing fits; the lava river then stays as it is.
                return plan.Theme.Water == WaterKind.Lava ? river.Union(Pools(plan, rnd, 2, 35, 55) ?? river) : river;
            }
            case WaterKind.Sea:
            {
                bool left = plan.Page % 2 == 0;
                var pts = new List<Vector2>();
                for (float y = Keep; y <= Units - Keep; y += 16)
                {
                    float w = 118 + 22 * MathF.Sin(y / 70) + 10 * MathF.Sin(y / 23);
                    // The coast rounds off before the seams, so the next page does not have to continue the sea.
                    float end = MathF.Min(y - Keep, Units - Keep - y);
                    // The width shrinks near both ends: 22.5 from an end the factor is sqrt(0.25),
                    // half the width, and from 90 inwards it is full. The 0.02 floor leaves about
                    // 14% at the very tip.
                    w *= MathF.Sqrt(Math.Clamp(end / 90, 0.02f, 1));
                    pts.Add(new Vector2(left ? w : Units - w, y));
                }
                // The coast runs from top to bottom, so the outer corners follow bottom first,
                // then top; swapping them would make the outline cross itself.
                pts.Add(new Vector2(left ? -60 : Units + 60, Units - Keep));
                pts.Add(new Vector2(left ? -60 : Units + 60, Keep));
                return Art.Shape.Polygon(pts);
            }
            default: return null;
        }
    }

    /// <summary>Round pools in the widest clear places, each a few melted circles.</summary>
    private static Shape? Pools(MapPagePlan plan, ArtRandom rnd, int count, float minR, float maxR)
    {
        var pools = new List<Shape>();
        var centres = new List<Vector2>();
        for (int n = 0; n < count; n++)
        {
            (Vector2 C, float R) best = (default, 0);
            for (float y = Keep + 40; y < Units - Keep - 40; y += 16)
                for (float x = 60; x < Units - 60; x += 16)
                {
                    var c = new Vector2(x, y);
                    // The radius is limited by the road, the sides and maxR. At x = 60 the side
                    // limit is 30, below every minR passed in, so such a spot can't hold a pool.
                    float r = MathF.Min(plan.RoadClearance(c) - 24, MathF.Min(MathF.Min(x, Units - x) - 30, maxR));
                    // Reserving maxR for each earlier pool, whatever its real size, leaves a gap
                    // of at least 40 between their radii.
                    foreach (var o in centres) r = MathF.Min(r, Vector2.Distance(o, c) - maxR - 40);
                    if (r > best.R) best = (c, r);
                }
            // Each added centre only tightens the limits, so once a search fails a further one
            // would fail too.
            if (best.R < minR) break;
            float rx = best.R, ry = best.R * 0.62f;
            var c0 = best.C;
            var parts = new List<Shape> { Art.Shape.Ellipse(c0, rx * 0.8f, ry * 0.8f) };
            for (int k = 0; k < 3; k++)
            {
                // Steps of 2.1 radians spread the three lobes roughly evenly around the centre,
                // and the random part keeps pools from looking alike.
                float a = k * 2.1f + rnd.Range(0, 1);
                parts.Add(Art.Shape.Ellipse(c0 + new Vector2(MathF.Cos(a) * rx * 0.35f, MathF.Sin(a) * ry * 0.3f), rx * 0.55f, ry * 0.6f));
            }
            pools.Add(Art.Shape.UnionAll(parts, ry * 0.4f));
            centres.Add(c0);
        }
        return pools.Count == 0 ? null : Art.Shape.UnionAll(pools);
    }

    public static void Draw(Raster r, MapPagePlan plan)
    {
        if (plan.Water is not { } w) return;
        var t = plan.Theme;
        bool lava = t.Water == WaterKind.Lava;
        var water = t.WaterColour;
        var b = w.Bounds;
        // Shore: a band of wet sand or rock, then the water with its deeper middle.
        var shore = lava ? Color4.Hex("#3A2A28") : Color4.Lerp(Color4.Hex("#F4E4B8"), t.GroundTop, 0.3f);
        // The wider band goes down first; each later fill covers its inside, leaving only a rim
        // visible.
        r.Fill(w.Expand(9), shore, 3);
        r.Fill(w.Expand(3), Dark(shore, 0.12f));
        if (lava) r.Glow(w, Color4.Hex("#FF7A20").WithAlpha(0.5f), 22, default, BlendMode.Add);
        r.Fill(w, Paint.Shader((x, y) =>
        {
            // Negated, the distance becomes depth from the shore, and the colour reaches its
            // darkest 40 in.
            float d = -w.Distance(x, y);
            float k = Raster.SmoothStep(0, 40, d);
            return Color4.Lerp(Light(water, lava ? 0.5f : 0.35f), Dark(water, lava ? 0.05f : 0.18f), k);
        }));
        r.InnerShadow(w, Dark(water, 0.45f).WithAlpha(0.5f), 10, new Vector2(0, 6));
        // Ripples and glints on the surface.
        var rnd = new ArtRandom((uint)(plan.Page * 97 + 5));
        // The cap of 300 tries ends the loop when little of the bounding box is water, so fewer
        // than 26 ripples may appear.
        for (int i = 0, n = 0; i < 300 && n < 26; i++)
        {
            var p = new Vector2(rnd.Range(b.X, b.Right), rnd.Range(b.Y, b.Bottom));
            if (w.Distance(p) > -14) continue;
            n++;
            float len = rnd.Range(8, 18);
            r.DrawLine(p - new Vector2(len, 0), p + new Vector2(len, 0), 2.4f, (lava ? Color4.Hex("#FFE070") : Color4.White).WithAlpha(0.55f));
            if (n % 4 == 0) Pieces.Glossy.Sparkle(r, p + new Vector2(0, -8), 14, Color4.White.WithAlpha(0.8f));
        }
        // The moon's reflection on a moonlit page.
        if (t.Place == "Moonlit Garden")
        {
            var m = new Vector2(b.X + b.W * 0.5f, b.Y + b.H * 0.45f);
            // The middle of the bounds can be dry land or too near the shore, in which case the
            // moon is left out.
            if (w.Distance(m) < -30)
            {
                r.Glow(Art.Shape.Circle(m, 14), Color4.Hex("#FFF6C8").WithAlpha(0.5f), 26, default, BlendMode.Add);
                r.FillCircle(m, 16, Color4.Hex("#FFF8D8").WithAlpha(0.9f), 3);
                for (int k = 1; k <= 3; k++) r.DrawLine(m + new Vector2(-20 + k * 3, 18 + k * 7), m + new Vector2(20 - k * 3, 18 + k * 7), 2.5f, Color4.Hex("#FFF8D8").WithAlpha(0.5f));
            }
        }
        // Lily pads on a lotus page.
        if (t.Place == "Lotus Pond")
            for (int i = 0, n = 0; i < 400 && n < 12; i++)
            {
                // These positions continue the ripples' random sequence, so changing the draws
                // above moves the pads.
                var p = new Vector2(rnd.Range(b.X, b.Right), rnd.Range(b.Y, b.Bottom));
                if (w.Distance(p) > -18) continue;
                n++;
                var pad = Art.Shape.Ellipse(p, 15, 10).Subtract(Art.Shape.Polygon([p, p + new Vector2(16, -4), p + new Vector2(16, 5)]));
                r.Fill(pad, Rad(p, 16, Color4.Hex("#8AD86A"), Color4.Hex("#3A9A4A")));
                if (n % 3 == 0)
                {
                    for (int k = 0; k < 6; k++)
                    {
                        float a = k * MathF.Tau / 6;
                        // Each petal turns about its own centre, which lies 5 from the flower's
                        // middle, itself raised 4 above the pad's.
                        r.Fill(Art.Shape.Lens(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5 + new Vector2(0, -4), 6, 3).Rotate(a + MathF.PI / 2, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5 + new Vector2(0, -4)), Color4.Hex("#FFB0D8"));
                    }
                    r.FillCircle(p + new Vector2(0, -4), 2.5f, Color4.Hex("#FFE04A"));
                }
            }
    }
}
