using Skypopper.Game.Platform;

namespace Skypopper.Game.Host;

// Purchases: the request, the host's two answers and their analytics. Fulfilment belongs to the
// shop (Fulfilment); PurchaseSucceeded and PurchaseFailed tell anyone else who waits on an answer.
public sealed partial class AndroidManager
{
    private static readonly Dictionary<string, EMPurchaseType> PurchaseTypes = new()
    {
        ["Piggybank"] = EMPurchaseType.piggybank,
        ["PACKAGE4999"] = EMPurchaseType.legendarypack,
        ["PACKAGE1999"] = EMPurchaseType.megapack,
        ["PACKAGE999"] = EMPurchaseType.superpack,
        ["PACKAGE699"] = EMPurchaseType.masterpack,
        ["PACKAGE299"] = EMPurchaseType.propack,
        ["PACKAGE199"] = EMPurchaseType.Starterpack,
        ["Bubble_9999_01"] = EMPurchaseType.coins120000,
        ["Bubble_4999_01"] = EMPurchaseType.coins72500,
        ["Bubble_1999_01"] = EMPurchaseType.coins26000,
        ["Bubble_999_01"] = EMPurchaseType.coins12000,
        ["Bubble_499_01"] = EMPurchaseType.coins5500,
        ["Bubble_099_01"] = EMPurchaseType.coins1000,
        ["Twohourslivs"] = EMPurchaseType.twohrsunlimited,
    };

    /// <summary>A purchase was granted by the store (after its analytics line): the shop fulfils it.</summary>
    public event Action<string>? PurchaseSucceeded;

    /// <summary>A purchase failed or was cancelled (after its analytics line); nothing is granted.</summary>
    public event Action<string>? PurchaseFailed;

    /// <summary>
    /// Starts a purchase. Android asks the store; iOS remembers one purchase in progress and ignores
    /// a second request; a desktop build succeeds at once.
    /// </summary>
    public void Pay(string skuID)
    {
        Debug("AndroidManager::Pay():SkuID: " + skuID);
        StructAliLog(skuID, EMPurchaseState.launchpayment);
        switch (_settings.Platform)
        {
            case HostPlatform.Android:
                Purchases?.Request(skuID);
                break;
            case HostPlatform.IOS:
                if (!_ios.isPay)
                {
                    _ios.isPay = true;
                    _ios.playSkuID = skuID;
                }
                break;
            default:
                // The desktop's store stand-in answers at once or from its sheet.
                if (DesktopStore != null) DesktopStore.Request(skuID);
                else PaySuccessCallBack(skuID);
                break;
        }
    }

    /// <summary>Host message: the store sold <paramref name="skuID"/>.</summary>
    public void PaySuccessCallBack(string skuID)
    {
        Debug("AndroidManager::Success  内购ID " + skuID);
        StructAliLog(skuID, EMPurchaseState.paymentsuccessful);
        Fulfilment?.PaySuccess(skuID);
        PurchaseSucceeded?.Invoke(skuID);
    }

    /// <summary>Grants a gold-shop product (package or coin pack) by its store id.</summary>
    public void PayReward(string skuID) => Fulfilment?.PayReward(skuID);

    /// <summary>Host message: the store did not sell <paramref name="skuID"/>.</summary>
    public void PayFailureCallBack(string skuID)
    {
        Debug("Failure  内购ID " + skuID);
        StructAliLog(skuID, EMPurchaseState.paymentfailure);
        PurchaseFailed?.Invoke(skuID);
    }

    /// <summary>Reports a purchase step as a purchase line; an unknown product is an error and sends nothing.</summary>
    public void StructAliLog(string skuID, EMPurchaseState state)
    {
        var payKey = PayKeys.GetPayKeyForPayCallbackString(skuID, out var money) ?? "";
        money = (money ?? "").Replace("￥", "");
        Debug("AndroidManager::StructAliLog():[SkuID: " + skuID + " Money: " + money + "]");
        if (PurchaseTypes.TryGetValue(payKey, out var type)) _analytics.PurchaseLog(type, state, money);
        else _game.Log.Error("未知购买编号: " + skuID);
    }
}
