using System.Runtime.CompilerServices;
using System.Numerics;

namespace Skypopper.Game.Art;

public sealed partial class Shape
{
    public static Shape Circle(Vector2 c, float r) =>
        new(RectF.Around(c, r, r), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Sqrt((x - c.X) * (x - c.X) + (y - c.Y) * (y - c.Y)) - r);

    /// <summary>An ellipse; the distance is a close approximation that is exact on the axes.</summary>
    public static Shape Ellipse(Vector2 c, float rx, float ry) =>
        new(RectF.Around(c, rx, ry), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = (x - c.X), py = (y - c.Y);
            float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
        });

    public static Shape Ring(Vector2 c, float r, float thickness) => Circle(c, r).Outline(thickness);

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> (clamped to half the short side).</summary>
    public static Shape RoundRect(RectF r, float radius)
    {
        float rad = MathF.Min(radius, MathF.Min(r.W, r.H) / 2);
        var c = r.Centre;
        float hx = r.W / 2 - rad, hy = r.H / 2 - rad;
        return new(r, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float qx = MathF.Abs(x - c.X) - hx, qy = MathF.Abs(y - c.Y) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - rad;
        });
    }

    /// <summary>A pill: a round rectangle whose ends are half circles.</summary>
    public static Shape Pill(RectF r) => RoundRect(r, MathF.Min(r.W, r.H) / 2);

    /// <summary>A thick segment with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float thickness)
    {
        float h = thickness / 2;
        var ba = b - a;
        float len2 = MathF.Max(ba.LengthSquared(), 1e-9f);
        var bounds = RectF.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Inflate(h);
        return new(bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = x - a.X, py = y - a.Y;
            float t = Math.Clamp((px * ba.X + py * ba.Y) / len2, 0, 1);
            float dx = px - ba.X * t, dy = py - ba.Y * t;
            return MathF.Sqrt(dx * dx + dy * dy) - h;
        });
    }

    /// <summary>A thick open polyline with round caps and joins.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float thickness)
    {
        if (points.Count < 2) throw new ArgumentException("a polyline needs two points", nameof(points));
        var segments = new List<Shape>();
        for (int i = 0; i + 1 < points.Count; i++) segments.Add(Line(points[i], points[i + 1], thickness));
        return UnionAll(segments);
    }

    /// <summary>A closed polygon (any winding, may be concave; even-odd inside test).</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) throw new ArgumentException("a polygon needs three points", nameof(points));
        var v = points.ToArray();
        RectF b = default;
        float minX = v.Min(p => p.X), minY = v.Min(p => p.Y), maxX = v.Max(p => p.X), maxY = v.Max(p => p.Y);
        b = RectF.FromEdges(minX, minY, maxX, maxY);
        return new(b, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float d = float.MaxValue, s = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
                float wx = x - v[i].X, wy = y - v[i].Y;
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        });
    }

    /// <summary>A star of <paramref name="points"/> tips, first tip straight up, tips and notches rounded by <paramref name="rounding"/>.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points = 5, float rounding = 0, float rotation = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            float r = (i % 2 == 0 ? outer : inner) - rounding;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return rounding > 0 ? Polygon(v).Expand(rounding) : Polygon(v);
    }

    /// <summary>A heart whose bounding box is about <paramref name="size"/> wide, centred on <paramref name="c"/>.</summary>
    public static Shape Heart(Vector2 c, float size)
    {
        // The heart is built in a unit frame with its tip at the origin and y up: 1.2 wide, about 1.1 tall.
        float s = size / 1.207f;
        float oy = c.Y + 0.55f * s;
        return new(RectF.Around(c, size / 2 + 1, size * 0.5f + 1), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = MathF.Abs(x - c.X) / s, py = (oy - y) / s;
            float d;
            if (py + px > 1)
            {
                float dx = px - 0.25f, dy = py - 0.75f;
                d = MathF.Sqrt(dx * dx + dy * dy) - MathF.Sqrt(2) / 4;
            }
            else
            {
                float d1 = px * px + (py - 1) * (py - 1);
                float m = 0.5f * MathF.Max(px + py, 0);
                float d2 = (px - m) * (px - m) + (py - m) * (py - m);
                d = MathF.Sqrt(MathF.Min(d1, d2)) * MathF.Sign(px - py);
            }
            return d * s;
        });
    }

    /// <summary>A drop: round belly of radius <paramref name="r"/> at <paramref name="belly"/>, tip <paramref name="height"/> above it.</summary>
    public static Shape Drop(Vector2 belly, float r, float height, float tipRadius = 1)
    {
        float r2 = tipRadius;
        float b = (r - r2) / height, a = MathF.Sqrt(1 - b * b);
        var bounds = RectF.FromEdges(belly.X - r, belly.Y - height - r2, belly.X + r, belly.Y + r);
        return new(bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = MathF.Abs(x - belly.X), py = belly.Y - y;
            float k = -b * px + a * py;
            if (k < 0) return MathF.Sqrt(px * px + py * py) - r;
            if (k > a * height) return MathF.Sqrt(px * px + (py - height) * (py - height)) - r2;
            return a * px + b * py - r;
        });
    }

    /// <summary>A lens (two circular arcs meeting in points) standing upright, <paramref name="halfLength"/> from centre to tip.</summary>
    public static Shape Lens(Vector2 c, float halfLength, float halfWidth)
    {
        // Arcs of radius r whose centres sit d to either side: r - d = halfWidth, r² - d² = halfLength².
        float d = (halfLength * halfLength - halfWidth * halfWidth) / (2 * halfWidth);
        float r = d + halfWidth;
        return new(RectF.Around(c, halfWidth, halfLength), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = MathF.Abs(x - c.X), py = MathF.Abs(y - c.Y);
            if ((py - halfLength) * d > px * halfLength)
                return MathF.Sqrt(px * px + (py - halfLength) * (py - halfLength));
            return MathF.Sqrt((px + d) * (px + d) + py * py) - r;
        });
    }

    /// <summary>A gear with <paramref name="teeth"/> rounded teeth.</summary>
    public static Shape Gear(Vector2 c, float outer, float root, int teeth, float toothFill = 0.5f, float rounding = 2)
    {
        var v = new List<Vector2>();
        float step = MathF.Tau / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float a0 = i * step - MathF.PI / 2;
            float topHalf = step * toothFill * 0.36f, baseHalf = step * toothFill * 0.5f;
            void Add(float a, float r) => v.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            Add(a0 - baseHalf, root - rounding);
            Add(a0 - topHalf, outer - rounding);
            Add(a0 + topHalf, outer - rounding);
            Add(a0 + baseHalf, root - rounding);
            Add(a0 + step / 2, root - rounding);
        }
        return Polygon(v).Expand(rounding);
    }
}
