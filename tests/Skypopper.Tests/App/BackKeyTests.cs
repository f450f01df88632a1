using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform.Input;

namespace Skypopper.Tests.App;

public class BackKeyTests
{
    [Theory]
    [InlineData(GameEntry.GameScene, GameEntry.LevelScene)]
    [InlineData(GameEntry.LevelScene, GameEntry.MainScene)]
    public void Back_leaves_a_scene_for_the_one_before_it(string from, string to)
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Scene = from });
        Assert.True(h.RunUntilScene(from));
        h.Press(GameKey.Back);
        Assert.True(h.RunUntilScene(to));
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
}
