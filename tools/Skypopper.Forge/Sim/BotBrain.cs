using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;

namespace Skypopper.Forge.Sim;

/// <summary>One bot's turn-by-turn choices on a board; see <see cref="Bot"/>.</summary>
internal sealed class BotBrain
{
    private readonly FastBoard _fb;
    private readonly int _level;
    private readonly Random _rng;
    private readonly BotStyle _style;
    private readonly List<Aim> _aims = new();
    private readonly HashSet<BubbleObj> _gone = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<BubbleObj> _held = new(ReferenceEqualityComparer.Instance);
    private readonly List<BubbleObj> _queue = new();
    private readonly List<BubbleObj> _group = new();
    private readonly List<Vector2> _elves = new();
    private int _plainSinceProp;

    private readonly record struct Aim(Vector2 Dir, Point Cell, int Bounces);

    public BotBrain(FastBoard fb, int level, Random rng, BotStyle style)
    {
        _fb = fb;
        _level = level;
        _rng = rng;
        _style = style;
    }

    private GameManager Board => _fb.Board;

    /// <summary>The free prop of a tutorial level: 1 bomb on 18, 2 arrow on 19, 3 magic elf on 20; else 0.</summary>
    public static int FreeProp(int level) => level switch { 18 => 1, 19 => 2, 20 => 3, _ => 0 };

    /// <summary>Plays one shot; false when no aim could be fired.</summary>
    public bool Turn()
    {
        var ready = Board.Ready.ReadyBubble1;
        if (ready == null) return false;
        if (_style.UseCircles && !ready.GetUseProp())
            for (int n = 1; n <= CircleBank.Count; n++)
                if (_fb.Circles.CanUse(n)) _fb.UseCircle(n);

        Sweep();
        if (_aims.Count == 0) return false;
        CollectElves();
        bool special = BubbleObj.IsSkill(ready);
        int c1 = ready.bubbleType;
        var r2 = Board.Ready.ReadyBubble2;
        int c2 = _style.UseSwap && !special && r2 != null && r2.bubbleType != c1 && !r2.GetUseProp() ? r2.bubbleType : -1;

        double best = double.NegativeInfinity, bestGroup = 0;
        int bestIndex = -1;
        bool bestSwap = false;
        for (int k = 0; k < _aims.Count; k++)
        {
            var a = _aims[k];
            double g = 3;
            double v = special ? ValueArea(a.Cell, ready) : ValuePlain(a.Cell, c1, out g);
            v += _rng.NextDouble() * _style.Noise - a.Bounces * 0.5;
            if (v > best) { best = v; bestIndex = k; bestSwap = false; bestGroup = g; }
            if (c2 < 0) continue;
            double v2 = ValuePlain(a.Cell, c2, out var g2) + _rng.NextDouble() * _style.Noise - a.Bounces * 0.5 - 1;
            if (v2 > best) { best = v2; bestIndex = k; bestSwap = true; bestGroup = g2; }
        }

        // A free prop when nothing matches, at most one in three shots.
        int prop = FreeProp(_level);
        if (prop > 0 && !special && bestGroup < 3 && _plainSinceProp >= 2 && _fb.UseProp(prop))
        {
            _plainSinceProp = 0;
            return FirePropShot(prop);
        }
        if (bestSwap) _fb.Swap();
        if (!special) _plainSinceProp++;
        var order = Enumerable.Range(0, _aims.Count).Where(k => k != bestIndex).Prepend(bestIndex);
        foreach (var k in order)
            if (_fb.Shoot(_aims[k].Dir)) return true;
        return false;
    }

    private bool FirePropShot(int prop)
    {
        var ready = Board.Ready.ReadyBubble1!;
        int bestIndex = 0;
        double best = double.NegativeInfinity;
        for (int k = 0; k < _aims.Count; k++)
        {
            double v = prop == 2 ? ValueArrow(_aims[k].Dir) : ValueArea(_aims[k].Cell, ready);
            v += _rng.NextDouble() * _style.Noise;
            if (v > best) { best = v; bestIndex = k; }
        }
        if (_fb.Shoot(_aims[bestIndex].Dir)) return true;
        foreach (var a in _aims) if (_fb.Shoot(a.Dir)) return true;
        return false;
    }

    /// <summary>Every distinct target cell of the aim range, each with the aim in the middle of its window.</summary>
    private void Sweep()
    {
        _aims.Clear();
        var control = Board.Control;
        float min = MathF.Asin(GameControl.MinUpward) * 180 / MathF.PI + 0.05f, max = 180 - min;
        Point run = Point.None;
        float runStart = 0;
        int runBounces = 0;
        for (float a = min; ; a += _style.Step)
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
                if (run != Point.None)
                {
                    float mid = (runStart + (a - _style.Step)) / 2 * MathF.PI / 180;
                    _aims.Add(new Aim(new Vector2(MathF.Cos(mid), MathF.Sin(mid)), run, runBounces));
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
        foreach (var b in Board.BubbleArray)
            if (b.state == BubbleState.None && IsElf(b)) _elves.Add(Board.GetPosByRowAndCol(b.point));
    }

    private static bool IsElf(BubbleObj b) => b.iAttributes is BubbleKinds.SmallElf || (b.iAttributes == BubbleKinds.BigElfCell && b.mBubbleData.i == 0);

    /// <summary>A plain colour shot into <paramref name="cell"/>: the group it completes, what drops, elves freed, moves won or lost.</summary>
    private double ValuePlain(Point cell, int colour, out double groupSize)
    {
        _group.Clear();
        _gone.Clear();
        Span<Point> around = stackalloc Point[6];
        // The group the shot joins, breadth first from its cell.
        var visited = _held;
        visited.Clear();
        int same = 0, size = 1;
        var frontier = new List<Point> { cell };
        for (int i = 0; i < frontier.Count; i++)
        {
            int n = GameManager.GetAround(frontier[i], around);
            for (int k = 0; k < n; k++)
            {
                var b = Board.BubbleAt(around[k]);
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
        int removed = _group.Count, elves = 0, moves = 0;
        foreach (var b in _group) Tally(b, ref elves, ref moves);
        int dropped = Drops(ref elves, ref moves);
        return v + 30 + 10 * removed + 22 * dropped + 400 * elves + moves;
    }

    private void Tally(BubbleObj b, ref int elves, ref int moves)
    {
        if (IsElf(b)) elves++;
        if (b.iAttributes == BubbleObj.PlusThree) moves += 60;
        else if (b.iAttributes == BubbleObj.MinusThree) moves -= 90;
    }

    /// <summary>Bubbles left hanging from nothing once <see cref="_gone"/> is taken away.</summary>
    private int Drops(ref int elves, ref int moves)
    {
        _held.Clear();
        _queue.Clear();
        foreach (var b in Board.BubbleArray)
            if (b.state == BubbleState.None && !_gone.Contains(b) && (b.point.X == 0 || b.iAttributes == BubbleKinds.HangingPoint) && _held.Add(b)) _queue.Add(b);
        Span<Point> around = stackalloc Point[6];
        for (int i = 0; i < _queue.Count; i++)
        {
            int n = GameManager.GetAround(_queue[i].point, around);
            for (int k = 0; k < n; k++)
                if (Board.BubbleAt(around[k]) is { state: BubbleState.None } b && !_gone.Contains(b) && _held.Add(b)) _queue.Add(b);
        }
        int dropped = 0;
        foreach (var b in Board.BubbleArray)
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
        var at = Board.GetPosByRowAndCol(cell);
        float d = float.MaxValue;
        foreach (var e in _elves) d = MathF.Min(d, Vector2.Distance(at, e));
        return 40 / (1 + d);
    }

    /// <summary>A skill, bomb or magic-elf shot: what lies around its cell.</summary>
    private double ValueArea(Point cell, BubbleObj shot)
    {
        var at = Board.GetPosByRowAndCol(cell);
        double v = DistanceBonus(cell);
        float reach = shot.isSkill1 ? 9f : 1.9f;
        foreach (var b in Board.BubbleArray)
        {
            if (b.state != BubbleState.None) continue;
            var p = Board.GetPosByRowAndCol(b.point);
            bool inside = shot.isSkill1 ? b.point.X == cell.X : Vector2.Distance(p, at) <= reach;
            if (!inside) continue;
            v += IsElf(b) ? 400 : 10;
            if (b.iAttributes == BubbleObj.MinusThree) v -= 90;
            else if (b.iAttributes == BubbleObj.PlusThree) v += 60;
        }
        return v;
    }

    /// <summary>An arrow: the bubbles its straight flight would pass through.</summary>
    private double ValueArrow(Vector2 dir)
    {
        var from = Board.Control.LauncherPosition;
        double v = 0;
        foreach (var b in Board.BubbleArray)
        {
            if (b.state != BubbleState.None) continue;
            var rel = Board.GetPosByRowAndCol(b.point) - from;
            float along = Vector2.Dot(rel, dir);
            if (along < 0) continue;
            float off = MathF.Abs(rel.X * dir.Y - rel.Y * dir.X);
            if (off < 0.8f) v += IsElf(b) ? 400 : 10;
        }
        return v;
    }
}
