using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Audio;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Level;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.App;

/// <summary>
/// One run of the game: the persistent objects and services that outlive every scene. Scenes and
/// windows get it handed in; nothing reaches it through a global, so a test builds a fresh one.
/// </summary>
public sealed class GameRoot
{
    private readonly Dictionary<Type, object> _singletons = new();
    private bool _quitting;

    public GameRoot(GameOptions options, GamePlatform platform)
    {
        Options = options;
        Platform = platform;
        Log = platform.Log;
        Clock = platform.Clock;
        Records = platform.Records;
        Preferences = platform.Preferences;
        Content = platform.Content;
        Random = new SeededRandom(options.Seed ?? Environment.TickCount);
        Host = new GameHost(Log);
        Events = new EventBus<GameEventEnum>(Log);
        Pool = new ObjectPool(Log);
        Tables = new GameTables(Content, Log);
        Audio = new AudioPlayer(platform.Audio,
            Records.GetFloat(RecordKeys.GameSettingData, RecordKeys.MusicVolume, 1f),
            Records.GetFloat(RecordKeys.GameSettingData, RecordKeys.SFXVolume, 1f),
            (music, sfx) =>
            {
                Records.SetFloat(RecordKeys.GameSettingData, RecordKeys.MusicVolume, music);
                Records.SetFloat(RecordKeys.GameSettingData, RecordKeys.SFXVolume, sfx);
                Records.SetFloat(RecordKeys.GameSettingData, RecordKeys.TotleVolume, 1f);
            });
        // A button that names its click sound plays it here; handlers that must sound first play their own.
        Host.UIInput.AnyClick += b => { if (b.ClickSound.Length > 0) Audio.PlaySound(b.ClickSound); };
        Layers = new UILayerManager(Host.Stage, Log);
        UI = new UIManager(this);
        Scenes = new SceneManager(this);

        // Start-up, in the order the shell depends on.
        Entry = new GameEntry(this);
        App = new ApplicationManager(this);
        Transition = new TransitionManager(this);
        User = new UserData(this);
        User.lGameStartTime = Clock.LocalTicks();
        if (options.Passed is { } passed) User.StartPassed(passed);
        User.InitUserData();
        Map = new MapData(this);
        Map.InitMapData();
        UI.Register(TopUIWindow.WindowName, g => new TopUIWindow(g));
        LevelWindows.Register(UI);
        Windows.Level.LevelWindows.Register(UI);
        Settings.SettingsWindows.Register(UI);
        Levels = new LevelManager(this);
        Analytics = new AliyunLog(
            new RecordAnalyticsSource(Records, Preferences, () => Levels.iNowSelectLevelIndex,
                () => User.lGameStartTime, ticks => User.lGameStartTime = ticks),
            Clock, Log, platform.HostSettings, platform.Analytics);
        DeveloperTools = Settings.DesktopModes.ResolveDeveloper(options, Preferences);
        // The desktop resolved it from its command line and the stored choice; a test or the lab may ask for one.
        PurchaseMode = options.Purchases ?? platform.HostSettings.DesktopPurchases;
        IOS = new IOSManager(this, platform.HostSettings);
        Android = new AndroidManager(this, platform.HostSettings, Analytics, IOS);
        Android.Start();
        // The desktop's simulated ads show a sponsor card when asked for a video.
        if (Android.RewardedVideos is DesktopRewardedVideo desktopVideo)
        {
            UI.Register(SponsorCardWindow.WindowName, g => new SponsorCardWindow(g, desktopVideo));
            desktopVideo.CardRequested += _ => UI.OpenWindow(SponsorCardWindow.WindowName);
        }
        Shops = Shop.Shops.Start(this);
        Rewards.RewardSystems.Start(this);
        // A booster paid at a level's start is reported as spent there (props 0..2 are items 1..3).
        User.BoosterSpent += index => Analytics.PropLog(EMPropsGetLocaltion.none, EMUsePropLocaltion.leveconsume, (EMProps)(index + 1), 1, false);
        IOS.Start();
        Host.LateListeners.Add(App.AfterFrame);
        Host.FixedListeners.Add(Physics.Step);
        SaveNotice = new SaveNotice(this, platform.SaveHealth);
    }

    public GameOptions Options { get; }
    public GamePlatform Platform { get; }
    public ILog Log { get; }
    public IClock Clock { get; }
    public SeededRandom Random { get; }
    public IRecordStore Records { get; }
    public IPreferenceStore Preferences { get; }
    public IContent Content { get; }
    public GameTables Tables { get; }
    public GameHost Host { get; }
    /// <summary>The contact world of the level's board, stepped with the fixed step.</summary>
    public Platform.Physics.PhysicsWorld Physics { get; } = new();
    public Stage Stage => Host.Stage;
    public EventBus<GameEventEnum> Events { get; }
    public ObjectPool Pool { get; }
    public AudioPlayer Audio { get; }
    public UILayerManager Layers { get; }
    public UIManager UI { get; }
    public SceneManager Scenes { get; }
    public GameEntry Entry { get; }
    public ApplicationManager App { get; }
    public TransitionManager Transition { get; }
    public UserData User { get; }
    public MapData Map { get; }
    public LevelManager Levels { get; }
    public AliyunLog Analytics { get; }
    public AndroidManager Android { get; }
    public IOSManager IOS { get; }
    /// <summary>Products, fulfilment and the shop windows.</summary>
    public Shop.Shops Shops { get; }
    public BuildType Build => Entry.buildType;
    /// <summary>The notice that progress is not being saved, on the title and in play.</summary>
    public SaveNotice SaveNotice { get; }
    /// <summary>The desktop shows its developer tools this run (<c>--developer</c>, remembered).</summary>
    public bool DeveloperTools { get; }
    /// <summary>How the desktop stands in for the store's payment sheet (stored as the preference "purchases").</summary>
    public Settings.DesktopPurchaseMode PurchaseMode { get; set; }
    public bool IsQuitting => _quitting;

    /// <summary>Runs the start scene; the host then steps frames.</summary>
    public void Start()
    {
        foreach (var track in new[] { "bg_music_main_1", "bg_music_main", "bg_music_map" }) Audio.PreloadMusic(track);
        if (UI.IsRegistered("PlayWindow")) UI.CreateWindow("PlayWindow");
        Log.Debug("social sdk: started");
        Scenes.LoadNow(InitScene.SceneName);
    }

    /// <summary>One frame of the game.</summary>
    public void Step(float dt = GameHost.FixedStep)
    {
        Host.Step(dt);
        Audio.Update(Host.Time.UnscaledDeltaTime);
    }

    /// <summary>The player or the window asked to quit.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        App.OnApplicationQuit();
        Platform.RequestQuit?.Invoke();
    }

    /// <summary>
    /// Registers a plain single instance. A second one of the same type is refused with the error line
    /// the framework always wrote for it.
    /// </summary>
    public bool RegisterSingleton<T>(T instance) where T : class
    {
        if (_singletons.ContainsKey(typeof(T)))
        {
            Log.Error("This " + typeof(T).Name + " Singleton Instance is not null !!!");
            return false;
        }
        _singletons[typeof(T)] = instance;
        return true;
    }

    /// <summary>Looks a persistent single instance up; a missing one writes "TypeNameis nothing".</summary>
    public T? FindSingleton<T>() where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var o)) return (T)o;
        Log.Error(typeof(T).Name + "is nothing");
        return null;
    }
}
