using Skypopper.Game.Platform.Records;

namespace Skypopper.Game.Host;

/// <summary>How the desktop stands in for the store. The numbers are what the preference "purchases" holds.</summary>
public enum DesktopPurchaseMode
{
    /// <summary>A store sheet asks Buy or Cancel (Cancel answers as a failed purchase).</summary>
    Sheet = 0,
    /// <summary>Every purchase succeeds at once.</summary>
    Instant = 1,
    /// <summary>Every purchase is refused.</summary>
    Fail = 2,
}

/// <summary>
/// The desktop's store: answers a purchase request through the bridge's two callbacks, as a phone's
/// store would, at once or once the player chose on the store sheet. One request at a time: a
/// request while the sheet is up is ignored.
/// </summary>
public sealed class DesktopStore
{
    /// <summary>The preference that remembers the mode between runs.</summary>
    public const string PreferenceKey = "purchases";

    private readonly AndroidManager _android;

    public DesktopStore(AndroidManager android, DesktopPurchaseMode mode)
    {
        _android = android;
        Mode = mode;
    }

    public DesktopPurchaseMode Mode { get; set; }

    /// <summary>The store id the sheet is asking about; null while no sheet is up.</summary>
    public string? Asking { get; private set; }

    /// <summary>Sheet mode: the sheet for <see cref="Asking"/> must show now. Without a listener the purchase succeeds.</summary>
    public event Action<string>? SheetRequested;

    public void Request(string skuID)
    {
        if (Asking != null) return;
        switch (Mode)
        {
            case DesktopPurchaseMode.Fail: _android.PayFailureCallBack(skuID); break;
            case DesktopPurchaseMode.Sheet when SheetRequested != null:
                Asking = skuID;
                SheetRequested(skuID);
                break;
            default: _android.PaySuccessCallBack(skuID); break;
        }
    }

    /// <summary>The sheet's Buy: the store sold the product.</summary>
    public void Buy() => Answer(_android.PaySuccessCallBack);

    /// <summary>The sheet's Cancel (or its back key): a failed purchase; nothing is sold.</summary>
    public void Cancel() => Answer(_android.PayFailureCallBack);

    private void Answer(Action<string> callback)
    {
        if (Asking is not { } sku) return;
        Asking = null;
        callback(sku);
    }

    /// <summary>
    /// The mode to run with: the one asked for on the command line, which is then remembered, or the
    /// remembered one (the sheet when none is, or the stored number is unknown).
    /// </summary>
    public static DesktopPurchaseMode Remembered(IPreferenceStore preferences, DesktopPurchaseMode? asked)
    {
        if (asked is { } a)
        {
            preferences.SetInt(PreferenceKey, (int)a);
            return a;
        }
        var stored = (DesktopPurchaseMode)preferences.GetInt(PreferenceKey, (int)DesktopPurchaseMode.Sheet);
        return Enum.IsDefined(stored) ? stored : DesktopPurchaseMode.Sheet;
    }
}
