using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly record struct TriggerPair(Collider A, Collider B, long Key);

    private List<TriggerPair> _pairs = new();
    private List<TriggerPair> _lastPairs = new();
    private HashSet<long> _pairKeys = new();
    private HashSet<long> _lastPairKeys = new();
    private readonly List<TriggerPair> _entered = new();
    private readonly List<TriggerPair> _exited = new();
    private bool _stepping;

    // Sorted out once a step, in the order added, so that bodies test only what can touch them.
    private readonly List<Collider> _dynamic = new();
    private readonly List<Collider>[] _solidsByLayer = CreateLayerLists();

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds of game time. In order: every dynamic body, in the order
    /// added, gains gravity × its gravity scale and its forces, loses drag, moves, and is pushed out of the solid
    /// colliders on its <see cref="RigidBody.CollidesWith"/> (circle bodies only; speed into the surface is cut to
    /// <see cref="RigidBody.Bounciness"/> of itself, reversed), and its position is written back. Then trigger pairs
    /// are found: two enabled colliders that overlap or touch, one at least with a body and one at least a trigger.
    /// Pairs that ended fire <see cref="Collider.OnTriggerExit"/>, then pairs that began fire
    /// <see cref="Collider.OnTriggerEnter"/>, each once per pair and on both colliders, the trigger side first.
    /// A callback is skipped when either collider has left the world or been disabled by an earlier callback.
    /// A time of 0 moves nothing and still updates the trigger pairs.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt >= 0) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be a finite time of 0 or more.");
        if (_stepping) throw new InvalidOperationException("Step was called from inside a trigger callback.");
        _stepping = true;
        try
        {
            SortColliders();
            if (dt > 0) MoveBodies(dt);
            FindTriggerPairs();
            DispatchTriggerEvents();
        }
        finally
        {
            _stepping = false;
        }
    }

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[Enum.GetValues<PhysicsLayer>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    /// <summary>
    /// Bumped whenever a collider comes or goes or changes what the sorting reads (layer, trigger, enabled, body,
    /// kinematic); a step sorts and lists the colliders again only then.
    /// </summary>
    private int _layout, _sortedLayout = -1;

    internal void LayoutChanged() => _layout++;

    private void SortColliders()
    {
        if (_sortedLayout == _layout) return;
        _sortedLayout = _layout;
        _dynamic.Clear();
        foreach (var list in _solidsByLayer) list.Clear();
        _triggerSlots.Clear();
        _bodySlots.Clear();
        _unwatchedSlots.Clear();
        // One pass in the order added: every list keeps that order.
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Slot = i;
            var body = c.Body;
            bool dynamic = body is { IsKinematic: false };
            if (dynamic) _dynamic.Add(c); // moves even while its collider is disabled
            if (body == null && !c.Watched) _unwatchedSlots.Add(i);
            if (!c.Enabled) continue;
            if (c.IsTrigger) _triggerSlots.Add(i);
            else if (!dynamic) _solidsByLayer[(int)c.Layer].Add(c);
            if (body != null) _bodySlots.Add(i);
        }
    }

    private void MoveBodies(float dt)
    {
        foreach (var c in _dynamic)
        {
            var body = c.Body!;
            var position = c.Position + body.Integrate(Gravity, dt);
            if (c is CircleCollider { IsTrigger: false, Enabled: true } circle && body.CollidesWith != LayerMask.None)
                position = PushOutOfSolids(circle, body, position);
            c.Position = position;
        }
    }

    private Vector2 PushOutOfSolids(CircleCollider circle, RigidBody body, Vector2 position)
    {
        for (int layer = 0; layer < _solidsByLayer.Length; layer++)
        {
            if (!body.CollidesWith.Contains((PhysicsLayer)layer)) continue;
            foreach (var other in _solidsByLayer[layer])
            {
                var velocity = body.Velocity;
                if (!Geometry.Penetration(other, position + circle.Offset, circle.Radius, velocity, out var normal, out float depth)) continue;
                position += normal * depth;
                float into = Vector2.Dot(velocity, normal);
                if (into < 0) body.Velocity = velocity - (1 + body.Bounciness) * into * normal;
            }
        }
        return position;
    }

    private void FindTriggerPairs()
    {
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        (_pairKeys, _lastPairKeys) = (_lastPairKeys, _pairKeys);
        _pairs.Clear();
        _pairKeys.Clear();
        // Nothing moves while the pairs are found: each collider is read once, not once a pair.
        ReadShapes();
        int count = _colliders.Count;
        var shapes = _shapes;
        foreach (int ia in _bodySlots)
        {
            ref readonly var a = ref shapes[ia];
            // A solid body can only pair with triggers; a trigger body with anything.
            if (!a.IsTrigger)
            {
                foreach (int ib in _triggerSlots) TryPair(in a, ia, ib);
                continue;
            }
            for (int ib = 0; ib < count; ib++)
            {
                ref readonly var b = ref shapes[ib];
                if (b.Kind == StepKind.Circle && a.Kind == StepKind.Circle && !b.HasBody)
                {
                    // The common pair, a trigger body and a bubble of the board: only a touch makes it.
                    float reach = a.Radius + b.Radius + Epsilon;
                    if (Vector2.DistanceSquared(a.Centre, b.Centre) > reach * reach) continue;
                }
                TryPair(in a, ia, ib);
            }
        }
        _exited.Clear();
        foreach (var p in _lastPairs)
            if (_lastPairKeys.Contains(p.Key) && !_pairKeys.Contains(p.Key)) _exited.Add(p);
        _entered.Clear();
        foreach (var p in _pairs)
            if (!_lastPairKeys.Contains(p.Key)) _entered.Add(p);
    }

    /// <summary>
    /// Brings the kept shapes up to the colliders' present places and switches: read all at the first
    /// step, then only the bodies, the colliders told to have moved or changed since, and those that
    /// cannot be told.
    /// </summary>
    private void ReadShapes()
    {
        SortColliders();
        int count = _colliders.Count;
        var colliders = _colliders;
        if (!_shapesRead)
        {
            _shapesRead = true;
            if (_shapes.Length < count) _shapes = new StepShape[count * 2];
            var all = _shapes;
            for (int i = 0; i < count; i++)
            {
                var c = colliders[i];
                c.Stale = false;
                all[i] = Read(c);
            }
            _moved.Clear();
            return;
        }
        var shapes = _shapes;
        foreach (var c in _moved)
        {
            if (c.World != this) continue;
            c.Stale = false;
            shapes[c.Slot] = Read(c);
        }
        _moved.Clear();
        foreach (int i in _unwatchedSlots) shapes[i] = Read(colliders[i]);
        foreach (int i in _bodySlots) shapes[i] = Read(colliders[i]);
    }

    private enum StepKind : byte { Off, Circle, Other }

    /// <summary>A collider as read at the start of finding a step's trigger pairs (centre and radius those of an enabled circle).</summary>
    private readonly record struct StepShape(Collider Collider, StepKind Kind, bool IsTrigger, bool HasBody, int Id, Vector2 Centre, float Radius);
    private StepShape[] _shapes = [];
    private readonly List<int> _triggerSlots = new(), _bodySlots = new(), _unwatchedSlots = new();
    /// <summary>
    /// The kept shapes stand for the colliders in order: each is the collider's shape as last read, or the
    /// collider is queued to be read again (moved or changed), or read every time (a body, or not told of
    /// its moves). Colliders that come or go take their shapes' places with them.
    /// </summary>
    private bool _shapesRead;

    internal bool KeepsShapes => _shapesRead;
    /// <summary>Colliders told to have moved since the last step read them.</summary>
    private readonly List<Collider> _moved = new();

    internal void Moved(Collider c)
    {
        _moved.Add(c);
        // A world that is not stepped while colliders come, move and go: the next step reads them all.
        if (_moved.Count > 2 * _colliders.Count + 16)
        {
            foreach (var m in _moved) m.Stale = false;
            _moved.Clear();
            _shapesRead = false;
        }
    }

    private static StepShape Read(Collider c)
    {
        if (!c.Enabled) return new StepShape(c, StepKind.Off, c.IsTrigger, c.Body != null, c.Id, default, 0);
        return c is CircleCollider circle
            ? new StepShape(c, StepKind.Circle, c.IsTrigger, c.Body != null, c.Id, circle.Centre, circle.Radius)
            : new StepShape(c, StepKind.Other, c.IsTrigger, c.Body != null, c.Id, default, 0);
    }

    private void TryPair(in StepShape a, int ia, int ib)
    {
        ref readonly var b = ref _shapes[ib];
        if (ib == ia || b.Kind == StepKind.Off || (!a.IsTrigger && !b.IsTrigger)) return;
        if (b.HasBody && b.Id < a.Id) return; // that pair was met from b's side
        if (a.Kind == StepKind.Circle && b.Kind == StepKind.Circle
                ? !Geometry.CircleCircle(a.Centre, a.Radius, b.Centre, b.Radius)
                : !Geometry.Overlap(a.Collider, b.Collider)) return;
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        _pairs.Add(new TriggerPair(a.Collider, b.Collider, key));
        _pairKeys.Add(key);
    }

    private void DispatchTriggerEvents()
    {
        foreach (var (a, b, _) in _exited)
        {
            var (first, second) = TriggerSideFirst(a, b);
            if (first.World == this) first.RaiseTriggerExit(second);
            if (second.World == this) second.RaiseTriggerExit(first);
        }
        foreach (var (a, b, key) in _entered)
        {
            var (first, second) = TriggerSideFirst(a, b);
            if (!Live(first) || !Live(second))
            {
                // Never told, so it must not later end with an exit either.
                _pairKeys.Remove(key);
                continue;
            }
            first.RaiseTriggerEnter(second);
            if (Live(first) && Live(second)) second.RaiseTriggerEnter(first);
        }
    }

    private bool Live(Collider c) => c.World == this && c.Enabled;

    private static (Collider, Collider) TriggerSideFirst(Collider a, Collider b) => !a.IsTrigger && b.IsTrigger ? (b, a) : (a, b);
}
