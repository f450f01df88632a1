using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Level;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Game.Windows.Streak;

namespace Skypopper.Game.App;

/// <summary>
/// Developer shortcut behind <c>--open-window NAME</c>: once the level's opening is over, the named window
/// opens over it the way play would open it (a win for the win panel, the loss for the lose panel), so each
/// window can be looked at without playing there.
/// </summary>
public static class WindowShortcut
{
    /// <summary>The windows the shortcut knows, in the order a level meets them.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        PlayWindow.WindowName, ReadyGoUIWindow.WindowName, PauseUIWindow.WindowName, ExitUIWindow.WindowName,
        BuyBubbleMoveNumWindow.WindowName, CoinOffer, LoseUI.WindowName, WinPanelUI.WindowName, ContinousWinWindow.WindowName,
        ContinuousPanelWindow.WindowName, RewardWindow.WindowName, ADLoadFailWindow.WindowName, SponsorCardWindow.WindowName,
        .. Settings.SettingsWindows.Names,
    ];

    /// <summary>The offer of moves as it shows after one was bought in the try: coins only, no video.</summary>
    public const string CoinOffer = BuyBubbleMoveNumWindow.WindowName + "2";

    /// <summary>The scene a window is shown over when no scene is named: the map for its settings windows, else a level.</summary>
    public static string SceneOf(string name) =>
        Settings.SettingsWindows.Names.Contains(name) ? GameEntry.LevelScene : GameEntry.GameScene;

    /// <summary>Waits for the first level scene and opens <paramref name="name"/> when its opening is over.</summary>
    public static void Attach(GameRoot game, string name)
    {
        if (Settings.SettingsWindows.Names.Contains(name)) { Settings.SettingsWindows.AttachShortcut(game, name); return; }
        bool done = false;
        game.Scenes.SceneStarted += scene =>
        {
            if (done || scene is not GameScene level) return;
            done = true;
            void OnShown(string what)
            {
                if (what != "opening:play") return;
                level.Shown -= OnShown;
                Open(game, level, name);
            }
            level.Shown += OnShown;
        };
    }

    private static void Open(GameRoot game, GameScene level, string name)
    {
        switch (name)
        {
            // Both come from a win; the streak window only on a first win above level 13.
            case WinPanelUI.WindowName or ContinousWinWindow.WindowName: level.DevWin(); break;
            case LoseUI.WindowName: level.GameLoseUI(); break;
            case PauseUIWindow.WindowName: level.OpenPauseUI(); break;
            case ExitUIWindow.WindowName:
                level.OpenPauseUI();
                game.UI.OpenWindow(ExitUIWindow.WindowName);
                break;
            case RewardWindow.WindowName:
                RewardWindow.Open(game, new[] { new RewardType(ItemNumbers.Gold, 100), new RewardType(ItemNumbers.FirstProp, 1), new RewardType(ItemNumbers.Lives, 1) });
                break;
            case CoinOffer:
                game.User.BuyMoveCount = 1;
                game.UI.OpenWindow(BuyBubbleMoveNumWindow.WindowName);
                break;
            case SponsorCardWindow.WindowName:
                game.Android.RewardedVideos?.RewardedVideoShow(Host.EMAdLocaltion.none);
                break;
            default: game.UI.OpenWindow(name); break;
        }
    }
}
