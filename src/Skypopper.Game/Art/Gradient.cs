using System.Runtime.CompilerServices;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art;

/// <summary>A colour stop of a gradient; <see cref="At"/> runs 0..1 along the gradient.</summary>
public readonly record struct GradientStop(float At, Color4 Color);

/// <summary>Colours between stops, sampled by a parameter 0..1 (clamped). Interpolation is smooth (eased) so stops show no seams.</summary>
public sealed class Gradient
{
    private readonly GradientStop[] _stops;

    public Gradient(params GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a stop", nameof(stops));
        _stops = stops.OrderBy(s => s.At).ToArray();
    }

    /// <summary>Evenly spaced stops.</summary>
    public static Gradient Even(params Color4[] colours) =>
        new(colours.Select((c, i) => new GradientStop(colours.Length == 1 ? 0 : i / (float)(colours.Length - 1), c)).ToArray());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color4 Sample(float t)
    {
        var s = _stops;
        if (t <= s[0].At) return s[0].Color;
        for (int i = 1; i < s.Length; i++)
        {
            if (t <= s[i].At)
            {
                float u = (t - s[i - 1].At) / MathF.Max(s[i].At - s[i - 1].At, 1e-6f);
                u = u * u * (3 - 2 * u);
                return Color4.Lerp(s[i - 1].Color, s[i].Color, u);
            }
        }
        return s[^1].Color;
    }
}
