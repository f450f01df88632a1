using Skypopper.Game.App;
using Skypopper.Game.Settings;

namespace Skypopper.Game.Host;

/// <summary>
/// The desktop's store: answers a purchase request through the bridge's two callbacks, as a phone's
/// store would, at once or once the player chose on the store sheet. One request at a time: a
/// request while the sheet is up is ignored.
/// </summary>
public sealed class DesktopStore
{
    private readonly GameRoot _game;
    private readonly AndroidManager _android;

    public DesktopStore(GameRoot game, AndroidManager android)
    {
        _game = game;
        _android = android;
    }

    /// <summary>The run's purchases mode (the developer panel switches it while the game runs).</summary>
    public DesktopPurchaseMode Mode
    {
        get => _game.PurchaseMode;
        set => _game.PurchaseMode = value;
    }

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
}
