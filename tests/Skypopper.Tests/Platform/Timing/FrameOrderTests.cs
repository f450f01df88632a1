/*
 * Fixes the order of work inside one host frame, which other code relies on when one phase
 * prepares data for the next. The tests drive a bare GameHost by hand, one Step at a time, and
 * collect marks or log lines to compare. They also check that a throwing listener does not end the
 * frame and that only game time obeys the time scale.
 */
using System.Collections;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Tests.Platform.Timing;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_input_timers_sequences_tweens_listeners_physics_then_late_listeners()
    {
        var host = new GameHost(new MemoryLog());
        var order = new List<string>();
        // The button fills the canvas, so a tap at the centre of the screen is sure to hit it.
        var button = host.Stage.Canvas.Add(new Button("Play") { Stretch = true, UIName = "Title" });
        host.UIInput.AddListener(button.InputKey(InputUIEventType.Click), _ => order.Add("input"));
        // One sixtieth of a second is the default step, so the timer and the tween below both
        // finish within the single frame that is run.
        host.Timers.After(1 / 60f, () => order.Add("timer"));
        // Start runs the body up to the yield at once, which leaves only the mark for the frame
        // itself.
        IEnumerator Seq() { yield return null; order.Add("sequence"); }
        host.Sequences.Start(Seq());
        new Node("n").FadeTo(0, 1 / 60f).OnComplete(() => order.Add("tween"));
        host.FrameListeners.Add(() => order.Add("frame"));
        host.FixedListeners.Add(_ => order.Add("physics"));
        host.LateListeners.Add(() => order.Add("late"));

        var centre = host.Stage.ScreenSize / 2;
        host.Input.PointerDown(centre);
        host.Input.PointerUp(centre);
        host.Step();

        Assert.Equal(new[] { "input", "timer", "sequence", "tween", "frame", "physics", "late" }, order);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_frame_goes_on()
    {
        var log = new MemoryLog();
        var host = new GameHost(log);
        var ran = new List<string>();
        // The throwing listener goes in first, so the mark of the second one proves that the rest
        // of the list still runs.
        host.FrameListeners.Add(() => throw new InvalidOperationException("listener fault"));
        host.FrameListeners.Add(() => ran.Add("frame"));
        host.FixedListeners.Add(_ => throw new InvalidOperationException("physics fault"));
        host.LateListeners.Add(() => ran.Add("late"));

        host.Step();

        Assert.Equal(new[] { "frame", "late" }, ran);
        Assert.True(log.Contains("listener fault"));
        Assert.True(log.Contains("physics fault"));
    }

    [Fact]
    public void Game_time_scales_and_real_time_does_not()
    {
        var host = new GameHost(new MemoryLog());
        host.Step(0.5f);
        host.Time.TimeScale = 0;
        // At scale zero this step adds 0.25 s to real time only, giving 0.5 s against 0.75 s, yet
        // it still counts as a frame.
        host.Step(0.25f);

        Assert.Equal(0.5, host.Time.Time, 6);
        Assert.Equal(0.75, host.Time.UnscaledTime, 6);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.25f, host.Time.UnscaledDeltaTime);
        Assert.Equal(2, host.Time.FrameCount);
    }
}
