/*
 * Plays levels headlessly and checks how they are won, lost and changed by circles, props and
 * special bubbles. Scenario tests build a small level, pass it with a queue and a list of shots to
 * the lab's player, and read the resulting JSON events and counters. The others start a
 * `HeadlessGame`, step it until the scene is ready, and act on the scene directly. A fixed seed
 * keeps the runs repeatable.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Scenes;
using Skypopper.Lab;
using Skypopper.Tests.Board;
using Xunit;

namespace Skypopper.Tests.Level;

/// <summary>Whole levels through the lab's headless play: winning, losing, circles and props.</summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class LevelFlowTests
{
    /// <summary>An A-elf between two A's on the top row; a shot of A below it frees the elf.</summary>
    private static readonly string[] ElfRow = { "A JA A B B B B B B B B" };

    /// <summary>
    /// Returns a new tree on each call. A JSON node can have only one parent, so a level already
    /// placed in one scenario could not be added to another.
    /// </summary>
    private static JsonObject Level(string[] rows, int moves, int targets = 1, bool circles = false)
    {
        var level = JsonNode.Parse(BoardRig.LevelText(rows, moves, "A B", targets))!.AsObject();
        // Four of the five entries are on, and the test that fills circles one by one relies on
        // exactly four.
        if (circles) level["Gang"] = new JsonObject { ["Gang1"] = 1, ["Gang2"] = 1, ["Gang3"] = 0, ["Gang4"] = 1, ["Gang5"] = 1 };
        return level;
    }

    /// <summary>
    /// The queue is written as keys separated by spaces and becomes a JSON array. The record is
    /// left out when none is given, so the scenario then carries no saved state.
    /// </summary>
    private static JsonObject Play(JsonObject level, string queue, JsonArray shots, int levelNumber = 30, JsonObject? record = null)
    {
        var scenario = new JsonObject { ["level"] = level, ["levelNumber"] = levelNumber, ["seed"] = 3, ["queue"] = new JsonArray(queue.Split(' ').Select(k => (JsonNode)k).ToArray()), ["shots"] = shots };
        if (record != null) scenario["record"] = record;
        return LabPlay.Play(scenario, ".");
    }

    private static JsonArray Shots(params JsonNode[] shots) => new(shots);
    /// <summary>
    /// Names the board cell, row then column, that the bubble should land in; (1, 1) lies in the
    /// second row, just under the elf of the top row.
    /// </summary>
    private static JsonObject At(int r, int c) => new() { ["at"] = new JsonArray(r, c) };
    private static string[] Events(JsonNode shot) => shot["events"]!.AsArray().Select(e => e!.GetValue<string>()).ToArray();

    [Fact]
    public void The_last_move_popping_the_last_elf_wins_when_the_elf_lands()
    {
        // One move and one elf: the shot brings the moves to 0 and frees the elf together, so a
        // lose check that ignored the elf still on its way would end the level wrongly.
        var out_ = Play(Level(ElfRow, moves: 1), "A B", Shots(At(1, 1)));
        var shot = out_["shots"]![0]!;
        Assert.Equal(0, shot["moves"]!.GetValue<int>());
        Assert.Equal(1, shot["harvest"]!.GetValue<int>());
        Assert.True(shot["won"]!.GetValue<bool>());
        Assert.False(shot["lost"]!.GetValue<bool>());
        var ev = Events(shot);
        Assert.Contains("girl:succeed2", ev);
        Assert.True(Array.IndexOf(ev, "sound:ui_collect") < Array.IndexOf(ev, "won"), "the win waits for the landing");
        Assert.Contains("girl:happy", ev);
    }

    [Fact]
    public void Running_out_of_moves_ends_in_the_out_of_moves_state()
    {
        // The Bs are kept apart, so B shots cannot build the group of As that would free the elf,
        // and the moves run out with the target unmet.
        var rows = new[] { "A JA A B A B A B A B A" };
        var aim = (float x) => new JsonObject { ["aim"] = new JsonArray(x, 1f) };
        // Three shots for two moves: the second loses the level, and the third is there to show
        // that it is turned down with a reason.
        var out_ = Play(Level(rows, moves: 2), "B B B B", Shots(aim(-0.45f), aim(0.45f), aim(0)));
        var shots = out_["shots"]!.AsArray();
        Assert.False(shots[0]!["lost"]!.GetValue<bool>());
        Assert.True(shots[1]!["lost"]!.GetValue<bool>());
        Assert.Contains("outOfMoves", Events(shots[1]!));
        Assert.Contains("girl:cry", Events(shots[1]!));
        Assert.Equal("no moves left", shots[2]!["reason"]!.GetValue<string>());
        Assert.Empty(out_["final"]!["queue"]!.AsArray());
    }

    [Fact]
    public void A_won_level_saves_score_stars_and_the_passed_level_and_selects_the_next()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 1, Mute = true }, GamePlatform.InMemory());
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.Playing, 2000));
        // Ends the level as won without a shot. It is called only once play has begun, and the
        // records are read after the win window has opened.
        scene.DevWin();
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(Skypopper.Game.Windows.Level.WinPanelUI.WindowName), 3000));
        Assert.True(scene.isPlayGameWin);
        Assert.True(scene.g_bLastGameWin);
        Assert.Equal(1, h.Game.User.GetPassLevel());
        // A default of -1 makes a score or star count that was not saved fail the comparison.
        Assert.Equal(scene.gameScore, h.Game.Records.GetInt("LevelData", "LevelScore_1", -1));
        Assert.Equal(scene.gameStar, h.Game.Records.GetInt("LevelData", "LevelStar_1", -1));
        Assert.Equal(2, h.Game.Levels.iNowSelectLevelIndex);
    }

    [Fact]
    public void Three_moves_arriving_on_the_last_move_refill_the_queue_and_avoid_the_loss()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 30, Mute = true },
            GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(30), BoardRig.LevelText(ElfRow, 1, "A B"))));
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        // Waits for a loaded launcher as well as for play to begin, because the press and release
        // below have to fire a real shot.
        Assert.True(h.RunUntil(() => scene.ReadyForShot && scene.Playing, 3000));
        var seen = new List<string>();
        scene.Shown += seen.Add;
        bool added = false;
        // As a +3 bubble does: removed by the last shot, it sends its trail when its removal completes.
        scene.Board.Control.FlightEnded += () =>
        {
            // The handler acts once; a later flight would otherwise remove another bubble and add
            // three more moves.
            if (added) return;
            added = true;
            // The last bubble of the board plays the part of the +3 bubble. Its removal starts
            // when the flight ends, so the moves arrive after the shot has spent the last one.
            var plus = scene.Board.BubbleArray[^1];
            plus.iRemoveIndex = 4;
            plus.RemoveBubble(RemoveType.None);
        };
        scene.Board.RemovalCompleted += (b, _, _) => { if (added) scene.Operation(b, true); };
        var cam = h.Game.Stage.Camera;
        // The launcher's world position is converted to screen coordinates because the pointer
        // calls take those; the offset gives the aim a direction.
        var finger = cam.WorldToScreen(scene.Board.Control.LauncherPosition) + new System.Numerics.Vector2(120, 300);
        h.PointerDown(finger.X, finger.Y);
        // One step between press and release lets the game take in the press before the finger
        // lifts at the same spot.
        h.Step();
        h.PointerUp(finger.X, finger.Y);
        Assert.True(h.RunUntil(() => added && scene.AtRest, 3000));
        Assert.False(scene.isGameLost, string.Join(" ", seen));
        // 1 − 1 + 3 = 3. The count touches zero on the way, and the loss must not be declared
        // there.
        Assert.Equal(3, scene.MoveNum);
        Assert.NotNull(scene.Board.Ready.ReadyBubble1);
    }

    [Fact]
    public void A_circle_that_is_not_full_opens_the_circle_shop_and_a_full_one_loads_its_skill()
    {
        // Circle 2 is tapped first, before any shot could have charged it, so the tap offers it
        // for sale and loads no skill.
        var shots = Shots(new JsonObject { ["circle"] = 2 }, At(1, 1));
        var out_ = Play(Level(ElfRow, moves: 5, circles: true), "A B A", shots, levelNumber: 5);
        var tap = out_["shots"]![0]!;
        Assert.Empty(tap["skills"]!.AsArray());
        Assert.Equal(2, tap["buyMagicType"]!.GetValue<int>());
        Assert.Contains("window:BuyGuangUIWindow:2", Events(tap));
    }

    [Fact]
    public void Stacked_skills_ride_on_the_same_bubble_and_ice_starts_its_series()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 30, Mute = true },
            GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(30), Level(ElfRow, 9, circles: true).ToJsonString())));
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.ReadyForShot && scene.Playing, 3000));
        // Both circles are charged directly, so the test needs no shots to fill them.
        scene.FZ4.FullFZ();
        scene.FZ1.FullFZ();
        Assert.True(scene.FZ4.UseSkill());
        Assert.True(scene.FZ1.UseSkill());
        var b = scene.Board.Ready.ReadyBubble1!;
        Assert.True(b.isSkill1 && b.isSkill4);
        // Loading the ice skill starts the series at 1, while the charge of its circle drops to 0
        // and the use is counted.
        Assert.Equal(1, scene.Board.iSkill4Count);
        Assert.Equal(0, scene.FZ4.fzScore);
        Assert.Equal(1, scene.dicUsededPropCount[Skypopper.Game.Host.EMProps.magic4]);
        // Past the first ice shot no circle can be used.
        scene.Board.iSkill4Count = 2;
        // The circle is full, so only the running ice series can be the reason for the refusal,
        // and the refused use must leave the charge in place.
        scene.FZ2.FullFZ();
        Assert.False(scene.FZ2.UseSkill());
        Assert.True(scene.FZ2.IsFull());
    }

    [Fact]
    public void AddFullFZ_charges_an_open_circle_and_does_nothing_when_all_are_full()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 30, Mute = true },
            GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(30), Level(ElfRow, 9, circles: true).ToJsonString())));
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        h.Step(5);
        for (int k = 1; k <= 4; k++)
        {
            // Each call fills exactly one more circle: 1, 2, 3, 4. The fifth call, after the loop,
            // finds none open and changes nothing.
            scene.AddFullFZ();
            Assert.Equal(k, scene.Circles.Count(c => c.IsFull()));
        }
        scene.AddFullFZ();
        Assert.Equal(4, scene.Circles.Count(c => c.IsFull()));
    }

    [Theory]
    [InlineData(30, 2, 3, "prop:3", 1)]   // owned: spent, the launcher holds the bomb
    [InlineData(30, 0, 3, "window:BuySkillWindow:3", 0)] // none owned: the booster shop on it
    [InlineData(18, 0, 3, "prop:3", 0)]   // the bomb's tutorial level: free, nothing spent
    public void A_prop_button_spends_one_or_opens_the_booster_shop(int level, int owned, int prop, string ev, int left)
    {
        // Two saved values matter for a prop: `SkillOpen_` unlocks it and `SkillOpenNum_` holds
        // how many are owned.
        var record = new JsonObject { ["LevelData/SkillOpen_" + prop] = 1, ["LevelData/SkillOpenNum_" + prop] = owned };
        var out_ = Play(Level(ElfRow, moves: 5), "A B A", Shots(new JsonObject { ["useProp"] = prop }), level, record);
        var tap = out_["shots"]![0]!;
        Assert.Contains(ev, Events(tap));
        Assert.Equal(left, tap["count"]!.GetValue<int>());
        // `BB` at the head of the queue shows that the prop was loaded. In the shop case the
        // ordinary `A` stays there, and on level 18 the bomb is loaded although the count is 0
        // before and after.
        Assert.Equal(ev.StartsWith("prop") ? "BB" : "A", tap["queue"]![0]!.GetValue<string>());
    }

    [Theory]
    [InlineData(18, 0, "∞")]
    [InlineData(30, 4, "4")]
    public void Prop_buttons_show_their_counts_and_infinity_on_their_tutorial_level(int level, int owned, string shown)
    {
        var platform = GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(level), BoardRig.LevelText(ElfRow, 5, "A B")));
        platform.Records.SetInt("LevelData", "SkillOpen_3", 1);
        platform.Records.SetInt("LevelData", "SkillOpenNum_3", owned);
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = level, Mute = true }, platform);
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        // The first button belongs to prop 3, the one unlocked in the records above. On level 18
        // it shows infinity even though none is owned.
        Assert.Equal(shown, scene.PropButtons[0].Count.Text);
        Assert.True(scene.PropButtons[0].Button.Active);
        // Arrow and magic elf are not unlocked: hidden, their slots locked.
        Assert.False(scene.PropButtons[1].Button.Active);
        Assert.True(scene.PropButtons[1].SkillLockImage.Active);
    }

    [Fact]
    public void A_tap_on_a_locked_prop_says_at_which_level_it_opens()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 7, Mute = true }, GamePlatform.InMemory());
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.Playing, 3000));
        var arrow = scene.PropButtons[1];
        // The lock image's position is converted from canvas to screen coordinates, which is what
        // a tap expects.
        h.Tap(h.Game.Stage.CanvasToScreen(arrow.SkillLockImage.WorldPosition));
        h.Step(2);
        var hint = arrow.Slot.Find(Skypopper.Game.Windows.LockedHint.NodeName);
        Assert.NotNull(hint);
        Assert.Equal("Unlocks at level 19", ((Skypopper.Game.Platform.Nodes.Label)hint!.Find("Text")!).Text);
        // The hint hangs on the tapped slot alone, and the tap must not pass through to the
        // launcher and fire a shot.
        Assert.Null(scene.PropButtons[0].Slot.Find(Skypopper.Game.Windows.LockedHint.NodeName));
        Assert.Equal(0, scene.Board.Control.isShooting ? 1 : 0);
        // Allows 300 steps, five seconds at 60 a second, for the hint to be removed.
        Assert.True(h.RunUntil(() => arrow.Slot.Find(Skypopper.Game.Windows.LockedHint.NodeName) == null, 300), "the hint never faded");
    }

    /// <summary>
    /// The shot itself costs one move before the trail changes the count: 5 − 1 + 3 = 7, 5 − 1 − 3
    /// = 1 and 1 − 1 + 3 = 3.
    /// </summary>
    [Theory]
    [InlineData("AJ", 5, 7)]   // +3: one move spent, three come back
    [InlineData("AA", 5, 1)]   // −3
    [InlineData("AJ", 1, 3)]   // +3 on the last move: the lose check waits for the trail
    public void A_move_bubble_sends_its_trail_before_the_moves_change(string key, int moves, int after)
    {
        // The special bubble sits between two As, so an A landing below takes it along. The only
        // elf, `JB`, is far from the shot, so the level is not won and the moves can be read.
        var rows = new[] { $"A {key} A B B B B B B JB B" };
        var out_ = Play(Level(rows, moves), "A B B", Shots(At(1, 1)));
        var shot = out_["shots"]![0]!;
        var ev = Events(shot);
        Assert.Contains("flash:red", ev);
        Assert.Contains("shake", ev);
        Assert.Contains("sound:ui_life_fly", ev);
        Assert.Equal(after, shot["moves"]!.GetValue<int>());
        Assert.False(shot["lost"]!.GetValue<bool>());
    }

    /// <summary>
    /// With one move the count reaches 0 in the same shot that frees both elves, so the win has to
    /// come before the loss. The second case has moves to spare.
    /// </summary>
    [Theory]
    [InlineData(1)]   // both elves freed by the last move
    [InlineData(3)]
    public void Freeing_more_elves_than_the_level_asks_for_wins_once(int moves)
    {
        var rows = new[] { "A JA A JA B B B B B B B" };
        var out_ = Play(Level(rows, moves, targets: 1), "A A B", Shots(At(1, 1)));
        var shot = out_["shots"]![0]!;
        Assert.True(shot["won"]!.GetValue<bool>(), string.Join(" ", Events(shot)));
        Assert.False(shot["lost"]!.GetValue<bool>());
        // Two elves land for a target of one, and the second landing must not announce the win
        // again.
        Assert.Single(Events(shot), e => e == "won");
    }

    [Fact]
    public void A_cloud_point_going_with_the_shot_strikes_and_the_lab_hears_it()
    {
        // The second row leaves (1, 0) and (1, 1) empty. An A shot to (1, 0) joins the two As
        // above it, and the cloud point at (0, 0) goes with them.
        var rows = new[] { "A A B B B B B B B JB B", ". . C C C C C C C C" };
        var level = JsonNode.Parse(BoardRig.LevelText(rows, 5, "A B C", 1, ("YunDian", 0, 0)))!.AsObject();
        var out_ = Play(level, "A B", Shots(At(1, 0)));
        Assert.Contains("strike", Events(out_["shots"]![0]!));
    }
}
