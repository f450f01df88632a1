using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The tutorial's pictures. "guide/pic" + level (560 × 400) for every level that opens the guide
/// window: a small diagram of what the level teaches on a soft sky card, with the board's own
/// bubble pictures. "guide/level3" (480 × 300) the tap lesson; the pointers "guide/hand" (160 × 200)
/// and "guide/finger" (120 × 150), fingertip at the top centre; "guide/arrow" (90 × 120), tip at the
/// bottom centre; "guide/spot" (256, a white disc fading to nothing at its rim) and "guide/ring"
/// (256, a golden rim for a spotlight); the speech box "guide/speech" (300 × 140, nine-slice 40).
/// </summary>
public static partial class GuideArt
{
    public const int PictureWidth = 560, PictureHeight = 400;

    /// <summary>
    /// The pictures are shown once per level in a window; in the atlas they keep three quarters of
    /// their size, which is sharper than the window ever shows them on a 720-line screen.
    /// </summary>
    public const float PictureAtlasScale = 0.75f;

    public static readonly NineSlice SpeechSlice = new(40, 40, 40, 40);

    /// <summary>The levels whose guide window has a picture, each "guide/pic" + level.</summary>
    public static readonly int[] PictureLevels = [1, 4, 5, 8, 11, 15, 17, 18, 19, 20, 21, 24, 25, 31, 41, 51, 61, 71, 81, 91, 101, 111];

    public static IEnumerable<ArtPiece> Pieces()
    {
        foreach (int level in PictureLevels)
        {
            var draw = Picture(level);
            yield return ArtPiece.Vector("guide/pic" + level, PictureWidth, PictureHeight, r =>
            {
                Backdrop(r);
                draw(new Sketch(r));
            }, atlasScale: PictureAtlasScale);
        }
        yield return ArtPiece.Vector("guide/level3", 480, 300, r => Level3(new Sketch(r)), atlasScale: PictureAtlasScale);
        yield return SerialPiece.Vector("guide/hand", 160, 200, r => Hand(r, new RectF(0, 0, 160, 200), sleeve: true));
        yield return SerialPiece.Vector("guide/finger", 120, 150, r => Hand(r, new RectF(0, 0, 120, 150), sleeve: false));
        yield return SerialPiece.Vector("guide/arrow", 90, 120, DownArrow);
        yield return SerialPiece.Vector("guide/spot", 256, 256, Spot);
        yield return SerialPiece.Vector("guide/ring", 256, 256, Ring);
        yield return SerialPiece.Vector("guide/speech", 300, 140, Speech, SpeechSlice);
    }

    private static Action<Sketch> Picture(int level) => level switch
    {
        1 => Aim,
        4 => Falls,
        11 => Elves,
        18 => BombProp,
        19 => ArrowProp,
        20 => ElfProp,
        21 => Moves,
        31 => HangingAndGlass,
        41 => LightningAndFire,
        51 => IceAndWood,
        61 => ChameleonAndMirror,
        71 => AirAndClouds,
        81 => ChainsAndLock,
        91 => SpikesAndDoors,
        101 => DyeAndLaser,
        111 => SpiderAndDiamond,
        _ when CircleLessonCircles.TryGetValue(level, out var circles) => CircleLesson(circles),
        _ => throw new ArgumentOutOfRangeException(nameof(level), $"level {level} has no guide picture"),
    };

    // ---- the card every picture sits on ----

    private static readonly Color4 ShadowInk = new(0.05f, 0.06f, 0.28f, 0.3f);

    /// <summary>A soft sky card filling the picture, with clouds along the bottom.</summary>
    private static void Backdrop(Raster r)
    {
        var area = RectF.FromEdges(6, 4, r.UnitsWide - 6, r.UnitsHigh - 8);
        var card = Shape.RoundRect(area, 34);
        r.Glow(card, ShadowInk, 6, new Vector2(0, 3));
        r.Fill(card, Paint.Vertical(area.Y, area.Bottom, Color4.Hex("#CDEBFF"), Color4.Hex("#E6F6FF"), Color4.Hex("#F7FCFF")));
        // Sun glow at the top left and two low clouds: the sky the board floats in.
        r.Fill(card, Paint.Radial(new Vector2(area.X + 70, area.Y + 30), 260, Color4.White.WithAlpha(0.6f), Color4.White.WithAlpha(0)));
        var clouds = Glossy.CloudShape(new Vector2(area.X + 90, area.Bottom + 6), 220, 62, 5)
            .Union(Glossy.CloudShape(new Vector2(area.Right - 100, area.Bottom + 6), 250, 74, 9))
            .Intersect(card);
        r.Fill(clouds, Color4.White.WithAlpha(0.75f), 4);
        r.InnerShadow(card, Color4.Hex("#6A9AD8").WithAlpha(0.35f), 12, new Vector2(0, -6));
        r.Stroke(card.Expand(-1.5f), 3, Color4.White.WithAlpha(0.9f));
    }

    /// <summary>A white translucent panel grouping one half of a two-part picture.</summary>
    private static void Pane(Raster r, RectF area)
    {
        var s = Shape.RoundRect(area, 24);
        r.Glow(s, new Color4(0.1f, 0.2f, 0.5f, 0.12f), 6, new Vector2(0, 3));
        r.Fill(s, Color4.White.WithAlpha(0.5f));
        r.Stroke(s, 2.5f, Color4.White.WithAlpha(0.9f));
    }

    // ---- the board's geometry ----

    /// <summary>Centre of the cell (row, column) of a hex board whose cell (0, 0) is at <paramref name="origin"/>; odd rows sit half a cell to the right.</summary>
    private static Vector2 Cell(Vector2 origin, float d, int row, float col) =>
        origin + new Vector2(col * d + ((row & 1) != 0 ? d / 2 : 0), row * d * 0.866f);

    /// <summary>
    /// Bubbles laid out row by row from space-separated tokens: a key ("A", "JB", "N"), "." for an
    /// empty cell, a key + "+" + overlay key ("C+S" a clouded blue), "~" before a key for a bubble
    /// leaving the board (faded) and "!" for one bursting (faded under a pop).
    /// </summary>
    private static void Cluster(Sketch s, Vector2 origin, float d, params string[] rows)
    {
        var bursts = new List<(Vector2, string)>();
        for (int row = 0; row < rows.Length; row++)
        {
            var tokens = rows[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int col = 0; col < tokens.Length; col++)
            {
                var t = tokens[col];
                if (t == ".") continue;
                float alpha = 1;
                bool burst = false;
                if (t[0] is '~' or '!') { alpha = t[0] == '~' ? 0.4f : 0.7f; burst = t[0] == '!'; t = t[1..]; }
                var parts = t.Split('+');
                var c = Cell(origin, d, row, col);
                s.Bubble(parts[0], c, d, alpha);
                if (parts.Length > 1) s.Overlay(parts[1], c, d, alpha);
                if (burst) bursts.Add((c, parts[0]));
            }
        }
        foreach (var (c, key) in bursts) Pop(s.R, c, d * 0.5f, TintOf(key));
    }

    /// <summary>The colour a bubble's burst takes.</summary>
    private static Color4 TintOf(string key) => key.Length > 0 && key[0] is >= 'A' and <= 'E' && (key.Length == 1 || key[1] is '1' or 'J')
        ? Palette.Bubbles[key[0] - 'A'].Base
        : key.Length == 2 && key[0] is 'J' or 'A' && key[1] is >= 'A' and <= 'E' ? Palette.Bubbles[key[1] - 'A'].Base : Palette.Gold.Base;

    // ---- marks drawn over the board ----

    /// <summary>A bubble popping: a bright ring, rays and a sparkle, the bubble still seen through them.</summary>
    private static void Pop(Raster r, Vector2 c, float radius, Color4 tint)
    {
        var light = Palette.Mix(tint, Color4.White, 0.45f);
        r.Glow(Shape.Ring(c, radius * 1.08f, radius * 0.12f), Color4.White.WithAlpha(0.6f), radius * 0.2f);
        r.Stroke(Shape.Circle(c, radius * 1.08f), radius * 0.13f, Color4.White);
        r.Stroke(Shape.Circle(c, radius * 1.24f), radius * 0.06f, light.WithAlpha(0.9f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.39f;
            var ray = Shape.Line(BallKit.Polar(c, radius * 1.42f, a), BallKit.Polar(c, radius * (i % 2 == 0 ? 1.78f : 1.62f), a), radius * 0.13f);
            r.Fill(ray.Expand(radius * 0.04f), tint.WithAlpha(0.8f));
            r.Fill(ray, Color4.White);
        }
        Glossy.Sparkle(r, c + new Vector2(-0.3f, -0.3f) * radius, radius * 1.1f, Color4.White);
    }

    /// <summary>A see-through blast of <paramref name="radius"/> round <paramref name="c"/>: what an area bubble clears.</summary>
    private static void Blast(Raster r, Vector2 c, float radius, Color4 colour, int lobes = 10)
    {
        var shape = BallKit.Burst(c, radius * 0.86f, radius, lobes);
        r.Glow(shape, colour.WithAlpha(0.35f), radius * 0.15f);
        r.Fill(shape, Paint.Radial(c, radius, Color4.White.WithAlpha(0.55f), colour.WithAlpha(0.22f), colour.WithAlpha(0.3f)));
        r.Stroke(shape, radius * 0.05f, colour.WithAlpha(0.9f));
        r.Stroke(shape.Expand(-radius * 0.05f), radius * 0.03f, Color4.White.WithAlpha(0.9f));
    }

    /// <summary>A bold glossy arrow from <paramref name="from"/> to <paramref name="to"/> (its tip).</summary>
    private static void FlowArrow(Raster r, Vector2 from, Vector2 to, float width, Tone? tone = null)
    {
        var t = tone ?? Palette.Orange;
        var shape = ArrowShape(from, to, width);
        r.Glow(shape, ShadowInk.WithAlpha(0.35f), width * 0.18f, new Vector2(0, width * 0.08f));
        r.Fill(shape.Expand(width * 0.09f), Color4.Hex("#7A2E00"));
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        float w = width * 0.75f;
        r.Fill(shape, Paint.Linear(from - side * w, from + side * w, t.Light, t.Base, t.Dark));
        r.InnerShadow(shape, Color4.White.WithAlpha(0.6f), width * 0.12f, side * width * 0.08f);
    }

    /// <summary>An arrow outline: a shaft <paramref name="width"/> × 0.5 wide and a head <paramref name="width"/> × 1.2 wide.</summary>
    private static Shape ArrowShape(Vector2 from, Vector2 to, float width)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        float len = Vector2.Distance(from, to), head = MathF.Min(width * 1.05f, len * 0.6f);
        var neck = to - dir * head;
        float hs = width * 0.27f, hh = width * 0.62f;
        return Shape.Polygon([
            from + side * hs, neck + side * hs, neck + side * hh, to, neck - side * hh, neck - side * hs, from - side * hs,
        ]).Expand(width * 0.05f);
    }

    /// <summary>The dotted aiming line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void AimDots(Raster r, Vector2 a, Vector2 b, float spacing, float radius)
    {
        float len = Vector2.Distance(a, b);
        int n = Math.Max(1, (int)(len / spacing));
        for (int i = 0; i <= n; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)n);
            float k = 0.75f + 0.25f * i / n;
            r.Glow(Shape.Circle(p, radius * k), new Color4(0.3f, 0.36f, 0.6f, 0.45f), radius * 0.6f);
            r.FillCircle(p, radius * k, Paint.Vertical(p.Y - radius, p.Y + radius, Color4.White, Color4.Hex("#DDE4F4")));
        }
    }

    /// <summary>A glowing straight beam (lightning row, wood column, laser).</summary>
    private static void Beam(Raster r, Vector2 a, Vector2 b, float width, Color4 colour)
    {
        var s = Shape.Line(a, b, width);
        r.Glow(s, colour.WithAlpha(0.55f), width * 0.9f);
        r.Fill(s, colour.WithAlpha(0.85f), width * 0.2f);
        r.Fill(Shape.Line(a, b, width * 0.4f), Color4.White, width * 0.15f);
    }

    /// <summary>Short speed strokes above something moving down, and a small down arrow under it.</summary>
    private static void FallMarks(Raster r, Vector2 c, float d)
    {
        foreach (float dx in new[] { -0.28f, 0, 0.28f })
        {
            var top = c + new Vector2(dx * d, -d * (0.62f + MathF.Abs(dx) * 0.3f));
            r.Fill(Shape.Line(top, top - new Vector2(0, d * (0.5f - MathF.Abs(dx) * 0.6f)), d * 0.08f), Color4.Hex("#5A7AC8").WithAlpha(0.6f));
        }
    }

    /// <summary>A curved "turns into" arrow: an arc from <paramref name="a0"/> to <paramref name="a1"/> with a head at its end.</summary>
    private static void CurvedArrow(Raster r, Vector2 c, float radius, float a0, float a1, float width, Color4 colour)
    {
        var arc = BallKit.Arc(c, radius, width, a0, a1);
        var end = BallKit.Polar(c, radius, a1);
        var tangent = new Vector2(-MathF.Sin(a1), MathF.Cos(a1));
        var side = new Vector2(-tangent.Y, tangent.X);
        var head = Shape.Polygon([end + tangent * width * 1.6f, end + side * width * 1.3f, end - side * width * 1.3f]).Expand(width * 0.1f);
        var all = arc.Union(head);
        r.Fill(all.Expand(width * 0.3f), Color4.White.WithAlpha(0.9f));
        r.Fill(all, colour);
    }

    /// <summary>A round red "no" mark: the shot that fails.</summary>
    private static void Cross(Raster r, Vector2 c, float size)
    {
        var disc = Shape.Circle(c, size);
        r.Glow(disc, ShadowInk, size * 0.2f, new Vector2(0, size * 0.08f));
        r.Fill(disc, Color4.White);
        r.Fill(disc.Expand(-size * 0.12f), Paint.Vertical(c.Y - size, c.Y + size, Palette.Red.Light, Palette.Red.Base, Palette.Red.Dark));
        float k = size * 0.42f;
        var x = Shape.Line(c + new Vector2(-k, -k), c + new Vector2(k, k), size * 0.26f).Union(Shape.Line(c + new Vector2(k, -k), c + new Vector2(-k, k), size * 0.26f));
        r.Fill(x, Color4.White);
    }

    /// <summary>A round green tick mark: the shot that works.</summary>
    private static void Tick(Raster r, Vector2 c, float size)
    {
        var disc = Shape.Circle(c, size);
        r.Glow(disc, ShadowInk, size * 0.2f, new Vector2(0, size * 0.08f));
        r.Fill(disc, Color4.White);
        r.Fill(disc.Expand(-size * 0.12f), Paint.Vertical(c.Y - size, c.Y + size, Palette.Green.Light, Palette.Green.Base, Palette.Green.Dark));
        var tick = Shape.Polyline([c + new Vector2(-0.45f, 0) * size, c + new Vector2(-0.12f, 0.32f) * size, c + new Vector2(0.45f, -0.32f) * size], size * 0.24f);
        r.Fill(tick, Color4.White);
    }
}
