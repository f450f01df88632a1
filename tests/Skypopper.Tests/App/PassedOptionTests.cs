/*
 * Checks the --passed option from parsing to play: wrong counts are refused, and a valid count is
 * written into the player's record when the game is built. The in-memory platform holds that
 * record, so a test can fill it beforehand and see which value wins.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Player;
using Xunit;

namespace Skypopper.Tests.App;

/// <summary>The developer shortcut that starts the record with the first levels passed.</summary>
public class PassedOptionTests
{
    [Theory]
    [InlineData("-1")]
    [InlineData("1201")]
    [InlineData("ten")]
    public void A_wrong_count_is_refused_naming_the_option(string value)
    {
        Assert.Null(CommandLine.Parse(new[] { "--passed", value }, out var error));
        Assert.Contains("--passed", error);
        Assert.Contains($"\"{value}\"", error);
    }

    [Fact]
    public void The_record_starts_passed_with_the_props_of_those_levels_open()
    {
        var o = CommandLine.Parse(new[] { "--passed", "17", "--level", "18", "--seed", "3", "--mute" }, out var error);
        Assert.Null(error);
        var h = new HeadlessGame(o!, GamePlatform.InMemory());
        var user = h.Game.User;
        // Level 17 is the last one passed: Bomb is open and stocked with its unlock gift,
        // Magicarrow is still closed, and stars stop before level 18.
        Assert.Equal(17, user.GetPassLevel());
        Assert.True(user.IsPropOpen(PropIds.Bomb));
        Assert.False(user.IsPropOpen(PropIds.Magicarrow));
        Assert.Equal(PropIds.UnlockGift, user.GetPropCount(PropIds.Bomb));
        Assert.True(h.Game.Map.GetLevelStar(17) > 0);
        Assert.Equal(0, h.Game.Map.GetLevelStar(18));
    }

    [Fact]
    public void A_record_already_further_on_is_kept()
    {
        var platform = GamePlatform.InMemory();
        // Must be written before the game is built, because the option is applied during
        // construction. The stored 30 then has to survive the smaller 5.
        platform.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, 30);
        var h = new HeadlessGame(new GameOptions { Passed = 5, Mute = true, Seed = 1 }, platform);
        Assert.Equal(30, h.Game.User.GetPassLevel());
    }

    [Theory]
    [InlineData(0, GameEntry.GameScene)]   // nothing passed: still a new player, straight into level 1
    [InlineData(5, GameEntry.LevelScene)]
    public void Play_on_the_title_goes_where_the_record_says(int passed, string scene)
    {
        var h = new HeadlessGame(new GameOptions { Passed = passed, Mute = true, Seed = 1 }, GamePlatform.InMemory());
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Click("PlayButton");
        Assert.True(h.RunUntilScene(scene));
    }
}
