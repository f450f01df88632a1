/*
 * Checks the desktop purchase mode from the command line to a purchase, and that shop windows can
 * be opened by name. The mode is parsed into options, resolved against the preference store, and
 * can be switched on a running game. The last two tests start a headless game with a window named
 * in its arguments to look at the dimming mask, and compare the store sheet's wording with the
 * glyphs of the font file.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Settings;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Shop;
using Skypopper.Game.Windows;
using Skypopper.Tests.Tables;

namespace Skypopper.Tests.Shop;

/// <summary>--purchases: parsed, remembered between runs, and the shops reachable by --open-window on the map.</summary>
public class DesktopStoreOptionTests
{
    [Theory]
    [InlineData("sheet", DesktopPurchaseMode.Sheet)]
    [InlineData("instant", DesktopPurchaseMode.Instant)]
    [InlineData("fail", DesktopPurchaseMode.Fail)]
    public void The_mode_given_wins_for_its_run_over_the_stored_one(string word, DesktopPurchaseMode mode)
    {
        var o = CommandLine.Parse(new[] { "--purchases", word }, out var error);
        Assert.Null(error);
        Assert.Equal(mode, o!.Purchases);
        var prefs = new MemoryPreferenceStore();
        // Fail is stored first, so the sheet and instant rows can only pass if the given mode
        // wins. With null given, the stored Fail comes back.
        DesktopModes.StorePurchases(prefs, DesktopPurchaseMode.Fail);
        Assert.Equal(mode, DesktopModes.ResolvePurchases(o.Purchases, prefs));
        Assert.Equal(DesktopPurchaseMode.Fail, DesktopModes.ResolvePurchases(null, prefs));
    }

    [Fact]
    public void A_wrong_word_is_refused_naming_it()
    {
        Assert.Null(CommandLine.Parse(new[] { "--purchases", "free" }, out var error));
        Assert.Contains("\"free\"", error);
    }

    [Fact]
    public void The_panels_switch_changes_how_the_next_purchase_is_answered()
    {
        // One game instance serves both purchases, so the mode must be looked up when Pay is
        // called: the same product leaves 0 gold under Fail and gives 1000 under Instant.
        var rig = new ShopRig(gold: 0);
        rig.Game.PurchaseMode = DesktopPurchaseMode.Fail;
        rig.Game.Android.Pay("com.larkmont.skypopper.coin1000");
        Assert.Equal(0, rig.User.GetUserGold());
        rig.Game.PurchaseMode = DesktopPurchaseMode.Instant;
        rig.Game.Android.Pay("com.larkmont.skypopper.coin1000");
        Assert.Equal(1000, rig.User.GetUserGold());
    }

    [Theory]
    [InlineData(BuyGoldUIWindow.WindowName)]
    [InlineData(jinzuUIWindow.WindowName)]
    [InlineData(StoreSheetWindow.WindowName)]
    public void A_shop_named_on_the_command_line_opens_on_the_map(string name)
    {
        var o = CommandLine.Parse(new[] { "--scene", "LevelScene", "--mute", "--open-window", name }, out var error);
        Assert.Null(error);
        var h = new HeadlessGame(o!, GamePlatform.InMemory() with { HostSettings = new HostSettings { DesktopCountry = "US", DesktopPurchases = DesktopPurchaseMode.Sheet } });
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(name) is { windowStatus: WindowStatus.Open }, 600), name + " did not open");
        // The mask is measured 200 steps after the window reports Open, so an alpha still rising
        // at that moment does not fail the check.
        h.Step(200);
        var w = h.Game.UI.GetUI(name)!;
        // The window dims what is under it.
        Assert.True(w.m_bgMask!.ActiveInHierarchy && w.m_bgMask.WorldAlpha > 0.5f && w.m_bgMask.RectSize.Y > 1000, $"{w.m_bgMask.RectSize} {w.m_bgMask.WorldColor}");
    }

    [Fact]
    public void The_store_sheets_own_words_are_in_the_text_font()
    {
        var glyphs = Skypopper.Game.Platform.Fonts.TrueTypeCmap.ReadCodePoints(Path.Combine(ShippedTables.Content.Root, "Data", "Fonts", "SkypopperCJK.ttf")).ToHashSet();
        var words = new[] { StoreSheetWindow.Heading, StoreSheetWindow.Note, StoreSheetWindow.BuyWord, StoreSheetWindow.CancelWord, StoreSheetWindow.FiveLives };
        // Each pair holds an English and a Chinese wording; joined, they are checked character by
        // character, and the message names the first one the font lacks.
        foreach (var (en, zh) in words)
            foreach (var c in en + zh)
                Assert.True(glyphs.Contains(c), $"'{c}' of the store sheet is not in the font");
    }
}
