namespace Skypopper.Game.Platform.Tweens;

/// <summary>
/// Tweens one after another (<see cref="Append"/>), or together with the previous step (<see cref="Join"/>),
/// with pauses (<see cref="AppendInterval"/>) and calls (<see cref="AppendCallback"/>) between them.
/// The sequence's own ease is ignored; each step keeps its own.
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

    private void Recalc() => Duration = _steps.Sum(s => s.Max(t => t.Delay + t.Duration));

    protected override void Apply(float p) { }

    internal override float Advance(float dt)
    {
        if (!IsActive) return dt;
        Elapsed += dt;
        if (Elapsed < Delay) return 0;
        if (Elapsed - dt < Delay) dt = Elapsed - Delay; // only the part after the delay counts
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
