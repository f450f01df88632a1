using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The shooter: while the finger is down it traces the shot's path from the launcher (bouncing off the
/// side walls), finds the bubble or top edge it meets and the free cell the shot will settle in, and draws
/// the line; when the finger lifts it fires the launcher bubble along the path at 22 units a second.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>World units a second of a flying shot.</summary>
    public const float ShootSpeed = 22f;
    /// <summary>Aims whose upward part (of the unit screen direction) is below this are too flat.</summary>
    public const float MinUpward = 0.31f;
    public const int MaxBounces = 4;
    /// <summary>What a shot's path can meet.</summary>
    public const LayerMask TraceMask = LayerMask.Bubble | LayerMask.Border | LayerMask.TopBorder;

    private readonly GameManager _board;
    private readonly List<PhysicsHit> _hits = new();
    private AimLine? _line;

    public GameControl(GameManager board) => _board = board;

    /// <summary>The path: the launcher, each wall point, then the target cell's centre.</summary>
    public List<Vector2> movePos { get; } = new();
    /// <summary>The target cell; (−1, −1) when there is none.</summary>
    public Point endPoint { get; private set; } = Point.None;
    public Vector2 hitPos { get; private set; }
    public Vector2 endNormalized { get; private set; }
    public BubbleObj? hitBubble { get; private set; }
    /// <summary>1 the path meets a bubble, 2 the top edge, 4 the arrow prop.</summary>
    public int ShootType { get; private set; }
    public bool isShooting { get; private set; }
    public bool isReadyShoot { get; private set; }
    public bool cancel { get; private set; }
    public BubbleObj? mMoveBubble { get; private set; }
    /// <summary>Seconds the last shot fired takes to arrive.</summary>
    public float FlightTime { get; private set; }
    /// <summary>The path of the last shot fired, as flown.</summary>
    public IReadOnlyList<Vector2> LastShotPath => _lastPath;
    private readonly List<Vector2> _lastPath = new();
    public AimLine Line => _line ??= new AimLine(_board.LineParent);

    /// <summary>The launcher's world position (slot 1).</summary>
    public Vector2 LauncherPosition => _board.Ready.Ready1Parent?.WorldPosition ?? Vector2.Zero;

    /// <summary>
    /// One frame of input while the board accepts it: aims while <paramref name="held"/>, fires on
    /// <paramref name="released"/>. <paramref name="screen"/> is the finger in screen pixels (y up).
    /// </summary>
    public void OnUpdate(bool held, bool released, Vector2 screen)
    {
        if (held)
        {
            if (isShooting || _board.Ready.ReadyBubble1 == null) return;
            Aim(screen);
        }
        else if (released && isReadyShoot)
        {
            HideLine();
            if (ShootBubble())
            {
                _board.Level.GirlAni(_board.Level.MoveNum < 6 ? "fire2" : "fire");
                isReadyShoot = false;
            }
            else CancelFireBubble(2);
        }
    }

    /// <summary>Traces and draws the path toward the finger; a too flat aim hides the line and cancels.</summary>
    public void Aim(Vector2 screen)
    {
        hitBubble = null;
        movePos.Clear();
        var cam = _board.Context.Camera;
        var launcher = LauncherPosition;
        var onScreen = screen - cam.WorldToScreen(launcher);
        var up = onScreen.LengthSquared() > 0 ? Vector2.Normalize(onScreen) : Vector2.Zero;
        if (up.Y < MinUpward)
        {
            HideLine();
            CancelFireBubble(1);
            return;
        }
        var d = cam.ScreenToWorld(screen) - launcher;
        TracePath(d.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(d));
        DrawLine();
        if (!isReadyShoot)
        {
            isReadyShoot = true;
            cancel = false;
            _board.Level.GirlAni(_board.Level.MoveNum < 6 ? "ready2" : "ready");
        }
    }

    /// <summary>Traces the path from the launcher along <paramref name="d"/> (a unit vector), filling the path fields.</summary>
    public void TracePath(Vector2 d)
    {
        hitBubble = null;
        movePos.Clear();
        endPoint = Point.None;
        ShootType = 0;
        var start = LauncherPosition;
        movePos.Add(start);
        if (_board.Ready.ReadyBubble1 is { isProp2: true })
        {
            _board.Context.Physics.SegmentCastAll(start, start + d * 30, LayerMask.Border | LayerMask.TopBorder2, _hits);
            endNormalized = d;
            if (_hits.Count > 0)
            {
                ShootType = 4;
                hitPos = _hits[0].Point;
                movePos.Add(hitPos);
            }
            return;
        }
        if (Trace(start, d, 30)) return;
        var dir = d;
        for (int bounce = 0; bounce < MaxBounces; bounce++)
        {
            var wall = movePos[^1];
            dir = new Vector2(-dir.X, dir.Y);
            if (Trace(wall + dir * 0.01f, dir, 20)) return;
            if (movePos[^1] == wall) return; // the trace met nothing
        }
    }

    /// <summary>One straight trace; true when it ended on a bubble or the top edge, false on a wall or nothing.</summary>
    private bool Trace(Vector2 from, Vector2 u, float length)
    {
        endNormalized = u;
        if (!_board.Context.Physics.SegmentCastFirst(from, from + u * length, TraceMask, out var hit)) return false;
        switch (hit.Collider.Layer)
        {
            case PhysicsLayer.Bubble when hit.Collider.Owner is BubbleObj b:
                hitPos = hit.Point;
                hitBubble = b;
                ShootType = 1;
                ChooseNextTo(b, hit.Point);
                return true;
            case PhysicsLayer.TopBorder:
                hitPos = hit.Point;
                ShootType = 2;
                ChooseTopRow(hit.Point);
                return true;
            default:
                movePos.Add(hit.Point);
                return false;
        }
    }

    /// <summary>The free (or air) neighbour of the hit bubble nearest the contact point; the earlier in neighbour order on a tie.</summary>
    private void ChooseNextTo(BubbleObj hit, Vector2 contact)
    {
        endPoint = Point.None;
        Span<Point> around = stackalloc Point[6];
        int n = GameManager.GetAround(hit.point, around);
        float best = float.MaxValue;
        for (int k = 0; k < n; k++)
        {
            if (!IsFree(around[k])) continue;
            float dist = Vector2.Distance(_board.GetPosByRowAndCol(around[k]), contact);
            if (dist < best) { best = dist; endPoint = around[k]; }
        }
        if (endPoint != Point.None) movePos.Add(_board.GetPosByRowAndCol(endPoint));
    }

    /// <summary>The free (or air) cell of row 0 nearest the contact point; the lowest column on a tie.</summary>
    private void ChooseTopRow(Vector2 contact)
    {
        endPoint = Point.None;
        float best = float.MaxValue;
        for (int c = 0; c < GameManager.cols; c++)
        {
            var p = new Point(0, c);
            if (!IsFree(p)) continue;
            float dist = Vector2.Distance(_board.GetPosByRowAndCol(p), contact);
            if (dist < best) { best = dist; endPoint = p; }
        }
        if (endPoint != Point.None) movePos.Add(_board.GetPosByRowAndCol(endPoint));
    }

    private bool IsFree(Point p) => _board.BubbleAt(p) is not { } b || b.iAttributes == BubbleKinds.Air;

    /// <summary>Hides every line piece and marker.</summary>
    public void HideLine() => _line?.Hide();

    /// <summary>Ends the aiming pose; a too-flat cancel (type 1) is told once.</summary>
    public void CancelFireBubble(int type)
    {
        if (!isReadyShoot) return;
        if (type == 1 && cancel) return;
        cancel = type == 1;
        _board.Level.GirlAni(_board.Level.MoveNum < 6 ? "ready2_to_worry" : "ready_to_start");
        isReadyShoot = false;
    }
}
