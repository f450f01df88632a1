/*
 * Checks the gold shop window through a ShopRig, which starts a game and opens the window. The
 * tests read the card list, GoldItemList, whose order matters: in the short list positions 0 and 1
 * are packages and 2 and 3 are coin packs, and several tests pick cards by these positions. Toggle
 * or a click on BuyGoldShow switches between the short and the full list. The second class sends
 * pointer events to tell a scroll from a press.
 */
using Skypopper.Game.App;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Shop;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Shop;

/// <summary>The gold shop: its short and full lists, card contents by build, a purchase arriving while it shows.</summary>
public class GoldShopTests
{
    private static PayGoldKey[] Rows(BuyGoldUIWindow w) => w.GoldItemList.Select(c => c.Row).ToArray();

    [Fact]
    public void Opens_with_four_offers_expands_to_all_twelve_in_table_order_and_collapses_again()
    {
        var rig = new ShopRig();
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        Assert.Equal(new[] { PayGoldKey.PACKAGE699, PayGoldKey.PACKAGE299, PayGoldKey.Bubble_499_01, PayGoldKey.Bubble_099_01 }, Rows(w));
        Assert.Equal("More Offers", rig.Text(w, "ShowText"));
        Assert.Equal(BuyGoldUIWindow.ShowMoreSprite, w.GetImage("ShowButton")!.Image);

        // The toggle sits below the list: the player scrolls down to it.
        w.ScrollOffset = w.ContentHeight;
        rig.H.Step();
        rig.H.Click("BuyGoldShow");
        // Enum.GetValues returns the keys in ascending value, so this fixes the order as well as
        // the completeness of the list.
        Assert.Equal(Enum.GetValues<PayGoldKey>(), Rows(w));
        Assert.Equal("Show Less", rig.Text(w, "ShowText"));
        Assert.Equal(BuyGoldUIWindow.ShowLessSprite, w.GetImage("ShowButton")!.Image);
        Assert.True(w.GoldItemList.Take(6).All(c => c.IsPackage) && w.GoldItemList.Skip(6).All(c => !c.IsPackage));

        w.Toggle();
        Assert.Equal(4, w.GoldItemList.Count);
        // Exactly one child of this name shows that going to the full list and back leaves no
        // second card of the same row behind.
        Assert.Single(w.GetGameObject("ContentH")!.Children, c => c.Name == "PackAgeItem_PACKAGE699");
    }

    [Fact]
    public void Cards_stack_downwards_eight_apart_and_the_toggle_follows_the_last()
    {
        var rig = new ShopRig();
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        // y is the top edge of the next card, falling from 0, and positions are centres. A card
        // 100 high would sit at -50 and the next would start at -108. After the last card the
        // toggle takes the next place, and the content height is that place's lower edge plus 8,
        // turned positive.
        float y = 0;
        foreach (var card in w.GoldItemList)
        {
            float h = card.Root.Size.Y;
            Assert.Equal(y - h / 2, card.Root.Position.Y);
            y -= h + 8;
        }
        var toggle = w.GetGameObject("BuyGoldShow")!;
        Assert.Equal(y - toggle.Size.Y / 2, toggle.Position.Y);
        Assert.Equal(-(y - toggle.Size.Y - 8), w.ContentHeight);
    }

    [Fact]
    public void A_coin_cards_picture_stays_inside_the_card_and_clear_of_its_amount()
    {
        var rig = new ShopRig();
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        w.Toggle();
        foreach (var card in w.GoldItemList.Where(c => !c.IsPackage))
        {
            var picture = card.CenterImage;
            var coin = (Skypopper.Game.Platform.Nodes.Sprite)card.Root.FindPath("Gold/Coin")!;
            // The coin's position is relative to its parent, so the parent's is added to bring it
            // into the card's coordinates before half the width is taken off for the left edge.
            float coinLeft = coin.Parent!.Position.X + coin.Position.X - coin.Size.X / 2;
            Assert.True(picture.Position.X + picture.Size.X / 2 <= coinLeft, card.Row + ": the picture runs under the coin");
            // The frame of the card picture is about 18 units wide at this size.
            Assert.True(picture.Position.X - picture.Size.X / 2 >= -card.Root.Size.X / 2 + 18, card.Row + ": the picture runs over the frame");
        }
    }

    public static TheoryData<BuildType, string, string, string> Builds => new()
    {
        { BuildType.GoogleEN, "Value Pack", "$6.99", "$0.99" },
        { BuildType.IosEN, "Value Pack", "$6.99", "$0.99" },
        { BuildType.IosZH, "超值礼包", "￥45", "￥6" },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void Cards_show_the_builds_titles_and_prices(BuildType build, string title, string packPrice, string coinPrice)
    {
        var rig = new ShopRig(build: build);
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        var pack = w.GoldItemList[0];
        Assert.Equal(title, pack.PackName!.Text);
        Assert.Equal(packPrice, pack.PriceText.Text);
        Assert.Equal("6000", pack.GoldText.Text);
        Assert.Equal("ShopImage/ShopBG_3", pack.CenterImage.Image);
        Assert.Equal(coinPrice, w.GoldItemList[3].PriceText.Text);
        Assert.Equal("ShopImage/ShopBG_7", w.GoldItemList[3].CenterImage.Image);
        Assert.Equal("com.larkmont.skypopper.package3", pack.Paykey);
    }

    [Fact]
    public void A_package_card_shows_its_hours_then_its_items_and_hides_the_slots_it_does_not_need()
    {
        var rig = new ShopRig();
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        var starter = w.GoldItemList[1]; // PACKAGE299: 1 hour, items 3_1|4_1|5_1
        // Joins a slot's picture and number text. Slot 0 holds the hours and the items follow from
        // slot 1, so item 5_1, third in the row, is read from slot 3 as icon 5 with count 1. Three
        // items and the hours fill four of the six slots; the last two are inactive.
        string Slot(int k) => ((Skypopper.Game.Platform.Nodes.Sprite)starter.IconObj[k].Find("Icon" + k)!).Image + " " +
                              ((Skypopper.Game.Platform.Nodes.Label)starter.IconObj[k].Find("NumText" + k)!).Text;
        Assert.Equal("ShopImage/ShopIcon_1 1h", Slot(0));
        Assert.Equal("ShopImage/ShopIcon_3 1", Slot(1));
        Assert.Equal("ShopImage/ShopIcon_5 1", Slot(3));
        Assert.Equal(new[] { true, true, true, true, false, false }, starter.IconObj.Select(s => s.Active));
    }

    [Fact]
    public void Buying_a_coin_pack_from_its_card_updates_the_balance_and_the_shop_stays()
    {
        var rig = new ShopRig(gold: 20);
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        var coins = w.GoldItemList[2];
        // 20 gold plus the pack's 5500 makes 5520. Record and window text are read straight after
        // the click, with no step between, so both must be updated within the purchase call.
        rig.Game.Host.UIInput.Click(coins.BuyButton);
        Assert.Equal(5520, rig.User.GetUserGold());
        Assert.Equal("5520", rig.Text(w, "GoldNumText"));
        rig.UntilRewardsShown();
        Assert.True(rig.Game.UI.IsOpen(BuyGoldUIWindow.WindowName));
    }

    [Fact]
    public void Opening_and_closing_are_reported_and_close_stops_the_long_lists_sparkles()
    {
        var rig = new ShopRig();
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        // The full list is opened first so that the sparkle check covers the long list, and it is
        // made right after the click, before waiting for the window to go.
        w.Toggle();
        rig.H.Click("CloseButton");
        Assert.All(w.GoldItemList, c => Assert.False(c.Sparkle.Active));
        Assert.True(rig.H.RunUntil(() => !rig.Game.UI.IsOpen(BuyGoldUIWindow.WindowName), 120));
        Assert.Equal(new[] { "systemtype:shop|systemstate:open", "systemtype:shop|systemstate:close" },
            rig.Lines("systemlog").Select(l => l.Split('|')[1] + "|" + l.Split('|')[2]));
    }
}

public class GoldShopScrollTests
{
    [Fact]
    public void A_drag_scrolls_the_list_without_buying_and_a_tap_after_it_still_presses()
    {
        var rig = new ShopRig();
        var w = rig.Open<BuyGoldUIWindow>(BuyGoldUIWindow.WindowName);
        var h = rig.H;
        // The drag starts on a buy button, so a drag taken for a press would add gold. Ten moves
        // of 40 carry the pointer 400 from its start; the offset must have grown while the gold
        // stays 0. The click afterwards shows that the drag does not swallow the next press.
        var start = h.ScreenCentreOf(w.GoldItemList[2].BuyButton);
        h.PointerDown(start.X, start.Y);
        h.Step();
        for (int i = 1; i <= 10; i++) { h.PointerMove(start.X, start.Y + 40 * i); h.Step(); }
        h.PointerUp(start.X, start.Y + 400);
        h.Step(2);
        Assert.Equal(0, rig.User.GetUserGold());
        Assert.True(w.ScrollOffset > 0);
        h.Click("BuyGoldShow");
        Assert.True(w.IsShowAll);
    }
}
