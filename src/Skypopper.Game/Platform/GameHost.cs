using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Platform;

/// <summary>
/// The frame loop. One <see cref="Step"/> is one frame: input → timers and timed sequences → tweens →
/// per-frame listeners → physics → late listeners. The desktop calls it at 60 Hz with a fixed step;
/// tests and tools call it directly. Errors of listeners are logged and the frame goes on.
/// </summary>
public sealed class GameHost
{
    public const float FixedStep = 1f / 60f;
    private readonly List<Scheduler> _schedulers = new();
    private readonly List<TimerService> _timers = new();

    public GameHost(ILog log)
    {
        Log = log;
        Timers = new TimerService(log);
        Tweens = new TweenManager(log) { Clock = Time };
        Sequences = new Scheduler(log);
        AddScheduler(Sequences);
        AddTimers(Timers);
        Stage = new Stage();
        Input = new InputState();
        UIInput = new InputDispatcher(Stage, log);
        TweenManager.Current = Tweens;
    }

    public ILog Log { get; }
    public GameTime Time { get; } = new();
    /// <summary>Delayed calls that outlive scenes; a scene has its own.</summary>
    public TimerService Timers { get; }
    public TweenManager Tweens { get; }
    /// <summary>Sequences that outlive scenes (the scene-change fade).</summary>
    public Scheduler Sequences { get; }
    public Stage Stage { get; }
    public InputState Input { get; }
    public InputDispatcher UIInput { get; }

    /// <summary>Called every frame after tweens (scenes, per-frame services).</summary>
    public List<Action> FrameListeners { get; } = new();
    /// <summary>Called with the fixed step, where physics runs.</summary>
    public List<Action<float>> FixedListeners { get; } = new();
    /// <summary>Called at the end of every frame.</summary>
    public List<Action> LateListeners { get; } = new();

    /// <summary>Set true by anything that changes the picture; the desktop skips drawing idle frames.</summary>
    public bool PictureChanged { get; set; } = true;
    /// <summary>Only ambient decoration moved since the last drawn frame.</summary>
    public bool AmbientMoving { get; set; }

    /// <summary>Ticks a scene's sequences from the next frame on, on this host's frame clock.</summary>
    public void AddScheduler(Scheduler s) { s.Attach(Time); if (!_schedulers.Contains(s)) _schedulers.Add(s); }
    /// <summary>Ticks a scene's timers from the next frame on, on this host's frame clock.</summary>
    public void AddTimers(TimerService t) { t.Attach(Time); if (!_timers.Contains(t)) _timers.Add(t); }
    public void RemoveTimers(TimerService t) { if (t != Timers) _timers.Remove(t); }
    public void RemoveScheduler(Scheduler s) { if (s != Sequences) _schedulers.Remove(s); }

    public void Step(float dt = FixedStep)
    {
        TweenManager.Current = Tweens;
        Time.Advance(dt);
        UIInput.Update(Input);
        foreach (var t in _timers.ToArray()) t.Tick(Time.DeltaTime);
        foreach (var s in _schedulers.ToArray()) s.Tick(Time);
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (Tweens.HasForeground) PictureChanged = true;
        else if (Tweens.Count > 0) AmbientMoving = true;
        Run(FrameListeners);
        foreach (var f in FixedListeners.ToArray())
        {
            try { f(Time.DeltaTime); } catch (Exception ex) { Log.Error(ex, "fixed step"); }
        }
        Stage.Camera.Update(Time.DeltaTime);
        Run(LateListeners);
        Input.EndFrame();
    }

    private void Run(List<Action> listeners)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); } catch (Exception ex) { Log.Error(ex, "frame listener"); }
        }
    }
}
