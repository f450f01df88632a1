/*
 * Draws the shop's frames, buttons, package and coin pictures, and the large hearts of the lives
 * offers. Pieces lists them as names and sizes with drawing callbacks; the package and coin
 * pictures pass a level from 1 to 6 to Gifts or Coins, which compose a scene from small props such
 * as Gift, Chest, Sack and CoinFace. Most props take a centre and a scale, so one drawing serves
 * several scenes. Within a scene the order of calls is the depth: what is drawn later covers what
 * came before. The slot icons aren't drawn here but reuse the drawing functions of RewardIconArt.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The shops' pictures. Cards: "shop/card" (gold frame, the packages) and "shop/card_coin" (sky-blue
/// frame, the coin packs), both 256 × 256 with a nine-slice of 64; "shop/balance" (200 × 64, a dark
/// capsule the balance sits in, sliced 32 left and right); "shop/button_grey" (the pills' size, a
/// disabled button); "shop/arrow_down" and "shop/arrow_up" (56) for the list toggle; "shop/ribbon"
/// (240 × 64) the corner flag of the best offers. The card pictures "ShopImage/ShopBG_1" … "_6"
/// (240 × 180) are gifts growing from one box to a treasure, "ShopImage/ShopBG_7" … "_12" (200 × 150)
/// coins from a handful to a mountain. Item slot icons "ShopImage/ShopIcon_1" … "_13" (96) by item
/// number, icon 1 being the unlimited-lives hours. The lives offers: "shop/lives_refill",
/// "shop/lives_half" and "shop/lives_two" (144).
/// </summary>
public static class ShopArt
{
    private static readonly Color4 Shadow = new(0.05f, 0.04f, 0.25f, 0.35f);
    /// <summary>
    /// The frame's corner ends at 6 + 40 = 46 and the inner panel's at 18 + 30 = 48, both inside
    /// the fixed 64, so neither curve stretches with the card.
    /// </summary>
    public static readonly NineSlice CardSlice = new(64, 64, 64, 64);
    private static readonly Tone Wood = new(Color4.Hex("#FFB866"), Color4.Hex("#D9782A"), Color4.Hex("#7A3A10"));
    private static readonly Tone Pink = new(Color4.Hex("#FFB8D0"), Color4.Hex("#F2508A"), Color4.Hex("#A01E52"));

    /// <summary>
    /// An iterator: a callback is created when the caller reaches its line. The sizes here match
    /// the fixed coordinates in the drawing methods and must change with them.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Vector("shop/card", 256, 256, r => Card(r, Color4.Hex("#FFE27A"), Color4.Hex("#F0A020"), Color4.Hex("#B8640A"), Color4.Hex("#FFF8E6"), Color4.Hex("#FFE7C0")), CardSlice);
        yield return ArtPiece.Vector("shop/card_coin", 256, 256, r => Card(r, Color4.Hex("#A8E4FF"), Color4.Hex("#4AA8F0"), Color4.Hex("#2460C0"), Color4.Hex("#FBFDFF"), Color4.Hex("#DDF0FF")), CardSlice);
        // The capsule's round ends have a radius of 26 from x 3 and so finish at 29, inside the
        // fixed 32. Zero at top and bottom leaves the height undivided, so the piece is meant to
        // stretch sideways only.
        yield return ArtPiece.Vector("shop/balance", 200, 64, Balance, new NineSlice(32, 0, 32, 0));
        yield return ArtPiece.Vector("shop/button_grey", ButtonArt.PillWidth, ButtonArt.PillHeight, r => ButtonArt.Pill(r, Palette.Slate), ButtonArt.PillSlice);
        yield return ArtPiece.Vector("shop/arrow_down", 56, 56, r => Chevron(r, down: true));
        yield return ArtPiece.Vector("shop/arrow_up", 56, 56, r => Chevron(r, down: false));
        yield return ArtPiece.Vector("shop/ribbon", 240, 64, Ribbon);
        for (int k = 1; k <= 6; k++)
        {
            // A for loop has a single k for all its rounds, and the callback may run after the
            // loop has moved on. The copy gives each callback its own level; capturing k could
            // make every picture draw with the final value, 7.
            int level = k;
            yield return ArtPiece.Vector("ShopImage/ShopBG_" + k, 240, 180, r => Gifts(r, level));
        }
        for (int k = 7; k <= 12; k++)
        {
            // Maps picture numbers 7 to 12 onto levels 1 to 6, and is a copy per round for the
            // same reason as above.
            int level = k - 6;
            yield return ArtPiece.Vector("ShopImage/ShopBG_" + k, 200, 150, r => Coins(r, level));
        }
        // Slot icons are the reward pictures of the same items; icon 1 is the hours of unlimited lives.
        yield return Borrow("ShopImage/ShopIcon_1", RewardIconArt.Name(9), 96);
        // Starts at 2 because icon 1 takes the picture of reward 9 instead, and includes Count
        // itself, so a reward added there gets a shop icon as well. Borrow searches the reward
        // pieces from the start on each call and throws if no name matches, which would stop this
        // enumeration before the hearts below.
        for (int item = 2; item <= RewardIconArt.Count; item++) yield return Borrow("ShopImage/ShopIcon_" + item, RewardIconArt.Name(item), 96);
        yield return ArtPiece.Vector("shop/lives_refill", 144, 144, r => BigHeart(r, HeartMark.Plus));
        yield return ArtPiece.Vector("shop/lives_half", 144, 144, r => BigHeart(r, HeartMark.Clock));
        yield return ArtPiece.Vector("shop/lives_two", 144, 144, r => BigHeart(r, HeartMark.Infinity));
    }

    /// <summary>Another piece's drawing under a shop name, at a size of its own.</summary>
    private static ArtPiece Borrow(string name, string source, int size) =>
        new(name, size, size, RewardIconArt.Pieces().First(p => p.Name == source).Draw);

    /// <summary>
    /// The two card styles differ only in the five colours passed in. The frame is filled whole and
    /// the inner panel painted over it, so the visible border is what the panel leaves uncovered.
    /// </summary>
    private static void Card(Raster r, Color4 light, Color4 mid, Color4 dark, Color4 innerTop, Color4 innerBottom)
    {
        var outer = new RectF(6, 4, 244, 244);
        var frame = Shape.RoundRect(outer, 40);
        r.Glow(frame, Shadow, 8, new Vector2(0, 5));
        r.Fill(frame, Paint.Vertical(outer.Y, outer.Bottom, light, mid, dark));
        r.InnerShadow(frame, Color4.White.WithAlpha(0.7f), 4, new Vector2(0, 3));
        r.InnerShadow(frame, dark.WithAlpha(0.6f), 5, new Vector2(0, -4));
        // The border is 12 wide at the left, top and right but 14 at the bottom, which gives the
        // frame a heavier lower edge. The panel runs from (18, 16) to (238, 234).
        var innerRect = RectF.FromEdges(outer.X + 12, outer.Y + 12, outer.Right - 12, outer.Bottom - 14);
        var inner = Shape.RoundRect(innerRect, 30);
        r.Fill(inner.Expand(2.5f), dark.WithAlpha(0.45f));
        r.Fill(inner, Paint.Vertical(innerRect.Y, innerRect.Bottom, innerTop, innerBottom));
        r.InnerShadow(inner, dark.WithAlpha(0.25f), 10, new Vector2(0, 5));
        // Sits in the top left corner, within the 64 pixels that don't stretch, so it keeps its
        // shape on a card of any size.
        Glossy.Sparkle(r, new Vector2(30, 22), 18, Color4.White.WithAlpha(0.9f));
    }

    private static void Balance(Raster r)
    {
        var pill = Shape.Pill(RectF.FromEdges(3, 6, 197, 58));
        r.Fill(pill, Paint.Vertical(6, 58, Color4.Hex("#2A1458"), Color4.Hex("#4A2A86")));
        r.InnerShadow(pill, Color4.Black.WithAlpha(0.35f), 6, new Vector2(0, 3));
        r.Fill(pill.Outline(2.5f), Color4.White.WithAlpha(0.4f));
    }

    private static void Chevron(Raster r, bool down)
    {
        // Swapping the two heights flips the arrow: down gives (14, 18), (28, 38), (42, 18). Both
        // versions stay centred on 28, so the arrow doesn't jump when the toggle changes.
        float y0 = down ? 18 : 38, y1 = down ? 38 : 18;
        var mark = Shape.Polyline([new(14, y0), new(28, y1), new(42, y0)], 10);
        r.Glow(mark, Shadow, 3, new Vector2(0, 2));
        r.Fill(mark, Color4.White);
    }

    private static void Ribbon(Raster r)
    {
        // The left end is flat at x 0, flush with the picture's edge; the right end is notched 18
        // deep, from 232 back to 214.
        var band = Shape.Polygon([new(0, 8), new(232, 8), new(214, 32), new(232, 56), new(0, 56)]);
        r.Glow(band, Shadow, 5, new Vector2(0, 3));
        r.Fill(band, Paint.Vertical(8, 56, Color4.Hex("#FF7A8E"), Color4.Hex("#D8264A")));
        r.InnerShadow(band, Color4.White.WithAlpha(0.45f), 3, new Vector2(0, 2));
    }

    #region Gifts and coins

    /// <summary>Gifts of a package: more, and grander, the higher the level (1 to 6).</summary>
    private static void Gifts(Raster r, int level)
    {
        // The conditions run from back to front. Level 1 shows the pink gift alone, 2 adds the
        // blue one, 3 coins, and 4 the green gift; 5 replaces the pink and green gifts with a
        // chest, and 6 brings the green one back and adds gems and a crown. From level 5 on, the
        // coins and the blue gift move outwards to make room for the chest.
        if (level >= 5) Chest(r, new Vector2(120, 112), 1.05f, gems: level == 6);
        if (level >= 3) CoinStack(r, new Vector2(level >= 5 ? 40 : 52, 126), 0.75f);
        if (level >= 2) Gift(r, new Vector2(level >= 5 ? 196 : 178, 120), 0.62f, Palette.Blue, Palette.Gold);
        if (level is 4 or 6) Gift(r, new Vector2(level == 6 ? 64 : 74, 112), 0.6f, Palette.Green, Palette.Red);
        if (level <= 4) Gift(r, new Vector2(level == 1 ? 120 : 124, 100), level == 1 ? 0.92f : 1.0f, Pink, Palette.Gold);
        if (level == 6) Crown(r, new Vector2(120, 44));
        if (level >= 4) Glossy.Sparkle(r, new Vector2(204, 40), 26, Color4.White);
        Glossy.Sparkle(r, new Vector2(36, 54), 20, Color4.White.WithAlpha(0.9f));
    }

    /// <summary>
    /// Offsets are multiples of s around c, so the gift scales as a whole. It reaches from 44 above
    /// c (without the bow) to 48 below, and 52 to each side at the lid.
    /// </summary>
    private static void Gift(Raster r, Vector2 c, float s, Tone paper, Tone ribbon)
    {
        var box = RectF.FromEdges(c.X - 46 * s, c.Y - 28 * s, c.X + 46 * s, c.Y + 48 * s);
        var lid = RectF.FromEdges(c.X - 52 * s, c.Y - 44 * s, c.X + 52 * s, c.Y - 22 * s);
        var body = Shape.RoundRect(box, 8 * s);
        r.Glow(body, Shadow, 6 * s, new Vector2(0, 4 * s));
        r.Fill(body, Paint.Vertical(box.Y, box.Bottom, paper.Base, paper.Dark));
        r.Fill(Shape.RoundRect(lid, 8 * s), Paint.Vertical(lid.Y, lid.Bottom, paper.Light, paper.Base));
        r.InnerShadow(body, paper.Dark.WithAlpha(0.5f), 6 * s, new Vector2(0, -3 * s));
        // Runs from the top of the lid to the bottom of the box, and is painted after both so that
        // it crosses the seam between them.
        var band = RectF.FromEdges(c.X - 10 * s, lid.Y, c.X + 10 * s, box.Bottom);
        r.Fill(Shape.RoundRect(band, 3 * s), Paint.Vertical(band.Y, band.Bottom, ribbon.Light, ribbon.Base));
        // The sign mirrors position and tilt together, so the two loops are symmetrical. The
        // darker ellipse uses the same centre and angle as its loop and so reads as the opening in
        // it; the knot comes afterwards and covers the place where the loops meet.
        foreach (int side in new[] { -1, 1 })
        {
            var loop = Shape.Ellipse(new Vector2(c.X + side * 22 * s, lid.Y - 12 * s), 22 * s, 13 * s).Rotate(side * 0.45f, new Vector2(c.X + side * 22 * s, lid.Y - 12 * s));
            r.Fill(loop, Paint.Vertical(lid.Y - 26 * s, lid.Y, ribbon.Light, ribbon.Dark));
            r.Fill(Shape.Ellipse(new Vector2(c.X + side * 22 * s, lid.Y - 12 * s), 10 * s, 5 * s).Rotate(side * 0.45f, new Vector2(c.X + side * 22 * s, lid.Y - 12 * s)), ribbon.Dark.WithAlpha(0.6f));
        }
        r.FillCircle(new Vector2(c.X, lid.Y - 4 * s), 9 * s, ribbon.Base);
        r.Fill(Shape.Ellipse(new Vector2(box.X + 18 * s, box.Y + 14 * s), 10 * s, 5 * s), Color4.White.WithAlpha(0.45f), 2);
    }

    /// <summary>
    /// Built from the inside out: light, open lid, coins, gems and only then the body. The body has
    /// to come last, because it hides the lower parts of the coins and makes them look as if they
    /// lie in the chest.
    /// </summary>
    private static void Chest(Raster r, Vector2 c, float s, bool gems)
    {
        r.Glow(Shape.Circle(c + new Vector2(0, -34 * s), 50 * s), Color4.Hex("#FFF2A0").WithAlpha(0.9f), 26 * s);
        var box = RectF.FromEdges(c.X - 62 * s, c.Y - 18 * s, c.X + 62 * s, c.Y + 46 * s);
        // Tilted about its own centre, 56 above c. The tilt lifts one end above the untilted top
        // at 70, which is why the gradient below starts at 80.
        var lid = Shape.RoundRect(RectF.FromEdges(c.X - 58 * s, c.Y - 70 * s, c.X + 58 * s, c.Y - 42 * s), 10 * s).Rotate(-0.2f, c + new Vector2(0, -56 * s));
        r.Fill(lid, Paint.Vertical(c.Y - 80 * s, c.Y - 40 * s, Wood.Light, Wood.Dark));
        // Coins heaped over the rim.
        for (int i = 0; i < 7; i++)
        {
            // Seven coins 15 apart form an arch: the outer ones lie 22 above c and the middle one
            // 22 + 3 × 6 = 40. With a radius of 12 the outer coins reach down to 10 above c, below
            // the box's rim at 18, and the body covers that part.
            float x = c.X + (i - 3) * 15 * s, y = c.Y - 22 * s - (3 - Math.Abs(i - 3)) * 6 * s;
            CoinFace(r, new Vector2(x, y), 12 * s);
        }
        if (gems)
        {
            Gem(r, c + new Vector2(-22 * s, -38 * s), 10 * s, Color4.Hex("#FF4A6A"));
            Gem(r, c + new Vector2(18 * s, -42 * s), 11 * s, Color4.Hex("#4AC8FF"));
        }
        var body = Shape.RoundRect(box, 10 * s);
        r.Glow(body, Shadow, 6 * s, new Vector2(0, 4 * s));
        r.Fill(body, Paint.Vertical(box.Y, box.Bottom, Wood.Base, Wood.Dark));
        r.Fill(Shape.RoundRect(RectF.FromEdges(box.X, box.Y, box.Right, box.Y + 12 * s), 5 * s), Palette.Gold.Base);
        r.Fill(Shape.RoundRect(RectF.FromEdges(c.X - 10 * s, box.Y + 4 * s, c.X + 10 * s, box.Y + 30 * s), 4 * s), Palette.Gold.Light);
        r.FillCircle(new Vector2(c.X, box.Y + 18 * s), 4 * s, Wood.Dark);
    }

    /// <summary>
    /// Sized in fixed pixels, unlike the props that take a scale: 88 wide between the outer tips
    /// and 48 high.
    /// </summary>
    private static void Crown(Raster r, Vector2 c)
    {
        var crown = Shape.Polygon([new(c.X - 38, c.Y + 22), new(c.X - 44, c.Y - 16), new(c.X - 20, c.Y + 2), new(c.X, c.Y - 26), new(c.X + 20, c.Y + 2), new(c.X + 44, c.Y - 16), new(c.X + 38, c.Y + 22)]);
        r.Glow(crown, Shadow, 5, new Vector2(0, 3));
        r.Fill(crown, Paint.Vertical(c.Y - 26, c.Y + 22, Palette.Gold.Light, Palette.Gold.Base, Palette.Gold.Dark));
        r.InnerShadow(crown, Palette.Gold.Dark.WithAlpha(0.5f), 4, new Vector2(0, -2));
        Gem(r, c + new Vector2(0, 8), 7, Color4.Hex("#FF4A6A"));
        // Puts a bead 2 pixels above each of the three tips, which lie at -16, -26 and -16. The
        // comparison with 0 is exact because x comes straight from the literals in the array.
        foreach (var x in new[] { -44f, 0f, 44f }) r.FillCircle(c + new Vector2(x, x == 0 ? -28 : -18), 5, Color4.Hex("#FFF6C0"));
    }

    private static void Gem(Raster r, Vector2 c, float s, Color4 colour)
    {
        // The widest points lie 0.2 s above the centre and the bottom tip 1.1 s below it, so the
        // lower part is longer than the crown, as on a cut stone.
        var gem = Shape.Polygon([new(c.X, c.Y - s), new(c.X + s, c.Y - s * 0.2f), new(c.X, c.Y + s * 1.1f), new(c.X - s, c.Y - s * 0.2f)]);
        r.Fill(gem, Paint.Linear(c - new Vector2(s, s), c + new Vector2(s, s), Palette.Mix(colour, Color4.White, 0.5f), colour, Palette.Mix(colour, Color4.Black, 0.35f)));
        r.FillCircle(c + new Vector2(-s * 0.3f, -s * 0.35f), s * 0.22f, Color4.White.WithAlpha(0.9f));
    }

    /// <summary>Coins of a coin pack: from a handful (1) to a mountain (6).</summary>
    private static void Coins(Raster r, int level)
    {
        // Where a case draws two props, the coin stack comes second and so stands in front. Level
        // 6 has no case of its own and is drawn by the default, as any level outside 1 to 5 would
        // be.
        switch (level)
        {
            case 1:
                CoinStack(r, new Vector2(100, 84), 1.1f);
                break;
            case 2:
                Sack(r, new Vector2(100, 86), 0.9f);
                break;
            case 3:
                Sack(r, new Vector2(86, 84), 0.85f);
                CoinStack(r, new Vector2(150, 104), 0.8f);
                break;
            case 4:
                Chest(r, new Vector2(100, 98), 0.85f, gems: false);
                break;
            case 5:
                Chest(r, new Vector2(108, 98), 0.9f, gems: true);
                CoinStack(r, new Vector2(34, 112), 0.65f);
                break;
            default:
                Mountain(r);
                break;
        }
        // Shared by all levels and grows with them, from 22 at level 1 to 32 at level 6.
        Glossy.Sparkle(r, new Vector2(170, 34), 20 + level * 2, Color4.White);
    }

    private static void Mountain(Raster r)
    {
        // Row 0 is the single coin at the top and row 4 has five, 15 in all. Rows are 20 apart and
        // a coin is 30 high, so each row overlaps the one above it; drawing from the top down puts
        // the lower, nearer coins in front.
        for (int row = 0; row < 5; row++)
            for (int i = 0; i <= row; i++)
            {
                // Dividing by 2f keeps the half steps that centre each row on 100: row 1 gives 86
                // and 114, row 4 runs from 44 to 156. Integer division would push the odd rows to
                // the right.
                float x = 100 + (i - row / 2f) * 28, y = 36 + row * 20;
                CoinFace(r, new Vector2(x, y), 15);
            }
        Gem(r, new Vector2(100, 24), 12, Color4.Hex("#4AC8FF"));
        Gem(r, new Vector2(44, 118), 9, Color4.Hex("#FF4A6A"));
        Gem(r, new Vector2(160, 120), 9, Color4.Hex("#6CE05A"));
    }

    private static void Sack(Raster r, Vector2 c, float s)
    {
        // A round belly and a small neck, blended so that no crease shows between them. Together
        // they span from 48 above c to 60 below, the range of the gradient further down.
        var bag = Shape.Circle(c + new Vector2(0, 14 * s), 46 * s).SmoothUnion(Shape.Ellipse(c + new Vector2(0, -34 * s), 20 * s, 14 * s), 10 * s);
        r.Glow(bag, Shadow, 6 * s, new Vector2(0, 4 * s));
        var cloth = new Tone(Color4.Hex("#E8C890"), Color4.Hex("#C0904C"), Color4.Hex("#7A5020"));
        r.Fill(bag, Paint.Vertical(c.Y - 48 * s, c.Y + 60 * s, cloth.Light, cloth.Base, cloth.Dark));
        r.InnerShadow(bag, cloth.Dark.WithAlpha(0.5f), 8 * s, new Vector2(0, -4 * s));
        r.Fill(Shape.Line(c + new Vector2(-18 * s, -22 * s), c + new Vector2(18 * s, -22 * s), 7 * s), Palette.Red.Base);
        // Three coins at the mouth, the middle one 6 higher. They are painted over the neck and so
        // appear to spill out in front of it.
        for (int i = 0; i < 3; i++) CoinFace(r, c + new Vector2((i - 1) * 16 * s, -44 * s - (i == 1 ? 6 : 0) * s), 11 * s);
        // A coin sign on the cloth.
        CoinFace(r, c + new Vector2(0, 18 * s), 20 * s);
    }

    private static void CoinStack(Raster r, Vector2 c, float s)
    {
        // Stacks from the bottom up (24, 14, 4, then -6, times s), so each disc covers the back of
        // the one below it.
        for (int i = 0; i < 4; i++)
        {
            var at = c + new Vector2(-14 * s, (24 - i * 10) * s);
            r.Fill(Shape.Ellipse(at, 24 * s, 10 * s), Color4.Hex("#B86400"));
            // The bright face lies 3 s above its dark ellipse of equal size, and the strip left
            // showing below reads as the coin's edge. The gradient spans exactly this face, from
            // 13 s above the centre to 7 s below it.
            r.Fill(Shape.Ellipse(at - new Vector2(0, 3 * s), 24 * s, 10 * s), Paint.Vertical(at.Y - 13 * s, at.Y + 7 * s, Palette.Gold.Light, Palette.Gold.Base));
        }
        // A larger coin facing the viewer, drawn last so that it leans in front of the stack.
        CoinFace(r, c + new Vector2(16 * s, -4 * s), 26 * s);
    }

    private static void CoinFace(Raster r, Vector2 c, float radius)
    {
        var rim = Shape.Circle(c, radius);
        // The same circle a tenth of the radius lower; the crescent left uncovered gives the coin
        // its thickness.
        r.Fill(Shape.Circle(c + new Vector2(0, radius * 0.1f), radius), Color4.Hex("#A85200"));
        r.Fill(rim, Paint.Linear(c - new Vector2(radius, radius), c + new Vector2(radius, radius), Palette.Gold.Light, Palette.Gold.Base, Color4.Hex("#E88A00")));
        // The added half pixel keeps the ring visible on small coins: a radius of 10 gives a width
        // of 1.3 and a radius of 20 gives 2.1, where a purely proportional ring would fall to 0.8
        // on the small one.
        r.Fill(Shape.Circle(c, radius * 0.7f).Outline(radius * 0.08f + 0.5f), Color4.Hex("#C26A00").WithAlpha(0.7f));
        r.Fill(Shape.Star(c, radius * 0.45f, radius * 0.2f, 5, rounding: radius * 0.05f), Color4.Hex("#FFF3B0"));
        r.Fill(Shape.Ellipse(c + new Vector2(-radius * 0.4f, -radius * 0.45f), radius * 0.28f, radius * 0.14f).Rotate(-0.7f, c + new Vector2(-radius * 0.4f, -radius * 0.45f)), Color4.White.WithAlpha(0.8f), 1);
    }

    #endregion

    #region Hearts

    /// <summary>
    /// Infinity is handled by the default arm of the switch in Mark, so a new value without an arm
    /// of its own would be drawn as Infinity.
    /// </summary>
    private enum HeartMark { Plus, Clock, Infinity }

    private static void BigHeart(Raster r, HeartMark mark)
    {
        var c = new Vector2(72, 70);
        r.Glow(Shape.Circle(c, 56), Color4.Hex("#FFD0E0").WithAlpha(0.8f), 20);
        HeartShape(r, c, 122);
        Mark(r, c + new Vector2(0, 4), 1f, mark);
        Glossy.Sparkle(r, new Vector2(120, 26), 24, Color4.White);
    }

    /// <summary>
    /// Nearly every measure is a share of size, so the heart keeps its look at other sizes. The
    /// dark heart is painted whole and the face is shrunk by 4.5 percent, which leaves a rim of
    /// about 5.5 pixels at the size of 122 used here.
    /// </summary>
    private static void HeartShape(Raster r, Vector2 c, float size)
    {
        var heart = Shape.Heart(c, size);
        r.Glow(heart, Shadow, size * 0.05f, new Vector2(0, size * 0.03f));
        r.Fill(heart, Color4.Hex("#8E0A22"));
        var face = heart.Expand(-size * 0.045f);
        // The centre of the radial gradient is shifted up and to the left, about 15 and 20 pixels
        // at size 122, so the light seems to come from the same side as the highlight drawn below.
        r.Fill(face, Paint.Radial(c + new Vector2(-size * 0.12f, -size * 0.16f), new Vector2(size * 0.7f), new Gradient(
            new GradientStop(0, Color4.Hex("#FF8A8A")), new GradientStop(0.45f, Color4.Hex("#F2283E")), new GradientStop(1, Color4.Hex("#B0102C")))));
        r.InnerShadow(face, Color4.Hex("#6A0018").WithAlpha(0.4f), size * 0.07f, new Vector2(0, -size * 0.035f));
        var hc = c + new Vector2(-size * 0.2f, -size * 0.2f);
        r.Fill(Shape.Ellipse(hc, size * 0.11f, size * 0.06f).Rotate(-0.7f, hc), Color4.White.WithAlpha(0.85f), 1.5f);
    }

    private static void Mark(Raster r, Vector2 c, float s, HeartMark mark)
    {
        // Each mark is joined into one shape before painting, so the glow is laid once beneath the
        // whole of it. Painting the strokes one by one would cast the glow of the second onto the
        // white of the first.
        Shape shape = mark switch
        {
            HeartMark.Plus => Shape.Line(c - new Vector2(18 * s, 0), c + new Vector2(18 * s, 0), 12 * s).Union(Shape.Line(c - new Vector2(0, 18 * s), c + new Vector2(0, 18 * s), 12 * s)),
            HeartMark.Clock => Shape.Ring(c, 19 * s, 6 * s).Union(Shape.Line(c, c + new Vector2(0, -12 * s), 5 * s)).Union(Shape.Line(c, c + new Vector2(9 * s, 4 * s), 5 * s)),
            _ => Shape.Ring(c - new Vector2(12 * s, 0), 10 * s, 6 * s).Union(Shape.Ring(c + new Vector2(12 * s, 0), 10 * s, 6 * s)),
        };
        r.Glow(shape, Color4.Hex("#7A0A20").WithAlpha(0.7f), 3 * s, new Vector2(0, 2 * s));
        r.Fill(shape, Color4.White);
    }

    #endregion
}
