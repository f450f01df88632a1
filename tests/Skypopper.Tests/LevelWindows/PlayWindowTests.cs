/*
 * Opens the level-start window on the map and follows each choice into the level it starts.
 * StartWindowRig supplies the map, the open window and the wait until play begins; the tests then
 * compare the booster counts and the scene with values read beforehand. Slots 0, 1 and 2 stand for
 * the long aiming line, the third ready bubble and seven extra moves, chosen through PlaySkillUse1
 * to 3, so flag numbers run one ahead of slot numbers. Other tests cover lives, the free boost
 * video, the streak's gifts and closing the window.
 */
using Skypopper.Game.App;
using Skypopper.Game.Player;
using Skypopper.Game.Windows.Level;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>The level-start window: its lesson lock on levels 12 to 14, boosters and their price, lives, the video.</summary>
public class PlayWindowTests
{
    /// <summary>
    /// Levels 12 to 14 teach slots 0 to 2, so the slot is the level less 12.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(14, 2)]
    public void The_booster_lesson_locks_the_window_until_the_taught_slot_is_chosen_and_the_booster_is_free(int level, int taught)
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        var w = StartWindowRig.OpenPlay(h, level);
        var before = h.Game.User.GetPropCount(taught);
        // IsCanClick is true while the window is locked, the reverse of what its name suggests.
        Assert.True(w.IsCanClick);
        Assert.True(w.GuidBG.Active);
        Assert.True(w.PlaySkillList[taught].shouzhi.Active);

        // Start, close and the other slots do nothing while locked.
        h.Click("StartBtn");
        h.Click("CloseButton");
        // Picks the slot after the taught one and wraps round: for slot 2 it is (2 + 1) % 3 = 0.
        h.Click(w.PlaySkillList[(taught + 1) % 3].Button.Name);
        Assert.True(h.Game.UI.IsOpen(PlayWindow.WindowName));
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
        Assert.False(h.Game.User.PlaySkillUse1 || h.Game.User.PlaySkillUse2 || h.Game.User.PlaySkillUse3);

        h.Click(w.PlaySkillList[taught].Button.Name);
        Assert.False(w.IsCanClick);
        Assert.False(w.GuidBG.Active);
        Assert.True(w.PlaySkillList[taught].Select.Active);
        // Tapping it again keeps it chosen.
        h.Click(w.PlaySkillList[taught].Button.Name);
        Assert.True(w.PlaySkillList[taught].Select.Active);

        h.Click("StartBtn");
        var scene = StartWindowRig.UntilPlaying(h);
        // On a lesson level the count must be the same after the start as before it, which is what
        // makes the booster free.
        Assert.Equal(before, h.Game.User.GetPropCount(taught));
        // Slot 2 has no check here; its extra moves are tested on level 16.
        if (taught == 0) Assert.True(scene.Board.useLongLine);
        if (taught == 1) Assert.True(scene.Board.Ready.isReadyBubble3);
        // The start uses the choices up, so none is carried into the next level.
        Assert.False(h.Game.User.PlaySkillUse1 || h.Game.User.PlaySkillUse2 || h.Game.User.PlaySkillUse3);
    }

    [Fact]
    public void A_chosen_booster_off_its_lesson_level_costs_one_and_applies_at_the_start()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        var w = StartWindowRig.OpenPlay(h, 15);
        Assert.False(w.IsCanClick);
        // Counts are read before any click, so the later comparison shows what the start itself
        // took.
        var lines = h.Game.User.GetPropCount(0);
        var moves = h.Game.User.GetPropCount(2);
        h.Click(w.PlaySkillList[0].Button.Name);
        h.Click(w.PlaySkillList[2].Button.Name);
        h.Click(w.PlaySkillList[2].Button.Name); // changed their mind: booster 2 dropped
        Assert.True(h.Game.User.PlaySkillUse1);
        Assert.False(h.Game.User.PlaySkillUse3);
        h.Click("StartBtn");
        var scene = StartWindowRig.UntilPlaying(h);
        Assert.True(scene.Board.useLongLine);
        // The price is taken for the booster still chosen at the start; the one dropped again
        // costs nothing.
        Assert.Equal(lines - 1, h.Game.User.GetPropCount(0));
        Assert.Equal(moves, h.Game.User.GetPropCount(2));
        Assert.Equal(1, scene.dicUsededPropCount[Game.Host.EMProps.auxiliaryline]);
    }

    [Fact]
    public void Seven_extra_moves_land_on_the_counter_after_the_start()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        var w = StartWindowRig.OpenPlay(h, 16);
        h.Click(w.PlaySkillList[2].Button.Name);
        h.Click("StartBtn");
        Assert.True(h.RunUntilScene(GameEntry.GameScene, 900));
        var scene = (Game.Scenes.GameScene)h.Game.Scenes.Current!;
        // The counter is read once the level is set up but before the bonus lands. Reading it
        // later could already include the seven moves.
        Assert.True(h.RunUntil(() => scene.initEnd, 3000));
        var start = scene.MoveNum;
        StartWindowRig.UntilPlaying(h);
        Assert.True(h.RunUntil(() => scene.MoveNum == start + 7, 600));
    }

    [Fact]
    public void Inventory_change_drops_every_choice_and_redraws_the_counts()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        var w = StartWindowRig.OpenPlay(h, 15);
        h.Click(w.PlaySkillList[0].Button.Name);
        h.Click(w.PlaySkillList[1].Button.Name);
        h.Game.User.AddProps(1, 2);
        // AddProps changes the stock, and the event is what the window answers by clearing the
        // choices and redrawing.
        h.Game.Events.Dispatch(GameEventEnum.UIFlushChane);
        Assert.False(h.Game.User.PlaySkillUse1 || h.Game.User.PlaySkillUse2);
        Assert.False(w.PlaySkillList[0].Select.Active);
        Assert.Equal(h.Game.User.GetPropCount(1).ToString(), w.PlaySkillList[1].SkillNumText.Text);
    }

    [Fact]
    public void An_empty_booster_opens_the_booster_shop_and_a_locked_one_does_nothing()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        // Adding the negative of the stock brings it to exactly 0.
        h.Game.User.AddProps(1, -h.Game.User.GetPropCount(1));
        // A 0 in this record locks slot 2, whatever its stock.
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpen(2), 0);
        var w = StartWindowRig.OpenPlay(h, 21);
        // An empty slot shows a plus sign in place of a 0.
        Assert.Equal("+", w.PlaySkillList[1].SkillNumText.Text);
        // Index 3 follows the pictures of the three boosters and is the one a locked slot shows.
        Assert.Equal(PlaySkillItem.SkillImage[3], w.PlaySkillList[2].SkillIcon.Image);
        h.Click(w.PlaySkillList[1].Button.Name);
        Assert.Equal(1, h.Game.User.buySkillType);
        Assert.False(h.Game.User.PlaySkillUse2);
        Assert.True(h.Game.UI.IsOpen("BuySkillWindow"));
        // The shop has to go first, or it would cover the locked slot that is clicked next.
        h.Game.UI.CloseWindow("BuySkillWindow", isPlayAnim: false);
        h.Step(30);
        h.Click(w.PlaySkillList[2].Button.Name);
        Assert.False(h.Game.User.PlaySkillUse3);
    }

    [Theory]
    [InlineData("StartBtn")]
    [InlineData("FreePower")]
    public void Without_lives_neither_start_nor_the_free_boost_starts_the_level_and_the_lives_shop_opens(string button)
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        h.Game.User.DelLoveCount(h.Game.User.GetUserLoveCount());
        Assert.Equal(0, h.Game.User.GetUserLoveCount());
        var w = StartWindowRig.OpenPlay(h, 21);
        h.Click(button);
        h.Step(30);
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
        Assert.False(h.Game.UI.IsOpen(Game.Windows.SponsorCardWindow.WindowName));
        Assert.True(h.Game.UI.IsOpen(Game.Shop.BuyLoveUIWindow.WindowName));
        // The start window is paused under the shop, not closed.
        Assert.Equal(Game.Windows.WindowStatus.Pause, w.windowStatus);
        // Waits long enough for a delayed start to show itself, so that its absence means
        // something.
        h.Step(600);
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
        Assert.False(h.Game.User.PlaySkillUseViedo);
    }

    [Fact]
    public void A_life_refilled_by_the_clock_while_the_window_stood_open_starts_the_level()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        h.Game.User.DelLoveCount(h.Game.User.GetUserLoveCount());
        StartWindowRig.OpenPlay(h, 21);
        // The refill moment has passed, but nothing has looked at the lives since.
        h.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.FullLoveTime, Skypopper.Game.Platform.Services.ClockExtensions.Now(h.Game.Clock) - 1);
        h.Click("StartBtn");
        Assert.True(h.RunUntilScene(GameEntry.GameScene, 900));
    }

    [Fact]
    public void The_free_boost_video_starts_the_level_with_three_moves_and_says_so()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        StartWindowRig.OpenPlay(h, 21);
        h.Click("FreePower");
        Assert.True(h.RunUntilScene(GameEntry.GameScene, 900));
        var scene = (Game.Scenes.GameScene)h.Game.Scenes.Current!;
        var shown = new List<string>();
        // Subscribes before the level is stepped on, as the notice is raised once and would be
        // missed later.
        scene.Shown += shown.Add;
        Assert.True(h.RunUntil(() => scene.initEnd, 3000));
        var start = scene.MoveNum;
        StartWindowRig.UntilPlaying(h);
        // The video's boost is worth three moves, against seven for the booster in slot 2.
        Assert.True(h.RunUntil(() => scene.MoveNum == start + 3, 600));
        Assert.False(h.Game.User.PlaySkillUseViedo);
        Assert.Contains("notice:FreeBoostGave", shown);
    }

    /// <summary>
    /// The video is hidden when all three hold: the player has paid, the build is not the Chinese
    /// one, and more than five were watched today. So 5 still shows it and 6 does not.
    /// </summary>
    [Theory]
    [InlineData(BuildType.GoogleEN, true, 6, false)]
    [InlineData(BuildType.GoogleEN, true, 5, true)]
    [InlineData(BuildType.GoogleEN, false, 9, true)]
    [InlineData(BuildType.IosZH, true, 9, true)]
    public void A_paying_player_loses_the_video_after_five_a_day_outside_the_chinese_build(BuildType build, bool paid, int watched, bool shown)
    {
        var h = StartWindowRig.OnMap(passLevel: 20, build);
        h.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.UserIsPay, paid ? 1 : 0);
        h.Game.User.SetTodayInt(RecordKeys.UserData, RecordKeys.PlayCount, watched);
        var w = StartWindowRig.OpenPlay(h, 21);
        Assert.Equal(shown, w.FreeBtn.Active);
        // Without the video button beside it, the play button moves from 140 to the centre.
        Assert.Equal(shown ? 140 : 0, w.PlayBtn.Position.X);
    }

    [Fact]
    public void The_window_shows_the_stars_earned_and_the_level_remark()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        // Two stars on record light the first two marks and leave the third dark.
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(7), 2);
        var w = StartWindowRig.OpenPlay(h, 7);
        Assert.True(w.Star1.Active && w.Star2.Active);
        Assert.False(w.Star3.Active);
        Assert.Contains("7", w.LevelNumberText.Text);
        // The expected remark comes from the game's own table, so a change of wording does not
        // break the test.
        var remark = Game.Player.Tables.Localization.LevelRemark(h.Game.Tables, BuildType.GoogleEN, 7);
        Assert.Contains(remark, w.RemarkText.Text);
    }

    [Fact]
    public void Closing_on_the_map_only_closes_and_drops_the_choices()
    {
        var h = StartWindowRig.OnMap(passLevel: 20);
        var w = StartWindowRig.OpenPlay(h, 15);
        h.Click(w.PlaySkillList[0].Button.Name);
        h.Click("CloseButton");
        // The closing animation needs some frames before the window counts as closed.
        h.Step(40);
        Assert.False(h.Game.UI.IsOpen(PlayWindow.WindowName));
        Assert.False(h.Game.User.PlaySkillUse1);
        Assert.Equal(GameEntry.LevelScene, h.SceneName);
    }

    [Fact]
    public void A_streak_of_three_gives_boosters_zero_and_one_free_even_when_booster_zero_was_chosen()
    {
        var h = StartWindowRig.OnMap(passLevel: 15);
        // Three wins in a row are what earn slots 0 and 1 for free.
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 3);
        var w = StartWindowRig.OpenPlay(h, 16);
        var lines = h.Game.User.GetPropCount(0);
        var thirds = h.Game.User.GetPropCount(1);
        // Choosing slot 0 by hand as well must not charge for it: the gift takes precedence and
        // its count stays as it was.
        h.Click(w.PlaySkillList[0].Button.Name);
        h.Click("StartBtn");
        var scene = StartWindowRig.UntilPlaying(h);
        Assert.True(scene.Board.useLongLine);
        Assert.True(scene.Board.Ready.isReadyBubble3);
        Assert.Equal(lines, h.Game.User.GetPropCount(0));
        Assert.Equal(thirds, h.Game.User.GetPropCount(1));
        // The streak's flags are used up at the start, just like the player's own choices.
        Assert.False(h.Game.User.PlaySkillUse1ByContinuousWin || h.Game.User.PlaySkillUse2ByContinuousWin || h.Game.User.PlaySkillUseMagicPower);
    }
}
