using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>Seeded xorshift noise, white or pink; the same seed always gives the same samples.</summary>
internal struct NoiseSource
{
    private uint _s;
    private float _b0, _b1, _b2;

    public NoiseSource(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; _b0 = _b1 = _b2 = 0; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        uint s = _s;
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        _s = s;
        return s;
    }

    /// <summary>White noise in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White() => (int)NextUInt() * (1f / 2147483648f);

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * Unit();

    /// <summary>Pink (−3 dB per octave) noise, roughly in [-1, 1]: three leaky integrators of white noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Pink()
    {
        float w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.2f;
    }
}
