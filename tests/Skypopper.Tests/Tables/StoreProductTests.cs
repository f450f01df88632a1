/*
 * Checks the PayGold and Purchase tables against ids, prices and grants written out here. The
 * tests read cells as text through ShippedTables, by whole column, by row key, or by key names
 * paired with a column by position, and parse the numbers themselves. A change to a product
 * therefore has to be made in the tables and in the literals below together. The tests share only
 * constants and the Dollars helper, so they can run in any order.
 */
using System.Globalization;

namespace Skypopper.Tests.Tables;

/// <summary>The real-money products: store ids, prices and what each pack grants.</summary>
public class StoreProductTests
{
    /// <summary>
    /// Joined to the short ids below wherever a full store id is expected; the rows hold only the
    /// part after it.
    /// </summary>
    private const string Prefix = "com.larkmont.skypopper.";

    /// <summary>
    /// Six packages, six coin packs and three Purchase products make the fifteen. The order is free
    /// because the test sorts both sides, but adding or dropping a product in the tables means
    /// editing this list.
    /// </summary>
    private static readonly string[] Registered =
    {
        "package6", "package5", "package4", "package3", "package2", "package1", "coin120000", "coin72500",
        "coin26000", "coin12000", "coin5500", "coin1000", "piggybank", "lives5", "2hrslivs",
    };

    [Theory]
    [InlineData("GooglePay")]
    [InlineData("IOS")]
    [InlineData("GlobalIOS")]
    public void Each_store_column_holds_the_fifteen_registered_ids_once(string column)
    {
        // Ids from both tables go into one list, since a store knows one set of products whichever
        // table sells them.
        var ids = ShippedTables.Column("PayGold", column).Concat(ShippedTables.Column("Purchase", column)).ToList();
        // Sorting removes the row order but keeps duplicates, so a repeated id fails just as a
        // missing or unknown one does.
        Assert.Equal(Registered.Select(s => Prefix + s).Order(), ids.Order());
    }

    [Theory]
    [InlineData("PayGold", "Bubble_9999_01", "coin120000")]
    [InlineData("PayGold", "Bubble_4999_01", "coin72500")]
    [InlineData("PayGold", "Bubble_1999_01", "coin26000")]
    [InlineData("PayGold", "Bubble_999_01", "coin12000")]
    [InlineData("PayGold", "Bubble_499_01", "coin5500")]
    [InlineData("PayGold", "Bubble_099_01", "coin1000")]
    [InlineData("Purchase", "Piggybank", "piggybank")]
    [InlineData("Purchase", "Lives5", "lives5")]
    [InlineData("Purchase", "Twohourslivs", "2hrslivs")]
    public void Fixed_products_sit_in_their_own_rows_in_every_store(string table, string row, string id)
    {
        // The same id is expected in the three store columns, so a row moved in one column alone
        // is caught.
        foreach (var column in new[] { "GooglePay", "IOS", "GlobalIOS" })
            Assert.Equal(Prefix + id, ShippedTables.Cell(table, row, column));
    }

    [Theory]
    [InlineData("Bubble_9999_01", 120000)]
    [InlineData("Bubble_4999_01", 72500)]
    [InlineData("Bubble_1999_01", 26000)]
    [InlineData("Bubble_999_01", 12000)]
    [InlineData("Bubble_499_01", 5500)]
    [InlineData("Bubble_099_01", 1000)]
    public void Coin_pack_grants_the_coins_its_store_id_names(string row, int gold)
    {
        // Cells are text, so the number is formatted without separators: 120000 must read
        // "120000", not "120,000".
        Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), ShippedTables.Cell("PayGold", row, "iGold"));
        Assert.Equal("0", ShippedTables.Cell("PayGold", row, "ilove"));
        Assert.Equal("", ShippedTables.Cell("PayGold", row, "Package"));
    }

    [Fact]
    public void Every_pay_gold_row_is_priced_as_its_key_says()
    {
        // "PACKAGE4999" is the 49.99 product, "Bubble_099_01" the 0.99 one.
        foreach (var (key, price) in ShippedTables.Loaded("PayGold").KeyNames.Zip(ShippedTables.Column("PayGold", "iMoney")))
        {
            // "PACKAGE4999" gives "4999" and "Bubble_099_01" gives "099", which parses to 99.
            var cents = key.StartsWith("PACKAGE") ? key["PACKAGE".Length..] : key.Split('_')[1];
            // Dividing by 100m keeps the cents exact: 99 becomes 0.99 and then "$0.99", and 4999
            // becomes "$49.99".
            Assert.Equal("$" + (int.Parse(cents) / 100m).ToString("0.00", CultureInfo.InvariantCulture), price);
        }
    }

    [Fact]
    public void Only_the_two_cheapest_products_leave_the_player_a_non_payer()
    {
        // A purchase above 2.00 marks the player as a payer, which changes ads and offers.
        var cheap = ShippedTables.Loaded("PayGold").KeyNames
            .Where((_, r) => Dollars(ShippedTables.Column("PayGold", "iMoney")[r]) <= 2.0f);
        // Where keeps the table's order, so the expected keys stand in row order, not price order:
        // $1.99 comes before $0.99.
        Assert.Equal(new[] { "PACKAGE199", "Bubble_099_01" }, cheap);
    }

    [Fact]
    public void Yuan_prices_rise_with_the_dollar_prices()
    {
        // Both columns are joined PayGold first, then Purchase. Zip pairs by position, so changing
        // the order on one side would give products another row's yuan price.
        var rows = ShippedTables.Column("PayGold", "iMoney").Concat(ShippedTables.Column("Purchase", "iMoney"))
            .Zip(ShippedTables.Column("PayGold", "RMB").Concat(ShippedTables.Column("Purchase", "RMB")))
            .Select(p => (Usd: Dollars(p.First), Cny: int.Parse(p.Second.TrimStart('￥'))))
            .OrderBy(p => p.Usd).ToList();
        // After sorting by dollars, comparing neighbours covers the whole list: equal dollar
        // prices need equal yuan prices, and a higher dollar price needs a strictly higher yuan
        // price.
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i].Usd == rows[i - 1].Usd ? rows[i].Cny == rows[i - 1].Cny : rows[i].Cny > rows[i - 1].Cny,
                $"${rows[i].Usd} is ￥{rows[i].Cny} after ${rows[i - 1].Usd} at ￥{rows[i - 1].Cny}");
    }

    [Fact]
    public void Every_package_shows_its_hours_and_fits_the_five_item_slots()
    {
        // The package card fills its item slots only when the package grants hours.
        foreach (var key in new[] { "PACKAGE4999", "PACKAGE1999", "PACKAGE999", "PACKAGE699", "PACKAGE299", "PACKAGE199" })
        {
            Assert.True(float.Parse(ShippedTables.Cell("PayGold", key, "ilove"), CultureInfo.InvariantCulture) > 0, key);
            // Items are separated by '|', so a cell with four bars fills the five slots and a
            // fifth bar would fail.
            Assert.InRange(ShippedTables.Cell("PayGold", key, "Package").Split('|').Length, 1, 5);
        }
    }

    [Fact]
    public void Bigger_packages_give_more_of_everything()
    {
        string[] upwards = { "PACKAGE199", "PACKAGE299", "PACKAGE699", "PACKAGE999", "PACKAGE1999", "PACKAGE4999" };
        // Adds up the number after the first '_' of each entry, whatever the item is: "1_3|2_2"
        // would count as 5.
        int Items(string key) => ShippedTables.Cell("PayGold", key, "Package").Split('|').Sum(e => int.Parse(e.Split('_')[1]));
        for (int i = 1; i < upwards.Length; i++)
        {
            string a = upwards[i - 1], b = upwards[i];
            Assert.True(int.Parse(ShippedTables.Cell("PayGold", b, "iGold")) > int.Parse(ShippedTables.Cell("PayGold", a, "iGold")), b);
            // Hours may stay level from one package to the next, while coins and item totals must
            // strictly grow.
            Assert.True(float.Parse(ShippedTables.Cell("PayGold", b, "ilove"), CultureInfo.InvariantCulture)
                        >= float.Parse(ShippedTables.Cell("PayGold", a, "ilove"), CultureInfo.InvariantCulture), b);
            Assert.True(Items(b) > Items(a), b);
        }
    }

    /// <summary>
    /// "$4.99" becomes 4.99. The invariant culture keeps the point a decimal sign on machines that
    /// write a comma.
    /// </summary>
    private static float Dollars(string price) => float.Parse(price.Replace("$", ""), CultureInfo.InvariantCulture);
}
