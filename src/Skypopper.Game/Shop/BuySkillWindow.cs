/*
 * Sells packs of the one prop named in Game.User.buySkillType, which must be set before the window
 * opens. Build makes three BuySkillItem offers, and OnOpen fills them with the prop's icon, pack
 * sizes and prices from the skill price table. An offer's button calls back into Buy with the
 * offer itself, which carries its own Count and Price. Buy checks the gold and the prop, then
 * hands both the props and the payment to the reward window and closes the shop.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Rewards;

namespace Skypopper.Game.Shop;

/// <summary>
/// The prop shop, opened for the prop the player has none of (<see cref="UserData.buySkillType"/>):
/// that prop in packs of 1, 3 and 9 for gold. Too little gold opens the gold shop over it.
/// </summary>
public sealed class BuySkillWindow : ShopWindow
{
    public const string WindowName = "BuySkillWindow";
    /// <summary>The prop's large picture and its offer icon, by prop id: the prop's reward picture.</summary>
    public static readonly string[] CenterImage = Enumerable.Range(0, PropIds.Count).Select(id => Art.Pieces.RewardIconArt.Name(Player.ItemNumbers.FirstProp + id)).ToArray();
    /// <summary>
    /// The same array as CenterImage under a second name, so a change to an entry shows in both.
    /// </summary>
    public static readonly string[] Icon = CenterImage;
    /// <summary>
    /// Matched by position with the price columns numb1, numb3 and numb9 in OnOpen; a new pack size
    /// needs its column there and a further offer in Build.
    /// </summary>
    public static readonly int[] Counts = { 1, 3, 9 };
    /// <summary>
    /// Indexed by prop id. The list needs an entry for every id below PropIds.Count, because Buy
    /// reads it after the reward window has been opened.
    /// </summary>
    private static readonly EMUsePropLocaltion[] UseLocations =
    {
        EMUsePropLocaltion.buyauxiliaryline, EMUsePropLocaltion.buyballchanger, EMUsePropLocaltion.buymagicenergy,
        EMUsePropLocaltion.buybomb, EMUsePropLocaltion.buymagicarrow, EMUsePropLocaltion.buymagicelf,
    };

    public BuySkillWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The three offers, made once.</summary>
    public List<BuySkillItem> BuySkillList { get; } = new();

    /// <summary>The prop this opening sells.</summary>
    public int PropId { get; private set; }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "Title", "", new Vector2(640, 860));
        Balance(panel, "GoldNum", new Vector2(0, 300), 280);
        panel.Add(new Sprite("Glow", "ui/glow") { Position = new Vector2(0, 150), Size = new Vector2(280), Color = Color4.Hex("#FFE27A"), Alpha = 0.9f, Order = 1 });
        panel.Add(new Sprite("CenterBG", "") { Position = new Vector2(0, 150), Size = new Vector2(170), Order = 2 });
        Brown(panel, "CenterText", new Vector2(0, 6), new Vector2(540, 100), 30, wrap: true);
        var list = panel.Add(new Node("BuySkillList") { Position = new Vector2(0, -220), Order = 3 });
        for (int k = 0; k < 3; k++)
        {
            var item = new BuySkillItem(this, k);
            list.Add(item.Root);
            // Centres the row on the middle offer: x is −196, 0 and 196.
            item.Root.Position = new Vector2((k - 1) * 196, 0);
            BuySkillList.Add(item);
        }
    }

    public override void OnOpen()
    {
        PropId = Game.User.buySkillType;
        // An unknown id leaves the pictures empty instead of indexing outside the arrays. The
        // window still opens, and Buy refuses the sale.
        bool known = PropId is >= 0 and < PropIds.Count;
        GetImage("CenterBG")!.Image = known ? CenterImage[PropId] : "";
        // Price rows count from the id itself and the description texts from one more: prop 0
        // reads row A0 and text BuySkillRemark1.
        var row = "A" + PropId;
        var prices = new[] { SkillPriceType.numb1, SkillPriceType.numb3, SkillPriceType.numb9 }
            .Select(c => WholeNumber(Game.Tables.SkillPrice.GetContentByKeyAndType(row, c))).ToArray();
        // The three offers, Counts and prices run in step, so offer 1 becomes the pack of 3 at the
        // numb3 price.
        for (int k = 0; k < 3; k++) BuySkillList[k].Fill(known ? Icon[PropId] : "", Counts[k], prices[k]);
        AddOnClickListener("CloseButton", () => Game.UI.CloseWindow(this));
        AddEventListener(GameEventEnum.UIFlushChane);
        OnRefresh();
        SetText("Title", Text("BuySkillTitle"));
        SetText("CenterText", Text("BuySkillRemark" + (PropId + 1)));
    }

    public override void OnRefresh() => ShowBalance("GoldNum");

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        Game.UI.CloseWindow(this);
        return true;
    }

    /// <summary>Pays for an offer and sends its props through the reward window; too little gold opens the gold shop.</summary>
    internal void Buy(BuySkillItem offer)
    {
        Game.Audio.PlaySound("button");
        int price = offer.Price;
        // The gold is checked before the prop id. Coming up short leaves this shop open, so the
        // player can try again after buying gold.
        if (Game.User.GetUserGold() < price)
        {
            Game.UI.OpenWindow(BuyGoldUIWindow.WindowName);
            return;
        }
        if (PropId is < 0 or >= PropIds.Count)
        {
            // An unknown prop takes no gold and gives nothing.
            Game.Log.Error("wrong buy prop type: " + PropId);
            Game.UI.CloseWindow(this);
            return;
        }
        // The reward's item number is the first prop's number plus the id. The gold is taken by
        // the callback, not here, and the price is a local copy, so filling the offer again later
        // cannot change what is charged.
        RewardWindow.Open(Game, new[] { new RewardType(Player.ItemNumbers.FirstProp + PropId, offer.Count) }, () => Game.User.DelUserGold(price));
        // Both sides of the trade are logged: the props gained with their count and true, the
        // coins spent with the price and false.
        Game.Analytics.PropLog(EMPropsGetLocaltion.coinsbuy, EMUsePropLocaltion.none, Host.ItemNumbers.NumberToPropType(Player.ItemNumbers.FirstProp + PropId, Game.Log), offer.Count, true);
        Game.Analytics.PropLog(EMPropsGetLocaltion.none, UseLocations[PropId], EMProps.coins, price, false);
        Game.UI.CloseWindow(this);
    }
}

/// <summary>One offer of the prop shop: the prop's icon, "x" and its count, its price on a buy button.</summary>
public sealed class BuySkillItem
{
    /// <summary>
    /// Builds the offer's nodes without content; Fill must run before the offer can show or sell
    /// anything meaningful, as Count and Price start at 0.
    /// </summary>
    public BuySkillItem(BuySkillWindow shop, int index)
    {
        Root = new Node("BuySkillItem_" + index) { Size = new Vector2(184, 250) };
        Root.Add(new Sprite("Back", "shop/card") { Size = Root.Size, Sliced = true });
        SkillIcon = Root.Add(new Sprite("SkillIcon", "") { Position = new Vector2(0, 48), Size = new Vector2(104), Order = 1 });
        SkillCount = Root.Add(new Label("SkillCount", "", 40)
        {
            Position = new Vector2(36, -6), Size = new Vector2(110, 50), Face = FontFace.Display, Color = Color4.White,
            OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 4, Order = 2,
        });
        var buy = Root.Add(new Button("BuySkillButton" + index, "ui/button_green") { Position = new Vector2(0, -78), Size = new Vector2(164, 78), Sliced = true, Order = 3 });
        buy.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(-46, 5), Size = new Vector2(40), Order = 1 });
        GoldNum = buy.Add(new Label("GoldNum", "", 30)
        {
            Position = new Vector2(16, 5), Size = new Vector2(96, 44), Face = FontFace.Display, Color = Color4.White,
            OutlineColor = SceneArt.OutlineFor("ui/button_green"), OutlineWidth = 3, Order = 1,
        });
        Button = buy;
        // Subscribed once for the life of the offer. The handler passes the offer itself, so a
        // press uses the Count and Price of the latest Fill, and a new opening needs no new
        // handler.
        buy.Clicked += _ => shop.Buy(this);
    }

    public Node Root { get; }
    public Sprite SkillIcon { get; }
    public Label SkillCount { get; }
    public Label GoldNum { get; }
    public Button Button { get; }
    public int Count { get; private set; }
    public int Price { get; private set; }

    /// <summary>
    /// Keeps the numbers beside their labels, so Buy reads Price and Count directly and never
    /// parses text: a count of 3 is shown as "x3" but stays 3.
    /// </summary>
    public void Fill(string icon, int count, int price)
    {
        Count = count;
        Price = price;
        SkillIcon.Image = icon;
        SkillCount.Text = "x" + count;
        GoldNum.Text = price.ToString();
    }
}
