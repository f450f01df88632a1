using Skypopper.Game.App;

namespace Skypopper.Game.Host;

// Interstitial requests. The flows that end a try ask for one at their location; the gates (pass
// level, payer, spacing on the Chinese edition) decide here whether one is shown at all.
public sealed partial class AndroidManager
{
    /// <summary>Seconds between two interstitials on the Chinese edition's release build.</summary>
    public const int InterstitialSpacing = 240;

    /// <summary>Pass levels below this never see a gated interstitial.</summary>
    public const int InterstitialPassLevel = 9;

    /// <summary>Raised with every interstitial request, before its gates (tests and the lab listen).</summary>
    public event Action<EMAdLocaltion>? InterstitialRequested;

    /// <summary>Raised when the gates let an interstitial request through, before it is shown.</summary>
    public event Action<EMAdLocaltion>? InterstitialPermitted;

    /// <summary>
    /// Asks for an interstitial at <paramref name="location"/>. <paramref name="showNow"/> skips every
    /// gate; <paramref name="falseShow"/> skips only the spacing.
    /// </summary>
    public void ShowInterstitialAd(EMAdLocaltion location, bool showNow = false, bool falseShow = false)
    {
        InterstitialRequested?.Invoke(location);
        int pass = _game.User.GetPassLevel();
        Debug("====ShowInterstitialAd==== iNowPassLevelID    " + pass);
        if (!showNow && !InterstitialGatesAllow(pass, falseShow)) return;
        DelayShowIntertitialAD(location);
    }

    private bool InterstitialGatesAllow(int pass, bool falseShow)
    {
        if (pass < InterstitialPassLevel) return false;
        if (_game.Build == BuildType.IosZH)
        {
            int last = _analytics.Source.InterstitialLastTime, t = Now();
            if (last > 0 && !falseShow && t - last < InterstitialSpacing && _game.App.appMode == AppMode.Release) return false;
            _analytics.Source.InterstitialLastTime = t;
            return true;
        }
        // the other editions never space interstitials; paying players simply see none
        return _game.Records.GetInt(Player.RecordKeys.UserData, Player.RecordKeys.UserIsPay, 0) != 1;
    }

    /// <summary>Shows an interstitial without gates (the location is only informative).</summary>
    public void DelayShowIntertitialAD(EMAdLocaltion location)
    {
        InterstitialPermitted?.Invoke(location);
        switch (_settings.Platform)
        {
            case HostPlatform.Android:
                IronSource.InterstitialShow();
                // counted as shown even when none was ready
                Adjust.InterstitialShown();
                break;
            case HostPlatform.IOS:
                IronSource.InterstitialShow();
                break;
        }
    }
}
