using System.Collections;

namespace Skypopper.Game.Platform.Timing;

/// <summary>A running timed sequence; stop it to end it where it stands.</summary>
public sealed class SequenceHandle
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Wait? Current;
    /// <summary>The frame in which <see cref="Current"/> was yielded; it does not count that frame.</summary>
    internal long WaitFrame = -1;
    internal Func<bool>? AliveCheck;
    /// <summary>Sequences that yielded this one and go on in the frame it ends.</summary>
    internal List<SequenceHandle>? Waiters;

    public string Name { get; }
    public bool IsRunning { get; internal set; } = true;
    internal SequenceHandle(string name) => Name = name;
    public void Stop() => IsRunning = false;
}

/// <summary>
/// Runs timed sequences (iterators yielding <see cref="Wait"/>s) once a frame. A scene owns one, so
/// changing scene ends every sequence it started. A sequence runs its first step at once when started,
/// and a wait counts from the frame it was yielded in, whatever phase of the frame that was (a click,
/// a timer, a listener). A sequence that yields another running sequence goes on in the frame that
/// one ends. An error inside a sequence stops that sequence and is logged; the others go on.
/// </summary>
public sealed class Scheduler
{
    private static readonly GameTime NoTime = new();
    private readonly List<SequenceHandle> _running = new();
    private readonly List<SequenceHandle> _started = new();
    private readonly ILog _log;
    private GameTime? _clock;
    private bool _ticking;

    public Scheduler(ILog log) => _log = log;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in _running) if (s.IsRunning) n++;
            foreach (var s in _started) if (s.IsRunning) n++;
            return n;
        }
    }

    /// <summary>The frame clock of the host that ticks this scheduler (set when the host takes it).</summary>
    internal void Attach(GameTime clock) => _clock = clock;

    /// <summary>Starts a sequence; when <paramref name="aliveWhile"/> turns false the sequence stops (its owner died).</summary>
    public SequenceHandle Start(IEnumerator sequence, string name = "", Func<bool>? aliveWhile = null)
    {
        var h = new SequenceHandle(name) { AliveCheck = aliveWhile };
        h.Frames.Push(sequence);
        if (Advance(h, _clock))
            (_ticking ? _started : _running).Add(h);
        return h;
    }

    /// <summary>
    /// Seconds until the earliest timed wait of a running sequence is over (infinity when none waits
    /// on time; waits on conditions and frames are not counted).
    /// </summary>
    public double UntilNext
    {
        get
        {
            double next = double.PositiveInfinity;
            foreach (var h in _running)
                if (h.IsRunning && h.Current is Wait.SecondsWait { Unscaled: false } w && w.Remaining < next) next = w.Remaining;
            foreach (var h in _started)
                if (h.IsRunning && h.Current is Wait.SecondsWait { Unscaled: false } w && w.Remaining < next) next = w.Remaining;
            return next;
        }
    }

    public void StopAll()
    {
        foreach (var s in _running) s.IsRunning = false;
        foreach (var s in _started) s.IsRunning = false;
        _running.Clear();
        _started.Clear();
    }

    /// <summary>Advances every running sequence by one frame.</summary>
    public void Tick(GameTime time)
    {
        _clock ??= time;
        _ticking = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var h = _running[i];
                if (!h.IsRunning) continue;
                if (h.AliveCheck != null && !h.AliveCheck()) { h.IsRunning = false; continue; }
                // Yielded earlier in this same frame (started by a click or a timer): time starts next frame.
                if (h.WaitFrame == time.FrameCount) continue;
                if (h.Current != null && !h.Current.Tick(time, false)) continue;
                Advance(h, time);
            }
        }
        finally
        {
            _ticking = false;
            _running.RemoveAll(s => !s.IsRunning);
            foreach (var s in _started) if (s.IsRunning) _running.Add(s);
            _started.Clear();
        }
    }

    /// <summary>Runs the sequence until it yields a wait that is not yet over; false when it ended.</summary>
    private bool Advance(SequenceHandle h, GameTime? time)
    {
        h.Current = null;
        while (h.IsRunning && h.Frames.Count > 0)
        {
            var top = h.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _log.Error(ex, "timed sequence " + h.Name);
                h.IsRunning = false;
                break;
            }
            if (!moved) { h.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case Wait.NestedWait nested:
                    h.Frames.Push(nested.Sequence); continue;
                case IEnumerator inner:
                    h.Frames.Push(inner); continue;
                case SequenceHandle other:
                    if (!other.IsRunning) continue;
                    (other.Waiters ??= new()).Add(h);
                    return WaitOn(h, new JoinWait(other), time);
                case Wait.SecondsWait seconds:
                    seconds.Tick(time ?? NoTime, true); // starts counting
                    return WaitOn(h, seconds, time);
                case Wait w when w != Wait.Frame:
                    // Conditions are tested at once: one already met lets the sequence go on in this frame.
                    if (w.Tick(time ?? NoTime, true)) continue;
                    return WaitOn(h, w, time);
                default: // null, Wait.Frame or anything else: the next frame
                    return WaitOn(h, Wait.Frame, time);
            }
        }
        h.IsRunning = false;
        ResumeWaiters(h, time);
        return false;
    }

    private static bool WaitOn(SequenceHandle h, Wait w, GameTime? time)
    {
        h.Current = w;
        h.WaitFrame = time?.FrameCount ?? -1;
        return true;
    }

    private void ResumeWaiters(SequenceHandle ended, GameTime? time)
    {
        var waiters = ended.Waiters;
        ended.Waiters = null;
        if (waiters == null) return;
        foreach (var w in waiters)
            if (w.IsRunning && w.Current is JoinWait j && j.Other == ended)
                Advance(w, time);
    }

    /// <summary>Waits for another sequence; normally ended by it, this catches a stop from outside.</summary>
    private sealed class JoinWait : Wait
    {
        public readonly SequenceHandle Other;
        public JoinWait(SequenceHandle other) => Other = other;
        internal override bool Tick(GameTime time, bool firstTick) => !Other.IsRunning;
    }
}
