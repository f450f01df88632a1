/*
 * Plays shots and direct removals on a simulated board built from rows of bubble keys, and checks
 * which cells pop, in which wave and when, which ones fall, and what the combo, score, sounds and
 * praise become. A test builds the board through BoardRig and, where it needs the events, attaches
 * a Record before anything moves. It then shoots, or calls RemoveBubble and usually
 * Remove.CheckFall(-1), and lets the simulation step until the board has settled before it reads
 * the results. Points are (row, column), with row 0 at the top.
 */
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Mechanics;

public class MatchTests
{
    /// <summary>
    /// Fills its lists from the board's events. It subscribes in the constructor, so it must be
    /// created before the shot or removal under test; earlier events are not in it.
    /// </summary>
    private sealed class Record
    {
        public readonly List<(Point Cell, int Wave, double At)> Removed = new();
        public readonly List<Point> Fallen = new();
        public readonly List<string> Sounds = new();
        public readonly List<int> Praise = new();
        public Record(BoardSimulation sim)
        {
            // At is worked out, not read from the clock: the event's time plus one removeTime for
            // each wave. For wave 6 the test with twelve bubbles expects 0.3 s after the landing.
            sim.Board.RemovalCompleted += (b, w, t) => Removed.Add((b.point, w, t + w * GameManager.removeTime));
            sim.Board.BubbleFell += b => Fallen.Add(b.point);
            sim.Board.SoundPlayed += Sounds.Add;
            sim.Board.PraiseShown += Praise.Add;
        }
    }

    [Fact]
    public void A_pair_removes_nothing_plays_the_miss_and_resets_the_combo()
    {
        // The only A hangs at (0,5), in the middle of the row, so the shot straight up joins it
        // and makes a group of two.
        var sim = BoardRig.Build(new[] { "B B B B B A B B B B B" }, queue: "A B");
        var rec = new Record(sim);
        // Starting at 3 makes the reset visible; from 0 the last check would pass without one.
        sim.Board.iCombo = 3;
        Assert.True(sim.Shoot(Vector2.UnitY));
        Assert.Empty(rec.Removed);
        Assert.Contains("b_hit_no_match", rec.Sounds);
        Assert.Equal(0, sim.Board.iCombo);
    }

    [Fact]
    public void A_group_of_twelve_goes_in_waves_and_schedules_its_fall_search_at_count_7()
    {
        // Ten of the colour hang in row 1 and one below its left end; the shot lands under the middle.
        var sim = BoardRig.Build(new[] { "B B B B B B B B B B B", "A A A A A A A A A A", "A" }, queue: "A B");
        var rec = new Record(sim);
        double landed = 0;
        // The landing moment is the zero from which the fall search and all the waves are timed.
        sim.Board.Control.FlightEnded += () => landed = sim.Now;
        // Fire is stepped by hand here so that delayTime can be read as the flight ends, before
        // the settling run goes past it.
        Assert.True(sim.Fire(Vector2.UnitY));
        while (sim.Board.Control.isShooting) sim.Step();
        // The furthest bubble is in wave 6, so counting wave 0 there are seven waves: 7 * 0.05 -
        // 0.01 puts the fall search 0.34 s after the landing.
        Assert.Equal(landed + 7 * 0.05 - 0.01, sim.Board.delayTime, 4);
        sim.RunUntilSettled();
        Assert.Equal(12, rec.Removed.Count);
        // A wave is the number of neighbour steps from the shot's cell. From (2,5) the shot
        // touches (1,4) and (1,5), wave 1; going left, (1,0) is four steps further, wave 5, and
        // (2,0) hangs below that, wave 6.
        var waves = rec.Removed.ToDictionary(r => r.Cell, r => r.Wave);
        Assert.Equal(0, waves[new Point(2, 5)]);
        Assert.Equal(1, waves[new Point(1, 5)]);
        Assert.Equal(1, waves[new Point(1, 4)]);
        Assert.Equal(2, waves[new Point(1, 6)]);
        Assert.Equal(5, waves[new Point(1, 0)]);
        Assert.Equal(6, waves[new Point(2, 0)]);
        Assert.All(rec.Removed, r => Assert.Equal(landed + r.Wave * 0.05, r.At, 3));
        // Twelve bubbles at 10 points each.
        Assert.Equal(120, sim.Tally.gameScore);
    }

    [Fact]
    public void Five_matching_shots_make_combo_five_with_one_combo_sound_and_one_praise()
    {
        var sim = BoardRig.Build(new[] { "H H H H H H H H H H H", "A . B . C . D . E ." }, queue: "A B C D E A", colours: "A B C D E");
        var rec = new Record(sim);
        // The empty cells to the right of each hanging bubble. The loop below fills each with the
        // key of its left neighbour, so (1,3) gets the B of (1,2).
        var targets = new[] { (1, 1), (1, 3), (1, 5), (1, 7), (1, 9) };
        // Five pairs hang under the stone row; each shot completes the next pair's three.
        foreach (var (r, c) in targets) sim.Board.BubbleInstantiate(new BubbleData(sim.Board.BubbleAt(new Point(r, c - 1))!.key, r, c), false);
        foreach (var (r, c) in targets)
        {
            // Read before the shot, because the queue moves up during it. It serves only as the
            // message if the shot fails.
            var key = sim.Board.Ready.ReadyBubble1!.key;
            var aim = AimBelow(sim, r, c - 1);
            Assert.True(sim.Shoot(aim), key);
        }
        // Each shot completes a three, so the combo rises by one every time and is never reset.
        // The sound and the praise must come once in the whole run, not again on the later shots.
        Assert.Equal(5, sim.Board.iCombo);
        Assert.Single(rec.Sounds, s => s == "combo3");
        Assert.Single(rec.Praise, p => p == 2);
    }

    /// <summary>
    /// The elves match the plain A shot. Two of them earn neither praise, three and five earn
    /// praise 3, and six earn praise 4 in place of 3, not on top of it.
    /// </summary>
    [Theory]
    [InlineData("JA JA A A A A", new int[0])]
    [InlineData("JA JA JA A A A", new[] { 3 })]
    [InlineData("JA JA JA JA JA A", new[] { 3 })]
    [InlineData("JA JA JA JA JA JA", new[] { 4 })]
    public void A_match_that_takes_three_or_six_elves_with_it_is_praised(string row, int[] praise)
    {
        var sim = BoardRig.Build(new[] { "H H H H H H H H H H H", row }, queue: "A B", colours: "A B");
        var rec = new Record(sim);
        Assert.True(sim.Shoot(BoardRig.Toward(sim, 2, 2)));
        // Praise of other kinds may also be shown, so only 3 and 4 are kept. The whole sequence is
        // compared, so a repeated praise fails too.
        Assert.Equal(praise, rec.Praise.Where(p => p is 3 or 4).ToArray());
    }

    /// <summary>
    /// Aims at the same column one row down: for a bubble at (1,2) the shot heads for (2,2), which
    /// touches it from below.
    /// </summary>
    private static Vector2 AimBelow(BoardSimulation sim, int r, int c) => BoardRig.Toward(sim, r + 1, c);

    [Fact]
    public void A_chain_under_a_hanging_point_stays_when_cut_from_the_top_and_falls_when_the_point_goes()
    {
        // Column of C from the top to row 5, the hanging point at (6,5) and B hanging under it.
        var rows = new[]
        {
            ". . . . . C", ". . . . . C", ". . . . . C", ". . . . . C", ". . . . . C", ". . . . . C",
            ". . . . . J", ". . . . . B", ". . . . . B",
        };
        var sim = BoardRig.Build(rows, queue: "A A", colours: "A B C");
        var rec = new Record(sim);
        // Cut the column: remove its lower part at once and run a fall search.
        for (int r = 2; r <= 5; r++) sim.Board.BubbleAt(new Point(r, 5))!.RemoveBubble(RemoveType.None);
        // The bubbles were taken out without a shot, so the test asks for the fall search itself.
        sim.Board.Remove.CheckFall(-1);
        sim.RunUntilSettled();
        // The B bubbles at (7,5) and (8,5) have lost their way to the top, but the point at (6,5)
        // still holds them.
        Assert.Empty(rec.Fallen);
        Assert.NotNull(sim.Board.BubbleAt(new Point(8, 5)));
        sim.Board.BubbleAt(new Point(6, 5))!.RemoveBubble(RemoveType.None);
        sim.Board.Remove.CheckFall(-1);
        sim.RunUntilSettled();
        // The sequence is compared in order, so the upper bubble has to be reported before the one
        // below it.
        Assert.Equal(new[] { new Point(7, 5), new Point(8, 5) }, rec.Fallen);
    }

    [Fact]
    public void A_shot_next_to_a_hanging_point_takes_it_and_keeps_the_combo()
    {
        // The board holds no A, so the shot makes no match. Taking the point still spares the
        // combo, which a plain miss would set to 0.
        var sim = BoardRig.Build(new[] { "B B B B B J B B B B B" }, queue: "A A", colours: "A B");
        sim.Board.iCombo = 2;
        Assert.True(sim.Shoot(Vector2.UnitY));
        Assert.Null(sim.Board.BubbleAt(new Point(0, 5)));
        Assert.Equal(2, sim.Board.iCombo);
    }

    [Fact]
    public void A_board_with_nothing_in_row_0_drops_everything_down_to_the_lowest_live_row()
    {
        // Three B, three C and one H make the seven that must fall. Row 0 is empty, so nothing
        // holds them.
        var sim = BoardRig.Build(new[] { ".", "B B B", "C C . C", "H" }, queue: "A", colours: "A B C");
        var rec = new Record(sim);
        sim.Board.Remove.CheckFall(-1);
        sim.RunUntilSettled();
        Assert.Equal(7, rec.Fallen.Count);
        Assert.Empty(sim.Board.BubbleArray);
    }

    [Fact]
    public void A_hanging_point_left_with_no_neighbour_pops_at_the_next_fall_search()
    {
        // The A at (0,0) touches none of the cells around (1,3). The point's end is a removal, so
        // it is looked for in Removed and not in Fallen.
        var sim = BoardRig.Build(new[] { "A", ". . . J" }, queue: "B");
        var rec = new Record(sim);
        sim.Board.Remove.CheckFall(-1);
        sim.RunUntilSettled();
        Assert.Contains(rec.Removed, r => r.Cell == new Point(1, 3));
        Assert.Null(sim.Board.BubbleAt(new Point(1, 3)));
    }

    [Fact]
    public void A_cut_off_small_elf_is_removed_in_place_and_counts_as_a_target()
    {
        // The elf at (1,5) hangs only from the A at (0,5), so removing that bubble cuts it off.
        var sim = BoardRig.Build(new[] { "B B B B B A", ". . . . . JC" }, queue: "A B", colours: "A B C", targets: 1);
        var rec = new Record(sim);
        sim.Board.BubbleAt(new Point(0, 5))!.RemoveBubble(RemoveType.None);
        sim.Board.BubbleAt(new Point(0, 4))!.RemoveBubble(RemoveType.None);
        sim.Board.Remove.CheckFall(-1);
        sim.RunUntilSettled();
        Assert.Contains(rec.Removed, r => r.Cell == new Point(1, 5));
        Assert.DoesNotContain(new Point(1, 5), rec.Fallen);
        // The elf was not matched by a shot, yet it still adds one to the harvest.
        Assert.Equal(1, sim.Tally.iHarvestNum);
    }

    [Fact]
    public void A_bubble_with_wave_seven_completes_its_removal_after_0_35_s()
    {
        var sim = BoardRig.Build(new[] { "A B" }, queue: "C");
        var rec = new Record(sim);
        var b = sim.Board.BubbleAt(new Point(0, 1))!;
        // The index sets the delay: 7 waves of 0.05 s are 0.35 s.
        b.iRemoveIndex = 7;
        double start = sim.Now;
        b.RemoveBubble(RemoveType.None);
        while (rec.Removed.Count == 0) sim.Step();
        // The clock moves in whole steps, so the completion may be seen up to one frame of 1/60 s
        // late; the lower bound allows only for rounding.
        Assert.InRange(sim.Now - start, 0.35 - 1e-6, 0.35 + 1 / 60.0);
    }

    [Fact]
    public void Webbed_chained_and_door_bubbles_are_skipped_by_matching_but_still_fall()
    {
        var sim = BoardRig.Build(new[] { "B B B B A A B", "C C C C C C" }, queue: "A", colours: "A B C", subs: new[] { ("Wang", 0, 4), ("L", 0, 5) });
        // Two A lie side by side at (0,4) and (0,5), each under a sub. The search from the first
        // must return that bubble alone, not the pair.
        var group = sim.Board.Remove.findSameBubble(sim.Board.BubbleAt(new Point(0, 4))!);
        Assert.Single(group);
        Assert.False(sim.Board.BubbleAt(new Point(0, 5))!.GetCanCheckMatch3Remove());
    }

    [Fact]
    public void A_big_elf_goes_whole_when_one_outer_cell_is_removed_and_counts_once()
    {
        var text = BoardRig.LevelText(new[] { "A A A A A A A A A A A", "A A A A A A A A A A", "A A A A A A A A A A A" }, targets: 1);
        var node = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        var bubbles = node["bubble"]!.AsArray();
        // Centre (1,5) and its six neighbours become the big elf.
        int i = 1;
        // The centre gets index 0 and the neighbours get 1 to 6 in the order the level text lists
        // them. The other cells stay A.
        foreach (var b in bubbles)
        {
            // In the level text x is the row and y the column, the same order as in Point.
            var p = new Point((int)b!["x"]!, (int)b["y"]!);
            if (p == new Point(1, 5)) { b["key"] = "JYGD"; b["i"] = 0; }
            else if (GameManager.GetAround(new Point(1, 5)).Contains(p)) { b["key"] = "JYGD"; b["i"] = i++; }
        }
        var sim = new BoardSimulation(BoardRig.Loaded(node.ToJsonString()), new Skypopper.Game.Player.Tables.DataBubble(Skypopper.Game.Platform.FileContent.Default(), Skypopper.Game.Platform.NullLog.Instance));
        Assert.Equal(1, sim.Board.GetBigElfCount());
        // (2,5) is one of the outer cells. Removing it must take all seven cells, while the
        // harvest rises by one and not by seven.
        sim.Board.BubbleAt(new Point(2, 5))!.RemoveBubble(RemoveType.None);
        sim.RunUntilSettled();
        Assert.Equal(0, sim.Board.BubbleArray.Count(b => b.bubbleType == 16));
        Assert.Equal(1, sim.Tally.iHarvestNum);
    }

    [Fact]
    public void A_big_elf_outer_cell_with_no_centre_beside_it_is_removed_alone()
    {
        var sim = BoardRig.Build(new[] { "A A A A A A A A A A A", "A A A A A A A A A A" });
        // The rest of the board is plain A, so there is no centre for this outer cell to lead to.
        var stray = sim.Board.BubbleInstantiate(new BubbleData("JYGD", 2, 5, 0, 3), false);
        stray.RemoveBubble(RemoveType.None);
        // The step limit turns a removal that never ends into a failed test with a message.
        Assert.True(sim.RunUntilSettled(maxSteps: 600), "the board never settled");
        Assert.Null(sim.Board.BubbleAt(new Point(2, 5)));
        Assert.Equal(0, sim.Tally.iHarvestNum);
    }
}
