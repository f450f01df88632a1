using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Tests.Tables;

/// <summary>
/// The tables as shipped in Data/GameData, read through the game's own loader. The three tables
/// that no window reads have no loader class; they are read with the same file rules here, so
/// their contents are held to the same format.
/// </summary>
internal static class ShippedTables
{
    public static readonly FileContent Content = FileContent.Default();
    public static readonly GameTables Tables = new(Content, NullLog.Instance);

    /// <summary>Tables without a loader class: row count and column names.</summary>
    private static readonly Dictionary<string, (int Rows, string[] Columns)> Unread = new()
    {
        ["BuyLive"] = (3, new[] { "ID", "Icon", "iGold", "iOldMoney", "saleIcon", "ilove" }),
        ["MissionChest"] = (3, new[] { "Key", "gold", "prop1Type", "prop1Count", "prop2Type", "prop2Count" }),
        ["Signmap7"] = (7, new[] { "key", "reward", "rewardnum" }),
    };

    /// <summary>Every table whose content is shipped here (the bubble kinds are the board's).</summary>
    public static readonly string[] Names =
    {
        "ChestBox", "GuidEN", "GuidZH", "LanguageEN", "LanguageZH", "levelTypeAndRemark", "MapBtnConfig",
        "MapBtnConfig_min", "Mission", "PayGold", "Purchase", "SkillPrice", "WinVideoChest",
        "WinVideoChestEn", "WinVideoSmallChest", "zhuanpan", "zhuanpanios", "BuyLive", "MissionChest", "Signmap7",
    };

    public static string Text(string name) =>
        Content.ReadText("Data/GameData/" + name) ?? throw new FileNotFoundException("Data/GameData/" + name);

    public static int RowCount(string name) =>
        Unread.TryGetValue(name, out var u) ? u.Rows : Loaded(name).KeyNames.Count;

    public static IReadOnlyList<string> Columns(string name) =>
        Unread.TryGetValue(name, out var u) ? u.Columns : Loaded(name).ColumnNames;

    /// <summary>The cells of one column, in row order.</summary>
    public static string[] Column(string name, string column)
    {
        int c = Columns(name).ToList().IndexOf(column);
        Assert.True(c >= 0, $"{name} has no column {column}");
        if (Unread.TryGetValue(name, out var u))
        {
            var result = TableLoader.Load(Text(name), u.Rows, u.Columns.Length);
            Assert.True(result.Ok, $"{name}:{result.FaultLine}: {result.Fault}");
            return result.Rows!.Select(r => r[c]).ToArray();
        }
        var table = Loaded(name);
        return Enumerable.Range(0, table.KeyNames.Count).Select(k => table.GetCell(k, c)!).ToArray();
    }

    /// <summary>The cell of the row named <paramref name="key"/>.</summary>
    public static string Cell(string name, string key, string column)
    {
        int k = Loaded(name).KeyNames.ToList().IndexOf(key);
        Assert.True(k >= 0, $"{name} has no row {key}");
        return Column(name, column)[k];
    }

    public static IDataTable Loaded(string name)
    {
        var table = Tables.All().Single(t => t.Name == name);
        Assert.True(table.IsLoaded, table.LoadError);
        return table;
    }

    public static bool HasLoader(string name) => !Unread.ContainsKey(name);
}
