/*
 * Exercises board cells that change without being matched: dyed neighbours, chains and their
 * locks, doors, chameleons, webs and cloud strikes. Each test builds a SpecialRig from rows of
 * space-separated keys, most with overlays given as (key, row, column). It then triggers one
 * cause, a landed shot, an after-shot pass or a direct removal followed by Settle. Results are
 * read back as the cell's key, its overlay in TopKey, or the removals, sounds and effects the rig
 * recorded.
 */
using Skypopper.Game.Board;

namespace Skypopper.Tests.Specials;

public class BoardChangeTests
{
    /// <summary>
    /// Eleven keys fill an even row; odd rows hold ten.
    /// </summary>
    private static readonly string Stones = string.Join(" ", Enumerable.Repeat("H", 11));

    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void Dye_recolours_its_neighbours_and_the_six_corners_of_its_second_ring(int r, int c)
    {
        var rows = SpecialRig.Full(10, "A");
        // The inner call sets the dye, the outer one empties the cell below it, so the shot lands
        // touching the dye. Rows 4 and 5 cover both row parities, whose neighbour columns differ.
        rows = SpecialRig.With(SpecialRig.With(rows, r, c, "RS"), r + 1, c, ".");
        var rig = new SpecialRig(rows);
        rig.Land("B", r + 1, c);
        var d = new Point(r, c);
        var near = GameManager.GetAround(d);
        var corners = BubbleObj.DyeCorners(d);
        var ring = new List<Point>();
        GameManager.GetAnimList2(ring, near, d);
        Assert.Equal("B", rig.KeyAt(r, c));
        foreach (var p in near.Concat(corners)) Assert.Equal("B", rig.KeyAt(p.X, p.Y));
        // Distinct matters because the ring list may name a cell twice. Twelve cells less the six
        // corners leaves six that must keep their A.
        var others = ring.Distinct().Except(corners).ToList();
        Assert.Equal(6, others.Count);
        foreach (var p in others) Assert.Equal("A", rig.KeyAt(p.X, p.Y));
        // Counting the whole board shows that no other cell was dyed: 1 dye cell, 6 neighbours
        // (the shot's cell among them) and 6 corners make 13.
        Assert.Equal(1 + 6 + 6, Enumerable.Range(0, 10).Sum(row => Enumerable.Range(0, 11 - row % 2).Count(col => rig.KeyAt(row, col) == "B")));
    }

    [Fact]
    public void Chains_held_through_another_chain_stay_and_the_lock_going_frees_both()
    {
        // The chain at column 2 touches no lock and is held only through the one at column 1.
        // Plain D at column 3 cuts off the chain at column 4.
        var rig = new SpecialRig(new[] { Stones, "A B C D E A B C D E" }, subs: new[] { ("Suo", 1, 0), ("L", 1, 1), ("L", 1, 2), ("L", 1, 4) });
        rig.AfterShot();
        Assert.Equal("L", rig.At(1, 1)!.TopKey);
        Assert.Equal("L", rig.At(1, 2)!.TopKey);
        // A plain bubble between ends the look: this chain had no lock and went.
        Assert.Equal("", rig.At(1, 4)!.TopKey);
        // Emptied so that the lock sound asserted below can only come from the removal that
        // follows.
        rig.Sounds.Clear();
        rig.At(1, 0)!.RemoveBubble(RemoveType.None);
        rig.Settle();
        Assert.Equal("", rig.At(1, 1)!.TopKey);
        Assert.Equal("", rig.At(1, 2)!.TopKey);
        Assert.True(rig.At(1, 1)!.GetCanCheckMatch3Remove());
        Assert.Contains("b_lock_destroy", rig.Sounds);
    }

    [Fact]
    public void A_second_lock_ends_the_walk_of_the_lock_that_went()
    {
        // The lock at column 2 stands between the removed lock and the chain at column 3, so the
        // release must not reach that chain.
        var rig = new SpecialRig(new[] { Stones, "A B C D" }, subs: new[] { ("Suo", 1, 0), ("Suo", 1, 2), ("L", 1, 3) });
        rig.At(1, 0)!.RemoveBubble(RemoveType.None);
        rig.Settle();
        Assert.Equal("L", rig.At(1, 3)!.TopKey);
    }

    [Theory]
    [InlineData("Men", false)]
    [InlineData("Men1", true)]
    public void Doors_swing_after_every_shot(string door, bool matchableAtStart)
    {
        var rig = new SpecialRig(new[] { Stones, "A" }, subs: (door, 1, 0));
        var b = rig.At(1, 0)!;
        Assert.Equal(matchableAtStart, b.bMenOpen);
        rig.AfterShot();
        Assert.Equal(!matchableAtStart, b.bMenOpen);
        rig.AfterShot();
        Assert.Equal(matchableAtStart, b.bMenOpen);
        Assert.Equal(door, b.TopKey);
    }

    [Fact]
    public void A_chameleon_takes_a_new_colour_after_a_shot_and_keeps_its_door_state()
    {
        var rig = new SpecialRig(new[] { Stones, "A1 B C" }, subs: ("Men", 1, 0));
        rig.AfterShot();
        var b = rig.At(1, 0)!;
        Assert.EndsWith("1", b.key);
        Assert.Equal(BubbleKinds.Chameleon, b.iAttributes);
        Assert.Equal("Men", b.TopKey);
        // It kept its shut state through the new colour, then the door swung open.
        Assert.True(b.bMenOpen);
    }

    [Fact]
    public void A_spider_with_two_candidates_webs_the_first_on_every_third_shot()
    {
        // The first two passes must leave no web; the third puts one on (1,0) and leaves (1,1)
        // alone.
        var rig = new SpecialRig(new[] { "GR H H H H H H H H H H", "A B" });
        rig.AfterShot();
        rig.AfterShot();
        Assert.Equal("", rig.At(1, 0)!.TopKey);
        rig.AfterShot();
        Assert.Equal("Wang", rig.At(1, 0)!.TopKey);
        Assert.Equal("", rig.At(1, 1)!.TopKey);
        Assert.False(rig.At(1, 0)!.GetCanCheckMatch3Remove());
        Assert.Contains("FX/Function/bubble_infect", rig.Effects);
    }

    [Fact]
    public void A_spider_above_the_twelve_lowest_rows_does_not_count()
    {
        // Of rows 0 to 13 the twelve lowest are 2 to 13, so the spider in row 0 is out of range
        // and its counter stays at 0 through three passes.
        var rows = SpecialRig.With(SpecialRig.Full(14, "A"), 0, 0, "GR");
        var rig = new SpecialRig(rows);
        for (int k = 0; k < 3; k++) rig.AfterShot();
        Assert.Equal(0, rig.At(0, 0)!.zhizhuIndex);
        Assert.DoesNotContain(rig.Board.BubbleArray, b => b.TopKey == "Wang");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_cloud_point_strikes_one_of_its_candidates_never_the_last_and_nothing_with_one(int candidates, bool strikes)
    {
        // The candidates fill columns 1 to the given count, so the last one sits at the column
        // equal to that count.
        var row1 = "H " + string.Join(" ", Enumerable.Repeat("A", candidates));
        var rig = new SpecialRig(new[] { Stones, row1 }, subs: ("YunDian", 1, 0));
        rig.At(1, 0)!.RemoveBubble(RemoveType.None);
        rig.Settle();
        // The removed cloud carrier counts as one, the struck bubble as the second. Wave 20 at
        // 0.05 s a wave puts the strike one second after its start.
        Assert.Equal(strikes ? 2 : 1, rig.Removed.Count);
        if (strikes) Assert.Equal(20, rig.Removed.Single(r => r.Key == "A").Wave);
        if (strikes) Assert.NotEqual(new Point(1, candidates), rig.Removed.Single(r => r.Key == "A").Cell);
    }
}
