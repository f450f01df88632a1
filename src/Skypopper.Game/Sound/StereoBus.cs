using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>
/// The mix of one music loop: left and right, plus mono sends to the reverb and the echo. Every write wraps
/// around the loop's end, so a note (or tail) that rings past the last frame sounds at the start: this is what
/// makes the loop point seamless.
/// </summary>
internal sealed class StereoBus
{
    public readonly int Frames;
    public readonly float[] Left, Right, ReverbSend, EchoSend;

    public StereoBus(int frames)
    {
        Frames = frames;
        Left = new float[frames]; Right = new float[frames];
        ReverbSend = new float[frames]; EchoSend = new float[frames];
    }

    /// <summary>Adds src at frame <paramref name="at"/> (taken modulo the loop) with equal-power pan −1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float[] src, int at, float gain, float pan, float reverb, float echo = 0f)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = MathF.Cos(angle) * gain * 1.4142f, gr = MathF.Sin(angle) * gain * 1.4142f;
        float rv = reverb * gain, ec = echo * gain;
        at %= Frames; if (at < 0) at += Frames;
        int done = 0;
        while (done < src.Length)
        {
            int n = Math.Min(src.Length - done, Frames - at);
            var s = src.AsSpan(done, n);
            var l = Left.AsSpan(at, n);
            var r = Right.AsSpan(at, n);
            var rs = ReverbSend.AsSpan(at, n);
            for (int i = 0; i < s.Length; i++)
            {
                float v = s[i];
                l[i] += v * gl; r[i] += v * gr; rs[i] += v * rv;
            }
            if (ec != 0f)
            {
                var es = EchoSend.AsSpan(at, n);
                for (int i = 0; i < s.Length; i++) es[i] += s[i] * ec;
            }
            done += n;
            at = 0;
        }
    }
}
