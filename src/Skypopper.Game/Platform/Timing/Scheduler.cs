using System.Collections;

namespace Skypopper.Game.Platform.Timing;

/// <summary>A running timed sequence; stop it to end it where it stands.</summary>
public sealed class SequenceHandle
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Wait? Current;
    internal bool FirstTick;
    internal Func<bool>? AliveCheck;

    public string Name { get; }
    public bool IsRunning { get; internal set; } = true;
    internal SequenceHandle(string name) => Name = name;
    public void Stop() => IsRunning = false;
}

/// <summary>
/// Runs timed sequences (iterators yielding <see cref="Wait"/>s) once a frame. A scene owns one, so
/// changing scene ends every sequence it started. A sequence runs its first step at once when started.
/// An error inside a sequence stops that sequence and is logged; the others go on.
/// </summary>
public sealed class Scheduler
{
    private readonly List<SequenceHandle> _running = new();
    private readonly List<SequenceHandle> _started = new();
    private readonly ILog _log;
    private bool _ticking;

    public Scheduler(ILog log) => _log = log;

    public int Count => _running.Count(s => s.IsRunning) + _started.Count(s => s.IsRunning);

    /// <summary>Starts a sequence; when <paramref name="aliveWhile"/> turns false the sequence stops (its owner died).</summary>
    public SequenceHandle Start(IEnumerator sequence, string name = "", Func<bool>? aliveWhile = null)
    {
        var h = new SequenceHandle(name) { AliveCheck = aliveWhile };
        h.Frames.Push(sequence);
        if (Advance(h, null))
            (_ticking ? _started : _running).Add(h);
        return h;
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
        _ticking = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var h = _running[i];
                if (!h.IsRunning) continue;
                if (h.AliveCheck != null && !h.AliveCheck()) { h.IsRunning = false; continue; }
                if (h.Current != null)
                {
                    bool first = h.FirstTick;
                    h.FirstTick = false;
                    if (!h.Current.Tick(time, first)) continue;
                }
                Advance(h, time);
            }
        }
        finally
        {
            _ticking = false;
            _running.RemoveAll(s => !s.IsRunning);
            _running.AddRange(_started.Where(s => s.IsRunning));
            _started.Clear();
        }
    }

    /// <summary>Runs the sequence until it yields a wait that is not yet over; false when it ended.</summary>
    private bool Advance(SequenceHandle h, GameTime? time)
    {
        while (h.IsRunning && h.Frames.Count > 0)
        {
            var top = h.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _log.Error(ex, "timed sequence " + h.Name);
                h.IsRunning = false;
                return false;
            }
            if (!moved) { h.Frames.Pop(); h.Current = null; continue; }
            switch (top.Current)
            {
                case null:
                    h.Current = Wait.Frame; h.FirstTick = false; return true;
                case Wait.NestedWait nested:
                    h.Frames.Push(nested.Sequence); continue;
                case IEnumerator inner:
                    h.Frames.Push(inner); continue;
                case SequenceHandle other:
                    h.Current = Wait.While(() => other.IsRunning); h.FirstTick = false;
                    if (other.IsRunning) return true; continue;
                case Wait w:
                    h.Current = w;
                    // Conditions are tested at once; time waits start counting from the next frame.
                    if (w is Wait.SecondsWait) { w.Tick(time ?? new GameTime(), true); h.FirstTick = false; return true; }
                    if (w == Wait.Frame) { h.FirstTick = false; return true; }
                    if (w.Tick(time ?? new GameTime(), true)) continue;
                    h.FirstTick = false;
                    return true;
                default:
                    h.Current = Wait.Frame; return true;
            }
        }
        h.IsRunning = false;
        return false;
    }
}
