/*
 * Builds the sounds of the special bubbles, skills and props, one recipe per sound. RenderFloat
 * looks a recipe up in the Recipes table and calls it with the sample rate and a seed hashed from
 * the name. The recipe makes a fresh Sfx of fixed length, layers tones, noise, crackle and bells
 * at chosen start times, and returns it for Pcm.Master to finish with its Drive. Recipes share no
 * state. Where one uses an echo or reverb, that call follows all the layers, and the length leaves
 * room for the tail.
 */
namespace Skypopper.Game.Sound;

// Area effects of the special bubbles, the magic-circle skills and the props: the big moments, so
// they are longer, louder in feel (driven into the soft clipper) and carry some room.
public static partial class SoundBank
{
    private static Sfx Lightning(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.75, seed);
        s.Zap(0, 0.45, 80f, 900f, 0.018, 0.45f);
        // Starts 20 ms after the first zap and in a higher band, so the ear hears a second fork
        // and not one thicker strike.
        s.Zap(0.02, 0.3, 600f, 3000f, 0.011, 0.2f);
        s.Crackle(0, 0.35, 300f, 0.5f, 4000f, q: 0.7f);
        s.Noise(0, 0.4, Envelope.Perc(0.001f, 0.4f), 0.3f, FilterMode.HighPass, 2000f);
        s.Tone(0, 0.4, 80f, Envelope.Perc(0.002f, 0.4f), 0.5f, hzEnd: 40f);
        s.Drive = 1.4f;
        return s;
    }

    private static Sfx Fire(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.9, seed);
        s.Noise(0, 0.6, Envelope.Adsr(0.02f, 0.6f, 0f, 0.05f), 0.7f, FilterMode.LowPass, 600f, 3200f, pink: true, sweep: 0.12);
        s.Noise(0, 0.5, Envelope.Perc(0.005f, 0.5f), 0.4f, FilterMode.BandPass, 300f, q: 1f, pink: true);
        s.Tone(0, 0.3, 95f, Envelope.Perc(0.002f, 0.3f), 0.5f, hzEnd: 45f);
        // Runs from 0.05 to 0.8 s, past the end of the 0.6 s whoosh, so the last part is embers
        // alone.
        s.Crackle(0.05, 0.75, 80f, 0.35f, 3500f);
        s.Drive = 1.4f;
        return s;
    }

    private static Sfx Frost(int rate, uint seed)
    {
        // The ten bells of the run start between 0.03 s and 0.03 + 0.045 × 9 = 0.435 s, while
        // their step falls from 10 to 1; more bells would need a longer buffer.
        var s = new Sfx(rate, 1.1, seed);
        s.Noise(0, 0.7, Envelope.Adsr(0.15f, 0.6f, 0f, 0.2f), 0.2f, FilterMode.HighPass, 6000f);
        s.Noise(0, 0.5, Envelope.Adsr(0.05f, 0.5f, 0f, 0.05f), 0.15f, FilterMode.BandPass, 3000f, 1200f, pink: true);
        s.Bell(0, 3136f, 0.8f, 0.25f, ratio: 1.73f, index: 2f);
        // Crystals forming: a falling pentatonic run of glassy bells.
        for (int i = 0; i < 10; i++)
            s.Bell(0.03 + 0.045 * i, H(Pitch.PentatonicStep(88, 10 - i)), 0.35f, 0.18f, ratio: 1.73f, index: 1.5f);
        s.Crackle(0, 0.5, 120f, 0.25f, 6000f);
        s.Reverb(0.4f, size: 0.75f);
        return s;
    }

    private static Sfx Wood(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.75, seed);
        s.Crackle(0, 0.06, 300f, 0.35f, 2500f);
        s.Tone(0, 0.1, 180f, Envelope.Perc(0.001f, 0.1f), 0.4f);
        // Hollow knocks going up the band, each a little softer and lower.
        (double t, float hz, float g)[] knocks = { (0, 620f, 0.8f), (0.13, 560f, 0.55f), (0.26, 500f, 0.35f) };
        foreach (var (t, hz, g) in knocks)
        {
            s.Tone(t, 0.08, hz, Envelope.Perc(0.0005f, 0.08f), g);
            // An overtone at 2.7 times the knock, 1674 Hz over the first 620 Hz, is off the
            // harmonic series, so the ear takes it for a struck block and not a musical note.
            s.Tone(t, 0.03, hz * 2.7f, Envelope.Perc(0.0005f, 0.03f), g * 0.25f, Wave.Triangle);
            s.Noise(t, 0.025, Envelope.Perc(0.0003f, 0.025f), g * 0.5f, FilterMode.BandPass, 1400f, q: 2f);
        }
        return s;
    }

    private static Sfx Laser(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.7, seed);
        s.Tone(0, 0.2, 2400f, Envelope.Perc(0.001f, 0.2f), 0.35f, Wave.Square, hzEnd: 280f, glide: 0.18, lowPass: 6000f);
        var beam = Envelope.Adsr(0.01f, 0.1f, 0.7f, 0.15f);
        s.Tone(0.02, 0.4, 330f, beam, 0.15f, Wave.Saw, vibratoHz: 30f, vibratoCents: 40f, lowPass: 3000f);
        // Detuned by 3 Hz from the saw above, with a slightly different vibrato rate, so the pair
        // drifts in and out of step and the beam shimmers; equal settings would only sound louder.
        s.Tone(0.02, 0.4, 333f, beam, 0.15f, Wave.Saw, vibratoHz: 31f, vibratoCents: 40f, lowPass: 3000f, phase: 0.5f);
        s.Tone(0.02, 0.3, 1320f, Envelope.Perc(0.002f, 0.3f), 0.1f);
        s.Echo(0.06, 0.25f, 0.3f);
        return s;
    }

    private static Sfx Bomb(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.5, seed);
        s.Tone(0, 0.9, 85f, Envelope.Perc(0.001f, 0.9f), 1f, hzEnd: 30f, glide: 0.4);
        s.Noise(0, 1.2, Envelope.Perc(0.0005f, 1.2f), 1f, FilterMode.LowPass, 5000f, 180f, pink: true, sweep: 0.6);
        s.Noise(0, 0.08, Envelope.Perc(0.0005f, 0.08f), 0.5f, FilterMode.HighPass, 1500f);
        s.Noise(0, 1.2, Envelope.Adsr(0.02f, 1.2f, 0f, 0.1f), 0.6f, FilterMode.LowPass, 150f, pink: true);
        s.Crackle(0.05, 0.95, 50f, 0.3f, 2500f);
        s.Reverb(0.2f, size: 0.7f);
        // The layer gains at the onset add up to 1 + 1 + 0.5 + 0.6 = 3.1. Mastering sets the final
        // peak, so the gains decide the balance and how hard the mix is driven, not the loudness.
        s.Drive = 2f;
        return s;
    }

    private static Sfx FourSkillBlast(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.8, seed);
        // Shared by both build-up layers: 0.35 s attack plus 0.1 s decay fills their 0.45 s. The
        // blast layers start at 0.45, so change these times together or a gap or overlap appears.
        var rise = Envelope.Adsr(0.35f, 0.1f, 0.8f, 0.05f);
        s.Noise(0, 0.45, rise, 0.35f, FilterMode.BandPass, 400f, 4000f, q: 2f);
        s.Tone(0, 0.45, 110f, rise, 0.2f, Wave.Saw, hzEnd: 440f, lowPass: 1500f);
        s.Tone(0.45, 1.0, 90f, Envelope.Perc(0.001f, 1.0f), 0.8f, hzEnd: 35f, glide: 0.4);
        s.Noise(0.45, 0.9, Envelope.Perc(0.001f, 0.9f), 0.8f, FilterMode.LowPass, 4000f, 200f, pink: true);
        foreach (int n in new[] { 72, 79, 84, 88 }) s.Bell(0.45, H(n), 1.1f, 0.24f, ratio: 3f, index: 1.8f);
        s.Sparkles(0.5, 1.0, 10, 91, 110, 0.12f);
        s.Reverb(0.35f, size: 0.8f);
        s.Drive = 1.5f;
        return s;
    }

    private static Sfx Arrow(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.8, seed);
        // Climbs one octave, 1800 to 3600 Hz, to end close to the 3520 Hz bell.
        s.Tone(0, 0.3, 1800f, Envelope.Adsr(0.005f, 0.3f, 0f, 0.05f), 0.25f, Wave.Triangle, hzEnd: 3600f, glide: 0.12,
            vibratoHz: 20f, vibratoCents: 30f);
        s.Noise(0, 0.25, Envelope.Adsr(0.005f, 0.25f, 0f, 0.03f), 0.35f, FilterMode.BandPass, 2000f, 6000f, q: 2f, sweep: 0.15);
        s.Bell(0, 3520f, 0.4f, 0.2f, ratio: 2f, index: 1f);
        s.Sparkles(0.05, 0.45, 6, 96, 110, 0.1f);
        s.Echo(0.07, 0.3f, 0.3f);
        return s;
    }

    private static Sfx MagicElf(int rate, uint seed)
    {
        // In the cascade, 12 - i % 13 falls from 12 to 0 over the first 13 bells, then i = 13, 14,
        // 15 start again at 12, 11, 10, so the step stays at 0 or above. The last bell starts at
        // 0.675 s.
        var s = new Sfx(rate, 1.3, seed);
        for (int i = 0; i < 16; i++)
            s.Bell(0.045 * i, H(Pitch.PentatonicStep(84, 12 - i % 13)), 0.35f, 0.25f, ratio: 2f, index: 1.2f);
        s.Noise(0, 1.0, Envelope.Adsr(0.2f, 0.8f, 0f, 0.1f), 0.12f, FilterMode.HighPass, 7000f);
        s.Tone(0, 0.4, 200f, Envelope.Perc(0.02f, 0.4f), 0.3f, hzEnd: 400f);
        s.Reverb(0.4f, size: 0.75f);
        return s;
    }
}
