/*
 * Plays whole levels through the playthrough command and reads its report: one JSON line for each
 * level, then a closing line for the run. The class belongs to a shared xUnit collection, so it
 * does not run in parallel with the other classes of that collection. Bad options are checked
 * separately and must stop the command before it prints anything.
 */
using System.Text.Json;
using Skypopper.Lab;
using Xunit;

namespace Skypopper.Tests.Lab;

/// <summary>The play-through: a new player from the title through the first lessons, by the pointer alone.</summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class PlayThroughLabTests
{
    private static (int Code, string Out, string Err) Lab(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = LabCommands.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void A_new_player_wins_the_first_three_lessons_each_at_the_first_try()
    {
        var (code, output, error) = Lab("playthrough", "--levels", "1-3", "--seed", "1");
        // Parsed before the exit code is checked, so output that is not JSON fails here with a
        // parser error, not with the message below.
        var lines = output.Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.True(code == 0, output + error);
        Assert.Equal(new[] { 1, 2, 3 }, lines.Take(3).Select(l => l.GetProperty("level").GetInt32()));
        foreach (var level in lines.Take(3))
        {
            Assert.True(level.GetProperty("won").GetBoolean());
            Assert.Equal(1, level.GetProperty("tries").GetInt32());
            Assert.InRange(level.GetProperty("shots").GetInt32(), 1, 14);
            Assert.True(level.GetProperty("movesLeft").GetInt32() > 0);
        }
        Assert.True(lines[^1].GetProperty("ok").GetBoolean());
        // The property must be absent altogether; a stuck entry with any value, even null, fails
        // the test.
        Assert.False(lines[^1].TryGetProperty("stuck", out _));
    }

    [Fact]
    public void The_soak_reports_memory_after_every_level_of_the_range_and_over_the_run()
    {
        var (code, output, error) = Lab("playthrough", "--levels", "2-4", "--soak");
        Assert.True(code == 0, output + error);
        var lines = output.Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // A wide range on purpose, since managed memory differs between runs; it catches a missing
        // measurement or runaway growth, not small changes.
        Assert.All(lines.Take(3), l => Assert.InRange(l.GetProperty("managedMB").GetDouble(), 0.1, 500));
        var memory = lines[^1].GetProperty("memory");
        // Levels 2 to 4 are three levels, with one sample taken after each.
        Assert.Equal(3, memory.GetProperty("samples").GetInt32());
        // A peak below the first sample would mean that the sample was left out of the maximum.
        Assert.True(memory.GetProperty("rssPeakMB").GetDouble() >= memory.GetProperty("rssFirstMB").GetDouble());
    }

    /// <summary>
    /// In order: a range running backwards, a level below 1, a range that is not a number, an
    /// option without its value, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("playthrough --levels 3-1")]
    [InlineData("playthrough --levels 0-2")]
    [InlineData("playthrough --levels x")]
    [InlineData("playthrough --seed")]
    [InlineData("playthrough --fast")]
    public void Wrong_arguments_are_one_line_on_stderr_and_exit_2(string command)
    {
        var (code, output, error) = Lab(command.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(error.Trim().Split('\n'));
    }
}
