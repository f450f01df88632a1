using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The magic-power icon of the booster sequence, "ui/booster_magic" (160): a violet badge holding a
/// crystal orb lit from inside, circled by the four circle colours and a few sparkles.
/// </summary>
public static class MagicPowerArt
{
    private static readonly Tone Violet = new(Color4.Hex("#E2C8FF"), Color4.Hex("#9A5CF0"), Color4.Hex("#4A1E9A"));
    // The four magic circles' colours, clockwise from the top.
    private static readonly Color4[] Charges = { Color4.Hex("#FFD23A"), Color4.Hex("#FF5A3A"), Color4.Hex("#5ADC4A"), Color4.Hex("#4AB8FF") };

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("ui/booster_magic", 160, 160, Magic);
    }

    private static void Magic(Raster r)
    {
        var c = new Vector2(80, 80);
        var disc = Shape.Circle(c, 70);
        r.Glow(disc, new Color4(0.05f, 0.04f, 0.25f, 0.35f), 7, new Vector2(0, 5));
        r.Fill(Shape.Circle(c + new Vector2(0, 5), 70), Violet.Dark);
        r.Fill(disc, Paint.Radial(c + new Vector2(0, -14), 86, Violet.Light, Violet.Base, Violet.Dark));
        r.InnerShadow(disc, Color4.White.WithAlpha(0.5f), 5, new Vector2(0, 4));
        r.Fill(Shape.Ring(c, 60, 3), Color4.Hex("#FFE9A8").WithAlpha(0.75f));

        // The four charges ride a ring around the orb, each a small glossy ball with its own glow.
        for (int k = 0; k < 4; k++)
        {
            float a = -MathF.PI / 2 + k * MathF.PI / 2 + 0.35f;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 47;
            r.Glow(Shape.Circle(at, 10), Charges[k].WithAlpha(0.9f), 9);
            Glossy.Sphere(r, at, 11, new Tone(Palette.Mix(Charges[k], Color4.White, 0.5f), Charges[k], Palette.Mix(Charges[k], Color4.Black, 0.45f)), shadow: false);
        }
        // Swirl trails between the charges.
        for (int k = 0; k < 4; k++)
        {
            var pts = new List<Vector2>();
            for (int i = 0; i <= 10; i++)
            {
                float a = -MathF.PI / 2 + k * MathF.PI / 2 + 0.55f + i * 0.11f;
                pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (47 - i * 0.8f));
            }
            r.Fill(Shape.Polyline(pts, 3.2f), Charges[k].WithAlpha(0.55f), 1);
        }

        // The orb: deep violet glass with a bright heart and a star inside.
        var orb = Shape.Circle(c, 27);
        r.Glow(orb, Color4.Hex("#FFF3FF").WithAlpha(0.8f), 14);
        r.Fill(orb, Paint.Radial(c + new Vector2(-6, -8), 34, Color4.Hex("#FFFFFF"), Color4.Hex("#D6B0FF"), Color4.Hex("#6A2CC8")));
        var star = Shape.Star(c + new Vector2(0, 1), 15, 6.5f, 5, 1.5f);
        r.Glow(star, Color4.Hex("#FFF2A0"), 5);
        r.Fill(star, Paint.Vertical(64, 96, Color4.White, Color4.Hex("#FFE066")));
        r.Fill(Shape.Ellipse(c + new Vector2(-10, -13), 9, 4.5f).Rotate(-0.6f, c + new Vector2(-10, -13)), Color4.White.WithAlpha(0.75f), 1.5f);
        r.Stroke(orb, 2.5f, Color4.White.WithAlpha(0.6f));

        Glossy.Sparkle(r, new Vector2(124, 30), 26, Color4.Hex("#FFF6C0"));
        Glossy.Sparkle(r, new Vector2(34, 124), 18, Color4.Hex("#FFE0FF"));
        Glossy.Sparkle(r, new Vector2(130, 118), 14, Color4.White);
    }
}
