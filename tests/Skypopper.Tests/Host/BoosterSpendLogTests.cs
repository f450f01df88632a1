/*
 * Checks the analytics line sent when a booster is paid, by driving a headless game through
 * DelProps and reading the captured lines. The level must be selected first, because the same
 * booster 0 sends a line on level 5 and none on level 12.
 */
using Skypopper.Game.Hosting;

namespace Skypopper.Tests.Host;

public class BoosterSpendLogTests
{
    [Theory]
    [InlineData(0, 5, "auxiliaryline")]
    [InlineData(2, 30, "balls_7")]
    public void Paying_a_booster_sends_a_spend_line(int booster, int level, string item)
    {
        var h = new HeadlessGame();
        h.Game.Levels.SetNowSelectLevel(level);
        h.Game.User.DelProps(booster);
        Assert.Contains(h.Game.Analytics.Sent, l => l.StartsWith("logtype:propslog|propstype:useprops|") && l.Contains(item) && l.Contains("leveconsume"));
    }

    [Fact]
    public void A_booster_on_its_own_tutorial_level_sends_nothing()
    {
        var h = new HeadlessGame();
        h.Game.Levels.SetNowSelectLevel(12);
        // Counted after the level is selected, so only a line sent by DelProps can break the
        // equality.
        var before = h.Game.Analytics.Sent.Count;
        h.Game.User.DelProps(0);
        Assert.Equal(before, h.Game.Analytics.Sent.Count);
    }
}
