/*
 * Checks the planned win rates, the wanted moves and the schedule of new kinds by calling the plan
 * directly, with no level designed or played. The first two tests sweep long runs of levels, while
 * the last compares chosen pages with fixed lists.
 */
using Skypopper.Forge;
using Skypopper.Forge.Design;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>The shape of the difficulty and of the lengths across the map.</summary>
public class LevelPlanTests
{
    [Fact]
    public void Every_page_from_31_climbs_from_easy_to_a_hard_finale_and_the_next_page_brings_relief()
    {
        Assert.All(Enumerable.Range(1, 30), l => Assert.True(LevelPlan.TargetWinRate(l) >= 0.9, $"level {l}"));
        // Pages count from 0, so the messages add 1. The last page, 49, has no level after it to
        // bring relief.
        for (int page = 3; page < 50; page++)
        {
            var levels = Enumerable.Range(31, 1170).Where(l => LevelPlan.PageOf(l).Page == page).ToList();
            var rates = levels.Select(LevelPlan.TargetWinRate).ToList();
            Assert.InRange(rates[0], 0.85, 0.95);
            Assert.InRange(rates[^1], 0.35, 0.55);
            // Neighbouring levels may share a rate; the target only must not rise within a page.
            Assert.True(rates.Zip(rates.Skip(1)).All(p => p.Second <= p.First), $"page {page + 1} climbs all the way");
            if (page < 49) Assert.True(LevelPlan.TargetWinRate(levels[^1] + 1) - rates[^1] > 0.3, $"relief after page {page + 1}");
        }
    }

    [Fact]
    public void From_level_26_the_moves_wanted_lie_within_15_to_45_and_rise_across_the_game()
    {
        var wanted = Enumerable.Range(26, 1175).Select(LevelPlan.MovesWanted).ToList();
        Assert.All(wanted, m => Assert.InRange(m, LevelPlan.MinLength, LevelPlan.MaxLength));
        // Of the 1175 values, this compares the last 75 (levels 1126 to 1200) with the first 75
        // (levels 26 to 100).
        Assert.True(wanted.Skip(1100).Average() > wanted.Take(75).Average() + 8);
    }

    [Fact]
    public void A_page_teaches_its_guide_levels_kinds_and_not_those_of_other_pages()
    {
        // The argument is a level on the page, not the page's number. Order sorts by enum value,
        // so the expected lists must follow that order.
        Assert.Equal([Twist.HangingIslands, Twist.GlassCages], Schedule.TaughtOnPage(33).Order());
        Assert.Empty(Schedule.TaughtOnPage(30));
        Assert.Empty(Schedule.TaughtOnPage(36)); // page 4 starts before its guide level 41
        Assert.Equal([Twist.Lightning, Twist.Fire], Schedule.TaughtOnPage(41).Order());
        Assert.Equal(7, Schedule.TaughtOnPage(75).Count); // 51, 61 and 71 share a page
    }
}
