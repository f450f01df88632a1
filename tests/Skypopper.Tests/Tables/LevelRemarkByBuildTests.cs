/*
 * Runs Localization.LevelRemark on a table built in memory, so each shape of cell can be tried
 * whatever the shipped texts say. Build writes the table text, stores it under the path the loader
 * reads and returns a GameTables over it, which the theory's cases share. Two further tests cover
 * a table that cannot load and the first shipped level.
 */
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Tests.Tables;

/// <summary>Localization.LevelRemark picks the half of a remark cell that the build shows.</summary>
public class LevelRemarkByBuildTests
{
    // Rows a1..a1200 must all be present for the table to load; only the first few are varied.
    private static readonly GameTables Tables = Build(new Dictionary<int, string>
    {
        [1] = "Pop the bubbles|消除泡泡",
        [2] = "Only English",
        [3] = "|只有中文",
        [4] = "",
    });

    /// <summary>
    /// Levels not in the dictionary get a generated cell, so level 5 becomes "a5,Goal 5|目标5". The
    /// two header lines come first, as in the shipped files.
    /// </summary>
    private static GameTables Build(Dictionary<int, string> cells)
    {
        var lines = new List<string> { "id,sRemark", "level,remark" };
        for (int level = 1; level <= 1200; level++)
            lines.Add($"a{level}," + (cells.TryGetValue(level, out var c) ? c : $"Goal {level}|目标{level}"));
        var content = new MemoryContent().Put("Data/GameData/" + DatalevelTypeAndRemark.TableName, string.Join("\n", lines));
        return new GameTables(content, NullLog.Instance);
    }

    [Theory]
    [InlineData(BuildType.IosZH, 1, "消除泡泡")]
    [InlineData(BuildType.IosEN, 1, "Pop the bubbles")]
    [InlineData(BuildType.GoogleEN, 1, "Pop the bubbles")]
    [InlineData(BuildType.IosZH, 1200, "目标1200")]
    [InlineData(BuildType.GoogleEN, 1200, "Goal 1200")]
    [InlineData(BuildType.IosZH, 2, "Only English")] // no '|': the whole cell on every build
    [InlineData(BuildType.GoogleEN, 2, "Only English")]
    [InlineData(BuildType.GoogleEN, 3, "")]
    [InlineData(BuildType.IosZH, 3, "只有中文")]
    [InlineData(BuildType.IosZH, 4, "")]
    [InlineData(BuildType.IosZH, 0, "")] // no such row
    [InlineData(BuildType.GoogleEN, 1201, "")]
    public void Remark_is_the_half_of_the_build(BuildType build, int level, string expected) =>
        Assert.Equal(expected, Localization.LevelRemark(Tables, build, level));

    [Fact]
    public void Remark_is_blank_when_the_table_fails_to_load()
    {
        // With no content stored the load fails, and the remark must come back empty rather than
        // throw.
        var tables = new GameTables(new MemoryContent(), NullLog.Instance);
        Assert.Equal("", Localization.LevelRemark(tables, BuildType.IosZH, 1));
    }

    [Fact]
    public void Shipped_first_level_reads_in_each_language()
    {
        var zh = Localization.LevelRemark(ShippedTables.Tables, BuildType.IosZH, 1);
        var en = Localization.LevelRemark(ShippedTables.Tables, BuildType.IosEN, 1);
        // Joining both halves must rebuild the shipped cell exactly, which shows that nothing was
        // lost, trimmed or swapped.
        Assert.Equal(ShippedTables.Cell("levelTypeAndRemark", "a1", "sRemark"), en + "|" + zh);
        Assert.DoesNotContain('|', en + zh);
        Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", zh);
        Assert.DoesNotMatch("[A-Za-z]", zh);
    }
}
