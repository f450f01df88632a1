/*
 * Shows the player's lives with a running countdown and offers three ways to get more. The first
 * OnOpen makes the cards, and every opening fills them again and starts a sequence that calls
 * ShowLives once a second until OnClose stops it. The cards' offers are carried out by BuyRefill,
 * WatchVideo and BuyTwoHours: the first pays with gold through the reward window, the other two
 * hand over to Game.Android. Close also decides whether the player may stay in the level.
 */
using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Shop;

/// <summary>
/// The lives shop: the lives held and the time to the next one, refreshed once a second, and three
/// offers: a refill for 1000 gold, 30 minutes of unlimited lives for a video (twice a day, an hour
/// apart), two hours of unlimited lives for real money.
/// </summary>
public sealed class BuyLoveUIWindow : ShopWindow
{
    public const string WindowName = "BuyLoveUIWindow";
    /// <summary>The offers' pictures by card.</summary>
    public static readonly string[] LIconObj = { "shop/lives_refill", "shop/lives_half", "shop/lives_two" };

    /// <summary>
    /// Held so that the refresh can be stopped on closing, and before a new one starts.
    /// </summary>
    private SequenceHandle? _refresh;
    private Node _cards = null!;

    public BuyLoveUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The three cards, made on the first opening and filled again on every later one.</summary>
    public List<LoveItem> LoveList { get; } = new();

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "Title", "", new Vector2(660, 900));
        panel.Position = new Vector2(0, -20);
        var status = panel.Add(new Node("Status") { Position = new Vector2(0, 300), Order = 3 });
        status.Add(new Sprite("Glow", "ui/glow") { Position = new Vector2(-170, 0), Size = new Vector2(190), Color = Color4.Hex("#FFB0C0"), Alpha = 0.8f });
        status.Add(new Sprite("Heart", "ui/heart") { Position = new Vector2(-170, 0), Size = new Vector2(128), Order = 1 });
        status.Add(new Label("LoveCountText", "", 54) { Position = new Vector2(-170, 4), Size = new Vector2(110, 70), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#8E0A22"), OutlineWidth = 5, Order = 2 });
        Brown(status, "NextLoveText", new Vector2(70, 26), new Vector2(300, 44), 32);
        status.Add(new Label("TimeText", "", 48) { Position = new Vector2(70, -24), Size = new Vector2(260, 60), Face = FontFace.Display, Color = Color4.Hex("#E43E5A"), Order = 3 });
        Brown(status, "FullText", new Vector2(70, 0), new Vector2(320, 90), 36, wrap: true);
        _cards = panel.Add(new Node("LoveObj") { Position = new Vector2(0, 116), Order = 2 });
    }

    public override void OnOpen()
    {
        // The cards stay in LoveList after closing, so a later opening must not add a second set.
        if (LoveList.Count == 0)
            for (int i = 0; i < 3; i++)
            {
                var item = new LoveItem(this, i);
                _cards.Add(item.Root);
                // The cards hang 206 apart below the "LoveObj" node: at 0, −206 and −412.
                item.Root.Position = new Vector2(0, -i * 206);
                LoveList.Add(item);
            }
        AddOnClickListener("CloseButton", Close);
        foreach (var item in LoveList) item.InitData(item.myindex);
        SetText("Title", Text("BuyLivestitle"));
        SetText("NextLoveText", Text("BuyLives"));
        SetText("FullText", Text("BuyLives4"));
        // Stopping an earlier refresh first keeps a single loop running, even if the window is
        // opened again without OnClose in between.
        _refresh?.Stop();
        // The loop has no end of its own. OnClose stops it through the handle, and the condition
        // passed here turns false once the window's status is Close.
        _refresh = Game.Host.Sequences.Start(RefreshEverySecond(), "lives shop", () => windowStatus is not WindowStatus.Close);
        Game.Analytics.AdsLog(EMADType.video, EMAdLocaltion.freelives, EMADState.exposure, EMADPlatform.MoPub);
        Game.Analytics.SystemUsededLog(EMSystem.lifeshop, EMSystemState.open);
    }

    public override void OnClose()
    {
        _refresh?.Stop();
        RemoveAllListener();
        foreach (var item in LoveList) item.Unbind();
    }

    public override bool OnBack()
    {
        Close();
        return true;
    }

    /// <summary>
    /// Closing in a level with no life and no unlimited lives leaves it: the chosen boosters are
    /// dropped and the map opens. Anywhere else the shop just closes.
    /// </summary>
    public void Close()
    {
        // A second call while the window is already closing would log the close again and could
        // start the scene change twice.
        if (windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        Game.Analytics.SystemUsededLog(EMSystem.lifeshop, EMSystemState.close);
        // All three conditions must hold: a player with 0 lives but unlimited time left stays in
        // the level, and so does one with a single life.
        if (Game.Scenes.Current is GameScene && Game.User.GetUserLoveCount() <= 0 && Game.User.getLoveInfinite() <= 0)
        {
            Game.User.PlaySkillUse1 = Game.User.PlaySkillUse2 = Game.User.PlaySkillUse3 = false;
            Game.UI.CloseAllWindow();
            Game.Entry.ChangeScene(GameEntry.LevelScene);
        }
        else Game.UI.CloseWindow(this);
    }

    /// <summary>
    /// The first pass runs ShowLives before any wait, so the numbers don't start with a second's
    /// delay.
    /// </summary>
    private IEnumerator RefreshEverySecond()
    {
        while (true)
        {
            ShowLives();
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>The lives, and the time to the next one or the full marker.</summary>
    public void ShowLives()
    {
        SetText("LoveCountText", Game.User.GetUserLoveCount().ToString());
        // With full lives there is nothing to count down, so the clock is not asked and the time
        // label is only hidden.
        bool full = Game.User.GetUserLoveCount() >= UserData.iLoveMaxAll;
        if (!full)
        {
            // This call can change the number of lives as well as return the time left, so the
            // count and the full state are read again after it. If the last missing life arrives
            // here, full becomes true, no time is written, and the full text replaces the
            // countdown in the same pass.
            int next = Game.User.RefreshLoveFromClock();
            SetText("LoveCountText", Game.User.GetUserLoveCount().ToString());
            full = Game.User.GetUserLoveCount() >= UserData.iLoveMaxAll;
            if (!full) SetText("TimeText", TopUIWindow.MinutesSeconds(next));
        }
        SetActive("FullText", full);
        SetActive("NextLoveText", !full);
        SetActive("TimeText", !full);
        Game.Host.PictureChanged = true;
    }

    internal void BuyRefill(LoveItem card)
    {
        // The price is parsed from the card's own label, so the amount charged is the amount shown
        // there.
        int price = WholeNumber(card.GoldNum.Text);
        if (Game.User.GetUserGold() < price)
        {
            Game.UI.OpenWindow(BuyGoldUIWindow.WindowName);
            return;
        }
        // Worked out at the press, because the refresh can add a life while the window is open.
        // With a maximum of 5 and 2 held, for instance, the refill would be 3.
        int missing = UserData.iLoveMaxAll - Game.User.GetUserLoveCount();
        // The gold is not taken on this line: the payment is handed to the reward window as a
        // callback, with the price read above.
        Windows.Rewards.RewardWindow.Open(Game, new[] { new RewardType(Player.ItemNumbers.Lives, missing) }, () => Game.User.DelUserGold(price));
        Game.Analytics.PropLog(EMPropsGetLocaltion.coinsbuy, EMUsePropLocaltion.none, EMProps.life, missing, true);
        Game.Analytics.PropLog(EMPropsGetLocaltion.none, EMUsePropLocaltion.buylife, EMProps.coins, price, false);
    }

    /// <summary>
    /// Only asks for the video; nothing is granted here.
    /// </summary>
    internal void WatchVideo() => Game.Android.ShowRewardVideo(EMAdLocaltion.freelives);

    internal void BuyTwoHours() => Game.Android.Pay(Products.StoreId(Player.Tables.PurchaseKey.Twohourslivs));

    internal string ShownText(string key) => Text(key);
    internal ShopProducts ShopProducts => Products;
}
