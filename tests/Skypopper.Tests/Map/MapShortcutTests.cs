using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Player;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Map;

/// <summary><c>--open-window</c> with <c>--scene LevelScene</c>: the window opens over the map.</summary>
public class MapShortcutTests
{
    [Theory]
    [InlineData("PlayWindow", true)]
    [InlineData("ContinuousPanelWindow", true)]
    [InlineData("MissionWindow", false)]
    public void A_window_named_on_the_command_line_opens_over_the_map(string window, bool built)
    {
        var o = CommandLine.Parse(new[] { "--scene", "LevelScene", "--passed", "20", "--mute", "--open-window", window }, out _);
        var log = new MemoryLog();
        var h = new HeadlessGame(o with { Seed = 1 }, GamePlatform.InMemory(log));
        var requested = new List<string>();
        h.Game.UI.WindowRequested += requested.Add;
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        h.Step(60);
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
        Assert.Contains(window, requested);
        Assert.Equal(built, h.Game.UI.GetUI(window) is { windowStatus: WindowStatus.Open });
        if (window == "PlayWindow") Assert.Equal(21, h.Game.Levels.iNowSelectLevelIndex);
        if (!built) Assert.True(log.Contains("no window \"" + window + "\""));
    }
}
