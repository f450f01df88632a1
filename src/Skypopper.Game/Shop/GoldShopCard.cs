/*
 * Builds one product card of the gold shop from its row in the PayGold table. Package and Coins
 * both go through the private constructor, which lays out the parts the two kinds share, then adds
 * the ribbon and item slots for a package or just places the gold and the button for a coin card.
 * A press on the button goes to the shop's Buy with this card, whose Paykey names the product. The
 * shop stacks cards by Root's size and calls Unbind before it drops them.
 */
using System.Globalization;
using System.Numerics;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Shop;

/// <summary>
/// One card of the gold shop, filled from its table row: a package card ("PackAgeItem": title,
/// picture, gold, hours and item slots, price) or a coin card ("GoldItem": gold, picture, price).
/// </summary>
public sealed class GoldShopCard
{
    public const int Slots = 6;
    private const float Width = 600, PackageHeight = 330, CoinHeight = 150;
    private readonly Button _buy;
    /// <summary>
    /// Kept in a field because Unbind has to remove the very delegate that was added; a new lambda
    /// written there would not match it.
    /// </summary>
    private readonly Action<Button> _onBuy;

    private GoldShopCard(BuyGoldUIWindow shop, PayGoldKey row, bool package)
    {
        Row = row;
        IsPackage = package;
        var table = shop.Game.Tables.PayGold;
        var products = shop.ShopProducts;
        Paykey = products.StoreId(row);
        // The shop reads this height back from Root.Size to place the next card, so it must cover
        // all that the card draws.
        float h = package ? PackageHeight : CoinHeight;
        Root = new Node((package ? "PackAgeItem_" : "GoldItem_") + row) { Size = new Vector2(Width, h) };
        Root.Add(new Sprite("Back", package ? "shop/card" : "shop/card_coin") { Size = new Vector2(Width, h), Sliced = true });

        var picture = "ShopImage/ShopBG_" + table.GetContentByKeyAndType(row, PayGoldType.Icon);
        // The picture is drawn at its art piece's own size, or 160 by 160 when the art library has
        // no such piece.
        var native = ArtLibrary.TryGet(picture, out var piece) ? new Vector2(piece.Width, piece.Height) : new Vector2(160);
        // A coin card's picture is drawn smaller, so the biggest piles keep clear of the card's edge and of the amount beside them.
        if (!package) native *= 0.8f;
        var at = package ? new Vector2(-160, 4) : new Vector2(-200, 0);
        Root.Add(new Sprite("Halo", "ui/glow") { Position = at, Size = native * 1.15f, Color = Color4.Hex("#FFF4B8"), Alpha = 0.9f, Order = 1 });
        CenterImage = Root.Add(new Sprite("CenterImage", picture) { Position = at, Size = native, Order = 2 });
        Sparkle = CenterImage.Add(new Node("fx_shangdian_star") { Order = 1 });
        for (int i = 0; i < 3; i++)
        {
            // Spreads three stars over the picture in proportion to its size: for one 200 wide and
            // 100 high they sit at (−72, 30), (0, −10) and (72, 30).
            var spot = new Vector2(-native.X * 0.36f + i * native.X * 0.36f, native.Y * (i % 2 == 0 ? 0.3f : -0.1f));
            var s = Sparkle.Add(new Sprite("Star" + i, "ui/sparkle") { Position = spot, Size = new Vector2(34 - i * 4), Additive = true, Alpha = 0 });
            // Each star starts invisible and fades in and out without end (−1 loops). The delays
            // of 0, 0.45 and 0.9 s keep the three from twinkling together.
            s.FadeTo(1, 0.7f).SetDelay(0.45f * i).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        }

        string price = products.Price(row);
        // A row without a gold amount shows "0" instead of an empty label.
        string gold = table.GetContentByKeyAndType(row, PayGoldType.iGold) ?? "0";
        _buy = Root.Add(new Button("BuyButton_" + row, "ui/button_green") { Size = new Vector2(package ? 250 : 200, 84), Sliced = true, Order = 4 });
        var priceLabel = _buy.Add(new Label(package ? "PayBtnText" : "PayText", price, 36)
        {
            Position = new Vector2(0, 5), Size = new Vector2(180, 54), Face = FontFace.Display, Color = Color4.White,
            OutlineColor = SceneArt.OutlineFor("ui/button_green"), OutlineWidth = 3, Order = 1,
        });
        PriceText = priceLabel;
        var goldRow = Root.Add(new Node("Gold") { Order = 3 });
        goldRow.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(-30, 0), Size = new Vector2(58) });
        GoldText = goldRow.Add(new Label(package ? "GoldNum" : "GoldText", gold, 42)
        {
            Position = new Vector2(74, 2), Size = new Vector2(150, 56), Align = TextAlign.Left, Face = FontFace.Display,
            Color = Color4.Hex("#FFD23A"), OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 4, Order = 1,
        });

        // Only a package gets a ribbon and slots, so PackName stays null and IconObj stays empty
        // on a coin card.
        if (package)
        {
            var ribbon = Root.Add(new Sprite("Ribbon", "shop/ribbon") { Position = new Vector2(-190, 142), Size = new Vector2(260, 60), Order = 5 });
            PackName = ribbon.Add(new Label("PackName", products.Title(row), 30)
            {
                Position = new Vector2(-10, 3), Size = new Vector2(220, 44), Face = FontFace.Display, Color = Color4.White,
                OutlineColor = Color4.Hex("#8E1A3C"), OutlineWidth = 3,
            });
            goldRow.Position = new Vector2(96, 116);
            _buy.Position = new Vector2(140, -112);
            FillSlots(shop, row);
        }
        else
        {
            goldRow.Position = new Vector2(-55, 0);
            _buy.Position = new Vector2(185, 0);
        }
        _onBuy = _ => shop.Buy(this);
        _buy.Clicked += _onBuy;
    }

    public PayGoldKey Row { get; }
    public bool IsPackage { get; }
    public Node Root { get; }
    public Sprite CenterImage { get; }
    public Node Sparkle { get; }
    public Label? PackName { get; }
    public Label GoldText { get; }
    public Label PriceText { get; }
    /// <summary>The row's store id in this build's column.</summary>
    public string Paykey { get; }
    /// <summary>The item slots of a package card ("IconObj" 0 to 5); empty for a coin card.</summary>
    public List<Node> IconObj { get; } = new();

    public Button BuyButton => _buy;

    public static GoldShopCard Package(BuyGoldUIWindow shop, PayGoldKey row) => new(shop, row, package: true);
    public static GoldShopCard Coins(BuyGoldUIWindow shop, PayGoldKey row) => new(shop, row, package: false);

    /// <summary>
    /// Cuts the link from the button to the shop. The shop may call it twice for a card, on closing
    /// and again when the list is rebuilt; removing a handler that is already gone does nothing.
    /// </summary>
    internal void Unbind() => _buy.Clicked -= _onBuy;

    // Slot 0 shows the hours of unlimited lives, slots 1 to 5 the package entries; a row without hours leaves the slots as made.
    private void FillSlots(BuyGoldUIWindow shop, PayGoldKey row)
    {
        var table = shop.Game.Tables.PayGold;
        var slots = Root.Add(new Node("IconObj") { Position = new Vector2(132, 44), Order = 3 });
        for (int k = 0; k < Slots; k++)
        {
            // Two rows of three: slots 0 to 2 at x −92, 0 and 92 on the upper row, slots 3 to 5 at
            // the same x 74 lower.
            var slot = slots.Add(new Node("IconObj" + k) { Position = new Vector2(-92 + (k % 3) * 92, k < 3 ? 0 : -74) });
            slot.Add(new Sprite("SlotBack", "ui/glow") { Size = new Vector2(86), Color = Color4.Hex("#FFE7A0"), Alpha = 0.8f });
            slot.Add(new Sprite("Icon" + k, "") { Size = new Vector2(58), Position = new Vector2(0, 6), Order = 1 });
            slot.Add(new Label("NumText" + k, "", 26)
            {
                Position = new Vector2(8, -26), Size = new Vector2(84, 32), Face = FontFace.Display, Color = Color4.White,
                OutlineColor = Color4.Hex("#5A2E0E"), OutlineWidth = 3, Order = 2,
            });
            IconObj.Add(slot);
        }
        float hours = ShopProducts.Number(table.GetContentByKeyAndType(row, PayGoldType.ilove));
        if (hours <= 0) return;
        // The invariant culture keeps the decimal point the same in every system language: 0.5
        // gives "0.5h", never "0,5h".
        SetSlot(0, "ShopImage/ShopIcon_1", hours.ToString(CultureInfo.InvariantCulture) + "h");
        // Entries are parted by "|" and each holds an icon number and an amount parted by "_":
        // "3_2|5_1" gives slot 1 icon 3 with "2" and slot 2 icon 5 with "1". A piece without "_"
        // is dropped and the later ones move up; an empty cell gives no entries.
        var entries = (table.GetContentByKeyAndType(row, PayGoldType.Package) ?? "").Split('|')
            .Select(e => e.Split('_')).Where(p => p.Length >= 2).ToArray();
        for (int k = 1; k < Slots; k++)
        {
            // Slots past the last entry are hidden: with two entries, slots 3 to 5 go. Entries
            // after the fifth have no slot and are not shown.
            if (k > entries.Length) { IconObj[k].Active = false; continue; }
            SetSlot(k, "ShopImage/ShopIcon_" + entries[k - 1][0], entries[k - 1][1]);
        }
    }

    /// <summary>
    /// Finds the icon and label by the names FillSlots gave them, slot number included; renaming
    /// them there alone would make Find miss and this method fail.
    /// </summary>
    private void SetSlot(int k, string icon, string text)
    {
        var slot = IconObj[k];
        slot.Active = true;
        ((Sprite)slot.Find("Icon" + k)!).Image = icon;
        ((Label)slot.Find("NumText" + k)!).Text = text;
    }
}
