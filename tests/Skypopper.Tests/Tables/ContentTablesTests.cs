/*
 * Checks the format of the shipped tables in two passes, both reading through ShippedTables. The
 * first takes each table as raw text and compares its lines and cells with the row and column
 * counts ShippedTables reports. The second walks the table, column and Kind triples of
 * ParsedColumns and passes each cell to Holds, which has one rule per Kind. A last theory feeds
 * literal cells to Holds, so the rules are themselves tested without any table.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Skypopper.Tests.Tables;

/// <summary>The shipped tables load, and every cell the game parses holds what its reader expects.</summary>
public class ContentTablesTests
{
    /// <summary>
    /// Each name becomes a test case of its own, so one broken table does not hide the result of
    /// the others.
    /// </summary>
    public static TheoryData<string> TableNames() => new(ShippedTables.Names);

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Table_has_one_line_per_key_with_exactly_its_columns_and_bare_line_feeds(string name)
    {
        var text = ShippedTables.Text(name);
        Assert.DoesNotContain('\r', text);
        Assert.False(text.StartsWith('\uFEFF'), $"{name} starts with a byte-order mark");

        // The final line feed is trimmed first, as Split would otherwise return an empty extra
        // line and the count below would be one too high.
        var lines = text.TrimEnd('\n').Split('\n');
        // Two header lines come before the rows: BuyLive with its 3 rows must have 5 lines.
        Assert.Equal(2 + ShippedTables.RowCount(name), lines.Length);
        int columns = ShippedTables.Columns(name).Count;
        // Starts past the two header lines; the message adds 1 because editors count lines from 1.
        for (int i = 2; i < lines.Length; i++)
        {
            // A comma inside a text would shift every later cell of the row: the count must be exact.
            int cells = lines[i].Split(',').Length;
            Assert.True(cells == columns, $"{name} line {i + 1}: {cells} cells, {columns} columns");
        }
        // Loaded asserts that the game's loader accepted the table. Tables without a loader are
        // left out because Loaded finds no entry for them and would throw.
        if (ShippedTables.HasLoader(name)) ShippedTables.Loaded(name);
    }

    /// <summary>What a reader of a column requires of its cells.</summary>
    public enum Kind
    {
        Amount,     // integer ≥ 0
        Count,      // integer ≥ 1
        /// <summary>
        /// The fraction is optional, so "2" passes as well as "0.5", but a point needs digits on
        /// both sides.
        /// </summary>
        Hours,      // float ≥ 0 with a point
        Item,       // item number the reward window grants: 1 to 11
        PropItem,   // item number of a prop: 3 to 8
        Group,      // chest slot group 1 to 3
        GoalKind,   // mission goal 1 to 10
        Dollars,    // "$" and an amount with two decimals
        Yuan,       // "￥" and a whole amount
        /// <summary>
        /// Each entry needs an item from 1 to 8 and an amount from 1 to 1000.
        /// </summary>
        Package,    // item_amount entries joined by '|', or empty
    }

    /// <summary>
    /// Names must match the table's own spelling and case. A column is checked by kind only if it
    /// is listed here.
    /// </summary>
    public static TheoryData<string, string, Kind> ParsedColumns() => new()
    {
        { "PayGold", "Icon", Kind.Count }, { "PayGold", "iMoney", Kind.Dollars }, { "PayGold", "RMB", Kind.Yuan },
        { "PayGold", "iGold", Kind.Amount }, { "PayGold", "ilove", Kind.Hours }, { "PayGold", "Package", Kind.Package },
        { "Purchase", "iMoney", Kind.Dollars }, { "Purchase", "RMB", Kind.Yuan },
        { "SkillPrice", "numb1", Kind.Count }, { "SkillPrice", "numb3", Kind.Count }, { "SkillPrice", "numb9", Kind.Count },
        { "ChestBox", "reward", Kind.Item }, { "ChestBox", "rewardnum", Kind.Count },
        { "Signmap7", "reward", Kind.Item }, { "Signmap7", "rewardnum", Kind.Count },
        { "zhuanpan", "icon", Kind.Item }, { "zhuanpan", "inumber", Kind.Count }, { "zhuanpan", "imax0", Kind.Amount },
        { "zhuanpanios", "icon", Kind.Item }, { "zhuanpanios", "inumber", Kind.Count }, { "zhuanpanios", "imax0", Kind.Amount },
        { "WinVideoChest", "Pos", Kind.Group }, { "WinVideoChest", "reward", Kind.Item }, { "WinVideoChest", "rewardnum", Kind.Count },
        { "WinVideoChestEn", "gold", Kind.Count }, { "WinVideoChestEn", "prop", Kind.PropItem },
        { "WinVideoChestEn", "propCount", Kind.Count }, { "WinVideoChestEn", "weight", Kind.Count },
        { "WinVideoSmallChest", "Pos", Kind.Group }, { "WinVideoSmallChest", "reward", Kind.Item },
        { "WinVideoSmallChest", "rewardnum", Kind.Count }, { "WinVideoSmallChest", "weight", Kind.Count },
        { "Mission", "type", Kind.GoalKind }, { "Mission", "count", Kind.Count }, { "Mission", "gold", Kind.Count },
        { "Mission", "propType", Kind.PropItem }, { "Mission", "propCount", Kind.Count },
        { "MissionChest", "gold", Kind.Count }, { "MissionChest", "prop1Type", Kind.PropItem },
        { "MissionChest", "prop1Count", Kind.Count }, { "MissionChest", "prop2Type", Kind.PropItem },
        { "MissionChest", "prop2Count", Kind.Count },
        { "BuyLive", "Icon", Kind.Count }, { "BuyLive", "iGold", Kind.Amount }, { "BuyLive", "iOldMoney", Kind.Amount },
        { "BuyLive", "saleIcon", Kind.Amount }, { "BuyLive", "ilove", Kind.Hours },
    };

    [Theory]
    [MemberData(nameof(ParsedColumns))]
    public void Parsed_cells_hold_what_their_reader_expects(string table, string column, Kind kind)
    {
        var cells = ShippedTables.Column(table, column);
        for (int r = 0; r < cells.Length; r++)
            Assert.True(Holds(kind, cells[r]), $"{table} row {r + 1} {column} = \"{cells[r]}\" is not {kind}");
    }

    [Theory]
    [InlineData("12", Kind.Item, false)]      // elf: the reward window would grant unlimited lives
    [InlineData("13", Kind.Item, false)]      // magic energy: likewise
    [InlineData("2", Kind.PropItem, false)]
    [InlineData("0.5", Kind.Hours, true)]
    [InlineData("0,5", Kind.Hours, false)]
    [InlineData("$4.99", Kind.Dollars, true)]
    [InlineData("4.99", Kind.Dollars, false)]
    [InlineData("￥30", Kind.Yuan, true)]
    [InlineData("¥30", Kind.Yuan, false)]     // the half-width sign is not the one the game strips
    [InlineData("3_1|6_1", Kind.Package, true)]
    [InlineData("3_1|61", Kind.Package, false)]
    [InlineData("9_1", Kind.Package, false)]  // packages carry hours in their own column
    [InlineData("", Kind.Package, true)]
    public void Cell_kinds_reject_what_the_game_would_misread(string cell, Kind kind, bool holds) =>
        Assert.Equal(holds, Holds(kind, cell));

    private static bool Holds(Kind kind, string cell)
    {
        // TryParse returns false on overflow, so "2147483648" is rejected and does not throw.
        // NumberStyles.None refuses signs, spaces and separators.
        bool Int(string s, int min, int max) =>
            Regex.IsMatch(s, @"^\d+$") && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v)
            && v >= min && v <= max;
        // An empty package is accepted before the split, because splitting it gives one empty
        // entry that would fail the pattern. In "3_1|61" the second entry has one part instead of
        // two, so the whole cell fails. A Kind without a case here rejects every cell.
        return kind switch
        {
            Kind.Amount => Int(cell, 0, int.MaxValue),
            Kind.Count => Int(cell, 1, int.MaxValue),
            Kind.Hours => Regex.IsMatch(cell, @"^\d+(\.\d+)?$"),
            Kind.Item => Int(cell, 1, 11),
            Kind.PropItem => Int(cell, 3, 8),
            Kind.Group => Int(cell, 1, 3),
            Kind.GoalKind => Int(cell, 1, 10),
            Kind.Dollars => Regex.IsMatch(cell, @"^\$\d+\.\d\d$"),
            Kind.Yuan => Regex.IsMatch(cell, @"^￥\d+$"),
            Kind.Package => cell.Length == 0 || cell.Split('|').All(e =>
                e.Split('_') is [var item, var amount] && Int(item, 1, 8) && Int(amount, 1, 1000)),
            _ => false,
        };
    }
}
