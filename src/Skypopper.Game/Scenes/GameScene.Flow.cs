using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Host;
using Skypopper.Game.Player;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>The start banner; it calls <see cref="ReadyGoEnd"/> when it has slid away.</summary>
    public const string ReadyGoWindow = "ReadyGoUIWindow";
    /// <summary>The offer of more moves when the last move is gone.</summary>
    public const string BuyMoveWindow = "BuyBubbleMoveNumWindow";
    /// <summary>The lose panel shown after the offer is refused.</summary>
    public const string LoseWindow = "LoseUI";

    /// <summary>When true the offer of moves is refused at once (the lab's plays end at the loss).</summary>
    public bool RefuseBuyMove { get; set; }
    public const string PauseWindow = "PauseUIWindow";

    /// <summary>The booster sequence to run after the start banner, when boosters were chosen; null: none.</summary>
    public Func<IEnumerator?>? BoosterSequence { get; set; }
    /// <summary>Raised when the tutorial starts at the end of the opening (its first step has just been set).</summary>
    public event Action? TutorialStarted;
    /// <summary>The opening is over and play has begun.</summary>
    public bool Playing { get; private set; }

    #region Opening

    /// <summary>The pan ended: the bottom panel rises at 60 units a second, then the queue is dealt and the start banner shows.</summary>
    private void RaiseLauncher()
    {
        var down = Furniture.DownObject;
        var target = new Vector2(0, Furniture.DownHeight);
        down.LocalMoveTo(target, Vector2.Distance(down.Position, target) / 60f).OnComplete(() =>
        {
            if (Board.isExitGame) return;
            Board.Ready.InitReadyBubble();
            Tally.initEnd = true;
            Board.Move.LevelStarted = true;
            Game.Host.PictureChanged = true;
            RaiseShown("opening:launcher");
            if (Game.UI.IsRegistered(ReadyGoWindow)) Game.UI.OpenWindow(ReadyGoWindow);
            else ReadyGoEnd();
        });
    }

    /// <summary>The start banner has gone: win-streak gifts on a new level, then the boosters or the tutorial.</summary>
    public void ReadyGoEnd()
    {
        if (Game.User.GetPassLevel() < Level)
        {
            int streak = Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);
            Game.User.PlaySkillUseMagicPower |= streak > 0;
            Game.User.PlaySkillUse1ByContinuousWin |= streak > 1;
            Game.User.PlaySkillUse2ByContinuousWin |= streak > 2;
        }
        var boosters = BoosterSequence?.Invoke();
        if (boosters != null) Run(Then(boosters, StartGuide), "Boosters");
        else StartGuide();

        static IEnumerator Then(IEnumerator first, Action then)
        {
            yield return Wait.For(first);
            then();
        }
    }

    /// <summary>The tutorial's start: the level's first lesson step, or every permission when it has none.</summary>
    public void StartGuide()
    {
        Guide.InitGuid();
        Playing = true;
        RaiseShown("opening:play");
        TutorialStarted?.Invoke();
    }

    #endregion

    #region Win

    private void CheckWin()
    {
        if (Tally.iHarvestNum - Tally.iNowMoveTargetNum < Tally.iLevelCount || isPlayGameWin) return;
        isPlayGameWin = true;
        g_bLastGameWin = true;
        RaiseShown("won");
        // A lesson still showing (a developer win mid-lesson) must not stay over the win panel.
        Guide.Skip();
        Board.Control.HideLine();
        Character.SwitchoverElfAni("happy", true);
        Game.Analytics.MarkLevelWon(Level, Tally.MoveNum);
        PlayGameWin();
    }

    /// <summary>The level's result into the player record: the life back, score and stars, the passed level, the next level.</summary>
    public void SaveUserData()
    {
        var records = Game.Records;
        Game.User.AddLoveCount(1);
        BeforeStar = records.GetInt(RecordKeys.LevelData, RecordKeys.LevelStar(Level), 0);
        records.SetInt(RecordKeys.LevelData, RecordKeys.LevelScore(Level), Tally.gameScore);
        if (Tally.gameStar >= BeforeStar) records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(Level), Tally.gameStar);
        if (Level > MapData.iMaxLevelID) return;
        if (Game.User.GetPassLevel() < Level)
        {
            Game.User.AddPassLevel();
            records.SetInt(RecordKeys.UserData, RecordKeys.ChestCount, records.GetInt(RecordKeys.UserData, RecordKeys.ChestCount, 0) + 1);
        }
        Game.Levels.SetNowSelectLevel(Game.Levels.iNowSelectLevelIndex + 1);
        Game.User.OpenProps(Game.User.GetPassLevel());
        Game.Map.GoNextMap(Level);
    }

    #endregion

    #region Lose

    /// <summary>
    /// Runs whenever the moves reach 0: waits for the board to settle (falls, removals, elves and trails in
    /// flight, every bubble at rest), lets the last fall happen, and only then decides: moves came back, the
    /// targets are complete, or the level is out of moves.
    /// </summary>
    private IEnumerator CheckGameLose()
    {
        if (isCheckGameLose) yield break;
        isCheckGameLose = true;
        if (Tally.GetGameWin()) yield break;
        while (Board.FallParent.Children.Count > 0) yield return Wait.Seconds(0.1f);
        while (Board.RemoveParent.Children.Count > 0) yield return Wait.Seconds(0.1f);
        if (Tally.MoveNum == 0)
        {
            while (Tally.iNowMoveTargetNum > 0) yield return Wait.Seconds(0.02f);
            while (Tally.iNowMoveTextNum > 0) yield return Wait.Seconds(0.02f);
            if (Tally.MoveNum > 0)
            {
                if (WonOrWinning) yield break;
                Board.Ready.BuyMove();
            }
        }
        while (Tally.iNowMoveTargetNum > 0) yield return Wait.Seconds(0.02f);
        while (Tally.iNowMoveTextNum > 0) yield return Wait.Seconds(0.02f);
        while (true)
        {
            bool busy = false;
            foreach (var b in Board.BubbleArray)
                if (b.state != BubbleState.None) { busy = true; break; }
            yield return Wait.Seconds(0.02f);
            if (!busy) break;
        }
        Board.Remove.CheckFall(-1);
        // Moves that came back meanwhile may have been spent by a shot that is still under way, and the
        // last fall may free an elf: decide only once all of that has come to rest.
        while (Tally.MoveNum == 0 && !WonOrWinning && !BoardQuiet) yield return Wait.Seconds(0.02f);
        if (Tally.MoveNum == 0)
        {
            if (WonOrWinning) yield break;
            Board.Ready.RemoveReadyBubble();
            OpenBuyMove();
        }
        isCheckGameLose = false;
    }

    /// <summary>The targets are complete (elves still flying count: the harvest holds them already) or the win has begun: no loss can follow.</summary>
    private bool WonOrWinning => isPlayGameWin || Tally.iHarvestNum >= Tally.iLevelCount;

    /// <summary>No shot, removal, fall, elf or trail is under way and every bubble is at rest.</summary>
    private bool BoardQuiet
    {
        get
        {
            if (Board.Control.isShooting || Board.Remove.isCheckRemove || Board.Remove.PendingFalls > 0 || Board.RemoveParent.Children.Count > 0
                || Board.FallParent.Children.Count > 0 || Tally.iNowMoveTargetNum > 0 || Tally.iNowMoveTextNum > 0) return false;
            foreach (var b in Board.BubbleArray)
                if (b.state != BubbleState.None) return false;
            return true;
        }
    }

    /// <summary>Out of moves: the offer of more moves, or (until that window exists) the loss at once.</summary>
    private void OpenBuyMove()
    {
        if (isPlayGameWin) return;
        RaiseShown("outOfMoves");
        if (Game.UI.IsRegistered(BuyMoveWindow) && !RefuseBuyMove) Game.UI.OpenWindow(BuyMoveWindow);
        else GameLoseUI();
    }

    /// <summary>Moves were bought: they are added, she is relieved, the queue is dealt again.</summary>
    public void BuyMoveCallBack(int moveNum)
    {
        isGameLost = false;
        HideEndPanel();
        Tally.OperationMove(moveNum, true, 1);
        Character.SwitchoverElfAni("worry_to_static", false);
        Board.Ready.BuyMove();
    }

    /// <summary>The offer was refused (or there is none): the level is lost.</summary>
    public void GameLoseUI()
    {
        if (isGameLost || isPlayGameWin) return;
        isGameLost = true;
        RaiseShown("lost");
        Guide.Skip();
        Game.Android.ShowInterstitialAd(EMAdLocaltion.fail);
        var src = Game.Analytics.Source;
        src.SetAliyunFailCount(Level, src.AliyunFailCount(Level) + 1);
        Game.Analytics.LevelLog(EMLevelState.fail, fLevelPlayerTime, dicUsededPropCount);
        if (Game.User.GetPassLevel() < Level) Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);
        if (Game.UI.IsRegistered(LoseWindow) && !RefuseBuyMove)
        {
            MoveHudAway();
            Game.UI.OpenWindow(LoseWindow);
        }
        else
        {
            // No lose panel to turn to (the lab refuses the offer): she cries at once.
            Character.SwitchoverElfAni("cry", false);
            Game.Android.FailLevel(Level);
            ShowEndPanel(won: false);
        }
    }

    #endregion

    /// <summary>The pause button.</summary>
    public void OpenPauseUI()
    {
        // Once every target is freed the level is won, even while the last elves still fly home.
        if (!Guide.usePause || WonOrWinning || isGameLost) return;
        Game.UI.OpenWindow(PauseWindow);
        RaiseShown("window:" + PauseWindow);
    }

    /// <summary>Retry: the same level again.</summary>
    public void Retry()
    {
        Game.Levels.SetNowSelectLevel(Level);
        Game.Entry.ChangeScene(GameEntry.GameScene);
    }

    /// <summary>Back to the level map.</summary>
    public void ToMap() => Game.Entry.ChangeScene(GameEntry.LevelScene);

    #region Developer buttons

    private void ShowDeveloperButtons()
    {
        bool show = !Game.App.isRecrodVideo && Game.Android.GetCDK() != 0;
        _devWin.Active = _devNext.Active = show;
    }

    /// <summary>Developer: every bubble of the board goes (its elves fly, the level is won).</summary>
    public void DevWin()
    {
        if (!Tally.initEnd || Board.isExitGame) return;
        Guide.Skip();
        Board.Remove.RemoveAll();
    }

    /// <summary>Developer: the next level at once.</summary>
    public void DevNextLevel()
    {
        Game.Levels.SetNowSelectLevel(Level + 1);
        Game.Entry.ChangeScene(GameEntry.GameScene);
    }

    #endregion
}
