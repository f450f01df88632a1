using System.Numerics;
using System.Runtime.CompilerServices;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Board bubbles that change or resist (128 × 128, ball radius ~62, centred like "bubble/A"):
/// chameleons "bubble/A1".."bubble/E1" (their colour with a swirl and an eye), mirror "bubble/F"
/// (chrome), air "bubble/G" (a faint soap bubble ringed with dashes, a gust of wind inside), stone "bubble/H" (grey rock), spikes "bubble/I"
/// (a spiked steel ball), hanging point "bubble/J" (a steel ring on a plate) and the
/// indestructible "bubble/II" (a dark ball of diamond plate).
/// </summary>
public static class SpecialBubbleArt
{
    private static readonly Vector2 C = BallKit.Centre;
    private const float R = BallKit.Radius;

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (int i = 0; i < BubbleArt.Keys.Length; i++)
        {
            var tone = Palette.Bubbles[i];
            yield return BallKit.Piece("bubble/" + BubbleArt.Keys[i] + "1", r => Chameleon(r, tone));
        }
        yield return BallKit.Piece("bubble/F", Mirror);
        yield return BallKit.Piece("bubble/G", Air);
        yield return BallKit.Piece("bubble/H", Stone);
        yield return BallKit.Piece("bubble/I", Spikes);
        yield return BallKit.Piece("bubble/J", HangingPoint);
        yield return BallKit.Piece("bubble/II", Indestructible);
    }

    private static void Chameleon(Raster r, Tone tone)
    {
        Glossy.Sphere(r, C, R, tone, shadow: false);
        // A light swirl winding in to an eye: it is always turning into something else.
        var swirl = BallKit.Spiral(C + new Vector2(2, 2), 17, 50, 1.6f, 9, 0.4f);
        r.Fill(swirl.Expand(2.5f), tone.Dark.WithAlpha(0.5f));
        r.Fill(swirl, Paint.Linear(new Vector2(20, 20), new Vector2(108, 108), Color4.White.WithAlpha(0.9f), tone.Light.WithAlpha(0.85f)));
        var eye = C + new Vector2(2, 2);
        var ball = Shape.Circle(eye, 14);
        r.Fill(ball.Expand(3), tone.Dark);
        r.Fill(ball, Paint.Radial(eye + new Vector2(-4, -4), 18, Color4.White, Color4.Hex("#E4E8F4")));
        r.Fill(Shape.Ellipse(eye + new Vector2(2, 1), 4.2f, 9), Palette.Ink);
        r.FillCircle(eye + new Vector2(-4, -5), 3.2f, Color4.White);
        BallKit.Gloss(r, C, R, 0.55f);
    }

    private static void Mirror(Raster r)
    {
        var ball = Shape.Circle(C, R);
        var sky = new Gradient(
            new GradientStop(0, Color4.Hex("#FFFFFF")), new GradientStop(0.35f, Color4.Hex("#DCEAF8")), new GradientStop(1, Color4.Hex("#7A9CC8")));
        var ground = new Gradient(
            new GradientStop(0, Color4.Hex("#283044")), new GradientStop(0.4f, Color4.Hex("#5E6A84")), new GradientStop(1, Color4.Hex("#C8D0E0")));
        // Chrome: the sphere reflects a bright sky above a dark horizon and a grey floor below.
        r.Fill(ball, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float nx = (x - C.X) / R, ny = (y - C.Y) / R;
            float d2 = MathF.Min(nx * nx + ny * ny, 1), nz = MathF.Sqrt(1 - d2);
            // Reflected ray's height: the horizon bends with the sphere.
            float ry = 2 * nz * ny;
            float horizon = 0.18f - 0.25f * nx * nx;
            var col = ry < horizon ? sky.Sample((horizon - ry) / 1.6f) : ground.Sample((ry - horizon) / 1.2f);
            float edge = Raster.SmoothStep(0.85f, 1, MathF.Sqrt(d2));
            return Color4.Lerp(col, Color4.Hex("#4A5670"), edge * 0.7f);
        }));
        // The board reflected along the horizon: a row of bubbles squeezed towards the rim.
        for (int i = 0; i < 5; i++)
        {
            float nx = -0.64f + i * 0.32f;
            var p = C + new Vector2(nx * R * 0.92f, R * (0.13f + 0.16f * nx * nx));
            float w = 9 * MathF.Sqrt(1 - nx * nx);
            r.Fill(Shape.Ellipse(p, w, 5.5f), Palette.Bubbles[i].Base.WithAlpha(0.85f), 1.5f);
            r.FillCircle(p + new Vector2(-w * 0.3f, -2), 1.6f, Color4.White.WithAlpha(0.8f));
        }
        // Two glints running across the face, as on a polished ball.
        var band = Shape.Line(new Vector2(20, 92), new Vector2(92, 20), 10).Intersect(Shape.Circle(C, R - 6));
        r.Fill(band, Color4.White.WithAlpha(0.55f), 3);
        var band2 = Shape.Line(new Vector2(38, 112), new Vector2(110, 40), 5).Intersect(Shape.Circle(C, R - 6));
        r.Fill(band2, Color4.White.WithAlpha(0.4f), 2);
        r.Stroke(ball.Expand(-1.5f), 3, Color4.Hex("#566078"));
        BallKit.Gloss(r, C, R, 0.9f);
        Glossy.Sparkle(r, new Vector2(90, 36), 24, Color4.White);
    }

    private static void Air(Raster r)
    {
        // Almost nothing: shots fly through it. What sets it apart from the soap bubbles drifting in the
        // sky: a ring of dashes round its rim and a gust of wind inside, both opaque, on any board.
        Glossy.Soap(r, C, R - 1, 0.45f);
        var ink = Color4.Hex("#3A6FB8");
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var dash = BallKit.Arc(C, R - 5, 5, a, a + MathF.Tau / 12 * 0.5f);
            r.Fill(dash.Expand(1.2f), ink.WithAlpha(0.9f));
            r.Fill(dash, Color4.White);
        }
        // Three curls of wind.
        foreach (var (y, len) in new (float, float)[] { (-16, 52), (2, 64), (20, 44) })
        {
            var gust = Shape.Line(C + new Vector2(-len / 2, y), C + new Vector2(len / 2 - 10, y), 5)
                .Union(BallKit.Arc(C + new Vector2(len / 2 - 10, y - 8), 8, 5, -MathF.PI / 2, MathF.PI / 2));
            r.Fill(gust.Expand(1.5f), ink.WithAlpha(0.9f));
            r.Fill(gust, Color4.White);
        }
        var shine = BallKit.Arc(C, R - 16, 5, MathF.PI * 1.05f, MathF.PI * 1.4f);
        r.Fill(shine, Color4.White.WithAlpha(0.95f));
    }

    private static void Stone(Raster r)
    {
        var rock = BallKit.Lumpy(C, R, 6, 13, 41).Expand(-1);
        r.Fill(rock.Expand(1), Color4.Hex("#3A3C48"));
        var body = rock.Expand(-2.5f);
        r.Fill(body, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var (diff, _) = BallKit.Lit(x, y, C, R);
            // Faceted: light steps instead of a smooth ramp, like chipped rock.
            float q = MathF.Floor(diff * 5) / 5;
            float v = 0.32f + 0.5f * q;
            return new Color4(v * 0.98f, v, v * 1.06f, 1);
        }));
        // Flat facets catching light, and a few dark chips.
        r.FillPolygon([new(26, 40), new(50, 22), new(66, 36), new(46, 54)], Color4.White.WithAlpha(0.22f));
        r.FillPolygon([new(70, 30), new(92, 28), new(98, 48), new(78, 50)], Color4.White.WithAlpha(0.12f));
        r.FillPolygon([new(78, 84), new(104, 74), new(98, 100), new(80, 104)], Color4.Black.WithAlpha(0.16f));
        r.FillPolygon([new(24, 74), new(42, 82), new(36, 102)], Color4.Black.WithAlpha(0.12f));
        var crack = Shape.Polyline([new(58, 52), new(66, 66), new(62, 78), new(72, 92)], 3.2f)
            .Union(Shape.Line(new Vector2(66, 66), new Vector2(84, 64), 2.6f));
        r.Fill(crack.Translate(new Vector2(0.8f, 1.2f)), Color4.White.WithAlpha(0.3f));
        r.Fill(crack, Color4.Hex("#2C2E38"));
        var rnd = new ArtRandom(7);
        for (int i = 0; i < 14; i++)
        {
            var p = BallKit.Polar(C, rnd.Range(10, 50), rnd.Range(0, MathF.Tau));
            r.FillCircle(p, rnd.Range(1.2f, 2.6f), (i % 2 == 0 ? Color4.Hex("#2E3040") : Color4.Hex("#D8DCE6")).WithAlpha(0.5f));
        }
        r.InnerShadow(body, Color4.Hex("#1E2028").WithAlpha(0.45f), 10, new Vector2(-3, -5));
        r.InnerShadow(body, Color4.White.WithAlpha(0.35f), 4, new Vector2(2, 3));
    }

    private static void Spikes(Raster r)
    {
        const int n = 12;
        var star = Shape.Star(C, R + 1, R - 20, n, rounding: 1.2f);
        r.Fill(star, Color4.Hex("#2A2440"));
        var inner = Shape.Star(C, R - 3, R - 22, n, rounding: 1);
        r.Fill(inner, Paint.Linear(new Vector2(20, 10), new Vector2(108, 118), Color4.Hex("#F2F4FA"), Color4.Hex("#A8AEC4"), Color4.Hex("#5A6078")));
        // The shaded side of every spike: a half triangle from the tip to the notch after it.
        for (int i = 0; i < n; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / n;
            var tip = BallKit.Polar(C, R - 4, a);
            var notch = BallKit.Polar(C, R - 22, a + MathF.PI / n);
            var root = BallKit.Polar(C, R - 28, a);
            r.FillPolygon([tip, notch, root], Color4.Hex("#2A2440").WithAlpha(0.35f));
        }
        var core = new Tone(Color4.Hex("#B59AE8"), Color4.Hex("#5C3E9E"), Color4.Hex("#221345"));
        var coreShape = Shape.Circle(C, R - 22);
        r.Fill(coreShape.Expand(3), Color4.Hex("#2A2440"));
        Glossy.Sphere(r, C, R - 22, core, shadow: false);
        // Rivets between the spikes' roots.
        for (int i = 0; i < 6; i++)
        {
            var p = BallKit.Polar(C, R - 32, -MathF.PI / 2 + (i + 0.5f) * MathF.Tau / 6);
            r.FillCircle(p, 3.4f, Color4.Hex("#1C1030"));
            r.FillCircle(p + new Vector2(-0.7f, -0.9f), 2.2f, Color4.Hex("#C8B8F0"));
        }
    }

    private static void HangingPoint(Raster r)
    {
        // A dark socket behind, then a thick polished steel ring: the bubbles around hang from it.
        var plate = Shape.Circle(C, 44);
        r.Fill(plate, Paint.Radial(C + new Vector2(0, 6), 48, Color4.Hex("#1E2440"), Color4.Hex("#2E3660"), Color4.Hex("#47507E")));
        r.InnerShadow(plate, Color4.Black.WithAlpha(0.5f), 10, new Vector2(0, 6));
        float rc = 44, hw = 15;
        var ring = Shape.Ring(C, rc, 2 * hw);
        r.Fill(ring.Expand(2), Color4.Hex("#262A3A"));
        r.Fill(ring, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // Torus normal: across the band plus out of the picture.
            float dx = x - C.X, dy = y - C.Y, rho = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 1e-3f);
            float t = Math.Clamp((rho - rc) / hw, -1, 1), nz = MathF.Sqrt(1 - t * t);
            float nx = t * dx / rho, ny = t * dy / rho;
            float diff = MathF.Max(0, nx * BallKit.Light.X + ny * BallKit.Light.Y + nz * BallKit.Light.Z);
            float shine = MathF.Pow(diff, 18);
            float v = 0.28f + 0.62f * diff;
            return new Color4(MathF.Min(1, v * 0.95f + shine), MathF.Min(1, v + shine), MathF.Min(1, v * 1.1f + shine), 1);
        }));
        // Bolt in the socket.
        r.FillCircle(C, 10, Color4.Hex("#141828"));
        r.FillCircle(C + new Vector2(-0.8f, -1), 8, Paint.Radial(C + new Vector2(-3, -3), 10, Color4.Hex("#E6EAF4"), Color4.Hex("#7E86A0")));
        r.Fill(Shape.Line(C + new Vector2(-5, 0), C + new Vector2(5, 0), 2.6f).Rotate(0.7f, C), Color4.Hex("#3A4058"));
    }

    private static void Indestructible(Raster r)
    {
        var ball = Shape.Circle(C, R);
        r.Fill(ball, Color4.Hex("#0E1018"));
        const float cell = 21f;
        r.Fill(ball.Expand(-3), Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var (diff, nz) = BallKit.Lit(x, y, C, R);
            // Tread plate: raised diamonds on a diagonal grid, every other one turned.
            float u = (x + y) * 0.7071f / cell, v = (x - y) * 0.7071f / cell;
            float fu = u - MathF.Floor(u) - 0.5f, fv = v - MathF.Floor(v) - 0.5f;
            bool turn = ((int)MathF.Floor(u) + (int)MathF.Floor(v) & 1) == 0;
            float a = turn ? fu : fv, b = turn ? fv : fu;
            float lozenge = MathF.Abs(a) / 0.44f + MathF.Abs(b) / 0.17f;
            float lit = 0;
            if (lozenge < 1) lit = (turn ? -(fu + fv) : (fu - fv)) > 0 ? 0.28f : -0.12f;
            float vbase = 0.12f + 0.36f * diff + lit * (0.4f + 0.6f * diff);
            if (lozenge is > 0.86f and < 1.08f) vbase *= 0.6f;
            float shine = MathF.Pow(diff, 24) * 0.6f;
            return new Color4(vbase * 0.92f + shine, vbase * 0.98f + shine, vbase * 1.15f + shine, 1);
        }));
        // A steel band round the rim with rivets: it will not break.
        r.Fill(Shape.Ring(C, R - 5, 8), Paint.Linear(new Vector2(20, 10), new Vector2(108, 118), Color4.Hex("#9CA4BC"), Color4.Hex("#4A5068"), Color4.Hex("#22263A")));
        for (int i = 0; i < 8; i++)
        {
            var p = BallKit.Polar(C, R - 5, i * MathF.Tau / 8 + MathF.PI / 8);
            r.FillCircle(p, 3.6f, Color4.Hex("#141620"));
            r.FillCircle(p + new Vector2(-0.6f, -0.8f), 2.4f, Color4.Hex("#D0D6E6"));
        }
        r.Stroke(ball, 2.5f, Color4.Hex("#05060A"));
        BallKit.Gloss(r, C, R, 0.55f);
    }
}
