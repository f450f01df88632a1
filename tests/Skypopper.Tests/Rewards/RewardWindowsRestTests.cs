using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows.Rewards;

namespace Skypopper.Tests.Rewards;

/// <summary>A daily-reward window left alone asks for no new frames: only its decoration turns, at the low rate.</summary>
public class RewardWindowsRestTests
{
    [Theory]
    [InlineData(SignDayWindow.WindowName)]
    [InlineData(LotterUIWindow.WindowName)]
    [InlineData(ChestUIWindow.WindowName)]
    [InlineData(MissionWindow.WindowName)]
    [InlineData(MissionChestWindow.WindowName)]
    [InlineData(AdChestWindow.WindowName)]
    [InlineData(ChestUIWindow.WindowName, 5)] // opened, revealed, idling in its light
    public void An_open_window_left_alone_reports_no_change(string window, int chestPoints = 0)
    {
        // A clock that stands still: a countdown on the map crossing a wall-clock second is not what is tested.
        var platform = GamePlatform.InMemory(clock: new ManualClock(DateTimeOffset.Parse("2026-12-25T10:00:00Z")));
        platform.Records.SetInt(RecordKeys.UserData, RecordKeys.ChestCount, chestPoints);
        var h = new HeadlessGame(new GameOptions { Seed = 3, Mute = true, Scene = GameEntry.LevelScene }, platform);
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        h.Step(120);
        h.Game.UI.OpenWindow(window);
        h.Step(360);
        Assert.True(h.Game.UI.IsOpen(window));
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
