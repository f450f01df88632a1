using System.Collections;
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Tests.Platform.Timing;

/// <summary>The places inside one frame where game code can start something.</summary>
public enum Phase { BeforeFirstFrame, Input, Timer, Sequence, FrameListener, LateListener }

/// <summary>Runs a piece of code inside a chosen phase of the host's next frame.</summary>
internal static class HostPhase
{
    /// <summary>Runs <paramref name="action"/> once in <paramref name="phase"/>; returns the frame it ran in.</summary>
    public static long RunIn(GameHost host, Phase phase, Action action)
    {
        long frame = -1;
        void Run() { frame = host.Time.FrameCount; action(); }
        switch (phase)
        {
            case Phase.BeforeFirstFrame:
                Run();
                return frame;
            case Phase.Input:
                var probe = host.Stage.Overlay.Add(new Button("Probe") { Stretch = true, UIName = "Test" });
                host.UIInput.AddListener(probe.InputKey(InputUIEventType.Click), _ => Run());
                var centre = host.Stage.ScreenSize / 2;
                host.Input.PointerDown(centre);
                host.Input.PointerUp(centre);
                host.Step();
                probe.Destroy();
                break;
            case Phase.Timer:
                host.Timers.After(0, Run);
                host.Step();
                break;
            case Phase.Sequence:
                host.Sequences.Start(AfterAFrame(Run));
                host.Step();
                break;
            case Phase.FrameListener:
                Once(host.FrameListeners, Run);
                host.Step();
                break;
            case Phase.LateListener:
                Once(host.LateListeners, Run);
                host.Step();
                break;
        }
        Assert.True(frame > 0, $"the probe did not run in phase {phase}");
        return frame;
    }

    private static IEnumerator AfterAFrame(Action run)
    {
        yield return null;
        run();
    }

    private static void Once(List<Action> listeners, Action run)
    {
        Action? self = null;
        self = () => { listeners.Remove(self!); run(); };
        listeners.Add(self);
    }

    /// <summary>Steps until <paramref name="done"/> holds or the frame budget runs out.</summary>
    public static void StepUntil(GameHost host, Func<bool> done, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames && !done(); i++) host.Step();
    }

    /// <summary>The frames a span of game time takes at 60 frames a second: the first frame at least that long after.</summary>
    public static int FramesFor(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds * 60 - 1e-6));

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    public static void Frames(this GameHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Step();
    }
}
