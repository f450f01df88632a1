using System.Globalization;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Shop;

/// <summary>
/// The real-money products as the tables list them: which store-id column this platform and build
/// sells under, each row's store id, price text and title, and the row a store id belongs to.
/// </summary>
public sealed class ShopProducts : IPayKeyLookup
{
    private readonly GameTables _tables;
    private readonly HostPlatform _platform;
    private readonly BuildType _build;

    public ShopProducts(GameTables tables, HostPlatform platform, BuildType build)
    {
        _tables = tables;
        _platform = platform;
        _build = build;
    }

    /// <summary>Google Play's ids on Android and the desktop; on iOS the App Store ids of this edition.</summary>
    public PayGoldType PayGoldColumn => _platform != HostPlatform.IOS ? PayGoldType.GooglePay
        : _build == BuildType.IosZH ? PayGoldType.IOS : PayGoldType.GlobalIOS;

    public PurchaseType PurchaseColumn => _platform != HostPlatform.IOS ? PurchaseType.GooglePay
        : _build == BuildType.IosZH ? PurchaseType.IOS : PurchaseType.GlobalIOS;

    /// <summary>Prices in yuan in the Chinese edition, in dollars otherwise.</summary>
    public bool YuanPrices => _build == BuildType.IosZH;

    public string StoreId(PayGoldKey row) => _tables.PayGold.GetContentByKeyAndType(row, PayGoldColumn) ?? "";
    public string StoreId(PurchaseKey row) => _tables.Purchase.GetContentByKeyAndType(row, PurchaseColumn) ?? "";

    /// <summary>The price text the build shows: "$4.99" or "￥30".</summary>
    public string Price(PayGoldKey row) => _tables.PayGold.GetContentByKeyAndType(row, YuanPrices ? PayGoldType.RMB : PayGoldType.iMoney) ?? "";
    public string Price(PurchaseKey row) => _tables.Purchase.GetContentByKeyAndType(row, YuanPrices ? PurchaseType.RMB : PurchaseType.iMoney) ?? "";

    /// <summary>A package or coin pack's card title in the build's language.</summary>
    public string Title(PayGoldKey row) => _tables.PayGold.GetContentByKeyAndType(row, YuanPrices ? PayGoldType.ZHRemark : PayGoldType.EnglishRemark) ?? "";

    /// <summary>
    /// The row key of the product whose store-id column (any of the three stores) holds
    /// <paramref name="str"/>, the fixed products first, then the gold shop's; "" when none does.
    /// <paramref name="money"/> receives the row's price as reported to analytics (the yuan text).
    /// </summary>
    public string GetPayKeyForPayCallbackString(string str, out string money)
    {
        foreach (var key in Enum.GetValues<PurchaseKey>())
            foreach (var column in new[] { PurchaseType.GooglePay, PurchaseType.IOS, PurchaseType.GlobalIOS })
                if (_tables.Purchase.GetContentByKeyAndType(key, column) == str)
                {
                    money = _tables.Purchase.GetContentByKeyAndType(key, PurchaseType.RMB) ?? "";
                    return key.ToString();
                }
        foreach (var key in Enum.GetValues<PayGoldKey>())
            foreach (var column in new[] { PayGoldType.GooglePay, PayGoldType.IOS, PayGoldType.GlobalIOS })
                if (_tables.PayGold.GetContentByKeyAndType(key, column) == str)
                {
                    money = _tables.PayGold.GetContentByKeyAndType(key, PayGoldType.RMB) ?? "";
                    return key.ToString();
                }
        money = "";
        return "";
    }

    /// <summary>The row of the product sold under <paramref name="storeId"/> in this build's column, if any.</summary>
    public bool TryFind(string storeId, out PayGoldKey? payGold, out PurchaseKey? purchase)
    {
        payGold = null;
        purchase = null;
        foreach (var key in Enum.GetValues<PurchaseKey>())
            if (StoreId(key) == storeId) { purchase = key; return true; }
        foreach (var key in Enum.GetValues<PayGoldKey>())
            if (StoreId(key) == storeId) { payGold = key; return true; }
        return false;
    }

    /// <summary>A price or hours cell as a number, read the same on every system ("0.99" is never 99).</summary>
    public static float Number(string? cell) =>
        float.TryParse((cell ?? "").Replace("$", "").Replace("￥", "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
