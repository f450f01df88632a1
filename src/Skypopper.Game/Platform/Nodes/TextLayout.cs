namespace Skypopper.Game.Platform.Nodes;

/// <summary>Breaks a text into lines that fit a width: at spaces between words, anywhere between CJK characters.</summary>
public static class TextLayout
{
    /// <param name="measure">Width of a text at a font size.</param>
    public static List<string> Lines(string text, float maxWidth, float size, float spacing, Func<string, float, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (maxWidth == float.MaxValue || measure(paragraph, size) <= maxWidth) { result.Add(paragraph); continue; }
            var line = "";
            foreach (var token in Tokens(paragraph))
            {
                var candidate = line + token;
                if (line.Length > 0 && measure(candidate.TrimEnd(), size) > maxWidth)
                {
                    result.Add(line.TrimEnd());
                    line = token.TrimStart();
                }
                else line = candidate;
            }
            result.Add(line.TrimEnd());
        }
        return result;
    }

    /// <summary>Words with their trailing space; each CJK character is a word of its own.</summary>
    public static IEnumerable<string> Tokens(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (IsCjk(s[i]))
            {
                if (i > start) yield return s[start..i];
                // Keep closing punctuation with the character before it.
                int end = i + 1;
                while (end < s.Length && "，。！？、：；）》」".IndexOf(s[end]) >= 0) end++;
                yield return s[i..end];
                start = end;
                i = end - 1;
            }
            else if (s[i] == ' ')
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < s.Length) yield return s[start..];
    }

    public static bool IsCjk(char c) => c >= 0x2E80 && c <= 0x9FFF || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFFEF || c >= 0x3000 && c <= 0x303F;

    /// <summary>Whether a text needs the CJK face.</summary>
    public static bool NeedsCjk(string s)
    {
        foreach (var c in s) if (c > 0x24F && c != '★' && c != '×' && c != '•') return true;
        return false;
    }
}
