/*
 * Covers the life of a pooled node: Take makes one or reuses a free one of the same path, Return
 * detaches and deactivates it, and the next Take must hand it out as if new. The pool's
 * constructor setup registers two paths whose factories count their calls, so a test can tell
 * reuse from creation.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Tests.Platform.Services;

public class ObjectPoolTests
{
    private readonly MemoryLog _log = new();
    private readonly ObjectPool _pool;
    private int _made;

    public ObjectPoolTests()
    {
        _pool = new ObjectPool(_log);
        _pool.Register("Bubble", () => { _made++; return new Sprite("Bubble", "bubble/A"); });
        _pool.Register("Effect/Boom", () => { _made++; return new Node("Boom"); });
    }

    [Fact]
    public void A_returned_node_is_reused_by_its_own_path_only()
    {
        var parent = new Node("board");
        var a = _pool.Take("Bubble", parent);
        // Changed so that the reuse below can show the pool resets alpha to 1.
        a.Alpha = 0.2f;
        _pool.Return(a);

        Assert.Null(a.Parent);
        Assert.False(a.Active);
        Assert.Equal(1, _pool.FreeCount("Bubble"));

        var boom = _pool.Take("Effect/Boom");
        var again = _pool.Take("Bubble", parent);

        Assert.NotSame(a, boom);
        Assert.Same(a, again);
        Assert.True(again.Active);
        Assert.Equal(1f, again.Alpha);
        Assert.Same(parent, again.Parent);
        // Three takes but two factory calls, one per path.
        Assert.Equal(2, _made);
    }

    [Fact]
    public void Returning_twice_keeps_one_free_copy()
    {
        var a = _pool.Take("Bubble");
        _pool.Return(a);
        _pool.Return(a);
        Assert.Equal(1, _pool.FreeCount("Bubble"));
        // The first Take uses up the only free copy and the second must make a new node. Had the
        // double return stored it twice, both would give the same one.
        Assert.NotSame(_pool.Take("Bubble"), _pool.Take("Bubble"));
    }

    [Fact]
    public void An_unknown_path_is_logged_and_yields_an_empty_node()
    {
        var n = _pool.Take("Effect/Missing");
        Assert.NotNull(n);
        Assert.Equal("Effect/Missing", n.Name);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Effect/Missing"));
    }

    [Fact]
    public void A_node_the_pool_did_not_make_is_destroyed_on_return()
    {
        var stranger = new Node("stranger");
        _pool.Return(stranger);
        Assert.False(stranger.Alive);
    }

    [Fact]
    public void A_returned_node_stops_its_tweens()
    {
        var host = new GameHost(_log);
        var a = _pool.Take("Bubble", host.Stage.World);
        // The fade is a quarter done when the node goes back. If it survived the return, the later
        // half-second step would pull the reused node's alpha below 1.
        a.FadeTo(0, 1f);
        host.Step(0.25f);
        _pool.Return(a);
        var again = _pool.Take("Bubble", host.Stage.World);
        host.Step(0.5f);
        Assert.Equal(1f, again.Alpha);
    }
}
