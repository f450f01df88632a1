/*
 * Tests tween sequences, in which steps follow one another, run side by side or call back, and
 * which are controlled as one unit. Build makes the timeline that several tests share, on the two
 * nodes made in the constructor. Frames advances the host and the frame counter together, and Mark
 * records each callback with that counter, so the order and the frame can both be checked. The
 * remaining tests end a sequence early by killing it, destroying a node, or returning a node to
 * its pool.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Tests.Platform.Tweens;

/// <summary>Steps of 1/8 s and durations in eighths are exact in floats, so every value is exact.</summary>
public class TweenSequenceTests
{
    private const float Step = 0.125f;
    private readonly MemoryLog _log = new();
    private readonly GameHost _host;
    private readonly Node _a, _b;
    private readonly List<(string What, int Frame)> _calls = new();
    /// <summary>
    /// Kept by Frames alone, so a direct call to Step on the host would leave the recorded frame
    /// numbers behind.
    /// </summary>
    private int _frame;

    public TweenSequenceTests()
    {
        _host = new GameHost(_log);
        _a = _host.Stage.World.Add(new Node("a"));
        _b = _host.Stage.World.Add(new Node("b"));
    }

    /// <summary>
    /// The counter goes up before the step, so a callback that runs during the step records the
    /// frame in progress.
    /// </summary>
    private void Frames(int n) { for (int i = 0; i < n; i++) { _frame++; _host.Step(Step); } }
    private Action Mark(string what) => () => _calls.Add((what, _frame));

    /// <summary>a moves 0.25 s, b fades 0.5 s with it, a pause of 0.125 s, a call, then a moves back in 0.25 s.</summary>
    private TweenSequence Build() =>
        NodeTweens.Sequence()
            .Append(_a.LocalMoveTo(new Vector2(2, 0), 0.25f).OnComplete(Mark("a out")))
            .Join(_b.FadeTo(0, 0.5f).OnComplete(Mark("b faded")))
            .AppendInterval(0.125f)
            .AppendCallback(Mark("callback"))
            .Append(_a.LocalMoveTo(Vector2.Zero, 0.25f).OnComplete(Mark("a back")));

    [Fact]
    public void Append_join_interval_and_callback_follow_one_another()
    {
        var seq = Build();
        seq.OnComplete(Mark("sequence"));

        // After 0.125 s a is halfway through its 0.25 s move, at 1, and b is a quarter through its
        // 0.5 s fade, at 0.75.
        Frames(1);
        Assert.Equal((1f, 0.75f), (_a.Position.X, _b.Alpha));
        Frames(3); // 0.5 s: the joined fade ends the first step
        Assert.Equal((2f, 0f), (_a.Position.X, _b.Alpha));
        Frames(1); // 0.625 s: pause over, the call runs
        Assert.Equal(2f, _a.Position.X);
        // At 0.75 s a is halfway back, since its return began when the callback ran at 0.625 s.
        Frames(1);
        Assert.Equal(1f, _a.Position.X);
        Frames(3);

        // The joined fade is the longer one, so the pause starts at 0.5 s although a arrived at
        // 0.25 s. The last move ends at 0.875 s, frame 7, and the sequence completes in that same
        // frame.
        Assert.Equal(new[] { ("a out", 2), ("b faded", 4), ("callback", 5), ("a back", 7), ("sequence", 7) }, _calls);
        // A joined group counts as its longest member: 0.5 + 0.125 + 0.25.
        Assert.Equal(0.875f, seq.Duration);
        Assert.Equal(0f, _a.Position.X);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void Time_left_over_by_a_step_goes_to_the_next_step()
    {
        NodeTweens.Sequence()
            .Append(_a.LocalMoveTo(new Vector2(1, 0), 0.1875f))
            .Append(_a.LocalMoveTo(new Vector2(1, 3), 0.1875f));

        // Each move lasts one and a half frames. Without the carry-over the second move would
        // start only at the frame border, and y would still be 0 instead of a third of 3.
        Frames(2); // 0.25 s: 0.0625 s into the second move

        Assert.Equal(new Vector2(1, 1), _a.Position);
    }

    [Fact]
    public void A_sequence_delay_comes_before_its_first_step()
    {
        var seq = NodeTweens.Sequence().Append(_a.LocalMoveTo(new Vector2(2, 0), 0.25f));
        seq.SetDelay(0.25f);
        // Two frames use up the whole delay, so a has not moved yet; the third is half of the 0.25
        // s move.
        Frames(2);
        Assert.Equal(0f, _a.Position.X);
        Frames(1);
        Assert.Equal(1f, _a.Position.X);
    }

    [Fact]
    public void Kill_with_complete_finishes_every_step_in_order()
    {
        var seq = Build();
        seq.OnComplete(Mark("sequence"));
        Frames(1);

        seq.Kill(complete: true);
        // These extra frames would reveal a callback that ran twice. Only names are compared, as
        // the steps are finished by the kill and not by the clock.
        Frames(4);

        Assert.Equal(new[] { "a out", "b faded", "callback", "a back", "sequence" }, _calls.Select(c => c.What));
        Assert.Equal((0f, 0f), (_a.Position.X, _b.Alpha));
    }

    [Fact]
    public void Kill_without_complete_stops_every_step_where_it_stands()
    {
        var seq = Build();
        Frames(1);
        seq.Kill();
        // Eight frames are more than the whole timeline needs, so a step that was still alive
        // would have moved a node or left a mark.
        Frames(8);
        Assert.Empty(_calls);
        Assert.Equal((1f, 0.75f), (_a.Position.X, _b.Alpha));
    }

    [Fact]
    public void A_sequence_stops_when_a_node_it_animates_is_destroyed()
    {
        var seq = Build();
        seq.OnComplete(Mark("sequence"));
        Frames(1);
        // Only a is destroyed, yet the fade of b and the completion must stop with it, because a
        // sequence ends as a whole.
        _a.Destroy();
        Frames(8);
        Assert.Empty(_calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_node_s_tweens_stops_the_sequences_that_move_it()
    {
        var seq = Build();
        Frames(1);
        // The count is 1 although two steps move a: the sequence is killed as a single tween.
        Assert.Equal(1, _a.KillTweens());
        Frames(8);
        Assert.False(seq.IsActive);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Returning_a_node_to_the_pool_ends_the_sequences_that_move_it()
    {
        var pool = new ObjectPool(_log);
        pool.Register("Bubble", () => new Node("Bubble"));
        var bubble = pool.Take("Bubble", _host.Stage.World);
        NodeTweens.Sequence().Append(bubble.LocalMoveTo(new Vector2(4, 0), 0.5f)).AppendCallback(Mark("landed"));
        Frames(1);

        // The return comes a quarter of the way into the move, with the landing callback still to
        // come.
        pool.Return(bubble);
        // The pool hands back the same node, so a sequence left running would drag it away from
        // its new position and report a landing for its earlier use.
        var again = pool.Take("Bubble", _host.Stage.World);
        again.Position = new Vector2(-1, 0);
        Frames(6);

        Assert.Same(bubble, again);
        Assert.Equal(new Vector2(-1, 0), again.Position);
        Assert.Empty(_calls);
    }
}
