using System.Numerics;
using System.Runtime.CompilerServices;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// What the board's ball pieces share: the 128-unit frame (centre 64, 64; ball radius 62), the
/// light of the glossy spheres, a highlight to put over any surface, and a few shapes the
/// drawing library does not have (arcs, spirals, lumpy outlines).
/// </summary>
public static class BallKit
{
    public const int Size = 128;
    public const float Radius = 62;
    public static readonly Vector2 Centre = new(64, 64);

    /// <summary>The same light as the glossy spheres: upper left, a little in front.</summary>
    public static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.65f, 0.62f));

    /// <summary>A 128 × 128 board piece.</summary>
    public static ArtPiece Piece(string name, Action<Raster> draw) => SerialPiece.Vector(name, Size, Size, draw);

    /// <summary>Diffuse light (0..1) and the facing (z of the normal, 1 in the middle, 0 at the rim) of a sphere at a point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float Diffuse, float Facing) Lit(float x, float y, Vector2 c, float radius)
    {
        float nx = (x - c.X) / radius, ny = (y - c.Y) / radius;
        float nz = MathF.Sqrt(MathF.Max(0, 1 - nx * nx - ny * ny));
        return (MathF.Max(0, nx * Light.X + ny * Light.Y + nz * Light.Z), nz);
    }

    /// <summary>The glossy sphere's highlights alone (spot, glint, lower crescent), for balls shaded some other way.</summary>
    public static void Gloss(Raster r, Vector2 c, float radius, float strength = 1)
    {
        var hc = c + new Vector2(-0.33f, -0.45f) * radius;
        var spot = Shape.Ellipse(hc, radius * 0.36f, radius * 0.2f).Rotate(-0.6f, hc);
        r.Fill(spot, Paint.Linear(hc + new Vector2(-0.1f, -0.22f) * radius, hc + new Vector2(0.1f, 0.22f) * radius,
            new Color4(1, 1, 1, 0.95f * strength), new Color4(1, 1, 1, 0.2f * strength)), radius * 0.04f);
        r.FillCircle(c + new Vector2(-0.66f, -0.08f) * radius, radius * 0.075f, new Color4(1, 1, 1, 0.85f * strength), radius * 0.03f);
        var crescent = Shape.Circle(c, radius * 0.84f).Subtract(Shape.Circle(c + new Vector2(-0.14f, -0.18f) * radius, radius * 0.86f));
        r.Fill(crescent, new Color4(1, 1, 1, 0.25f * strength), radius * 0.08f);
    }

    /// <summary>A soft drop shadow under a piece, so it stands off the board.</summary>
    public static void Shadow(Raster r, Shape s, float alpha = 0.3f, float lift = 2.5f) =>
        r.Glow(s.Translate(new Vector2(0, lift)), new Color4(0.04f, 0.03f, 0.18f, alpha), 3.5f);

    /// <summary>
    /// An arc of a circle with round caps, from angle <paramref name="a0"/> to <paramref name="a1"/>
    /// (radians, measured clockwise on screen from the +x axis; a1 &gt; a0).
    /// </summary>
    public static Shape Arc(Vector2 c, float radius, float thickness, float a0, float a1)
    {
        float mid = (a0 + a1) / 2, half = (a1 - a0) / 2, h = thickness / 2;
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
        return new Shape(RectF.Around(c, radius + h, radius + h), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c.X, dy = y - c.Y;
            float rel = MathF.Atan2(dy, dx) - mid;
            rel -= MathF.Tau * MathF.Floor((rel + MathF.PI) / MathF.Tau);
            if (MathF.Abs(rel) <= half) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - h;
            float d0 = Vector2.Distance(new Vector2(x, y), e0), d1 = Vector2.Distance(new Vector2(x, y), e1);
            return MathF.Min(d0, d1) - h;
        });
    }

    /// <summary>An outward spiral stroke from radius <paramref name="r0"/> to <paramref name="r1"/> over <paramref name="turns"/> turns.</summary>
    public static Shape Spiral(Vector2 c, float r0, float r1, float turns, float thickness, float phase = 0)
    {
        float span = turns * MathF.Tau, b = (r1 - r0) / span, h = thickness / 2;
        var start = c + new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * r0;
        var end = c + new Vector2(MathF.Cos(phase + span), MathF.Sin(phase + span)) * r1;
        return new Shape(RectF.Around(c, r1 + h, r1 + h), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c.X, dy = y - c.Y;
            float rho = MathF.Sqrt(dx * dx + dy * dy);
            float phi = MathF.Atan2(dy, dx) - phase;
            phi -= MathF.Tau * MathF.Floor(phi / MathF.Tau);
            float best = MathF.Min(Vector2.Distance(new Vector2(x, y), start), Vector2.Distance(new Vector2(x, y), end));
            float k = MathF.Round((rho - r0 - b * phi) / (b * MathF.Tau));
            for (float j = k - 1; j <= k + 1; j++)
            {
                float th = phi + MathF.Tau * j;
                if (th < 0 || th > span) continue;
                best = MathF.Min(best, MathF.Abs(rho - (r0 + b * th)));
            }
            return best - h;
        });
    }

    /// <summary>A round outline whose radius wobbles by up to <paramref name="wobble"/> (a rock, a splash).</summary>
    public static Shape Lumpy(Vector2 c, float radius, float wobble, int points, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var v = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius - wobble * rnd.Next());
        }
        return Shape.Polygon(v);
    }

    /// <summary>
    /// A round shape whose radius follows <paramref name="radiusAt"/> (of the angle, radians clockwise from +x):
    /// a burst badge, a paint splat. One outline function is far cheaper per pixel than a union of many parts.
    /// The distance is corrected for the slope of the outline, so it stays close near the edge.
    /// </summary>
    public static Shape Polar(Vector2 c, float maxRadius, Func<float, float> radiusAt)
    {
        const float dt = 0.01f;
        return new Shape(RectF.Around(c, maxRadius, maxRadius), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c.X, dy = y - c.Y;
            float rho = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
            float rad = radiusAt(a);
            float slope = (radiusAt(a + dt) - rad) / dt / MathF.Max(rho, 1);
            return (rho - rad) / MathF.Sqrt(1 + slope * slope);
        });
    }

    /// <summary>A rosette with <paramref name="lobes"/> round scallops between <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static Shape Burst(Vector2 c, float inner, float outer, int lobes)
    {
        float mid = (inner + outer) / 2, amp = (outer - inner) / 2;
        return Polar(c, outer, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (a) => mid + amp * MathF.Cos(lobes * (a + MathF.PI / 2)));
    }

    /// <summary>The point at <paramref name="radius"/> from <paramref name="c"/> in direction <paramref name="angle"/> (radians, clockwise from +x).</summary>
    public static Vector2 Polar(Vector2 c, float radius, float angle) => c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;

    /// <summary>A bright, fully saturated colour at <paramref name="hue"/> (0..1 around the wheel).</summary>
    public static Color4 Hue(float hue, float alpha = 1)
    {
        float h = (hue - MathF.Floor(hue)) * 6;
        float r = Math.Clamp(MathF.Abs(h - 3) - 1, 0, 1), g = Math.Clamp(2 - MathF.Abs(h - 2), 0, 1), b = Math.Clamp(2 - MathF.Abs(h - 4), 0, 1);
        return new Color4(r, g, b, alpha);
    }
}
