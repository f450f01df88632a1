namespace Skypopper.Game.Platform.Tweens;

/// <summary>
/// One timed change. Runs on game time (or real time when <see cref="Unscaled"/>), starts after its
/// delay, calls <see cref="OnComplete"/> once when it reaches its end. Killing it stops it where it
/// stands without the completion call (unless asked).
/// </summary>
public abstract class Tween
{
    /// <summary>
    /// Seconds of rounding forgiven at the ends of delays and durations: frame times summed in floats
    /// fall a hair short (48 frames of 1/60 s add up to less than 0.8 s), which would cost a frame.
    /// </summary>
    internal const float Slack = 1e-5f;

    private bool _started;
    /// <summary>The completion calls; made with the first one (most tweens have none).</summary>
    private List<Action>? _onComplete;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseKind { get; private set; } = Ease.Linear;
    public bool Unscaled { get; private set; }
    public float Elapsed { get; protected set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>Any object the tween changes, so everything on it can be killed at once.</summary>
    public object? Target { get; protected set; }
    internal TweenManager? Manager { get; set; }
    /// <summary>The frame the tween was handed to its manager in.</summary>
    internal long AddedFrame { get; set; } = -1;

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>Decoration that loops while nothing else happens; the desktop draws it at a low rate.</summary>
    public Tween SetAmbient(bool ambient = true) { Ambient = ambient; return this; }
    public bool Ambient { get; private set; }
    public Tween OnComplete(Action callback) { (_onComplete ??= new()).Add(callback); return this; }
    /// <summary>Game seconds until a one-pass tween with a completion call ends; infinity for any other.</summary>
    internal float UntilCallback => _onComplete is not { Count: > 0 } || _loops != 1 || Unscaled || !IsActive ? float.PositiveInfinity : Delay + Duration - Elapsed;

    /// <summary>Plays <paramref name="count"/> times in all (-1: until killed); yoyo runs every other pass backwards.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { _loops = count; _loopType = type; return this; }
    private int _loops = 1, _pass;
    private LoopType _loopType;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { EnsureStarted(); JumpToEnd(); Finish(); return; }
        IsActive = false;
    }

    /// <summary>Puts the value where the last pass ends (the start again after an even number of yoyo passes).</summary>
    protected virtual void JumpToEnd()
    {
        var lastPassBackwards = _loopType == LoopType.Yoyo && _loops > 0 && ((_loops - 1) & 1) == 1;
        Apply(lastPassBackwards ? Easing.Apply(EaseKind, 0) : 1f);
    }

    /// <summary>Whether killing the tweens of <paramref name="target"/> must stop this one.</summary>
    internal virtual bool Aims(object target) => ReferenceEquals(Target, target);

    /// <summary>Advances by dt seconds; returns the time left over after the end (for sequences).</summary>
    internal virtual float Advance(float dt)
    {
        if (!IsActive) return dt;
        if (TargetDead()) { IsActive = false; return 0; }
        Elapsed += dt;
        if (Elapsed < Delay - Slack) return 0;
        EnsureStarted();
        var run = Elapsed - Delay;
        var t = Duration <= 0 || run >= Duration - Slack ? 1f : Math.Max(0f, run / Duration);
        var backwards = _loopType == LoopType.Yoyo && (_pass & 1) == 1;
        Apply(Easing.Apply(EaseKind, backwards ? 1 - t : t));
        if (t >= 1f && (_loops < 0 || _pass + 1 < _loops) && Duration > 0)
        {
            _pass++;
            Elapsed -= Duration;
            return 0;
        }
        if (t >= 1f)
        {
            var over = Elapsed - Delay - Duration;
            Finish();
            return Math.Max(0, over);
        }
        return 0;
    }

    protected void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        OnStart();
    }

    protected void Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (_onComplete != null)
            foreach (var c in _onComplete) c();
    }

    /// <summary>Reads the starting value (at the moment the tween starts, after its delay).</summary>
    protected virtual void OnStart() { }
    /// <summary>Sets the value for eased progress p (0..1; back eases overshoot).</summary>
    protected abstract void Apply(float p);
    protected internal virtual bool TargetDead() => Target is Nodes.Node n && !n.Alive;
}

public enum LoopType { Restart, Yoyo }

/// <summary>A tween that drives any value through a setter, from a start read when it starts.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
    {
        Target = target; _get = get; _set = set; _to = to; Duration = duration; _lerp = lerp;
    }

    protected override void OnStart() => _from = _get();
    protected override void Apply(float p) => _set(_lerp(_from, _to, p));
}

/// <summary>A tween that only waits, or calls back at its end.</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) => Duration = duration;
    protected override void Apply(float p) { }
}
