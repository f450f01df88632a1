using System.Numerics;
using Skypopper.Game.Board;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The counting of one level as the board needs it: moves left, points, collected targets, and what
/// the end of a shot and of a camera move lead to. The level scene shows these numbers; a bare
/// simulation uses it as it is.
/// </summary>
public class LevelTally : ILevelHooks
{
    private readonly GameManager _board;

    public LevelTally(GameManager board, int moves, int targets)
    {
        _board = board;
        MoveNum = moves;
        iLevelCount = targets;
    }

    public int MoveNum { get; protected set; }
    public int gameScore { get; protected set; }
    public int iLevelCount { get; }
    public int iHarvestNum { get; protected set; }
    /// <summary>False during the opening; camera moves then end the opening instead of a shot.</summary>
    public bool initEnd { get; set; }
    /// <summary>The opening's camera pan ended.</summary>
    public event Action? OpeningPanEnded;
    /// <summary>Something the level shows changed (moves, score, targets, combo).</summary>
    public event Action? Changed;
    /// <summary>The character's reaction, by name.</summary>
    public event Action<string>? Reaction;

    public bool GetGameWin() => iHarvestNum == iLevelCount;

    public virtual void ShootBubble(bool skill1, bool skill2, bool skill3, bool skill4, bool prop1, bool prop2, bool prop3)
    {
        if (_board.iSkill4Count is 1 or 2)
        {
            _board.Ready.CreateNewReadyBubbleSkill(skill1, skill2, skill3, skill4);
            return;
        }
        if (!prop1 && !prop2 && !prop3) OperationMove(1, false);
        _board.Ready.CreateNewReadyBubble();
    }

    /// <summary>Adds or takes moves; never below 0.</summary>
    public virtual void OperationMove(int move, bool isAdd)
    {
        MoveNum = Math.Max(0, isAdd ? MoveNum + move : MoveNum - move);
        if (isAdd) _board.Levels.AllBubbleCount += move;
        if (MoveNum == 10) _board.PlaySound("b_remain_10_bubbles");
        Changed?.Invoke();
    }

    public virtual void AddScore(int score, BubbleObj? bubble, int type, Vector2? at)
    {
        if (score == 0) return;
        gameScore += score;
        Changed?.Invoke();
    }

    public virtual void ShowCombo(int combo) => Changed?.Invoke();
    public virtual void ShowCombo5(bool show) { }
    public virtual void GirlAni(string reaction) => Reaction?.Invoke(reaction);

    public virtual void RemoveTarget(BubbleObj bubble)
    {
        if (bubble.iAttributes is not (BubbleKinds.SmallElf or BubbleKinds.BigElfCell)) return;
        _board.PlaySound("ui_save");
        iHarvestNum++;
        Changed?.Invoke();
    }

    public virtual void MoveEnd()
    {
        if (initEnd) _board.Remove.MoveEnd();
        else OpeningPanEnded?.Invoke();
    }
}
