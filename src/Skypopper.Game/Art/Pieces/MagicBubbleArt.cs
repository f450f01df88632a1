/*
 * Paints the special bubbles, on the centre and radius that BallKit defines. Pieces maps each key
 * to a painter: Dye and Laser build their whole ball themselves, while Bomb, Arrow and ElfHead
 * draw just an icon and are passed to Prop, which supplies the ball around it. Every painter works
 * back to front, so moving a call changes what covers what. Outlines are made the same way
 * throughout: a grown copy of the shape is filled in a dark colour first, then the shape itself
 * goes on top.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Bubbles of magic (128 × 128, centred like "bubble/A"): the dye "bubble/RS" (a rainbow paint
/// splash on a white ball), the laser "bubble/BBB" (a glowing lens in a six-sided housing shooting six beams at its neighbours)
/// and the prop bubbles in a gold-rimmed pearl: bomb "bubble/BB", arrow "bubble/JZ", elf "bubble/JL".
/// </summary>
public static class MagicBubbleArt
{
    /// <summary>
    /// Taken from BallKit so that the balls painted here agree in place and size with what
    /// BallKit.Gloss is asked to cover at the end.
    /// </summary>
    private static readonly Vector2 C = BallKit.Centre;
    private const float R = BallKit.Radius;

    private static readonly Tone Pearl = new(Color4.Hex("#FFFFFF"), Color4.Hex("#E8ECFA"), Color4.Hex("#8E96C8"));

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return BallKit.Piece("bubble/RS", Dye);
        yield return BallKit.Piece("bubble/BBB", Laser);
        yield return BallKit.Piece("bubble/BB", r => Prop(r, Bomb));
        yield return BallKit.Piece("bubble/JZ", r => Prop(r, Arrow));
        yield return BallKit.Piece("bubble/JL", r => Prop(r, ElfHead));
    }

    private static void Dye(Raster r)
    {
        Glossy.Sphere(r, C, R, Pearl, shadow: false);
        // A splat: a round pool with thick arms reaching out, and drops flung past their ends.
        var sc = C + new Vector2(2, 4);
        // One generator serves all arms, drawing an angle and then a length on each pass. Adding a
        // draw or swapping the two changes the whole splash.
        var rnd = new ArtRandom(3);
        const int arms = 7;
        var armAngle = new float[arms];
        var armLength = new float[arms];
        for (int i = 0; i < arms; i++)
        {
            // Seven arms sit Tau / 7 ≈ 0.90 rad apart. With at most 0.15 of jitter each, two
            // neighbours stay about 0.60 apart, so the arms remain separate.
            armAngle[i] = i * MathF.Tau / arms + 0.3f + rnd.Range(-0.15f, 0.15f);
            armLength[i] = rnd.Range(36, 46);
        }
        // Describes the splat as a radius for each angle round sc. The lambda reads the two arm
        // arrays, so they must be filled before the shape is evaluated.
        var splat = BallKit.Polar(sc, 50, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (a) =>
        {
            float rad = 25;
            for (int i = 0; i < arms; i++)
            {
                float d = a - armAngle[i];
                // Wraps the difference into −π to π, so an arm near angle zero is seen from both
                // sides. For a = 6.2 and an arm at 0.3, d goes from 5.9 to about −0.38.
                d -= MathF.Tau * MathF.Floor((d + MathF.PI) / MathF.Tau);
                float t = d / 0.15f;
                // A bell curve makes each arm: the full length on its axis, falling back to the
                // pool's 25 on either side. A 46 arm is about 32.7 out at 0.15 rad off axis.
                // Taking the maximum rather than a sum keeps neighbouring arms from swelling the
                // pool.
                rad = MathF.Max(rad, 25 + (armLength[i] - 25) * MathF.Exp(-t * t));
            }
            return rad;
        });
        var drops = new List<(float X, float Y, float R)> { (26, 30, 5), (104, 100, 4.5f), (30, 100, 3.5f) };
        for (int i = 0; i < arms; i += 2)
        {
            // Every second arm (0, 2, 4, 6) throws a drop 8 units past its tip.
            var p = BallKit.Polar(sc, armLength[i] + 8, armAngle[i]);
            // Measured from the ball's centre, not the splat's, which is shifted by (2, 4). The
            // margin of 8 exceeds the drop's radius 4 plus its 2.5 outline, so a drop that is kept
            // stays inside the ball.
            if (Vector2.Distance(p, C) < BallKit.Radius - 8) drops.Add((p.X, p.Y, 4));
        }
        // Hue follows the direction from sc, with a 12% touch of white at the middle that fades
        // out by 50 units. The drops use this same paint, so each takes the colour of the side it
        // lies on.
        var rainbow = Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float a = MathF.Atan2(y - sc.Y, x - sc.X) / MathF.Tau;
            var c = BallKit.Hue(a + 0.05f);
            float d = Vector2.Distance(new Vector2(x, y), sc) / 50;
            return Color4.Lerp(Color4.Lerp(c, Color4.White, 0.12f), c, d);
        });
        r.Fill(splat.Expand(3), Palette.Ink.WithAlpha(0.85f));
        r.Fill(splat, rainbow);
        r.InnerShadow(splat, Color4.Black.WithAlpha(0.25f), 6, new Vector2(0, -3));
        r.InnerShadow(splat, Color4.White.WithAlpha(0.55f), 3, new Vector2(1, 2));
        foreach (var (x, y, rad) in drops)
        {
            var d = Shape.Circle(new Vector2(x, y), rad);
            r.Fill(d.Expand(2.5f), Palette.Ink.WithAlpha(0.85f));
            r.Fill(d, rainbow);
        }
        r.FillCircle(sc + new Vector2(-9, -10), 6, Color4.White.WithAlpha(0.8f), 2);
        BallKit.Gloss(r, C, R, 0.5f);
    }

    private static void Laser(Raster r)
    {
        var dark = new Tone(Color4.Hex("#6AE6F0"), Color4.Hex("#14708E"), Color4.Hex("#062A44"));
        Glossy.Sphere(r, C, R, dark, shadow: false);
        // Six beams, one towards each neighbouring cell.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            // The beam stops 3 short of the ball's edge, while its gradient below runs on to the
            // full radius.
            var beam = Shape.Line(C, BallKit.Polar(C, R - 3, a), 7);
            r.Glow(beam, Color4.Hex("#60F4FF").WithAlpha(0.6f), 6, mode: BlendMode.Add);
            r.Fill(beam, Paint.Linear(C, BallKit.Polar(C, R, a), Color4.White, Color4.Hex("#B8FCFF")));
        }
        // The emitter: a six-sided housing round a glowing lens, where the beams come from.
        var housing = Shape.Polygon(Enumerable.Range(0, 6).Select(i => BallKit.Polar(C, 27, i * MathF.Tau / 6 + MathF.PI / 6)).ToArray());
        r.Fill(housing.Expand(3), Color4.Hex("#041826"));
        r.Fill(housing, Paint.Linear(C + new Vector2(-20, -20), C + new Vector2(20, 24), Color4.Hex("#5A7A90"), Color4.Hex("#1A3040")));
        r.Glow(Shape.Circle(C, 15), Color4.Hex("#60F4FF").WithAlpha(0.9f), 10, mode: BlendMode.Add);
        r.FillCircle(C, 16, Paint.Radial(C, 16, Color4.White, Color4.Hex("#9AF8FF"), Color4.Hex("#20B8D8")));
        r.Stroke(Shape.Circle(C, 16), 2.5f, Color4.Hex("#0A3A50"));
        r.FillCircle(C + new Vector2(-5, -6), 4.5f, Color4.White);
        BallKit.Gloss(r, C, R, 0.6f);
    }

    /// <summary>The prop pearl: a white ball with a gold rim, and the prop's icon inside.</summary>
    private static void Prop(Raster r, Action<Raster> icon)
    {
        // The icon is drawn after the rim and before the gloss, so it appears to sit under the
        // glass. An icon callback must place itself round C, since no offset is passed to it.
        Glossy.Sphere(r, C, R, Pearl, shadow: false);
        r.FillCircle(C, R - 10, Paint.Radial(C + new Vector2(0, 6), R, Color4.Hex("#FFF6D8"), Color4.Hex("#E6D8FF")));
        var rim = Shape.Ring(C, R - 6, 9);
        r.Fill(rim.Expand(1.5f), Color4.Hex("#8A4A00"));
        r.Fill(rim, Paint.Linear(new Vector2(16, 8), new Vector2(112, 120), Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#C06A00")));
        icon(r);
        BallKit.Gloss(r, C, R, 0.7f);
    }

    private static void Bomb(Raster r)
    {
        // Shifted down and left to leave room for the fuse and spark at the upper right.
        var bc = C + new Vector2(-3, 7);
        var body = Shape.Circle(bc, 27);
        BallKit.Shadow(r, body);
        Glossy.Sphere(r, bc, 27, new Tone(Color4.Hex("#8088A8"), Color4.Hex("#2E3248"), Color4.Hex("#0C0E18")), shadow: false);
        var cap = RectF.Around(bc + new Vector2(14, -22), 8, 6);
        r.Fill(Shape.RoundRect(cap, 2.5f).Rotate(0.7f, cap.Centre), Paint.Vertical(cap.Y, cap.Bottom, Color4.Hex("#B0B6CC"), Color4.Hex("#4A5068")));
        // The arc runs from about bc + (18, −22), beside the cap, to about bc + (30, −36), where
        // the spark painted next hides its end. Move the three together.
        var fuse = BallKit.Arc(bc + new Vector2(32, -22), 14, 4.5f, MathF.PI * 1.0f, MathF.PI * 1.45f);
        r.Fill(fuse, Color4.Hex("#8A5A2A"));
        var spark = bc + new Vector2(29, -37);
        r.Fill(Shape.Star(spark, 13, 5, 8), Color4.Hex("#FF9A1A"));
        r.Fill(Shape.Star(spark, 8, 3.5f, 8), Color4.Hex("#FFF27A"));
        r.FillCircle(spark, 2.5f, Color4.White);
    }

    private static void Arrow(Raster r)
    {
        var tail = C + new Vector2(-26, 26);
        var head = C + new Vector2(24, -24);
        var shaft = Shape.Line(tail, head, 6);
        BallKit.Shadow(r, shaft);
        r.Fill(shaft.Expand(1.5f), Color4.Hex("#5A2A00"));
        r.Fill(shaft, Paint.Linear(tail, head, Color4.Hex("#E8A040"), Color4.Hex("#FFD070")));
        // dir is the unit vector along the shaft, here (0.71, −0.71), and side is perpendicular to
        // it. All the parts below are placed in these two axes, so moving tail or head carries
        // them along; the two points must differ, or the normalising yields NaN.
        var dir = Vector2.Normalize(head - tail);
        var side = new Vector2(-dir.Y, dir.X);
        var tip = head + dir * 14;
        // Corners go round the outline: tip, one barb, the notch at the shaft, the other barb.
        // Another order would cross the edges.
        var barbs = Shape.Polygon([tip, head - dir * 4 + side * 12, head + dir * 2, head - dir * 4 - side * 12]);
        r.Fill(barbs.Expand(2), Color4.Hex("#2A2440"));
        r.Fill(barbs, Paint.Linear(tip, head, Color4.Hex("#F4F6FF"), Color4.Hex("#8C96B8")));
        for (int k = 0; k < 2; k++)
        {
            // Two pairs of feathers, 6 and 15 units up from the tail.
            var at = tail + dir * (6 + k * 9);
            foreach (int s in new[] { -1, 1 })
            {
                var feather = Shape.Polygon([at, at + dir * 9, at - dir * 5 + side * s * 13, at - dir * 11 + side * s * 11]);
                r.Fill(feather.Expand(1.5f), Color4.Hex("#6A0A1E"));
                // The side with s < 0 faces the upper left and gets the lighter red.
                r.Fill(feather, s < 0 ? Color4.Hex("#FF5A6A") : Color4.Hex("#E02A44"));
            }
        }
    }

    private static void ElfHead(Raster r)
    {
        var fc = C + new Vector2(0, 12);
        // A pointed magic hat, then the face with pointed ears under it.
        foreach (int s in new[] { -1, 1 })
        {
            // Ears come first so that the face, radius 21, covers their roots at 16 to 18 units
            // out; s mirrors them.
            var ear = Shape.Polygon([fc + new Vector2(s * 16, -6), fc + new Vector2(s * 36, -14), fc + new Vector2(s * 18, 8)]).Expand(1.5f);
            r.Fill(ear.Expand(2), Color4.Hex("#7A3A1A"));
            r.Fill(ear, Color4.Hex("#FFD0A8"));
        }
        var face = Shape.Circle(fc, 21);
        r.Fill(face.Expand(2.5f), Color4.Hex("#7A3A1A"));
        r.Fill(face, Paint.Radial(fc + new Vector2(-5, -6), 26, Color4.Hex("#FFE8D2"), Color4.Hex("#FFC69A")));
        foreach (int s in new[] { -1, 1 })
        {
            var e = fc + new Vector2(s * 8, 0);
            r.Fill(Shape.Ellipse(e, 3.6f, 5), Palette.Ink);
            // This offset is not multiplied by s, so both eyes catch the light from the same side.
            r.FillCircle(e + new Vector2(-1, -2), 1.5f, Color4.White);
            r.FillCircle(fc + new Vector2(s * 14, 8), 4, Color4.Hex("#FF7A8A").WithAlpha(0.5f));
        }
        r.Fill(BallKit.Arc(fc + new Vector2(0, 5), 6, 2.6f, 0.35f, MathF.PI - 0.35f), Color4.Hex("#7A2A1A"));
        var hat = Shape.Polygon([fc + new Vector2(-25, -12), fc + new Vector2(25, -12), fc + new Vector2(10, -50), fc + new Vector2(22, -56)]).Expand(2);
        r.Fill(hat.Expand(2.5f), Color4.Hex("#0E4A1E"));
        r.Fill(hat, Paint.Linear(fc + new Vector2(-20, -50), fc + new Vector2(20, -10), Color4.Hex("#8AF06A"), Color4.Hex("#2AA03A")));
        // The band goes over the hat's straight lower edge, 12 above the face centre, and the star
        // below goes over its tip at (22, −56).
        r.Fill(Shape.RoundRect(RectF.Around(fc + new Vector2(0, -13), 27, 5), 5), Color4.Hex("#FFD23A"));
        var star = fc + new Vector2(22, -57);
        r.Fill(Shape.Star(star, 9, 4, 5, rounding: 1), Color4.Hex("#B86A00"));
        r.Fill(Shape.Star(star, 7, 3, 5, rounding: 1), Color4.Hex("#FFF27A"));
    }
}
