using System.Buffers.Binary;

namespace Skypopper.Game.Sound;

/// <summary>Writes 16-bit PCM as a canonical RIFF/WAVE file, for listening to and inspecting renders.</summary>
public static class WavWriter
{
    /// <summary>Header size in bytes before the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>
    /// Writes <paramref name="pcm"/> (interleaved when <paramref name="channels"/> &gt; 1) as a WAV file: a 44-byte
    /// header (format 1, little-endian) followed by the samples. The stream is left open.
    /// </summary>
    public static void Write(Stream stream, short[] pcm, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(pcm);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "channels must be 1 to 8");
        if (pcm.Length % channels != 0)
            throw new ArgumentException($"{pcm.Length} samples do not divide into {channels} channels", nameof(pcm));

        int dataBytes = pcm.Length * 2;
        Span<byte> h = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(h);

        var body = new byte[Math.Min(dataBytes, 1 << 16)];
        for (int i = 0; i < pcm.Length;)
        {
            int count = Math.Min(body.Length / 2, pcm.Length - i);
            for (int k = 0; k < count; k++) BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(k * 2), pcm[i + k]);
            stream.Write(body, 0, count * 2);
            i += count;
        }
    }
}
