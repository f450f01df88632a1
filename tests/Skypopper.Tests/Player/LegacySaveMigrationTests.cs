/*
 * Starts whole headless games on in-memory platforms to check how an old save in Preferences is
 * carried over into Records. OldSave writes the legacy keys, a HeadlessGame is built on that
 * platform, and the tests read the stores back partway through or once the main scene is reached.
 * The platform holds the stored data, so building a second game on the same one acts as a restart.
 * The rules for gold and operating system are also checked directly.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;

namespace Skypopper.Tests.Player;

public class LegacySaveMigrationTests
{
    /// <summary>
    /// 04:00 UTC is noon in this zone. Each call makes a new clock, so Clock().Now() still gives
    /// the starting time after a test has advanced its own.
    /// </summary>
    private static ManualClock Clock() => new(new DateTimeOffset(2026, 3, 14, 4, 0, 0, TimeSpan.Zero), PlayerFixture.East8);

    /// <summary>An install that holds an old save: pass level 30, 120 coins, 4 of prop 3, stars and scores per level.</summary>
    private static GamePlatform OldSave(string host, ManualClock clock)
    {
        // The platform's name decides the operating system, and with it the gold rule, so a test
        // picks a phone by passing its name.
        var p = GamePlatform.InMemory(clock: clock) with { Name = host };
        p.Preferences.SetInt(RecordKeys.Legacy.iNowPassLevelID, 30);
        p.Preferences.SetInt(RecordKeys.Legacy.GOLD, 120);
        p.Preferences.SetInt(RecordKeys.Legacy.SkillCount(4), 4);
        // Level 31 is filled as well, one past the pass level, so a test can show that the copying
        // stops at 30.
        for (int n = 1; n <= 31; n++)
        {
            // Gives 2, 3, 1, 2 and so on, which makes neighbouring levels differ and a shifted
            // copy visible.
            p.Preferences.SetInt(RecordKeys.Legacy.LevelStar(n), n % 3 + 1);
            p.Preferences.SetInt(RecordKeys.Legacy.LevelScore(n), n * 1000);
        }
        return p;
    }

    /// <summary>
    /// On Android the cases fit ten times the old gold plus 5000: 120 gives 1200 + 5000 = 6200. IOS
    /// gives 10000 more for the same gold, and the desktop keeps the amount as it was.
    /// </summary>
    [Theory]
    [InlineData(0, HostOs.Android, 5000)]
    [InlineData(120, HostOs.Android, 6200)]
    [InlineData(120, HostOs.IOS, 16200)]
    [InlineData(120, HostOs.Desktop, 120)]
    [InlineData(0, HostOs.Desktop, 0)]
    public void Carried_over_gold_follows_the_operating_system(int oldGold, HostOs os, int gold) =>
        Assert.Equal(gold, LegacySaveMigration.MigratedGold(oldGold, os));

    [Theory]
    [InlineData("android", HostOs.Android)]
    [InlineData("ios", HostOs.IOS)]
    [InlineData("desktop", HostOs.Desktop)]
    [InlineData("headless", HostOs.Desktop)]
    public void The_desktop_and_the_headless_host_are_neither_phone(string host, HostOs os) =>
        Assert.Equal(os, LegacySaveMigration.HostOsOf(GamePlatform.InMemory() with { Name = host }));

    [Theory]
    [InlineData("android", 6200)]
    [InlineData("desktop", 120)]
    public void An_old_save_at_level_30_is_carried_over_in_full(string host, int gold)
    {
        var clock = Clock();
        var p = OldSave(host, clock);
        var h = new HeadlessGame(platform: p);
        // The carry-over is spread over frames, so its results may be read only after the game has
        // run on to the main scene.
        Assert.True(h.RunUntilScene(GameEntry.MainScene));

        var r = p.Records;
        for (int n = 1; n <= 30; n++)
        {
            Assert.Equal(n % 3 + 1, r.GetInt(RecordKeys.LevelData, RecordKeys.LevelStar(n)));
            Assert.Equal(n * 1000, r.GetInt(RecordKeys.LevelData, RecordKeys.LevelScore(n)));
        }
        Assert.False(r.HasKey(RecordKeys.LevelData, RecordKeys.LevelStar(31)));
        Assert.Equal(gold, h.Game.User.GetUserGold());
        // OldSave writes no life count; five is what the start-up leaves.
        Assert.Equal(5, r.GetInt(RecordKeys.UserData, RecordKeys.LoveCount));
        Assert.Equal(30, h.Game.User.GetPassLevel());
        Assert.Equal(1, r.GetInt(RecordKeys.UserData, RecordKeys.FirstInGame));
        // Prop 3 (old slot 4) keeps its 4 and gets 3 more from its first unlock; every prop is open at 30.
        Assert.Equal(new[] { 3, 3, 3, 7, 3, 3 }, Enumerable.Range(0, 6).Select(h.Game.User.GetPropCount));
        // A carried-over save gets this fixed text, whereas a fresh install stores the current
        // time as an integer under the same key.
        Assert.Equal("19900101", r.GetString(RecordKeys.UserData, RecordKeys.RegTime));
        Assert.Equal(2, h.Game.Map.iNowMapID); // level 31 is on the third page
        Assert.Equal(0, p.Preferences.GetInt(RecordKeys.Legacy.iNowPassLevelID));
        // The real time of the carry-over is kept in Preferences, apart from the fixed text in
        // Records.
        Assert.Equal(clock.Now(), p.Preferences.GetInt(RecordKeys.AliyunRegTime));
    }

    /// <summary>
    /// The pass level is held within 0 to 1200, whichever side the stored value lies on.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(1201, 1200)]
    [InlineData(int.MaxValue, 1200)]
    public void A_pass_level_off_the_map_is_carried_over_as_the_nearest_level_of_it(int stored, int passLevel)
    {
        var p = OldSave("desktop", Clock());
        p.Preferences.SetInt(RecordKeys.Legacy.iNowPassLevelID, stored);
        var h = new HeadlessGame(platform: p);
        // At one level a frame, 1200 levels need about 1200 frames, so the limit is set to 1800.
        Assert.True(h.RunUntilScene(GameEntry.MainScene, maxFrames: 60 * 30));

        Assert.Equal(passLevel, h.Game.User.GetPassLevel());
        // OldSave fills only 31 levels, yet 1200 star keys are expected: each level up to the pass
        // level gets a key, with or without an old value.
        Assert.Equal(passLevel, p.Records.Keys(RecordKeys.LevelData).Count(k => k.StartsWith("LevelStar")));
    }

    [Fact]
    public void The_carry_over_takes_one_level_per_hundredth_of_a_second_before_the_title_is_asked_for()
    {
        var p = OldSave("desktop", Clock());
        var h = new HeadlessGame(platform: p);
        // Taken after the constructor, which has already carried level 1, so the later comparison
        // counts only fades started while stepping.
        var fades = h.Game.Transition.FadesStarted;
        var r = p.Records;
        // Level 1 at once, the rest one per step.
        Assert.True(r.HasKey(RecordKeys.LevelData, RecordKeys.LevelStar(1)));
        Assert.False(r.HasKey(RecordKeys.LevelData, RecordKeys.LevelStar(2)));
        Assert.Equal(0, h.Game.User.GetPassLevel());

        // 30 steps of 0.01 s at 60 frames a second: one level a frame; nothing final before the last.
        h.Step(20);
        // Level 1 plus 20 frames makes about 21 levels; checking 20 and 25 leaves room for
        // rounding in the step timing.
        Assert.True(r.HasKey(RecordKeys.LevelData, RecordKeys.LevelStar(20)));
        Assert.False(r.HasKey(RecordKeys.LevelData, RecordKeys.LevelStar(25)));
        Assert.Equal(0, h.Game.User.GetPassLevel());
        Assert.Equal(fades, h.Game.Transition.FadesStarted);
        Assert.Equal(InitScene.SceneName, h.SceneName);

        // 32 frames in all are enough for the 29 levels after the first, and the title is then
        // asked for exactly once.
        h.Step(12);
        Assert.Equal(30, h.Game.User.GetPassLevel());
        Assert.Equal(fades + 1, h.Game.Transition.FadesStarted);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
    }

    [Fact]
    public void A_restart_after_the_carry_over_carries_nothing_again_and_keeps_the_registration()
    {
        var clock = Clock();
        var p = OldSave("android", clock);
        Assert.True(new HeadlessGame(platform: p).RunUntilScene(GameEntry.MainScene));
        var user = p.Records;
        user.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, 6000); // spent 200 since
        // The carry-over gave level 3 one star (3 % 3 + 1), so a second one would undo this 3,
        // just as it would undo the 6000 gold.
        user.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(3), 3);

        clock.Advance(TimeSpan.FromDays(2));
        var again = new HeadlessGame(platform: p);
        Assert.True(again.RunUntilScene(GameEntry.MainScene));

        Assert.Equal(6000, again.Game.User.GetUserGold());
        Assert.Equal(3, user.GetInt(RecordKeys.LevelData, RecordKeys.LevelStar(3)));
        // 4 carried over plus 3 from the unlock; unlocking again on restart would make it 10.
        Assert.Equal(7, again.Game.User.GetPropCount(3));
        Assert.Equal("19900101", user.GetString(RecordKeys.UserData, RecordKeys.RegTime));
        // The clock has moved on two days, but the stamp must still be the starting time.
        Assert.Equal(Clock().Now(), p.Preferences.GetInt(RecordKeys.AliyunRegTime));
    }

    [Fact]
    public void A_fresh_install_is_only_stamped_with_now_and_goes_on_to_the_title()
    {
        var clock = Clock();
        var p = GamePlatform.InMemory(clock: clock);
        var h = new HeadlessGame(platform: p);
        Assert.Equal(1, h.Game.Transition.FadesStarted); // the title is asked for at once
        Assert.True(h.RunUntilScene(GameEntry.MainScene));

        // Stored as an integer, yet GetString on the next line returns its digits as text.
        Assert.Equal(RecordType.Int, p.Records.TypeOf(RecordKeys.UserData, RecordKeys.RegTime));
        Assert.Equal(clock.Now().ToString(), p.Records.GetString(RecordKeys.UserData, RecordKeys.RegTime));
        Assert.Equal(0, h.Game.User.GetUserGold());
        Assert.Equal(0, h.Game.User.GetPassLevel());
        Assert.True(h.Game.User.IsFirstInGame);

        // A later start keeps the first stamp.
        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(new HeadlessGame(platform: p).RunUntilScene(GameEntry.MainScene));
        Assert.Equal(Clock().Now().ToString(), p.Records.GetString(RecordKeys.UserData, RecordKeys.RegTime));
    }
}
