using Skypopper.Game.Sound;

namespace Skypopper.Tests.Sound;

public class MusicSynthTests
{
    public static TheoryData<string> TrackNames()
    {
        var d = new TheoryData<string>();
        foreach (var t in MusicSynth.Tracks) d.Add(t);
        return d;
    }

    // Renders are ~0.1 s each; several tests look at the same loop.
    private static readonly Dictionary<string, short[]> Renders = new();
    private static short[] Render(string track)
    {
        lock (Renders)
        {
            if (!Renders.TryGetValue(track, out var pcm)) Renders[track] = pcm = MusicSynth.Render(track);
            return pcm;
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_loop_is_interleaved_stereo_of_its_documented_length(string track)
    {
        var pcm = Render(track);
        Assert.Equal(2, MusicSynth.Channels);
        Assert.InRange(MusicSynth.LengthSeconds(track), 16, 32);
        Assert.Equal(MusicSynth.LengthFrames(track) * MusicSynth.Channels, pcm.Length);
        Assert.Equal((int)Math.Round(MusicSynth.LengthSeconds(track) * 44100), MusicSynth.LengthFrames(track));
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void The_end_of_a_loop_joins_its_start_without_a_click(string track)
    {
        var pcm = Render(track);
        for (int ch = 0; ch < 2; ch++)
        {
            var x = Signal.Channel(pcm, 2, ch);
            double jump = Math.Abs(x[0] - x[^1]);
            double typical = Signal.MeanStep(x);
            Assert.True(jump <= 3 * typical + 8, $"channel {ch}: loop jump {jump} against a typical step of {typical:F1}");
            // The start carries the tails of the end (reverb, held notes), not a dry restart.
            double startRms = Signal.RmsDb(x.AsSpan(0, 2205)), endRms = Signal.RmsDb(x.AsSpan(x.Length - 2205));
            Assert.True(startRms > -45 && endRms > -45, $"channel {ch}: start {startRms:F1} dB, end {endRms:F1} dB");
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_loop_is_audible_true_stereo_with_headroom_and_no_offset(string track)
    {
        var pcm = Render(track);
        Assert.InRange(Signal.PeakDb(pcm), -3.3, -2.7);
        Assert.True(Signal.RmsDb(pcm) > -30, $"{track} RMS {Signal.RmsDb(pcm):F1} dBFS");
        Assert.InRange(Signal.Dc(pcm), -0.01, 0.01);
        Assert.NotEqual(Signal.Channel(pcm, 2, 0), Signal.Channel(pcm, 2, 1));
        Assert.All(MusicSynth.RenderFloat(track, 22050), v => Assert.True(float.IsFinite(v)));
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Rendering_a_loop_is_deterministic(string track) =>
        Assert.Equal(Render(track), MusicSynth.Render(track));

    [Fact]
    public void Each_score_fills_its_loop_exactly()
    {
        foreach (var t in MusicTracks.All)
        {
            double beats = t.Bars * MusicTrack.BeatsPerBar;
            Assert.Equal(beats, MusicNotation.MelodyBeats(t.Melody));
            var chords = MusicNotation.Chords(t.Chords);
            Assert.Equal(beats, chords[^1].Beat + chords[^1].Beats);
            Assert.All(new[] { t.Drums.Kick, t.Drums.Snare, t.Drums.Rim, t.Drums.Hat, t.Drums.Shaker },
                p => Assert.True(p.Length is 0 or 16, $"{t.Name}: drum pattern '{p}' is not 16 steps"));
            Assert.Equal(8, t.Bass.Length);
        }
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    public void Note_names_map_to_midi_numbers(string name, int midi) =>
        Assert.Equal(midi, MusicNotation.NoteNumber(name));

    [Theory]
    [InlineData("C", new[] { 60, 64, 67 }, 36)]
    [InlineData("Am", new[] { 57, 60, 64 }, 45)]
    [InlineData("G/B", new[] { 55, 59, 62 }, 47)]
    [InlineData("Gmaj7", new[] { 55, 59, 62, 66 }, 43)]
    public void Chord_symbols_give_their_tones_and_bass(string symbol, int[] tones, int bass)
    {
        var c = Assert.Single(MusicNotation.Chords(symbol));
        Assert.Equal(tones, c.Tones);
        Assert.Equal(bass, c.Bass);
    }

    [Fact]
    public void An_unknown_track_renders_nothing()
    {
        Assert.False(MusicSynth.Has("bg_music_boss"));
        Assert.Empty(MusicSynth.Render("bg_music_boss"));
        Assert.Equal(0, MusicSynth.LengthFrames("bg_music_boss"));
    }

    [Fact]
    public void Loop_length_follows_the_sample_rate()
    {
        string t = SoundNames.MusicMap;
        Assert.Equal(MusicSynth.LengthFrames(t, 44100) / 2, MusicSynth.LengthFrames(t, 22050));
        Assert.Equal(MusicSynth.LengthFrames(t, 22050) * 2, MusicSynth.Render(t, 22050).Length);
    }
}
