/*
 * Checks the level's bookkeeping: stars, score, moves, the ice series and the cloud strike. The
 * star and combo rules are plain functions compared with worked values. The other tests build a
 * one-row board, call the tally directly instead of flying bubbles, and then read its counters,
 * the events it raises through `Shown`, and the launcher's ready bubble.
 */
using Skypopper.Game.Mechanics;
using Skypopper.Tests.Board;
using Xunit;

namespace Skypopper.Tests.Level;

public class LevelTallyTests
{
    private static readonly string[] Row = { "B B B B B B B B B B B" };

    /// <summary>
    /// The bar fills in straight lines between the thresholds: to 0.25 at 100, 0.65 at 200 and 1 at
    /// 300. A score of 150 is halfway through the second stretch, 0.25 + 0.4 × 0.5 = 0.45. Reaching
    /// a threshold exactly already gives its star.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(99, 0, 0.2475f)]
    [InlineData(100, 1, 0.25f)]
    [InlineData(150, 1, 0.45f)]
    [InlineData(200, 2, 0.65f)]
    [InlineData(299, 2, 0.9965f)]
    [InlineData(300, 3, 1f)]
    [InlineData(5000, 3, 1f)]
    public void Stars_and_bar_fill_meet_the_thresholds_exactly(int score, int stars, float fill)
    {
        var (s, f) = LevelTally.StarsOf(score, 100, 200, 300);
        Assert.Equal(stars, s);
        Assert.Equal(fill, f, 4);
    }

    /// <summary>
    /// The cases at levels 25 and 26 share a combo of 4, so the fall from 800 to 100 comes from the
    /// level base alone.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 1600)]
    [InlineData(30, 12, 300)]
    [InlineData(25, 4, 800)]
    [InlineData(26, 4, 100)]
    [InlineData(13, 9, 1600)]
    [InlineData(4, 10, 300)]
    public void A_bubble_landing_in_a_circle_scores_combo_factor_times_the_level_base(int level, int combo, int points) =>
        Assert.Equal(points, LevelTally.ComboFactor(combo) * LevelTally.CirclePointsBase(level));

    /// <summary>
    /// Only the resulting count matters, not the direction: 11 − 1, 13 − 3 and 7 + 3 all give 10.
    /// 12 − 3 gives 9 without stopping at 10, and 10 − 1 leaves it.
    /// </summary>
    [Theory]
    [InlineData(11, 1, false, true)]   // a shot from 11
    [InlineData(13, 3, false, true)]   // a −3 bubble from 13
    [InlineData(7, 3, true, true)]     // 3 moves added to 7
    [InlineData(12, 3, false, false)]  // a −3 bubble from 12 jumps over 10
    [InlineData(10, 1, false, false)]
    [InlineData(9, 1, true, true)]
    public void The_last_ten_banner_shows_whenever_a_change_leaves_exactly_ten(int moves, int change, bool add, bool banner)
    {
        var sim = BoardRig.Build(Row, moves: moves);
        var shown = new List<string>();
        sim.Tally.Shown += shown.Add;
        sim.Tally.OperationMove(change, add, 1);
        Assert.Equal(banner ? 1 : 0, shown.Count(e => e == "banner:only10"));
    }

    [Fact]
    public void Minus_three_with_two_moves_left_leaves_zero_and_starts_the_lose_check()
    {
        var sim = BoardRig.Build(Row, moves: 2);
        int checks = 0;
        sim.Tally.LoseCheckRequested += () => checks++;
        // `false` takes three moves away. 2 − 3 would be −1, so the count is held at zero, and the
        // lose check is asked for once.
        sim.Tally.Operation(sim.Board.BubbleArray[0], false);
        Assert.Equal(0, sim.Tally.MoveNum);
        Assert.Equal(1, checks);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Three_moves_added_with_two_or_fewer_left_refill_the_queue_at_once(int moves, bool refills)
    {
        // Starts one move higher and spends it, so the count is exactly `moves` when the three
        // arrive.
        var sim = BoardRig.Build(Row, moves: moves + 1);
        sim.Tally.OperationMove(1, false, 1);
        // Empties the launcher, so a ready bubble found afterwards can only come from the refill.
        sim.Board.Ready.RemoveReadyBubble();
        var shown = new List<string>();
        sim.Tally.Shown += shown.Add;
        sim.Tally.Operation(sim.Board.BubbleArray[0], true);
        Assert.Equal(moves + 3, sim.Tally.MoveNum);
        Assert.Equal(refills, sim.Board.Ready.ReadyBubble1 != null);
        Assert.Contains("shake", shown);
        Assert.Contains("flash:red", shown);
        // The bubble count runs one ahead of the moves: with 0 left, three arrive and it stands at
        // 4.
        Assert.Equal(moves + 3 + 1, sim.Board.Levels.AllBubbleCount);
    }

    [Fact]
    public void Star_flights_light_each_star_once_and_only_the_higher_when_two_are_passed_at_once()
    {
        var sim = BoardRig.Build(Row);
        var shown = new List<string>();
        sim.Tally.Shown += shown.Add;
        // The totals are 150, 160 and 360. The first passes one threshold, the second none, and
        // the third passes two at once, so star 2 gets no flight of its own.
        sim.Tally.AddScore(150, null, 11, null);
        sim.Tally.AddScore(10, null, 11, null);
        sim.Tally.AddScore(200, null, 11, null);
        Assert.Equal(new[] { "star:1", "star:3" }, shown.Where(e => e.StartsWith("star:")));
        Assert.Equal(3, sim.Tally.CurrerStar);
    }

    [Fact]
    public void Ice_series_shots_stay_free_until_the_third()
    {
        var sim = BoardRig.Build(Row, moves: 10);
        sim.Board.iSkill4Count = 1;
        // The fourth flag marks an ice shot and the first the skill of circle 1. The series
        // counter goes from 1 to 2 to 3 while the moves stay at 10, and the next ready bubble
        // carries both skills on.
        sim.Tally.ShootBubble(false, false, false, true, false, false, false);
        Assert.Equal(10, sim.Tally.MoveNum);
        Assert.Equal(2, sim.Board.iSkill4Count);
        sim.Tally.ShootBubble(true, false, false, true, false, false, false);
        Assert.Equal(10, sim.Tally.MoveNum);
        Assert.Equal(3, sim.Board.iSkill4Count);
        Assert.True(sim.Board.Ready.ReadyBubble1 is { isSkill1: true, isSkill4: true });
        sim.Board.iSkill4Count = 0; // the third landing ends the series
        // With the counter back at 0 the same kind of shot is an ordinary skill shot again and
        // costs a move, 10 − 1 = 9.
        sim.Tally.ShootBubble(true, false, false, true, false, false, false);
        Assert.Equal(9, sim.Tally.MoveNum);
    }

    [Theory]
    [InlineData(true, false, false, 10)]
    [InlineData(false, true, false, 10)]
    [InlineData(false, false, true, 10)]
    [InlineData(false, false, false, 9)]
    public void A_prop_shot_takes_no_move_and_a_skill_shot_takes_one(bool bomb, bool arrow, bool elf, int left)
    {
        var sim = BoardRig.Build(Row, moves: 10);
        // The first flag is set only when no prop is, so the last case fires a skill shot and the
        // others a pure prop shot.
        sim.Tally.ShootBubble(!bomb && !arrow && !elf, false, false, false, bomb, arrow, elf);
        Assert.Equal(left, sim.Tally.MoveNum);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_cloud_strike_needs_two_candidates_and_never_strikes_the_last(int candidates, bool strikes)
    {
        // The row is filled with `H` and ends in the given number of As. With two, the As stand in
        // columns 9 and 10.
        var sim = BoardRig.Build(new[] { string.Join(" ", Enumerable.Repeat("H", 11 - candidates).Concat(Enumerable.Repeat("A", candidates))) });
        var struck = sim.Tally.RemoveGuandian(sim.Board.BubbleArray[0]);
        Assert.Equal(strikes, struck != null);
        if (struck != null)
        {
            Assert.Equal("A", struck.key);
            // Column 10 holds the last candidate, which is spared, so the strike falls on column
            // 9. With a single candidate that rule leaves nothing to strike, and the result is
            // null.
            Assert.NotEqual(10, struck.point.Y);
            Assert.Equal(20, struck.iRemoveIndex);
        }
    }
}
