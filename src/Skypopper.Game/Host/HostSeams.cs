namespace Skypopper.Game.Host;

/// <summary>The host's current activity on Android, asked by method name.</summary>
public interface IHostActivity
{
    /// <summary>Calls a method with no arguments and answers its integer result.</summary>
    int CallInt(string method);
}

/// <summary>The host's purchase service.</summary>
public interface IPurchaseService
{
    /// <summary>Registers the store ids to sell; <paramref name="test"/> asks for the store's test mode.</summary>
    void Init(IReadOnlyList<string> storeIds, bool test);
    /// <summary>Asks the store to sell one product; it answers through the bridge's callbacks.</summary>
    void Request(string storeId);
}

/// <summary>The attribution service: tracks an event by its token.</summary>
public interface IAttribution
{
    void TrackEvent(string token);
}

/// <summary>Finds the product row that holds a store id (the shop tables).</summary>
public interface IPayKeyLookup
{
    /// <summary>The row key of the product whose row holds <paramref name="str"/>, "" when none; <paramref name="money"/> its analytics price text.</summary>
    string GetPayKeyForPayCallbackString(string str, out string money);
}

/// <summary>No product tables: every store id is unknown.</summary>
public sealed class NoPayKeys : IPayKeyLookup
{
    public static readonly NoPayKeys Instance = new();
    public string GetPayKeyForPayCallbackString(string str, out string money) { money = ""; return ""; }
}

/// <summary>The ad wrapper's rewarded-video show.</summary>
public interface IRewardedVideoShow
{
    /// <summary>True when a video is being shown for <paramref name="location"/>, false when none is available.</summary>
    bool RewardedVideoShow(EMAdLocaltion location);
}

/// <summary>Grants what the store sold.</summary>
public interface IPurchaseFulfilment
{
    /// <summary>Fulfils any product the store sold (after its analytics line).</summary>
    void PaySuccess(string skuID);
    /// <summary>Fulfils a gold-shop product (package or coin pack) by its store id; an unknown id grants nothing.</summary>
    void PayReward(string skuID);
}
