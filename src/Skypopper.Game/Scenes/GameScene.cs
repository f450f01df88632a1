using Skypopper.Game.Player;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Host;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Game.Scenes;

/// <summary>
/// The controller of one level being played: prepares the board, the queue, the counters, the magic
/// circles and the prop buttons, runs the opening (pan, launcher, start banner, boosters, tutorial),
/// gates the player's input every frame, keeps moves, targets and score, and decides the win and the loss.
/// </summary>
public sealed partial class GameScene : Scene
{
    /// <summary>Whether the last level played was won; kept by the game across scene changes (one value per run).</summary>
    public bool g_bLastGameWin { get => Game.Levels.LastGameWin; set => Game.Levels.LastGameWin = value; }
    /// <summary>Direction index of the win shots; −5 at program start, never reset.</summary>
    public static int iiOverShootBubbleCountIndex { get; set; } = -5;
    /// <summary>The level scene now running on this thread (each test's game runs on its own thread).</summary>
    public static GameScene? Instance { get => _instance; private set => _instance = value; }
    [ThreadStatic] private static GameScene? _instance;

    public GameScene(GameRoot game) : base(game, GameEntry.GameScene)
    {
        Instance = this;
        Guide = new GameGuid(this);
    }

    public int Level { get; private set; }
    public GameManager Board { get; private set; } = null!;
    public SceneTally Tally { get; private set; } = null!;
    public BoardFurniture Furniture { get; private set; } = null!;
    /// <summary>The level's tutorial: the permissions every input asks, and the scripts of the early levels.</summary>
    public GameGuid Guide { get; }
    public ElfCharacter Character { get; private set; } = null!;
    /// <summary>The level file loaded; false when it was missing or broken (the board is then empty).</summary>
    public bool Loaded { get; private set; }
    /// <summary>How long the notice of a level that could not be loaded stays before the map comes back.</summary>
    public const float LoadFailedSeconds = 6f;
    /// <summary>The opening is over: the launcher has risen and the queue is dealt.</summary>
    public bool initEnd => Tally.initEnd;

    #region Values of this attempt

    public int MoveNum => Tally.MoveNum;
    public int iTargetNum { get; private set; }
    public int iHarvestNum => Tally.iHarvestNum;
    public int iNowMoveTargetNum => Tally.iNowMoveTargetNum;
    public int iNowMoveTextNum => Tally.iNowMoveTextNum;
    public int gameScore => Tally.gameScore;
    public int gameStar => Tally.gameStar;
    public int CurrerStar => Tally.CurrerStar;
    /// <summary>Stars stored for this level before this win; set by <see cref="SaveUserData"/>.</summary>
    public int BeforeStar { get; private set; }
    public bool isPlayGameWin { get; private set; }
    public bool isCheckGameLose { get; private set; }
    /// <summary>The level ended in the plain "out of moves" state.</summary>
    public bool isGameLost { get; private set; }
    /// <summary>Seconds played in this attempt.</summary>
    public float fLevelPlayerTime { get; private set; }
    public UsedPropTally dicUsededPropCount { get; } = new();
    public int AliyunLogRealiveWatchVideo { get; set; }
    public int AliyunLogRealiveCoinBuy { get; set; }
    public int iWatchBuyMove { get; set; }
    public float orthographicSize { get; private set; }
    public bool biiOverShootBubbleCountIndexstate { get; set; } = true;
    public BubbleObj? bubbleObj { get; set; }

    #endregion

    /// <summary>What the level showed, for the lab and tests: banners, pop-ups, stars, the character, windows.</summary>
    public event Action<string>? Shown;
    public void RaiseShown(string what) => Shown?.Invoke(what);

    protected override void OnStart()
    {
        // 1. A fresh attempt.
        fLevelPlayerTime = 0;
        AliyunLogRealiveWatchVideo = AliyunLogRealiveCoinBuy = 0;
        dicUsededPropCount.Clear();
        g_bLastGameWin = false;
        Game.Analytics.ResetForLevelStart();
        Game.App.SceneName = GameEntry.GameScene;
        var ctx = new BoardContext
        {
            Log = Game.Log, Random = Game.Random, Kinds = new BubbleKinds(Game.Tables.Bubble), Levels = Game.Levels,
            Physics = Game.Physics, Timers = Timers, Sequences = Sequences, Time = Game.Host.Time, Camera = Game.Stage.Camera,
            Pool = Game.Pool, World = World, ScreenSize = () => Game.Stage.ScreenSize, PlaySound = n => Game.Audio.PlaySound(n),
            ShowColourSymbols = () => Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode),
        };
        Board = new GameManager(ctx);
        Board.Ready.GuideKey = Guide.GetKey;
        Game.Scenes.Board = Board;
        Board.Remove.InitRemoveControl();
        // 4. The opening starts; the level's music.
        iWatchBuyMove = 0;
        Game.User.BuyMoveCount = 0;
        Game.Audio.PlayMusic("bg_music_main", 1, 1, true, 0.5f, 0);
        // 5. Camera control reset, the board's camera, the level's data.
        Board.Move.InitData();
        Board.InitCamera();
        orthographicSize = Board.orthographicSize;
        Loaded = Board.InitData();
        if (!Loaded) Game.Log.Error("数据初始化失败");
        Level = Game.Levels.iNowLevel;
        Tally = new SceneTally(this, Board, Game.Levels);
        ctx.Level = Tally;
        Game.Analytics.CurrentLevel = new LevelValues(this);
        // 6. Analytics: one more entry to this level.
        var src = Game.Analytics.Source;
        src.SetAliyunEntryCount(Game.Levels.iNowSelectLevelIndex, src.AliYunEntryCount(Game.Levels.iNowSelectLevelIndex) + 1);
        Game.Analytics.LevelLog(EMLevelState.enter, 0, dicUsededPropCount);
        // 7. Bottom panel and top borders (the furniture places them).
        Board.InitParent();
        Furniture = BoardFurniture.Build(Board, raised: false);
        // 8. Queue, board, targets and counters, prop buttons.
        Board.Ready.Init();
        Board.InitBubble();
        BuildHud();
        BuildCharacter();
        BuildCircles();
        BuildBoosterIcons();
        InitTarget();
        InitDaoju();
        Guide.Build();
        Tally.Changed += RefreshHud;
        Tally.Shown += RaiseShown;
        Tally.LoseCheckRequested += () => Run(CheckGameLose(), "CheckGameLose");
        ShowDeveloperButtons();
        Board.Update();
        // 9. The pan over the board. A level that did not load is never played: its notice shows, and
        // after a while (or at once on Back) the map comes back; no opening, no win, nothing granted.
        if (Loaded) Timers.After(0.5f, Board.Move.UpMove);
        else Timers.After(LoadFailedSeconds, () => Game.Entry.ChangeScene(GameEntry.LevelScene));
        // 10. Listener, circles, and every tutorial permission withdrawn until the tutorial starts.
        Game.Events.AddListener(GameEventEnum.UIFlushChane, OnUIFlush);
        foreach (var fz in Circles) fz.InitFZ();
        Guide.SetAll(false);
        // 11. The host hears that the level starts.
        Game.Android.StartLevel(Level);
    }

    private void OnUIFlush(object[] _) => InitDaoju();

    /// <summary>Score, stars and counters at the start of the level.</summary>
    public void InitTarget()
    {
        iTargetNum = Tally.iLevelCount;
        RefreshHud();
        foreach (var s in _stars) s.Active = false;
        _levelText.Text = "LV." + Level;
    }

    protected override void OnUpdate()
    {
        if (Game.Host.Input.ConsumeKey(GameKey.ColourSymbols)) ToggleColourSymbols();
        Board.Update();
        SyncSkillAura();
        Guide.Update(Game.Host.Time.DeltaTime);
        if (Game.Host.Input.PointerPressed) Guide.PointerPressed();
        // 1. The board is being left, or there is no level to play.
        if (Board.isExitGame || !Loaded) return;
        // 2. Play time.
        fLevelPlayerTime += Game.Host.Time.DeltaTime;
        // 3. The win check takes the frame.
        if (Tally.GetGameWin())
        {
            CheckWin();
            return;
        }
        // 4. A trail in flight, or no move left.
        if (Tally.iNowMoveTextNum != 0 || Tally.MoveNum == 0) return;
        var input = Game.Host.Input;
        bool held = input.PointerHeld, released = input.PointerReleased;
        // 5. The interface holds the finger, or bubbles are being removed.
        if ((held || released) && (Game.Host.UIInput.PointerOverUI || Board.RemoveParent.Children.Count > 0)) return;
        var move = Board.Move;
        // 6. The opening: holding the finger hurries the pan.
        if (!Tally.initEnd)
        {
            if (held && move.mapMoving) move.QuickMove();
            return;
        }
        // 7. A window is open; the camera is panning.
        if (Game.UI.GetNormalUICount() > 0) return;
        if (move.mapMoving)
        {
            if (held) move.QuickMove();
            return;
        }
        // 8. The board's input delay, a match check, a swap.
        if (Board.GetDelayGame() || Board.Remove.isCheckRemove || Board.Ready.isReadyBubbleChange) return;
        if (input.ConsumeKey(GameKey.Swap))
        {
            if (Guide.changeBubble) Swap();
            return;
        }
        // The tap that ends the lesson of level 3 counts wherever it lands.
        if (released && !Guide.shootBubble && Guide.TapLevel3()) return;
        // 9. A tap on the swap area or on a magic circle.
        if (released)
        {
            var at = Game.Stage.Camera.ScreenToWorld(input.PointerPosition);
            if (Game.Physics.OverlapPoint(at, LayerMask.ChangeBubble).Count > 0)
            {
                if (Guide.changeBubble) Swap();
                Board.Control.CancelFireBubble(2);
                return;
            }
            foreach (var c in Game.Physics.OverlapPoint(at, LayerMask.UseSkill))
                if (c.Owner is FZDownBorder fz && fz.skill.ActiveInHierarchy)
                {
                    Board.Control.CancelFireBubble(2);
                    fz.UseSkill();
                    return;
                }
        }
        // 10. Aiming and firing.
        if (!Guide.shootBubble) return;
        bool wasShooting = Board.Control.isShooting;
        Board.Control.OnUpdate(held, released, input.PointerPosition);
        if (!wasShooting && Board.Control.isShooting) Guide.ShootBubble();
    }

    private void Swap()
    {
        if (Board.Ready.ChangeBubble()) Guide.ChangeBubble();
    }

    /// <summary>Nothing on the board is flying, being removed, scheduled or moving, and no elf or trail is in the air.</summary>
    public bool BoardSettled =>
        Tally.initEnd && !Board.Move.mapMoving && !Board.GetDelayGame() && !Board.Remove.isCheckRemove && !Board.Ready.isReadyBubbleChange
        && !Board.Control.isShooting && Board.Remove.PendingFalls == 0 && Board.RemoveParent.Children.Count == 0 && Timers.PendingCount == 0
        && Board.FallParent.Children.Count == 0 && Tally.iNowMoveTargetNum == 0 && Tally.iNowMoveTextNum == 0;

    /// <summary>The board accepts a shot now (the lab fires only then).</summary>
    public bool ReadyForShot =>
        BoardSettled && !Board.isExitGame && !Tally.GetGameWin() && Tally.MoveNum > 0 && Board.Ready.ReadyBubble1 != null && !isCheckGameLose
        && Game.UI.GetNormalUICount() == 0;

    /// <summary>The level has come to rest in an end state.</summary>
    public bool Finished => isPlayGameWin || isGameLost;

    /// <summary>The board is settled and no end is pending: a won level has started its win, a lose check has decided.</summary>
    public bool AtRest => BoardSettled && (Tally.GetGameWin() ? isPlayGameWin : !isCheckGameLose || isGameLost);

    #region Operations other parts call

    public bool GetGameWin() => Tally.GetGameWin();
    public void ShootBubble(bool skill1, bool skill2, bool skill3, bool skill4, bool prop1, bool prop2, bool prop3) => Tally.ShootBubble(skill1, skill2, skill3, skill4, prop1, prop2, prop3);
    /// <summary>Adds or takes moves (type 1: the counter at once; other: "+n" first).</summary>
    public void OperationMove(int move, bool isAdd, int type) => Tally.OperationMove(move, isAdd, type);
    /// <summary>A removed ±3 move bubble.</summary>
    public void Operation(BubbleObj obj, bool isAddMove) => Tally.Operation(obj, isAddMove);
    public void RemoveTarget(BubbleObj obj) => Tally.RemoveTarget(obj);
    public BubbleObj? RemoveGuandian(BubbleObj bubble) => Tally.RemoveGuandian(bubble);
    /// <summary>One camera shake: 2 shakes, 0.3 / 0.6, distance 0.2, speed 55, decay 0.6.</summary>
    public void CameraShake() => Tally.CameraShake();
    public void AddScore(int score, BubbleObj? bubble, int type, Vector2? at) => Tally.AddScore(score, bubble, type, at);
    public int GetScoreStar() => Tally.gameStar;

    /// <summary>Adds <paramref name="useCount"/> to the uses of a prop, booster or skill in this attempt.</summary>
    public void MarkPropUsedCount(EMProps prop, int useCount) => dicUsededPropCount.MarkPropUsedCount(prop, useCount);

    /// <summary>A camera move ended: during the opening the launcher rises, later the shot's handling ends.</summary>
    public void MoveEnd()
    {
        if (!Tally.initEnd) RaiseLauncher();
        else Board.Remove.MoveEnd();
    }

    #endregion

    /// <summary>Colour-blind mode on or off: every bubble on the board and in the queue shows or hides its mark.</summary>
    public void ToggleColourSymbols()
    {
        var on = !Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode);
        Game.Records.SetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode, on);
        foreach (var view in Views(World)) view.ShowSymbol(on);
        Game.Host.PictureChanged = true;

        static IEnumerable<BubbleView> Views(Node n)
        {
            foreach (var c in n.Children)
            {
                if (c is BubbleView v) yield return v;
                foreach (var d in Views(c)) yield return d;
            }
        }
    }

    protected override void OnDestroy()
    {
        Game.Events.RemoveListener(GameEventEnum.UIFlushChane, OnUIFlush);
        if (Game.Analytics.CurrentLevel is LevelValues v && v.Scene == this) Game.Analytics.CurrentLevel = null;
        if (Instance == this) Instance = null;
        Guide.Release();
        if (Board == null) return;
        Board.ExitGame();
        Furniture?.Remove();
        foreach (var fz in Circles) fz.Remove();
        var cam = Game.Stage.Camera;
        cam.Position = Vector2.Zero;
        cam.OrthographicSize = 6.4f;
    }

    /// <summary>
    /// Back pauses a level in play (the pause window offers quitting); a level that never loaded goes back to the map.
    /// On a won level it is the win panel's tap (the panel is fixed to the screen, so Back reaches it through the scene).
    /// </summary>
    public override bool OnBack()
    {
        if (Loaded && WonOrWinning)
        {
            if (Game.UI.IsOpen(Windows.Level.WinPanelUI.WindowName)) Game.UI.GetUI<Windows.Level.WinPanelUI>(Windows.Level.WinPanelUI.WindowName)?.OnTap();
            return true;
        }
        Game.Audio.PlaySound("button");
        if (!Loaded) Game.Entry.ChangeScene(GameEntry.LevelScene);
        else OpenPauseUI();
        return true;
    }

    /// <summary>The level line's values, read live from this attempt.</summary>
    private sealed class LevelValues(GameScene s) : ILevelAnalytics
    {
        public GameScene Scene => s;
        public int AliyunLogRealiveCoinBuy => s.AliyunLogRealiveCoinBuy;
        public int AliyunLogRealiveWatchVideo => s.AliyunLogRealiveWatchVideo;
        public int MoveNum => s.Tally.MoveNum;
        public int iHarvestNum => s.Tally.iHarvestNum;
        public int iNowMoveTargetNum => s.Tally.iNowMoveTargetNum;
        public int gameScore => s.Tally.gameScore;
        public int gameStar => s.Tally.gameStar;
        public int iLevelCount => s.Tally.iLevelCount;
        public int star1 => s.Game.Levels.star1;
        public int star2 => s.Game.Levels.star2;
        public int star3 => s.Game.Levels.star3;
        public int AllBubbleCount => s.Game.Levels.AllBubbleCount;
        public int InitBubbleCount => s.Game.Levels.InitBubbleCount;
    }
}
