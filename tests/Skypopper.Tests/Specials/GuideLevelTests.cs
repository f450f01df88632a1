/*
 * Builds boards from the default level content and searches them for required kinds. The level
 * must be selected before LoadLevelData, and the load must succeed before a BoardSimulation is
 * made from the manager.
 */
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Tests.Specials;

/// <summary>Each guide level shows on its board the kinds its guide window introduces.</summary>
public class GuideLevelTests
{
    /// <summary>
    /// A plain word is compared with a bubble's key and a word with + with its overlay. "G
    /// +S|+YunDian" therefore needs one bubble of key G and one topped by either S or YunDian.
    /// </summary>
    [Theory]
    [InlineData(4, "H L")]
    [InlineData(11, "JYGD")]
    [InlineData(21, "AJ|BJ|CJ|DJ|EJ AA|AB|AC|AD|AE")]
    [InlineData(31, "J K")]
    [InlineData(41, "N M")]
    [InlineData(51, "O P")]
    [InlineData(61, "A1|B1|C1|D1|E1 F")]
    [InlineData(71, "G +S|+YunDian")]
    [InlineData(81, "+L +Suo")]
    [InlineData(91, "I +Men|+Men1")]
    [InlineData(101, "RS BBB")]
    [InlineData(111, "GR +Wang")]
    public void Each_guide_level_builds_with_the_kinds_it_introduces(int level, string kinds)
    {
        var levels = new LevelManager(FileContent.Default(), NullLog.Instance);
        levels.SetNowSelectLevel(level);
        Assert.True(levels.LoadLevelData(), levels.LoadError);
        var sim = new BoardSimulation(levels, new DataBubble(FileContent.Default(), NullLog.Instance));
        var board = sim.Board.BubbleArray;
        // Each word is one requirement; "X|Y" is met by either.
        foreach (var need in kinds.Split(' '))
            Assert.Contains(board, b => need.Split('|').Any(k => k.StartsWith('+') ? b.TopKey == k[1..] : b.key == k));
        Assert.True(levels.iLevelCount > 0);
    }
}
