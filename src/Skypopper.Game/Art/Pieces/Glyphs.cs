using System.Numerics;

namespace Skypopper.Game.Art.Pieces;

/// <summary>The few characters the board draws as shapes (move badges): "+", "−" and "3".</summary>
public static class Glyphs
{
    /// <summary>A "3" <paramref name="height"/> tall centred on <paramref name="c"/>, stroked <paramref name="thickness"/> wide.</summary>
    public static Shape Three(Vector2 c, float height, float thickness)
    {
        float h = height - thickness;
        float deg = MathF.PI / 180;
        // Two bowls open to the left; the lower one is a little larger, as in a printed 3.
        var upper = BallKit.Arc(c + new Vector2(-0.02f * h, -0.27f * h), 0.23f * h, thickness, -155 * deg, 90 * deg);
        var lower = BallKit.Arc(c + new Vector2(0, 0.23f * h), 0.27f * h, thickness, -90 * deg, 155 * deg);
        return upper.Union(lower);
    }

    public static Shape Plus(Vector2 c, float size, float thickness) =>
        Shape.Line(c - new Vector2(size / 2, 0), c + new Vector2(size / 2, 0), thickness)
            .Union(Shape.Line(c - new Vector2(0, size / 2), c + new Vector2(0, size / 2), thickness));

    public static Shape Minus(Vector2 c, float size, float thickness) =>
        Shape.Line(c - new Vector2(size / 2, 0), c + new Vector2(size / 2, 0), thickness);
}
