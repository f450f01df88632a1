using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Windows.Level;

/// <summary>
/// The level-start window: the level's number, its stars, its remark, three booster slots, start
/// (a life) and the free-booster video. On levels 12 to 14 the booster tutorial locks everything but
/// the slot it teaches until that slot is chosen.
/// </summary>
public sealed partial class PlayWindow : UIWindowBase
{
    public const string WindowName = "PlayWindow";
    public const string LoveShop = "BuyLoveUIWindow";
    public const string BoosterShop = "BuySkillWindow";
    /// <summary>Free-booster videos a paying player may watch in a day before the button goes.</summary>
    public const int PaidVideoLimit = 5;

    private readonly List<PlaySkillItem> _slots = new();

    private readonly Action<object[]> _onGuide;
    private bool _guideEnded;

    public PlayWindow(GameRoot game) : base(game, WindowName) => _onGuide = _ => EndGuide();

    /// <summary>The open start window, or null.</summary>
    public static PlayWindow? Instance { get; private set; }

    /// <summary>True while the booster tutorial locks the window.</summary>
    public bool IsCanClick { get; private set; }
    public IReadOnlyList<PlaySkillItem> PlaySkillList => _slots;
    /// <summary>The level the window starts.</summary>
    public int Level => Game.Levels.iNowSelectLevelIndex;
    /// <summary>Where the window was opened: on the map, or in the level scene after a win or a loss.</summary>
    private bool OpenedOnMap => Game.Scenes.CurrentName != GameEntry.GameScene;

    /// <summary>The booster taught on this level by the start-window tutorial (12, 13, 14 → 0, 1, 2), or −1.</summary>
    public static int TaughtSlot(int level) => level is >= 12 and <= 14 ? level - 12 : -1;
    /// <summary>The level that teaches, and opens, booster slot 0; slot n opens n levels later.</summary>
    private const int TaughtSlotLevel = 12;

    public override void OnOpen()
    {
        Instance = this;
        AddOnClickListener("CloseButton", OnClose_);
        AddOnClickListener("StartBtn", OnStart);
        AddOnClickListener("FreePower", OnVideo);
        for (int i = 0; i < _slots.Count; i++)
        {
            int k = i;
            AddOnClickListener(_slots[i].Button.Name, () => SelectSkill(k));
        }
        AddEventListener(GameEventEnum.UIFlushChane);
        Game.Events.AddListener(GameEventEnum.GuidChange, _onGuide);
        Game.Android.SetVideoReward(EMAdLocaltion.freebooster, _ => OnVideoWatched());

        var video = ShowVideoButton();
        FreeBtn.Active = video;
        PlayBtn.Position = new Vector2(video ? StartX : 0, ButtonsY);

        var stars = Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.LevelStar(Level), 0);
        for (int i = 0; i < 3; i++) _stars[i].Active = stars > i;

        IsCanClick = false;
        _guideEnded = false;
        DrawSlots();
        var taught = TaughtSlot(Level);
        GuidBG.Active = taught >= 0;
        if (taught >= 0)
        {
            GuidText.Text = TextUtil.DisplayForm(Localization.GetGuideText(Game.Tables, Game.Build, Level, GuidENType.text1));
            IsCanClick = true;
        }

        LevelNumberText.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("PlayUILevelTitle").Replace("*", Level.ToString()));
        PlayBtnText.Text = TextUtil.DisplayForm(Game.Entry.GetString("PlayUIAdGift"));
        FreeBtnText.Text = TextUtil.DisplayForm(Game.Entry.GetString("PlayUIAdLive"));
        RemarkText.Text = TextUtil.DisplayForm(Game.Entry.GetString("PlayUIRemark").Replace("*", Localization.LevelRemark(Game.Tables, Game.Build, Level)));
        // Sent whenever the window opens, with or without its video button.
        Game.Analytics.AdsLog(EMADType.video, EMAdLocaltion.freebooster, EMADState.exposure, EMADPlatform.MoPub);
    }

    public override void OnClose()
    {
        RemoveAllListener();
        Game.Events.RemoveListener(GameEventEnum.GuidChange, _onGuide);
        Game.Android.SetVideoReward(EMAdLocaltion.freebooster, null);
        if (Instance == this) Instance = null;
    }

    /// <summary>The inventory changed: all choices dropped, slots redrawn.</summary>
    public override void OnRefresh()
    {
        DropChoices();
        DrawSlots();
        // The taught booster stays chosen once the tutorial has made the player pick it.
        if (_guideEnded && TaughtSlot(Level) is var t and >= 0)
        {
            SetChoice(t, true);
            _slots[t].ShowChosen(true);
        }
    }

    /// <summary>The booster tutorial ended: overlay hidden, the window unlocked.</summary>
    private void EndGuide()
    {
        GuidBG.Active = false;
        IsCanClick = false;
        _guideEnded = true;
    }

    /// <summary>A paying player outside the Chinese build loses the video after 5 of them in a day.</summary>
    private bool ShowVideoButton() =>
        Game.Build == BuildType.IosZH
        || Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 0) != 1
        || Game.User.GetTodayInt(RecordKeys.UserData, RecordKeys.PlayCount) <= PaidVideoLimit;

    private void DrawSlots()
    {
        foreach (var s in _slots) InitSkillItem(s.index);
    }

    /// <summary>Draws slot <paramref name="index"/>: picture or lock, count or "+", the tutorial's hand.</summary>
    public void InitSkillItem(int index)
    {
        var guiding = TaughtSlot(Level) >= 0 && !_guideEnded;
        if (guiding) IsCanClick = true;
        var s = _slots[index];
        s.Draw(Game.User.IsPropOpen(index), Game.User.GetPropCount(index));
        if (guiding && TaughtSlot(Level) == index) s.ShowHand();
    }

    /// <summary>A slot tapped: the taught slot ends the lock; any other toggles, opens the shop, or does nothing.</summary>
    public void SelectSkill(int index)
    {
        Game.Audio.PlaySound("button");
        var s = _slots[index];
        if (TaughtSlot(Level) == index)
        {
            if (!IsCanClick) return;
            SetChoice(index, true);
            s.ShowChosen(true);
            s.HideHand();
            Game.Events.Dispatch(GameEventEnum.GuidChange);
            return;
        }
        if (IsCanClick) return;
        if (!Game.User.IsPropOpen(index))
        {
            LockedHint.Show(Game, s.Button, TaughtSlotLevel + index, new Vector2(0, -112));
            return;
        }
        if (Game.User.GetPropCount(index) > 0)
        {
            var on = !GetChoice(index);
            SetChoice(index, on);
            s.ShowChosen(on);
        }
        else
        {
            Game.User.buySkillType = index;
            Game.UI.OpenWindow(BoosterShop);
        }
    }

    /// <summary>Back is the close control.</summary>
    public override bool OnBack()
    {
        OnClose_();
        return true;
    }

    private void OnClose_()
    {
        if (IsCanClick) return;
        DropChoices();
        if (!OpenedOnMap)
        {
            Game.Analytics.OperateLog(false, EMOperationLocation.play);
            Game.UI.CloseWindow(this, isPlayAnim: false);
            Game.Entry.ChangeScene(GameEntry.LevelScene);
        }
        else Game.UI.CloseWindow(this);
    }

    private void OnStart()
    {
        if (IsCanClick) return;
        if (!HasLife()) { NoLives(); return; }
        StartLevel();
    }

    private void OnVideo()
    {
        if (IsCanClick) return;
        // A level costs a life with or without the free boost: no video that could not be used.
        if (!HasLife()) { NoLives(); return; }
        Game.Android.ShowRewardVideo(EMAdLocaltion.freebooster);
    }

    private void OnVideoWatched()
    {
        if (!HasLife()) { NoLives(); return; }
        if (Game.Build != BuildType.IosZH && Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 0) == 1)
            Game.User.AddTodayInt(RecordKeys.UserData, RecordKeys.PlayCount);
        StartLevel();
        Game.User.PlaySkillUseViedo = true;
    }

    /// <summary>A life to start with, counting the lives the clock has refilled since they were last looked at.</summary>
    private bool HasLife()
    {
        Game.User.RefreshLoveFromClock();
        return Game.User.GetUserLoveCount() > 0;
    }

    /// <summary>A start with no life left: the level is not started and the lives shop opens over the window.</summary>
    private void NoLives() => Game.UI.OpenWindow(LoveShop);

    private void StartLevel()
    {
        var onMap = OpenedOnMap;
        Game.UI.CloseWindow(this);
        if (onMap) Game.Analytics.OperateLog(true, EMOperationLocation.none);
        Game.Entry.ChangeScene(GameEntry.GameScene);
    }

    private bool GetChoice(int index) => index switch
    {
        0 => Game.User.PlaySkillUse1,
        1 => Game.User.PlaySkillUse2,
        _ => Game.User.PlaySkillUse3,
    };

    private void SetChoice(int index, bool on)
    {
        if (index == 0) Game.User.PlaySkillUse1 = on;
        else if (index == 1) Game.User.PlaySkillUse2 = on;
        else Game.User.PlaySkillUse3 = on;
    }

    private void DropChoices() => Game.User.PlaySkillUse1 = Game.User.PlaySkillUse2 = Game.User.PlaySkillUse3 = false;
}
