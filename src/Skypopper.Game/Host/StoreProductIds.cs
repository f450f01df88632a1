/*
 * Holds the fixed list of store product ids, built once on first use and shared by all readers.
 */
namespace Skypopper.Game.Host;

/// <summary>The 15 store products, in the order they are registered with the purchase service.</summary>
public static class StoreProductIds
{
    /// <summary>
    /// Positions 0 to 5 hold packages 6 down to 1 and 6 to 11 the coin products from 120000 down to
    /// 1000; inserting an id shifts those after it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        "com.larkmont.skypopper.package6",
        "com.larkmont.skypopper.package5",
        "com.larkmont.skypopper.package4",
        "com.larkmont.skypopper.package3",
        "com.larkmont.skypopper.package2",
        "com.larkmont.skypopper.package1",
        "com.larkmont.skypopper.coin120000",
        "com.larkmont.skypopper.coin72500",
        "com.larkmont.skypopper.coin26000",
        "com.larkmont.skypopper.coin12000",
        "com.larkmont.skypopper.coin5500",
        "com.larkmont.skypopper.coin1000",
        "com.larkmont.skypopper.piggybank",
        "com.larkmont.skypopper.lives5",
        "com.larkmont.skypopper.2hrslivs",
    };
}
