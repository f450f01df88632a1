/*
 * Draws test pictures with SkiaSharp and one matching page with the game's rasteriser. Bubble,
 * Panel and Page each hand Draw a callback that works in fixed reference units; Draw scales these
 * to the requested pixels and returns a PixelImage. OurPage and Page read the same Hills, Road,
 * Trees and Clouds tables and the same HillY curve, so a change there alters both pictures
 * together. Glow, InnerShadow and Sparkle are shared steps that leave the canvas transform and
 * clip as they found them. Later shapes cover earlier ones, so the order of drawing calls matters.
 */
using System.Numerics;
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;
using Skypopper.Game.Platform;
using SkiaSharp;

namespace Skypopper.ArtCompare;

/// <summary>
/// The comparison pieces drawn with SkiaSharp, each as close to the game's own drawing as the library allows:
/// the colour bubble (a runtime shader for the lighting, as ours shades per pixel), the window panel (blurred
/// mask filters for the glow and inner shadows) and a map-style page (paths, gradients, blur), with the same page
/// drawn by our rasteriser in <see cref="OurPage"/>.
/// </summary>
public static class SkiaPieces
{
    /// <summary>
    /// Treats each point as lying on a sphere: n is its offset from the centre in radii and nz the
    /// height that follows from it. r2 is capped at 1 so the square root stays valid at the
    /// antialiased edge. Y grows downwards, so L points to a light at the upper left. With diff 0
    /// the ramp is read at 0.18, between dark2 and dark; with diff 1 it is read at 1, which is
    /// light. The bounce colour is added near the rim at the lower right, and the last 14% of the
    /// radius darkens.
    /// </summary>
    private const string SphereShader = """
        uniform float2 c; uniform float radius;
        uniform half4 dark2; uniform half4 dark; uniform half4 base; uniform half4 light; uniform half4 bounce;
        half4 ramp(float t) {
            if (t < 0.35) return mix(dark2, dark, t / 0.35);
            if (t < 0.72) return mix(dark, base, (t - 0.35) / 0.37);
            return mix(base, light, (t - 0.72) / 0.28);
        }
        half4 main(float2 p) {
            float2 n = (p - c) / radius;
            float r2 = min(dot(n, n), 1.0);
            float nz = sqrt(1.0 - r2);
            float3 L = normalize(float3(-0.45, -0.65, 0.62));
            float diff = max(0.0, n.x * L.x + n.y * L.y + nz * L.z);
            half4 col = ramp(0.18 + 0.82 * diff);
            float rim = pow(1.0 - nz, 2.2);
            float below = max(0.0, 0.35 * n.x + 0.9 * n.y);
            col = mix(col, bounce, clamp(rim * below * 1.3, 0.0, 0.7));
            float edge = smoothstep(0.86, 1.0, sqrt(r2));
            return mix(col, dark, edge * 0.55);
        }
        """;

    /// <summary>
    /// Compiled once, when the class is initialised. If the shader does not compile, the exception
    /// surfaces as a TypeInitializationException at the first use that triggers initialisation.
    /// </summary>
    private static readonly SKRuntimeEffect Sphere = SKRuntimeEffect.CreateShader(SphereShader, out var errors)
        ?? throw new InvalidOperationException(errors);

    /// <summary>
    /// Uses a square of 128 units; a radius of 62 around (64, 64) leaves a margin of 2 units for
    /// the soft edge.
    /// </summary>
    public static PixelImage Bubble(int w, int h) => Draw(w, h, 128, 128, canvas =>
    {
        var tone = Palette.Bubbles[0];
        var c = new SKPoint(64, 64);
        const float radius = 62;
        // The names must match the shader's uniforms. Centre and radius are in reference units,
        // because the shader receives local coordinates from before the canvas scale.
        var u = new SKRuntimeEffectUniforms(Sphere)
        {
            ["c"] = new[] { c.X, c.Y },
            ["radius"] = radius,
            ["dark2"] = Rgba(Palette.Mix(tone.Dark, Color4.Black, 0.25f)),
            ["dark"] = Rgba(tone.Dark),
            ["base"] = Rgba(tone.Base),
            ["light"] = Rgba(tone.Light),
            ["bounce"] = Rgba(Palette.Mix(tone.Base, tone.Light, 0.6f)),
        };
        using var shader = Sphere.ToShader(u);
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) canvas.DrawCircle(c, radius, p);

        // Main highlight: a tilted soft ellipse, bright at its top.
        var hc = new SKPoint(c.X - 0.33f * radius, c.Y - 0.45f * radius);
        canvas.Save();
        // Turns around the highlight's own centre, so it tilts in place, and the gradient tilts
        // with it because it is defined in the turned space.
        canvas.RotateRadians(-0.6f, hc.X, hc.Y);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(hc.X, hc.Y - 0.22f * radius), new SKPoint(hc.X, hc.Y + 0.22f * radius),
                [new SKColor(255, 255, 255, 242), new SKColor(255, 255, 255, 64)], SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.02f),
        })
            canvas.DrawOval(hc, new SKSize(radius * 0.36f, radius * 0.2f), p);
        canvas.Restore();
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 217), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.015f) })
            canvas.DrawCircle(c.X - 0.66f * radius, c.Y - 0.08f * radius, radius * 0.075f, p);
        // A faint crescent of reflected sky on the lower right.
        using var outer = new SKPath();
        outer.AddCircle(c.X, c.Y, radius * 0.84f);
        using var bite = new SKPath();
        bite.AddCircle(c.X - 0.14f * radius, c.Y - 0.18f * radius, radius * 0.86f);
        // The second circle is slightly larger and shifted up and left, so subtracting it leaves a
        // sliver at the lower right. At its widest it is about 0.84 - (0.86 - 0.228) = 0.21 radii,
        // or 13 units.
        using var crescent = outer.Op(bite, SKPathOp.Difference);
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 71), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.04f) })
            canvas.DrawPath(crescent, p);
    });

    public static PixelImage Panel(int w, int h) => Draw(w, h, 256, 256, canvas =>
    {
        var outer = new SKRect(8, 6, 248, 246);
        using var frame = new SKPath();
        frame.AddRoundRect(outer, 44, 44);
        // Drawn before the opaque frame, which covers its middle and leaves only the blurred part
        // beyond the edge.
        Glow(canvas, frame, new SKColor(13, 20, 77, 89), 10, new SKPoint(0, 5));
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [Hex("#6EC3FF"), Hex("#2F78E0"), Hex("#2258C4")], SKShaderTileMode.Clamp),
        })
            canvas.DrawPath(frame, p);
        // The offsets choose the edge: moving the outside shape down by 3 shows a light line along
        // the top, and moving it up by 4 in the next call shows a dark one along the bottom.
        InnerShadow(canvas, frame, new SKColor(255, 255, 255, 153), 4, new SKPoint(0, 3));
        InnerShadow(canvas, frame, Hex("#12308A").WithAlpha(128), 6, new SKPoint(0, -4));

        // Gives (24, 22) to (232, 228): the bottom inset is 18 instead of 16, so the frame is a
        // little thicker below.
        var innerRect = new SKRect(outer.Left + 16, outer.Top + 16, outer.Right - 16, outer.Bottom - 18);
        using var inner = new SKPath();
        inner.AddRoundRect(innerRect, 30, 30);
        // The rectangle grows by 3 and so does its corner radius, 30 to 33, which keeps the
        // corners concentric. The inner panel then covers all but a 3-unit ring.
        using (var p = new SKPaint { IsAntialias = true, Color = Hex("#1E4FB0").WithAlpha(140) })
            canvas.DrawRoundRect(SKRect.Inflate(innerRect, 3, 3), 33, 33, p);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, innerRect.Top), new SKPoint(0, innerRect.Bottom),
                [Hex("#FFFDF6"), Hex("#FFF3DD")], SKShaderTileMode.Clamp),
        })
            canvas.DrawPath(inner, p);
        InnerShadow(canvas, inner, Hex("#C9A97A").WithAlpha(89), 10, new SKPoint(0, 5));
        Sparkle(canvas, new SKPoint(36, 26), 16);
    });

    /// <summary>A page of a map world (sky, far hills, a winding road, trees, clouds) as our rasteriser draws it.</summary>
    public static ArtPiece OurPage => ArtPiece.Vector("compare/page", 720, 1280, r =>
    {
        r.FillAll(Paint.Vertical(0, 1280, Color4.Hex("#8FD3FF"), Color4.Hex("#DDF4FF")));
        foreach (var (y, amp, col, seed) in Hills)
            r.Fill(HillShape(y, amp, seed), Paint.Vertical(y - amp, 1280, Color4.Hex(col), Palette.Mix(Color4.Hex(col), Color4.Black, 0.25f)));
        // The road is drawn twice along the same points, 46 wide and then 34, which leaves a
        // border of 6 units on each side.
        var road = Shape.Polyline(Road.Select(p => new Vector2(p.X, p.Y)).ToList(), 46);
        r.Glow(road, new Color4(0.2f, 0.12f, 0.05f, 0.35f), 8, new Vector2(0, 6));
        r.Fill(road, Color4.Hex("#C99A5B"));
        r.Fill(Shape.Polyline(Road.Select(p => new Vector2(p.X, p.Y)).ToList(), 34), Paint.Vertical(0, 1280, Color4.Hex("#F7DFAE"), Color4.Hex("#EAC585")));
        foreach (var (x, y, s) in Trees)
        {
            // The trunk comes first so that the crown covers its upper end. RectF takes width and
            // height here, while SKRect in Page takes right and bottom: y - 8s + 30s is the y +
            // 22s used there.
            r.Fill(Shape.RoundRect(new RectF(x - 5 * s, y - 8 * s, 10 * s, 30 * s), 3 * s), Color4.Hex("#7A4A22"));
            var crown = Shape.UnionAll([Shape.Circle(new Vector2(x, y - 24 * s), 22 * s), Shape.Circle(new Vector2(x - 16 * s, y - 10 * s), 16 * s),
                Shape.Circle(new Vector2(x + 16 * s, y - 10 * s), 16 * s)], 4 * s);
            r.Glow(crown, new Color4(0, 0.1f, 0, 0.3f), 6 * s, new Vector2(0, 4 * s));
            r.Fill(crown, Paint.Vertical(y - 46 * s, y + 6 * s, Color4.Hex("#8EE05A"), Color4.Hex("#2E8A2E")));
        }
        foreach (var (x, y, wd) in Clouds)
            Glossy.Cloud(r, Glossy.CloudShape(new Vector2(x, y), wd, wd * 0.45f, (uint)(x + y)), Color4.White, Color4.Hex("#C8E4FA"), 2);
    });

    public static PixelImage Page(int w, int h) => Draw(w, h, 720, 1280, canvas =>
    {
        using (var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1280), [Hex("#8FD3FF"), Hex("#DDF4FF")], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, 720, 1280, p);
        foreach (var (y, amp, col, seed) in Hills)
        {
            using var path = new SKPath();
            // The outline starts and ends 10 units outside the page, so its side and bottom edges
            // stay out of view. Steps of 6 from -10 end at x = 728, still past the right edge at
            // 720.
            path.MoveTo(-10, 1290);
            for (int x = -10; x <= 730; x += 6) path.LineTo(x, HillY(x, y, amp, seed));
            path.LineTo(730, 1290);
            path.Close();
            // The lower gradient colour is this one at 75%, matching the 25% mix with black in
            // OurPage; for example red 168 becomes 126.
            var c = Hex(col);
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - amp), new SKPoint(0, 1280),
                    [c, new SKColor((byte)(c.Red * 0.75f), (byte)(c.Green * 0.75f), (byte)(c.Blue * 0.75f))], SKShaderTileMode.Clamp),
            };
            canvas.DrawPath(path, p);
        }
        using var road = new SKPath();
        road.MoveTo(Road[0]);
        foreach (var pt in Road.Skip(1)) road.LineTo(pt);
        // Matches the road glow in OurPage: the colour is the same one in bytes (0.2 * 255 = 51,
        // 0.35 * 255 = 89), and the blur of 4 is half the radius of 8, the same halving as in
        // Glow.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 46, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            Color = new SKColor(51, 31, 13, 89), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            // Save and Restore confine the 6-unit shift to the shadow; without them the road
            // itself and everything after it would move down too.
            canvas.Save();
            canvas.Translate(0, 6);
            canvas.DrawPath(road, p);
            canvas.Restore();
        }
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 46, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Hex("#C99A5B") })
            canvas.DrawPath(road, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 34, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1280), [Hex("#F7DFAE"), Hex("#EAC585")], SKShaderTileMode.Clamp) })
            canvas.DrawPath(road, p);
        foreach (var (x, y, s) in Trees)
        {
            using (var p = new SKPaint { IsAntialias = true, Color = Hex("#7A4A22") })
                canvas.DrawRoundRect(new SKRect(x - 5 * s, y - 8 * s, x + 5 * s, y + 22 * s), 3 * s, 3 * s, p);
            using var crown = new SKPath();
            crown.AddCircle(x, y - 24 * s, 22 * s);
            crown.AddCircle(x - 16 * s, y - 10 * s, 16 * s);
            crown.AddCircle(x + 16 * s, y - 10 * s, 16 * s);
            // Merges the three circles into one outline, so the glow and the gradient treat the
            // crown as a single shape.
            using var merged = crown.Simplify();
            Glow(canvas, merged, new SKColor(0, 26, 0, 77), 6 * s, new SKPoint(0, 4 * s));
            using var p2 = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 46 * s), new SKPoint(0, y + 6 * s),
                [Hex("#8EE05A"), Hex("#2E8A2E")], SKShaderTileMode.Clamp) };
            canvas.DrawPath(merged, p2);
        }
        foreach (var (x, y, wd) in Clouds)
        {
            using var cloud = new SKPath();
            // The cloud rests on y and is hh tall: the middle circle reaches up 0.58 + 0.42 = 1
            // times hh, so the gradient from y - hh to y spans it exactly. A width of 200 gives hh
            // = 90.
            float hh = wd * 0.45f;
            cloud.AddRoundRect(new SKRect(x - wd / 2, y - 0.4f * hh, x + wd / 2, y), 0.2f * hh, 0.2f * hh);
            cloud.AddCircle(x - wd * 0.25f, y - 0.45f * hh, 0.3f * hh);
            cloud.AddCircle(x, y - 0.58f * hh, 0.42f * hh);
            cloud.AddCircle(x + wd * 0.25f, y - 0.45f * hh, 0.3f * hh);
            using var merged = cloud.Simplify();
            Glow(canvas, merged, new SKColor(255, 255, 255, 89), hh * 0.12f, default);
            using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - hh), new SKPoint(0, y), [SKColors.White, Hex("#C8E4FA")], SKShaderTileMode.Clamp) };
            canvas.DrawPath(merged, p);
            InnerShadow(canvas, merged, new SKColor(255, 255, 255, 128), hh * 0.05f, new SKPoint(0, hh * 0.03f));
        }
    });

    /// <summary>
    /// Listed from far to near. Both pages paint in this order, so each opaque hill covers the
    /// lower part of the one behind it.
    /// </summary>
    private static readonly (float Y, float Amp, string Colour, int Seed)[] Hills =
        [(520, 60, "#A8D8A0", 1), (760, 80, "#7CC46A", 2), (1010, 70, "#5AAE4E", 3)];
    /// <summary>
    /// Runs from below the page (1300) to above it (-20), so the rounded stroke ends fall outside
    /// the picture.
    /// </summary>
    private static readonly SKPoint[] Road =
        [new(360, 1300), new(300, 1180), new(220, 1060), new(250, 930), new(420, 840), new(540, 720), new(500, 590), new(330, 500), new(220, 380), new(300, 250), new(440, 140), new(420, -20)];
    /// <summary>
    /// X and Y are the point that S scales around: the crown reaches 46 * S above it and the trunk
    /// 22 * S below it.
    /// </summary>
    private static readonly (float X, float Y, float S)[] Trees =
        [(90, 700, 1.2f), (640, 620, 1f), (120, 980, 1.4f), (620, 1000, 1.3f), (80, 420, 0.9f), (610, 360, 0.9f), (560, 1180, 1.5f)];
    private static readonly (float X, float Y, float W)[] Clouds = [(160, 160, 200), (560, 300, 160), (380, 60, 130)];

    /// <summary>
    /// The two wave factors lie in 0.2 to 1 and 0.6 to 1, so the ridge stays between y - amp and y
    /// - 0.12 * amp. For y = 520 and amp = 60 that is 460 to about 513, which is why the hill
    /// gradients start at y - amp.
    /// </summary>
    private static float HillY(float x, float y, float amp, int seed) =>
        y - amp * (0.6f + 0.4f * MathF.Sin(x / 130f + seed * 1.7f)) * (0.8f + 0.2f * MathF.Sin(x / 47f + seed));

    /// <summary>
    /// Must sample the ridge at the same points as the hill path in Page, or the two pages would no
    /// longer show the same hills.
    /// </summary>
    private static Shape HillShape(float y, float amp, int seed)
    {
        var pts = new List<Vector2> { new(-10, 1290) };
        for (int x = -10; x <= 730; x += 6) pts.Add(new Vector2(x, HillY(x, y, amp, seed)));
        pts.Add(new Vector2(730, 1290));
        return Shape.Polygon(pts);
    }

    /// <summary>
    /// Skia's blur takes a sigma, so half the radius puts the given distance at two sigmas, where
    /// little colour is left. The whole shape is filled, not just a rim, so callers draw the shape
    /// itself afterwards.
    /// </summary>
    private static void Glow(SKCanvas canvas, SKPath path, SKColor colour, float radius, SKPoint offset)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius / 2) };
        canvas.Save();
        canvas.Translate(offset);
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    /// <summary>A shadow cast inside the shape by its edge, moved by <paramref name="offset"/>.</summary>
    private static void InnerShadow(SKCanvas canvas, SKPath path, SKColor colour, float width, SKPoint offset)
    {
        canvas.Save();
        // The clip is set before the translation, so it stays on the shape while only the shadow
        // moves.
        canvas.ClipPath(path, antialias: true);
        // The inverse fill paints everything outside the path; its blurred edge spills inwards and
        // the clip keeps just that spill.
        using var outside = new SKPath { FillType = SKPathFillType.InverseWinding };
        outside.AddPath(path);
        using var p = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width / 2) };
        canvas.Translate(offset);
        canvas.DrawPath(outside, p);
        canvas.Restore();
    }

    private static void Sparkle(SKCanvas canvas, SKPoint c, float size)
    {
        float s = size / 2;
        using var star = new SKPath();
        // Eight points 45 degrees apart, starting at the top, alternate between the full radius
        // and 0.16 of it, which makes a four-pointed star. For size 16 the radii are 8 and 1.28.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 - MathF.PI / 2, rad = i % 2 == 0 ? s : s * 0.16f;
            var pt = new SKPoint(c.X + MathF.Cos(a) * rad, c.Y + MathF.Sin(a) * rad);
            if (i == 0) star.MoveTo(pt); else star.LineTo(pt);
        }
        star.Close();
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, s * 0.55f, [new SKColor(255, 255, 255, 126), SKColors.Transparent], SKShaderTileMode.Clamp) })
            canvas.DrawCircle(c, s * 0.55f, p);
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 230) }) canvas.DrawPath(star, p);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White }) canvas.DrawCircle(c, s * 0.12f, p);
    }

    /// <summary>Draws in reference units scaled to <paramref name="w"/> × <paramref name="h"/> and returns straight RGBA.</summary>
    private static PixelImage Draw(int w, int h, float unitsW, float unitsH, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Each axis is scaled on its own: 256 × 256 pixels for 128 units doubles both, while a
            // size with other proportions stretches the picture.
            canvas.Scale(w / unitsW, h / unitsH);
            draw(canvas);
        }
        // Read after the canvas has been disposed, so drawing is finished. Bytes is a managed
        // array, so the image does not depend on the bitmap, which is released on return.
        return new PixelImage(w, h, bitmap.Bytes);
    }

    private static float[] Rgba(Color4 c) => [c.R, c.G, c.B, c.A];
    /// <summary>
    /// Six-digit strings give an opaque colour, so callers add WithAlpha where they need
    /// transparency.
    /// </summary>
    private static SKColor Hex(string hex) => SKColor.Parse(hex);
}
