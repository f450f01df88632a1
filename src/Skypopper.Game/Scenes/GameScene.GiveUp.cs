using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>The level-start window; a retry opens it for the same level.</summary>
    public const string StartWindow = "PlayWindow";

    /// <summary>
    /// The player confirmed giving up this try: the streak of a new level ends, the failure is counted,
    /// then a quit goes to the map and a retry to the level-start window. The life stays spent.
    /// </summary>
    public void GiveUp(bool quit)
    {
        StreakWarning.BreakOnNewLevel(Game, Level);
        var src = Game.Analytics.Source;
        src.SetAliyunFailCount(Level, src.AliyunFailCount(Level) + 1);
        if (quit)
        {
            Game.Android.ShowInterstitialAd(EMAdLocaltion.quit);
            Game.Analytics.LevelLog(EMLevelState.pause_quit_quit, fLevelPlayerTime, dicUsededPropCount);
            if (Game.Scenes.Current == this) Game.Analytics.OperateLog(false, EMOperationLocation.quit);
            Game.UI.CloseAllWindow(isPlayAnim: false);
            ToMap();
            return;
        }
        Game.Android.ShowInterstitialAd(EMAdLocaltion.retry);
        OpenStartWindow();
        Game.Analytics.LevelLog(EMLevelState.pause_retry_retry, fLevelPlayerTime, dicUsededPropCount);
    }

    /// <summary>The level-start window for this level over the open windows; without it, the level reloads at once.</summary>
    private void OpenStartWindow()
    {
        Game.Levels.SetNowSelectLevel(Level);
        if (Game.UI.OpenWindow(StartWindow) != null) return;
        Game.UI.CloseAllWindow(isPlayAnim: false);
        Retry();
    }
}
