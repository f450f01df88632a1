using Skypopper.Game.Platform;

namespace Skypopper.Tests.Platform;

/// <summary>A level file in the data directory's level folder is played instead of the shipped one.</summary>
public class LevelOverrideContentTests
{
    private static (LevelOverrideContent Content, string Folder) Make()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var shipped = new MemoryContent().Put("Data/level/Level_7", "shipped 7").Put("Data/level/Level_8", "shipped 8").Put("Data/GameData/Bubble", "kinds");
        File.WriteAllText(Path.Combine(folder, "Level_7.txt"), "mine 7");
        File.WriteAllText(Path.Combine(folder, "Bubble.txt"), "not a level");
        return (new LevelOverrideContent(shipped, folder), folder);
    }

    [Theory]
    [InlineData("Data/level/Level_7", "mine 7")]
    [InlineData("Data/level/Level_8", "shipped 8")]        // no file of the player's: the shipped one
    [InlineData("Data/GameData/Bubble", "kinds")]           // only levels can be replaced
    [InlineData("Data/level/../Bubble", null)]              // no way out of the folder
    public void Reads_the_players_level_file_first(string path, string? expected) =>
        Assert.Equal(expected, Make().Content.ReadText(path));

    [Fact]
    public void Error_lines_name_the_file_actually_read()
    {
        var (content, folder) = Make();
        Assert.Equal(Path.Combine(folder, "Level_7.txt"), content.Describe("Data/level/Level_7"));
        Assert.Equal("memory:Data/level/Level_8", content.Describe("Data/level/Level_8"));
    }
}
