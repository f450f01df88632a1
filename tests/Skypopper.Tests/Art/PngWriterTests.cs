/*
 * Writes small generated images with PngWriter and takes the bytes apart again with an independent
 * reader, so the writer is not checked against itself. ReadChunks splits the file and checks each
 * CRC, Inflate unpacks the image data, and Unfilter turns the filtered rows back into pixels to
 * compare with the source. The CRC test stands first in this chain: ReadChunks relies on the same
 * Crc32 class for its own check.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.HashToUInt32("123456789"u8));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(2, 40)]
    public void Written_file_is_a_valid_png_that_decodes_to_the_same_pixels(int w, int h)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                img.SetPixel(x, y, Color4.Rgb((x * 37) % 256, (y * 91) % 256, (x * y * 13) % 256, (x + y * 7) % 256));
        var ms = new MemoryStream();
        PngWriter.Write(ms, img);
        var bytes = ms.ToArray();

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        var chunks = ReadChunks(bytes);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type).ToArray());
        var ihdr = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // By the PNG format these are bit depth 8, colour type 6 (RGBA), then compression, filter
        // and interlace methods, all 0.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..13]);

        var raw = Inflate(chunks[1].Data);
        // Each row is one filter byte plus four bytes a pixel, so 3 × 2 gives 2 × (1 + 12) = 26.
        Assert.Equal(h * (1 + w * 4), raw.Length);
        Assert.Equal(img.Pixels, Unfilter(raw, w, h));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        int o = 8;
        while (o < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(o));
            // The CRC covers the type and the data but not the length field before them.
            var typeAndData = png.AsSpan(o + 4, 4 + len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(o + 8 + len));
            Assert.Equal(Crc32.HashToUInt32(typeAndData), crc);
            list.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // 12 is the length, type and CRC, four bytes each.
            o += 12 + len;
        }
        Assert.Equal(png.Length, o);
        return list;
    }

    private static byte[] Inflate(byte[] zlib)
    {
        using var z = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        var outMs = new MemoryStream();
        z.CopyTo(outMs);
        return outMs.ToArray();
    }

    /// <summary>Reverses the PNG row filters None, Sub and Up (the ones a writer may use for this test).</summary>
    private static byte[] Unfilter(byte[] raw, int w, int h)
    {
        int stride = w * 4;
        var px = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte v = raw[y * (stride + 1) + 1 + i];
                // The neighbour is the same channel of the pixel to the left, read from decoded
                // output, so bytes must be rebuilt left to right and rows top down. Sums wrap at
                // 256: 200 + 100 gives 44.
                byte left = i >= 4 ? px[y * stride + i - 4] : (byte)0;
                byte up = y > 0 ? px[(y - 1) * stride + i] : (byte)0;
                px[y * stride + i] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + left),
                    2 => (byte)(v + up),
                    _ => throw new InvalidDataException($"unexpected filter {filter}"),
                };
            }
        }
        return px;
    }
}
