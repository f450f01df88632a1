using Skypopper.Game.Platform;

namespace Skypopper.Game.Board;

/// <summary>One cell of the grid and the bubble that hangs in it, if any.</summary>
public sealed class BoxObj
{
    private readonly GameManager _board;

    internal BoxObj(GameManager board, Point point)
    {
        _board = board;
        this.point = point;
    }

    public Point point { get; }
    public BubbleObj? mBubble { get; private set; }

    public BubbleObj? GetBubble() => mBubble;

    /// <summary>
    /// Puts a bubble into the cell. A different bubble already there is removed first (with a debug
    /// line); <c>SetBubble(null)</c> only empties the cell.
    /// </summary>
    public void SetBubble(BubbleObj? obj)
    {
        if (ReferenceEquals(mBubble, obj)) return;
        if (mBubble != null && obj != null)
        {
            _board.Log.Debug("   这个位置已经有球了  " + obj.point.X + "      " + obj.point.Y);
            mBubble.RemoveBubble(RemoveType.None);
        }
        mBubble = obj;
        _board.SetCell(point, obj);
        if (obj != null) _board.AddBubble(obj);
    }

    /// <summary>Empties the cell of <paramref name="obj"/>, which leaves the board's list.</summary>
    public void RemoveBubble(BubbleObj obj)
    {
        if (ReferenceEquals(mBubble, obj)) { mBubble = null; _board.SetCell(point, null); }
        _board.RemoveBubble(obj);
    }
}
