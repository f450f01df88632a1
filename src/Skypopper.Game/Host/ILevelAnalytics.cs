namespace Skypopper.Game.Host;

/// <summary>
/// The values of the level being played that the level line reports: the level controller's
/// counters of this attempt and what the level file asked for.
/// </summary>
public interface ILevelAnalytics
{
    /// <summary>Moves bought with coins in this attempt.</summary>
    int AliyunLogRealiveCoinBuy { get; }
    /// <summary>Moves bought by video in this attempt.</summary>
    int AliyunLogRealiveWatchVideo { get; }
    /// <summary>Moves left.</summary>
    int MoveNum { get; }
    /// <summary>Target elves collected.</summary>
    int iHarvestNum { get; }
    /// <summary>Target elves still flying to the counter.</summary>
    int iNowMoveTargetNum { get; }
    int gameScore { get; }
    int gameStar { get; }
    /// <summary>Target elves the level asks for.</summary>
    int iLevelCount { get; }
    int star1 { get; }
    int star2 { get; }
    int star3 { get; }
    /// <summary>Moves of the level including bought ones.</summary>
    int AllBubbleCount { get; }
    /// <summary>Moves the level file gives.</summary>
    int InitBubbleCount { get; }
}

/// <summary>Plain values of a level, for callers that hold them as numbers (and for tests).</summary>
public sealed record LevelAnalyticsValues : ILevelAnalytics
{
    /// <summary>No level running: everything 0.</summary>
    public static LevelAnalyticsValues None { get; } = new();

    public int AliyunLogRealiveCoinBuy { get; init; }
    public int AliyunLogRealiveWatchVideo { get; init; }
    public int MoveNum { get; init; }
    public int iHarvestNum { get; init; }
    public int iNowMoveTargetNum { get; init; }
    public int gameScore { get; init; }
    public int gameStar { get; init; }
    public int iLevelCount { get; init; }
    public int star1 { get; init; }
    public int star2 { get; init; }
    public int star3 { get; init; }
    public int AllBubbleCount { get; init; }
    public int InitBubbleCount { get; init; }
}
