using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Player;

public sealed partial class UserData
{
    /// <summary>Today's local date "yyyyMMdd", the ending of every per-day key.</summary>
    public string DayStamp() => _game.Clock.DayStamp();

    /// <summary>
    /// A per-day counter of today, e.g. <c>GetTodayInt(RecordKeys.UserData, RecordKeys.LotterCount)</c>.
    /// A new local day reads a new key, so the counter starts again from its default at midnight.
    /// </summary>
    public int GetTodayInt(string table, Func<string, string> key, int defaultValue = 0) =>
        Records.GetInt(table, key(DayStamp()), defaultValue);

    public void SetTodayInt(string table, Func<string, string> key, int value) =>
        Records.SetInt(table, key(DayStamp()), value);

    /// <summary>Adds to today's counter and answers the new value.</summary>
    public int AddTodayInt(string table, Func<string, string> key, int delta = 1, int defaultValue = 0)
    {
        var k = key(DayStamp());
        var v = Records.GetInt(table, k, defaultValue) + delta;
        Records.SetInt(table, k, v);
        return v;
    }
}
