/*
 * Paints the bubbles with special materials, each in one method that Pieces registers as a draw
 * callback. All are laid out around the shared centre C and radius R, though many gradients and
 * details use fixed tile coordinates. Flames, Bolt and Snowflake only build shapes, which Fire,
 * Lightning and Ice then glow, outline and fill. Wood computes its colour per point, while Glass
 * and IceBlock are assembled from flat polygons. In each method later calls paint over earlier
 * ones, so highlights and cracks come near the end.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The element bubbles that clear an area when hit (128 × 128, centred like "bubble/A"): fire
/// "bubble/M" (a glowing ball crowned with flames), lightning "bubble/N" (a storm ball with a bolt),
/// ice "bubble/O" (frosted, with a snowflake), wood "bubble/P" (a log end: rings, grain and bark),
/// and the breakable ones: glass "bubble/K" (clear, faceted, cracked) and the ice block "bubble/L" (a cube of ice).
/// </summary>
public static class ElementBubbleArt
{
    /// <summary>
    /// Taken from BallKit so these balls line up with the others. Moving the centre there would not
    /// move the details given in absolute coordinates, such as sparks, cracks and gradient ends.
    /// </summary>
    private static readonly Vector2 C = BallKit.Centre;
    private const float R = BallKit.Radius;

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return BallKit.Piece("bubble/M", Fire);
        yield return BallKit.Piece("bubble/N", Lightning);
        yield return BallKit.Piece("bubble/O", Ice);
        yield return BallKit.Piece("bubble/P", Wood);
        yield return BallKit.Piece("bubble/K", Glass);
        yield return BallKit.Piece("bubble/L", IceBlock);
    }

    /// <summary>Five flame tongues around the top of a ball, as one shape.</summary>
    private static Shape Flames(Vector2 c, float radius, float reach, float width)
    {
        var parts = new List<Shape> { Shape.Circle(c, radius) };
        // Angles are in radians from straight up, positive to the right, because the direction
        // used below is (sin a, -cos a). The lengths array is matched by index and must have as
        // many entries.
        float[] angles = [-0.95f, -0.45f, 0f, 0.45f, 0.95f];
        float[] lengths = [0.7f, 0.9f, 1f, 0.85f, 0.68f];
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i], len = reach * lengths[i];
            // The belly sits 0.6 of the width inside the ball's edge so that tongue and ball
            // overlap. For a width of 17 that is 10.2 units in.
            var belly = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (radius - width * 0.6f);
            // Turning by slightly more than the tongue's own angle makes the outer flames lean
            // outwards: 0.95 becomes about 1.09 radians.
            var tongue = Shape.Drop(belly, width, len, 1.5f).Rotate(a * 1.15f, belly);
            parts.Add(tongue);
        }
        // Joining everything into one shape lets Fire glow, shade and stroke a single silhouette,
        // without lines where the tongues meet the ball.
        return Shape.UnionAll(parts, 8);
    }

    private static void Fire(Raster r)
    {
        // The ball is lowered by 8 and shrunk by 10 to leave space above it for the tongues.
        var bc = C + new Vector2(0, 8);
        var outer = Flames(bc, R - 10, 44, 17);
        r.Glow(outer, Color4.Hex("#FF7A1A").WithAlpha(0.5f), 5);
        r.Fill(outer, Paint.Vertical(2, 126, Color4.Hex("#FFE45A"), Color4.Hex("#FF8A1C"), Color4.Hex("#E8321E"), Color4.Hex("#9C0E1E")));
        // A smaller copy of the same silhouette, moved down a little, so the outer colours remain
        // visible as a border around the hotter ones.
        var mid = Flames(bc + new Vector2(0, 4), R - 22, 36, 12);
        r.Fill(mid, Paint.Vertical(14, 120, Color4.Hex("#FFFBD0"), Color4.Hex("#FFD23A"), Color4.Hex("#FF8A1C")), 2);
        // Uses the outer shape but comes after the middle layer, so the shade falls across both
        // and ties them together. The core is drawn later and stays bright.
        r.InnerShadow(outer, Color4.Hex("#8A0A18").WithAlpha(0.55f), 10, new Vector2(3, -6));
        // A white-hot core.
        r.Fill(Shape.Drop(bc + new Vector2(0, 14), 17, 30, 3), Paint.Vertical(60, 110, Color4.White, Color4.Hex("#FFF3A0")), 3);
        r.Stroke(outer, 2.5f, Color4.Hex("#8A1010").WithAlpha(0.75f));
        BallKit.Gloss(r, bc, R - 10, 0.6f);
        foreach (var (x, y, s) in new (float, float, float)[] { (20, 30, 5), (108, 24, 4), (112, 60, 3.5f) })
            r.FillCircle(new Vector2(x, y), s, Paint.Radial(new Vector2(x, y), s, Color4.Hex("#FFF6B0"), Color4.Hex("#FF9A20").WithAlpha(0.6f)));
    }

    /// <summary>
    /// The points are centred on the origin and 88 units tall, and are scaled before being moved to
    /// c. A scale of 1.2 gives a bolt about 106 units tall, and 0.75 gives 66.
    /// </summary>
    private static Shape Bolt(Vector2 c, float scale) =>
        Shape.Polygon(new Vector2[]
        {
            new(10, -44), new(-20, 4), new(-2, 4), new(-12, 44), new(22, -8), new(4, -8), new(18, -44),
        }.Select(p => c + p * scale).ToArray());

    private static void Lightning(Raster r)
    {
        var storm = new Tone(Color4.Hex("#8C9CFF"), Color4.Hex("#3A2FB8"), Color4.Hex("#140C52"));
        Glossy.Sphere(r, C, R, storm, shadow: false);
        // Fades to alpha 0 at its own radius, so the inner light has no visible edge on the
        // sphere.
        r.FillCircle(C, R - 8, Paint.Radial(C, R - 8, Color4.Hex("#B8C8FF").WithAlpha(0.55f), Color4.Hex("#6A70FF").WithAlpha(0)), 0);
        var bolt = Bolt(C + new Vector2(-2, 0), 1.2f);
        // Additive blending brightens the storm ball around the bolt. It has to precede the bolt's
        // dark outline, or it would wash that out.
        r.Glow(bolt, Color4.Hex("#FFF27A").WithAlpha(0.8f), 9, mode: BlendMode.Add);
        r.Fill(bolt.Expand(3.5f), Color4.Hex("#5A2A00"));
        r.Fill(bolt, Paint.Linear(new Vector2(50, 14), new Vector2(70, 116), Color4.Hex("#FFFFE0"), Color4.Hex("#FFE23A"), Color4.Hex("#FF9A10")));
        r.Fill(Bolt(C + new Vector2(-4, -2), 0.75f).Expand(-0.5f), Color4.White.WithAlpha(0.55f), 2);
        foreach (var (a, b) in new (Vector2, Vector2)[] { (new(22, 52), new(32, 44)), (new(100, 76), new(110, 70)), (new(94, 34), new(104, 40)) })
            r.DrawLine(a, b, 3.5f, Color4.Hex("#FFF7A0"));
        BallKit.Gloss(r, C, R, 0.7f);
    }

    /// <summary>A six-armed snowflake with two pairs of branches per arm.</summary>
    private static Shape Snowflake(Vector2 c, float radius, float thickness)
    {
        var parts = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            // The first arm points straight up and the others follow in steps of 60 degrees.
            float a = -MathF.PI / 2 + i * MathF.Tau / 6;
            parts.Add(Shape.Line(c, BallKit.Polar(c, radius, a), thickness));
            // Both numbers are fractions of the arm: where the branch starts and how long it is.
            // With a radius of 40 the pairs start at 18 and 28.8 and are 13.6 and 9.6 long.
            foreach (var (at, len) in new[] { (0.45f, 0.34f), (0.72f, 0.24f) })
            {
                var root = BallKit.Polar(c, radius * at, a);
                // Branches leave at 0.85 radians, about 49 degrees, either side of the arm's
                // direction, so they slant towards its tip.
                parts.Add(Shape.Line(root, BallKit.Polar(root, radius * len, a - 0.85f), thickness * 0.8f));
                parts.Add(Shape.Line(root, BallKit.Polar(root, radius * len, a + 0.85f), thickness * 0.8f));
            }
        }
        return Shape.UnionAll(parts);
    }

    private static void Ice(Raster r)
    {
        var frost = new Tone(Color4.Hex("#F4FEFF"), Color4.Hex("#8EE0FA"), Color4.Hex("#2B86C8"));
        Glossy.Sphere(r, C, R, frost, shadow: false);
        // Frost creeping in from the rim.
        var rnd = new ArtRandom(23);
        // Each turn draws two numbers from rnd, first the jitter and then the size, so adding or
        // reordering draws changes the stars that follow. The jitter of 0.1 is well below the step
        // of about 0.35 radians, so neighbouring stars keep their order.
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18 + rnd.Range(-0.1f, 0.1f);
            var p = BallKit.Polar(C, R - 4, a);
            r.Fill(Shape.Star(p, rnd.Range(7, 11), 3, 6, rotation: a), Color4.White.WithAlpha(0.55f), 1.5f);
        }
        var flake = Snowflake(C, 40, 7.5f);
        // The dark rim is what separates the near-white flake from the pale ball.
        r.Fill(flake.Expand(3), Color4.Hex("#1F6FB0").WithAlpha(0.85f));
        r.Fill(flake, Paint.Vertical(24, 104, Color4.White, Color4.Hex("#DDF6FF")));
        r.FillCircle(C, 7, Color4.White);
        BallKit.Gloss(r, C, R, 0.8f);
    }

    private static void Wood(Raster r)
    {
        var ball = Shape.Circle(C, R);
        // The heart is off the ball's centre. The rings, the drying crack and the heart dot all
        // start from this point, so they move together.
        var ringCentre = C + new Vector2(4, 3);
        // The cut face of a log: growth rings that wobble, fine grain, darker towards the bark.
        r.Fill(ball, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - ringCentre.X, dy = y - ringCentre.Y;
            float rho = MathF.Sqrt(dx * dx + dy * dy), ang = MathF.Atan2(dy, dx);
            // The multipliers of ang (3 and 7 here, 40 for the grain) are whole numbers so that
            // the sines match where Atan2 jumps from pi to -pi. A fraction would leave a visible
            // seam to the left of the heart.
            float wob = rho + 1.6f * MathF.Sin(ang * 3 + rho * 0.08f) + 0.9f * MathF.Sin(ang * 7 + 1.3f);
            float ring = wob / 9.5f;
            float f = ring - MathF.Floor(ring);
            // The line rises between 0.72 and 0.86 and is back to 0 at 1, so there is no hard step
            // where f wraps round. For wob = 36.1, ring is 3.8, f is 0.8 and line is about 0.61.
            float line = Raster.SmoothStep(0.72f, 0.86f, f) * (1 - Raster.SmoothStep(0.9f, 1f, f));
            float grain = 0.5f + 0.5f * MathF.Sin(ang * 40 + wob * 0.3f);
            var light = Color4.Hex("#F6C98A");
            var dark = Color4.Hex("#B26A32");
            var col = Color4.Lerp(light, dark, line * 0.85f + grain * 0.08f + rho / 160f);
            var (diff, _) = BallKit.Lit(x, y, C, R);
            // Scales the wood by the light: a diff of 0 leaves 72 percent of the colour and a diff
            // of 1 gives 112 percent. Alpha is kept out of the scaling.
            float k = 0.72f + 0.4f * diff;
            return new Color4(col.R * k, col.G * k, col.B * k, 1);
        }));
        // Bark: a dark ridged rim.
        var bark = Shape.Ring(C, R - 5, 11);
        r.Fill(bark, Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // Measured around the ball's centre, not the heart, because the bark follows the
            // ball's edge. The factor 34 below is whole for the same seam-free join as in the
            // rings.
            float ang = MathF.Atan2(y - C.Y, x - C.X);
            float ridge = 0.5f + 0.5f * MathF.Sin(ang * 34);
            var (diff, _) = BallKit.Lit(x, y, C, R);
            var col = Color4.Lerp(Color4.Hex("#5A2E12"), Color4.Hex("#8C4E22"), ridge * 0.6f + diff * 0.4f);
            return col;
        }));
        r.Stroke(ball.Expand(-1), 2.5f, Color4.Hex("#3A1A08"));
        r.Stroke(Shape.Circle(C, R - 10.5f), 2, Color4.Hex("#4A2410").WithAlpha(0.6f));
        // A drying crack from the heart outwards.
        r.DrawPolyline([ringCentre + new Vector2(2, 2), new(80, 82), new(86, 86), new(96, 100)], 3, Color4.Hex("#5A2A10"));
        r.FillCircle(ringCentre, 3, Color4.Hex("#7A3A14"));
        BallKit.Gloss(r, C, R, 0.45f);
    }

    private static void Glass(Raster r)
    {
        var ball = Shape.Circle(C, R);
        // Every colour here is partly transparent, from 0.35 near the middle to 0.7 at the edge,
        // so whatever lies behind the bubble shows through.
        r.Fill(ball, Paint.Radial(C + new Vector2(-8, -10), R * 1.2f, Color4.Hex("#E8FBFF").WithAlpha(0.35f), Color4.Hex("#9CE0F4").WithAlpha(0.5f), Color4.Hex("#4AA8D0").WithAlpha(0.7f)));
        // Facets: a cut gem, lighter and darker planes round a small table.
        var rim = Enumerable.Range(0, 8).Select(i => BallKit.Polar(C, R - 4, -MathF.PI / 2 + i * MathF.Tau / 8)).ToArray();
        // Turned by pi / 8 so that table[i] lies halfway between rim[i] and rim[i + 1]. The facets
        // below depend on that offset.
        var table = Enumerable.Range(0, 8).Select(i => BallKit.Polar(C + new Vector2(-3, -3), 24, -MathF.PI / 2 + MathF.PI / 8 + i * MathF.Tau / 8)).ToArray();
        float[] shades = [0.4f, 0.18f, 0.05f, -0.1f, -0.2f, -0.08f, 0.12f, 0.3f];
        for (int i = 0; i < 8; i++)
        {
            // Facet i is a four-sided plane: two neighbouring rim points and the two table points
            // nearest to them. Adding 7 before the modulo means i - 1 without going negative, so
            // facet 0 uses rim 0 and 1 with table 0 and 7.
            var poly = new[] { rim[i], rim[(i + 1) % 8], table[i], table[(i + 7) % 8] };
            float s = shades[i];
            // The sign selects the overlay and the size its strength: 0.4 lays white at alpha 0.4,
            // and -0.2 lays dark blue at alpha 0.2.
            r.FillPolygon(poly, s > 0 ? Color4.White.WithAlpha(s) : Color4.Hex("#0C4A70").WithAlpha(-s));
        }
        r.FillPolygon(table, Color4.White.WithAlpha(0.22f));
        for (int i = 0; i < 8; i++) r.DrawLine(rim[i], table[i], 1.6f, Color4.White.WithAlpha(0.6f));
        r.Fill(Shape.Polygon(table).Outline(1.6f), Color4.White.WithAlpha(0.6f));
        // Cracks from a chip on the right: this one will break.
        var chip = new Vector2(94, 46);
        var cracks = Shape.UnionAll([
            Shape.Polyline([chip, new(80, 56), new(70, 54), new(56, 66)], 2.6f),
            Shape.Polyline([chip, new(92, 64), new(84, 78), new(86, 92)], 2.6f),
            Shape.Polyline([chip, new(104, 58), new(112, 70)], 2.4f),
            Shape.Polyline([new(80, 56), new(78, 40), new(70, 32)], 2.2f),
        ]);
        // The cracks are one union so that the dark edge goes under all of them at once. Drawn one
        // by one, the edge of a later crack would cut across an earlier white line.
        r.Fill(cracks.Expand(1.6f), Color4.Hex("#0B3A5A").WithAlpha(0.75f));
        r.Fill(cracks, Color4.White);
        r.FillStar(chip, 8, 3.5f, 5, Color4.White);
        r.Stroke(ball.Expand(-2), 4, Paint.Linear(new Vector2(10, 10), new Vector2(118, 118), Color4.White, Color4.Hex("#9ADCF4"), Color4.Hex("#3A8EC0")));
        BallKit.Gloss(r, C, R, 1);
    }

    private static void IceBlock(Raster r)
    {
        // A cube seen corner-on: a hexagon of three faces, each a different light.
        float s = R - 2;
        // Gives the hexagon's corner number a, counted clockwise from the top in steps of 60
        // degrees.
        Vector2 P(float a) => BallKit.Polar(C, s, -MathF.PI / 2 + a * MathF.PI / 3);
        Vector2 top = P(0), ur = P(1), lr = P(2), bot = P(3), ll = P(4), ul = P(5);
        var mid = C;
        r.Fill(Shape.Polygon([top, ur, lr, bot, ll, ul]).Expand(2), Color4.Hex("#1D5E96"));
        // In a regular hexagon the centre is as far from each corner as the corners are from their
        // neighbours, so using it as the cube's near corner makes the three faces equal rhombuses.
        // Top, left and right get darker in that order.
        r.FillPolygon([top, ur, mid, ul], Paint.Linear(top, mid, Color4.Hex("#FFFFFF"), Color4.Hex("#CDF2FF")));
        r.FillPolygon([ul, mid, bot, ll], Paint.Linear(ul, bot, Color4.Hex("#A6E4FA"), Color4.Hex("#5ABCEC")));
        r.FillPolygon([ur, lr, bot, mid], Paint.Linear(ur, bot, Color4.Hex("#6CC6F0"), Color4.Hex("#2A86CC")));
        // Frozen air bubbles and a frost crack inside.
        foreach (var (x, y, rad) in new (float, float, float)[] { (40, 80, 4), (48, 94, 2.5f), (84, 76, 3.5f), (90, 90, 2), (60, 40, 3) })
            r.Stroke(Shape.Circle(new Vector2(x, y), rad), 1.6f, Color4.White.WithAlpha(0.75f));
        r.DrawPolyline([new(30, 66), new(42, 72), new(46, 86)], 2, Color4.White.WithAlpha(0.7f));
        // Bright bevels along the edges that face the light.
        r.DrawPolyline([ul, top, ur], 4, Color4.White);
        // The three inner edges meet at mid, and their alpha drops from 0.85 through 0.7 to 0.55
        // to suggest light from the upper left.
        r.DrawLine(ul, mid, 3, Color4.White.WithAlpha(0.85f));
        r.DrawLine(mid, ur, 3, Color4.White.WithAlpha(0.7f));
        r.DrawLine(mid, bot, 3, Color4.White.WithAlpha(0.55f));
        r.DrawLine(ul, ll, 3, Color4.White.WithAlpha(0.6f));
        r.Fill(Shape.Line(new Vector2(48, 30), new Vector2(72, 20), 6), Color4.White.WithAlpha(0.9f), 2);
        Glossy.Sparkle(r, new Vector2(96, 42), 22, Color4.White);
    }
}
