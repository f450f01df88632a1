namespace Skypopper.Game.Player;

/// <summary>
/// The one place that spells record tables and keys. Keys that end in a level number, a prop id or a
/// day stamp are built by the functions here; a day stamp is the local date "yyyyMMdd".
/// </summary>
public static class RecordKeys
{
    #region Tables

    public const string UserData = "UserData";
    public const string LevelData = "LevelData";
    public const string WinData = "WinData";
    public const string StaticAliyun = "StaticAliyun";
    public const string AliyunLog = "AliyunLog";
    public const string AdChestData = "AdChestData";
    public const string MissionData = "MissionData";
    public const string SignDay = "SignDay";
    public const string GameSettingData = "GameSettingData";

    #endregion

    #region UserData

    /// <summary>Gold balance.</summary>
    public const string GoldNumBer = "GoldNumBer";
    /// <summary>Lives held; may exceed five after a purchase or reward.</summary>
    public const string LoveCount = "LoveCount";
    /// <summary>Unix seconds at which lives are back to five; 0 when full.</summary>
    public const string FullLoveTime = "FullLoveTime";
    /// <summary>Unix seconds at which unlimited lives end; 0 when none.</summary>
    public const string LoveInfinite = "LoveInfinite";
    public const string ElfNum = "ElfNum";
    /// <summary>Piggy-bank balance, capped at 6000.</summary>
    public const string JinZhuGold = "JinZhuGold";
    /// <summary>Flag: the piggy-bank-full window has been shown by itself.</summary>
    public const string JinZhuMan = "JinZhuMan";
    /// <summary>Flag: a qualifying real-money purchase was made.</summary>
    public const string UserIsPay = "UserIsPay";
    /// <summary>Unix seconds of the last interstitial or rewarded video.</summary>
    public const string InterstitialLastTime = "InterstitialLastTime";
    /// <summary>Registration moment: "19900101" for carried-over players, otherwise Unix seconds of the first start.</summary>
    public const string RegTime = "RegTime";
    public const string FirstInGame = "FirstInGame";
    public const string city = "city";
    public const string ChestCount = "ChestCount";
    public const string ChestGrade = "ChestGrade";
    /// <summary>Unix seconds of the last free wheel spin.</summary>
    public const string LotterLastTime = "LotterLastTime";
    public const string LotterUsedCount = "LotterUsedCount";

    public static string LotterCount(string day) => "LotterCount" + day;
    public static string ZhuanpanOldData(string day) => "ZhuanpanOldData" + day;
    public static string BuyMoveVideoCount(string day) => "BuyMoveVideoCount" + day;
    public static string PlayCount(string day) => "PlayCount" + day;
    public static string HalfHourFreeLivesVideoCount(string day) => "HalfHourFreeLivesVideoCount" + day;
    /// <summary>Unix seconds of the last free half-hour lives video of that day.</summary>
    public static string HalfHourFreeLivesVideoTick(string day) => "HalfHourFreeLivesVideoTick" + day;

    #endregion

    #region LevelData

    /// <summary>The highest level passed; 0 before the first win.</summary>
    public const string iNowPassLevelID = "iNowPassLevelID";
    /// <summary>The highest map page (0-based) the map unlocks.</summary>
    public const string iNowMapID = "iNowMapID";
    public const string SequenceWinCount = "SequenceWinCount";
    public const string iFirstLoginGameLoadCloud = "iFirstLoginGameLoadCloud";
    /// <summary>Sign-in days taken so far.</summary>
    public const string SignCount = "SignCount";

    public static string LevelStar(int level) => "LevelStar_" + level;
    public static string LevelScore(int level) => "LevelScore_" + level;
    public static string SkillOpen(int propId) => "SkillOpen_" + propId;
    public static string SkillOpenNum(int propId) => "SkillOpenNum_" + propId;
    public static string iSignOK(string day) => "iSignOK" + day;

    #endregion

    #region WinData, StaticAliyun, AliyunLog

    public static string iWinByLevel(int level) => "iWinByLevel" + level;

    public static string AliYunEntryCount(int level) => "AliYunEntryCount" + level;
    public static string AliyunSuccessCount(int level) => "AliyunSuccessCount" + level;
    public static string AliyunFailCount(int level) => "AliyunFailCount" + level;

    /// <summary>Online time, a 64-bit count of 100 ns ticks.</summary>
    public const string TotalTime = "TotalTime";
    /// <summary>Uses of a system that day; <paramref name="system"/> is the text of its analytics value ("spin").</summary>
    public static string SystemUseCount(string system, string day) => "SystemUseCount" + system + day;
    /// <summary>Read with default 1.</summary>
    public static string OperateCount(string day) => "OperateCount" + day;

    #endregion

    #region AdChestData, MissionData, SignDay

    public static string EnUserShowWinAd(string day) => "EnUserShowWinAd" + day;
    public static string EnUserShowWinAdHideSeq(string day) => "EnUserShowWinAdHideSeq" + day;
    public static string EnUserShowWinAdCloseSeq(string day) => "EnUserShowWinAdCloseSeq" + day;
    public static string EnUserShowWinAdPlayed(string day) => "EnUserShowWinAdPlayed" + day;
    public static string EnUserShowWinAdDailyFirst2(string day) => "EnUserShowWinAdDailyFirst2" + day;

    /// <summary>Day stamp of the current mission set.</summary>
    public const string Date = "Date";
    /// <summary>Mission key of slot <paramref name="slot"/> (0 to 4). Each drawn mission key is itself a key of the table, holding its progress.</summary>
    public static string MissionItem(int slot) => "item" + slot;

    public static string TodayFirstShowSignDay(string day) => "TodayFirstShowSignDay" + day;

    #endregion

    #region GameSettingData

    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";
    public const string TotleVolume = "TotleVolume";

    // Desktop only: the window as the player left it
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string Fullscreen = "Fullscreen";
    /// <summary>Bubbles show their colour's mark as well as its hue.</summary>
    public const string ColourBlindMode = "ColourBlindMode";
    /// <summary>The edition the player chose by its language in the settings ("GoogleEN" or "IosZH").</summary>
    public const string Language = "Language";

    #endregion

    #region Plain preference store

    /// <summary>Unix seconds of the first start seen by analytics (preference store, not the record).</summary>
    public const string AliyunRegTime = "AliyunRegTime";

    /// <summary>Keys of the older save format, read once when it is carried over.</summary>
    public static class Legacy
    {
        /// <summary>0 means no old save, or one already carried over.</summary>
        public const string iNowPassLevelID = "168DO_iNowPassLevelID";
        public const string GOLD = "168DO_GOLD";
        public static string LevelStar(int level) => "168DO_LevelStar_" + level;
        public static string LevelScore(int level) => "168DO_LevelScore_" + level;
        /// <summary>Count of prop <paramref name="k"/> − 1, for k = 1 to 6.</summary>
        public static string SkillCount(int k) => "168DO_Skill_Count_" + k;
    }

    #endregion
}
