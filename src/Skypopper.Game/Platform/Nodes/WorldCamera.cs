using System.Numerics;

namespace Skypopper.Game.Platform.Nodes;

/// <summary>
/// The board's orthographic camera. <see cref="OrthographicSize"/> is half the visible height in
/// world units. Screen coordinates are pixels of the game's viewport with the origin at the lower left
/// and y up (the desktop converts the mouse into them).
/// </summary>
public sealed class WorldCamera
{
    private readonly List<Shake> _shakes = new();

    public Vector2 Position { get; set; }
    public float OrthographicSize { get; set; } = 6.4f;
    /// <summary>The viewport in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(720, 1280);
    /// <summary>Offset of the running shakes, added when drawing and converting.</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2 * OrthographicSize);
    public float HalfWidth => OrthographicSize * ScreenSize.X / ScreenSize.Y;

    public Vector2 WorldToScreen(Vector2 world)
    {
        var rel = world - (Position + ShakeOffset);
        return ScreenSize / 2 + rel * PixelsPerUnit;
    }

    public Vector2 ScreenToWorld(Vector2 screen) =>
        Position + ShakeOffset + (screen - ScreenSize / 2) / PixelsPerUnit;

    /// <summary>
    /// Shakes <paramref name="count"/> times with the given amplitudes (world units), decaying by
    /// <paramref name="decay"/> each swing, one swing every 1/<paramref name="speed"/> × <paramref name="distance"/> seconds.
    /// </summary>
    public void StartShake(int count, Vector2 amount, float distance, float speed, float decay)
    {
        var swing = speed > 0 ? distance / speed * 2 : 0.02f;
        _shakes.Add(new Shake(count, amount, Math.Max(swing, 1e-3f), decay));
    }

    public bool IsShaking => _shakes.Count > 0;

    public void Update(float dt)
    {
        var offset = Vector2.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Elapsed += dt;
            var total = s.Count * s.Swing;
            if (s.Elapsed >= total) { _shakes.RemoveAt(i); continue; }
            var phase = s.Elapsed / s.Swing;            // swings done
            var k = MathF.Pow(s.Decay, MathF.Floor(phase));
            var wave = MathF.Sin(phase * MathF.PI * 2);
            offset += new Vector2(s.Amount.X * wave, s.Amount.Y * MathF.Sin(phase * MathF.PI * 2 + 1.3f)) * k;
            _shakes[i] = s;
        }
        ShakeOffset = offset;
    }

    private struct Shake
    {
        public Shake(int count, Vector2 amount, float swing, float decay) { Count = count; Amount = amount; Swing = swing; Decay = decay; Elapsed = 0; }
        public int Count; public Vector2 Amount; public float Swing; public float Decay; public float Elapsed;
    }
}
