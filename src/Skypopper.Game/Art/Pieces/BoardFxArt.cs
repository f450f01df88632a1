using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// White sprites for the board's effects, tinted and scaled by code: "fx/pop_ring" (128, a ring
/// with burst streaks), "fx/spark" (64, a four-point spark), "fx/shard" (32, a broken-off chip)
/// and "fx/puff" (128, a soft round puff). The soft glow is the existing "ui/glow".
/// </summary>
public static class BoardFxArt
{
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return SerialPiece.Vector("fx/pop_ring", 128, 128, PopRing);
        yield return SerialPiece.Vector("fx/spark", 64, 64, r => Glossy.Sparkle(r, new Vector2(32, 32), 60, Color4.White));
        yield return SerialPiece.Vector("fx/shard", 32, 32, Shard);
        yield return SerialPiece.Vector("fx/puff", 128, 128, Puff);
    }

    private static void PopRing(Raster r)
    {
        var c = new Vector2(64, 64);
        r.Fill(Shape.Ring(c, 44, 10), Color4.White, 3);
        r.Fill(Shape.Ring(c, 44, 22), Color4.White.WithAlpha(0.3f), 10);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + MathF.PI / 8;
            r.Fill(Shape.Line(BallKit.Polar(c, 52, a), BallKit.Polar(c, 61, a), 5), Color4.White, 1);
        }
    }

    private static void Shard(Raster r)
    {
        Vector2[] pts = [new(6, 8), new(25, 4), new(28, 20), new(12, 28)];
        r.FillPolygon(pts, Color4.White);
        r.FillPolygon([pts[1], pts[2], pts[3]], new Color4(0.78f, 0.8f, 0.86f));
        r.DrawLine(pts[0], pts[1], 1.5f, Color4.White);
    }

    private static void Puff(Raster r)
    {
        var c = new Vector2(64, 64);
        var puff = Shape.UnionAll([
            Shape.Circle(c + new Vector2(0, 4), 36), Shape.Circle(c + new Vector2(-30, -6), 26), Shape.Circle(c + new Vector2(28, -10), 28),
            Shape.Circle(c + new Vector2(-8, -30), 24), Shape.Circle(c + new Vector2(18, 28), 24), Shape.Circle(c + new Vector2(-26, 24), 22),
        ], 14);
        r.Fill(puff, Paint.Radial(c, 64, Color4.White, Color4.White.WithAlpha(0.55f)), 16);
        r.Fill(puff.Expand(-16), Color4.White, 12);
    }
}
