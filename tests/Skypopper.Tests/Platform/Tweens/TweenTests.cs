/*
 * Covers single tweens on node properties: when they finish, which value they start from, and how
 * they loop, stop and fail. The constructor puts one node on the stage, and each test starts
 * tweens on it and steps the host. Frame-exact tests use default steps with HostPhase; value tests
 * use quarter and half seconds so the expected positions are easy to work out. Completion
 * callbacks set a frame number or a counter, which shows both that they ran and how often.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Tests.Platform.Timing;

namespace Skypopper.Tests.Platform.Tweens;

public class TweenTests
{
    private readonly MemoryLog _log = new();
    private readonly GameHost _host;
    private readonly Node _node = new("bubble");

    public TweenTests()
    {
        _host = new GameHost(_log);
        _host.Stage.World.Add(_node);
    }

    [Theory]
    [InlineData(0.25f, 0f)]   // window enter
    [InlineData(0.35f, 0f)]   // window exit
    [InlineData(0.3f, 0f)]    // window pause
    [InlineData(0.08f, 0f)]
    [InlineData(0.8f, 0f)]
    [InlineData(1.8f, 0f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(0.7f, 0.35f)]
    public void Completes_on_the_first_frame_its_delay_and_duration_have_passed(float duration, float delay)
    {
        long done = -1;
        _node.MoveTo(new Vector2(3, 0), duration).SetDelay(delay).OnComplete(() => done = _host.Time.FrameCount);

        HostPhase.StepUntil(_host, () => done >= 0);

        // The tween is made at frame 0, so the frame number equals the frames needed: 0.7 s and a
        // 0.35 s delay together make 63.
        Assert.Equal(HostPhase.FramesFor(duration + delay), done);
        Assert.Equal(new Vector2(3, 0), _node.Position);
    }

    [Theory]
    [InlineData(Phase.Input)]
    [InlineData(Phase.Timer)]
    [InlineData(Phase.Sequence)]
    [InlineData(Phase.FrameListener)]
    [InlineData(Phase.LateListener)]
    public void A_tween_counts_from_the_frame_it_was_made_in(Phase phase)
    {
        long done = -1;
        var made = HostPhase.RunIn(_host, phase, () => _node.FadeTo(0, 0.25f).OnComplete(() => done = _host.Time.FrameCount));
        HostPhase.StepUntil(_host, () => done >= 0);
        // A fade of 0.25 s takes 15 frames after the one it was made in. That first frame does not
        // count, even when the tween is made in a phase that comes before the tween update.
        Assert.Equal(made + 15, done);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        // The first two steps use up the delay and the third is half of the move. From the new
        // start at 2 that gives 6; a start value read at creation would give 5.
        _node.LocalMoveTo(new Vector2(10, 0), 0.5f).SetDelay(0.5f);
        _host.Step(0.25f);
        _node.Position = new Vector2(2, 0); // moved by something else during the delay
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(6f, _node.Position.X, 4);
    }

    [Fact]
    public void Eased_values_follow_the_curve_over_the_duration()
    {
        // InQuad squares the elapsed share: a quarter of the time gives 8 * 0.0625 = 0.5, and half
        // of it gives 8 * 0.25 = 2.
        _node.LocalMoveTo(new Vector2(8, 0), 1f).SetEase(Ease.InQuad);
        _host.Step(0.25f);
        Assert.Equal(0.5f, _node.Position.X, 4);
        _host.Step(0.25f);
        Assert.Equal(2f, _node.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_stands_or_with_complete_jumps_to_the_end_and_calls_back(bool complete)
    {
        int calls = 0;
        // After a quarter of the time the node stands at 1, which is where a plain kill must leave
        // it; with complete it goes to 4 and calls back once.
        var t = _node.LocalMoveTo(new Vector2(4, 0), 1f).OnComplete(() => calls++);
        _host.Step(0.25f);

        t.Kill(complete);
        _host.Step(0.25f);
        t.Kill(complete); // a second kill does nothing

        Assert.Equal(complete ? 4f : 1f, _node.Position.X, 4);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.False(t.IsActive);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void Kill_by_node_stops_every_tween_on_it_and_no_other()
    {
        var other = _host.Stage.World.Add(new Node("other"));
        _node.LocalMoveTo(new Vector2(4, 0), 1f);
        _node.FadeTo(0, 1f);
        other.FadeTo(0, 1f);

        // KillTweens returns how many it stopped. No frame has run yet, so the node keeps its
        // starting position and alpha while the other node fades on.
        Assert.Equal(2, _node.KillTweens());
        _host.Step(0.5f);

        Assert.Equal(Vector2.Zero, _node.Position);
        Assert.Equal(1f, _node.Alpha);
        Assert.Equal(0.5f, other.Alpha, 4);
    }

    [Fact]
    public void Tweens_on_a_destroyed_node_stop_without_calling_back()
    {
        int calls = 0;
        _node.LocalMoveTo(new Vector2(4, 0), 1f).OnComplete(() => calls++);
        // The child is never destroyed by name; its fade must end because its parent goes.
        var child = _node.Add(new Node("child"));
        child.FadeTo(0, 1f).OnComplete(() => calls++);
        _host.Step(0.25f);

        _node.Destroy();
        // A full second would have finished both tweens, so a zero count shows that destruction is
        // not treated as completion.
        _host.Step(1f);

        Assert.Equal(0, calls);
        // The position stays where the first quarter second had brought it.
        Assert.Equal(1f, _node.Position.X, 4);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f, 0.5f, 1f })]
    public void Loops_play_the_given_passes_and_complete_once(LoopType type, float[] values)
    {
        int calls = 0;
        _node.FadeTo(0, 0.5f).SetLoops(3, type).OnComplete(() => calls++);
        var alphas = new List<float>();
        // Each step is half a pass, so three passes take six steps and the last two show the value
        // at rest. One minus alpha is stored to make the numbers rise from 0 to 1.
        for (int i = 0; i < 8; i++) { _host.Step(0.25f); alphas.Add(1 - _node.Alpha); }

        // Restart shows 1 at the end of each pass before jumping back, and an odd number of yoyo
        // passes also ends on 1, so both must rest there.
        Assert.Equal(values.Concat(new[] { values[^1], values[^1] }), alphas.Select(a => MathF.Round(a, 4)));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Endless_yoyo_runs_until_killed()
    {
        var t = _node.ScaleTo(2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 41; i++) _host.Step(0.25f); // 20.5 passes
        Assert.True(t.IsActive);
        // Twenty passes bring the scale back to 1, and half of the next one toward 2 gives 1.5.
        Assert.Equal(1.5f, _node.Scale.X, 4);
        t.Kill();
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_stands_still()
    {
        var paused = _host.Stage.Canvas.Add(new Node("pause panel"));
        // SetUnscaled makes this fade follow real time, so a pause panel can still animate while
        // the game's own tweens are frozen.
        paused.FadeTo(0, 0.5f).SetUnscaled();
        _node.FadeTo(0, 0.5f);
        _host.Time.TimeScale = 0;
        _host.Step(0.25f);
        Assert.Equal(0.5f, paused.Alpha, 4);
        Assert.Equal(1f, _node.Alpha);
    }

    [Fact]
    public void An_error_in_a_completion_is_logged_and_other_tweens_go_on()
    {
        // This fade ends and throws in the first step, while the other one still needs the second
        // step to reach zero.
        _node.FadeTo(0, 0.25f).OnComplete(() => throw new InvalidOperationException("callback fault"));
        var other = _host.Stage.World.Add(new Node("other"));
        other.FadeTo(0, 0.5f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.True(_log.Contains("callback fault"));
        Assert.Equal(0f, other.Alpha, 4);
    }
}
