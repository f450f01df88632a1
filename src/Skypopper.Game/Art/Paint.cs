using System.Runtime.CompilerServices;
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art;

/// <summary>The colour a fill puts at each point (straight alpha). Paints must be pure: fills run rows in parallel.</summary>
public abstract class Paint
{
    public abstract Color4 At(float x, float y);

    public static implicit operator Paint(Color4 c) => new SolidPaint(c);

    public static Paint Solid(Color4 c) => new SolidPaint(c);

    /// <summary>Gradient along the line from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1).</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Gradient g) => new LinearPaint(from, to, g);

    public static Paint Linear(Vector2 from, Vector2 to, params Color4[] colours) => new LinearPaint(from, to, Gradient.Even(colours));

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> (y values).</summary>
    public static Paint Vertical(float top, float bottom, params Color4[] colours) =>
        new LinearPaint(new Vector2(0, top), new Vector2(0, bottom), Gradient.Even(colours));

    /// <summary>Radial gradient, t = 0 at <paramref name="centre"/> and 1 at the ellipse of the given radii.</summary>
    public static Paint Radial(Vector2 centre, Vector2 radii, Gradient g) => new RadialPaint(centre, radii, g);

    public static Paint Radial(Vector2 centre, float radius, params Color4[] colours) =>
        new RadialPaint(centre, new Vector2(radius), Gradient.Even(colours));

    /// <summary>Any function of the point; used for shaded spheres and other lit surfaces.</summary>
    public static Paint Shader(Func<float, float, Color4> f) => new ShaderPaint(f);

    private sealed class SolidPaint(Color4 c) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Color4 At(float x, float y) => c;
    }

    private sealed class LinearPaint : Paint
    {
        private readonly Vector2 _from, _dir;
        private readonly Gradient _g;

        public LinearPaint(Vector2 from, Vector2 to, Gradient g)
        {
            _from = from;
            var d = to - from;
            _dir = d / MathF.Max(d.LengthSquared(), 1e-9f);
            _g = g;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Color4 At(float x, float y) => _g.Sample((x - _from.X) * _dir.X + (y - _from.Y) * _dir.Y);
    }

    private sealed class RadialPaint(Vector2 c, Vector2 r, Gradient g) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Color4 At(float x, float y)
        {
            float dx = (x - c.X) / r.X, dy = (y - c.Y) / r.Y;
            return g.Sample(MathF.Sqrt(dx * dx + dy * dy));
        }
    }

    private sealed class ShaderPaint(Func<float, float, Color4> f) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Color4 At(float x, float y) => f(x, y);
    }
}
