/*
 * Draws the bubbles that change the moves left: a glossy ball in a bubble colour with a "+3" or
 * "−3" badge on top. Pieces names them and binds a drawing callback to each, and Badge paints the
 * raster when that callback runs. Keys and colours are paired by index, so BubbleArt.Keys must
 * follow the order of Palette.Bubbles and be no longer than it.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Bubbles that change the moves left (128 × 128, centred like "bubble/A"): "bubble/AJ".."bubble/EJ"
/// wear a green starburst badge "+3" over their colour, "bubble/AA".."bubble/AE" a dark red
/// shield-shaped tag "−3". Badge and sign both differ, so they read without colour.
/// </summary>
public static class MoveBubbleArt
{
    private static readonly Vector2 C = BallKit.Centre;

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (int i = 0; i < BubbleArt.Keys.Length; i++)
        {
            // Taken into a local of this pass because the callback can run later: the loop's i is
            // one shared variable, and a lambda reading it would see whatever value it had reached
            // by then.
            var tone = Palette.Bubbles[i];
            yield return BallKit.Piece("bubble/" + BubbleArt.Keys[i] + "J", r => Badge(r, tone, plus: true));
        }
        for (int i = 0; i < BubbleArt.Keys.Length; i++)
        {
            var tone = Palette.Bubbles[i];
            yield return BallKit.Piece("bubble/A" + BubbleArt.Keys[i], r => Badge(r, tone, plus: false));
        }
    }

    private static void Badge(Raster r, Tone tone, bool plus)
    {
        Glossy.Sphere(r, C, BallKit.Radius, tone, shadow: false);
        var bc = C + new Vector2(0, 4);
        Shape badge;
        Color4 light, dark, edge;
        if (plus)
        {
            badge = BallKit.Burst(bc, 40, 47, 14);
            (light, dark, edge) = (Color4.Hex("#9CF57A"), Color4.Hex("#1E9A3A"), Color4.Hex("#0A4A1A"));
        }
        else
        {
            badge = Shape.RoundRect(RectF.Around(bc, 42, 27), 10);
            (light, dark, edge) = (Color4.Hex("#FF8A7A"), Color4.Hex("#B0122E"), Color4.Hex("#4A0614"));
        }
        BallKit.Shadow(r, badge, 0.45f, 3);
        // Painted from largest to smallest, so each layer leaves a rim of the one below: 3.5 − 1 =
        // 2.5 of white, then 1 + 1.5 = 2.5 of edge colour.
        r.Fill(badge.Expand(3.5f), Color4.White);
        r.Fill(badge.Expand(1), edge);
        r.Fill(badge.Expand(-1.5f), Paint.Vertical(bc.Y - 40, bc.Y + 40, light, dark));
        r.InnerShadow(badge.Expand(-1.5f), Color4.White.WithAlpha(0.5f), 4, new Vector2(0, 3));

        var sign = plus ? Glyphs.Plus(bc + new Vector2(-17, 0), 22, 8.5f) : Glyphs.Minus(bc + new Vector2(-18, 0), 22, 8.5f);
        // Sign and digit are joined first, so one outline lies under both and neither outline cuts
        // into the other glyph.
        var text = sign.Union(Glyphs.Three(bc + new Vector2(14, 0), 40, 8.5f));
        r.Fill(text.Expand(3), edge);
        r.Fill(text, Paint.Vertical(bc.Y - 20, bc.Y + 20, Color4.White, Color4.Hex("#FFF4C8")));
        // Gloss on the top of the badge.
        var g = RectF.Around(bc + new Vector2(-6, -20), 22, 5);
        r.Fill(Shape.Pill(g), Color4.White.WithAlpha(0.45f), 2);
    }
}
