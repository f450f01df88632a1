/*
 * Checks the piggy bank window and its purchase. Bank prepares a rig with a given balance, and a
 * purchase starts either from the window's button or by calling the payment callback directly. The
 * balance moves to the gold in the record at once, while the opening and the reward window come
 * afterwards; reading the record early and late shows that the display neither adds nor loses
 * anything.
 */
using Skypopper.Game.App;
using Skypopper.Game.Player;
using Skypopper.Game.Shop;
using Skypopper.Game.Windows.Rewards;

namespace Skypopper.Tests.Shop;

/// <summary>The piggy bank: when it can be bought, what a purchase credits and when, and what the window shows.</summary>
public class PiggyBankWindowTests
{
    private const string Piggy = "com.larkmont.skypopper.piggybank";

    /// <summary>
    /// The values are written through the rig's record callback. JinZhuMan is 1 at every balance,
    /// so the purchase test can see it reset to 0.
    /// </summary>
    private static ShopRig Bank(int balance, int gold = 0) =>
        new(gold: gold, record: p =>
        {
            p.Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuGold, balance);
            p.Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuMan, 1);
        });

    /// <summary>
    /// The rows sit on both sides of the two limits: 4499 and 4500 for the button, 5999 and 6000
    /// for the remark.
    /// </summary>
    [Theory]
    [InlineData(4499, false, "Piggyremark1")]
    [InlineData(4500, true, "Piggyremark1")]
    [InlineData(5999, true, "Piggyremark1")]
    [InlineData(6000, true, "Piggyremark2")]
    public void The_bank_can_be_bought_from_4500_and_says_when_it_is_full(int balance, bool buyable, string remark)
    {
        var rig = Bank(balance);
        var w = rig.Open<jinzuUIWindow>(jinzuUIWindow.WindowName);
        Assert.Equal(buyable, w.GetButton("BuyButton")!.Interactable);
        Assert.Equal(balance + "/6000", rig.Text(w, "goldNum"));
        Assert.Equal(Game.Player.Tables.TextUtil.UnderscoreForm(rig.Game.Entry.GetString(remark)), rig.Text(w, "Miaosu"));
        Assert.Equal("Break It for $2.99", rig.Text(w, "Paytext"));
        Assert.Equal(PiggyShopSkeleton.Appear, ((Game.Platform.Nodes.SkeletonNode)w.GetGameObject("jinzuSpine")!).CurrentAnimationName);
    }

    [Fact]
    public void Buying_credits_the_whole_balance_at_once_then_bursts_the_bank_and_shows_the_gold()
    {
        var rig = Bank(5200, gold: 30);
        var w = rig.Open<jinzuUIWindow>(jinzuUIWindow.WindowName);
        rig.Game.Host.UIInput.Click(w.GetButton("BuyButton")!);
        // 30 + 5200 = 5230, read with no step after the click: the credit does not wait for the
        // opening.
        Assert.Equal(5230, rig.User.GetUserGold());
        Assert.Equal(0, rig.User.GetJinZhuGold());
        Assert.Equal(0, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.JinZhuMan));
        Assert.Equal(1, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay));
        Assert.Contains("getprops|propscategory:coins|getlocaltion:piggybank|getnumber:5200", rig.Lines("propslog").Select(l => string.Join("|", l.Split('|').Skip(1).Select(p => p.Replace("propstype:", "")))));

        // The opening shows, and the bar waits for the coins; the close control waits for the opening.
        Assert.Equal("30", rig.Game.UI.GetUI<Game.Windows.TopUIWindow>(Game.Windows.TopUIWindow.WindowName)!.GetText("GoldObj")!.Text);
        Assert.True(w.IsOpening);
        Assert.False(w.GetGameObject("jinzuPanel")!.Active);
        // This click must have no effect while the opening runs, so the window is still open after
        // it.
        rig.Game.Host.UIInput.Click(w.GetButton("CloseButton")!);
        Assert.True(rig.Game.UI.IsOpen(jinzuUIWindow.WindowName));
        Assert.True(rig.H.RunUntil(() => rig.Game.UI.IsOpen(RewardWindow.WindowName), 200));
        Assert.True(rig.H.RunUntil(() => !w.IsOpening, 200));
        Assert.Equal("0/6000", rig.Text(w, "goldNum"));
        Assert.False(w.GetButton("BuyButton")!.Interactable);
        rig.UntilRewardsShown();
        // Still 5230 after the rewards are shown, so showing them does not credit a second time.
        Assert.Equal(5230, rig.User.GetUserGold());
        Assert.Equal("5230", rig.Game.UI.GetUI<Game.Windows.TopUIWindow>(Game.Windows.TopUIWindow.WindowName)!.GetText("GoldObj")!.Text);
    }

    [Fact]
    public void A_purchase_arriving_while_the_bank_is_closed_opens_it_and_completes_there()
    {
        var rig = Bank(6000);
        // The callback comes without a Pay before it and with no window opened by the test; it has
        // to open the window itself and credit the 6000.
        rig.Game.Android.PaySuccessCallBack(Piggy);
        Assert.True(rig.Game.UI.IsOpen(jinzuUIWindow.WindowName));
        Assert.Equal(6000, rig.User.GetUserGold());
        Assert.Equal(0, rig.User.GetJinZhuGold());
        Assert.True(rig.Game.UI.GetUI<jinzuUIWindow>(jinzuUIWindow.WindowName)!.IsOpening);
    }

    [Fact]
    public void A_scene_change_in_the_middle_of_the_opening_loses_nothing()
    {
        var rig = Bank(4800, gold: 1);
        rig.Game.Android.PaySuccessCallBack(Piggy);
        // Twenty steps in, the opening is cut short by the scene change. The gold, 1 + 4800, must
        // survive it, and both in-flight figures must be back at 0.
        rig.H.Step(20);
        rig.Game.Entry.ChangeScene(GameEntry.MainScene);
        Assert.True(rig.H.RunUntilScene(GameEntry.MainScene));
        Assert.Equal(4801, rig.User.GetUserGold());
        Assert.Equal(0, rig.User.GetJinZhuGold());
        Assert.Equal((0, 0), RewardWindow.InFlight(rig.Game));
    }
}
