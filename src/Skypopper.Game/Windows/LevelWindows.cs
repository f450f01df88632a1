using Skypopper.Game.App;

namespace Skypopper.Game.Windows;

/// <summary>The windows the level opens around a try: pause, confirmation, the offer of moves, the ad notice.</summary>
public static class LevelWindows
{
    public static void Register(UIManager ui)
    {
        ui.Register(PauseUIWindow.WindowName, g => new PauseUIWindow(g));
        ui.Register(ExitUIWindow.WindowName, g => new ExitUIWindow(g));
        ui.Register(BuyBubbleMoveNumWindow.WindowName, g => new BuyBubbleMoveNumWindow(g));
        ui.Register(LoseUI.WindowName, g => new LoseUI(g));
        ui.Register(ADLoadFailWindow.WindowName, g => new ADLoadFailWindow(g));
    }
}
