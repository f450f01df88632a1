/*
 * Walks a font's table directory to "cmap" and adds the characters of each format 4 or 12 subtable
 * to one set, so the result is the union over the font's encodings. Subtables in other formats are
 * skipped. Numbers are read big-endian through U16 and U32, which throw when an offset runs past
 * the array.
 */
using System.Buffers.Binary;

namespace Skypopper.Tests.Tables;

/// <summary>
/// The code points a TrueType font maps to a glyph, read from its "cmap" table (formats 4 and 12,
/// the ones font subsetters write). A code point outside this set draws as glyph 0 in raylib.
/// </summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> CodePoints(byte[] font)
    {
        var result = new HashSet<int>();
        int tables = U16(font, 4);
        for (int t = 0; t < tables; t++)
        {
            // Table records of 16 bytes follow a 12-byte header; the table's file offset sits 8
            // bytes into its record.
            int rec = 12 + 16 * t;
            if (System.Text.Encoding.ASCII.GetString(font, rec, 4) != "cmap") continue;
            int cmap = (int)U32(font, rec + 8);
            int subtables = U16(font, cmap + 2);
            for (int s = 0; s < subtables; s++)
            {
                // Subtable offsets count from the start of cmap, not of the file; the extra 4
                // skips the platform and encoding ids.
                int sub = cmap + (int)U32(font, cmap + 4 + 8 * s + 4);
                switch (U16(font, sub))
                {
                    case 4: ReadFormat4(font, sub, result); break;
                    case 12: ReadFormat12(font, sub, result); break;
                }
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] f, int sub, HashSet<int> into)
    {
        // The file stores twice the segment count, hence the halving.
        int segments = U16(f, sub + 6) / 2;
        // The extra 2 steps over a padding word between the end codes and the start codes.
        int ends = sub + 14, starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(f, ends + 2 * i), start = U16(f, starts + 2 * i);
            int delta = (short)U16(f, deltas + 2 * i), rangeOffset = U16(f, offsets + 2 * i);
            // 0xFFFF closes the segment list and is no real character, so it is never added.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero range offset counts from the address of its own entry, which is why
                // that address is part of the sum.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(f, offsets + 2 * i + rangeOffset + 2 * (c - start));
                // Zero read from the glyph array means no glyph; adding the delta first would turn
                // it into a false hit.
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] f, int sub, HashSet<int> into)
    {
        long groups = U32(f, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)(12 * g);
            long start = U32(f, at), end = U32(f, at + 4), glyph = U32(f, at + 8);
            // Glyph numbers run along with the codes, so a group starting at glyph 0 leaves out
            // only its first code.
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
