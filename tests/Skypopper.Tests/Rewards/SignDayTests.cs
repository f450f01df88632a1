/*
 * Checks the seven-day sign-in calendar through SignDayWindow. Two records drive it: the number of
 * days claimed, which selects the next reward, and a mark for each date, which allows one claim a
 * day. Rig writes both, and the clock if needed, before the window opens. The tests then claim by
 * the plain button or by the video and read back the gold, the count and the mark.
 */
using Skypopper.Game.Player;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Tests.Shop;

namespace Skypopper.Tests.Rewards;

/// <summary>The calendar: which day a claim pays, the doubled claim, the countdown and the day change.</summary>
public class SignDayTests
{
    /// <summary>
    /// Marks are stored by date, so this has to match the day on the rig's clock.
    /// </summary>
    private const string Today = "20260314";

    private static ShopRig Rig(int signCount, bool signedToday = false, DateTime? local = null) => new(record: p =>
    {
        p.Records.SetInt(RecordKeys.LevelData, RecordKeys.SignCount, signCount);
        if (signedToday) p.Records.SetInt(RecordKeys.LevelData, RecordKeys.iSignOK(Today), 1);
        if (local is { } l) ((Skypopper.Game.Platform.Services.ManualClock)p.Clock).SetLocal(l);
    });

    /// <summary>
    /// The day paid is the count modulo 7, plus one: 3 pays day 4, while 7 wraps round to day 1 and
    /// leaves the count at 1 rather than 8. For item 9 the amount is in hours.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 200, 1)]  // the first claim pays day 1
    [InlineData(3, 9, 1, 4)]    // day 4: an hour of unlimited lives
    [InlineData(6, 2, 1000, 7)] // day 7
    [InlineData(7, 2, 200, 1)]  // after day 7 the calendar starts again
    public void A_claim_pays_the_next_day_and_moves_the_calendar_on(int count, int item, int amount, int countAfter)
    {
        var rig = Rig(count);
        var w = rig.Open<SignDayWindow>(SignDayWindow.WindowName);
        // A new cycle shows no marks; otherwise the days claimed are marked.
        for (int i = 0; i < 7; i++) Assert.Equal(count < 7 && i < count, w.SignList[i].OKobj.Active);
        // The plain claim button is hidden at first and must have appeared after a little over two
        // seconds.
        Assert.False(w.GetButton("SignButton")!.Active);
        rig.H.Step(60 * 2 + 5);
        Assert.True(w.GetButton("SignButton")!.ActiveInHierarchy);
        Assert.True(w.SignList[count % 7].HuanObj.Active);
        int gold = rig.User.GetUserGold();
        rig.Game.Host.UIInput.Click(w.GetButton("SignButton")!);
        Assert.Equal(countAfter, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SignCount));
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.iSignOK(Today)));
        if (item == 2) Assert.Equal(gold + amount, rig.User.GetUserGold());
        else Assert.InRange(rig.User.getLoveInfinite(), 3600 * amount - 2, 3600 * amount);
        rig.H.Step(40);
        Assert.False(rig.Game.UI.IsOpen(SignDayWindow.WindowName));
        Assert.Contains("logtype:systemlog|systemtype:sign|systemstate:reward", string.Join("\n", rig.Sink.Lines));
    }

    [Fact]
    public void The_video_doubles_the_claim_and_a_late_second_video_pays_nothing()
    {
        var rig = Rig(0);
        var w = rig.Open<SignDayWindow>(SignDayWindow.WindowName);
        rig.Game.Host.UIInput.Click(w.GetButton("btAdsBT")!); // the desktop's instant video
        // Day 1 pays 200, doubled to 400, but the calendar moves on by one day only.
        Assert.Equal(400, rig.User.GetUserGold());
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SignCount));
        // Both ways of claiming are tried again, the video's callback and the plain reward. With
        // the day already claimed, neither may change the gold or the count.
        w.OnVideoPlayerOverCallback();
        w.Reward(false);
        Assert.Equal(400, rig.User.GetUserGold());
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SignCount));
    }

    [Fact]
    public void With_today_claimed_the_button_counts_down_to_midnight_and_claims_again_after_it()
    {
        // Ten seconds before midnight, so the countdown starts near 00:00:10 and the wait of
        // twelve seconds ends in the next day.
        var rig = Rig(2, signedToday: true, local: new DateTime(2026, 3, 14, 23, 59, 50));
        var w = rig.Open<SignDayWindow>(SignDayWindow.WindowName);
        var button = w.GetButton("SignButton")!;
        // With today claimed, the button is visible from the start but disabled, because it
        // carries the countdown.
        Assert.True(button.Active);
        Assert.False(button.Interactable);
        Assert.False(w.GetButton("btAdsBT")!.Interactable);
        Assert.Matches(@"^00:00:(09|10)$", ((Skypopper.Game.Platform.Nodes.Label)button.Find("Text")!).Text);
        rig.Wait(12);
        Assert.True(button.Interactable);
        Assert.Equal("Claim", ((Skypopper.Game.Platform.Nodes.Label)button.Find("Text")!).Text);
        Assert.True(w.GetButton("btAdsBT")!.Interactable);
        // Two days are claimed, so index 2, the third day, is next.
        Assert.True(w.SignList[2].HuanObj.Active);
        rig.Game.Host.UIInput.Click(button);
        Assert.Equal(3, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SignCount));
        // The claim is marked under the new date, which is why yesterday's mark does not block it.
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.iSignOK("20260315")));
    }
}
