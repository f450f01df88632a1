namespace Skypopper.Game.Host;

/// <summary>
/// The interstitial side of the ad-mediation SDK, as the ad wrapper uses it. Rewarded videos go
/// through <see cref="IRewardedVideoShow"/>; a host without the SDK leaves this unset and no
/// interstitial is ever ready.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>True when an interstitial is loaded and can be shown now.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial; the SDK answers with its closed or show-failed callback.</summary>
    void ShowInterstitial(string placementName);

    /// <summary>Starts loading the next interstitial.</summary>
    void LoadInterstitial();

    /// <summary>Tells the SDK the application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool isPaused);
}
