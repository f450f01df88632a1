/*
 * Designs every level once from a single seed and checks the results against the plan, the
 * glossary and the running game board. The designs sit in a lazy static array which the tests
 * share and only read, so the first test to touch it pays for the whole run. Tests that need play
 * load a design's JSON into a BoardSimulation and shoot at it; others read the JSON or remark, or
 * call the designer again with other settings. Several tests gather failures in a list, so one run
 * reports every bad level.
 */
using System.Numerics;
using System.Text.Json;
using Skypopper.Forge;
using Skypopper.Forge.Design;
using Skypopper.Game.Board;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Forge;

public class DesignTests
{
    /// <summary>
    /// Another value gives other boards, so the hand-picked rows below, such as level 640 with its
    /// five default colours, would need choosing again.
    /// </summary>
    private const int Seed = 20261222;
    private static readonly DataBubble Kinds = new(FileContent.Default(), NullLog.Instance);
    /// <summary>
    /// AsOrdered keeps the array in level order although the designs are made in parallel; without
    /// it, index level − 1 could hold another level. Design must therefore bear being called from
    /// several threads at once. An exception in one design is kept by the Lazy and fails each test
    /// that reads the array.
    /// </summary>
    private static readonly Lazy<LevelDesign[]> All = new(() =>
        Enumerable.Range(1, LevelPlan.LevelCount).AsParallel().AsOrdered().Select(l => LevelDesigner.Design(l, Seed)).ToArray());

    /// <summary>
    /// Levels count from 1 and the array from 0. The fixed simulation seed keeps a shot repeatable,
    /// and the queue names the bubbles to fire, first one first.
    /// </summary>
    private static BoardSimulation Build(int level, params string[] queue) =>
        new(BoardRig.Loaded(All.Value[level - 1].Json), Kinds, seed: 1, queue: queue);

    [Fact]
    public void Every_level_loads_builds_and_asks_for_the_elves_it_holds()
    {
        var bad = new List<string>();
        foreach (var d in All.Value)
        {
            var levels = BoardRig.Loaded(d.Json);
            var sim = new BoardSimulation(levels, Kinds, seed: 1);
            // Small and big elves count alike towards the goal. A goal above this sum could not be
            // met, and a board with no elf has nothing to free.
            int elves = sim.Board.GetSmallElfCount() + sim.Board.GetBigElfCount();
            if (elves < 1 || elves != levels.iLevelCount) bad.Add($"{d.Level}: {elves} elves, asks {levels.iLevelCount}");
            if (d.Json.Length > 10_000) bad.Add($"{d.Level}: {d.Json.Length} bytes");
            // GetGangSkill numbers the circles from 1, while the plan's array starts at 0.
            for (int k = 1; k <= 4; k++)
                if (levels.GetGangSkill(k) != LevelPlan.Circles(d.Level)[k - 1]) bad.Add($"{d.Level}: circle {k}");
            // The remarks go into a comma-separated table, where a comma inside the text would
            // split its row.
            if (d.RemarkEn.Contains(',') || d.RemarkZh.Contains(',') || d.RemarkEn.Length == 0 || d.RemarkZh.Length == 0) bad.Add($"{d.Level}: remark");
        }
        Assert.Empty(bad);
    }

    // The first level each kind may show up on: the level whose guide window introduces it.
    [Theory]
    [InlineData(4, false, "H", "L")]
    [InlineData(11, false, "JYGD", "JY")]
    [InlineData(21, false, "AJ", "BJ", "CJ", "DJ", "EJ", "AA", "AB", "AC", "AD", "AE")]
    [InlineData(31, false, "J", "K")]
    [InlineData(41, false, "N", "M")]
    [InlineData(51, false, "O", "P")]
    [InlineData(61, false, "A1", "B1", "C1", "D1", "E1", "F")]
    [InlineData(71, false, "G")]
    [InlineData(71, true, "S", "YunDian")]
    [InlineData(81, true, "L", "Suo")]
    [InlineData(91, false, "I")]
    [InlineData(91, true, "Men", "Men1")]
    [InlineData(101, false, "RS", "BBB")]
    [InlineData(111, false, "GR", "II")]
    [InlineData(111, true, "Wang")]
    public void No_kind_appears_before_its_guide_level(int guide, bool overlay, params string[] keys)
    {
        var early = new List<string>();
        // Counts sightings from the guide level on. Without it, a mistyped key would never be
        // found early and the test would pass while checking nothing.
        var later = 0;
        foreach (var d in All.Value)
        {
            using var doc = JsonDocument.Parse(d.Json);
            // The same key can mean different things in the two arrays: "L" is tested as a bubble
            // from level 4 and as an overlay from level 81, so only the array asked for is
            // searched.
            foreach (var e in doc.RootElement.GetProperty(overlay ? "sub" : "bubble").EnumerateArray())
            {
                if (!keys.Contains(e.GetProperty("key").GetString())) continue;
                if (d.Level < guide) early.Add($"{e.GetProperty("key")} on {d.Level}");
                else later++;
            }
        }
        Assert.Empty(early);
        Assert.True(later > 0, "the kinds never show up at all");
    }

    // Shooting the tutorial's fixed bubble straight up makes a match on the lessons that fix it.
    [Theory]
    [InlineData(1, "C")] [InlineData(2, "A")] [InlineData(3, "A")] [InlineData(4, "A")] [InlineData(5, "A")]
    [InlineData(8, "A")] [InlineData(10, "A")] [InlineData(11, "C")] [InlineData(12, "C")] [InlineData(13, "A")]
    [InlineData(15, "C")] [InlineData(17, "C")] [InlineData(24, "C")] [InlineData(25, "C")]
    public void The_first_fixed_bubble_matches_straight_up(int level, string key)
    {
        var sim = Build(level, key, "B");
        int before = sim.Board.GetBubbleArray().Count;
        Assert.True(sim.Shoot(Vector2.UnitY));
        // The fired bubble adds one and a match of three takes away three, itself included: 40
        // bubbles become 41, then 38, which is before − 2. Bubbles that fall as well only lower
        // the count further.
        Assert.True(sim.Board.GetBubbleArray().Count <= before - 2, $"level {level}: no match");
    }

    [Fact]
    public void On_the_swap_lesson_the_first_bubble_does_not_match_straight_up()
    {
        // "A" waits second in the queue. It is the key that matches straight up on level 2 in the
        // theory above, so swapping the two is what brings the match.
        var sim = Build(2, "C", "A");
        int before = sim.Board.GetBubbleArray().Count;
        sim.Shoot(Vector2.UnitY);
        // Exactly one more means the shot stuck to the board and removed nothing.
        Assert.Equal(before + 1, sim.Board.GetBubbleArray().Count);
    }

    // Circles lie side by side under the board, 1.8 wide each from x = −3.6.
    [Theory]
    [InlineData(5, "A", new[] { 2 })]
    [InlineData(8, "A", new[] { 3 })]
    [InlineData(10, "A", new[] { 2, 3 })]
    [InlineData(15, "C", new[] { 1 })]
    [InlineData(17, "C", new[] { 1, 2, 3 })]
    [InlineData(24, "C", new[] { 4 })]
    [InlineData(25, "C", new[] { 1, 2, 3, 4 })]
    public void A_circle_lesson_first_shot_drops_bubbles_over_each_taught_circle(int level, string key, int[] taught)
    {
        // Turns the taught numbers into one flag per circle, so { 2, 3 } becomes false, true,
        // true, false, the form the plan uses.
        Assert.Equal(new[] { 1, 2, 3, 4 }.Select(taught.Contains), LevelPlan.Circles(level));
        var sim = Build(level, key, "B");
        // Five slots let the circle's number be the index; slot 0 stays unused. The handler must
        // be attached before the shot, or the falls would go uncounted.
        var over = new int[5];
        sim.Board.BubbleFell += b =>
        {
            float x = DesignBoard.X(b.mBubbleData.row, b.mBubbleData.col);
            // At x = 0.5, 4.1 / 1.8 is 2.28, which floors to 2 and counts for circle 3. The clamp
            // gives a bubble beyond either edge to the outermost circle.
            over[Math.Clamp((int)Math.Floor((x + 3.6f) / 1.8f), 0, 3) + 1]++;
        };
        Assert.True(sim.Shoot(Vector2.UnitY));
        // Circles that are not taught may get bubbles too; only the taught ones have a minimum.
        foreach (var c in taught) Assert.True(over[c] >= 3, $"level {level}: {over[c]} bubbles over circle {c}");
    }

    private static bool Holds(LevelDesign d, Twist twist)
    {
        // Asks through the glossary, as the remark check does, so both agree on which keys make up
        // a twist. First throws if no term carries the twist.
        var (keys, overlays) = ValidateCommand.Contents(d.Json);
        return Glossary.Holds(Glossary.Terms.First(t => t.Twist == twist), keys, overlays);
    }

    [Fact]
    public void Every_remark_says_what_to_do_with_only_the_kinds_its_board_holds()
    {
        var bad = new List<string>();
        foreach (var d in All.Value)
        {
            var (keys, overlays) = ValidateCommand.Contents(d.Json);
            // A term counts when either language names it, so a kind mentioned only in the Chinese
            // text is checked as well.
            foreach (var term in Glossary.Named(d.RemarkEn, d.RemarkZh))
                if (!Glossary.Holds(term, keys, overlays)) bad.Add($"{d.Level}: {d.RemarkEn} names the {term.Name}");
            // No shape's name in front of the goal ("Ring: ...").
            if (d.RemarkEn.Contains(':') || d.RemarkZh.Contains('：')) bad.Add($"{d.Level}: {d.RemarkEn}");
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void A_guide_level_holds_every_kind_it_brings_in_and_most_of_its_page_after_it_holds_them_too()
    {
        // Twists brought in by level 25 and the big elf are not held to this rule.
        foreach (var (twist, guide) in Schedule.Intro.Where(t => t.Value > 25 && t.Key != Twist.BigElf))
        {
            Assert.True(Holds(All.Value[guide - 1], twist), $"guide level {guide} lacks {twist}");
            int page = LevelPlan.PageOf(guide).Page;
            // Looks at the 40 levels after the guide and keeps those on its own page. A guide that
            // ends its page leaves none, and is skipped before the division by the count.
            var after = Enumerable.Range(guide + 1, 40).Where(l => LevelPlan.PageOf(l).Page == page).ToList();
            if (after.Count == 0) continue;
            double share = after.Count(l => Holds(All.Value[l - 1], twist)) / (double)after.Count;
            Assert.True(share > 0.5, $"{twist}: on {share:0.00} of levels {after[0]}-{after[^1]}");
        }
    }

    [Fact]
    public void The_same_seed_designs_the_same_levels_and_another_seed_others()
    {
        // Each level is designed again by itself and must equal the one made in the parallel run,
        // so a design may not depend on which levels were made before it.
        foreach (var level in new[] { 3, 26, 111, 640, 1200 })
            Assert.Equal(All.Value[level - 1].Json, LevelDesigner.Design(level, Seed).Json);
        Assert.NotEqual(All.Value[639].Json, LevelDesigner.Design(640, Seed + 1).Json);
    }

    [Theory]
    [InlineData(640, 0, 1)]   // five colours by default: one fewer
    [InlineData(640, 0, 2)]
    [InlineData(1200, 2, 0)]
    [InlineData(35, 1, 2)]    // three colours already: never fewer
    [InlineData(777, 3, 2)]
    public void A_design_asked_for_more_elves_or_fewer_colours_holds_them_and_stays_a_level(int level, int extraElves, int fewerColours)
    {
        var plain = LevelDesigner.Make(level, Seed);
        var made = LevelDesigner.Make(level, Seed, 1, extraElves, fewerColours);
        // Five colours less two gives three; three less two is held at three. The inner Min lets a
        // level that has fewer than three by default keep its own number.
        Assert.Equal(Math.Max(Math.Min(3, plain.Colours.Length), plain.Colours.Length - fewerColours), made.Colours.Length);
        // The full name is needed because Kinds alone means this class's DataBubble field.
        var colours = made.Board.Filled().Select(p => made.Board[p.R, p.C]).Where(Skypopper.Forge.Design.Kinds.IsColour).Distinct();
        // Subset takes the allowed set first: the board may leave a colour out but may not use one
        // outside the list.
        Assert.Subset(made.Colours.ToHashSet(), colours.ToHashSet()!);
        var (small, big) = Elves.Count(made.Board);
        var (plainSmall, plainBig) = Elves.Count(plain.Board);
        // One elf short of the request is accepted: with 4 plain elves and 3 more asked, 6 are
        // enough.
        Assert.True(small + big >= plainSmall + plainBig + extraElves - 1, $"{small + big} elves against {plainSmall + plainBig} plain with {extraElves} more asked");
        // It is still a level the game loads, asking for the elves it holds.
        var json = LevelDesigner.Design(level, Seed, 1, extraElves, fewerColours).Json;
        var loaded = BoardRig.Loaded(json);
        var sim = new BoardSimulation(loaded, Kinds, seed: 1);
        Assert.Equal(loaded.iLevelCount, sim.Board.GetSmallElfCount() + sim.Board.GetBigElfCount());
    }

    [Fact]
    public void The_remark_table_rewrites_only_the_rows_asked_for()
    {
        // The file has two heading rows and two levels. Rewriting level 2 must leave both headings
        // and the a1 row as they were, and replace the whole remark of a2.
        var path = Path.GetTempFileName();
        File.WriteAllText(path, "id,sRemark\nlevel,heading\na1,old one|旧\na2,old two|旧\n");
        RemarkTable.Write([2], Seed, path);
        var lines = File.ReadAllLines(path);
        Assert.Equal(["id,sRemark", "level,heading", "a1,old one|旧", $"a2,{LevelDesigner.Design(2, Seed).RemarkEn}|{LevelDesigner.Design(2, Seed).RemarkZh}"], lines);
        File.Delete(path);
    }
}
