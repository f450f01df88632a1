/*
 * Paints the pointing aids of the guide: a cartoon hand, a down arrow, a soft spot, a gold ring
 * and a speech box. Each method composes shapes and paints them on the Raster from back to front,
 * typically glow, dark outline, face, then highlights. Hand works in a 160-wide design space
 * scaled to its frame, while the others use fixed coordinates and so need a canvas of matching
 * size.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

public static partial class GuideArt
{
    private static readonly Color4 SkinLine = Color4.Hex("#A8592C");
    private static readonly Color4 SkinLight = Color4.Hex("#FFE6CF"), SkinDark = Color4.Hex("#F2AE7C");

    /// <summary>
    /// A cartoon right hand seen from the back, index finger straight up with its tip at the top
    /// centre of <paramref name="frame"/> (any size of the proportions 160 × 200).
    /// </summary>
    private static void Hand(Raster r, RectF frame, bool sleeve)
    {
        // Only the frame's width sets the scale; its height is never read, so other proportions
        // don't stretch the hand.
        float k = frame.W / 160;
        // Maps design units to the raster: in a frame 80 wide, P(80, 24) lands 40 right and 12
        // down from its corner. Lengths such as radii and thicknesses don't pass through P and
        // need their own * k.
        Vector2 P(float x, float y) => new(frame.X + x * k, frame.Y + y * k);
        var finger = Shape.Line(P(80, 24), P(80, 104), 38 * k);
        var fist = Shape.RoundRect(RectF.FromEdges(P(56, 86).X, P(56, 86).Y, P(138, 160).X, P(138, 160).Y), 24 * k);
        var knuckles = Shape.UnionAll([Shape.Circle(P(106, 94), 15 * k), Shape.Circle(P(126, 102), 13 * k)], 6 * k);
        var thumb = Shape.Line(P(64, 146), P(44, 110), 28 * k);
        var wrist = Shape.RoundRect(RectF.FromEdges(P(68, 140).X, P(68, 140).Y, P(128, 186).X, P(128, 186).Y), 14 * k);
        // One merged shape gives the glow, outline and face a single contour, with no seams where
        // the fingers meet the fist.
        var hand = Shape.UnionAll([finger, fist, knuckles, thumb, wrist], 8 * k);
        r.Glow(hand, ShadowInk.WithAlpha(0.4f), 6 * k, new Vector2(0, 4 * k));
        // The line colour shows as a band about 5 units wide, from 1.5 outside the hand to 3.5
        // inside, where the face covers it.
        r.Fill(hand.Expand(1.5f * k), SkinLine);
        var face = hand.Expand(-3.5f * k);
        r.Fill(face, Paint.Linear(P(50, 0), P(140, 0), SkinLight, Color4.Hex("#FFD2AE"), SkinDark));
        r.InnerShadow(face, Color4.Hex("#D4804A").WithAlpha(0.5f), 10 * k, new Vector2(-4, -3) * k);
        // Folded fingers: creases between them and the line where the thumb lies over the palm.
        foreach (var (a, b) in new[] { (P(100, 112), P(104, 138)), (P(118, 114), P(122, 140)) })
            r.Fill(Shape.Line(a, b, 3.2f * k), SkinLine.WithAlpha(0.55f));
        // Angles are in radians: about -66 to -20 degrees, the upper right of a circle around (40,
        // 150).
        r.Fill(BallKit.Arc(P(40, 150), 34 * k, 3.2f * k, -1.15f, -0.35f), SkinLine.WithAlpha(0.6f));
        r.Fill(Shape.Line(P(80, 100), P(92, 100), 3 * k), SkinLine.WithAlpha(0.4f));
        // Nail and the light along the finger.
        var nail = Shape.RoundRect(RectF.FromEdges(P(70, 14).X, P(70, 14).Y, P(90, 40).X, P(90, 40).Y), 9 * k);
        r.Fill(nail, Paint.Vertical(P(0, 14).Y, P(0, 40).Y, Color4.Hex("#FFF4F0"), Color4.Hex("#FFC8C0")));
        r.Stroke(nail, 2 * k, SkinLine.WithAlpha(0.45f));
        r.Fill(Shape.Line(P(70, 50), P(70, 92), 6 * k), Color4.White.WithAlpha(0.6f), 3 * k);
        r.FillCircle(P(62, 116), 4 * k, Color4.White.WithAlpha(0.5f), 3 * k);
        // The cuff starts at 170 and the wrist ends at 186, so the overlap hides the wrist's end;
        // it has to be painted after the hand.
        if (sleeve)
        {
            var cuff = Shape.RoundRect(RectF.FromEdges(P(58, 170).X, P(58, 170).Y, P(138, 198).X, P(138, 198).Y), 10 * k);
            r.Fill(cuff.Expand(2 * k), Palette.Blue.Dark);
            r.Fill(cuff, Paint.Vertical(P(0, 170).Y, P(0, 198).Y, Palette.Blue.Light, Palette.Blue.Base));
            r.Fill(Shape.Pill(RectF.FromEdges(P(66, 174).X, P(66, 174).Y, P(130, 180).X, P(130, 180).Y)), Color4.White.WithAlpha(0.55f));
        }
    }

    private static void DownArrow(Raster r)
    {
        var from = new Vector2(45, 8);
        var to = new Vector2(45, 104);
        FlowArrow(r, from, to, 62, Palette.Gold);
        // The shine lies 9 units left of the arrow's centre line, and is painted last to sit on
        // top of it.
        r.Fill(Shape.Line(new Vector2(36, 16), new Vector2(36, 52), 5), Color4.White.WithAlpha(0.75f), 2);
    }

    private static void Spot(Raster r)
    {
        var c = new Vector2(128, 128);
        // White holds to 0.55 of the radius, about 70 units, then fades to nothing at 128, so the
        // circle shows no hard edge.
        r.FillCircle(c, 128, Paint.Radial(c, new Vector2(128), new Gradient(
            new GradientStop(0, Color4.White), new GradientStop(0.55f, Color4.White), new GradientStop(1, Color4.White.WithAlpha(0)))));
    }

    private static void Ring(Raster r)
    {
        var c = new Vector2(128, 128);
        var ring = Shape.Ring(c, 106, 12);
        // The ring is built in layers: glow, an outline 1.5 wider, the gold band, then a thin
        // white line slightly inside the band's middle radius.
        r.Glow(ring, Palette.Gold.Base.WithAlpha(0.55f), 16);
        r.Fill(ring.Expand(1.5f), Color4.Hex("#B86200"));
        r.Fill(ring, Paint.Linear(new Vector2(40, 20), new Vector2(216, 236), Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#FF9A0A")));
        r.Fill(Shape.Ring(c, 104, 3), Color4.White.WithAlpha(0.75f));
        foreach (float a in new[] { -2.3f, -0.4f, 1.6f })
            Glossy.Sparkle(r, BallKit.Polar(c, 106, a), 30, Color4.White);
    }

    private static void Speech(Raster r)
    {
        var body = Shape.RoundRect(RectF.FromEdges(10, 8, 290, 112), 30);
        // The tail stays inside the bottom-left corner, which the nine-slice never stretches.
        var tail = Shape.Polygon([new(18, 92), new(38, 104), new(12, 132)]).Expand(2);
        // The tail reaches x = 40 after its expansion, just where the body's 30-unit corner ends;
        // a wider tail would enter the part that stretches. The smooth union rounds the joint
        // between them.
        var box = body.SmoothUnion(tail, 8);
        r.Glow(box, new Color4(0.2f, 0.1f, 0.05f, 0.3f), 6, new Vector2(0, 4));
        r.Fill(box.Expand(2.5f), Color4.Hex("#7A4420"));
        var face = box.Expand(-2);
        // The gradient runs from the body's top at 8 to the tail's tip at 132, so the tail
        // continues the body's shading.
        r.Fill(face, Paint.Vertical(8, 132, Color4.Hex("#FFFEF8"), Palette.Cream, Color4.Hex("#FFEFD2")));
        // Opposite offsets put a tan shade along the bottom edge and a white light along the top.
        r.InnerShadow(face, Color4.Hex("#D8B080").WithAlpha(0.5f), 8, new Vector2(0, -4));
        r.InnerShadow(face, Color4.White, 3, new Vector2(0, 3));
    }
}
