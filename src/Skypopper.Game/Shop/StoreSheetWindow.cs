/*
 * Shows a pending store request as a sheet and passes the player's choice back to the DesktopStore
 * it was built with. Shops registers the window when a desktop store exists and opens it on that
 * store's SheetRequested event. Build lays out the sheet with empty texts, OnInit wires the two
 * buttons, and OnOpen fills in the product the store is asking about. Both buttons and the back
 * key end in Answer, which closes the window and then tells the store.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Shop;

/// <summary>
/// The desktop's store sheet, standing in for a phone's payment sheet: the product, its price in the
/// build's currency, a plain note that nothing is charged, Buy and Cancel. Like a phone's own sheet it
/// speaks the system's words, not the game's tables. Buy answers as a sale, Cancel (or the back key)
/// as a failed purchase.
/// </summary>
public sealed class StoreSheetWindow : UIWindowBase
{
    public const string WindowName = "StoreSheetWindow";

    /// <summary>The sheet's own words: (English, Chinese).</summary>
    public static readonly (string En, string Zh) Heading = ("Desktop Store", "商店"),
        Note = ("This desktop build takes no money: buying here is free.", "这里的购买不用花钱，本游戏不会收你的钱。"),
        BuyWord = ("Buy", "购买"), CancelWord = ("Cancel", "取消"), FiveLives = ("5 Lives", "5条生命");

    private readonly DesktopStore _store;

    public StoreSheetWindow(GameRoot game, DesktopStore store) : base(game, WindowName, UIType.PopUp) => _store = store;

    protected internal override void Build()
    {
        // The centre lies 400 below the root's origin, so the 480-high sheet spans -640 to -160
        // once the root rests at zero.
        var sheet = m_uiRoot.Add(new Node("Sheet") { Position = new Vector2(0, -400), Size = new Vector2(680, 480) });
        sheet.Add(new Sprite("Back", "ui/panel") { Size = new Vector2(680, 480), Sliced = true });
        sheet.Add(new Label("Heading", "", 30) { Position = new Vector2(0, 186), Size = new Vector2(560, 44), Color = Color4.Hex("#8A6A4A") });
        sheet.Add(new Sprite("Rule", "ui/white") { Position = new Vector2(0, 158), Size = new Vector2(580, 3), Color = Color4.Hex("#E8D8C0") });
        sheet.Add(new Label("ProductTitle", "", 44) { Position = new Vector2(0, 110), Size = new Vector2(580, 60), Face = FontFace.Display, Color = SceneArt.TextBrown });
        sheet.Add(new Label("ProductPrice", "", 64) { Position = new Vector2(0, 36), Size = new Vector2(400, 80), Face = FontFace.Display, Color = Color4.Hex("#2E8E2A") });
        sheet.Add(new Label("NoMoneyNote", "", 28) { Position = new Vector2(0, -42), Size = new Vector2(560, 76), Wrap = true, Color = Color4.Hex("#7A5A3A") });
        var buy = SceneArt.BigButton(sheet, "BuyButton", "", new Vector2(140, -150), "ui/button_green", 260, 100);
        buy.ClickSound = "button";
        var cancel = SceneArt.BigButton(sheet, "CancelButton", "", new Vector2(-140, -150), "ui/button_blue", 260, 100);
        cancel.ClickSound = "button";
    }

    public override void OnInit()
    {
        AddOnClickListener("BuyButton", () => Answer(buy: true));
        AddOnClickListener("CancelButton", () => Answer(buy: false));
    }

    /// <summary>
    /// Texts are set on each opening rather than in Build, because the product asked for can differ
    /// from one request to the next.
    /// </summary>
    public override void OnOpen()
    {
        bool zh = Game.Build == BuildType.IosZH;
        string W((string En, string Zh) t) => zh ? t.Zh : t.En;
        // With no request pending the id becomes empty instead of null. When Describe returns no
        // title, the raw id is shown in its place.
        var sku = _store.Asking ?? "";
        var (title, price) = Describe(sku);
        SetText("Heading", W(Heading));
        SetText("ProductTitle", title.Length > 0 ? title : sku);
        SetText("ProductPrice", price);
        SetText("NoMoneyNote", W(Note));
        ((Label)GetButton("BuyButton")!.Find("Text")!).Text = W(BuyWord);
        ((Label)GetButton("CancelButton")!.Find("Text")!).Text = W(CancelWord);
    }

    /// <summary>Slides up from the bottom edge while the mask darkens.</summary>
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null) { m_bgMask.Active = true; m_bgMask.Alpha = 0.6f; }
        // The whole root starts 500 low and slides to zero; complete is called when the 0.2 s
        // tween ends, not when this method returns.
        m_uiRoot.Position = new Vector2(0, -500);
        m_uiRoot.AnchorMoveTo(Vector2.Zero, 0.2f).SetEase(Ease.OutSine).OnComplete(() => complete(this));
    }

    public override bool OnBack()
    {
        Answer(buy: false);
        return true;
    }

    private void Answer(bool buy)
    {
        // Ignores a further tap or back key while the window is closing, so one request does not
        // get two answers.
        if (windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        // The close is requested before the store hears the answer, so whatever the sale sets off
        // comes after it.
        Game.UI.CloseWindow(this);
        if (buy) _store.Buy();
        else _store.Cancel();
    }

    /// <summary>The product's title and price as the build shows them.</summary>
    private (string Title, string Price) Describe(string sku)
    {
        var products = Game.Shops.Products;
        // An unknown id yields two empty strings, never null, so OnOpen can test the title's
        // length.
        if (!products.TryFind(sku, out var payGold, out var purchase)) return ("", "");
        if (payGold is { } row) return (products.Title(row), products.Price(row));
        // Relies on TryFind supplying a purchase key whenever it succeeds without a gold row;
        // otherwise Value throws.
        var key = purchase!.Value;
        bool zh = Game.Build == BuildType.IosZH;
        // Any key without its own arm is titled as five lives, so a new purchase key needs an arm
        // here.
        var title = key switch
        {
            PurchaseKey.Piggybank => TextUtil.UnderscoreForm(Game.Entry.GetString("Piggytitle")),
            PurchaseKey.Twohourslivs => TextUtil.UnderscoreForm(Game.Entry.GetString("BuyLives3")),
            _ => zh ? FiveLives.Zh : FiveLives.En,
        };
        return (title, products.Price(key));
    }
}
