/*
 * Plays levels through TutorialRig and compares the permission flags on rig.Guide with what the
 * game really does when a forbidden key, button or prop is tried. Tests that must see the lesson
 * itself call Open, which runs past the opening; the one about the opening does not. Two tests
 * swap in their own level text to control which circles exist and whether a shot can fill them.
 * Each test builds its own rig, and the shared xUnit collection keeps these classes from running
 * in parallel.
 */
using Skypopper.Game.App;
using Skypopper.Game.Level;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Windows;
using Xunit;

namespace Skypopper.Tests.Tutorial;

/// <summary>What the tutorial lets through, and when, on the levels where a mistake would strand a player.</summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class GuidePermissionTests
{
    [Fact]
    public void Level_5_allows_only_shooting_between_the_first_shot_and_the_first_full_circle()
    {
        // The shipped level fills its circle with the first shot; this board cannot drop anything.
        var rig = new TutorialRig(5, levelText: NoDropBoard()).Open();
        // The first shot moves the lesson to step 2, where it waits for the circle to fill; on
        // this board it stays there.
        Assert.True(rig.Shoot());
        Assert.Equal(2, rig.Guide.steps);
        var g = rig.Guide;
        Assert.True(g.shootBubble);
        Assert.False(g.changeBubble || g.usePause || g.CanUseProp(1) || g.CanUseProp(2) || g.CanUseProp(3) || g.CanUseSkill(2));
        // Neither the swap key, the pause button, Esc nor a prop button does anything.
        var (first, second) = (rig.ReadyKey(1), rig.ReadyKey(2));
        // Settling before the comparison gives a wrongly accepted swap time to show in the
        // launcher's keys.
        rig.H.Press(GameKey.Swap);
        rig.Settle();
        Assert.Equal((first, second), (rig.ReadyKey(1), rig.ReadyKey(2)));
        // Pausing is tried by direct call and by key, and the thirty steps leave time for a window
        // to appear.
        rig.Scene.OpenPauseUI();
        rig.H.Press(GameKey.Back);
        rig.H.Step(30);
        Assert.False(rig.H.Game.UI.IsOpen(PauseUIWindow.WindowName));
        // Calls the scene directly, so the refusal has to come from the game and not from a button
        // that is switched off.
        rig.Scene.UseProp(1);
        Assert.False(rig.Scene.Board.Ready.ReadyBubble1!.GetUseProp());
    }

    [Fact]
    public void Level_2_shoots_nothing_before_the_swap()
    {
        var rig = new TutorialRig(2).Open();
        int moves = rig.Scene.MoveNum;
        Assert.False(rig.Shoot());
        Assert.Equal(moves, rig.Scene.MoveNum);
        // Tapping the spotlit bubble is the swap the lesson waits for; the same Shoot call then
        // works and costs one move.
        rig.Tap(rig.Pointer("zhezhaoyuan1")!);
        Assert.True(rig.Shoot());
        Assert.Equal(moves - 1, rig.Scene.MoveNum);
    }

    [Fact]
    public void A_level_without_a_lesson_allows_everything_once_the_opening_is_done_and_nothing_before()
    {
        // Open is not called here because it would run past the opening this test has to watch.
        var rig = new TutorialRig(7);
        bool sawNone = false;
        Assert.True(rig.H.RunUntil(() =>
        {
            // The |= latches the result: one moment after Started and before Playing with the
            // three flags off is enough.
            if (rig.Scene.Started && !rig.Scene.Playing) sawNone |= !rig.Guide.shootBubble && !rig.Guide.usePause && !rig.Guide.changeBubble;
            return rig.Scene.Playing;
        }, 3000));
        Assert.True(sawNone);
        Assert.True(rig.Guide.AllAllowed);
        Assert.False(rig.Guide.guidGameObj.Active);
    }

    [Fact]
    public void Level_12_deals_C_first_and_random_colours_after()
    {
        var rig = new TutorialRig(12).Open();
        Assert.Equal("C", rig.ReadyKey(1));
        Assert.Equal(2, rig.Guide.index);
        Assert.Equal("", rig.Guide.GetKey());
    }

    [Theory]
    [InlineData(1, "C", "", "")]
    [InlineData(12, "C", "", "")]
    [InlineData(2, "C", "A", "")]
    [InlineData(11, "C", "A", "")]
    [InlineData(41, "A", "", "")]
    [InlineData(13, "A", "D", "")]
    [InlineData(25, "C", "", "A")]
    [InlineData(7, "", "", "")]
    public void Fixed_first_colours_by_level_then_random(int level, string call0, string call1, string call2)
    {
        // Asks for calls 0 to 3 and expects nothing fixed at the fourth in any row. Position
        // counts: level 25 fixes calls 0 and 2 but not 1.
        Assert.Equal(new[] { call0, call1, call2, "" }, Enumerable.Range(0, 4).Select(c => GuideScript.FixedKey(level, c)).ToArray());
    }

    [Fact]
    public void A_lesson_level_whose_taught_circle_is_off_frees_everything_at_the_first_shot()
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(Skypopper.Tests.Board.BoardRig.LevelText(new[] { "A JA A B B A A B B A A" }, 10, "A B"))!.AsObject();
        // Gang2 is 0 here, while level 5 teaches circle 2, so after the first shot there is
        // nothing left to charge or tap.
        level["Gang"] = new System.Text.Json.Nodes.JsonObject { ["Gang1"] = 1, ["Gang2"] = 0, ["Gang3"] = 0, ["Gang4"] = 1, ["Gang5"] = 1 };
        var rig = new TutorialRig(5, levelText: level.ToJsonString()).Open();
        Assert.True(rig.Shoot());
        Assert.True(rig.Guide.AllAllowed);
    }

    /// <summary>
    /// Two rows where no two neighbours share a colour, so a shot makes at most a pair: nothing pops or
    /// falls and the fire circle of level 5 stays empty. A neutral elf is the target.
    /// </summary>
    private static string NoDropBoard()
    {
        // The second row runs the same A, B, C cycle two letters ahead, so its cell c differs from
        // top cells c and c + 1: C below A and B, A below B and C. Any edit has to keep this.
        const string top = "ABCABCABCAB", second = "CABCAJCABC";
        var cells = new List<string>();
        for (int c = 0; c < top.Length; c++) cells.Add($"{{\"key\":\"{top[c]}\",\"x\":0,\"y\":{c},\"s\":0,\"i\":0}}");
        // One character stands for one cell, so J is a placeholder for the two-letter key "JY". In
        // the cells x is the row and y the column.
        for (int c = 0; c < second.Length; c++)
            cells.Add($"{{\"key\":\"{(second[c] == 'J' ? "JY" : second[c].ToString())}\",\"x\":1,\"y\":{c},\"s\":0,\"i\":0}}");
        // Only Gang2 is on, the circle level 5 teaches, and the three colour chances add up to
        // 100.
        return "{\"BallNumber\":20,\"Star\":{\"star1\":100,\"star2\":200,\"star3\":300}," +
               "\"Gang\":{\"Gang1\":0,\"Gang2\":1,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0}," +
               "\"LevelType\":{\"Type\":1,\"Number\":1}," +
               "\"ObjChance\":[{\"Key\":\"A\",\"P\":34},{\"Key\":\"B\",\"P\":33},{\"Key\":\"C\",\"P\":33}]," +
               "\"bubble\":[" + string.Join(",", cells) + "],\"sub\":[]}";
    }
}
