using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Player;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Rewards;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>The reward window: places by list size, timing, granting on arrival, and the top bar it borrows.</summary>
public class RewardWindowTests
{
    private static (HeadlessGame H, RewardWindow W) Give(bool onMap, params RewardType[] list)
    {
        var h = onMap ? StartWindowRig.OnMap(passLevel: 5) : new HeadlessGame(new GameOptions { Seed = 1, Mute = true });
        if (!onMap) h.Step(30);
        RewardWindow.Open(h.Game, list);
        var w = h.Game.UI.GetUI<RewardWindow>(RewardWindow.WindowName)!;
        Assert.True(h.RunUntil(() => w.windowStatus == WindowStatus.Open, 120));
        return (h, w);
    }

    [Fact]
    public void One_gold_reward_pops_at_its_place_after_half_a_second_and_is_paid_whole_on_arrival()
    {
        var (h, w) = Give(true, new RewardType(ItemNumbers.Gold, 1.5f));
        var gold = h.Game.User.GetUserGold();
        h.Step(25);
        Assert.Empty(w.Shown);
        h.Step(10);
        Assert.Equal(new Vector2(0, 180), Assert.Single(w.Shown).At);
        Assert.Equal(gold, h.Game.User.GetUserGold());
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(RewardWindow.WindowName), 300));
        Assert.Equal(gold + 1, h.Game.User.GetUserGold());
        // The top bar was open before: it stays.
        Assert.True(h.Game.UI.IsOpen(TopUIWindow.WindowName));
    }

    [Fact]
    public void Eight_rewards_come_over_four_seconds_in_two_rows_of_four()
    {
        var list = Enumerable.Range(0, 8).Select(_ => new RewardType(ItemNumbers.FirstProp, 1)).ToArray();
        var (h, w) = Give(false, list);
        var before = h.Game.User.GetPropCount(0);
        h.Step(60 * 4 + 5);
        Assert.Equal(8, w.Shown.Count);
        Assert.Equal(RewardWindow.Places[7], w.Shown.Select(s => s.At).ToArray());
        Assert.Equal(4, w.Shown.Count(s => s.At.Y == 180));
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(RewardWindow.WindowName), 600));
        Assert.Equal(before + 8, h.Game.User.GetPropCount(0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_list_outside_one_to_eight_shows_nothing_and_leaves_the_window_open(int size)
    {
        var list = Enumerable.Range(0, size).Select(_ => new RewardType(ItemNumbers.Gold, 5)).ToArray();
        var (h, w) = Give(true, list);
        h.Step(60 * 6);
        Assert.Empty(w.Shown);
        Assert.True(h.Game.UI.IsOpen(RewardWindow.WindowName));
    }

    [Fact]
    public void A_top_bar_opened_for_a_life_closes_again_with_the_window()
    {
        var (h, _) = Give(false, new RewardType(ItemNumbers.Lives, 1));
        Assert.False(h.Game.UI.IsOpen(TopUIWindow.WindowName));
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(TopUIWindow.WindowName), 120));
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(RewardWindow.WindowName), 300));
        h.Step(30);
        Assert.False(h.Game.UI.IsOpen(TopUIWindow.WindowName));
        Assert.False(h.Game.User.IsNewTopUI);
    }

    [Fact]
    public void Each_reward_shows_the_icon_of_its_item_number()
    {
        // The three in-level props: bomb, arrow and magic elf (items 6, 7, 8), and two hours of unlimited lives.
        var (h, w) = Give(true, new RewardType(6, 1), new RewardType(7, 1), new RewardType(8, 1), new RewardType(ItemNumbers.UnlimitedTwoHours, 1));
        h.Step(60 * 2 + 10);
        var pictures = w.m_uiRoot.Children.Where(n => n.Name == "RewardObj")
            .Select(n => ((Skypopper.Game.Platform.Nodes.Sprite)n.Find("Image")!).Image).ToArray();
        Assert.Equal(new[] { "IconImage/icon_6", "IconImage/icon_7", "IconImage/icon_8", "IconImage/icon_11" }, pictures);
        for (int item = 1; item <= 13; item++) Assert.True(Skypopper.Game.Art.ArtLibrary.TryGet("IconImage/icon_" + item, out _), $"no icon for item {item}");
    }
}
