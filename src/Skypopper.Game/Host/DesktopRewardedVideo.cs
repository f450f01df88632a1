using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Host;

/// <summary>
/// The desktop's rewarded video. The game pauses while it runs; the reward is reported before the
/// close, and the close routes it and resumes the game, in the order an ad network calls back. In
/// instant mode all of that happens inside the request; in card mode a sponsor card shows and
/// calls <see cref="OnRewarded"/> and <see cref="OnClosed"/> itself; unavailable opens the notice.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideoShow
{
    /// <summary>The notice window opened when no video is available.</summary>
    public const string FailWindow = "ADLoadFailWindow";

    private readonly GameRoot _game;
    private readonly AndroidManager _android;
    private readonly IOSManager _ios;

    public DesktopRewardedVideo(GameRoot game, AndroidManager android, IOSManager ios, DesktopAdMode mode)
    {
        _game = game;
        _android = android;
        _ios = ios;
        Mode = mode;
    }

    public DesktopAdMode Mode { get; set; }

    /// <summary>Location of the video being shown.</summary>
    public EMAdLocaltion emADLocation { get; private set; } = EMAdLocaltion.none;

    /// <summary>The reward of the video being shown was reported.</summary>
    public bool IsPlayVideoDone { get; private set; }

    /// <summary>Card mode: a video was asked for; the card shows now and reports back.</summary>
    public event Action<EMAdLocaltion>? CardRequested;

    /// <summary>No video could be shown (the notice opened if it exists).</summary>
    public event Action<EMAdLocaltion>? Unavailable;

    public bool RewardedVideoShow(EMAdLocaltion location)
    {
        emADLocation = location;
        IsPlayVideoDone = false;
        if (Mode == DesktopAdMode.Unavailable)
        {
            if (_game.UI.IsRegistered(FailWindow)) _game.UI.OpenWindow(FailWindow);
            _game.Log.Debug("IronSourceMgr::RewardedVideoShow 没有激励广告");
            Unavailable?.Invoke(location);
            return false;
        }
        _ios.StopGame();
        if (Mode == DesktopAdMode.Instant)
        {
            OnRewarded();
            OnClosed();
        }
        else CardRequested?.Invoke(location);
        return true;
    }

    /// <summary>The video was watched to its reward.</summary>
    public void OnRewarded()
    {
        IsPlayVideoDone = true;
        _game.Log.Debug("IronSourceMgr:: rewarded 1 desktop sponsor");
    }

    /// <summary>The video closed: a reward reported before is routed; the game resumes in every case.</summary>
    public void OnClosed()
    {
        if (IsPlayVideoDone)
        {
            IsPlayVideoDone = false;
            _android.VideoAdCallBack(emADLocation);
            _game.Log.Debug("IronSourceMgr:: 获得奖励");
        }
        _ios.StartGame();
    }
}
