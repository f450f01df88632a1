/*
 * Draws the scenery props of a map page from simple shapes and gradients. Draw is the entry: it
 * seeds a generator from the caller's seed, picks the routine for the prop and passes theme
 * colours where the prop follows the theme; props without a case go to MapLandmarks.Draw. The
 * routines paint back to front, so the order of their calls decides what hides what. Offsets are
 * fractions of s from the base point, with negative y going up. Dark, Light, Rad, GroundShadow and
 * Mix are the shared helpers, some of them also used by the road painter.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.MapPages;

/// <summary>
/// The small things of the map pages, each drawn standing on its base point <c>b</c> with an overall
/// height of about <c>s</c> picture units, lit from the upper left like the rest of the game's art.
/// </summary>
internal static partial class MapScenery
{
    /// <summary>
    /// Moves c towards black by k, from 0 (unchanged) to 1 (black): a channel of 0.8 at k = 0.25
    /// becomes 0.6. Alpha is put back afterwards, so a translucent colour gets darker without
    /// becoming more opaque.
    /// </summary>
    public static Color4 Dark(Color4 c, float k) => Color4.Lerp(c, Color4.Black, k) with { A = c.A };
    /// <summary>
    /// The counterpart towards white: a channel of 0.6 at k = 0.5 becomes 0.8. Alpha is again kept
    /// from c.
    /// </summary>
    public static Color4 Light(Color4 c, float k) => Color4.Lerp(c, Color4.White, k) with { A = c.A };
    private static Vector2 V(float x, float y) => new(x, y);

    public static Paint Rad(Vector2 c, float r, params Color4[] colours) => Paint.Radial(c, r, colours);
    /// <summary>
    /// Takes the colours in order from centre to rim and leaves their spacing to Gradient.Even. Use
    /// the overload below when the stops need positions of their own, as in Blob, where the plain
    /// colour sits at 0.55.
    /// </summary>
    public static Paint Rad(Vector2 c, Vector2 r, params Color4[] colours) => Paint.Radial(c, r, Gradient.Even(colours));
    public static Paint Rad(Vector2 c, Vector2 r, Gradient g) => Paint.Radial(c, r, g);

    /// <summary>Spreads nearby seeds apart: the generator's first draws from small seeds are alike.</summary>
    public static uint Mix(uint x)
    {
        // Each step, an xor with a right shift or a wrapping multiplication by an odd number, can
        // be undone, so two different seeds do not collapse into one here. The multiplications
        // must be allowed to overflow.
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        // Zero passes through the steps unchanged and is the only input that ends as zero. It is
        // replaced by 1, so callers never seed a generator with 0.
        return x == 0 ? 1 : x;
    }

    /// <summary>The soft contact shadow every standing thing casts on the ground.</summary>
    public static void GroundShadow(Raster r, Vector2 b, float halfWidth, float alpha = 0.28f) =>
        r.FillEllipse(b + V(halfWidth * 0.12f, 0), halfWidth, halfWidth * 0.32f, new Color4(0.05f, 0.08f, 0.15f, alpha), halfWidth * 0.35f);

    /// <summary>A round shaded blob: the body of a tree crown, a bush, a berry.</summary>
    public static void Blob(Raster r, Vector2 c, float rad, Color4 body, float softness = 0)
    {
        // The gradient starts up and left of the centre, about 0.53 rad away, so the far rim at
        // the lower right is about 1.53 rad from it. With a gradient radius of 1.5 rad the darkest
        // stop is reached just there.
        r.FillCircle(c, rad, Rad(c + V(-rad * 0.35f, -rad * 0.4f), new Vector2(rad * 1.5f), new Gradient(
            new GradientStop(0, Light(body, 0.35f)), new GradientStop(0.55f, body), new GradientStop(1, Dark(body, 0.35f)))), softness);
    }

    /// <summary>
    /// Paints prop p standing on b, about s tall. The look depends only on the arguments: the same
    /// seed repeats the same random choices, so a page can be redrawn identically. Change the order
    /// or number of draws in a routine and the props that use it change shape for existing seeds.
    /// </summary>
    public static void Draw(Raster r, Prop p, Vector2 b, float s, MapTheme t, uint seed)
    {
        var rnd = new ArtRandom(Mix(seed));
        switch (p)
        {
            case Prop.RoundTree: RoundTree(r, b, s, t.LeafColour, rnd); break;
            // The colour is drawn first, before RoundTree takes its leaf clumps from the same
            // generator, so each tree gets its own shade between orange and red.
            case Prop.AutumnTree: RoundTree(r, b, s, Color4.Lerp(Color4.Hex("#F08A24"), Color4.Hex("#D8402A"), rnd.Next()), rnd); break;
            case Prop.BlossomTree: BlossomTree(r, b, s, rnd); break;
            case Prop.PineTree: Pine(r, b, s, Dark(t.LeafColour, 0.2f), false); break;
            case Prop.SnowPine: Pine(r, b, s, Color4.Hex("#2F7A6A"), true); break;
            case Prop.PalmTree: Palm(r, b, s, rnd); break;
            case Prop.Bush: Bush(r, b, s, t.LeafColour, rnd, 0); break;
            // The same bush with a darker leaf; the final 1 turns the berries on.
            case Prop.Berries: Bush(r, b, s, Dark(t.LeafColour, 0.1f), rnd, 1); break;
            case Prop.Flowers: Flowers(r, b, s, t.AccentColour, rnd); break;
            case Prop.Tulips: Tulips(r, b, s, rnd); break;
            case Prop.Dandelion: Dandelion(r, b, s); break;
            case Prop.Mushroom: Mushroom(r, b, s, t.AccentColour); break;
            // Two fixed mushrooms side by side. The smaller one stands 0.05 s lower and is painted
            // second, so it appears in front.
            case Prop.Toadstools: Mushroom(r, b + V(-s * 0.25f, 0), s * 0.7f, Color4.Hex("#E8473F")); Mushroom(r, b + V(s * 0.25f, s * 0.05f), s * 0.5f, Color4.Hex("#F29A3A")); break;
            case Prop.Rock: Rock(r, b, s, t.Patch, rnd); break;
            case Prop.Crystal: Crystal(r, b, s, t.AccentColour, rnd); break;
            case Prop.Lollipop: Lollipop(r, b, s, t.AccentColour); break;
            case Prop.CandyCane: CandyCane(r, b, s, rnd.Next() < 0.5f); break;
            case Prop.Gumdrop: Gumdrop(r, b, s, rnd); break;
            case Prop.Cupcake: Cupcake(r, b, s, rnd); break;
            case Prop.Cactus: Cactus(r, b, s); break;
            case Prop.Bamboo: Bamboo(r, b, s, rnd); break;
            case Prop.Pumpkin: Pumpkin(r, b, s); break;
            case Prop.Shell: Shell(r, b, s, rnd); break;
            case Prop.Starfish: Starfish(r, b, s, rnd); break;
            case Prop.Coral: Coral(r, b, s, t.AccentColour, rnd); break;
            case Prop.Snowman: Snowman(r, b, s); break;
            case Prop.Lantern: Lantern(r, b, s, t.AccentColour, t.Night); break;
            case Prop.Reeds: Reeds(r, b, s, rnd); break;
            case Prop.Fern: Fern(r, b, s, t.LeafColour); break;
            case Prop.Barrel: Barrel(r, b, s); break;
            case Prop.Kite: Kite(r, b, s, t.AccentColour, rnd); break;
            case Prop.Hay: Hay(r, b, s); break;
            // The cloud outline gets a mixed seed of its own instead of the shared generator.
            // Adding 1 before mixing keeps that seed apart from the one rnd started with.
            case Prop.Cloud: Pieces.Glossy.Cloud(r, Pieces.Glossy.CloudShape(b, s * 1.6f, s * 0.75f, Mix(seed + 1)), Color4.White, Color4.Hex("#C8DAF2"), 1, 0.3f); break;
            case Prop.Owl: Owl(r, b, s, t.Night); break;
            case Prop.Beehive: Beehive(r, b, s); break;
            case Prop.FruitTree:
                RoundTree(r, b, s, t.LeafColour, rnd);
                for (int i = 0; i < 7; i++)
                {
                    // Fruit is scattered over the crown, 0.5 s to 0.85 s above the base; RoundTree
                    // centres the crown at 0.62 s. The draws continue where RoundTree stopped, so
                    // changing its number of clumps also moves the fruit.
                    var q = b + V(rnd.Range(-0.28f, 0.28f), rnd.Range(-0.85f, -0.5f)) * s;
                    r.FillCircle(q, s * 0.045f, Rad(q + V(-s * 0.015f, -s * 0.015f), s * 0.05f, Color4.Hex("#FF9A7A"), Color4.Hex("#D8202A")));
                }
                break;
            default: MapLandmarks.Draw(r, p, b, s, t, rnd); break;
        }
    }

    /// <summary>
    /// Shared by the round, autumn, blossom and fruit trees, which differ in leaf colour and in
    /// what is added afterwards. The trunk is painted before the crown because it runs up to 0.45
    /// s, while the crown comes down to about 0.3 s and has to hide the trunk's top.
    /// </summary>
    private static void RoundTree(Raster r, Vector2 b, float s, Color4 leaf, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.36f);
        var trunk = Color4.Hex("#8A5530");
        r.Fill(Shape.Polygon([b + V(-s * 0.07f, 0), b + V(s * 0.07f, 0), b + V(s * 0.045f, -s * 0.45f), b + V(-s * 0.045f, -s * 0.45f)]), Paint.Linear(b + V(-s * 0.07f, 0), b + V(s * 0.07f, 0), Light(trunk, 0.2f), Dark(trunk, 0.3f)));
        var c = b + V(0, -s * 0.62f);
        float rad = s * 0.3f;
        // Four circles merged into one outline, with a blend of 0.3 rad to soften the notches
        // between them. The top circle is centred at 0.755 s with radius 0.24 s, which brings the
        // tree to almost exactly s tall.
        var crown = Shape.UnionAll([Shape.Circle(c, rad), Shape.Circle(c + V(-rad * 0.75f, rad * 0.35f), rad * 0.72f), Shape.Circle(c + V(rad * 0.75f, rad * 0.3f), rad * 0.75f), Shape.Circle(c + V(0, -rad * 0.45f), rad * 0.8f)], rad * 0.3f);
        // The full crown in a dark shade first, then the same outline shrunk by 0.08 rad on top,
        // which leaves a thin dark rim. Bush builds its rim in the same way.
        r.Fill(crown, Dark(leaf, 0.35f));
        r.Fill(crown.Expand(-rad * 0.08f), Rad(c + V(-rad * 0.5f, -rad * 0.7f), new Vector2(rad * 2.2f), new Gradient(
            new GradientStop(0, Light(leaf, 0.35f)), new GradientStop(0.5f, leaf), new GradientStop(1, Dark(leaf, 0.3f)))));
        // Leaf clumps catching the light.
        for (int i = 0; i < 4; i++)
        {
            // The ranges are lopsided, -0.7 to 0.3 across and -0.9 to 0.1 down, so the bright
            // clumps gather at the upper left where the light comes from.
            var q = c + V(rnd.Range(-0.7f, 0.3f) * rad, rnd.Range(-0.9f, 0.1f) * rad);
            r.FillEllipse(q, rad * 0.22f, rad * 0.14f, Light(leaf, 0.3f).WithAlpha(0.55f), rad * 0.1f);
        }
    }

    private static void BlossomTree(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        RoundTree(r, b, s, Color4.Hex("#F7A8C8"), rnd);
        // This must match the crown centre in RoundTree, and the 0.3 in the loop below is that
        // crown's radius. If either changes there, the blossoms here drift off the tree.
        var c = b + V(0, -s * 0.62f);
        for (int i = 0; i < 9; i++)
            r.FillCircle(c + V(rnd.Range(-0.8f, 0.8f), rnd.Range(-0.8f, 0.5f)) * s * 0.3f, s * 0.028f, Color4.Hex("#FFFFFF").WithAlpha(0.85f));
    }

    private static void Pine(Raster r, Vector2 b, float s, Color4 leaf, bool snow)
    {
        GroundShadow(r, b, s * 0.26f);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.05f, b.Y - s * 0.2f, b.X + s * 0.05f, b.Y), 2, Color4.Hex("#7A4A2A"));
        for (int i = 0; i < 3; i++)
        {
            // Tiers get narrower as they rise: half widths 0.34, 0.26 and 0.18 s, with bases 0.14,
            // 0.39 and 0.64 s above the ground. Each is 0.42 s high, so it reaches past the base
            // of the next one, which is painted over its tip.
            float w = s * (0.34f - i * 0.08f), y0 = b.Y - s * (0.14f + i * 0.25f), h = s * 0.42f;
            var tier = Shape.Polygon([V(b.X - w, y0), V(b.X + w, y0), V(b.X, y0 - h)]).Expand(s * 0.02f);
            r.Fill(tier, Paint.Linear(V(b.X - w, y0 - h), V(b.X + w, y0), Light(leaf, 0.25f), leaf, Dark(leaf, 0.4f)));
            // The left corner lies on the tier's slope, since at 0.55 of the height the half width
            // is 0.45 w. The right corner is a little lower, which tilts the edge of the snow.
            if (snow) r.Fill(Shape.Polygon([V(b.X - w * 0.45f, y0 - h * 0.55f), V(b.X + w * 0.45f, y0 - h * 0.5f), V(b.X, y0 - h)]).Expand(s * 0.015f), Color4.Hex("#F4FAFF"));
        }
    }

    private static void Palm(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.3f);
        float lean = rnd.Range(-0.25f, 0.25f) * s;
        var top = b + V(lean, -s * 0.78f);
        var pts = new List<Vector2>();
        // Height grows evenly but the sideways shift grows with t squared, so the trunk leaves the
        // ground upright and bends near the top: halfway up it has only a quarter of the lean. The
        // last point equals top, where the fronds are attached.
        for (int i = 0; i <= 8; i++) { float t = i / 8f; pts.Add(b + V(lean * t * t, -s * 0.78f * t)); }
        r.Fill(Shape.Polyline(pts, s * 0.07f), Paint.Linear(b + V(-s * 0.05f, 0), b + V(s * 0.05f, 0), Color4.Hex("#C99A5E"), Color4.Hex("#8C6034")));
        // Bark rings across the inner points only; the two ends of the trunk are left out.
        for (int i = 1; i < 8; i++) r.Fill(Shape.Line(pts[i] + V(-s * 0.035f, 0), pts[i] + V(s * 0.035f, 0), s * 0.012f), Color4.Hex("#7A5028").WithAlpha(0.6f));
        var leaf = Color4.Hex("#3DAA4A");
        for (int i = 0; i < 6; i++)
        {
            // Angles are measured around straight up, -PI / 2. The extra 0.3 pushes the two halves
            // apart: the inner fronds stand 0.575 rad either side of upright and the outermost
            // 1.675 rad, just past horizontal.
            float a = -MathF.PI / 2 + (i - 2.5f) * 0.55f + (i >= 3 ? 0.3f : -0.3f);
            // The added 0.35 pulls the tips down, and raising mid by 0.06 s below bends the frond
            // into an arch.
            var dir = V(MathF.Cos(a), MathF.Sin(a) + 0.35f);
            var tip = top + dir * s * 0.42f;
            var mid = top + dir * s * 0.22f + V(0, -s * 0.06f);
            r.Fill(Shape.Polyline([top, mid, tip], s * 0.07f), Paint.Linear(top, tip, Light(leaf, 0.2f), Dark(leaf, 0.25f)));
        }
        r.FillCircle(top + V(-s * 0.03f, s * 0.03f), s * 0.04f, Color4.Hex("#7A4A22"));
        r.FillCircle(top + V(s * 0.04f, s * 0.04f), s * 0.04f, Color4.Hex("#6A3E1C"));
    }

    /// <summary>
    /// berries works as a switch: a value above 0 gives seven berries, and 0 gives none and takes
    /// nothing from rnd.
    /// </summary>
    private static void Bush(Raster r, Vector2 b, float s, Color4 leaf, ArtRandom rnd, int berries)
    {
        GroundShadow(r, b, s * 0.5f);
        // The two side circles reach 0.02 s below the base, so the outline is intersected with a
        // box ending at b.Y to give a flat foot on the ground. Rock, Gumdrop and Cactus are cut
        // off the same way.
        var body = Shape.UnionAll([Shape.Circle(b + V(-s * 0.22f, -s * 0.22f), s * 0.24f), Shape.Circle(b + V(s * 0.2f, -s * 0.2f), s * 0.22f), Shape.Circle(b + V(0, -s * 0.36f), s * 0.28f)], s * 0.1f)
            .Intersect(Shape.RoundRect(RectF.FromEdges(b.X - s, b.Y - s, b.X + s, b.Y), 0));
        r.Fill(body, Dark(leaf, 0.35f));
        r.Fill(body.Expand(-s * 0.03f), Rad(b + V(-s * 0.2f, -s * 0.5f), new Vector2(s * 0.8f), Light(leaf, 0.3f), leaf, Dark(leaf, 0.25f)));
        if (berries > 0)
            for (int i = 0; i < 7; i++)
            {
                var q = b + V(rnd.Range(-0.35f, 0.35f), rnd.Range(-0.5f, -0.12f)) * s;
                r.FillCircle(q, s * 0.05f, Rad(q + V(-s * 0.015f, -s * 0.015f), s * 0.06f, Color4.Hex("#FF8AA8"), Color4.Hex("#C8184A")));
            }
    }

    private static void Flowers(Raster r, Vector2 b, float s, Color4 accent, ArtRandom rnd)
    {
        Color4[] cols = [accent, Color4.Hex("#FFE04A"), Color4.Hex("#FFFFFF"), Color4.Hex("#FF8FC0"), Color4.Hex("#9B7BFF")];
        for (int i = 0; i < 5; i++)
        {
            var q = b + V(rnd.Range(-0.5f, 0.5f) * s, rnd.Range(-0.3f, 0.05f) * s);
            // The stem is painted before the petals, which then cover its upper end.
            r.DrawLine(q, q + V(0, s * 0.22f), s * 0.03f, Color4.Hex("#3C8A3A"));
            // Turns a draw into an index: 0.7 of five colours gives 3.5, which truncates to 3. The
            // remainder keeps the index inside the array even for a draw of exactly 1, where 5
            // becomes 0.
            var c = cols[(int)(rnd.Next() * cols.Length) % cols.Length];
            for (int k = 0; k < 5; k++)
            {
                // Five petals 72 degrees apart. They have radius 0.06 s and sit 0.07 s from the
                // middle, so neighbours overlap, and the yellow disc painted afterwards covers the
                // place where they meet.
                float a = k * MathF.Tau / 5;
                r.FillCircle(q + V(MathF.Cos(a), MathF.Sin(a)) * s * 0.07f, s * 0.06f, c);
            }
            r.FillCircle(q, s * 0.045f, Color4.Hex("#FFB020"));
        }
    }

    private static void Tulips(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        Color4[] cols = [Color4.Hex("#F0384A"), Color4.Hex("#FFB52E"), Color4.Hex("#F772B5"), Color4.Hex("#B45CF0"), Color4.Hex("#FFFFFF")];
        // Picked once, outside the loop, so a whole bunch has one colour; Flowers picks anew for
        // each flower.
        var c = cols[(int)(rnd.Next() * cols.Length) % cols.Length];
        for (int i = -2; i <= 2; i++)
        {
            // Heads are spaced 0.16 s apart but their stems start only 0.12 s apart, so the bunch
            // fans out. The cosine, taken of i in radians, arches the row: 0.53 s high in the
            // middle, about 0.49 s beside it and 0.42 s at the ends.
            var q = b + V(i * s * 0.16f, -s * (0.45f + 0.08f * MathF.Cos(i)));
            r.DrawLine(b + V(i * s * 0.12f, 0), q, s * 0.035f, Color4.Hex("#3C8A3A"));
            // The circle makes the round bottom, and the polygon adds three petal points at 0.16,
            // 0.17 and 0.16 s with notches at 0.07 s between them.
            var cup = Shape.Circle(q, s * 0.1f).Union(Shape.Polygon([q + V(-s * 0.1f, 0), q + V(-s * 0.1f, -s * 0.16f), q + V(-s * 0.03f, -s * 0.07f), q + V(0, -s * 0.17f), q + V(s * 0.03f, -s * 0.07f), q + V(s * 0.1f, -s * 0.16f), q + V(s * 0.1f, 0)]));
            r.Fill(cup, Paint.Linear(q + V(-s * 0.1f, -s * 0.1f), q + V(s * 0.1f, s * 0.1f), Light(c, 0.3f), Dark(c, 0.2f)));
        }
    }

    private static void Dandelion(Raster r, Vector2 b, float s)
    {
        var top = b + V(0, -s * 0.7f);
        r.DrawLine(b, top, s * 0.03f, Color4.Hex("#5C9A3A"));
        r.FillCircle(top, s * 0.2f, Color4.White.WithAlpha(0.35f), s * 0.05f);
        for (int k = 0; k < 14; k++)
        {
            float a = k * MathF.Tau / 14;
            // Spokes end at 0.18 s and the seed dots are centred at 0.19 s, so each dot caps its
            // spoke.
            r.DrawLine(top, top + V(MathF.Cos(a), MathF.Sin(a)) * s * 0.18f, s * 0.012f, Color4.White.WithAlpha(0.85f));
            r.FillCircle(top + V(MathF.Cos(a), MathF.Sin(a)) * s * 0.19f, s * 0.02f, Color4.White);
        }
        r.FillCircle(top, s * 0.04f, Color4.Hex("#D8C88A"));
    }

    private static void Mushroom(Raster r, Vector2 b, float s, Color4 cap)
    {
        GroundShadow(r, b, s * 0.3f);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.12f, b.Y - s * 0.5f, b.X + s * 0.12f, b.Y), s * 0.08f, Paint.Linear(b + V(-s * 0.12f, 0), b + V(s * 0.12f, 0), Color4.Hex("#FFF8E8"), Color4.Hex("#E2D2B8")));
        var c = b + V(0, -s * 0.5f);
        // A full ellipse cut off 0.05 s below its centre, which leaves a dome that overlaps the
        // top of the stem.
        var capShape = Shape.Ellipse(c, s * 0.42f, s * 0.36f).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - s, c.Y - s, c.X + s, c.Y + s * 0.05f), 0));
        r.Fill(capShape, Rad(c + V(-s * 0.15f, -s * 0.25f), new Vector2(s * 0.6f), Light(cap, 0.3f), cap, Dark(cap, 0.3f)));
        // The spots have fixed places, so mushrooms differ only in position, size and cap colour.
        foreach (var (x, y, rr) in new[] { (-0.2f, -0.18f, 0.07f), (0.14f, -0.24f, 0.06f), (0.26f, -0.07f, 0.05f), (-0.02f, -0.06f, 0.05f) })
            r.FillCircle(c + V(x, y) * s, rr * s, Color4.White.WithAlpha(0.92f));
    }

    private static void Rock(Raster r, Vector2 b, float s, Color4 ground, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.45f);
        // A quarter of the ground colour is mixed into the grey, so the rock takes on the tint of
        // the page it lies on.
        var stone = Color4.Lerp(Color4.Hex("#9AA2B0"), ground, 0.25f);
        var body = Shape.Ellipse(b + V(0, -s * 0.18f), s * 0.42f, s * 0.24f).SmoothUnion(Shape.Ellipse(b + V(s * 0.18f, -s * 0.3f), s * 0.22f, s * 0.2f), s * 0.1f)
            .Intersect(Shape.RoundRect(RectF.FromEdges(b.X - s, b.Y - s, b.X + s, b.Y), 0));
        r.Fill(body, Paint.Linear(b + V(-s * 0.3f, -s * 0.5f), b + V(s * 0.3f, 0), Light(stone, 0.35f), stone, Dark(stone, 0.35f)));
        r.FillEllipse(b + V(-s * 0.12f, -s * 0.3f), s * 0.12f, s * 0.05f, Color4.White.WithAlpha(0.35f), s * 0.04f);
    }

    private static void Crystal(Raster r, Vector2 b, float s, Color4 c, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.35f);
        r.Glow(Shape.Circle(b + V(0, -s * 0.4f), s * 0.2f), c.WithAlpha(0.35f), s * 0.35f, default, BlendMode.Add);
        // The tall middle shard comes last in the list, so it is painted in front of the two
        // tilted ones.
        foreach (var (dx, h, w, tilt) in new[] { (-0.2f, 0.55f, 0.11f, -0.3f), (0.2f, 0.6f, 0.1f, 0.28f), (0, 0.9f, 0.14f, 0f) })
        {
            var baseC = b + V(dx * s, 0);
            // Turning about baseC keeps the foot of the shard in place on the ground. The
            // highlight below needs the same angle and pivot, or it would slide off its shard.
            var shard = Shape.Polygon([baseC + V(-w * s, 0), baseC + V(-w * s, -h * s * 0.75f), baseC + V(0, -h * s), baseC + V(w * s, -h * s * 0.75f), baseC + V(w * s, 0)]).Rotate(tilt, baseC);
            r.Fill(shard, Paint.Linear(baseC + V(-w * s, -h * s), baseC + V(w * s, 0), Light(c, 0.6f), c, Dark(c, 0.35f)));
            r.Fill(Shape.Polygon([baseC + V(-w * s * 0.2f, -h * s * 0.1f), baseC + V(-w * s * 0.2f, -h * s * 0.75f), baseC + V(0, -h * s * 0.95f), baseC + V(w * s * 0.1f, -h * s * 0.1f)]).Rotate(tilt, baseC), Color4.White.WithAlpha(0.35f));
        }
    }

    private static void Lollipop(Raster r, Vector2 b, float s, Color4 c)
    {
        GroundShadow(r, b, s * 0.2f);
        var top = b + V(0, -s * 0.72f);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.03f, top.Y, b.X + s * 0.03f, b.Y), s * 0.03f, Color4.Hex("#FFF6EA"));
        float rad = s * 0.26f;
        r.FillCircle(top, rad, Light(c, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            var pts = new List<Vector2>();
            // One arm of the spiral: radius and angle both grow with t, making 1.2 turns from the
            // centre to the rim. Halfway along, it has turned 0.6 of a circle at half the radius.
            // The three arms start a third of a turn apart.
            for (int k = 0; k <= 40; k++) { float t = k / 40f, a = t * MathF.Tau * 1.2f + i * MathF.Tau / 3; pts.Add(top + V(MathF.Cos(a), MathF.Sin(a)) * rad * t); }
            r.Fill(Shape.Polyline(pts, rad * 0.22f), c);
        }
        r.FillEllipse(top + V(-rad * 0.4f, -rad * 0.45f), rad * 0.3f, rad * 0.16f, Color4.White.WithAlpha(0.6f), rad * 0.1f);
    }

    private static void CandyCane(Raster r, Vector2 b, float s, bool flip)
    {
        GroundShadow(r, b, s * 0.16f);
        // Multiplies only the sideways offsets, so the hook opens to the right at 1 and to the
        // left at -1.
        float f = flip ? -1 : 1;
        var pts = new List<Vector2> { b, b + V(0, -s * 0.6f) };
        // A half circle of radius 0.15 s around a point 0.15 s to the side and 0.6 s up. At k = 0
        // it continues the stick, at k = 6 it reaches the top at 0.75 s, and at k = 12 it comes
        // down 0.3 s to the side.
        for (int k = 0; k <= 12; k++) { float a = MathF.PI * k / 12; pts.Add(b + V(f * (s * 0.15f - MathF.Cos(a) * s * 0.15f), -s * 0.6f - MathF.Sin(a) * s * 0.15f)); }
        pts.Add(b + V(f * s * 0.3f, -s * 0.5f));
        var cane = Shape.Polyline(pts, s * 0.09f);
        r.Fill(cane, Color4.Hex("#FFFFFF"));
        // A shape made from a formula: points with a negative value count as inside, as in
        // MapRoad.Band, so the negative half of each sine wave becomes a slanted stripe. The wave
        // repeats about every 0.31 s of height. It uses picture coordinates, so the pattern
        // depends on where the cane stands, and the intersection below trims it to the cane.
        var stripes = new Shape(cane.Bounds, (x, y) => MathF.Sin((x * 0.7f + y) / (s * 0.05f)) * s * 0.03f);
        r.Fill(stripes.Intersect(cane), Color4.Hex("#E8304A"));
        r.Stroke(cane, s * 0.01f, Color4.Hex("#B0203A").WithAlpha(0.5f));
    }

    private static void Gumdrop(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        Color4[] cols = [Color4.Hex("#FF5A8A"), Color4.Hex("#FFC23A"), Color4.Hex("#5AD07A"), Color4.Hex("#5AB4FF"), Color4.Hex("#B86AFF")];
        var c = cols[(int)(rnd.Next() * 5) % 5];
        GroundShadow(r, b, s * 0.4f);
        var drop = Shape.Ellipse(b + V(0, -s * 0.25f), s * 0.38f, s * 0.4f).Intersect(Shape.RoundRect(RectF.FromEdges(b.X - s, b.Y - s, b.X + s, b.Y), 0));
        r.Fill(drop, Rad(b + V(-s * 0.12f, -s * 0.45f), new Vector2(s * 0.7f), Light(c, 0.45f), c, Dark(c, 0.3f)));
        for (int i = 0; i < 8; i++) r.FillCircle(b + V(rnd.Range(-0.25f, 0.25f), rnd.Range(-0.55f, -0.1f)) * s, s * 0.025f, Color4.White.WithAlpha(0.7f));
    }

    private static void Cupcake(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.38f);
        r.Fill(Shape.Polygon([b + V(-s * 0.3f, -s * 0.4f), b + V(s * 0.3f, -s * 0.4f), b + V(s * 0.22f, 0), b + V(-s * 0.22f, 0)]), Paint.Linear(b + V(-s * 0.3f, 0), b + V(s * 0.3f, 0), Color4.Hex("#FFB36A"), Color4.Hex("#D8743A")));
        // The pleats are 0.1 s apart at the top and 0.08 s at the bottom, following the taper of
        // the wrapper.
        for (int i = -2; i <= 2; i++) r.DrawLine(b + V(i * s * 0.1f, -s * 0.38f), b + V(i * s * 0.08f, -s * 0.02f), s * 0.02f, Color4.Hex("#B85A2A").WithAlpha(0.6f));
        var cream = Shape.UnionAll([Shape.Circle(b + V(-s * 0.17f, -s * 0.48f), s * 0.17f), Shape.Circle(b + V(s * 0.17f, -s * 0.48f), s * 0.17f), Shape.Circle(b + V(0, -s * 0.62f), s * 0.2f)], s * 0.08f);
        r.Fill(cream, Paint.Vertical(b.Y - s * 0.8f, b.Y - s * 0.35f, Color4.Hex("#FFE8F4"), Color4.Hex("#F7A4CC")));
        // Centred at 0.85 s with radius 0.08 s, the cherry sinks slightly into the cream, which
        // tops out at 0.82 s.
        r.FillCircle(b + V(0, -s * 0.85f), s * 0.08f, Color4.Hex("#E8203A"));
    }

    private static void Cactus(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.25f);
        var g = Color4.Hex("#4FA85A");
        // The pill runs 0.1 s below the base so that its rounded lower end falls outside the box
        // and is cut away, leaving a straight foot. Body and arms are one shape, so a single
        // gradient covers them and no joints show.
        var body = Shape.Pill(RectF.FromEdges(b.X - s * 0.1f, b.Y - s * 0.85f, b.X + s * 0.1f, b.Y + s * 0.1f))
            .Union(Shape.Polyline([b + V(-s * 0.08f, -s * 0.4f), b + V(-s * 0.28f, -s * 0.4f), b + V(-s * 0.28f, -s * 0.62f)], s * 0.12f))
            .Union(Shape.Polyline([b + V(s * 0.08f, -s * 0.3f), b + V(s * 0.26f, -s * 0.3f), b + V(s * 0.26f, -s * 0.55f)], s * 0.11f))
            .Intersect(Shape.RoundRect(RectF.FromEdges(b.X - s, b.Y - s, b.X + s, b.Y), 0));
        r.Fill(body, Paint.Linear(b + V(-s * 0.3f, 0), b + V(s * 0.3f, 0), Light(g, 0.3f), g, Dark(g, 0.35f)));
        r.FillCircle(b + V(0, -s * 0.86f), s * 0.05f, Color4.Hex("#FF6A9A"));
    }

    private static void Bamboo(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.22f);
        for (int i = -1; i <= 1; i++)
        {
            // The middle cane is 0.97 s tall and the outer two 0.79 s, because the factor is 1 for
            // the middle and -0.5 for the others.
            float x = b.X + i * s * 0.1f, h = s * (0.85f + 0.12f * (i == 0 ? 1 : -0.5f));
            var g = Color4.Hex(i == 0 ? "#6CC04A" : "#58A83E");
            r.Fill(Shape.RoundRect(RectF.FromEdges(x - s * 0.035f, b.Y - h, x + s * 0.035f, b.Y), s * 0.02f), Paint.Linear(V(x - s * 0.035f, 0), V(x + s * 0.035f, 0), Light(g, 0.3f), Dark(g, 0.25f)));
            // Joints every 0.2 s from 0.18 s upwards, stopping at the cane's own height; on the
            // middle cane they fall at 0.18, 0.38, 0.58 and 0.78 s.
            for (float y = b.Y - s * 0.18f; y > b.Y - h; y -= s * 0.2f) r.DrawLine(V(x - s * 0.04f, y), V(x + s * 0.04f, y), s * 0.015f, Dark(g, 0.4f));
            var tip = V(x, b.Y - h + s * 0.1f);
            r.Fill(Shape.Lens(tip + V(s * 0.1f, 0), s * 0.1f, s * 0.03f).Rotate(1.2f, tip + V(s * 0.1f, 0)), Color4.Hex("#7AD05A"));
        }
    }

    private static void Pumpkin(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.45f);
        var c = b + V(0, -s * 0.28f);
        var o = Color4.Hex("#F28A1A");
        for (int i = -2; i <= 2; i++)
        {
            // Lobes are 0.13 s apart but 0.18 s in half width, so each one covers part of the lobe
            // to its left. Each has its own light-to-dark gradient, and the jump in shade where
            // they overlap draws the ribs.
            var lobe = Shape.Ellipse(c + V(i * s * 0.13f, 0), s * 0.18f, s * 0.28f);
            r.Fill(lobe, Paint.Linear(c + V(i * s * 0.13f - s * 0.18f, -s * 0.2f), c + V(i * s * 0.13f + s * 0.18f, s * 0.2f), Light(o, 0.25f), Dark(o, 0.3f)));
        }
        r.Fill(Shape.Line(c + V(0, -s * 0.26f), c + V(s * 0.06f, -s * 0.4f), s * 0.06f), Color4.Hex("#5A7A2A"));
    }

    private static void Shell(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        var c = b + V(0, -s * 0.2f);
        var col = rnd.Next() < 0.5f ? Color4.Hex("#FFC8B8") : Color4.Hex("#FFE6C0");
        // The circle's centre lies on the base point itself and the box cuts it 0.02 s above, so
        // what remains is a fan a little smaller than a half circle.
        var fan = Shape.Circle(c + V(0, s * 0.2f), s * 0.36f).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - s, c.Y - s, c.X + s, c.Y + s * 0.18f), 0));
        r.Fill(fan, Rad(c + V(0, s * 0.2f), new Vector2(s * 0.4f), Light(col, 0.3f), col, Dark(col, 0.2f)));
        for (int k = -3; k <= 3; k++)
        {
            // Seven ribs spread 0.33 rad apart around straight up, the outer ones 0.99 rad to the
            // side.
            float a = -MathF.PI / 2 + k * 0.33f;
            r.DrawLine(c + V(0, s * 0.18f), c + V(0, s * 0.2f) + V(MathF.Cos(a), MathF.Sin(a)) * s * 0.34f, s * 0.02f, Dark(col, 0.25f));
        }
    }

    private static void Starfish(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        var c = b + V(0, -s * 0.12f);
        var col = rnd.Next() < 0.5f ? Color4.Hex("#FF7A5A") : Color4.Hex("#FFB03A");
        var star = Shape.Star(c, s * 0.3f, s * 0.13f, 5, s * 0.04f, rnd.Range(-0.3f, 0.3f));
        r.Fill(star, Rad(c + V(-s * 0.05f, -s * 0.08f), s * 0.35f, Light(col, 0.3f), col, Dark(col, 0.2f)));
        for (int k = 0; k < 6; k++) r.FillCircle(c + V(rnd.Range(-0.1f, 0.1f), rnd.Range(-0.1f, 0.1f)) * s, s * 0.018f, Color4.White.WithAlpha(0.7f));
    }

    private static void Coral(Raster r, Vector2 b, float s, Color4 c, ArtRandom rnd)
    {
        GroundShadow(r, b, s * 0.3f);
        // Draws one segment, then two shorter ones from its end, turned 0.45 rad to either side.
        // Depth falls by one at each level, and at 0 a pale bud ends the branch. Starting at depth
        // 3 gives 15 segments and 8 buds; one more level would roughly double that.
        void Branch(Vector2 from, float a, float len, int depth)
        {
            var to = from + V(MathF.Cos(a), MathF.Sin(a)) * len;
            // Thickness falls from 0.1 s at the trunk to 0.04 s at the tips, while the colour
            // moves from c to its lighter shade as depth goes from 3 to 0.
            r.Fill(Shape.Line(from, to, s * 0.06f * (depth + 1) / 3f + s * 0.02f), Color4.Lerp(c, Light(c, 0.4f), 1 - depth / 3f));
            if (depth > 0) { Branch(to, a - 0.45f, len * 0.72f, depth - 1); Branch(to, a + 0.45f, len * 0.72f, depth - 1); }
            else r.FillCircle(to, s * 0.035f, Light(c, 0.5f));
        }
        Branch(b, -MathF.PI / 2, s * 0.3f, 3);
    }

    private static void Snowman(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.3f);
        var snow = new Gradient(new GradientStop(0, Color4.White), new GradientStop(1, Color4.Hex("#BFD4EE")));
        r.FillCircle(b + V(0, -s * 0.2f), s * 0.22f, Rad(b + V(-s * 0.08f, -s * 0.3f), new Vector2(s * 0.32f), snow));
        r.FillCircle(b + V(0, -s * 0.52f), s * 0.16f, Rad(b + V(-s * 0.06f, -s * 0.6f), new Vector2(s * 0.24f), snow));
        r.FillCircle(b + V(-s * 0.05f, -s * 0.56f), s * 0.02f, Palette_Ink);
        r.FillCircle(b + V(s * 0.05f, -s * 0.56f), s * 0.02f, Palette_Ink);
        r.Fill(Shape.Polygon([b + V(0, -s * 0.53f), b + V(s * 0.14f, -s * 0.5f), b + V(0, -s * 0.49f)]), Color4.Hex("#FF8A2A"));
        // The scarf spans 0.36 s to 0.42 s, exactly where head and body overlap, so it hides the
        // join. It has to be painted after both.
        r.Fill(Shape.Pill(RectF.FromEdges(b.X - s * 0.16f, b.Y - s * 0.42f, b.X + s * 0.16f, b.Y - s * 0.36f)), Color4.Hex("#E8304A"));
        // The hat starts at 0.66 s, below the top of the head at 0.68 s, so no gap shows; the brim
        // painted next covers its lower edge.
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.11f, b.Y - s * 0.86f, b.X + s * 0.11f, b.Y - s * 0.66f), 3, Color4.Hex("#2A2A40"));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.17f, b.Y - s * 0.69f, b.X + s * 0.17f, b.Y - s * 0.65f), 2, Color4.Hex("#2A2A40"));
    }

    private static readonly Color4 Palette_Ink = Color4.Hex("#2A2450");

    private static void Lantern(Raster r, Vector2 b, float s, Color4 c, bool night)
    {
        GroundShadow(r, b, s * 0.15f);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.025f, b.Y - s * 0.8f, b.X + s * 0.025f, b.Y), 2, Color4.Hex("#5A3A2A"));
        r.DrawLine(b + V(0, -s * 0.8f), b + V(s * 0.2f, -s * 0.8f), s * 0.03f, Color4.Hex("#5A3A2A"));
        // The lamp hangs from the end of the arm: the arm is at 0.8 s and the lamp's upper cap
        // ends at 0.78 s.
        var lc = b + V(s * 0.2f, -s * 0.62f);
        var red = c;
        // The glow is added to what is already there and painted before the lamp, so the lamp
        // keeps its own colour. At night it is twice as strong, 0.7 against 0.35.
        r.Glow(Shape.Circle(lc, s * 0.1f), Color4.Hex("#FFC860").WithAlpha(night ? 0.7f : 0.35f), s * 0.25f, default, BlendMode.Add);
        r.FillEllipse(lc, s * 0.1f, s * 0.13f, Rad(lc + V(-s * 0.03f, -s * 0.03f), s * 0.15f, Light(red, 0.4f), red, Dark(red, 0.3f)));
        r.FillRoundRect(RectF.FromEdges(lc.X - s * 0.05f, lc.Y - s * 0.16f, lc.X + s * 0.05f, lc.Y - s * 0.12f), 1, Color4.Hex("#C89A2A"));
        r.FillRoundRect(RectF.FromEdges(lc.X - s * 0.05f, lc.Y + s * 0.12f, lc.X + s * 0.05f, lc.Y + s * 0.16f), 1, Color4.Hex("#C89A2A"));
    }

    private static void Reeds(Raster r, Vector2 b, float s, ArtRandom rnd)
    {
        for (int i = 0; i < 5; i++)
        {
            // Height is drawn before lean for each reed. Only the top is shifted by the lean, so
            // the feet stay evenly spaced at 0.08 s.
            float x = (i - 2) * s * 0.08f, h = s * rnd.Range(0.5f, 0.85f), lean = rnd.Range(-0.1f, 0.1f) * s;
            var top = b + V(x + lean, -h);
            r.DrawLine(b + V(x, 0), top, s * 0.025f, Color4.Hex("#5E8A3A"));
            // Only reeds 0, 2 and 4 carry a brown head, which hangs down 0.14 s from the tip over
            // the stem.
            if (i % 2 == 0) r.FillRoundRect(RectF.FromEdges(top.X - s * 0.03f, top.Y, top.X + s * 0.03f, top.Y + s * 0.14f), s * 0.03f, Color4.Hex("#8A5A32"));
        }
    }

    private static void Fern(Raster r, Vector2 b, float s, Color4 leaf)
    {
        for (int i = -3; i <= 3; i++)
        {
            float a = -MathF.PI / 2 + i * 0.32f;
            // The middle frond is 0.6 s long and each step outwards loses 0.05 s, down to 0.45 s
            // for the outer pair.
            var tip = b + V(MathF.Cos(a), MathF.Sin(a)) * s * (0.6f - MathF.Abs(i) * 0.05f);
            // The leaf is centred halfway between base and tip with half their distance as its
            // half length, so it just spans the two. The turn is zero for the upright middle
            // frond, where a is -PI / 2. Fronds get lighter from left to right.
            r.Fill(Shape.Lens((b + tip) / 2, Vector2.Distance(b, tip) / 2, s * 0.06f).Rotate(a + MathF.PI / 2, (b + tip) / 2), Color4.Lerp(leaf, Light(leaf, 0.3f), (i + 3) / 6f));
        }
    }

    private static void Barrel(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.3f);
        var wood = Color4.Hex("#A8683A");
        var body = Shape.RoundRect(RectF.FromEdges(b.X - s * 0.22f, b.Y - s * 0.55f, b.X + s * 0.22f, b.Y), s * 0.08f);
        r.Fill(body, Paint.Linear(b + V(-s * 0.22f, 0), b + V(s * 0.22f, 0), Light(wood, 0.2f), wood, Dark(wood, 0.35f)));
        foreach (float y in new[] { 0.12f, 0.43f }) r.FillRect(b, s, y);
    }

    /// <summary>
    /// One barrel hoop 0.04 s high, with y as the fraction of s above the base. Its half width of
    /// 0.23 s is 0.01 s more than the barrel's, so the hoop stands out slightly on both sides.
    /// </summary>
    private static void FillRect(this Raster r, Vector2 b, float s, float y) =>
        r.Fill(Shape.RoundRect(RectF.FromEdges(b.X - s * 0.23f, b.Y - s * (y + 0.04f), b.X + s * 0.23f, b.Y - s * y), 1), Color4.Hex("#5A4A4A"));

    private static void Kite(Raster r, Vector2 b, float s, Color4 accent, ArtRandom rnd)
    {
        Color4[] cols = [accent, Color4.Hex("#FFB020"), Color4.Hex("#3A9AF0"), Color4.Hex("#5AC05A"), Color4.Hex("#B05AF0")];
        var c = cols[(int)(rnd.Next() * cols.Length) % cols.Length];
        var k = b + V(rnd.Range(-0.2f, 0.2f) * s, -s * 0.9f);
        // The string down to a peg in the grass, so the kite flies.
        r.FillCircle(b, s * 0.03f, Color4.Hex("#7A4A2A"));
        // The string ends at the lower corner of the diamond, 0.1 s below k. String and tail are
        // painted before the diamond, which then hides where they pass behind it.
        r.DrawLine(b, k + V(0, s * 0.1f), s * 0.01f, Color4.White.WithAlpha(0.7f));
        var tail = new List<Vector2>();
        // Eleven points going down 0.5 s from the kite's middle, swaying up to 0.06 s sideways.
        // The bows below sit on points 2, 5 and 8.
        for (int i = 0; i <= 10; i++) tail.Add(k + V(MathF.Sin(i * 0.9f) * s * 0.06f, i * s * 0.05f));
        r.DrawPolyline(tail, s * 0.015f, Color4.White.WithAlpha(0.8f));
        for (int i = 2; i <= 10; i += 3) r.FillEllipse(tail[i], s * 0.035f, s * 0.02f, Color4.Hex("#FFE04A"));
        var dia = Shape.Polygon([k + V(0, -s * 0.18f), k + V(s * 0.13f, 0), k + V(0, s * 0.1f), k + V(-s * 0.13f, 0)]);
        r.Glow(dia, new Color4(0, 0, 0, 0.15f), s * 0.05f, V(s * 0.02f, s * 0.03f));
        r.Fill(dia, Paint.Linear(k + V(-s * 0.13f, -s * 0.1f), k + V(s * 0.13f, s * 0.1f), Light(c, 0.3f), Dark(c, 0.2f)));
        r.DrawLine(k + V(0, -s * 0.18f), k + V(0, s * 0.1f), s * 0.012f, Dark(c, 0.4f));
        r.DrawLine(k + V(-s * 0.13f, 0), k + V(s * 0.13f, 0), s * 0.012f, Dark(c, 0.4f));
    }

    private static void Owl(Raster r, Vector2 b, float s, bool night)
    {
        GroundShadow(r, b, s * 0.3f);
        // A stump with the owl on it.
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.22f, b.Y - s * 0.3f, b.X + s * 0.22f, b.Y), s * 0.05f, Rad(b + V(-s * 0.1f, -s * 0.3f), new Vector2(s * 0.4f), Color4.Hex("#B07A4A"), Color4.Hex("#6A4226")));
        r.FillEllipse(b + V(0, -s * 0.3f), s * 0.22f, s * 0.05f, Color4.Hex("#D8A878"));
        // With a half height of 0.25 s the body reaches down to 0.3 s, exactly the top of the
        // stump.
        var c = b + V(0, -s * 0.55f);
        var body = Shape.Ellipse(c, s * 0.2f, s * 0.25f);
        var brown = Color4.Hex("#8A6A52");
        r.Fill(body, Rad(c + V(-s * 0.06f, -s * 0.1f), new Vector2(s * 0.3f), Light(brown, 0.3f), brown, Dark(brown, 0.3f)));
        r.Fill(Shape.Polygon([c + V(-s * 0.18f, -s * 0.12f), c + V(-s * 0.15f, -s * 0.32f), c + V(-s * 0.05f, -s * 0.18f)]), brown);
        r.Fill(Shape.Polygon([c + V(s * 0.18f, -s * 0.12f), c + V(s * 0.15f, -s * 0.32f), c + V(s * 0.05f, -s * 0.18f)]), brown);
        r.FillEllipse(c + V(0, s * 0.08f), s * 0.12f, s * 0.13f, Color4.Hex("#E8D2B0"));
        foreach (float x in new[] { -0.08f, 0.08f })
        {
            var e = c + V(x * s, -s * 0.08f);
            // The night glow goes under the eye, so white, iris and pupil stay crisp over it.
            if (night) r.Glow(Shape.Circle(e, s * 0.05f), Color4.Hex("#FFE070").WithAlpha(0.6f), s * 0.06f, default, BlendMode.Add);
            r.FillCircle(e, s * 0.065f, Color4.White);
            r.FillCircle(e, s * 0.04f, night ? Color4.Hex("#FFC830") : Color4.Hex("#FFB020"));
            r.FillCircle(e, s * 0.022f, Palette_Ink);
        }
        r.Fill(Shape.Polygon([c + V(-s * 0.025f, -s * 0.02f), c + V(s * 0.025f, -s * 0.02f), c + V(0, s * 0.04f)]), Color4.Hex("#F2A23A"));
    }

    private static void Beehive(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.3f);
        r.DrawLine(b, b + V(0, -s * 0.3f), s * 0.05f, Color4.Hex("#7A4A2A"));
        var c = b + V(0, -s * 0.58f);
        var honey = Color4.Hex("#F2B630");
        for (int i = 0; i < 4; i++)
        {
            // Four stacked bands, 0.14 s high and 0.12 s apart, so they overlap by 0.02 s. Half
            // widths are about 0.148, 0.188, 0.172 and 0.132 s from bottom to top; the 1.3 puts
            // the bulge at the second band.
            float w = s * (0.2f - MathF.Abs(i - 1.3f) * 0.04f), y = c.Y + s * (0.18f - i * 0.12f);
            r.Fill(Shape.Pill(RectF.FromEdges(c.X - w, y - s * 0.07f, c.X + w, y + s * 0.07f)), Rad(V(c.X - w * 0.4f, y - s * 0.04f), new Vector2(w * 1.5f, s * 0.1f), Light(honey, 0.35f), honey, Dark(honey, 0.3f)));
        }
        r.FillEllipse(c + V(0, s * 0.12f), s * 0.05f, s * 0.04f, Color4.Hex("#5A3A1A"));
        foreach (var (x, y) in new[] { (0.3f, -0.15f), (-0.32f, 0.02f), (0.22f, 0.2f) })
        {
            var bee = c + V(x, y) * s;
            r.FillEllipse(bee + V(-s * 0.02f, -s * 0.035f), s * 0.03f, s * 0.02f, Color4.White.WithAlpha(0.8f));
            r.FillEllipse(bee, s * 0.04f, s * 0.03f, Color4.Hex("#FFD23A"));
            r.DrawLine(bee + V(-s * 0.005f, -s * 0.03f), bee + V(-s * 0.005f, s * 0.03f), s * 0.012f, Palette_Ink);
        }
    }

    private static void Hay(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.4f);
        var c = b + V(0, -s * 0.25f);
        r.FillEllipse(c, s * 0.36f, s * 0.26f, Rad(c + V(-s * 0.1f, -s * 0.1f), new Vector2(s * 0.45f), Color4.Hex("#FFE48A"), Color4.Hex("#E0B040"), Color4.Hex("#A8782A")));
        for (int i = 0; i < 3; i++) r.FillEllipse(c, s * (0.3f - i * 0.09f), s * (0.2f - i * 0.06f), Color4.Hex("#B8882A").WithAlpha(0.0f));
        // A ring inside the end of the bale, painted last so it shows as the rolled layers.
        r.Fill(Shape.Ellipse(c, s * 0.2f, s * 0.14f).Outline(s * 0.02f), Color4.Hex("#B8882A").WithAlpha(0.7f));
    }
}
