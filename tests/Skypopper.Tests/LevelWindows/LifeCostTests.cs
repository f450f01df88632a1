/*
 * Checks the life count around one try of level 1, which LevelWindowRig has already started when
 * each test begins. One test wins the level, the other gives up through the pause and confirmation
 * windows.
 */
using Skypopper.Game.App;
using Skypopper.Game.Windows;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>A try costs a life as it starts; a win gives it back, giving up keeps it spent.</summary>
[Collection(SceneStaticsCollection.Name)]
public class LifeCostTests
{
    [Fact]
    public void A_start_spends_a_life_and_starts_the_refill_clock_and_a_win_returns_it()
    {
        var rig = new LevelWindowRig();
        var user = rig.Game.User;
        // The start has already taken one of the five lives.
        Assert.Equal(4, user.GetUserLoveCount());
        Assert.True(rig.Game.Records.GetInt(Skypopper.Game.Player.RecordKeys.UserData, Skypopper.Game.Player.RecordKeys.FullLoveTime) > 0);
        Assert.False(rig.Game.Map.bFirstInMap);
        rig.Scene.DevWin();
        Assert.True(rig.H.RunUntil(() => user.GetUserLoveCount() == 5, 3000), "the win did not give the life back");
    }

    [Fact]
    public void Giving_up_keeps_the_life_spent_and_the_map_shows_four()
    {
        var rig = new LevelWindowRig();
        rig.OpenPause();
        // Clicks within the named window, since button names repeat across windows.
        rig.ClickIn(PauseUIWindow.WindowName, "QuitButton");
        Assert.True(rig.H.RunUntil(() => rig.IsShown(ExitUIWindow.WindowName), 300));
        rig.ClickIn(ExitUIWindow.WindowName, "SureButton");
        Assert.True(rig.H.RunUntilScene(GameEntry.LevelScene, 3000));
        Assert.Equal(4, rig.Game.User.GetUserLoveCount());
    }
}
