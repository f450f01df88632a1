/*
 * Tests whether colliders touch and measures how far a circle has sunk into one, keeping no state
 * between calls. The public tests branch on the collider's kind and pass plain coordinates to a
 * helper for that pair of shapes. Pairs with a circle or a point come down to one idea: find the
 * nearest point of the other shape and compare its squared distance with the radius plus Eps.
 * Penetration reuses the nearest-point idea without slack, and the physics step adds its normal
 * times depth to a body's position.
 */
using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

internal static partial class Geometry
{
    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var s = b - a;
        float ss = s.LengthSquared();
        // A segment of no length would divide 0 by 0 below and return NaN, so it counts as the
        // point a.
        if (ss == 0) return a;
        // The projection of p as a fraction of the segment, held to its ends. For a = (0,0), b =
        // (4,0), p = (6,3) it is 24 / 16 = 1.5, clamped to 1, which gives b.
        float k = Math.Clamp(Vector2.Dot(p - a, s) / ss, 0, 1);
        return a + s * k;
    }

    /// <summary>
    /// A point is tested as a circle of radius 0, so it still meets a shape up to Eps away.
    /// </summary>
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
        if (x is CircleCollider cx && y is CircleCollider cy) return CircleCircle(cx.Centre, cx.Radius, cy.Centre, cy.Radius); // the common pair
        // Puts the pair in kind order so that each mixed pair needs one case. The casts below rely
        // on Circle sorting before Segment and Segment before Box.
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
                // Boxes meet when their ranges overlap on both axes; a gap wider than Eps on
                // either axis separates them.
                return min1.X <= max2.X + Eps && min2.X <= max1.X + Eps && min1.Y <= max2.Y + Eps && min2.Y <= max1.Y + Eps;
        }
    }

    /// <summary>
    /// Compares squares to avoid a square root. The step calls it directly with centres and radii
    /// it has already read.
    /// </summary>
    internal static bool CircleCircle(Vector2 c1, float r1, Vector2 c2, float r2)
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
        // Clamping the centre to the box gives the nearest box point. A centre inside clamps to
        // itself, so the distance is 0 and the test passes.
        float reach = r + Eps;
        return Vector2.DistanceSquared(Vector2.Clamp(c, min, max), c) <= reach * reach;
    }

    private static bool SegmentSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float o1 = Cross(b - a, c - a), o2 = Cross(b - a, d - a), o3 = Cross(d - c, a - c), o4 = Cross(d - c, b - c);
        // A true crossing has the ends of each segment strictly on opposite sides of the other.
        // For (0,0)-(2,2) and (0,2)-(2,0) the values are 4, -4, -4, 4.
        if (((o1 > 0 && o2 < 0) || (o1 < 0 && o2 > 0)) && ((o3 > 0 && o4 < 0) || (o3 < 0 && o4 > 0))) return true;
        // A value of 0 means an end on the other's line, which the strict signs reject; touching
        // ends and collinear overlaps are caught here.
        return SegmentCircle(a, b, c, 0) || SegmentCircle(a, b, d, 0) || SegmentCircle(c, d, a, 0) || SegmentCircle(c, d, b, 0);
    }

    /// <summary>Liang–Barsky clip of the segment against the box grown by the slack.</summary>
    private static bool SegmentBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        // The part of the segment still inside, as fractions of its length; each Clip narrows it
        // by one side of the box.
        float lo = 0, hi = 1;
        return Clip(-d.X, a.X - (min.X - Eps), ref lo, ref hi) && Clip(d.X, (max.X + Eps) - a.X, ref lo, ref hi)
            && Clip(-d.Y, a.Y - (min.Y - Eps), ref lo, ref hi) && Clip(d.Y, (max.Y + Eps) - a.Y, ref lo, ref hi);
    }

    private static bool Clip(float p, float q, ref float lo, ref float hi)
    {
        // Parallel to this side: the whole segment is on one side of it, and there is nothing to
        // divide by.
        if (p == 0) return q >= 0;
        float r = q / p;
        // A negative p enters through the side and raises lo, a positive p leaves and lowers hi.
        // Going from x = 0 to 4 past a left side at 1, p = -4 and q = -1 give lo = 0.25, slack
        // aside.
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
                // Strictly inside, the clamped point would be the centre itself and give no
                // direction, so the nearest face decides instead.
                if (centre.X > min.X && centre.X < max.X && centre.Y > min.Y && centre.Y < max.Y)
                    return OutOfBox(centre, r, min, max, out normal, out depth);
                nearest = Vector2.Clamp(centre, min, max);
                break;
        }
        var away = centre - nearest;
        float dist = away.Length();
        depth = r + shapeRadius - dist;
        // Mere touching is no penetration; no slack is added here.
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
            // With the centre exactly on the segment either side would do, so the normal is turned
            // against the motion.
            if (Vector2.Dot(normal, velocity) > 0) normal = -normal;
        }
        else normal = velocity != Vector2.Zero ? -Vector2.Normalize(velocity) : Vector2.UnitY;
        return true;
    }

    private static bool OutOfBox(Vector2 c, float r, Vector2 min, Vector2 max, out Vector2 normal, out float depth)
    {
        float left = c.X - min.X, right = max.X - c.X, down = c.Y - min.Y, up = max.Y - c.Y;
        // The shortest way out wins; ties go to up, then down, left, right. In a box from (0,0) to
        // (4,2), a circle of radius 0.5 at (1,1.5) has least = 0.5, so it moves up by 1 and rests
        // on the top.
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
        normal = least == up ? Vector2.UnitY : least == down ? -Vector2.UnitY : least == left ? -Vector2.UnitX : Vector2.UnitX;
        depth = r + least;
        return true;
    }
}
