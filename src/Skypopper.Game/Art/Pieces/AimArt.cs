using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The aiming line, white and grey so the line colour tints it: "aim/dot" (32), "aim/dash" (48 × 20,
/// along x), "aim/bounce" (64, a ring where the line meets a wall), "aim/hit" (128, a dashed ghost
/// ring where the shot will settle, the size of a bubble) and "aim/tip" (64, an arrow tip pointing up).
/// A soft grey rim under each keeps it visible over light bubbles.
/// </summary>
public static class AimArt
{
    private static readonly Color4 Rim = new(0.55f, 0.58f, 0.66f, 0.55f);

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return SerialPiece.Vector("aim/dot", 32, 32, Dot);
        yield return SerialPiece.Vector("aim/dash", 48, 20, Dash);
        yield return SerialPiece.Vector("aim/bounce", 64, 64, Bounce);
        yield return SerialPiece.Vector("aim/hit", 128, 128, Hit);
        yield return SerialPiece.Vector("aim/tip", 64, 64, Tip);
    }

    private static void Lit(Raster r, Shape s)
    {
        r.Glow(s, Rim, 3);
        r.Fill(s, Paint.Vertical(s.Bounds.Y, s.Bounds.Bottom, Color4.White, new Color4(0.86f, 0.87f, 0.9f)));
    }

    private static void Dot(Raster r)
    {
        var c = new Vector2(16, 16);
        Lit(r, Shape.Circle(c, 10));
        r.FillCircle(c + new Vector2(-3, -3.5f), 3, Color4.White);
    }

    private static void Dash(Raster r) => Lit(r, Shape.Pill(RectF.FromEdges(5, 4, 43, 16)));

    private static void Bounce(Raster r)
    {
        var c = new Vector2(32, 32);
        Lit(r, Shape.Ring(c, 20, 7));
        Lit(r, Shape.Circle(c, 6));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            Lit(r, Shape.Line(BallKit.Polar(c, 26, a), BallKit.Polar(c, 29, a), 4));
        }
    }

    private static void Hit(Raster r)
    {
        var c = BallKit.Centre;
        r.FillCircle(c, 56, Color4.White.WithAlpha(0.16f));
        const int dashes = 16;
        float step = MathF.Tau / dashes;
        for (int i = 0; i < dashes; i++)
        {
            float a = i * step - MathF.PI / 2;
            Lit(r, BallKit.Arc(c, 56, 7, a, a + step * 0.55f));
        }
        Lit(r, Shape.Ring(c, 10, 4));
    }

    private static void Tip(Raster r)
    {
        var chevron = Shape.Polygon([new(32, 10), new(54, 46), new(32, 36), new(10, 46)]).Expand(-2).Expand(2);
        Lit(r, chevron.Expand(2));
    }
}
