/*
 * Pairs three picture names with the methods that draw them on a 112 by 112 surface. Music and
 * Sound each merge their parts into one shape and pass it to White for shared colouring, while Off
 * layers its own reds.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The pause window's switches, drawn white to sit on "ui/button_round": "ui/music_icon" (a pair of
/// notes) and "ui/sound_icon" (a speaker with waves), 112 each, and "ui/off_mark" (112), the red
/// slash laid over a switch that is off.
/// </summary>
public static class SwitchArt
{
    private static readonly Color4 Edge = Color4.Hex("#123E7A");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/music_icon", 112, 112, Music);
        yield return ArtPiece.Vector("ui/sound_icon", 112, 112, Sound);
        yield return ArtPiece.Vector("ui/off_mark", 112, 112, Off);
    }

    private static void White(Raster r, Shape s)
    {
        // The glow is at full strength inside the shape too, so it must come before the fill or it
        // would tint the white.
        r.Glow(s, Edge.WithAlpha(0.7f), 4, new Vector2(0, 3));
        r.Fill(s, Paint.Vertical(s.Bounds.Y, s.Bounds.Bottom, Color4.White, Color4.Hex("#DCE8FF")));
    }

    private static void Music(Raster r)
    {
        var heads = Shape.Ellipse(new Vector2(36, 80), 13, 10).Rotate(-0.35f, new Vector2(36, 80))
            .Union(Shape.Ellipse(new Vector2(76, 72), 13, 10).Rotate(-0.35f, new Vector2(76, 72)));
        var stems = Shape.Line(new Vector2(46, 78), new Vector2(46, 26), 7).Union(Shape.Line(new Vector2(86, 70), new Vector2(86, 18), 7));
        var beam = Shape.Polygon(new[] { new Vector2(43, 24), new Vector2(89, 14), new Vector2(89, 28), new Vector2(43, 38) });
        // Merged first, so no part's glow darkens another and one gradient spans the whole icon.
        White(r, heads.Union(stems).Union(beam));
    }

    private static void Sound(Raster r)
    {
        var body = Shape.Polygon(new[] { new Vector2(18, 42), new Vector2(36, 42), new Vector2(60, 20), new Vector2(60, 92), new Vector2(36, 70), new Vector2(18, 70) });
        var c = new Vector2(58, 56);
        // The box keeps only the ring's right-hand arc: it starts at x 66, clear of the speaker's
        // edge at 60, and the band ends at 58 + 18 + 3.5 = 79.5.
        var near = Shape.Ring(c, 18, 7).Intersect(Shape.RoundRect(new RectF(66, 28, 40, 56), 2));
        var far = Shape.Ring(c, 34, 7).Intersect(Shape.RoundRect(new RectF(70, 10, 40, 92), 2));
        White(r, body.Union(near).Union(far));
    }

    private static void Off(Raster r)
    {
        var slash = Shape.Line(new Vector2(22, 22), new Vector2(90, 90), 16);
        r.Glow(slash, Color4.Hex("#5A0A0A").WithAlpha(0.6f), 4, new Vector2(0, 3));
        r.Fill(slash, Color4.Hex("#8E1414"));
        // Shrinking by 3 leaves the darker red showing as a rim.
        r.Fill(slash.Expand(-3), Paint.Vertical(20, 92, Color4.Hex("#FF7A7A"), Color4.Hex("#E02828")));
    }
}
