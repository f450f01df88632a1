/*
 * Checks how 1200 levels are spread over 50 map pages and which page is open. GetMapForLevelID
 * counts pages from 1, while iNowMapID counts from 0 to 49. The page is chosen while the game is
 * being built, so Passed stores its values beforehand; later wins go through GoNextMap.
 */
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

public class MapDataTests
{
    /// <summary>
    /// Runs as the fixture's callback before the game exists. A null page leaves the record
    /// unwritten.
    /// </summary>
    private static PlayerFixture Passed(int passLevel, int? storedPage = null) => new(p =>
    {
        p.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, passLevel);
        if (storedPage is { } s) p.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowMapID, s);
    });

    /// <summary>
    /// The cases fit two pages of 10, two of 15 and 46 of 25, which make 1200. Levels past the end
    /// fall on page 50.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(35, 3)]
    [InlineData(36, 4)]
    [InlineData(50, 4)]
    [InlineData(51, 5)]
    [InlineData(75, 5)]
    [InlineData(76, 6)]
    [InlineData(1176, 50)]
    [InlineData(1200, 50)]
    [InlineData(5000, 50)]
    public void Levels_lie_on_their_pages(int level, int page)
    {
        var f = new PlayerFixture();
        Assert.Equal(page, f.Game.Map.GetMapForLevelID(level));
    }

    [Fact]
    public void The_page_tables_cover_1200_levels_with_start_and_end_holding_the_levels_before()
    {
        var m = new PlayerFixture().Game.Map;
        Assert.Equal(1200, m.LMapBtnCount.Sum());
        // Each entry is the number of levels before that page, so its first level is the entry
        // plus one: 1175 gives 1176 for page 50.
        Assert.Equal(new[] { 0, 10, 20, 35, 50, 75, 100 }, m.LMapStarBtnID.Take(7));
        Assert.Equal(1175, m.LMapStarBtnID[49]);
        Assert.Equal(m.LMapStarBtnID, m.LMapEndBtnID);
        Assert.Equal(1200, m.dDataLevel_Map.Count);
        Assert.True(m.bFirstInMap);
    }

    /// <summary>
    /// The next level is the pass level plus one: after 10 comes 11, on the second page, index 1.
    /// </summary>
    [Theory]
    // pass level, page stored before start -> page at start
    [InlineData(0, null, 0)]
    [InlineData(0, 7, 7)]      // nothing passed: the stored page stands
    [InlineData(9, null, 0)]
    [InlineData(10, null, 1)]
    [InlineData(30, 0, 2)]
    [InlineData(1198, null, 49)]
    [InlineData(1199, 3, 3)]   // the next level would be 1200: left as stored
    [InlineData(1200, 3, 49)]
    [InlineData(1500, null, 49)]
    public void Start_up_opens_the_page_of_the_next_level(int passLevel, int? storedPage, int page)
    {
        var f = Passed(passLevel, storedPage);
        Assert.Equal(page, f.Game.Map.iNowMapID);
        Assert.Equal(page, f.Get(RecordKeys.iNowMapID, RecordKeys.LevelData));
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    [InlineData(1199, 49)]
    [InlineData(1200, 49)]
    public void Winning_the_last_level_of_a_page_opens_the_next(int won, int page)
    {
        var f = new PlayerFixture();
        f.Game.Map.GoNextMap(won);
        Assert.Equal(page, f.Game.Map.iNowMapID);
        Assert.Equal(page, f.Get(RecordKeys.iNowMapID, RecordKeys.LevelData));
    }

    [Fact]
    public void A_win_never_lowers_the_open_page_and_page_50_is_refused()
    {
        var m = new PlayerFixture().Game.Map;
        // Level 10 alone would open page 1, but the open page stays at 6. 50 is one past the last
        // index.
        m.SetNowMapID(6);
        m.GoNextMap(10);
        Assert.Equal(6, m.iNowMapID);
        m.SetNowMapID(50);
        Assert.Equal(6, m.iNowMapID);
    }

    [Fact]
    public void Stars_show_only_up_to_the_pass_level()
    {
        var f = Passed(4);
        f.Set(RecordKeys.LevelStar(4), 3, RecordKeys.LevelData);
        // Stored, but above the pass level of 4, so it must read as 0.
        f.Set(RecordKeys.LevelStar(5), 2, RecordKeys.LevelData);
        Assert.Equal(3, f.Game.Map.GetLevelStar(4));
        Assert.Equal(0, f.Game.Map.GetLevelStar(5));
        Assert.Equal(0, f.Game.Map.GetLevelStar(3)); // passed but never stored
    }
}
