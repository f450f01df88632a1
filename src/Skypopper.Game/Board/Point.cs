namespace Skypopper.Game.Board;

/// <summary>A board cell: <see cref="X"/> is the row (0 at the top), <see cref="Y"/> the column (0 at the left).</summary>
public readonly record struct Point(int X, int Y)
{
    /// <summary>The cell of a bubble that sits in no cell (a ready bubble).</summary>
    public static readonly Point None = new(-1, -1);

    public override string ToString() => "(" + X + ", " + Y + ")";
}
