using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>
/// Exact shape tests in float. Every "touching" decision allows <see cref="PhysicsWorld.Epsilon"/> world units of
/// slack, so a shape that just touches another (a tangent cast, a point on a circle) counts as meeting it.
/// Cast directions are unit vectors, so cast parameters are distances in world units.
/// </summary>
internal static partial class Geometry
{
    private const float Eps = PhysicsWorld.Epsilon;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool Cast(Collider c, Vector2 from, Vector2 dir, float len, out float t, out Vector2 normal) => c switch
    {
        CircleCollider circle => CastCircle(from, dir, len, circle.Centre, circle.Radius, out t, out normal),
        SegmentCollider segment => CastSegment(from, dir, len, segment.WorldA, segment.WorldB, out t, out normal),
        BoxCollider box => CastBox(from, dir, len, box.Min, box.Max, out t, out normal),
        _ => throw new NotSupportedException(c.GetType().Name),
    };

    public static bool CastCircle(Vector2 from, Vector2 dir, float len, Vector2 centre, float r, out float t, out Vector2 normal)
    {
        var m = from - centre;
        float mm = m.LengthSquared();
        float inner = r - Eps;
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
        if (disc < -(2 * r + Eps) * Eps) return false;
        float hit = -b - MathF.Sqrt(MathF.Max(disc, 0));
        if (hit > len + Eps) return false;
        t = Math.Clamp(hit, 0, len);
        var radial = from + dir * t - centre;
        float rl = radial.Length();
        normal = rl > 0 ? radial / rl : -dir;
        return true;
    }

    public static bool CastSegment(Vector2 from, Vector2 dir, float len, Vector2 a, Vector2 b, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -dir;
        var s = b - a;
        float sl = s.Length();
        var qp = a - from;
        float denom = Cross(dir, s);
        float distA = Cross(dir, qp), distB = Cross(dir, b - from); // signed offsets of the ends from the cast line
        if (MathF.Abs(denom) <= Eps * sl && MathF.Abs(distA) <= Eps && MathF.Abs(distB) <= Eps)
        {
            // Lying along the cast line: met where the overlap of the two begins.
            float ta = Vector2.Dot(qp, dir), tb = Vector2.Dot(b - from, dir);
            float lo = MathF.Min(ta, tb), hi = MathF.Max(ta, tb);
            if (hi < -Eps || lo > len + Eps) return false;
            t = Math.Clamp(lo, 0, len);
            return true;
        }
        if (denom == 0) return false;
        float hit = Cross(qp, s) / denom;
        float u = Cross(qp, dir) / denom;
        if (hit < -Eps || hit > len + Eps) return false;
        float slack = sl > 0 ? Eps / sl : 0;
        if (u < -slack || u > 1 + slack) return false;
        t = Math.Clamp(hit, 0, len);
        var n = new Vector2(-s.Y, s.X) / sl;
        normal = Vector2.Dot(n, dir) > 0 ? -n : n;
        return true;
    }

    public static bool CastBox(Vector2 from, Vector2 dir, float len, Vector2 min, Vector2 max, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -dir;
        if (from.X > min.X + Eps && from.X < max.X - Eps && from.Y > min.Y + Eps && from.Y < max.Y - Eps) return true;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        var nearNormal = -dir;
        if (!Slab(from.X, dir.X, min.X, max.X, new Vector2(-1, 0), ref near, ref far, ref nearNormal)) return false;
        if (!Slab(from.Y, dir.Y, min.Y, max.Y, new Vector2(0, -1), ref near, ref far, ref nearNormal)) return false;
        if (near > far + Eps || far < -Eps || near > len + Eps) return false;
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
        if (d == 0) return o >= lo - Eps && o <= hi + Eps;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        var face = lowFace;
        if (t1 > t2) { (t1, t2) = (t2, t1); face = -lowFace; }
        if (t1 > near) { near = t1; nearNormal = face; }
        if (t2 < far) far = t2;
        return true;
    }
}
