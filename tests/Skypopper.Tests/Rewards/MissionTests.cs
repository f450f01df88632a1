/*
 * Checks how a day's five missions are drawn and stored, and how MissionWindow shows them. The
 * first test calls DailyMissions directly with a memory store and a seeded random source; the date
 * kept in the store decides whether a call returns the saved missions or draws new ones. The
 * second writes a day's missions by hand, so that the rows of the opened window are known.
 */
using Skypopper.Game.App;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Rewards;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Tests.Shop;

namespace Skypopper.Tests.Rewards;

/// <summary>The daily missions: the day's draw, kept through the day and drawn afresh the next; what a row shows.</summary>
public class MissionTests
{
    [Fact]
    public void A_day_draws_five_families_in_tiers_1_1_2_2_3_and_keeps_them_until_the_next_day()
    {
        var r = new MemoryRecordStore();
        var random = new SeededRandom(4);
        r.SetInt(RecordKeys.MissionData, "Z9", 7); // yesterday's leftovers are cleaned
        var first = DailyMissions.CahceMissions(r, "20260314", random);
        // A mission key is a family letter followed by a tier digit, as in A2, so the second
        // characters spell the tiers in slot order.
        Assert.Equal("11223", string.Concat(first.Select(k => k[1])));
        Assert.Equal(5, first.Select(k => k[0]).Distinct().Count());
        Assert.All(first, k => Assert.InRange(k[0], 'A', 'J'));
        Assert.False(r.HasKey(RecordKeys.MissionData, "Z9"));
        DailyMissions.UpdateMission(r, first[0], 1);
        // A second call on the same day must return the same keys and leave the progress just
        // made.
        Assert.Equal(first, DailyMissions.CahceMissions(r, "20260314", random));
        Assert.Equal(1, r.GetInt(RecordKeys.MissionData, first[0]));
        // Days 15 to 20, each replacing the one before. ToList runs the draws here, so the store
        // holds the last day when it is checked below.
        var days = Enumerable.Range(15, 6).Select(d => string.Join(",", DailyMissions.CahceMissions(r, "202603" + d, random))).ToList();
        Assert.Equal("20260320", r.GetString(RecordKeys.MissionData, RecordKeys.Date));
        Assert.True(days.Distinct().Count() > 1, "the draw never changed");
        Assert.Equal(0, r.GetInt(RecordKeys.MissionData, first[0])); // progress starts again each day
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, "Watch 2 videos")]
    [InlineData(BuildType.IosZH, "观看2次视频")]
    public void A_row_shows_its_description_in_the_builds_language_and_its_progress(BuildType build, string text)
    {
        // The stored date is the rig's own day, so the window keeps these keys instead of drawing
        // its own. A2 stands at 1 of 2, which gives the half-filled bar.
        var rig = new ShopRig(build: build, record: p =>
        {
            p.Records.SetString(RecordKeys.MissionData, RecordKeys.Date, "20260314");
            foreach (var (slot, key) in new[] { (0, "A2"), (1, "B1"), (2, "C2"), (3, "D2"), (4, "E3") })
                p.Records.SetString(RecordKeys.MissionData, RecordKeys.MissionItem(slot), key);
            p.Records.SetInt(RecordKeys.MissionData, "A2", 1);
        });
        var w = rig.Open<MissionWindow>(MissionWindow.WindowName);
        Assert.Equal(new[] { "A2", "B1", "C2", "D2", "E3" }, w.Items.Select(i => i.m_Key));
        Assert.Equal(text, w.Items[0].m_Info.Text);
        Assert.Equal(0.5f, w.Items[0].m_Bar.FillAmount, 3);
        Assert.Equal("1/2", w.Items[0].Progress.Text);
        rig.Game.Host.UIInput.Click(w.GetButton("ChestButton")!);
        rig.H.Step(30);
        Assert.True(rig.Game.UI.IsOpen(MissionChestWindow.WindowName));
    }
}
