using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skypopper.Game.Sound;

/// <summary>One cycle of a sine in a lookup table, read with linear interpolation; phase is in cycles, not radians.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private const int Mask = Size - 1;

    // One guard entry past the end so interpolation never wraps inside the hot loop.
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    /// <summary>sin(2π·phase) for a phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        float f = x - i;
        i &= Mask;
        // The mask keeps i in range, so the bounds checks the JIT cannot prove away are skipped by hand.
        ref float t = ref MemoryMarshal.GetArrayDataReference(Table);
        float a = Unsafe.Add(ref t, i);
        return a + (Unsafe.Add(ref t, i + 1) - a) * f;
    }

    /// <summary>sin(2π·phase) for a phase above −8 cycles, negative or beyond one cycle (FM sums land there).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinAny(float phase)
    {
        float p = phase + 8f;
        return Sin(p - (int)p);
    }
}
