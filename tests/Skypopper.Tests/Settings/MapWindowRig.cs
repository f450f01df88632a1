using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Settings;
using Skypopper.Game.Windows;
using Xunit;

namespace Skypopper.Tests.Settings;

/// <summary>The map with one of its windows opened by name, as the hub's buttons open them; taps go where a player taps.</summary>
internal sealed class MapWindowRig
{
    public MapWindowRig(string window, GamePlatform? platform = null, BuildType build = BuildType.GoogleEN, bool developer = true)
    {
        Platform = platform ?? GamePlatform.InMemory();
        H = new HeadlessGame(new GameOptions { Seed = 3, Mute = true, Build = build, Scene = GameEntry.LevelScene, Developer = developer }, Platform);
        Assert.True(H.RunUntilScene(GameEntry.LevelScene, 1200));
        Name = window;
        Open();
    }

    public HeadlessGame H { get; }
    public GamePlatform Platform { get; }
    public string Name { get; }
    public GameRoot Game => H.Game;
    public UIWindowBase Window => Game.UI.GetUI(Name)!;
    public RecordingOpener Opener => (RecordingOpener)Platform.Opener;

    public void Open()
    {
        Game.UI.OpenWindow(Name);
        Assert.True(H.RunUntil(() => Game.UI.GetUI(Name) is { windowStatus: WindowStatus.Open }, 300), Name + " did not open");
    }

    public void Close()
    {
        Game.UI.CloseWindow(Name);
        Assert.True(H.RunUntil(() => !Game.UI.IsOpen(Name), 300));
    }

    /// <summary>Taps a button of the window where it is drawn; fails when something covers it.</summary>
    public void Tap(string button)
    {
        var n = Window.GetGameObject(button) ?? throw new InvalidOperationException("no " + button);
        var at = H.ScreenCentreOf(n);
        Assert.Same(n, Game.Host.UIInput.HitTest(at, out _));
        H.Tap(at);
    }

    /// <summary>Taps a text field and types into it, a character a frame.</summary>
    public void Type(string field, string text)
    {
        Tap(field);
        foreach (var ch in text)
        {
            H.Input.Type(ch.ToString());
            H.Step();
        }
    }

    public bool Active(string name) => Window.GetGameObject(name) is { ActiveInHierarchy: true };
}
