/*
 * Checks how level files are named, chosen, parsed and refused. Most tests put a text into
 * in-memory content as level 7 and load it through LevelManager, then read the parsed fields or
 * LoadError. A failed load returns false and leaves its reason in LoadError, and does not throw.
 * Two tests go further and build a board or run the whole game on an odd file.
 */
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Scenes;

namespace Skypopper.Tests.Board;

public class LevelFileTests
{
    /// <summary>
    /// GROUPS marks where optional groups go and must be replaced before loading, by nothing or by
    /// members that end in a comma; left in place it is not valid JSON. Some numbers are quoted on
    /// purpose, since both forms must load.
    /// </summary>
    private const string Minimal = "{\"BallNumber\":20,\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},GROUPS\"LevelType\":{\"Type\":1,\"Number\":2},"
        + "\"ObjChance\":[{\"Key\":\"A\",\"P\":\"40\"},{\"Key\":\"B\",\"P\":60}],\"bubble\":[{\"key\":\"A\",\"x\":\"3\",\"y\":2,\"s\":0,\"i\":\"0\"},"
        + "{\"key\":\"@\",\"x\":3,\"y\":3,\"s\":\"0\",\"i\":0}],\"sub\":[]}";

    /// <summary>
    /// The success flag comes out separately so a test can also inspect the manager after a failed
    /// load. Level 7 is below 101, so its file name has no suffix.
    /// </summary>
    private static LevelManager Load(string text, out bool ok)
    {
        var m = new LevelManager(new MemoryContent().Put("Data/level/Level_7", text), new MemoryLog());
        m.SetNowSelectLevel(7);
        ok = m.LoadLevelData();
        return m;
    }

    [Theory]
    [InlineData(7, "Level_7")]
    [InlineData(100, "Level_100")]
    [InlineData(101, "Level_101_1")]
    [InlineData(1200, "Level_1200_1")]
    public void Levels_from_101_on_read_the_file_with_the_suffix(int level, string name) =>
        Assert.Equal(name, LevelFile.FileName(level));

    [Theory]
    [InlineData(1201, -1)]
    [InlineData(1200, 1200)]
    [InlineData(0, 0)]
    [InlineData(-5, -5)]
    public void Only_numbers_above_the_last_level_are_refused(int asked, int selected)
    {
        // A fresh manager shows −1 after a refusal, while zero and negative numbers are accepted
        // as they are.
        var m = new LevelManager(new MemoryContent(), NullLog.Instance);
        m.SetNowSelectLevel(asked);
        Assert.Equal(selected, m.iNowSelectLevelIndex);
    }

    [Fact]
    public void Numbers_read_as_text_or_as_numbers_alike()
    {
        var m = Load(Minimal.Replace("GROUPS", ""), out var ok);
        Assert.True(ok);
        // The file's x is the row. The first bubble gives it as text and the second as a number,
        // and both must read as 3.
        Assert.Equal(3, m.LTbubble[0].row);
        Assert.Equal(3, m.LTbubble[1].row);
        Assert.Equal(40, m.gemSpawnChance[0].value);
        Assert.Equal(20, m.InitBubbleCount);
        Assert.Equal(2, m.iLevelCount);
        Assert.False(m.LTbubble[0].isTopData);
    }

    [Fact]
    public void Magic_circles_follow_the_gang_switches_one_two_four_five()
    {
        var m = Load(Minimal.Replace("GROUPS", "\"Gang\":{\"Gang1\":1,\"Gang2\":0,\"Gang3\":1,\"Gang4\":0,\"Gang5\":1},"), out var ok);
        Assert.True(ok);
        // Skills 1 to 4 read Gang1, Gang2, Gang4 and Gang5. Gang3 is set to 1 here so that
        // counting it by mistake would make the third skill true.
        Assert.Equal(new[] { true, false, false, true }, new[] { 1, 2, 3, 4 }.Select(m.GetGangSkill));
        Assert.False(m.GetGangSkill(6));
    }

    [Fact]
    public void An_optional_group_stops_at_its_first_missing_member()
    {
        var m = Load(Minimal.Replace("GROUPS", "\"ReadyBubble\":{\"R1\":4,\"R2\":5,\"R4\":7},"), out var ok);
        Assert.True(ok);
        // R3 is missing, so reading stops there and R4 stays 0 although the file gives it as 7.
        Assert.Equal((4, 5, 0, 0), (m.R1, m.R2, m.R3, m.R4));
        var none = Load(Minimal.Replace("GROUPS", ""), out _);
        Assert.False(none.GetGangSkill(1));
    }

    [Fact]
    public void Windows_line_ends_parse_like_plain_ones_and_a_lone_return_is_white_space()
    {
        // A line end after each comma puts the breaks between tokens, where JSON allows white
        // space.
        var text = Minimal.Replace("GROUPS", "").Replace(",", ",\n");
        var crlf = Load(text.Replace("\n", "\r\n"), out var ok1);
        var lone = Load(text.Replace("\n", "\r"), out var ok2);
        Assert.True(ok1);
        Assert.True(ok2);
        Assert.Equal(2, crlf.LTbubble.Count);
        Assert.Equal(2, lone.LTbubble.Count);
    }

    [Theory]
    [InlineData("{\"BallNumber\":20}", "\"Star\" is missing")]
    [InlineData("{\"BallNumber\":\"20\"", "not valid JSON")]
    [InlineData("[1,2]", "not one JSON object")]
    public void A_broken_file_is_reported_with_its_name_and_what_is_wrong(string text, string reason)
    {
        var m = Load(text, out var ok);
        Assert.False(ok);
        Assert.StartsWith("Level_7: ", m.LoadError);
        Assert.Contains(reason, m.LoadError);
    }

    [Theory]
    [InlineData("{\"BallNumber\": tru\nabc def\nabc def\nabc def\nabc def\nabc def\nabc def\nabc def\nabc def\n", "\n", 1, 19)]
    [InlineData("{\n\"BallNumber\": 20,\n\"Star\": nul" + "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "\n", 3, 12)]
    [InlineData("{\n\"BallNumber\": 20,\n\"Star\": 12a\n}", "\r\n", 3, 11)]
    public void A_json_error_is_one_short_line_naming_the_files_line_and_column(string text, string newline, int line, int column)
    {
        var m = Load(text.Replace("\n", newline) + new string('\n', 5000), out var ok);
        Assert.False(ok);
        Assert.Contains($"not valid JSON at line {line}, column {column}: ", m.LoadError);
        Assert.DoesNotContain('\n', m.LoadError);
        Assert.True(m.LoadError.Length < 200, m.LoadError);
    }

    [Fact]
    public void A_cell_listed_twice_keeps_the_last_bubble_with_one_log_line()
    {
        var repeats = string.Concat(Enumerable.Repeat("{\"key\":\"B\",\"x\":3,\"y\":2,\"s\":0,\"i\":0},", 20000));
        // The repeats go in front of the original A, and a C for the same cell goes after it. That
        // cell is then listed 20002 times: 20000 B, one A and the last, C, which wins. The other
        // 20001 are the number in the log line.
        var text = Minimal.Replace("GROUPS", "").Replace("\"bubble\":[", "\"bubble\":[" + repeats)
            .Replace("{\"key\":\"@\"", "{\"key\":\"C\",\"x\":3,\"y\":2,\"s\":0,\"i\":0},{\"key\":\"@\"");
        var log = new MemoryLog();
        var m = new LevelManager(new MemoryContent().Put("Data/level/Level_7", text), log);
        m.SetNowSelectLevel(7);

        Assert.True(m.LoadLevelData());
        Assert.Equal(new[] { "C@3,2", "@@3,3" }, m.LTbubble.Select(b => b.ToString()));
        // Single fails on a second line above debug level, so one warning per repeat would not
        // pass.
        Assert.Contains("20001 bubbles name a cell listed again", Assert.Single(log.Lines, l => l.Level != LogLevel.Debug).Message);
    }

    [Fact]
    public void A_repeated_big_elf_cell_builds_a_board_with_one_big_elf()
    {
        // Each tuple is row, column and the i value. The seven cells are listed twice, so 14
        // entries must end up as 7 bubbles.
        var elf = string.Join(",", new[] { (7, 4, 0), (6, 3, 1), (6, 4, 2), (7, 3, 3), (7, 5, 4), (8, 3, 5), (8, 4, 6) }
            .Select(p => $"{{\"key\":\"JYGD\",\"x\":{p.Item1},\"y\":{p.Item2},\"s\":0,\"i\":{p.Item3}}}"));
        var text = Minimal.Replace("GROUPS", "").Replace("\"bubble\":[", "\"bubble\":[" + elf + "," + elf + ",");
        var sim = Skypopper.Lab.LabBoard.Simulate(text, "Level_7", seed: 1);
        Assert.Equal(7, sim.Board.BubbleArray.Count(b => b.key == "JYGD"));
    }

    [Fact]
    public void A_number_that_is_not_an_integer_names_its_place()
    {
        // Only the first bubble has its x in quotes, so the replacement touches that one alone and
        // the message must name index 0.
        var m = Load(Minimal.Replace("GROUPS", "").Replace("\"x\":\"3\"", "\"x\":\"three\""), out var ok);
        Assert.False(ok);
        Assert.Contains("bubble[0].x", m.LoadError);
    }

    [Fact]
    public void A_missing_file_writes_the_invalid_level_line()
    {
        var log = new MemoryLog();
        var m = new LevelManager(new MemoryContent(), log);
        m.SetNowSelectLevel(5);
        Assert.False(m.LoadLevelData());
        Assert.True(log.Contains("无效关卡"));
        // The level number is set even though the load failed.
        Assert.Equal(5, m.iNowLevel);
    }

    [Fact]
    public void The_level_scene_goes_on_with_an_empty_board_when_the_file_is_broken()
    {
        var log = new MemoryLog();
        // The game gets its usual content, with only Level_3 put in as JSON that breaks off.
        var content = new MemoryContent(FileContent.Default()).Put("Data/level/Level_3", "{\"BallNumber\":");
        var h = new HeadlessGame(new GameOptions { Seed = 1, Level = 3 }, GamePlatform.InMemory(log, content: content));
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        h.Step(30);
        var scene = (GameScene)h.Game.Scenes.Current!;
        Assert.False(scene.Loaded);
        Assert.Empty(scene.Board.BubbleArray);
        Assert.True(log.Contains("数据初始化失败"));
        Assert.True(log.Contains("Level_3"));
        // The back button must still be there, so the player can leave a level that did not load.
        Assert.NotNull(h.Find("BackButton"));
    }
}
