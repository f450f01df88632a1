/*
 * Builds the board's sounds as small scores: each method allocates an Sfx of a fixed length in
 * seconds, adds voices at offsets from its start and returns it. Noise, Crackle, Sparkles, Pluck
 * and s.Random draw from one seeded source, so adding, removing or moving such a call changes what
 * the later ones draw. Reverb treats what the buffer holds when it is called, so it follows the
 * last voice, and its tail is cut where the buffer ends.
 */
namespace Skypopper.Game.Sound;

// Shots, landings and the removal of each bubble kind and overlay. These play many times a minute,
// so they are short and soft-edged.
public static partial class SoundBank
{
    private static Sfx Shoot(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.25, seed);
        s.Noise(0, 0.18, Envelope.Adsr(0.006f, 0.18f, 0f, 0.02f), 0.5f, FilterMode.BandPass, 1200f, 4000f, q: 1.2f, sweep: 0.12);
        // The glide is exponential, so the pitch passes √(800 × 250) ≈ 447 Hz at 0.04 s, reaches
        // 250 Hz at 0.08 s and holds there.
        s.Tone(0, 0.09, 800f, Envelope.Perc(0.001f, 0.09f), 0.35f, hzEnd: 250f, glide: 0.08);
        return s;
    }

    private static Sfx HitNoMatch(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.2, seed);
        s.Tone(0, 0.16, 170f, Envelope.Perc(0.002f, 0.16f), 0.8f, hzEnd: 95f, glide: 0.05);
        s.Tone(0, 0.05, 340f, Envelope.Perc(0.001f, 0.05f), 0.15f, Wave.Triangle, hzEnd: 190f);
        s.Noise(0, 0.03, Envelope.Perc(0.0005f, 0.03f), 0.3f, FilterMode.LowPass, 900f, pink: true);
        return s;
    }

    private static Sfx Pop(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.16, seed);
        // The film of the bubble snapping (a click) and the air rushing out (a fast rising chirp).
        s.Tone(0, 0.07, 420f, Envelope.Perc(0.0008f, 0.07f), 0.7f, hzEnd: 1300f, glide: 0.035);
        s.Noise(0, 0.012, Envelope.Perc(0.0002f, 0.012f), 0.35f, FilterMode.HighPass, 2500f);
        s.Tone(0.005, 0.04, 1800f, Envelope.Perc(0.001f, 0.04f), 0.12f, hzEnd: 2600f);
        return s;
    }

    private static Sfx Change(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.25, seed);
        s.Noise(0, 0.12, Envelope.Adsr(0.02f, 0.12f, 0f, 0.02f), 0.25f, FilterMode.BandPass, 1500f, 5000f, q: 1.5f);
        // Two chirps, each rising by a factor of 1.5; the second starts at 900 Hz, where the first
        // stopped, 0.01 s after the first one's gate closes.
        s.Tone(0, 0.06, 600f, Envelope.Perc(0.001f, 0.06f), 0.35f, Wave.Triangle, hzEnd: 900f, glide: 0.03, lowPass: 4000f);
        s.Tone(0.07, 0.08, 900f, Envelope.Perc(0.001f, 0.08f), 0.3f, Wave.Triangle, hzEnd: 1350f, glide: 0.03, lowPass: 4000f);
        return s;
    }

    private static Sfx Air(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.45, seed);
        s.Noise(0, 0.3, Envelope.Adsr(0.012f, 0.3f, 0f, 0.05f), 0.7f, FilterMode.BandPass, 500f, 1600f, q: 1.4f, pink: true, sweep: 0.3);
        s.Tone(0, 0.25, 260f, Envelope.Perc(0.01f, 0.25f), 0.3f, hzEnd: 620f, glide: 0.2);
        return s;
    }

    private static Sfx Stone(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.5, seed);
        s.Tone(0, 0.25, 130f, Envelope.Perc(0.001f, 0.25f), 0.7f, hzEnd: 55f, glide: 0.08);
        s.Noise(0, 0.25, Envelope.Perc(0.0005f, 0.25f), 0.6f, FilterMode.LowPass, 1500f, 400f, pink: true);
        s.Crackle(0, 0.12, 250f, 0.6f, 2200f, q: 0.9f);
        // Drive alters no samples here; it is a setting for mastering, where a value above 1
        // pushes the mix into the soft clipper.
        s.Drive = 1.3f;
        return s;
    }

    private static Sfx Spikes(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.45, seed);
        // The ratio is not a whole number, so the partials are inharmonic, like struck metal: the
        // modulator runs at 1850 × 2.76 = 5106 Hz.
        s.Bell(0, 1850f, 0.35f, 0.4f, ratio: 2.76f, index: 3.5f);
        s.Bell(0.01, 3100f, 0.25f, 0.2f, ratio: 1.41f, index: 2f);
        s.Noise(0, 0.05, Envelope.Perc(0.0005f, 0.05f), 0.25f, FilterMode.HighPass, 5000f);
        return s;
    }

    private static Sfx HangingPoint(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.6, seed);
        s.Noise(0, 0.02, Envelope.Perc(0.0003f, 0.02f), 0.6f, FilterMode.BandPass, 1800f, q: 2f);
        // The released spring: a wide, fast vibrato gives the cartoon "boing".
        s.Tone(0.005, 0.45, 220f, Envelope.Adsr(0.003f, 0.42f, 0f, 0.05f), 0.5f, hzEnd: 330f, glide: 0.05,
            vibratoHz: 14f, vibratoCents: 120f);
        // An octave above the spring, with the same start, glide and vibrato, so the two fuse into
        // one voice. A change to one needs the same change in the other.
        s.Tone(0.005, 0.3, 440f, Envelope.Perc(0.003f, 0.3f), 0.12f, Wave.Triangle, hzEnd: 660f, glide: 0.05,
            vibratoHz: 14f, vibratoCents: 120f, lowPass: 2000f);
        return s;
    }

    /// <summary>
    /// The ten bells start at random times; multiplying two draws crowds them towards the start, so
    /// 0.5 and 0.5 give 0.0625 s. Arguments are evaluated left to right, so a bell draws its time,
    /// then pitch, then decay, and reordering them changes the sound for a given seed.
    /// </summary>
    private static Sfx IceShatter(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.6, seed);
        s.Noise(0, 0.06, Envelope.Perc(0.0005f, 0.06f), 0.5f, FilterMode.HighPass, 3000f);
        for (int i = 0; i < 10; i++)
            s.Bell(0.25 * s.Random.Unit() * s.Random.Unit(), s.Random.Range(2000f, 6000f), s.Random.Range(0.08f, 0.25f),
                0.2f, ratio: 1.73f, index: 2f);
        s.Crackle(0, 0.2, 150f, 0.3f, 5000f);
        s.Reverb(0.2f);
        return s;
    }

    private static Sfx Mirror(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.7, seed);
        s.Bell(0, H(100), 0.6f, 0.4f, ratio: 2f, index: 1.5f);
        s.Bell(0.07, H(105), 0.5f, 0.3f, ratio: 2f, index: 1.5f);
        s.Sparkles(0.1, 0.3, 5, 96, 110, 0.1f);
        s.Reverb(0.3f);
        return s;
    }

    /// <summary>
    /// The six links start 0.05 s apart plus up to 0.02 s of jitter, so they stay in order. Their
    /// gain falls from 0.15 to 0.15 × 0.35 = 0.0525; the factor turns negative from i = 8, which
    /// limits how many links the loop can take.
    /// </summary>
    private static Sfx LockDestroy(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.55, seed);
        s.Bell(0, 520f, 0.3f, 0.5f, ratio: 1.41f, index: 5f);
        s.Bell(0.005, 780f, 0.2f, 0.3f, ratio: 2.76f, index: 3f);
        s.Noise(0, 0.03, Envelope.Perc(0.0005f, 0.03f), 0.4f, FilterMode.BandPass, 2500f, q: 1f);
        // The chain's links settling, quieter and quieter.
        for (int i = 0; i < 6; i++)
            s.Bell(0.06 + 0.05 * i + 0.02 * s.Random.Unit(), s.Random.Range(1500f, 3500f), 0.05f, 0.15f * (1f - 0.13f * i),
                ratio: 1.41f, index: 2f);
        return s;
    }

    private static Sfx WebTear(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.4, seed);
        s.Crackle(0, 0.15, 400f, 0.35f, 2500f, q: 0.7f);
        s.Noise(0, 0.15, Envelope.Adsr(0.01f, 0.15f, 0f, 0.02f), 0.2f, FilterMode.BandPass, 3000f, 1500f);
        // No dur is given, so the string runs for its 0.3 s decay and ends at 0.32 s, inside the
        // 0.4 s buffer.
        s.Pluck(0.02, 180f, 0.3f, 0.35f, brightness: 0.4f);
        return s;
    }

    private static Sfx MovesBubble(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.7, seed);
        s.Tone(0, 0.2, 300f, Envelope.Perc(0.002f, 0.2f), 0.5f, hzEnd: 900f, glide: 0.08);
        s.Tone(0.06, 0.12, 600f, Envelope.Perc(0.002f, 0.12f), 0.3f, hzEnd: 1200f, glide: 0.05);
        s.Bell(0.1, H(91), 0.4f, 0.25f, ratio: 3f, index: 1.5f);
        s.Bell(0.1, H(98), 0.4f, 0.2f, ratio: 3f, index: 1.5f);
        s.Reverb(0.25f);
        return s;
    }

    private static Sfx EnterCircle(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.2, seed);
        s.Tone(0, 0.12, 360f, Envelope.Perc(0.001f, 0.12f), 0.7f, hzEnd: 170f, glide: 0.05);
        s.Noise(0, 0.02, Envelope.Perc(0.0005f, 0.02f), 0.2f, FilterMode.LowPass, 1200f);
        s.Bell(0.01, 1400f, 0.1f, 0.08f, ratio: 2f, index: 0.5f);
        return s;
    }

    private static Sfx EnterCircleFull(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.0, seed);
        s.Tone(0, 0.3, 330f, Envelope.Adsr(0.01f, 0.3f, 0.4f, 0.1f), 0.25f, Wave.Square, hzEnd: 1320f, lowPass: 3000f);
        // A major triad with its octave (0, 4, 7 and 12 semitones), entering 0.04 s apart from
        // 0.12 to 0.24 s; the sparkles below start from its top note, 93.
        int[] chord = { 81, 85, 88, 93 };
        for (int i = 0; i < chord.Length; i++) s.Bell(0.12 + 0.04 * i, H(chord[i]), 0.6f, 0.28f, ratio: 3f, index: 1.5f);
        s.Sparkles(0.3, 0.5, 6, 93, 108, 0.1f);
        s.Noise(0.1, 0.4, Envelope.Perc(0.05f, 0.4f), 0.06f, FilterMode.HighPass, 7000f);
        s.Reverb(0.3f);
        return s;
    }
}
