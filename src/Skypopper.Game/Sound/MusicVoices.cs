namespace Skypopper.Game.Sound;

/// <summary>
/// Renders single notes of the music instruments, at full level, and keeps each one it has made: a loop
/// repeats the same pitch and length many times (arpeggios, bass, drums), and a copy costs far less than
/// synthesising it again. One instance per track render; not shared between threads.
/// </summary>
internal sealed class MusicVoices
{
    private readonly int _rate;
    private readonly uint _seed;
    private readonly Dictionary<(Instrument, int, int), float[]> _cache = new();

    public MusicVoices(int sampleRate, uint seed) { _rate = sampleRate; _seed = seed; }

    /// <summary>The note of <paramref name="midi"/> held for <paramref name="seconds"/>, with its tail.</summary>
    public float[] Note(Instrument inst, int midi, double seconds)
    {
        // Lengths are quantised to 10 ms so notes that differ by rounding share one render.
        int gateMs = Math.Max(10, (int)Math.Round(seconds * 100) * 10);
        var key = (inst, midi, gateMs);
        if (_cache.TryGetValue(key, out var done)) return done;
        done = Render(inst, Pitch.Hz(midi), gateMs / 1000.0, _seed ^ (uint)(midi * 7919 + (int)inst * 104729 + gateMs));
        _cache[key] = done;
        return done;
    }

    private float[] Render(Instrument inst, float hz, double gate, uint seed)
    {
        Sfx s;
        switch (inst)
        {
            case Instrument.Chip:
            {
                s = new Sfx(_rate, gate + 0.1, seed);
                var env = Envelope.Adsr(0.004f, 0.2f, 0.55f, 0.08f);
                s.Tone(0, gate, hz, env, 0.45f, Wave.Square, vibratoHz: 5.5f, vibratoCents: 10f, vibratoDelay: 0.12, lowPass: 2600f);
                s.Tone(0, gate, hz, env, 0.35f, Wave.Triangle, vibratoHz: 5.5f, vibratoCents: 10f, vibratoDelay: 0.12);
                break;
            }
            case Instrument.Marimba:
                // A struck bar: the fundamental and a quickly fading bright partial four times higher.
                s = new Sfx(_rate, 0.7, seed);
                s.Bell(0, hz, 0.7f, 0.5f, ratio: 4f, index: 1.6f, indexDecay: 0.05f);
                s.Tone(0, 0.6, hz, Envelope.Perc(0.001f, 0.6f), 0.35f);
                break;
            case Instrument.Flute:
            {
                s = new Sfx(_rate, gate + 0.15, seed);
                var env = Envelope.Adsr(0.05f, 0.25f, 0.8f, 0.15f);
                s.Tone(0, gate, hz, env, 0.6f, vibratoHz: 5f, vibratoCents: 16f, vibratoDelay: 0.18);
                s.Tone(0, gate, hz * 2f, env, 0.06f, Wave.Triangle, vibratoHz: 5f, vibratoCents: 16f, vibratoDelay: 0.18);
                s.Noise(0, gate, Envelope.Adsr(0.02f, 0.15f, 0.3f, 0.1f), 0.12f, FilterMode.BandPass, hz * 2f, q: 2f);
                break;
            }
            case Instrument.Glock:
                s = new Sfx(_rate, 1.0, seed);
                s.Bell(0, hz, 1.0f, 0.4f, ratio: 3.5f, index: 1.5f);
                break;
            case Instrument.Pluck:
                s = new Sfx(_rate, 0.6, seed);
                s.Pluck(0, hz, 0.9f, 0.5f, brightness: 0.6f, dur: 0.6);
                break;
            case Instrument.Harp:
                s = new Sfx(_rate, 1.4, seed);
                s.Pluck(0, hz, 2f, 0.5f, brightness: 0.45f, dur: 1.4);
                break;
            case Instrument.Strum:
                s = new Sfx(_rate, 0.3, seed);
                s.Pluck(0, hz, 0.5f, 0.5f, brightness: 0.5f, dur: 0.3);
                break;
            case Instrument.Pad:
                s = new Sfx(_rate, gate + 0.5, seed);
                s.Tone(0, gate, hz, Envelope.Adsr(0.3f, 0.6f, 0.7f, 0.5f), 0.5f, Wave.Triangle, lowPass: 1500f);
                break;
            default:
            {
                s = new Sfx(_rate, gate + 0.06, seed);
                var env = Envelope.Adsr(0.004f, 0.25f, 0.55f, 0.06f);
                s.Tone(0, gate, hz, env, 0.8f);
                s.Tone(0, gate, hz, env, 0.3f, Wave.Triangle, lowPass: 700f);
                break;
            }
        }
        // A note may be cut by its gate or its buffer: a short fade keeps the cut silent.
        Pcm.Fade(s.Buffer, _rate, 0.0005, 0.004);
        return s.Buffer;
    }
}
