/*
 * Runs the real game without a window up to the level scene, presses the colour symbol key and
 * checks the marks on the bubbles. The scene tree is searched for bubble views, and those with a
 * symbol key must go from hidden to shown marks. The setting must also reach the saved records.
 */
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;

namespace Skypopper.Tests.Board;

public class ColourSymbolTests
{
    /// <summary>
    /// Walks the tree depth first, giving each view before those nested in it; the starting node
    /// itself is not included.
    /// </summary>
    private static List<BubbleView> Views(Node n) =>
        n.Children.SelectMany(c => (c is BubbleView v ? new[] { v } : Array.Empty<BubbleView>()).Concat(Views(c))).ToList();

    [Fact]
    public void Colour_blind_mode_shows_each_colours_mark_and_is_remembered()
    {
        var h = new HeadlessGame(new GameOptions { Seed = 1, Level = 1 });
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        h.Step(10);
        var scene = (GameScene)h.Game.Scenes.Current!;
        // ToList fixes the set before the key press, so the same views are checked before and
        // after.
        var plain = Views(scene.World).Where(v => v.Active && v.SymbolKey.Length > 0).ToList();
        Assert.NotEmpty(plain);
        Assert.All(plain, v => Assert.False(v.Symbol.Active));

        h.Press(GameKey.ColourSymbols);
        Assert.All(plain, v => Assert.True(v.Symbol.Active));
        Assert.All(plain, v => Assert.Equal("bubble_sym/" + v.SymbolKey, v.Symbol.Image));
        Assert.True(h.Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode));
        // Kinds that draw their own face or badge carry no colour mark.
        Assert.All(Views(scene.World).Where(v => v.SymbolKey.Length == 0), v => Assert.False(v.Symbol.Active));
    }
}
