namespace Skypopper.Game.Platform.Tweens;

/// <summary>
/// Tweens one after another (<see cref="Append"/>), or together with the previous step (<see cref="Join"/>),
/// with pauses (<see cref="AppendInterval"/>) and calls (<see cref="AppendCallback"/>) between them.
/// The sequence's own ease is ignored; each step keeps its own. A sequence that animates a destroyed
/// node stops without calling back, and killing a node's tweens kills the sequences that animate it.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<List<Tween>> _steps = new();
    private int _index;

    public TweenSequence Append(Tween t) { t.Manager?.Detach(t); _steps.Add(new List<Tween> { t }); Recalc(); return this; }

    public TweenSequence Join(Tween t)
    {
        t.Manager?.Detach(t);
        if (_steps.Count == 0) _steps.Add(new List<Tween>());
        _steps[^1].Add(t);
        Recalc();
        return this;
    }

    public TweenSequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));
    public TweenSequence AppendCallback(Action callback) => Append(new IntervalTween(0).OnComplete(callback));

    private void Recalc()
    {
        double total = 0; // summed as Enumerable.Sum does, in double
        foreach (var step in _steps)
        {
            float longest = float.MinValue;
            foreach (var t in step) longest = Math.Max(longest, t.Delay + t.Duration);
            total += longest;
        }
        Duration = (float)total;
    }

    protected override void Apply(float p) { }

    // Plain loops: these run for every running sequence on every kill and every frame.
    internal override bool Aims(object target)
    {
        foreach (var step in _steps)
            foreach (var t in step)
                if (t.Aims(target)) return true;
        return false;
    }

    protected internal override bool TargetDead()
    {
        foreach (var step in _steps)
            foreach (var t in step)
                if (t.TargetDead()) return true;
        return false;
    }

    /// <summary>Completes every step not yet done, in order, with their callbacks.</summary>
    protected override void JumpToEnd()
    {
        for (; _index < _steps.Count; _index++)
            foreach (var t in _steps[_index])
                if (t.IsActive) t.Kill(complete: true);
    }

    internal override float Advance(float dt)
    {
        if (!IsActive) return dt;
        if (TargetDead()) { Kill(); return 0; }
        Elapsed += dt;
        if (Elapsed < Delay - Slack) return 0;
        if (Elapsed - dt < Delay) dt = Math.Max(0, Elapsed - Delay); // only the part after the delay counts
        EnsureStarted();
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            float leftover = dt;
            bool running = false;
            foreach (var t in step)
            {
                if (!t.IsActive) continue;
                var over = t.Advance(dt);
                if (t.IsActive) running = true; else leftover = Math.Min(leftover, over);
            }
            if (running) return 0;
            _index++;
            dt = leftover;
            if (!IsActive) return 0; // killed from a step's callback
        }
        Finish();
        return dt;
    }
}
