/*
 * Checks when an interstitial request gets through to the mediation SDK, and what it does to the
 * time scale and the saved time of the last ad. Most tests build their game with Rig, which writes
 * the records the gates read and plugs in a FakeMediation, then call the Android bridge and look
 * at what the fake recorded. A time scale of 0 means the game is held while an ad is up, and 1
 * that it runs.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Tests.Host;

namespace Skypopper.Tests.Ads;

public class InterstitialGateTests
{
    /// <summary>
    /// Has to match the fixture clock's starting time in seconds: after a one-second advance the
    /// spacing test expects Now + 1 in the record.
    /// </summary>
    private const int Now = 1709640000;

    private static (BridgeFixture F, FakeMediation Sdk) Rig(BuildType build, int pass, int pay = 0, int? lastAgo = null, AppMode mode = AppMode.Release)
    {
        var f = new BridgeFixture(new HostSettings { Platform = HostPlatform.Android, DesktopCountry = "US" }, build);
        f.Game.App.appMode = mode;
        f.Game.Records.SetInt("LevelData", "iNowPassLevelID", pass);
        f.Game.Records.SetInt("UserData", "UserIsPay", pay);
        // A null lastAgo leaves the record unwritten, the case of no earlier ad; 239 stores a time
        // 239 seconds before the clock's start.
        if (lastAgo is { } ago) f.Game.Records.SetInt("UserData", "InterstitialLastTime", Now - ago);
        var sdk = new FakeMediation();
        f.Android.IronSource.Sdk = sdk;
        return (f, sdk);
    }

    [Theory]
    // pass level gate: 8 never, 9 does
    [InlineData(BuildType.GoogleEN, 8, 0, null, false, false, false)]
    [InlineData(BuildType.GoogleEN, 9, 0, null, false, false, true)]
    [InlineData(BuildType.IosZH, 8, 0, null, false, false, false)]
    // payers see no gated interstitial on the English editions, but show-now still shows
    [InlineData(BuildType.GoogleEN, 9, 1, null, false, false, false)]
    [InlineData(BuildType.IosEN, 40, 1, null, false, false, false)]
    [InlineData(BuildType.GoogleEN, 9, 1, null, false, true, true)]
    [InlineData(BuildType.GoogleEN, 2, 0, null, false, true, true)]
    // the English editions apply no spacing; the Chinese one no payer gate
    [InlineData(BuildType.GoogleEN, 9, 0, 5, false, false, true)]
    [InlineData(BuildType.IosZH, 9, 1, null, false, false, true)]
    // Chinese spacing: 240 s, waived by falseShow
    [InlineData(BuildType.IosZH, 9, 0, 239, false, false, false)]
    [InlineData(BuildType.IosZH, 9, 0, 240, false, false, true)]
    [InlineData(BuildType.IosZH, 9, 0, 239, true, false, true)]
    [InlineData(BuildType.IosZH, 8, 0, 1, false, true, true)]
    public void Gates_decide_whether_an_interstitial_shows(BuildType build, int pass, int pay, int? lastAgo, bool falseShow, bool showNow, bool shown)
    {
        var (f, sdk) = Rig(build, pass, pay, lastAgo);
        // The rows give falseShow before showNow, while this call takes showNow first.
        f.Android.ShowInterstitialAd(EMAdLocaltion.win, showNow, falseShow);
        Assert.Equal(shown ? new[] { "DefaultInterstitial" } : Array.Empty<string>(), sdk.Shown);
        Assert.Equal(shown ? 0f : 1f, f.Game.Host.Time.TimeScale);
        Assert.True(f.Logged("====ShowInterstitialAd==== iNowPassLevelID    " + pass));
    }

    [Fact]
    public void Spacing_applies_only_to_a_release_build()
    {
        // Ten seconds is far inside the 240-second spacing, so only the developing mode lets this
        // request through.
        var (f, sdk) = Rig(BuildType.IosZH, 9, lastAgo: 10, mode: AppMode.Developing);
        f.Android.ShowInterstitialAd(EMAdLocaltion.fail);
        Assert.Single(sdk.Shown);
    }

    [Fact]
    public void A_permitted_chinese_interstitial_restarts_the_spacing_and_a_refused_one_does_not()
    {
        var (f, sdk) = Rig(BuildType.IosZH, 9, lastAgo: 239);
        f.Android.ShowInterstitialAd(EMAdLocaltion.fail);
        // At 239 seconds the request is refused and the old time must stay, or repeated refusals
        // would keep pushing the next ad away.
        Assert.Equal(Now - 239, f.Game.Records.GetInt("UserData", "InterstitialLastTime"));
        // One more second makes the gap exactly 240, which is enough; the saved time then moves to
        // Now + 1.
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Android.ShowInterstitialAd(EMAdLocaltion.fail);
        Assert.Equal(Now + 1, f.Game.Records.GetInt("UserData", "InterstitialLastTime"));
        // The first ad is reported closed before the next request, which comes 0 seconds after the
        // new saved time and so adds nothing to Shown.
        f.Android.IronSource.OnInterstitialClosed();
        f.Android.ShowInterstitialAd(EMAdLocaltion.retry);
        Assert.Single(sdk.Shown);
    }

    [Fact]
    public void A_rewarded_video_request_restarts_the_chinese_spacing()
    {
        // With no last time saved, the spacing that refuses the interstitial 239 seconds later can
        // only come from the video request.
        var (f, sdk) = Rig(BuildType.IosZH, 9);
        f.Android.ShowRewardVideo(EMAdLocaltion.freelives);
        f.Clock.Advance(TimeSpan.FromSeconds(239));
        f.Android.ShowInterstitialAd(EMAdLocaltion.win);
        Assert.Empty(sdk.Shown);
    }

    [Fact]
    public void No_interstitial_ready_starts_a_load_and_keeps_the_game_running()
    {
        var (f, sdk) = Rig(BuildType.GoogleEN, 9);
        sdk.Ready = false;
        f.Android.ShowInterstitialAd(EMAdLocaltion.quit);
        Assert.Empty(sdk.Shown);
        Assert.Equal(1, sdk.Loads);
        // Nothing was shown, so no close callback would come to restart a held game.
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_or_failing_an_interstitial_resumes_and_loads_the_next(bool closed)
    {
        var (f, sdk) = Rig(BuildType.GoogleEN, 9);
        f.Android.ShowInterstitialAd(EMAdLocaltion.win);
        Assert.Equal(0f, f.Game.Host.Time.TimeScale);
        if (closed) f.Android.IronSource.OnInterstitialClosed();
        else f.Android.IronSource.OnInterstitialShowFailed("timeout");
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);
        // The count covers the whole test: showing and then closing or failing add up to a single
        // load.
        Assert.Equal(1, sdk.Loads);
    }

    [Fact]
    public void The_desktop_passes_the_gates_but_shows_no_interstitial()
    {
        var f = new BridgeFixture();
        f.Game.Records.SetInt("LevelData", "iNowPassLevelID", 20);
        var permitted = new List<EMAdLocaltion>();
        // The desktop has no ad to observe, so the event stands as proof that level 20 passed the
        // gates.
        f.Android.InterstitialPermitted += permitted.Add;
        f.Android.ShowInterstitialAd(EMAdLocaltion.fail);
        Assert.Equal(new[] { EMAdLocaltion.fail }, permitted);
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);
    }
}

/// <summary>
/// Records requests and never calls back on its own, so a test must report the close or failure
/// itself through IronSource.
/// </summary>
internal sealed class FakeMediation : IAdMediationSdk
{
    public bool Ready = true;
    public List<string> Shown { get; } = new();
    public int Loads;
    public bool IsInterstitialReady() => Ready;
    public void ShowInterstitial(string placementName) => Shown.Add(placementName);
    public void LoadInterstitial() => Loads++;
    public void OnApplicationPause(bool isPaused) { }
}
