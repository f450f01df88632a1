using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>Which output of the state-variable filter a caller takes.</summary>
internal enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>
/// Trapezoidal state-variable filter (low, band and high pass from one state). Stable under fast cutoff
/// sweeps, which the whooshes and zaps rely on. Cutoff is in Hz; q 0.707 is flat, higher rings.
/// </summary>
internal struct Svf
{
    private float _k, _a1, _a2, _a3, _ic1, _ic2;

    public void Set(float cutoffHz, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float v0, FilterMode mode)
    {
        float v3 = v0 - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => v0 - _k * v1 - v2,
        };
    }
}

/// <summary>One-pole low-pass (6 dB per octave); its high-pass twin is the input minus this output.</summary>
internal struct OnePole
{
    private float _a, _z;

    public OnePole(float cutoffHz, int sampleRate) { _a = Coefficient(cutoffHz, sampleRate); _z = 0; }

    public static float Coefficient(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) => _a = Coefficient(cutoffHz, sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x) { _z += _a * (x - _z); return _z; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) { _z += _a * (x - _z); return x - _z; }
}
