/*
 * Runs the real game headless and checks the level screen through node positions, sizes and image
 * names instead of pixels. Each test starts its own game with a fixed seed, steps it until the
 * scene or window it needs is there, then reads the nodes. The score test compares rectangles, the
 * second opens an end window over a level, and the third frees an elf on a row it supplies itself.
 * The collection attribute shared with the other scene tests keeps xUnit from running them in
 * parallel.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>The top bar's numbers stay readable whatever they grow to.</summary>
[Collection(SceneStaticsCollection.Name)]
public class HudLayoutTests
{
    /// <summary>
    /// Position is taken as the node's centre: a width of 40 at x 100 spans 80 to 120. Two boxes
    /// compare only when both nodes measure from the same origin.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Node n) => (n.Position - n.Size / 2, n.Position + n.Size / 2);

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void A_long_score_keeps_clear_of_the_star_marks_and_pop_ups_pass_under_the_bar()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Level = 7, Mute = true }, GamePlatform.InMemory());
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var score = h.Find("Score")!;
        var text = (Label)score.Find("ScoreText")!;
        for (int k = 1; k <= 3; k++)
            Assert.False(Overlap(Box(text), Box(score.Find("StarMark" + k)!)), $"the score's box runs under star mark {k}");
        Assert.True(text.ShrinkToFit, "a score wider than its box must shrink, not spill");
        var pops = h.Find("scoreParent")!;
        var bar = h.Find("topUI")!;
        // Order is compared between siblings, so the shared parent is checked first.
        Assert.Same(pops.Parent, bar.Parent);
        Assert.True(pops.Order < bar.Order, "score pop-ups draw over the top bar");
    }

    [Theory]
    [InlineData("LoseUI")]
    [InlineData("WinPanelUI")]
    public void At_the_end_every_prop_slot_leaves_by_the_right_edge_locked_or_not(string window)
    {
        // Level 26 after 18 passed: the bomb is open, the arrow and the magic elf are locked.
        var o = CommandLine.Parse(new[] { "--level", "26", "--passed", "18", "--seed", "3", "--mute", "--open-window", window }, out _);
        var h = new HeadlessGame(o!, GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        // The window can be open while the slots are still sliding, hence the 90 extra frames.
        h.Step(90);
        var scene = (Skypopper.Game.Scenes.GameScene)h.Game.Scenes.Current!;
        // Canvas x is zero in the middle, so half the width is the right edge. On a width of 720,
        // a slot's centre would have to lie beyond 401.
        float right = h.Game.Stage.CanvasSize.X / 2;
        foreach (var p in scene.PropButtons)
            Assert.True(p.Slot.WorldPosition.X - 41 > right, $"{p.Slot.Name} still shows at x {p.Slot.WorldPosition.X} (edge {right})");
    }

    [Theory]
    [InlineData("A JB A B B JB B B B B B", "bubble/JB")]   // one colour: that elf
    [InlineData("A JB A B B JA B B B B B", "bubble/JY")]   // mixed: the neutral elf stands for them all
    public void A_freed_elf_flies_in_its_own_colour_and_the_counter_shows_the_level_s_elves(string row, string counter)
    {
        var text = Skypopper.Tests.Board.BoardRig.LevelText(new[] { row }, 5, "A B", targets: 2);
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 30, Mute = true },
            GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(Skypopper.Game.Board.LevelFile.ResourcePath(30), text)));
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (Skypopper.Game.Scenes.GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.ReadyForShot && scene.Playing, 3000));
        Assert.Equal(counter, scene.targetImg.Image);
        // Column 1 of the row holds the JB elf; removing it directly frees it without a shot.
        scene.Board.BubbleAt(new Skypopper.Game.Board.Point(0, 1))!.RemoveBubble(Skypopper.Game.Board.RemoveType.None);
        Sprite? flying = null;
        Assert.True(h.RunUntil(() => (flying = h.Find("FX/Elf/elfin")?.Find("elfin") as Sprite) != null, 120));
        // Follows the sprite for at most 40 frames and stops early once it is gone.
        for (int k = 0; k < 40 && flying!.Alive; k++)
        {
            Assert.Equal("bubble/JB", flying.Image);
            h.Step();
        }
        Assert.Equal(counter, scene.targetImg.Image);
    }
}
