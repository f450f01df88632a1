using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Level;

/// <summary>
/// The level's counting as the level scene plays it: the same rules as <see cref="LevelTally"/>, with the
/// elves and move trails flying to their counters, the banners, pop-ups, flashes and the character.
/// </summary>
public sealed class SceneTally : LevelTally
{
    private readonly GameScene _scene;

    public SceneTally(GameScene scene, GameManager board, LevelManager levels) : base(board, levels.InitBubbleCount, levels.iLevelCount) => _scene = scene;

    /// <summary>Raises a level event for the lab and tests (and the interface's own).</summary>
    public void Show(string what) => RaiseShown(what);

    public override void ShowOnly10()
    {
        base.ShowOnly10();
        _scene.ShowOnly10();
    }

    protected override void CounterStar()
    {
        base.CounterStar();
        _scene.MoveCounterStar();
    }

    protected override void ShowMoves(int move, int type)
    {
        base.ShowMoves(move, type);
        _scene.ShowMoves(move, type);
    }

    public override void ShowHSBJ()
    {
        base.ShowHSBJ();
        _scene.ShowHSBJ();
    }

    protected override void StartMoveTrail(Vector2 from, bool isAddMove) => _scene.FlyMoveTrail(from, isAddMove, () => MoveTrailLanded(isAddMove));

    public override bool FlyStar(int iStar)
    {
        if (!base.FlyStar(iStar)) return false;
        _scene.FlyStar(iStar);
        return true;
    }

    protected override void ShowScore(int score, BubbleObj? bubble, int type, Vector2? at)
    {
        base.ShowScore(score, bubble, type, at);
        _scene.ShowScorePopup(score, bubble, type, at);
    }

    public override void ShowCombo(int combo)
    {
        base.ShowCombo(combo);
        _scene.ShowCombo(combo);
    }

    public override void ShowCombo5(bool show) => _scene.ShowCombo5(show);

    public override void GirlAni(string reaction)
    {
        base.GirlAni(reaction);
        _scene.GirlAni(reaction);
    }

    protected override void StartTargetFlight(BubbleObj bubble, bool big) => _scene.FlyTarget(bubble.View.WorldPosition, big, bubble.key, TargetLanded);

    protected override void StartCloudStrike(Vector2 from, BubbleObj struck)
    {
        base.StartCloudStrike(from, struck);
        _scene.FlyCloudStrike(from, struck.View.WorldPosition);
    }

    public override void MoveEnd()
    {
        if (initEnd) Board.Remove.MoveEnd();
        else _scene.MoveEnd();
    }

    /// <summary>Moves granted from outside the board (bought, boosters); the counter shows "+n" first.</summary>
    public void AddMoves(int move) => OperationMove(move, true, 2);
}
