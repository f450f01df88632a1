using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform.Input;

namespace Skypopper.Tests.App;

public class BackKeyTests
{
    [Theory]
    [InlineData(GameEntry.LevelScene, GameEntry.MainScene)]
    public void Back_leaves_a_scene_for_the_one_before_it(string from, string to)
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Scene = from });
        Assert.True(h.RunUntilScene(from));
        h.Press(GameKey.Back);
        Assert.True(h.RunUntilScene(to));
    }

    [Fact]
    public void Back_in_a_level_pauses_it_and_back_again_resumes()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Level = 1 });
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (Skypopper.Game.Scenes.GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.Playing, 3000));
        scene.Guide.Skip();
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI("PauseUIWindow") is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 120));
        Assert.Equal(GameEntry.GameScene, h.SceneName);
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen("PauseUIWindow"), 120));
        Assert.Equal(GameEntry.GameScene, h.SceneName);
    }

    [Fact]
    public void Back_on_the_title_quits()
    {
        var h = new HeadlessGame();
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Press(GameKey.Back);
        Assert.True(h.Game.IsQuitting);
        Assert.Contains(h.Game.Analytics.Sent, l => l.Contains("exitgame"));
    }

    [Fact]
    public void Back_on_the_map_closes_the_start_window_and_nothing_else()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Scene = GameEntry.LevelScene });
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        h.Game.Levels.SetNowSelectLevel(1);
        h.Game.UI.OpenWindow(Skypopper.Game.Windows.Level.PlayWindow.WindowName);
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI("PlayWindow") is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 120));
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen("PlayWindow"), 120));
        h.Step(60);
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
        h.Press(GameKey.Back);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
    }

    [Theory]
    [InlineData("LoseUI", "PlayWindow")]                 // the panel's tap: the same level's start window
    [InlineData("BuyBubbleMoveNumWindow", "LoseUI")]     // the offer's close: the level is lost
    public void Back_on_a_level_end_window_does_what_its_close_control_does(string window, string next)
    {
        var o = CommandLine.Parse(new[] { "--level", "7", "--seed", "3", "--mute", "--open-window", window }, out _);
        var h = new HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        h.Step(180);
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(next) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 600), next + " did not open");
        Assert.Equal(GameEntry.GameScene, h.SceneName);
    }

    [Theory]
    [InlineData("ContinuousPanelWindow")]
    [InlineData("MissionWindow")]
    [InlineData("SettingUIWindow")]
    [InlineData("BuyGoldUIWindow")]
    [InlineData("BuyLoveUIWindow")]
    [InlineData("ChestUIWindow")]
    [InlineData("jinzuUIWindow")]
    [InlineData("SignDayWindow")]
    [InlineData("LotterUIWindow")]
    public void Back_closes_a_window_of_the_map_and_leaves_the_map(string window)
    {
        var o = CommandLine.Parse(new[] { "--scene", "LevelScene", "--passed", "30", "--seed", "1", "--mute", "--open-window", window }, out _);
        var h = new HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 600), window + " did not open");
        h.Step(30);
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(window), 120), window + " stayed open");
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
    }
}
