using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>Basic wave shapes of the synthesiser.</summary>
internal enum Wave { Sine, Triangle, Square, Saw, Pulse25 }

/// <summary>
/// A phase-accumulating oscillator. Square, pulse and saw are softened with polyBLEP so their edges do not
/// alias into a harsh fizz at high pitches; the triangle is naive (its harmonics already fall fast).
/// </summary>
internal struct Oscillator
{
    /// <summary>Phase in cycles, kept in [0, 1).</summary>
    public float Phase;

    /// <summary>Returns the current sample and advances by <paramref name="inc"/> cycles (frequency / sample rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(Wave wave, float inc)
    {
        float p = Phase;
        float v;
        switch (wave)
        {
            case Wave.Sine: v = SineTable.Sin(p); break;
            case Wave.Triangle: v = p < 0.5f ? 4f * p - 1f : 3f - 4f * p; break;
            case Wave.Saw: v = 2f * p - 1f - Blep(p, inc); break;
            case Wave.Square:
            {
                float q = p + 0.5f; if (q >= 1f) q -= 1f;
                v = (p < 0.5f ? 1f : -1f) + Blep(p, inc) - Blep(q, inc);
                break;
            }
            default:
            {
                float q = p + 0.75f; if (q >= 1f) q -= 1f;
                v = (p < 0.25f ? 1f : -1f) + Blep(p, inc) - Blep(q, inc) + 0.5f; // +0.5 recentres the 25 % pulse
                break;
            }
        }
        p += inc;
        if (p >= 1f) p -= 1f;
        Phase = p;
        return v;
    }

    // Polynomial correction of a unit step spread over one sample on each side of the wrap.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
