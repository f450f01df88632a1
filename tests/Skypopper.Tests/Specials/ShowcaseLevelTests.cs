/*
 * Loads levels 6 to 17 from the default content, builds a simulation from each and checks that the
 * promised specials are on the board. Selecting the level, loading it and building the board must
 * happen in that order.
 */
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Tests.Specials;

public class ShowcaseLevelTests
{
    [Theory]
    [InlineData(6, "H L")]
    [InlineData(7, "JA JB JC JD JY JYGD")]
    [InlineData(8, "AJ BJ CJ AA AB AC")]
    [InlineData(9, "J K")]
    [InlineData(10, "N M")]
    [InlineData(11, "O P")]
    [InlineData(12, "A1 B1 C1 D1 F")]
    [InlineData(13, "G +S +YunDian")]
    [InlineData(14, "+L +Suo")]
    [InlineData(15, "I +Men +Men1")]
    [InlineData(16, "RS BBB")]
    [InlineData(17, "GR II +Wang")]
    public void Each_showcase_level_builds_with_its_specials_on_the_board(int level, string kinds)
    {
        var levels = new LevelManager(FileContent.Default(), NullLog.Instance);
        levels.SetNowSelectLevel(level);
        Assert.True(levels.LoadLevelData(), levels.LoadError);
        var sim = new BoardSimulation(levels, new DataBubble(FileContent.Default(), NullLog.Instance));
        var board = sim.Board.BubbleArray;
        // Every word must be found, with no alternatives: "G +S +YunDian" needs a bubble of key G,
        // one topped by S and one topped by YunDian.
        foreach (var k in kinds.Split(' '))
            if (k.StartsWith('+')) Assert.Contains(board, b => b.TopKey == k[1..]);
            else Assert.Contains(board, b => b.key == k);
        Assert.True(levels.iLevelCount > 0);
    }
}
