/*
 * Checks the reward window in a headless game stepped frame by frame, where 60 steps make one
 * second. Opening the window writes the list to the player's record at once; the display that
 * follows only pops one reward each half second and moves the top bar's numbers when a reward
 * lands. The tests therefore read both sides, the record through the user and the shown amounts
 * through the bar's labels, and expect them to differ while a reward is in flight. One test calls
 * the grant alone and watches the record file through a second database connection.
 */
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
    /// <summary>
    /// Opens the window over the map, where the top bar is already up, or over a newly started game
    /// that has had 30 steps, where it is not. It returns only once the window status is Open, so
    /// the steps a test counts afterwards measure the display and not the opening animation.
    /// </summary>
    private static (HeadlessGame H, RewardWindow W) Give(bool onMap, params RewardType[] list)
    {
        var h = onMap ? StartWindowRig.OnMap(passLevel: 5) : new HeadlessGame(new GameOptions { Seed = 1, Mute = true });
        if (!onMap) h.Step(30);
        RewardWindow.Open(h.Game, list);
        var w = h.Game.UI.GetUI<RewardWindow>(RewardWindow.WindowName)!;
        Assert.True(h.RunUntil(() => w.windowStatus == WindowStatus.Open, 120));
        return (h, w);
    }

    /// <summary>
    /// Reads the label's text and not the record, since the two differ while coins are in flight.
    /// </summary>
    private static string BarGold(HeadlessGame h) => h.Game.UI.GetUI<TopUIWindow>(TopUIWindow.WindowName)!.GetText("GoldObj")!.Text;

    [Fact]
    public void One_gold_reward_pops_at_its_place_after_half_a_second_and_the_bar_shows_it_on_arrival()
    {
        var h = StartWindowRig.OnMap(passLevel: 5);
        var gold = h.Game.User.GetUserGold();
        // An amount of 1.5 adds 1 gold: the fraction is dropped both in the record and on the bar.
        RewardWindow.Open(h.Game, new[] { new RewardType(ItemNumbers.Gold, 1.5f) });
        // In the record, whole, before anything is shown; the bar waits for the coin.
        Assert.Equal(gold + 1, h.Game.User.GetUserGold());
        Assert.Equal(gold.ToString(), BarGold(h));
        var w = h.Game.UI.GetUI<RewardWindow>(RewardWindow.WindowName)!;
        Assert.True(h.RunUntil(() => w.windowStatus == WindowStatus.Open, 120));
        // 25 steps are about 0.42 seconds, just short of the half second; the 10 that follow bring
        // it to 35, just past it.
        h.Step(25);
        Assert.Empty(w.Shown);
        h.Step(10);
        Assert.Equal(new Vector2(0, 180), Assert.Single(w.Shown).At);
        Assert.Equal(gold.ToString(), BarGold(h));
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(RewardWindow.WindowName), 300));
        Assert.Equal(gold + 1, h.Game.User.GetUserGold());
        Assert.Equal((gold + 1).ToString(), BarGold(h));
        // The top bar was open before: it stays.
        Assert.True(h.Game.UI.IsOpen(TopUIWindow.WindowName));
    }

    [Fact]
    public void Lives_in_flight_show_on_the_bar_when_they_land()
    {
        var h = StartWindowRig.OnMap(passLevel: 5);
        // From 5 lives this leaves 2, so the reward of 2 makes 4 in the record while the bar must
        // go on showing 2.
        h.Game.User.DelLoveCount(3);
        string BarLives() => h.Game.UI.GetUI<TopUIWindow>(TopUIWindow.WindowName)!.GetText("LoveText")!.Text;
        h.Step(70);
        Assert.Equal("2", BarLives());
        RewardWindow.Open(h.Game, new[] { new RewardType(ItemNumbers.Lives, 2) });
        Assert.Equal(4, h.Game.User.GetUserLoveCount());
        h.Step(70); // a refresh of the bar while the heart is still on its way
        Assert.Equal("2", BarLives());
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(RewardWindow.WindowName), 300));
        Assert.Equal("4", BarLives());
    }

    [Fact]
    public void A_scene_change_in_the_middle_of_the_display_loses_nothing_and_the_bar_catches_up()
    {
        var h = StartWindowRig.OnMap(passLevel: 5);
        int gold = h.Game.User.GetUserGold(), props = h.Game.User.GetPropCount(0);
        RewardWindow.Open(h.Game, new[] { new RewardType(ItemNumbers.Gold, 500), new RewardType(ItemNumbers.FirstProp, 2), new RewardType(ItemNumbers.UnlimitedTwoHours, 1) });
        h.Step(50); // the first reward shows, none has landed
        // Leaves while the window is still displaying, so no landing can bring the bar up to date.
        h.Game.Entry.ChangeScene(GameEntry.MainScene);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        Assert.False(h.Game.UI.IsOpen(RewardWindow.WindowName));
        Assert.Equal(gold + 500, h.Game.User.GetUserGold());
        Assert.Equal(props + 2, h.Game.User.GetPropCount(0));
        // Two hours are 7200 seconds; the lower bound leaves ten for game time that passes during
        // the scene change.
        Assert.InRange(h.Game.User.getLoveInfinite(), 7190, 7200);
        // Amounts still counted as in flight would keep the bar behind the record, so both must be
        // back at zero although nothing landed.
        Assert.Equal((0, 0), RewardWindow.InFlight(h.Game));
    }

    [Fact]
    public void Every_reward_of_a_list_is_written_in_one_save()
    {
        using var dir = new Skypopper.Tests.Platform.Records.TempFolder();
        var path = dir.File("record.db");
        var log = new Skypopper.Game.Platform.MemoryLog();
        // Declared after the folder and so disposed before it: the store lets go of its file
        // before the folder goes.
        using var store = new Skypopper.Game.Platform.Records.SqliteRecordStore(path, log);
        var h = new HeadlessGame(new GameOptions { Seed = 1, Mute = true }, GamePlatform.InMemory(log) with { Records = store, Preferences = store.Preferences });
        // Another reader of the file sees none of the list while it is being granted, and all of it after.
        var seenDuring = new List<string>();
        // Runs inside the grant, each time the event is raised, and notes what the other
        // connection can read at that moment.
        void Peek(object[] _) => seenDuring.Add(ReadOther(path, "GoldNumBer") + "/" + ReadOther(path, "SkillOpenNum_3"));
        h.Game.Events.AddListener(GameEventEnum.UIFlushChane, Peek);
        RewardWindow.Grant(h.Game, new[] { new RewardType(ItemNumbers.Gold, 100), new RewardType(ItemNumbers.FirstProp + 3, 4) });
        h.Game.Events.RemoveListener(GameEventEnum.UIFlushChane, Peek);
        // Two entries mean the event was raised twice during the grant; a dash means the key had
        // no row yet for the other reader.
        Assert.Equal(new[] { "-/-", "-/-" }, seenDuring);
        Assert.Equal("100/4", ReadOther(path, "GoldNumBer") + "/" + ReadOther(path, "SkillOpenNum_3"));
    }

    /// <summary>
    /// Opens its own read-only connection, so it sees only what has been committed. Pooling is off
    /// so that disposing really closes the file. A missing row, or a value that is not text, reads
    /// as a dash.
    /// </summary>
    private static string ReadOther(string path, string key)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly }.ToString());
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "SELECT value FROM records WHERE key = $k";
        c.Parameters.AddWithValue("$k", key);
        return c.ExecuteScalar() as string ?? "-";
    }

    [Fact]
    public void Eight_rewards_come_over_four_seconds_in_two_rows_of_four()
    {
        var list = Enumerable.Range(0, 8).Select(_ => new RewardType(ItemNumbers.FirstProp, 1)).ToArray();
        var (h, w) = Give(false, list);
        Assert.Equal(8, h.Game.User.GetPropCount(0));
        // Eight rewards at half a second each take 240 steps; 5 more give the last one time to
        // appear.
        h.Step(60 * 4 + 5);
        Assert.Equal(8, w.Shown.Count);
        // Places is indexed by list size less one, so a list of eight uses entry 7, in the order
        // the rewards pop.
        Assert.Equal(RewardWindow.Places[7], w.Shown.Select(s => s.At).ToArray());
        Assert.Equal(4, w.Shown.Count(s => s.At.Y == 180));
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(RewardWindow.WindowName), 600));
        Assert.Equal(8, h.Game.User.GetPropCount(0)); // shown, not granted a second time
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_list_outside_one_to_eight_shows_nothing_and_leaves_the_window_open(int size)
    {
        var list = Enumerable.Range(0, size).Select(_ => new RewardType(ItemNumbers.Gold, 5)).ToArray();
        var (h, w) = Give(true, list);
        // Six seconds is longer than the four a full list of eight needs, so a late reward would
        // be seen.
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
        // The bar closes after the reward window, so it gets half a second more before the check.
        h.Step(30);
        Assert.False(h.Game.UI.IsOpen(TopUIWindow.WindowName));
        Assert.False(h.Game.User.IsNewTopUI);
    }

    [Fact]
    public void Each_reward_shows_the_icon_of_its_item_number()
    {
        // The three in-level props: bomb, arrow and magic elf (items 6, 7, 8), and two hours of unlimited lives.
        var (h, w) = Give(true, new RewardType(6, 1), new RewardType(7, 1), new RewardType(8, 1), new RewardType(ItemNumbers.UnlimitedTwoHours, 1));
        // Four rewards need 120 steps; 10 more cover the last.
        h.Step(60 * 2 + 10);
        var pictures = w.m_uiRoot.Children.Where(n => n.Name == "RewardObj")
            .Select(n => ((Skypopper.Game.Platform.Nodes.Sprite)n.Find("Image")!).Image).ToArray();
        Assert.Equal(new[] { "IconImage/icon_6", "IconImage/icon_7", "IconImage/icon_8", "IconImage/icon_11" }, pictures);
        // Goes beyond the four shown above: item numbers 1 to 13 must all resolve to a picture.
        for (int item = 1; item <= 13; item++) Assert.True(Skypopper.Game.Art.ArtLibrary.TryGet("IconImage/icon_" + item, out _), $"no icon for item {item}");
    }
}
