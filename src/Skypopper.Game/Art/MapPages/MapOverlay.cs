/*
 * Paints the loose decoration of one map page onto a raster, choosing a single kind by the theme's
 * overlay value and painting nothing when no case matches. Positions, sizes and tints come from
 * one random sequence seeded by the page number, so a page's scatter depends on the order in which
 * values are drawn from it. Some place-name prefixes add a larger feature on top: a comet or
 * aurora over stars, or storm clouds over mist. Those features use fixed coordinates or a search
 * for room beside the road, and take nothing from the random sequence.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.MapPages;

/// <summary>What drifts over a page: snow, petals, fireflies, stars, bubbles, leaves, sparkles or mist.</summary>
internal static class MapOverlay
{
    private const float Units = MapPageGeometry.PictureUnits;

    public static void Draw(Raster r, MapPagePlan plan)
    {
        // The seed depends only on the page number, so redrawing a page repeats its scatter.
        // Adding, removing or reordering a draw shifts the values after it.
        var rnd = new ArtRandom((uint)(plan.Page * 271 + 9));
        // Kept off the seams: a drop cut by the page edge would not go on into the next page.
        Vector2 Any() => new(rnd.Range(10, Units - 10), rnd.Range(60, Units - 60));
        switch (plan.Theme.Overlay)
        {
            case Overlay.Snow:
                for (int i = 0; i < 220; i++) r.FillCircle(Any(), rnd.Range(1.5f, 4f), Color4.White.WithAlpha(rnd.Range(0.6f, 0.95f)), 1.5f);
                break;
            case Overlay.Petals:
                for (int i = 0; i < 70; i++)
                {
                    var p = Any();
                    // The random pick runs only for the pink petals, so a Dandelion page uses one
                    // value fewer per petal.
                    var col = plan.Theme.Place.StartsWith("Dandelion") ? Color4.White : Color4.Hex(rnd.Next() < 0.5f ? "#FFB8D8" : "#FFD6E8");
                    // Turning about p keeps the petal in place, and 3.1 is just under half a turn,
                    // which covers nearly all the distinct angles of an ellipse.
                    r.Fill(Shape.Ellipse(p, 5, 2.8f).Rotate(rnd.Range(0, 3.1f), p), col.WithAlpha(0.9f));
                }
                break;
            case Overlay.Fireflies:
                for (int i = 0; i < 55; i++)
                {
                    var p = Any();
                    // The additive halo goes down first so that the pale core stays crisp on top.
                    r.Glow(Shape.Circle(p, 1.6f), Color4.Hex("#E8FF7A").WithAlpha(0.85f), 9, default, BlendMode.Add);
                    r.FillCircle(p, 1.8f, Color4.Hex("#FFFFD0"));
                }
                break;
            case Overlay.Stars:
                for (int i = 0; i < 70; i++) r.FillCircle(Any(), rnd.Range(0.8f, 1.8f), Color4.White.WithAlpha(rnd.Range(0.5f, 0.9f)));
                for (int i = 0; i < 14; i++) Pieces.Glossy.Sparkle(r, Any(), rnd.Range(10, 20), Color4.Hex("#FFF6C8").WithAlpha(0.9f));
                if (plan.Theme.Place.StartsWith("Comet")) Comet(r, new Vector2(760, 170));
                if (plan.Theme.Place.StartsWith("Aurora")) Aurora(r);
                break;
            case Overlay.Bubbles:
                for (int i = 0; i < 22; i++) Pieces.Glossy.Soap(r, Any(), rnd.Range(6, 16));
                break;
            case Overlay.Leaves:
                for (int i = 0; i < 45; i++)
                {
                    var p = Any();
                    var col = Color4.Hex(rnd.Next() < 0.5f ? "#F29A2A" : "#D8582A");
                    r.Fill(Shape.Lens(p, 6, 3).Rotate(rnd.Range(0, 3.1f), p), col.WithAlpha(0.9f));
                }
                break;
            case Overlay.Sparkles:
                for (int i = 0; i < 22; i++) Pieces.Glossy.Sparkle(r, Any(), rnd.Range(10, 20), Color4.White.WithAlpha(0.85f));
                break;
            case Overlay.Mist:
                for (int i = 0; i < 7; i++)
                {
                    var p = Any();
                    r.FillEllipse(p, rnd.Range(120, 220), rnd.Range(26, 44), Color4.White.WithAlpha(0.2f), 40);
                }
                if (plan.Theme.Place.StartsWith("Thunder"))
                    foreach (var c in StormSpots(plan)) Storm(r, c);
                break;
        }
    }

    /// <summary>Two places well off the road for a storm cloud and its bolt.</summary>
    private static IEnumerable<Vector2> StormSpots(MapPagePlan plan)
    {
        // May come back with one spot or none when the road leaves too little room; the caller
        // then draws fewer storms.
        var found = new List<Vector2>();
        // Scans row by row from the top left in steps of 40 and stops at two, so the highest
        // suitable places win.
        for (float y = 180; y < Units - 180 && found.Count < 2; y += 40)
            for (float x = 120; x < Units - 120 && found.Count < 2; x += 40)
            {
                var c = new Vector2(x, y);
                // The first test clears the cloud, the second a point 90 lower, near the bolt's
                // tip at 96. The spacing is strict: with (120, 180) taken, (520, 180) is exactly
                // 400 away and fails, so (560, 180) is the earliest candidate in that row.
                if (plan.RoadClearance(c) > 90 && plan.RoadClearance(c + new Vector2(0, 90)) > 40 && found.All(f => Vector2.Distance(f, c) > 400)) found.Add(c);
            }
        return found;
    }

    private static void Storm(Raster r, Vector2 c)
    {
        var bolt = Shape.Polygon([c + new Vector2(6, 10), c + new Vector2(-14, 52), c + new Vector2(0, 52), c + new Vector2(-10, 96), c + new Vector2(20, 42), c + new Vector2(6, 42), c + new Vector2(18, 10)]).Expand(1.5f);
        r.Glow(bolt, Color4.Hex("#FFF07A").WithAlpha(0.7f), 14, default, BlendMode.Add);
        r.Fill(bolt, Paint.Vertical(c.Y, c.Y + 96, Color4.Hex("#FFFFFF"), Color4.Hex("#FFD83A")));
        // Painted after the bolt so that the cloud covers it where the two overlap.
        Pieces.Glossy.Cloud(r, Pieces.Glossy.CloudShape(c + new Vector2(0, 16), 150, 62, 9), Color4.Hex("#9AA0B4"), Color4.Hex("#4A5068"), 1, 0.25f);
    }

    private static void Comet(Raster r, Vector2 head)
    {
        // A long triangle with its short side across the head and its point 190 left and 120 down,
        // where the gradient reaches zero alpha.
        var tail = Shape.Polygon([head + new Vector2(-8, -8), head + new Vector2(8, 8), head + new Vector2(-190, 120)]);
        r.Fill(tail, Paint.Linear(head, head + new Vector2(-190, 120), Color4.Hex("#CFE6FF").WithAlpha(0.8f), Color4.Hex("#CFE6FF").WithAlpha(0)), 6, BlendMode.Add);
        r.Glow(Shape.Circle(head, 8), Color4.Hex("#BFE0FF").WithAlpha(0.8f), 22, default, BlendMode.Add);
        r.FillCircle(head, 8, Color4.White);
    }

    private static void Aurora(Raster r)
    {
        for (int k = 0; k < 3; k++)
        {
            var pts = new List<Vector2>();
            // Runs 20 past both sides so the stroke's ends fall outside the picture. The bands
            // centre on 230, 270 and 310, each swinging 40 either way, and adding k shifts the
            // wave so they don't run parallel.
            for (float x = -20; x <= Units + 20; x += 20) pts.Add(new Vector2(x, 230 + k * 40 + 40 * MathF.Sin(x / 130 + k)));
            var band = Shape.Polyline(pts, 34);
            var col = Color4.Hex(k == 1 ? "#8A7AFF" : "#5AF0B8");
            r.Fill(band, col.WithAlpha(0.16f), 30, BlendMode.Add);
        }
    }
}
