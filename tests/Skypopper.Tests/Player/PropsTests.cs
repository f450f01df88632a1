/*
 * Checks the six props, indexed 0 to 5: unlocking by pass level, spending, rewards and analytics
 * categories. Their counts are stored in the LevelData table and read raw through Counts. Three
 * numberings meet here and must not be mixed: the prop index, the item number of a reward and the
 * analytics category. In the cases below item 3 is prop 0 and item 8 is prop 5, while props 3 and
 * 4 trade places among the categories.
 */
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

public class PropsTests
{
    /// <summary>
    /// Reads the records themselves and not GetPropCount, in index order, so one comparison covers
    /// all six.
    /// </summary>
    private static int[] Counts(PlayerFixture f) =>
        Enumerable.Range(0, 6).Select(i => f.Get(RecordKeys.SkillOpenNum(i), RecordKeys.LevelData)).ToArray();

    [Fact]
    public void A_fresh_record_has_nothing_and_unlocking_at_level_zero_changes_nothing()
    {
        var f = new PlayerFixture();
        f.User.OpenProps(0);
        Assert.Equal(0, f.User.GetUserGold());
        Assert.Equal(0, f.User.GetPassLevel());
        Assert.Equal(new int[6], Counts(f));
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(f.User.IsPropOpen(i)));
    }

    /// <summary>
    /// A single call catches up on each prop whose level has been reached: a fresh record at 13
    /// gets three of props 0, 1 and 2 at once.
    /// </summary>
    [Theory]
    // pass level -> props held afterwards, 3 for each one unlocked
    [InlineData(10, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(11, new[] { 3, 0, 0, 0, 0, 0 })]
    [InlineData(13, new[] { 3, 3, 3, 0, 0, 0 })]
    [InlineData(16, new[] { 3, 3, 3, 0, 0, 0 })]
    [InlineData(18, new[] { 3, 3, 3, 3, 3, 0 })]
    [InlineData(20, new[] { 3, 3, 3, 3, 3, 3 })]
    [InlineData(1200, new[] { 3, 3, 3, 3, 3, 3 })]
    public void Unlocking_by_pass_level_gives_three_of_each_prop_reached_in_one_call(int level, int[] expected)
    {
        var f = new PlayerFixture();
        f.User.OpenProps(level);
        Assert.Equal(expected, Counts(f));
    }

    [Fact]
    public void Pass_level_jumping_from_10_to_20_unlocks_all_six_once()
    {
        var f = new PlayerFixture();
        f.User.SetPassLevel(10);
        f.User.OpenProps(f.User.GetPassLevel());
        f.User.SetPassLevel(20);
        f.User.OpenProps(f.User.GetPassLevel());
        // Repeated at the same level on purpose: a second gift would leave 6 of each.
        f.User.OpenProps(f.User.GetPassLevel());
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 3 }, Counts(f));
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(f.User.IsPropOpen(i)));
    }

    [Fact]
    public void An_unlocked_prop_spent_to_zero_is_never_given_again()
    {
        var f = new PlayerFixture();
        f.User.OpenProps(11);
        // Brings prop 0 back to zero. Opening at 12 then gives prop 1 its three, but prop 0 stays
        // empty, so a count of zero must not be taken for "still locked".
        f.User.AddProps(0, -3);
        f.User.OpenProps(12);
        Assert.Equal(new[] { 0, 3, 0, 0, 0, 0 }, Counts(f));
    }

    /// <summary>
    /// Boosters 0, 1 and 2 are free on levels 12, 13 and 14, each on its own level only.
    /// </summary>
    [Theory]
    // booster, level -> spent
    [InlineData(0, 12, false)]
    [InlineData(0, 11, true)]
    [InlineData(0, 13, true)]
    [InlineData(1, 13, false)]
    [InlineData(1, 12, true)]
    [InlineData(2, 14, false)]
    [InlineData(2, 12, true)]
    public void A_booster_on_its_tutorial_level_is_free(int booster, int level, bool spent)
    {
        var f = new PlayerFixture();
        f.User.AddProps(booster, 2);
        // DelProps goes by the selected level, so this has to be set before spending.
        f.Game.Levels.SetNowSelectLevel(level);
        var spentEvents = new List<int>();
        f.User.BoosterSpent += spentEvents.Add;
        // Taken after AddProps, so the comparison covers DelProps alone. A free use changes no
        // count, reports no booster and raises no refresh.
        var flushes = f.Flushes;

        f.User.DelProps(booster);

        Assert.Equal(spent ? 1 : 2, f.User.GetPropCount(booster));
        Assert.Equal(spent ? new[] { booster } : [], spentEvents);
        Assert.Equal(spent ? flushes + 1 : flushes, f.Flushes);
    }

    [Fact]
    public void Spending_an_in_level_prop_through_the_booster_call_logs_its_index_and_reports_no_booster()
    {
        var f = new PlayerFixture();
        f.User.AddProps(4, 1);
        var reported = 0;
        f.User.BoosterSpent += _ => reported++;
        // Prop 4 is taken from the balance like a booster, but BoosterSpent stays silent for it.
        f.User.DelProps(4);
        Assert.Equal(0, f.User.GetPropCount(4));
        Assert.Equal(0, reported);
        Assert.Contains(f.Log.Lines, l => l.Message == "DelProps type: 4");
    }

    /// <summary>
    /// GetUserPropCount accepts this enum although it is declared in the test, so it is not tied to
    /// one enum type. The numbers agree with the categories in the item test below, such as 5 for
    /// bomb.
    /// </summary>
    public enum FakeProps { coins = 0, auxiliaryline = 1, ballchanger = 2, balls_7 = 3, magicarrow = 4, bomb = 5, magicelf = 6, magicenergy = 7, life = 9, lifebox = 10, elf = 11 }

    [Theory]
    [InlineData(FakeProps.coins, 700)]
    [InlineData(FakeProps.auxiliaryline, 10)]
    [InlineData(FakeProps.ballchanger, 11)]
    [InlineData(FakeProps.balls_7, 12)]
    [InlineData(FakeProps.bomb, 13)]        // prop 3
    [InlineData(FakeProps.magicarrow, 14)]  // prop 4
    [InlineData(FakeProps.magicelf, 15)]
    [InlineData(FakeProps.life, 4)]
    [InlineData(FakeProps.elf, 2)]
    [InlineData(FakeProps.lifebox, 0)]
    public void Count_by_analytics_category_reads_the_matching_balance(FakeProps prop, int expected)
    {
        var f = new PlayerFixture();
        f.User.AddUserGold(700);
        // Gives the props 10 to 15, so each expected number tells which index was read: 13 can
        // only be prop 3.
        for (int i = 0; i < 6; i++) f.User.AddProps(i, 10 + i);
        f.Set(RecordKeys.LoveCount, 4);
        // A moment 100 seconds ahead means one missing life, which agrees with the stored 4.
        f.Set(RecordKeys.FullLoveTime, f.Now + 100);
        f.Set(RecordKeys.ElfNum, 2);
        Assert.Equal(expected, f.User.GetUserPropCount(prop));
        // Tells a known category with nothing in it, such as lifebox, from an unknown one, since
        // both return 0.
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("未知道具"));
    }

    [Fact]
    public void Count_of_an_uncounted_category_is_zero_and_logged_by_name()
    {
        var f = new PlayerFixture();
        f.User.AddUserGold(5);
        Assert.Equal(0, f.User.GetUserPropCount(FakeProps.magicenergy));
        Assert.Contains(f.Log.Lines, l => l.Message == "未知道具: magicenergy");
    }

    /// <summary>
    /// Item 1 drops the fraction: 2.9 adds two lives, 5 + 2 = 7. Item 9 gives 2 x 3600 = 7200
    /// seconds. Item 12 leaves all the balances checked here as they were.
    /// </summary>
    [Theory]
    // item, amount -> gold, lives, prop counts, unlimited seconds
    [InlineData(1, 2.9f, 0, 7, new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(2, 150f, 150, 5, new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(3, 2f, 0, 5, new[] { 2, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(6, 1f, 0, 5, new[] { 0, 0, 0, 1, 0, 0 }, 0)]
    [InlineData(8, 4f, 0, 5, new[] { 0, 0, 0, 0, 0, 4 }, 0)]
    [InlineData(9, 2f, 0, 5, new[] { 0, 0, 0, 0, 0, 0 }, 7200)]
    [InlineData(10, 1f, 0, 5, new[] { 0, 0, 0, 0, 0, 0 }, 1800)]
    [InlineData(11, 1f, 0, 5, new[] { 0, 0, 0, 0, 0, 0 }, 7200)]
    [InlineData(12, 1f, 0, 5, new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    public void A_reward_is_applied_by_its_item_number(int item, float amount, int gold, int lives, int[] props, int unlimited)
    {
        var f = new PlayerFixture();
        f.Set(RecordKeys.LoveCount, 5);
        f.User.AddReward(new RewardType(item, amount));
        Assert.Equal(gold, f.User.GetUserGold());
        // Read from the record, because during unlimited time GetUserLoveCount shows five whatever
        // is stored.
        Assert.Equal(lives, f.Get(RecordKeys.LoveCount));
        Assert.Equal(props, Counts(f));
        Assert.Equal(unlimited, f.User.getLoveInfinite());
    }

    /// <summary>
    /// Items 6 and 7 are props 3 and 4, but their categories run the other way, 5 and 4.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 5)]
    [InlineData(7, 4)]
    [InlineData(9, 17)]
    [InlineData(10, 16)]
    [InlineData(11, 18)]
    [InlineData(12, 11)]
    [InlineData(13, 7)]
    public void Item_numbers_map_to_their_analytics_category(int item, int category)
    {
        var f = new PlayerFixture();
        Assert.Equal(category, ItemNumbers.AnalyticsProp(item, f.Log));
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("未知"));
    }

    [Fact]
    public void An_unknown_item_number_is_none_and_logged()
    {
        var f = new PlayerFixture();
        Assert.Equal(19, ItemNumbers.AnalyticsProp(14, f.Log));
        // The colon here is the full-width one, unlike in the message for an uncounted category,
        // and the text is compared exactly.
        Assert.Contains(f.Log.Lines, l => l.Message == "未知道具类型：14");
    }
}
