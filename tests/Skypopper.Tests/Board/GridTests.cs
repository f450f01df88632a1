/*
 * Pins down the geometry of the hex grid: which cells exist, which touch, and where they lie in
 * the world for a given screen. The neighbour and validity rules are static calls on GameManager,
 * while positions, overlays and replaced bubbles need a board from BoardRig. In a Point, X is the
 * row and Y the column.
 */
using System.Numerics;
using Skypopper.Game.Board;

namespace Skypopper.Tests.Board;

public class GridTests
{
    [Theory]
    [InlineData(0, 0, "0,1 1,0")]
    [InlineData(1, 0, "1,1 0,0 2,0 0,1 2,1")]
    [InlineData(2, 5, "2,4 2,6 1,5 3,5 1,4 3,4")]
    [InlineData(1, 9, "1,8 0,9 2,9 0,10 2,10")]
    [InlineData(0, 10, "0,9 1,9")]
    [InlineData(179, 0, "179,1 178,0 178,1")]
    [InlineData(3, 4, "3,3 3,5 2,4 4,4 2,5 4,5")]
    [InlineData(1, 10, "")]
    [InlineData(-1, 0, "")]
    public void Neighbours_come_in_rule_order_with_row_parity_and_edges(int row, int col, string expected)
    {
        // The order is left, right, same column above and below, then the two diagonals, which use
        // column − 1 in even rows and column + 1 in odd ones. Cells off the grid are dropped:
        // (179, 0) loses row 180 and column −1 and keeps three. A cell that is itself invalid has
        // no neighbours.
        var cells = string.Join(" ", GameManager.GetAround(new Point(row, col)).Select(p => p.X + "," + p.Y));
        Assert.Equal(expected, cells);
    }

    /// <summary>
    /// Even rows hold columns 0 to 10 and odd rows 0 to 9, so column 10 is valid in row 0 but not
    /// in row 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, false)]
    [InlineData(0, 10, true)]
    [InlineData(179, 9, true)]
    [InlineData(179, 10, false)]
    [InlineData(180, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 11, false)]
    public void Odd_rows_hold_ten_cells_and_the_grid_ends_at_row_179(int row, int col, bool valid) =>
        Assert.Equal(valid, GameManager.IsValidPos(row, col));

    [Theory]
    [InlineData(0, 0, -3.20f, 5.48f)]
    [InlineData(0, 10, 3.20f, 5.48f)]
    [InlineData(1, 0, -2.88f, 5.48f - 0.5541f)]
    [InlineData(1, 9, 2.88f, 5.48f - 0.5541f)]
    [InlineData(10, 0, -3.20f, 5.48f - 10 * 0.55408631f)]
    public void Cells_lie_on_the_hex_grid_of_a_720_by_1280_screen(int row, int col, float x, float y)
    {
        var sim = BoardRig.Build(new[] { "A" });
        var p = sim.Board.GetPosByRowAndCol(row, col);
        // Columns are 0.64 apart and odd rows start 0.32 further right, so (1, 0) is at −3.20 +
        // 0.32 = −2.88.
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void A_tall_screen_widens_the_view_and_keeps_the_larger_top_margin()
    {
        var sim = BoardRig.Build(new[] { "A" }, screen: new Vector2(1080, 2340));
        // 1080 / 2340 × 2 is about 0.923, so the half height becomes 7.8 instead of 6.4.
        Assert.Equal(7.2f / (1080f / 2340f * 2), sim.Board.orthographicSize, 4);
        var p = sim.Board.GetPosByRowAndCol(0, 0);
        Assert.Equal(120, sim.Board.topHeight);
        // In hundredths of a unit: 780 − 120 − 32 = 628, so row 0 lies at 6.28.
        Assert.Equal((sim.Board.orthographicSize * 100 - 120 - 32) / 100, p.Y, 4);
    }

    [Fact]
    public void A_normal_screen_keeps_the_half_height_and_the_small_top_margin()
    {
        var sim = BoardRig.Build(new[] { "A" });
        sim.Board.GetPosByRowAndCol(3, 3);
        Assert.Equal(6.4f, sim.Board.orthographicSize);
        // With this margin row 0 lies at (640 − 60 − 32) / 100 = 5.48, the height used in the
        // position cases above.
        Assert.Equal(60, sim.Board.topHeight);
    }

    [Fact]
    public void An_overlay_on_an_empty_cell_is_skipped_and_one_on_a_bubble_is_laid()
    {
        // The row fills columns 0 and 1 only, so the overlay at column 5 has no bubble to lie on
        // and must not create one.
        var sim = BoardRig.Build(new[] { "A B" }, subs: new[] { ("S", 0, 0), ("Wang", 0, 5) });
        Assert.Equal(2, sim.Board.BubbleArray.Count);
        Assert.Equal("S", sim.Board.BubbleAt(new Point(0, 0))!.TopKey);
        Assert.Equal("", sim.Board.BubbleAt(new Point(0, 1))!.TopKey);
    }

    [Fact]
    public void A_bubble_placed_on_an_occupied_cell_removes_the_one_there()
    {
        var sim = BoardRig.Build(new[] { "A B" });
        // The old bubble is fetched first, because afterwards the cell gives the new one.
        var old = sim.Board.BubbleAt(new Point(0, 0))!;
        sim.Board.BubbleInstantiate(new BubbleData("C", 0, 0), false);
        Assert.Equal(BubbleState.Remove, old.state);
        Assert.Equal("C", sim.Board.BubbleAt(new Point(0, 0))!.key);
        Assert.Equal(2, sim.Board.BubbleArray.Count);
    }
}
