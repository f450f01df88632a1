using System.Globalization;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Shop;

/// <summary>
/// The gold shop: gift packages and coin packs of the gold-shop table as cards in a scrolling list,
/// four of them by default and all twelve once expanded. A card's button asks the store for its
/// product; what is bought arrives through the reward window and the balance follows.
/// </summary>
public sealed class BuyGoldUIWindow : ShopWindow
{
    public const string WindowName = "BuyGoldUIWindow";
    /// <summary>The packages and coin packs of the short list, in their order.</summary>
    public static readonly PayGoldKey[] Collapsed = { PayGoldKey.PACKAGE699, PayGoldKey.PACKAGE299, PayGoldKey.Bubble_499_01, PayGoldKey.Bubble_099_01 };
    public const string ShowMoreSprite = "shop/arrow_down", ShowLessSprite = "shop/arrow_up";
    private const float CardWidth = 600, ViewHeight = 930, ViewTop = ViewHeight / 2;

    private ClipNode _view = null!;
    private Node _content = null!;
    private Node _toggle = null!;
    private ShopScroll _scroll = null!;

    public BuyGoldUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The cards shown now, top to bottom.</summary>
    public List<GoldShopCard> GoldItemList { get; } = new();
    public bool IsShowAll { get; private set; }
    /// <summary>A notched full-screen display puts the window lower.</summary>
    public bool IsNotchDisplay { get; set; }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(680, 1190));
        panel.Position = new Vector2(0, -30);
        Balance(panel, "GoldNumText", new Vector2(0, 470), 300);
        _view = panel.Add(new ClipNode("Viewport") { Position = new Vector2(0, -70), Size = new Vector2(640, ViewHeight), Order = 2 });
        _content = _view.Add(new Node("ContentH") { Position = new Vector2(0, ViewTop) });
        _toggle = _content.Add(new Platform.UI.Button("BuyGoldShow", "ui/button_blue") { Size = new Vector2(360, 84), Sliced = true, ClickSound = "button" });
        _toggle.Add(new Label("ShowText", "", 34) { Position = new Vector2(-24, 5), Size = new Vector2(260, 56), Face = FontFace.Display, Color = Color4.White, OutlineColor = Scenes.SceneArt.OutlineFor("ui/button_blue"), OutlineWidth = 3, Order = 1 });
        _toggle.Add(new Platform.UI.Button("ShowButton", ShowMoreSprite) { Position = new Vector2(136, 4), Size = new Vector2(48), Order = 1 });
        _scroll = new ShopScroll(Game, _view, _content, ViewTop);
    }

    public override void OnOpen()
    {
        AddOnClickListener("CloseButton", Close);
        AddOnClickListener("ShowButton", Toggle);
        AddOnClickListener("BuyGoldShow", Toggle);
        AddEventListener(GameEventEnum.UIFlushChane);
        SetText("TitleText", Text("Shoptitle"));
        BuildList(all: false);
        OnRefresh();
        _scroll.Start(() => windowStatus is not WindowStatus.Close);
        Game.Analytics.SystemUsededLog(EMSystem.shop, EMSystemState.open);
    }

    public override void OnRefresh() => ShowBalance("GoldNumText");

    public override void OnClose()
    {
        _scroll.Stop();
        RemoveAllListener();
        foreach (var card in GoldItemList) card.Unbind();
    }

    public override bool OnBack()
    {
        Close();
        return true;
    }

    /// <summary>Mask to 0.85 in 0.25 s while the content slides from one screen up to its place.</summary>
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null) { m_bgMask.Active = true; m_bgMask.Alpha = 0; m_bgMask.FadeTo(0.85f, 0.25f); }
        m_uiRoot.Position = new Vector2(0, ScreenHeight);
        m_uiRoot.AnchorMoveTo(new Vector2(0, IsNotchDisplay ? -60 : 0), 0.25f).OnComplete(() => complete(this));
    }

    public void Toggle()
    {
        BuildList(!IsShowAll);
    }

    public void Close()
    {
        if (windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        Game.Analytics.SystemUsededLog(EMSystem.shop, EMSystemState.close);
        // The long list's sparkles stop before the slide, so the exit stays smooth.
        if (GoldItemList.Count >= 5)
            foreach (var card in GoldItemList) card.Sparkle.Active = false;
        Game.UI.CloseWindow(this);
    }

    private void BuildList(bool all)
    {
        foreach (var card in GoldItemList) { card.Unbind(); card.Root.Destroy(); }
        GoldItemList.Clear();
        IsShowAll = all;
        IEnumerable<PayGoldKey> rows = all ? Enum.GetValues<PayGoldKey>() : Collapsed;
        float y = 0;
        foreach (var row in rows)
        {
            var card = IsPackage(row) ? GoldShopCard.Package(this, row) : GoldShopCard.Coins(this, row);
            _content.Add(card.Root);
            float h = card.Root.Size.Y;
            card.Root.Position = new Vector2(0, y - h / 2);
            y -= h + 8;
            GoldItemList.Add(card);
        }
        float toggleHeight = _toggle.Size.Y;
        _toggle.Position = new Vector2(0, y - toggleHeight / 2);
        _scroll.ContentHeight = -(y - toggleHeight - 8) + (all ? 60 : 0);
        _scroll.Offset = 0;
        SetText("ShowText", Text(all ? "ShopRemark2" : "ShopRemark1"));
        GetImage("ShowButton")!.Image = all ? ShowLessSprite : ShowMoreSprite;
        Game.Host.PictureChanged = true;
    }

    /// <summary>The content's height as laid out (the scroll's range).</summary>
    public float ContentHeight => _scroll.ContentHeight;

    /// <summary>How far the list is scrolled down (kept within the list).</summary>
    public float ScrollOffset { get => _scroll.Offset; set => _scroll.Offset = value; }

    public static bool IsPackage(PayGoldKey row) => row <= PayGoldKey.PACKAGE199;

    /// <summary>A card's buy button: the store is asked for its product.</summary>
    internal void Buy(GoldShopCard card)
    {
        Game.Audio.PlaySound("button");
        Game.Android.Pay(card.Paykey);
    }

    internal ShopProducts ShopProducts => Products;
}
