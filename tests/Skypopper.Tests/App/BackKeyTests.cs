/*
 * Presses Back in a headless game and checks where it leads: to an earlier scene, into and out of
 * pause, through a window's own close control, or out of the game. Each test builds its own
 * HeadlessGame from options or a parsed command line, runs until the scene or window it needs is
 * ready, and only then presses the key. Waits are limited by a number of steps, 60 to the second,
 * so a window that never opens fails the test instead of hanging it.
 */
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
        // Reaching GameScene is not enough: the level has to be in play before Back is tried, and
        // that may take up to 3000 steps, or 50 seconds of game time.
        Assert.True(h.RunUntil(() => scene.Playing, 3000));
        scene.Guide.Skip();
        h.Press(GameKey.Back);
        // The pattern fails both for a window that does not exist yet and for one that has not
        // reached Open, so the second Back cannot come too early.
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
        // Read straight after the press, without asking for further steps, so the quit has to be
        // decided by the time Press returns.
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
        // One more second gives a press that also reached the map time to change the scene, which
        // the next check would then notice.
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
        // Going through the command line opens the window directly, so the level need not be
        // played to its end.
        var o = CommandLine.Parse(new[] { "--level", "7", "--seed", "3", "--mute", "--open-window", window }, out _);
        var h = new HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        // Open is not taken as ready for input: three more seconds pass before the key is pressed.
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
        // With 30 levels passed the map is opened by a player well into the game, and the window
        // under test is requested by name on top of it.
        var o = CommandLine.Parse(new[] { "--scene", "LevelScene", "--passed", "30", "--seed", "1", "--mute", "--open-window", window }, out _);
        var h = new HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 600), window + " did not open");
        h.Step(30);
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => !h.Game.UI.IsOpen(window), 120), window + " stayed open");
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
    }

    [Theory]
    [InlineData(7, "PlayWindow")]      // the win panel's tap: the coins fly, then the next level's start window
    [InlineData(14, "PlayWindow")]     // a first win above 13: the streak window's tap, then the win panel's
    public void Back_on_the_win_windows_taps_through_them_as_the_player_would(int level, string next)
    {
        // The record is set to the level just before the one being won, so this is a first win:
        // level 14 starts with 13 passed.
        var o = CommandLine.Parse(new[] { "--level", level.ToString(), "--passed", (level - 1).ToString(), "--seed", "3", "--mute", "--open-window", "WinPanelUI" }, out _);
        var h = new HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        // Looks the panel up afresh on each call, because it may not exist yet; callers treat null
        // as not won.
        var win = () => h.Game.UI.GetUI<Skypopper.Game.Windows.Level.WinPanelUI>("WinPanelUI");
        // Level 7 can leave this loop without a press, while level 14 needs one for the streak
        // window. The limit of three keeps a window that ignores Back from looping for ever.
        for (int presses = 0; presses < 3 && !(win()?.IsWin ?? false); presses++)
        {
            // Back on each window that waits for a tap until the panel shows its reward.
            Assert.True(h.RunUntil(() => (win()?.IsWin ?? false) || h.Game.UI.GetUI("ContinousWinWindow") is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
            // Leaves before pressing, since Back on the panel itself would collect the reward
            // before the gold has been read below.
            if (win()?.IsWin ?? false) break;
            h.Step(240);
            h.Press(GameKey.Back);
        }
        Assert.True(h.RunUntil(() => win()?.IsWin ?? false, 3000), "the win panel never waited for its tap");
        // Gold and reward are both read before the press that collects, so the last check can show
        // that the total did not move.
        int gold = h.Game.User.GetUserGold();
        int reward = int.Parse(win()!.Reward);
        h.Press(GameKey.Back);
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(next) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 900), next + " did not open");
        // The win's coins are in the record once the panel shows them; collecting them does not count them twice.
        Assert.True(reward > 0 && gold >= reward);
        Assert.Equal(gold, h.Game.User.GetUserGold());
    }

    [Fact]
    public void Back_while_the_last_elves_fly_home_does_not_pause_a_won_level()
    {
        // Pausing then would offer Quit and Retry on a level already won.
        var o = CommandLine.Parse(new[] { "--level", "7", "--seed", "3", "--mute", "--open-window", "WinPanelUI" }, out _);
        var h = new HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (Skypopper.Game.Scenes.GameScene)h.Game.Scenes.Current!;
        // Catches the short span in which the harvest has reached the level's target while some
        // elves are still moving, before isPlayGameWin is set.
        Assert.True(h.RunUntil(() => scene.Tally.iHarvestNum >= scene.Tally.iLevelCount && scene.Tally.iNowMoveTargetNum > 0, 3000));
        Assert.False(scene.isPlayGameWin);
        h.Press(GameKey.Back);
        // The pause is also asked for directly, so the refusal has to hold in OpenPauseUI and not
        // just in the handling of the key.
        scene.OpenPauseUI();
        h.Step(30);
        Assert.False(h.Game.UI.IsOpen("PauseUIWindow"));
        // The ignored pause must not hold up the win, which has ten seconds to arrive.
        Assert.True(h.RunUntil(() => scene.isPlayGameWin, 600));
    }
}
