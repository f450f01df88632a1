using Skypopper.Game.App;

namespace Skypopper.Game.Player.Tables;

/// <summary>The interface and tutorial texts in the language of the build.</summary>
public static class Localization
{
    /// <summary>True when the build shows Chinese texts (only <see cref="BuildType.IosZH"/>).</summary>
    public static bool IsChinese(BuildType build) => build == BuildType.IosZH;

    /// <summary>
    /// The "Text" cell of row <paramref name="key"/> of LanguageZH on <see cref="BuildType.IosZH"/>,
    /// of LanguageEN on every other build. There is no fallback to the other language. Never null:
    /// an unknown key or a table that failed to load gives "" (a blank label rather than a crash in
    /// the window), and the fault is logged once by the table.
    /// </summary>
    public static string GetString(GameTables tables, BuildType build, string key) =>
        (IsChinese(build)
            ? tables.LanguageZH.GetContentByKeyAndType(key, LanguageZHType.Text)
            : tables.LanguageEN.GetContentByKeyAndType(key, LanguageENType.Text)) ?? "";

    /// <summary>
    /// A cell of the tutorial table row "level" + <paramref name="level"/> (GuidZH on
    /// <see cref="BuildType.IosZH"/>, GuidEN otherwise); "" when the level has no row.
    /// The two tables share their columns, so the English column names serve both.
    /// </summary>
    public static string GetGuideText(GameTables tables, BuildType build, int level, GuidENType column)
    {
        var key = "level" + level;
        return (IsChinese(build)
            ? tables.GuidZH.GetContentByKeyAndType(key, (GuidZHType)(int)column)
            : tables.GuidEN.GetContentByKeyAndType(key, column)) ?? "";
    }

    /// <summary>
    /// The remark of <paramref name="level"/> (row "a" + level of levelTypeAndRemark), shown on the
    /// level-start window in place of the "*" of PlayUIRemark. Each cell holds "English|中文": the
    /// Chinese half on <see cref="BuildType.IosZH"/>, the English half otherwise; a cell without
    /// "|" is shown whole on every build. "" when the level has no row.
    /// </summary>
    public static string LevelRemark(GameTables tables, BuildType build, int level)
    {
        var cell = tables.LevelTypeAndRemark.GetContentByKeyAndType("a" + level, levelTypeAndRemarkType.sRemark);
        if (string.IsNullOrEmpty(cell)) return "";
        int bar = cell.IndexOf('|');
        if (bar < 0) return cell;
        return IsChinese(build) ? cell[(bar + 1)..] : cell[..bar];
    }
}
