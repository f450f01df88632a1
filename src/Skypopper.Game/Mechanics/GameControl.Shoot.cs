using Skypopper.Game.Platform;
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Mechanics;

public sealed partial class GameControl
{
    private Tween? _flight;

    /// <summary>
    /// Draws the traced path. The normal line shows a direct hit whole, and of a banked shot the first
    /// segment and a stub after the first bounce (the tip only when the stub reaches the next point);
    /// the long line shows every segment.
    /// </summary>
    public void DrawLine()
    {
        var line = Line;
        var ready = _board.Ready.ReadyBubble1;
        bool arrow = ready is { isProp2: true };
        line.Begin(ready?.bubbleType ?? 0, ready != null && BubbleObj.IsSkill(ready));
        line.Tip.Active = false;
        line.HitMarker.Active = line.HitPoint.Active = false;
        int count = movePos.Count;
        if (count < 2) { line.End(); return; }
        bool hasTarget = endPoint != Point.None;
        // A path with a target ends on the target cell; its last wall point is the one before. The arrow's
        // second point is where it leaves the board, not a bounce.
        int walls = arrow ? 0 : count - 1 - (hasTarget ? 1 : 0);
        if (_board.useLongLine)
        {
            if (count <= 5)
            {
                for (int k = 0; k < walls; k++)
                {
                    line.Piece(movePos[k], movePos[k + 1]);
                    line.Bounce(movePos[k + 1]);
                }
                line.Piece(movePos[walls], hitPos);
                if (hasTarget && !arrow) line.ShowTip(movePos[^1]);
            }
        }
        else if (walls == 0)
        {
            line.Piece(movePos[0], hitPos);
            if (hasTarget && !arrow) line.ShowTip(movePos[^1]);
        }
        else
        {
            var wall = movePos[1];
            line.Piece(movePos[0], wall);
            line.Bounce(wall);
            var first = movePos[1] - movePos[0];
            var mirrored = Vector2.Normalize(new Vector2(-first.X, first.Y));
            // Without a target cell (the bubble met after the bounce has no free neighbour) the path ends
            // at the wall; the stub then points at the contact.
            float h = Vector2.Distance(wall, count > 2 ? movePos[2] : hitPos);
            line.Piece(wall, wall + mirrored * (h <= 1 ? h : 0.8f));
            if (h <= 1 && hasTarget && !arrow) line.ShowTip(movePos[^1]);
        }
        if (hitBubble != null && hasTarget) line.ShowHit(hitBubble.View.WorldPosition, hitPos);
        line.End();
    }

    /// <summary>Fires the launcher bubble along the traced path; false when there is nothing to fire at.</summary>
    public bool ShootBubble()
    {
        if (movePos.Count == 0) return false;
        if (ShootType is 1 or 2 or 0)
        {
            if (endPoint == Point.None || _board.GetBox(endPoint) == null) { movePos.Clear(); return false; }
            if (ShootType == 1 && (hitBubble == null || hitBubble.state != BubbleState.None)) return false;
            if (_board.BubbleAt(endPoint) is { } taken && taken.iAttributes != BubbleKinds.Air)
            {
                _board.Log.Debug("  这个位置有球了 " + endPoint.X + "      " + endPoint.Y + "     " + _board.Now);
                movePos.Clear();
                return false;
            }
        }
        if (ShootType == 4)
        {
            _board.iCombo++;
            _board.PlaySound("skill_super_3");
        }
        if (isShooting) return false;
        var bubble = _board.Ready.ReadyBubble1;
        if (bubble == null) return false;
        _board.PlaySound("b_shoot");
        isShooting = true;
        _board.Remove.isPlayMove = true;
        _board.Ready.ReadyBubble1 = null;
        mMoveBubble = bubble;

        var view = bubble.View;
        var at = view.WorldPosition;
        _board.BallParent.Add(view);
        view.WorldPosition = at;
        view.KillTweens();
        view.Scale = Vector2.One;
        float length = Vector2.Distance(at, movePos[0]);
        for (int k = 1; k < movePos.Count; k++) length += Vector2.Distance(movePos[k - 1], movePos[k]);
        FlightTime = length / ShootSpeed;
        _lastPath.Clear();
        _lastPath.AddRange(movePos);
        if (ShootType == 4 && movePos.Count > 1)
        {
            bubble.AddMofajian(movePos[1] - movePos[0]);
            var from = movePos[0];
            var dir = Vector2.Normalize(movePos[1] - movePos[0]);
            float reach = length;
            // The arrow's wake: a while into the flight everything on its line is cleared, also what the bubble
            // itself did not brush against on the way.
            _board.Context.Timers.After(length / ShootSpeed * 0.8f, () => ClearMagicArrowPath(from, dir, reach));
        }
        bubble.Collider.Enabled = true;
        _flight = view.PathTo(movePos.ToArray(), FlightTime).OnComplete(ShootEnd);
        return true;
    }

    /// <summary>Removes every bubble the arrow's line crosses within <paramref name="length"/> of <paramref name="from"/>.</summary>
    private void ClearMagicArrowPath(Vector2 from, Vector2 dir, float length)
    {
        if (_board.isExitGame) return;
        _board.Context.Physics.SegmentCastAll(from, from + dir * length, LayerMask.Bubble | LayerMask.AirBubble, _wake);
        foreach (var hit in _wake)
        {
            if (hit.Collider.Owner is not BubbleObj b || b.state != BubbleState.None) continue;
            _board.Log.Debug(string.Format("GameControl::ClearMagicArrowPath(): {0},{1}", b.point.X, b.point.Y));
            b.RemoveBubble(RemoveType.BeRmove);
        }
    }

    private readonly List<PhysicsHit> _wake = new();

    /// <summary>Jumps the flight in progress to its end (the lab's fast path).</summary>
    public void FinishFlight() => _flight?.Kill(complete: true);

    /// <summary>The flight ended: a board bubble takes the target cell, the match rules run, the board wobbles, the move is counted.</summary>
    public void ShootEnd()
    {
        _flight = null;
        FlightEnded?.Invoke();
        HideLine();
        var flown = mMoveBubble;
        mMoveBubble = null;
        if (flown == null || _board.isExitGame) { isShooting = false; return; }
        if (ShootType == 4)
        {
            flown.DestroyReadyObject();
            _board.Level.ShootBubble(false, false, false, false, false, true, false);
            isShooting = false;
            _board.Remove.CheckFall(5);
            return;
        }
        var key = flown.key;
        bool s1 = flown.isSkill1, s2 = flown.isSkill2, s3 = flown.isSkill3, s4 = flown.isSkill4;
        bool p1 = flown.isProp1, p2 = flown.isProp2, p3 = flown.isProp3;
        flown.DestroyReadyObject();

        var bubble = _board.BubbleInstantiate(new BubbleData(key, endPoint.X, endPoint.Y, 0, 0), true);
        bubble.isSkill1 = s1; bubble.isSkill2 = s2; bubble.isSkill3 = s3; bubble.isSkill4 = s4;
        bubble.ChangeToSkill(5);
        if (p1) bubble.SetProp(1, true);
        if (p2) bubble.SetProp(2, true);
        if (p3) bubble.SetProp(3, true);
        bubble.hitBubble = hitBubble;
        LastShot = bubble;

        _board.Remove.CheckRemove(bubble);
        Impact(bubble);
        _board.Level.ShootBubble(s1, s2, s3, s4, p1, p2, p3);
        isShooting = false;
    }

    /// <summary>Raised as a flight ends, before the shot bubble is placed.</summary>
    public event Action? FlightEnded;

    /// <summary>The bubble the last flight put on the board.</summary>
    public BubbleObj? LastShot { get; private set; }

    // The impact's rings, kept between shots.
    private readonly List<Point> _ring1 = new(6), _ring2 = new();
    private readonly HashSet<Point> _ringSeen = new();

    /// <summary>The impact wobble: the shot bounces along its flight, its neighbours and the next ring are pushed away and come back.</summary>
    private void Impact(BubbleObj shot)
    {
        var centre = _board.GetPosByRowAndCol(shot.point);
        if (shot.state == BubbleState.None) shot.View.Push(centre, endNormalized, 0.1f, 0.05f, 0.15f);
        var ring1 = _ring1;
        ring1.Clear();
        Span<Point> around = stackalloc Point[6];
        int n = GameManager.GetAround(shot.point, around);
        for (int k = 0; k < n; k++) ring1.Add(around[k]);
        foreach (var p in ring1) Push(p, 0.15f * 1.6f, 0.1f, 0.35f);
        var ring2 = _ring2;
        ring2.Clear();
        _board.GetAnimList(ring2, ring1, shot.point);
        var seen = _ringSeen;
        seen.Clear();
        foreach (var p in ring2) if (seen.Add(p)) Push(p, 0.15f * 0.8f, 0.12f, 0.3f);

        void Push(Point p, float distance, float outTime, float backTime)
        {
            if (_board.BubbleAt(p) is not { state: BubbleState.None } b) return;
            var home = _board.GetPosByRowAndCol(p);
            var away = home - centre;
            if (away.LengthSquared() > 0) b.View.Push(home, Vector2.Normalize(away), distance, outTime, backTime);
        }
    }
}
