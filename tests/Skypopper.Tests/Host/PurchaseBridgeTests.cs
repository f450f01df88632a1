/*
 * Follows a purchase from Pay to its grant or failure on each platform, together with the
 * analytics lines sent on the way. The desktop completes within the Pay call, iOS holds one
 * product in progress until a host message answers, and Android passes the request to an
 * IPurchaseService. The sku is turned into a pay key and price by a fake lookup, and the pay key
 * then decides the product type written in the line. Grants and failures are observed through the
 * PurchaseSucceeded and PurchaseFailed events.
 */
using Skypopper.Game.Host;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Host;

public class PurchaseBridgeTests
{
    private const string Pack = "com.larkmont.skypopper.package1";
    private const string Lives = "com.larkmont.skypopper.lives5";

    /// <summary>
    /// Two products chosen for contrast: the key of Pack has an analytics type, that of Lives has
    /// none.
    /// </summary>
    private static BridgeFixture Shop(HostSettings? settings = null)
    {
        var f = new BridgeFixture(settings);
        f.Android.PayKeys = new FakePayKeys((Pack, "PACKAGE4999", "￥328"), (Lives, "Lives5", "￥12"));
        return f;
    }

    [Theory]
    [InlineData("Piggybank", "piggybank")]
    [InlineData("PACKAGE4999", "legendarypack")]
    [InlineData("PACKAGE1999", "megapack")]
    [InlineData("PACKAGE999", "superpack")]
    [InlineData("PACKAGE699", "masterpack")]
    [InlineData("PACKAGE299", "propack")]
    [InlineData("PACKAGE199", "Starterpack")]
    [InlineData("Bubble_9999_01", "coins120000")]
    [InlineData("Bubble_4999_01", "coins72500")]
    [InlineData("Bubble_1999_01", "coins26000")]
    [InlineData("Bubble_999_01", "coins12000")]
    [InlineData("Bubble_499_01", "coins5500")]
    [InlineData("Bubble_099_01", "coins1000")]
    [InlineData("Twohourslivs", "twohrsunlimited")]
    public void Purchase_step_is_reported_under_the_products_type(string payKey, string type)
    {
        var f = new BridgeFixture();
        // With a single row, the pay key under test alone decides the type. The price also shows
        // that the currency sign is dropped: ￥6 becomes purchaseamount:6.
        f.Android.PayKeys = new FakePayKeys(("sku", payKey, "￥6"));
        f.Android.StructAliLog("sku", EMPurchaseState.paymentfailure);
        var line = Assert.Single(f.Sink.Lines);
        Assert.StartsWith("logtype:purchaselog|purchasetype:" + type + "|paystate:paymentfailure|purchaseamount:6|regtime:", line);
        Assert.True(f.Logged("AndroidManager::StructAliLog():[SkuID: sku Money: 6]"));
    }

    [Theory]
    [InlineData(Lives)] // a row without an analytics type
    [InlineData("com.example.unknown")]
    public void Product_without_a_type_is_an_error_and_no_line(string sku)
    {
        var f = Shop();
        // Two routes lead to the same error: Lives is found but its key has no type, while the
        // unknown sku gets an empty key from the lookup. The message names the sku, not the key.
        f.Android.StructAliLog(sku, EMPurchaseState.launchpayment);
        Assert.Empty(f.Sink.Lines);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "未知购买编号: " + sku);
    }

    [Fact]
    public void Desktop_purchase_succeeds_at_once_after_its_launch_line()
    {
        var f = Shop();
        var granted = new List<string>();
        // Subscribed before Pay, because the desktop raises the event inside that call and a later
        // subscriber would miss it.
        f.Android.PurchaseSucceeded += granted.Add;
        f.Android.Pay(Pack);

        Assert.Equal(new[] { Pack }, granted);
        // Each line is cut at regtime:, leaving the fields this test is about. The array
        // comparison also fixes the order, launch before success, and allows no third purchase
        // line.
        Assert.Equal(new[]
        {
            "logtype:purchaselog|purchasetype:legendarypack|paystate:launchpayment|purchaseamount:328|",
            "logtype:purchaselog|purchasetype:legendarypack|paystate:paymentsuccessful|purchaseamount:328|",
        }, f.Sink.Lines.Where(l => l.StartsWith("logtype:purchaselog")).Select(l => l[..(l.IndexOf("regtime:", StringComparison.Ordinal))]));
        Assert.True(f.Logged("AndroidManager::Pay():SkuID: " + Pack));
        Assert.True(f.Logged("AndroidManager::Success  内购ID " + Pack));
    }

    [Fact]
    public void Failure_is_reported_and_grants_nothing()
    {
        var f = Shop();
        var granted = new List<string>();
        var failed = new List<string>();
        f.Android.PurchaseSucceeded += granted.Add;
        f.Android.PurchaseFailed += failed.Add;
        // Called directly, since Pay on the desktop ends in success at once and would not get
        // here.
        f.Android.PayFailureCallBack(Pack);
        Assert.Empty(granted);
        Assert.Equal(new[] { Pack }, failed);
        Assert.Contains("|paystate:paymentfailure|", Assert.Single(f.Sink.Lines));
        Assert.True(f.Logged("Failure  内购ID " + Pack));
    }

    [Fact]
    public void Ios_keeps_one_purchase_in_progress_and_its_answer_completes_the_first()
    {
        var f = Shop(new HostSettings { Platform = HostPlatform.IOS });
        var granted = new List<string>();
        f.Android.PurchaseSucceeded += granted.Add;
        f.Android.Pay(Pack);
        // Ignored while the first purchase is open: isPay stays set and playSkuID keeps Pack
        // instead of moving to Lives.
        f.Android.Pay(Lives);
        Assert.True(f.IOS.isPay);
        Assert.Equal(Pack, f.IOS.playSkuID);

        // The message carries a receipt text and no sku, so the granted product can only come from
        // the purchase held in progress.
        HostMessages.Deliver(f.Android, f.IOS, f.Log, "IOSManager", "BuyProcuctSucessCallBack", "receipt-17");
        Assert.False(f.IOS.isPay);
        Assert.Equal(new[] { Pack }, granted);
        Assert.True(f.Logged(" ===========  BuyProcuctSucessCallBack   receipt-17"));
    }

    [Fact]
    public void Ios_failure_answer_names_the_product_in_its_text()
    {
        var f = Shop(new HostSettings { Platform = HostPlatform.IOS });
        var failed = new List<string>();
        f.Android.PurchaseFailed += failed.Add;
        f.Android.Pay(Pack);
        // Lives is passed while Pack is in progress, to show that the failed product is taken from
        // the text. The open purchase is cleared all the same.
        f.IOS.BuyProcuctFailedCallBack(Lives);
        Assert.False(f.IOS.isPay);
        Assert.Equal(new[] { Lives }, failed);
        Assert.True(f.Logged(" ===========  BuyProcuctFailedCallBack   "));
    }

    [Fact]
    public void Android_asks_the_store_and_registers_the_products_at_start()
    {
        var f = Shop(new HostSettings { Platform = HostPlatform.Android });
        var store = new RecordingStore();
        // The store and the build mode are set before Start, which hands the store its product ids
        // and the test flag.
        f.Android.Purchases = store;
        f.Game.App.appMode = Skypopper.Game.App.AppMode.Developing;
        f.Android.Start();
        f.Android.Pay(Pack);

        // The count together with the first and last entry (index 14) catches a product added,
        // dropped or moved at either end; a swap in the middle would pass.
        Assert.Equal(15, store.Ids.Count);
        Assert.Equal("com.larkmont.skypopper.package6", store.Ids[0]);
        Assert.Equal("com.larkmont.skypopper.2hrslivs", store.Ids[14]);
        // True because the build mode was set to Developing above.
        Assert.True(store.Test);
        Assert.Equal(new[] { Pack }, store.Requests);
    }

    /// <summary>
    /// Records what it is asked and answers nothing, so a purchase sent here stays unanswered.
    /// </summary>
    private sealed class RecordingStore : IPurchaseService
    {
        public List<string> Ids { get; } = new();
        public bool Test;
        public List<string> Requests { get; } = new();
        public void Init(IReadOnlyList<string> storeIds, bool test) { Ids.AddRange(storeIds); Test = test; }
        public void Request(string storeId) => Requests.Add(storeId);
    }
}
