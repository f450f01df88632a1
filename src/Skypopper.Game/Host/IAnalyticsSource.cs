namespace Skypopper.Game.Host;

/// <summary>
/// The player values analytics lines and the host bridges need, each named with the record it
/// reads. Reads never write (except the setters), so building a line changes nothing it reports.
/// </summary>
public interface IAnalyticsSource
{
    /// <summary><c>UserData</c>/<c>city</c>, text, "": the country the host reported.</summary>
    string City { get; set; }

    /// <summary><c>UserData</c>/<c>RegTime</c> read as text, "": an integer reads as its decimal text.</summary>
    string RegTime { get; }

    /// <summary>Preference <c>AliyunRegTime</c>, 0: Unix seconds of the first start seen by analytics.</summary>
    int AliyunRegTime { get; set; }

    /// <summary><c>LevelData</c>/<c>iNowPassLevelID</c>, 0: the highest level passed.</summary>
    int PassLevel { get; }

    /// <summary><c>UserData</c>/<c>GoldNumBer</c>, 0.</summary>
    int Gold { get; }

    /// <summary><c>LevelData</c>/"SkillOpenNum_" + prop id (0 to 5), 0.</summary>
    int PropCount(int propId);

    /// <summary>Lives held as the lives rule answers them: <c>UserData</c>/<c>LoveCount</c>, a negative count as 0.</summary>
    int LoveCount { get; }

    /// <summary><c>UserData</c>/<c>LoveInfinite</c>, 0: stored end of unlimited lives (Unix seconds).</summary>
    int LoveInfinite { get; }

    /// <summary><c>LevelData</c>/<c>SequenceWinCount</c>, 0: the win-streak counter, saved at every change.</summary>
    int SequenceWinCount { get; }

    /// <summary><c>UserData</c>/<c>InterstitialLastTime</c>, 0: Unix seconds of the last video request.</summary>
    int InterstitialLastTime { get; set; }

    /// <summary>The level selected to play (not a record: the level manager's).</summary>
    int NowSelectLevel { get; }

    /// <summary>Start of the online-time count in local ticks (not a record: kept for the run).</summary>
    long GameStartTime { get; set; }

    /// <summary><c>StaticAliyun</c>/"AliYunEntryCount" + level, 0.</summary>
    int AliYunEntryCount(int level);
    void SetAliyunEntryCount(int level, int count);

    /// <summary><c>StaticAliyun</c>/"AliyunFailCount" + level, 0.</summary>
    int AliyunFailCount(int level);
    void SetAliyunFailCount(int level, int count);

    /// <summary><c>StaticAliyun</c>/"AliyunSuccessCount" + level, 0.</summary>
    int AliyunSuccessCount(int level);
    void SetAliyunSuccessCount(int level, int count);

    /// <summary><c>AliyunLog</c>/"SystemUseCount" + system name + day stamp, 0.</summary>
    int SystemUseCount(string system, string dayStamp);
    void SetSystemUseCount(string system, string dayStamp, int count);

    /// <summary><c>AliyunLog</c>/<c>TotalTime</c>, 0: start of the play span in local ticks.</summary>
    long TotalTime { get; set; }

    /// <summary><c>AliyunLog</c>/"OperateCount" + day stamp, 1: number the next operate line of the day carries.</summary>
    int OperateCount(string dayStamp);
    void SetOperateCount(string dayStamp, int count);
}
