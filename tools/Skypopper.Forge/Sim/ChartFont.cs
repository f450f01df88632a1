using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Forge.Sim;

/// <summary>
/// A 5 × 7 pixel font for the forge's charts: upper-case letters (lower case is drawn upper), digits and
/// the signs % - . , : ( ) / + = and space. A glyph cell is 6 units wide (one unit of spacing), 7 high;
/// each unit is <c>scale</c> pixels. Other characters leave a blank cell.
/// </summary>
internal static class ChartFont
{
    public const int CellW = 6, CellH = 7;

    /// <summary>Seven rows per glyph, top first, five bits per row with the leftmost pixel as the high bit.</summary>
    private static readonly Dictionary<char, byte[]> Glyphs = Build(new Dictionary<char, string>
    {
        ['A'] = "01110 10001 10001 11111 10001 10001 10001", ['B'] = "11110 10001 10001 11110 10001 10001 11110",
        ['C'] = "01110 10001 10000 10000 10000 10001 01110", ['D'] = "11100 10010 10001 10001 10001 10010 11100",
        ['E'] = "11111 10000 10000 11110 10000 10000 11111", ['F'] = "11111 10000 10000 11110 10000 10000 10000",
        ['G'] = "01110 10001 10000 10111 10001 10001 01111", ['H'] = "10001 10001 10001 11111 10001 10001 10001",
        ['I'] = "01110 00100 00100 00100 00100 00100 01110", ['J'] = "00111 00010 00010 00010 00010 10010 01100",
        ['K'] = "10001 10010 10100 11000 10100 10010 10001", ['L'] = "10000 10000 10000 10000 10000 10000 11111",
        ['M'] = "10001 11011 10101 10101 10001 10001 10001", ['N'] = "10001 10001 11001 10101 10011 10001 10001",
        ['O'] = "01110 10001 10001 10001 10001 10001 01110", ['P'] = "11110 10001 10001 11110 10000 10000 10000",
        ['Q'] = "01110 10001 10001 10001 10101 10010 01101", ['R'] = "11110 10001 10001 11110 10100 10010 10001",
        ['S'] = "01111 10000 10000 01110 00001 00001 11110", ['T'] = "11111 00100 00100 00100 00100 00100 00100",
        ['U'] = "10001 10001 10001 10001 10001 10001 01110", ['V'] = "10001 10001 10001 10001 10001 01010 00100",
        ['W'] = "10001 10001 10001 10101 10101 10101 01010", ['X'] = "10001 10001 01010 00100 01010 10001 10001",
        ['Y'] = "10001 10001 10001 01010 00100 00100 00100", ['Z'] = "11111 00001 00010 00100 01000 10000 11111",
        ['0'] = "01110 10001 10011 10101 11001 10001 01110", ['1'] = "00100 01100 00100 00100 00100 00100 01110",
        ['2'] = "01110 10001 00001 00010 00100 01000 11111", ['3'] = "11111 00010 00100 00010 00001 10001 01110",
        ['4'] = "00010 00110 01010 10010 11111 00010 00010", ['5'] = "11111 10000 11110 00001 00001 10001 01110",
        ['6'] = "00110 01000 10000 11110 10001 10001 01110", ['7'] = "11111 00001 00010 00100 01000 01000 01000",
        ['8'] = "01110 10001 10001 01110 10001 10001 01110", ['9'] = "01110 10001 10001 01111 00001 00010 01100",
        ['%'] = "11000 11001 00010 00100 01000 10011 00011", ['-'] = "00000 00000 00000 11111 00000 00000 00000",
        ['.'] = "00000 00000 00000 00000 00000 01100 01100", [','] = "00000 00000 00000 00000 01100 00100 01000",
        [':'] = "00000 01100 01100 00000 01100 01100 00000", ['('] = "00010 00100 01000 01000 01000 00100 00010",
        [')'] = "01000 00100 00010 00010 00010 00100 01000", ['/'] = "00000 00001 00010 00100 01000 10000 00000",
        ['+'] = "00000 00100 00100 11111 00100 00100 00000", ['='] = "00000 00000 11111 00000 11111 00000 00000",
    });

    private static Dictionary<char, byte[]> Build(Dictionary<char, string> rows) =>
        rows.ToDictionary(kv => kv.Key, kv => kv.Value.Split(' ').Select(r => Convert.ToByte(r, 2)).ToArray());

    /// <summary>Width in pixels of <paramref name="text"/>, without the spacing after its last glyph.</summary>
    public static int Width(string text, int scale) => text.Length == 0 ? 0 : (text.Length * CellW - 1) * scale;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y); pixels outside the image are cut.</summary>
    public static void Draw(PixelImage img, int x, int y, string text, Color4 c, int scale) => Draw(img, x, y, text, c, scale, false);

    /// <summary>Draws <paramref name="text"/> turned a quarter left, reading upwards, its first glyph's bottom-left at (x, y).</summary>
    public static void DrawUp(PixelImage img, int x, int y, string text, Color4 c, int scale) => Draw(img, x, y, text, c, scale, true);

    private static void Draw(PixelImage img, int x, int y, string text, Color4 c, int scale, bool up)
    {
        int pen = 0;
        foreach (char ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var g))
                for (int row = 0; row < CellH; row++)
                    for (int col = 0; col < 5; col++)
                    {
                        if ((g[row] >> (4 - col) & 1) == 0) continue;
                        // Turned text: the glyph's columns run up the image, its rows run right.
                        int px = up ? x + row * scale : x + (pen + col) * scale;
                        int py = up ? y - (pen + col + 1) * scale : y + row * scale;
                        Fill(img, px, py, scale, scale, c);
                    }
            pen += CellW;
        }
    }

    private static void Fill(PixelImage img, int x, int y, int w, int h, Color4 c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(img.Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(img.Width, x + w); i++) img.SetPixel(i, j, c);
    }
}
