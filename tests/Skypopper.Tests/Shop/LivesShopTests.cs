/*
 * Checks the lives shop against a clock the tests can move themselves. ShopRig sets gold, lives
 * and scene; the tests open the window, press a card or advance the clock, and read the user's
 * record, the window's texts and the log lines. LoveList[0] is the refill for gold and LoveList[1]
 * the free half hour.
 */
using Skypopper.Game.App;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Shop;

namespace Skypopper.Tests.Shop;

/// <summary>The lives shop: refill for gold, the countdown, the free half hour through a day, closing in a level.</summary>
public class LivesShopTests
{
    [Theory]
    [InlineData(800, true, 800, 3)]   // short of gold: the gold shop opens, nothing is spent
    [InlineData(1200, false, 200, 5)]
    public void The_refill_spends_a_thousand_for_the_missing_lives(int gold, bool goldShop, int goldAfter, int livesAfter)
    {
        // Three of five lives are left, so two are missing: 1200 gold pays 1000 and leaves 200
        // with 5 lives. At 800 the click opens the gold shop and both counts stay.
        var rig = new ShopRig(gold: gold, lives: 3);
        var w = rig.Open<BuyLoveUIWindow>(BuyLoveUIWindow.WindowName);
        Assert.True(w.LoveList[0].Enabled);
        rig.Game.Host.UIInput.Click(w.LoveList[0].BuyLoveBtn);
        Assert.Equal(goldShop, rig.Game.UI.IsOpen(BuyGoldUIWindow.WindowName));
        Assert.Equal(goldAfter, rig.User.GetUserGold());
        Assert.Equal(livesAfter, rig.User.GetUserLoveCount());
        // For the paid refill the lives gained are logged before the gold spent. The log type and
        // the "propstype:" label are cut off so that the rest can be compared as text.
        if (!goldShop)
            Assert.Equal(new[] { "getprops|propscategory:life|getlocaltion:coinsbuy|getnumber:2", "useprops|propscategory:coins|uselocaltion:buylife|usenumber:1000" },
                rig.Lines("propslog").Select(l => string.Join("|", l.Split('|').Skip(1).Select(p => p.Replace("propstype:", "")))));
    }

    [Fact]
    public void Full_lives_disable_the_refill_and_show_the_full_text()
    {
        var rig = new ShopRig(lives: 5);
        var w = rig.Open<BuyLoveUIWindow>(BuyLoveUIWindow.WindowName);
        Assert.False(w.LoveList[0].Enabled);
        Assert.True(w.GetGameObject("FullText")!.ActiveInHierarchy);
        Assert.False(w.GetGameObject("TimeText")!.ActiveInHierarchy);
        Assert.Equal("Your lives are full!", rig.Text(w, "FullText"));
    }

    [Fact]
    public void The_countdown_runs_once_a_second_and_the_refill_moment_shows_full_lives()
    {
        var rig = new ShopRig(lives: 4); // the next life in 20 minutes
        var w = rig.Open<BuyLoveUIWindow>(BuyLoveUIWindow.WindowName);
        Assert.Equal("4", rig.Text(w, "LoveCountText"));
        Assert.Equal("20:00", rig.Text(w, "TimeText"));
        rig.Wait(2);
        Assert.Equal("19:58", rig.Text(w, "TimeText"));
        // About 19:58 is left, so twenty minutes pass the refill moment. The window counts once a
        // second, and the extra second of waiting gives it the chance to notice.
        rig.Clock.Advance(TimeSpan.FromMinutes(20));
        rig.Wait(1);
        Assert.Equal("5", rig.Text(w, "LoveCountText"));
        Assert.True(w.GetGameObject("FullText")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_free_half_hour_is_free_twice_a_day_an_hour_apart()
    {
        var rig = new ShopRig(lives: 2);
        var w = rig.Open<BuyLoveUIWindow>(BuyLoveUIWindow.WindowName);
        var card = w.LoveList[1];
        // The card writes its state to one of two labels, so PayNumText is read while active and
        // GoldNum otherwise.
        string Shown() => card.PayNumText.Active ? card.PayNumText.Text : card.GoldNum.Text;

        Assert.Equal("Free", Shown());
        Assert.True(card.Enabled);
        rig.Game.Host.UIInput.Click(card.BuyLoveBtn); // the desktop's instant video, at 10:00
        Assert.Equal(1800, rig.User.getLoveInfinite());
        Assert.Equal(1, rig.User.GetTodayInt(RecordKeys.UserData, RecordKeys.HalfHourFreeLivesVideoCount));
        Assert.Contains("getprops|propscategory:_05hrsunlimited|getlocaltion:freelives|getnumber:1", rig.Lines("propslog").Select(l => string.Join("|", l.Split('|').Skip(1).Select(p => p.Replace("propstype:", "")))));
        rig.H.Step();
        Assert.Equal("60:00", Shown());
        Assert.False(card.Enabled);

        rig.Clock.Advance(TimeSpan.FromMinutes(59));
        // 60 minutes less 59 leaves 01:00, and one more minute frees the card again. The second
        // video uses up the day's two, so the card then refers to tomorrow instead of counting
        // down.
        rig.H.Step();
        Assert.Equal("01:00", Shown());
        rig.Clock.Advance(TimeSpan.FromMinutes(1));
        rig.H.Step();
        Assert.Equal("Free", Shown()); // 11:00
        Assert.True(card.Enabled);

        rig.Game.Host.UIInput.Click(card.BuyLoveBtn);
        rig.H.Step();
        Assert.Equal("Come back tomorrow", Shown());
        Assert.False(card.Enabled);

        // Past midnight a new day starts with no video watched.
        rig.Clock.Advance(TimeSpan.FromHours(13));
        // 11:00 plus 13 hours is midnight. Adding 0 gold leaves the balance alone, and the card is
        // read right after it with no step in between.
        rig.Game.User.AddUserGold(0);
        Assert.Equal("Free", Shown());
        Assert.True(card.Enabled);
    }

    [Fact]
    public void Opening_reports_the_video_exposure_and_the_shop()
    {
        var rig = new ShopRig();
        rig.Open<BuyLoveUIWindow>(BuyLoveUIWindow.WindowName);
        Assert.Contains(rig.Lines("adlog"), l => l.Contains("adtype:video|") && l.Contains("|adlocaltion:freelives|adstate:exposure"));
        Assert.Contains(rig.Lines("systemlog"), l => l.StartsWith("logtype:systemlog|systemtype:lifeshop|systemstate:open"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Closing_in_a_level_without_lives_goes_back_to_the_map_and_forgets_the_boosters(int lives, bool toMap)
    {
        var rig = new ShopRig(lives: 5, scene: GameEntry.GameScene, record: p => p.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, 20));
        Assert.True(rig.H.RunUntil(() => rig.Game.Scenes.Current is GameScene { Playing: true }, 3000));
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, lives);
        // The time at which lives will be full must agree with the count: each missing life takes
        // 1800 seconds, so 0 lives puts it 9000 seconds ahead and 1 life 7200. The level is
        // reached with full lives first, and the count is lowered only then.
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.FullLoveTime, rig.Clock.Now() + (5 - lives) * 1800);
        rig.User.PlaySkillUse1 = true;
        var w = rig.Open<BuyLoveUIWindow>(BuyLoveUIWindow.WindowName);
        var at = rig.H.ScreenCentreOf(w.GetButton("CloseButton")!);
        // The hit test makes sure that the close button is what a tap at this point reaches.
        Assert.Same(w.GetButton("CloseButton"), rig.Game.Host.UIInput.HitTest(at, out _));
        rig.H.Tap(at);
        // The flag stands for the chosen boosters: it is cleared on the way to the map and kept
        // when the player stays in the level.
        Assert.Equal(toMap, !rig.User.PlaySkillUse1);
        if (toMap) Assert.True(rig.H.RunUntilScene(GameEntry.LevelScene));
        else
        {
            Assert.True(rig.H.RunUntil(() => !rig.Game.UI.IsOpen(BuyLoveUIWindow.WindowName), 120));
            Assert.Equal(GameEntry.GameScene, rig.H.SceneName);
        }
    }
}
