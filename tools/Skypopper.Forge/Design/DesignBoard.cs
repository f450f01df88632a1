namespace Skypopper.Forge.Design;

/// <summary>
/// A board being designed: the key of every cell (null = empty), the part numbers of big elves and the overlays.
/// Rows alternate 11 and 10 cells like the game's grid; odd rows sit half a cell to the right.
/// </summary>
public sealed class DesignBoard
{
    public const int Cols = 11;
    private readonly string?[,] _keys;
    private readonly int[,] _parts;
    private readonly Dictionary<(int, int), string> _overlays = new();

    public DesignBoard(int rows)
    {
        Rows = rows;
        _keys = new string?[rows, Cols];
        _parts = new int[rows, Cols];
    }

    public int Rows { get; }

    public DesignBoard Clone()
    {
        var copy = new DesignBoard(Rows);
        Array.Copy(_keys, copy._keys, _keys.Length);
        Array.Copy(_parts, copy._parts, _parts.Length);
        foreach (var o in _overlays) copy._overlays[o.Key] = o.Value;
        return copy;
    }

    /// <summary>Cells in a row: 11 in even rows, 10 in odd ones.</summary>
    public static int Width(int row) => Cols - (row & 1);

    public bool Valid(int r, int c) => r >= 0 && r < Rows && c >= 0 && c < Width(r);

    public string? this[int r, int c]
    {
        get => Valid(r, c) ? _keys[r, c] : null;
        set
        {
            if (!Valid(r, c)) return;
            _keys[r, c] = value;
            _parts[r, c] = 0;
            if (value == null) _overlays.Remove((r, c));
        }
    }

    public int Part(int r, int c) => Valid(r, c) ? _parts[r, c] : 0;

    public bool Empty(int r, int c) => Valid(r, c) && _keys[r, c] == null;

    /// <summary>The mirror image of a column across the board's middle (columns of odd rows mirror among themselves).</summary>
    public static int Mirror(int row, int col) => Width(row) - 1 - col;

    /// <summary>Centre of a cell in world units across the board (0 = the launcher's line), as the game places it.</summary>
    public static float X(int row, int col) => (32 * (row & 1) + 32 + 64 * col - 352) / 100f;

    /// <summary>The six neighbours in the game's order: left, right, above, below, then the other cell above and below.</summary>
    public IEnumerable<(int R, int C)> Around(int r, int c)
    {
        int c2 = (r & 1) == 0 ? c - 1 : c + 1;
        (int, int)[] all = [(r, c - 1), (r, c + 1), (r - 1, c), (r + 1, c), (r - 1, c2), (r + 1, c2)];
        foreach (var (a, b) in all) if (Valid(a, b)) yield return (a, b);
    }

    public IEnumerable<(int R, int C)> Cells()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Width(r); c++) yield return (r, c);
    }

    public IEnumerable<(int R, int C)> Filled() => Cells().Where(p => _keys[p.R, p.C] != null);

    public int Count => Filled().Count();

    /// <summary>A big elf: its centre and the six cells around it, which must all be free cells of the board.</summary>
    public bool CanPlaceBigElf(int r, int c) =>
        Valid(r, c) && Around(r, c).Count() == 6;

    public void PlaceBigElf(int r, int c)
    {
        this[r, c] = Kinds.BigElf;
        int part = 1;
        foreach (var (a, b) in Around(r, c))
        {
            this[a, b] = Kinds.BigElf;
            _parts[a, b] = part++;
        }
    }

    /// <summary>Whether the cell belongs to a big elf.</summary>
    public bool IsBigElf(int r, int c) => this[r, c] == Kinds.BigElf;

    public void SetOverlay(int r, int c, string key)
    {
        if (this[r, c] != null) _overlays[(r, c)] = key;
    }

    public string? Overlay(int r, int c) => _overlays.TryGetValue((r, c), out var k) ? k : null;

    public IEnumerable<(string Key, int R, int C)> Overlays() =>
        _overlays.OrderBy(o => o.Key.Item1).ThenBy(o => o.Key.Item2).Select(o => (o.Value, o.Key.Item1, o.Key.Item2));

    /// <summary>The lowest row that holds a bubble, −1 when empty.</summary>
    public int LowestRow()
    {
        for (int r = Rows - 1; r >= 0; r--)
            for (int c = 0; c < Width(r); c++) if (_keys[r, c] != null) return r;
        return -1;
    }

    /// <summary>Cells held up by the top row or by a hanging point, through any bubble.</summary>
    public bool[,] Supported()
    {
        var held = new bool[Rows, Cols];
        var queue = new Queue<(int, int)>();
        foreach (var (r, c) in Filled())
            if (r == 0 || _keys[r, c] == Kinds.HangingPoint) { held[r, c] = true; queue.Enqueue((r, c)); }
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (a, b) in Around(r, c))
                if (!held[a, b] && _keys[a, b] != null) { held[a, b] = true; queue.Enqueue((a, b)); }
        }
        return held;
    }

    /// <summary>Empties every cell nothing holds up (a big elf goes whole).</summary>
    public void DropUnsupported()
    {
        var held = Supported();
        foreach (var (r, c) in Filled().ToList())
            if (!held[r, c]) this[r, c] = null;
        // A big elf missing a part would not be one.
        foreach (var (r, c) in Filled().ToList())
            if (IsBigElf(r, c) && Part(r, c) == 0 && Around(r, c).Any(p => !IsBigElf(p.R, p.C)))
                foreach (var (a, b) in Around(r, c).Append((r, c)).ToList()) if (IsBigElf(a, b)) this[a, b] = null;
    }
}
