using System.Runtime.CompilerServices;
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>The shared looks: glossy spheres, soap bubbles, puffy clouds, sparkles.</summary>
public static class Glossy
{
    // Light from the upper left and a little in front.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.65f, 0.62f));

    /// <summary>A shaded, glossy coloured ball with a dark rim, a bounce light below and a specular highlight.</summary>
    public static void Sphere(Raster r, Vector2 c, float radius, Tone tone, bool shadow = true)
    {
        var ball = Shape.Circle(c, radius);
        if (shadow) r.Glow(Shape.Circle(c + new Vector2(0, radius * 0.06f), radius * 0.96f), new Color4(0.05f, 0.05f, 0.2f, 0.28f), radius * 0.12f);

        var ramp = new Gradient(
            new GradientStop(0.0f, Palette.Mix(tone.Dark, Color4.Black, 0.25f)),
            new GradientStop(0.35f, tone.Dark),
            new GradientStop(0.72f, tone.Base),
            new GradientStop(1.0f, tone.Light));
        var bounce = Palette.Mix(tone.Base, tone.Light, 0.6f);
        r.Fill(ball, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float nx = (x - c.X) / radius, ny = (y - c.Y) / radius;
            float r2 = MathF.Min(nx * nx + ny * ny, 1);
            float nz = MathF.Sqrt(1 - r2);
            float diff = MathF.Max(0, nx * Light.X + ny * Light.Y + nz * Light.Z);
            var col = ramp.Sample(0.18f + 0.82f * diff);
            // Light bounced from below, strongest along the lower rim.
            float rim = MathF.Pow(1 - nz, 2.2f);
            float below = MathF.Max(0, 0.35f * nx + 0.9f * ny);
            col = Color4.Lerp(col, bounce, Math.Clamp(rim * below * 1.3f, 0, 0.7f));
            // Dark contour for a crisp silhouette on any background.
            float edge = Raster.SmoothStep(0.86f, 1.0f, MathF.Sqrt(r2));
            col = Color4.Lerp(col, tone.Dark, edge * 0.55f);
            return col;
        }));

        // Main highlight: a tilted soft ellipse, bright at its top.
        var hc = c + new Vector2(-0.33f, -0.45f) * radius;
        var spot = Shape.Ellipse(hc, radius * 0.36f, radius * 0.2f).Rotate(-0.6f, hc);
        r.Fill(spot, Paint.Linear(hc + new Vector2(-0.1f, -0.22f) * radius, hc + new Vector2(0.1f, 0.22f) * radius,
            new Color4(1, 1, 1, 0.95f), new Color4(1, 1, 1, 0.25f)), radius * 0.04f);
        r.FillCircle(c + new Vector2(-0.66f, -0.08f) * radius, radius * 0.075f, new Color4(1, 1, 1, 0.85f), radius * 0.03f);
        // A faint crescent of reflected sky on the lower right.
        var crescent = Shape.Circle(c, radius * 0.84f).Subtract(Shape.Circle(c + new Vector2(-0.14f, -0.18f) * radius, radius * 0.86f));
        r.Fill(crescent, new Color4(1, 1, 1, 0.28f), radius * 0.08f);
    }

    /// <summary>A transparent soap bubble: clear middle, iridescent rim, a window highlight.</summary>
    public static void Soap(Raster r, Vector2 c, float radius, float opacity = 1)
    {
        var ball = Shape.Circle(c, radius);
        r.Fill(ball, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float nx = (x - c.X) / radius, ny = (y - c.Y) / radius;
            float d = MathF.Min(MathF.Sqrt(nx * nx + ny * ny), 1);
            float a = 0.06f + 0.55f * MathF.Pow(d, 5);
            // Thin-film colours drift around the rim.
            float ang = MathF.Atan2(ny, nx);
            var tint = new Color4(0.85f + 0.15f * MathF.Sin(ang * 2 + 0.5f), 0.9f + 0.1f * MathF.Sin(ang * 2 + 2.6f), 1f, 1);
            return tint.WithAlpha(a * opacity);
        }));
        var hc = c + new Vector2(-0.38f, -0.4f) * radius;
        r.Fill(Shape.Ellipse(hc, radius * 0.28f, radius * 0.13f).Rotate(-0.7f, hc), new Color4(1, 1, 1, 0.8f * opacity), radius * 0.08f);
        r.FillCircle(c + new Vector2(0.45f, 0.5f) * radius, radius * 0.07f, new Color4(1, 1, 1, 0.55f * opacity), radius * 0.05f);
    }

    /// <summary>
    /// A cartoon cloud <paramref name="width"/> × <paramref name="height"/> standing on a flat base
    /// at <paramref name="baseCentre"/>: a rounded slab with three or four round lobes on top.
    /// </summary>
    public static Shape CloudShape(Vector2 baseCentre, float width, float height, uint seed)
    {
        var rnd = new ArtRandom(seed);
        float hH = height, yB = baseCentre.Y;
        var parts = new List<Shape>
        {
            Shape.Line(new Vector2(baseCentre.X - width / 2 + 0.2f * hH, yB - 0.2f * hH), new Vector2(baseCentre.X + width / 2 - 0.2f * hH, yB - 0.2f * hH), 0.4f * hH),
        };
        int n = width / height > 2.2f ? 4 : 3;
        float[] factors = n == 4 ? [0.27f, 0.42f, 0.35f, 0.25f] : [0.30f, 0.42f, 0.30f];
        if (rnd.Next() < 0.5f) Array.Reverse(factors);
        float x0 = baseCentre.X - width / 2 + 0.32f * hH, x1 = baseCentre.X + width / 2 - 0.32f * hH;
        for (int i = 0; i < n; i++)
        {
            float rad = factors[i] * hH * rnd.Range(0.92f, 1.08f);
            float x = x0 + (x1 - x0) * i / (n - 1) + rnd.Range(-0.05f, 0.05f) * hH;
            float y = factors[i] >= 0.42f ? yB - hH + rad : yB - 0.36f * hH - rad * 0.55f;
            parts.Add(Shape.Circle(new Vector2(x, y), rad));
        }
        var puff = Shape.UnionAll(parts, hH * 0.08f);
        var cut = new Shape(RectF.FromEdges(-1e5f, -1e5f, 1e5f, yB + 1), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => y - yB);
        return puff.Intersect(cut);
    }

    /// <summary>Draws a cloud: shaded base, bright sunlit top, soft glow around it.</summary>
    public static void Cloud(Raster r, Shape cloud, Color4 top, Color4 shade, float softness, float glow = 0.35f)
    {
        var b = cloud.Bounds;
        if (glow > 0) r.Glow(cloud, top.WithAlpha(top.A * glow), b.H * 0.12f);
        r.Fill(cloud, Paint.Vertical(b.Y + b.H * 0.2f, b.Bottom, Palette.Mix(top, shade, 0.5f), shade), softness);
        // The lit upper part: the same cloud lifted and shrunk, so shade shows under every lobe.
        var lit = cloud.Translate(new Vector2(0, -b.H * 0.08f)).Expand(-b.H * 0.05f);
        r.Fill(lit, Paint.Vertical(b.Y, b.Bottom, top, Palette.Mix(top, shade, 0.35f)), softness + b.H * 0.035f);
        // A rim of light along the very top.
        r.InnerShadow(cloud, Color4.White.WithAlpha(0.5f * top.A), b.H * 0.05f, new Vector2(0, b.H * 0.03f));
    }

    /// <summary>A four-point sparkle with a glowing core.</summary>
    public static void Sparkle(Raster r, Vector2 c, float size, Color4 colour)
    {
        float s = size / 2;
        var pts = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 - MathF.PI / 2;
            float rad = i % 2 == 0 ? s : s * 0.16f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        r.FillCircle(c, s * 0.55f, Paint.Radial(c, s * 0.55f, colour.WithAlpha(colour.A * 0.55f), colour.WithAlpha(0)));
        r.Fill(Shape.Polygon(pts), colour, s * 0.04f);
        r.FillCircle(c, s * 0.12f, Color4.White);
    }
}
