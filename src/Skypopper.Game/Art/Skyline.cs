namespace Skypopper.Game.Art;

/// <summary>
/// Bottom-left skyline packing of rectangles into one page (y grows downward): each rectangle
/// goes where its bottom edge ends highest, ties broken by the leftmost place.
/// </summary>
internal sealed class Skyline
{
    private readonly List<(int X, int Y, int W)> _nodes;

    public Skyline(int width, int height)
    {
        Width = width;
        Height = height;
        _nodes = [(0, 0, width)];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Lowest y reached by anything placed.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Rightmost x reached by anything placed.</summary>
    public int UsedWidth { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int best = -1, bestBottom = int.MaxValue, bestX = 0, bestY = 0;
        for (int i = 0; i < _nodes.Count; i++)
        {
            int fy = Fit(i, w, h);
            if (fy < 0) continue;
            if (fy + h < bestBottom || (fy + h == bestBottom && _nodes[i].X < bestX))
            {
                best = i; bestBottom = fy + h; bestX = _nodes[i].X; bestY = fy;
            }
        }
        x = bestX; y = bestY;
        if (best < 0) return false;
        Insert(best, x, y + h, w);
        UsedHeight = Math.Max(UsedHeight, y + h);
        UsedWidth = Math.Max(UsedWidth, x + w);
        return true;
    }

    /// <summary>The y at which a w × h rectangle starting at node i rests, or −1 when it does not fit.</summary>
    private int Fit(int i, int w, int h)
    {
        int x = _nodes[i].X;
        if (x + w > Width) return -1;
        int y = 0, left = w;
        for (int j = i; left > 0; j++)
        {
            if (j >= _nodes.Count) return -1;
            y = Math.Max(y, _nodes[j].Y);
            if (y + h > Height) return -1;
            left -= _nodes[j].W;
        }
        return y;
    }

    private void Insert(int index, int x, int y, int w)
    {
        _nodes.Insert(index, (x, y, w));
        // Cut the nodes now covered by the new one.
        for (int i = index + 1; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            int end = x + w;
            if (n.X >= end) break;
            int shrink = end - n.X;
            if (shrink >= n.W) { _nodes.RemoveAt(i); i--; }
            else { _nodes[i] = (n.X + shrink, n.Y, n.W - shrink); break; }
        }
        // Merge neighbours at the same height.
        for (int i = 0; i + 1 < _nodes.Count; i++)
        {
            if (_nodes[i].Y == _nodes[i + 1].Y)
            {
                _nodes[i] = (_nodes[i].X, _nodes[i].Y, _nodes[i].W + _nodes[i + 1].W);
                _nodes.RemoveAt(i + 1);
                i--;
            }
        }
    }
}
