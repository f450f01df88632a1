/*
 * Checks nodes that travel along paths: the speed stays even across corners and curves, and the
 * route touches each given point. The tests step the host with fixed times and compare the node's
 * position with distances worked out by hand. One test looks at the sampled points of PolyPath
 * directly, without a host step. The path given to PathTo leaves out the start, which is the
 * node's own position.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Tests.Platform.Tweens;

public class PathTests
{
    private readonly GameHost _host = new(new MemoryLog());

    [Theory]
    [InlineData(0.1f, 1f, 0f)]
    [InlineData(0.3f, 3f, 0f)]   // the corner
    [InlineData(0.5f, 3f, 2f)]
    [InlineData(0.7f, 3f, 4f)]
    public void A_linear_path_is_travelled_at_constant_speed(float time, float x, float y)
    {
        // (0,0) → (3,0) → (3,4): 7 units in 0.7 s, 10 units a second.
        var n = _host.Stage.World.Add(new Node("coin"));
        // At 0.5 s the node has gone 5 units: 3 to the corner and 2 upward, hence (3, 2). Equal
        // time for each segment would put it elsewhere.
        n.PathTo(new[] { new Vector2(3, 0), new Vector2(3, 4) }, 0.7f);

        // Rounded rather than cut off, because a float quotient may land just below the whole
        // number and lose a frame.
        var frames = (int)MathF.Round(time / 0.05f);
        for (int i = 0; i < frames; i++) _host.Step(0.05f);

        Assert.Equal(x, n.Position.X, 3);
        Assert.Equal(y, n.Position.Y, 3);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_every_point_at_even_speed()
    {
        var start = new Vector2(-2, -3);
        var points = new[] { new Vector2(1, 2), new Vector2(4, 0), new Vector2(3.5f, 5) };
        var n = _host.Stage.World.Add(new Node("coin") { Position = start });
        bool done = false;
        n.PathTo(points, 0.8f, PathKind.CatmullRom).SetEase(Ease.Linear).OnComplete(() => done = true);

        var trail = new List<Vector2> { start };
        // Small steps give a dense trail of positions, and the frame that completes the path is
        // recorded too.
        while (!done) { _host.Step(1 / 240f); trail.Add(n.Position); }

        // The final step is left out of the speed check below, since the path may end partway
        // through a frame and make that step shorter.
        var steps = trail.Zip(trail.Skip(1), Vector2.Distance).ToArray();
        var mean = steps.Average();
        // A point on the route is at most half a step away from its nearest recorded position;
        // 0.51 leaves a little room for rounding.
        foreach (var p in points)
            Assert.True(trail.Min(q => Vector2.Distance(p, q)) <= mean * 0.51f, $"the path misses {p}");
        // Constant speed: every frame covers the same length (within the sampling of the curve).
        Assert.All(steps[..^1], s => Assert.InRange(s, mean * 0.9, mean * 1.1));
        Assert.Equal(points[^1], trail[^1]);
    }

    [Fact]
    public void A_sampled_catmull_rom_keeps_every_point_and_twenty_samples_a_segment()
    {
        var pts = new[] { Vector2.Zero, new Vector2(1, 2), new Vector2(4, 0) };
        var path = new PolyPath(pts, PathKind.CatmullRom);
        // Two segments of 20 samples plus the starting point make 41, with the middle point stored
        // once, at index 20.
        Assert.Equal(41, path.Points.Count);
        Assert.Equal(pts[0], path.Points[0]);
        Assert.Equal(pts[1], path.Points[20]);
        Assert.Equal(pts[2], path.Points[40]);
    }

    [Fact]
    public void A_path_starts_where_the_node_is_when_its_delay_ends_and_is_relative_to_the_parent()
    {
        var parent = _host.Stage.World.Add(new Node("panel") { Position = new Vector2(10, 10) });
        var n = parent.Add(new Node("coin"));
        n.PathTo(new[] { new Vector2(4, 0) }, 0.2f).SetDelay(0.1f);
        _host.Step(0.05f);
        // Moved halfway through the delay, so the path must run from 2 to 4 and not from 0 to 4.
        n.Position = new Vector2(2, 0);
        _host.Step(0.05f);
        // Half of the 0.2 s travel: local x is 3, and the parent at (10, 10) makes the world
        // position (13, 10).
        _host.Step(0.1f);
        Assert.Equal(new Vector2(3, 0), n.Position);
        Assert.Equal(new Vector2(13, 10), n.WorldPosition);
    }
}
