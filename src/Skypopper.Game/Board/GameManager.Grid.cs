using System.Numerics;

namespace Skypopper.Game.Board;

public sealed partial class GameManager
{
    public const int rows = 180;
    public const int cols = 11;
    /// <summary>Cell radius in reference pixels (100 to a world unit).</summary>
    public const int radius = 32;
    /// <summary>Row pitch over cell width: rows sit 64 × this apart.</summary>
    public const float RowPitch = 0.86575985f;
    public const float devWidth = 7.2f;

    /// <summary>Top margin in reference pixels; 120 for the rest of the level once a tall screen was seen.</summary>
    public float topHeight { get; private set; } = 60;
    /// <summary>Camera half height in world units, set by <see cref="InitCamera"/>.</summary>
    public float orthographicSize { get; private set; } = 6.4f;
    public float posX { get; private set; }
    public float posY { get; private set; }

    /// <summary>A screen at least twice as tall as wide (whole-number ratio of its pixels).</summary>
    public bool GetFullScreen()
    {
        var s = _ctx.ScreenSize();
        return (int)s.Y / Math.Max(1, (int)s.X) >= 2;
    }

    /// <summary>Centre of a cell in world units, local to the board's containers. Single precision, in this order.</summary>
    public Vector2 GetPosByRowAndCol(int row, int col)
    {
        if (GetFullScreen()) topHeight = 120;
        posX = 32 * (row % 2) + (32 + 32 * 2 * col) - 352;
        posY = (orthographicSize * 100f - topHeight) + (32 * (-2 * row)) * RowPitch - 32;
        return new Vector2(posX / 100f, posY / 100f);
    }

    public Vector2 GetPosByRowAndCol(Point p) => GetPosByRowAndCol(p.X, p.Y);

    /// <summary>Even rows hold 11 cells, odd rows 10.</summary>
    public static bool IsValidPos(int nRow, int nCol) =>
        nRow >= 0 && nCol >= 0 && nRow < rows && nCol < cols - (nRow % 2);

    public static bool IsValidPos(Point p) => IsValidPos(p.X, p.Y);

    /// <summary>
    /// The valid neighbours in this order: left, right, above, below, then the other cell above and
    /// below (one column left on even rows, one right on odd rows). Other rules depend on the order.
    /// </summary>
    public static List<Point> GetAround(Point point)
    {
        Span<Point> cells = stackalloc Point[6];
        int n = GetAround(point, cells);
        var list = new List<Point>(n);
        for (int k = 0; k < n; k++) list.Add(cells[k]);
        return list;
    }

    /// <summary>As <see cref="GetAround(Point)"/>, into a span of at least 6; answers the count.</summary>
    public static int GetAround(Point point, Span<Point> into)
    {
        int r = point.X, c = point.Y;
        if (!IsValidPos(r, c)) return 0;
        int c2 = r % 2 == 0 ? c - 1 : c + 1;
        int n = 0;
        if (IsValidPos(r, c - 1)) into[n++] = new Point(r, c - 1);
        if (IsValidPos(r, c + 1)) into[n++] = new Point(r, c + 1);
        if (IsValidPos(r - 1, c)) into[n++] = new Point(r - 1, c);
        if (IsValidPos(r + 1, c)) into[n++] = new Point(r + 1, c);
        if (IsValidPos(r - 1, c2)) into[n++] = new Point(r - 1, c2);
        if (IsValidPos(r + 1, c2)) into[n++] = new Point(r + 1, c2);
        return n;
    }

    /// <summary>The cell object of a valid cell; null for an invalid one or before the board is built.</summary>
    public BoxObj? GetBox(Point point) => IsValidPos(point) && BoxArray != null ? BoxArray[point.X, point.Y] : null;

    public BoxObj?[,]? GetBoxArray() => BoxArray;
    public List<BubbleObj> GetBubbleArray() => BubbleArray;

    /// <summary>The bubble of a cell, or null.</summary>
    public BubbleObj? BubbleAt(Point p) => IsValidPos(p) ? Cells[p.X * cols + p.Y] : null;

    /// <summary>
    /// The bubble of each cell by <c>row × cols + col</c>, kept by the cells as they change: the searches that
    /// walk the whole board read it instead of the cell objects. Empty before the board is built and after it ended.
    /// </summary>
    internal BubbleObj?[] Cells { get; private set; } = new BubbleObj?[rows * cols];

    internal void SetCell(Point p, BubbleObj? b) => Cells[p.X * cols + p.Y] = b;

    /// <summary>
    /// The valid neighbours of each cell by <c>row × cols + col</c>, six slots a cell in the order of
    /// <see cref="GetAround(Point, Span{Point})"/>, −1 after the last.
    /// </summary>
    internal static readonly int[] Neighbours = BuildNeighbours();

    private static int[] BuildNeighbours()
    {
        var table = new int[rows * cols * 6];
        Array.Fill(table, -1);
        Span<Point> around = stackalloc Point[6];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols - (r % 2); c++)
            {
                int n = GetAround(new Point(r, c), around);
                for (int k = 0; k < n; k++) table[(r * cols + c) * 6 + k] = around[k].X * cols + around[k].Y;
            }
        return table;
    }

    /// <summary>As <see cref="BubbleAt"/> for a cell known to be valid (a neighbour from <see cref="GetAround(Point, Span{Point})"/>, a grid walk).</summary>
    internal BubbleObj? BubbleAtValid(int row, int col) => Cells[row * cols + col];

    /// <summary>The cell test of the area rules: a live bubble that is not indestructible.</summary>
    public bool CheckBox(Point point) =>
        BubbleAt(point) is { } b && b.state == BubbleState.None && b.GetCanChecRemove();

    /// <summary>
    /// For each cell of <paramref name="list"/> that holds a bubble, every occupied neighbour that is not
    /// <paramref name="point"/> and not in the list (a cell may be added twice).
    /// </summary>
    public void GetAnimList(List<Point> vecPos, List<Point> list, Point point)
    {
        Span<Point> around = stackalloc Point[6];
        foreach (var p in list)
        {
            if (BubbleAt(p) == null) continue;
            int n = GetAround(p, around);
            for (int k = 0; k < n; k++)
            {
                var q = around[k];
                if (q != point && !list.Contains(q) && BubbleAt(q) != null) vecPos.Add(q);
            }
        }
    }

    /// <summary>As <see cref="GetAnimList"/>, but any valid neighbour counts, occupied or not.</summary>
    public static void GetAnimList2(List<Point> vecPos, List<Point> list, Point point)
    {
        Span<Point> around = stackalloc Point[6];
        foreach (var p in list)
        {
            int n = GetAround(p, around);
            for (int k = 0; k < n; k++)
            {
                var q = around[k];
                if (q != point && !list.Contains(q)) vecPos.Add(q);
            }
        }
    }

    /// <summary>A control point for a curved flight: the midpoint pushed sideways by (End − Start) / r turned a right angle.</summary>
    public static Vector2 GetCenterPost(Vector2 Start, Vector2 End, float r, bool bOrientation)
    {
        var m = (Start + End) / 2;
        var side = new Vector2((End.Y - Start.Y) / r, -(End.X - Start.X) / r);
        return bOrientation ? m - side : m + side;
    }
}
