using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>Lowering a level's moves so its wins use most of them, as far as both bots allow.</summary>
public class TightenerTests
{
    // Standard wins each taking `shots` shots (and as many moves), give or take one; weak wins spending
    // `weakSpent` moves each in `weakShare` of the plays, the rest `weakSlow` moves.
    private static Tightener.Plays Plays(int level, int shots, int weakSpent, double weakShare, int weakSlow = 0)
    {
        int fast = (int)Math.Round(weakShare * Tightener.WeakPlays);
        return new(level, "{}",
            Enumerable.Range(0, Tightener.StandardPlays).Select(k => new BotResult(true, shots + k % 3 - 1, 0, 1000, 1000, shots + k % 3 - 1, shots + k % 3 - 1)).ToList(),
            Enumerable.Repeat(weakSpent, fast).Concat(Enumerable.Repeat(weakSlow, weakSlow > 0 ? Tightener.WeakPlays - fast : 0)).ToList());
    }

    [Theory]
    // level, standard shots, weak spent, weak share of the plays, moves now, moves wanted (null: none lower work)
    [InlineData(400, 12, 14, 0.9, 30, 17)]     // the weak bot wins within 14 moves: down to where 12 shots use 68%
    [InlineData(400, 12, 18, 0.9, 30, 18)]     // the weak bot needs 18 moves: 12 shots of them still use 64%
    [InlineData(400, 12, 25, 0.9, 30, null)]   // the weak bot needs 25 moves, where 12 shots are still under 60%
    [InlineData(400, 20, 20, 0.9, 30, 29)]     // 20 shots of 30 moves use 67%: one fewer makes it 68%
    [InlineData(400, 21, 21, 0.9, 30, 30)]     // 21 shots of 30 moves already use most of them
    [InlineData(400, 6, 6, 0.9, 30, null)]     // short wins: 15 moves are the floor, still not 60%
    [InlineData(28, 12, 19, 1.0, 30, 20)]      // an early level keeps the weak bot at 95%: 60% is enough then
    public void Moves_go_down_as_far_as_both_bots_allow(int level, int shots, int weakSpent, double weakShare, int now, int? wanted)
    {
        Assert.Equal(wanted, Plays(level, shots, weakSpent, weakShare).Best(now));
    }

    [Fact]
    public void Looser_moves_are_offered_when_the_tightest_cost_too_much()
    {
        // 12 shots: 68% of the moves is 17 (the weak bot loses there), 64% 18, 60% 20.
        Assert.Equal([18, 20], Plays(400, 12, 18, 0.9).Options(30));
        Assert.Equal([17, 18, 20], Plays(400, 12, 14, 0.9).Options(30));
    }

    [Theory]
    // level, standard shots, weak spent by most plays, their share, the rest's spent, moves now, moves eased to (null: left)
    [InlineData(12, 10, 14, 0.9, 22, 20, 22)]    // a lesson: moves up to where the slow weak wins fit too
    [InlineData(12, 10, 14, 0.9, 60, 20, null)]  // the slow wins would need more than a lesson's most moves
    [InlineData(12, 10, 14, 1.0, 0, 20, null)]   // the weak bot already wins every play
    [InlineData(28, 15, 18, 0.9, 24, 20, 24)]    // from 26 too, while 15 shots still use 62% of 24 moves
    [InlineData(28, 14, 18, 0.9, 24, 20, null)]  // 14 shots of 24 moves would be under 62%: left
    public void Early_levels_get_the_moves_the_weak_bot_needs(int level, int shots, int weakSpent, double weakShare, int weakSlow, int now, int? eased)
    {
        Assert.Equal(eased, Plays(level, shots, weakSpent, weakShare, weakSlow).Eased(now));
    }

    [Theory]
    // standard shots, the report's weak-bot rate, moves wanted (null: left). Level 401 starts a page: target 0.90;
    // of the weak bot's 90 plays 60 win within 20 moves, 18 more within 25, the last 12 within 30.
    [InlineData(20, 0.6, 25)]      // 25 moves raise the weak bot to 0.8; 30 would take it past the target
    [InlineData(20, 0.75, null)]   // already near the target: 25 moves would take it past
    [InlineData(16, 0.6, null)]    // 16 shots of 25 moves would be under 72%
    public void Moves_come_back_where_the_wins_have_room_and_the_weak_bot_falls_short(int shots, double weakNow, int? wanted)
    {
        var weak = Enumerable.Repeat(20, 60).Concat(Enumerable.Repeat(25, 18)).Concat(Enumerable.Repeat(30, 12)).ToList();
        var plays = new Tightener.Plays(401, "{}",
            Enumerable.Range(0, Tightener.StandardPlays).Select(k => new BotResult(true, shots + k % 3 - 1, 0, 1000, 1000, shots + k % 3 - 1, shots + k % 3 - 1)).ToList(), weak);
        Assert.Equal(wanted, plays.Loosened(22, weakNow));
    }

    [Theory]
    // the moves the standard bot's slower half of wins spend, the report's weak-bot rate, moves wanted (null: left);
    // level 401 (target 0.90), 22 moves now, the other half of the standard wins spend 18, the weak bot as above.
    [InlineData(24, 0.6, 24)]      // the standard bot wins every play with 24
    [InlineData(25, 0.6, 25)]      // 25 lift the weak bot to about 0.8, still near the target
    [InlineData(25, 0.85, null)]   // 25 would lift the weak bot to 1.05, far above the target
    public void A_level_the_standard_bot_barely_wins_gets_the_moves_to_win_most(int slow, double weakNow, int? wanted)
    {
        var weak = Enumerable.Repeat(20, 60).Concat(Enumerable.Repeat(25, 18)).Concat(Enumerable.Repeat(30, 12)).ToList();
        var standard = Enumerable.Range(0, Tightener.StandardPlays).Select(k => k % 2 == 0 ? 18 : slow)
            .Select(s => new BotResult(true, s, 0, 1000, 1000, s, s)).ToList();
        Assert.Equal(wanted, new Tightener.Plays(401, "{}", standard, weak).Fairer(22, weakNow));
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
