using System.Numerics;
using Skypopper.Game.Board;

namespace Skypopper.Game.Mechanics;

/// <summary>One distinct target of the aim range: the aim in the middle of its window, its cell and bounces.</summary>
public readonly record struct ShotAim(Vector2 Dir, Point Cell, int Bounces);

/// <summary>
/// Judges shots on a live board without firing them, for the players the tools put at the board (the
/// forge's bot, the lab's play-through): the aim range swept through the real shooter's trace, and a
/// value for each target — the group a colour completes, what then hangs from nothing, elves freed or
/// neared, move bubbles; skill and prop shots by what lies around their cell or along their flight.
/// </summary>
public sealed class ShotJudge(GameManager board)
{
    // Sets of bubbles as marks on the bubbles themselves: a set is emptied by taking a fresh mark.
    private int _gone, _held;
    private readonly List<BubbleObj> _queue = new();
    private readonly List<BubbleObj> _group = new();
    private readonly List<Point> _frontier = new();
    private readonly List<Vector2> _elves = new();

    /// <summary>The targets found by the last <see cref="Sweep"/>.</summary>
    public List<ShotAim> Aims { get; } = new();

    /// <summary>
    /// Every distinct target cell from the flattest aim (plus <paramref name="margin"/> degrees) across to
    /// the other side in <paramref name="step"/> degree steps; with <paramref name="skipNarrow"/> a window
    /// of one step, too narrow for a finger to hit for sure, is left out. Also notes where the elves are.
    /// </summary>
    public void Sweep(float step, float margin, bool skipNarrow)
    {
        Aims.Clear();
        var control = board.Control;
        float min = MathF.Asin(GameControl.MinUpward) * 180 / MathF.PI + margin, max = 180 - min;
        Point run = Point.None;
        float runStart = 0;
        int runBounces = 0;
        // Nothing moves while the aims are traced.
        using var frozen = board.Context.Physics.Freeze(GameControl.TraceMask);
        for (float a = min; ; a += step)
        {
            bool end = a > max;
            Point cell = Point.None;
            int bounces = 0;
            if (!end)
            {
                float r = a * MathF.PI / 180;
                control.TracePath(new Vector2(MathF.Cos(r), MathF.Sin(r)));
                cell = control.ShootType == 4 ? new Point(-2, (int)a) : control.endPoint;
                bounces = control.movePos.Count - 2;
            }
            if (end || cell != run || bounces != runBounces)
            {
                if (run != Point.None && (!skipNarrow || a - step > runStart))
                {
                    float mid = (runStart + (a - step)) / 2 * MathF.PI / 180;
                    Aims.Add(new ShotAim(new Vector2(MathF.Cos(mid), MathF.Sin(mid)), run, runBounces));
                }
                run = cell;
                runStart = a;
                runBounces = bounces;
            }
            if (end) break;
        }
        control.movePos.Clear();
        _elves.Clear();
        foreach (var b in board.BubbleArray)
            if (b.state == BubbleState.None && IsElf(b)) _elves.Add(board.GetPosByRowAndCol(b.point));
    }

    private static bool IsElf(BubbleObj b) => b.iAttributes is BubbleKinds.SmallElf || (b.iAttributes == BubbleKinds.BigElfCell && b.mBubbleData.i == 0);

    /// <summary>A plain colour shot into <paramref name="cell"/>: the group it completes, what drops, elves freed, moves won or lost.</summary>
    public double ValuePlain(Point cell, int colour, out double groupSize)
    {
        _group.Clear();
        _gone = ++board.JudgeMarks;
        Span<Point> around = stackalloc Point[6];
        // The group the shot joins, breadth first from its cell.
        int visited = ++board.JudgeMarks;
        int same = 0, size = 1;
        _frontier.Clear();
        _frontier.Add(cell);
        for (int i = 0; i < _frontier.Count; i++)
        {
            int n = GameManager.GetAround(_frontier[i], around);
            for (int k = 0; k < n; k++)
            {
                var b = board.BubbleAt(around[k]);
                if (b == null || b.state != BubbleState.None || b.bubbleType != colour || !b.GetCanCheckMatch3Remove() || b.JudgeHeld == visited) continue;
                b.JudgeHeld = visited;
                if (i == 0) same++;
                _group.Add(b);
                _frontier.Add(b.point);
                size++;
            }
        }
        groupSize = size;
        double v = DistanceBonus(cell);
        if (size < 3) return v - 25 + 9 * same;
        foreach (var b in _group) b.JudgeGone = _gone;
        int removed = _group.Count, elves = 0, moves = 0;
        foreach (var b in _group) Tally(b, ref elves, ref moves);
        int dropped = Drops(ref elves, ref moves);
        return v + 30 + 10 * removed + 22 * dropped + 400 * elves + moves;
    }

    private static void Tally(BubbleObj b, ref int elves, ref int moves)
    {
        if (IsElf(b)) elves++;
        if (b.iAttributes == BubbleObj.PlusThree) moves += 60;
        else if (b.iAttributes == BubbleObj.MinusThree) moves -= 90;
    }

    /// <summary>Bubbles left hanging from nothing once <see cref="_gone"/> is taken away.</summary>
    private int Drops(ref int elves, ref int moves)
    {
        _held = ++board.JudgeMarks;
        _queue.Clear();
        foreach (var b in board.BubbleArray)
            if (b.state == BubbleState.None && b.JudgeGone != _gone && (b.point.X == 0 || b.iAttributes == BubbleKinds.HangingPoint) && b.JudgeHeld != _held)
            {
                b.JudgeHeld = _held;
                _queue.Add(b);
            }
        Span<Point> around = stackalloc Point[6];
        for (int i = 0; i < _queue.Count; i++)
        {
            int n = GameManager.GetAround(_queue[i].point, around);
            for (int k = 0; k < n; k++)
                if (board.BubbleAt(around[k]) is { state: BubbleState.None } b && b.JudgeGone != _gone && b.JudgeHeld != _held)
                {
                    b.JudgeHeld = _held;
                    _queue.Add(b);
                }
        }
        int dropped = 0;
        foreach (var b in board.BubbleArray)
        {
            if (b.state != BubbleState.None || b.JudgeGone == _gone || b.JudgeHeld == _held) continue;
            dropped++;
            Tally(b, ref elves, ref moves);
        }
        return dropped;
    }

    /// <summary>Closer to the nearest elf is better: the shot opens the way to it.</summary>
    private double DistanceBonus(Point cell)
    {
        if (_elves.Count == 0) return 0;
        var at = board.GetPosByRowAndCol(cell);
        float d = float.MaxValue;
        foreach (var e in _elves) d = MathF.Min(d, Vector2.Distance(at, e));
        return 40 / (1 + d);
    }

    /// <summary>A skill, bomb or magic-elf shot: what lies around its cell (lightning: its row).</summary>
    public double ValueArea(Point cell, BubbleObj shot)
    {
        var at = board.GetPosByRowAndCol(cell);
        double v = DistanceBonus(cell);
        float reach = shot.isSkill1 ? 9f : 1.9f;
        foreach (var b in board.BubbleArray)
        {
            if (b.state != BubbleState.None) continue;
            bool inside = shot.isSkill1 ? b.point.X == cell.X : Vector2.Distance(board.GetPosByRowAndCol(b.point), at) <= reach;
            if (!inside) continue;
            v += IsElf(b) ? 400 : 10;
            if (b.iAttributes == BubbleObj.MinusThree) v -= 90;
            else if (b.iAttributes == BubbleObj.PlusThree) v += 60;
        }
        return v;
    }

    /// <summary>An arrow: the bubbles its straight flight passes through.</summary>
    public double ValueArrow(Vector2 dir)
    {
        var from = board.Control.LauncherPosition;
        double v = 0;
        foreach (var b in board.BubbleArray)
        {
            if (b.state != BubbleState.None) continue;
            var rel = board.GetPosByRowAndCol(b.point) - from;
            if (Vector2.Dot(rel, dir) < 0) continue;
            if (MathF.Abs(rel.X * dir.Y - rel.Y * dir.X) < 0.8f) v += IsElf(b) ? 400 : 10;
        }
        return v;
    }
}
