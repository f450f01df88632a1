/*
 * Exercises the prize wheel on two levels. The first tests call `WheelDraw` directly with seeded
 * randoms and pass the cycle text that one draw returns into the next. The others click the
 * buttons of `LotterUIWindow` in a `ShopRig`, step the game until the disc stops, and then read
 * records, angle and node positions. Both levels meet in the day's cycle text, which lists the
 * segments drawn so far and is read back with `WheelDraw.ReadCycle`. A spin is over once
 * `m_bIsWatchClick` falls back to false, so the window tests wait on that flag.
 */
using System.Numerics;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Rewards;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Tests.Shop;

namespace Skypopper.Tests.Rewards;

/// <summary>The wheel's draw over a day's cycle, and spins through the window: payment, prize, angle, limits.</summary>
public class WheelTests
{
    /// <summary>
    /// Part of the record keys for the day's cycle and spin count, so it has to be the day on which
    /// the rig's clock stands; otherwise the lookups below would miss what the window stored.
    /// </summary>
    private const string Today = "20260314";
    /// <summary>
    /// The index is the segment, so ten weights mean segments 0 to 9.
    /// </summary>
    private static readonly int[] Weights = { 20, 30, 15, 20, 12, 12, 8, 6, 3, 1 };

    [Theory]
    [InlineData("0,1,2,3,4,5,6", 7, "0,1,2,3,4,5,6,7")]   // the eighth draw: the highest free of 0 to 7
    [InlineData("7,1,2,3,4,5,6", 0, "7,1,2,3,4,5,6,0")]
    [InlineData("9,8,7,6,5,4,3", 2, "9,8,7,6,5,4,3,2")]
    public void The_eighth_draw_of_a_cycle_is_the_highest_free_segment_up_to_7(string cycle, int segment, string after)
    {
        // One seed serves all three rows because this draw is settled by the cycle. In the third
        // row 9 down to 3 are taken, which leaves 0, 1 and 2 free, and 2 is the highest. In the
        // first row 8 and 9 are free as well, yet 7 comes out.
        var (s, c) = WheelDraw.Draw(Weights, cycle, new SeededRandom(5));
        Assert.Equal(segment, s);
        Assert.Equal(after, c);
    }

    [Theory]
    [InlineData("0,1,2,3,4,5,6,7")]              // full: a new cycle
    [InlineData("0,1,2,3,4,5,6,7,8,9,1,2")]      // longer than a cycle, covering every segment
    [InlineData("")]
    public void A_full_or_empty_cycle_starts_again_with_one_entry(string cycle)
    {
        // The segment may differ from seed to seed; what must hold for all twenty is that the
        // returned cycle consists of that segment alone, with nothing left of the old text.
        for (int seed = 0; seed < 20; seed++)
        {
            var (s, c) = WheelDraw.Draw(Weights, cycle, new SeededRandom(seed));
            Assert.Equal(s.ToString(), c);
        }
    }

    [Fact]
    public void Unreadable_parts_are_skipped_and_a_drawn_segment_never_repeats_in_a_cycle()
    {
        // The empty part, the "x" and the numbers outside 0 to 9 are dropped, while " 0" still
        // counts despite its space. The order of the text is kept.
        Assert.Equal(new[] { 3, 0 }, WheelDraw.ReadCycle("3,,x,12,-1, 0"));
        // One random runs through all thirty rounds, so each round starts from a different state
        // and sees other draws.
        var random = new SeededRandom(11);
        for (int round = 0; round < 30; round++)
        {
            string cycle = "";
            var seen = new List<int>();
            for (int k = 0; k < 8; k++)
            {
                (int s, cycle) = WheelDraw.Draw(Weights, cycle, random);
                Assert.DoesNotContain(s, seen);
                seen.Add(s);
            }
            // The text lists the draws in the order they were made. With eight entries it is full,
            // so the ninth draw below replaces it instead of adding to it.
            Assert.Equal(string.Join(",", seen), cycle);
            (int ninth, cycle) = WheelDraw.Draw(Weights, cycle, random);
            Assert.Equal(ninth.ToString(), cycle);
        }
        // Weights of 0 everywhere still draw (each segment weighs its weight + 1).
        Assert.InRange(WheelDraw.Draw(new int[10], "", random).Segment, 0, 9);
    }

    /// <summary>
    /// Makes one whole spin. The flag must be up straight after the click, or the wait would end at
    /// once and prove nothing; the wait then allows 720 frames, twelve seconds at 60 a second.
    /// </summary>
    private static void Spin(ShopRig rig, LotterUIWindow w, bool gold)
    {
        rig.Game.Host.UIInput.Click(w.GetButton(gold ? "PayGoldButton" : "WatchVideoButton")!);
        Assert.True(w.m_bIsWatchClick);
        Assert.True(rig.H.RunUntil(() => !w.m_bIsWatchClick, 60 * 12));
    }

    [Fact]
    public void A_gold_spin_pays_500_and_stops_with_the_prize_under_the_pointer()
    {
        var rig = new ShopRig(gold: 600);
        var w = rig.Open<LotterUIWindow>(LotterUIWindow.WindowName);
        var sounds = new List<string>();
        rig.Game.Audio.SoundPlayed += sounds.Add;
        // Clicked by hand rather than through `Spin`, because the checks that follow look at the
        // state while the disc is still turning.
        rig.Game.Host.UIInput.Click(w.GetButton("PayGoldButton")!);
        // Paid and granted at once; close is refused while the disc turns.
        int cycle = WheelDraw.ReadCycle(rig.Game.Records.GetString(RecordKeys.UserData, RecordKeys.ZhuanpanOldData(Today))).Single();
        // 600 less the price of 500 leaves 100, and a gold prize can only add to that. The exact
        // sum depends on the segment drawn, hence a lower bound and a check that the balance
        // moved.
        Assert.True(rig.User.GetUserGold() >= 100 && rig.User.GetUserGold() != 600);
        // -1 stands until the disc stops, although the drawn segment is already in the cycle
        // record read above.
        Assert.Equal(-1, w.m_iOverResult);
        Assert.False(w.GetButton("CloseButton")!.ActiveInHierarchy);
        rig.Game.Host.UIInput.Click(w.GetButton("CloseButton")!);
        rig.H.Step(10);
        Assert.True(rig.Game.UI.IsOpen(LotterUIWindow.WindowName));
        Assert.True(rig.H.RunUntil(() => !w.m_bIsWatchClick, 60 * 12));
        Assert.True(w.GetButton("CloseButton")!.ActiveInHierarchy);

        int r = w.m_iOverResult;
        Assert.Equal(cycle, r);
        // The disc may rest up to 14 short of the segment's angle at offset 0, and `SegmentAt`
        // must still give back the same segment.
        Assert.InRange(LotterUIWindow.StopAngle(r, 0) - w.Angle, 0, 14);
        Assert.Equal(r, LotterUIWindow.SegmentAt(w.Angle));
        // Seen on the screen: of the ten prizes, segment r's is the nearest to the pointer.
        var pointer = w.GetGameObject("Pointer")!.WorldPosition;
        var nearest = w.LotterIconObj.OrderBy(n => Vector2.Distance(n.WorldPosition, pointer)).First();
        Assert.Equal("LotterIcon" + r, nearest.Name);
        // A gold spin is counted but leaves the time of the last video spin at 0, so it does not
        // start the wait for the next video.
        Assert.Equal(0, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterLastTime));
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterUsedCount));
        Assert.Equal(new[] { "ui_wheel_rot_start", "ui_wheel_rot_end_1" }, sounds.Where(x => x.StartsWith("ui_wheel")));
    }

    [Fact]
    public void Without_lives_every_spin_pays_the_first_segment()
    {
        var rig = new ShopRig(gold: 5000, lives: 0);
        var w = rig.Open<LotterUIWindow>(LotterUIWindow.WindowName);
        for (int i = 0; i < 3; i++)
        {
            // The prize gives lives; take them away again for the next spin.
            rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, 0);
            Spin(rig, w, gold: true);
            Assert.Equal(0, w.m_iOverResult);
            Assert.Equal(1, w.iOverResultiRewardID);
        }
        // Each forced spin adds an entry to the day's cycle too, and the reader does not thin them
        // out: three spins, three entries.
        Assert.Equal(3, WheelDraw.ReadCycle(rig.Game.Records.GetString(RecordKeys.UserData, RecordKeys.ZhuanpanOldData(Today))).Count);
    }

    [Fact]
    public void A_video_spin_starts_the_wait_and_a_payer_loses_the_wheel_after_six()
    {
        var rig = new ShopRig(record: p =>
        {
            // A payer with five spins today is one short of the limit, so the video button still
            // works and this spin is the sixth.
            p.Records.SetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 1);
            p.Records.SetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today), 5);
        });
        var w = rig.Open<LotterUIWindow>(LotterUIWindow.WindowName);
        Assert.True(w.GetButton("WatchVideoButton")!.Interactable);
        rig.Game.Host.UIInput.Click(w.GetButton("WatchVideoButton")!);
        // The count goes up with the click, before the disc has stopped.
        Assert.Equal(6, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today)));
        Assert.True(rig.H.RunUntil(() => !w.m_bIsWatchClick, 60 * 12));
        Assert.Equal(rig.Clock.Now(), rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterLastTime));
        Assert.False(LotterUIWindow.IsCanShowLotter(rig.Game));
        // With the limit reached the window closes by itself within these 40 frames; no close
        // button is pressed.
        rig.H.Step(40);
        Assert.False(rig.Game.UI.IsOpen(LotterUIWindow.WindowName));
        // A player who never paid is not limited; the video waits ten minutes.
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 0);
        rig.UntilRewardsShown();
        // The earlier window has closed, so `w` must be set to the newly opened one before its
        // buttons are read.
        w = rig.Open<LotterUIWindow>(LotterUIWindow.WindowName);
        rig.H.Step(2);
        Assert.False(w.GetButton("WatchVideoButton")!.Interactable);
        Assert.Equal("10:00", w.GetText("TimeText")!.Text);
        Assert.True(w.GetButton("PayGoldButton")!.ActiveInHierarchy);
    }
}
