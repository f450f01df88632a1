using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player;

namespace Skypopper.Game.Rewards;

/// <summary>The level chest's points as the record holds them: 5 open the first chest, 10 every later one.</summary>
public static class LevelChest
{
    public static int Goal(IRecordStore records) => records.GetInt(RecordKeys.UserData, RecordKeys.ChestGrade) == 0 ? 5 : 10;
    public static int Count(IRecordStore records) => records.GetInt(RecordKeys.UserData, RecordKeys.ChestCount);
    public static bool IsReady(IRecordStore records) => Count(records) >= Goal(records);
    /// <summary>Levels still to pass before the chest opens.</summary>
    public static int Needed(IRecordStore records) => Math.Max(0, Goal(records) - Count(records));

    /// <summary>Spends one chest's points (the first chest also raises the grade); the count never goes below 0.</summary>
    public static void Spend(IRecordStore records)
    {
        int goal = Goal(records);
        records.SetInt(RecordKeys.UserData, RecordKeys.ChestCount, Math.Max(0, Count(records) - goal));
        records.SetInt(RecordKeys.UserData, RecordKeys.ChestGrade, 1);
    }
}
