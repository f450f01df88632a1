/*
 * Picks and fires one shot per call of Turn, which returns false when there is no bubble to fire
 * or no aim goes off. A turn first spends usable circles, then has the judge sweep the aims,
 * scores each for the front bubble and perhaps the second one, and fires the winner. When the
 * winning group is small on a level with a free prop, FirePropShot takes over and rescores the
 * aims of that same sweep. Scoring draws from the shared random source, so changing the number or
 * order of draws changes how a seed plays out.
 */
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
    private readonly ShotJudge _judge;
    /// <summary>
    /// Turns with a plain bubble since the last prop. It starts at 0, so two such turns must pass
    /// before the first prop.
    /// </summary>
    private int _plainSinceProp;

    public BotBrain(FastBoard fb, int level, Random rng, BotStyle style)
    {
        _fb = fb;
        _level = level;
        _rng = rng;
        _style = style;
        _judge = new ShotJudge(fb.Board);
    }

    private List<ShotAim> _aims => _judge.Aims;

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

        _judge.Sweep(_style.Step, 0.05f, skipNarrow: false);
        if (_aims.Count == 0) return false;
        bool special = BubbleObj.IsSkill(ready);
        int c1 = ready.bubbleType;
        var r2 = Board.Ready.ReadyBubble2;
        // -1 means the second bubble is not scored, as when both have the same type and swapping
        // would gain nothing.
        int c2 = _style.UseSwap && !special && r2 != null && r2.bubbleType != c1 && !r2.GetUseProp() ? r2.bubbleType : -1;

        double best = double.NegativeInfinity, bestGroup = 0;
        int bestIndex = -1;
        bool bestSwap = false;
        for (int k = 0; k < _aims.Count; k++)
        {
            var a = _aims[k];
            double g = 3;
            double v = special ? _judge.ValueArea(a.Cell, ready) : _judge.ValuePlain(a.Cell, c1, out g);
            v += _rng.NextDouble() * _style.Noise - a.Bounces * 0.5;
            if (v > best) { best = v; bestIndex = k; bestSwap = false; bestGroup = g; }
            if (c2 < 0) continue;
            // The extra 1 makes a swap earn its place: at equal value, noise and bounces, the
            // front bubble wins.
            double v2 = _judge.ValuePlain(a.Cell, c2, out var g2) + _rng.NextDouble() * _style.Noise - a.Bounces * 0.5 - 1;
            if (v2 > best) { best = v2; bestIndex = k; bestSwap = true; bestGroup = g2; }
        }

        // A free prop when nothing matches, at most one in three shots.
        int prop = FreeProp(_level);
        // UseProp comes last so that a prop is only asked for once the other conditions hold; if
        // it refuses, the normal shot follows.
        if (prop > 0 && !special && bestGroup < 3 && _plainSinceProp >= 2 && _fb.UseProp(prop))
        {
            _plainSinceProp = 0;
            return FirePropShot(prop);
        }
        if (bestSwap) _fb.Swap();
        if (!special) _plainSinceProp++;
        // The best aim goes first, then the rest in sweep order, so a refused shot does not end
        // the play while another aim works.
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
            double v = prop == 2 ? _judge.ValueArrow(_aims[k].Dir) : _judge.ValueArea(_aims[k].Cell, ready);
            v += _rng.NextDouble() * _style.Noise;
            if (v > best) { best = v; bestIndex = k; }
        }
        if (_fb.Shoot(_aims[bestIndex].Dir)) return true;
        foreach (var a in _aims) if (_fb.Shoot(a.Dir)) return true;
        return false;
    }
}
