using Skypopper.Lab;
using static Skypopper.Tests.Map.UiScript;

namespace Skypopper.Tests.Map;

/// <summary>The map under the player's pointer and keys: taps on level buttons, drags, the wheel, double taps and page keys.</summary>
public class MapInputTests
{
    // Page 0 of a player who has won levels 1 to 3, seen at the default zoom (the first visit's flag set without its zoom).
    private static string Page0(string steps) => OnMap(3, steps, firstVisitDone: false);

    /// <summary>An open (levels 1-4) or locked button of page 0 well clear of the hub's columns, title and arrows.</summary>
    private static (int Level, double X, double Y) Clear(bool open)
    {
        var r = Run(Page0("{\"dump\":[]}"))[0];
        foreach (var b in r.Buttons())
        {
            var at = (System.Text.Json.Nodes.JsonArray)b!["at"]!;
            double x = at[0].D(), y = at[1].D();
            if ((bool)b["enabled"]! == open && x is > 180 and < 540 && y is > 320 and < 1080) return ((int)b["level"]!, x, y);
        }
        throw new InvalidOperationException("no button of page 0 lies clear of the hub");
    }

    [Fact]
    public void Tapping_an_open_level_button_opens_the_start_window_for_it_and_a_locked_one_is_refused()
    {
        int locked = Clear(open: false).Level, open = Clear(open: true).Level;
        var lines = Run(Page0($"{{\"tap\":\"LevelBtn{locked}\"}},{{\"dump\":[]}},{{\"tap\":\"LevelBtn{open}\"}},{{\"wait\":0.5}},{{\"dump\":[]}}"));
        Assert.Contains($"step 0: tap \"LevelBtn{locked}\" refused: disabled", lines[0].Texts("refused"));
        Assert.DoesNotContain("PlayWindow", lines[0].Texts("requested"));
        Assert.Equal(["PlayWindow"], lines[1].Texts("requested")); // only the start window, once
        Assert.Equal(["button"], lines[1].Texts("sounds"));
        Assert.Contains(((System.Text.Json.Nodes.JsonArray)lines[1]["windows"]!), w => (string)w!["name"]! == "PlayWindow");
    }

    [Fact]
    public void A_tap_where_the_report_places_a_button_opens_its_level()
    {
        var (_, x, y) = Clear(open: true);
        var r = Run(Page0($"{{\"tapAt\":[{x},{y}]}},{{\"dump\":[]}}"))[0];
        Assert.Contains("PlayWindow", r.Texts("requested"));
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_button_moves_the_page_and_opens_nothing()
    {
        var (_, x, y) = Clear(open: true);
        var drag = Run(Page0($"{{\"drag\":[[{x},{y}],[{x - 200},{y}]],\"seconds\":0.3}},{{\"wait\":0.5}},{{\"dump\":[]}}"))[0];
        Assert.DoesNotContain("PlayWindow", drag.Texts("requested"));
        Assert.Equal(-200, drag.Map()["x"].D(), 0);
        Assert.Equal(0, drag.Map()["y"].D(), 3);
    }

    [Theory]
    // drag in canvas units (y down), expected page position (y up): clamped to ±zoom × 800 (zoom 0.48 on page 0)
    [InlineData(100, 50, 100, -50)]
    [InlineData(2000, 0, 384, 0)]
    [InlineData(-2000, -2000, -384, 384)]
    public void Dragging_moves_the_page_within_its_border(float dx, float dy, double x, double y)
    {
        var r = Run(Page0($"{{\"drag\":[[300,700],[{300 + dx},{700 + dy}]],\"seconds\":0.2}},{{\"dump\":[]}}"))[0];
        Assert.Equal(x, r.Map()["x"].D(), 1);
        Assert.Equal(y, r.Map()["y"].D(), 1);
    }

    [Theory]
    [InlineData(30, 0.96)]
    [InlineData(-30, 0.24)]
    [InlineData(1, 0.552)]
    public void The_wheel_zooms_within_the_pages_range(int notches, double zoom)
    {
        var r = Run(Page0($"{{\"wheel\":{notches},\"at\":[360,640]}},{{\"dump\":[]}}"))[0];
        Assert.Equal(zoom, r.Map()["zoom"].D(), 3);
    }

    [Fact]
    public void The_wheel_keeps_the_point_under_the_pointer_in_place()
    {
        // The page point under (560, 440) is 200 right of and 200 above the centre; after a notch it still is.
        var r = Run(Page0("{\"wheel\":2,\"at\":[560,440]},{\"dump\":[]}"))[0];
        double k = r.Map()["zoom"].D() / 0.48;
        Assert.Equal(200 - 200 * k, r.Map()["x"].D(), 1);
        Assert.Equal(200 - 200 * k, r.Map()["y"].D(), 1);
    }

    [Theory]
    // second tap's offset from the first (canvas units), seconds between the two presses' frames, zoomed back out
    [InlineData(40, 0, 0.1, true)]
    [InlineData(40, 40, 0.1, true)]
    [InlineData(60, 0, 0.1, false)]
    [InlineData(0, 60, 0.1, false)]
    [InlineData(10, 10, 0.3, false)]
    public void A_double_tap_zooms_back_out_only_when_close_and_quick(int dx, int dy, double gap, bool zoomsOut)
    {
        // Zoomed in around a locked button, which takes no tap, so the taps reach the map; a tap takes two
        // frames, so the wait is the rest of the gap.
        var (_, x, y) = Clear(open: false);
        double wait = Math.Max(0, gap - 2 / 60.0);
        var r = Run(Page0($"{{\"wheel\":3,\"at\":[{x},{y}]}},{{\"tapAt\":[{x},{y}]}},{{\"wait\":{wait}}},{{\"tapAt\":[{x + dx},{y + dy}]}},{{\"dump\":[]}}"))[0];
        var map = r.Map();
        if (zoomsOut)
        {
            Assert.Equal(map["defaultZoom"].D(), map["zoom"].D(), 4);
            Assert.Equal(0, map["x"].D(), 3);
        }
        else Assert.True(map["zoom"].D() > map["defaultZoom"].D());
    }

    [Theory]
    // pass level (page shown), keys, page after them
    [InlineData(3, "Right", 1)]
    [InlineData(3, "PageDown", 1)]
    [InlineData(15, "Left", 0)]
    [InlineData(15, "PageUp", 0)]
    [InlineData(3, "Left", 0)]
    [InlineData(1200, "Right", 49)]
    public void Page_keys_turn_the_page_and_stop_at_the_ends(int pass, string key, int page)
    {
        var r = Run(OnMap(pass, $"{{\"key\":\"{key}\"}},{{\"dump\":[]}}"))[0];
        Assert.Equal(page, (int)r.Map()["page"]!);
    }

    [Fact]
    public void Home_returns_to_the_next_levels_page_and_keys_wait_while_a_window_is_open()
    {
        var lines = Run(OnMap(30, "{\"key\":\"Right\"},{\"wait\":1.1},{\"key\":\"Right\"},{\"dump\":[]},{\"key\":\"Home\"},{\"dump\":[]},"
            + "{\"wait\":1.1},{\"tap\":\"LevelBtn31\"},{\"wait\":0.5},{\"key\":\"Right\"},{\"dump\":[]}"));
        Assert.Equal(4, (int)lines[0].Map()["page"]!);
        Assert.Equal(2, (int)lines[1].Map()["page"]!);
        Assert.Equal(2, (int)lines[2].Map()["page"]!);
    }

    [Fact]
    public void A_tap_on_a_covered_or_hidden_node_is_refused_and_a_missing_one_stops_the_script()
    {
        var lines = Run(Page0("{\"tap\":\"LevelBtn4\"},{\"wait\":0.5},{\"tap\":\"SettingButton\"},{\"tap\":\"jinzuObj\"},{\"dump\":[]}"));
        var refused = lines[0].Texts("refused");
        Assert.Contains(refused, s => s.StartsWith("step 2: tap \"SettingButton\" refused: covered by"));
        Assert.Contains("step 3: tap \"jinzuObj\" refused: hidden", refused);

        var ex = Assert.Throws<LabException>(() => Run(Page0("{\"tap\":\"NoSuchButton\"}")));
        Assert.Equal("step 0: no node \"NoSuchButton\" in LevelScene or its open windows", ex.Message);
    }
}
