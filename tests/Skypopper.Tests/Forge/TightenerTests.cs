using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>Lowering a level's moves so its wins use most of them, as far as both bots allow.</summary>
public class TightenerTests
{
    // 30 standard wins each taking `shots` shots (and as many moves); weak wins spending `weakSpent` moves each,
    // `weakWins` of the 60 plays.
    private static Tightener.Plays Plays(int level, int shots, int weakSpent, int weakWins) => new(level, "{}",
        Enumerable.Range(0, Tightener.StandardPlays).Select(k => new BotResult(true, shots + k % 3 - 1, 0, 1000, 1000, shots + k % 3 - 1, shots + k % 3 - 1)).ToList(),
        Enumerable.Repeat(weakSpent, weakWins).ToList());

    [Theory]
    // level, standard shots, weak spent, weak wins of 60, moves now, moves wanted (null: none lower work)
    [InlineData(400, 12, 14, 54, 30, 18)]     // the weak bot wins within 14 moves: down to where 12 shots use 66%
    [InlineData(400, 12, 25, 54, 30, null)]   // the weak bot needs 25 moves, where 12 shots are still under 60%
    [InlineData(400, 20, 20, 54, 30, 30)]     // 20 shots of 30 moves already use most of them
    [InlineData(400, 6, 6, 54, 30, null)]     // short wins: 15 moves are the floor, still not 60%
    [InlineData(28, 12, 19, 60, 30, 20)]      // an early level keeps the weak bot at 95%: 60% is enough then
    public void Moves_go_down_as_far_as_both_bots_allow(int level, int shots, int weakSpent, int weakWins, int now, int? wanted)
    {
        Assert.Equal(wanted, Plays(level, shots, weakSpent, weakWins).Best(now));
    }

    [Theory]
    [InlineData("tighten")]
    [InlineData("reseed")]
    public void A_missing_report_is_one_line_and_exit_2(string command)
    {
        var err = new StringWriter();
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "difficulty.csv");
        Assert.Equal(2, ForgeCommands.Run([command, "--levels", "26-30", "--report", path], new StringWriter(), err));
        Assert.Equal($"{path}: no such report (run validate on all levels first)", err.ToString().Trim());
    }
}
