/*
 * Checks real-money purchases from the Pay call to the record, the reward window and the log.
 * ShopRig picks the platform, build and store mode; Pay sends a store id, the answer comes back
 * through a callback, and the product decides what is granted. For each product the gold is read
 * before the reward window has run and again after it. Further tests cover the choice of store-id
 * column, the lookup from store id to row, number parsing, and rows that grant more than the
 * window can show.
 */
using System.Globalization;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Settings;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Shop;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Tests.Tables;

namespace Skypopper.Tests.Shop;

/// <summary>Every real-money product bought on the desktop: what arrives, the payer mark and the lines it gives.</summary>
public class PurchaseTests
{
    private const string Prefix = "com.larkmont.skypopper.";

    /// <summary>Store id, gold, lives, unlimited seconds, props 0..5, payer, purchase type, prop lines (location:category:count).</summary>
    public static TheoryData<string, int, int, int, int[], int, string, string> Products => new()
    {
        { "package6", 60000, 0, 24 * 3600, new[] { 10, 10, 10, 10, 0, 10 }, 1, "legendarypack",
          "shopbuy:_1hrsunlimited:24 shopbuy:coins:60000 legendarypack:auxiliaryline:10 legendarypack:ballchanger:10 legendarypack:balls_7:10 legendarypack:bomb:10 legendarypack:magicelf:10" },
        { "package5", 20000, 0, 12 * 3600, new[] { 5, 5, 5, 5, 0, 3 }, 1, "megapack",
          "shopbuy:_1hrsunlimited:12 shopbuy:coins:20000 megapack:auxiliaryline:5 megapack:ballchanger:5 megapack:balls_7:5 megapack:bomb:5 megapack:magicelf:3" },
        { "package4", 9000, 0, 6 * 3600, new[] { 3, 3, 3, 2, 2, 0 }, 1, "superpack",
          "shopbuy:_1hrsunlimited:6 shopbuy:coins:9000 superpack:auxiliaryline:3 superpack:ballchanger:3 superpack:balls_7:3 superpack:bomb:2 superpack:magicarrow:2" },
        { "package3", 6000, 0, 3 * 3600, new[] { 2, 2, 2, 1, 1, 0 }, 1, "masterpack",
          "shopbuy:_1hrsunlimited:3 shopbuy:coins:6000 masterpack:auxiliaryline:2 masterpack:ballchanger:2 masterpack:balls_7:2 masterpack:bomb:1 masterpack:magicarrow:1" },
        { "package2", 2500, 0, 3600, new[] { 1, 1, 1, 0, 0, 0 }, 1, "propack",
          "shopbuy:_1hrsunlimited:1 shopbuy:coins:2500 propack:auxiliaryline:1 propack:ballchanger:1 propack:balls_7:1" },
        // Half an hour is reported as 0 whole hours.
        { "package1", 1500, 0, 1800, new[] { 1, 0, 0, 1, 0, 0 }, 0, "Starterpack",
          "shopbuy:_1hrsunlimited:0 shopbuy:coins:1500 starterpack:auxiliaryline:1 starterpack:bomb:1" },
        { "coin120000", 120000, 0, 0, new int[6], 1, "coins120000", "shopbuy:coins:120000" },
        { "coin72500", 72500, 0, 0, new int[6], 1, "coins72500", "shopbuy:coins:72500" },
        { "coin26000", 26000, 0, 0, new int[6], 1, "coins26000", "shopbuy:coins:26000" },
        { "coin12000", 12000, 0, 0, new int[6], 1, "coins12000", "shopbuy:coins:12000" },
        { "coin5500", 5500, 0, 0, new int[6], 1, "coins5500", "shopbuy:coins:5500" },
        { "coin1000", 1000, 0, 0, new int[6], 0, "coins1000", "shopbuy:coins:1000" },
        { "lives5", 0, 5, 0, new int[6], 0, "", "shopbuy:life:5" },
        { "2hrslivs", 0, 0, 2 * 3600, new int[6], 0, "twohrsunlimited", "shopbuy:_2hrsunlimited:1" },
    };

    /// <summary>
    /// Props are counted by index: 0 is auxiliaryline, 3 bomb, 4 magicarrow and 5 magicelf. For
    /// package4 the gold goes from 100 to 9100, the unlimited time is 6 * 3600 = 21600 seconds, and
    /// its line counts 6 whole hours. lives5 has an empty type because it writes no purchase lines.
    /// </summary>
    [Theory]
    [MemberData(nameof(Products))]
    public void A_desktop_purchase_arrives_whole_marks_payers_above_two_dollars_and_is_reported(
        string id, int gold, int lives, int unlimited, int[] props, int payer, string type, string propLines)
    {
        // Starting with 100 gold shows that a purchase adds to the balance, and starting with 0
        // lives makes the recorded count equal to the lives bought.
        var rig = new ShopRig(gold: 100, lives: 0);
        rig.Game.Android.Pay(Prefix + id);
        // In the record before the reward window has shown anything.
        Assert.Equal(100 + gold, rig.User.GetUserGold());
        Assert.Equal(unlimited, rig.User.getLoveInfinite());
        Assert.Equal(props, Enumerable.Range(0, 6).Select(rig.User.GetPropCount));
        if (unlimited == 0) Assert.Equal(lives, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LoveCount));
        Assert.Equal(payer, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay));

        var purchases = rig.Lines("purchaselog");
        // Each line is cut just after "purchaseamount:" (7 is the length of "amount:"), so the
        // launch and success lines are compared in order but their amounts are not.
        if (type == "") Assert.Empty(purchases);
        else Assert.Equal(new[] { "launchpayment", "paymentsuccessful" }.Select(s => $"logtype:purchaselog|purchasetype:{type}|paystate:{s}|purchaseamount:"), purchases.Select(l => l[..(l.IndexOf("amount:", StringComparison.Ordinal) + 7)]));
        Assert.Equal(propLines.Split(' '), rig.Lines("propslog").Select(PropLine));

        rig.UntilRewardsShown();
        Assert.Equal(100 + gold, rig.User.GetUserGold());
    }

    private static string PropLine(string line)
    {
        // Parts without exactly one colon are skipped. The remaining pairs are looked up by name,
        // so their order in the line is free, while a repeated or missing name throws. Location
        // shopbuy, category coins and number 9000 become "shopbuy:coins:9000".
        var f = line.Split('|').Select(p => p.Split(':')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        return f["getlocaltion"] + ":" + f["propscategory"] + ":" + f["getnumber"];
    }

    [Theory]
    [InlineData(DesktopPurchaseMode.Fail)]
    [InlineData(DesktopPurchaseMode.Sheet)]
    public void Refused_or_cancelled_purchases_change_nothing_but_the_lines(DesktopPurchaseMode mode)
    {
        var rig = new ShopRig(gold: 100, store: mode);
        rig.Game.Android.Pay(Prefix + "package4");
        // Fail answers by itself, while Sheet waits for the player, so the cancel button is
        // pressed once the sheet is open. From there both modes must leave the same state and the
        // same two log lines.
        if (mode == DesktopPurchaseMode.Sheet)
        {
            Assert.True(rig.H.RunUntil(() => rig.Game.UI.GetUI(StoreSheetWindow.WindowName)?.windowStatus == Game.Windows.WindowStatus.Open, 60));
            rig.H.Click("CancelButton");
        }
        Assert.Equal(100, rig.User.GetUserGold());
        Assert.Equal(0, rig.User.getLoveInfinite());
        Assert.Equal(0, rig.Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay));
        Assert.Empty(rig.Lines("propslog"));
        Assert.Equal(new[] { "launchpayment", "paymentfailure" }, rig.Lines("purchaselog").Select(l => l.Split('|')[2]["paystate:".Length..]));
        Assert.False(rig.Game.UI.IsOpen(RewardWindow.WindowName));
    }

    [Fact]
    public void The_store_sheet_names_the_product_and_its_price_and_buy_sells_it()
    {
        var rig = new ShopRig(gold: 0, store: DesktopPurchaseMode.Sheet, build: BuildType.IosZH);
        rig.Game.Android.Pay(Prefix + "coin5500");
        var sheet = rig.Game.UI.GetUI(StoreSheetWindow.WindowName)!;
        Assert.True(rig.H.RunUntil(() => sheet.windowStatus == Game.Windows.WindowStatus.Open, 60));
        rig.H.Step(30);
        Assert.True(sheet.m_bgMask!.ActiveInHierarchy && sheet.m_bgMask.WorldAlpha > 0.5f, $"mask {sheet.m_bgMask.Active} {sheet.m_bgMask.Alpha} {sheet.m_bgMask.WorldAlpha}");
        Assert.Equal("一袋金币", rig.Text(sheet, "ProductTitle"));
        Assert.Equal("￥30", rig.Text(sheet, "ProductPrice"));
        Assert.Equal(StoreSheetWindow.Note.Zh, rig.Text(sheet, "NoMoneyNote"));
        rig.Game.Android.Pay(Prefix + "coin1000"); // a second request while the sheet asks is ignored
        Assert.Equal(0, rig.User.GetUserGold());
        // Buying gives 5500, the first product asked for; the ignored request for 1000 neither
        // replaces it nor is added.
        rig.H.Click("BuyButton");
        Assert.Equal(5500, rig.User.GetUserGold());
    }

    [Fact]
    public void A_host_answer_from_ios_is_fulfilled_under_the_editions_own_column()
    {
        var rig = new ShopRig(build: BuildType.IosEN, platform: HostPlatform.IOS);
        Assert.Equal(PayGoldType.GlobalIOS, rig.Game.Shops.Products.PayGoldColumn);
        rig.Game.Android.Pay(Prefix + "coin12000");
        // On this platform Pay grants nothing by itself. The gold comes with the host's message,
        // whose payload "receipt" names no product, so the game has to use the product it asked
        // for.
        Assert.Equal(0, rig.User.GetUserGold());
        HostMessages.Deliver(rig.Game.Android, rig.Game.IOS, rig.Log, "IOSManager", "BuyProcuctSucessCallBack", "receipt");
        Assert.Equal(12000, rig.User.GetUserGold());
    }

    /// <summary>
    /// The desktop uses GooglePay even with an iOS build. On iOS the build decides, IosZH taking
    /// the IOS column and the other two GlobalIOS.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Desktop, BuildType.IosZH, "GooglePay")]
    [InlineData(HostPlatform.Android, BuildType.GoogleEN, "GooglePay")]
    [InlineData(HostPlatform.IOS, BuildType.IosZH, "IOS")]
    [InlineData(HostPlatform.IOS, BuildType.IosEN, "GlobalIOS")]
    [InlineData(HostPlatform.IOS, BuildType.GoogleEN, "GlobalIOS")]
    public void The_store_id_column_follows_platform_and_build(HostPlatform platform, BuildType build, string column)
    {
        var products = new ShopProducts(ShippedTables.Tables, platform, build);
        Assert.Equal(column, products.PayGoldColumn.ToString());
        Assert.Equal(column, products.PurchaseColumn.ToString());
    }

    [Fact]
    public void The_pay_key_lookup_matches_store_ids_only_and_reads_prices_the_same_on_every_system()
    {
        var products = new ShopProducts(ShippedTables.Tables, HostPlatform.Desktop, BuildType.GoogleEN);
        // The price handed out is the yuan one even though the build is GoogleEN. The return value
        // is the row's key, or an empty string when no store id matches.
        Assert.Equal("Piggybank", products.GetPayKeyForPayCallbackString(Prefix + "piggybank", out var money));
        Assert.Equal("￥18", money);
        Assert.Equal("Bubble_099_01", products.GetPayKeyForPayCallbackString(Prefix + "coin1000", out money));
        Assert.Equal("￥6", money);
        // A title, a price or a row key is not a store id.
        foreach (var other in new[] { "Handful of Coins", "$0.99", "1000", "Bubble_099_01", "" })
            Assert.Equal("", products.GetPayKeyForPayCallbackString(other, out _));

        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals, so parsing by the current culture would not read
            // "0.99" as 0.99. The finally block restores the culture even if an assertion fails,
            // so that it does not affect later code on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(0.99f, ShopProducts.Number("$0.99"));
            Assert.Equal(0.5f, ShopProducts.Number("0.5"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Every_gold_shop_row_grants_one_to_eight_rewards()
    {
        // The reward window lays out no more than eight.
        var table = ShippedTables.Tables.PayGold;
        foreach (var row in Enum.GetValues<PayGoldKey>())
        {
            // ilove and iGold count once each when above zero, whatever their size, and each item
            // written as id_count counts once: both of them with "3_1|4_1|5_1" give 5. A missing
            // Package becomes one empty entry, which has no underscore and is not counted.
            int n = (ShopProducts.Number(table.GetContentByKeyAndType(row, PayGoldType.ilove)) > 0 ? 1 : 0)
                    + (ShopProducts.Number(table.GetContentByKeyAndType(row, PayGoldType.iGold)) > 0 ? 1 : 0)
                    + (table.GetContentByKeyAndType(row, PayGoldType.Package) ?? "").Split('|').Count(e => e.Split('_').Length >= 2);
            Assert.InRange(n, 1, PurchaseFulfilment.MaxShown);
        }
    }

    [Fact]
    public void A_row_that_grants_more_than_the_window_shows_grants_it_all_shows_eight_and_is_an_error()
    {
        // The mini pack with seven more items: nine rewards.
        var text = ShippedTables.Content.ReadText("Data/GameData/PayGold")!.Replace("3_1|6_1", "3_1|4_1|5_1|6_1|7_1|8_1|3_1|4_1");
        // The changed table overlays the shipped content. Eight items plus gold and the half hour
        // make the 10 rewards named in the error. Items 3 and 4 occur twice, hence the counts 2,
        // 2, 1, 1, 1, 1: the record gets them all, though the window stops at 8.
        var rig = new ShopRig(content: new Game.Platform.MemoryContent(ShippedTables.Content).Put("Data/GameData/PayGold", text));
        rig.Game.Android.Pay(Prefix + "package1");
        Assert.Equal(1500, rig.User.GetUserGold());
        Assert.Equal(new[] { 2, 2, 1, 1, 1, 1 }, Enumerable.Range(0, 6).Select(rig.User.GetPropCount));
        Assert.Contains(rig.Log.Lines, l => l.Level == Game.Platform.LogLevel.Error && l.Message.Contains("PACKAGE199 grants 10 rewards"));
        var w = rig.Game.UI.GetUI<RewardWindow>(RewardWindow.WindowName)!;
        Assert.True(rig.H.RunUntil(() => w.Shown.Count == 8, 600));
        rig.UntilRewardsShown();
    }

    [Fact]
    public void A_store_id_no_row_holds_grants_nothing()
    {
        // No row holds this id, so the 7 gold stay, no reward window opens and the id is logged in
        // full.
        var rig = new ShopRig(gold: 7);
        rig.Game.Android.PaySuccessCallBack("com.example.unknown");
        Assert.Equal(7, rig.User.GetUserGold());
        Assert.False(rig.Game.UI.IsOpen(RewardWindow.WindowName));
        Assert.Contains(rig.Log.Lines, l => l.Message == "未知购买编号: com.example.unknown");
    }
}
