using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Windows.Rewards;
using ItemNumbers = Skypopper.Game.Player.ItemNumbers;

namespace Skypopper.Game.Shop;

/// <summary>
/// What a sold product gives: five lives, two hours of unlimited lives, the piggy bank's content, or a
/// gold-shop row's gold, hours and items. Everything reaches the record through the reward window's
/// one save before it is shown; a purchase of more than 0.99 or 1.99 marks the player as a payer.
/// </summary>
public sealed class PurchaseFulfilment : IPurchaseFulfilment
{
    /// <summary>A gold-shop row grants no more than the reward window can show.</summary>
    public const int MaxShown = 8;

    private static readonly Dictionary<PayGoldKey, EMPropsGetLocaltion> PackageLocations = new()
    {
        [PayGoldKey.PACKAGE199] = EMPropsGetLocaltion.starterpack,
        [PayGoldKey.PACKAGE299] = EMPropsGetLocaltion.propack,
        [PayGoldKey.PACKAGE699] = EMPropsGetLocaltion.masterpack,
        [PayGoldKey.PACKAGE999] = EMPropsGetLocaltion.superpack,
        [PayGoldKey.PACKAGE1999] = EMPropsGetLocaltion.megapack,
        [PayGoldKey.PACKAGE4999] = EMPropsGetLocaltion.legendarypack,
    };

    private readonly GameRoot _game;

    public PurchaseFulfilment(GameRoot game, ShopProducts products)
    {
        _game = game;
        Products = products;
    }

    public ShopProducts Products { get; }

    public void PaySuccess(string skuID)
    {
        if (skuID == Products.StoreId(PurchaseKey.Lives5))
        {
            RewardWindow.Open(_game, new[] { new RewardType(ItemNumbers.Lives, 5) });
            Gain(EMPropsGetLocaltion.shopbuy, EMProps.life, 5);
        }
        else if (skuID == Products.StoreId(PurchaseKey.Twohourslivs))
        {
            RewardWindow.Open(_game, new[] { new RewardType(ItemNumbers.UnlimitedTwoHours, 1) });
            Gain(EMPropsGetLocaltion.shopbuy, EMProps._2hrsunlimited, 1);
        }
        else if (skuID == Products.StoreId(PurchaseKey.Piggybank))
        {
            _game.Records.SetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 1);
            // The bank shows at once (no entering animation), so it is opened before it pays out.
            if (_game.UI.GetUI<jinzuUIWindow>(jinzuUIWindow.WindowName) is not { } open || !_game.UI.IsOpen(jinzuUIWindow.WindowName))
                _game.UI.OpenWindow(jinzuUIWindow.WindowName, (w, _) => ((jinzuUIWindow)w).PayBack());
            else open.PayBack();
        }
        else PayReward(skuID);
    }

    public void PayReward(string skuID)
    {
        foreach (var row in Enum.GetValues<PayGoldKey>())
        {
            if (Products.StoreId(row) != skuID) continue;
            var table = _game.Tables.PayGold;
            int gold = (int)ShopProducts.Number(table.GetContentByKeyAndType(row, PayGoldType.iGold));
            float hours = ShopProducts.Number(table.GetContentByKeyAndType(row, PayGoldType.ilove));
            float price = ShopProducts.Number(table.GetContentByKeyAndType(row, PayGoldType.iMoney));
            if (price > 2.0f) _game.Records.SetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 1);

            var list = new List<RewardType>();
            if (hours > 0) list.Add(new RewardType(ItemNumbers.UnlimitedHours, hours));
            if (gold > 0) list.Add(new RewardType(ItemNumbers.Gold, gold));
            foreach (var r in list) Gain(EMPropsGetLocaltion.shopbuy, r);
            foreach (var entry in (table.GetContentByKeyAndType(row, PayGoldType.Package) ?? "").Split('|'))
            {
                var parts = entry.Split('_');
                if (parts.Length < 2 || !int.TryParse(parts[0], out var item) || !int.TryParse(parts[1], out var amount)) continue;
                var reward = new RewardType(item, amount);
                list.Add(reward);
                if (PackageLocations.TryGetValue(row, out var location)) Gain(location, reward);
            }
            if (list.Count <= MaxShown) RewardWindow.Open(_game, list);
            else
            {
                // More than the window can lay out: every item is granted, the first eight are shown.
                _game.Log.Error("PayReward: " + row + " grants " + list.Count + " rewards, more than " + MaxShown + " can be shown");
                RewardWindow.Grant(_game, list);
                RewardWindow.Show(_game, list.Take(MaxShown).ToList());
            }
        }
    }

    /// <summary>
    /// A completed free-lives video: today's count and moment, then 30 minutes of unlimited lives.
    /// </summary>
    public void FreeLivesVideo()
    {
        // The day's count, its moment and the half hour go into the record together.
        RewardWindow.Open(_game, new[] { new RewardType(ItemNumbers.UnlimitedHalfHours, 1) }, () =>
        {
            _game.User.AddTodayInt(RecordKeys.UserData, RecordKeys.HalfHourFreeLivesVideoCount);
            _game.User.SetTodayInt(RecordKeys.UserData, RecordKeys.HalfHourFreeLivesVideoTick, _game.Clock.Now());
        });
        Gain(EMPropsGetLocaltion.freelives, EMProps._05hrsunlimited, 1);
    }

    private void Gain(EMPropsGetLocaltion location, RewardType reward) =>
        Gain(location, Host.ItemNumbers.NumberToPropType(reward.type, _game.Log), reward.WholeNum);

    private void Gain(EMPropsGetLocaltion location, EMProps prop, int amount) =>
        _game.Analytics.PropLog(location, EMUsePropLocaltion.none, prop, amount, true);
}
