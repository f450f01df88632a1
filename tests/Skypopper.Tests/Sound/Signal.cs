namespace Skypopper.Tests.Sound;

/// <summary>Measurements of rendered PCM used by the sound tests.</summary>
internal static class Signal
{
    public const double FullScale = 32767.0;

    public static double PeakDb(ReadOnlySpan<short> pcm)
    {
        int peak = 0;
        foreach (short v in pcm) peak = Math.Max(peak, Math.Abs((int)v));
        return 20 * Math.Log10(Math.Max(1, peak) / FullScale);
    }

    public static double RmsDb(ReadOnlySpan<short> pcm)
    {
        double sum = 0;
        foreach (short v in pcm) sum += (double)v * v;
        return 10 * Math.Log10(Math.Max(1e-12, sum / Math.Max(1, pcm.Length)) / (FullScale * FullScale));
    }

    /// <summary>Mean of the samples as a fraction of full scale.</summary>
    public static double Dc(ReadOnlySpan<short> pcm)
    {
        double sum = 0;
        foreach (short v in pcm) sum += v;
        return sum / Math.Max(1, pcm.Length) / FullScale;
    }

    /// <summary>One channel of interleaved PCM.</summary>
    public static short[] Channel(short[] pcm, int channels, int index)
    {
        var o = new short[pcm.Length / channels];
        for (int i = 0; i < o.Length; i++) o[i] = pcm[i * channels + index];
        return o;
    }

    /// <summary>Mean absolute change from one sample to the next.</summary>
    public static double MeanStep(short[] x)
    {
        double sum = 0;
        for (int i = 1; i < x.Length; i++) sum += Math.Abs(x[i] - x[i - 1]);
        return sum / (x.Length - 1);
    }
}
