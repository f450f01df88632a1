using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>
/// Amplitude envelope, times in seconds. Attack rises linearly; decay falls exponentially towards the sustain
/// level and reaches it (within −60 dB) after <see cref="Decay"/>; after the gate closes the release falls
/// exponentially by 60 dB over <see cref="Release"/>.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then a fall that lasts the whole gate.</summary>
    public static Envelope Perc(float attack, float decay) => new(attack, decay, 0f, 0.02f);

    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);
}

/// <summary>One run of an <see cref="Envelope"/> over a gate of a given length; advanced once per sample.</summary>
internal struct EnvelopeRun
{
    private readonly int _attack, _gate;
    private readonly float _sustain, _decayMul, _releaseMul;
    private float _decay, _release, _level, _releaseFrom;
    private int _i;

    /// <summary>Samples from the first to the end of the release.</summary>
    public readonly int Length;

    public EnvelopeRun(Envelope e, int gateSamples, int sampleRate)
    {
        _gate = Math.Max(1, gateSamples);
        _attack = Math.Clamp((int)(e.Attack * sampleRate), 1, _gate);
        _sustain = e.Sustain;
        _decayMul = Multiplier(e.Decay, sampleRate);
        int releaseSamples = Math.Max(1, (int)(e.Release * sampleRate));
        _releaseMul = Multiplier(e.Release, sampleRate);
        Length = _gate + releaseSamples;
        _decay = 1f; _release = 1f; _level = 0f; _releaseFrom = 0f; _i = 0;
    }

    // Per-sample factor that takes a level down by 60 dB in the given time.
    private static float Multiplier(float seconds, int sampleRate) =>
        seconds <= 0f ? 0f : MathF.Exp(-6.9078f / (seconds * sampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _i++;
        if (i < _attack) _level = (i + 1) / (float)_attack;
        else if (i < _gate)
        {
            _decay *= _decayMul;
            _level = _sustain + (1f - _sustain) * _decay;
        }
        else
        {
            if (i == _gate) _releaseFrom = _level;
            _release *= _releaseMul;
            _level = _releaseFrom * _release;
        }
        return _level;
    }
}
