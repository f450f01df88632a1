/*
 * Checks that FontSet.Unpack restores exactly the bytes given to FontSet.Pack, and that mostly
 * empty pictures become much smaller. Pictures supplies the edge cases and the generated data for
 * the one test.
 */
using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class FontSetPackTests
{
    public static TheoryData<string, byte[]> Pictures()
    {
        // The fixed seed gives the same bytes on each run. The islands draw from the generator
        // before the two Sparse rows, so a change in that order changes the data.
        var rnd = new Random(7);
        byte[] Sparse(int n, double filled) => Enumerable.Range(0, n).Select(_ => rnd.NextDouble() < filled ? (byte)rnd.Next(1, 256) : (byte)0).ToArray();
        var glyphs = new byte[300_000];
        // Glyph-like islands in long empty stretches, longer than one run can count.
        for (int at = 70_000; at + 400 < glyphs.Length; at += 70_000 + rnd.Next(1000)) rnd.NextBytes(glyphs.AsSpan(at, 400));
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "one zero", new byte[1] },
            { "one byte", new byte[] { 9 } },
            { "all zero, beyond one run", new byte[200_000] },
            { "no zero, beyond one run", Enumerable.Range(0, 150_000).Select(i => (byte)(i % 255 + 1)).ToArray() },
            { "short gaps inside a run", new byte[] { 5, 0, 0, 0, 7, 0, 0, 0, 0, 8, 0 } },
            { "sparse", Sparse(50_000, 0.05) },
            { "dense", Sparse(50_000, 0.7) },
            { "islands", glyphs },
        };
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_packed_glyph_picture_unpacks_to_the_same_bytes(string what, byte[] picture)
    {
        var packed = FontSet.Pack(picture);
        var back = new byte[picture.Length];
        FontSet.Unpack(packed, back);
        Assert.True(picture.AsSpan().SequenceEqual(back), what);
        // Size matters only above 90% zeros. The 200,000 zeros must pack below 50,064 bytes; the
        // 64 leaves room for tiny pictures, where a quarter of the length is nearly nothing.
        if (picture.Count(b => b == 0) > picture.Length * 0.9) Assert.True(packed.Length < picture.Length / 4 + 64, $"{what}: {packed.Length} bytes packed");
    }
}
