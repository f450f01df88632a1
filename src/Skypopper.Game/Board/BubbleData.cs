namespace Skypopper.Game.Board;

/// <summary>
/// One bubble or overlay placed on the board or waiting in the shooter: the shared cell record of
/// level files, board and queue. <see cref="key"/> "@" in a level file stands for a random colour.
/// </summary>
public sealed class BubbleData
{
    public string key = "";
    public int row;
    public int col;
    /// <summary>Read from the level file; no rule uses it.</summary>
    public int s;
    /// <summary>Part number inside a big elf: 0 for an ordinary bubble and for the big elf's centre.</summary>
    public int i;
    public bool isReadyBubble;
    /// <summary>True for an overlay entry ("sub"), false for a bubble entry.</summary>
    public bool isTopData;

    public BubbleData() { }

    public BubbleData(string key, int row, int col, int s = 0, int i = 0, bool isReadyBubble = false, bool isTopData = false)
    {
        this.key = key; this.row = row; this.col = col; this.s = s; this.i = i;
        this.isReadyBubble = isReadyBubble; this.isTopData = isTopData;
    }

    /// <summary>The overlay record of a bubble with no overlay: empty key, every number −1.</summary>
    public static BubbleData NoOverlay() => new("", -1, -1, -1, -1, false, true);

    public BubbleData Clone() => (BubbleData)MemberwiseClone();

    public override string ToString() => key + "@" + row + "," + col;
}
