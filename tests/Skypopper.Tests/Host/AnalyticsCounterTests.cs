/*
 * Checks the lines and stored counters that the analytics code produces for feature windows, play
 * spans and levels. Each test builds its own AnalyticsFixture, moves its clock by hand, calls
 * Analytics and compares the text in Sink and the values in Records. Counters are stored under
 * keys that end in the local date, which is how numbering starts again each day. The order of
 * calls matters, since a close or an end of play is measured from the open or start before it.
 */
using Skypopper.Game.Host;
using static Skypopper.Tests.Host.AnalyticsFixture;

namespace Skypopper.Tests.Host;

public class AnalyticsCounterTests
{
    [Fact]
    public void Feature_window_opens_are_counted_per_day_and_closing_reports_the_seconds_open()
    {
        var f = new AnalyticsFixture();
        var a = f.Analytics;
        a.SystemUsededLog(EMSystem.spin, EMSystemState.open);
        a.SystemUsededLog(EMSystem.spin, EMSystemState.start);
        a.SystemUsededLog(EMSystem.spin, EMSystemState.reward);
        // The 90.6 seconds are cut to usertime 90, while the basetime in the expected lines moves
        // on by 91.
        f.Clock.Advance(TimeSpan.FromSeconds(90.6));
        a.SystemUsededLog(EMSystem.spin, EMSystemState.close);
        a.SystemUsededLog(EMSystem.spin, EMSystemState.open);

        var suffixAt = (int s) => Suffix.Replace("basetime:1709640000", "basetime:" + s);
        // Only open raises the count: start, reward and close repeat the 1 of the first open, and
        // the second open makes it 2.
        Assert.Equal(new[]
        {
            "logtype:systemlog|systemtype:spin|systemstate:open|howmonytimes:1|" + Suffix,
            "logtype:systemlog|systemtype:spin|systemstate:start|howmonytimes:1|" + Suffix,
            "logtype:systemlog|systemtype:spin|systemstate:reward|howmonytimes:1|" + Suffix,
            "logtype:systemlog|systemtype:spin|systemstate:close|howmonytimes:1|usertime:90|" + suffixAt(1709640091),
            "logtype:systemlog|systemtype:spin|systemstate:open|howmonytimes:2|" + suffixAt(1709640091),
        }, f.Sink.Lines);
        Assert.Equal(2, f.Records.GetInt("AliyunLog", "SystemUseCountspin20240305"));
    }

    [Fact]
    public void Closing_a_window_not_opened_in_this_run_has_no_time_field()
    {
        var f = new AnalyticsFixture();
        // Stands for four opens counted earlier the same day. The close repeats the 4 without
        // raising it, and leaves out usertime because it knows no opening time.
        f.Records.SetInt("AliyunLog", "SystemUseCountshop20240305", 4);
        f.Analytics.SystemUsededLog(EMSystem.shop, EMSystemState.close);
        Assert.Equal("logtype:systemlog|systemtype:shop|systemstate:close|howmonytimes:4|" + Suffix, f.Single());
    }

    [Fact]
    public void Open_counts_start_again_after_local_midnight()
    {
        var f = new AnalyticsFixture();
        // With this zone 23:59 local is 15:59 UTC, and two minutes later it is 6 March locally but
        // still 5 March in UTC. A key made from the UTC date would count a third open on the old
        // day.
        f.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        f.Clock.SetLocal(new DateTime(2024, 3, 5, 23, 59, 0));
        f.Analytics.SystemUsededLog(EMSystem.piggybank, EMSystemState.open);
        f.Analytics.SystemUsededLog(EMSystem.piggybank, EMSystemState.open);
        f.Clock.Advance(TimeSpan.FromMinutes(2));
        f.Analytics.SystemUsededLog(EMSystem.piggybank, EMSystemState.open);

        Assert.Contains("|howmonytimes:2|", f.Sink.Lines[1]);
        Assert.Contains("|howmonytimes:1|", f.Sink.Lines[2]);
        Assert.Equal(2, f.Records.GetInt("AliyunLog", "SystemUseCountpiggybank20240305"));
        Assert.Equal(1, f.Records.GetInt("AliyunLog", "SystemUseCountpiggybank20240306"));
    }

    [Fact]
    public void Play_span_reports_where_it_ended_levels_won_seconds_and_the_days_running_number()
    {
        var f = new AnalyticsFixture();
        var a = f.Analytics;
        a.OperateLog(true, EMOperationLocation.none);
        // Starting a span writes no line; only ending it does.
        Assert.Empty(f.Sink.Lines);
        // Changed after the start on purpose: startlevel must stay 12. The finishlevel of 2 below
        // is the number of levels won, not the last level reached.
        f.SelectedLevel = 14;
        a.MarkLevelWon(12, 3);
        a.MarkLevelWon(13, 1);
        f.Clock.Advance(TimeSpan.FromSeconds(300.9));
        a.OperateLog(false, EMOperationLocation.quit);
        // Ending again without a new start reports the same span once more, and only howmonytimes
        // goes up.
        a.OperateLog(false, EMOperationLocation.play);

        var suffix = Suffix.Replace("basetime:1709640000", "basetime:1709640301");
        Assert.Equal(new[]
        {
            "logtype:operatelog|operatelocation:quit|startlevel:12|finishlevel:2|totaltime:300|howmonytimes:1|" + suffix,
            "logtype:operatelog|operatelocation:play|startlevel:12|finishlevel:2|totaltime:300|howmonytimes:2|" + suffix,
        }, f.Sink.Lines);
        // The stored counter stands one above the last number reported.
        Assert.Equal(3, f.Records.GetInt("AliyunLog", "OperateCount20240305"));
    }

    [Fact]
    public void A_new_play_span_resets_its_counters_and_the_next_day_numbers_from_one()
    {
        var f = new AnalyticsFixture();
        var a = f.Analytics;
        a.OperateLog(true, EMOperationLocation.none);
        a.MarkLevelWon(12, 3);
        a.OperateLog(false, EMOperationLocation.quit);
        f.Clock.Advance(TimeSpan.FromDays(1));
        f.SelectedLevel = 20;
        a.OperateLog(true, EMOperationLocation.none);
        a.OperateLog(false, EMOperationLocation.play);

        // The win on level 12 belongs to the span before, so finishlevel is back to 0. The clock
        // does not move between start and end, which makes totaltime 0.
        Assert.StartsWith("logtype:operatelog|operatelocation:play|startlevel:20|finishlevel:0|totaltime:0|howmonytimes:1|", f.Sink.Lines[1]);
        // Despite its name, TotalTime holds the moment the span started, as UTC ticks, and not a
        // duration.
        Assert.Equal(f.Clock.UtcNow.DateTime.Ticks, f.Records.GetLong("AliyunLog", "TotalTime"));
    }

    [Fact]
    public void Level_start_clears_the_win_values()
    {
        var f = new AnalyticsFixture();
        f.Analytics.MarkLevelWon(9, 4);
        f.Analytics.ResetForLevelStart();
        // The level goes back to -1 rather than 0, while the move count goes to 0.
        Assert.Equal((0, -1), (f.Analytics.MoveCount, f.Analytics.WinLevel));
    }

    [Fact]
    public void Level_counters_live_in_their_own_table_per_level()
    {
        var f = new AnalyticsFixture();
        f.Source.SetAliyunEntryCount(5, 2);
        f.Source.SetAliyunFailCount(5, 1);
        f.Source.SetAliyunSuccessCount(6, 7);
        // The keys are compared letter by letter, with AliYun in the first and Aliyun in the
        // others. Evening out the spelling would cut the game off from counts already saved.
        Assert.Equal(new[] { "AliYunEntryCount5", "AliyunFailCount5", "AliyunSuccessCount6" }, f.Records.Keys("StaticAliyun"));
    }

    [Theory]
    [InlineData("operate", "|totaltime:0|")]          // no play span was started
    [InlineData("exitgame", "|onlineduration:0|")]    // quit from the title before Play
    public void A_duration_with_no_start_is_zero_not_the_clock_since_year_one(string line, string field)
    {
        var f = new AnalyticsFixture();
        if (line == "operate") f.Analytics.OperateLog(false, EMOperationLocation.play);
        else f.Analytics.LoginLog(EMLoginState.exitgame);
        Assert.Contains(field, Assert.Single(f.Sink.Lines));
    }
}
