using System.Numerics;

namespace Skypopper.Game.Board;

/// <summary>
/// What the board asks of the level it is played in: the move count, the shot's accounting, points,
/// praise, the character's reactions, targets and the end of a camera move. The level scene answers;
/// a bare simulation answers with <see cref="LevelTally"/>.
/// </summary>
public interface ILevelHooks
{
    /// <summary>Moves (shots) left.</summary>
    int MoveNum { get; }
    /// <summary>Every target collected.</summary>
    bool GetGameWin();
    /// <summary>The end of every shot, after the shot bubble was placed and matched: takes the move, advances the queue.</summary>
    void ShootBubble(bool skill1, bool skill2, bool skill3, bool skill4, bool prop1, bool prop2, bool prop3);
    /// <summary>Points with their pop-up: type 1 at <paramref name="bubble"/>'s cell, 11 at <paramref name="at"/>, 2 … 10 praise.</summary>
    void AddScore(int score, BubbleObj? bubble, int type, Vector2? at);
    /// <summary>The combo banner (shown from 5 on).</summary>
    void ShowCombo(int combo);
    /// <summary>The five-combo decoration on or off.</summary>
    void ShowCombo5(bool show);
    /// <summary>The character's reaction by its name ("fault", "fault_match", "lively1", "ready", "fire", ...).</summary>
    void GirlAni(string reaction);
    /// <summary>A destroyed bubble that may be a target elf.</summary>
    void RemoveTarget(BubbleObj bubble);
    /// <summary>A camera move ended.</summary>
    void MoveEnd();
    /// <summary>One camera shake (bombs, areas, move bubbles).</summary>
    void CameraShake();
    /// <summary>Adds (<paramref name="isAdd"/>) or takes moves; type 1 shows the count at once, other types "+n" first.</summary>
    void OperationMove(int move, bool isAdd, int type);
    /// <summary>A removed +3 (<paramref name="isAddMove"/> true) or −3 move bubble: flash, shake, trail, then ±3 moves.</summary>
    void Operation(BubbleObj obj, bool isAddMove);
    /// <summary>A removed bubble carrying a cloud point strikes one colour bubble near the bottom; the one struck, or null.</summary>
    BubbleObj? RemoveGuandian(BubbleObj bubble);
}
