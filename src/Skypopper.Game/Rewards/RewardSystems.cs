using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Rewards;

namespace Skypopper.Game.Rewards;

/// <summary>
/// The reasons to come back: the sign-in calendar, the lucky wheel, the level chest, the ad chest after a
/// level and the daily missions. Registers their windows and receives their videos.
/// </summary>
public static class RewardSystems
{
    /// <summary>The windows, for the developer shortcut.</summary>
    public static readonly string[] WindowNames =
    {
        SignDayWindow.WindowName, LotterUIWindow.WindowName,
    };

    public static void Start(GameRoot game)
    {
        var ui = game.UI;
        ui.Register(SignDayWindow.WindowName, g => new SignDayWindow(g));
        ui.Register(LotterUIWindow.WindowName, g => new LotterUIWindow(g));
        var android = game.Android;
        android.SetVideoReward(EMAdLocaltion.daily, _ => Open<SignDayWindow>(game, SignDayWindow.WindowName)?.OnVideoPlayerOverCallback());
        android.SetVideoReward(EMAdLocaltion.freespin, _ => Open<LotterUIWindow>(game, LotterUIWindow.WindowName)?.ActivateTheLuckyDraw(false));
    }

    /// <summary>The window when it is open; a video finished after its window closed rewards nothing.</summary>
    private static T? Open<T>(GameRoot game, string name) where T : UIWindowBase =>
        game.UI.IsOpen(name) ? game.UI.GetUI<T>(name) : null;
}
