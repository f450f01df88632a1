using Skypopper.Game.App;
using Skypopper.Game.Host;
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
    public void The_mode_given_is_used_and_remembered_for_the_next_run(string word, DesktopPurchaseMode mode)
    {
        var o = CommandLine.Parse(new[] { "--purchases", word }, out var error);
        Assert.Null(error);
        Assert.Equal(mode, o!.Purchases);
        var prefs = new MemoryPreferenceStore();
        Assert.Equal(mode, DesktopStore.Remembered(prefs, o.Purchases));
        Assert.Equal(mode, DesktopStore.Remembered(prefs, null));
        Assert.Equal((int)mode, prefs.GetInt(DesktopStore.PreferenceKey));
    }

    [Fact]
    public void Without_a_choice_the_sheet_is_used_and_a_wrong_word_is_refused()
    {
        var prefs = new MemoryPreferenceStore();
        Assert.Equal(DesktopPurchaseMode.Sheet, DesktopStore.Remembered(prefs, null));
        prefs.SetInt(DesktopStore.PreferenceKey, 42);
        Assert.Equal(DesktopPurchaseMode.Sheet, DesktopStore.Remembered(prefs, null));
        Assert.Null(CommandLine.Parse(new[] { "--purchases", "free" }, out var error));
        Assert.Contains("\"free\"", error);
    }

    [Theory]
    [InlineData(BuyGoldUIWindow.WindowName)]
    [InlineData(jinzuUIWindow.WindowName)]
    [InlineData(StoreSheetWindow.WindowName)]
    public void A_shop_named_on_the_command_line_opens_on_the_map(string name)
    {
        var o = CommandLine.Parse(new[] { "--scene", "LevelScene", "--mute", "--open-window", name }, out var error);
        Assert.Null(error);
        var h = new HeadlessGame(o! with { Purchases = DesktopPurchaseMode.Sheet }, GamePlatform.InMemory() with { HostSettings = new HostSettings { DesktopCountry = "US", DesktopPurchases = DesktopPurchaseMode.Sheet } });
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(name) is { windowStatus: WindowStatus.Open }, 600), name + " did not open");
    }

    [Fact]
    public void The_store_sheets_own_words_are_in_the_text_font()
    {
        var glyphs = TrueTypeCmap.CodePoints(File.ReadAllBytes(Path.Combine(ShippedTables.Content.Root, "Data", "Fonts", "SkypopperCJK.ttf")));
        var words = new[] { StoreSheetWindow.Heading, StoreSheetWindow.Note, StoreSheetWindow.BuyWord, StoreSheetWindow.CancelWord, StoreSheetWindow.FiveLives };
        foreach (var (en, zh) in words)
            foreach (var c in en + zh)
                Assert.True(glyphs.Contains(c), $"'{c}' of the store sheet is not in the font");
    }
}
