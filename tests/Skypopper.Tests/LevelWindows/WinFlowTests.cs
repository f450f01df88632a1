/*
 * Plays one-elf levels to a forced win and follows what comes after: win shots, the streak window
 * when the stage rises, the win panel, then the ad chest, the next start window or the map. Level
 * builds a game around a made-up level and seeds the records; WinToReward drives it to the point
 * where the panel accepts the tap, and the tests continue from there. The reward is in the record
 * before that tap, so gold has to be read before the win to see it. These tests share the level
 * scene's static values and so belong to the collection that runs alone.
 */
using Skypopper.Game.Platform.Services;
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows.Level;
using Skypopper.Game.Windows.Streak;
using Skypopper.Tests.Board;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>From the last elf home to the next window: win shots, the save, the panel's stars, bank, reward and tap.</summary>
[Collection(SceneStaticsCollection.Name)]
public class WinFlowTests
{
    private static readonly string[] ElfRow = { "A JA A B B B B B B B B" };

    /// <summary>A one-elf level with <paramref name="moves"/>; stars out of reach when <paramref name="noStars"/>.</summary>
    private static HeadlessGame Level(int number, int moves, int passLevel, bool noStars = false, int starsBefore = 0, BuildType build = BuildType.GoogleEN)
    {
        // The rig's level text is parsed again only to add the star thresholds; the result then
        // stands in for the game's own file under that level number, while other content still
        // comes from the default files.
        var level = JsonNode.Parse(BoardRig.LevelText(ElfRow, moves, "A B"))!.AsObject();
        // Thresholds in the millions cannot be met in a few moves; with 1, 2 and 3 below, a score
        // of 3 already earns all the stars.
        if (noStars) level["Star"] = new JsonObject { ["star1"] = 9_000_000, ["star2"] = 9_500_000, ["star3"] = 9_900_000 };
        else level["Star"] = new JsonObject { ["star1"] = 1, ["star2"] = 2, ["star3"] = 3 };
        var platform = GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(number), level.ToJsonString()));
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = number, Mute = true, Build = build }, platform);
        // The records are seeded before the caller steps the game, so the level starts and ends
        // with these values.
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, passLevel);
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(number), starsBefore);
        // Today's first two ad chests were offered already: the next level ends go straight on.
        h.Game.Records.SetInt(RecordKeys.AdChestData, RecordKeys.EnUserShowWinAdDailyFirst2(h.Game.Clock.DayStamp()), 2);
        return h;
    }

    /// <summary>
    /// Forces the win and returns once the panel's IsWin is true, the state in which the tests
    /// click WinTap. The streak window may or may not come first, depending on level, pass level
    /// and stage, so the first wait accepts either one.
    /// </summary>
    private static (GameScene Scene, WinPanelUI Panel) WinToReward(HeadlessGame h)
    {
        var scene = StartWindowRig.UntilPlaying(h);
        scene.DevWin();
        // Looks the panel up again at each poll: before it exists the lookup gives null, and the
        // pattern is then simply false.
        bool Reward() => h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName) is { IsWin: true };
        Assert.True(h.RunUntil(() => Reward() || h.Game.UI.IsOpen(ContinousWinWindow.WindowName), 3000), "neither the streak window nor the reward came");
        if (h.Game.UI.IsOpen(ContinousWinWindow.WindowName))
        {
            // The streak window ignores taps in its first three seconds, so the click waits three
            // and a half.
            h.Step(60 * 3 + 30);
            h.Click("ContinousTap");
        }
        Assert.True(h.RunUntil(Reward, 3000), "the reward step never came");
        return (scene, h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName)!);
    }

    [Fact]
    public void Win_shot_directions_swing_between_minus_five_and_five_in_steps_of_two()
    {
        int d = -5;
        bool rising = true;
        var seen = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // The value is noted before it is advanced, so the list starts at -5. At 5 the
            // direction turns and the next value is 3: an end value is not repeated.
            seen.Add(d);
            (d, rising) = GameScene.NextWinDirection(d, rising);
        }
        Assert.Equal(new[] { -5, -3, -1, 1, 3, 5, 3, 1, -1, -3, -5, -3 }, seen);
    }

    [Fact]
    public void Every_move_left_is_fired_as_a_win_shot_and_the_counter_runs_down()
    {
        var h = Level(40, moves: 5, passLevel: 39);
        var scene = StartWindowRig.UntilPlaying(h);
        // Taken from the scene when play begins, as this is the number of shots to expect.
        int before = scene.MoveNum;
        scene.DevWin();
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(WinPanelUI.WindowName), 3000));
        Assert.Equal(before, scene.WinShotDirections.Count);
        Assert.Equal(0, scene.MoveNum);
        // The win is already saved when the panel opens: the pass level has gone from 39 to 40.
        Assert.Equal(40, h.Game.User.GetPassLevel());
    }

    [Fact]
    public void A_win_without_a_star_still_reaches_the_reward_and_pays_it()
    {
        var h = Level(41, moves: 0 + 3, passLevel: 40, noStars: true);
        var (scene, panel) = WinToReward(h);
        Assert.Equal(0, scene.gameStar);
        Assert.All(panel.Stars, s => Assert.False(s.Active));
        // The first-win reward is 30 even with no star earned.
        Assert.Equal("30", panel.Reward);
        Assert.True(panel.GoldIcon.Active);
    }

    [Theory]
    [InlineData(25, 24, 1, true)]   // passed above 20, new stars: one deposit per new star
    [InlineData(15, 14, 0, false)]  // passed 15: no bank however many stars
    public void New_stars_pay_the_piggy_bank_only_above_level_twenty(int level, int pass, int before, bool bank)
    {
        var h = Level(level, moves: 3, passLevel: pass, starsBefore: before);
        var (scene, panel) = WinToReward(h);
        // With three stars now and one before, two are new: two deposits of PiggyPerStar and three
        // animations. The check for more than zero below keeps the case without a bank from
        // passing merely because no star was new.
        int fresh = scene.gameStar - before;
        Assert.True(fresh > 0);
        Assert.Equal(bank ? fresh * WinPanelUI.PiggyPerStar : 0, h.Game.User.GetJinZhuGold());
        // One animation for each deposit, plus the closing one, which must be last.
        Assert.Equal(bank ? fresh + 1 : 0, panel.PiggyAnimations.Count);
        if (bank)
        {
            Assert.StartsWith("fx_jiesuan_zuanshi_ruguan0", panel.PiggyAnimations[0]);
            Assert.Equal("fx_jinzhu_end", panel.PiggyAnimations[^1]);
        }
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, 41, true)]  // past level 20: the day's first level ends offer the chest
    [InlineData(BuildType.GoogleEN, 19, false)]
    [InlineData(BuildType.IosZH, 19, true)]     // the Chinese build offers it every time
    public void After_the_coins_the_ad_chest_comes_when_due_and_declining_it_opens_the_next_start_window(BuildType build, int pass, bool chest)
    {
        var h = Level(pass + 1, moves: 3, passLevel: pass, build: build);
        // Level marks today's chests as already offered; removing that mark makes this the first
        // level end of the day.
        h.Game.Records.DeleteKey(RecordKeys.AdChestData, RecordKeys.EnUserShowWinAdDailyFirst2(h.Game.Clock.DayStamp()));
        WinToReward(h);
        h.Click("WinTap");
        // Waits for whichever window comes first, so that a wrong one fails the next check and not
        // the time limit.
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(PlayWindow.WindowName) || h.Game.UI.IsOpen(Skypopper.Game.Windows.Rewards.AdChestWindow.WindowName), 600));
        Assert.Equal(chest, h.Game.UI.IsOpen(Skypopper.Game.Windows.Rewards.AdChestWindow.WindowName));
        if (!chest) return;
        var w = h.Game.UI.GetUI<Skypopper.Game.Windows.Rewards.AdChestWindow>(Skypopper.Game.Windows.Rewards.AdChestWindow.WindowName)!;
        Assert.True(h.RunUntil(() => w.windowStatus == Skypopper.Game.Windows.WindowStatus.Open, 120));
        Assert.Equal(build != BuildType.IosZH, w.bIsWin);
        h.Click("DeclineButton");
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(PlayWindow.WindowName), 120));
        // Level pass + 1 was just won, so the next is pass + 2: from pass level 41, level 42 is
        // won and 43 selected.
        Assert.Equal(pass + 2, h.Game.Levels.iNowSelectLevelIndex);
    }

    [Fact]
    public void The_tap_flies_the_coins_into_the_purse_and_opens_the_next_start_window()
    {
        var h = Level(42, moves: 3, passLevel: 41);
        // Read before the win, because the 30 coins are in the record by the time the reward step
        // is reached.
        var before = h.Game.User.GetUserGold();
        var (_, panel) = WinToReward(h);
        h.Click("WinTap");
        // The tap ends the reward step at once; the coins are still to fly and the next window to
        // open.
        Assert.False(panel.IsWin);
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(PlayWindow.WindowName), 600));
        Assert.Equal(before + 30, h.Game.User.GetUserGold());
        Assert.Equal(0, panel.CoinsFlying);
        Assert.Equal(43, h.Game.Levels.iNowSelectLevelIndex);
    }

    [Fact]
    public void The_coins_are_in_the_record_as_soon_as_they_show_and_leaving_before_the_tap_loses_none()
    {
        var h = Level(42, moves: 3, passLevel: 41);
        var before = h.Game.User.GetUserGold();
        var (_, panel) = WinToReward(h);
        var purse = (Skypopper.Game.Platform.Nodes.Label)panel.GoldObj.Find("GoldNum")!;
        Assert.Equal(before + 30, h.Game.User.GetUserGold());
        Assert.Equal(before.ToString(), purse.Text); // the purse counts the coins as they land
        // Leaves without tapping WinTap. The record must still hold exactly 30 more, neither lost
        // nor paid again.
        h.Game.Entry.ChangeScene(GameEntry.LevelScene);
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        Assert.Equal(before + 30, h.Game.User.GetUserGold());
    }

    [Fact]
    public void A_second_win_pays_nothing_and_the_next_window_follows_a_second_after_the_tap()
    {
        var h = Level(43, moves: 3, passLevel: 43);
        // The level is at the pass level and also marked as won, so this win counts as a repeat
        // and pays 0.
        h.Game.User.SetWinByLevel(43);
        var (_, panel) = WinToReward(h);
        Assert.Equal("0", panel.Reward);
        Assert.False(panel.GoldIcon.Active);
        var gold = h.Game.User.GetUserGold();
        h.Click("WinTap");
        // 50 steps fall short of the one-second delay; the 30 allowed next reach 80, so the window
        // must open close to the 60th.
        h.Step(50);
        Assert.False(h.Game.UI.IsOpen(PlayWindow.WindowName));
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(PlayWindow.WindowName), 30));
        Assert.Equal(gold, h.Game.User.GetUserGold());
    }

    [Fact]
    public void Winning_the_last_level_of_the_map_goes_to_the_map_after_the_coins()
    {
        var h = Level(MapData.iMaxLevelID, moves: 3, passLevel: MapData.iMaxLevelID - 1);
        WinToReward(h);
        h.Click("WinTap");
        Assert.True(h.RunUntilScene(GameEntry.LevelScene, 900));
        Assert.False(h.Game.UI.IsOpen(PlayWindow.WindowName));
    }

    [Theory]
    [InlineData(13, 12, false, 0)]  // levels up to 13 never raise the stage
    [InlineData(20, 20, false, 1)]  // replaying a level already passed and paid: no rise
    [InlineData(20, 19, true, 1)]
    public void The_streak_rises_only_on_a_first_win_above_thirteen(int level, int pass, bool rises, int stage)
    {
        var h = Level(level, moves: 3, passLevel: pass);
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, stage);
        // Only the replay row, where the pass level has reached the level, is marked as won; the
        // other two rows are first wins.
        if (pass >= level) h.Game.User.SetWinByLevel(level);
        WinToReward(h);
        Assert.Equal(rises ? stage + 1 : stage, h.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0));
    }

    [Fact]
    public void A_first_win_above_thirteen_raises_the_streak_until_three()
    {
        var h = Level(44, moves: 3, passLevel: 43);
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 2);
        var scene = StartWindowRig.UntilPlaying(h);
        scene.DevWin();
        // Waits for the streak window itself and not through WinToReward, which would tap it away
        // before it could be examined.
        Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(ContinousWinWindow.WindowName), 3000));
        Assert.Equal(3, h.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0));
        var w = h.Game.UI.GetUI<ContinousWinWindow>(ContinousWinWindow.WindowName)!;
        Assert.Equal(3, w.mNextLevelItems.Count(i => i.Active));
        // Taps in the first three seconds (the stage) are ignored.
        h.Step(60 * 2);
        h.Click("ContinousTap");
        Assert.True(h.Game.UI.IsOpen(ContinousWinWindow.WindowName));
        // Together with the two seconds above this makes 190 steps, just past the 180 in which
        // taps are ignored.
        h.Step(70);
        h.Click("ContinousTap");
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName) is { IsWin: true }, 1200));
        Assert.False(h.Game.UI.IsOpen(ContinousWinWindow.WindowName));

        // Second half: a first win with the stage already at 3 leaves it there and goes to the
        // reward without the streak window.
        var again = Level(45, moves: 3, passLevel: 44);
        again.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 3);
        var s2 = StartWindowRig.UntilPlaying(again);
        s2.DevWin();
        Assert.True(again.RunUntil(() => again.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName) is { IsWin: true }, 3000));
        Assert.False(again.Game.UI.IsOpen(ContinousWinWindow.WindowName));
        Assert.Equal(3, again.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0));
    }

    [Fact]
    public void The_panel_shows_the_level_score_counting_up_under_the_stars_from_its_opening()
    {
        var h = Level(9, moves: 5, passLevel: 30);
        var scene = StartWindowRig.UntilPlaying(h);
        scene.DevWin();
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(WinPanelUI.WindowName) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        var panel = h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName)!;
        // The caption is empty until the panel starts its display, so its first text marks the
        // moment to begin reading the score.
        Assert.True(h.RunUntil(() => panel.ScoreCaption.Text.Length > 0, 3000), "the panel never started");
        Assert.True(panel.ScoreText.ActiveInHierarchy);
        var seen = new List<int> { int.Parse(panel.ScoreText.Text) };
        // One reading for each step, so that values in the middle of the count are caught.
        for (int k = 0; k < 100; k++) { h.Step(); seen.Add(int.Parse(panel.ScoreText.Text)); }
        Assert.True(scene.gameScore > 0);
        Assert.Equal(scene.gameScore, seen[^1]);
        Assert.Contains(seen, v => v > 0 && v < scene.gameScore);   // it counts, it does not jump
        // Equal to its own sorted copy means the score never went down between two readings.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal("Score", panel.ScoreCaption.Text);
        // Y grows upwards, so the smaller value is the lower place on the screen.
        Assert.True(panel.ScoreText.WorldPosition.Y < panel.Start1.WorldPosition.Y);
    }
}
