namespace Skypopper.Game.Platform.Tweens;

/// <summary>
/// Tweens one after another (<see cref="Append"/>), or together with the previous step (<see cref="Join"/>),
/// with pauses (<see cref="AppendInterval"/>) and calls (<see cref="AppendCallback"/>) between them.
/// The sequence's own ease is ignored; each step keeps its own. A sequence that animates a destroyed
/// node stops without calling back, and killing a node's tweens kills the sequences that animate it.
/// </summary>
public sealed class TweenSequence : Tween
{
    /// <summary>Every step's tweens one after another, each with the number of its step (a step's tweens are adjacent).</summary>
    private readonly List<(Tween Tween, int Step)> _tweens = new(2);
    private int _steps;
    /// <summary>The first entry of the step running now.</summary>
    private int _at;

    public TweenSequence Append(Tween t) { t.Manager?.Detach(t); _tweens.Add((t, _steps++)); Recalc(); return this; }

    public TweenSequence Join(Tween t)
    {
        t.Manager?.Detach(t);
        if (_steps == 0) _steps = 1;
        _tweens.Add((t, _steps - 1));
        Recalc();
        return this;
    }

    public TweenSequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));
    public TweenSequence AppendCallback(Action callback) => Append(new IntervalTween(0).OnComplete(callback));

    private void Recalc()
    {
        double total = 0; // summed as Enumerable.Sum does, in double
        for (int k = 0; k < _tweens.Count;)
        {
            int step = _tweens[k].Step;
            float longest = float.MinValue;
            for (; k < _tweens.Count && _tweens[k].Step == step; k++) longest = Math.Max(longest, _tweens[k].Tween.Delay + _tweens[k].Tween.Duration);
            total += longest;
        }
        Duration = (float)total;
    }

    protected override void Apply(float p) { }

    // Plain loops: these run for every running sequence on every kill and every frame.
    internal override bool Aims(object target)
    {
        var tweens = _tweens;
        for (int k = 0; k < tweens.Count; k++)
            if (tweens[k].Tween.Aims(target)) return true;
        return false;
    }

    protected internal override bool TargetDead()
    {
        var tweens = _tweens;
        for (int k = 0; k < tweens.Count; k++)
            if (tweens[k].Tween.TargetDead()) return true;
        return false;
    }

    /// <summary>Completes every step not yet done, in order, with their callbacks.</summary>
    protected override void JumpToEnd()
    {
        for (; _at < _tweens.Count; _at++)
        {
            var t = _tweens[_at].Tween;
            if (t.IsActive) t.Kill(complete: true);
        }
    }

    internal override float Advance(float dt)
    {
        if (!IsActive) return dt;
        if (TargetDead()) { Kill(); return 0; }
        Elapsed += dt;
        if (Elapsed < Delay - Slack) return 0;
        if (Elapsed - dt < Delay) dt = Math.Max(0, Elapsed - Delay); // only the part after the delay counts
        EnsureStarted();
        var tweens = _tweens;
        while (_at < tweens.Count)
        {
            int step = tweens[_at].Step, end = _at;
            while (end < tweens.Count && tweens[end].Step == step) end++;
            float leftover = dt;
            bool running = false;
            for (int k = _at; k < end; k++)
            {
                var t = tweens[k].Tween;
                if (!t.IsActive) continue;
                var over = t.Advance(dt);
                if (t.IsActive) running = true; else leftover = Math.Min(leftover, over);
            }
            if (running) return 0;
            _at = end;
            dt = leftover;
            if (!IsActive) return 0; // killed from a step's callback
        }
        Finish();
        return dt;
    }
}
