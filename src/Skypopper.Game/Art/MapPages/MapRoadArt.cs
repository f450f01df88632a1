/*
 * Paints one page's road in layers from back to front: shadow, kerb, paving, highlight, the
 * pattern of the theme's road style, the verge and last the bridge rails. Details are placed by
 * walking a distance s along the MapRoad and stepping sideways with Normal, mostly in fractions of
 * the road width w. edgeWeight depends on picture y alone; it fades theme colours into the shared
 * seam colours and turns patterns and verge off above 0.3. One generator seeded from the page
 * number feeds pattern and then verge, so an added draw shifts what follows.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using static Skypopper.Game.Art.MapPages.MapScenery;

namespace Skypopper.Game.Art.MapPages;

/// <summary>The road drawn along its centre line: a soft shadow, a kerb, the paving and the pattern of its style.</summary>
internal static class MapRoadArt
{
    public static void Draw(Raster r, MapPagePlan plan, Color4 seamRoad, Color4 seamEdge, Func<float, float> edgeWeight)
    {
        var road = plan.Road;
        var t = plan.Theme;
        var line = road.Band(road.Width);
        float w = road.Width;
        // Colour depends on height only: weight 0 gives the theme colour, 0.5 an even mix and 1
        // the seam colour, so neighbouring pages given the same seam colours meet without a step.
        Paint Tinted(Color4 mid, Color4 seam) => Paint.Shader((x, y) => Color4.Lerp(mid, seam, edgeWeight(y)));

        r.Glow(line, new Color4(0.05f, 0.06f, 0.14f, 0.3f), w * 0.3f, new Vector2(2, 5));
        // The band grown by 0.12 w on each side, 1.24 w in all; the paving drawn next covers the
        // middle and leaves just the rims as kerb.
        r.Fill(line.Expand(w * 0.12f), Tinted(t.RoadEdge, seamEdge));
        r.Fill(line, Tinted(t.RoadColour, seamRoad));
        // A lit strip along the middle gives the paving a rounded top.
        r.Fill(road.Band(w * 0.42f), Color4.White.WithAlpha(0.16f), w * 0.2f);

        var rnd = new ArtRandom((uint)(plan.Page * 13 + 1));
        // Near the seams the road is plain paving in the shared colour, the same on both pages.
        bool Plain(Vector2 p) => edgeWeight(p.Y) > 0.3f;
        float len = road.Length;
        switch (t.Road)
        {
            case RoadStyle.Cobbles:
            case RoadStyle.Moss:
                for (float s = 6; s < len; s += w * 0.34f)
                {
                    var p = road.At(s);
                    if (Plain(p)) continue;
                    var n = Normal(road, s);
                    for (int k = -1; k <= 1; k++)
                    {
                        // Stones sit at -0.28 w, 0 and 0.28 w across the road. The middle one
                        // moves on by 0.17 w, half the 0.34 w between rows, so neighbouring rows
                        // interlock.
                        var q = p + n * (k * w * 0.28f + rnd.Range(-1.5f, 1.5f)) + road.Direction(s) * (k == 0 ? w * 0.17f : 0);
                        float rx = w * rnd.Range(0.1f, 0.13f);
                        var stone = Color4.Lerp(Light(t.RoadColour, 0.15f), seamRoad, edgeWeight(q.Y));
                        r.FillEllipse(q + new Vector2(0.6f, 1.2f), rx, rx * 0.75f, Dark(t.RoadEdge, 0.1f).WithAlpha(0.35f));
                        r.FillEllipse(q, rx, rx * 0.75f, stone);
                    }
                }
                if (t.Road == RoadStyle.Moss)
                    for (float s = 10; s < len; s += w * 0.9f)
                    {
                        var q = road.At(s) + Normal(road, s) * (rnd.Next() < 0.5f ? -1 : 1) * w * 0.55f;
                        if (Plain(q)) continue;
                        r.FillCircle(q, w * 0.09f, Color4.Hex("#6AB04A").WithAlpha(0.85f));
                    }
                break;
            case RoadStyle.Planks:
                for (float s = 4; s < len; s += w * 0.42f)
                {
                    var p = road.At(s);
                    if (Plain(p)) continue;
                    var n = Normal(road, s);
                    r.DrawLine(p - n * w * 0.5f, p + n * w * 0.5f, 1.4f, Dark(t.RoadEdge, 0.1f).WithAlpha(0.35f));
                    if (rnd.Next() < 0.4f) r.FillCircle(p + n * w * 0.36f + road.Direction(s) * w * 0.08f, 1.3f, Dark(t.RoadEdge, 0.2f));
                }
                break;
            case RoadStyle.Sand:
                for (float s = 4; s < len; s += 6)
                {
                    // The offset is drawn before the seam test, so a skipped grain still uses up
                    // one random number; moving the test would shift the grains after it.
                    var q = road.At(s) + Normal(road, s) * rnd.Range(-0.4f, 0.4f) * w;
                    if (Plain(q)) continue;
                    r.FillCircle(q, rnd.Range(0.8f, 1.6f), Dark(t.RoadColour, 0.18f).WithAlpha(0.6f));
                }
                break;
            case RoadStyle.Candy:
                for (float s = 4; s < len; s += w * 0.7f)
                {
                    var p = road.At(s);
                    if (Plain(p)) continue;
                    var n = Normal(road, s);
                    var d = road.Direction(s);
                    // A slanted stripe: 0 to 0.22 w along the road on one side, 0.2 w to 0.42 w on
                    // the other. Intersecting with the paving band trims corners that would stick
                    // out in a bend.
                    var stripe = Shape.Polygon([p - n * w * 0.5f, p - n * w * 0.5f + d * w * 0.22f, p + n * w * 0.5f + d * w * 0.42f, p + n * w * 0.5f + d * w * 0.2f]).Intersect(line);
                    r.Fill(stripe, Color4.Lerp(t.RoadEdge, seamEdge, edgeWeight(p.Y)).WithAlpha(0.75f));
                }
                break;
            case RoadStyle.Ice:
                for (float s = 10; s < len; s += w * 0.8f)
                {
                    var p = road.At(s) + Normal(road, s) * rnd.Range(-0.25f, 0.25f) * w;
                    if (Plain(p)) continue;
                    r.DrawLine(p, p + new Vector2(rnd.Range(-6, 6), rnd.Range(-6, 6)), 1.2f, Color4.White.WithAlpha(0.8f));
                    if (rnd.Next() < 0.3f) Pieces.Glossy.Sparkle(r, p, 10, Color4.White.WithAlpha(0.9f));
                }
                break;
            case RoadStyle.Gold:
                for (float s = 6; s < len; s += w * 0.5f)
                {
                    var p = road.At(s);
                    if (Plain(p)) continue;
                    var n = Normal(road, s);
                    r.FillCircle(p + n * w * 0.4f, w * 0.05f, Color4.Hex("#FFD23A"));
                    r.FillCircle(p - n * w * 0.4f, w * 0.05f, Color4.Hex("#FFD23A"));
                    if (rnd.Next() < 0.15f) Pieces.Glossy.Sparkle(r, p, 12, Color4.White.WithAlpha(0.85f));
                }
                break;
        }

        // The verge: small stones and tufts just off the kerb on both sides tie the road into the ground.
        for (float s = 20; s < len; s += w * 0.8f + rnd.Range(0, w))
        {
            var p = road.At(s);
            // Verge pieces are centred up to 0.8 w from the centre line, so spots with less than w
            // of water clearance are passed over to keep them off the water.
            if (Plain(p) || plan.WaterClearance(p) < w) continue;
            var n = Normal(road, s) * (rnd.Next() < 0.5f ? -1 : 1);
            var q = p + n * w * rnd.Range(0.7f, 0.8f);
            if (rnd.Next() < 0.5f)
            {
                r.FillEllipse(q + new Vector2(0.5f, 1.2f), w * 0.09f, w * 0.06f, new Color4(0.05f, 0.05f, 0.15f, 0.25f));
                r.FillEllipse(q, w * 0.09f, w * 0.065f, Paint.Linear(q - new Vector2(0, w * 0.06f), q + new Vector2(0, w * 0.06f), Light(t.RoadEdge, 0.35f), t.RoadEdge));
            }
            else
            {
                var g = Dark(t.GroundBottom, 0.25f).WithAlpha(0.8f);
                for (int i = -1; i <= 1; i++) r.DrawLine(q, q + new Vector2(i * w * 0.1f, -w * (i == 0 ? 0.22f : 0.15f)), w * 0.04f, g);
            }
        }

        // Rails where the road crosses water: a bridge.
        if (plan.Water != null)
            for (float s = 0; s < len; s += 3)
            {
                var p = road.At(s);
                // Rails begin while the clearance is still 0.3 w, a little before the water. Dots
                // of radius 2.6 every 3 units overlap into an unbroken rail. Unlike the patterns,
                // this loop has no seam test.
                if (plan.WaterClearance(p) > w * 0.3f) continue;
                var n = Normal(road, s);
                var rail = Color4.Hex("#7A4A2A");
                r.FillCircle(p + n * w * 0.62f, 2.6f, rail);
                r.FillCircle(p - n * w * 0.62f, 2.6f, rail);
                // s grows in threes, so s / 3 numbers the dots, and every sixth one, at 0, 18, 36
                // units and so on, also gets a post on both sides.
                if ((int)(s / 3) % 6 == 0)
                {
                    r.FillRoundRect(RectF.Around(p + n * w * 0.62f + new Vector2(0, -3), 2.6f, 5), 1.5f, Dark(rail, 0.2f));
                    r.FillRoundRect(RectF.Around(p - n * w * 0.62f + new Vector2(0, -3), 2.6f, 5), 1.5f, Dark(rail, 0.2f));
                }
            }
    }

    /// <summary>
    /// The unit vector across the road, the travel direction turned a quarter. Picture y grows
    /// downwards, so for a road heading straight up, (0, -1) becomes (1, 0), the right-hand side.
    /// </summary>
    private static Vector2 Normal(MapRoad road, float s)
    {
        var d = road.Direction(s);
        return new Vector2(-d.Y, d.X);
    }
}
