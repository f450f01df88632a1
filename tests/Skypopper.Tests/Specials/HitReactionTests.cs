/*
 * Covers what happens around a shot as it comes to rest: spikes, glass, wood, hanging points,
 * clouds, webs, mirrors, move bubbles and loaded shots. Each test lays out a small SpecialRig
 * board and calls Land, which puts the shot straight into its cell, runs the removal check and by
 * default waits for the board to settle. Assertions then compare the remaining cells with the
 * recorded removals, sounds and effects, and in places with the combo, moves or score.
 */
using Skypopper.Game.Board;

namespace Skypopper.Tests.Specials;

public class HitReactionTests
{
    private static readonly string Stones = string.Join(" ", Enumerable.Repeat("H", 11));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Spikes_take_the_shot_only_when_it_matched_nothing(bool matching)
    {
        // The shot settles in (1,2) under the spikes at (0,2), beside two of its colour or two others.
        var pair = matching ? "A A" : "B B";
        var rig = new SpecialRig(new[] { "H H I H H H H H H H H", pair });
        rig.Land("A", 1, 2);
        Assert.True(rig.WasRemoved(1, 2));
        // The shot goes in both cases, so the pair beside it tells the causes apart: it goes with
        // a match and stays when the spikes took the shot.
        Assert.Equal(matching, rig.WasRemoved(1, 0));
        Assert.Equal(!matching, rig.Sounds.Contains("b_spikey"));
        Assert.Equal("I", rig.KeyAt(0, 2));
    }

    [Fact]
    public void A_shot_between_glass_and_wood_breaks_the_glass_sets_off_the_wood_and_goes_itself()
    {
        var rig = new SpecialRig(new[] { Stones, string.Join(" ", Enumerable.Repeat("H", 10)), "H H K . P H H H H H H" });
        rig.Land("A", 2, 3);
        Assert.True(rig.WasRemoved(2, 2));
        Assert.True(rig.WasRemoved(2, 3));
        Assert.True(rig.WasRemoved(2, 4));
        // Above an even row the band takes the odd row's cell to the left as well.
        double wood = rig.RanAt(2, 4);
        // Times are measured from when the wood's own effect ran, not from its nominal completion.
        // Each row upwards adds 0.25 s, which is five waves of 0.05 s: row 1 at 0.25, row 0 at
        // 0.5.
        Assert.Equal(wood + 0.25, rig.CompletedAt(1, 4), 6);
        Assert.Equal(wood + 0.25, rig.CompletedAt(1, 3), 6);
        Assert.Equal(wood + 0.5, rig.CompletedAt(0, 4), 6);
        Assert.False(rig.WasRemoved(0, 3));
        Assert.Contains("b_wood", rig.Sounds);
    }

    [Fact]
    public void While_the_fourth_skill_runs_no_hit_and_no_after_shot_reaction_happens()
    {
        var rig = new SpecialRig(new[] { "H K H H H H H H H H H", "B . E1" }, subs: ("Men", 1, 0));
        // Set before landing, because the removal check runs inside Land. Glass, chameleon and
        // door are all in place to react, and none may.
        rig.Board.iSkill4Count = 2;
        rig.Land("A", 1, 1);
        Assert.Equal("K", rig.KeyAt(0, 1));
        Assert.Equal("A", rig.KeyAt(1, 1));
        Assert.Equal("E1", rig.KeyAt(1, 2));
        Assert.False(rig.At(1, 0)!.bMenOpen);
    }

    [Fact]
    public void Hanging_points_go_beside_a_shot_and_keep_the_combo()
    {
        var rig = new SpecialRig(new[] { "H J H H H H H H H H H", "B" });
        // A start of 3 lets a kept combo be told from one reset to zero.
        rig.Board.iCombo = 3;
        rig.Land("A", 1, 1);
        Assert.True(rig.WasRemoved(0, 1));
        Assert.Equal(3, rig.Board.iCombo);
    }

    [Fact]
    public void A_shot_clears_clouds_and_webs_around_it_and_webs_block_matching_until_then()
    {
        // C matches neither neighbour colour, so the web at (1,1) goes by contact alone. The cloud
        // at (1,4) is two cells from the shot and must stay.
        var rig = new SpecialRig(new[] { Stones, "A A . . B" }, subs: new[] { ("Wang", 1, 1), ("S", 1, 4) });
        Assert.False(rig.At(1, 1)!.GetCanCheckMatch3Remove());
        rig.Land("C", 1, 2);
        Assert.Equal("", rig.At(1, 1)!.TopKey);
        Assert.Contains("b_spider_web_destroy", rig.Sounds);
        Assert.Contains("FX/Function/fx_zhizhusi_remove", rig.Effects);
        Assert.Equal("S", rig.At(1, 4)!.TopKey);
        Assert.True(rig.At(1, 1)!.GetCanCheckMatch3Remove());
    }

    [Fact]
    public void A_mirror_beside_a_removed_chameleon_becomes_the_plain_colour()
    {
        // C1 counts as C, so the shot completes a line of three. The mirror above takes the key
        // without its 1, and its attribute falls to 0.
        var rig = new SpecialRig(new[] { "F H H H H H H H H H H", "C1 C" });
        rig.Land("C", 1, 2);
        Assert.Equal("C", rig.KeyAt(0, 0));
        Assert.Equal(0, rig.At(0, 0)!.iAttributes);
        Assert.Contains("b_jingxiang", rig.Sounds);
    }

    [Theory]
    [InlineData("AJ", 33)]
    [InlineData("AA", 27)]
    public void Move_bubbles_change_the_moves_by_three_when_they_go(string key, int moves)
    {
        // The rig starts with 30 moves and Land itself spends none, so 33 and 27 are exactly three
        // up and three down.
        var rig = new SpecialRig(new[] { key + " A" });
        rig.Land("A", 0, 2);
        Assert.Equal(moves, rig.Sim.Tally.MoveNum);
        Assert.Contains("b_fettle_ball", rig.Sounds);
    }

    [Theory]
    [InlineData("lightning", 0, 1)]
    [InlineData("fire", 0, 1)]
    [InlineData("bomb", 0, 1)]
    [InlineData("magic elf", 4, 5)]
    [InlineData("ice, first of its series", 2, 2)]
    public void A_skill_bomb_or_magic_elf_shot_is_a_combo_step_so_what_it_clears_scores(string shot, int before, int after)
    {
        var rig = new SpecialRig(new[] { "B B B B B B B B B B B", "B B B B B B B B B B" });
        rig.Board.iCombo = before;
        int score = rig.Sim.Tally.gameScore;
        // Land invokes this after creating the shot and before the removal check, so the skill or
        // prop is already loaded when the shot is judged. The ice case also sets the series
        // counter to 1.
        Action<BubbleObj> load = shot switch
        {
            "lightning" => b => b.SetSkill(1, true),
            "fire" => b => b.SetSkill(2, true),
            "bomb" => b => b.SetProp(1, true),
            "magic elf" => b => b.SetProp(3, true),
            _ => b => { rig.Board.iSkill4Count = 1; b.SetSkill(4, true); },
        };
        rig.Land(shot switch { "bomb" => "BB", "magic elf" => "JL", _ => "A" }, 2, 5, load);
        // Starting the elf at 4 shows that the combo is raised by one, not set to one. The first
        // ice shot leaves it at 2 and is exempt from the score check.
        Assert.Equal(after, rig.Board.iCombo);
        if (after > 0 && shot != "ice, first of its series") Assert.True(rig.Sim.Tally.gameScore > score, "the cleared bubbles scored nothing");
    }
}
