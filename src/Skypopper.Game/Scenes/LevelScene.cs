using System.Globalization;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Map;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Scenes;

/// <summary>
/// The level map: the game's home screen between levels. It shows one map page with its level buttons,
/// the page title and arrows, and the side buttons that lead to every other system; it keeps the
/// sign-in and wheel buttons current every frame and opens the sign-in and piggy-bank windows by itself.
/// </summary>
public sealed partial class LevelScene : Scene
{
    #region Window names the hub opens

    public const string SignDayWindow = "SignDayWindow";
    public const string LotterUIWindow = "LotterUIWindow";
    public const string SettingUIWindow = "SettingUIWindow";
    public const string BuyGoldUIWindow = "BuyGoldUIWindow";
    public const string MissionWindow = "MissionWindow";
    public const string jinzuUIWindow = "jinzuUIWindow";
    public const string ChestUIWindow = "ChestUIWindow";
    public const string CDkeyUIWindow = "CDkeyUIWindow";

    /// <summary>Every window the hub opens, for the developer shortcut.</summary>
    public static readonly IReadOnlyList<string> HubWindows =
    [
        SignDayWindow, LotterUIWindow, SettingUIWindow, Windows.Streak.ContinuousPanelWindow.WindowName, BuyGoldUIWindow,
        MissionWindow, jinzuUIWindow, ChestUIWindow, CDkeyUIWindow,
    ];

    #endregion

    /// <summary>Seconds between free wheel spins.</summary>
    public const int LotterWaitSeconds = 600;
    /// <summary>Win streak from pass level 14, piggy bank from 21.</summary>
    public const int StreakFromPass = 13, PiggyFromPass = 20;
    /// <summary>Piggy balances: above the first the bank is worth a look (red dot), above the second it is full.</summary>
    public const int PiggyWorthShowing = 4499, PiggyFull = 5999;

    private Action<object[]>? _onFlush1, _onFlush2;
    private TimerHandle? _loadingOff;

    public LevelScene(GameRoot game) : base(game, GameEntry.LevelScene) { }

    /// <summary>The controller of the map scene that runs now, or null.</summary>
    public static LevelScene? Instance(GameRoot game) => game.Scenes.Current as LevelScene;

    public MapManage Map { get; private set; } = null!;
    public BtnManage Buttons { get; private set; } = null!;
    public HubLayout Hub { get; private set; } = null!;
    /// <summary>The page shown.</summary>
    public int Page => Map.Page;

    protected override void OnStart()
    {
        // Before the scene starts proper: the top bar.
        Game.UI.OpenWindow(TopUIWindow.WindowName);
        Game.App.SceneName = GameEntry.LevelScene;

        var face = Game.Build == BuildType.IosZH ? FontFace.Body : FontFace.Display;
        // The first-visit flag is read once here: the picture layer sets it as the first page shows.
        int firstVisitFlag = Game.User.iFirstLoginGameLoadCloud;
        Map = new MapManage(Game, this, Canvas);
        Buttons = new BtnManage(Game, Map, firstVisitFlag);
        Hub = new HubLayout(Canvas, face);
        Buttons.LevelTapped += OnLevelTapped;
        BindButtons();

        int page = StartPage();
        ShowTitle(page);
        Map.GoMap(page);
        Buttons.GoMap(page);
        Game.Audio.PlayMusic("bg_music_map", 1, 1, true, 0.5f, 0);
        SetLotterTime();
        InitBoxSlider();
        SetLabels();
        ShowJinzuGold();
        if (SignedToday()) HideSignButton();
        else ShowSignButton();
        _onFlush1 = _ => ShowJinzuGold();
        Game.Events.AddListener(GameEventEnum.UIFlushChane, _onFlush1);
        if (Game.Stage.IsTallScreen)
        {
            Hub.LeftUI.AnchorMoveTo(HubLayout.LeftNotch, 0.25f);
            Hub.RightUI.AnchorMoveTo(HubLayout.RightNotch, 0.25f);
        }
        int pass = Game.User.GetPassLevel();
        Hub.ContinuousWinButton.Active = pass > StreakFromPass;
        Hub.CDkeyButton.Active = Settings.CheckShowCDK.Shows(Game);
        if (pass > PiggyFromPass)
        {
            Hub.jinzuObj.Active = true;
            if (Game.User.GetJinZhuGold() > PiggyWorthShowing)
                Timers.After(1.5f, () =>
                {
                    if (Game.User.GetJinZhuGold() <= PiggyFull || Game.Records.GetInt(RecordKeys.UserData, RecordKeys.JinZhuMan, 0) != 0) return;
                    Game.Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuMan, 1);
                    Game.UI.OpenWindow(jinzuUIWindow);
                });
            else Hub.jinzuHongdian.Active = false;
        }
        _onFlush2 = _ =>
        {
            InitBoxSlider();
            if (Game.User.GetJinZhuGold() <= PiggyWorthShowing) Hub.jinzuHongdian.Active = false;
        };
        Game.Events.AddListener(GameEventEnum.UIFlushChane, _onFlush2);
        Timers.After(0.5f, () =>
        {
            if (!IsTodayFirstShow()) return;
            Game.Analytics.SystemUsededLog(EMSystem.sign, EMSystemState.open);
            Game.UI.OpenWindow(SignDayWindow);
        });
    }

    /// <summary>
    /// The page the map opens on: the unlocked page on the run's first visit, otherwise the page of the
    /// level after the one just won (or of the one just played when it was not won).
    /// </summary>
    /// <remarks>
    /// The level played is the one last loaded: after a win the start window of the next level selects that
    /// one, and closing it must not count the next level as played (a win of 34 would open page 36's).
    /// </remarks>
    private int StartPage()
    {
        if (Game.Map.bFirstInMap) return Math.Clamp(Game.Map.iNowMapID, 0, MapData.iMapCount - 1);
        int played = Game.Levels.iNowLevel >= 1 ? Game.Levels.iNowLevel : Game.Levels.iNowSelectLevelIndex;
        int last = Math.Max(1, played);
        int level = Math.Min(last + (Game.Levels.LastGameWin ? 1 : 0), MapData.iMaxLevelID);
        return Game.Map.GetMapForLevelID(level) - 1;
    }

    protected override void OnUpdate()
    {
        Map.Update();
        Buttons.Update();
        SetLotterTime();
        bool signed = SignedToday();
        if (signed && Hub.SignHongdian.Active) HideSignButton();
        else if (!signed && !Hub.SignHongdian.Active) ShowSignButton();
        PageKeys();
    }

    protected override void OnDestroy()
    {
        if (_onFlush1 != null) Game.Events.RemoveListener(GameEventEnum.UIFlushChane, _onFlush1);
        if (_onFlush2 != null) Game.Events.RemoveListener(GameEventEnum.UIFlushChane, _onFlush2);
    }

    /// <summary>Esc on the map goes back to the title, where a second Esc quits.</summary>
    public override bool OnBack()
    {
        Game.Audio.PlaySound("button");
        Game.Entry.ChangeScene(GameEntry.MainScene);
        return true;
    }

    #region Page

    /// <summary>The page's name and its level range ("Levels 11-20").</summary>
    private void ShowTitle(int p)
    {
        Hub.MapName.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("MapNameRemark" + (p + 1)));
        int first = Game.Map.LMapStarBtnID[p] + 1, last = Game.Map.LMapStarBtnID[p] + Game.Map.LMapBtnCount[p];
        Hub.MapLevel.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("CurrerLevel")).Replace("*", first + "-" + last);
        // At either end the arrow stays but fades: there is no page that way.
        Hub.BackMapLayer.Alpha = p > 0 ? 1 : 0.45f;
        Hub.ComeNextMapLayer.Alpha = p < MapData.iMapCount - 1 ? 1 : 0.45f;
        Game.Host.PictureChanged = true;
    }

    public void BackMapLayer()
    {
        Game.Audio.PlaySound("button");
        if (Page > 0) ShowPage(Page - 1);
    }

    public void ComeNextMapLayer()
    {
        Game.Audio.PlaySound("button");
        if (Page < MapData.iMapCount - 1) ShowPage(Page + 1);
    }

    private void ShowPage(int p)
    {
        ShowTitle(p);
        ShowLodingUI();
        Map.GoMap(p);
        Buttons.GoMap(p);
    }

    /// <summary>The loading overlay for a second while a page is put up; the map takes no input meanwhile.</summary>
    public void ShowLodingUI()
    {
        Hub.LodingUI.Active = true;
        Map.InputLocked = true;
        _loadingOff?.Cancel();
        _loadingOff = Timers.After(1f, () =>
        {
            Hub.LodingUI.Active = false;
            Map.InputLocked = false;
            Game.Host.PictureChanged = true;
        });
    }

    /// <summary>Left/Right and PageUp/PageDown turn the page, Home goes to the next level's page; only with nothing open over the map.</summary>
    private void PageKeys()
    {
        var input = Game.Host.Input;
        if (Game.Transition.m_isTransition || Game.UI.OpenWindows.Any(w => w.m_UIType is UIType.Normal or UIType.PopUp)) return;
        if (input.ConsumeKey(GameKey.Left) | input.ConsumeKey(GameKey.PageUp)) BackMapLayer();
        else if (input.ConsumeKey(GameKey.Right) | input.ConsumeKey(GameKey.PageDown)) ComeNextMapLayer();
        else if (input.ConsumeKey(GameKey.Home))
        {
            int p = Game.Map.GetMapForLevelID(Math.Min(Game.User.GetPassLevel() + 1, MapData.iMaxLevelID)) - 1;
            if (p != Page)
            {
                Game.Audio.PlaySound("button");
                ShowPage(p);
            }
        }
    }

    private void OnLevelTapped(LevelBtnScript b)
    {
        Game.Audio.PlaySound("button");
        Game.Levels.SetNowSelectLevel(b.iNowBtnSelectLevelIndex);
        Game.UI.OpenWindow(Windows.Level.PlayWindow.WindowName);
    }

    #endregion
}
