using System.Buffers.Binary;
using System.Text;
using Skypopper.Game.Sound;

namespace Skypopper.Tests.Sound;

public class WavWriterTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Header_describes_16_bit_pcm_and_samples_follow_little_endian(int channels, int rate)
    {
        short[] pcm = { 0, 1, -1, short.MaxValue, short.MinValue, 0x1234 };
        var ms = new MemoryStream();
        WavWriter.Write(ms, pcm, rate, channels);
        byte[] b = ms.ToArray();

        Assert.Equal(WavWriter.HeaderSize + pcm.Length * 2, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        for (int i = 0; i < pcm.Length; i++)
            Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(WavWriter.HeaderSize + 2 * i)));
    }

    [Fact]
    public void A_long_render_is_written_whole()
    {
        var pcm = SoundBank.Render("ui_win");
        var ms = new MemoryStream();
        WavWriter.Write(ms, pcm, 44100, 1);
        Assert.Equal(WavWriter.HeaderSize + pcm.Length * 2, ms.Length);
        Assert.Equal(pcm[^1], BinaryPrimitives.ReadInt16LittleEndian(ms.ToArray().AsSpan((int)ms.Length - 2)));
    }

    [Fact]
    public void Samples_that_do_not_fill_whole_frames_are_refused() =>
        Assert.Throws<ArgumentException>(() => WavWriter.Write(new MemoryStream(), new short[3], 44100, 2));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(44100, 0)]
    public void A_bad_rate_or_channel_count_is_refused(int rate, int channels) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.Write(new MemoryStream(), new short[2], rate, channels));
}
