/*
 * Checks how the board's Control turns a finger position into a path, a target cell and a flight,
 * on boards made by BoardRig. Some tests call TracePath alone and read ShootType, endPoint and
 * movePos; others go through OnUpdate, first held and then released, or through Fire. The release
 * relies on the path left by the trace, so tracing comes first. A shot that starts sets isShooting
 * and empties ReadyBubble1, while a refused one keeps the bubble ready. Cells are Points with the
 * row in X and the column in Y.
 */
using Skypopper.Game.Platform;
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Mechanics;

public class AimTests
{
    /// <summary>
    /// Puts the finger 300 screen units from the launcher. The offset is added unflipped, so a
    /// positive y aims up the board, just as it does in world space.
    /// </summary>
    private static Vector2 FingerAt(BoardSimulation sim, Vector2 unitScreenDirection) =>
        sim.Camera.WorldToScreen(sim.Board.Control.LauncherPosition) + unitScreenDirection * 300;

    /// <summary>
    /// The first two cases bracket the limit: a rise of 0.30 on a unit vector is about 17.5 degrees
    /// above the horizontal and is refused, 0.31 is about 18.1 degrees and fires. The third points
    /// below the launcher.
    /// </summary>
    [Theory]
    [InlineData(0.30f, false)]
    [InlineData(0.31f, true)]
    [InlineData(-0.5f, false)]
    public void Aims_flatter_than_the_limit_show_no_line_and_fire_nothing(float up, bool fires)
    {
        var sim = BoardRig.Build(new[] { "A A A A A A A A A A A" });
        var dir = new Vector2(MathF.Sqrt(1 - up * up), up);
        var control = sim.Board.Control;
        control.OnUpdate(true, false, FingerAt(sim, dir));
        Assert.Equal(fires, control.Line.Visible);
        control.OnUpdate(false, true, FingerAt(sim, dir));
        Assert.Equal(fires, control.isShooting);
        Assert.Equal(fires, sim.Board.Ready.ReadyBubble1 == null);
    }

    [Fact]
    public void Two_free_cells_at_equal_distance_settle_in_the_earlier_neighbour()
    {
        // Straight up under a lone bubble: (1,5) and (1,4) lie alike; (r+1, c) comes first.
        var sim = BoardRig.Build(new[] { ". . . . . A" }, queue: "B");
        // Tracing alone fills in ShootType and endPoint and leaves the bubble in the launcher.
        sim.Board.Control.TracePath(Vector2.UnitY);
        Assert.Equal(1, sim.Board.Control.ShootType);
        Assert.Equal(new Point(1, 5), sim.Board.Control.endPoint);
    }

    /// <summary>
    /// Column 5 is the middle one, at x = 0. The cases -0.31 and -0.33 lie on either side of the
    /// halfway point to column 4, so a small error in the cell width or the rounding shows up here.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6)]
    [InlineData(0.3f, 5)]
    [InlineData(-0.33f, 4)]
    [InlineData(-0.31f, 5)]
    public void A_path_to_the_top_edge_settles_in_the_nearest_free_cell_of_row_0(float contactX, int col)
    {
        var sim = BoardRig.Build(new[] { "A" }, queue: "B");
        // The height comes from the top border's own collider, so contactX is the x at which the
        // path meets that edge.
        var top = sim.Furniture.Colliders.OfType<Skypopper.Game.Platform.Physics.SegmentCollider>()
            .First(c => c.Layer == Skypopper.Game.Platform.Physics.PhysicsLayer.TopBorder).WorldA.Y;
        sim.Board.Control.TracePath(BoardRig.Toward(sim, new Vector2(contactX, top)));
        Assert.Equal(2, sim.Board.Control.ShootType);
        Assert.Equal(new Point(0, col), sim.Board.Control.endPoint);
    }

    [Fact]
    public void A_banked_shot_bounces_off_the_wall_and_lands_beyond_it()
    {
        var sim = BoardRig.Build(new[] { "A A A A A A A A A A A" }, queue: "A");
        var control = sim.Board.Control;
        control.TracePath(Vector2.Normalize(new Vector2(-1, 1.2f)));
        Assert.Equal(3, control.movePos.Count); // launcher, wall point, target
        Assert.Equal(-BoardFurniture.WallX, control.movePos[1].X, 3);
        Assert.Equal(1, control.ShootType);
        // X is the row: the shot stops in row 1, directly under the full row 0.
        Assert.Equal(1, control.endPoint.X);
    }

    [Fact]
    public void A_flight_takes_its_path_length_at_22_units_a_second()
    {
        var sim = BoardRig.Build(new[] { "A" }, queue: "B");
        Assert.True(sim.Fire(Vector2.UnitY));
        var path = sim.Board.Control.LastShotPath;
        float length = 0;
        for (int k = 1; k < path.Count; k++) length += Vector2.Distance(path[k - 1], path[k]);
        Assert.Equal(length / 22f, sim.Board.Control.FlightTime, 4);
        // Pins the speed itself: 11 units in half a second is 22 a second.
        Assert.Equal(0.5f, 11f / GameControl.ShootSpeed);
        double start = sim.Now;
        while (sim.Board.Control.isShooting) sim.Step();
        // The loop can only notice the landing at the end of a step, so the measured time may run
        // up to one 1/60 s frame past FlightTime; 1e-4 allows for rounding.
        Assert.InRange(sim.Now - start, sim.Board.Control.FlightTime - 1e-4, sim.Board.Control.FlightTime + 1 / 60.0 + 1e-4);
        Assert.Equal("B", sim.Board.BubbleAt(new Point(0, 5))!.key);
    }

    [Fact]
    public void A_release_onto_an_occupied_target_fires_nothing()
    {
        var sim = BoardRig.Build(new[] { ". . . . . A" }, queue: "B");
        sim.Board.Control.TracePath(Vector2.UnitY);
        // Fills the traced cell (1,5) only after the trace. Placed earlier, the bubble would have
        // been part of the board that TracePath searched, and the path would have ended elsewhere.
        sim.Board.BubbleInstantiate(new BubbleData("C", 1, 5), false);
        Assert.False(sim.Board.Control.ShootBubble());
        Assert.NotNull(sim.Board.Ready.ReadyBubble1);
    }

    [Fact]
    public void The_landing_pushes_neighbours_out_and_back()
    {
        var sim = BoardRig.Build(new[] { "B B B B B B B B B B B" }, queue: "A");
        Assert.True(sim.Fire(Vector2.UnitY, fast: true));
        var neighbour = sim.Board.BubbleAt(new Point(0, 5))!;
        var home = sim.Board.GetPosByRowAndCol(0, 5);
        // A short step catches the neighbour while it is displaced; the 40 steps below then let it
        // come back, and it must end exactly on its cell's position.
        sim.Step(0.05f);
        Assert.True(Vector2.Distance(neighbour.View.Position, home) > 0.05f);
        for (int k = 0; k < 40; k++) sim.Step();
        Assert.Equal(home, neighbour.View.Position);
    }

    public static TheoryData<string, bool> PathsWithoutATargetCell => new()
    {
        { "arrow straight up", true },
        { "arrow off the wall", true },
        { "banked into a last-row bubble with no free neighbour", false },
    };

    [Theory]
    [MemberData(nameof(PathsWithoutATargetCell))]
    public void A_path_without_a_target_cell_draws_and_releases_cleanly(string path, bool fires)
    {
        var rows = new string[GameManager.rows];
        // Only the last two rows hold bubbles, and there is no row beneath them to settle in, so
        // the banked shot can strike a bubble that offers no free cell.
        for (int r = 0; r < rows.Length; r++) rows[r] = r >= rows.Length - 2 ? "J J J J J J J J J J J" : ".";
        var sim = path.StartsWith("arrow")
            ? BoardRig.Build(new[] { "A A A A A A A A A A A" }, queue: "A B")
            : BoardRig.Build(rows, queue: "A B");
        // FingerAt converts through the camera, so the view's move is finished before the finger
        // is placed.
        sim.Board.Move.Finish();
        if (path.StartsWith("arrow")) sim.Board.Ready.ChangeToProp(2);
        var dir = path == "arrow straight up" ? Vector2.UnitY : Vector2.Normalize(new Vector2(-1, 1.2f));
        var control = sim.Board.Control;
        control.OnUpdate(true, false, FingerAt(sim, dir));
        // Reduced to 1 or 0 because only the presence of dots matters, not their number.
        Assert.Equal(1, control.Line.DotCount > 0 ? 1 : 0);
        control.OnUpdate(false, true, FingerAt(sim, dir));
        Assert.Equal(fires, control.isShooting);
        Assert.Equal(fires, sim.Board.Ready.ReadyBubble1 == null);
    }

    [Fact]
    public void The_arrow_clears_its_line_into_the_log_as_it_flies()
    {
        var sim = BoardRig.Build(new[] { "B B B B B B B B B B B", "A A A A A A A A A A", "C C C C C C C C C C C" }, queue: "A B");
        sim.Board.Move.Finish();
        sim.Board.Ready.ChangeToProp(2);
        var control = sim.Board.Control;
        control.OnUpdate(true, false, FingerAt(sim, Vector2.UnitY));
        control.OnUpdate(false, true, FingerAt(sim, Vector2.UnitY));
        Assert.True(control.isShooting);
        float flight = control.FlightTime;
        // Stops at about three quarters of the flight, when no clear line may be in the log yet;
        // those for (0,5) and (1,5) must be there once the board has settled.
        for (float t = 0; t < flight * 0.75f; t += 1 / 60f) sim.Step();
        Assert.DoesNotContain(((MemoryLog)sim.Log).Lines, l => l.Message.StartsWith("GameControl::ClearMagicArrowPath()"));
        sim.RunUntilSettled();
        var cleared = ((MemoryLog)sim.Log).Lines.Where(l => l.Message.StartsWith("GameControl::ClearMagicArrowPath()")).Select(l => l.Message).ToList();
        // Straight up the middle: the bubble has brushed the lowest row by then; the wake takes the rows above it.
        Assert.Contains("GameControl::ClearMagicArrowPath(): 0,5", cleared);
        Assert.Contains("GameControl::ClearMagicArrowPath(): 1,5", cleared);
        Assert.Null(sim.Board.BubbleAt(new Point(0, 5)));
    }
}
