/*
 * Builds an AliyunLog whose records, preferences, clock, log and sink all live in memory, so tests
 * can compare whole lines exactly. The constructor wires the stores into a RecordAnalyticsSource,
 * hands that to the log and then seeds the player. Tests adjust the public stores before sending
 * and read the outcome from Sink, Log or the records. Suffix and Inventory spell out what the
 * seeded values produce, so a changed seed needs the matching constant changed too.
 */
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.Host;

/// <summary>
/// An analytics log over memory stores at 2024-03-05 12:00:00 UTC (Unix 1709640000), with a player
/// whose identity fields are valid unless a test clears them.
/// </summary>
internal sealed class AnalyticsFixture
{
    /// <summary>
    /// Holds only while the clock stands at its starting moment and the identity seeds are
    /// untouched, because basetime is the current Unix time.
    /// </summary>
    public const string Suffix = "regtime:1700000000|regtime2:1699990000|basetime:1709640000|versioncode:1.2.3|city:US|maxlevelid:7|";
    public const string Inventory = "coin:250|auxiliaryline:1|ballchanger:2|magicarrow:5|bomb:4|magicelf:6|balls_7:3|life:4|lifebox:0|";

    public readonly MemoryRecordStore Records = new();
    public readonly MemoryPreferenceStore Preferences = new();
    public readonly ManualClock Clock = new(new DateTimeOffset(2024, 3, 5, 12, 0, 0, TimeSpan.Zero));
    public readonly MemoryLog Log = new();
    public readonly MemoryAnalyticsSink Sink = new();
    public int SelectedLevel = 12;
    public readonly AliyunLog Analytics;
    public readonly RecordAnalyticsSource Source;

    public AnalyticsFixture(bool validPlayer = true, HostPlatform platform = HostPlatform.Desktop)
    {
        // The lambda reads the field at each call, so a test can change SelectedLevel after
        // construction, even through an object initializer.
        Source = new RecordAnalyticsSource(Records, Preferences, () => SelectedLevel);
        Analytics = new AliyunLog(Source, Clock, Log, new HostSettings { Platform = platform, VersionText = "1.2.3" }, Sink);
        Preferences.SetInt("AliyunRegTime", 1699990000);
        Records.SetInt("LevelData", "iNowPassLevelID", 7);
        Records.SetInt("UserData", "GoldNumBer", 250);
        // Slot i holds i + 1, so each item shows its slot in Inventory: bomb:4 comes from
        // SkillOpenNum_3 and magicelf:6 from SkillOpenNum_5.
        for (int i = 0; i < 6; i++) Records.SetInt("LevelData", "SkillOpenNum_" + i, i + 1);
        Records.SetInt("UserData", "LoveCount", 4);
        Records.SetInt("LevelData", "SequenceWinCount", 2);
        if (validPlayer)
        {
            Records.SetString("UserData", "city", "US");
            Records.SetInt("UserData", "RegTime", 1700000000);
        }
    }

    /// <summary>The one line the sink received.</summary>
    public string Single() => Assert.Single(Sink.Lines);

    /// <summary>A level 12 attempt with every value distinct, so a swapped field shows.</summary>
    public static LevelAnalyticsValues Attempt => new()
    {
        AliyunLogRealiveCoinBuy = 2, AliyunLogRealiveWatchVideo = 1, MoveNum = 8, iHarvestNum = 15,
        iNowMoveTargetNum = 2, gameScore = 2500, gameStar = 2, iLevelCount = 20, star1 = 1000, star2 = 2000,
        star3 = 3000, AllBubbleCount = 30, InitBubbleCount = 25,
    };

    /// <summary>
    /// The level number is appended to each key, as in AliYunEntryCount12, so counters of other
    /// levels stay unset.
    /// </summary>
    public void SetCounters(int level, int entry, int fail, int success)
    {
        Records.SetInt("StaticAliyun", "AliYunEntryCount" + level, entry);
        Records.SetInt("StaticAliyun", "AliyunFailCount" + level, fail);
        Records.SetInt("StaticAliyun", "AliyunSuccessCount" + level, success);
    }
}
