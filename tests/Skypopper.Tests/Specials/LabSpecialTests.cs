/*
 * Runs loaded shots through the lab's play command and checks the JSON report it prints. Play
 * writes a scenario with a five-row level, runs the command in-process and returns the first
 * shot's entry; the tests compare that entry's rows, events and counters.
 */
using System.Text.Json;
using Skypopper.Lab;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Specials;

public class LabSpecialTests
{
    /// <summary>
    /// The anonymous object is serialised as it stands, so its property names (at, skills, prop)
    /// are the scenario's field names. A non-zero exit code fails the test with the command's error
    /// text.
    /// </summary>
    private static JsonElement Play(object shot)
    {
        var stones = string.Join(" ", Enumerable.Repeat("H", 11));
        var rows = new[] { stones, string.Join(" ", Enumerable.Repeat("H", 10)), stones, string.Join(" ", Enumerable.Repeat("H", 10)), "A A" };
        var level = JsonDocument.Parse(BoardRig.LevelText(rows, moves: 10, colours: "A B")).RootElement;
        var scenario = Path.GetTempFileName();
        File.WriteAllText(scenario, JsonSerializer.Serialize(new { level, queue = new[] { "B", "B" }, shots = new[] { shot } }));
        var o = new StringWriter();
        var e = new StringWriter();
        Assert.True(LabCommands.Run(new[] { "play", scenario }, o, e) == 0, e.ToString());
        return JsonDocument.Parse(o.ToString()).RootElement.GetProperty("shots")[0];
    }

    private static HashSet<int> RowsRemoved(JsonElement shot) =>
        shot.GetProperty("removed").EnumerateArray().Select(r => r.GetProperty("cell")[0].GetInt32()).ToHashSet();

    [Fact]
    public void A_shot_with_three_skills_blasts_seven_rows_and_reports_its_shake_picture_and_fall_search()
    {
        var shot = Play(new { at = new[] { 4, 4 }, skills = new[] { 1, 2, 3 } });
        Assert.Equal("[4,4]", shot.GetProperty("endPoint").GetRawText());
        // Three rows either way from row 4 is rows 1 to 7. The level ends at row 4, so only 1 to 4
        // can report removals, and row 0 stays.
        Assert.Equal(new HashSet<int> { 1, 2, 3, 4 }, RowsRemoved(shot));
        Assert.True(shot.GetProperty("shakes").GetInt32() >= 1);
        Assert.Contains("FX/Skill/fx_3skill_remove2", shot.GetProperty("effects").EnumerateArray().Select(x => x.GetString()));
        Assert.Contains(8, shot.GetProperty("fallSearches").EnumerateArray().Select(x => x.GetInt32()));
    }

    [Fact]
    public void A_bomb_prop_shot_takes_two_rings_and_costs_no_move()
    {
        var shot = Play(new { at = new[] { 4, 4 }, prop = 1 });
        Assert.Contains("sound:item_boom", shot.GetProperty("events").EnumerateArray().Select(x => x.GetString()));
        // Two rings around row 4 reach up to row 2; nothing lies below. The moves stay at the
        // level's 10.
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, RowsRemoved(shot));
        Assert.Equal(10, shot.GetProperty("moves").GetInt32());
    }
}
