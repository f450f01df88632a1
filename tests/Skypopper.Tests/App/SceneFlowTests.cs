/*
 * Follows the game from scene to scene, through the title's play button and through direct calls
 * to ChangeScene. The first test runs two games on one platform, so the second finds the record
 * left by the first. The other looks at a scene change requested while the fade of an earlier one
 * is still running.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player;

namespace Skypopper.Tests.App;

public class SceneFlowTests
{
    [Fact]
    public void First_run_plays_level_one_and_later_runs_open_the_map()
    {
        var platform = GamePlatform.InMemory();
        var h = new HeadlessGame(platform: platform);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        Assert.Equal(GameEntry.MainScene, h.Game.Entry.strBeforSceneName);

        h.Click("PlayButton");
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        Assert.Equal(GameEntry.MainScene, h.Game.Entry.strBeforSceneName);
        Assert.Equal(1, h.Game.Levels.iNowSelectLevelIndex);
        Assert.Equal(4, platform.Records.GetInt(RecordKeys.UserData, RecordKeys.LoveCount)); // the start spent one
        Assert.Equal(1, platform.Records.GetInt(RecordKeys.UserData, RecordKeys.FirstInGame));
        Assert.Contains(GameEntry.LoadingScene, h.Game.Scenes.History);

        // A second run on the same record goes to the map.
        var again = new HeadlessGame(platform: platform);
        Assert.True(again.RunUntilScene(GameEntry.MainScene));
        again.Click("PlayButton");
        Assert.True(again.RunUntilScene(GameEntry.LevelScene));
    }

    [Fact]
    public void Second_change_within_the_fade_starts_no_second_fade_but_takes_the_names()
    {
        var h = new HeadlessGame();
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        // Reaching the title may already have used fades, so the test counts from here.
        var fades = h.Game.Transition.FadesStarted;

        h.Game.Entry.ChangeScene(GameEntry.LevelScene);
        h.Step(2); // 0.033 s: still inside the 0.08 s fade-in
        Assert.True(h.Game.Transition.m_isTransition);
        h.Game.Entry.ChangeScene(GameEntry.GameScene);

        Assert.Equal(fades + 1, h.Game.Transition.FadesStarted);
        Assert.Equal(GameEntry.GameScene, h.Game.App.SceneName);
        // LevelScene was requested but never shown, yet it counts as the scene before, because the
        // second call takes over the names at once.
        Assert.Equal(GameEntry.LevelScene, h.Game.Entry.strBeforSceneName);
        // The one fade that runs carries the player to the scene named last.
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        Assert.DoesNotContain(GameEntry.LevelScene, h.Game.Scenes.History);
    }
}
