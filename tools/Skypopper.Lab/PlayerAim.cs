using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;

namespace Skypopper.Lab;

/// <summary>A shot chosen: the direction (world, y up), whether to swap first, the cell it settles in and how good it looks.</summary>
public readonly record struct AimChoice(Vector2 Dir, bool Swap, Point Cell, double Value, double Group);

/// <summary>
/// How the play-through picks its shots on the live board: the same judgement the level forge's bot
/// plays with. It sweeps every aim (direct and banked) through the real shooter's trace, keeps each
/// distinct target cell once, and scores it for both waiting colours: the group it completes, what then
/// hangs from nothing, elves freed or neared, move bubbles; skill and prop shots by what lies around
/// their cell. A little seeded noise keeps plays of the same board apart.
/// </summary>
public sealed class PlayerAim(GameManager board, Random rng)
{
    /// <summary>Sweep step in degrees.</summary>
    public const float Step = 0.75f;
    private const double Noise = 6;

    private readonly List<(Vector2 Dir, Point Cell, int Bounces)> _aims = new();
    private readonly HashSet<BubbleObj> _gone = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<BubbleObj> _held = new(ReferenceEqualityComparer.Instance);
    private readonly List<BubbleObj> _queue = new();
    private readonly List<BubbleObj> _group = new();
    private readonly List<Vector2> _elves = new();

    /// <summary>The best shot for the bubble on the launcher (or the waiting one, swapped in); null when no aim has a target.</summary>
    public AimChoice? Choose(bool canSwap)
    {
        var ready = board.Ready.ReadyBubble1;
        if (ready == null) return null;
        Sweep();
        if (_aims.Count == 0) return null;
        CollectElves();
        bool special = BubbleObj.IsSkill(ready) || ready.GetUseProp();
        int c1 = ready.bubbleType;
        var r2 = board.Ready.ReadyBubble2;
        int c2 = canSwap && !special && r2 != null && r2.bubbleType != c1 && !r2.GetUseProp() ? r2.bubbleType : -1;
        AimChoice? best = null;
        foreach (var (dir, cell, bounces) in _aims)
        {
            double g = 3;
            double v = ready.isProp2 ? ValueArrow(dir) : special ? ValueArea(cell, ready) : ValuePlain(cell, c1, out g);
            v += rng.NextDouble() * Noise - bounces * 0.5;
            if (best is not { } b || v > b.Value) best = new AimChoice(dir, false, cell, v, g);
            if (c2 < 0) continue;
            double v2 = ValuePlain(cell, c2, out var g2) + rng.NextDouble() * Noise - bounces * 0.5 - 1;
            if (v2 > best.Value.Value) best = new AimChoice(dir, true, cell, v2, g2);
        }
        return best;
    }

    /// <summary>Every distinct target cell of the aim range, each with the aim in the middle of its window.</summary>
    private void Sweep()
    {
        _aims.Clear();
        var control = board.Control;
        // A little inside the flattest aim the shooter takes, so the finger's rounding cannot cross it.
        float min = MathF.Asin(GameControl.MinUpward) * 180 / MathF.PI + 0.3f, max = 180 - min;
        Point run = Point.None;
        float runStart = 0;
        int runBounces = 0;
        for (float a = min; ; a += Step)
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
                // A window of one sweep step is too narrow to hit for sure: it is left out.
                if (run != Point.None && a - Step > runStart)
                {
                    float mid = (runStart + (a - Step)) / 2 * MathF.PI / 180;
                    _aims.Add((new Vector2(MathF.Cos(mid), MathF.Sin(mid)), run, runBounces));
                }
                run = cell;
                runStart = a;
                runBounces = bounces;
            }
            if (end) break;
        }
        control.movePos.Clear();
    }

    private void CollectElves()
    {
        _elves.Clear();
        foreach (var b in board.BubbleArray)
            if (b.state == BubbleState.None && IsElf(b)) _elves.Add(board.GetPosByRowAndCol(b.point));
    }

    private static bool IsElf(BubbleObj b) => b.iAttributes is BubbleKinds.SmallElf || (b.iAttributes == BubbleKinds.BigElfCell && b.mBubbleData.i == 0);

    private double ValuePlain(Point cell, int colour, out double groupSize)
    {
        _group.Clear();
        _gone.Clear();
        Span<Point> around = stackalloc Point[6];
        var visited = _held;
        visited.Clear();
        int same = 0, size = 1;
        var frontier = new List<Point> { cell };
        for (int i = 0; i < frontier.Count; i++)
        {
            int n = GameManager.GetAround(frontier[i], around);
            for (int k = 0; k < n; k++)
            {
                var b = board.BubbleAt(around[k]);
                if (b == null || b.state != BubbleState.None || b.bubbleType != colour || !b.GetCanCheckMatch3Remove() || !visited.Add(b)) continue;
                if (i == 0) same++;
                _group.Add(b);
                frontier.Add(b.point);
                size++;
            }
        }
        groupSize = size;
        double v = DistanceBonus(cell);
        if (size < 3) return v - 25 + 9 * same;
        foreach (var b in _group) _gone.Add(b);
        int elves = 0, moves = 0;
        foreach (var b in _group) Tally(b, ref elves, ref moves);
        int dropped = Drops(ref elves, ref moves);
        return v + 30 + 10 * _group.Count + 22 * dropped + 400 * elves + moves;
    }

    private static void Tally(BubbleObj b, ref int elves, ref int moves)
    {
        if (IsElf(b)) elves++;
        if (b.iAttributes == BubbleObj.PlusThree) moves += 60;
        else if (b.iAttributes == BubbleObj.MinusThree) moves -= 90;
    }

    /// <summary>Bubbles left hanging from nothing once the group has gone.</summary>
    private int Drops(ref int elves, ref int moves)
    {
        _held.Clear();
        _queue.Clear();
        foreach (var b in board.BubbleArray)
            if (b.state == BubbleState.None && !_gone.Contains(b) && (b.point.X == 0 || b.iAttributes == BubbleKinds.HangingPoint) && _held.Add(b)) _queue.Add(b);
        Span<Point> around = stackalloc Point[6];
        for (int i = 0; i < _queue.Count; i++)
        {
            int n = GameManager.GetAround(_queue[i].point, around);
            for (int k = 0; k < n; k++)
                if (board.BubbleAt(around[k]) is { state: BubbleState.None } b && !_gone.Contains(b) && _held.Add(b)) _queue.Add(b);
        }
        int dropped = 0;
        foreach (var b in board.BubbleArray)
        {
            if (b.state != BubbleState.None || _gone.Contains(b) || _held.Contains(b)) continue;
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
    private double ValueArea(Point cell, BubbleObj shot)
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
    private double ValueArrow(Vector2 dir)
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
