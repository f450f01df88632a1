using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Skypopper.Game.Art;

/// <summary>Writes a <see cref="PixelImage"/> as an 8-bit RGBA PNG, so the generated art can be looked at.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(Stream output, PixelImage image)
    {
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        // compression, filter method and interlace stay 0
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>Writes the file, creating its folder when needed.</summary>
    public static void WriteFile(string path, PixelImage image)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var f = File.Create(path);
        Write(f, image);
    }

    private static byte[] Compress(PixelImage image)
    {
        int stride = image.Width * 4;
        var row = new byte[stride + 1];
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Filter "Up" on every row: the soft art is smooth vertically and compresses far better.
            row[0] = 2;
            for (int y = 0; y < image.Height; y++)
            {
                int o = y * stride;
                for (int i = 0; i < stride; i++)
                {
                    byte above = y == 0 ? (byte)0 : image.Pixels[o - stride + i];
                    row[i + 1] = (byte)(image.Pixels[o + i] - above);
                }
                z.Write(row);
            }
        }
        return ms.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
