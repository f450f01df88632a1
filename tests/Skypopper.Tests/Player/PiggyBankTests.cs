/*
 * Checks the piggy bank's balance, which is held at 6000 both when gold is added and when it is
 * read, and which raises the refresh event on emptying but not on filling.
 */
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

public class PiggyBankTests
{
    [Theory]
    [InlineData(new[] { 5000, 5000 }, 6000)]
    [InlineData(new[] { 5999, 1 }, 6000)]
    [InlineData(new[] { 5999, 2 }, 6000)]
    [InlineData(new[] { 100, 250 }, 350)]
    public void The_piggy_bank_never_holds_more_than_6000(int[] adds, int expected)
    {
        var f = new PlayerFixture();
        foreach (var a in adds) f.User.AddJinZhuGold(a);
        Assert.Equal(expected, f.User.GetJinZhuGold());
        Assert.Equal(expected, f.Get(RecordKeys.JinZhuGold));
    }

    [Fact]
    public void A_stored_balance_above_the_cap_reads_as_the_cap_and_is_rewritten()
    {
        var f = new PlayerFixture();
        // Written straight to the record, past AddJinZhuGold, so the read has to apply the cap and
        // store it.
        f.Set(RecordKeys.JinZhuGold, 7000);
        Assert.Equal(6000, f.User.GetJinZhuGold());
        Assert.Equal(6000, f.Get(RecordKeys.JinZhuGold));
    }

    [Fact]
    public void Filling_the_piggy_bank_raises_no_refresh_and_breaking_it_does()
    {
        var f = new PlayerFixture();
        var flushes = f.Flushes;
        f.User.AddJinZhuGold(300);
        // Above the cap, so the next read rewrites the record; that must not raise a refresh
        // either.
        f.Set(RecordKeys.JinZhuGold, 9000);
        f.User.GetJinZhuGold();
        Assert.Equal(flushes, f.Flushes);
        f.User.ClearJinZhuGold();
        Assert.Equal(0, f.User.GetJinZhuGold());
        Assert.Equal(flushes + 1, f.Flushes);
    }
}
