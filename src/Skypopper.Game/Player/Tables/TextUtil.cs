namespace Skypopper.Game.Player.Tables;

/// <summary>
/// Display forms of table texts. Cells cannot hold commas and, by old habit, some hold "_" for a
/// space or the two characters "\n" for a line break; windows pass texts through these before
/// showing them.
/// </summary>
public static class TextUtil
{
    /// <summary>Every "_" becomes a space; null becomes "".</summary>
    public static string UnderscoreForm(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace('_', ' ');

    /// <summary>Every two-character sequence backslash-n becomes a line break; null becomes "".</summary>
    public static string LineBreakForm(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("\\n", "\n");

    /// <summary>Both forms: what a window shows for a text it takes through the text utility.</summary>
    public static string DisplayForm(string? text) => LineBreakForm(UnderscoreForm(text));

    /// <summary>Every "*" replaced by <paramref name="value"/> (level numbers, counts, remarks); null becomes "".</summary>
    public static string FillStar(string? text, string value) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("*", value);
}
