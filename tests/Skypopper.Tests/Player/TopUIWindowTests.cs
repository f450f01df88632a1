/*
 * Checks the bar over the level scene: gold, lives, the refill and unlimited countdowns, and the
 * buttons to the shops. Most tests describe a player with Lives, pass that to a Map, which boots a
 * headless game and waits for the bar to open, and then read labels and visibility by object name.
 * Deadlines come from the manual clock while the bar refreshes as frames are stepped, so a test
 * that lets time pass has to move both. The formatting test at the end calls the two static
 * helpers without a game.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Player;

public class TopUIWindowTests
{
    private sealed class Map
    {
        /// <summary>
        /// The record is written before the game is created, so the bar opens on the prepared
        /// player. The callback also receives the clock's current second, which lets it store
        /// absolute deadlines. A game that fails to reach the scene or open the bar fails here,
        /// before the test's own checks.
        /// </summary>
        public Map(Action<GamePlatform, int> record, BuildType build = BuildType.GoogleEN)
        {
            Clock = new ManualClock(new DateTimeOffset(2026, 3, 14, 4, 0, 0, TimeSpan.Zero), PlayerFixture.East8);
            Log = new MemoryLog();
            var p = GamePlatform.InMemory(Log, Clock);
            p.Records.SetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 1);
            record(p, Clock.Now());
            H = new HeadlessGame(new GameOptions { Seed = 1, Build = build, Scene = GameEntry.LevelScene }, p);
            Assert.True(H.RunUntilScene(GameEntry.LevelScene));
            Assert.True(H.RunUntil(() => Bar?.windowStatus == WindowStatus.Open));
        }

        public HeadlessGame H { get; }
        public ManualClock Clock { get; }
        public MemoryLog Log { get; }
        /// <summary>
        /// Looked up afresh on each use: it is null once the bar is closed, so a test that needs
        /// the bar after that must keep its own reference.
        /// </summary>
        public TopUIWindow? Bar => TopUIWindow.Instance(H.Game);
        public string Text(string name) => ((Label)Bar!.GetGameObject(name)!).Text;
        public bool Shown(string name) => Bar!.GetGameObject(name)!.ActiveInHierarchy;

        /// <summary>Wall clock and game time move on together.</summary>
        public void Wait(int seconds)
        {
            // Moves in steps of one second and 60 frames, so the bar runs through each second on
            // the way instead of meeting one large jump.
            for (int i = 0; i < seconds; i++)
            {
                Clock.Advance(TimeSpan.FromSeconds(1));
                H.Step(60);
            }
        }
    }

    /// <summary>
    /// The three "In" values are seconds from now, stored as absolute times. Zero is stored as
    /// zero, meaning that no such deadline is running.
    /// </summary>
    private static Action<GamePlatform, int> Lives(int count, int fullIn = 0, int infiniteIn = 0, int gold = 0) => (p, now) =>
    {
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, count);
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.FullLoveTime, fullIn == 0 ? 0 : now + fullIn);
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveInfinite, infiniteIn == 0 ? 0 : now + infiniteIn);
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, gold);
    };

    [Fact]
    public void The_map_shows_gold_and_the_time_to_the_next_life_and_counts_down()
    {
        // Three lives are missing and 5000 seconds remain until full. A life takes 1800 seconds,
        // so the last two need 3600, which leaves 1400 seconds, or 23:20, for the next one.
        var m = new Map(Lives(2, fullIn: 5000, gold: 1250));
        Assert.Equal("1250", m.Text("GoldObj"));
        Assert.Equal("2", m.Text("LoveText"));
        Assert.True(m.Shown("LoveTime"));
        Assert.False(m.Shown("LoveFull"));
        Assert.False(m.Shown("LoveInfiniteObj"));
        Assert.Equal("lives", m.Bar!.RunningCountdown);
        Assert.Equal("23:20", m.Text("LoveTime"));

        m.Wait(3);
        Assert.Equal(1397, m.Bar.LoveFullTime);
        Assert.Equal("23:17", m.Text("LoveTime"));
    }

    [Theory]
    [InlineData(5, 0, 0)]        // full lives: the once-a-second refresh changes nothing on screen
    [InlineData(2, 5000, 3)]     // a life on its way: the time to it changes every second
    public void The_bar_asks_for_a_new_frame_only_when_what_it_shows_changed(int lives, int fullIn, int framesChanged)
    {
        var m = new Map(Lives(lives, fullIn: fullIn));
        // Two seconds of frames let the opening settle, so that only the later refreshes are
        // counted.
        m.H.Step(120);
        int changed = 0;
        for (int i = 0; i < 3 * 60; i++)
        {
            // The clock moves at frames 0, 60 and 120, so a running countdown changes its text
            // three times in the 180 frames.
            if (i % 60 == 0) m.Clock.Advance(TimeSpan.FromSeconds(1));
            // Cleared before the step, so that a set flag afterwards belongs to this frame alone.
            m.H.Game.Host.PictureChanged = false;
            m.H.Step();
            if (m.H.Game.Host.PictureChanged) changed++;
        }
        Assert.Equal(framesChanged, changed);
    }

    [Fact]
    public void The_next_life_arriving_on_the_bar_shows_the_new_count_and_then_the_full_marker()
    {
        // The fifth life is due in three seconds, and waiting five carries the bar past it. Once
        // the lives are full, the stored refill time must be back at zero.
        var m = new Map(Lives(4, fullIn: 3));
        Assert.Equal("4", m.Text("LoveText"));
        m.Wait(5);
        Assert.Equal("5", m.Text("LoveText"));
        Assert.True(m.Shown("LoveFull"));
        Assert.False(m.Shown("LoveTime"));
        Assert.Equal(0, m.H.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.FullLoveTime));
    }

    [Fact]
    public void Unlimited_lives_show_their_own_countdown_in_hours_and_hand_back_when_they_end()
    {
        // The refill clock kept running under the unlimited time.
        var m = new Map(Lives(1, fullIn: 26 * 3600 + 3 * 1800 + 600, infiniteIn: 26 * 3600 + 2));
        Assert.True(m.Shown("LoveInfiniteObj"));
        Assert.False(m.Shown("LoveObj"));
        Assert.Equal("unlimited", m.Bar!.RunningCountdown);
        Assert.StartsWith("26:00:0", m.Text("LoveInfiniteTime"));

        // Lands two seconds before the unlimited time ends, so the handover happens during the
        // wait, with frames running.
        m.Clock.Advance(TimeSpan.FromHours(26));
        m.Wait(3);
        Assert.Equal("lives", m.Bar.RunningCountdown);
        Assert.True(m.Shown("LoveObj"));
        Assert.False(m.Shown("LoveInfiniteObj"));
        Assert.Equal("1", m.Text("LoveText"));
        // Three seconds after the 26 hours, 5997 seconds of refill remain for four lives. Taking
        // off three whole lives of 1800 seconds leaves 597, or 09:57.
        Assert.Equal("09:57", m.Text("LoveTime"));
    }

    [Fact]
    public void A_change_of_the_record_redraws_the_bar_and_unlimited_lives_take_over_at_once()
    {
        var m = new Map(Lives(5));
        Assert.True(m.Shown("LoveFull"));
        m.H.Game.User.AddUserGold(40);
        // No frame is stepped after the change, so the label must be redrawn within the call
        // itself.
        Assert.Equal("40", m.Text("GoldObj"));

        m.H.Game.User.AddLoveInfinite(ItemNumbers.UnlimitedHalfHours, 1);
        Assert.True(m.Shown("LoveInfiniteObj"));
        Assert.Equal("00:30:00", m.Text("LoveInfiniteTime"));
        Assert.Equal("unlimited", m.Bar!.RunningCountdown);
    }

    [Theory]
    [InlineData("GoldAdd", "BuyGoldUIWindow")]
    [InlineData("LoveAdd", "BuyLoveUIWindow")]
    public void The_plus_buttons_open_the_shops(string button, string shop)
    {
        var m = new Map(Lives(5));
        m.H.Click(button);
        Assert.True(m.H.Game.UI.IsOpen(shop));
    }

    [Fact]
    public void Closing_the_bar_stops_its_countdown_and_its_refreshes()
    {
        var m = new Map(Lives(3, fullIn: 2000, gold: 7));
        var bar = m.Bar!;
        m.H.Game.UI.CloseWindow(TopUIWindow.WindowName, isPlayAnim: false);
        Assert.Null(TopUIWindow.Instance(m.H.Game));
        Assert.Equal("", bar.RunningCountdown);
        m.H.Game.User.AddUserGold(5);
        // The player now has 12 gold, but the closed bar's label must stay at 7, which shows that
        // it no longer follows the record.
        Assert.Equal("7", ((Label)bar.GetGameObject("GoldObj")!).Text);
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, "FULL")]
    [InlineData(BuildType.IosZH, "已满")]
    public void The_full_marker_reads_in_the_build_language(BuildType build, string text)
    {
        var m = new Map(Lives(5), build);
        Assert.Equal(text, m.Text("LoveFull"));
    }

    /// <summary>
    /// The leading field does not wrap: 93600 seconds read as 1560 minutes in the short form and as
    /// 26 hours, not one day and two hours, in the long form.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00:00")]
    [InlineData(425, "07:05", "00:07:05")]
    [InlineData(1800, "30:00", "00:30:00")]
    [InlineData(93600, "1560:00", "26:00:00")]
    public void Countdowns_show_two_digits_per_field(int seconds, string minutes, string hours)
    {
        Assert.Equal(minutes, TopUIWindow.MinutesSeconds(seconds));
        Assert.Equal(hours, TopUIWindow.HoursMinutesSeconds(seconds));
    }
}
