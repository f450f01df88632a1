using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Shop;

/// <summary>
/// The shops of a run: the product tables' lookup and the fulfilment handed to the host bridge, the
/// five shop windows and the desktop's store sheet, and the free-lives video's reward.
/// </summary>
public sealed class Shops
{
    private Shops(GameRoot game)
    {
        Products = new ShopProducts(game.Tables, game.Platform.HostSettings.Platform, game.Build);
        Fulfilment = new PurchaseFulfilment(game, Products);
    }

    public ShopProducts Products { get; }
    public PurchaseFulfilment Fulfilment { get; }

    /// <summary>Sets the shops up once the bridges exist; called by the game at start-up.</summary>
    public static Shops Start(GameRoot game)
    {
        var shops = new Shops(game);
        game.RegisterSingleton(shops);
        game.Android.PayKeys = shops.Products;
        game.Android.Fulfilment = shops.Fulfilment;
        game.Android.SetVideoReward(EMAdLocaltion.freelives, _ => shops.Fulfilment.FreeLivesVideo());
        Register(game.UI);
        if (game.Android.DesktopStore is { } store)
        {
            game.UI.Register(StoreSheetWindow.WindowName, g => new StoreSheetWindow(g, store));
            store.SheetRequested += _ => game.UI.OpenWindow(StoreSheetWindow.WindowName);
        }
        return shops;
    }

    private static void Register(UIManager ui)
    {
        ui.Register(BuyGoldUIWindow.WindowName, g => new BuyGoldUIWindow(g));
        ui.Register(BuyLoveUIWindow.WindowName, g => new BuyLoveUIWindow(g));
        ui.Register(BuySkillWindow.WindowName, g => new BuySkillWindow(g));
        ui.Register(BuyGuangUIWindow.WindowName, g => new BuyGuangUIWindow(g));
        ui.Register(jinzuUIWindow.WindowName, g => new jinzuUIWindow(g));
    }
}
