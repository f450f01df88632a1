/*
 * Plays the lessons from first pointer to last through TutorialRig, which finds arrows and
 * spotlights by node name and turns them into screen taps and drags. Progress is read from
 * rig.Guide: its step number, its permission flags, and AllAllowed, which marks the lesson as
 * over. Where a guide window belongs to a lesson, PressGuideNext must close it before play goes
 * on. RunUntil advances the game for a limited number of steps and returns false when the
 * condition never came true, so a stuck lesson fails instead of hanging.
 */
using Skypopper.Game.Level;
using Skypopper.Game.Windows.Level;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Input;
using Skypopper.Tests.Board;
using Xunit;

namespace Skypopper.Tests.Tutorial;

/// <summary>The early levels' lessons played to their end by following only what the overlay shows.</summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class LessonFlowTests
{
    [Fact]
    public void Level_1_the_window_then_the_hand_then_one_shot_frees_everything()
    {
        var rig = new TutorialRig(1).Open();
        Assert.False(rig.Guide.AllAllowed);
        rig.PressGuideNext();
        var hand = rig.Guide.shouzhi;
        Assert.NotNull(hand);
        // The hand must hang under the guide's DownObject, or it would not be placed with the rest
        // of that overlay part.
        Assert.Same(rig.Guide.DownObject, hand!.Parent);
        Assert.True(rig.Guide.shootBubble);
        Assert.False(rig.Guide.usePause);
        // The hand shows the gesture: it drags away from where it pressed and comes back.
        var start = hand.Position;
        // Since the hand returns to its start, the step count must not match a whole cycle of the
        // gesture, or the positions would be equal again.
        rig.H.Step(50);
        Assert.NotEqual(start, hand.Position);
        Assert.True(rig.Shoot());
        Assert.Null(rig.Guide.shouzhi);
        Assert.True(rig.Guide.AllAllowed);
    }

    [Fact]
    public void Level_2_tapping_the_spotlit_bubble_swaps_and_ends_the_lesson()
    {
        var rig = new TutorialRig(2).Open();
        // These two colours are fixed for level 2, so the swap can be checked by exact keys
        // whatever the seed.
        Assert.Equal(new[] { "C", "A" }, new[] { rig.ReadyKey(1), rig.ReadyKey(2) });
        var spot = rig.Pointer("zhezhaoyuan1")!;
        Assert.True(rig.Guide.finger.Active);
        Assert.True(rig.Guide.duihuaObj.Active);
        // Tap waits for the board to settle first, then touches the spotlight's centre on the
        // screen.
        rig.Tap(spot);
        Assert.Equal(new[] { "A", "C" }, new[] { rig.ReadyKey(1), rig.ReadyKey(2) });
        Assert.True(rig.Guide.AllAllowed);
        Assert.False(rig.Guide.guidGameObj.Active);
    }

    [Fact]
    public void Level_3_a_tap_anywhere_ends_the_lesson_without_shooting()
    {
        var rig = new TutorialRig(3).Open();
        Assert.True(rig.Guide.level3.Active);
        Assert.True(rig.Guide.zhezhao.Active);
        int moves = rig.Scene.MoveNum;
        rig.Tap(rig.Guide.level3);
        Assert.True(rig.Guide.AllAllowed);
        Assert.False(rig.Guide.guidGameObj.Active);
        // A shot set off by the same tap would have cost a move within these steps.
        rig.H.Step(30);
        Assert.Equal(moves, rig.Scene.MoveNum);
    }

    [Theory]
    [InlineData(4)] [InlineData(11)] [InlineData(21)] [InlineData(31)] [InlineData(41)] [InlineData(51)]
    [InlineData(61)] [InlineData(71)] [InlineData(81)] [InlineData(91)] [InlineData(101)] [InlineData(111)]
    public void A_guide_window_with_its_picture_holds_everything_until_it_is_closed(int level)
    {
        var rig = new TutorialRig(level).Open();
        Assert.True(rig.H.RunUntil(() => rig.WindowShown, 120));
        // The picture is looked up by prefix plus level number, so a level added to this list
        // needs a picture of its own.
        Assert.NotNull(GuidUIWindow.PictureOf(GuidUIWindow.PictureResource + level));
        Assert.False(rig.Guide.shootBubble || rig.Guide.usePause);
        rig.PressGuideNext();
        Assert.True(rig.Guide.AllAllowed);
    }

    /// <summary>
    /// The array holds the taught circles in the order they are tapped, and the flag tells whether
    /// a guide window follows. Level 10 appears with both orders because its two circles may be
    /// used in either.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2 }, true)]
    [InlineData(8, new[] { 3 }, true)]
    [InlineData(10, new[] { 2, 3 }, false)]
    [InlineData(10, new[] { 3, 2 }, false)]
    [InlineData(17, new[] { 1, 2, 3 }, true)]
    [InlineData(24, new[] { 4 }, true)]
    [InlineData(25, new[] { 1, 2, 3, 4 }, true)]
    public void A_circle_lesson_shoots_charges_taps_the_spotlit_circles_and_ends(int level, int[] order, bool window)
    {
        var rig = new TutorialRig(level).Open();
        Assert.NotNull(rig.Pointer("jiantouup"));
        Assert.True(rig.Shoot());
        // The lesson boards are built so the first shot may already fill every taught circle.
        Assert.InRange(rig.Guide.steps, 2, 3);
        // Step 2 means circles still need charging. ShootUntil aims at the first circle in the
        // list that is not full and gives up at its shot cap or when the moves run out.
        if (rig.Guide.steps == 2) Assert.True(rig.ShootUntil(() => rig.Guide.steps == 3, order), "the taught circles never filled");
        // The arrows are checked before the first tap, because the taught circles must be on offer
        // together at that point.
        foreach (var c in order) Assert.NotNull(rig.Pointer("jiantouskill" + c));
        foreach (var c in order)
        {
            rig.Tap(rig.Pointer("zhezhaoyuan" + c)!);
            Assert.True(rig.Guide.Used(c));
            // The tap loads the circle's skill onto the bubble in the launcher; no shot is needed
            // in between.
            Assert.True(rig.Scene.Board.Ready.ReadyBubble1!.GetSkill(c));
        }
        // The lesson ends after a pause, so the window must not be looked for before the
        // circlesEnd step has been reported.
        rig.WaitLessonEnd();
        // For level 10 RunUntil has to return false, which means that no window opened during all
        // sixty steps.
        Assert.Equal(window, rig.H.RunUntil(() => rig.WindowShown, 60));
        if (window) rig.PressGuideNext();
        Assert.True(rig.Guide.AllAllowed);
        Assert.False(rig.Guide.guidGameObj.Active);
    }

    [Fact]
    public void Level_15_after_the_lightning_lesson_and_its_window_one_last_shot_is_taught()
    {
        var rig = new TutorialRig(15).Open();
        Assert.True(rig.Shoot());
        Assert.True(rig.ShootUntil(() => rig.Guide.steps == 3, 1), "circle 1 never filled");
        // Taps the arrow here, where the circle lessons above tap the spotlight; both have to
        // work.
        rig.Tap(rig.Pointer("jiantouskill1")!);
        rig.WaitLessonEnd();
        rig.PressGuideNext();
        // Closing the window does not end this lesson: step 5 asks for one more shot, with the
        // swap still locked, and that shot leads to step 6.
        Assert.Equal(5, rig.Guide.steps);
        Assert.NotNull(rig.Pointer("jiantouup"));
        Assert.False(rig.Guide.changeBubble);
        Assert.True(rig.Shoot());
        Assert.Equal(6, rig.Guide.steps);
        Assert.True(rig.Guide.AllAllowed);
    }

    [Theory]
    [InlineData(18, 1)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    public void A_prop_lesson_loads_the_prop_under_the_arrow_and_its_mark_stays_until_the_end(int level, int prop)
    {
        // Passing level - 1 opens the props a player would own by now; without that the taught
        // prop could still be locked.
        var rig = new TutorialRig(level, passed: level - 1).Open();
        rig.PressGuideNext();
        var arrow = rig.Pointer("jiantouprop" + prop)!;
        // prop % 3 + 1 picks a different prop: 1 gives 2, 2 gives 3 and 3 gives 1.
        Assert.False(rig.Guide.shootBubble || rig.Guide.CanUseProp(prop % 3 + 1));
        rig.Tap(arrow);
        Assert.True(rig.Scene.Board.Ready.ReadyBubble1!.GetUseProp());
        Assert.True(rig.Guide.AllAllowed);
        var mark = prop switch { 1 => rig.Guide.Bombjiantou, 2 => rig.Guide.Arrowjiantou, _ => rig.Guide.CaiQiujiantou };
        // The lesson is already over here, yet the mark still shows; it has to go only once the
        // level ends, which DevWin brings about.
        Assert.True(mark.ActiveInHierarchy);
        rig.Scene.DevWin();
        Assert.True(rig.H.RunUntil(() => !mark.Active, 3000));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(16)]
    public void A_shot_lesson_points_up_and_one_shot_frees_everything(int level)
    {
        var rig = new TutorialRig(level).Open();
        Assert.NotNull(rig.Pointer("jiantouup"));
        Assert.False(rig.Guide.changeBubble || rig.Guide.usePause);
        Assert.True(rig.Shoot());
        Assert.True(rig.Guide.AllAllowed);
        Assert.False(rig.Guide.guidGameObj.Active);
    }

    /// <summary>
    /// Several seeds deal different colours, and the drawn shot has to work for each of them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_bank_lesson_draws_a_shot_off_a_wall_that_frees_an_elf(int seed)
    {
        var rig = new TutorialRig(GameGuid.BankLessonLevel, seed: seed).Open();
        // This lesson draws its aim with the moving hand, so the plain up arrow must be absent.
        Assert.Null(rig.Pointer("jiantouup"));
        Assert.NotNull(rig.Guide.shouzhi);
        var aim = rig.Guide.BankAim!.Value;
        rig.Scene.Board.Control.TracePath(aim);
        // TracePath leaves the path's points in movePos; a path of three points has one bend, a
        // straight one has none.
        Assert.True(rig.Scene.Board.Control.movePos.Count >= 3, "the drawn aim does not bounce");
        // Fires along the lesson's own aim instead of the rig's best one, so the drawn shot itself
        // must free exactly one elf.
        Assert.True(rig.ShootAlong(aim));
        Assert.Equal(1, rig.Scene.Tally.iHarvestNum);
        Assert.Null(rig.Guide.shouzhi);
        Assert.True(rig.Guide.AllAllowed);
    }

    [Fact]
    public void The_stalk_lesson_first_shot_straight_up_drops_the_clusters_it_holds()
    {
        var rig = new TutorialRig(9).Open();
        // Uses a fixed straight aim, since Shoot would search for a good one and hide a badly
        // built board.
        Assert.True(rig.ShootAlong(System.Numerics.Vector2.UnitY));
        Assert.True(rig.Scene.Tally.iHarvestNum >= 2, "no elf fell with the clusters");
    }

    [Fact]
    public void The_level_1_hand_steps_aside_while_the_player_aims()
    {
        var rig = new TutorialRig(1).Open();
        rig.H.RunUntil(() => rig.Guide.shouzhi != null, 600);
        if (rig.WindowShown) rig.PressGuideNext();
        // The hand may exist before it is shown, so this waits for it to be active; otherwise the
        // last check could pass without the hand having stepped aside.
        Assert.True(rig.H.RunUntil(() => rig.Guide.shouzhi is { Active: true }, 600));
        var cam = rig.H.Game.Stage.Camera;
        var finger = cam.WorldToScreen(rig.Scene.Board.Control.LauncherPosition) + new System.Numerics.Vector2(0, 300);
        rig.H.PointerDown(finger.X, finger.Y);
        // The pointer is still down here, so the hand has to hide during the aim and not because a
        // shot ended the lesson.
        rig.H.Step(3);
        Assert.False(rig.Guide.shouzhi!.Active);
    }
}
