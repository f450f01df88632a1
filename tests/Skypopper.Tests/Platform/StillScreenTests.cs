using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Scenes;

namespace Skypopper.Tests.Platform;

/// <summary>
/// A screen the player leaves alone must not ask for new frames: only decoration may move, and
/// the desktop draws that at a low rate and then rests.
/// </summary>
public class StillScreenTests
{
    [Theory]
    [InlineData(GameEntry.MainScene)]
    [InlineData(GameEntry.LevelScene)]
    [InlineData(GameEntry.GameScene)]
    public void A_screen_left_alone_reports_no_change(string scene)
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Mute = true, Scene = scene, Level = scene == GameEntry.GameScene ? 30 : null });
        Assert.True(h.RunUntilScene(scene));
        if (h.Game.Scenes.Current is GameScene level)
            Assert.True(h.RunUntil(() => level.ReadyForShot && level.Playing && level.AtRest, 3000));
        // The opening's last tweens and the first refreshes of the bars end within a few seconds.
        h.Step(240);

        var changed = new List<long>();
        for (int i = 0; i < 180; i++)
        {
            h.Game.Host.PictureChanged = false;
            h.Step();
            if (h.Game.Host.PictureChanged || h.Game.Host.Tweens.HasForeground) changed.Add(h.Frame);
        }
        Assert.Empty(changed);
    }
}
