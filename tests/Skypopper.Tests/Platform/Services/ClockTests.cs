/*
 * Checks how the clock turns a UTC instant into a local day stamp, local ticks and Unix seconds.
 * ManualClock stands still until a test moves it, and the custom zones have fixed offsets, so
 * results do not depend on the machine's zone or on daylight saving.
 */
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.Platform.Services;

public class ClockTests
{
    // A zone eight hours ahead of UTC, like the players of the Chinese edition.
    private static readonly TimeZoneInfo Beijing = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
    /// <summary>
    /// The half hour exposes arithmetic that handles whole-hour offsets only.
    /// </summary>
    private static readonly TimeZoneInfo Newfoundland = TimeZoneInfo.CreateCustomTimeZone("Test-3:30", TimeSpan.FromHours(-3.5), "Test-3:30", "Test-3:30");

    [Theory]
    [InlineData("2026-03-14T15:59:59Z", "20260314")]
    [InlineData("2026-03-14T16:00:00Z", "20260315")] // local midnight
    [InlineData("2026-12-31T16:00:00Z", "20270101")]
    public void The_day_stamp_is_the_local_date_and_turns_at_local_midnight(string utc, string stamp)
    {
        var clock = new ManualClock(DateTimeOffset.Parse(utc), Beijing);
        Assert.Equal(stamp, clock.DayStamp());
    }

    [Fact]
    public void A_zone_behind_utc_is_still_on_the_previous_day()
    {
        // 03:00 UTC less 3:30 is 23:30 on the 14th, so the thirty minutes added below land exactly
        // on local midnight.
        var clock = new ManualClock(DateTimeOffset.Parse("2026-03-15T03:00:00Z"), Newfoundland);
        Assert.Equal("20260314", clock.DayStamp());
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal("20260315", clock.DayStamp());
    }

    [Fact]
    public void Setting_the_local_time_lands_on_that_local_reading()
    {
        var clock = new ManualClock(DateTimeOffset.UnixEpoch, Beijing);
        clock.SetLocal(new DateTime(2026, 5, 1, 23, 59, 59));
        Assert.Equal(new DateTimeOffset(2026, 5, 1, 15, 59, 59, TimeSpan.Zero), clock.UtcNow);
        Assert.Equal("20260501", clock.DayStamp());
        Assert.Equal(new DateTime(2026, 5, 1, 23, 59, 59).Ticks, clock.LocalTicks());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("20260502", clock.DayStamp());
    }

    [Theory]
    [InlineData(0, 1_780_000_000)]
    [InlineData(499, 1_780_000_000)]
    [InlineData(500, 1_780_000_001)]
    [InlineData(999, 1_780_000_001)]
    public void Now_is_unix_seconds_rounded_to_the_nearest(int millis, int now)
    {
        // 499 ms rounds down and 500 ms rounds up. The base second is even, so rounding halves to
        // even would leave 500 ms at 1,780,000,000 and fail.
        var clock = new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_780_000_000).AddMilliseconds(millis), Beijing);
        Assert.Equal(now, clock.Now());
    }
}
