using System.Numerics;
using Skypopper.Game.Map;
using Skypopper.Tests.Tables;
using static Skypopper.Tests.Map.UiScript;

namespace Skypopper.Tests.Map;

/// <summary>The map's pages as a returning player sees them: buttons, stars, dots, the character, clouds and zoom.</summary>
public class MapPageTests
{
    [Theory]
    // pass level, page opened, level of the character, first and last level of the page, the page's zooms on a 720-wide screen
    [InlineData(0, 0, 1, 1, 10, 0.48, 0.24, 0.96)]
    [InlineData(10, 1, 11, 11, 20, 0.6, 0.3, 1.2)]
    [InlineData(99, 5, 100, 76, 100, 0.864, 0.72, 2.88)]
    [InlineData(1200, 49, 1200, 1176, 1200, 0.6171, 0.5143, 2.0571)]
    public void The_map_opens_on_the_next_levels_page_with_the_character_on_it(int pass, int page, int character, int first, int last,
        double defaultZoom, double minZoom, double maxZoom)
    {
        var r = Run(OnMap(pass, "{\"dump\":[]}"))[0];
        var map = r.Map();
        Assert.Equal(page, (int)map["page"]!);
        Assert.Equal(character, (int?)map["character"]);
        Assert.Null(map["cloud"]);
        Assert.Equal(defaultZoom, map["defaultZoom"].D(), 3);
        var range = (System.Text.Json.Nodes.JsonArray)map["zoomRange"]!;
        Assert.Equal(minZoom, range[0].D(), 3);
        Assert.Equal(maxZoom, range[1].D(), 3);
        Assert.Equal(Enumerable.Range(first, last - first + 1), r.Buttons().Select(b => (int)b!["level"]!));
        foreach (var b in r.Buttons())
        {
            int level = (int)b!["level"]!;
            bool open = level <= pass + 1;
            Assert.Equal(open, (bool)b["enabled"]!);
            Assert.Equal(open, (bool)b["number"]!);
            Assert.Equal(level >= 100 ? 26 : 32, (int)b["fontSize"]!);
            Assert.Equal(level <= pass ? 1 : 0, (int)b["stars"]!);
            Assert.All((System.Text.Json.Nodes.JsonArray)b["dots"]!, d => Assert.Equal(level <= pass, (bool)d!["passed"]!));
        }
        // A later visit sees the character up close: the maximum zoom, the next level's button in the middle.
        var layout = MapPageLayout.For(page);
        var button = r.Button(character);
        var onPage = layout.LayerToPage(new Vector2((float)button["x"].D(), (float)button["y"].D()));
        double zoom = maxZoom;
        Assert.Equal(zoom, map["zoom"].D(), 3);
        Assert.Equal(-onPage.X * zoom, map["x"].D(), 0.1);
        Assert.Equal(-onPage.Y * zoom, map["y"].D(), 0.1);
        var at = (System.Text.Json.Nodes.JsonArray)button["at"]!;
        Assert.Equal(360, at[0].D(), 1.0);
        Assert.Equal(640, at[1].D(), 1.0);
    }

    [Theory]
    // page, its button scale applied through the table factor: page 17 keeps the table's own units, its neighbours multiply by 2.9
    [InlineData(16, 360, 2.9f)]
    [InlineData(17, 385, 1f)]
    [InlineData(18, 410, 2.9f)]
    [InlineData(0, 1, 1f)]
    public void Buttons_and_dots_sit_where_the_layout_table_puts_them(int page, int pass, float factor)
    {
        var r = Run(OnMap(pass, "{\"dump\":[]}"))[0];
        Assert.Equal(page, (int)r.Map()["page"]!);
        var cells = ShippedTables.Column("MapBtnConfig", "map" + (page + 1));
        var first = r.Buttons()[0]!;
        var cell = cells[0].Split('-').Select(float.Parse).ToArray();
        Assert.Equal(cell[0] * factor - 696, first["x"].D(), 2);
        Assert.Equal(1182 - (cell[1] * factor + 10), first["y"].D(), 2);
        int level = (int)first["level"]!;
        var dot = ShippedTables.Column("MapBtnConfig_min", "Pos1")[level - 1].Split('-').Select(float.Parse).ToArray();
        var shown = ((System.Text.Json.Nodes.JsonArray)first["dots"]!)[0]!;
        Assert.Equal(dot[0] * factor - 696, shown["x"].D(), 2);
        Assert.Equal(1182 - dot[1] * factor, shown["y"].D(), 2);
    }

    [Theory]
    // pass level, page shown after one tap on the next arrow, the cloud it shows
    [InlineData(5, 1, "map3_static")]
    [InlineData(10, 2, "map3_static")]
    [InlineData(120, 7, "map8_static")]
    [InlineData(1150, 49, "map20_static")]
    public void A_page_beyond_the_unlocked_one_is_under_a_cloud_and_has_no_buttons(int pass, int page, string cloud)
    {
        var lines = Run(OnMap(pass, "{\"tap\":\"ComeNextMapLayer\"},{\"dump\":[\"LodingUI\"]},{\"wait\":1.1},{\"dump\":[\"LodingUI\"]}"));
        var r = lines[0];
        Assert.Equal(page, (int)r.Map()["page"]!);
        Assert.Equal(cloud, (string?)r.Map()["cloud"]);
        Assert.Empty(r.Buttons());
        Assert.Null(r.Map()["character"]);
        Assert.True((bool)r.Node("LodingUI")["active"]!);
        Assert.False((bool)lines[1].Node("LodingUI")["active"]!);
    }

    [Fact]
    public void The_first_visit_parts_the_cloud_and_zooms_in_once_per_install()
    {
        // A new player's first map visit, then back to the title and to the map again.
        var lines = Run(OnMap(0, "{\"dump\":[]},{\"wait\":3},{\"dump\":[]},{\"key\":\"Escape\"},{\"wait\":2},{\"tap\":\"PlayButton\"},{\"wait\":2},{\"dump\":[]}", firstVisitDone: false));
        var (start, after, again) = (lines[0].Map(), lines[1].Map(), lines[2].Map());
        Assert.Equal("map1_unlock", (string?)start["cloud"]);
        Assert.Equal(start["defaultZoom"].D(), start["zoom"].D(), 4);
        Assert.Equal(1, (int)lines[0]["records"]!["LevelData/iFirstLoginGameLoadCloud"]!);
        // The unlock ended and the page zoomed towards level 1, not all the way to the maximum.
        Assert.Null(after["cloud"]);
        Assert.InRange(after["zoom"].D(), start["defaultZoom"].D() + 0.1, ((System.Text.Json.Nodes.JsonArray)start["zoomRange"]!)[1].D() - 0.05);
        Assert.True(after["y"].D() > 100);
        // The next visit has no cloud and goes straight to the character at the maximum zoom.
        Assert.Null(again["cloud"]);
        Assert.Equal(((System.Text.Json.Nodes.JsonArray)again["zoomRange"]!)[1].D(), again["zoom"].D(), 3);
    }
}
