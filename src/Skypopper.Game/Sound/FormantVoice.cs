using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>
/// A small source-filter voice for the character's shouts: a glottal buzz (band-limited saw plus breath)
/// through three resonances placed at the formants of a vowel. Pitch and vowel glide between key points
/// given at fractions (0..1) of the utterance, which is what makes "yay" or "aww" readable.
/// </summary>
internal static class FormantVoice
{
    private readonly record struct Vowel(float F1, float F2, float F3, float G1, float G2, float G3);

    // Formants of a young, bright voice (Hz); 'm' is a closed-mouth hum with the upper formants damped.
    private static Vowel Of(char v) => v switch
    {
        'a' => new(950f, 1500f, 3000f, 1f, 0.6f, 0.25f),
        'e' => new(650f, 2300f, 3100f, 1f, 0.5f, 0.3f),
        'i' => new(380f, 2900f, 3600f, 1f, 0.45f, 0.3f),
        'o' => new(600f, 1000f, 2900f, 1f, 0.55f, 0.15f),
        'u' => new(400f, 950f, 2800f, 1f, 0.4f, 0.1f),
        'm' => new(280f, 1200f, 2500f, 1f, 0.12f, 0.04f),
        _ => throw new ArgumentOutOfRangeException(nameof(v), v, "unknown vowel"),
    };

    /// <summary>Writes one utterance into the buffer.</summary>
    /// <param name="pitch">(fraction of the utterance, Hz) key points, fractions rising from 0 to 1.</param>
    /// <param name="vowels">(fraction, vowel letter) key points; letters a e i o u m.</param>
    /// <param name="tremoloHz">Amplitude wobble (a sob) rate; 0 for none.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Say(Sfx s, double at, double dur, (float T, float Hz)[] pitch, (float T, char V)[] vowels, float gain,
        float breath = 0.05f, float vibratoCents = 25f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        int rate = s.Rate;
        int start = (int)Math.Round(at * rate);
        var run = new EnvelopeRun(Envelope.Adsr(0.025f, 0.12f, 0.85f, 0.06f), (int)(dur * rate), rate);
        int n = Math.Min(run.Length, s.Length - start);
        if (n <= 0 || start < 0) return;
        var osc = new Oscillator();
        var tilt = new OnePole(2500f, rate);
        Svf f1 = default, f2 = default, f3 = default;
        float k1 = 0, k2 = 0, k3 = 0, g1 = 0, g2 = 0, g3 = 0, inc = 0;
        float vibDepth = Pitch.Cents(vibratoCents) - 1f, vibPhase = 0f, vibInc = 5.5f / rate;
        float tremPhase = 0f, tremInc = tremoloHz / rate;
        Span<float> b = s.Buffer.AsSpan(start, n);
        ref NoiseSource noise = ref s.Random;
        int gate = (int)(dur * rate);
        for (int i = 0; i < n; i++)
        {
            if ((i & 15) == 0)
            {
                float u = Math.Min(1f, i / (float)gate);
                inc = Interpolate(pitch, u) / rate;
                var v = Blend(vowels, u);
                // Q = centre / bandwidth; band-pass output times 1/Q is unity at the centre.
                float q1 = v.F1 / 90f, q2 = v.F2 / 120f, q3 = v.F3 / 180f;
                f1.Set(v.F1, q1, rate); f2.Set(v.F2, q2, rate); f3.Set(v.F3, q3, rate);
                k1 = v.G1 / q1; k2 = v.G2 / q2; k3 = v.G3 / q3;
                g1 = v.G1; g2 = v.G2; g3 = v.G3;
            }
            float vib = 1f + vibDepth * SineTable.Sin(vibPhase);
            vibPhase += vibInc; if (vibPhase >= 1f) vibPhase -= 1f;
            float src = tilt.LowPass(osc.Next(Wave.Saw, inc * vib)) + noise.White() * breath;
            float y = f1.Process(src, FilterMode.BandPass) * k1 + f2.Process(src, FilterMode.BandPass) * k2
                    + f3.Process(src, FilterMode.BandPass) * k3;
            float amp = run.Next() * gain;
            if (tremInc > 0f)
            {
                amp *= 1f - tremoloDepth * (0.5f + 0.5f * SineTable.Sin(tremPhase));
                tremPhase += tremInc; if (tremPhase >= 1f) tremPhase -= 1f;
            }
            b[i] += y * amp * 8f;
        }
    }

    private static float Interpolate((float T, float Hz)[] pts, float u)
    {
        if (u <= pts[0].T) return pts[0].Hz;
        for (int i = 1; i < pts.Length; i++)
        {
            if (u <= pts[i].T)
            {
                float w = (u - pts[i - 1].T) / Math.Max(1e-6f, pts[i].T - pts[i - 1].T);
                // Geometric interpolation: a pitch glide is even in musical steps.
                return pts[i - 1].Hz * MathF.Pow(pts[i].Hz / pts[i - 1].Hz, w);
            }
        }
        return pts[^1].Hz;
    }

    private static Vowel Blend((float T, char V)[] pts, float u)
    {
        if (u <= pts[0].T) return Of(pts[0].V);
        for (int i = 1; i < pts.Length; i++)
        {
            if (u <= pts[i].T)
            {
                float w = (u - pts[i - 1].T) / Math.Max(1e-6f, pts[i].T - pts[i - 1].T);
                Vowel a = Of(pts[i - 1].V), c = Of(pts[i].V);
                return new(L(a.F1, c.F1, w), L(a.F2, c.F2, w), L(a.F3, c.F3, w), L(a.G1, c.G1, w), L(a.G2, c.G2, w), L(a.G3, c.G3, w));
            }
        }
        return Of(pts[^1].V);
    }

    private static float L(float a, float b, float w) => a + (b - a) * w;
}
