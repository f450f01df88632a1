/*
 * Checks that delayed and repeating calls fire in the exact frame their delay is over, in request
 * order, and not after being cancelled. Each test gets a fresh host and log from the constructor,
 * then advances the clock by whole frames. Delays are counted from the frame of the request, so
 * HostPhase is used to make requests from different parts of a frame. Time comes from the scaled
 * game clock, which means a stopped game also holds its timers.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Tests.Platform.Timing;

public class TimerServiceTests
{
    private readonly MemoryLog _log = new();
    private readonly GameHost _host;

    public TimerServiceTests() => _host = new GameHost(_log);

    public static TheoryData<Phase, float> DelaysFromEveryPhase()
    {
        // The longest delay, 2 s, needs 120 frames and so fits within the 400 that StepUntil
        // allows.
        var data = new TheoryData<Phase, float>();
        foreach (var phase in Enum.GetValues<Phase>())
            foreach (var seconds in new[] { 1 / 60f, 0.05f, 0.3f, 2f })
                data.Add(phase, seconds);
        return data;
    }

    [Theory]
    [MemberData(nameof(DelaysFromEveryPhase))]
    public void Calls_back_on_the_first_frame_at_least_the_delay_after_the_request(Phase phase, float seconds)
    {
        long called = -1;
        var asked = HostPhase.RunIn(_host, phase, () => _host.Timers.After(seconds, () => called = _host.Time.FrameCount));
        HostPhase.StepUntil(_host, () => called >= 0);

        Assert.Equal(asked + HostPhase.FramesFor(seconds), called);
    }

    [Fact]
    public void A_scene_timer_service_keeps_the_same_timing()
    {
        var scene = new TimerService(_log);
        // The host is already five frames old when the service joins, so a delay measured from the
        // wrong starting point would show up as a shifted callback.
        _host.Frames(5);
        _host.AddTimers(scene);
        long called = -1;

        var asked = HostPhase.RunIn(_host, Phase.Input, () => scene.After(0.05f, () => called = _host.Time.FrameCount));
        HostPhase.StepUntil(_host, () => called >= 0);

        Assert.Equal(asked + 3, called);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_request_order_and_cancelled_ones_never()
    {
        var calls = new List<string>();
        // Frame 1 ends at about 0.0167 s and frame 2 at 0.0333 s, so the 0.01 s call is due in the
        // first while 0.02 s and 0.03 s fall together in the second.
        _host.Timers.After(0.02f, () => calls.Add("first"));
        var cancelled = _host.Timers.After(0.02f, () => calls.Add("cancelled"));
        _host.Timers.After(0.03f, () => calls.Add("second"));
        _host.Timers.After(0.01f, () => calls.Add("earlier frame"));
        cancelled.Cancel();

        _host.Frames(3);

        Assert.Equal(new[] { "earlier frame", "first", "second" }, calls);
        Assert.False(cancelled.IsPending);
        Assert.Equal(0, _host.Timers.PendingCount);
    }

    [Fact]
    public void Every_repeats_until_cancelled_and_an_error_is_logged_without_stopping_others()
    {
        var frames = new List<long>();
        var repeat = _host.Timers.Every(0.05f, () => frames.Add(_host.Time.FrameCount));
        // Registered between the repeating call and the later one and due in the same frame 3, so
        // the error must disturb neither neighbour.
        _host.Timers.After(0.05f, () => throw new InvalidOperationException("timer fault"));
        bool later = false;
        _host.Timers.After(0.05f, () => later = true);

        _host.Frames(9);
        // Cancelled after the third call; the six frames that follow would otherwise add calls in
        // frames 12 and 15.
        repeat.Cancel();
        _host.Frames(6);

        Assert.Equal(new long[] { 3, 6, 9 }, frames);
        Assert.True(later);
        Assert.True(_log.Contains("timer fault"));
    }

    [Fact]
    public void Timers_stand_still_at_time_scale_zero()
    {
        bool called = false;
        _host.Timers.After(0.05f, () => called = true);
        _host.Time.TimeScale = 0;
        _host.Frames(10);
        Assert.False(called);
        _host.Time.TimeScale = 1;
        // The ten frozen frames count for nothing, so the full 0.05 s, 3 frames, is still to be
        // waited.
        _host.Frames(3);
        Assert.True(called);
    }

    [Fact]
    public void Cancel_all_drops_every_pending_call()
    {
        bool called = false;
        // A single and a repeating call set the same flag, so either one surviving CancelAll would
        // fail the test.
        _host.Timers.After(0.05f, () => called = true);
        _host.Timers.Every(0.05f, () => called = true);
        _host.Timers.CancelAll();
        _host.Frames(10);
        Assert.False(called);
    }
}
