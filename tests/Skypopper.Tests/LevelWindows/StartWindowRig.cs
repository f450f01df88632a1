/*
 * Brings a headless game to the map, opens the start window there, or waits for a level to become
 * playable. Each step asserts that it was reached within a limit of game steps, so a stuck scene
 * or window fails the test here and not in a later check.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows.Level;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>A fresh game on the map with the start window open for a chosen level.</summary>
internal static class StartWindowRig
{
    public static HeadlessGame OnMap(int passLevel, BuildType build = BuildType.GoogleEN)
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Mute = true, Build = build });
        var g = h.Game;
        // The pass level and its props are set before the scene change, so the map is entered with
        // them in place.
        g.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, passLevel);
        g.User.OpenProps(passLevel);
        g.Entry.ChangeScene(GameEntry.LevelScene);
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        return h;
    }

    public static PlayWindow OpenPlay(HeadlessGame h, int level)
    {
        // The level is selected first, as OpenWindow is given no level.
        h.Game.Levels.SetNowSelectLevel(level);
        var w = (PlayWindow)h.Game.UI.OpenWindow(PlayWindow.WindowName)!;
        Assert.True(h.RunUntil(() => w.windowStatus == Game.Windows.WindowStatus.Open, 120));
        return w;
    }

    /// <summary>Runs until the level scene plays (start banner and booster sequence over).</summary>
    public static GameScene UntilPlaying(HeadlessGame h)
    {
        Assert.True(h.RunUntilScene(GameEntry.GameScene, 900));
        var scene = (GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.Playing, 3000), "the level never started");
        return scene;
    }
}
