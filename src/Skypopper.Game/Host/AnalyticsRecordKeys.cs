namespace Skypopper.Game.Host;

/// <summary>
/// The record tables and keys analytics and the host bridges read and write. Kept together here
/// until they join the game's one catalogue of keys; nothing else in this folder spells a key.
/// </summary>
public static class AnalyticsRecordKeys
{
    // Tables
    public const string UserData = "UserData";
    public const string LevelData = "LevelData";
    public const string StaticAliyun = "StaticAliyun";
    public const string AliyunLog = "AliyunLog";

    // UserData
    public const string city = "city";
    public const string RegTime = "RegTime";
    public const string GoldNumBer = "GoldNumBer";
    public const string LoveCount = "LoveCount";
    public const string LoveInfinite = "LoveInfinite";
    public const string InterstitialLastTime = "InterstitialLastTime";

    // LevelData
    public const string iNowPassLevelID = "iNowPassLevelID";
    public const string SequenceWinCount = "SequenceWinCount";
    /// <summary>+ prop id 0 to 5: count of that prop held.</summary>
    public const string SkillOpenNum_ = "SkillOpenNum_";

    // StaticAliyun, each + level number
    public const string AliYunEntryCount = "AliYunEntryCount";
    public const string AliyunFailCount = "AliyunFailCount";
    public const string AliyunSuccessCount = "AliyunSuccessCount";

    // AliyunLog
    /// <summary>+ system name + day stamp.</summary>
    public const string SystemUseCount = "SystemUseCount";
    /// <summary>64-bit local clock ticks: start of the current play span.</summary>
    public const string TotalTime = "TotalTime";
    /// <summary>+ day stamp; default 1.</summary>
    public const string OperateCount = "OperateCount";

    // Engine preference store
    /// <summary>Unix seconds of the first start seen by analytics.</summary>
    public const string AliyunRegTime = "AliyunRegTime";
}
