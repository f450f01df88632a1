/*
 * Checks the validate command from two sides. Some tests run it through ForgeCommands.Run with
 * in-memory writers and look at the exit code, the messages and the files it leaves in a fresh
 * temp folder. The others hand made-up LevelStats rows straight to ValidateCommand.Failures, so
 * the rules on win rates, walls and level length are tested without playing a level. An empty
 * failure list means that the rows pass.
 */
using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Xunit;

namespace Skypopper.Tests.Forge;

public class SimValidateTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = ForgeCommands.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--levels", "5-2")]
    [InlineData("--bogus")]
    public void Bad_arguments_exit_2_with_one_line(params string[] extra)
    {
        var (code, _, err) = Run(["validate", .. extra]);
        Assert.Equal(2, code);
        Assert.Single(err.Trim().Split('\n'));
    }

    [Fact]
    public void A_level_file_without_stars_is_named()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        File.WriteAllText(Path.Combine(dir, "Level_7.txt"), "{\"BallNumber\":5}");
        var (code, _, err) = Run("validate", "--levels", "7", "--dir", dir);
        Assert.Equal(2, code);
        Assert.Equal("Level_7.txt: the key \"Star\" is missing", err.Trim());
        // The folder holds no Level_8.txt, so a level file that is absent ends in exit 2 as well.
        Assert.Equal(2, Run("validate", "--levels", "8", "--dir", dir).Code);
    }

    [Fact]
    public void A_small_sample_passes_and_writes_report_and_chart()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var (code, output, _) = Run("validate", "--levels", "1-3", "--runs", "2", "--report", Path.Combine(dir, "d.csv"), "--chart", Path.Combine(dir, "d.png"));
        Assert.Equal(0, code);
        Assert.Contains("checked 3 levels", output);
        var lines = File.ReadAllLines(Path.Combine(dir, "d.csv"));
        // One header line plus one row for each of levels 1 to 3.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level,page,winRate,movesLeftMean", lines[0]);
        // Only d.png was asked for: the SVG comes out beside it under the same base name.
        Assert.Contains("<svg", File.ReadAllText(Path.Combine(dir, "d.svg")));
        var png = File.ReadAllBytes(Path.Combine(dir, "d.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // IHDR: big-endian width and height right after the chunk type.
        Assert.Equal((DifficultyChart.Width, DifficultyChart.Height), (png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19], png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23]));

        var header = lines[0].Split(',');
        // Columns are found by name, so adding one elsewhere in the report does not break the
        // test. IndexOf gives -1 for a missing name.
        int weak = Array.IndexOf(header, "weakWinRate"), moves = Array.IndexOf(header, "moves");
        Assert.True(weak > 0 && moves > 0, lines[0]);
        foreach (var line in lines[1..])
        {
            var cells = line.Split(',');
            Assert.InRange(double.Parse(cells[weak], System.Globalization.CultureInfo.InvariantCulture), 0, 1);
            Assert.True(int.Parse(cells[moves]) > 0, line);
        }
        Assert.Contains("weak bot win rate:", output);
    }

    [Fact]
    public void The_weak_bot_never_fails_a_level()
    {
        LevelStats S(int level, double rate, double weak) => new(level, 0, rate, 1, 1, 1, 1, 1, 0.9, weak);
        // Level 41 wins nothing with the weak bot between neighbours at 0.9, and level 5 only 0.1.
        // The standard rates are fine, so neither counts as a wall or as too hard.
        Assert.Empty(ValidateCommand.Failures([S(5, 0.95, 0.1), S(40, 0.95, 0.9), S(41, 0.9, 0), S(42, 0.95, 0.9)]));
    }

    [Fact]
    public void A_level_far_below_both_neighbours_is_a_wall_and_early_levels_must_be_easy()
    {
        LevelStats S(int level, double rate) => new(level, 0, rate, 1, 1, 1, 1, 1, 0.9);
        // Level 41 lies 0.40 below both neighbours and fails only as a wall. Level 44 is last,
        // with 43 as its one neighbour, and fails twice: for its own rate of 0.40 and for the drop
        // of 0.50.
        var fails = ValidateCommand.Failures([S(40, 0.95), S(41, 0.55), S(42, 0.95), S(43, 0.9), S(44, 0.4)]);
        Assert.Equal(3, fails.Count);
        Assert.Contains("level 41: a wall", fails[0]);
        Assert.Contains("level 44: win rate 0.40", fails[1]);
        Assert.Contains("level 44: a wall", fails[2]);
        Assert.Contains("level 5: win rate 0.85 < 0.90", ValidateCommand.Failures([S(5, 0.85)])[0]);
    }

    /// <summary>
    /// The limits themselves pass: 12 of 20 moves is exactly 60%, while 11 is 55%. The 14-move and
    /// 46-move rows use 71% and 87% of their moves, so only the range rule speaks. Level 25 would
    /// break both length rules with 3 of 40 moves and 0.5 short wins, but lies below 26.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 12, 0.0, "")]
    [InlineData(40, 20, 11, 0.0, "level 40: a win takes 11 of its 20 moves (median), under 60%")]
    [InlineData(40, 14, 10, 0.0, "level 40: 14 moves, outside 15-45")]
    [InlineData(40, 46, 40, 0.0, "level 40: 46 moves, outside 15-45")]
    [InlineData(40, 20, 14, 0.1, "")]
    [InlineData(40, 20, 14, 0.12, "level 40: won in 5 shots or fewer in 0.12 of the tries, over 0.10")]
    [InlineData(25, 40, 3, 0.5, "")]
    public void Levels_from_26_must_be_long_enough(int level, int moves, int median, double shortWins, string expected)
    {
        var row = new LevelStats(level, 0, 0.95, 1, 1, 1, 1, 1, 0.9, 0.9, moves) { WinShotsMedian = median, ShortWinRate = shortWins };
        Assert.Equal(expected == "" ? [] : [expected], ValidateCommand.Failures([row]));
    }
}
