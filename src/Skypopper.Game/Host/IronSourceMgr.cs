using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Host;

/// <summary>
/// The ad wrapper, alive for the whole run: rewarded videos through the bridge's video show (the
/// desktop stand-in off the phone), interstitials through the mediation SDK when a host provides
/// one. The game pauses around every ad it shows and resumes on the SDK's close or failure.
/// </summary>
public sealed class IronSourceMgr
{
    /// <summary>The name of the persistent object.</summary>
    public const string ObjectName = "IronSourceMgr";

    private readonly GameRoot _game;
    private readonly AndroidManager _android;
    private readonly IOSManager _ios;

    public IronSourceMgr(GameRoot game, AndroidManager android, IOSManager ios)
    {
        _game = game;
        _android = android;
        _ios = ios;
        game.RegisterSingleton(this);
    }

    /// <summary>The wrapper of the game that owns this bridge.</summary>
    public IronSourceMgr Instance => this;

    public string videoPlacementName { get; set; } = "DefaultRewardedVideo";
    public string interPlacementName { get; set; } = "DefaultInterstitial";

    /// <summary>The interstitial SDK; null where the host has none (the desktop).</summary>
    public IAdMediationSdk? Sdk { get; set; }

    /// <summary>
    /// Shows a rewarded video for <paramref name="location"/>; false when none is available (the
    /// video show opens the failure notice then, and the game is not paused).
    /// </summary>
    public bool RewardedVideoShow(EMAdLocaltion location) =>
        _android.RewardedVideos?.RewardedVideoShow(location) ?? false;

    /// <summary>Shows a ready interstitial and pauses the game; with none ready, starts a load and answers false.</summary>
    public bool InterstitialShow()
    {
        if (Sdk is { } sdk && sdk.IsInterstitialReady())
        {
            sdk.ShowInterstitial(interPlacementName);
            _ios.StopGame();
            return true;
        }
        Sdk?.LoadInterstitial();
        return false;
    }

    /// <summary>SDK callback: the interstitial closed. The next one loads before the game resumes.</summary>
    public void OnInterstitialClosed()
    {
        Sdk?.LoadInterstitial();
        _ios.StartGame();
        _game.Log.Debug("IronSourceMgr:: InterstitialAdClosedEvent");
    }

    /// <summary>SDK callback: the interstitial could not be shown.</summary>
    public void OnInterstitialShowFailed(string error)
    {
        _game.Log.Debug("IronSourceMgr:: InterstitialAdShowFailedEvent " + error);
        _ios.StartGame();
        Sdk?.LoadInterstitial();
    }

    /// <summary>The application was paused or resumed; passed on to the SDK.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        _game.Log.Debug("IronSourceMgr:: OnApplicationPause = " + (isPaused ? "True" : "False"));
        Sdk?.OnApplicationPause(isPaused);
    }
}
