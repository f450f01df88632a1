using System.Collections;
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player;
using Skypopper.Game.Windows.Level;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>The win-streak window shown before the win panel on a streak step.</summary>
    public const string StreakWindow = "ContinousWinWindow";
    /// <summary>Win shots fired in this level, in order (their shot number is their place + 1).</summary>
    public List<int> WinShotDirections { get; } = new();

    /// <summary>The level is won: fireworks, the board cleared, the moves left fired off.</summary>
    public void PlayGameWin() => GameWinFallBall();

    /// <summary>Every resting bubble leaves the board (from the end of the list), then the win shots start.</summary>
    public void GameWinFallBall()
    {
        g_bLastGameWin = true;
        Game.Audio.PlaySound("FireworkBurst");
        Character.SwitchoverElfAni("happy", true);
        var bubbles = Board.BubbleArray;
        for (int i = bubbles.Count - 1; i >= 0; i--)
        {
            if (i >= bubbles.Count) continue;
            var b = bubbles[i];
            if (b.state == BubbleState.None) b.RemoveBubble(RemoveType.BeRmove);
        }
        Run(GameWinShoot(), "GameWinShoot");
    }

    /// <summary>The direction index after <paramref name="d"/>, and the swing flag, for one win shot.</summary>
    public static (int Next, bool Rising) NextWinDirection(int d, bool rising)
    {
        if (d >= 5) rising = false;
        int step;
        if (d < -4) { rising = true; step = 1; }
        else step = rising ? 1 : -1;
        return (d + 2 * step, rising);
    }

    private IEnumerator GameWinShoot()
    {
        Board.Ready.RemoveReadyBubble();
        int shot = 0;
        biiOverShootBubbleCountIndexstate = true;
        WinShotDirections.Clear();
        var slot = Board.Ready.Ready1Parent;
        while (Tally.MoveNum > 0 && !Board.isExitGame)
        {
            Tally.SpendWinShot();
            var key = Board.GetRandomKey();
            if (slot?.Parent != null && key.Length > 0)
            {
                var b = Board.ReadyInstantiate(key, slot.Parent, slot.Position);
                int d = iiOverShootBubbleCountIndex;
                var (next, rising) = NextWinDirection(d, biiOverShootBubbleCountIndexstate);
                biiOverShootBubbleCountIndexstate = rising;
                shot++;
                WinShotDirections.Add(d);
                b.GameOverShootBubble(d, shot);
                iiOverShootBubbleCountIndex = next;
            }
            yield return Wait.Seconds(0.1f);
        }
        while (Board.FallParent.Children.Count > 0) yield return Wait.Seconds(0.1f);
        while (Board.RemoveParent.Children.Count > 0) yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.8f);
        if (Board.isExitGame) yield break;
        MoveHudAway();
        HideEndPanel();
        var panel = Game.UI.OpenWindow(WinPanelUI.WindowName) as WinPanelUI;
        Game.Android.ShowInterstitialAd(Host.EMAdLocaltion.win);
        panel?.OpenYanhua();
        SaveUserData();
        RaiseShown("window:" + WinPanelUI.WindowName);
        if (StreakStep()) yield break;
        panel?.SlideIn();
    }

    /// <summary>
    /// A first win above level 13 while the streak is below 3 raises the streak and shows its window,
    /// which slides the win panel in itself. False when no streak step is due (or its window is missing).
    /// </summary>
    private bool StreakStep()
    {
        var records = Game.Records;
        int streak = records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);
        if (Level <= 13 || streak == 3 || Game.User.GetWinByLevel(Level)) return false;
        records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, streak + 1);
        if (!Game.UI.IsRegistered(StreakWindow)) return false;
        Game.UI.OpenWindow(StreakWindow);
        return true;
    }

    /// <summary>The bars and prop buttons leave the screen in 0.8 s; the tutorial's arrows on the prop buttons go.</summary>
    private void MoveHudAway()
    {
        Guide.HidePropMarks();
        if (_topUI.Find("TopBar") is { } bar) bar.LocalMoveTo(bar.Position + new Vector2(0, 100), 0.8f);
        if (Canvas.Find("Props") is { } props) props.LocalMoveTo(props.Position + new Vector2(0, -400), 0.8f);
    }
}
