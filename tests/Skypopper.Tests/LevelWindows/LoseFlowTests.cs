/*
 * Covers the way from running out of moves to the lose panel. OutOfMoves brings level 1 to the
 * open offer with a chosen purse and number of earlier purchases; the tests then pay, watch the
 * video or refuse, and check moves, coins, streak and lives. The price table and the choice of
 * lose line are tested on their static methods, without playing a level. Refusing leads on to the
 * lose panel, which takes a tap only after the girl has cried.
 */
using Skypopper.Game.Host;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Level;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

public class LoseFlowTests
{
    /// <summary>
    /// The count is of offers already accepted. Price and moves stop rising at 2, so 9 gives the
    /// same 1500 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, 900, 5)]
    [InlineData(1, 1200, 5)]
    [InlineData(2, 1500, 7)]
    [InlineData(3, 1500, 7)]
    [InlineData(9, 1500, 7)]
    public void The_offer_rises_from_900_to_1500_with_each_offer_accepted(int count, int price, int moves)
    {
        Assert.Equal(price, BuyBubbleMoveNumWindow.Price(count));
        Assert.Equal(moves, BuyBubbleMoveNumWindow.Moves(count));
    }

    /// <summary>Level 1 with its moves taken away: the lose check opens the offer.</summary>
    private static (LevelWindowRig Rig, BuyBubbleMoveNumWindow Offer) OutOfMoves(int gold, int buyMoveCount = 0)
    {
        // Gold and purchase count are set before the moves are taken away, because the offer's
        // price and layout depend on them when it opens.
        var rig = new LevelWindowRig();
        rig.Game.Records.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, gold);
        rig.Game.User.BuyMoveCount = buyMoveCount;
        rig.Scene.OperationMove(rig.Scene.Tally.MoveNum, false, 1);
        Assert.True(rig.H.RunUntil(() => rig.IsShown(BuyBubbleMoveNumWindow.WindowName), 3000), "the offer did not open");
        return (rig, (BuyBubbleMoveNumWindow)rig.Game.UI.GetUI(BuyBubbleMoveNumWindow.WindowName)!);
    }

    [Theory]
    [InlineData(0, true, "900")]
    [InlineData(1, false, "1200")]
    [InlineData(2, false, "1500")]
    public void The_offer_shows_its_price_and_the_video_only_on_the_first(int count, bool video, string price)
    {
        var (rig, offer) = OutOfMoves(5000, count);
        // The two layouts exclude each other and each has its own price text, so the text to read
        // depends on which one is up.
        Assert.Equal(video, offer.VideoLayout);
        Assert.Equal(video, offer.GetGameObject("BuyMoveObj")!.Active);
        Assert.Equal(!video, offer.GetGameObject("BuyMoveObj2")!.Active);
        Assert.Equal(price, offer.GetText(video ? "GoldText1" : "GoldText2")!.Text);
        Assert.False(rig.Scene.isGameLost);
    }

    [Fact]
    public void Exactly_900_coins_buy_five_moves_and_play_goes_on()
    {
        // The purse matches the price exactly: 900 less 900 leaves 0, and the 5 bought moves are
        // added to a counter at 0.
        var (rig, offer) = OutOfMoves(900);
        offer.PayWithCoins();
        Assert.Equal(0, rig.Game.User.GetUserGold());
        Assert.Equal(5, rig.Scene.Tally.MoveNum);
        Assert.Equal(1, rig.Game.User.BuyMoveCount);
        Assert.True(rig.H.RunUntil(() => rig.Scene.ReadyForShot, 2000));
        Assert.False(rig.Scene.isGameLost);
        Assert.False(rig.IsShown(BuyBubbleMoveNumWindow.WindowName));
    }

    [Fact]
    public void Too_few_coins_open_the_coin_shop_and_the_offer_stays()
    {
        // One coin short of the price, so nothing is taken and no move is given.
        var (rig, offer) = OutOfMoves(899);
        offer.PayWithCoins();
        Assert.Equal(899, rig.Game.User.GetUserGold());
        Assert.Equal(0, rig.Scene.Tally.MoveNum);
        // Asks IsOpen and not IsShown, since a window covered by another can be paused while it
        // stays open.
        Assert.True(rig.Game.UI.IsOpen(BuyBubbleMoveNumWindow.WindowName));
    }

    [Fact]
    public void A_watched_video_grants_the_first_offer_and_counts_today()
    {
        var (rig, offer) = OutOfMoves(0);
        // Calls the ad's callback directly, as if the video had been watched to its end.
        rig.Game.Android.VideoAdCallBack(EMAdLocaltion.freemoves1);
        Assert.Equal(5, rig.Scene.Tally.MoveNum);
        Assert.Equal(1, rig.Scene.iWatchBuyMove);
        Assert.Equal(1, rig.Game.User.GetTodayInt(RecordKeys.UserData, RecordKeys.BuyMoveVideoCount));
    }

    [Theory]
    [InlineData(false, 0)] // a new level: the streak is broken
    [InlineData(true, 2)]  // a level passed before keeps it
    public void Refusing_shows_the_lose_panel_and_breaks_the_streak_only_on_a_new_level(bool passed, int streakAfter)
    {
        var (rig, offer) = OutOfMoves(5000);
        rig.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 2);
        // Counts level 1 as passed, which turns the current try into a replay.
        if (passed) rig.Game.User.AddPassLevel();
        // Read after the start has already spent its life, so equality later means that losing
        // takes no second one.
        int lives = rig.Game.User.GetUserLoveCount();
        offer.Refuse();
        Assert.True(rig.Scene.isGameLost);
        Assert.Contains("fail", rig.Interstitials);
        Assert.True(rig.H.RunUntil(() => rig.IsShown(LoseUI.WindowName), 600));
        // The default of -1 keeps a missing record from passing as a streak of 0.
        Assert.Equal(streakAfter, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, -1));
        Assert.Equal(lives, rig.Game.User.GetUserLoveCount());
        var lose = (LoseUI)rig.Game.UI.GetUI(LoseUI.WindowName)!;
        // This first tap must be ignored; the same tap works once IsLose is set.
        lose.Tap();
        Assert.False(rig.Game.UI.IsOpen(PlayWindow.WindowName)); // not before the girl has cried
        Assert.True(rig.H.RunUntil(() => lose.IsLose, 600));
        lose.Tap();
        Assert.True(rig.H.RunUntil(() => rig.Game.UI.IsOpen(PlayWindow.WindowName), 300));
    }

    /// <summary>
    /// The cases call a try close when one elf is missing and at least one was freed: 2 of 3 and 1
    /// of 2 are, while 0 of 1 is not, though it lacks just one.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Out of moves")]
    [InlineData(1, 3, "Out of moves")]
    [InlineData(2, 3, "So close")]
    [InlineData(1, 2, "So close")]
    [InlineData(0, 1, "Out of moves")]
    public void The_lose_line_follows_how_close_the_try_came(int freed, int targets, string line)
    {
        var h = new Skypopper.Game.Hosting.HeadlessGame(new Skypopper.Game.App.GameOptions { Mute = true, Seed = 1 }, Skypopper.Game.App.GamePlatform.InMemory());
        // FailLine gives a text key, so the line itself is looked up before comparing.
        var key = Skypopper.Game.Windows.LoseUI.FailLine(freed, targets);
        Assert.StartsWith(line, h.Game.Entry.GetString(key));
    }

    [Fact]
    public void A_try_that_freed_no_elf_is_not_called_close_on_the_panel()
    {
        // Opens the panel straight from the command line, so no elf has been freed when its text
        // is chosen.
        var o = Skypopper.Game.App.CommandLine.Parse(new[] { "--level", "7", "--seed", "3", "--mute", "--open-window", "LoseUI" }, out _);
        var h = new Skypopper.Game.Hosting.HeadlessGame(o!, Skypopper.Game.App.GamePlatform.InMemory());
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI("LoseUI") is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        Assert.DoesNotContain("close", h.Game.UI.GetUI("LoseUI")!.GetText("FailText")!.Text, StringComparison.OrdinalIgnoreCase);
    }
}
