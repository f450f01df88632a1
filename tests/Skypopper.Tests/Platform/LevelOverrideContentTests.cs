/*
 * Checks which text is read for a level when the player's folder and the shipped content may both
 * hold it. Make builds a folder and a shipped content in memory whose texts differ, so the text
 * read tells its source. The other cases put something unsuitable in the level file's place, and
 * expect the shipped level and one log line with the reason. Describe must name the same source
 * that ReadText used.
 */
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Platform;

/// <summary>A level file in the data directory's level folder is played instead of the shipped one.</summary>
public class LevelOverrideContentTests
{
    /// <summary>
    /// Each call makes a new temporary folder, so the tests share no files.
    /// </summary>
    private static (LevelOverrideContent Content, string Folder) Make()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var shipped = new MemoryContent().Put("Data/level/Level_7", "shipped 7").Put("Data/level/Level_8", "shipped 8").Put("Data/GameData/Bubble", "kinds");
        File.WriteAllText(Path.Combine(folder, "Level_7.txt"), "mine 7");
        // This file shares its name with shipped data that is not a level. If it were ever read,
        // the text would show it.
        File.WriteAllText(Path.Combine(folder, "Bubble.txt"), "not a level");
        return (new LevelOverrideContent(shipped, folder), folder);
    }

    /// <summary>
    /// The last path has no shipped entry either, so null shows that it reached neither source.
    /// </summary>
    [Theory]
    [InlineData("Data/level/Level_7", "mine 7")]
    [InlineData("Data/level/Level_8", "shipped 8")]        // no file of the player's: the shipped one
    [InlineData("Data/GameData/Bubble", "kinds")]           // only levels can be replaced
    [InlineData("Data/level/../Bubble", null)]              // no way out of the folder
    public void Reads_the_players_level_file_first(string path, string? expected) =>
        Assert.Equal(expected, Make().Content.ReadText(path));

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("pipe", "a named pipe")]
    [InlineData("link to /dev/zero", "a device")]
    [InlineData("link to nowhere", "missing or a link that leads nowhere")]
    [InlineData("two megabytes", "more than a level file's")]
    public void Anything_but_a_small_regular_file_is_skipped_with_one_line_and_the_shipped_level_plays(string what, string why)
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var file = Path.Combine(folder, "Level_8.txt");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(file); break;
            // Opening a pipe for reading waits for a writer, and none ever comes. This case needs
            // the mkfifo command.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit(); break;
            // This device never reports an end, so reading it to the end would not finish.
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "link to nowhere": File.CreateSymbolicLink(file, Path.Combine(folder, "gone")); break;
            // 2 << 20 is 2,097,152 spaces. With the {} after them the text is still valid JSON, so
            // only its size can be the reason to skip it.
            case "two megabytes": File.WriteAllText(file, new string(' ', 2 << 20) + "{}"); break;
        }
        var log = new MemoryLog();
        var content = new LevelOverrideContent(new MemoryContent().Put("Data/level/Level_8", "shipped 8"), folder, log);

        // Read on another task, so that a read that blocks fails the test after ten seconds and
        // does not stop the whole run.
        var read = Task.Run(() => content.ReadText("Data/level/Level_8"));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the level folder hung");
        Assert.Equal("shipped 8", read.Result);
        // Exactly one line is allowed, and it must name both the file and the reason.
        var line = Assert.Single(log.Lines).Message;
        Assert.Contains(file, line);
        Assert.Contains(why, line);
        Assert.Equal("memory:Data/level/Level_8", content.Describe("Data/level/Level_8"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Error_lines_name_the_file_actually_read()
    {
        var (content, folder) = Make();
        Assert.Equal(Path.Combine(folder, "Level_7.txt"), content.Describe("Data/level/Level_7"));
        Assert.Equal("memory:Data/level/Level_8", content.Describe("Data/level/Level_8"));
    }
}
