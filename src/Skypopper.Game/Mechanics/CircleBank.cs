using System.Numerics;
using Skypopper.Game.Board;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The four magic circles as numbers, for a board without a level scene: which the level uses, their
/// charge, where their catchers lie, what a landing brings and what a tap loads. The same rules as the
/// level scene's circles, without pictures, sounds, shop or tutorial.
/// </summary>
public sealed class CircleBank
{
    public const int Count = 4;
    /// <summary>Capacity of a circle when the scene sets none.</summary>
    public const float MaxScore = 800;
    /// <summary>Circle spacing under the launcher; each catches the falling bubbles of that width.</summary>
    public const float Spacing = 1.8f;
    /// <summary>Catcher size and centre height above the bottom panel's origin (circle row 0.5 + offset 0.9).</summary>
    public static readonly Vector2 CatcherSize = new(Spacing, 2.6f);
    public const float CatcherRise = 1.4f;

    private readonly GameManager _board;
    private readonly LevelTally _tally;
    private readonly float[] _charge = new float[Count];
    private readonly bool[] _use = new bool[Count];
    private readonly int[] _landed = new int[Count];

    public CircleBank(GameManager board, LevelTally tally)
    {
        _board = board;
        _tally = tally;
        for (int n = 1; n <= Count; n++) _use[n - 1] = board.Levels.GetGangSkill(n);
    }

    /// <summary>Circle centre across the board (world x relative to the camera), circle 1 … 4.</summary>
    public static float CircleX(int n) => (n - 2.5f) * Spacing;

    public bool IsUsed(int n) => _use[n - 1];
    public float Charge(int n) => _charge[n - 1];
    public int Landed(int n) => _landed[n - 1];
    public bool IsFull(int n) => _charge[n - 1] >= MaxScore;

    /// <summary>A fallen bubble landed in circle <paramref name="n"/>: it scores and charges, used or not.</summary>
    public void Land(int n)
    {
        _landed[n - 1]++;
        int points = LevelTally.ComboFactor(_board.iCombo) * LevelTally.CirclePointsBase(_board.Levels.iNowLevel);
        _tally.AddScore(points, null, 11, null);
        _charge[n - 1] = Math.Min(MaxScore, _charge[n - 1] + points);
    }

    /// <summary>Whether a tap on circle <paramref name="n"/> would load its skill now.</summary>
    public bool CanUse(int n)
    {
        if (!_use[n - 1] || _board.iSkill4Count > 1) return false;
        var ready = _board.Ready.ReadyBubble1;
        return ready != null && !ready.GetUseProp() && IsFull(n);
    }

    /// <summary>The tap on a full circle: the launcher bubble takes its skill (circle 4 starts the ice series) and the charge empties.</summary>
    public bool Use(int n)
    {
        if (!CanUse(n)) return false;
        var ready = _board.Ready.ReadyBubble1!;
        ready.SetSkill(n, true);
        ready.ChangeToSkill(n);
        if (n == 4) _board.iSkill4Count++;
        _charge[n - 1] = 0;
        return true;
    }
}
