using System.Runtime.CompilerServices;
using System.Numerics;

namespace Skypopper.Game.Art;

/// <summary>
/// A filled region described by its signed distance (negative inside, in drawing units) and a
/// bounding box outside which the distance is positive. Distances need only be exact near the
/// edge: that is where the anti-aliasing reads them.
/// </summary>
// The per-pixel lambdas here and in Raster are marked AggressiveOptimization: the atlas is drawn
// in the first ~150 ms after launch, before tiered compilation would have optimised them.
public sealed partial class Shape
{
    private readonly Func<float, float, float> _distance;

    public Shape(RectF bounds, Func<float, float, float> distance)
    {
        Bounds = bounds;
        _distance = distance;
    }

    public RectF Bounds { get; }

    public float Distance(float x, float y) => _distance(x, y);
    public float Distance(Vector2 p) => _distance(p.X, p.Y);

    /// <summary>Grows the shape by <paramref name="d"/> (shrinks when negative); corners round off.</summary>
    public Shape Expand(float d) => new(Bounds.Inflate(MathF.Max(d, 0)), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => _distance(x, y) - d);

    /// <summary>A band of width <paramref name="width"/> centred on the edge.</summary>
    public Shape Outline(float width)
    {
        float h = width / 2;
        return new(Bounds.Inflate(h), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Abs(_distance(x, y)) - h);
    }

    public Shape Translate(Vector2 d) => new(Bounds.Offset(d), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => _distance(x - d.X, y - d.Y));

    /// <summary>Rotated by <paramref name="radians"/> (clockwise on screen) around <paramref name="pivot"/>.</summary>
    public Shape Rotate(float radians, Vector2 pivot)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        var b = Bounds;
        RectF rb = default;
        foreach (var p in new[] { new Vector2(b.X, b.Y), new Vector2(b.Right, b.Y), new Vector2(b.X, b.Bottom), new Vector2(b.Right, b.Bottom) })
        {
            var q = p - pivot;
            var r = pivot + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
            rb = rb.IsEmpty ? new RectF(r.X, r.Y, 0.001f, 0.001f) : rb.Union(new RectF(r.X, r.Y, 0.001f, 0.001f));
        }
        return new(rb, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float qx = x - pivot.X, qy = y - pivot.Y;
            return _distance(pivot.X + qx * c + qy * s, pivot.Y - qx * s + qy * c);
        });
    }

    /// <summary>Scaled around <paramref name="pivot"/>; distances scale with it.</summary>
    public Shape Scale(float k, Vector2 pivot)
    {
        var b = Bounds;
        var nb = RectF.FromEdges(pivot.X + (b.X - pivot.X) * k, pivot.Y + (b.Y - pivot.Y) * k, pivot.X + (b.Right - pivot.X) * k, pivot.Y + (b.Bottom - pivot.Y) * k);
        return new(nb, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => _distance(pivot.X + (x - pivot.X) / k, pivot.Y + (y - pivot.Y) / k) * k);
    }

    public Shape Union(Shape o) => new(Bounds.Union(o.Bounds), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Min(_distance(x, y), o._distance(x, y)));

    public Shape Intersect(Shape o) => new(Bounds.Intersect(o.Bounds), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(_distance(x, y), o._distance(x, y)));

    public Shape Subtract(Shape o) => new(Bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(_distance(x, y), -o._distance(x, y)));

    /// <summary>Union that melts the two shapes together over about <paramref name="k"/> units (puffy clouds).</summary>
    public Shape SmoothUnion(Shape o, float k) => new(Bounds.Union(o.Bounds).Inflate(k / 4), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => SmoothMin(_distance(x, y), o._distance(x, y), k));

    /// <summary>Union of many shapes, melted together over <paramref name="k"/> units (0 = sharp).</summary>
    public static Shape UnionAll(IReadOnlyList<Shape> shapes, float k = 0)
    {
        if (shapes.Count == 0) throw new ArgumentException("no shapes", nameof(shapes));
        var parts = shapes.ToArray();
        var bounds = parts.Aggregate(default(RectF), (b, s) => b.Union(s.Bounds)).Inflate(k / 4);
        return new(bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float d = parts[0]._distance(x, y);
            for (int i = 1; i < parts.Length; i++)
                d = k > 0 ? SmoothMin(d, parts[i]._distance(x, y), k) : MathF.Min(d, parts[i]._distance(x, y));
            return d;
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float SmoothMin(float a, float b, float k)
    {
        float h = MathF.Max(k - MathF.Abs(a - b), 0) / k;
        return MathF.Min(a, b) - h * h * k * 0.25f;
    }
}
