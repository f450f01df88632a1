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
        Width = 0.9f * MapPageGeometry.ButtonPictureSize(page, ButtonMapUnits);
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

    /// <summary>
    /// The three path dots from button k towards button k + 1 (none after the page's last button),
    /// spread evenly over the road between the two buttons' rims so none hides under a button.
    /// </summary>
    public IReadOnlyList<Vector2> Dots(int k)
    {
        if (k + 1 >= Buttons.Count) return [];
        float from = _buttonAt[k] + ButtonRadius, to = _buttonAt[k + 1] - ButtonRadius;
        return new[] { 0.25f, 0.5f, 0.75f }.Select(f => At(from + (to - from) * f)).ToArray();
    }

    /// <summary>Half the picture size of a level button 100 map units across at scale 1, which the road is made for.</summary>
    public float ButtonRadius => MapPageGeometry.ButtonPictureSize(Page, ButtonMapUnits) / 2;

    /// <summary>The level button's size at scale 1 in map units that roads and dots are spaced for.</summary>
    public const float ButtonMapUnits = 100;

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

    /// <summary>
    /// The road as a band <paramref name="thickness"/> wide around its centre line. Distances are looked
    /// up through a grid of nearby segments, so a fill over the whole page stays cheap; farther than
    /// <see cref="Reach"/> from the line the distance reads as that reach, which is all a fill needs.
    /// </summary>
    public Shape Band(float thickness)
    {
        _grid ??= BuildGrid();
        var grid = _grid;
        var pts = _points;
        float h = thickness / 2;
        var bounds = RectF.FromEdges(_points.Min(p => p.X), _points.Min(p => p.Y), _points.Max(p => p.X), _points.Max(p => p.Y)).Inflate(h);
        return new Shape(bounds, (x, y) =>
        {
            int cx = Math.Clamp((int)((x + GridPad) / Cell), 0, GridN - 1), cy = Math.Clamp((int)((y + GridPad) / Cell), 0, GridN - 1);
            var list = grid[cy * GridN + cx];
            if (list == null) return Reach - h;
            float best = Reach * Reach;
            foreach (int i in list)
            {
                var a = pts[i];
                float abx = pts[i + 1].X - a.X, aby = pts[i + 1].Y - a.Y, px = x - a.X, py = y - a.Y;
                float t = Math.Clamp((px * abx + py * aby) / MathF.Max(abx * abx + aby * aby, 1e-9f), 0, 1);
                float dx = px - abx * t, dy = py - aby * t;
                best = MathF.Min(best, dx * dx + dy * dy);
            }
            return MathF.Sqrt(best) - h;
        });
    }

    private const float Cell = 32, Reach = 160, GridPad = 200;
    private static readonly int GridN = (int)((PictureUnits + 2 * GridPad) / Cell) + 1;
    private int[]?[]? _grid;

    /// <summary>For each cell, the segments that come within <see cref="Reach"/> of it.</summary>
    private int[]?[] BuildGrid()
    {
        var cells = new List<int>?[GridN * GridN];
        int span = (int)MathF.Ceiling(Reach / Cell) + 1;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var m = (_points[i] + _points[i + 1]) / 2;
            int cx = (int)((m.X + GridPad) / Cell), cy = (int)((m.Y + GridPad) / Cell);
            for (int y = Math.Max(0, cy - span); y <= Math.Min(GridN - 1, cy + span); y++)
                for (int x = Math.Max(0, cx - span); x <= Math.Min(GridN - 1, cx + span); x++)
                    (cells[y * GridN + x] ??= new List<int>()).Add(i);
        }
        return cells.Select(c => c?.ToArray()).ToArray();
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

    /// <summary>
    /// Tries the page's swings until the road is long enough for its buttons to stand well apart
    /// and no two stretches of it come close; the last try is kept if none is perfect.
    /// </summary>
    private static MapRoad Build(int page)
    {
        MapRoad road = null!;
        for (int attempt = 0; attempt < 24; attempt++)
        {
            // Half the tries with one swing more, for a page whose road came out short.
            road = Try(page, new ArtRandom(MapScenery.Mix((uint)(7919 * page + 17 + 104729 * attempt))), attempt % 2);
            if (road.Roomy()) break;
        }
        return road;
    }

    private bool Roomy()
    {
        if (_buttonAt.Length > 1 && _buttonAt[1] - _buttonAt[0] < 2.2f * Width) return false;
        for (int i = 0; i < _points.Length; i += 4)
            for (int j = i + 4; j < _points.Length; j += 4)
                if (_at[j] - _at[i] > 5 * Width && Vector2.Distance(_points[i], _points[j]) < 2.3f * Width) return false;
        return true;
    }

    private static MapRoad Try(int page, ArtRandom rnd, int extraSwings)
    {
        // Enough swings that the buttons of a page stand well apart with room for three dots between.
        int swings = (page < 4 ? 3 : MapPageGeometry.Layout(page).ButtonScale > 1 ? 5 : 4) + extraSwings;
        float entry = page == 0 ? 512 : SeamX(page - 1), exit = SeamX(page);
        // The road runs straight across each edge, so it meets the next page's road square on.
        var ctrl = new List<Vector2> { new(entry, PictureUnits + 126), new(entry, PictureUnits + 56), new(entry, PictureUnits - 14) };
        // The first swing goes to the side away from where the road came in, so it has room to climb.
        bool right = entry < 512;
        const float bottom = 885, top = 135;
        // Each page swings its own way: some bends reach the edge, some turn early, and the
        // rises between them differ, so the road does not look stamped from page to page.
        for (int i = 0; i < swings; i++)
        {
            float v = bottom - (bottom - top) * i / (swings - 1) + (i > 0 && i < swings - 1 ? rnd.Range(-40, 40) : rnd.Range(-12, 12));
            float inset = rnd.Next() < 0.35f ? rnd.Range(90, 170) : rnd.Range(0, 40);
            float x = right ? MaxX - inset : MinX + inset;
            ctrl.Add(new Vector2(x, v));
            right = !right;
        }
        ctrl.Add(new Vector2(exit, 14));
        ctrl.Add(new Vector2(exit, -56));
        ctrl.Add(new Vector2(exit, -126));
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
