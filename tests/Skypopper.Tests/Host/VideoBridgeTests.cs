/*
 * Covers rewarded videos and the attribution events that go with them. ShowRewardVideo logs the
 * click and, if a video is available, pauses the game; the completed video goes through
 * VideoAdCallBack, which sends the completion event, calls the receiver set by SetVideoReward and
 * sends the location's own event, and closing resumes the game. Tests about routing alone call
 * VideoAdCallBack directly and skip the pause. Events show up as sink lines on the desktop and as
 * recorded tokens where a RecordingAttribution is plugged in.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Host;

public class VideoBridgeTests
{
    [Fact]
    public void Desktop_video_pauses_grants_while_paused_then_resumes()
    {
        var f = new BridgeFixture();
        f.Game.Levels.SetNowSelectLevel(1);
        var seen = new List<string>();
        // The receiver notes the time scale at the moment it is called; 0 proves that the reward
        // is granted before the game resumes.
        f.Android.SetVideoReward(EMAdLocaltion.freelives, l => seen.Add(l + " at scale " + f.Game.Host.Time.TimeScale));
        f.Android.ShowRewardVideo(EMAdLocaltion.freelives);

        Assert.Equal(new[] { "freelives at scale 0" }, seen);
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);
        // The fixture clock's 2024-03-05 12:00 UTC in Unix seconds: showing a rewarded video
        // leaves its time in the interstitial record too.
        Assert.Equal(1709640000, f.Game.Records.GetInt("UserData", "InterstitialLastTime"));
        // the click line, then completion (Android token), then the location's own event
        Assert.Equal(new[] { "adlog", "adjustevent:andev2", "adjustevent:andev6" }, f.Trace);
        Assert.StartsWith("logtype:adlog|adtype:video|adplatform:MoPub|adlocaltion:freelives|adstate:click|thislevelid:1|coin:0|", f.Sink.Lines[0]);
        var stop = f.Log.Lines.ToList().FindIndex(l => l.Message == " ======= StopGame ======== ");
        var routed = f.Log.Lines.ToList().FindIndex(l => l.Message == "  VideoAdCallBack freelives");
        var start = f.Log.Lines.ToList().FindIndex(l => l.Message == " ======= StartGame ======== ");
        // FindIndex gives -1 for a missing message. The first condition catches a missing stop,
        // and the two comparisons then fail if either later message is absent or out of order.
        Assert.True(stop >= 0 && stop < routed && routed < start);
    }

    [Fact]
    public void Ios_build_sends_completion_android_first_and_the_reward_ios_first()
    {
        // Only the build is an iOS one; the platform is still the default desktop. That
        // combination reports each event on both channels, with the iOS token chosen by the build.
        var f = new BridgeFixture(build: BuildType.IosZH);
        f.Android.VideoAdCallBack(EMAdLocaltion.freespin);
        // The two events use opposite orders: completion goes out as andev2 then izhev2, the free
        // spin reward as izhev5 then andev5. Code that sends both through one shared order would
        // break this.
        Assert.Equal(new[] { "adjustevent:andev2", "adjustevent:izhev2", "adjustevent:izhev5", "adjustevent:andev5" }, f.Trace);
        Assert.Equal(new[] { "channel:android", "channel:ios", "channel:ios", "channel:android" },
            f.Sink.Lines.Select(l => l.Split('|')[1]));
    }

    [Theory]
    [InlineData(EMAdLocaltion.freebooster, "andev3")]
    [InlineData(EMAdLocaltion.freemoves1, "andev4")]
    [InlineData(EMAdLocaltion.freemoves2, "andev4")]
    [InlineData(EMAdLocaltion.freespin, "andev5")]
    [InlineData(EMAdLocaltion.freelives, "andev6")]
    [InlineData(EMAdLocaltion.daily, null)]
    [InlineData(EMAdLocaltion.freerewardf8, null)]
    [InlineData(EMAdLocaltion.rvlevelchest, null)]
    public void Completed_video_reaches_its_receiver_and_sends_the_locations_event(EMAdLocaltion location, string? token)
    {
        var f = new BridgeFixture();
        var seen = new List<EMAdLocaltion>();
        f.Android.SetVideoReward(location, seen.Add);
        f.Android.VideoAdCallBack(location);
        Assert.Equal(new[] { location }, seen);
        // Completion is reported for each of these locations. Those with a null token still call
        // their receiver but add no event of their own, and both freemoves locations share andev4.
        var expected = token == null ? new[] { "adjustevent:andev2" } : new[] { "adjustevent:andev2", "adjustevent:" + token };
        Assert.Equal(expected, f.Trace);
    }

    [Theory]
    [InlineData(EMAdLocaltion.winchest)]
    [InlineData(EMAdLocaltion.signday)]
    [InlineData(EMAdLocaltion.win)]
    [InlineData(EMAdLocaltion.quit)]
    [InlineData(EMAdLocaltion.none)]
    public void Video_for_a_location_without_a_reward_is_an_error(EMAdLocaltion location)
    {
        var f = new BridgeFixture();
        var seen = new List<EMAdLocaltion>();
        // A receiver is registered even here, so an empty list shows that the location itself is
        // refused, not that nobody was listening.
        f.Android.SetVideoReward(location, seen.Add);
        f.Android.VideoAdCallBack(location);
        Assert.Empty(seen);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "AndroidManager::VideoAdCallback(): 未知视频位置: " + location);
    }

    [Fact]
    public void Card_video_closed_without_its_reward_grants_nothing_and_resumes()
    {
        var f = new BridgeFixture(new HostSettings { DesktopCountry = "US", DesktopAds = DesktopAdMode.Card });
        // The cast holds only for desktop settings, where the rewarded video service is this
        // class; the test needs it to play the part of the card's buttons.
        var video = (DesktopRewardedVideo)f.Android.RewardedVideos!;
        var seen = new List<EMAdLocaltion>();
        var cards = new List<EMAdLocaltion>();
        video.CardRequested += cards.Add;
        f.Android.SetVideoReward(EMAdLocaltion.daily, seen.Add);

        // Returns with the card still open, so the game stays paused until OnClosed is called.
        f.Android.ShowRewardVideo(EMAdLocaltion.daily);
        Assert.Equal(new[] { EMAdLocaltion.daily }, cards);
        Assert.Equal(0f, f.Game.Host.Time.TimeScale);
        video.OnClosed();
        Assert.Empty(seen);
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);

        // The second round runs on the same receiver, which shows that a video closed early does
        // not use it up. OnRewarded comes before OnClosed, and the reward is granted once.
        f.Android.ShowRewardVideo(EMAdLocaltion.daily);
        video.OnRewarded();
        video.OnClosed();
        Assert.Equal(new[] { EMAdLocaltion.daily }, seen);
    }

    [Fact]
    public void Unavailable_video_does_not_pause_and_grants_nothing()
    {
        var f = new BridgeFixture(new HostSettings { DesktopCountry = "US", DesktopAds = DesktopAdMode.Unavailable });
        var seen = new List<EMAdLocaltion>();
        f.Android.SetVideoReward(EMAdLocaltion.freespin, seen.Add);
        f.Android.ShowRewardVideo(EMAdLocaltion.freespin);
        Assert.Empty(seen);
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);
        Assert.True(f.Logged("IronSourceMgr::RewardedVideoShow 没有激励广告"));
        // The click is logged even though no video can be shown; no completion event follows it.
        Assert.Equal(new[] { "adlog" }, f.Trace);
    }

    /// <summary>
    /// Two conditions must both hold. Level 10 with pass level 11 fails because the player is
    /// already further on, and level 20 matches its pass level but is not a milestone.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Desktop, 10, 10, "adjustevent:andev7")]
    [InlineData(HostPlatform.Desktop, 30, 30, "adjustevent:andev8")]
    [InlineData(HostPlatform.Desktop, 100, 100, "adjustevent:andev9")]
    [InlineData(HostPlatform.Desktop, 10, 11, null)]
    [InlineData(HostPlatform.Desktop, 20, 20, null)]
    public void Level_milestones_are_reported_while_the_pass_level_is_that_level(HostPlatform platform, int level, int pass, string? trace)
    {
        var f = new BridgeFixture(new HostSettings { Platform = platform, DesktopCountry = "US" });
        f.Game.Records.SetInt("LevelData", "iNowPassLevelID", pass);
        f.Android.Adjust.LevelReached(level);
        Assert.Equal(trace == null ? Array.Empty<string>() : new[] { trace }, f.Trace);
    }

    [Fact]
    public void On_ios_milestones_and_rewards_go_to_the_ios_channel_with_a_debug_line()
    {
        var f = new BridgeFixture(new HostSettings { Platform = HostPlatform.IOS }, BuildType.IosEN);
        var ios = new RecordingAttribution();
        var android = new RecordingAttribution();
        f.IOS.Attribution = ios;
        f.Android.Attribution = android;
        f.Game.Records.SetInt("LevelData", "iNowPassLevelID", 30);
        f.Android.Adjust.LevelReached(30);
        f.Android.Adjust.InterstitialShown();
        f.Android.VideoAdCallBack(EMAdLocaltion.freebooster);

        // ienev8 is the level 30 milestone and ienev3 the free booster, numbered as on the Android
        // channel. Nothing reaches the Android recorder, unlike an iOS build on the desktop, which
        // reports on both.
        Assert.Equal(new[] { "ienev8", "ienev2", "ienev3" }, ios.Tokens);
        Assert.Empty(android.Tokens);
        Assert.True(f.Logged("统计事件"));
    }

    [Fact]
    public void On_android_every_event_goes_to_the_android_channel_with_its_token_logged()
    {
        // An iOS build on the Android platform, to show that the platform decides here: the build
        // adds no second channel.
        var f = new BridgeFixture(new HostSettings { Platform = HostPlatform.Android }, BuildType.IosZH);
        var ios = new RecordingAttribution();
        var android = new RecordingAttribution();
        f.IOS.Attribution = ios;
        f.Android.Attribution = android;
        f.Android.Adjust.InterstitialShown();
        f.Android.VideoAdCallBack(EMAdLocaltion.freemoves2);

        // andev1 comes from the interstitial; the video then gives andev2 for completion and
        // andev4 for its location.
        Assert.Equal(new[] { "andev1", "andev2", "andev4" }, android.Tokens);
        Assert.Empty(ios.Tokens);
        Assert.True(f.Logged("统计事件 == andev4"));
    }

    [Fact]
    public void Event_without_a_token_is_not_sent()
    {
        // The table holds a token for the free spin only. The completion event finds none and is
        // left out, without stopping the event that follows.
        var tokens = new AdjustTokens { Android = new Dictionary<AdjustEvent, string> { [AdjustEvent.FreeSpinEarned] = "abc123" } };
        var f = new BridgeFixture(new HostSettings { DesktopCountry = "US", Adjust = tokens });
        f.Android.VideoAdCallBack(EMAdLocaltion.freespin);
        Assert.Equal(new[] { "adjustevent:abc123" }, f.Trace);
    }
}
