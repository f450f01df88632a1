/*
 * Computes eased progress from linear progress with stateless formulas; each curve starts at 0 and
 * ends at 1, within float rounding.
 */
namespace Skypopper.Game.Platform.Tweens;

/// <summary>The easing curves the game's animations are written with.</summary>
public enum Ease { Linear, InSine, OutSine, InOutSine, InQuad, OutBack, InOutBack }

public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Eased progress for linear progress t in 0..1.</summary>
    public static float Apply(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InQuad: return t * t;
            // Passes the target, then settles back: t = 0.5 gives about 1.088.
            case Ease.OutBack:
                { var u = t - 1; return u * u * ((Overshoot + 1) * u + Overshoot) + 1; }
            case Ease.InOutBack:
                {
                    const float s = Overshoot * 1.525f;
                    var u = t * 2;
                    // Dips below 0 first: t = 0.25 gives about -0.1.
                    if (u < 1) return 0.5f * (u * u * ((s + 1) * u - s));
                    // Shifts u to -1..0, so both halves meet at 0.5.
                    u -= 2;
                    return 0.5f * (u * u * ((s + 1) * u + s) + 2);
                }
            // An undefined enum value moves linearly instead of throwing.
            default: return t;
        }
    }
}
