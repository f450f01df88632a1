/*
 * Checks where the view rests and how fast it moves as the number of bubble rows changes. Build
 * leaves the camera at its resting height; a test then removes bubbles or moves the camera, calls
 * UpMove, and steps until mapMoving clears. The simulation's clock gives the duration, from which
 * the speed follows.
 */
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Mechanics;

public class CameraTests
{
    /// <summary>
    /// Even rows get 11 bubbles and odd rows 10, with a different key in neighbouring rows.
    /// </summary>
    private static string[] Rows(int count) =>
        Enumerable.Range(0, count).Select(r => string.Join(" ", Enumerable.Repeat(r % 2 == 0 ? "C" : "D", 11 - r % 2))).ToArray();

    /// <summary>
    /// The view drops one row height, 0.55408631, for each row past row 10: 12 rows end at row 11,
    /// one step down, and 20 rows end at row 19, nine steps down.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(11, 0f)]
    [InlineData(12, -0.55408631f)]
    [InlineData(20, -9 * 0.55408631f)]
    public void The_view_shows_the_lowest_live_row_where_row_10_sits_and_never_rises_above_0(int rowCount, float height)
    {
        var sim = BoardRig.Build(Rows(rowCount), queue: "C");
        Assert.Equal(height, sim.Board.Move.TargetHeight(), 3);
        Assert.Equal(height, sim.Camera.Position.Y, 3);
    }

    [Fact]
    public void Removing_the_lowest_rows_moves_the_view_up_at_1_2_units_a_second()
    {
        var sim = BoardRig.Build(Rows(16), queue: "C");
        float before = sim.Camera.Position.Y;
        // Rows 13 to 15 go, leaving row 12 lowest, so the view rises three rows, about 1.66 units
        // in 1.4 s. ToList takes a copy, so removals cannot disturb the enumeration.
        for (int r = 13; r <= 15; r++)
            foreach (var b in sim.Board.BubbleArray.Where(b => b.point.X == r).ToList()) b.RemoveBubble(RemoveType.None);
        sim.Step();
        sim.Board.Move.UpMove();
        float distance = 3 * 0.55408631f;
        Assert.Equal(before + distance, sim.Board.Move.moveY, 3);
        double start = sim.Now;
        while (sim.Board.Move.mapMoving) sim.Step();
        Assert.Equal(distance / 1.2, sim.Now - start, 1);
        Assert.Equal(before + distance, sim.Camera.Position.Y, 3);
    }

    [Fact]
    public void With_no_live_bubble_the_lowest_row_is_0_and_the_view_returns_to_0()
    {
        var sim = BoardRig.Build(Rows(16), queue: "C");
        foreach (var b in sim.Board.BubbleArray.ToList()) b.RemoveBubble(RemoveType.None);
        Assert.Equal(0, sim.Board.Move.GetMaxRow());
        sim.Board.Move.UpMove();
        while (sim.Board.Move.mapMoving) sim.Step();
        Assert.Equal(0, sim.Camera.Position.Y, 4);
    }

    [Fact]
    public void The_opening_glides_down_from_15_at_5_units_a_second()
    {
        var sim = BoardRig.Build(Rows(4), queue: "C");
        sim.Board.CameraNode.Position = new Vector2(0, 15);
        sim.Board.Move.InitData();
        sim.Board.Move.UpMove();
        double start = sim.Now;
        while (sim.Board.Move.mapMoving) sim.Step();
        // Four rows rest at height 0, so the glide covers 15 units in 3 s; at 1.2 units a second
        // it would take 12.5 s.
        Assert.Equal(3.0, sim.Now - start, 1);
    }
}
