/*
 * Holds the shipped prices and rewards to relations between them, not to exact values, so a table
 * can be retuned as long as the relations stay true. Each test pulls cells or whole columns as
 * text from ShippedTables, turns them into numbers with Int or Dollars and compares the results.
 * Reward columns hold item numbers: 2 is coins and 3 to 8 are props. Several tests address rows by
 * position, so the row order of those tables matters as much as their cells.
 */
using System.Globalization;

namespace Skypopper.Tests.Tables;

/// <summary>
/// The balance the tables were designed to: bulk buys pay more per coin, a paid wheel spin is a
/// sink and not a coin machine, and the reward tables grant what their windows expect.
/// </summary>
public class EconomyBalanceTests
{
    /// <summary>
    /// Both figures are literals and not read from a table, so they have to be kept in step with
    /// the game by hand.
    /// </summary>
    private const int SpinPrice = 500;
    private const int PiggyBankOpensAt = 4500;

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes "$4.99" to 4.99; the invariant culture keeps the point a decimal point on a machine
    /// with another locale.
    /// </summary>
    private static float Dollars(string s) => float.Parse(s.TrimStart('$'), CultureInfo.InvariantCulture);

    [Fact]
    public void Coins_per_dollar_rise_from_the_smallest_pack_to_the_49_99_pack()
    {
        // Smallest first, since each rate is compared with the one before it. Bubble_9999_01 is
        // not in the list, so its rate is free to drop.
        string[] upwards = { "Bubble_099_01", "Bubble_499_01", "Bubble_999_01", "Bubble_1999_01", "Bubble_4999_01" };
        var rates = upwards.Select(k => Int(ShippedTables.Cell("PayGold", k, "iGold")) / Dollars(ShippedTables.Cell("PayGold", k, "iMoney"))).ToList();
        for (int i = 1; i < rates.Count; i++)
            Assert.True(rates[i] > rates[i - 1], $"{upwards[i]} gives {rates[i]:0} coins a dollar, {upwards[i - 1]} {rates[i - 1]:0}");
    }

    [Fact]
    public void Breaking_the_piggy_bank_as_soon_as_it_opens_beats_every_coin_pack()
    {
        // Coins per dollar at the moment the bank opens: a price of $3.00 would give 4500 / 3 =
        // 1500.
        float piggy = PiggyBankOpensAt / Dollars(ShippedTables.Cell("Purchase", "Piggybank", "iMoney"));
        foreach (var key in new[] { "Bubble_9999_01", "Bubble_4999_01", "Bubble_1999_01", "Bubble_999_01", "Bubble_499_01", "Bubble_099_01" })
            Assert.True(piggy > Int(ShippedTables.Cell("PayGold", key, "iGold")) / Dollars(ShippedTables.Cell("PayGold", key, "iMoney")), key);
    }

    [Theory]
    [InlineData("A0")] [InlineData("A1")] [InlineData("A2")] [InlineData("A3")] [InlineData("A4")] [InlineData("A5")]
    public void Prop_packs_of_three_and_nine_cost_less_a_piece(string row)
    {
        // Nine is measured against three packs of three, which also puts it below nine singles.
        // With a single at 100, three may cost at most 299 and nine at most 896.
        int one = Int(ShippedTables.Cell("SkillPrice", row, "numb1"));
        int three = Int(ShippedTables.Cell("SkillPrice", row, "numb3"));
        int nine = Int(ShippedTables.Cell("SkillPrice", row, "numb9"));
        Assert.True(three < 3 * one && nine < 3 * three, $"{row}: {one} / {three} / {nine}");
    }

    [Fact]
    public void The_4_99_coin_pack_buys_about_ten_single_props()
    {
        int pack = Int(ShippedTables.Cell("PayGold", "Bubble_499_01", "iGold"));
        // Mean over the six rows A0 to A5. With a mean of 200 the pack must hold 1800 to 2200
        // coins.
        double meanProp = Enumerable.Range(0, 6).Average(i => Int(ShippedTables.Cell("SkillPrice", "A" + i, "numb1")));
        Assert.InRange(pack / meanProp, 9.0, 11.0);
    }

    [Theory]
    [InlineData("zhuanpan")]
    [InlineData("zhuanpanios")]
    public void A_paid_spin_pays_back_less_gold_than_it_costs(string wheel)
    {
        // Draws are weighted by imax0 + 1, and a day's cycle never repeats a segment, which pulls
        // the spread towards even: both means must stay under the price.
        var items = ShippedTables.Column(wheel, "icon").Select(Int).ToArray();
        var amounts = ShippedTables.Column(wheel, "inumber").Select(Int).ToArray();
        // The added 1 leaves a segment with imax0 of 0 a small chance; being a double, it also
        // keeps the division below from truncating.
        var weights = ShippedTables.Column(wheel, "imax0").Select(w => Int(w) + 1.0).ToArray();
        // Only coins count as payback; a segment with any other item adds 0 but still takes its
        // share of the draws.
        double Gold(int i) => items[i] == 2 ? amounts[i] : 0;
        // Expected coins of one draw: 1000 coins with weight 10 out of a total of 40 add 250. Ten
        // segments are assumed, and a table with fewer rows would throw here.
        double weighted = Enumerable.Range(0, 10).Sum(i => weights[i] * Gold(i)) / weights.Sum();
        double even = Enumerable.Range(0, 10).Average(Gold);
        Assert.True(weighted < SpinPrice && even < SpinPrice, $"{wheel}: {weighted:0} weighted, {even:0} even");
    }

    [Theory]
    [InlineData("zhuanpan")]
    [InlineData("zhuanpanios")]
    public void The_wheel_gives_lives_to_a_player_without_any(string wheel) =>
        Assert.Equal("1", ShippedTables.Column(wheel, "icon")[0]);

    [Fact]
    public void Level_chest_rows_are_coins_then_two_prop_groups_of_three_different_props()
    {
        // Rows are taken by position: 0 to 5 are coins, 6 to 8 the first prop group and 9 to 11
        // the second.
        var rewards = ShippedTables.Column("ChestBox", "reward").Select(Int).ToArray();
        Assert.All(rewards[..6], r => Assert.Equal(2, r));
        // Repeats are dropped before counting, so 3, 3, 5 counts as 2 and fails. The two groups
        // may share props.
        Assert.Equal(3, rewards[6..9].Distinct().Count(r => r is >= 3 and <= 8));
        Assert.Equal(3, rewards[9..12].Distinct().Count(r => r is >= 3 and <= 8));
    }

    [Fact]
    public void Chinese_ad_chest_offers_coins_in_its_first_slot_and_props_in_the_others()
    {
        // Pairs slot group and reward row by row, then gathers the rewards under their group
        // number.
        var groups = ShippedTables.Column("WinVideoChest", "Pos").Select(Int)
            .Zip(ShippedTables.Column("WinVideoChest", "reward").Select(Int))
            .GroupBy(p => p.First, p => p.Second).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(new[] { 1, 2, 3 }, groups.Keys.Order());
        Assert.All(groups[1], r => Assert.Equal(2, r));
        Assert.All(groups[2].Concat(groups[3]), r => Assert.InRange(r, 3, 8));
    }

    [Fact]
    public void The_seventh_sign_in_day_is_the_biggest_coin_gift()
    {
        var days = ShippedTables.Column("Signmap7", "reward").Zip(ShippedTables.Column("Signmap7", "rewardnum"))
            .Select(p => (Item: Int(p.First), Amount: Int(p.Second))).ToList();
        Assert.Equal(2, days[6].Item);
        // Only coin days are compared, since an amount of props says nothing against an amount of
        // coins.
        Assert.All(days.Take(6).Where(d => d.Item == 2), d => Assert.True(d.Amount < days[6].Amount));
    }

    [Fact]
    public void Each_mission_family_has_one_goal_that_grows_harder_and_pays_more_by_tier()
    {
        var keys = ShippedTables.Loaded("Mission").KeyNames;
        var type = ShippedTables.Column("Mission", "type");
        var count = ShippedTables.Column("Mission", "count").Select(Int).ToArray();
        var gold = ShippedTables.Column("Mission", "gold").Select(Int).ToArray();
        for (int f = 0; f < 10; f++)
        {
            // Index of the family's first tier, three rows to a family: f = 2 gives row 6, whose
            // key must be C1.
            int t1 = 3 * f;
            Assert.Equal($"{(char)('A' + f)}1", keys[t1]);
            Assert.True(type[t1] == type[t1 + 1] && type[t1 + 1] == type[t1 + 2], keys[t1]);
            Assert.True(count[t1] < count[t1 + 1] && count[t1 + 1] < count[t1 + 2], keys[t1]);
            Assert.True(gold[t1] < gold[t1 + 1] && gold[t1 + 1] < gold[t1 + 2], keys[t1]);
        }
        // Each family has a single type by now, so ten distinct types mean that no two families
        // share a goal.
        Assert.Equal(10, type.Distinct().Count());
    }
}
