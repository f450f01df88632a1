/*
 * Speaks the character's short cries by layering noise bursts and sung vowels in a fresh Sfx.
 * Breath adds the consonants and FormantVoice.Say the voiced part, which follows one curve of
 * pitch in Hz and one of mouth shapes. Curve points are fractions of the utterance, in rising
 * order from 0 to 1, so changing a duration stretches both curves with it. The Recipes table calls
 * these methods and binds the shout number for ShootVoice.
 */
namespace Skypopper.Game.Sound;

// The character's voice: short, bright, cartoon-like utterances from the formant voice.
public static partial class SoundBank
{
    // A breathy consonant onset ('h') or a soft plosive ('g', 'p') just before a vowel.
    private static void Breath(Sfx s, double at, double dur, float cutoff, float gain) =>
        s.Noise(at, dur, Envelope.Adsr(0.005f, (float)dur, 0f, 0.01f), gain, FilterMode.BandPass, cutoff, q: 0.9f);

    private static Sfx GirlWin(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.9, seed);
        // "Yay-hee!"
        FormantVoice.Say(s, 0, 0.38, new[] { (0f, 420f), (0.35f, 640f), (1f, 580f) },
            new[] { (0f, 'i'), (0.15f, 'e'), (0.35f, 'a'), (0.8f, 'e'), (1f, 'i') }, 0.6f, vibratoCents: 35f);
        // The "h" lasts until 0.45 s and the next vowel starts at 0.44 s; the overlap joins them
        // into one syllable.
        Breath(s, 0.4, 0.05, 2800f, 0.25f);
        FormantVoice.Say(s, 0.44, 0.36, new[] { (0f, 700f), (0.4f, 820f), (1f, 760f) },
            new[] { (0f, 'i'), (1f, 'i') }, 0.5f, vibratoCents: 45f);
        return s;
    }

    private static Sfx GirlWait(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.85, seed);
        // "Hmm?" rising at the end, a curious question.
        Breath(s, 0, 0.06, 1500f, 0.1f);
        FormantVoice.Say(s, 0.04, 0.72, new[] { (0f, 330f), (0.6f, 310f), (1f, 430f) },
            new[] { (0f, 'm'), (1f, 'm') }, 0.8f, breath: 0.02f, vibratoCents: 15f);
        return s;
    }

    private static Sfx GirlCry(int rate, uint seed)
    {
        // The voice stops at 1.2 s, and the 7 Hz tremolo makes about eight sobs in that time.
        var s = new Sfx(rate, 1.35, seed);
        // "Waaah", sobbing: a wobble in level and a wide vibrato on a falling pitch.
        FormantVoice.Say(s, 0, 1.2, new[] { (0f, 520f), (0.2f, 600f), (0.6f, 540f), (1f, 380f) },
            new[] { (0f, 'u'), (0.12f, 'a'), (0.8f, 'a'), (1f, 'o') }, 0.6f, breath: 0.12f, vibratoCents: 60f,
            tremoloHz: 7f, tremoloDepth: 0.5f);
        return s;
    }

    private static Sfx Despond(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.7, seed);
        // "Aww…"
        FormantVoice.Say(s, 0, 0.6, new[] { (0f, 380f), (0.3f, 360f), (1f, 250f) },
            new[] { (0f, 'a'), (0.5f, 'o'), (1f, 'u') }, 0.6f, breath: 0.08f, vibratoCents: 20f);
        return s;
    }

    /// <summary>
    /// The four shouts share one 0.32 s buffer; the longest, "Go!", ends at 0.015 + 0.24 = 0.255 s.
    /// The table passes only 1 to 4, and 4 takes the default branch.
    /// </summary>
    private static Sfx ShootVoice(int rate, uint seed, int n)
    {
        var s = new Sfx(rate, 0.32, seed);
        switch (n)
        {
            case 1: // "Hup!"
                Breath(s, 0, 0.04, 1800f, 0.3f);
                FormantVoice.Say(s, 0.03, 0.16, new[] { (0f, 400f), (1f, 450f) }, new[] { (0f, 'u'), (0.4f, 'a'), (1f, 'u') }, 0.6f);
                // The closing "p": the vowel ends at 0.19 s, so 10 ms of silence comes before this
                // burst, like lips shutting.
                Breath(s, 0.2, 0.015, 1200f, 0.2f);
                break;
            case 2: // "Hey!"
                Breath(s, 0, 0.04, 2500f, 0.3f);
                FormantVoice.Say(s, 0.03, 0.22, new[] { (0f, 430f), (1f, 510f) }, new[] { (0f, 'e'), (1f, 'i') }, 0.6f);
                break;
            case 3: // "Ya!"
                // Needs no Breath: the quick slide from 'i' to 'a' in the first 0.3 × 0.22 = 0.066
                // s is heard as the "y".
                FormantVoice.Say(s, 0, 0.22, new[] { (0f, 470f), (0.4f, 530f), (1f, 430f) }, new[] { (0f, 'i'), (0.3f, 'a'), (1f, 'a') }, 0.6f);
                break;
            default: // "Go!"
                Breath(s, 0, 0.018, 700f, 0.35f);
                FormantVoice.Say(s, 0.015, 0.24, new[] { (0f, 420f), (1f, 470f) }, new[] { (0f, 'o'), (1f, 'u') }, 0.6f);
                break;
        }
        return s;
    }
}
