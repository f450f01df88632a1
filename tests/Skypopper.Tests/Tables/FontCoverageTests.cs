/*
 * Compares the code points a font maps with those the table files use. TrueTypeCmap reads the
 * font's set, and the first test walks every file in the GameData folder and gathers what is
 * missing, so one failure lists up to twenty characters with their files. The second test guards
 * the reader itself: a reader that claimed every code point would make the first test pass for
 * nothing.
 */
using Skypopper.Game.Platform.Fonts;

namespace Skypopper.Tests.Tables;

/// <summary>The bundled text font draws every character of every shipped table.</summary>
public class FontCoverageTests
{
    [Theory]
    [InlineData("SkypopperCJK.ttf")]      // body texts
    [InlineData("SkypopperCJKBold.otf")]  // Chinese headings and buttons
    public void Every_character_of_every_table_is_in_the_text_font(string font)
    {
        var root = ShippedTables.Content.Root;
        var glyphs = TrueTypeCmap.ReadCodePoints(Path.Combine(root, "Data", "Fonts", font)).ToHashSet();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(root, "Data", "GameData")))
        {
            var text = File.ReadAllText(file);
            // Steps by code point: a surrogate pair is two chars but one character, and looking up
            // its halves separately would report false gaps.
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int c = char.ConvertToUtf32(text, i);
                if (c != '\n' && !glyphs.Contains(c))
                    missing.Add($"U+{c:X4} {char.ConvertFromUtf32(c)} in {Path.GetFileName(file)}");
            }
        }
        Assert.True(missing.Count == 0,
            font + ": run tools/fonts/make-font-subset.py; missing: " + string.Join(", ", missing.Take(20)));
    }

    [Fact]
    public void Font_reader_finds_the_characters_the_game_always_needs()
    {
        var glyphs = TrueTypeCmap.ReadCodePoints(
            Path.Combine(ShippedTables.Content.Root, "Data", "Fonts", "SkypopperCJK.ttf")).ToHashSet();
        Assert.Contains('A', glyphs);
        Assert.Contains('￥', glyphs);
        Assert.Contains('金', glyphs);
        Assert.DoesNotContain(0xE000, glyphs); // a private-use point no text has
    }
}
