/*
 * Sends presses at moments or places the lesson did not ask for and checks that neither the lesson
 * nor the launcher reacts. Steps, filled by the rig from the guide's Stepped event, shows which
 * lesson steps ran, while isShooting and MoveNum show whether a shot left. The last test ends a
 * level in the middle of a lesson and follows the windows after it, to see that nothing of the
 * overlay remains.
 */
using System.Numerics;
using Xunit;

namespace Skypopper.Tests.Tutorial;

/// <summary>What a lesson does with a press it did not ask for.</summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class LessonInputTests
{
    [Fact]
    public void A_drag_begun_during_the_start_banner_does_not_end_level_3s_card()
    {
        // Open is skipped because the press must begin before play starts.
        var rig = new TutorialRig(3);
        var h = rig.H;
        var s = rig.Scene;
        Assert.True(h.RunUntil(() => s.initEnd, 3000));
        var f = h.Game.Stage.Camera.WorldToScreen(s.Board.Control.LauncherPosition) + new Vector2(0, 300);
        h.PointerDown(f.X, f.Y);
        // The finger stays down while play begins, so only its release falls inside the lesson.
        Assert.True(h.RunUntil(() => s.Playing, 600));
        h.Step(10);
        h.PointerUp(f.X, f.Y);
        h.Step(10);
        Assert.DoesNotContain("tap", rig.Steps);
        Assert.True(s.Guide.level3.ActiveInHierarchy, "the card went before it was read");
        Assert.False(s.Board.Control.isShooting);
        // A complete press and release after the start does count, which shows that the card was
        // not simply deaf to input.
        h.Tap(f);
        h.Step(2);
        Assert.Contains("tap", rig.Steps);
        Assert.True(s.Guide.shootBubble);
    }

    [Theory]
    [InlineData(1, "PauseButton")]       // the pause button, off during the lesson
    [InlineData(1, "TopBarPanel")]
    [InlineData(6, "SkillLockImage")]    // a locked prop
    public void A_tap_the_lesson_does_not_allow_fires_nothing(int level, string target)
    {
        var rig = new TutorialRig(level).Open();
        var h = rig.H;
        // Level 1 starts behind its guide window, and shooting is allowed only after that is
        // closed.
        if (level == 1) rig.PressGuideNext();
        h.Step(30);
        // With shooting allowed, a tap that slipped through could really fire; without this the
        // checks below would prove nothing.
        Assert.True(rig.Guide.shootBubble, "the lesson allows a shot");
        var node = h.Find(target);
        Assert.NotNull(node);
        int moves = rig.Scene.MoveNum;
        h.Tap(h.ScreenCentreOf(node!));
        // Leaves time for a wrongly accepted tap to launch a bubble, use a move or report a "shot"
        // step.
        h.Step(30);
        Assert.False(rig.Scene.Board.Control.isShooting);
        Assert.Equal(moves, rig.Scene.MoveNum);
        Assert.DoesNotContain("shot", rig.Steps);
    }

    [Theory]
    [InlineData(1)]   // the guide window is open
    [InlineData(6)]   // the up arrow and the speech box
    public void A_developer_win_mid_lesson_leaves_no_lesson_over_the_win_panel_and_the_next_start_window(int level)
    {
        var rig = new TutorialRig(level).Open();
        var h = rig.H;
        rig.Scene.DevWin();
        // Waits for the status Open, not just for the window to exist, so the overlay is checked
        // with the panel fully up.
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(Skypopper.Game.Windows.Level.WinPanelUI.WindowName) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        Assert.False(rig.Guide.guidGameObj.ActiveInHierarchy);
        Assert.False(h.Game.UI.IsOpen(Skypopper.Game.Windows.Level.GuidUIWindow.WindowName));
        // Selects the next level and opens its start window directly, without going through the
        // win panel's buttons.
        h.Game.Levels.SetNowSelectLevel(level + 1);
        h.Game.UI.OpenWindow(Skypopper.Game.Windows.Level.PlayWindow.WindowName);
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI("PlayWindow") is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 300));
        Assert.False(rig.Guide.guidGameObj.ActiveInHierarchy);
        // Reaching the level scene shows that the key got to the start window and was not
        // swallowed by a leftover lesson.
        h.Press(Skypopper.Game.Platform.Input.GameKey.Back);
        Assert.True(h.RunUntil(() => h.SceneName == Skypopper.Game.App.GameEntry.LevelScene, 600), "Esc did not close the start window");
    }
}
