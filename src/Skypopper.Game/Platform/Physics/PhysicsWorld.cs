using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>
/// The colliders of one scene and the queries on them. Deterministic: colliders are kept in the order they were
/// added, and contacts at equal distance come in that order. The query overloads without a result list return a
/// list owned by the world, valid until the next query of the same kind; callers that keep results pass their own.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Slack in world units for every touching decision: a cast passing within this of a shape meets it, a point this close to a shape overlaps it.</summary>
    public const float Epsilon = 1e-5f;

    // A cached delegate: sorting through an IComparer would allocate one per sort.
    private static readonly Comparison<PhysicsHit> NearestFirst = static (a, b) =>
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsHit> _hits = new();
    private readonly List<Collider> _pointOverlaps = new();
    private readonly List<Collider> _circleOverlaps = new();
    private int _nextId;

    /// <summary>World units a second squared, y up.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Every collider in the world, in the order added.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Puts a collider into the world. A collider belongs to one world at a time.</summary>
    public void Add(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.World == this) throw new InvalidOperationException("This collider is already in the world.");
        if (collider.World != null) throw new InvalidOperationException("This collider belongs to another world.");
        collider.World = this;
        collider.Id = _nextId++;
        _colliders.Add(collider);
        LayoutChanged();
        if (_shapesRead)
        {
            // Its kept shape comes last, read with the next step or query.
            if (_shapes.Length < _colliders.Count) Array.Resize(ref _shapes, _colliders.Count * 2);
            collider.Stale = false;
            collider.Moved();
        }
    }

    /// <summary>Takes a collider out of the world; false when it was not in it. Trigger pairs it was in end with an exit on the next step.</summary>
    public bool Remove(Collider collider)
    {
        if (collider.World != this) return false;
        int at = _colliders.IndexOf(collider);
        _colliders.RemoveAt(at);
        if (_shapesRead)
        {
            // The kept shapes after it move up with their colliders.
            int count = _colliders.Count;
            Array.Copy(_shapes, at + 1, _shapes, at, count - at);
            _shapes[count] = default;
        }
        collider.World = null;
        collider.Stale = false;
        LayoutChanged();
        return true;
    }

    /// <summary>
    /// Every enabled collider on <paramref name="mask"/> that the segment from <paramref name="from"/> to
    /// <paramref name="to"/> meets, nearest first, with the first point of contact. Triggers are included.
    /// A segment that starts inside a shape reports it at distance 0 with the start as point and the reversed
    /// direction as normal; one that starts on a shape's rim and leaves it does not report it. A segment shorter
    /// than <see cref="Epsilon"/> reports the colliders that hold its start, at distance 0 with a zero normal.
    /// </summary>
    /// <returns>The world's result list, overwritten by the next segment cast.</returns>
    public IReadOnlyList<PhysicsHit> SegmentCastAll(Vector2 from, Vector2 to, LayerMask mask)
    {
        SegmentCastAll(from, to, mask, _hits);
        return _hits;
    }

    /// <summary>As <see cref="SegmentCastAll(Vector2, Vector2, LayerMask)"/>, into <paramref name="results"/> (cleared first).</summary>
    /// <returns>The number of contacts.</returns>
    public int SegmentCastAll(Vector2 from, Vector2 to, LayerMask mask, List<PhysicsHit> results)
    {
        results.Clear();
        var delta = to - from;
        float length = delta.Length();
        if (length < Epsilon)
        {
            foreach (var c in _colliders)
                if (Selectable(c, mask) && Geometry.OverlapPoint(c, from))
                    results.Add(new PhysicsHit(c, from, Vector2.Zero, 0, 0));
            return results.Count;
        }
        var dir = delta / length;
        foreach (var c in _colliders)
        {
            if (!Selectable(c, mask) || !Geometry.Cast(c, from, dir, length, out float t, out var normal)) continue;
            results.Add(new PhysicsHit(c, from + dir * t, normal, t, t / length));
        }
        if (results.Count > 1) results.Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>
    /// The first contact that <see cref="SegmentCastAll(Vector2, Vector2, LayerMask, List{PhysicsHit})"/> would list,
    /// found without listing and sorting the others (the aim traces hundreds of segments a turn).
    /// </summary>
    public bool SegmentCastFirst(Vector2 from, Vector2 to, LayerMask mask, out PhysicsHit first)
    {
        first = default;
        var delta = to - from;
        float length = delta.Length();
        bool found = false;
        if (length < Epsilon)
        {
            foreach (var c in _colliders)
                if (Selectable(c, mask) && Geometry.OverlapPoint(c, from)) { first = new PhysicsHit(c, from, Vector2.Zero, 0, 0); return true; }
            return false;
        }
        var dir = delta / length;
        float best = float.PositiveInfinity;
        if (_frozen != null && (mask & ~_frozenMask) == 0)
        {
            // The places read when the freeze began: no anchor or node is asked again.
            if (dir.Y > MinRise) return FrozenCastUp(from, dir, length, mask, out first);
            foreach (var f in _frozen)
            {
                if (!mask.Contains(f.Collider.Layer)) continue;
                bool met = f.Circle
                    ? Geometry.CastCircle(from, dir, length, f.Centre, f.Radius, out float ft, out var fn)
                    : Geometry.Cast(f.Collider, from, dir, length, out ft, out fn);
                if (!met || ft >= best) continue;
                best = ft;
                first = new PhysicsHit(f.Collider, from + dir * ft, fn, ft, ft / length);
                found = true;
            }
            return found;
        }
        foreach (var c in _colliders)
        {
            // Colliders come in the order added: an equal distance later never wins.
            if (!Selectable(c, mask) || !Geometry.Cast(c, from, dir, length, out float t, out var normal) || t >= best) continue;
            best = t;
            first = new PhysicsHit(c, from + dir * t, normal, t, t / length);
            found = true;
        }
        return found;
    }

    private readonly record struct Frozen(Collider Collider, bool Circle, Vector2 Centre, float Radius);
    private List<Frozen>? _frozen;
    private LayerMask _frozenMask;
    private readonly List<Frozen> _frozenList = new();
    /// <summary>The frozen circles from the lowest bottom edge up (ties in the order added), and their places in <see cref="_frozen"/>.</summary>
    private Frozen[] _risers = [];
    private float[] _riserBottoms = [];
    private int[] _riserOrder = [];
    private readonly List<int> _frozenOthers = new();

    /// <summary>Below this upward part of a direction a frozen cast tries every shape in turn.</summary>
    private const float MinRise = 1e-3f;
    /// <summary>
    /// How far under a circle's bottom edge a cast's contact may still lie: the edge slack, a clamped end
    /// and the rounding of a grazing contact far from the start are all far smaller.
    /// </summary>
    private const float RiseSlack = 0.1f;

    /// <summary>
    /// A frozen cast whose direction rises: a circle is met no lower than its bottom edge, so the circles
    /// are tried from the lowest up and the search ends at the first one whose edge lies beyond the
    /// nearest contact found. The contact is the one the plain search finds: the nearest, the earliest
    /// added on a tie.
    /// </summary>
    private bool FrozenCastUp(Vector2 from, Vector2 dir, float length, LayerMask mask, out PhysicsHit first)
    {
        first = default;
        float best = float.PositiveInfinity;
        int bestOrder = int.MaxValue;
        var frozen = _frozen!;
        foreach (int k in _frozenOthers)
        {
            var f = frozen[k];
            if (!mask.Contains(f.Collider.Layer) || !Geometry.Cast(f.Collider, from, dir, length, out float ft, out var fn)) continue;
            if (ft > best || (ft == best && k > bestOrder)) continue;
            best = ft;
            bestOrder = k;
            first = new PhysicsHit(f.Collider, from + dir * ft, fn, ft, ft / length);
        }
        var risers = _risers;
        var bottoms = _riserBottoms;
        for (int i = 0; i < risers.Length; i++)
        {
            if ((bottoms[i] - from.Y) / dir.Y > best) break;
            var f = risers[i];
            if (!mask.Contains(f.Collider.Layer) || !Geometry.CastCircle(from, dir, length, f.Centre, f.Radius, out float ft, out var fn)) continue;
            int k = _riserOrder[i];
            if (ft > best || (ft == best && k > bestOrder)) continue;
            best = ft;
            bestOrder = k;
            first = new PhysicsHit(f.Collider, from + dir * ft, fn, ft, ft / length);
        }
        return bestOrder != int.MaxValue;
    }

    /// <summary>
    /// Until the returned scope ends, <see cref="SegmentCastFirst"/> on <paramref name="mask"/> reads the enabled
    /// colliders and their places as they are now: for many casts over a world that does not change meanwhile
    /// (an aim swept across its range). Nothing may move, be added, removed or switched inside the scope.
    /// </summary>
    public FreezeScope Freeze(LayerMask mask)
    {
        var list = _frozenList;
        list.Clear();
        _frozenOthers.Clear();
        int circles = 0;
        foreach (var c in _colliders)
        {
            if (!Selectable(c, mask)) continue;
            if (c is CircleCollider circle) { list.Add(new Frozen(c, true, circle.Centre, circle.Radius)); circles++; }
            else { _frozenOthers.Add(list.Count); list.Add(new Frozen(c, false, default, 0)); }
        }
        if (_risers.Length != circles)
        {
            _risers = new Frozen[circles];
            _riserBottoms = new float[circles];
            _riserOrder = new int[circles];
        }
        for (int k = 0, n = 0; k < list.Count; k++)
        {
            if (!list[k].Circle) continue;
            _riserOrder[n] = k;
            _riserBottoms[n++] = list[k].Centre.Y - list[k].Radius - RiseSlack;
        }
        // Circles on one level may come in any order: the search itself prefers the earliest added on a tie.
        Array.Sort(_riserBottoms, _riserOrder, 0, circles);
        for (int n = 0; n < circles; n++) _risers[n] = list[_riserOrder[n]];
        _frozen = list;
        _frozenMask = mask;
        return new FreezeScope(this);
    }

    /// <summary>Ends a <see cref="Freeze"/>.</summary>
    public readonly struct FreezeScope(PhysicsWorld world) : IDisposable
    {
        public void Dispose() => world._frozen = null;
    }

    /// <summary>
    /// The nearest enabled collider on <paramref name="mask"/> along the ray, within <paramref name="maxDistance"/>
    /// world units, or null. Same contact rules as <see cref="SegmentCastAll(Vector2, Vector2, LayerMask)"/>;
    /// the fraction is over <paramref name="maxDistance"/>. A zero direction meets nothing.
    /// </summary>
    public PhysicsHit? Raycast(Vector2 origin, Vector2 direction, float maxDistance, LayerMask mask)
    {
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's length must not be negative.");
        float dl = direction.Length();
        if (dl == 0 || !float.IsFinite(dl)) return null;
        var dir = direction / dl;
        PhysicsHit? best = null;
        foreach (var c in _colliders)
        {
            if (!Selectable(c, mask) || !Geometry.Cast(c, origin, dir, maxDistance, out float t, out var normal)) continue;
            if (best is { } b && (b.Distance < t || (b.Distance == t && b.Collider.Id < c.Id))) continue;
            best = new PhysicsHit(c, origin + dir * t, normal, t, maxDistance > 0 ? t / maxDistance : 0);
        }
        return best;
    }

    /// <summary>Enabled colliders on <paramref name="mask"/> that hold the point; a point on the rim counts. In the order added.</summary>
    /// <returns>The world's result list, overwritten by the next point overlap.</returns>
    public IReadOnlyList<Collider> OverlapPoint(Vector2 point, LayerMask mask)
    {
        OverlapPoint(point, mask, _pointOverlaps);
        return _pointOverlaps;
    }

    /// <summary>As <see cref="OverlapPoint(Vector2, LayerMask)"/>, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapPoint(Vector2 point, LayerMask mask, List<Collider> results)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (Selectable(c, mask) && Geometry.OverlapPoint(c, point))
                results.Add(c);
        return results.Count;
    }

    /// <summary>Enabled colliders on <paramref name="mask"/> that overlap or touch the circle. In the order added.</summary>
    /// <returns>The world's result list, overwritten by the next circle overlap.</returns>
    public IReadOnlyList<Collider> OverlapCircle(Vector2 centre, float radius, LayerMask mask)
    {
        OverlapCircle(centre, radius, mask, _circleOverlaps);
        return _circleOverlaps;
    }

    /// <summary>As <see cref="OverlapCircle(Vector2, float, LayerMask)"/>, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircle(Vector2 centre, float radius, LayerMask mask, List<Collider> results)
    {
        if (!(radius >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must not be negative.");
        results.Clear();
        foreach (var c in _colliders)
            if (Selectable(c, mask) && Geometry.OverlapCircle(c, centre, radius))
                results.Add(c);
        return results.Count;
    }

    private static bool Selectable(Collider c, LayerMask mask) => c.Enabled && mask.Contains(c.Layer);
}
