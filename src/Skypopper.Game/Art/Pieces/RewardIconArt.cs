using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The reward pictures "IconImage/icon_" + item number (1 to 13, 128 square): lives, gold, the six props,
/// unlimited lives for an hour, half an hour and two hours, an elf and magic energy. Each is the item on
/// the round badge of the booster pictures, and a prop looks as it does on its booster or prop button.
/// </summary>
public static class RewardIconArt
{
    public const string Prefix = "IconImage/icon_";
    public const int Count = 13;

    private static readonly Tone Pink = new(Color4.Hex("#FFB8DC"), Color4.Hex("#F25AA8"), Color4.Hex("#9A1A62"));
    private static readonly Tone Purple = new(Color4.Hex("#D8B0FF"), Color4.Hex("#8A4AE8"), Color4.Hex("#3E1690"));
    private static readonly Tone Night = new(Color4.Hex("#9AA8FF"), Color4.Hex("#4A58C8"), Color4.Hex("#1E2670"));

    public static string Name(int item) => Prefix + item;

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return Icon(1, r => { LevelWindowArt.Badge(r, Palette.Red); Piece(r, "ui/heart", new Vector2(64, 66), 86); });
        yield return Icon(2, Gold);
        yield return Icon(3, LevelWindowArt.LongLine);
        yield return Icon(4, LevelWindowArt.ThirdBubble);
        yield return Icon(5, LevelWindowArt.SevenMoves);
        yield return Icon(6, r => Prop(r, Night, "bubble/BB"));
        yield return Icon(7, r => Prop(r, Palette.Blue, "bubble/JZ"));
        yield return Icon(8, r => Prop(r, Purple, "bubble/JL"));
        yield return Icon(9, r => Unlimited(r, 60));
        yield return Icon(10, r => Unlimited(r, 30));
        yield return Icon(11, r => Unlimited(r, 120));
        yield return Icon(12, r => { LevelWindowArt.Badge(r, Palette.Green); Piece(r, "bubble/JY", new Vector2(64, 66), 92); });
        yield return Icon(13, Energy);
    }

    private static ArtPiece Icon(int item, Action<Raster> draw) => ArtPiece.Vector(Name(item), 128, 128, draw);

    private static void Piece(Raster r, string name, Vector2 c, float width) => new GuideArt.Sketch(r).Piece(name, c, width);

    private static void Gold(Raster r)
    {
        LevelWindowArt.Badge(r, Palette.Gold);
        // A small heap: two coins behind, one in front.
        Piece(r, "ui/coin", new Vector2(44, 56), 54);
        Piece(r, "ui/coin", new Vector2(84, 54), 54);
        Piece(r, "ui/coin", new Vector2(64, 78), 62);
    }

    private static void Prop(Raster r, Tone badge, string bubble)
    {
        LevelWindowArt.Badge(r, badge);
        r.Glow(Shape.Circle(new Vector2(64, 68), 38), new Color4(0.05f, 0.04f, 0.25f, 0.3f), 6, new Vector2(0, 3));
        Piece(r, bubble, new Vector2(64, 64), 88);
    }

    /// <summary>A heart with an endless loop, and a clock whose filled part shows how long it lasts.</summary>
    private static void Unlimited(Raster r, int minutes)
    {
        LevelWindowArt.Badge(r, Pink);
        Piece(r, "ui/heart", new Vector2(58, 62), 82);
        var loop = Shape.Ring(new Vector2(48, 60), 9, 5).Union(Shape.Ring(new Vector2(66, 60), 9, 5));
        r.Fill(loop, Color4.White);
        var c = new Vector2(92, 90);
        r.Glow(Shape.Circle(c, 22), new Color4(0.05f, 0.04f, 0.25f, 0.35f), 4, new Vector2(0, 2));
        r.FillCircle(c, 22, Color4.Hex("#3A4A8A"));
        r.FillCircle(c, 18, Color4.Hex("#FFFBEE"));
        // The lasting time as a slice of the dial: a full turn is one hour; two hours also ring the dial.
        float turn = MathF.Min(minutes, 60) / 60f;
        var slice = new List<Vector2> { c };
        for (int k = 0; k <= 32; k++)
        {
            float a = -MathF.PI / 2 + MathF.Tau * turn * k / 32;
            slice.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 15.5f);
        }
        r.Fill(turn >= 1 ? Shape.Circle(c, 15.5f) : Shape.Polygon(slice), Color4.Hex("#FF7AB8"));
        if (minutes > 60) r.Fill(Shape.Ring(c, 19.5f, 3), Color4.Hex("#FFD23A"));
        r.DrawLine(c, c + new Vector2(0, -12), 3, Color4.Hex("#3A4A8A"));
        r.DrawLine(c, c + new Vector2(8, 4), 3, Color4.Hex("#3A4A8A"));
        r.FillCircle(c, 3, Color4.Hex("#3A4A8A"));
    }

    private static void Energy(Raster r)
    {
        LevelWindowArt.Badge(r, Purple);
        var c = new Vector2(64, 64);
        r.Glow(Shape.Circle(c, 26), Color4.Hex("#E8B8FF").WithAlpha(0.8f), 26, default, BlendMode.Add);
        r.FillCircle(c, 32, Paint.Radial(c + new Vector2(-8, -10), 44, Color4.Hex("#FFFFFF"), Color4.Hex("#D8A8FF"), Color4.Hex("#7A3AD8")));
        var bolt = Shape.Polygon([new(70, 30), new(48, 68), new(62, 68), new(54, 98), new(80, 56), new(66, 56), new(76, 30)]).Expand(1.5f);
        r.Glow(bolt, Color4.Hex("#5A1AA8").WithAlpha(0.6f), 4, new Vector2(0, 2));
        r.Fill(bolt, Paint.Vertical(30, 98, Color4.Hex("#FFF8C0"), Color4.Hex("#FFC83A")));
        Glossy.Sparkle(r, new Vector2(36, 40), 18, Color4.White);
        Glossy.Sparkle(r, new Vector2(94, 84), 14, Color4.White);
    }
}
