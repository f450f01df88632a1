using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Glossy candy buttons: the pills "ui/button_green|blue|orange|red" (240 × 100, stretched
/// horizontally by their nine-slice: 50 px ends, no vertical slice) and the round base "ui/button_round" (128 × 128).
/// The pressable face sits 8 px above a darker lip; the bottom 8 px hold the drop shadow.
/// </summary>
public static class ButtonArt
{
    public const int PillWidth = 240, PillHeight = 100;
    public static readonly NineSlice PillSlice = new(50, 0, 50, 0);

    public static IEnumerable<ArtPiece> Pieces()
    {
        foreach (var (name, tone) in new[] { ("green", Palette.Green), ("blue", Palette.Blue), ("orange", Palette.Orange), ("red", Palette.Red) })
            yield return ArtPiece.Vector("ui/button_" + name, PillWidth, PillHeight, r => Pill(r, tone), PillSlice);
        yield return ArtPiece.Vector("ui/button_round", 128, 128, r => Round(r, Palette.Blue));
    }

    /// <summary>A candy pill filling <paramref name="r"/>'s units.</summary>
    public static void Pill(Raster r, Tone tone)
    {
        var outer = new RectF(4, 3, r.UnitsWide - 8, r.UnitsHigh - 12);
        Candy(r, outer, outer.H / 2, tone);
    }

    private static void Round(Raster r, Tone tone)
    {
        var outer = new RectF(6, 4, 116, 116);
        Candy(r, outer, 58, tone);
    }

    /// <summary>The candy look inside <paramref name="outer"/>: dark lip, lit face, inner shade, gloss.</summary>
    public static void Candy(Raster r, RectF outer, float radius, Tone tone)
    {
        var rim = Shape.RoundRect(outer, radius);
        r.Glow(rim, new Color4(0.05f, 0.05f, 0.25f, 0.3f), 7, new Vector2(0, 4));
        r.Fill(rim, Paint.Vertical(outer.Y, outer.Bottom, Palette.Mix(tone.Dark, Color4.White, 0.15f), tone.Dark));

        var faceRect = RectF.FromEdges(outer.X + 4, outer.Y + 3.5f, outer.Right - 4, outer.Bottom - 10);
        float faceRadius = MathF.Max(radius - 4, 1);
        var face = Shape.RoundRect(faceRect, faceRadius);
        r.Fill(face, Paint.Linear(new Vector2(0, faceRect.Y), new Vector2(0, faceRect.Bottom), new Gradient(
            new GradientStop(0, tone.Light),
            new GradientStop(0.5f, tone.Base),
            new GradientStop(1, Palette.Mix(tone.Base, tone.Dark, 0.35f)))));
        r.InnerShadow(face, tone.Dark.WithAlpha(0.45f), 9, new Vector2(0, -5));
        r.InnerShadow(face, Color4.White.WithAlpha(0.55f), 4, new Vector2(0, 2.5f));

        // Gloss band across the upper half of the face.
        var glossRect = RectF.FromEdges(faceRect.X + faceRadius * 0.35f + 4, faceRect.Y + 4, faceRect.Right - faceRadius * 0.35f - 4, faceRect.Y + faceRect.H * 0.46f);
        r.Fill(Shape.RoundRect(glossRect, glossRect.H / 2), Paint.Vertical(glossRect.Y, glossRect.Bottom, Color4.White.WithAlpha(0.7f), Color4.White.WithAlpha(0.08f)), 1.5f);
        var dot = new Vector2(faceRect.X + faceRadius * 0.55f + 2, faceRect.Y + faceRect.H * 0.3f);
        r.Fill(Shape.Ellipse(dot, faceRadius * 0.12f + 2, faceRadius * 0.08f + 1.5f).Rotate(-0.6f, dot), Color4.White.WithAlpha(0.9f), 1.5f);
    }
}
