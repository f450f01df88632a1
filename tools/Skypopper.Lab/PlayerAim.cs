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
    // A little inside the flattest aim the shooter takes, so the finger's rounding cannot cross it.
    private const float Margin = 0.3f;

    private readonly ShotJudge _judge = new(board);

    /// <summary>The best shot for the bubble on the launcher (or the waiting one, swapped in), leaving out the cells in
    /// <paramref name="avoid"/>; null when no aim has a target.</summary>
    public AimChoice? Choose(bool canSwap, IReadOnlySet<Point>? avoid = null)
    {
        var ready = board.Ready.ReadyBubble1;
        if (ready == null) return null;
        _judge.Sweep(Step, Margin, skipNarrow: true);
        if (_judge.Aims.Count == 0) return null;
        bool special = BubbleObj.IsSkill(ready) || ready.GetUseProp();
        int c1 = ready.bubbleType;
        var r2 = board.Ready.ReadyBubble2;
        int c2 = canSwap && !special && r2 != null && r2.bubbleType != c1 && !r2.GetUseProp() ? r2.bubbleType : -1;
        AimChoice? best = null;
        foreach (var (dir, cell, bounces) in _judge.Aims)
        {
            if (avoid != null && avoid.Contains(cell)) continue;
            double g = 3;
            double v = ready.isProp2 ? _judge.ValueArrow(dir) : special ? _judge.ValueArea(cell, ready) : _judge.ValuePlain(cell, c1, out g);
            v += rng.NextDouble() * Noise - bounces * 0.5;
            if (best is not { } b || v > b.Value) best = new AimChoice(dir, false, cell, v, g);
            if (c2 < 0) continue;
            double v2 = _judge.ValuePlain(cell, c2, out var g2) + rng.NextDouble() * Noise - bounces * 0.5 - 1;
            if (v2 > best.Value.Value) best = new AimChoice(dir, true, cell, v2, g2);
        }
        return best;
    }
}
