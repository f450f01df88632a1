/*
 * Synthesises five short drum sounds in the constructor and keeps them as sample buffers, so
 * playing a hit needs no further synthesis.
 */
namespace Skypopper.Game.Sound;

/// <summary>The music's soft drum sounds, each rendered once per track at full level.</summary>
internal sealed class DrumKit
{
    public readonly float[] Kick, Snare, Rim, Hat, Shaker;

    public DrumKit(int rate, uint seed)
    {
        // Each drum gets its own seed, from seed to seed + 4, so their noise does not start from
        // the same state. The tone's 0.28 s plus the 0.02 s release fixed by Perc matches the 0.3
        // s buffer.
        var k = new Sfx(rate, 0.3, seed);
        k.Tone(0, 0.28, 150f, Envelope.Perc(0.001f, 0.28f), 0.9f, hzEnd: 48f, glide: 0.05);
        k.Noise(0, 0.01, Envelope.Perc(0.0005f, 0.01f), 0.3f, FilterMode.LowPass, 3000f);
        Kick = k.Buffer;

        var s = new Sfx(rate, 0.18, seed + 1);
        s.Noise(0, 0.16, Envelope.Perc(0.001f, 0.16f), 0.7f, FilterMode.BandPass, 1900f, q: 0.8f);
        s.Tone(0, 0.08, 210f, Envelope.Perc(0.001f, 0.08f), 0.4f, Wave.Triangle, hzEnd: 180f);
        Snare = s.Buffer;

        var r = new Sfx(rate, 0.06, seed + 2);
        r.Bell(0, 1700f, 0.05f, 0.6f, ratio: 1.48f, index: 2f);
        r.Noise(0, 0.008, Envelope.Perc(0.0005f, 0.008f), 0.3f, FilterMode.BandPass, 3000f);
        Rim = r.Buffer;

        var h = new Sfx(rate, 0.06, seed + 3);
        h.Noise(0, 0.05, Envelope.Perc(0.0005f, 0.05f), 0.5f, FilterMode.HighPass, 8000f);
        Hat = h.Buffer;

        var sh = new Sfx(rate, 0.09, seed + 4);
        sh.Noise(0, 0.07, Envelope.Adsr(0.012f, 0.06f, 0f, 0.01f), 0.5f, FilterMode.HighPass, 5500f);
        Shaker = sh.Buffer;

        // Fades the stored arrays in place, softening edges that could otherwise click.
        foreach (var b in new[] { Kick, Snare, Rim, Hat, Shaker }) Pcm.Fade(b, rate, 0.0003, 0.004);
    }
}
