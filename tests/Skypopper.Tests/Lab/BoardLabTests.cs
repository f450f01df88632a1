/*
 * Runs the lab's around, pos, board and play commands inside the test process through
 * LabCommands.Run, with string writers in place of the console. A command that succeeds returns 0
 * and prints JSON on standard output; one given bad input returns 2 with a message on standard
 * error. Level files are made with BoardRig.LevelText, so each expected cell, score and colour can
 * be worked out from the small board written in the test.
 */
using System.Text.Json;
using Skypopper.Lab;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Lab;

public class BoardLabTests
{
    private static (int Code, string Out, string Err) Lab(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = LabCommands.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Cell 0,0 has one neighbour below, while 1,0 touches columns 0 and 1 both above and below,
    /// because odd rows sit half a bubble to the right. A cell outside its row, such as 1,10, gives
    /// an empty list and not an error. The taller screen moves y up by 0.8 and leaves x alone.
    /// </summary>
    [Theory]
    [InlineData("around 0 0", "{\"cells\":[[0,1],[1,0]]}")]
    [InlineData("around 1 0", "{\"cells\":[[1,1],[0,0],[2,0],[0,1],[2,1]]}")]
    [InlineData("around 1 10", "{\"cells\":[]}")]
    [InlineData("pos 0 0", "{\"x\":-3.2,\"y\":5.48}")]
    [InlineData("pos 0 0 --screen 1080x2340", "{\"x\":-3.2,\"y\":6.28}")]
    public void Geometry_commands_print_one_json_line(string command, string expected)
    {
        var (code, output, _) = Lab(command.Split(' '));
        Assert.Equal(0, code);
        Assert.Equal(expected, output.Trim());
    }

    [Theory]
    [InlineData("around 1")]
    [InlineData("around x 1")]
    [InlineData("pos 0 0 --screen wide")]
    [InlineData("board /nonexistent/level.txt")]
    [InlineData("play /nonexistent/scenario.json")]
    [InlineData("board /dev/zero")]                          // never ends: refused before reading
    [InlineData("play /tmp")]
    public void Wrong_arguments_are_one_line_on_stderr_and_exit_2(string command)
    {
        var (code, output, error) = Lab(command.Split(' '));
        Assert.Equal(2, code);
        // Nothing may be printed before the arguments are found wrong, or a caller reading
        // standard output would take it for a result.
        Assert.Equal("", output);
        Assert.Single(error.Trim().Split('\n'));
    }

    [Fact]
    public void Board_lists_every_bubble_in_board_order_with_its_kind()
    {
        var path = Path.GetTempFileName();
        // The dot is an empty cell: it takes up column 0 of the second row but is not listed, so
        // JC appears at column 1. The sub entry puts overlay S on the A at 0,0.
        File.WriteAllText(path, BoardRig.LevelText(new[] { "A J", ". JC" }, subs: ("S", 0, 0)));
        var (code, output, _) = Lab("board", path);
        Assert.Equal(0, code);
        Assert.Equal("{\"bubbles\":[{\"row\":0,\"col\":0,\"key\":\"A\",\"type\":1,\"attributes\":0,\"overlay\":\"S\"},"
            + "{\"row\":0,\"col\":1,\"key\":\"J\",\"type\":10,\"attributes\":5,\"overlay\":\"\"},"
            + "{\"row\":1,\"col\":1,\"key\":\"JC\",\"type\":3,\"attributes\":100,\"overlay\":\"\"}]}", output.Trim());
    }

    [Fact]
    public void A_broken_level_file_names_the_file_and_the_fault()
    {
        var path = Path.GetTempFileName();
        // Valid JSON with a required property left out, so the fault is found when the level is
        // read and not by the JSON parser.
        File.WriteAllText(path, "{\"BallNumber\":3}");
        var (code, _, error) = Lab("board", path);
        Assert.Equal(2, code);
        Assert.Contains(Path.GetFileName(path), error);
        Assert.Contains("\"Star\" is missing", error);
    }

    [Fact]
    public void Play_fires_a_matching_shot_and_reports_waves_falls_and_the_queue()
    {
        // The A fired to 2,4 joins the A at 1,4 and through it those at 0,4 and 0,5, making a
        // group of four. The C at 2,5 hangs only from 1,4, so it falls once that one is gone. The
        // level is parsed first so that it is embedded as an object, not as a quoted string.
        var level = JsonDocument.Parse(BoardRig.LevelText(new[] { "B B B B A A B B B B B", ". . . . A", ". . . . . C" }, moves: 10, colours: "A B C")).RootElement;
        var scenario = Path.GetTempFileName();
        File.WriteAllText(scenario, JsonSerializer.Serialize(new
        {
            level, levelNumber = 4, seed = 2, queue = new[] { "A", "C", "B" },
            shots = new object[] { new { at = new[] { 2, 4 } }, new { swap = true } },
        }));
        var (code, output, error) = Lab("play", scenario);
        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        var shot = root.GetProperty("shots")[0];
        Assert.Equal("[2,4]", shot.GetProperty("endPoint").GetRawText());
        Assert.Equal(1, shot.GetProperty("shootType").GetInt32());
        var removed = shot.GetProperty("removed").EnumerateArray().Select(r => (r.GetProperty("cell").GetRawText(), r.GetProperty("wave").GetInt32(), r.GetProperty("t").GetDouble())).ToList();
        // The wave is the number of steps from the landing cell, and each wave starts 0.05 later:
        // 0, 0.05, 0.1. The sort is stable, so the two cells of wave 2 are still compared in the
        // order they were reported.
        Assert.Equal(new[] { ("[2,4]", 0, 0.0), ("[1,4]", 1, 0.05), ("[0,4]", 2, 0.1), ("[0,5]", 2, 0.1) }, removed.OrderBy(r => r.Item2));
        Assert.Equal("[{\"cell\":[2,5],\"key\":\"C\"}]", shot.GetProperty("fallen").GetRawText());
        Assert.Equal(1, shot.GetProperty("combo").GetInt32());
        // 4 removed × 10, and the fallen C lands in a magic circle for 1 × 100 on level 4.
        Assert.Equal(140, shot.GetProperty("score").GetInt32());
        Assert.Equal(9, shot.GetProperty("moves").GetInt32());
        Assert.Contains("sound:b_shoot", shot.GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        var swap = root.GetProperty("shots")[1];
        Assert.True(swap.GetProperty("swap").GetBoolean());
        // The fallen C was the last of its colour, so the waiting C took B, the one colour left.
        Assert.Equal("[\"B\",\"B\"]", swap.GetProperty("queue").GetRawText());
        // Still 9 after both entries: the shot took one of the 10 moves and the swap took none.
        Assert.Equal(9, root.GetProperty("final").GetProperty("moves").GetInt32());
    }
}
