using System.Globalization;

namespace Skypopper.Game.Platform.Services;

/// <summary>Wall time for the rules. Tests move it; the game uses the system's.</summary>
public interface IClock
{
    /// <summary>Now in UTC.</summary>
    DateTimeOffset UtcNow { get; }
    /// <summary>The local time zone the day stamp and the turn of the day follow.</summary>
    TimeZoneInfo Zone { get; }
}

public static class ClockExtensions
{
    /// <summary>Unix time in whole seconds, rounded to the nearest second, as a 32-bit integer.</summary>
    public static int Now(this IClock c) =>
        (int)Math.Round(c.UtcNow.ToUnixTimeMilliseconds() / 1000.0, MidpointRounding.AwayFromZero);

    public static DateTime LocalNow(this IClock c) => TimeZoneInfo.ConvertTime(c.UtcNow, c.Zone).DateTime;

    /// <summary>The local date "yyyyMMdd" appended to per-day keys.</summary>
    public static string DayStamp(this IClock c) => c.LocalNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The local time in ticks of 100 ns.</summary>
    public static long LocalTicks(this IClock c) => c.LocalNow().Ticks;
}

public sealed class SystemClock : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>A clock that stands still until told to move.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null) { UtcNow = start; Zone = zone ?? TimeZoneInfo.Utc; }
    public DateTimeOffset UtcNow { get; set; }
    public TimeZoneInfo Zone { get; set; }
    public void Advance(TimeSpan by) => UtcNow += by;
    /// <summary>Sets the clock so that the local time reads <paramref name="local"/>.</summary>
    public void SetLocal(DateTime local) =>
        UtcNow = new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Zone.GetUtcOffset(local));
}
