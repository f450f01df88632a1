namespace Skypopper.Desktop;

/// <summary>A rectangle of frame pixels, x0/y0 inclusive, x1/y1 exclusive, y down.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);
    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    public bool Intersects(PixelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
    public PixelRect Clamp(int w, int h) => new(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(w, X1), Math.Min(h, Y1));
    public PixelRect Inflate(int d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);
}

/// <summary>One node's share of a frame: what it drew (as a hash of the exact drawing calls) and where.</summary>
public readonly record struct DrawnPiece(object Key, ulong Hash, PixelRect Bounds);

/// <summary>
/// Compares each frame's drawn pieces with the last frame's and says which parts of the picture must
/// be drawn again: where a piece appeared, went away or drew differently, and where a piece that stayed
/// changed places in the order (a bubble moved under another node to pop, say). Everything else on the
/// kept frame is still right. Nearby areas are merged into a few rectangles; when most of the frame
/// changed, it is drawn whole.
/// </summary>
public sealed class FrameDamage
{
    public const int MaxRects = 10;
    /// <summary>Above this share of the frame a whole redraw costs no more than the pieces.</summary>
    public const double WholeShare = 0.6;

    private Dictionary<object, (int Index, ulong Hash, PixelRect Bounds)> _last = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, (int Index, ulong Hash, PixelRect Bounds)> _next = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelRect> _dirty = new();
    /// <summary>The pieces that stayed as they were, in this frame's order: their place in the last frame, and where they are.</summary>
    private readonly List<(int Was, PixelRect Bounds)> _kept = new();
    private int[] _tails = new int[64], _links = new int[64];
    private bool[] _inOrder = new bool[64];
    private bool _whole = true;
    private (int W, int H) _size;
    private PixelRect _screenRect;

    /// <summary>The kept frame is lost (new size, new target): the next frame is drawn whole.</summary>
    public void Invalidate() => _whole = true;

    /// <summary>
    /// The rectangles to draw again for this frame's pieces, in draw order; empty when nothing changed,
    /// one rectangle over the whole frame for a whole redraw.
    /// </summary>
    public IReadOnlyList<PixelRect> Next(IReadOnlyList<DrawnPiece> pieces, int width, int height)
    {
        _dirty.Clear();
        var screen = _screenRect = new PixelRect(0, 0, width, height);
        bool whole = _whole || _size != (width, height);
        _next.Clear();
        _kept.Clear();
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!_next.TryAdd(p.Key, (i, p.Hash, p.Bounds))) { whole = true; continue; }
            if (whole) continue;
            if (_last.TryGetValue(p.Key, out var was))
            {
                if (was.Hash == p.Hash && was.Bounds == p.Bounds)
                {
                    _kept.Add((was.Index, p.Bounds));
                    continue;
                }
                Add(was.Bounds, screen);
            }
            Add(p.Bounds, screen);
        }
        if (!whole)
        {
            foreach (var (key, was) in _last)
                if (!_next.ContainsKey(key)) Add(was.Bounds, screen);
            KeepOrder();
        }
        (_last, _next) = (_next, _last);
        _whole = false;
        _size = (width, height);

        if (!whole)
        {
            Merge();
            long area = 0;
            foreach (var r in _dirty) area += r.Area;
            whole = area > WholeShare * screen.Area;
        }
        if (whole)
        {
            _dirty.Clear();
            _dirty.Add(screen);
        }
        return _dirty;
    }

    /// <summary>
    /// Pieces that stayed but changed places in the order: what lies under what has changed only where they are.
    /// The longest run of kept pieces still in their old order stays; every other kept piece is drawn again in
    /// its own area, which puts it back above or below its neighbours there. Outside those areas the kept
    /// pieces are stacked as before, so the kept frame is right.
    /// </summary>
    private void KeepOrder()
    {
        int n = _kept.Count;
        if (_tails.Length < n) { _tails = new int[n * 2]; _links = new int[n * 2]; _inOrder = new bool[n * 2]; }
        // Longest increasing run of old places (patience sorting): _tails[k] ends the best run of length k + 1.
        int length = 0;
        for (int i = 0; i < n; i++)
        {
            int was = _kept[i].Was, lo = 0, hi = length;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_kept[_tails[mid]].Was < was) lo = mid + 1; else hi = mid;
            }
            _links[i] = lo > 0 ? _tails[lo - 1] : -1;
            _tails[lo] = i;
            if (lo == length) length++;
            _inOrder[i] = false;
        }
        if (length == n) return;
        for (int i = length > 0 ? _tails[length - 1] : -1; i >= 0; i = _links[i]) _inOrder[i] = true;
        for (int i = 0; i < n; i++)
            if (!_inOrder[i]) Add(_kept[i].Bounds, _screenRect);
    }

    private void Add(PixelRect r, PixelRect screen)
    {
        // One pixel more on each side: a picture's filtered edge may reach past its rounded box.
        r = r.Inflate(1).Clamp(screen.X1, screen.Y1);
        if (!r.IsEmpty) _dirty.Add(r);
    }

    /// <summary>Joins touching rectangles, then the pair that wastes least, until few are left.</summary>
    private void Merge()
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < _dirty.Count && !joined; i++)
                for (int j = i + 1; j < _dirty.Count; j++)
                {
                    if (!_dirty[i].Inflate(4).Intersects(_dirty[j])) continue;
                    _dirty[i] = _dirty[i].Union(_dirty[j]);
                    _dirty.RemoveAt(j);
                    joined = true;
                    break;
                }
        }
        while (_dirty.Count > MaxRects)
        {
            int bi = 0, bj = 1;
            long best = long.MaxValue;
            for (int i = 0; i < _dirty.Count; i++)
                for (int j = i + 1; j < _dirty.Count; j++)
                {
                    var waste = _dirty[i].Union(_dirty[j]).Area - _dirty[i].Area - _dirty[j].Area;
                    if (waste < best) { best = waste; bi = i; bj = j; }
                }
            _dirty[bi] = _dirty[bi].Union(_dirty[bj]);
            _dirty.RemoveAt(bj);
            // A union may now touch others.
            Merge();
        }
    }
}
