/*
 * Holds a box as corner and size, which shapes use as their bounds; a width or height of zero or
 * less means empty.
 */
using System.Numerics;

namespace Skypopper.Game.Art;

/// <summary>An axis-aligned rectangle in drawing units (y down).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Centre => new(X + W / 2, Y + H / 2);
    public bool IsEmpty => W <= 0 || H <= 0;

    public static RectF FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);
    public static RectF Around(Vector2 c, float halfW, float halfH) => new(c.X - halfW, c.Y - halfH, 2 * halfW, 2 * halfH);

    public RectF Inflate(float d) => new(X - d, Y - d, W + 2 * d, H + 2 * d);
    public RectF Offset(Vector2 d) => this with { X = X + d.X, Y = Y + d.Y };

    /// <summary>
    /// An empty side is skipped, so default can seed a running union without pulling the box
    /// towards the origin.
    /// </summary>
    public RectF Union(RectF o) =>
        IsEmpty ? o : o.IsEmpty ? this : FromEdges(MathF.Min(X, o.X), MathF.Min(Y, o.Y), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));

    public RectF Intersect(RectF o)
    {
        var r = FromEdges(MathF.Max(X, o.X), MathF.Max(Y, o.Y), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));
        // Boxes that only touch do not overlap: X spans 0 to 10 and 10 to 15 give width 0, hence
        // default.
        return r.IsEmpty ? default : r;
    }
}
