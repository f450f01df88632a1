using System.Numerics;
using System.Text.RegularExpressions;
using Skypopper.Forge.Map;
using Skypopper.Game.Art.MapPages;

namespace Skypopper.Tests.Tables;

/// <summary>
/// The level-map layout tables: every page lists exactly its buttons, every button stands on the road
/// its picture draws, and every dot lies on that road on the way to the next button.
/// </summary>
public class MapLayoutTests
{
    // Levels on each page: 10, 10, 15, 15 and then 25 on each of the other 46.
    private static readonly int[] PageCounts = new[] { 10, 10, 15, 15 }.Concat(Enumerable.Repeat(25, 46)).ToArray();

    private static bool IsPosition(string cell) => Regex.IsMatch(cell, @"^\d+-\d+$");

    private static Vector2 Parse(string cell)
    {
        var p = cell.Split('-');
        return new Vector2(int.Parse(p[0]), int.Parse(p[1]));
    }

    private static string[] Page(int page) => ShippedTables.Column("MapBtnConfig", "map" + (page + 1));

    [Fact]
    public void Each_page_lists_exactly_its_level_buttons_and_then_ends()
    {
        for (int p = 0; p < 50; p++)
        {
            var cells = Page(p);
            Assert.All(cells.Take(PageCounts[p]), c => Assert.True(IsPosition(c), $"page {p + 1}: \"{c}\""));
            Assert.All(cells.Skip(PageCounts[p]), c => Assert.Equal("0", c));
            Assert.Equal(PageCounts[p], cells.Take(PageCounts[p]).Select(Parse).Distinct().Count());
        }
    }

    [Fact]
    public void Buttons_stand_on_the_drawn_road_and_dots_lie_on_it_between_a_button_and_the_next()
    {
        var dots = new[] { "Pos1", "Pos2", "Pos3" }.Select(c => ShippedTables.Column("MapBtnConfig_min", c)).ToArray();
        // Cells are whole table units: on the pages with factor 2.9 a unit is about one picture unit.
        const float onRoad = 1.5f;
        int level = 0;
        for (int p = 0; p < 50; p++)
        {
            var road = MapRoad.For(p);
            var along = new float[PageCounts[p]];
            for (int k = 0; k < PageCounts[p]; k++)
            {
                var at = MapPageGeometry.TableToPicture(p, Parse(Page(p)[k]), dot: false);
                var (dist, s) = road.Nearest(at);
                Assert.True(dist <= onRoad, $"page {p + 1} button {k + 1} at {at} is {dist:F1} off the road");
                Assert.InRange(at.X, 40, 984);
                Assert.InRange(at.Y, 40, 984);
                along[k] = s;
                if (k > 0) Assert.True(s > along[k - 1] + 2 * road.Width, $"page {p + 1}: button {k + 1} is not well past button {k} along the road");
            }
            for (int k = 0; k < PageCounts[p]; k++, level++)
            {
                var row = dots.Select(d => d[level]).ToArray();
                if (k == PageCounts[p] - 1)
                {
                    Assert.All(row, c => Assert.Equal("0", c)); // the next level is on another page
                    continue;
                }
                float last = along[k];
                foreach (var cell in row)
                {
                    Assert.True(IsPosition(cell), $"level {level + 1}: \"{cell}\"");
                    var (dist, s) = road.Nearest(MapPageGeometry.TableToPicture(p, Parse(cell), dot: true));
                    Assert.True(dist <= onRoad, $"level {level + 1}: dot {cell} is {dist:F1} off the road");
                    Assert.True(s > last && s < along[k + 1], $"level {level + 1}: dot {cell} is not on the way to the next button");
                    // Clear of both buttons' rims, so no dot hides under a button.
                    Assert.True(s - along[k] > road.ButtonRadius && along[k + 1] - s > road.ButtonRadius, $"level {level + 1}: dot {cell} lies under a button");
                    last = s;
                }
            }
        }
        Assert.Equal(1200, level);
    }

    [Fact]
    public void Shipped_tables_are_the_ones_the_roads_give()
    {
        // A changed road without `Skypopper.Forge map-layout` run again would put buttons off it.
        var (buttons, dots) = MapLayoutCommand.Tables();
        Assert.Equal(buttons, ShippedTables.Text("MapBtnConfig").Replace("\r\n", "\n"));
        Assert.Equal(dots, ShippedTables.Text("MapBtnConfig_min").Replace("\r\n", "\n"));
    }

    [Fact]
    public void Table_points_go_through_the_page_layout_and_back()
    {
        // Page 0 and 1 are doubled, 17 keeps its table unscaled, 30 multiplies by 2.9.
        foreach (int p in new[] { 0, 1, 5, 17, 30 })
            foreach (bool dot in new[] { false, true })
            {
                var t = new Vector2(400, 700);
                var back = MapPageGeometry.PictureToTable(p, MapPageGeometry.TableToPicture(p, t, dot), dot);
                Assert.True(Vector2.Distance(t, back) < 1e-2f, $"page {p}: {t} came back as {back}");
            }
        // A page-30 button cell (x, y) sits at (0.35 (2.9x − 696) − 276, 0.35 (1182 − (2.9y + 10)) + 100) in map units.
        var m = MapPageGeometry.TableToMap(30, new Vector2(100, 200), dot: false);
        Assert.Equal(0.35f * (290 - 696) - 276, m.X, 3);
        Assert.Equal(0.35f * (1182 - 590) + 100, m.Y, 3);
    }
}
