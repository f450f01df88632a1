using System.Numerics;
using System.Text.RegularExpressions;

namespace Skypopper.Tests.Tables;

/// <summary>The level-map layout tables: every page lists exactly its buttons, every dot is on its way.</summary>
public class MapPlaceholderTests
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
    public void Path_dots_lie_between_a_button_and_the_next_one_on_its_page()
    {
        var dots = new[] { "Pos1", "Pos2", "Pos3" }.Select(c => ShippedTables.Column("MapBtnConfig_min", c)).ToArray();
        int level = 0;
        for (int p = 0; p < 50; p++)
        {
            var buttons = Page(p).Take(PageCounts[p]).Select(Parse).ToArray();
            for (int k = 0; k < PageCounts[p]; k++, level++)
            {
                var row = dots.Select(d => d[level]).ToArray();
                if (k == PageCounts[p] - 1)
                {
                    Assert.All(row, c => Assert.Equal("0", c)); // the next level is on another page
                    continue;
                }
                var (from, to) = (buttons[k], buttons[k + 1]);
                // Dots are written 10 units lower than a button at the same place (see the map layout).
                var lo = Vector2.Min(from, to) - new Vector2(2, 2);
                var hi = Vector2.Max(from, to) + new Vector2(2, 12);
                foreach (var cell in row)
                {
                    Assert.True(IsPosition(cell), $"level {level + 1}: \"{cell}\"");
                    var d = Parse(cell);
                    Assert.True(d.X >= lo.X && d.Y >= lo.Y && d.X <= hi.X && d.Y <= hi.Y,
                        $"level {level + 1}: dot {cell} is not between {from} and {to}");
                }
            }
        }
        Assert.Equal(1200, level);
    }
}
