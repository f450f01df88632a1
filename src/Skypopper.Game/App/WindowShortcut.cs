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
    /// <summary>The shops: they open over the map, the prop and circle shops over a level.</summary>
    public static readonly string[] ShopNames =
    {
        Shop.BuyGoldUIWindow.WindowName, Shop.BuyLoveUIWindow.WindowName, Shop.BuySkillWindow.WindowName,
        Shop.BuyGuangUIWindow.WindowName, Shop.jinzuUIWindow.WindowName, Shop.StoreSheetWindow.WindowName,
    };

    /// <summary>The windows the shortcut knows, in the order a level meets them, then those of the settings, the map and the shops.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        .. new[]
        {
            PlayWindow.WindowName, ReadyGoUIWindow.WindowName, PauseUIWindow.WindowName, ExitUIWindow.WindowName,
            BuyBubbleMoveNumWindow.WindowName, CoinOffer, LoseUI.WindowName, WinPanelUI.WindowName, ContinousWinWindow.WindowName,
            ContinuousPanelWindow.WindowName, RewardWindow.WindowName, ADLoadFailWindow.WindowName, SponsorCardWindow.WindowName,
        }.Concat(Settings.SettingsWindows.Names).Concat(LevelScene.HubWindows).Concat(ShopNames).Concat(Rewards.RewardSystems.WindowNames).Distinct(),
    ];

    /// <summary>The offer of moves as it shows after one was bought in the try: coins only, no video.</summary>
    public const string CoinOffer = BuyBubbleMoveNumWindow.WindowName + "2";

    /// <summary>The scene a window is shown over when no scene is named: the map for the windows only the map opens, else a level.</summary>
    public static string SceneOf(string name) =>
        Settings.SettingsWindows.Names.Contains(name) || (LevelScene.HubWindows.Contains(name) && name != ContinuousPanelWindow.WindowName)
        || (ShopNames.Contains(name) && name is not (Shop.BuySkillWindow.WindowName or Shop.BuyGuangUIWindow.WindowName))
            ? GameEntry.LevelScene : GameEntry.GameScene;

    /// <summary>Waits for the first level scene and opens <paramref name="name"/> when its opening is over.</summary>
    public static void Attach(GameRoot game, string name)
    {
        if (Settings.SettingsWindows.Names.Contains(name)) { Settings.SettingsWindows.AttachShortcut(game, name); return; }
        bool done = false;
        game.Scenes.SceneStarted += scene =>
        {
            // Started in the map, the window opens over the map once the scene has started.
            if (!done && scene is LevelScene map && (game.Options.Scene ?? SceneOf(name)) == GameEntry.LevelScene)
            {
                done = true;
                map.Timers.After(0, () => OpenOnMap(game, name));
                return;
            }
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

    /// <summary>A shop as the game opens it: the prop shop for the bomb, the circle shop for circle 2, the store sheet for a coin pack.</summary>
    private static void OpenShop(GameRoot game, string name)
    {
        switch (name)
        {
            case Shop.BuySkillWindow.WindowName: game.User.buySkillType = Player.PropIds.Bomb; break;
            case Shop.BuyGuangUIWindow.WindowName: game.User.BuyMagicType = 2; break;
            case Shop.StoreSheetWindow.WindowName:
                // Over the gold shop, as a tap on its coin pack would show it.
                if (game.Android.DesktopStore is { } store) store.Mode = Settings.DesktopPurchaseMode.Sheet;
                game.UI.OpenWindow(Shop.BuyGoldUIWindow.WindowName, (_, _) =>
                    game.Android.Pay(game.Shops.Products.StoreId(Player.Tables.PayGoldKey.Bubble_499_01)));
                return;
        }
        game.UI.OpenWindow(name);
    }

    /// <summary>Over the map: the start window is for the next level to play; any other window opens as the hub opens it.</summary>
    private static void OpenOnMap(GameRoot game, string name)
    {
        switch (name)
        {
            case PlayWindow.WindowName:
                game.Levels.SetNowSelectLevel(Math.Min(game.User.GetPassLevel() + 1, Player.MapData.iMaxLevelID));
                game.UI.OpenWindow(name);
                break;
            case RewardWindow.WindowName:
                RewardWindow.Open(game, new[] { new RewardType(ItemNumbers.Gold, 100), new RewardType(ItemNumbers.FirstProp, 1), new RewardType(ItemNumbers.Lives, 1) });
                break;
            case var shop when ShopNames.Contains(shop): OpenShop(game, shop); break;
            default: game.UI.OpenWindow(name); break;
        }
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
            case var shop when ShopNames.Contains(shop):
                OpenShop(game, shop);
                break;
            case SponsorCardWindow.WindowName:
                game.Android.RewardedVideos?.RewardedVideoShow(Host.EMAdLocaltion.none);
                break;
            default: game.UI.OpenWindow(name); break;
        }
    }
}
