using Skypopper.Game.App;

namespace Skypopper.Game.Host;

/// <summary>
/// Sends attribution events by name. The Android channel always goes through the Android bridge
/// (effective on Android); the iOS channel through the iOS bridge with the token of the build,
/// and not at all for the Google build.
/// </summary>
public sealed class AdjustEvents
{
    private readonly HostSettings _settings;
    private readonly GameEntry _entry;
    private readonly IAnalyticsSource _source;
    private readonly AndroidManager _android;
    private readonly IOSManager _ios;

    internal AdjustEvents(HostSettings settings, GameEntry entry, IAnalyticsSource source, AndroidManager android, IOSManager ios)
    {
        _settings = settings;
        _entry = entry;
        _source = source;
        _android = android;
        _ios = ios;
    }

    /// <summary>Android token first, then the iOS token of the build (a completed rewarded video).</summary>
    public void AndroidThenIos(AdjustEvent e)
    {
        SendAndroid(e);
        SendIos(e);
    }

    /// <summary>iOS token of the build first, then the Android token (the rewards of a video location).</summary>
    public void IosThenAndroid(AdjustEvent e)
    {
        SendIos(e);
        SendAndroid(e);
    }

    /// <summary>An interstitial show was attempted on Android: Android channel only.</summary>
    public void InterstitialShown() => SendAndroid(AdjustEvent.InterstitialShown);

    /// <summary>
    /// The win window opened for <paramref name="level"/>: levels 10, 30 and 100 are reported while
    /// the pass level is that level, on the iOS channel on iOS and on the Android channel elsewhere.
    /// </summary>
    public void LevelReached(int level)
    {
        AdjustEvent? e = level switch
        {
            10 => AdjustEvent.Level10Reached,
            30 => AdjustEvent.Level30Reached,
            100 => AdjustEvent.Level100Reached,
            _ => null,
        };
        if (e is not { } ev || _source.PassLevel != level) return;
        if (_settings.Platform == HostPlatform.IOS) SendIos(ev);
        else SendAndroid(ev);
    }

    private void SendAndroid(AdjustEvent e)
    {
        if (_settings.Adjust.Android.TryGetValue(e, out var token) && token.Length > 0) _android.AddAdjustEvent(token);
    }

    private void SendIos(AdjustEvent e)
    {
        var tokens = _entry.buildType switch
        {
            BuildType.IosZH => _settings.Adjust.IosZH,
            BuildType.IosEN => _settings.Adjust.IosEN,
            _ => null,
        };
        if (tokens != null && tokens.TryGetValue(e, out var token) && token.Length > 0) _ios.AddAdjustEvent(token);
    }
}
