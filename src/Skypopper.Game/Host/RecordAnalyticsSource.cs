/*
 * Gives analytics code its values by reading and writing the stores on demand, with no cache, so a
 * getter reflects what the store holds at that moment. Most values live in the record store under
 * one of four groups, while one registration time lives in the preference store. The selected
 * level and, optionally, the online-time start come from delegates given to the constructor.
 * Counters have separate get and set calls, so a caller that increments one must read, add and
 * write back itself.
 */
using Skypopper.Game.Player;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Game.Host;

/// <summary>The analytics values read straight from the record and preference stores.</summary>
public sealed class RecordAnalyticsSource : IAnalyticsSource
{
    private readonly IRecordStore _records;
    private readonly IPreferenceStore _preferences;
    private readonly Func<int> _nowSelectLevel;
    /// <summary>
    /// Holds the online-time start only when no delegates are given; it is not written to a store,
    /// so it starts at 0 with each new instance.
    /// </summary>
    private long _gameStartTime;
    private readonly Func<long>? _getStart;
    private readonly Action<long>? _setStart;

    /// <param name="nowSelectLevel">the level selected to play</param>
    /// <param name="getStart">reads the online-time start kept by the player object; null keeps it here</param>
    /// <param name="setStart">writes it back</param>
    public RecordAnalyticsSource(IRecordStore records, IPreferenceStore preferences, Func<int> nowSelectLevel,
        Func<long>? getStart = null, Action<long>? setStart = null)
    {
        _records = records;
        _preferences = preferences;
        _nowSelectLevel = nowSelectLevel;
        _getStart = getStart;
        _setStart = setStart;
    }

    /// <summary>
    /// Group names passed as the first argument of record calls; a value must be read and written
    /// under the same group, or the read falls back to its default.
    /// </summary>
    private const string U = RecordKeys.UserData;
    private const string L = RecordKeys.LevelData;
    private const string S = RecordKeys.StaticAliyun;
    private const string A = RecordKeys.AliyunLog;

    public string City
    {
        get => _records.GetString(U, RecordKeys.city, "");
        set => _records.SetString(U, RecordKeys.city, value);
    }

    public string RegTime => _records.GetString(U, RecordKeys.RegTime, "");

    public int AliyunRegTime
    {
        get => _preferences.GetInt(RecordKeys.AliyunRegTime, 0);
        set => _preferences.SetInt(RecordKeys.AliyunRegTime, value);
    }

    public int PassLevel => _records.GetInt(L, RecordKeys.iNowPassLevelID, 0);
    public int Gold => _records.GetInt(U, RecordKeys.GoldNumBer, 0);
    public int PropCount(int propId) => _records.GetInt(L, RecordKeys.SkillOpenNum(propId), 0);
    /// <summary>
    /// Clamped on reading only: a stored -1 is reported as 0 and stays -1 in the store.
    /// </summary>
    public int LoveCount => Math.Max(0, _records.GetInt(U, RecordKeys.LoveCount, 0));
    public int LoveInfinite => _records.GetInt(U, RecordKeys.LoveInfinite, 0);
    public int SequenceWinCount => _records.GetInt(L, RecordKeys.SequenceWinCount, 0);

    public int InterstitialLastTime
    {
        get => _records.GetInt(U, RecordKeys.InterstitialLastTime, 0);
        set => _records.SetInt(U, RecordKeys.InterstitialLastTime, value);
    }

    public int NowSelectLevel => _nowSelectLevel();

    public long GameStartTime
    {
        // The fallback applies only when the delegate is null, so a delegate returning 0 yields 0.
        // Getter and setter choose their target separately; supply both delegates or neither, or a
        // written value will not be read back.
        get => _getStart?.Invoke() ?? _gameStartTime;
        set { if (_setStart != null) _setStart(value); else _gameStartTime = value; }
    }

    public int AliYunEntryCount(int level) => _records.GetInt(S, RecordKeys.AliYunEntryCount(level), 0);
    public void SetAliyunEntryCount(int level, int count) => _records.SetInt(S, RecordKeys.AliYunEntryCount(level), count);
    public int AliyunFailCount(int level) => _records.GetInt(S, RecordKeys.AliyunFailCount(level), 0);
    public void SetAliyunFailCount(int level, int count) => _records.SetInt(S, RecordKeys.AliyunFailCount(level), count);
    public int AliyunSuccessCount(int level) => _records.GetInt(S, RecordKeys.AliyunSuccessCount(level), 0);
    public void SetAliyunSuccessCount(int level, int count) => _records.SetInt(S, RecordKeys.AliyunSuccessCount(level), count);

    /// <summary>
    /// The key combines system and day stamp, so a stamp with no record yet counts from 0.
    /// </summary>
    public int SystemUseCount(string system, string dayStamp) =>
        _records.GetInt(A, RecordKeys.SystemUseCount(system, dayStamp), 0);
    public void SetSystemUseCount(string system, string dayStamp, int count) =>
        _records.SetInt(A, RecordKeys.SystemUseCount(system, dayStamp), count);

    public long TotalTime
    {
        get => _records.GetLong(A, RecordKeys.TotalTime, 0L);
        set => _records.SetLong(A, RecordKeys.TotalTime, value);
    }

    /// <summary>
    /// Unlike the other counters this defaults to 1, so the first read for a new day stamp gives 1;
    /// reading does not store it.
    /// </summary>
    public int OperateCount(string dayStamp) => _records.GetInt(A, RecordKeys.OperateCount(dayStamp), 1);
    public void SetOperateCount(string dayStamp, int count) => _records.SetInt(A, RecordKeys.OperateCount(dayStamp), count);
}
