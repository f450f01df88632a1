/*
 * Answers three questions about colliders: where a straight cast first meets one, whether two
 * overlap, and how to push a circle out of one. Cast, OverlapPoint, OverlapCircle and Overlap
 * choose a routine by the collider's kind, and the routines work on plain coordinates. The cast
 * routines solve for a distance along the direction, accept it within the slack, then clamp it to
 * the cast's length. Overlap tests mostly compare a nearest-point distance with a radius. Nothing
 * is stored between calls.
 */
using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>
/// Exact shape tests in float. Every "touching" decision allows <see cref="PhysicsWorld.Epsilon"/> world units of
/// slack, so a shape that just touches another (a tangent cast, a point on a circle) counts as meeting it.
/// Cast directions are unit vectors, so cast parameters are distances in world units.
/// </summary>
internal static class Geometry
{
    /// <summary>
    /// A length in world units. Where a test compares squares, fractions or cross products, the
    /// slack is converted to match.
    /// </summary>
    private const float Eps = PhysicsWorld.Epsilon;

    /// <summary>
    /// Positive when b points counterclockwise of a, with y up, and 0 when they are parallel. If a
    /// is a unit vector, the result is b's signed distance from the line along a.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Needs a unit dir. On false, t and normal hold only filler values, which differ between
    /// shapes.
    /// </summary>
    public static bool Cast(Collider c, Vector2 from, Vector2 dir, float len, out float t, out Vector2 normal) => c.Kind switch
    {
        ShapeKind.Circle => CastCircle(from, dir, len, ((CircleCollider)c).Centre, ((CircleCollider)c).Radius, out t, out normal),
        ShapeKind.Segment => CastSegment(from, dir, len, ((SegmentCollider)c).WorldA, ((SegmentCollider)c).WorldB, out t, out normal),
        _ => CastBox(from, dir, len, ((BoxCollider)c).Min, ((BoxCollider)c).Max, out t, out normal),
    };

    /// <summary>
    /// Solves |m + t·dir| = r for the smaller t. From (0,0) along +x to a circle at (5,3) with
    /// radius 5: b = -5, disc = 25 - (34 - 25) = 16, so hit = 5 - 4 = 1.
    /// </summary>
    public static bool CastCircle(Vector2 from, Vector2 dir, float len, Vector2 centre, float r, out float t, out Vector2 normal)
    {
        var m = from - centre;
        float mm = m.LengthSquared();
        float inner = r - Eps;
        // Only a start deeper than the slack counts as inside. The sign check matters for tiny
        // circles, where squaring a negative inner would yield a positive limit.
        if (inner > 0 && mm < inner * inner)
        {
            t = 0;
            normal = -dir;
            return true;
        }
        t = 0;
        normal = default;
        float b = Vector2.Dot(m, dir);
        if (b > 0) return false; // outside (or on the rim) and heading away
        float disc = b * b - (mm - r * r);
        // disc is r² minus the squared distance of the centre from the cast line. Allowing that
        // distance to reach r + Eps lets disc fall to r² - (r + Eps)², which is this bound.
        if (disc < -(2 * r + Eps) * Eps) return false;
        // A near miss within the slack has a negative disc, whose root would be NaN; 0 puts the
        // hit at the closest approach.
        float hit = -b - MathF.Sqrt(MathF.Max(disc, 0));
        if (hit > len + Eps) return false;
        // Starting on the rim can give a slightly negative hit, and the slack can put it just past
        // the end.
        t = Math.Clamp(hit, 0, len);
        var radial = from + dir * t - centre;
        float rl = radial.Length();
        normal = rl > 0 ? radial / rl : -dir;
        return true;
    }

    /// <summary>
    /// Solves from + dir·hit = a + s·u. From (0,0) along +x to the segment (3,-1)-(3,3): denom = 4,
    /// hit = 12 / 4 = 3 and u = 1 / 4.
    /// </summary>
    public static bool CastSegment(Vector2 from, Vector2 dir, float len, Vector2 a, Vector2 b, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -dir;
        var s = b - a;
        float sl = s.Length();
        var qp = a - from;
        float denom = Cross(dir, s);
        float distA = Cross(dir, qp), distB = Cross(dir, b - from); // signed offsets of the ends from the cast line
        // denom grows with the segment's length, so its limit does too. A segment of no length
        // also passes here when it lies on the line, and is met as a point.
        if (MathF.Abs(denom) <= Eps * sl && MathF.Abs(distA) <= Eps && MathF.Abs(distB) <= Eps)
        {
            // Lying along the cast line: met where the overlap of the two begins.
            float ta = Vector2.Dot(qp, dir), tb = Vector2.Dot(b - from, dir);
            float lo = MathF.Min(ta, tb), hi = MathF.Max(ta, tb);
            if (hi < -Eps || lo > len + Eps) return false;
            // A start within the segment has lo below 0 and is met at once. The normal stays the
            // reversed direction.
            t = Math.Clamp(lo, 0, len);
            return true;
        }
        // Exactly parallel but off the line: no meeting, and no division by 0.
        if (denom == 0) return false;
        float hit = Cross(qp, s) / denom;
        float u = Cross(qp, dir) / denom;
        if (hit < -Eps || hit > len + Eps) return false;
        // u is a fraction of the segment, so the slack length is divided by the segment's length.
        float slack = sl > 0 ? Eps / sl : 0;
        if (u < -slack || u > 1 + slack) return false;
        t = Math.Clamp(hit, 0, len);
        var n = new Vector2(-s.Y, s.X) / sl;
        // A segment has two sides; the normal must face the one the cast comes from.
        normal = Vector2.Dot(n, dir) > 0 ? -n : n;
        return true;
    }

    /// <summary>
    /// Intersects the distance ranges in which the cast is within the box's x band and its y band.
    /// The box is entered at the later of the two entries, and that face supplies the normal.
    /// </summary>
    public static bool CastBox(Vector2 from, Vector2 dir, float len, Vector2 min, Vector2 max, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -dir;
        if (from.X > min.X + Eps && from.X < max.X - Eps && from.Y > min.Y + Eps && from.Y < max.Y - Eps) return true;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        var nearNormal = -dir;
        if (!Slab(from.X, dir.X, min.X, max.X, new Vector2(-1, 0), ref near, ref far, ref nearNormal)) return false;
        if (!Slab(from.Y, dir.Y, min.Y, max.Y, new Vector2(0, -1), ref near, ref far, ref nearNormal)) return false;
        // Missed when the bands are not crossed together, when the box lies behind, or when it
        // starts beyond the cast's end.
        if (near > far + Eps || far < -Eps || near > len + Eps) return false;
        // For a box from (0,0) to (4,2) and a start at (2,2), going +x gives near = -2, far = 2
        // and is a touch; going +y gives near = -2, far = 0 and is a miss.
        if (near < -Eps)
        {
            // Started on the rim: touching while it runs along a face, nothing when it is leaving.
            if (far <= Eps) return false;
            return true;
        }
        t = Math.Clamp(near, 0, len);
        normal = nearNormal;
        return true;
    }

    private static bool Slab(float o, float d, float lo, float hi, Vector2 lowFace, ref float near, ref float far, ref Vector2 nearNormal)
    {
        // Running parallel to the band, the cast is in it throughout or not at all, so near and
        // far stay as they are.
        if (d == 0) return o >= lo - Eps && o <= hi + Eps;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        var face = lowFace;
        // Moving in the negative direction enters by the high face. From 5 with d = -1 and a band
        // of 0 to 2, the distances 5 and 3 are swapped and the face is flipped.
        if (t1 > t2) { (t1, t2) = (t2, t1); face = -lowFace; }
        if (t1 > near) { near = t1; nearNormal = face; }
        if (t2 < far) far = t2;
        return true;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var s = b - a;
        float ss = s.LengthSquared();
        if (ss == 0) return a;
        // Holding k to 0..1 makes a point beyond either end resolve to that end.
        float k = Math.Clamp(Vector2.Dot(p - a, s) / ss, 0, 1);
        return a + s * k;
    }

    public static bool OverlapPoint(Collider c, Vector2 p) => c.Kind switch
    {
        ShapeKind.Circle => CircleCircle(((CircleCollider)c).Centre, ((CircleCollider)c).Radius, p, 0),
        ShapeKind.Segment => SegmentCircle(((SegmentCollider)c).WorldA, ((SegmentCollider)c).WorldB, p, 0),
        _ => BoxCircle(((BoxCollider)c).Min, ((BoxCollider)c).Max, p, 0),
    };

    public static bool OverlapCircle(Collider c, Vector2 centre, float r) => c.Kind switch
    {
        ShapeKind.Circle => CircleCircle(((CircleCollider)c).Centre, ((CircleCollider)c).Radius, centre, r),
        ShapeKind.Segment => SegmentCircle(((SegmentCollider)c).WorldA, ((SegmentCollider)c).WorldB, centre, r),
        _ => BoxCircle(((BoxCollider)c).Min, ((BoxCollider)c).Max, centre, r),
    };

    public static bool Overlap(Collider x, Collider y)
    {
        // Overlap is symmetric, so swapping the two changes no answer and halves the mixed cases.
        if (x.Kind > y.Kind) (x, y) = (y, x);
        switch (x.Kind, y.Kind)
        {
            case (ShapeKind.Circle, _):
                var circle = (CircleCollider)x;
                return OverlapCircle(y, circle.Centre, circle.Radius);
            case (ShapeKind.Segment, ShapeKind.Segment):
                var s1 = (SegmentCollider)x;
                var s2 = (SegmentCollider)y;
                return SegmentSegment(s1.WorldA, s1.WorldB, s2.WorldA, s2.WorldB);
            case (ShapeKind.Segment, ShapeKind.Box):
                var seg = (SegmentCollider)x;
                var box = (BoxCollider)y;
                return SegmentBox(seg.WorldA, seg.WorldB, box.Min, box.Max);
            default:
                var b1 = (BoxCollider)x;
                var b2 = (BoxCollider)y;
                Vector2 min1 = b1.Min, max1 = b1.Max, min2 = b2.Min, max2 = b2.Max;
                return min1.X <= max2.X + Eps && min2.X <= max1.X + Eps && min1.Y <= max2.Y + Eps && min2.Y <= max1.Y + Eps;
        }
    }

    private static bool CircleCircle(Vector2 c1, float r1, Vector2 c2, float r2)
    {
        float reach = r1 + r2 + Eps;
        return Vector2.DistanceSquared(c1, c2) <= reach * reach;
    }

    private static bool SegmentCircle(Vector2 a, Vector2 b, Vector2 c, float r)
    {
        float reach = r + Eps;
        return Vector2.DistanceSquared(ClosestOnSegment(c, a, b), c) <= reach * reach;
    }

    private static bool BoxCircle(Vector2 min, Vector2 max, Vector2 c, float r)
    {
        // The slack widens the radius before squaring; added to the square it would no longer be a
        // length.
        float reach = r + Eps;
        return Vector2.DistanceSquared(Vector2.Clamp(c, min, max), c) <= reach * reach;
    }

    private static bool SegmentSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float o1 = Cross(b - a, c - a), o2 = Cross(b - a, d - a), o3 = Cross(d - c, a - c), o4 = Cross(d - c, b - c);
        if (((o1 > 0 && o2 < 0) || (o1 < 0 && o2 > 0)) && ((o3 > 0 && o4 < 0) || (o3 < 0 && o4 > 0))) return true;
        // Reached for ends that touch, collinear segments and near misses: two segments that do
        // not cross are closest at an end of one of them.
        return SegmentCircle(a, b, c, 0) || SegmentCircle(a, b, d, 0) || SegmentCircle(c, d, a, 0) || SegmentCircle(c, d, b, 0);
    }

    /// <summary>Liang–Barsky clip of the segment against the box grown by the slack.</summary>
    private static bool SegmentBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        float lo = 0, hi = 1;
        // Stops at the first side that leaves nothing of the segment. Starting from 0 to 1 keeps
        // the test to the segment rather than its whole line.
        return Clip(-d.X, a.X - (min.X - Eps), ref lo, ref hi) && Clip(d.X, (max.X + Eps) - a.X, ref lo, ref hi)
            && Clip(-d.Y, a.Y - (min.Y - Eps), ref lo, ref hi) && Clip(d.Y, (max.Y + Eps) - a.Y, ref lo, ref hi);
    }

    private static bool Clip(float p, float q, ref float lo, ref float hi)
    {
        if (p == 0) return q >= 0;
        float r = q / p;
        // Each side keeps the fractions t with p·t <= q; once lo would pass hi, the segment misses
        // the box.
        if (p < 0) { if (r > hi) return false; if (r > lo) lo = r; }
        else { if (r < lo) return false; if (r < hi) hi = r; }
        return true;
    }

    /// <summary>How far a circle sinks into a solid shape, and the unit normal that pushes it out.</summary>
    public static bool Penetration(Collider shape, Vector2 centre, float r, Vector2 velocity, out Vector2 normal, out float depth)
    {
        Vector2 nearest;
        float shapeRadius = 0;
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                var circle = (CircleCollider)shape;
                nearest = circle.Centre;
                shapeRadius = circle.Radius;
                break;
            case ShapeKind.Segment:
                var seg = (SegmentCollider)shape;
                nearest = ClosestOnSegment(centre, seg.WorldA, seg.WorldB);
                break;
            default:
                var box = (BoxCollider)shape;
                Vector2 min = box.Min, max = box.Max;
                // A centre exactly on an edge is left to the code below, where dist is 0 and the
                // velocity sets the normal.
                if (centre.X > min.X && centre.X < max.X && centre.Y > min.Y && centre.Y < max.Y)
                    return OutOfBox(centre, r, min, max, out normal, out depth);
                nearest = Vector2.Clamp(centre, min, max);
                break;
        }
        var away = centre - nearest;
        float dist = away.Length();
        // Positive only when the centres or surfaces are closer than the radii allow; a bare touch
        // gives 0 and returns false.
        depth = r + shapeRadius - dist;
        if (depth <= 0)
        {
            normal = default;
            return false;
        }
        if (dist > 0) normal = away / dist;
        else if (shape is SegmentCollider flat && flat.WorldA != flat.WorldB)
        {
            var s = flat.WorldB - flat.WorldA;
            normal = Vector2.Normalize(new Vector2(-s.Y, s.X));
            // Pushes back to the side the circle came from; with no velocity the first
            // perpendicular stands.
            if (Vector2.Dot(normal, velocity) > 0) normal = -normal;
        }
        else normal = velocity != Vector2.Zero ? -Vector2.Normalize(velocity) : Vector2.UnitY;
        return true;
    }

    private static bool OutOfBox(Vector2 c, float r, Vector2 min, Vector2 max, out Vector2 normal, out float depth)
    {
        float left = c.X - min.X, right = max.X - c.X, down = c.Y - min.Y, up = max.Y - c.Y;
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
        normal = least == up ? Vector2.UnitY : least == down ? -Vector2.UnitY : least == left ? -Vector2.UnitX : Vector2.UnitX;
        // least brings the centre to the face and r carries the whole circle beyond it.
        depth = r + least;
        return true;
    }
}
