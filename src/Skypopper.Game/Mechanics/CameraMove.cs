using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// Keeps the lowest rows of the board in view: at level start the view glides down from above the board
/// to its lowest live row, after every settled shot it follows that row. The camera moves; the board stays.
/// </summary>
public sealed class CameraMove
{
    /// <summary>The reference height before the first move.</summary>
    public const float NoHeight = -10000;
    private readonly GameManager _board;
    private Tween? _move;

    public CameraMove(GameManager board) => _board = board;

    public bool mapMoving { get; private set; }
    public bool isQuick { get; private set; }
    /// <summary>World y of cell (10, 0), taken at the first move.</summary>
    public float height { get; private set; } = NoHeight;
    /// <summary>World units a second: 5 at level start, 1.2 once the level has started.</summary>
    public float speed { get; private set; } = 5;
    /// <summary>Camera height of the current move.</summary>
    public float moveY { get; private set; }
    /// <summary>Set by the level once its opening is over; later moves go at 1.2 units a second.</summary>
    public bool LevelStarted { get; set; }

    public void InitData()
    {
        mapMoving = false;
        isQuick = false;
        height = NoHeight;
        speed = 5;
        LevelStarted = false;
    }

    /// <summary>The lowest row that holds a live bubble; 0 when none does.</summary>
    public int GetMaxRow()
    {
        int max = 0;
        foreach (var b in _board.BubbleArray)
            if (b.state == BubbleState.None && b.point.X > max) max = b.point.X;
        return max;
    }

    public bool GetMapMoving() => mapMoving;

    /// <summary>The camera height that shows the lowest live row where row 10 sits with the camera at 0.</summary>
    public float TargetHeight()
    {
        int M = GetMaxRow();
        if (height == NoHeight) height = _board.GetPosByRowAndCol(10, 0).Y;
        float y = _board.GetPosByRowAndCol(M, 0).Y;
        return y < height ? y - height : 0;
    }

    /// <summary>Moves the view to the lowest live row in a straight line at <see cref="speed"/>, then ends the move.</summary>
    public void UpMove()
    {
        moveY = TargetHeight();
        mapMoving = true;
        if (LevelStarted) speed = 1.2f;
        StartMove(speed);
    }

    /// <summary>Hurries a running move to twice the speed.</summary>
    public void QuickMove()
    {
        if (isQuick) return;
        isQuick = true;
        mapMoving = true;
        _move?.Kill();
        StartMove(speed * 2);
    }

    private void StartMove(float unitsPerSecond)
    {
        var cam = _board.CameraNode;
        var target = new Vector2(cam.Position.X, moveY);
        float distance = Vector2.Distance(cam.Position, target);
        _move?.Kill();
        MoveFromY = cam.Position.Y;
        MoveDuration = unitsPerSecond > 0 ? distance / unitsPerSecond : 0;
        MoveStartTime = _board.Now;
        _move = cam.LocalMoveTo(target, MoveDuration).OnComplete(MoveEnd);
    }

    /// <summary>Camera height the current (or last) move started from.</summary>
    public float MoveFromY { get; private set; }
    /// <summary>Seconds the current (or last) move takes.</summary>
    public float MoveDuration { get; private set; }
    /// <summary>Game time the current (or last) move started.</summary>
    public double MoveStartTime { get; private set; }

    private void MoveEnd()
    {
        _move = null;
        isQuick = false;
        mapMoving = false;
        _board.Level.MoveEnd();
    }

    /// <summary>Jumps a running move to its end (the lab's fast path).</summary>
    public void Finish() => _move?.Kill(complete: true);
}
