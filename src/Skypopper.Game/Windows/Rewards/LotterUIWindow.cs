using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Rewards;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// The lucky wheel: ten prizes on a disc under a pointer. A spin is free for a video once the wait since
/// the last one has run out, or costs 500 gold at any time. The prize is decided and written to the
/// record when the spin starts (the bar holds it back); the disc turns freely, the draw shows after 3 s,
/// and the disc eases out onto the prize's segment before the reward window shows it.
/// </summary>
public sealed class LotterUIWindow : UIWindowBase
{
    public const string WindowName = "LotterUIWindow";
    public const int GoldCost = 500;
    /// <summary>A paying player's video spins a day.</summary>
    public const int PayerDailySpins = 6;
    /// <summary>Seconds of one free turn of the disc.</summary>
    public const float TurnSeconds = 1.6f;
    /// <summary>Seconds from the start of a spin to the draw.</summary>
    public const float DrawAfter = 3f;
    public const string WatchSprite = "ui/button_green", VideoSprite = "ui/button_blue", WatchSpriteHui = "shop/button_grey";
    private const float DiscY = 100;

    private SequenceHandle? _wait;
    private TimerHandle? _draw;
    private RewardType _prize;
    private int _pendingSegment = -1;

    public LotterUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The seconds between two video spins; the map's countdown uses the same.</summary>
    public static int iWaitSecond => LevelScene.LotterWaitSeconds;

    public Node YuanPan { get; private set; } = null!;
    public List<Node> LotterIconObj { get; } = new();
    public bool m_bFloating { get; private set; }
    public bool m_bIsWatchClick { get; private set; }
    public bool m_bUsedGold { get; private set; }
    public bool m_bTimeOver { get; private set; }
    public int m_iResult { get; private set; } = -1;
    /// <summary>The segment drawn in this spin; −1 until the draw.</summary>
    public int m_iOverResult { get; private set; } = -1;
    public int iOverResultiRewardID { get; private set; } = 1;
    public int iOverResultiRewardCount { get; private set; } = 1;
    public int m_iNowDayClaimedCount { get; private set; }
    public int iNowZhuanGetTime { get; private set; }
    /// <summary>The disc's angle in degrees (counter-clockwise).</summary>
    public float Angle => YuanPan.Rotation;

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(680, 1060));
        var wheel = panel.Add(new Node("Wheel") { Position = new Vector2(0, DiscY), Order = 2 });
        wheel.Add(new Sprite("Halo", "ui/glow") { Size = new Vector2(700), Color = Color4.Hex("#FFE27A"), Alpha = 0.55f, Additive = true });
        YuanPan = wheel.Add(new Node("YuanPan") { Order = 1 });
        YuanPan.Add(new Sprite("Disc", "rewards/wheel_disc") { Size = new Vector2(560) });
        for (int i = 0; i < WheelDraw.Segments; i++)
        {
            // Segment i covers 36i to 36i + 36 degrees counter-clockwise from the pointer at angle 0.
            float a = (36 * i + 18) * MathF.PI / 180;
            var seg = YuanPan.Add(new Node("LotterIcon" + i) { Position = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 160, Rotation = 36 * i + 18, Order = 1 });
            seg.Add(new Sprite("Icon", "") { Position = new Vector2(0, 16), Size = new Vector2(86) });
            seg.Add(new Label("IconNum", "", 28) { Position = new Vector2(0, -44), Size = new Vector2(110, 36), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 4, Order = 1 });
            LotterIconObj.Add(seg);
        }
        wheel.Add(new Sprite("Hub", "rewards/wheel_hub") { Size = new Vector2(130), Order = 3 });
        wheel.Add(new Sprite("Pointer", "rewards/wheel_pointer") { Position = new Vector2(0, 292), Size = new Vector2(80, 108), Order = 4 });
        panel.Add(new Label("RemarkText", "", 30) { Position = new Vector2(0, -222), Size = new Vector2(580, 50), Color = SceneArt.TextBrown, Order = 3 });
        panel.Add(new Label("TimeText", "", 34) { Position = new Vector2(-150, -290), Size = new Vector2(200, 44), Face = FontFace.Display, Color = Color4.Hex("#E43E5A"), Order = 3 });
        var watch = SceneArt.BigButton(panel, "WatchVideoButton", "", new Vector2(-150, -380), VideoSprite, 280, 110);
        watch.Order = 4;
        var wt = (Label)watch.Find("Text")!;
        wt.Name = "WatchText";
        wt.Position = new Vector2(36, 4);
        wt.Size = new Vector2(168, 64);
        watch.Add(new Sprite("WatchImage", "ui/video_icon") { Position = new Vector2(-92, 4), Size = new Vector2(64), Order = 1 });
        var pay = SceneArt.BigButton(panel, "PayGoldButton", "", new Vector2(150, -380), WatchSprite, 280, 110);
        pay.Order = 4;
        pay.ClickSound = "";
        var pt = (Label)pay.Find("Text")!;
        pt.Name = "LotterText";
        pt.Position = new Vector2(28, 4);
        pt.Size = new Vector2(160, 70);
        pay.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(-84, 4), Size = new Vector2(62), Order = 1 });
    }

    private Button WatchVideo => GetButton("WatchVideoButton")!;
    private Button PayGold => GetButton("PayGoldButton")!;
    private string Today => Game.Clock.DayStamp();
    private IDataTable Table => Game.Build == BuildType.IosZH ? Game.Tables.Zhuanpanios : Game.Tables.Zhuanpan;

    /// <summary>False for a paying player who has had six video spins today.</summary>
    public static bool IsCanShowLotter(GameRoot game) =>
        !(game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay) == 1
          && game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterCount(game.Clock.DayStamp())) >= PayerDailySpins);

    public override void OnOpen()
    {
        AddOnClickListener("CloseButton", OnClickClose);
        AddOnClickListener("WatchVideoButton", OnWatchClick);
        AddOnClickListener("PayGoldButton", OnPayGoldClick);
        InitUI();
        _wait?.Stop();
        _wait = Game.Host.Sequences.Start(WatchTheWait(), "wheel wait", () => windowStatus is not WindowStatus.Close);
    }

    public override void OnClose()
    {
        _wait?.Stop();
        RemoveAllListener();
    }

    public override bool OnBack()
    {
        OnClickClose();
        return true;
    }

    /// <summary>The prizes on the disc, the disc at rest, the buttons as the wait and the day allow.</summary>
    public void InitUI()
    {
        m_iNowDayClaimedCount = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today));
        for (int i = 0; i < WheelDraw.Segments; i++)
        {
            int item = Cell(i, 1), amount = Cell(i, 2);
            var seg = LotterIconObj[i];
            ((Sprite)seg.Find("Icon")!).Image = item is >= 1 and <= Art.Pieces.RewardIconArt.Count ? RewardWindow.rewardImg[item - 1] : "";
            ((Label)seg.Find("IconNum")!).Text = "x" + amount;
        }
        m_bTimeOver = m_bFloating = m_bIsWatchClick = false;
        GetButton("CloseButton")!.Active = true;
        YuanPan.KillTweens();
        YuanPan.Rotation = 0;
        iNowZhuanGetTime = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterLastTime);
        WatchVideo.Active = PayGold.Active = true;
        PayGold.Interactable = true;
        PayGold.Image = WatchSprite;
        SetText("LotterText", GoldCost.ToString());
        ShowWait();
        SetText("WatchText", Text("Turntablebutton"));
        SetText("RemarkText", Text("Turntableremark"));
        SetText("TitleText", Text("Turntabletitle"));
        if (IsCanShowLotter(Game)) Game.Analytics.AdsLog(EMADType.video, EMAdLocaltion.freespin, EMADState.exposure, EMADPlatform.MoPub);
        else WatchVideo.Active = PayGold.Active = false;
    }


    private int Cell(int segment, int column) => int.TryParse(Table.GetCell(segment, column), out var v) ? v : 0;

    /// <summary>The countdown shows whole seconds: a look five times a second keeps it exact and lets a still window rest.</summary>
    private IEnumerator WatchTheWait()
    {
        while (true)
        {
            ShowWait();
            yield return Wait.Seconds(0.2f);
        }
    }

    /// <summary>The video button once the wait is over, else its countdown.</summary>
    private void ShowWait()
    {
        if (m_bTimeOver) return;
        int elapsed = Game.Clock.Now() - iNowZhuanGetTime;
        var time = GetText("TimeText")!;
        var icon = GetImage("WatchImage")!;
        if (elapsed >= iWaitSecond)
        {
            m_bTimeOver = true;
            time.Active = false;
            icon.Active = true;
            if (!m_bFloating && !m_bIsWatchClick)
            {
                WatchVideo.Interactable = true;
                WatchVideo.Image = VideoSprite;
            }
            Game.Host.PictureChanged = true;
            return;
        }
        WatchVideo.Interactable = false;
        WatchVideo.Image = WatchSpriteHui;
        icon.Active = false;
        time.Active = WatchVideo.Active;
        // A spin stamped in the future (the clock went back) shows the full wait.
        int left = Math.Clamp(iWaitSecond - elapsed, 0, iWaitSecond);
        var text = (left / 60).ToString("00") + ":" + (left % 60).ToString("00");
        if (time.Text != text)
        {
            time.Text = text;
            Game.Host.PictureChanged = true;
        }
    }

    public void OnWatchClick()
    {
        if (m_bIsWatchClick || !m_bTimeOver) return;
        Game.Android.ShowRewardVideo(EMAdLocaltion.freespin);
    }

    public void OnPayGoldClick()
    {
        Game.Audio.PlaySound("button");
        if (m_bIsWatchClick) return;
        if (Game.User.GetUserGold() < GoldCost)
        {
            Game.UI.OpenWindow(Shop.BuyGoldUIWindow.WindowName);
            return;
        }
        ActivateTheLuckyDraw(true);
    }

    public void OnClickClose()
    {
        if (m_bIsWatchClick) return;
        InitUI();
        Game.UI.CloseWindow(this);
        Game.Analytics.SystemUsededLog(EMSystem.spin, EMSystemState.close);
    }

    /// <summary>
    /// Starts a spin (a finished <c>freespin</c> video, or 500 gold). The prize, the cycle, the counters and
    /// the gold paid go to the record in one save now, so a quit mid-spin loses nothing.
    /// </summary>
    public void ActivateTheLuckyDraw(bool bPayGold)
    {
        if (m_bIsWatchClick || windowStatus is WindowStatus.Close or WindowStatus.CloseAnim) return;
        if (bPayGold && Game.User.GetUserGold() < GoldCost) return;
        m_bUsedGold = bPayGold;
        WatchVideo.Interactable = PayGold.Interactable = false;
        WatchVideo.Image = PayGold.Image = WatchSpriteHui;
        Game.Audio.PlaySound(Sound.SoundNames.WheelStart);
        m_bFloating = true;
        m_bIsWatchClick = true;
        // The wheel cannot be closed while it turns, so its close control is not offered.
        GetButton("CloseButton")!.Active = false;
        m_iOverResult = -1;
        // The last spin stopped beyond a full turn back; the same picture one turn on.
        YuanPan.Rotation %= 360;
        FreeTurn();
        Game.Analytics.SystemUsededLog(EMSystem.spin, EMSystemState.start);
        Decide(bPayGold);
        _draw?.Cancel();
        _draw = Game.Host.Timers.After(DrawAfter, ShowDraw);
        Game.Host.PictureChanged = true;
    }

    private void Decide(bool bPayGold)
    {
        var weights = Enumerable.Range(0, WheelDraw.Segments).Select(i => Cell(i, 4)).ToArray();
        var key = RecordKeys.ZhuanpanOldData(Today);
        var (segment, cycle) = WheelDraw.Draw(weights, Game.Records.GetString(RecordKeys.UserData, key), Game.Random);
        // Without lives the first segment (lives) is paid; the cycle keeps the segment drawn.
        int paid = Game.User.GetUserLoveCount() <= 0 && Game.User.getLoveInfinite() <= 0 ? 0 : segment;
        _pendingSegment = paid;
        _prize = new RewardType(Cell(paid, 1), Cell(paid, 2));
        var list = new[] { _prize };
        RewardWindow.Reserve(Game, list);
        Game.Records.RunInOneSave(() =>
        {
            if (bPayGold) Game.User.DelUserGold(GoldCost);
            Game.Records.SetString(RecordKeys.UserData, key, cycle);
            Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LotterUsedCount, Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterUsedCount) + 1);
            if (!bPayGold)
            {
                Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LotterLastTime, Game.Clock.Now());
                Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today), Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today)) + 1);
            }
            RewardWindow.Grant(Game, list);
        });
    }

    private void FreeTurn()
    {
        float from = YuanPan.Rotation;
        YuanPan.RotateTo(from - 360, TurnSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            YuanPan.Rotation = from;
            if (m_bFloating) FreeTurn();
            else StopTurn();
        });
    }

    /// <summary>The draw shows: the segment is known, and the turn under way hands over to the stopping turn.</summary>
    private void ShowDraw()
    {
        m_iResult = _pendingSegment;
        iOverResultiRewardID = _prize.type;
        iOverResultiRewardCount = _prize.WholeNum;
        m_iOverResult = m_iResult;
        m_bFloating = false;
        if (!m_bUsedGold) iNowZhuanGetTime = Game.Clock.Now();
    }

    /// <summary>Eases out onto −36·r − 360 − j degrees (j 0 to 14): the pointer rests inside segment r.</summary>
    private void StopTurn()
    {
        int r = m_iOverResult;
        int j = Game.Random.Range(0, 15);
        float target = StopAngle(r, j);
        float seconds = StopSeconds(r);
        Game.Audio.PlaySound(Sound.SoundNames.WheelEnd);
        YuanPan.RotateTo(target, seconds).SetEase(Ease.OutSine).OnComplete(Reward);
    }

    public static float StopAngle(int segment, int j) => -36 * segment - 360 - j;
    public static float StopSeconds(int segment) => (36 * segment + 396) * TurnSeconds / 360 * 2;

    /// <summary>The segment under the pointer for a disc angle.</summary>
    public static int SegmentAt(float angle)
    {
        float local = ((-angle % 360) + 360) % 360;
        return (int)(local / 36) % WheelDraw.Segments;
    }

    /// <summary>The spin has stopped: the prize (already in the record) shows, and the wheel waits again.</summary>
    private void Reward()
    {
        m_bIsWatchClick = false;
        GetButton("CloseButton")!.Active = true;
        m_bTimeOver = false;
        LevelScene.Instance(Game)?.SetLotterTime();
        RewardWindow.Show(Game, new[] { _prize }, reserved: true);
        if (!m_bUsedGold)
        {
            int now = Game.Clock.Now();
            iNowZhuanGetTime = now;
            Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LotterLastTime, now);
            // Read again: a wheel left open past midnight counts on today's key.
            m_iNowDayClaimedCount = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today));
            LevelScene.Instance(Game)?.SetLotterTime();
        }
        var where = m_iNowDayClaimedCount switch { 5 => EMPropsGetLocaltion.freespin5, 3 => EMPropsGetLocaltion.freespin3, _ => EMPropsGetLocaltion.elfspin };
        Game.Analytics.PropLog(where, EMUsePropLocaltion.none, Host.ItemNumbers.NumberToPropType(iOverResultiRewardID, Game.Log), iOverResultiRewardCount, true);
        Game.Analytics.SystemUsededLog(EMSystem.spin, EMSystemState.reward);
        if (IsCanShowLotter(Game))
        {
            PayGold.Interactable = true;
            PayGold.Image = WatchSprite;
        }
        else Game.UI.CloseWindow(this);
        Game.Host.PictureChanged = true;
    }

    private string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));
}
