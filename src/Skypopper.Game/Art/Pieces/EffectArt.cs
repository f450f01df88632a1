using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Effect sprites, white so they can be tinted: "ui/glow" (128, radial soft glow), "ui/sparkle"
/// (64, four-point sparkle), "ui/loading_ring" (128, twelve dots fading round the ring; spin it).
/// </summary>
public static class EffectArt
{
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/glow", 128, 128, r =>
            r.FillCircle(new Vector2(64, 64), 64, Paint.Radial(new Vector2(64, 64), new Vector2(64), new Gradient(
                new GradientStop(0, Color4.White), new GradientStop(0.25f, Color4.White.WithAlpha(0.6f)),
                new GradientStop(0.6f, Color4.White.WithAlpha(0.15f)), new GradientStop(1, Color4.White.WithAlpha(0))))));
        yield return ArtPiece.Vector("ui/sparkle", 64, 64, r => Glossy.Sparkle(r, new Vector2(32, 32), 62, Color4.White));
        yield return ArtPiece.Vector("ui/loading_ring", 128, 128, LoadingRing);
    }

    private static void LoadingRing(Raster r)
    {
        var c = new Vector2(64, 64);
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            // The head of the ring is at the top; the tail fades counter-clockwise behind it.
            float a = -MathF.PI / 2 - i * MathF.Tau / dots;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46;
            float t = 1 - i / (float)dots;
            var dot = Shape.Circle(p, 6 + 6 * t);
            r.Glow(dot, new Color4(0.1f, 0.2f, 0.5f, 0.25f * t), 4, new Vector2(0, 1.5f));
            r.Fill(dot, Color4.White.WithAlpha(0.25f + 0.75f * t));
        }
    }
}
