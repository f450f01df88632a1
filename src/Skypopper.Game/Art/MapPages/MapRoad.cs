using System.Numerics;

namespace Skypopper.Game.Art.MapPages;

/// <summary>
/// The road of one map page in picture units: a smooth curve that enters at the bottom edge where the
/// page below left off, swings from side to side and leaves through the top edge where the page above
/// takes it up. The picture draws it, and the level buttons and path dots of the layout tables are
/// sampled from it, so both always agree.
/// </summary>
public sealed class MapRoad
{
    /// <summary>Distance between two points of <see cref="Points"/>, in picture units.</summary>
    private const float Step = 4;
    /// <summary>How far inside the bottom and top edges the first and last button stand.</summary>
    private const float EdgeMargin = 78;
    /// <summary>Leftmost and rightmost the road swings; also keeps every table cell positive.</summary>
    public const float MinX = 190, MaxX = 1024 - 190;

    private readonly Vector2[] _points;
    private readonly float[] _at;

    private MapRoad(int page, Vector2[] points)
    {
        Page = page;
        _points = points;
        _at = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _at[i] = _at[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        Width = 0.9f * MapPageGeometry.ButtonPictureSize(page, 100);
        Buttons = PlaceButtons(MapPageGeometry.ButtonCount(page), out _buttonAt);
    }

    public int Page { get; }

    /// <summary>The centre line, a point every few units, from the bottom edge to the top edge.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public float Length => _at[^1];

    /// <summary>Width of the paved road, picture units: a little narrower than a level button on this page.</summary>
    public float Width { get; }

    /// <summary>Level button k of the page (centre), in picture units.</summary>
    public IReadOnlyList<Vector2> Buttons { get; }
    private readonly float[] _buttonAt;

    /// <summary>The three path dots from button k towards button k + 1 (none after the page's last button).</summary>
    public IReadOnlyList<Vector2> Dots(int k) =>
        k + 1 >= Buttons.Count ? [] : new[] { 0.25f, 0.5f, 0.75f }.Select(f => At(_buttonAt[k] + (_buttonAt[k + 1] - _buttonAt[k]) * f)).ToArray();

    /// <summary>Distance along the road of button k.</summary>
    public float ButtonDistance(int k) => _buttonAt[k];

    /// <summary>The point <paramref name="s"/> units along the road (clamped to its ends).</summary>
    public Vector2 At(float s)
    {
        if (s <= 0) return _points[0];
        if (s >= Length) return _points[^1];
        int i = Array.BinarySearch(_at, s);
        if (i >= 0) return _points[i];
        i = ~i;
        float t = (s - _at[i - 1]) / (_at[i] - _at[i - 1]);
        return Vector2.Lerp(_points[i - 1], _points[i], t);
    }

    /// <summary>Unit direction of travel at distance <paramref name="s"/>.</summary>
    public Vector2 Direction(float s)
    {
        var d = At(s + Step) - At(s - Step);
        return d.LengthSquared() < 1e-9f ? -Vector2.UnitY : Vector2.Normalize(d);
    }

    /// <summary>Distance from <paramref name="p"/> to the centre line, and how far along the road the nearest point lies.</summary>
    public (float Distance, float Along) Nearest(Vector2 p)
    {
        float best = float.MaxValue, along = 0;
        for (int i = 1; i < _points.Length; i++)
        {
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best) { best = d; along = _at[i - 1] + t * (_at[i] - _at[i - 1]); }
        }
        return (MathF.Sqrt(best), along);
    }

    /// <summary>Where the road crosses the seam above page <paramref name="page"/> (the bottom edge of the page above), in picture x.</summary>
    public static float SeamX(int page) => 512 + 230 * MathF.Sin(page * 1.9f + 0.7f);

    private static readonly MapRoad?[] Cache = new MapRoad?[MapPageGeometry.PageCount];

    /// <summary>The road of a page; the same every time.</summary>
    public static MapRoad For(int page)
    {
        MapPageGeometry.Layout(page); // checks the page number
        return Cache[page] ??= Build(page);
    }

    private static MapRoad Build(int page)
    {
        var rnd = new ArtRandom(MapScenery.Mix((uint)(7919 * page + 17)));
        // Enough swings that the buttons of a page stand well apart with room for three dots between.
        int swings = page < 4 ? 3 : MapPageGeometry.Layout(page).ButtonScale > 1 ? 5 : 4;
        float entry = page == 0 ? 512 : SeamX(page - 1), exit = SeamX(page);
        var ctrl = new List<Vector2> { new(entry, PictureUnits + 90), new(entry, PictureUnits + 20) };
        // The first swing goes to the side away from where the road came in, so it has room to climb.
        bool right = entry < 512;
        const float bottom = 915, top = 105;
        for (int i = 0; i < swings; i++)
        {
            float v = bottom - (bottom - top) * i / (swings - 1) + rnd.Range(-18, 18);
            float x = right ? MaxX - rnd.Range(0, 40) : MinX + rnd.Range(0, 40);
            ctrl.Add(new Vector2(x, v));
            right = !right;
        }
        ctrl.Add(new Vector2(exit, -20));
        ctrl.Add(new Vector2(exit, -90));
        return new MapRoad(page, Resample(CatmullRom(ctrl)));
    }

    private const float PictureUnits = MapPageGeometry.PictureUnits;

    /// <summary>A centripetal-free (uniform) Catmull-Rom curve through the control points, densely sampled.</summary>
    private static List<Vector2> CatmullRom(List<Vector2> c)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i + 1 < c.Count; i++)
        {
            var p0 = c[Math.Max(0, i - 1)];
            var p1 = c[i];
            var p2 = c[i + 1];
            var p3 = c[Math.Min(c.Count - 1, i + 2)];
            for (int k = 0; k < 64; k++)
            {
                float t = k / 64f, t2 = t * t, t3 = t2 * t;
                pts.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        pts.Add(c[^1]);
        return pts;
    }

    /// <summary>The same curve with points <see cref="Step"/> apart.</summary>
    private static Vector2[] Resample(List<Vector2> dense)
    {
        var at = new float[dense.Count];
        for (int i = 1; i < dense.Count; i++) at[i] = at[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);
        int n = (int)MathF.Ceiling(at[^1] / Step);
        var result = new Vector2[n + 1];
        int j = 1;
        for (int k = 0; k <= n; k++)
        {
            float s = MathF.Min(at[^1], k * at[^1] / n);
            while (j < dense.Count - 1 && at[j] < s) j++;
            float t = (s - at[j - 1]) / MathF.Max(at[j] - at[j - 1], 1e-6f);
            result[k] = Vector2.Lerp(dense[j - 1], dense[j], Math.Clamp(t, 0, 1));
        }
        return result;
    }

    /// <summary>Buttons evenly spaced along the part of the road that lies well inside the picture.</summary>
    private IReadOnlyList<Vector2> PlaceButtons(int n, out float[] at)
    {
        int first = Array.FindIndex(_points, p => p.Y <= PictureUnits - EdgeMargin);
        int last = Array.FindLastIndex(_points, p => p.Y >= EdgeMargin);
        float s0 = _at[first], s1 = _at[last];
        at = new float[n];
        var result = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            at[k] = s0 + (s1 - s0) * k / (n - 1);
            result[k] = At(at[k]);
        }
        return result;
    }
}
