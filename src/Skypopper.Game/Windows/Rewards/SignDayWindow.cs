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
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// The seven-day calendar: one claim a day, free or doubled by a video, moving one day on per claimed
/// day whatever the gap, and starting again at day 1 after day 7. With today claimed the claim button
/// counts down to local midnight and turns back into a claim at the day change.
/// </summary>
public sealed class SignDayWindow : UIWindowBase
{
    public const string WindowName = "SignDayWindow";
    /// <summary>Seconds the claim button stays hidden when today is unclaimed (the video offer is seen first).</summary>
    public const float ClaimButtonDelay = 2f;

    private TimerHandle? _showButton, _highlight;
    private SequenceHandle? _countdown;

    public SignDayWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The seven days, in day order.</summary>
    public List<DayObjInit> SignList { get; } = new();

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "SigninTitleText", "", new Vector2(680, 880));
        panel.Add(new Label("SignText", "", 30) { Position = new Vector2(0, 318), Size = new Vector2(580, 80), Wrap = true, Color = SceneArt.TextBrown, Order = 3 });
        var days = panel.Add(new Node("Days") { Order = 2 });
        for (int i = 0; i < 7; i++)
        {
            // Days 1 to 4 in the first row, 5 to 7 in the second; day 7 is the gold one.
            var at = i < 4 ? new Vector2(-237 + 158 * i, 150) : new Vector2(-170 + 170 * (i - 4), -60);
            SignList.Add(new DayObjInit(days, i, at));
        }
        var sign = SceneArt.BigButton(panel, "SignButton", "", new Vector2(-150, -290), width: 280, height: 110);
        sign.Order = 4;
        var ads = SceneArt.BigButton(panel, "btAdsBT", "", new Vector2(150, -290), "ui/button_blue", 280, 110);
        ads.Order = 4;
        ads.ClickSound = "button";
        var txt = (Label)ads.Find("Text")!;
        txt.Name = "txtAds";
        txt.Position = new Vector2(36, 4);
        txt.Size = new Vector2(168, 64);
        ads.Add(new Sprite("VideoIcon", "ui/video_icon") { Position = new Vector2(-92, 4), Size = new Vector2(64), Order = 1 });
        var line = panel.Add(new Node("imgADSLine") { Position = new Vector2(196, -222), Order = 5 });
        line.Add(new Sprite("Back", "shop/ribbon") { Size = new Vector2(150, 44) });
        line.Add(new Label("Times", "x2", 30) { Position = new Vector2(-8, 3), Size = new Vector2(110, 40), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#8E0A22"), OutlineWidth = 3, Order = 1 });
    }

    private Button SignButton => GetButton("SignButton")!;
    private Button AdsButton => GetButton("btAdsBT")!;
    private bool SignedToday => Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.iSignOK(Game.Clock.DayStamp())) != 0;
    private int SignCount => Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SignCount);

    /// <summary>Today's reward is unclaimed and the player came from the title (the map opens the window by itself then).</summary>
    public static bool IsTodayFirstShow(GameRoot game)
    {
        var history = game.Scenes.History;
        bool fromTitle = history.Count >= 3 && history[^3] == GameEntry.MainScene;
        return fromTitle && game.Records.GetInt(RecordKeys.LevelData, RecordKeys.iSignOK(game.Clock.DayStamp())) == 0;
    }

    public override void OnOpen()
    {
        AdsButton.Interactable = true;
        AddOnClickListener("SignButton", ClickSignBtn);
        AddOnClickListener("CloseButton", CloseButton);
        AddOnClickListener("btAdsBT", OnAdsBTClickCallback);
        SetText("SigninTitleText", Text("SigninUItitle"));
        SetText("SignText", Text("SigninUIremark"));
        SetText("txtAds", Text("SignDayADSButton"));
        for (int i = 0; i < SignList.Count; i++) InitSignDay(i);
        LevelPanel.SetActive(this, "imgADSLine", false);
        InitSignBtn();
        _showButton?.Cancel();
        if (SignedToday) SignButton.Active = true;
        else
        {
            SignButton.Active = false;
            _showButton = Game.Host.Timers.After(ClaimButtonDelay, () =>
            {
                if (windowStatus is WindowStatus.Close or WindowStatus.CloseAnim || SignedToday) return;
                SignButton.Active = true;
                LevelPanel.SetActive(this, "imgADSLine", true);
                Game.Host.PictureChanged = true;
            });
            Game.Analytics.AdsLog(EMADType.video, EMAdLocaltion.daily, EMADState.exposure, EMADPlatform.none);
        }
        Game.Records.SetInt(RecordKeys.SignDay, RecordKeys.TodayFirstShowSignDay(Game.Clock.DayStamp()), 1);
    }

    public override void OnClose()
    {
        _showButton?.Cancel();
        _highlight?.Cancel();
        _countdown?.Stop();
        RemoveAllListener();
    }

    public override bool OnBack()
    {
        CloseButton();
        return true;
    }

    /// <summary>Day <paramref name="index"/> (0 to 6): its reward from the table, its label and its claimed mark.</summary>
    private void InitSignDay(int index)
    {
        var day = SignList[index];
        day.Root.Active = true;
        day.HuanObj.Active = false;
        var row = ((Signmap7Key)index).ToString();
        int.TryParse(Game.Tables.Signmap7.GetContentByKeyAndType(row, Signmap7Type.reward), out day.rewardType);
        int.TryParse(Game.Tables.Signmap7.GetContentByKeyAndType(row, Signmap7Type.rewardnum), out day.rewardNum);
        day.IconNumText.Text = "x" + day.rewardNum;
        day.IconImage.Image = day.rewardType is >= 1 and <= Art.Pieces.RewardIconArt.Count ? RewardWindow.rewardImg[day.rewardType - 1] : "";
        day.DayNumText.Text = Text("SigninUI" + (index + 1));
        int count = SignCount;
        bool claimed = count >= index + 1 && !(count >= 7 && !SignedToday);
        day.SetClaimed(claimed);
    }

    /// <summary>The claim button: a claim while today is open, otherwise the countdown to midnight.</summary>
    private void InitSignBtn()
    {
        var b = SignButton;
        b.Image = "shop/button_grey";
        StartHighlight();
        _countdown?.Stop();
        if (SignedToday)
        {
            _countdown = Game.Host.Sequences.Start(Countdown(), "sign countdown", () => windowStatus is not WindowStatus.Close);
            return;
        }
        b.Interactable = true;
        SetText("Text", Text("SigninButton"), b);
        b.Image = "ui/button_green";
    }

    private void SetText(string name, string text, Node under)
    {
        if (under.FindDeep(name) is Label l) l.Text = text;
    }

    /// <summary>The next day to claim glows after 0.2 s; with all seven claimed and today done, none.</summary>
    private void StartHighlight()
    {
        _highlight?.Cancel();
        _highlight = Game.Host.Timers.After(0.2f, () =>
        {
            if (windowStatus is WindowStatus.Close) return;
            if (NextDay() is { } i) SignList[i].Glow();
            Game.Host.PictureChanged = true;
        });
    }

    private int? NextDay()
    {
        int i = SignCount;
        if (i >= 7)
        {
            if (SignedToday) return null;
            i = 0;
        }
        return i;
    }

    private void HideHuanObj()
    {
        if (NextDay() is { } i) SignList[i].HuanObj.Active = false;
    }

    private IEnumerator Countdown()
    {
        AdsButton.Interactable = false;
        LevelPanel.SetActive(this, "imgADSLine", false);
        SignButton.Interactable = false;
        while (true)
        {
            if (!SignedToday)
            {
                // The day has changed: claim again.
                for (int i = 0; i < SignList.Count; i++) InitSignDay(i);
                InitSignBtn();
                SignButton.Active = true;
                AdsButton.Interactable = true;
                Game.Host.PictureChanged = true;
                yield break;
            }
            SetText("Text", UntilMidnight(Game.Clock), SignButton);
            Game.Host.PictureChanged = true;
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>The time left to local midnight as "hh:mm:ss".</summary>
    public static string UntilMidnight(IClock clock)
    {
        var now = clock.LocalNow();
        var left = now.Date.AddDays(1) - now;
        int s = Math.Max(0, (int)Math.Ceiling(left.TotalSeconds - 0.0005));
        if (s >= 86400) s = 86399;
        return (s / 3600).ToString("00") + ":" + (s / 60 % 60).ToString("00") + ":" + (s % 60).ToString("00");
    }

    public void ClickSignBtn() => Reward(false);

    public void OnAdsBTClickCallback()
    {
        if (SignedToday) return;
        Game.Android.ShowRewardVideo(EMAdLocaltion.daily);
    }

    /// <summary>The daily video was watched: the doubled claim.</summary>
    public void OnVideoPlayerOverCallback() => Reward(true);

    /// <summary>
    /// Claims today's day: the flag, the calendar position and the reward go to the record in one save,
    /// then the reward window shows it. A claim when today is already claimed (a late video) does nothing.
    /// </summary>
    public void Reward(bool isDouble)
    {
        if (SignedToday) return;
        int c = SignCount;
        int index = c >= 7 ? 0 : c;
        var day = SignList[index];
        if (isDouble) day.rewardNum *= 2;
        void Claimed()
        {
            Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iSignOK(Game.Clock.DayStamp()), 1);
            Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SignCount, index + 1);
        }
        // A day the table does not fill is still claimed, with nothing to show.
        if (day.rewardType > 0) RewardWindow.Open(Game, new[] { new RewardType(day.rewardType, day.rewardNum) }, Claimed);
        else Game.Records.RunInOneSave(Claimed);
        if (day.rewardType > 0)
            Game.Analytics.PropLog(EMPropsGetLocaltion.dailyrewards, EMUsePropLocaltion.none, Host.ItemNumbers.NumberToPropType(day.rewardType, Game.Log), day.rewardNum, true);
        day.SetClaimed(true);
        day.HuanObj.Active = false;
        day.Pulse();
        if (c != 6 && index + 1 < SignList.Count) SignList[index + 1].HuanObj.Active = true;
        Game.Analytics.SystemUsededLog(EMSystem.sign, EMSystemState.reward);
        CloseButton();
    }

    public void CloseButton()
    {
        if (windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        HideHuanObj();
        Game.UI.CloseWindow(this);
        Game.Analytics.SystemUsededLog(EMSystem.sign, EMSystemState.close);
    }

    private string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));
}

/// <summary>One day of the calendar: its card, label, reward picture and amount, claimed seal and glow.</summary>
public sealed class DayObjInit
{
    public DayObjInit(Node parent, int index, Vector2 at)
    {
        Root = parent.Add(new Node("Day" + (index + 1)) { Position = at });
        HuanObj = Root.Add(new Sprite("HuanObj", "rewards/day_glow") { Size = new Vector2(180, 220), Additive = true, Active = false, Order = 0 });
        Root.Add(new Sprite("Card", index == 6 ? "rewards/day_card_gold" : "rewards/day_card") { Size = new Vector2(150, 190), Order = 1 });
        DayNumText = Root.Add(new Label("DayNumText", "", 26) { Position = new Vector2(0, 69), Size = new Vector2(130, 36), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#1848B0"), OutlineWidth = 3, Order = 2 });
        IconImage = Root.Add(new Sprite("IconImage", "") { Position = new Vector2(0, 0), Size = new Vector2(100), Order = 2 });
        IconNumText = Root.Add(new Label("IconNumText", "", 30) { Position = new Vector2(0, -66), Size = new Vector2(130, 40), Face = FontFace.Display, Color = SceneArt.TextBrown, Order = 2 });
        OKobj = Root.Add(new Node("OKobj") { Order = 3, Active = false });
        OKobj.Add(new Sprite("Dim", "ui/white") { Size = new Vector2(140, 180), Color = Color4.Hex("#FFF6E0"), Alpha = 0.55f });
        Image = OKobj.Add(new Sprite("Image", "rewards/claimed") { Size = new Vector2(92), Order = 1 });
    }

    public Node Root { get; }
    public Label IconNumText { get; }
    public Label DayNumText { get; }
    public Sprite IconImage { get; }
    public Node OKobj { get; }
    public Sprite Image { get; }
    public Sprite HuanObj { get; }
    public int rewardType;
    public int rewardNum;

    public void SetClaimed(bool on) => OKobj.Active = on;

    /// <summary>The day to claim glows, breathing slowly.</summary>
    public void Glow()
    {
        HuanObj.Active = true;
        HuanObj.KillTweens();
        HuanObj.Alpha = 1;
        HuanObj.FadeTo(0.45f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
    }

    /// <summary>The seal beats twice: up to 1.4, back, up to 1.2, back, 0.2 s each.</summary>
    public void Pulse()
    {
        Image.KillTweens();
        Image.Scale = Vector2.One;
        Image.ScaleTo(1.4f, 0.2f).SetEase(Ease.OutSine).OnComplete(() =>
            Image.ScaleTo(1, 0.2f).SetEase(Ease.OutSine).OnComplete(() =>
                Image.ScaleTo(1.2f, 0.2f).SetEase(Ease.OutSine).OnComplete(() =>
                    Image.ScaleTo(1, 0.2f).SetEase(Ease.OutSine))));
    }
}
