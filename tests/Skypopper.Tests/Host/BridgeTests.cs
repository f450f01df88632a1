/*
 * Covers the two host managers outside purchases and videos: the developer flag, pausing for an
 * ad, the country record, level notices and named messages from the host. Each test builds its own
 * game, picks the platform through HostSettings, calls a manager directly or through
 * HostMessages.Deliver, and then reads the game's state, the log or the sink. The developer flag
 * comes from a different source on each platform, so it has one test for each.
 */
using System.Globalization;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Player;

namespace Skypopper.Tests.Host;

public class BridgeTests
{
    [Fact]
    public void Desktop_is_a_players_build_until_started_as_a_developers_and_remembers_it()
    {
        // One store shared by the games Flag builds, as it would be between runs of a program.
        // Everything else is new each time, so only this store can carry the flag over.
        var prefs = new Skypopper.Game.Platform.Records.MemoryPreferenceStore();
        int Flag(bool? developer, AppMode mode = AppMode.Developing)
        {
            var platform = GamePlatform.InMemory() with { Preferences = prefs };
            var game = new GameRoot(new GameOptions { Seed = 1, Developer = developer }, platform);
            game.App.appMode = mode;
            return game.Android.GetCDK();
        }
        // The order matters, since each call sees what the earlier ones stored: nothing stored
        // gives 0, true stores 1, null reads that 1 back, false overwrites it, and the last null
        // reads 0.
        Assert.Equal(0, Flag(null));
        Assert.Equal(1, Flag(true));
        Assert.Equal(1, Flag(null, AppMode.Release)); // remembered, whatever the build mode
        Assert.Equal(0, Flag(false));
        Assert.Equal(0, Flag(null));
    }

    [Theory]
    [InlineData(AppMode.Release, 0)]
    [InlineData(AppMode.Developing, 1)]
    public void Ios_answers_the_developer_flag_by_build_mode(AppMode mode, int expected)
    {
        var f = new BridgeFixture(new HostSettings { Platform = HostPlatform.IOS });
        // Set after the game is built, so the answer has to come from the mode at the time of the
        // call.
        f.Game.App.appMode = mode;
        Assert.Equal(expected, f.Android.GetCDK());
    }

    [Fact]
    public void Android_asks_the_activity_and_answers_one_without_it()
    {
        var f = new BridgeFixture(new HostSettings { Platform = HostPlatform.Android });
        Assert.Equal(1, f.Android.GetCDK());
        // Answers 0 because the fallback without an activity is 1; the same number would not show
        // which of the two was used.
        var activity = new FakeActivity(0);
        f.Android.androidjava = activity;
        Assert.Equal(0, f.Android.GetCDK());
        Assert.Equal(new[] { "GetCDK" }, activity.Calls);
    }

    [Fact]
    public void Ad_pause_silences_and_freezes_then_resume_restores_the_saved_volumes()
    {
        var f = new BridgeFixture();
        var audio = f.Game.Audio;
        audio.MusicVolume = 0.4f;
        audio.SoundVolume = 0.6f;
        audio.SaveVolumes();
        audio.MusicVolume = 0.9f; // moved but never saved: not what comes back
        f.Game.Host.Time.TimeScale = 0.5f;

        f.IOS.StopGame();
        Assert.Equal((0f, 0f, 0f), (audio.MusicVolume, audio.SoundVolume, f.Game.Host.Time.TimeScale));
        Assert.True(f.Logged(" ======= StopGame ======== "));

        f.IOS.StartGame();
        // The time scale comes back as 1, not as the 0.5 it had before the pause; only the volumes
        // are restored from saved values.
        Assert.Equal((0.4f, 0.6f, 1f), (audio.MusicVolume, audio.SoundVolume, f.Game.Host.Time.TimeScale));
        Assert.True(f.Logged(" ======= StartGame ======== "));
    }

    [Fact]
    public void A_volume_changed_during_the_ad_is_taken_over()
    {
        var f = new BridgeFixture();
        var audio = f.Game.Audio;
        audio.MusicVolume = 0.4f;
        audio.SoundVolume = 0.6f;
        audio.SaveVolumes();
        f.IOS.StopGame();
        audio.MusicVolume = 0.2f; // the settings window saves while the ad runs
        audio.SoundVolume = 0.3f;
        audio.SaveVolumes();
        // Resume has to use what was saved last. A copy of the volumes kept from StopGame would
        // bring back 0.4 and 0.6 and fail here.
        f.IOS.StartGame();
        Assert.Equal((0.2f, 0.3f), (audio.MusicVolume, audio.SoundVolume));
    }

    [Fact]
    public void Resume_without_saved_volumes_gives_full_volume()
    {
        var f = new BridgeFixture();
        // Emptied after the game is built, so no volume stored during construction is left for the
        // resume to find.
        f.Game.Records.CleanTable(RecordKeys.GameSettingData);
        f.IOS.StopGame();
        f.IOS.StartGame();
        Assert.Equal((1f, 1f), (f.Game.Audio.MusicVolume, f.Game.Audio.SoundVolume));
    }

    [Fact]
    public void Desktop_reports_its_country_into_the_record_so_lines_pass()
    {
        var f = new BridgeFixture(new HostSettings { DesktopCountry = "DE" });
        // No call is made before this check: building the game is enough to put the desktop
        // country into the record, and the login line then carries the same value as its city.
        Assert.Equal("DE", f.Game.Records.GetString("UserData", "city"));
        f.Game.Analytics.LoginLog(EMLoginState.opengame);
        Assert.Contains("|city:DE|", Assert.Single(f.Sink.Lines));
    }

    [Theory]
    [InlineData("fr-FR", "FR")]
    [InlineData("zh-CN", "CN")]
    [InlineData("IV", "US")] // the invariant region, when the system has no region settings
    public void Desktop_country_is_the_regions_two_letter_name_or_US(string region, string expected) =>
        Assert.Equal(expected, DesktopCountry.FromRegion(new RegionInfo(region)));

    [Fact]
    public void Level_notices_change_nothing()
    {
        var f = new BridgeFixture();
        // Taken after construction, so lines logged while the game is built do not count against
        // the notices.
        var before = (f.Sink.Lines.Count, f.Log.Lines.Count);
        f.Android.StartLevel(3); f.Android.FinishLevel(3); f.Android.FailLevel(3);
        f.IOS.StartLevel(3); f.IOS.FinishLevel(3); f.IOS.FailLevel(3);
        Assert.Equal(before, (f.Sink.Lines.Count, f.Log.Lines.Count));
    }

    [Fact]
    public void Ios_messages_are_delivered_by_object_and_operation_name()
    {
        var f = new BridgeFixture();
        Assert.True(HostMessages.Deliver(f.Android, f.IOS, f.Log, "IOSManager", "ShowProductList", "coin pack"));
        Assert.True(HostMessages.Deliver(f.Android, f.IOS, f.Log, "IOSManager", "IOSToU", "hello"));
        Assert.True(HostMessages.Deliver(f.Android, f.IOS, f.Log, "IOSManager", "ProvideContent", "x1"));
        // The operation is looked up within the named object: IOSToU exists for IOSManager, yet
        // under AndroidManager it is refused with false and not passed on to the other manager.
        Assert.False(HostMessages.Deliver(f.Android, f.IOS, f.Log, "AndroidManager", "IOSToU", "hello"));

        Assert.Equal(new[] { "coin pack" }, f.IOS.productInfo);
        Assert.True(f.Logged("[MsgFrom ios]hello"));
        Assert.True(f.Logged("[MsgFrom ios]proivideContent : x1"));
        // Receiving a product list fills productInfo but does not make this answer true.
        Assert.False(f.IOS.IsProductVailable());
    }
}
