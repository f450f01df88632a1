using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Skypopper.Game.Platform;

/// <summary>
/// A JSON reader's error as one short line: where it is (line and column, from 1) and what is wrong, with any
/// quoted piece of the text cut short. The reader's own message may quote the whole rest of the file.
/// </summary>
public static partial class JsonError
{
    private const int ExcerptChars = 24, MessageChars = 160;

    /// <summary>"not valid JSON at line 3, column 17: 'tru…' is an invalid JSON literal" for an error in <paramref name="text"/>.</summary>
    public static string Describe(JsonException ex, string text, Func<int, int>? toOriginal = null, string? original = null)
    {
        var where = ": ";
        if (ex.LineNumber is { } line && ex.BytePositionInLine is { } bytes)
        {
            var offset = Offset(text, line, bytes);
            var source = original ?? text;
            if (toOriginal != null) offset = toOriginal(offset);
            var (l, c) = LineColumn(source, offset);
            where = $" at line {l}, column {c}: ";
        }
        return "not valid JSON" + where + Message(ex.Message);
    }

    /// <summary>The reader's message without its position, on one line, its quoted excerpt cut.</summary>
    public static string Message(string message)
    {
        var m = Position().Replace(message, "");
        var quote = m.StartsWith('\'') ? m.LastIndexOf("' is ", StringComparison.Ordinal) : -1;
        if (quote > ExcerptChars + 1) m = m[..(ExcerptChars + 1)] + "…" + m[quote..];
        var sb = new StringBuilder(m.Length);
        foreach (var ch in m)
            sb.Append(ch switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", < ' ' => $"\\u{(int)ch:X4}", _ => ch.ToString() });
        m = sb.ToString();
        var end = m.IndexOf(". ", StringComparison.Ordinal);
        if (end > 0) m = m[..end];
        m = m.TrimEnd('.', ' ');
        return m.Length > MessageChars ? m[..MessageChars] + "…" : m;
    }

    /// <summary>The character offset of a zero-based line and a byte position in it (the reader counts UTF-8 bytes).</summary>
    private static int Offset(string text, long line, long bytes)
    {
        int i = 0;
        for (long l = 0; l < line && i < text.Length; i++)
            if (text[i] == '\n') l++;
        for (long b = 0; b < bytes && i < text.Length; i++)
            b += char.IsHighSurrogate(text[i]) ? 4 : text[i] < 0x80 ? 1 : text[i] < 0x800 ? 2 : char.IsLowSurrogate(text[i]) ? 0 : 3;
        return Math.Min(i, text.Length);
    }

    private static (int Line, int Column) LineColumn(string text, int offset)
    {
        int line = 1, start = 0;
        for (int i = 0; i < offset && i < text.Length; i++)
            if (text[i] == '\n') { line++; start = i + 1; }
        return (line, offset - start + 1);
    }

    [GeneratedRegex(@"\s*(Path: \S*\s*\|\s*)?LineNumber: \d+ \| BytePositionInLine: \d+\.?\s*$")]
    private static partial Regex Position();
}
