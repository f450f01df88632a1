using System.Buffers.Binary;

namespace Skypopper.Game.Platform.Fonts;

/// <summary>
/// Reads which Unicode code points a TrueType/OpenType font maps to a real glyph, from its "cmap"
/// table (subtable formats 4 and 12 of the Unicode encodings). A code point the font maps to
/// glyph 0 counts as missing: that is the box a renderer would draw. For a collection (.ttc) the
/// first face is read.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>The covered code points of the font file at <paramref name="path"/>, ascending.</summary>
    /// <exception cref="InvalidDataException">the file is not a font with a readable cmap.</exception>
    public static int[] ReadCodePoints(string path) => ReadCodePoints(File.ReadAllBytes(path));

    /// <summary>The covered code points of the font bytes, ascending and distinct.</summary>
    /// <exception cref="InvalidDataException">the bytes are not a font with a readable cmap.</exception>
    public static int[] ReadCodePoints(ReadOnlySpan<byte> font)
    {
        try
        {
            return Read(font);
        }
        catch (ArgumentOutOfRangeException) // a length or offset that points past the end
        {
            throw new InvalidDataException("font data is truncated or corrupt");
        }
    }

    private static int[] Read(ReadOnlySpan<byte> font)
    {
        int faceOffset = 0;
        if (U32(font, 0) == 0x74746366) // 'ttcf': table directory of the first face
            faceOffset = checked((int)U32(font, 12));

        int cmap = FindTable(font, faceOffset, 0x636D6170); // 'cmap'
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");

        var covered = new HashSet<int>();
        int count = U16(font, cmap + 2);
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int sub = cmap + checked((int)U32(font, rec + 4));
            switch (U16(font, sub))
            {
                case 4: ReadFormat4(font, sub, covered); any = true; break;
                case 12: ReadFormat12(font, sub, covered); any = true; break;
            }
        }
        if (!any) throw new InvalidDataException("font has no Unicode cmap subtable of format 4 or 12");
        var result = covered.ToArray();
        Array.Sort(result);
        return result;
    }

    private static int FindTable(ReadOnlySpan<byte> font, int dir, uint tag)
    {
        int numTables = U16(font, dir + 4);
        for (int i = 0; i < numTables; i++)
        {
            int rec = dir + 12 + i * 16;
            if (U32(font, rec) == tag) return checked((int)U32(font, rec + 8));
        }
        return -1;
    }

    // Segments of (start, end, delta, rangeOffset); glyph = (c + delta) mod 65536 when rangeOffset
    // is 0, otherwise read from glyphIdArray at an address relative to the rangeOffset word itself.
    private static void ReadFormat4(ReadOnlySpan<byte> font, int sub, HashSet<int> covered)
    {
        int segCount = U16(font, sub + 6) / 2;
        int ends = sub + 14, starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2, offsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetAt = offsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) covered.Add(c);
            }
        }
    }

    // Groups of (startChar, endChar, startGlyph) with consecutive glyphs.
    private static void ReadFormat12(ReadOnlySpan<byte> font, int sub, HashSet<int> covered)
    {
        long groups = U32(font, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = checked(sub + 16 + (int)g * 12);
            long start = U32(font, rec), end = U32(font, rec + 4), glyph = U32(font, rec + 8);
            if (end > 0x10FFFF || start > end) throw new InvalidDataException("cmap format 12 group out of range");
            for (long c = start; c <= end; c++, glyph++)
                if (glyph != 0) covered.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
