/*
 * Draws a girl as separate sprites, so that poses and expressions can be combined from parts.
 * Pieces pairs each name and canvas size with a drawing method, and the methods use absolute
 * coordinates within that canvas. Most solid parts go through Outlined, which puts a dark contour
 * behind the fill, while closed eyes and simple mouths are single arcs in the contour colour.
 * Within a part, later calls cover earlier ones.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The girl beside the launcher, in parts that her skeleton moves: "girl/hair_back" (160 × 150, the
/// twin tails behind her head), "girl/head" (128 × 128, face, fringe and star clip, no eyes or mouth),
/// "girl/body" (112 × 96, the lilac dress), "girl/arm" (36 × 72, sleeve and hand, shoulder at the top),
/// "girl/wand" (48 × 112, a star wand, grip at the bottom), the eyes "girl/eyes_open", "girl/eyes_happy",
/// "girl/eyes_sad" (80 × 36), the mouths "girl/mouth_smile", "girl/mouth_open", "girl/mouth_sad" (40 × 28),
/// and "girl/tear" (20 × 28).
/// </summary>
public static class GirlArt
{
    private static readonly Color4 Skin = Color4.Hex("#FFE6D6"), SkinShade = Color4.Hex("#F4B8A0");
    private static readonly Tone Hair = new(Color4.Hex("#FFB3D6"), Color4.Hex("#FF72B4"), Color4.Hex("#B2306E"));
    private static readonly Tone Dress = new(Color4.Hex("#D8C4FF"), Color4.Hex("#9A74F0"), Color4.Hex("#4E2E9E"));
    /// <summary>
    /// Both the contour behind the outlined parts and the ink of the eyes and line mouths, so
    /// changing it affects the whole figure.
    /// </summary>
    private static readonly Color4 Line = Color4.Hex("#5A2448");

    /// <summary>
    /// The sizes must agree with the fixed coordinates in each method. The eye pieces share one
    /// canvas and the same eye centres across, x 20 and 60, and the mouths share theirs with x 20
    /// as the middle, so one expression can replace another in place.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("girl/hair_back", 160, 150, HairBack);
        yield return ArtPiece.Vector("girl/head", 128, 128, Head);
        yield return ArtPiece.Vector("girl/body", 112, 96, Body);
        yield return ArtPiece.Vector("girl/arm", 36, 72, Arm);
        yield return ArtPiece.Vector("girl/wand", 48, 112, Wand);
        yield return ArtPiece.Vector("girl/eyes_open", 80, 36, EyesOpen);
        yield return ArtPiece.Vector("girl/eyes_happy", 80, 36, r => EyesArc(r, happy: true));
        yield return ArtPiece.Vector("girl/eyes_sad", 80, 36, r => EyesArc(r, happy: false));
        yield return ArtPiece.Vector("girl/mouth_smile", 40, 28, MouthSmile);
        yield return ArtPiece.Vector("girl/mouth_open", 40, 28, MouthOpen);
        yield return ArtPiece.Vector("girl/mouth_sad", 40, 28, MouthSad);
        yield return ArtPiece.Vector("girl/tear", 20, 28, Tear);
    }

    /// <summary>
    /// Fills a copy grown by line first, then the shape itself, so the contour lies wholly outside
    /// the shape and takes up that much extra space on the canvas. A transparent fill would let the
    /// contour colour show through.
    /// </summary>
    private static void Outlined(Raster r, Shape s, Paint fill, float line = 3)
    {
        r.Fill(s.Expand(line), Line);
        r.Fill(s, fill);
    }

    private static void HairBack(Raster r)
    {
        var mass = Shape.Circle(new Vector2(80, 62), 52);
        // The tails mirror each other about x = 80: centres 54 to each side and opposite turns.
        var tails = Shape.Ellipse(new Vector2(26, 92), 20, 40).Rotate(0.35f, new Vector2(26, 92))
            .Union(Shape.Ellipse(new Vector2(134, 92), 20, 40).Rotate(-0.35f, new Vector2(134, 92)));
        // The smooth union rounds the corners where tails and head mass meet, and gives the glow
        // and contour one common outline.
        var all = mass.SmoothUnion(tails, 10);
        r.Glow(all, new Color4(0.1f, 0.02f, 0.15f, 0.25f), 5, new Vector2(0, 3));
        Outlined(r, all, Paint.Vertical(10, 140, Hair.Light, Hair.Base, Hair.Dark));
        // Bows where the tails are tied.
        foreach (int s in new[] { -1, 1 })
        {
            var c = new Vector2(80 + s * 50, 50);
            // Two lenses 9 to each side of the knot form the loops. The small disc drawn
            // afterwards covers the place where they meet.
            var bow = Shape.Lens(c + new Vector2(-9, 0), 10, 7).Union(Shape.Lens(c + new Vector2(9, 0), 10, 7));
            Outlined(r, bow, Color4.Hex("#FFE066"), 2);
            r.FillCircle(c, 4, Color4.Hex("#FFB020"));
        }
    }

    private static void Head(Raster r)
    {
        var c = new Vector2(64, 70);
        var face = Shape.Ellipse(c, 44, 41);
        r.Glow(face, new Color4(0.2f, 0.05f, 0.1f, 0.25f), 4, new Vector2(0, 3));
        // Listing Skin twice keeps the colour flat from the centre to the second stop, so the
        // shade is confined to the outer part of the face.
        Outlined(r, face, Paint.Radial(c + new Vector2(-8, -10), 60, Skin, Skin, SkinShade));
        // The fringe: a row of soft locks over the forehead.
        var fringe = Shape.Ellipse(new Vector2(64, 40), 50, 26)
            .Union(Shape.Circle(new Vector2(30, 52), 16)).Union(Shape.Circle(new Vector2(98, 52), 16))
            .Subtract(Shape.Circle(new Vector2(52, 70), 14)).Subtract(Shape.Circle(new Vector2(78, 70), 13));
        // The two subtracted circles bite into the fringe's lower edge, up to about y 56, which
        // separates the locks. It is drawn after the face so that it covers the forehead.
        Outlined(r, fringe, Paint.Vertical(14, 70, Hair.Light, Hair.Base), 2.5f);
        r.Fill(Shape.Ellipse(new Vector2(48, 28), 16, 5).Rotate(-0.3f, new Vector2(48, 28)), Color4.White.WithAlpha(0.55f), 2);
        // Cheeks.
        foreach (int s in new[] { -1, 1 }) r.FillEllipse(new Vector2(64 + s * 27, 90), 9, 5, Color4.Hex("#FF7A9A").WithAlpha(0.5f), 3);
        // A star clip in her hair.
        var star = Shape.Star(new Vector2(100, 30), 13, 6, 5, rounding: 2);
        Outlined(r, star, Paint.Vertical(18, 42, Color4.Hex("#FFF6A0"), Color4.Hex("#FFC21A")), 2);
    }

    private static void Body(Raster r)
    {
        // A trapezium from 36 wide at the shoulders to 88 at the hem; growing it by 6 widens it
        // and softens the corners.
        var dress = Shape.Polygon([new Vector2(38, 8), new Vector2(74, 8), new Vector2(100, 84), new Vector2(12, 84)]).Expand(6);
        r.Glow(dress, new Color4(0.1f, 0.05f, 0.2f, 0.3f), 5, new Vector2(0, 3));
        Outlined(r, dress, Paint.Vertical(4, 92, Dress.Light, Dress.Base, Dress.Dark));
        // The ellipses overlap between x 52 and 60, and the button is centred on that overlap at x
        // 56.
        var collar = Shape.Ellipse(new Vector2(46, 12), 14, 8).Union(Shape.Ellipse(new Vector2(66, 12), 14, 8));
        Outlined(r, collar, Color4.White, 2);
        r.FillCircle(new Vector2(56, 22), 5, Color4.Hex("#FFD23A"));
        // A hem of little stars.
        for (int k = 0; k < 4; k++)
            r.Fill(Shape.Star(new Vector2(24 + k * 21, 76), 6, 2.6f, 5, rounding: 1), Color4.Hex("#FFF3B0"));
    }

    private static void Arm(Raster r)
    {
        var sleeve = Shape.Ellipse(new Vector2(18, 18), 14, 16);
        var limb = Shape.Line(new Vector2(18, 16), new Vector2(18, 54), 13);
        // The limb goes first so that the sleeve covers its top and the hand its lower end. The
        // contours of those two then form the cuff and the wrist.
        Outlined(r, limb, Skin, 2.5f);
        Outlined(r, sleeve, Paint.Vertical(2, 34, Dress.Light, Dress.Base), 2.5f);
        Outlined(r, Shape.Circle(new Vector2(18, 58), 9), Skin, 2.5f);
    }

    private static void Wand(Raster r)
    {
        // The shaft is drawn twice, 9 wide in the contour colour and 5 wide in the light one,
        // which leaves 2 units of contour on each side. Its upper end disappears under the star.
        r.DrawLine(new Vector2(24, 104), new Vector2(24, 34), 9, Line);
        r.DrawLine(new Vector2(24, 104), new Vector2(24, 34), 5, Paint.Vertical(34, 104, Color4.Hex("#FFFFFF"), Color4.Hex("#C9B6FF")));
        var star = Shape.Star(new Vector2(24, 24), 22, 10, 5, rounding: 3);
        r.Glow(star, Color4.Hex("#FFF27A").WithAlpha(0.8f), 6);
        Outlined(r, star, Paint.Vertical(2, 46, Color4.Hex("#FFFBD0"), Color4.Hex("#FFC21A")), 2.5f);
        r.FillEllipse(new Vector2(18, 18), 5, 3, Color4.White.WithAlpha(0.9f), 1.5f);
    }

    private static void EyesOpen(Raster r)
    {
        foreach (int s in new[] { -1, 1 })
        {
            var c = new Vector2(40 + s * 20, 18);
            r.FillEllipse(c, 9.5f, 13, Line);
            // The iris is smaller than the dark oval and set 2 lower, which leaves a thicker dark
            // band along the top like a lash line.
            r.FillEllipse(c + new Vector2(0, 2), 7, 10, Paint.Vertical(8, 30, Color4.Hex("#6A3AB8"), Color4.Hex("#2A1458")));
            r.FillCircle(c + new Vector2(-3, -5), 3.6f, Color4.White);
            r.FillCircle(c + new Vector2(3, 4), 1.8f, Color4.White.WithAlpha(0.8f));
        }
    }

    private static void EyesArc(Raster r, bool happy)
    {
        foreach (int s in new[] { -1, 1 })
        {
            // The centre moves to keep both versions near the middle of the canvas: the happy arc
            // peaks at 24 - 9 = 15, and the sad one bottoms out at 12 + 9 = 21.
            var c = new Vector2(40 + s * 20, happy ? 24 : 12);
            // The happy eye uses the upper half of the circle and bulges up; the sad eye uses the
            // lower half and sags.
            var arc = happy
                ? BallKit.Arc(c, 9, 4.5f, MathF.PI * 1.15f, MathF.PI * 1.85f)
                : BallKit.Arc(c, 9, 4.5f, MathF.PI * 0.15f, MathF.PI * 0.85f);
            r.Fill(arc, Line);
            if (!happy)
            {
                // Brows tilted up in the middle: worry.
                var b0 = c + new Vector2(-s * 10, -6);
                var b1 = c + new Vector2(s * 8, -1);
                // The heights are fixed so that the inner end is higher. On the right eye the brow
                // runs from (50, 5) near the nose to (68, 9).
                r.DrawLine(new Vector2(b0.X, 5), new Vector2(b1.X, 9), 3, Line);
            }
        }
    }

    private static void MouthSmile(Raster r) => r.Fill(BallKit.Arc(new Vector2(20, 6), 11, 4, MathF.PI * 0.2f, MathF.PI * 0.8f), Line);

    private static void MouthOpen(Raster r)
    {
        // The second ellipse is joined after the intersection, so the clipping does not touch it
        // and it keeps the lower part of the mouth full and round.
        var m = Shape.Ellipse(new Vector2(20, 10), 14, 13).Intersect(Shape.Circle(new Vector2(20, -4), 28).Subtract(Shape.Circle(new Vector2(20, -8), 12)))
            .Union(Shape.Ellipse(new Vector2(20, 14), 11, 9));
        r.Fill(m.Expand(2), Line);
        r.Fill(m, Color4.Hex("#B02A4A"));
        r.FillEllipse(new Vector2(20, 19), 6, 3.5f, Color4.Hex("#FF8AA0"));
    }

    /// <summary>
    /// The upper quarter of a circle centred low on the canvas, so the middle is highest, at y 14,
    /// and the corners turn down.
    /// </summary>
    private static void MouthSad(Raster r) => r.Fill(BallKit.Arc(new Vector2(20, 24), 10, 4, MathF.PI * 1.25f, MathF.PI * 1.75f), Line);

    private static void Tear(Raster r)
    {
        // The round part is centred at (10, 18) and the point rises 16 above it to y 2, where the
        // gradient begins.
        var drop = Shape.Drop(new Vector2(10, 18), 7, 16);
        r.Fill(drop.Expand(1.5f), Color4.Hex("#2A6AC8"));
        r.Fill(drop, Paint.Vertical(2, 26, Color4.Hex("#D8F2FF"), Color4.Hex("#6AC0FF")));
        r.FillCircle(new Vector2(8, 16), 2, Color4.White);
    }
}
