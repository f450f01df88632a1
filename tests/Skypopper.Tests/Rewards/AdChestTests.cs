/*
 * Checks when the ad chest is offered, what it pays and where the player goes next. The pacing
 * tests call AdChestPacing directly on a memory store, which carries the day's counters from call
 * to call, so the order of calls is part of each case. The window tests open AdChestWindow in a
 * rig, or reach it by losing a level, and follow a click through to the gold, the records and the
 * start window.
 */
using Skypopper.Game.App;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player;
using Skypopper.Game.Rewards;
using Skypopper.Game.Windows.Level;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Game.Windows;
using Skypopper.Tests.LevelWindows;
using Skypopper.Tests.Shop;

namespace Skypopper.Tests.Rewards;

/// <summary>The ad chest: its daily pacing over a run of level ends, its rewards by build, the video and the road on.</summary>
public class AdChestTests
{
    /// <summary>
    /// The window tests look up their records under this day, so it has to match the date on the
    /// rig's clock.
    /// </summary>
    private const string Day = "20260314";

    /// <summary>
    /// Each end asks NeedShowAd once and gives S for an offer or a dash for none. Asking moves the
    /// counters in the store, so a second Run on the same store continues the sequence.
    /// </summary>
    private static string Run(IRecordStore r, int ends, int pass = 30) =>
        string.Concat(Enumerable.Range(0, ends).Select(_ => AdChestPacing.NeedShowAd(r, Day, pass) ? "S" : "-"));

    [Fact]
    public void Before_a_video_the_first_two_ends_offer_it_then_every_sixth()
    {
        var r = new MemoryRecordStore();
        // The offers fall on ends 1, 2, 8 and 14. With 20 levels passed instead of 30, there are
        // none.
        Assert.Equal("SS-----S-----S", Run(r, 14));
        Assert.Equal("----------", Run(new MemoryRecordStore(), 10, pass: 20));
    }

    [Fact]
    public void After_a_video_it_is_offered_until_declined_twice_then_every_fourth()
    {
        var r = new MemoryRecordStore();
        Assert.Equal("SS", Run(r, 2));
        // From here the pacing after a video applies. One decline still leaves the chest on offer;
        // the second brings three ends without it and an offer on the fourth.
        AdChestPacing.Watched(r, Day);
        Assert.Equal("S", Run(r, 1));
        AdChestPacing.Declined(r, Day);
        Assert.Equal("S", Run(r, 1));
        AdChestPacing.Declined(r, Day);
        Assert.Equal("---S", Run(r, 4));
        Assert.Equal("S", Run(r, 1)); // the fourth cleared the declines
        // Starts at 1 because one video has already been watched. The loop brings the day up to
        // its maximum, after which no end offers the chest.
        for (int i = 1; i < AdChestPacing.MaxVideosADay; i++) AdChestPacing.Watched(r, Day);
        Assert.Equal("-----", Run(r, 5));
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, 2)]
    [InlineData(BuildType.IosZH, 3)]
    public void The_chest_shows_its_rewards_and_the_video_grants_them_then_the_start_window_opens(BuildType build, int rewards)
    {
        var rig = new ShopRig(build: build);
        var w = rig.Open<AdChestWindow>(AdChestWindow.WindowName);
        Assert.Equal(rewards, w.mRewardList.Count);
        // The window has three reward slots, and those without a reward must be hidden.
        Assert.Equal(rewards, Enumerable.Range(0, 3).Count(s => w.GetGameObject("mItemBg" + s)!.Active));
        if (build == BuildType.GoogleEN)
        {
            Assert.Equal(ItemNumbers.Gold, w.mRewardList[0].type);
            Assert.InRange(w.iRewardConfigIndex, 1, 8);
        }
        int gold = rig.User.GetUserGold();
        rig.Game.Host.UIInput.Click(w.GetButton("OpenButton")!);
        // The video finishes within the click, so the gold is checked without stepping a frame.
        // Only rewards of type 2 are gold; the others must not enter the sum.
        Assert.Equal(gold + w.mRewardList.Where(x => x.type == 2).Sum(x => x.WholeNum), rig.User.GetUserGold());
        Assert.Equal(build == BuildType.GoogleEN ? 1 : 0, rig.Game.Records.GetInt(RecordKeys.AdChestData, RecordKeys.EnUserShowWinAd(Day)));
        // Off the level the video is the plain location.
        Assert.Contains(rig.Lines("adlog"), l => l.Contains("adlocaltion:freereward|") && l.Contains("adstate:click"));
        rig.H.Step(60 * 3 + 10);
        Assert.True(rig.Game.UI.IsOpen(PlayWindow.WindowName));
    }

    [Fact]
    public void Declining_counts_towards_the_pause_and_moves_on_at_once()
    {
        // The day starts with one video already played, the stage at which two declines bring on
        // the pause.
        var rig = new ShopRig(record: p => p.Records.SetInt(RecordKeys.AdChestData, RecordKeys.EnUserShowWinAdPlayed(Day), 1));
        var w = rig.Open<AdChestWindow>(AdChestWindow.WindowName);
        rig.Game.Host.UIInput.Click(w.GetButton("DeclineButton")!);
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.AdChestData, RecordKeys.EnUserShowWinAdCloseSeq(Day)));
        rig.H.Step(2);
        Assert.True(rig.Game.UI.IsOpen(PlayWindow.WindowName));
        // A late video for a chest already declined grants nothing.
        int gold = rig.User.GetUserGold();
        w.AdVideoCallback();
        Assert.Equal(gold, rig.User.GetUserGold());
    }

    [Fact]
    public void After_a_loss_the_chest_reports_its_fail_location_and_the_same_level_follows()
    {
        var rig = new LevelWindowRig();
        // Thirty passed levels are enough for the pacing to offer the chest after the loss.
        rig.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, 30);
        // The chest comes at the end of a fixed chain: the moves run out, the offer of more moves
        // is refused, the lose window reports the loss, and a tap on it leads on.
        rig.Scene.OperationMove(rig.Scene.Tally.MoveNum, false, 1);
        Assert.True(rig.H.RunUntil(() => rig.IsShown(BuyBubbleMoveNumWindow.WindowName), 3000));
        ((BuyBubbleMoveNumWindow)rig.Game.UI.GetUI(BuyBubbleMoveNumWindow.WindowName)!).Refuse();
        Assert.True(rig.H.RunUntil(() => rig.Game.UI.GetUI<LoseUI>(LoseUI.WindowName) is { IsLose: true }, 900));
        rig.Game.UI.GetUI<LoseUI>(LoseUI.WindowName)!.Tap();
        Assert.True(rig.H.RunUntil(() => rig.IsShown(AdChestWindow.WindowName), 300));
        var w = rig.Game.UI.GetUI<AdChestWindow>(AdChestWindow.WindowName)!;
        Assert.True(w.bIsFail);
        Assert.False(w.bIsWin);
        // Fail locations are numbered eight above the reward rows, so row 1 reports location 9 and
        // row 8 reports location 16.
        Assert.Equal((int)w.emFailLocation, w.iRewardConfigIndex + 8);
        int gold = rig.Game.User.GetUserGold();
        rig.H.Click("OpenButton");
        Assert.Equal(gold + w.mRewardList[0].WholeNum, rig.Game.User.GetUserGold());
        Assert.True(rig.H.RunUntil(() => rig.Game.UI.IsOpen(PlayWindow.WindowName), 300));
        Assert.Equal(1, rig.Game.Levels.iNowSelectLevelIndex);
    }
}
