namespace Skypopper.Game.Host;

// Interstitial requests. The flows that end a try ask for one at their location; whether one shows
// (pass level, payer, spacing) is decided behind this call, and the desktop shows none yet.
public sealed partial class AndroidManager
{
    /// <summary>Raised with every interstitial request, before its gates (tests and the lab listen).</summary>
    public event Action<EMAdLocaltion>? InterstitialRequested;

    /// <summary>Asks for an interstitial ad at <paramref name="location"/>.</summary>
    public void ShowInterstitialAd(EMAdLocaltion location)
    {
        Debug("  ShowInterstitialAd " + location);
        InterstitialRequested?.Invoke(location);
    }
}
