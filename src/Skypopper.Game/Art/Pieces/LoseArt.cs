using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The lose panel's centre picture: a glossy bubble heart cracked down the middle, drawn as its two halves
/// "ui/lose_heart_left" and "ui/lose_heart_right" (220; both halves in the same frame, so laid on top of each
/// other they make the whole heart) that the panel rocks apart, the tear "ui/lose_tear" (40 × 56) that drips
/// from it, the small shard bubble "ui/lose_shard" (48) that floats off, and the sunken plate "ui/lose_plate"
/// (128 × 64, nine-slice 32 left and right) the try's summary sits on.
/// </summary>
public static class LoseArt
{
    private static readonly Tone Heart = new(Color4.Hex("#FFB4C8"), Color4.Hex("#F2567E"), Color4.Hex("#A8183E"));
    private static readonly Vector2 Centre = new(110, 114);
    private const float Size = 184;
    // The crack, top to bottom; it leaves the frame at both ends so each side's region closes cleanly.
    private static readonly Vector2[] Crack =
    {
        new(112, -4), new(112, 40), new(98, 70), new(122, 100), new(102, 130), new(118, 160), new(108, 190), new(110, 230),
    };

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/lose_heart_left", 220, 220, r => Half(r, left: true));
        yield return ArtPiece.Vector("ui/lose_heart_right", 220, 220, r => Half(r, left: false));
        yield return ArtPiece.Vector("ui/lose_tear", 40, 56, Tear);
        yield return ArtPiece.Vector("ui/lose_shard", 48, 48, Shard);
        yield return ArtPiece.Vector("ui/lose_plate", 128, 64, Plate, new NineSlice(32, 0, 32, 0));
    }

    private static Shape SideOf(bool left)
    {
        var pts = new List<Vector2>(Crack);
        float edge = left ? -10 : 230;
        pts.Add(new Vector2(edge, 230));
        pts.Add(new Vector2(edge, -4));
        return Shape.Polygon(pts);
    }

    private static void Half(Raster r, bool left)
    {
        var heart = Shape.Heart(Centre, Size);
        var gap = Shape.Polyline(Crack, 7);
        var half = heart.Intersect(SideOf(left)).Subtract(gap);

        r.Glow(half, new Color4(0.05f, 0.04f, 0.25f, 0.3f), 7, new Vector2(0, 5));
        r.Fill(half.Translate(new Vector2(0, 4)), Heart.Dark);
        // Lit from the upper left like every bubble: the ramp follows the whole heart, not the half.
        r.Fill(half, Paint.Radial(Centre + new Vector2(-34, -40), 170, Heart.Light, Heart.Base, Heart.Dark));
        r.InnerShadow(half, Color4.White.WithAlpha(0.55f), 5, new Vector2(0, 4));
        r.Stroke(half, 2.5f, Heart.Dark.WithAlpha(0.55f));

        if (left)
        {
            // The bubble's window highlight and a bead of light under it.
            var hc = new Vector2(62, 62);
            r.Fill(Shape.Ellipse(hc, 24, 12).Rotate(-0.7f, hc), Color4.White.WithAlpha(0.8f), 2);
            r.FillCircle(new Vector2(44, 92), 5, Color4.White.WithAlpha(0.75f), 1.5f);
            Eye(r, new Vector2(78, 112), left: true);
        }
        else
        {
            r.FillCircle(new Vector2(164, 70), 6, Color4.White.WithAlpha(0.5f), 2);
            Eye(r, new Vector2(144, 112), left: false);
        }
        // Soft blush under each eye.
        r.FillEllipse(new Vector2(left ? 70 : 154, 132), 11, 6, Color4.Hex("#FF8FB0").WithAlpha(0.6f), 3);
    }

    /// <summary>A closed, squeezed eye (a cup) under a brow that rises toward the crack.</summary>
    private static void Eye(Raster r, Vector2 c, bool left)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            float t = -1 + i / 4f;
            pts.Add(c + new Vector2(t * 11, 3 - t * t * 6));
        }
        r.Fill(Shape.Polyline(pts, 4.5f), Palette.Ink, 0.8f);
        float inner = left ? 1 : -1;
        r.Fill(Shape.Line(c + new Vector2(-inner * 11, -13), c + new Vector2(inner * 8, -20), 3.5f), Palette.Ink.WithAlpha(0.85f), 0.8f);
    }

    private static void Tear(Raster r)
    {
        var drop = Shape.Drop(new Vector2(20, 38), 14, 32);
        r.Glow(drop, Color4.Hex("#2E6AD0").WithAlpha(0.35f), 4, new Vector2(0, 2));
        r.Fill(drop, Paint.Vertical(4, 52, Color4.Hex("#DDF4FF"), Color4.Hex("#7CC8FF"), Color4.Hex("#2E86E8")));
        r.Stroke(drop, 1.5f, Color4.Hex("#1E5EC0").WithAlpha(0.6f));
        r.Fill(Shape.Ellipse(new Vector2(15, 36), 4, 7).Rotate(0.3f, new Vector2(15, 36)), Color4.White.WithAlpha(0.85f), 1);
    }

    private static void Shard(Raster r)
    {
        Glossy.Soap(r, new Vector2(24, 24), 20);
        r.Fill(Shape.Heart(new Vector2(24, 25), 18), Paint.Vertical(16, 34, Heart.Light, Heart.Base));
        r.FillCircle(new Vector2(20, 21), 2, Color4.White);
    }

    private static void Plate(Raster r)
    {
        var plate = Shape.Pill(new RectF(4, 6, 120, 52));
        r.Fill(plate, Paint.Vertical(6, 58, Color4.Hex("#E9D2AE"), Color4.Hex("#F6E7CC")));
        r.InnerShadow(plate, Color4.Hex("#9A6A3A").WithAlpha(0.45f), 4, new Vector2(0, 3));
        r.Stroke(plate, 2, Color4.White.WithAlpha(0.7f));
    }
}
