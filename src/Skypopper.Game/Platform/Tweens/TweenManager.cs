namespace Skypopper.Game.Platform.Tweens;

/// <summary>
/// Advances every running tween once a frame. The frame loop sets <see cref="Current"/> for the thread
/// that runs the game, so node extensions like <c>node.MoveTo(...)</c> find their manager without
/// being handed one.
/// </summary>
public sealed class TweenManager
{
    [ThreadStatic] private static TweenManager? _current;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly ILog _log;
    private bool _ticking;

    public TweenManager(ILog log) => _log = log;

    /// <summary>The manager of the game running on this thread.</summary>
    public static TweenManager Current
    {
        get => _current ?? throw new InvalidOperationException("no game is running on this thread");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    /// <summary>
    /// The host's frame clock. A tween added before the tweens tick in a frame (by a click, a timer or
    /// a sequence) is not advanced in that frame, so its time counts from the frame it was made in.
    /// </summary>
    internal Timing.GameTime? Clock { get; set; }

    public int Count => _tweens.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    /// <summary>Tweens that are not ambient decoration: while any runs, the picture changes every frame.</summary>
    public bool HasForeground
    {
        get
        {
            foreach (var t in _tweens) if (t.IsActive && !t.Ambient) return true;
            foreach (var t in _added) if (t.IsActive && !t.Ambient) return true;
            return false;
        }
    }

    /// <summary>Seconds until the earliest running one-pass tween with a completion call ends (infinity when none).</summary>
    public float UntilNextCallback
    {
        get
        {
            float next = float.PositiveInfinity;
            foreach (var t in _tweens) next = Math.Min(next, t.UntilCallback);
            foreach (var t in _added) next = Math.Min(next, t.UntilCallback);
            return next;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        tween.AddedFrame = Clock?.FrameCount ?? -1;
        (_ticking ? _added : _tweens).Add(tween);
        return tween;
    }

    internal void Detach(Tween t)
    {
        // By reference, newest first: a tween is handed over (to a sequence) mostly right after it was made.
        RemoveLast(_tweens, t);
        RemoveLast(_added, t);
        t.Manager = null;
    }

    private static void RemoveLast(List<Tween> list, Tween t)
    {
        for (int k = list.Count - 1; k >= 0; k--)
            if (ReferenceEquals(list[k], t)) { list.RemoveAt(k); return; }
    }

    /// <summary>Kills every tween aimed at <paramref name="target"/>, and every sequence that animates it.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Most kills find nothing to stop (a pooled node, a bubble at rest): then nothing is copied.
        if (!AnyAims(_tweens, target) && !AnyAims(_added, target)) return 0;
        // The tweens are copied first: a completion called here may start or detach tweens. The copy
        // is rented, since boards kill tweens many times a shot.
        int count = _tweens.Count + _added.Count, n = 0;
        var all = System.Buffers.ArrayPool<Tween>.Shared.Rent(count);
        _tweens.CopyTo(all, 0);
        _added.CopyTo(all, _tweens.Count);
        try
        {
            for (int k = 0; k < count; k++)
            {
                var t = all[k];
                if (t.IsActive && t.Aims(target)) { t.Kill(complete); n++; }
            }
        }
        finally { System.Buffers.ArrayPool<Tween>.Shared.Return(all, clearArray: true); }
        return n;
    }

    private static bool AnyAims(List<Tween> list, object target)
    {
        foreach (var t in list)
            if (t.IsActive && t.Aims(target)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        foreach (var t in _added) t.Kill();
        _tweens.Clear();
        _added.Clear();
    }

    public void Tick(float scaledDelta, float unscaledDelta)
    {
        _ticking = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.AddedFrame == Clock?.FrameCount) continue;
                try { t.Advance(t.Unscaled ? unscaledDelta : scaledDelta); }
                catch (Exception ex) { _log.Error(ex, "tween"); t.Kill(); }
            }
        }
        finally
        {
            _ticking = false;
            _tweens.RemoveAll(t => !t.IsActive);
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }
}
