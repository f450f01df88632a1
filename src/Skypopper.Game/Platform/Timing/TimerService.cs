namespace Skypopper.Game.Platform.Timing;

/// <summary>A pending delayed call; cancel it to drop the call.</summary>
public sealed class TimerHandle
{
    internal double Due;
    internal readonly Action Callback;
    internal readonly float Interval;
    public bool IsPending { get; internal set; } = true;
    internal TimerHandle(double due, Action callback, float interval) { Due = due; Callback = callback; Interval = interval; }
    public void Cancel() => IsPending = false;
}

/// <summary>
/// "Call back after n seconds" on game time: the call comes on the first frame at least that long
/// after the frame it was asked in, whatever phase of the frame asked. Calls that fall due in the same
/// frame run in the order they were asked for. An error in a callback is logged and the others still run.
/// </summary>
public sealed class TimerService
{
    private readonly List<TimerHandle> _timers = new();
    private readonly ILog _log;
    private GameTime? _clock;
    private double _now;

    public TimerService(ILog log) => _log = log;

    /// <summary>
    /// Game time of the current frame. With the host's clock it is already this frame's time before the
    /// timers tick, so a call asked for by a click counts from the click's frame.
    /// </summary>
    private double Now => _clock?.Time ?? _now;

    /// <summary>Follows the host's frame clock from now on (set when the host takes the service).</summary>
    internal void Attach(GameTime clock)
    {
        if (ReferenceEquals(_clock, clock)) return;
        var shift = clock.Time - Now;
        foreach (var t in _timers) t.Due += shift;
        _clock = clock;
        _now = clock.Time;
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var t in _timers) if (t.IsPending) n++;
            return n;
        }
    }

    /// <summary>Seconds from now until the earliest pending call is due (infinity when none is pending).</summary>
    public double UntilNext
    {
        get
        {
            double due = double.PositiveInfinity;
            foreach (var t in _timers) if (t.IsPending && t.Due < due) due = t.Due;
            return due - Now;
        }
    }

    public TimerHandle After(float seconds, Action callback)
    {
        var t = new TimerHandle(Now + seconds, callback, 0);
        _timers.Add(t);
        return t;
    }

    /// <summary>Calls back every <paramref name="seconds"/> until cancelled.</summary>
    public TimerHandle Every(float seconds, Action callback)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        var t = new TimerHandle(Now + seconds, callback, seconds);
        _timers.Add(t);
        return t;
    }

    public void CancelAll()
    {
        foreach (var t in _timers) t.IsPending = false;
        _timers.Clear();
    }

    public void Tick(float deltaTime)
    {
        _now = _clock != null ? _clock.Time : _now + deltaTime;
        // Snapshot: a callback that asks for a new timer does not run it in this frame.
        var count = _timers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (!t.IsPending || t.Due > _now + 1e-6) continue;
            if (t.Interval > 0) t.Due += t.Interval; else t.IsPending = false;
            try { t.Callback(); }
            catch (Exception ex) { _log.Error(ex, "timer callback"); }
        }
        _timers.RemoveAll(t => !t.IsPending);
    }
}
