/*
 * Checks which sky picture a level gets, that the board's back node shows that same picture, and
 * that no two map pages share a sky.
 */
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Tests.Board;
using Xunit;

namespace Skypopper.Tests.Art;

public class LevelSkyTests
{
    /// <summary>
    /// Rows sit on both sides of page ends, 10 and 11, 35 and 36, 75 and 76, because pages don't
    /// hold equal numbers of levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(35, 3)]
    [InlineData(36, 4)]
    [InlineData(51, 5)]
    [InlineData(75, 5)]
    [InlineData(76, 6)]
    [InlineData(1200, 50)]
    public void A_level_has_the_sky_of_its_map_page(int level, int page) =>
        Assert.Equal("level/sky" + page, LevelSkyArt.ForLevel(level));

    [Fact]
    public void The_board_stands_in_front_of_its_pages_sky_and_every_page_has_a_sky_of_its_own()
    {
        var levels = BoardRig.Loaded(BoardRig.LevelText(["A A A"]));
        var sim = new Skypopper.Game.Mechanics.BoardSimulation(levels, new Skypopper.Game.Player.Tables.DataBubble(Skypopper.Game.Platform.FileContent.Default(), Skypopper.Game.Platform.NullLog.Instance));
        var sky = (Sprite)sim.Board.BackNode.Children.First(c => c.Name == "Sky");
        Assert.Equal(LevelSkyArt.ForLevel(levels.iNowLevel), sky.Image);
        // Small renders of 18 by 32 are hashed by their pixel bytes, so two pages with the same
        // picture collapse into one entry and the distinct count falls short.
        var looks = Enumerable.Range(1, LevelSkyArt.Pages).Select(p => ArtLibrary.Get(LevelSkyArt.Name(p)).Render(18, 32)).Select(img => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(img.Pixels))).ToList();
        Assert.Equal(LevelSkyArt.Pages, looks.Distinct().Count());
    }
}
