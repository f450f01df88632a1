using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>Final mastering of a float render into 16-bit PCM.</summary>
internal static class Pcm
{
    /// <summary>Peak of finished effects: −1 dBFS.</summary>
    public const float EffectPeak = 0.891f;

    /// <summary>Rational approximation of tanh: gentle saturation that never exceeds ±1 for |x| ≤ 3.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>
    /// Blocks DC, trims a silent tail, fades the edges (so neither end clicks), optionally drives the peak into
    /// the soft clipper (drive &gt; 1 thickens explosions), and scales the result to <paramref name="peak"/>.
    /// Returns the finished float samples.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Master(float[] buf, int length, int sampleRate, float drive = 1f, float peak = EffectPeak,
        double fadeIn = 0.002, double fadeOut = 0.012)
    {
        length = Math.Min(length, buf.Length);
        // DC blocker (one pole at ~12 Hz); thuds keep their body, offsets vanish.
        float r = 1f - 2f * MathF.PI * 12f / sampleRate, xPrev = 0f, yPrev = 0f;
        float max = 0f;
        for (int i = 0; i < length; i++)
        {
            float x = buf[i];
            float y = x - xPrev + r * yPrev;
            xPrev = x; yPrev = y;
            buf[i] = y;
            float a = MathF.Abs(y);
            if (a > max) max = a;
        }
        if (max <= 0f || float.IsNaN(max)) return new float[Math.Max(1, length)];
        // Trim the tail below −66 dB of the peak, keeping a little of the fade after it.
        float floor = max * 0.0005f;
        int end = length;
        while (end > 1 && MathF.Abs(buf[end - 1]) < floor) end--;
        end = Math.Min(length, end + (int)(0.005 * sampleRate));
        var o = new float[end];
        Array.Copy(buf, o, end);
        Fade(o, sampleRate, fadeIn, fadeOut);
        if (drive > 1f)
        {
            float g = drive / max;
            for (int i = 0; i < o.Length; i++) o[i] = SoftClip(o[i] * g);
        }
        // Measured after the fade and the clipper, which both lower the peak of short sounds.
        max = 0f;
        for (int i = 0; i < o.Length; i++) max = Math.Max(max, MathF.Abs(o[i]));
        float k = peak / max;
        for (int i = 0; i < o.Length; i++) o[i] *= k;
        return o;
    }

    /// <summary>Raised-cosine fade at both ends; the very first and last samples become exactly zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fade(float[] o, int sampleRate, double fadeIn, double fadeOut)
    {
        int fi = Math.Min(o.Length / 2, Math.Max(1, (int)(fadeIn * sampleRate)));
        int fo = Math.Min(o.Length / 2, Math.Max(1, (int)(fadeOut * sampleRate)));
        for (int i = 0; i < fi; i++) o[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fi);
        for (int i = 0; i < fo; i++) o[o.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fo);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToShorts(float[] f)
    {
        var s = new short[f.Length];
        for (int i = 0; i < f.Length; i++)
        {
            float v = f[i] * 32767f;
            s[i] = (short)(v >= 32767f ? 32767 : v <= -32767f ? -32767 : (int)MathF.Round(v));
        }
        return s;
    }
}
