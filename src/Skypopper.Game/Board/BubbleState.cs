namespace Skypopper.Game.Board;

/// <summary>Where a bubble is in its life. Once <see cref="Remove"/>, it never takes another state.</summary>
public enum BubbleState
{
    /// <summary>On the board and live.</summary>
    None = 0,
    /// <summary>Being removed (its removal delay runs).</summary>
    Remove = 1,
    /// <summary>Falling off the board.</summary>
    Fall = 2,
    /// <summary>Gone.</summary>
    Destroy = 3,
}

/// <summary>Passed to <c>BubbleObj.RemoveBubble</c>; only the arrow's path clearing passes <see cref="BeRmove"/>.</summary>
public enum RemoveType
{
    None = 0,
    BeRmove = 1,
}

/// <summary>The overlay keys of "sub" entries.</summary>
public static class OverlayKeys
{
    public const string Cloud = "S";
    public const string Chain = "L";
    public const string Lock = "Suo";
    public const string Web = "Wang";
    public const string CloudPoint = "YunDian";
    public const string DoorOpen = "Men";
    public const string DoorClosed = "Men1";
}
