using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Tests.Forge;

/// <summary>The level files the game ships: every one plays, and a spread of them is won by the bot.</summary>
public class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_loads_builds_and_is_fairly_tuned()
    {
        var content = FileContent.Default();
        var kinds = new DataBubble(content, NullLog.Instance);
        var bad = new List<string>();
        for (int level = 1; level <= LevelPlan.LevelCount; level++)
        {
            var levels = new LevelManager(content, NullLog.Instance);
            levels.SetNowSelectLevel(level);
            if (!levels.LoadLevelData()) { bad.Add($"{level}: {levels.LoadError}"); continue; }
            var sim = new BoardSimulation(levels, kinds, seed: 1);
            int elves = sim.Board.GetSmallElfCount() + sim.Board.GetBigElfCount();
            if (elves < 1 || elves != levels.iLevelCount) bad.Add($"{level}: {elves} elves, asks {levels.iLevelCount}");
            if (!(levels.star1 < levels.star2 && levels.star2 < levels.star3)) bad.Add($"{level}: stars {levels.star1}/{levels.star2}/{levels.star3}");
            if (BonusStars.For(levels.star1, levels.InitBubbleCount) != (levels.star2, levels.star3))
                bad.Add($"{level}: stars 2 and 3 ({levels.star2}/{levels.star3}) do not follow the moves' bonus (run the forge's stars)");
            if (levels.InitBubbleCount < Calibrator.MinMoves(level)) bad.Add($"{level}: {levels.InitBubbleCount} moves");
        }
        Assert.Empty(bad);
    }

    // Lessons, guide levels, page ends and a spread across the game; the full check is the forge's validate.
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(5)] [InlineData(10)] [InlineData(18)] [InlineData(25)]
    [InlineData(31)] [InlineData(71)] [InlineData(111)] [InlineData(250)] [InlineData(500)]
    [InlineData(777)] [InlineData(1000)] [InlineData(1199)] [InlineData(1200)]
    public void A_sample_of_levels_is_won_by_the_bot_within_its_moves(int level)
    {
        var json = File.ReadAllText(Path.Combine(LevelPlan.DefaultLevelDir(), LevelPlan.FileName(level)));
        var stats = ValidateCommand.Measure(level, json, runs: 4, seed: 99);
        Assert.True(stats.WinRate >= (level <= 30 ? 0.75 : 0.5), $"level {level}: win rate {stats.WinRate:0.00}");
    }

    [Theory]
    // A quarter of the moves left gives two stars, half gives three; a short level still asks one and two more.
    [InlineData(100, 14, 10_100, 28_100)]
    [InlineData(5_000, 20, 20_000, 60_000)]
    [InlineData(0, 1, 1_000, 3_000)]
    [InlineData(2_000, 45, 80_000, 278_000)]
    public void The_second_and_third_stars_ask_for_the_bonus_of_a_quarter_and_half_of_the_moves(int star1, int moves, int star2, int star3) =>
        Assert.Equal((star2, star3), BonusStars.For(star1, moves));
}
