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
        SignDayWindow.WindowName, LotterUIWindow.WindowName, ChestUIWindow.WindowName, AdChestWindow.WindowName,
        MissionWindow.WindowName, MissionChestWindow.WindowName,
    };

    public static void Start(GameRoot game)
    {
        var ui = game.UI;
        ui.Register(SignDayWindow.WindowName, g => new SignDayWindow(g));
        ui.Register(LotterUIWindow.WindowName, g => new LotterUIWindow(g));
        ui.Register(ChestUIWindow.WindowName, g => new ChestUIWindow(g));
        ui.Register(AdChestWindow.WindowName, g => new AdChestWindow(g));
        ui.Register(MissionWindow.WindowName, g => new MissionWindow(g));
        ui.Register(MissionChestWindow.WindowName, g => new MissionChestWindow(g));
        var android = game.Android;
        android.SetVideoReward(EMAdLocaltion.daily, _ => Open<SignDayWindow>(game, SignDayWindow.WindowName)?.OnVideoPlayerOverCallback());
        android.SetVideoReward(EMAdLocaltion.freespin, _ => Open<LotterUIWindow>(game, LotterUIWindow.WindowName)?.ActivateTheLuckyDraw(false));
        android.SetVideoReward(EMAdLocaltion.rvlevelchest, _ => Open<ChestUIWindow>(game, ChestUIWindow.WindowName)?.OnRvReward());
        for (var l = EMAdLocaltion.freerewardw1; l <= EMAdLocaltion.freerewardf8; l++)
            android.SetVideoReward(l, _ => Open<AdChestWindow>(game, AdChestWindow.WindowName)?.AdVideoCallback());
        android.SetVideoReward(EMAdLocaltion.freereward, _ => Open<AdChestWindow>(game, AdChestWindow.WindowName)?.AdVideoCallback());
    }

    /// <summary>The window when it is open; a video finished after its window closed rewards nothing.</summary>
    private static T? Open<T>(GameRoot game, string name) where T : UIWindowBase =>
        game.UI.IsOpen(name) ? game.UI.GetUI<T>(name) : null;
}
