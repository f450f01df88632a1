using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skypopper.Desktop;
using Skypopper.Game.Sound;

namespace Skypopper.Tests.Desktop;

public class RaylibAudioTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LeaveLargeGarbage() => GC.KeepAlive(new byte[8 << 20]);

    // The music stream keeps reading the loop's WAV from the memory it was loaded from, long after the load.
    // The memory trim compacts the large object heap, where the loop lives: the loop must not move.
    [Fact]
    public void A_music_loop_stays_where_its_stream_reads_it_through_a_memory_trim()
    {
        LeaveLargeGarbage();
        var wav = RaylibAudio.RenderWav(MusicSynth.Tracks[0]);
        var before = Marshal.UnsafeAddrOfPinnedArrayElement(wav, 0);
        MemoryTrim.Now();
        Assert.Equal(before, Marshal.UnsafeAddrOfPinnedArrayElement(wav, 0));
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
    }
}
