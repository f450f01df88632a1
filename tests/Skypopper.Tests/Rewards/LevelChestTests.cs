/*
 * Checks the chest that is filled by finished levels. The points and grade are written to the
 * record before ChestUIWindow opens, because opening alone decides the outcome: a chest short of
 * its goal shows the levels left, while a full one spends the goal and grants the rewards before
 * revealing them. The tests therefore read gold and props before opening and compare afterwards.
 * The video path goes through the claim button to a second opening that costs no points.
 */
using Skypopper.Game.Player;
using Skypopper.Game.Rewards;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Tests.Shop;

namespace Skypopper.Tests.Rewards;

/// <summary>The level chest: the levels still needed, the six rewards and the points of each opening, the video reopening.</summary>
public class LevelChestTests
{
    /// <summary>
    /// The grade selects the goal: five points at grade 0 and ten at grade 1.
    /// </summary>
    private static ShopRig Rig(int count, int grade) => new(record: p =>
    {
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.ChestCount, count);
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.ChestGrade, grade);
    });

    /// <summary>
    /// Adds up all six prop kinds, since the draw decides which of them grow and only the total can
    /// be predicted.
    /// </summary>
    private static int Props(UserData u) => Enumerable.Range(0, 6).Sum(u.GetPropCount);

    /// <summary>
    /// The number shown is the goal less the points: 5 - 3 = 2, 10 - 2 = 8 and 10 - 9 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "2")]
    [InlineData(2, 1, "8")]
    [InlineData(9, 1, "1")]
    public void A_chest_not_ready_says_how_many_levels_are_left(int count, int grade, string left)
    {
        var rig = Rig(count, grade);
        var w = rig.Open<ChestUIWindow>(ChestUIWindow.WindowName);
        Assert.False(w.GetGameObject("ChestOpenObj")!.Active);
        Assert.EndsWith(left, w.GetText("CenterText")!.Text);
        Assert.Equal(count, LevelChest.Count(rig.Game.Records));
    }

    /// <summary>
    /// The goal is taken off and the rest stays: 7 - 5 = 2 and 12 - 10 = 2. Grade 0 moves up to 1,
    /// and grade 1 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 1)]
    [InlineData(7, 0, 2, 1)]  // points above the goal carry over
    [InlineData(12, 1, 2, 1)]
    public void Opening_spends_the_goal_at_once_and_grants_all_six_before_they_show(int count, int grade, int countAfter, int gradeAfter)
    {
        var rig = Rig(count, grade);
        int gold = rig.User.GetUserGold(), props = Props(rig.User);
        var w = rig.Open<ChestUIWindow>(ChestUIWindow.WindowName);
        Assert.True(w.isCanClick);
        Assert.Equal(countAfter, LevelChest.Count(rig.Game.Records));
        Assert.Equal(gradeAfter, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.ChestGrade));
        // The order is fixed: two gold rewards, then unlimited lives, then three props with types
        // from 3 to 8. The sums below rely on these positions.
        Assert.Equal(new[] { 2, 2, 9 }, w.Opening.Take(3).Select(r => r.type));
        Assert.All(w.Opening.Skip(3), r => Assert.InRange(r.type, 3, 8));
        Assert.Equal(gold + w.Opening.Take(2).Sum(r => r.WholeNum), rig.User.GetUserGold());
        Assert.Equal(props + w.Opening.Skip(3).Sum(r => r.WholeNum), Props(rig.User));
        // One hour of unlimited lives, with two seconds of slack for the clock.
        Assert.InRange(rig.User.getLoveInfinite(), 3598, 3600);
        // Closing is refused while the rewards appear, and its control is not shown; they appear one by one.
        Assert.False(w.GetButton("CloseButton")!.ActiveInHierarchy);
        rig.Game.Host.UIInput.Click(w.GetButton("CloseButton")!);
        rig.H.Step(30);
        Assert.True(rig.Game.UI.IsOpen(ChestUIWindow.WindowName));
        // isCanClick is true while the rewards appear and turns false when the last is out, so
        // this waits for the end of the reveal.
        Assert.True(rig.H.RunUntil(() => !w.isCanClick, 60 * 4));
        Assert.True(w.GetButton("CloseButton")!.ActiveInHierarchy);
        Assert.All(Enumerable.Range(0, 6), k => Assert.True(w.GetGameObject("BoxObj" + k)!.Active));
        Assert.True(w.GetButton("ClaimButton")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_video_opens_it_again_with_rows_unused_and_no_points_spent()
    {
        var rig = Rig(10, 1);
        var w = rig.Open<ChestUIWindow>(ChestUIWindow.WindowName);
        Assert.True(rig.H.RunUntil(() => !w.isCanClick, 60 * 4));
        // Copied so that the comparison at the end still has the first rewards, whatever the
        // window does with its list.
        var first = w.Opening.ToList();
        rig.Game.Host.UIInput.Click(w.GetButton("ClaimButton")!);
        Assert.True(w.GetButton("RvButton")!.ActiveInHierarchy);
        int gold = rig.User.GetUserGold();
        rig.Game.Host.UIInput.Click(w.GetButton("RvButton")!); // the desktop's instant video
        Assert.True(w.m_bVideoClaim);
        // The first opening spent all ten points, and the video opening must leave the count at
        // zero, not below it.
        Assert.Equal(0, LevelChest.Count(rig.Game.Records));
        Assert.Equal(gold + w.Opening.Take(2).Sum(r => r.WholeNum), rig.User.GetUserGold());
        // Four coin rows and all six prop rows, none twice.
        Assert.Equal(10, w.m_ListRandomCache.Distinct().Count());
        // Together with the distinct count, this rules out a repeated row: a repeat would make the
        // list longer than its distinct entries.
        Assert.Equal(10, w.m_ListRandomCache.Count);
        // A second video report changes nothing.
        w.OnRvReward();
        Assert.Equal(10, w.m_ListRandomCache.Count);
        Assert.True(rig.H.RunUntil(() => !w.isCanClick, 60 * 4));
        rig.Game.Host.UIInput.Click(w.GetButton("ClaimButton")!);
        rig.H.Step(40);
        Assert.False(rig.Game.UI.IsOpen(ChestUIWindow.WindowName));
        Assert.NotEqual(first, w.Opening);
    }

    [Fact]
    public void A_window_forced_shut_mid_reveal_keeps_everything_and_reopens_not_ready()
    {
        var rig = Rig(5, 0);
        var w = rig.Open<ChestUIWindow>(ChestUIWindow.WindowName);
        // Read after opening, so the grant is already included. Forcing the window shut must
        // neither take it back nor pay it again.
        int gold = rig.User.GetUserGold();
        rig.H.Step(50);
        rig.Game.UI.CloseAllWindow();
        rig.H.Step(5);
        Assert.Equal(gold, rig.User.GetUserGold());
        Assert.Equal(0, LevelChest.Count(rig.Game.Records));
        w = rig.Open<ChestUIWindow>(ChestUIWindow.WindowName);
        Assert.False(w.GetGameObject("ChestOpenObj")!.Active);
        // The first opening raised the grade to 1 and left no points, so the whole new goal of ten
        // is still to do.
        Assert.EndsWith("10", w.GetText("CenterText")!.Text);
    }
}
