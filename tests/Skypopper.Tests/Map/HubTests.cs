/*
 * Checks the map hub by script: OnMap builds a run from a pass level, JSON steps and optional
 * record entries, and Run plays it and returns one JSON line for each dump step. A test picks its
 * line by index and reads node states, requested windows, sounds and analytics from it. Records
 * given as text are in place before the map is shown, and keys that count by day carry the
 * script's day in their name. Waits are in seconds and are placed on either side of the delay
 * under test.
 */
using static Skypopper.Tests.Map.UiScript;

namespace Skypopper.Tests.Map;

/// <summary>The map hub's side buttons, as the record and the day make them.</summary>
public class HubTests
{
    /// <summary>
    /// Reads a node's active flag; the dump step has to name the node for it to be found here.
    /// </summary>
    private static bool Active(System.Text.Json.Nodes.JsonObject r, string node) => (bool)r.Node(node)["active"]!;

    /// <summary>
    /// The rows sit on both sides of each limit: 13 and 14 for the streak, 20 and 21 for the piggy
    /// bank.
    /// </summary>
    [Theory]
    [InlineData(13, false, false)]
    [InlineData(14, true, false)]
    [InlineData(20, true, false)]
    [InlineData(21, true, true)]
    public void The_streak_button_shows_from_pass_level_14_and_the_piggy_bank_from_21(int pass, bool streak, bool piggy)
    {
        var r = Run(OnMap(pass, "{\"dump\":[\"ContinuousWinButton\",\"ContinuousWinText\",\"jinzuObj\",\"CDkeyButton\"]}"))[0];
        Assert.Equal(streak, Active(r, "ContinuousWinButton"));
        Assert.Equal(piggy, Active(r, "jinzuObj"));
        Assert.Equal("Win\nStreak", (string?)r.Node("ContinuousWinText")["text"]);
        // A player's build has no developer button.
        Assert.False(Active(r, "CDkeyButton"));
    }

    [Fact]
    public void The_developer_button_shows_only_with_the_developer_tools()
    {
        var r = Run(OnMap(5, "{\"dump\":[\"CDkeyButton\"]}", developer: true))[0];
        Assert.True(Active(r, "CDkeyButton"));
    }

    /// <summary>
    /// At 6000 the window opens by itself, but only while JinZhuMan is 0. At 5000 there is a red
    /// dot and no window, and at 4499 neither, so the dot starts at a lower balance than the
    /// window.
    /// </summary>
    [Theory]
    // balance, JinZhuMan before, window opened by itself, red dot after 2 s
    [InlineData(6000, 0, true, true)]
    [InlineData(6000, 1, false, true)]
    [InlineData(5000, 0, false, true)]
    [InlineData(4499, 0, false, false)]
    public void A_full_piggy_bank_opens_itself_once_after_a_second_and_a_half(int balance, int shownBefore, bool opens, bool redDot)
    {
        // The first dump comes at 1.1 seconds, too early for the window, and the second at 1.5,
        // when it must have been requested.
        var lines = Run(OnMap(21, "{\"wait\":1.1},{\"dump\":[]},{\"wait\":0.4},{\"dump\":[\"jinzuHongdian\",\"jinzuGold\"]}",
            $"\"UserData/JinZhuGold\":{balance},\"UserData/JinZhuMan\":{shownBefore}"));
        Assert.DoesNotContain("jinzuUIWindow", lines[0].Texts("requested"));
        Assert.Equal(opens, lines[1].Texts("requested").Contains("jinzuUIWindow"));
        // Opening sets JinZhuMan to 1, and a value already 1 stays. When the dump has no such key,
        // the seeded value is compared instead.
        Assert.Equal(opens || shownBefore == 1 ? 1 : 0, (int?)lines[1]["records"]!["UserData/JinZhuMan"] ?? shownBefore);
        Assert.Equal(redDot, Active(lines[1], "jinzuHongdian"));
        Assert.Equal(balance.ToString(), (string?)lines[1].Node("jinzuGold")["text"]);
    }

    /// <summary>
    /// Grade 0 needs 5 and grade 1 needs 10, so 3 fills the bar to 0.6 and 7 to 0.7; reaching the
    /// goal swaps the closed chest and its bar for the open one.
    /// </summary>
    [Theory]
    // ChestGrade, ChestCount, open chest shown, progress text, bar
    [InlineData(0, 3, false, "3/5", 0.6)]
    [InlineData(0, 5, true, null, 0)]
    [InlineData(1, 7, false, "7/10", 0.7)]
    [InlineData(1, 10, true, null, 0)]
    public void The_chest_shows_its_progress_or_opens(int grade, int count, bool open, string? text, double fill)
    {
        var r = Run(OnMap(5, "{\"dump\":[\"BoxOpenObj\",\"BoxCloseObj\",\"SlideObj\",\"SliderText\",\"SliderImage\",\"OpenText\"]}",
            $"\"UserData/ChestGrade\":{grade},\"UserData/ChestCount\":{count}"))[0];
        Assert.Equal(open, Active(r, "BoxOpenObj"));
        Assert.Equal(!open, Active(r, "BoxCloseObj"));
        Assert.Equal(!open, Active(r, "SlideObj"));
        Assert.Equal("Chest", (string?)r.Node("OpenText")["text"]);
        // An open chest hides its bar, so there is no progress text or fill to compare.
        if (text == null) return;
        Assert.Equal(text, (string?)r.Node("SliderText")["text"]);
        Assert.Equal(fill, r.Node("SliderImage")["fill"].D(), 3);
    }

    /// <summary>
    /// The wait is 600 seconds: 100 seconds after a spin 500 are left, shown as 08:20, and at
    /// exactly 600 the button returns. A payer with 6 video spins today gets neither button nor
    /// countdown, while a player who has not paid keeps the button at 9.
    /// </summary>
    [Theory]
    // seconds since the last free spin, payer, video spins today, wheel button shown, countdown text (null: hidden)
    [InlineData(100, 0, 0, false, "08:20")]
    [InlineData(599, 0, 0, false, "00:01")]
    [InlineData(600, 0, 0, true, null)]
    [InlineData(100000, 1, 5, true, null)]
    [InlineData(100000, 1, 6, false, null)]
    [InlineData(100000, 0, 9, true, null)]
    public void The_wheel_button_waits_ten_minutes_between_free_spins(int ago, int payer, int spins, bool button, string? countdown)
    {
        var r = Run(OnMap(5, "{\"dump\":[\"LotterBtnObj\",\"LotterImage\",\"LotterTime\",\"LotterText\"]}",
            $"\"UserData/LotterLastTime\":{Now - ago},\"UserData/UserIsPay\":{payer},\"UserData/LotterCount20261225\":{spins}"))[0];
        Assert.Equal(button, Active(r, "LotterBtnObj"));
        Assert.Equal(countdown != null, Active(r, "LotterImage"));
        if (countdown != null) Assert.Equal(countdown, (string?)r.Node("LotterTime")["text"]);
        if (button) Assert.Equal("zhuandong", (string?)r.Node("LotterBtnObj")["animation"]);
        Assert.Equal("Spin", (string?)r.Node("LotterText")["text"]);
    }

    [Fact]
    public void The_countdown_runs_down_with_the_clock_and_gives_the_button_back()
    {
        // The spin was 95 seconds ago and the first wait makes it 96, leaving 504, or 08:24.
        // Moving the clock on by 510 makes 606, past the 600 needed, and the short wait lets the
        // hub notice.
        var lines = Run(OnMap(5, "{\"wait\":1},{\"dump\":[\"LotterTime\"]},{\"clock\":510},{\"wait\":0.1},{\"dump\":[\"LotterTime\",\"LotterBtnObj\"]}",
            $"\"UserData/LotterLastTime\":{Now - 95}"));
        Assert.Equal("08:24", (string?)lines[0].Node("LotterTime")["text"]);
        Assert.True(Active(lines[1], "LotterBtnObj"));
    }

    [Theory]
    // start, signed today, sign-in window opened by itself after 0.5 s
    [InlineData("\"MainScene\"", false, true)]
    [InlineData("\"MainScene\"", true, false)]
    [InlineData("\"LevelScene\"", false, false)]
    public void The_sign_in_window_opens_by_itself_only_for_a_player_coming_from_the_title_with_today_unclaimed(string start, bool signed, bool opens)
    {
        var record = signed ? "\"LevelData/iSignOK20261225\":1" : "";
        // From the title the script first taps through to the map. Either way the first dump is
        // taken on the map before the half-second delay is over, and the second after it.
        var steps = start.Contains("Main") ? "{\"tap\":\"PlayButton\"},{\"wait\":0.3},{\"dump\":[]},{\"wait\":0.6},{\"dump\":[\"SignBtnObj\",\"SignHongdian\",\"SignText\"]}"
                                           : "{\"dump\":[]},{\"wait\":0.6},{\"dump\":[\"SignBtnObj\",\"SignHongdian\",\"SignText\"]}";
        var lines = Run(OnMap(5, steps, record, start));
        Assert.Equal("LevelScene", (string?)lines[0]["scene"]);
        Assert.DoesNotContain("SignDayWindow", lines[0].Texts("requested"));
        Assert.Equal(opens, lines[1].Texts("requested").Contains("SignDayWindow"));
        // The opening is reported to analytics exactly when the window opens by itself.
        Assert.Equal(opens, lines[1].Texts("analytics").Any(a => a.Contains("systemtype:sign|systemstate:open")));
        // The button calls while today is unclaimed, and is gone once it is.
        Assert.Equal(!signed, Active(lines[1], "SignBtnObj"));
        Assert.Equal(!signed, Active(lines[1], "SignHongdian"));
        if (!signed) Assert.Equal("baidong", (string?)lines[1].Node("SignBtnObj")["animation"]);
    }

    [Theory]
    [InlineData("SignButton", "SignDayWindow", true)]
    [InlineData("LotterButton", "LotterUIWindow", true)]
    [InlineData("SettingButton", "SettingUIWindow", true)]
    [InlineData("ContinuousWinButton", "ContinuousPanelWindow", true)]
    [InlineData("BuyGoldButton", "BuyGoldUIWindow", true)]
    [InlineData("MissionButton", "MissionWindow", true)]
    [InlineData("jinzuObj", "jinzuUIWindow", true)]
    [InlineData("BoxButton", "ChestUIWindow", false)]
    [InlineData("CDkeyButton", "CDkeyUIWindow", false)]
    public void Side_buttons_ask_for_their_windows_by_name(string button, string window, bool sounds)
    {
        // Pass level 30 is high enough for the streak and piggy bank buttons to show, and the
        // developer tools bring up CDkeyButton. The second dump, taken after the tap, is the one
        // examined.
        var r = Run(OnMap(30, $"{{\"dump\":[]}},{{\"tap\":\"{button}\"}},{{\"dump\":[]}}", developer: true))[1];
        // Compares the whole list, so a second request or another window would fail too.
        Assert.Equal([window], r.Texts("requested"));
        Assert.Equal(sounds, r.Texts("sounds").Contains("button"));
        if (button == "LotterButton") Assert.Contains(r.Texts("analytics"), a => a.Contains("systemtype:spin|systemstate:open"));
    }
}
