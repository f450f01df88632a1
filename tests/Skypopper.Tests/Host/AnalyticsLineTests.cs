/*
 * Compares the text of analytics lines field by field, in order, for ads, levels, logins, props,
 * rewards and purchases. Each test builds a fresh AnalyticsFixture, adjusts its records or current
 * level, sends through AliyunLog and checks the sink. An expected line is a head written out in
 * the test, then Inventory where that kind of line carries it, then Suffix. Level lines also
 * depend on the per-level counters, on CurrentLevel and on whether MarkLevelWon was called first.
 */
using Skypopper.Game.Host;
using static Skypopper.Tests.Host.AnalyticsFixture;

namespace Skypopper.Tests.Host;

public class AnalyticsLineTests
{
    [Theory]
    [InlineData(EMADType.video, EMAdLocaltion.freebooster, EMADState.click, EMADPlatform.MoPub,
        "logtype:adlog|adtype:video|adplatform:MoPub|adlocaltion:freebooster|adstate:click|thislevelid:12|")]
    [InlineData(EMADType.video, EMAdLocaltion.daily, EMADState.exposure, EMADPlatform.none,
        "logtype:adlog|adtype:video|adplatform:none|adlocaltion:daily|adstate:exposure|thislevelid:12|")]
    [InlineData(EMADType.insertads, EMAdLocaltion.rvlevelchest, EMADState.adsloading, EMADPlatform.Buad,
        "logtype:adlog|adtype:insertads|adplatform:Buad|adlocaltion:rvlevelchest|adstate:adsloading|thislevelid:12|")]
    public void Ads_line_lists_type_platform_location_state_level_then_inventory(
        EMADType type, EMAdLocaltion location, EMADState state, EMADPlatform platform, string head)
    {
        var f = new AnalyticsFixture();
        f.Analytics.AdsLog(type, location, state, platform);
        Assert.Equal(head + Inventory + Suffix, f.Single());
    }

    /// <summary>
    /// The numbers derive from Attempt and the counters: movecount is 30 bubbles less 8 moves left,
    /// 22; collecttarget is 15 less 2, 13; levelmovecount is the initial 25. Enter and retry2 carry
    /// none of these blocks. Fail places usetime after the score, while the two pause states place
    /// it before leveltarget, so the order of fields depends on the state.
    /// </summary>
    public static TheoryData<EMLevelState, string> LevelLines => new()
    {
        { EMLevelState.enter, "logtype:levellog|thislevelid:12|levelstate:enter|coinplay:2|adsplay:1|contwin:2|" },
        { EMLevelState.fail, "logtype:levellog|thislevelid:12|levelstate:fail|coinplay:2|adsplay:1|" +
            "movecount:22|nowmovecount:8|levelmovecount:25|faiseveraltimes:2|enterseveraltimes:3|wincount:1|" +
            "leveltarget:20|collecttarget:13|onestarscore:1000|twostarscore:2000|threestarscore:3000|score:2500|" +
            "usetime:59|contwin:2|" },
        { EMLevelState.pause_quit_quit, "logtype:levellog|thislevelid:12|levelstate:pause_quit_quit|coinplay:2|adsplay:1|" +
            "movecount:22|nowmovecount:8|levelmovecount:25|faiseveraltimes:2|enterseveraltimes:3|wincount:1|usetime:59|" +
            "leveltarget:20|collecttarget:13|onestarscore:1000|twostarscore:2000|threestarscore:3000|score:2500|contwin:2|" },
        { EMLevelState.pause_retry_retry, "logtype:levellog|thislevelid:12|levelstate:pause_retry_retry|coinplay:2|adsplay:1|" +
            "movecount:22|nowmovecount:8|levelmovecount:25|faiseveraltimes:2|enterseveraltimes:3|wincount:1|usetime:59|" +
            "leveltarget:20|collecttarget:13|onestarscore:1000|twostarscore:2000|threestarscore:3000|score:2500|contwin:2|" },
        { EMLevelState.retry2, "logtype:levellog|thislevelid:12|levelstate:retry2|coinplay:2|adsplay:1|contwin:2|" },
    };

    [Theory]
    [MemberData(nameof(LevelLines))]
    public void Level_line_carries_the_blocks_its_state_asks_for(EMLevelState state, string head)
    {
        var f = new AnalyticsFixture();
        f.SetCounters(12, entry: 3, fail: 2, success: 1);
        // Attempt builds a new object at each access, so changes made to it during one test cannot
        // reach another.
        f.Analytics.CurrentLevel = Attempt;
        f.Analytics.LevelLog(state, 59.9f, new UsedPropTally());
        Assert.Equal(head + Inventory + Suffix, f.Single());
    }

    [Fact]
    public void Win_line_reports_the_won_level_then_clears_its_entry_and_fail_counts()
    {
        var f = new AnalyticsFixture();
        f.SetCounters(12, entry: 3, fail: 2, success: 1);
        f.Analytics.CurrentLevel = Attempt;
        // The moves left passed here replace the 8 in Attempt, so nowmovecount is 5 and movecount
        // is 30 - 5 = 25. The level number is kept as well, which is why the line says 12 after
        // the selection has moved on to 13.
        f.Analytics.MarkLevelWon(12, movesLeft: 5);
        f.SelectedLevel = 13; // the win already points at the next level
        f.Analytics.LevelLog(EMLevelState.win, 61.2f, new UsedPropTally());

        Assert.Equal("logtype:levellog|thislevelid:12|levelstate:win|coinplay:2|adsplay:1|" +
            "movecount:25|nowmovecount:5|levelmovecount:25|faiseveraltimes:2|enterseveraltimes:3|wincount:1|" +
            "leveltarget:20|collecttarget:13|onestarscore:1000|twostarscore:2000|threestarscore:3000|score:2500|" +
            "levelstar:2|usetime:61|contwin:2|" + Inventory + Suffix, f.Single());
        // The line above still shows 3 entries and 2 fails, so clearing has to follow composing.
        // The success count is a running total and stays.
        Assert.Equal(0, f.Source.AliYunEntryCount(12));
        Assert.Equal(0, f.Source.AliyunFailCount(12));
        Assert.Equal(1, f.Source.AliyunSuccessCount(12));
    }

    [Fact]
    public void Second_win_in_a_row_reports_no_fails_and_one_entry()
    {
        var f = new AnalyticsFixture();
        // The first win reports these values and then clears entries and fails, so the second
        // attempt counts from zero: entries 0 + 1 = 1, fails 0, wins 1 + 1 = 2.
        f.SetCounters(12, entry: 4, fail: 3, success: 1);
        f.Analytics.CurrentLevel = Attempt;
        f.Analytics.MarkLevelWon(12, 5);
        f.Analytics.LevelLog(EMLevelState.win, 0, new UsedPropTally());
        // the next attempt: entered, then won
        f.Analytics.ResetForLevelStart();
        // No game is running here, so the test raises the entry and success counters itself before
        // marking the second win.
        f.Source.SetAliyunEntryCount(12, f.Source.AliYunEntryCount(12) + 1);
        f.Source.SetAliyunSuccessCount(12, f.Source.AliyunSuccessCount(12) + 1);
        f.Analytics.MarkLevelWon(12, 5);
        f.Analytics.LevelLog(EMLevelState.win, 0, new UsedPropTally());

        Assert.Contains("|faiseveraltimes:0|enterseveraltimes:1|wincount:2|", f.Sink.Lines[1]);
    }

    [Fact]
    public void Used_items_follow_the_order_of_first_use_after_the_state_blocks()
    {
        var f = new AnalyticsFixture();
        var used = new UsedPropTally();
        // Bomb is used twice, 1 + 2 = 3, and keeps the place of its first use ahead of
        // auxiliaryline. Items that were not used add no field.
        used.MarkPropUsedCount(EMProps.bomb, 1);
        used.MarkPropUsedCount(EMProps.auxiliaryline, 1);
        used.MarkPropUsedCount(EMProps.bomb, 2);
        used.MarkPropUsedCount(EMProps.magic3, 1);
        f.Analytics.LevelLog(EMLevelState.enter, 0, used);
        Assert.Equal("logtype:levellog|thislevelid:12|levelstate:enter|coinplay:0|adsplay:0|" +
            "usebomb:3|useauxiliaryline:1|usemagic3:1|contwin:2|" + Inventory + Suffix, f.Single());
    }

    /// <summary>
    /// Streaks of 0 to 3 are reported unchanged, and anything outside that range becomes 0 rather
    /// than being capped at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void Win_streak_beyond_three_reports_zero(int streak, int reported)
    {
        var f = new AnalyticsFixture();
        f.Records.SetInt("LevelData", "SequenceWinCount", streak);
        f.Analytics.LevelLog(EMLevelState.enter, 0, new UsedPropTally());
        // Including the start of the coin field fixes both the end of the number and the place of
        // contwin directly before the inventory.
        Assert.Contains("|contwin:" + reported + "|coin:", f.Single());
    }

    /// <summary>
    /// 59.99 must not round up to 60, and -0.7 must give 0, where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData(59.99f, "usetime:59|")]
    [InlineData(0.4f, "usetime:0|")]
    [InlineData(-0.7f, "usetime:0|")]
    public void Play_time_is_truncated_toward_zero(float seconds, string field)
    {
        var f = new AnalyticsFixture();
        f.Analytics.LevelLog(EMLevelState.fail, seconds, new UsedPropTally());
        Assert.Contains(field, f.Single());
    }

    [Fact]
    public void Level_line_without_a_running_level_reports_zeros()
    {
        // CurrentLevel and the counters are left unset, so those fields fall back to 0, while
        // thislevelid still comes from the selected level.
        var f = new AnalyticsFixture();
        f.Analytics.LevelLog(EMLevelState.fail, 1, new UsedPropTally());
        Assert.StartsWith("logtype:levellog|thislevelid:12|levelstate:fail|coinplay:0|adsplay:0|movecount:0|nowmovecount:0|" +
            "levelmovecount:0|faiseveraltimes:0|enterseveraltimes:0|wincount:0|leveltarget:0|collecttarget:0|", f.Single());
    }

    /// <summary>
    /// Only exitgame and leavegame add onlineduration. The highest passed level appears twice in
    /// these lines, once in the head and again at the end of Suffix.
    /// </summary>
    [Theory]
    [InlineData(EMLoginState.opengame, "logtype:userdatalog|userdatatype:opengame|maxlevelid:7|")]
    [InlineData(EMLoginState.startgame, "logtype:userdatalog|userdatatype:startgame|maxlevelid:7|")]
    [InlineData(EMLoginState.entergame, "logtype:userdatalog|userdatatype:entergame|maxlevelid:7|")]
    [InlineData(EMLoginState.exitgame, "logtype:userdatalog|userdatatype:exitgame|maxlevelid:7|onlineduration:125|")]
    [InlineData(EMLoginState.leavegame, "logtype:userdatalog|userdatatype:leavegame|maxlevelid:7|onlineduration:125|")]
    public void Userdata_line_reports_online_seconds_when_leaving_and_no_inventory(EMLoginState state, string head)
    {
        var f = new AnalyticsFixture();
        // A tick is 100 nanoseconds, so 1,257,000,000 ticks are 125.7 seconds, reported as 125
        // because the fraction is dropped.
        f.Source.GameStartTime = f.Clock.UtcNow.DateTime.Ticks - 1_257_000_000; // 125.7 s ago, local = UTC here
        f.Analytics.LoginLog(state);
        Assert.Equal(head + Suffix, f.Single());
    }

    [Fact]
    public void Starting_play_restarts_the_online_count_after_its_line()
    {
        var f = new AnalyticsFixture();
        // Tick 1 is a stale start far in the past; startgame must overwrite it with the current
        // time, so that the later exit counts only the 42 seconds advanced below.
        f.Source.GameStartTime = 1;
        f.Analytics.LoginLog(EMLoginState.startgame);
        Assert.Equal(f.Clock.UtcNow.DateTime.Ticks, f.Source.GameStartTime);
        f.Clock.Advance(TimeSpan.FromSeconds(42));
        f.Analytics.LoginLog(EMLoginState.exitgame);
        Assert.Contains("|onlineduration:42|", f.Sink.Lines[1]);
    }

    /// <summary>
    /// The isAdd flag picks the field names: true gives getlocaltion and getnumber, false gives
    /// uselocaltion and usenumber. The first and last rows pass a real location for both
    /// directions, to show that the other one is left out.
    /// </summary>
    [Theory]
    [InlineData(EMPropsGetLocaltion.shopbuy, EMUsePropLocaltion.buymove, EMProps.coins, 500, true,
        "logtype:propslog|propstype:getprops|propscategory:coins|getlocaltion:shopbuy|getnumber:500|thislevelid:12|")]
    [InlineData(EMPropsGetLocaltion.freelives, EMUsePropLocaltion.none, EMProps._05hrsunlimited, 1, true,
        "logtype:propslog|propstype:getprops|propscategory:_05hrsunlimited|getlocaltion:freelives|getnumber:1|thislevelid:12|")]
    [InlineData(EMPropsGetLocaltion.none, EMUsePropLocaltion.leveconsume, EMProps.auxiliaryline, 1, false,
        "logtype:propslog|propstype:useprops|propscategory:auxiliaryline|uselocaltion:leveconsume|usenumber:1|thislevelid:12|")]
    [InlineData(EMPropsGetLocaltion.coinsbuy, EMUsePropLocaltion.buymagic2, EMProps.coins, 900, false,
        "logtype:propslog|propstype:useprops|propscategory:coins|uselocaltion:buymagic2|usenumber:900|thislevelid:12|")]
    public void Props_line_reports_the_location_of_its_direction_only(EMPropsGetLocaltion get, EMUsePropLocaltion use,
        EMProps item, int number, bool isAdd, string head)
    {
        var f = new AnalyticsFixture();
        f.Analytics.PropLog(get, use, item, number, isAdd);
        Assert.Equal(head + Inventory + Suffix, f.Single());
    }

    /// <summary>
    /// A win has already moved the selection forward, so the line reports the selected level minus
    /// one, but never below 1: 13 gives 12, and both 2 and 1 give 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(13, 12)]
    public void Win_reward_line_reports_the_level_before_the_selected_one(int selected, int reported)
    {
        var f = new AnalyticsFixture { SelectedLevel = selected };
        f.Analytics.WinRewardLog(EMProps.coins, 40);
        Assert.Equal("logtype:propslog|propstype:getprops|propscategory:coins|getlocaltion:levegain|getnumber:40|" +
            "thislevelid:" + reported + "|" + Inventory + Suffix, f.Single());
    }

    /// <summary>
    /// Only the sign itself goes, including both the full-width and the ordinary yen sign; letters
    /// and spaces stay, so "US$ 1.99" becomes "US 1.99". Purchase lines carry neither a level nor
    /// the inventory.
    /// </summary>
    [Theory]
    [InlineData("$4.99", "4.99")]
    [InlineData("￥30", "30")]
    [InlineData("¥6", "6")]
    [InlineData("US$ 1.99", "US 1.99")]
    [InlineData("", "")]
    public void Purchase_amount_has_every_currency_sign_removed(string money, string amount)
    {
        var f = new AnalyticsFixture();
        f.Analytics.PurchaseLog(EMPurchaseType.coins1000, EMPurchaseState.launchpayment, money);
        Assert.Equal("logtype:purchaselog|purchasetype:coins1000|paystate:launchpayment|purchaseamount:" + amount + "|" + Suffix, f.Single());
    }

    [Fact]
    public void Unlimited_lives_report_one_hundred_lives_whatever_the_count()
    {
        var f = new AnalyticsFixture();
        // This moment is 3,600 seconds after the fixture's clock, so unlimited lives are still
        // running and 100 replaces the stored count of 2.
        f.Records.SetInt("UserData", "LoveInfinite", 1709643600);
        f.Records.SetInt("UserData", "LoveCount", 2);
        Assert.Contains("|life:100|lifebox:0|", f.Analytics.AllPropCount());
    }

    [Fact]
    public void Negative_lives_report_zero()
    {
        var f = new AnalyticsFixture();
        f.Records.SetInt("UserData", "LoveCount", -3);
        Assert.Contains("|life:0|", f.Analytics.AllPropCount());
    }

    [Fact]
    public void Fresh_player_reports_zero_inventory()
    {
        var f = new AnalyticsFixture();
        // Wiping the records removes the fixture's seeds, so each missing key must read as 0
        // instead of failing or dropping its field.
        f.Records.CleanAll();
        Assert.Equal("coin:0|auxiliaryline:0|ballchanger:0|magicarrow:0|bomb:0|magicelf:0|balls_7:0|life:0|lifebox:0|",
            f.Analytics.AllPropCount());
    }

    [Fact]
    public void Suffix_takes_a_registration_time_saved_as_text_too()
    {
        var f = new AnalyticsFixture();
        // The fixture stores this key as an integer; here it is text, and the suffix must carry it
        // unchanged.
        f.Records.SetString("UserData", "RegTime", "20240301");
        Assert.StartsWith("regtime:20240301|regtime2:1699990000|", f.Analytics.AlilogTimeFlagPre());
    }
}
