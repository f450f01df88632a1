/*
 * Checks the life count, which is worked out from the stored moment at which all five lives will
 * be back. With and the fixture's Set write raw records; the tests then move the clock or call the
 * life methods and compare the count shown with what is stored. One life takes 1800 seconds to
 * return. A second stored moment, LoveInfinite, marks the end of a period of unlimited lives.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

public class LivesTests
{
    /// <summary>
    /// Offsets are seconds from now, and 0 stores a plain 0, meaning no timer. "Exactly now" cannot
    /// be asked for here, so tests that need it set the record themselves.
    /// </summary>
    private static PlayerFixture With(int lives, int fullIn = 0, int infiniteIn = 0)
    {
        var f = new PlayerFixture();
        f.Set(RecordKeys.LoveCount, lives);
        f.Set(RecordKeys.FullLoveTime, fullIn == 0 ? 0 : f.Now + fullIn);
        f.Set(RecordKeys.LoveInfinite, infiniteIn == 0 ? 0 : f.Now + infiniteIn);
        return f;
    }

    [Fact]
    public void Starting_a_level_with_five_lives_starts_the_timer_and_half_an_hour_later_they_are_full()
    {
        var f = With(5);
        f.User.DelLoveCount(1);
        Assert.Equal(4, f.User.GetUserLoveCount());
        Assert.Equal(f.Now + 1800, f.Get(RecordKeys.FullLoveTime));

        f.Clock.Advance(TimeSpan.FromSeconds(1800));
        Assert.Equal(0, f.User.RefreshLoveFromClock()); // f == now: still 4 for this second
        // Only when the clock is past the moment do the lives fill up and the stored moment return
        // to 0.
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, f.User.RefreshLoveFromClock());
        Assert.Equal(5, f.User.GetUserLoveCount());
        Assert.Equal(0, f.Get(RecordKeys.FullLoveTime));
    }

    /// <summary>
    /// Missing lives are the seconds divided by 1800, rounded up. 5000 seconds means three missing,
    /// so 2 are shown, and 5000 - 2 x 1800 = 1400 seconds remain to the next one. An exact multiple
    /// leaves a full 1800.
    /// </summary>
    [Theory]
    // seconds until full -> lives shown, seconds to the next life
    [InlineData(5000, 2, 1400)]   // the 23:20 case
    [InlineData(1800, 4, 1800)]
    [InlineData(1801, 3, 1)]
    [InlineData(1, 4, 1)]
    [InlineData(0, 4, 0)]         // exactly now: one more second at 4
    [InlineData(9000, 0, 1800)]
    [InlineData(-1, 5, 0)]        // moment passed while the game was closed
    public void Refresh_derives_lives_from_the_full_moment(int fullIn, int lives, int remaining)
    {
        var f = new PlayerFixture();
        // No case expects 1, so the result must come from the moment and not from the stored
        // count.
        f.Set(RecordKeys.LoveCount, 1);
        f.Set(RecordKeys.FullLoveTime, f.Now + fullIn);
        Assert.Equal(remaining, f.User.RefreshLoveFromClock());
        Assert.Equal(lives, f.User.GetUserLoveCount());
    }

    [Fact]
    public void A_clock_set_backwards_shows_fewer_lives_and_never_a_negative_count()
    {
        var f = new PlayerFixture();
        f.Set(RecordKeys.LoveCount, 4);
        f.Set(RecordKeys.FullLoveTime, f.Now + 1000);
        // The moment is now 37000 seconds ahead, which would be 21 missing lives; 5 - 21 is held
        // at 0.
        f.Clock.Advance(TimeSpan.FromHours(-10));
        f.User.RefreshLoveFromClock();
        Assert.Equal(0, f.User.GetUserLoveCount());
        Assert.Equal(0, f.Get(RecordKeys.LoveCount));
    }

    [Fact]
    public void Lives_above_five_clear_the_timer_and_spending_one_of_them_starts_none()
    {
        var f = With(3, fullIn: 3600);
        f.User.AddLoveCount(5);
        Assert.Equal(8, f.User.GetUserLoveCount());
        Assert.Equal(f.Now - 5400, f.Get(RecordKeys.FullLoveTime)); // 3600 - 5 x 1800
        // Clears the passed moment without cutting the count down to five, as the 7 after the next
        // spend shows.
        f.User.RefreshLoveFromClock();
        Assert.Equal(0, f.Get(RecordKeys.FullLoveTime));

        f.User.DelLoveCount(1);
        Assert.Equal(7, f.User.GetUserLoveCount());
        Assert.Equal(0, f.Get(RecordKeys.FullLoveTime));
    }

    [Fact]
    public void Spending_below_full_pushes_the_full_moment_from_the_later_of_it_and_now()
    {
        var f = With(3, fullIn: 2000);
        // One more missing life adds 1800 to the running 2000.
        f.User.DelLoveCount(1);
        Assert.Equal(2, f.User.GetUserLoveCount());
        Assert.Equal(f.Now + 3800, f.Get(RecordKeys.FullLoveTime));

        // A stale moment in the past counts from now.
        var g = With(4);
        g.Set(RecordKeys.FullLoveTime, g.Now - 500);
        // Two lives from now make 3600; counting from the stale moment would give 3100.
        g.User.DelLoveCount(2);
        Assert.Equal(2, g.User.GetUserLoveCount());
        Assert.Equal(g.Now + 3600, g.Get(RecordKeys.FullLoveTime));
    }

    [Fact]
    public void Unlimited_lives_show_five_spend_nothing_and_added_lives_stack_on_five()
    {
        // Five are shown while the record holds 2, and spending leaves both the record and the
        // timer untouched.
        var f = With(2, fullIn: 5000, infiniteIn: 600);
        Assert.Equal(5, f.User.GetUserLoveCount());
        f.User.DelLoveCount(1);
        Assert.Equal(2, f.Get(RecordKeys.LoveCount));
        Assert.Equal(f.Now + 5000, f.Get(RecordKeys.FullLoveTime));

        // Counted from the five shown, 5 + 2, and not from the stored 2.
        f.User.AddLoveCount(2);
        Assert.Equal(7, f.Get(RecordKeys.LoveCount));
    }

    /// <summary>
    /// 0.0001 x 1800 is 0.18 seconds and becomes 0; 1.00001 x 3600 becomes 3600.
    /// </summary>
    [Theory]
    // type, units, seconds
    [InlineData(10, 1f, 1800)]
    [InlineData(9, 1f, 3600)]
    [InlineData(11, 1f, 7200)]
    [InlineData(2, 1f, 3600)]      // any other type counts hours
    [InlineData(9, 0.5f, 1800)]
    [InlineData(10, 0.0001f, 0)]   // truncated to whole seconds
    [InlineData(9, 1.00001f, 3600)]
    public void Unlimited_time_per_unit_by_item_number(int type, float units, int seconds)
    {
        var f = new PlayerFixture();
        f.User.AddLoveInfinite(type, units);
        Assert.Equal(f.Now + seconds, f.Get(RecordKeys.LoveInfinite));
    }

    [Fact]
    public void Unlimited_time_accumulates_while_it_runs_and_starts_from_now_after_it_ended()
    {
        var f = new PlayerFixture();
        f.User.AddLoveInfinite(10, 1);
        f.User.AddLoveInfinite(10, 1);
        Assert.Equal(3600, f.User.getLoveInfinite());

        // Exactly at its end the period counts as over, so the next 1800 seconds start from now.
        f.Clock.Advance(TimeSpan.FromSeconds(3600));
        f.User.AddLoveInfinite(10, 1);
        Assert.Equal(1800, f.User.getLoveInfinite());
    }

    [Fact]
    public void An_expired_unlimited_period_is_cleared_by_the_first_look_at_it()
    {
        // The order of the checks matters: getLoveInfinite clears the ended period as it reads it,
        // and only then does the stored count of 1 show again.
        var f = With(1, infiniteIn: 10);
        f.Clock.Advance(TimeSpan.FromSeconds(10));
        // Still stored: the count reads five until someone asks how much time is left.
        Assert.Equal(5, f.User.GetUserLoveCount());
        Assert.Equal(0, f.User.getLoveInfinite());
        Assert.Equal(0, f.Get(RecordKeys.LoveInfinite));
        Assert.Equal(1, f.User.GetUserLoveCount());
    }

    [Fact]
    public void With_no_lives_spending_only_logs_and_a_negative_count_reads_as_zero()
    {
        var f = With(-3);
        Assert.Equal(0, f.User.GetUserLoveCount());
        Assert.Equal(0, f.Get(RecordKeys.LoveCount));
        // Taken after the read above, which has already written the negative count back as 0, so
        // only the spending is measured.
        var flushes = f.Flushes;

        f.User.DelLoveCount(1);
        Assert.Equal(0, f.Get(RecordKeys.LoveCount));
        Assert.Equal(0, f.Get(RecordKeys.FullLoveTime));
        Assert.Equal(flushes, f.Flushes);
        Assert.Contains(f.Log.Lines, l => l.Message == "体力为0了");
    }

    /// <summary>
    /// A negative amount is ignored like zero, so AddLoveCount cannot be used to take lives away.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Adding_no_lives_changes_nothing(int num)
    {
        var f = With(3, fullIn: 1000);
        var flushes = f.Flushes;
        f.User.AddLoveCount(num);
        Assert.Equal(3, f.Get(RecordKeys.LoveCount));
        Assert.Equal(f.Now + 1000, f.Get(RecordKeys.FullLoveTime));
        Assert.Equal(flushes, f.Flushes);
    }
}
