using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The offer of more moves when a level runs out: coins at a price rising with each offer accepted in
/// this try, or on the first two offers a rewarded video. Closing it loses the level.
/// Two layouts: "BuyMoveObj" with the video button, "BuyMoveObj2" without.
/// </summary>
public sealed class BuyBubbleMoveNumWindow : UIWindowBase
{
    public const string WindowName = "BuyBubbleMoveNumWindow";
    public const string GoldShop = "BuyGoldUIWindow";
    /// <summary>A paying player loses the video layout after this many move videos in a day.</summary>
    public const int PaidVideoLimit = 5;
    private const int PictureCount = 3;

    public BuyBubbleMoveNumWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>Coins asked for the offer after <paramref name="buyMoveCount"/> accepted ones: 900, 1200, then 1500.</summary>
    public static int Price(int buyMoveCount) => Math.Min(900 + 300 * Math.Max(buyMoveCount, 0), 1500);

    /// <summary>Moves granted by that offer: 5 on the first two, 7 after.</summary>
    public static int Moves(int buyMoveCount) => buyMoveCount >= 2 ? 7 : 5;

    /// <summary>True when the shown layout is the one with the video button.</summary>
    public bool VideoLayout { get; private set; }

    protected internal override void Build()
    {
        // The player's coins in the same pill as the top bar's, so the price below reads against them.
        var gold = m_uiRoot.Add(new Node("GoldObj") { Position = new Vector2(0, 500), Order = 3 });
        gold.Add(new Sprite("GoldBack", "ui/button_blue") { Size = new Vector2(240, 74), Sliced = true, Order = 0 });
        gold.Add(new Sprite("Icon", "ui/coin") { Position = new Vector2(-104, 2), Size = new Vector2(84), Order = 1 });
        gold.Add(new Label("GoldText", "", 40)
        {
            Position = new Vector2(22, 4), Size = new Vector2(150, 60), Color = Color4.White, Face = FontFace.Display,
            OutlineColor = SceneArt.OutlineDark, OutlineWidth = 4, Order = 1,
        });
        Layout("BuyMoveObj", "", withVideo: true);
        Layout("BuyMoveObj2", "2", withVideo: false);
        // One streak warning serves both layouts: it sits between the centre text and the buttons of each.
        var warn = m_uiRoot.Add(new Node("StreakWarning") { Order = 4 });
        StreakWarning.Build(Game, warn, new Vector2(0, -40));
    }

    private void Layout(string name, string suffix, bool withVideo)
    {
        var obj = m_uiRoot.Add(new Node(name) { Active = false });
        var panel = LevelPanel.Build(obj, "Title" + suffix, "", new Vector2(620, withVideo ? 760 : 660), "CloseButton" + suffix);
        float top = withVideo ? 380 : 330;
        var pics = panel.Add(new Node("Pictures") { Position = new Vector2(0, top - 150), Order = 2 });
        for (int k = 0; k < PictureCount; k++)
        {
            string list = withVideo ? "imgADSBuyItem1" : "imgCoinBuyItem2";
            var p = pics.Add(new Node(list + "_" + k) { Active = false });
            p.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(190), Color = new Color4(1f, 0.9f, 0.5f, 0.8f), Order = 0 });
            p.Add(new Sprite("Bubble", "bubble/C") { Size = new Vector2(110), Order = 1 });
            p.Add(new Label("Plus", "+" + Moves(k), 48) { Position = new Vector2(0, -70), Size = new Vector2(160, 60), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 2 });
            if (withVideo)
            {
                var c = pics.Add(new Node("imgCoinBuyItem1_" + k) { Active = false });
                c.Add(new Sprite("Ring", "hud/circle_ring") { Position = new Vector2(120, 0), Size = new Vector2(70), Order = 1, Active = k > 0 });
            }
        }
        LevelPanel.Paragraph(panel, "CenterText" + suffix, "", new Vector2(0, top - 290), 520);
        var pay = SceneArt.BigButton(panel, "PlayOnButton" + suffix, "", new Vector2(0, withVideo ? -130 : -175), "ui/button_green", 460, 116);
        pay.Order = 2;
        // The label on the left, the price with its coin on the right.
        var playText = pay.Find("Text")!;
        playText.Name = "PlayOnText" + suffix;
        playText.Position = new Vector2(-86, 4);
        playText.Size = new Vector2(230, 70);
        pay.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(70, 2), Size = new Vector2(46), Order = 3 });
        pay.Add(new Label("GoldText" + (withVideo ? "1" : "2"), "", 34)
        {
            Position = new Vector2(148, 2), Size = new Vector2(104, 50), Color = Color4.White, Face = FontFace.Display, Order = 3,
            OutlineColor = SceneArt.OutlineFor("ui/button_green"), OutlineWidth = 3,
        });
        if (withVideo)
        {
            // Inside the frame's inner edge (the panel's bottom is at -380).
            var video = SceneArt.BigButton(panel, "FreeVideoButton", "", new Vector2(0, -262), "ui/button_orange", 460, 100);
            video.Order = 2;
            var videoText = video.Find("Text")!;
            videoText.Name = "FreeVideoText";
            videoText.Position = new Vector2(34, 4);
            videoText.Size = new Vector2(290, 70);
            video.Add(new Sprite("VideoIcon", "ui/video_icon") { Position = new Vector2(-148, 4), Size = new Vector2(56), Order = 3 });
        }
    }

    public override void OnOpen()
    {
        int count = Game.User.BuyMoveCount;
        AddEventListener(GameEventEnum.UIFlushChane);
        OnRefresh();
        VideoLayout = !(count > 0 || (Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 0) == 1
                                      && Game.User.GetTodayInt(RecordKeys.UserData, RecordKeys.BuyMoveVideoCount) > PaidVideoLimit));
        LevelPanel.SetActive(this, "BuyMoveObj", VideoLayout);
        LevelPanel.SetActive(this, "BuyMoveObj2", !VideoLayout);
        if (VideoLayout) Game.Analytics.AdsLog(EMADType.video, EMAdLocaltion.freemoves1, EMADState.exposure, EMADPlatform.none);
        string price = Price(count).ToString();
        SetText("GoldText1", price);
        SetText("GoldText2", price);
        int shown = Math.Min(count, PictureCount - 1);
        foreach (var list in new[] { "imgCoinBuyItem1", "imgCoinBuyItem2", "imgADSBuyItem1" })
            for (int k = 0; k < PictureCount; k++) LevelPanel.SetActive(this, list + "_" + k, k == shown);
        foreach (var s in new[] { "", "2" })
        {
            SetText("Title" + s, Text("BuyBubbleTtitle"));
            SetText("CenterText" + s, Text("BuyBubbleRemark1"));
            SetText("PlayOnText" + s, Text("BuyBubbleRemark2"));
        }
        StreakWarning.Refresh(this, Game.Levels.iNowLevel);
        SetText("FreeVideoText", Text("BuyBubbleFree"));
        AddOnClickListener("CloseButton", Refuse);
        AddOnClickListener("CloseButton2", Refuse);
        AddOnClickListener("PlayOnButton", PayWithCoins);
        AddOnClickListener("PlayOnButton2", PayWithCoins);
        AddOnClickListener("FreeVideoButton", WatchVideo);
        Game.Android.SetVideoReward(EMAdLocaltion.freemoves1, _ => WatchVideoBack());
        Game.Android.SetVideoReward(EMAdLocaltion.freemoves2, _ => WatchVideoBack());
    }

    public override void OnRefresh() => SetText("GoldText", Game.User.GetUserGold().ToString());

    public override void OnClose()
    {
        RemoveAllListener();
        Game.Android.SetVideoReward(EMAdLocaltion.freemoves1, null);
        Game.Android.SetVideoReward(EMAdLocaltion.freemoves2, null);
    }

    public override bool OnBack()
    {
        Refuse();
        return true;
    }

    /// <summary>Closing the offer: the level is lost.</summary>
    public void Refuse()
    {
        if (Game.Scenes.Current is GameScene scene) scene.GameLoseUI();
        Game.UI.CloseWindow(this);
    }

    /// <summary>Pays the price with coins, or opens the coin shop over the offer when they are short.</summary>
    public void PayWithCoins()
    {
        int count = Game.User.BuyMoveCount;
        int price = Price(count);
        if (Game.User.GetUserGold() < price)
        {
            Game.UI.OpenWindow(GoldShop);
            return;
        }
        Game.User.DelUserGold(price);
        Grant(count);
        Game.Analytics.PropLog(EMPropsGetLocaltion.none, EMUsePropLocaltion.buymove, EMProps.coins, price, false);
        if (Game.Scenes.Current is GameScene scene) scene.AliyunLogRealiveCoinBuy++;
        Game.User.BuyMoveCount = count + 1;
        Game.UI.CloseWindow(this);
    }

    /// <summary>The video of the first offer at "freemoves1", of the second at "freemoves2", none later.</summary>
    public void WatchVideo()
    {
        int count = Game.User.BuyMoveCount;
        if (count == 0) Game.Android.ShowRewardVideo(EMAdLocaltion.freemoves1);
        else if (count == 1) Game.Android.ShowRewardVideo(EMAdLocaltion.freemoves2);
    }

    /// <summary>The video was watched to its end: the same grant as the coins.</summary>
    public void WatchVideoBack()
    {
        Game.User.AddTodayInt(RecordKeys.UserData, RecordKeys.BuyMoveVideoCount);
        int count = Game.User.BuyMoveCount;
        Grant(count);
        if (Game.Scenes.Current is GameScene scene)
        {
            scene.iWatchBuyMove++;
            scene.AliyunLogRealiveWatchVideo++;
        }
        Game.User.BuyMoveCount = count + 1;
        Game.UI.CloseWindow(this);
    }

    private void Grant(int count)
    {
        if (Game.Scenes.Current is not GameScene scene) return;
        scene.BuyMoveCallBack(Moves(count));
        if (count >= 1) scene.AddFullFZ();
    }

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
