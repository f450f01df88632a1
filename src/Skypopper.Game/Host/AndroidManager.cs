using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Host;

/// <summary>
/// The bridge to the Android host, alive for the whole run under its object name: purchases,
/// rewarded videos, analytics hand-off, attribution, the developer flag and level notices. Off
/// Android most operations are harmless; on the desktop the stand-ins answer (a purchase succeeds
/// at once, a rewarded video is granted by the desktop ad).
/// </summary>
public sealed partial class AndroidManager
{
    /// <summary>The name the host addresses its messages to.</summary>
    public const string ObjectName = "AndroidManager";

    private readonly GameRoot _game;
    private readonly HostSettings _settings;
    private readonly AliyunLog _analytics;
    private readonly IOSManager _ios;
    private readonly IAnalyticsSink _transport;

    public AndroidManager(GameRoot game, HostSettings settings, AliyunLog analytics, IOSManager ios)
    {
        _game = game;
        _settings = settings;
        _analytics = analytics;
        _ios = ios;
        _transport = game.Platform.Analytics;
        game.RegisterSingleton(this);
        ios.Android = this;
        analytics.AndroidHandOff = AddAliLog;
        Adjust = new AdjustEvents(settings, game.Entry, analytics.Source, this, ios);
        if (settings.Platform == HostPlatform.Desktop)
        {
            Attribution = new DesktopAttribution(_transport).Android;
            RewardedVideos = new DesktopRewardedVideo(game, this, ios, settings.DesktopAds);
            DesktopStore = new DesktopStore(game, this);
        }
        IronSource = new IronSourceMgr(game, this, ios);
        InitAnroid();
    }

    /// <summary>The host's current activity; only an Android host sets it.</summary>
    public IHostActivity? androidjava { get; set; }

    /// <summary>The host's purchase service; none on the desktop.</summary>
    public IPurchaseService? Purchases { get; set; }

    /// <summary>The attribution service of this channel; on the desktop the analytics log.</summary>
    public IAttribution? Attribution { get; set; }

    /// <summary>The desktop's stand-in for the store; none on a phone.</summary>
    public DesktopStore? DesktopStore { get; }

    /// <summary>What a sold product gives the player (the shops); nothing is granted without one.</summary>
    public IPurchaseFulfilment? Fulfilment { get; set; }

    /// <summary>The shop tables' product lookup, used to report purchase steps.</summary>
    public IPayKeyLookup PayKeys { get; set; } = NoPayKeys.Instance;

    /// <summary>The ad wrapper that shows rewarded videos; on the desktop the stand-in ad.</summary>
    public IRewardedVideoShow? RewardedVideos { get; set; }

    /// <summary>The ad wrapper: rewarded videos through <see cref="RewardedVideos"/>, interstitials through its SDK.</summary>
    public IronSourceMgr IronSource { get; }

    /// <summary>The attribution events by name, sent on the right channels.</summary>
    public AdjustEvents Adjust { get; }

    /// <summary>On Android, where the host hands the activity over; nothing to read elsewhere.</summary>
    public void InitAnroid() { }

    /// <summary>
    /// Start of the bridge: registers the store ids (test mode in a developing build). The desktop
    /// has no host to report the player's country, so it reports the system's region itself.
    /// </summary>
    public void Start()
    {
        Purchases?.Init(StoreProductIds.All, _game.App.appMode == AppMode.Developing);
        if (_settings.Platform == HostPlatform.Desktop) ReportCountry(DesktopCountry.Resolve(_settings));
    }

    /// <summary>The purchase service's report of the player's country: kept for analytics.</summary>
    public void ReportCountry(string country) => _analytics.Source.City = country;

    /// <summary>
    /// The developer-tools flag: 0 hides the developer tools. Android asks the activity (1 without
    /// one), iOS answers by build mode; the desktop is a player's build unless it was started as a
    /// developer's (<c>--developer</c>, remembered until <c>--no-developer</c>).
    /// </summary>
    public int GetCDK() => _settings.Platform switch
    {
        HostPlatform.Android => androidjava?.CallInt("GetCDK") ?? 1,
        HostPlatform.IOS => _game.App.appMode == AppMode.Release ? 0 : 1,
        _ => _game.DeveloperTools ? 1 : 0,
    };

    /// <summary>Level notices; they do not reach the host.</summary>
    public void StartLevel(int level) { }
    public void FinishLevel(int level) { }
    public void FailLevel(int level) { }

    /// <summary>The hand-off point for finished analytics lines, towards the transport.</summary>
    public void AddAliLog(string line) => _transport.Write(line);

    /// <summary>Tracks an attribution event on the Android channel; on iOS nothing.</summary>
    public void AddAdjustEvent(string token)
    {
        switch (_settings.Platform)
        {
            case HostPlatform.Android:
                _game.Log.Debug("统计事件 == " + token);
                Attribution?.TrackEvent(token);
                break;
            case HostPlatform.Desktop:
                Attribution?.TrackEvent(token);
                break;
        }
    }

    private void Debug(string line) => _game.Log.Debug(line);
    private int Now() => _game.Clock.Now();
}
