/*
 * Draws the board's creatures by stacking flat shapes, gradients and glossy spheres, so the order
 * of the calls decides what hides what. Pieces hands out named pieces whose callbacks do the
 * drawing on a Raster. The ball-sized elves go through Elf, which adds ears or a sprout, then the
 * sphere, then one of two faces. BigElfDraw repeats that build at its own proportions and reuses
 * Face, while Spider shares only the sphere and arc helpers. Coordinates are offsets from a body
 * centre with y pointing down, and paired features come from a loop over s = -1 and 1 that mirrors
 * x.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The creatures on the board: small elves "bubble/JA".."bubble/JE" (round and in their colour,
/// pointed ears, big eyes), the neutral elf "bubble/JY" (pale grey, round ears and a sprout), the
/// big elf "bubble/JYGD" (256 × 256, drawn over seven cells, a crowned pink elf) and the spider
/// "bubble/GR" (a purple spider with four eyes). Bubbles are 128 × 128 with the centre of "bubble/A".
/// </summary>
public static class CreatureArt
{
    /// <summary>
    /// The coordinates in BigElfDraw are written for a 256-unit square and do not read this
    /// constant, so changing it alone does not rescale the drawing.
    /// </summary>
    public const int BigElfSize = 256;

    /// <summary>
    /// Tones run from light through base to dark. Elf uses the dark one for outlines and the other
    /// two for the ear gradient, so a new tone must keep that order.
    /// </summary>
    public static readonly Tone Neutral = new(Color4.Hex("#FFFFFF"), Color4.Hex("#DDE2EC"), Color4.Hex("#7E889E"));
    public static readonly Tone BigElf = new(Color4.Hex("#FFC8EC"), Color4.Hex("#F266B8"), Color4.Hex("#8E1A6A"));

    public static IEnumerable<ArtPiece> Pieces()
    {
        // Keys and Palette.Bubbles are matched by index, so Palette.Bubbles needs at least as many
        // entries as Keys, in the same order.
        for (int i = 0; i < BubbleArt.Keys.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own tone. A variable
            // shared by the turns would give a callback that runs later whatever tone was stored
            // last.
            var tone = Palette.Bubbles[i];
            yield return BallKit.Piece("bubble/J" + BubbleArt.Keys[i], r => Elf(r, new Vector2(64, 68), 1, tone, pointedEars: true));
        }
        yield return BallKit.Piece("bubble/JY", r => Elf(r, new Vector2(64, 68), 1, Neutral, pointedEars: false));
        yield return SerialPiece.Vector("bubble/JYGD", BigElfSize, BigElfSize, r => BigElfDraw(r));
        yield return BallKit.Piece("bubble/GR", Spider);
    }

    /// <summary>An elf with a body of radius 54 × <paramref name="k"/> centred on <paramref name="c"/>.</summary>
    private static void Elf(Raster r, Vector2 c, float k, Tone tone, bool pointedEars)
    {
        float body = 54 * k;
        var outline = tone.Dark;
        foreach (int s in new[] { -1, 1 })
        {
            // The two inner corners of the pointed ear lie about 48 and 47 units from the centre,
            // inside the body radius of 54, so the sphere drawn later hides the root and only the
            // tip shows. The round ear is centred about 55 units out, so roughly half of it stays
            // visible.
            Shape ear = pointedEars
                ? Shape.Polygon([c + new Vector2(s * 32, -36) * k, c + new Vector2(s * 61, -52) * k, c + new Vector2(s * 46, -10) * k]).Expand(3 * k)
                : Shape.Circle(c + new Vector2(s * 38, -40) * k, 16 * k);
            // Outlines here are made by filling a grown copy in the dark colour and then the shape
            // itself on top; swapping the two fills would bury the ear.
            r.Fill(ear.Expand(2.5f * k), outline);
            r.Fill(ear, Paint.Vertical(c.Y - 60 * k, c.Y - 10 * k, tone.Light, tone.Base));
            var inner = pointedEars
                ? Shape.Polygon([c + new Vector2(s * 40, -32) * k, c + new Vector2(s * 55, -44) * k, c + new Vector2(s * 46, -18) * k])
                : Shape.Circle(c + new Vector2(s * 38, -40) * k, 8 * k);
            r.Fill(inner, Color4.Hex("#FF9AB8").WithAlpha(0.7f));
        }
        if (!pointedEars)
        {
            // A sprout on the head: the elf that belongs to no colour.
            var stem = c + new Vector2(0, -body + 2 * k);
            // With y pointing down, the angles from pi to 1.5 pi run from the left of the circle
            // to its top. The stalk therefore starts at stem, 2 units inside the ball's edge, and
            // curls to 8 right and 8 up.
            r.Fill(BallKit.Arc(stem + new Vector2(8, 0) * k, 8 * k, 3.5f * k, MathF.PI, MathF.PI * 1.5f).Expand(1.5f * k), Color4.Hex("#1E6A1E"));
            foreach (int s in new[] { -1, 1 })
            {
                // The extra 8 centres the pair on the stalk's curled end rather than on the head:
                // the leaves sit at x offsets -2 and 18, ten either side of 8.
                var lc = stem + new Vector2(s * 10 + 8, -12) * k;
                var leaf = Shape.Lens(lc, 10 * k, 5 * k).Rotate(s * 1.1f, lc);
                r.Fill(leaf.Expand(2 * k), Color4.Hex("#1E6A1E"));
                r.Fill(leaf, Color4.Hex("#7CDC4A"));
            }
        }
        // Comes after the ears and sprout to cover their roots, and before the face, which would
        // otherwise vanish under the ball.
        Glossy.Sphere(r, c, body, tone, shadow: false);
        if (pointedEars) Face(r, c + new Vector2(0, 6) * k, k);
        else SleepyFace(r, c + new Vector2(0, 6) * k, k);
    }

    /// <summary>The neutral elf dozes, eyes shut in happy arcs, until something knocks it loose.</summary>
    private static void SleepyFace(Raster r, Vector2 c, float k)
    {
        foreach (int s in new[] { -1, 1 })
        {
            // Angles between pi and 2 pi are the upper half of the circle, so the lid bulges
            // upwards. Stopping 0.1 pi short at both ends keeps the arc from becoming a full half
            // circle.
            var lid = BallKit.Arc(c + new Vector2(s * 17, 0) * k, 9 * k, 5 * k, MathF.PI * 1.1f, MathF.PI * 1.9f);
            r.Fill(lid, Palette.Ink);
            r.FillEllipse(c + new Vector2(s * 29, 10) * k, 8 * k, 5 * k, Color4.Hex("#FF6A8A").WithAlpha(0.55f), 3 * k);
        }
        var mouth = Shape.Ellipse(c + new Vector2(0, 14) * k, 5 * k, 6 * k);
        r.Fill(mouth.Expand(1.5f * k), Palette.Ink);
        r.Fill(mouth, Color4.Hex("#C23A5A"));
    }

    /// <summary>Big eyes with glints, rosy cheeks and a smile, sized for a body of radius 54 × <paramref name="k"/>.</summary>
    private static void Face(Raster r, Vector2 c, float k)
    {
        foreach (int s in new[] { -1, 1 })
        {
            var e = c + new Vector2(s * 17, -4) * k;
            var white = Shape.Ellipse(e, 11 * k, 13 * k);
            r.Fill(white.Expand(2.5f * k), Palette.Ink.WithAlpha(0.85f));
            r.Fill(white, Color4.White);
            // The sideways shift is multiplied by s, so both pupils move outwards by 1.5 and the
            // gaze stays symmetrical.
            var pupil = e + new Vector2(s * 1.5f, 2) * k;
            r.Fill(Shape.Ellipse(pupil, 7.5f * k, 9 * k), Paint.Vertical(pupil.Y - 9 * k, pupil.Y + 9 * k, Color4.Hex("#3A2A6A"), Palette.Ink));
            // The glints leave out s on purpose of the lighting: both eyes carry the large one at
            // the upper left and the small one at the lower right, as if lit from one side.
            r.FillCircle(pupil + new Vector2(-2.5f, -3.5f) * k, 3.4f * k, Color4.White);
            r.FillCircle(pupil + new Vector2(3, 3.5f) * k, 1.6f * k, Color4.White.WithAlpha(0.9f));
            r.FillEllipse(c + new Vector2(s * 30, 12) * k, 8 * k, 5 * k, Color4.Hex("#FF6A8A").WithAlpha(0.5f), 3 * k);
        }
        // Angles from 0.45 to pi - 0.45 cover the lower part of the circle, which gives a smile
        // with its ends turned up.
        var mouth = BallKit.Arc(c + new Vector2(0, 9) * k, 9 * k, 4 * k, 0.45f, MathF.PI - 0.45f);
        r.Fill(mouth, Palette.Ink);
    }

    /// <summary>
    /// Builds the big elf from back to front: ears, glow, body, hands, face, open mouth, crown,
    /// sparkles. Offsets multiplied by k follow the scale, but outline widths, the ear gradient and
    /// the whole crown are in plain units and must be retuned if k changes.
    /// </summary>
    private static void BigElfDraw(Raster r)
    {
        // The centre lies 18 below the middle of the tile to make room for the crown. The body
        // radius is 54 * 1.95 = 105.3, so the body spans y 40.7 to 251.3.
        var c = new Vector2(128, 146);
        const float k = 1.95f;
        var tone = BigElf;
        foreach (int s in new[] { -1, 1 })
        {
            var ear = Shape.Polygon([c + new Vector2(s * 34, -38) * k, c + new Vector2(s * 58, -52) * k, c + new Vector2(s * 47, -10) * k]).Expand(5);
            r.Fill(ear.Expand(5), tone.Dark);
            r.Fill(ear, Paint.Vertical(c.Y - 120, c.Y - 20, tone.Light, tone.Base));
            r.Fill(Shape.Polygon([c + new Vector2(s * 41, -34) * k, c + new Vector2(s * 53, -45) * k, c + new Vector2(s * 46, -18) * k]), Color4.Hex("#FFE0F0").WithAlpha(0.7f));
        }
        float body = 54 * k;
        r.Glow(Shape.Circle(c + new Vector2(0, 3), body), new Color4(0.1f, 0, 0.2f, 0.35f), 5);
        Glossy.Sphere(r, c, body, tone, shadow: false);
        // Little arms waving from the sides.
        foreach (int s in new[] { -1, 1 })
        {
            // The hand's centre is about 58.3 * k from the body's centre, just beyond the radius
            // of 54 * k, so the hand overlaps the body's edge and has to be drawn after it.
            var hand = c + new Vector2(s * 50, 30) * k;
            var arm = Shape.Circle(hand, 12 * k);
            r.Fill(arm.Expand(4), tone.Dark);
            Glossy.Sphere(r, hand, 12 * k, tone, shadow: false);
        }
        Face(r, c + new Vector2(0, 6) * k, k);
        // An open, happy mouth over the smile line.
        var mouth = Shape.Circle(c + new Vector2(0, 17) * k, 10 * k).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - 30 * k, c.Y + 17 * k, c.X + 30 * k, c.Y + 40 * k), 0));
        // The rectangle starts at the circle's own centre line, so the intersection keeps only the
        // lower half of the disc. It must follow Face, because it covers the smile that Face has
        // just drawn.
        r.Fill(mouth.Expand(3), Palette.Ink);
        r.Fill(mouth, Color4.Hex("#9A1A4A"));
        r.FillEllipse(c + new Vector2(0, 23.5f) * k, 6 * k, 3 * k, Color4.Hex("#FF7AA0"));
        // A golden crown: the one to free.
        var crownBase = c + new Vector2(0, -body + 4);
        // Heights are tight: crownBase is at y 44.7, so the middle point reaches 8.7 and the gem
        // of radius 8 on it ends at 0.7. Raising the crown or enlarging k would push it off the
        // tile.
        var crown = Shape.Polygon([
            crownBase + new Vector2(-40, 10), crownBase + new Vector2(-46, -28), crownBase + new Vector2(-22, -10),
            crownBase + new Vector2(0, -36), crownBase + new Vector2(22, -10), crownBase + new Vector2(46, -28), crownBase + new Vector2(40, 10),
        ]).Expand(3);
        r.Fill(crown.Expand(4), Color4.Hex("#7A3A00"));
        r.Fill(crown, Paint.Vertical(crownBase.Y - 38, crownBase.Y + 12, Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#D07A00")));
        r.InnerShadow(crown, Color4.White.WithAlpha(0.6f), 3, new Vector2(0, 2));
        // These offsets repeat the three tall points of the crown polygon, so the gems have to be
        // moved together with those points.
        foreach (var (dx, dy, col) in new (float, float, string)[] { (-46, -28, "#FF4A6A"), (0, -36, "#4AC8FF"), (46, -28, "#7AE84A") })
        {
            var p = crownBase + new Vector2(dx, dy);
            r.FillCircle(p, 8, Color4.Hex("#7A3A00"));
            r.FillCircle(p, 6, Color4.Hex(col));
            r.FillCircle(p + new Vector2(-2, -2), 2, Color4.White);
        }
        r.FillCircle(crownBase + new Vector2(0, -4), 7, Color4.Hex("#FF4A6A"));
        Glossy.Sparkle(r, new Vector2(210, 52), 34, Color4.White);
        Glossy.Sparkle(r, new Vector2(36, 96), 24, Color4.White);
    }

    private static void Spider(Raster r)
    {
        var c = new Vector2(64, 68);
        var leg = Color4.Hex("#2A0E44");
        // Four legs a side: up to a knee, then down to a foot at the cell's edge.
        (Vector2 Knee, Vector2 Foot)[] legs =
        [
            (new(-36, -38), new(-56, -56)), (new(-48, -14), new(-62, -20)), (new(-50, 12), new(-62, 28)), (new(-40, 34), new(-50, 54)),
        ];
        // The table holds the left-hand legs with negative x. Negating x and multiplying by s
        // gives -36 for s = -1 and 36 for s = 1, so one table serves both sides.
        foreach (int s in new[] { -1, 1 })
        {
            foreach (var (knee, foot) in legs)
            {
                // Taking 0.3 of the knee's height fans the hips out slightly, from -11.4 for the
                // top leg to 10.2 for the bottom one. They all lie inside the body, which is
                // painted over them.
                var hip = c + new Vector2(s * 16, knee.Y * 0.3f);
                var pts = new[] { hip, c + new Vector2(s * -knee.X, knee.Y), c + new Vector2(s * -foot.X, foot.Y) };
                var l = Shape.Polyline(pts, 7);
                r.Fill(l.Expand(1.5f), Color4.Hex("#12041E"));
                r.Fill(l, Paint.Vertical(c.Y - 60, c.Y + 60, Color4.Hex("#7A4AB0"), leg));
            }
        }
        var tone = new Tone(Color4.Hex("#C89CF8"), Color4.Hex("#6A34B8"), Color4.Hex("#24084A"));
        // This disc is 2 units larger than the sphere on it and so leaves a dark rim; both also
        // cover the inner ends of the legs.
        r.Fill(Shape.Circle(c, 39), Color4.Hex("#12041E"));
        Glossy.Sphere(r, c, 37, tone, shadow: false);
        // Fuzz along the top.
        for (int i = 0; i < 9; i++)
        {
            // Runs from 1.12 pi at i = 0 to 1.88 pi at i = 8, which is symmetrical about 1.5 pi,
            // the top of the body.
            float a = MathF.PI * (1.12f + i * 0.095f);
            r.Fill(Shape.Star(BallKit.Polar(c, 36, a), 5, 2, 3, rotation: a + MathF.PI / 2), tone.Dark);
        }
        // Two big eyes and two small ones, and fangs.
        foreach (int s in new[] { -1, 1 })
        {
            var e = c + new Vector2(s * 13, -2);
            r.FillCircle(e, 11, Color4.Hex("#12041E"));
            r.FillCircle(e, 9, Color4.White);
            r.FillCircle(e + new Vector2(s * 1.5f, 1.5f), 5.5f, Color4.Hex("#E2203A"));
            r.FillCircle(e + new Vector2(s * 1.5f, 1.5f), 2.8f, Color4.Hex("#12041E"));
            r.FillCircle(e + new Vector2(-2, -3), 2.4f, Color4.White);
            var small = c + new Vector2(s * 26, -14);
            r.FillCircle(small, 5, Color4.Hex("#12041E"));
            r.FillCircle(small, 3.5f, Color4.Hex("#FF6A7A"));
            r.FillCircle(small + new Vector2(-1, -1), 1.2f, Color4.White);
            // A triangle pointing down, with its base at y 16 and its tip at y 27 below the
            // centre.
            var fang = Shape.Polygon([c + new Vector2(s * 3, 16), c + new Vector2(s * 11, 16), c + new Vector2(s * 6, 27)]).Expand(1);
            r.Fill(fang.Expand(1.5f), Color4.Hex("#12041E"));
            r.Fill(fang, Color4.White);
        }
    }
}
