/*
 * Tests the --open-window option in two stages. The parser must return null with a message for a
 * bad or missing name, and a good name must lead a headless game to the open window.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Level;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>The developer shortcut that opens a level window from the command line.</summary>
public class OpenWindowOptionTests
{
    [Theory]
    [InlineData("Nope")]
    [InlineData("loseui")]   // names are exact
    [InlineData("TopUIWindow")] // a window, but not one of the level's
    public void A_wrong_window_name_is_refused_naming_it(string name)
    {
        // A refusal is a null result plus an error that quotes the name as typed.
        Assert.Null(CommandLine.Parse(new[] { "--open-window", name }, out var error));
        Assert.Contains($"\"{name}\"", error);
        Assert.Contains("--open-window", error);
    }

    [Fact]
    public void The_option_needs_a_value()
    {
        Assert.Null(CommandLine.Parse(new[] { "--open-window" }, out var error));
        Assert.Contains("--open-window", error);
    }

    [Theory]
    [InlineData(PauseUIWindow.WindowName, PauseUIWindow.WindowName)]
    [InlineData(LoseUI.WindowName, LoseUI.WindowName)]
    [InlineData(WindowShortcut.CoinOffer, BuyBubbleMoveNumWindow.WindowName)]
    public void The_named_window_opens_over_the_level_once_its_opening_is_over(string name, string window)
    {
        var o = CommandLine.Parse(new[] { "--level", "7", "--seed", "3", "--mute", "--open-window", name }, out var error);
        Assert.Null(error);
        // The parsed options go into the game unchanged, so parsing and opening are tested
        // together.
        var h = new HeadlessGame(o!, GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: WindowStatus.Open }, 3000), window + " did not open");
        // The shortcut's name differs from the window's: it opens the same offer, but in its coin
        // layout.
        if (name == WindowShortcut.CoinOffer)
            Assert.False(h.Game.UI.GetUI<BuyBubbleMoveNumWindow>(window)!.VideoLayout);
    }
}
