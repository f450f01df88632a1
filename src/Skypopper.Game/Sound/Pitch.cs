namespace Skypopper.Game.Sound;

/// <summary>Equal-tempered pitch helpers (A4 = MIDI 69 = 440 Hz).</summary>
internal static class Pitch
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Frequency ratio of a detune in cents.</summary>
    public static float Cents(float cents) => MathF.Pow(2f, cents / 1200f);

    /// <summary>Major pentatonic degrees: notes that never clash, for random sparkles.</summary>
    public static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };

    /// <summary>The i-th note (counting upwards, wrapping by octave) of the major pentatonic on a root.</summary>
    public static int PentatonicStep(int root, int i)
    {
        int o = i >= 0 ? i / 5 : (i - 4) / 5;
        int d = i - o * 5;
        return root + 12 * o + Pentatonic[d];
    }
}
