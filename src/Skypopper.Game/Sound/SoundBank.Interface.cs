/*
 * Composes each sound from voices layered at fixed times in a new Sfx; voices that share a start
 * time form one event and have to be moved together. Where a recipe uses Reverb, it comes after
 * the last voice, since anything added later would stay dry. H serves the board sounds too,
 * WinStar takes its pitch and fullness from the caller, and Ratchet adds its ticks to an Sfx that
 * the wheel sounds create.
 */
namespace Skypopper.Game.Sound;

// Interface, reward and win/lose sounds. Pitches are MIDI notes (60 = C4) unless a literal Hz is clearer.
public static partial class SoundBank
{
    /// <summary>
    /// Takes whole notes; a fractional pitch has to call Pitch.Hz itself, as the sagging last note
    /// of LosePhrase does with 73.6.
    /// </summary>
    private static float H(int midi) => Pitch.Hz(midi);

    private static Sfx Button(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.1, seed);
        s.Tone(0, 0.05, 1250f, Envelope.Perc(0.001f, 0.05f), 0.7f, hzEnd: 1600f, glide: 0.015);
        s.Tone(0, 0.02, 2500f, Envelope.Perc(0.0005f, 0.02f), 0.15f, Wave.Triangle);
        s.Noise(0, 0.006, Envelope.Perc(0.0002f, 0.006f), 0.25f, FilterMode.BandPass, 4000f, q: 1.5f);
        return s;
    }

    private static Sfx ButtonClick(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.18, seed);
        s.Tone(0, 0.05, H(88), Envelope.Perc(0.001f, 0.05f), 0.5f, Wave.Triangle, lowPass: 5000f);
        // Five semitones above the first tone, starting 0.005 s before that one's gate closes so
        // the two join. The second noise click shares this start and has to move with it.
        s.Tone(0.045, 0.11, H(93), Envelope.Perc(0.001f, 0.11f), 0.55f);
        s.Noise(0, 0.005, Envelope.Perc(0.0002f, 0.005f), 0.3f, FilterMode.BandPass, 3500f, q: 1.5f);
        s.Noise(0.045, 0.005, Envelope.Perc(0.0002f, 0.005f), 0.2f, FilterMode.BandPass, 4500f, q: 1.5f);
        return s;
    }

    private static Sfx ItemUse(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.75, seed);
        s.Tone(0, 0.25, 400f, Envelope.Adsr(0.02f, 0.22f, 0f, 0.03f), 0.2f, Wave.Triangle, hzEnd: 1600f, lowPass: 3000f);
        int[] arp = { 84, 88, 91, 96 };
        for (int i = 0; i < arp.Length; i++) s.Bell(0.04 + 0.055 * i, H(arp[i]), 0.42f, 0.3f, ratio: 3f, index: 1.5f);
        s.Noise(0.02, 0.35, Envelope.Adsr(0.08f, 0.3f, 0f, 0.05f), 0.1f, FilterMode.HighPass, 3000f, 8000f);
        s.Reverb(0.3f);
        return s;
    }

    private static Sfx SkillUse(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.05, seed);
        // The charge-up: both tones glide two octaves in 0.45 s, and the bells and sparkles start
        // at that moment, so changing the glide means moving them too.
        s.Tone(0, 0.5, 220f, Envelope.Adsr(0.06f, 0.5f, 0.3f, 0.25f), 0.28f, Wave.Saw, hzEnd: 880f, glide: 0.45,
            vibratoHz: 7f, vibratoCents: 25f, lowPass: 2500f);
        s.Tone(0, 0.5, 440f, Envelope.Adsr(0.06f, 0.5f, 0.3f, 0.25f), 0.15f, hzEnd: 1760f, glide: 0.45);
        s.Noise(0, 0.5, Envelope.Adsr(0.35f, 0.15f, 0f, 0.05f), 0.3f, FilterMode.BandPass, 800f, 5000f, q: 2f);
        foreach (int n in new[] { 84, 88, 91 }) s.Bell(0.45, H(n), 0.5f, 0.2f, ratio: 3f, index: 1.5f);
        s.Sparkles(0.45, 0.4, 8, 84, 103, 0.12f);
        s.Reverb(0.35f);
        return s;
    }

    private static Sfx WinFanfare(int rate, uint seed)
    {
        var s = new Sfx(rate, 2.9, seed);
        // Pick-up triplet, a leap to the fifth, then the held tonic with its chord: "ta-ta-ta-taa, ta-taaa".
        (double t, double d, int n)[] lead = { (0, 0.12, 67), (0.14, 0.12, 72), (0.28, 0.12, 76), (0.42, 0.28, 79), (0.75, 0.12, 76), (0.89, 1.25, 84) };
        foreach (var (t, d, n) in lead) s.Brass(t, d, 0.34f, 3500f, H(n));
        // Three frequencies share one filter, tuned from the first, H(72), so their order counts.
        // Brass divides the gain by √3, about 0.16 per note before its own oscillator level. Start
        // and length match the last lead note.
        s.Brass(0.89, 1.25, 0.28f, 2200f, H(72), H(76), H(79));
        s.Brass(0.42, 0.28, 0.14f, 2000f, H(72));
        s.Tone(0.89, 1.3, H(48), Envelope.Adsr(0.01f, 0.6f, 0.4f, 0.3f), 0.35f);
        s.Tone(0, 0.3, 95f, Envelope.Perc(0.002f, 0.3f), 0.35f, hzEnd: 70f);
        s.Tone(0.89, 0.5, 95f, Envelope.Perc(0.002f, 0.5f), 0.45f, hzEnd: 65f);
        s.Noise(0.89, 1.3, Envelope.Perc(0.004f, 1.3f), 0.09f, FilterMode.HighPass, 6000f);
        s.Sparkles(0.95, 1.1, 9, 91, 108, 0.12f, decay: 0.3f);
        s.Reverb(0.35f, size: 0.7f);
        return s;
    }

    /// <summary>
    /// A falling line over C minor and then its dominant. The first three notes step by 0.34 s, so
    /// the turn falls at 3 × 0.34 = 1.02 s, where the last note, the second set of plucks and the
    /// lower bass note start.
    /// </summary>
    private static Sfx LosePhrase(int rate, uint seed)
    {
        var s = new Sfx(rate, 2.5, seed);
        var voice = Envelope.Adsr(0.035f, 0.25f, 0.75f, 0.18f);
        (double t, double d, int n)[] line = { (0, 0.3, 79), (0.34, 0.3, 77), (0.68, 0.3, 75) };
        foreach (var (t, d, n) in line)
            s.Tone(t, d, H(n), voice, 0.32f, Wave.Triangle, vibratoHz: 5f, vibratoCents: 14f, vibratoDelay: 0.08, lowPass: 2200f);
        // The last note sags a little as it fades: a sigh, not a buzzer.
        s.Tone(1.02, 0.95, H(74), Envelope.Adsr(0.04f, 0.6f, 0.6f, 0.4f), 0.34f, Wave.Triangle, hzEnd: Pitch.Hz(73.6f),
            vibratoHz: 4.5f, vibratoCents: 18f, vibratoDelay: 0.15, lowPass: 2000f);
        int[] minor = { 60, 63, 67 }, dominant = { 55, 59, 62 };
        for (int i = 0; i < 3; i++) s.Pluck(0.02 * i, H(minor[i]), 1.3f, 0.22f, brightness: 0.35f);
        // The last string starts at 1.08 s and runs for its 1.4 s decay, ending at 2.48 s, just
        // inside the 2.5 s buffer.
        for (int i = 0; i < 3; i++) s.Pluck(1.02 + 0.03 * i, H(dominant[i]), 1.4f, 0.22f, brightness: 0.35f);
        s.Tone(0, 0.95, H(48), Envelope.Adsr(0.02f, 0.6f, 0.3f, 0.1f), 0.22f);
        s.Tone(1.02, 1.1, H(43), Envelope.Adsr(0.02f, 0.8f, 0.3f, 0.3f), 0.22f);
        s.Reverb(0.35f, size: 0.65f);
        return s;
    }

    /// <summary>Star chimes of the win panel; level 1 to 3 climbs in pitch and grows fuller.</summary>
    private static Sfx WinStar(int rate, uint seed, int root, int level)
    {
        var s = new Sfx(rate, 0.85 + 0.1 * level, seed);
        s.Bell(0, H(root), 0.6f, 0.45f, ratio: 3f, index: 2f);
        s.Bell(0, H(root + 12), 0.4f, 0.18f, ratio: 2f, index: 1f);
        if (level == 3) { s.Bell(0.04, H(root + 4), 0.55f, 0.2f, ratio: 3f); s.Bell(0.08, H(root + 7), 0.55f, 0.2f, ratio: 3f); }
        // 6, 8 or 10 tinkles by level, evenly spaced because rising replaces the random times: at
        // level 1 they are 0.25 / 5 = 0.05 s apart. The last lands on the first pentatonic step at
        // or above root + 24.
        s.Sparkles(0.03, 0.25, 4 + 2 * level, root, root + 24, 0.18f, rising: true);
        s.Noise(0, 0.4, Envelope.Perc(0.005f, 0.4f), 0.05f, FilterMode.HighPass, 7000f);
        s.Reverb(0.3f);
        return s;
    }

    private static Sfx Star(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.75, seed);
        s.Bell(0, H(93), 0.5f, 0.45f, ratio: 3.5f, index: 2.5f);
        s.Bell(0.06, H(100), 0.4f, 0.25f, ratio: 3f, index: 1.5f);
        s.Tone(0, 0.6, H(93), Envelope.Perc(0.001f, 0.6f), 0.2f);
        s.Sparkles(0.05, 0.2, 4, 96, 108, 0.1f);
        s.Reverb(0.25f);
        return s;
    }

    /// <summary>
    /// The five jingles start 0.07 s apart plus up to 0.03 s of jitter, so they stay in order, and
    /// their gain fades from 0.1 to 0.1 × 0.52 = 0.052.
    /// </summary>
    private static Sfx Reward(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.0, seed);
        // Two metallic pings a fourth apart (the coin), then a few small jingles.
        s.Bell(0, H(95), 0.15f, 0.35f, ratio: 1.41f, index: 3f);
        s.Bell(0.08, H(100), 0.6f, 0.45f, ratio: 1.41f, index: 3f);
        s.Tone(0.08, 0.5, H(100), Envelope.Perc(0.002f, 0.5f), 0.12f, Wave.Square, lowPass: 4000f);
        for (int i = 0; i < 5; i++)
            s.Bell(0.12 + 0.07 * i + 0.03 * s.Random.Unit(), s.Random.Range(3000f, 6000f), 0.08f, 0.1f * (1f - 0.12f * i),
                ratio: i % 2 == 0 ? 1.41f : 2.76f, index: 2f);
        s.Reverb(0.25f);
        return s;
    }

    /// <summary>Ratchet ticks whose spacing moves linearly from firstGap to lastGap (speeding up or slowing down).</summary>
    private static void Ratchet(Sfx s, double from, double until, double firstGap, double lastGap, float gain, float gainEnd)
    {
        double span = until - from;
        // Time advances by gap alone, so both gaps must be above zero or the loop would not end.
        // No tick starts at until or later, and an empty span adds nothing.
        for (double time = 0; time < span;)
        {
            double u = time / span;
            // For WheelStart the span is 1.22 s: the first gap is 0.12 s, so the second tick has u
            // ≈ 0.098 and a gap of about 0.112 s.
            double gap = firstGap + (lastGap - firstGap) * u;
            float g = gain + (gainEnd - gain) * (float)u;
            // Faster ticks sound a touch higher, as a real pawl does.
            float pitch = 2600f + 150f * (float)(Math.Min(firstGap, lastGap) / gap);
            // Just the noise follows the speed: its band centre stays between 2600 and 2750 Hz,
            // highest at the shortest gap, while the tone below keeps to 1900 Hz.
            s.Noise(from + time, 0.004, Envelope.Perc(0.0002f, 0.006f), g, FilterMode.BandPass, pitch, q: 3f);
            s.Tone(from + time, 0.01, 1900f, Envelope.Perc(0.0005f, 0.01f), g * 0.35f, Wave.Triangle);
            time += gap;
        }
    }

    private static Sfx WheelStart(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.35, seed);
        s.Noise(0, 1.1, Envelope.Adsr(0.6f, 0.5f, 0f, 0.1f), 0.4f, FilterMode.BandPass, 300f, 2500f, q: 1.5f, pink: true);
        Ratchet(s, 0.03, 1.25, 0.12, 0.035, 0.45f, 0.6f);
        return s;
    }

    private static Sfx WheelEnd(int rate, uint seed)
    {
        var s = new Sfx(rate, 2.6, seed);
        // Begins at the 0.035 s gap that WheelStart's ticks close in on, so the wheel's speed
        // carries over, then slows towards 0.28 s.
        Ratchet(s, 0, 2.5, 0.035, 0.28, 0.55f, 0.4f);
        s.Noise(0, 0.8, Envelope.Perc(0.05f, 0.8f), 0.15f, FilterMode.BandPass, 2000f, 400f, q: 1.2f, pink: true);
        return s;
    }

    private static Sfx LifeFly(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.42, seed);
        s.Tone(0, 0.2, 700f, Envelope.Perc(0.002f, 0.2f), 0.5f, hzEnd: 1500f, glide: 0.05);
        s.Bell(0.04, H(93), 0.3f, 0.35f, ratio: 2f, index: 1f);
        s.Reverb(0.2f);
        return s;
    }

    private static Sfx Save(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.75, seed);
        s.Tone(0, 0.35, 520f, Envelope.Adsr(0.02f, 0.3f, 0.5f, 0.15f), 0.4f, Wave.Triangle, hzEnd: 1560f, glide: 0.3,
            vibratoHz: 9f, vibratoCents: 40f, lowPass: 4000f);
        s.Sparkles(0.2, 0.3, 5, 86, 103, 0.15f, rising: true);
        s.Reverb(0.25f);
        return s;
    }

    private static Sfx Collect(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.6, seed);
        s.Bell(0, H(91), 0.35f, 0.4f, ratio: 3f, index: 1.8f);
        s.Bell(0.09, H(96), 0.45f, 0.45f, ratio: 3f, index: 1.8f);
        s.Tone(0.09, 0.4, H(96), Envelope.Perc(0.002f, 0.4f), 0.15f);
        s.Reverb(0.2f);
        return s;
    }

    private static Sfx Firework(int rate, uint seed)
    {
        var s = new Sfx(rate, 2.4, seed);
        // Launch: a rising whistle over hiss; the burst at 0.5 s; the crackle hangs in the air after.
        s.Noise(0, 0.45, Envelope.Adsr(0.05f, 0.45f, 0f, 0.05f), 0.15f, FilterMode.BandPass, 2000f, 5000f, q: 1.2f);
        s.Tone(0, 0.45, 900f, Envelope.Adsr(0.05f, 0.4f, 0.6f, 0.05f), 0.18f, hzEnd: 2400f, vibratoHz: 11f, vibratoCents: 20f);
        // The thump drops to 35 Hz in 0.25 s and holds there. The noise burst shares its 0.5 s
        // start, and 60 × 1.4 = 84 crackle clicks follow from 0.6 s.
        s.Tone(0.5, 0.6, 110f, Envelope.Perc(0.001f, 0.6f), 0.9f, hzEnd: 35f, glide: 0.25);
        s.Noise(0.5, 1.0, Envelope.Perc(0.001f, 1.0f), 0.8f, FilterMode.LowPass, 4000f, 300f, pink: true);
        s.Crackle(0.6, 1.4, 60f, 0.35f, 4000f);
        s.Sparkles(0.7, 0.9, 6, 96, 110, 0.06f);
        s.Reverb(0.3f, size: 0.8f);
        s.Drive = 1.6f;
        return s;
    }

    private static Sfx Combo(int rate, uint seed)
    {
        var s = new Sfx(rate, 1.0, seed);
        // The loop plays the first four notes and leaves out the last, 100, which the held tone
        // below plays at 4 × 0.045 = 0.18 s through its own H(100). A change to that note or to
        // the step has to be made there too.
        int[] arp = { 84, 88, 91, 96, 100 };
        for (int i = 0; i < arp.Length - 1; i++)
            s.Tone(0.045 * i, 0.08, H(arp[i]), Envelope.Perc(0.002f, 0.12f), 0.22f, Wave.Square, lowPass: 3500f);
        s.Tone(0.18, 0.3, H(100), Envelope.Adsr(0.002f, 0.2f, 0.5f, 0.12f), 0.22f, Wave.Square,
            vibratoHz: 7f, vibratoCents: 20f, lowPass: 3500f);
        foreach (int n in new[] { 84, 88, 91 }) s.Bell(0.22, H(n), 0.6f, 0.18f, ratio: 3f, index: 1.5f);
        s.Noise(0, 0.3, Envelope.Adsr(0.2f, 0.1f, 0f, 0.05f), 0.08f, FilterMode.HighPass, 2000f, 9000f);
        // The delay is two arpeggio steps, so the repeats fall on later notes, at 0.3 and then at
        // most about 0.09 of the dry level. Echo runs before Reverb so that the repeats are
        // reverberated as well.
        s.Echo(0.09, 0.3f, 0.3f);
        s.Reverb(0.25f);
        return s;
    }

    private static Sfx RemainTen(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.9, seed);
        // A soft doorbell fall (E6 then C6): noticeable, never alarming.
        s.Bell(0, H(88), 0.5f, 0.45f, ratio: 1f, index: 1.2f);
        // A ratio of 1 puts the modulator on the note itself, so the overtones stay harmonic; the
        // triangle tones below double both bells at the same times.
        s.Bell(0.22, H(84), 0.6f, 0.45f, ratio: 1f, index: 1.2f);
        s.Tone(0, 0.2, H(88), Envelope.Perc(0.004f, 0.25f), 0.12f, Wave.Triangle);
        s.Tone(0.22, 0.4, H(84), Envelope.Perc(0.004f, 0.4f), 0.12f, Wave.Triangle);
        s.Reverb(0.2f);
        return s;
    }
}
