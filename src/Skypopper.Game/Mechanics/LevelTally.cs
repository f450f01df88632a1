using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Level;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The counting of one level: moves left, points and stars, collected target elves, move trails and
/// elves in flight, and what the end of a shot and of a camera move lead to. The level scene derives
/// from it to animate the flights and show the numbers; a bare simulation uses it as it is, where every
/// flight lands at once.
/// </summary>
public class LevelTally : ILevelHooks
{
    protected readonly GameManager _board;

    public LevelTally(GameManager board, int moves, int targets)
    {
        _board = board;
        MoveNum = moves;
        iLevelCount = targets;
        // The board strikes by itself when a cloud point goes; the level tells of it.
        board.CloudStruck += (_, _) => RaiseShown("strike");
    }

    public GameManager Board => _board;
    public int MoveNum { get; protected set; }
    public int gameScore { get; protected set; }
    /// <summary>Stars reached by <see cref="gameScore"/>, 0 … 3.</summary>
    public int gameStar { get; protected set; }
    /// <summary>Highest star already flown onto the score bar.</summary>
    public int CurrerStar { get; protected set; }
    /// <summary>Fill of the score bar, 0 … 1, with the star marks at 0.25, 0.65 and 1.</summary>
    public float ScoreFill { get; protected set; }
    public int iLevelCount { get; }
    /// <summary>Target elves collected, counted when an elf starts its flight.</summary>
    public int iHarvestNum { get; protected set; }
    /// <summary>Elves still flying to the target icon.</summary>
    public int iNowMoveTargetNum { get; protected set; }
    /// <summary>Move trails still flying to the move counter.</summary>
    public int iNowMoveTextNum { get; protected set; }
    /// <summary>False during the opening; camera moves then end the opening instead of a shot.</summary>
    public bool initEnd { get; set; }

    /// <summary>The opening's camera pan ended.</summary>
    public event Action? OpeningPanEnded;
    /// <summary>Something the level shows changed (moves, score, targets, combo).</summary>
    public event Action? Changed;
    /// <summary>The character's reaction, by name, as the board asks for it.</summary>
    public event Action<string>? Reaction;
    /// <summary>Level events for the lab and tests: "banner:only10", "banner:combo:5", "points:11:1600", "star:2" …</summary>
    public event Action<string>? Shown;
    /// <summary>Moves reached 0: the level's lose check should start.</summary>
    public event Action? LoseCheckRequested;

    protected void RaiseChanged() => Changed?.Invoke();
    protected void RaiseShown(string what) => Shown?.Invoke(what);

    /// <summary>Every target elf is collected; elves freed beyond the count (two by one shot) still win.</summary>
    public bool GetGameWin() => iHarvestNum >= iLevelCount;

    #region Shots and moves

    public virtual void ShootBubble(bool skill1, bool skill2, bool skill3, bool skill4, bool prop1, bool prop2, bool prop3)
    {
        // The ice series: the first two shots stay on the board and cost nothing.
        if (_board.iSkill4Count is 1 or 2)
        {
            _board.Ready.CreateNewReadyBubbleSkill(skill1, skill2, skill3, skill4);
            return;
        }
        if (!prop1 && !prop2 && !prop3) OperationMove(1, false, 1);
        _board.Ready.CreateNewReadyBubble();
    }

    /// <summary>Adds or takes moves with the counter shown at once.</summary>
    public void OperationMove(int move, bool isAdd) => OperationMove(move, isAdd, 1);

    /// <summary>
    /// Adds or takes <paramref name="move"/> moves; never below 0. Exactly 10 left shows the last-10 banner;
    /// 0 left starts the lose check. <paramref name="type"/> 1 shows the count at once, any other shows "+move" first.
    /// </summary>
    public virtual void OperationMove(int move, bool isAdd, int type)
    {
        int old = MoveNum;
        bool refilled = false;
        if (isAdd)
        {
            if (old <= 4) GirlAni("worry_to_static");
            MoveNum = old + move;
            _board.Levels.AllBubbleCount += move;
            if (old <= 2 && move == 3)
            {
                _board.Ready.BuyMove();
                refilled = true;
                CounterStar();
            }
        }
        else MoveNum = old - move;
        if (!refilled && move >= 2) CounterStar();

        if (MoveNum < 0)
        {
            MoveNum = 0;
            RequestLoseCheck();
        }
        else if (MoveNum == 10)
        {
            _board.PlaySound("b_remain_10_bubbles");
            ShowOnly10();
        }
        else if (MoveNum == 0) RequestLoseCheck();
        ShowMoves(move, type);
    }

    /// <summary>One move fired off as a win shot: the counter shows it, and nothing else follows.</summary>
    public void SpendWinShot()
    {
        if (MoveNum <= 0) return;
        MoveNum--;
        ShowMoves(1, 1);
    }

    /// <summary>The sparkle on the move counter and its pulse (a change of 2 or more).</summary>
    protected virtual void CounterStar() => RaiseShown("counter:star");

    /// <summary>The banner of the last 10 moves.</summary>
    public virtual void ShowOnly10() => RaiseShown("banner:only10");

    /// <summary>The move counter after a change.</summary>
    protected virtual void ShowMoves(int move, int type) => RaiseChanged();

    protected void RequestLoseCheck() => LoseCheckRequested?.Invoke();

    /// <summary>A removed +3 (<paramref name="isAddMove"/>) or −3 move bubble: red flash, shake, a trail, then ±3 moves.</summary>
    public virtual void Operation(BubbleObj obj, bool isAddMove)
    {
        ShowHSBJ();
        CameraShake();
        iNowMoveTextNum++;
        StartMoveTrail(obj.View.WorldPosition, isAddMove);
    }

    /// <summary>The red flash over the level.</summary>
    public virtual void ShowHSBJ() => RaiseShown("flash:red");

    /// <summary>Flies the move trail to the counter and calls <see cref="MoveTrailLanded"/>; here it lands at once.</summary>
    protected virtual void StartMoveTrail(Vector2 from, bool isAddMove) => MoveTrailLanded(isAddMove);

    protected void MoveTrailLanded(bool isAddMove)
    {
        iNowMoveTextNum--;
        OperationMove(3, isAddMove, 1);
        _board.PlaySound("ui_life_fly");
    }

    /// <summary>One camera shake: 2 shakes, 0.3 across and 0.6 up, distance 0.2, speed 55, decay 0.6.</summary>
    public virtual void CameraShake()
    {
        _board.Context.Camera.StartShake(2, new Vector2(0.3f, 0.6f), 0.2f, 55, 0.6f);
        RaiseShown("shake");
    }

    #endregion

    #region Points and stars

    /// <summary>The base points of a bubble landing in a magic circle: 800 on a few early levels, else 100.</summary>
    public static int CirclePointsBase(int level) => level switch
    {
        5 or 7 or 8 or 10 or 12 or 13 or 14 or 15 or 17 or 18 or 19 or 20 or 24 or 25 => 800,
        _ => 100,
    };

    /// <summary>The combo factor of a landing: 1 below 5, 2 from 5 to 9, 3 from 10.</summary>
    public static int ComboFactor(int combo) => combo < 5 ? 1 : combo < 10 ? 2 : 3;

    /// <summary>Stars and bar fill of <paramref name="score"/> against the three rising thresholds.</summary>
    public static (int Stars, float Fill) StarsOf(int score, int s1, int s2, int s3)
    {
        float s = score;
        if (s < s1) return (0, 0.25f * s / s1);
        if (s < s2) return (1, 0.25f + 0.4f * (s - s1) / (s2 - s1));
        if (s < s3) return (2, 0.65f + 0.35f * (s - s2) / (s3 - s2));
        return (3, 1f);
    }

    public virtual void AddScore(int score, BubbleObj? bubble, int type, Vector2? at)
    {
        gameScore += score;
        var levels = _board.Levels;
        (gameStar, ScoreFill) = StarsOf(gameScore, levels.star1, levels.star2, levels.star3);
        if (gameStar >= 1) FlyStar(gameStar);
        ShowScore(score, bubble, type, at);
        RaiseChanged();
    }

    public int GetScoreStar() => gameStar;

    /// <summary>Lights star <paramref name="iStar"/> when it is newly reached; the scene flies it onto the bar.</summary>
    public virtual bool FlyStar(int iStar)
    {
        if (CurrerStar >= iStar) return false;
        CurrerStar = gameStar;
        RaiseShown("star:" + iStar);
        return true;
    }

    /// <summary>The pop-up of one addition: the number (types 1, 11) or a praise (2 … 10, told by the board itself).</summary>
    protected virtual void ShowScore(int score, BubbleObj? bubble, int type, Vector2? at)
    {
        if (type == 11 && score != 0) RaiseShown("points:11:" + score);
    }

    public virtual void ShowCombo(int combo)
    {
        if (combo >= 5) RaiseShown("banner:combo:" + combo);
        RaiseChanged();
    }

    public virtual void ShowCombo5(bool show) { }

    #endregion

    public virtual void GirlAni(string reaction) => Reaction?.Invoke(reaction);

    #region Target elves

    public virtual void RemoveTarget(BubbleObj bubble)
    {
        if (bubble.iAttributes is not (BubbleKinds.SmallElf or BubbleKinds.BigElfCell)) return;
        _board.PlaySound("ui_save");
        iHarvestNum++;
        iNowMoveTargetNum++;
        GirlAni(MoveNum > 5 ? "succeed" : "succeed2");
        StartTargetFlight(bubble, bubble.iAttributes == BubbleKinds.BigElfCell);
        RaiseChanged();
    }

    /// <summary>Flies the elf to the target icon and calls <see cref="TargetLanded"/>; here it lands at once.</summary>
    protected virtual void StartTargetFlight(BubbleObj bubble, bool big) => TargetLanded();

    protected void TargetLanded()
    {
        iNowMoveTargetNum--;
        _board.PlaySound("ui_collect");
        RaiseChanged();
    }

    /// <summary>Elves landed on the target icon so far.</summary>
    public int LandedTargets => iHarvestNum - iNowMoveTargetNum;

    #endregion

    #region Cloud strike

    /// <summary>
    /// A removed bubble that carried a cloud point strikes one plain colour bubble of the lowest 11 rows
    /// (never the last candidate; nothing with fewer than 2): it is removed 1 s later, then a fall check.
    /// </summary>
    public virtual BubbleObj? RemoveGuandian(BubbleObj bubble)
    {
        int R = -1;
        foreach (var b in _board.BubbleArray)
            if (b.state == BubbleState.None && b.point.X > R) R = b.point.X;
        var candidates = new List<BubbleObj>();
        foreach (var b in _board.BubbleArray)
            if (b.point.X > R - 11 && b.bubbleType <= 5 && b.state == BubbleState.None && b.TopKey.Length == 0) candidates.Add(b);
        if (candidates.Count < 2) return null;
        var struck = candidates[_board.Random.Range(0, candidates.Count - 1)];
        StartCloudStrike(bubble.View.WorldPosition, struck);
        struck.iRemoveIndex = 20;
        struck.RemoveBubble(RemoveType.None);
        _board.Remove.CheckFall(25);
        return struck;
    }

    /// <summary>The strike's flying effect, 1 s from the cloud to the struck bubble.</summary>
    protected virtual void StartCloudStrike(Vector2 from, BubbleObj struck) => RaiseShown("strike");

    #endregion

    public virtual void MoveEnd()
    {
        if (initEnd) _board.Remove.MoveEnd();
        else OpeningPanEnded?.Invoke();
    }
}
