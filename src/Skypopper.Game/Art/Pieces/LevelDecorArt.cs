/*
 * Paints plants, a lamp post, a gem and a slot from simple shapes, layered from back to front.
 * Pieces hands out names, sizes and drawing methods lazily, and the painting happens when a method
 * receives its Raster. The usual way to get an outline is to merge the parts, fill an expanded
 * copy in a dark colour and then paint the true shape over it; merging first keeps outlines from
 * showing between touching parts. Only the constant colours are shared, so the drawing methods
 * don't depend on one another.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Scenery of the level's bottom panel and the piggy bank's deposits: "decor/flowers" (128 × 112, a tuft
/// of leaves with three flowers, standing on its bottom edge), "decor/lantern" (96 × 144, a star lantern
/// on a curled post, base at the bottom edge), "ui/gem" (64, a cut blue gem) and "ui/coin_slot" (64 × 24,
/// the bank's slot, drawn over its back).
/// </summary>
public static class LevelDecorArt
{
    private static readonly Tone Leaf = new(Color4.Hex("#C8F58A"), Color4.Hex("#5CC844"), Color4.Hex("#1F7A2E"));
    /// <summary>
    /// Edge colour of the flowers and the lantern's post; the star, gem and slot have edge colours
    /// of their own.
    /// </summary>
    private static readonly Color4 Outline = Color4.Hex("#2A3A60");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("decor/flowers", 128, 112, Flowers);
        yield return ArtPiece.Vector("decor/lantern", 96, 144, Lantern);
        yield return ArtPiece.Vector("ui/gem", 64, 64, Gem);
        yield return ArtPiece.Vector("ui/coin_slot", 64, 24, Slot);
    }

    private static void Flowers(Raster r)
    {
        // Leaves fanning out of the ground line.
        var leaves = new List<Shape>();
        // Root x, lean in radians from upright (negative is left) and length. Outer leaves lean
        // more, which makes the fan.
        foreach (var (x, a, len) in new[] { (40f, -0.9f, 52f), (56f, -0.35f, 64f), (72f, 0.3f, 60f), (88f, 0.85f, 50f), (64f, 0.05f, 40f) })
        {
            var root = new Vector2(x, 108);
            // Up is negative y, so a lean of 0 gives (0, -1). For x = 88, lean 0.85 and length 50,
            // the tip is about (125.6, 75).
            var tip = root + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * len;
            // The leaf is made upright around the midpoint of root and tip, then turned by the
            // same lean about that point, so its ends land on both.
            leaves.Add(Shape.Lens((root + tip) / 2, len / 2, 11).Rotate(a, (root + tip) / 2));
        }
        var tuft = Shape.UnionAll(leaves, 3);
        r.Glow(tuft, new Color4(0.05f, 0.1f, 0.2f, 0.35f), 5, new Vector2(0, 3));
        r.Fill(tuft.Expand(2.5f), Outline);
        r.Fill(tuft, Paint.Vertical(40, 110, Leaf.Light, Leaf.Base, Leaf.Dark));
        // Three flowers on thin stems.
        var heads = new[] { (new Vector2(34, 38), Color4.Hex("#FF8FB8")), (new Vector2(66, 18), Color4.Hex("#FFE066")), (new Vector2(98, 42), Color4.Hex("#9ED8FF")) };
        foreach (var (at, col) in heads)
        {
            // The stem's foot is halfway between the flower's x and the middle, 64: heads at 34,
            // 66 and 98 stand on 49, 65 and 81. The head is painted afterwards and hides the
            // stem's upper end.
            r.Fill(Shape.Line(at, new Vector2(at.X * 0.5f + 32, 104), 4), Leaf.Dark);
            var petals = new List<Shape>();
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                // Neighbouring petal centres are about 10.6 apart and the radius is 8, so the
                // petals overlap and merge into one flower.
                petals.Add(Shape.Circle(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9, 8));
            }
            var flower = Shape.UnionAll(petals, 2);
            r.Fill(flower.Expand(2), Outline);
            r.Fill(flower, Paint.Radial(at, 18, Color4.White, col));
            r.FillCircle(at, 5.5f, Color4.Hex("#FFB020"));
            r.FillCircle(at + new Vector2(-1.5f, -1.5f), 2, Color4.White.WithAlpha(0.8f));
        }
    }

    private static void Lantern(Raster r)
    {
        // A curled post with a glowing star lantern hanging from its hook.
        var post = Shape.Line(new Vector2(30, 140), new Vector2(30, 40), 8)
            .Union(Shape.Polyline([new(30, 40), new(34, 26), new(46, 18), new(60, 20), new(66, 30)], 7));
        // Foot and post are joined before expanding, so no outline runs across the place where
        // they meet.
        r.Fill(Shape.RoundRect(RectF.FromEdges(16, 130, 44, 144), 4).Union(post).Expand(2.5f), Outline);
        r.Fill(post, Paint.Vertical(18, 140, Color4.Hex("#9AA8D8"), Color4.Hex("#4A5890")));
        // Painted after the post to hide its lower end, which reaches y = 140 inside the foot.
        r.Fill(Shape.RoundRect(RectF.FromEdges(16, 130, 44, 144), 4), Color4.Hex("#5A6AA8"));
        r.Fill(Shape.Line(new Vector2(66, 30), new Vector2(66, 44), 2.5f), Outline);
        var lamp = new Vector2(66, 74);
        // The glow goes on before the star, so it stays behind the star but falls over the post
        // already painted.
        r.Glow(Shape.Circle(lamp, 22), Color4.Hex("#FFE27A").WithAlpha(0.9f), 22);
        var star = Shape.Star(lamp, 26, 12, 5, 3);
        r.Fill(star.Expand(2.5f), Color4.Hex("#9A5A10"));
        r.Fill(star, Paint.Radial(lamp + new Vector2(-4, -6), 30, Color4.White, Color4.Hex("#FFE066"), Color4.Hex("#FFA020")));
        r.Fill(Shape.Ellipse(lamp + new Vector2(-7, -8), 6, 3).Rotate(-0.6f, lamp + new Vector2(-7, -8)), Color4.White.WithAlpha(0.8f), 1);
    }

    private static void Gem(Raster r)
    {
        var c = new Vector2(32, 32);
        var outline = Shape.Polygon([new(14, 22), new(22, 10), new(42, 10), new(50, 22), new(32, 56)]);
        r.Glow(outline, Color4.Hex("#7AD8FF").WithAlpha(0.8f), 6);
        r.Fill(outline.Expand(2), Color4.Hex("#0E3A7A"));
        r.Fill(outline, Paint.Vertical(10, 56, Color4.Hex("#C8F4FF"), Color4.Hex("#3AA8F0"), Color4.Hex("#1450B0")));
        // Facets: the table on top, two lighter bevels below it.
        r.Fill(Shape.Polygon([new(14, 22), new(22, 10), new(42, 10), new(50, 22)]), Color4.Hex("#E6FBFF").WithAlpha(0.75f));
        r.Fill(Shape.Polygon([new(14, 22), new(32, 56), new(26, 22)]), Color4.White.WithAlpha(0.3f));
        // This facet is darkened, while the left one is lightened, so light seems to come from the
        // left. Both meet at the bottom point (32, 56), and the strip between x = 26 and 38 keeps
        // the plain gradient.
        r.Fill(Shape.Polygon([new(38, 22), new(32, 56), new(50, 22)]), Color4.Hex("#0E3A7A").WithAlpha(0.25f));
        Glossy.Sparkle(r, c + new Vector2(-8, -14), 14, Color4.White);
    }

    private static void Slot(Raster r)
    {
        var s = Shape.Pill(RectF.FromEdges(6, 6, 58, 18));
        r.Fill(s.Expand(2), Color4.Hex("#7A2040"));
        r.Fill(s, Color4.Hex("#3A1020"));
        // A pale strip along the lowest 3 units suggests a lit lower lip, which gives the slot
        // depth.
        r.Fill(Shape.Pill(RectF.FromEdges(12, 15, 52, 18)), Color4.White.WithAlpha(0.25f));
    }
}
