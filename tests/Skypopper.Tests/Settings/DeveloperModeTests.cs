/*
 * Checks who gets the developer tools and how the start options decide it. The `Developer` option
 * is followed from the command line through `GameOptions` to the places that obey it: the level's
 * buttons, an object on the hub and the window named at the start. One further test covers the
 * stored ad and purchase modes, where an explicit choice goes before the stored one and an unknown
 * number falls back to the default.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Settings;
using Xunit;

namespace Skypopper.Tests.Settings;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps this class from running
/// beside others that carry the same name.
/// </summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class DeveloperModeTests
{
    /// <summary>
    /// A null option, meaning that nothing was chosen, must hide the buttons just as a plain player
    /// expects.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(true, true)]
    public void The_level_shows_its_win_and_skip_buttons_only_to_a_developer(bool? developer, bool shown)
    {
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 2, Mute = true, Developer = developer }, GamePlatform.InMemory());
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        h.Step(5);
        Assert.Equal(shown, h.Find("DevWinButton") != null);
        Assert.Equal(shown, h.Find("DevNextButton") != null);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_developer_only_object_goes_when_the_flag_is_zero(bool developer, bool stays)
    {
        var game = new GameRoot(new GameOptions { Seed = 1, Developer = developer }, GamePlatform.InMemory());
        var parent = new Node("Hub");
        var button = parent.Add(new Node("CDKButton"));
        // `Start` returns whether the object stays. When it does not, the node must be both dead
        // and gone from its parent, so the two are checked apart.
        Assert.Equal(stays, CheckShowCDK.Start(game, button));
        Assert.Equal(stays, button.Alive);
        Assert.Equal(stays, parent.Find("CDKButton") != null);
    }

    /// <summary>
    /// No switch gives null rather than false, which keeps "not said" apart from "off". With both
    /// switches in the order shown, the result is off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--developer" }, true)]
    [InlineData(new[] { "--no-developer" }, false)]
    [InlineData(new[] { "--developer", "--no-developer" }, false)]
    public void The_command_line_turns_the_developer_tools_on_or_off(string[] args, bool? developer)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(developer, o!.Developer);
    }

    [Fact]
    public void A_stored_mode_the_game_does_not_know_reads_as_the_default()
    {
        var prefs = new MemoryPreferenceStore();
        // Neither 7 nor -1 is a known mode. The null argument stands for no choice on the command
        // line, so the stored number is consulted and then passed over for the default; in the
        // last check the explicit Instant wins without regard to the store.
        prefs.SetInt(DesktopModes.AdsKey, 7);
        prefs.SetInt(DesktopModes.PurchasesKey, -1);
        Assert.Equal(Skypopper.Game.Host.DesktopAdMode.Card, DesktopModes.ResolveAds(null, prefs));
        Assert.Equal(DesktopPurchaseMode.Sheet, DesktopModes.ResolvePurchases(null, prefs));
        Assert.Equal(Skypopper.Game.Host.DesktopAdMode.Instant, DesktopModes.ResolveAds(Skypopper.Game.Host.DesktopAdMode.Instant, prefs));
    }

    [Fact]
    public void The_developer_panel_opens_from_the_command_line_only_for_a_developer()
    {
        foreach (var (developer, opens) in new[] { (true, true), (false, false) })
        {
            var h = new HeadlessGame(new GameOptions { Seed = 3, Mute = true, Developer = developer, OpenWindow = CDkeyUIWindow.WindowName }, GamePlatform.InMemory());
            Assert.True(h.RunUntilScene(GameEntry.LevelScene, 1200));
            // Gives the requested window time to open, so that its absence for a player is not
            // merely a matter of looking too early.
            h.Step(30);
            Assert.Equal(opens, h.Game.UI.IsOpen(CDkeyUIWindow.WindowName));
        }
    }
}
