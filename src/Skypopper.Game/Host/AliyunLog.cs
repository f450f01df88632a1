using System.Globalization;
using System.Text;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Host;

/// <summary>
/// Builds the analytics lines: runs of "name:value|" pairs, each closed by the common suffix that
/// identifies the player and the moment. A line whose identity fields are not valid is withheld
/// with a diagnostic debug line. Runs on the game thread only.
/// </summary>
public sealed partial class AliyunLog
{
    private const int RecentLimit = 1000;
    private readonly IAnalyticsSource _source;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly HostSettings _settings;
    private readonly IAnalyticsSink _sink;
    private readonly Queue<string> _sent = new();

    public AliyunLog(IAnalyticsSource source, IClock clock, ILog log, HostSettings settings, IAnalyticsSink sink)
    {
        _source = source;
        _clock = clock;
        _log = log;
        _settings = settings;
        _sink = sink;
        strVersion = settings.VersionText;
    }

    /// <summary>Moves left when the current level was won; 0 from each level start.</summary>
    public int MoveCount { get; set; }
    /// <summary>The level just won; −1 from each level start.</summary>
    public int WinLevel { get; set; } = -1;
    /// <summary>The application's version text.</summary>
    public string strVersion { get; }
    /// <summary>Kept empty; nothing reads it.</summary>
    public string strLoginLevel { get; } = "";
    /// <summary>Cached country; stays empty until a non-empty value was read.</summary>
    public string strCity { get; private set; } = "";
    /// <summary>Cached registration time; stays empty until a non-empty value was read.</summary>
    public string strRetTime { get; private set; } = "";
    /// <summary>Local clock ticks at which each feature window was last opened in this run.</summary>
    public Dictionary<EMSystem, long> dicSystemUseTime { get; } = new();
    /// <summary>Levels won since the play span began.</summary>
    public int OperateLogFinishLevel { get; set; }
    /// <summary>Level selected when the play span began.</summary>
    public int OperateLogStartLevel { get; set; }

    /// <summary>The level being played; the level scene sets it and clears it when it ends.</summary>
    public ILevelAnalytics? CurrentLevel { get; set; }

    /// <summary>The Android bridge's hand-off; set by the bridge when it is created.</summary>
    public Action<string>? AndroidHandOff { get; set; }

    /// <summary>
    /// The most recent full lines handed to <see cref="AddAliEvent"/> (suffix included), oldest
    /// first, whether they were then passed on or withheld; at most the last 1000.
    /// </summary>
    public IReadOnlyCollection<string> Sent => _sent;

    /// <summary>The player values the lines report.</summary>
    public IAnalyticsSource Source => _source;

    /// <summary>A level starts: the win values of the last level no longer apply.</summary>
    public void ResetForLevelStart()
    {
        MoveCount = 0;
        WinLevel = -1;
    }

    /// <summary>A level was won with <paramref name="movesLeft"/> moves left: also one more level won in the play span.</summary>
    public void MarkLevelWon(int level, int movesLeft)
    {
        WinLevel = level;
        MoveCount = movesLeft;
        OperateLogFinishLevel++;
    }

    /// <summary>Stores now as the first start seen by analytics, unless one is stored already.</summary>
    public void SetAliyunLogRegTime()
    {
        if (_source.AliyunRegTime == 0) _source.AliyunRegTime = _clock.Now();
    }

    /// <summary>The first start seen by analytics (Unix seconds), 0 when unset.</summary>
    public int GetAliyunLogRegTime() => _source.AliyunRegTime;

    /// <summary>Writes a line to the debug log as the development build shows it.</summary>
    public void PrintLog(string line) => _log.Debug("AliyunLog::PrintLog(): [" + line + "]");

    /// <summary>The common suffix: registration times, now, version, country, pass level.</summary>
    public string AlilogTimeFlagPre()
    {
        if (strCity.Length == 0) strCity = _source.City ?? "";
        if (strRetTime.Length == 0) strRetTime = _source.RegTime ?? "";
        var sb = new StringBuilder();
        Field(sb, "regtime", strRetTime);
        Field(sb, "regtime2", _source.AliyunRegTime);
        Field(sb, "basetime", _clock.Now());
        Field(sb, "versioncode", strVersion);
        Field(sb, "city", strCity.Length == 0 ? "--" : strCity);
        Field(sb, "maxlevelid", _source.PassLevel);
        return sb.ToString();
    }

    /// <summary>The inventory block: coins, the six props, lives (100 while unlimited) and the empty life box.</summary>
    public string AllPropCount()
    {
        var sb = new StringBuilder();
        Field(sb, "coin", _source.Gold);
        Field(sb, "auxiliaryline", _source.PropCount(0));
        Field(sb, "ballchanger", _source.PropCount(1));
        Field(sb, "magicarrow", _source.PropCount(4));
        Field(sb, "bomb", _source.PropCount(3));
        Field(sb, "magicelf", _source.PropCount(5));
        Field(sb, "balls_7", _source.PropCount(2));
        Field(sb, "life", _source.LoveInfinite > 0 ? 100 : _source.LoveCount);
        Field(sb, "lifebox", 0);
        return sb.ToString();
    }

    /// <summary>Closes a line with the common suffix and passes it on unless the withholding rules stop it.</summary>
    public void AddAliEvent(string line)
    {
        var full = line + AlilogTimeFlagPre();
        _sent.Enqueue(full);
        while (_sent.Count > RecentLimit) _sent.Dequeue();

        if (full.Contains("--", StringComparison.Ordinal))
        {
            _log.Debug("AliyunLog::AddAliEvent(): 还没获取到city字段,不传递日志数据[" + full + "]");
            return;
        }
        if (strCity.Length == 0 || strRetTime.Length == 0 || strRetTime == "19900101")
        {
            _log.Debug("AliyunLog::AddAliEvent(): RegTime 或 City字段没有取到有效值,不发送日志[RegTime: " + strRetTime + " City: " + strCity + "]");
            return;
        }
        switch (_settings.Platform)
        {
            case HostPlatform.Android:
                AndroidHandOff?.Invoke(full);
                break;
            case HostPlatform.Desktop:
                PrintLog(full);
                _sink.Write(full);
                break;
            default:
                break; // no transport on this platform
        }
    }

    /// <summary>Whole seconds from <paramref name="thenTicks"/> to now, truncated toward zero.</summary>
    /// <summary>Whole seconds since a stored moment; 0 when none was stored (a span or a session never started).</summary>
    private long SecondsSince(long thenTicks) => thenTicks <= 0 ? 0 : (_clock.LocalTicks() - thenTicks) / 10_000_000;

    private static void Field(StringBuilder sb, string name, string value) => sb.Append(name).Append(':').Append(value).Append('|');
    private static void Field(StringBuilder sb, string name, long value) =>
        sb.Append(name).Append(':').Append(value.ToString(CultureInfo.InvariantCulture)).Append('|');
    private static void Field<T>(StringBuilder sb, string name, T value) where T : struct, Enum => Field(sb, name, value.ToString());
}
