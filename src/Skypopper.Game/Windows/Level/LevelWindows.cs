namespace Skypopper.Game.Windows.Level;

/// <summary>The windows around a level: start window, start banner, the tutorial's guide window, win panel, the win-streak windows and the reward window.</summary>
public static class LevelWindows
{
    public static void Register(UIManager ui)
    {
        ui.Register(PlayWindow.WindowName, g => new PlayWindow(g));
        ui.Register(ReadyGoUIWindow.WindowName, g => new ReadyGoUIWindow(g));
        ui.Register(GuidUIWindow.WindowName, g => new GuidUIWindow(g));
        ui.Register(WinPanelUI.WindowName, g => new WinPanelUI(g));
        ui.Register(Streak.ContinousWinWindow.WindowName, g => new Streak.ContinousWinWindow(g));
        ui.Register(Streak.ContinuousPanelWindow.WindowName, g => new Streak.ContinuousPanelWindow(g));
        ui.Register(Rewards.RewardWindow.WindowName, g => new Rewards.RewardWindow(g));
    }
}
