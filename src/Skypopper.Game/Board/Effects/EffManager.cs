using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board.Effects;

/// <summary>
/// Places the board's effects. Each call makes a copy of the named effect: "pool" copies come from
/// the object pool by their path and go back after their time, "new" copies are made and destroyed.
/// Lifetimes run on tweens, not on the level's timers, so effects never hold up the next shot.
/// </summary>
public sealed class EffManager
{
    /// <summary>Seconds a removal effect stays.</summary>
    public const float RemoveEffTime = 2f;
    /// <summary>Seconds an animated removal effect stays.</summary>
    public const float SpineEffTime = 4f;
    /// <summary>Pooled area pictures start this much later, loaded without holding up the frame.</summary>
    public const float LoadDelay = 0.1f;

    private readonly GameManager _board;
    private readonly ObjectPool _pool;
    // Pictures vary by their own numbers, so they never shift a rule's random draws.
    private readonly Random _random = new(7);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public EffManager(GameManager board, Node fxParent, Node skillLayer)
    {
        _board = board;
        _pool = board.Context.Pool;
        FXParent = fxParent;
        FXSkill4 = skillLayer;
    }

    /// <summary>The board's effect layer ("-FX").</summary>
    public Node FXParent { get; }
    /// <summary>The layer of board-wide pictures; it rides with the camera, its origin the middle of the view.</summary>
    public Node FXSkill4 { get; }

    /// <summary>Every effect started, by its path (for the lab and tests).</summary>
    public event Action<string>? Played;

    #region Operations

    /// <summary>At the cell (nothing for row −1), from the pool, for 2 s.</summary>
    public EffectNode? PlayRemoveEff(Point point, string path, Color4? tint = null)
    {
        if (point.X == -1) return null;
        return Pooled(path, FXParent, _board.GetPosByRowAndCol(point), RemoveEffTime, tint);
    }

    /// <summary>At the bubble, from the pool, for 2 s (or <paramref name="time"/>).</summary>
    public EffectNode PlayRemoveEff(BubbleObj bubble, string path, Color4? tint = null, float time = RemoveEffTime) =>
        Pooled(path, FXParent, LocalOf(bubble.View), time, tint);

    /// <summary>At the cell, from the pool, for 4 s, playing <paramref name="animName"/> when given.</summary>
    public EffectNode? PlayRemoveEffBySpine(Point point, string path, string animName)
    {
        if (!GameManager.IsValidPos(point)) return null;
        return Pooled(path, FXParent, _board.GetPosByRowAndCol(point), SpineEffTime, null, animName);
    }

    /// <summary>Under the bubble's own effect anchor, new, for 2 s.</summary>
    public EffectNode PlayEff(BubbleObj bubble, string path) => Fresh(path, bubble.View.Effects, Vector2.Zero, RemoveEffTime);

    /// <summary>Under an interface node, at its centre, new, for 2 s.</summary>
    public EffectNode PlayEffByUI(Node obj, string path) => Fresh(path, obj, Vector2.Zero, RemoveEffTime);

    /// <summary>On the effect layer at the bubble (at x 0 with <paramref name="isCenter"/>), new, for <paramref name="removetiem"/>.</summary>
    public EffectNode PlayEff4(BubbleObj bubble, string path, float removetiem, bool isCenter)
    {
        var at = LocalOf(bubble.View);
        if (isCenter) at.X = 0;
        return Fresh(path, FXParent, at, removetiem);
    }

    /// <summary>
    /// Kind 1: at once, new, at the cell, for <paramref name="removetiem"/>. Kind 2: 0.1 s later, pooled,
    /// at the cell, for 2 s. Any other kind: 0.1 s later, pooled, in the middle of the view, for 2 s.
    /// </summary>
    public void PlayEff2(Point point, string path, int type, float removetiem, bool isCenter)
    {
        if (type == 1)
        {
            var at = GameManager.IsValidPos(point) ? _board.GetPosByRowAndCol(point) : Vector2.Zero;
            if (isCenter) at.X = 0;
            Fresh(path, FXParent, at, removetiem);
            return;
        }
        var cell = GameManager.IsValidPos(point) ? _board.GetPosByRowAndCol(point) : Vector2.Zero;
        NodeTweens.Delay(LoadDelay, () =>
        {
            if (_board.isExitGame) return;
            if (type == 2)
            {
                if (isCenter) cell.X = 0;
                Pooled(path, FXParent, cell, RemoveEffTime, null);
            }
            else Pooled(path, FXSkill4, Vector2.Zero, RemoveEffTime, null);
        });
    }

    /// <summary>At the cell, new; the caller moves and removes it (<see cref="Finish"/>).</summary>
    public EffectNode PlayEff3(Point point, string path) => Fresh(path, FXParent, _board.GetPosByRowAndCol(point), -1);

    /// <summary>
    /// A looping effect that lives on the bubble until it leaves (a fire's glow, a door, a prop's halo);
    /// null when the bubble already carries four.
    /// </summary>
    public EffectNode? Attach(BubbleObj bubble, string path, string anim = "", float scale = 1f, Func<string, int, string>? idleChain = null)
    {
        var anchor = bubble.View.Effects;
        if (anchor.Children.Count >= BubbleView.MaxAttached) return null;
        var n = Take(path, anchor);
        n.Position = Vector2.Zero;
        n.NextClip = idleChain;
        n.Play(_random, Color4.White, anim);
        n.Scale = new Vector2(scale);
        Played?.Invoke(path);
        return n;
    }

    /// <summary>A named animation of an attached effect.</summary>
    public void PlayAnim(EffectNode effect, string anim) => effect.PlayAnim(_random, anim);

    /// <summary>Ends an effect: pooled copies go back to the pool, others are destroyed.</summary>
    public void Finish(EffectNode n)
    {
        if (!n.Alive) return;
        n.KillTweens();
        n.NextClip = null;
        n.StopChain();
        _pool.Return(n);
    }

    #endregion

    private EffectNode Pooled(string path, Node parent, Vector2 at, float time, Color4? tint, string anim = "")
    {
        var n = Take(path, parent);
        Start(n, path, at, time, tint, anim);
        return n;
    }

    // "New" copies still come from the pool: they are made the same way and only cost less.
    private EffectNode Fresh(string path, Node parent, Vector2 at, float time) => Pooled(path, parent, at, time, null);

    private EffectNode Take(string path, Node parent)
    {
        if (!_pool.Knows(path))
        {
            var look = EffPresets.Get(path);
            if (!EffPresets.Has(path) && _missing.Add(path)) _board.Log.Warning("effect \"" + path + "\" has no look of its own");
            _pool.Register(path, () => new EffectNode(path, look) { Order = 5 });
        }
        return (EffectNode)_pool.Take(path, parent);
    }

    private void Start(EffectNode n, string path, Vector2 at, float time, Color4? tint, string anim)
    {
        n.Position = at;
        n.Play(_random, tint ?? Color4.White, anim);
        Played?.Invoke(path);
        if (time > 0)
            TweenManager.Current.Add(new ValueTween<float>(n, () => 0f, _ => { }, 0f, time, (a, _, _) => a)).OnComplete(() => Finish(n));
    }

    private Vector2 LocalOf(Node view) => FXParent.Parent == null ? view.WorldPosition : FXParent.WorldToLocal(view.WorldPosition);
}
