/*
 * Checks when sequences resume, nest, stop and fail, counted in exact frames of the host's clock.
 * Sequences are iterators: Start runs the body to its first wait at once, and each host frame then
 * resumes those whose wait is over. HostPhase starts a sequence inside a chosen part of a frame,
 * because a wait must last equally long wherever it was requested. Local functions record the
 * frame number or a count, and the tests compare these with hand-worked frames.
 */
using System.Collections;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Tests.Platform.Timing;

public class SchedulerTests
{
    private readonly MemoryLog _log = new();
    private readonly GameHost _host;

    public SchedulerTests() => _host = new GameHost(_log);

    public static TheoryData<Phase, float> WaitsFromEveryPhase()
    {
        // Six phases times six spans give 36 cases. The zero span is expected to take one frame,
        // since FramesFor returns at least 1.
        var data = new TheoryData<Phase, float>();
        foreach (var phase in Enum.GetValues<Phase>())
            foreach (var seconds in new[] { 0f, 1 / 60f, 0.05f, 0.25f, 0.35f, 1f })
                data.Add(phase, seconds);
        return data;
    }

    [Theory]
    [MemberData(nameof(WaitsFromEveryPhase))]
    public void Seconds_wait_resumes_on_the_first_frame_at_least_that_long_after(Phase phase, float seconds)
    {
        long resumed = -1;
        IEnumerator Seq() { yield return Wait.Seconds(seconds); resumed = _host.Time.FrameCount; }

        // RunIn returns the frame in which the sequence was started, so the expected frame is
        // counted from the request and not from the first frame of the host.
        var started = HostPhase.RunIn(_host, phase, () => _host.Sequences.Start(Seq()));
        HostPhase.StepUntil(_host, () => resumed >= 0);

        // As a float 0.05 is slightly above its decimal value, so times 60 it passes 3; FramesFor
        // takes off a tiny margin before rounding up and so expects 3 frames, not 4.
        Assert.Equal(started + HostPhase.FramesFor(seconds), resumed);
    }

    [Theory]
    [InlineData(Phase.BeforeFirstFrame)]
    [InlineData(Phase.Input)]
    [InlineData(Phase.Timer)]
    [InlineData(Phase.Sequence)]
    [InlineData(Phase.LateListener)]
    public void Frame_wait_and_null_resume_on_the_next_frame(Phase phase)
    {
        var frames = new List<long>();
        IEnumerator Seq()
        {
            // This runs inside Start, so the first entry equals the starting frame even when the
            // start happens in the middle of a frame.
            frames.Add(_host.Time.FrameCount);
            yield return null;
            frames.Add(_host.Time.FrameCount);
            yield return Wait.Frame;
            frames.Add(_host.Time.FrameCount);
        }

        var started = HostPhase.RunIn(_host, phase, () => _host.Sequences.Start(Seq()));
        _host.Frames(3);

        Assert.Equal(new[] { started, started + 1, started + 2 }, frames);
    }

    [Fact]
    public void Until_is_tested_once_a_frame_and_goes_on_in_the_frame_it_holds()
    {
        int tests = 0;
        bool open = false;
        long resumed = -1;
        IEnumerator Seq()
        {
            // The condition counts its own calls, which shows both how often it is tested and that
            // testing ends once it has held.
            yield return Wait.Until(() => { tests++; return open; });
            resumed = _host.Time.FrameCount;
        }

        _host.Sequences.Start(Seq());
        Assert.Equal(1, tests); // tested when yielded
        _host.Frames(4);
        // One test at the yield plus one in each of four frames makes five. The frame after
        // opening adds the sixth, and the count then stays there.
        Assert.Equal(5, tests);
        Assert.Equal(-1, resumed);

        open = true;
        _host.Step();
        Assert.Equal(_host.Time.FrameCount, resumed);
        _host.Frames(3);
        Assert.Equal(6, tests);
    }

    [Fact]
    public void Until_already_true_does_not_wait()
    {
        var seen = new List<string>();
        IEnumerator Seq() { yield return Wait.Until(() => true); seen.Add("after"); }

        // No frame is stepped here: the whole body must run to its end inside Start, because a
        // condition that already holds costs no frame.
        _host.Sequences.Start(Seq());

        Assert.Equal(new[] { "after" }, seen);
    }

    [Fact]
    public void Nested_sequences_run_to_their_end_before_the_outer_goes_on()
    {
        var seen = new List<(string, long)>();
        void Mark(string s) => seen.Add((s, _host.Time.FrameCount));
        // Each 0.05 s wait takes 3 frames, so a runs from frame 0 to 3 and b from 3 to 6. The
        // outer sequence goes on in the same frame in which the inner one ends, so nesting adds no
        // frames of its own.
        IEnumerator Inner(string name) { Mark(name + " in"); yield return Wait.Seconds(0.05f); Mark(name + " out"); }
        IEnumerator Other() { yield return Wait.Seconds(0.1f); Mark("other out"); }
        IEnumerator Outer()
        {
            yield return Inner("a");                 // an iterator yielded directly
            yield return Wait.For(Inner("b"));       // the same, spelled out
            // Other is started only when this line is reached, in frame 6; its 0.1 s is 6 frames,
            // which ends both it and the outer sequence in frame 12.
            yield return _host.Sequences.Start(Other()); // a running sequence: wait until it ends
            Mark("outer end");
        }

        _host.Sequences.Start(Outer());
        _host.Frames(20);

        Assert.Equal(new[]
        {
            ("a in", 0L), ("a out", 3L), ("b in", 3L), ("b out", 6L), ("other out", 12L), ("outer end", 12L),
        }, seen);
    }

    [Fact]
    public void Stopping_ends_a_sequence_where_it_stands()
    {
        int steps = 0;
        IEnumerator Seq() { while (true) { steps++; yield return null; } }
        bool ownerAlive = true;

        var stopped = _host.Sequences.Start(Seq(), "stopped");
        // The third argument is asked whether the owner still lives; once it answers false the
        // sequence ends without running another step.
        var owned = _host.Sequences.Start(Seq(), "owned", () => ownerAlive);
        _host.Frames(2);
        // Both sequences share the counter: each counts once in Start and once in each of two
        // frames, so 2 times 3 is 6.
        Assert.Equal(6, steps);

        stopped.Stop();
        ownerAlive = false;
        _host.Frames(3);

        Assert.Equal(6, steps);
        Assert.False(stopped.IsRunning);
        Assert.False(owned.IsRunning);
        Assert.Equal(0, _host.Sequences.Count);
    }

    [Fact]
    public void Stop_all_ends_every_sequence_even_from_inside_one()
    {
        // A separate scheduler gets no time of its own; it advances only because it is added to
        // the host.
        var scene = new Scheduler(_log);
        _host.AddScheduler(scene);
        int after = 0;
        // StopAll is called while this very sequence is being run. The yield after it hands
        // control back, and the count behind that yield must never be reached.
        IEnumerator Stopper() { yield return null; scene.StopAll(); yield return null; after++; }
        // This wait would end in frame 3, but StopAll has already come in frame 1.
        IEnumerator Waiter() { yield return Wait.Seconds(0.05f); after++; }

        scene.Start(Stopper());
        scene.Start(Waiter());
        _host.Frames(10);

        Assert.Equal(0, after);
        Assert.Equal(0, scene.Count);
    }

    [Fact]
    public void An_error_stops_only_its_own_sequence_and_is_logged()
    {
        int survivor = 0;
        IEnumerator Failing() { yield return Wait.Seconds(0.05f); throw new InvalidOperationException("boom in a wave"); }
        // The inner error must end the outer sequence as well; a jump of 100 in the counter would
        // show that the outer one had gone on after the failure.
        IEnumerator FailingInside() { yield return Failing(); survivor += 100; }
        IEnumerator Survivor() { while (true) { survivor++; yield return null; } }

        var failing = _host.Sequences.Start(FailingInside(), "waves");
        _host.Sequences.Start(Survivor());
        _host.Frames(6);

        Assert.False(failing.IsRunning);
        // One count in Start and one in each of six frames: the survivor misses no frame, not even
        // frame 3 in which the other one throws.
        Assert.Equal(7, survivor);
        var line = Assert.Single(_log.Lines, l => l.Message.Contains("boom in a wave"));
        Assert.Equal(LogLevel.Error, line.Level);
        // The log line carries the name given to the outer sequence at Start, which is how a
        // failure deep inside nested iterators can be traced.
        Assert.Contains("waves", line.Message);
    }

    [Fact]
    public void Seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        long game = -1, real = -1;
        IEnumerator Game() { yield return Wait.Seconds(0.05f); game = _host.Time.FrameCount; }
        IEnumerator Real() { yield return Wait.RealSeconds(0.05f); real = _host.Time.FrameCount; }

        _host.Sequences.Start(Game());
        _host.Sequences.Start(Real());
        // The scale drops before the first frame, so the game wait has used up nothing when time
        // starts again: 10 frozen frames plus its full 3 give frame 13.
        _host.Time.TimeScale = 0; // an ad is showing
        _host.Frames(10);
        Assert.Equal(-1, game);
        Assert.Equal(3, real);

        _host.Time.TimeScale = 1;
        _host.Frames(3);
        Assert.Equal(13, game);
    }
}
