using System.Numerics;

namespace Skypopper.Game.Platform.Tweens;

public enum PathKind { Linear, CatmullRom }

/// <summary>
/// A polyline through given points, travelled at constant speed. Catmull-Rom paths are sampled into
/// a polyline first (20 points per segment), so both kinds move evenly along their length.
/// </summary>
public sealed class PolyPath
{
    private readonly Vector2[] _points;
    private readonly float[] _cumulative;

    public PolyPath(IReadOnlyList<Vector2> points, PathKind kind, int samplesPerSegment = 20)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        _points = kind == PathKind.Linear ? points.ToArray() : SampleCatmullRom(points, samplesPerSegment);
        _cumulative = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _cumulative[i] = _cumulative[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public float Length => _cumulative[^1];
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The point at fraction p of the length (p outside 0..1 extrapolates along the end segments).</summary>
    public Vector2 At(float p)
    {
        if (Length <= 0) return _points[0];
        var d = p * Length;
        int i = 1;
        while (i < _points.Length - 1 && _cumulative[i] < d) i++;
        var seg = _cumulative[i] - _cumulative[i - 1];
        var t = seg <= 0 ? 0 : (d - _cumulative[i - 1]) / seg;
        return Vector2.Lerp(_points[i - 1], _points[i], t);
    }

    /// <summary>Centripetal-free (uniform) Catmull-Rom through every point, ends doubled.</summary>
    public static Vector2[] SampleCatmullRom(IReadOnlyList<Vector2> pts, int samplesPerSegment)
    {
        var result = new List<Vector2>();
        for (int s = 0; s < pts.Count - 1; s++)
        {
            var p0 = pts[Math.Max(0, s - 1)];
            var p1 = pts[s];
            var p2 = pts[s + 1];
            var p3 = pts[Math.Min(pts.Count - 1, s + 2)];
            for (int k = 0; k < samplesPerSegment; k++)
                result.Add(CatmullRom(p0, p1, p2, p3, k / (float)samplesPerSegment));
        }
        result.Add(pts[^1]);
        return result.ToArray();
    }

    public static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }
}
