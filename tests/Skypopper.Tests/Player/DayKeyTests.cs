/*
 * Checks that per-day counters roll over at local midnight, by moving the fixture's clock across a
 * day change. A counter is stored under its name plus the local date, so a new day reads a key
 * without a value and starts from zero.
 */
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

public class DayKeyTests
{
    [Theory]
    [InlineData(8)]    // east of UTC: local midnight is 16:00 UTC
    [InlineData(-5)]   // west of UTC: local midnight is 05:00 UTC
    public void A_per_day_counter_written_at_2359_local_is_not_seen_after_local_midnight(int offsetHours)
    {
        var f = new PlayerFixture();
        f.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("z", TimeSpan.FromHours(offsetHours), "z", "z");
        f.Clock.SetLocal(new DateTime(2026, 12, 31, 23, 59, 0));
        Assert.Equal(3, f.User.AddTodayInt(RecordKeys.UserData, RecordKeys.LotterCount, 3));
        Assert.Equal(3, f.Game.Records.GetInt(RecordKeys.UserData, "LotterCount20261231"));

        // 23:59:00 plus 59 seconds is the last second of the day; two more minutes give 00:01:59
        // in the next year.
        f.Clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(3, f.User.GetTodayInt(RecordKeys.UserData, RecordKeys.LotterCount));

        f.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("20270101", f.User.DayStamp());
        Assert.Equal(0, f.User.GetTodayInt(RecordKeys.UserData, RecordKeys.LotterCount));
        // Without an amount the call adds one, and it returns the new total.
        Assert.Equal(1, f.User.AddTodayInt(RecordKeys.UserData, RecordKeys.LotterCount));
        // Yesterday's key stays as it was.
        Assert.Equal(3, f.Game.Records.GetInt(RecordKeys.UserData, "LotterCount20261231"));
    }

    [Fact]
    public void The_day_follows_the_local_zone_not_utc()
    {
        var f = new PlayerFixture(); // UTC+8
        // 17:00 UTC is 01:00 on the next day at UTC+8.
        f.Clock.UtcNow = new DateTimeOffset(2026, 6, 1, 17, 0, 0, TimeSpan.Zero);
        Assert.Equal("20260602", f.User.DayStamp());
        Assert.Equal("iSignOK20260602", RecordKeys.iSignOK(f.User.DayStamp()));
    }
}
