using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The five colour bubbles "bubble/A".."bubble/E" (128 × 128, ball radius 62) and their symbols
/// "bubble_sym/A".."bubble_sym/E" at the same size and centre, drawn on top in colour-blind mode:
/// heart, star, drop, leaf, moon.
/// </summary>
public static class BubbleArt
{
    public const int Size = 128;
    public static readonly string[] Keys = ["A", "B", "C", "D", "E"];

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var tone = Palette.Bubbles[i];
            yield return ArtPiece.Vector("bubble/" + Keys[i], Size, Size, r => Glossy.Sphere(r, new Vector2(64, 64), 62, tone, shadow: false));
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            int k = i;
            yield return ArtPiece.Vector("bubble_sym/" + Keys[i], Size, Size, r => DrawSymbol(r, k));
        }
    }

    /// <summary>The symbol of colour <paramref name="index"/> (0 = A) as a shape in the 128-unit bubble frame.</summary>
    public static Shape Symbol(int index)
    {
        var c = new Vector2(64, 64);
        return index switch
        {
            0 => Shape.Heart(c + new Vector2(0, 2), 68),
            1 => Shape.Star(c + new Vector2(0, 3), 38, 17, 5, rounding: 3.5f),
            2 => Shape.Drop(c + new Vector2(0, 13), 23, 46, 2),
            3 => Leaf(c),
            4 => Shape.Circle(c, 31).Subtract(Shape.Circle(c + new Vector2(14, -10), 26)).Rotate(0.15f, c),
            _ => throw new ArgumentOutOfRangeException(nameof(index), $"bubble colour {index} is not 0..4"),
        };
    }

    private static Shape Leaf(Vector2 c)
    {
        var blade = Shape.Lens(c, 35, 20).Rotate(0.75f, c);
        var vein = Shape.Line(c + new Vector2(-15, 15), c + new Vector2(14, -14), 3.2f);
        var stem = Shape.Line(c + new Vector2(-18, 18), c + new Vector2(-27, 27), 5);
        return blade.Subtract(vein).Union(stem);
    }

    private static void DrawSymbol(Raster r, int index)
    {
        var s = Symbol(index);
        // A dark halo and drop shadow keep the white mark readable on the yellow bubble too.
        r.Glow(s.Translate(new Vector2(0, 2)), new Color4(0.05f, 0.03f, 0.15f, 0.45f), 5f);
        r.Stroke(s, 3.5f, new Color4(0.08f, 0.05f, 0.2f, 0.35f));
        r.Fill(s, Paint.Vertical(s.Bounds.Y, s.Bounds.Bottom, Color4.White, Color4.Hex("#EEF2FF")));
    }
}
