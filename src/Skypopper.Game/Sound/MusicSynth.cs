using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>
/// Synthesises the game's music loops: "bg_music_main_1" (title, 30 s), "bg_music_main" (level, 28.8 s) and
/// "bg_music_map" (map, 24 s). Output is interleaved stereo (left, right), 16-bit, peak −3 dBFS, exactly
/// <see cref="LengthFrames"/> frames long, and loops seamlessly: every note and every reverb and echo tail
/// that rings past the end is folded back onto the start. Pure and thread-safe, so a caller can render on a
/// background thread (a loop takes tens of milliseconds) and start playback when it is done.
/// </summary>
public static class MusicSynth
{
    /// <summary>Channels of every render: interleaved left, right.</summary>
    public const int Channels = 2;

    /// <summary>Peak of a finished loop: −3 dBFS, so effects sit on top of it.</summary>
    public const float Peak = 0.708f;

    private const double Legato = 0.92; // fraction of its written length a melody note is held

    /// <summary>Names of the loops this synthesiser plays.</summary>
    public static IReadOnlyList<string> Tracks { get; } = MusicTracks.All.Select(t => t.Name).ToArray();

    /// <summary>True when <paramref name="track"/> is one of <see cref="Tracks"/>.</summary>
    public static bool Has(string track) => MusicTracks.Find(track) is not null;

    /// <summary>Loop length of a track in seconds, or 0 for an unknown name.</summary>
    public static double LengthSeconds(string track) => MusicTracks.Find(track)?.Seconds ?? 0;

    /// <summary>Frames (samples per channel) of a track rendered at <paramref name="sampleRate"/>; 0 when unknown.</summary>
    public static int LengthFrames(string track, int sampleRate = 44100) =>
        (int)Math.Round(LengthSeconds(track) * sampleRate);

    /// <summary>The loop as interleaved stereo 16-bit PCM; an empty array for an unknown track.</summary>
    public static short[] Render(string track, int sampleRate = 44100)
    {
        var f = RenderFloat(track, sampleRate);
        return f.Length == 0 ? Array.Empty<short>() : Pcm.ToShorts(f);
    }

    /// <summary>The same render before conversion to 16 bits.</summary>
    internal static float[] RenderFloat(string track, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000 to 192000 Hz");
        var t = MusicTracks.Find(track);
        if (t is null) return Array.Empty<float>();

        uint seed = SoundBank.Seed(track);
        var bus = new StereoBus(LengthFrames(track, sampleRate));
        var voices = new MusicVoices(sampleRate, seed);
        var random = new NoiseSource(seed ^ 0x5bd1e995u);
        double framesPerBeat = 60.0 / t.Bpm * sampleRate;
        double secondsPerBeat = 60.0 / t.Bpm;
        int Frame(double beat) => (int)Math.Round(beat * framesPerBeat);
        // Small, fixed-seed variations of level keep repeated notes from sounding machine-stamped.
        float Human() => 1f + random.Range(-0.07f, 0.07f);

        var chords = MusicNotation.Chords(t.Chords);
        var melody = MusicNotation.Melody(t.Melody);

        PlayMelody(t, melody, bus, voices, Frame, secondsPerBeat, Human);
        PlayChords(t, chords, bus, voices, Frame, secondsPerBeat, Human, sampleRate);
        PlayBass(t, chords, bus, voices, Frame, secondsPerBeat, Human);
        PlayDrums(t, bus, new DrumKit(sampleRate, seed), Frame, Human);

        if (t.EchoBeats > 0) ApplyEcho(bus, Frame(t.EchoBeats), 0.38f, sampleRate);
        ApplyReverb(bus, sampleRate, t.ReverbSize);
        return Master(bus);
    }

    private static void PlayMelody(MusicTrack t, List<MusicNote> melody, StereoBus bus, MusicVoices voices,
        Func<double, int> frame, double spb, Func<float> human)
    {
        float echo = t.EchoBeats > 0 ? 0.5f : 0f;
        foreach (var n in melody)
        {
            var note = voices.Note(t.Lead, n.Midi, n.Beats * spb * Legato);
            bus.Add(note, frame(n.Beat), t.LeadGain * n.Velocity * human(), 0.05f, 0.28f, echo);
            if (t.GlockFromBar >= 0 && n.Beat >= t.GlockFromBar * MusicTrack.BeatsPerBar)
                bus.Add(voices.Note(Instrument.Glock, n.Midi + 12, 0.5), frame(n.Beat), t.LeadGain * 0.22f * human(), -0.35f, 0.35f);
        }
    }

    private static void PlayChords(MusicTrack t, List<MusicChord> chords, StereoBus bus, MusicVoices voices,
        Func<double, int> frame, double spb, Func<float> human, int rate)
    {
        foreach (var c in chords)
        {
            int eighths = (int)Math.Round(c.Beats * 2);
            if (t.ChordStyle == ChordStyle.Arpeggio)
            {
                for (int e = 0; e < eighths; e++)
                {
                    int idx = t.Arpeggio[e % t.Arpeggio.Length];
                    int midi = c.Tones[idx % c.Tones.Length] + 12 * (idx / c.Tones.Length);
                    // Alternate sides a little so the pattern moves across the stereo field.
                    float pan = (e % 2 == 0 ? -0.3f : 0.3f);
                    float accent = e % 2 == 0 ? 1f : 0.8f;
                    bus.Add(voices.Note(t.ChordInstrument, midi, 0.5), frame(c.Beat + e * 0.5), t.ChordGain * accent * human(), pan, 0.35f);
                }
            }
            else
            {
                int strumGap = (int)Math.Round(0.009 * rate);
                foreach (int tone in c.Tones)
                    bus.Add(voices.Note(Instrument.Pad, tone, c.Beats * spb), frame(c.Beat), t.ChordGain * 0.35f, 0f, 0.4f);
                for (int e = 1; e < eighths; e += 2)
                {
                    // A down-strum: each string 9 ms after the one below.
                    for (int k = 0; k < c.Tones.Length; k++)
                        bus.Add(voices.Note(t.ChordInstrument, c.Tones[k] + 12, 0.25), frame(c.Beat + e * 0.5) + k * strumGap,
                            t.ChordGain * human() * 0.6f, 0.25f, 0.3f);
                }
            }
        }
    }

    private static void PlayBass(MusicTrack t, List<MusicChord> chords, StereoBus bus, MusicVoices voices,
        Func<double, int> frame, double spb, Func<float> human)
    {
        foreach (var c in chords)
        {
            int eighths = (int)Math.Round(c.Beats * 2);
            bool minor = c.Tones.Length > 1 && c.Tones[1] - c.Tones[0] == 3;
            for (int e = 0; e < eighths; e++)
            {
                char step = t.Bass[e % t.Bass.Length];
                int offset = step switch { 'R' => 0, '3' => minor ? 3 : 4, '5' => 7, '8' => 12, _ => -1 };
                if (offset < 0) continue;
                int hold = 1;
                while (e + hold < eighths && t.Bass[(e + hold) % t.Bass.Length] == '-') hold++;
                var note = voices.Note(Instrument.Bass, c.Bass + offset, hold * 0.5 * spb * 0.9);
                bus.Add(note, frame(c.Beat + e * 0.5), t.BassGain * (e == 0 ? 1f : 0.85f) * human(), 0f, 0.05f);
            }
        }
    }

    private static void PlayDrums(MusicTrack t, StereoBus bus, DrumKit kit, Func<double, int> frame, Func<float> human)
    {
        (string pattern, float[] sound, float pan, float gain, float reverb)[] parts =
        {
            (t.Drums.Kick, kit.Kick, 0f, 1f, 0.05f),
            (t.Drums.Snare, kit.Snare, 0.05f, 0.55f, 0.2f),
            (t.Drums.Rim, kit.Rim, -0.2f, 0.35f, 0.2f),
            (t.Drums.Hat, kit.Hat, 0.3f, 0.25f, 0.1f),
            (t.Drums.Shaker, kit.Shaker, -0.35f, 0.3f, 0.15f),
        };
        for (int bar = 0; bar < t.Bars; bar++)
        {
            foreach (var (pattern, sound, pan, gain, reverb) in parts)
            {
                for (int step = 0; step < pattern.Length; step++)
                {
                    float level = pattern[step] switch { 'X' => 1f, 'x' => 0.7f, 'o' => 0.45f, _ => 0f };
                    if (level == 0f) continue;
                    double beat = bar * MusicTrack.BeatsPerBar + step * 0.25;
                    bus.Add(sound, frame(beat), t.DrumGain * gain * level * human(), pan, reverb);
                }
            }
        }
    }

    /// <summary>Feedback echo from the echo send into both sides (the right a little later, for width).
    /// The delay line is first run over the loop's last seconds, so the echoes that belong at the start are there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyEcho(StereoBus bus, int delay, float feedback, int rate)
    {
        int n = bus.Frames;
        var line = new float[Math.Max(1, delay)];
        var lp = new OnePole(3000f, rate);
        int p = 0;
        int warm = Math.Min(n, 4 * rate);
        float[] send = bus.EchoSend;
        int skew = rate / 100;
        for (int pass = 0; pass < 2; pass++)
        {
            // Pass 0 only fills the line with the loop's end; pass 1 plays the loop through it.
            for (int i = pass == 0 ? n - warm : 0; i < n; i++)
            {
                float wet = line[p];
                line[p] = send[i] + lp.LowPass(wet) * feedback;
                if (++p == line.Length) p = 0;
                if (pass == 1)
                {
                    bus.Left[i] += wet * 0.6f;
                    int j = i + skew; if (j >= n) j -= n;
                    bus.Right[j] += wet * 0.6f;
                    bus.ReverbSend[i] += wet * 0.3f;
                }
            }
        }
    }

    /// <summary>Stereo reverb of the reverb send, warmed over the loop's last seconds first (the tail that
    /// wraps onto the start), then run over the loop in blocks.</summary>
    private static void ApplyReverb(StereoBus bus, int rate, float size)
    {
        const int Block = 4096;
        var reverb = new Reverb(rate, size, 0.45f);
        int n = bus.Frames;
        int warm = Math.Min(n, 3 * rate);
        for (int at = n - warm; at < n; at += Block)
            reverb.Process(bus.ReverbSend, at, Math.Min(Block, n - at), bus.Left, bus.Right, 0f);
        for (int at = 0; at < n; at += Block)
        {
            int count = Math.Min(Block, n - at);
            reverb.Process(bus.ReverbSend, at, count, bus.Left, bus.Right, 1.3f);
        }
    }

    /// <summary>Soft-clips the rare peaks, scales to <see cref="Peak"/> and interleaves left and right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Master(StereoBus bus)
    {
        int n = bus.Frames;
        float[] l = bus.Left, r = bus.Right;
        float max = 0f;
        for (int i = 0; i < n; i++) max = Math.Max(max, Math.Max(MathF.Abs(l[i]), MathF.Abs(r[i])));
        if (max <= 0f) return new float[n * 2];
        // Drive so the loudest moment reaches 1.15 into the clipper: only transients are touched.
        float g = 1.15f / max;
        var o = new float[n * 2];
        float peak = 0f;
        for (int i = 0; i < n; i++)
        {
            float a = Pcm.SoftClip(l[i] * g), b = Pcm.SoftClip(r[i] * g);
            o[2 * i] = a; o[2 * i + 1] = b;
            peak = Math.Max(peak, Math.Max(MathF.Abs(a), MathF.Abs(b)));
        }
        float k = Peak / peak;
        for (int i = 0; i < o.Length; i++) o[i] *= k;
        return o;
    }
}
