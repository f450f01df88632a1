/*
 * Drives the developer panel, `CDkeyUIWindow`, with real taps and typing on the map and checks
 * what each control does to the player's records and to the running game. `Panel` builds a fresh
 * in-memory game per test through `MapWindowRig`, which has already loaded the map and opened the
 * window when it returns. Entries go through a text field first, which filters characters, and
 * then through a button, which accepts the number or shows a notice and changes nothing. Results
 * are read from `Game.User`, `Game.Map` or the raw records.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Settings;
using Skypopper.Game.Windows;
using Xunit;

namespace Skypopper.Tests.Settings;

public class DeveloperPanelTests
{
    private static MapWindowRig Panel(GamePlatform? platform = null) => new(CDkeyUIWindow.WindowName, platform);
    private static CDkeyUIWindow Window(MapWindowRig rig) => (CDkeyUIWindow)rig.Window;
    /// <summary>
    /// Falls back to -1, so a missing record can be told from a stored 0.
    /// </summary>
    private static int Record(GameRoot g, string table, string key) => g.Records.GetInt(table, key, -1);

    [Fact]
    public void Coins_arrive_ten_thousand_at_a_time()
    {
        var rig = Panel();
        rig.Tap("CoinSure");
        rig.Tap("CoinSure");
        Assert.Equal(20000, rig.Game.User.GetUserGold());
    }

    /// <summary>
    /// `page` counts from 0, and it is the page of the level after `pass`: for 30 that is level 31,
    /// on the third page, index 2. 1200 is the highest entry taken; 1201 is refused in the test
    /// further down.
    /// </summary>
    [Theory]
    [InlineData(30, 2)]   // level 31 lies on the third page (levels 21 to 35)
    [InlineData(20, 2)]   // the last level of page 2: the map opens on page 3, where level 21 waits
    [InlineData(0, 0)]
    [InlineData(1200, 49)]
    public void Setting_the_pass_level_stars_every_level_below_it_and_opens_the_page_of_the_next(int pass, int page)
    {
        var rig = Panel();
        rig.Type("levelText", pass.ToString());
        rig.Tap("LevelSure");
        // The rig has already loaded the map once, so the current scene's name alone would be true
        // at once. A second entry in the history shows that the map was loaded again.
        Assert.True(rig.H.RunUntil(() => rig.Game.Scenes.CurrentName == GameEntry.LevelScene && rig.Game.Scenes.History.Count(n => n == GameEntry.LevelScene) == 2, 600));
        Assert.Equal(pass, rig.Game.User.GetPassLevel());
        // For a pass level of 0 the range is empty and this holds trivially; the next line still
        // checks that level 1 has no star record.
        Assert.All(Enumerable.Range(1, pass), l => Assert.Equal(3, rig.Game.Map.GetLevelStar(l)));
        Assert.Equal(-1, Record(rig.Game, RecordKeys.LevelData, RecordKeys.LevelStar(pass + 1)));
        Assert.Equal(page, rig.Game.Map.iNowMapID);
        Assert.Equal(page, Record(rig.Game, RecordKeys.LevelData, RecordKeys.iNowMapID));
    }

    /// <summary>
    /// `held` is what the field keeps of `typed`. "1201" fits the four digits but lies above the
    /// highest level, "-" alone is no number, and "5-" loses its minus because the sign is only
    /// kept in front.
    /// </summary>
    [Theory]
    [InlineData("levelText", "LevelSure", "1201", "1201")]
    [InlineData("levelText", "LevelSure", "", "")]
    [InlineData("levelText", "LevelSure", "9x9", "99")]      // the field drops what is not a digit
    [InlineData("levelText", "LevelSure", "123456", "1234")] // and holds four at most
    [InlineData("tiliText", "tiliSure", "-", "-")]
    [InlineData("tiliText", "tiliSure", "5-", "5")]
    [InlineData("tiliText", "tiliSure", "", "")]
    public void An_entry_the_control_cannot_take_changes_nothing_and_says_so(string field, string button, string typed, string held)
    {
        var rig = Panel();
        var window = Window(rig);
        rig.Type(field, typed);
        Assert.Equal(held, field == "levelText" ? window.levelText.Value : window.tiliText.Value);
        if (held is "99" or "1234" or "5") return; // a number the control takes; the field's filtering is what is shown here
        // Adds up the keys of both tables, so a refused entry that stored something new in either
        // one would show.
        var before = rig.Game.Records.Keys(RecordKeys.LevelData).Count + rig.Game.Records.Keys(RecordKeys.UserData).Count;
        rig.Tap(button);
        Assert.Equal(before, rig.Game.Records.Keys(RecordKeys.LevelData).Count + rig.Game.Records.Keys(RecordKeys.UserData).Count);
        Assert.NotNull(window.NoticeShown);
        Assert.Equal(GameEntry.LevelScene, rig.Game.Scenes.CurrentName);
    }

    [Fact]
    public void A_script_types_into_a_field_by_name_and_erases_with_backspace()
    {
        var rig = Panel();
        // The backspace takes the 9 away from "129" and the 2 follows the remaining "12", which
        // gives "122".
        rig.H.TypeInto("levelText", "129\b2");
        Assert.Equal("122", Window(rig).levelText.Value);
        rig.H.TypeInto("tiliText", "-4");
        Assert.Equal("-4", Window(rig).tiliText.Value);
        // Typing into the second field has taken the focus from the first.
        Assert.False(Window(rig).levelText.Focused);
    }

    /// <summary>
    /// The entry is added with its sign and the sum is held at 0 from below: 6 - 99 would be -93
    /// and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(6, "3", 9)]    // counts of five and over: no refill runs under the test
    [InlineData(8, "-2", 6)]
    [InlineData(7, "0", 7)]
    [InlineData(6, "-99", 0)]
    public void Lives_are_added_or_taken(int held, string entry, int after)
    {
        var rig = Panel();
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, held);
        rig.Type("tiliText", entry);
        rig.Tap("tiliSure");
        Assert.Equal(after, rig.Game.User.GetUserLoveCount());
    }

    [Fact]
    public void Lives_that_would_overflow_the_count_change_nothing()
    {
        var rig = Panel();
        // Five below the largest int, so adding 9 would pass it by 4. The entry must be refused as
        // a whole, not cut down to the maximum.
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, int.MaxValue - 5);
        rig.Type("tiliText", "9");
        rig.Tap("tiliSure");
        Assert.Equal(int.MaxValue - 5, rig.Game.User.GetUserLoveCount());
        Assert.NotNull(Window(rig).NoticeShown);
    }

    [Fact]
    public void Taking_lives_spares_unlimited_lives()
    {
        var rig = Panel();
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, 3);
        // The record holds the moment at which unlimited lives end, here 600 ahead of the clock,
        // so they are still running when the two lives are to be taken.
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveInfinite, rig.Game.Clock.Now() + 600);
        rig.Type("tiliText", "-2");
        rig.Tap("tiliSure");
        // Reads the stored count itself: 3 must stay 3, where an ordinary entry of -2 would leave
        // 1.
        Assert.Equal(3, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LoveCount));
    }

    [Theory]
    [InlineData("FullProp", CDkeyUIWindow.FullPropCount)]
    [InlineData("EmptyProp", 0)]
    public void Props_are_all_unlocked_and_filled_or_emptied(string button, int count)
    {
        var rig = Panel();
        rig.Tap(button);
        for (int i = 0; i < PropIds.Count; i++)
        {
            // Emptying unlocks the props as well. Its 0 has to be a stored one, since a missing
            // record would read as -1.
            Assert.Equal(1, Record(rig.Game, RecordKeys.LevelData, RecordKeys.SkillOpen(i)));
            Assert.Equal(count, Record(rig.Game, RecordKeys.LevelData, RecordKeys.SkillOpenNum(i)));
        }
    }

    [Fact]
    public void Wipe_empties_every_table_and_what_the_game_remembers_so_play_starts_level_one_afresh()
    {
        var rig = Panel();
        var g = rig.Game;
        // Puts values other than the defaults both in the records and in the objects that live on
        // in memory; a wipe of the tables alone would leave the latter as they are set here.
        g.User.SetPassLevel(40);
        g.Map.SetNowMapID(4);
        g.Map.bFirstInMap = false;
        g.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 2);
        g.Records.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, 500);
        g.Audio.MusicVolume = 0;
        g.Levels.SetNowSelectLevel(41);
        g.Levels.LastGameWin = true;
        g.User.PlaySkillUse2 = true;

        rig.Tap("DataSure");
        // Looked at before the run to the title scene, so that it is the wipe itself that is
        // judged.
        Assert.All(RecordTables(), table => Assert.Empty(g.Records.Keys(table)));
        Assert.True(rig.H.RunUntilScene(GameEntry.MainScene, 600));
        Assert.Equal((0, true, 0, 1f), (g.Map.iNowMapID, g.Map.bFirstInMap, g.User.StartSequenceWinCount, g.Audio.MusicVolume));
        Assert.Equal((-1, false, false), (g.Levels.GetNowSelectLevel(), g.Levels.LastGameWin, g.User.PlaySkillUse2));

        // Play leads straight into level 1, not to the map or to level 41, which was selected
        // before the wipe.
        rig.H.Click("PlayButton");
        Assert.True(rig.H.RunUntilScene(GameEntry.GameScene, 600));
        Assert.Equal(1, g.Levels.GetNowSelectLevel());
        Assert.Equal(0, g.User.GetUserGold());
    }

    /// <summary>
    /// The tables the wipe test looks into. A table that the game gains must be added here, or the
    /// test will not notice when it is left full.
    /// </summary>
    private static IEnumerable<string> RecordTables() => new[]
    {
        RecordKeys.UserData, RecordKeys.LevelData, RecordKeys.WinData, RecordKeys.StaticAliyun, RecordKeys.AliyunLog,
        RecordKeys.AdChestData, RecordKeys.MissionData, RecordKeys.SignDay, RecordKeys.GameSettingData,
    };

    [Theory]
    [InlineData(DesktopAdMode.Instant)]
    [InlineData(DesktopAdMode.Card)]
    public void The_rewarded_test_plays_a_video_that_grants_nothing(DesktopAdMode mode)
    {
        var log = new MemoryLog();
        var rig = Panel(GamePlatform.InMemory(log) with { HostSettings = new HostSettings { DesktopAds = mode } });
        var gold = rig.Game.User.GetUserGold();
        var lives = rig.Game.User.GetUserLoveCount();
        rig.Tap("RewardTest");
        // Instant ads put up no card. In card mode the countdown must run to 0 before the card is
        // closed, and the steps after that let the callback arrive.
        if (mode == DesktopAdMode.Card)
        {
            Assert.True(rig.H.RunUntil(() => rig.Game.UI.IsOpen(SponsorCardWindow.WindowName), 60));
            var card = rig.Game.UI.GetUI<SponsorCardWindow>(SponsorCardWindow.WindowName)!;
            Assert.True(rig.H.RunUntil(() => card.Left == 0, 600));
            card.Close();
            rig.H.Step(60);
        }
        Assert.Equal((gold, lives), (rig.Game.User.GetUserGold(), rig.Game.User.GetUserLoveCount()));
        Assert.Equal(1f, rig.Game.Host.Time.TimeScale);
        // The log line shows that the callback ran with nothing to grant, so the unchanged gold
        // and lives do not come from a video that never finished.
        Assert.Contains(log.Lines, l => l.Message.Contains("VideoAdCallBack none"));
    }

    [Fact]
    public void The_interstitial_test_on_a_host_without_interstitials_logs_one_line_and_shows_nothing()
    {
        var log = new MemoryLog();
        var rig = Panel(GamePlatform.InMemory(log));
        // Remembers how much was logged during the start, so that only lines written after the tap
        // are searched; exactly one of them may mention an interstitial.
        var lines = log.Lines.Count;
        var open = rig.Game.UI.OpenWindows.Count;
        rig.Tap("InterstitialTest");
        Assert.Single(log.Lines.Skip(lines), l => l.Message.Contains("interstitial"));
        Assert.Equal(open, rig.Game.UI.OpenWindows.Count);
        Assert.Equal(1f, rig.Game.Host.Time.TimeScale);
    }

    [Fact]
    public void The_ads_and_purchases_switches_go_round_their_modes_and_are_remembered()
    {
        var rig = Panel();
        // Holds the game's own video service, so its `Mode` shows that a tap changes the running
        // service and not just the stored number.
        var video = (DesktopRewardedVideo)rig.Game.Android.RewardedVideos!;
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.Tap("AdsMode");
            rig.Tap("PurchasesMode");
            seen.Add(DesktopModes.NameOf(video.Mode) + "/" + DesktopModes.NameOf(rig.Game.PurchaseMode));
        }
        // The in-memory platform starts on instant ads and instant purchases (a test's defaults).
        Assert.Equal(new[] { "unavailable/fail", "card/sheet", "instant/instant" }, seen);
        // Three taps have led back to the start, so one more moves both switches to a mode that is
        // neither the starting one nor the fallback. Reading it from the preferences with no
        // explicit choice therefore proves that it was stored.
        rig.Tap("AdsMode");
        rig.Tap("PurchasesMode");
        Assert.Equal(DesktopAdMode.Unavailable, DesktopModes.ResolveAds(null, rig.Game.Preferences));
        Assert.Equal(DesktopPurchaseMode.Fail, DesktopModes.ResolvePurchases(null, rig.Game.Preferences));
        Assert.Equal("Ads: unavailable", rig.Window.GetText("AdsModeText")!.Text);
    }
}
