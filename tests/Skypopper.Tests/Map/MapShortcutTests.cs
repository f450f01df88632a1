/*
 * Runs the game headless with a fixed seed and checks the map scene it reaches. Each test builds a
 * HeadlessGame from options, steps it until LevelScene is current, then reads the windows, page or
 * hub through the game object. Level state must be set and events subscribed before that run, and
 * whatever opens or slides afterwards gets extra steps before the asserts.
 */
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
    [InlineData("MissionWindow", true)]
    [InlineData("SignDayWindow", true)]
    [InlineData("LotterUIWindow", true)]
    public void A_window_named_on_the_command_line_opens_over_the_map(string window, bool built)
    {
        // Twenty passed levels make 21 the next one, which is the level PlayWindow must have
        // selected below.
        var o = CommandLine.Parse(new[] { "--scene", "LevelScene", "--passed", "20", "--mute", "--open-window", window }, out _);
        var log = new MemoryLog();
        var h = new HeadlessGame(o with { Seed = 1 }, GamePlatform.InMemory(log));
        var requested = new List<string>();
        // Subscribed before the first step, so that a request raised while the scene loads is
        // recorded too.
        h.Game.UI.WindowRequested += requested.Add;
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        h.Step(60);
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
        Assert.Contains(window, requested);
        // A null from GetUI or any status but Open makes the pattern false, so one comparison
        // serves both values of built.
        Assert.Equal(built, h.Game.UI.GetUI(window) is { windowStatus: WindowStatus.Open });
        if (window == "PlayWindow") Assert.Equal(21, h.Game.Levels.iNowSelectLevelIndex);
        if (!built) Assert.True(log.Contains("no window \"" + window + "\""));
    }
}

/// <summary>Which page the map opens on when the player comes back from a level.</summary>
public class MapReturnTests
{
    [Theory]
    // level played, won, level selected afterwards (the next one's start window), page
    [InlineData(34, true, 35, 2)]
    [InlineData(35, true, 36, 3)]
    [InlineData(35, false, 35, 2)]
    [InlineData(1200, true, 1200, 49)]
    public void After_a_level_the_map_opens_on_the_page_of_the_next_level_to_play(int played, bool won, int selected, int page)
    {
        // A lost level does not count as passed: losing 35 means 34 passed, so 35 is still next
        // and page 2 shows, while winning it makes 36 next, on page 3.
        var h = new HeadlessGame(new GameOptions { Seed = 1, Scene = GameEntry.MainScene, Passed = won ? played : played - 1 });
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Game.Levels.SetNowSelectLevel(played);
        h.Game.Levels.LoadLevelData();
        h.Game.Map.bFirstInMap = false;
        h.Game.Levels.LastGameWin = won;
        h.Game.Levels.SetNowSelectLevel(selected);
        h.Game.Entry.ChangeScene(GameEntry.LevelScene);
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        Assert.Equal(page, ((Skypopper.Game.Scenes.LevelScene)h.Game.Scenes.Current!).Page);
    }
}

public class HubNotchTests
{
    [Theory]
    [InlineData(720, 1280, 72, -72)]
    [InlineData(720, 1560, 69, -100)]
    public void On_a_tall_screen_the_side_columns_slide_below_the_notch(int w, int h, float left, float right)
    {
        var game = new HeadlessGame(new GameOptions { Seed = 1, Scene = GameEntry.LevelScene }, screen: new System.Numerics.Vector2(w, h));
        Assert.True(game.RunUntilScene(GameEntry.LevelScene));
        game.Step(30);
        var hub = ((Skypopper.Game.Scenes.LevelScene)game.Game.Scenes.Current!).Hub;
        Assert.Equal(left, hub.LeftUI.Position.X, 2);
        Assert.Equal(right, hub.RightUI.Position.X, 2);
        // The expected height turns on the screen's shape: 1560 is at least 2 * 720, giving -255,
        // while 1280 is not, giving -228.
        Assert.Equal(h >= 2 * w ? -255 : -228, hub.LeftUI.Position.Y, 2);
    }
}
