using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;

namespace Skypopper.Game.Rewards;

/// <summary>
/// The day's five missions: five different families (letters A to J), tiers 1, 1, 2, 2, 3. Drawn on the
/// first look of a day, after the whole mission table is cleaned; kept for the rest of the day.
/// </summary>
public static class DailyMissions
{
    public const int MISSION_MAX = 5;
    private static readonly string[] Tiers = { "1", "1", "2", "2", "3" };

    /// <summary>Today's mission keys by slot, drawn first when the record holds another day's set.</summary>
    public static IReadOnlyList<string> CahceMissions(IRecordStore records, string day, SeededRandom random)
    {
        const string t = RecordKeys.MissionData;
        if (records.GetString(t, RecordKeys.Date) != day)
        {
            records.RunInOneSave(() =>
            {
                records.CleanTable(t);
                records.SetString(t, RecordKeys.Date, day);
                var letters = "ABCDEFGHIJ".Select(c => c.ToString()).ToList();
                for (int i = 0; i < 10; i++)
                {
                    int k = random.Range(0, 10);
                    var l = letters[k];
                    letters.RemoveAt(k);
                    letters.Insert(0, l);
                }
                for (int j = 0; j < MISSION_MAX; j++)
                {
                    var key = letters[j] + Tiers[j];
                    records.SetInt(t, key, 0);
                    records.SetString(t, RecordKeys.MissionItem(j), key);
                }
            });
        }
        return Enumerable.Range(0, MISSION_MAX).Select(j => records.GetString(t, RecordKeys.MissionItem(j))).ToList();
    }

    /// <summary>Adds to a mission's progress; nothing in the game counts progress yet.</summary>
    public static void UpdateMission(IRecordStore records, string key, int count) =>
        records.SetInt(RecordKeys.MissionData, key, records.GetInt(RecordKeys.MissionData, key) + count);

    /// <summary>True past level 50; nothing asks yet.</summary>
    public static bool MissionActive(int passLevel) => passLevel > 50;
}
