/*
 * Paints the two portrait skies and a single cloud sprite, from code alone. Pieces pairs names and
 * sizes with drawing callbacks, and the pixels come from DrawSky and DrawSplash working on a
 * Raster in 720 × 1280 coordinates. Both paint back to front: a covering gradient, then added
 * light, cloud banks, and small bubbles and sparkles, so the order of statements is the depth
 * order. The callbacks share no mutable state and seed their own random generators, so parallel or
 * repeated runs describe the same scene.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>The full-screen pictures: the title sky "ui/sky" and the loading splash "LoadingScene/splash" (720 × 1280 portrait), and "ui/cloud".</summary>
public static class Backgrounds
{
    /// <summary>Both skies are soft, so the atlas keeps them at half size; the renderer stretches them to the screen.</summary>
    public const float SkyAtlasScale = 0.5f;

    /// <summary>Bands drawn in parallel per sky.</summary>
    private const int Bands = 8;

    public static IEnumerable<ArtPiece> Pieces()
    {
        // The size and the drawing coordinates stay at full scale; SkyAtlasScale is passed
        // separately, so changing it needs no change to the numbers in DrawSky.
        yield return ArtPiece.Banded("ui/sky", 720, 1280, Bands, DrawSky, SkyAtlasScale);
        yield return ArtPiece.Banded("LoadingScene/splash", 720, 1280, Bands, DrawSplash, SkyAtlasScale);
        yield return ArtPiece.Vector("ui/cloud", 256, 160, r =>
            Glossy.Cloud(r, Glossy.CloudShape(new Vector2(128, 142), 216, 116, 7), Color4.White, Color4.Hex("#C9DAF2"), 1.5f, 0.15f));
    }

    private static void DrawSky(Raster r)
    {
        // The axis has a constant x, so the colour depends on height alone. This fill covers the
        // whole raster and must come first, or it would hide what was painted before it.
        r.FillAll(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1280), new Gradient(
            new GradientStop(0.00f, Color4.Hex("#1553C7")),
            new GradientStop(0.30f, Color4.Hex("#2F86E8")),
            new GradientStop(0.52f, Color4.Hex("#6FB9F2")),
            new GradientStop(0.64f, Color4.Hex("#B4DAF2")),
            new GradientStop(0.74f, Color4.Hex("#FFE2C6")),
            new GradientStop(0.86f, Color4.Hex("#FFCBA6")),
            new GradientStop(1.00f, Color4.Hex("#FFC49A")))));

        // At 800 of 1280 the sun sits at 0.625 down the gradient, just above the 0.64 stop (y
        // about 819) where pale blue starts turning to peach. Move the stops and the sun together
        // to keep it on that horizon.
        var sun = new Vector2(520, 800);
        SunRays(r, sun, 14, 900, 0.05f);
        // The last colour keeps its RGB and drops only alpha to 0, so the glow ends at radius 620
        // without a visible edge.
        r.FillAll(Paint.Radial(sun, 620, Color4.Hex("#FFC98A").WithAlpha(0.5f), Color4.Hex("#FFB070").WithAlpha(0.14f), Color4.Hex("#FFB070").WithAlpha(0)), BlendMode.Add);
        // The paint radius equals the circle radius, so the halo is already transparent at its
        // rim.
        r.FillCircle(sun, 160, Paint.Radial(sun, 160, Color4.Hex("#FFFBEA").WithAlpha(0.95f), Color4.Hex("#FFF1C8").WithAlpha(0.35f), Color4.Hex("#FFF1C8").WithAlpha(0)));
        r.FillCircle(sun, 52, Paint.Radial(sun, 52, Color4.White, Color4.Hex("#FFFDF2")), 6);

        // High, thin streaks.
        Wisp(r, new Vector2(170, 210), 230, 20, 0.22f);
        Wisp(r, new Vector2(560, 330), 260, 24, 0.18f);
        Wisp(r, new Vector2(300, 480), 320, 18, 0.14f);

        // One generator feeds the three banks in sequence. Adding, removing or reordering a Range
        // call, or changing a loop count, shifts the clouds drawn after it; the outlines have
        // their own seeds (100, 200 and 300 plus i).
        var rnd = new ArtRandom(11);
        // Distant bank: faint, warm.
        for (int i = 0; i < 6; i++)
        {
            var cl = Glossy.CloudShape(new Vector2(-40 + i * 150 + rnd.Range(-30, 30), 900 + rnd.Range(-20, 20)), rnd.Range(200, 300), rnd.Range(70, 110), (uint)(100 + i));
            Glossy.Cloud(r, cl, Color4.Hex("#FFF4EA").WithAlpha(0.75f), Color4.Hex("#F5CDBE").WithAlpha(0.75f), 10, 0.2f);
        }
        // Middle bank.
        for (int i = 0; i < 5; i++)
        {
            // Centres are 190 apart, and jitter can widen that to 250 at most, still below the
            // smallest width of 300, so neighbours overlap.
            var cl = Glossy.CloudShape(new Vector2(-20 + i * 190 + rnd.Range(-30, 30), 1040 + rnd.Range(-30, 30)), rnd.Range(300, 380), rnd.Range(120, 160), (uint)(200 + i));
            Glossy.Cloud(r, cl, Color4.Hex("#FFFFFF").WithAlpha(0.95f), Color4.Hex("#E9D6E4"), 5, 0.3f);
        }
        // Front bank closing the bottom of the screen.
        for (int i = 0; i < 5; i++)
        {
            // The fixed y of 1300 lies 20 below the picture's bottom edge, which keeps the clouds'
            // undersides out of view.
            var cl = Glossy.CloudShape(new Vector2(-60 + i * 210 + rnd.Range(-20, 20), 1300), rnd.Range(380, 460), rnd.Range(190, 240), (uint)(300 + i));
            Glossy.Cloud(r, cl, Color4.White, Color4.Hex("#DCE6F6"), 3, 0.35f);
        }
        // A few clouds drifting higher up.
        Glossy.Cloud(r, Glossy.CloudShape(new Vector2(110, 640), 230, 90, 31), Color4.White.WithAlpha(0.9f), Color4.Hex("#CFE0F5").WithAlpha(0.9f), 4, 0.3f);
        // Constant arguments take nothing from rnd, so these two clouds can change without
        // disturbing the banks.
        Glossy.Cloud(r, Glossy.CloudShape(new Vector2(640, 560), 200, 80, 32), Color4.White.WithAlpha(0.85f), Color4.Hex("#CFE0F5").WithAlpha(0.85f), 4, 0.3f);

        // Far-off soap bubbles.
        var bubbles = new (float X, float Y, float R)[]
        {
            (90, 120, 34), (640, 150, 22), (600, 420, 40), (60, 420, 18), (380, 300, 14), (240, 700, 26), (680, 760, 16), (470, 620, 12), (150, 880, 20),
        };
        foreach (var (x, y, rad) in bubbles) Glossy.Soap(r, new Vector2(x, y), rad, 0.9f);
        foreach (var (x, y, s) in new (float, float, float)[] { (420, 150, 26), (120, 300, 18), (660, 640, 22), (300, 560, 14) })
            Glossy.Sparkle(r, new Vector2(x, y), s, Color4.White.WithAlpha(0.85f));
    }

    private static void DrawSplash(Raster r)
    {
        r.FillAll(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1280), new Gradient(
            new GradientStop(0.00f, Color4.Hex("#2C8FF0")),
            new GradientStop(0.45f, Color4.Hex("#72C6FA")),
            new GradientStop(0.80f, Color4.Hex("#C4EBFF")),
            new GradientStop(1.00f, Color4.Hex("#EAF8FF")))));
        var centre = new Vector2(360, 600);
        // The farthest corner is about 769 from this centre, so a length of 1100 carries the rays
        // past the picture's edges before they fade out.
        SunRays(r, centre, 16, 1100, 0.07f);
        r.FillAll(Paint.Radial(centre, 560, Color4.White.WithAlpha(0.5f), Color4.White.WithAlpha(0.12f), Color4.White.WithAlpha(0)));

        // Both banks below draw from this generator in turn, so editing the first also moves the
        // second.
        var rnd = new ArtRandom(5);
        for (int i = 0; i < 5; i++)
        {
            var cl = Glossy.CloudShape(new Vector2(-50 + i * 200 + rnd.Range(-30, 30), 1130 + rnd.Range(-20, 20)), rnd.Range(320, 400), rnd.Range(130, 170), (uint)(50 + i));
            Glossy.Cloud(r, cl, Color4.White.WithAlpha(0.9f), Color4.Hex("#D5E9FA").WithAlpha(0.9f), 6, 0.3f);
        }
        for (int i = 0; i < 5; i++)
        {
            var cl = Glossy.CloudShape(new Vector2(-80 + i * 220 + rnd.Range(-20, 20), 1310), rnd.Range(400, 480), rnd.Range(200, 240), (uint)(60 + i));
            Glossy.Cloud(r, cl, Color4.White, Color4.Hex("#D8E8F8"), 3, 0.35f);
        }
        Glossy.Cloud(r, Glossy.CloudShape(new Vector2(90, 250), 260, 100, 71), Color4.White.WithAlpha(0.92f), Color4.Hex("#CFE4F8").WithAlpha(0.92f), 4, 0.3f);
        Glossy.Cloud(r, Glossy.CloudShape(new Vector2(650, 170), 240, 90, 72), Color4.White.WithAlpha(0.9f), Color4.Hex("#CFE4F8").WithAlpha(0.9f), 4, 0.3f);

        // Tone indexes Palette.Bubbles and must stay within it; the table uses 0 to 4. Where balls
        // overlap, the later entry lies on top.
        var balls = new (float X, float Y, float R, int Tone)[]
        {
            (120, 470, 58, 0), (600, 390, 70, 2), (200, 860, 64, 1), (560, 880, 54, 3), (380, 300, 38, 4),
            (660, 640, 34, 0), (70, 680, 30, 4), (420, 1000, 36, 2), (300, 170, 26, 3), (500, 140, 22, 1),
        };
        foreach (var (x, y, rad, t) in balls) Glossy.Sphere(r, new Vector2(x, y), rad, Palette.Bubbles[t]);
        foreach (var (x, y, rad) in new (float, float, float)[] { (260, 620, 30), (470, 560, 20), (660, 1020, 28), (60, 1000, 22), (360, 760, 16) })
            Glossy.Soap(r, new Vector2(x, y), rad);
        foreach (var (x, y, s) in new (float, float, float)[] { (210, 380, 30), (520, 300, 24), (640, 760, 26), (110, 760, 20), (320, 930, 22) })
            Glossy.Sparkle(r, new Vector2(x, y), s, Color4.White);
    }

    /// <summary>Soft light wedges fanning out of a point, added over the sky.</summary>
    private static void SunRays(Raster r, Vector2 origin, int count, float length, float alpha)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count + 0.13f;
            // Half a wedge is 42% of half the spacing, leaving 58% of the circle as gaps. With 14
            // rays the spacing is about 25.7° and a wedge about 10.8° wide.
            float half = MathF.PI / count * 0.42f;
            var tip1 = origin + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * length;
            var tip2 = origin + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * length;
            // The paint reaches zero alpha at the same length as the wedge tips, so the straight
            // far side of the triangle does not show as a cut.
            r.Fill(Shape.Polygon([origin, tip1, tip2]), Paint.Radial(origin, length, Color4.White.WithAlpha(alpha), Color4.White.WithAlpha(0)), 24, BlendMode.Add);
        }
    }

    /// <summary>A thin streak of high cloud that tapers at both ends.</summary>
    private static void Wisp(Raster r, Vector2 c, float halfWidth, float halfHeight, float alpha) =>
        r.Fill(Shape.Ellipse(c, halfWidth, halfHeight).Expand(halfHeight), Paint.Radial(c, new Vector2(halfWidth, halfHeight), new Gradient(
            new GradientStop(0, Color4.White.WithAlpha(alpha)), new GradientStop(0.5f, Color4.White.WithAlpha(alpha * 0.6f)), new GradientStop(1, Color4.White.WithAlpha(0)))));
}
