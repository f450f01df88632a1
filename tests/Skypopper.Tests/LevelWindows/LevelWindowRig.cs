using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>Level 1 played headless up to the point the player can act, with helpers to open and wait for windows.</summary>
internal sealed class LevelWindowRig
{
    public LevelWindowRig(GamePlatform? platform = null)
    {
        H = new HeadlessGame(new GameOptions { Seed = 3, Level = 1, Mute = true }, platform ?? GamePlatform.InMemory());
        Assert.True(H.RunUntilScene(GameEntry.GameScene));
        Scene = (GameScene)H.Game.Scenes.Current!;
        Assert.True(H.RunUntil(() => Scene.Playing, 3000));
        // Level 1 opens with its lesson; these windows are tested with the lesson over.
        Scene.Guide.Skip();
        H.Game.Android.InterstitialRequested += l => Interstitials.Add(l.ToString());
    }

    public HeadlessGame H { get; }
    public GameScene Scene { get; }
    public GameRoot Game => H.Game;
    public List<string> Interstitials { get; } = new();

    public bool IsShown(string window) => Game.UI.GetUI(window) is { windowStatus: WindowStatus.Open };

    /// <summary>Clicks a button, then waits until the window is fully open.</summary>
    public void ClickAndWaitFor(string button, string window)
    {
        H.Click(button);
        Assert.True(H.RunUntil(() => IsShown(window), 300), window + " did not open");
    }

    /// <summary>Taps a button of the named window (names repeat across windows: every card has a "CloseButton").</summary>
    public void ClickIn(string window, string button)
    {
        var n = Game.UI.GetUI(window)!.GetButton(button)!;
        var at = H.ScreenCentreOf(n);
        Assert.Same(n, Game.Host.UIInput.HitTest(at, out _));
        H.Tap(at);
    }

    public void OpenPause() => ClickAndWaitFor("PauseButton", PauseUIWindow.WindowName);

    public void OpenConfirm(bool quit)
    {
        OpenPause();
        ClickAndWaitFor(quit ? "QuitButton" : "RetryButton", ExitUIWindow.WindowName);
    }
}
