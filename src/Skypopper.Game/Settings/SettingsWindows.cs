using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Settings;

/// <summary>The windows the map's settings and developer buttons open by name.</summary>
public static class SettingsWindows
{
    /// <summary>The names <c>--open-window</c> knows for them.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { SettingUIWindow.WindowName, CDkeyUIWindow.WindowName };

    public static void Register(UIManager ui)
    {
        ui.Register(SettingUIWindow.WindowName, g => new SettingUIWindow(g));
        ui.Register(CDkeyUIWindow.WindowName, g => new CDkeyUIWindow(g));
    }

    /// <summary>
    /// <c>--open-window</c> for these windows: opens over the first scene after the start (the map
    /// unless <c>--scene</c> named another). The developer panel needs the developer tools.
    /// </summary>
    public static void AttachShortcut(GameRoot game, string name)
    {
        bool done = false;
        game.Scenes.SceneStarted += scene =>
        {
            if (done || scene is InitScene or LoadingScene) return;
            done = true;
            if (name == CDkeyUIWindow.WindowName && game.Android.GetCDK() == 0)
            {
                game.Log.Error("--open-window CDkeyUIWindow: the developer panel needs --developer");
                return;
            }
            game.UI.OpenWindow(name);
        };
    }
}
