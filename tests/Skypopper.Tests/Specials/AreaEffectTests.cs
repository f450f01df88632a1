using Skypopper.Game.Board;

namespace Skypopper.Tests.Specials;

public class AreaEffectTests
{
    [Fact]
    public void Fire_in_a_full_board_takes_six_neighbours_at_half_a_second_and_twelve_more_at_three_quarters()
    {
        var rows = SpecialRig.With(SpecialRig.With(SpecialRig.Full(9), 4, 5, "M"), 5, 5, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", 5, 5);
        double fire = rig.RanAt(4, 5);
        var after = rig.Removed.Where(r => r.Cell != new Point(4, 5)).GroupBy(r => Math.Round(r.At - fire, 3)).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<double, int> { [0.5] = 6, [0.75] = 12 }, after);
        Assert.Contains(20, rig.FallCounts);
        Assert.Contains("b_fire", rig.Sounds);
        Assert.Equal(0, rig.Shakes);
    }

    [Fact]
    public void Wood_in_row_three_takes_rows_two_one_and_zero_and_searches_for_falls_at_twenty()
    {
        var rows = SpecialRig.With(SpecialRig.With(SpecialRig.Full(5), 3, 4, "P"), 4, 4, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", 4, 4);
        double wood = rig.RanAt(3, 4);
        // Above an odd row the even rows' cell to the right is straight above too.
        var expected = new[] { (2, 4, 0.25), (2, 5, 0.25), (1, 4, 0.5), (0, 4, 0.75), (0, 5, 0.75) };
        foreach (var (r, c, t) in expected) Assert.Equal(wood + t, rig.CompletedAt(r, c), 6);
        Assert.Equal(1 + expected.Length + 1, rig.Removed.Count); // the wood, its band, the shot
        Assert.Contains(20, rig.FallCounts);
    }

    [Theory]
    [InlineData(1, 0, 4)]
    [InlineData(2, 0, 5)]
    [InlineData(3, 0, 6)]
    public void The_three_skill_blast_clears_three_rows_above_and_below_whole(int row, int first, int last)
    {
        var rows = SpecialRig.With(SpecialRig.Full(9), row, 3, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", row, 3, b => { b.SetSkill(1, true); b.SetSkill(2, true); b.SetSkill(3, true); });
        var cleared = rig.Removed.Select(r => r.Cell).Where(p => p != new Point(row, 3)).ToHashSet();
        var expected = new HashSet<Point>();
        for (int r = first; r <= last; r++)
            for (int c = 0; c < 11 - r % 2; c++)
                if (!(r == row && c == 3)) expected.Add(new Point(r, c));
        Assert.Equal(expected, cleared);
        Assert.All(rig.Removed.Where(r => r.Cell != new Point(row, 3)), r => Assert.Equal(3, r.Wave));
        Assert.Contains(8, rig.FallCounts);
        Assert.Contains("FX/Skill/fx_3skill_remove2", rig.Effects);
    }

    [Fact]
    public void The_four_skill_blast_clears_the_twelve_lowest_rows_with_its_own_burst()
    {
        var rows = SpecialRig.With(SpecialRig.Full(16), 15, 5, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", 15, 5, b => { for (int k = 1; k <= 4; k++) b.SetSkill(k, true); });
        var rowsHit = rig.Removed.Where(r => r.Cell != new Point(15, 5)).Select(r => r.Cell.X).Distinct().OrderBy(r => r).ToArray();
        Assert.Equal(Enumerable.Range(4, 12).ToArray(), rowsHit);
        Assert.All(rig.Removed.Where(r => r.Cell != new Point(15, 5)), r => Assert.Equal(20, r.Wave));
        Assert.Equal(11, rig.Removed.Count(r => r.Cell.X == 4));
        Assert.Contains("skill_super_2", rig.Sounds);
        Assert.Contains("FX/Skill/fx_4skill_ball", rig.Effects);
        Assert.Contains(25, rig.FallCounts);
        Assert.Equal("H", rig.KeyAt(3, 0));
    }

    [Fact]
    public void Lightning_clears_its_row_at_once_and_shakes_the_camera()
    {
        var rows = SpecialRig.With(SpecialRig.With(SpecialRig.Full(4), 2, 5, "N"), 3, 5, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", 3, 5);
        Assert.Equal(11, rig.Removed.Count(r => r.Cell.X == 2));
        Assert.All(rig.Removed.Where(r => r.Cell.X == 2), r => Assert.Equal(0, r.Wave));
        Assert.Contains("b_lightning", rig.Sounds);
        Assert.Contains(5, rig.FallCounts);
        Assert.Equal(1, rig.Shakes);
    }

    [Fact]
    public void Ice_clears_its_neighbours_and_schedules_no_fall_search_of_its_own()
    {
        var rows = SpecialRig.With(SpecialRig.With(SpecialRig.Full(6), 3, 5, "O"), 4, 5, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", 4, 5);
        Assert.Equal(1 + 6, rig.Removed.Count);
        Assert.Equal(new[] { 0 }, rig.FallCounts);
        Assert.Contains("b_bingshuang", rig.Sounds);
    }

    [Fact]
    public void Laser_clears_its_neighbours_three_steps_later()
    {
        var rows = SpecialRig.With(SpecialRig.With(SpecialRig.Full(6), 3, 5, "BBB"), 4, 5, ".");
        var rig = new SpecialRig(rows);
        rig.Land("A", 4, 5);
        double laser = rig.RanAt(3, 5);
        var around = GameManager.GetAround(new Point(3, 5));
        foreach (var p in around) Assert.Equal(laser + 0.15, rig.CompletedAt(p.X, p.Y), 6);
        Assert.Contains(8, rig.FallCounts);
        Assert.Contains("sfx_laser", rig.Sounds);
    }

    [Fact]
    public void The_bomb_takes_two_rings_as_their_waves_stand()
    {
        var rows = SpecialRig.With(SpecialRig.Full(8), 4, 5, ".");
        var rig = new SpecialRig(rows);
        rig.Land("BB", 4, 5, b => b.SetProp(1, true));
        Assert.Equal(1 + 6 + 12, rig.Removed.Count);
        Assert.Contains("item_boom", rig.Sounds);
        Assert.Contains(8, rig.FallCounts);
        Assert.Contains("FX/Prop/fx_boom", rig.Effects);
    }

    [Theory]
    [InlineData(0, 1, "C")] // hit a stone: the first colour neighbour of its own cell (right, before above-right)
    [InlineData(0, 2, "B")] // hit a colour: that colour
    public void The_elf_prop_takes_the_colour_it_hit_or_its_first_colour_neighbour(int hitRow, int hitCol, string colour)
    {
        var rig = new SpecialRig(new[] { "H H B H H H H H H H H", ". . C . . . . . . C", "C . . . B" });
        var shot = rig.Land("JL", 1, 1, b => b.SetProp(3, true), hit: new Point(hitRow, hitCol), settle: false);
        Assert.Equal(colour, shot.ElfPropColour());
        rig.Settle();
        var gone = rig.Removed.Where(r => r.Key != "JL").Select(r => r.Key).Distinct().ToArray();
        Assert.Equal(new[] { colour }, gone);
        Assert.All(rig.Removed.Where(r => r.Key != "JL"), r => Assert.Equal(10, r.Wave));
        Assert.Contains("skill_super_4", rig.Sounds);
    }
}
