using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Which of a frame's first drawing calls can be kept composed in a picture of their own: the run from the
/// bottom of the frame (an opaque picture over all of it, then whatever lies on it) that is the same as in
/// the frame before, as a level's sky and its board frame while the board scrolls over them. The picture is
/// composed when a frame is drawn whole anyway (the run is drawn into it instead of the window, then copied
/// over), so it costs one copy; while the run stays, later redraws copy its pixels instead of drawing and
/// blending its layers again.
/// </summary>
public sealed class StillRun<T>
{
    /// <summary>
    /// Frames smaller than this are drawn whole in well under a frame's time on a software renderer: the
    /// picture (a frame's worth of memory) is not worth keeping for them.
    /// </summary>
    public const long MinPixels = 600_000;

    private readonly Func<T, bool, PixelRect, bool> _composable;
    private readonly Func<T, T, bool> _same;
    private readonly List<T> _last = new();
    private PixelRect _screen;

    /// <param name="composable">Whether a call may be in the picture; the second argument is true for the first call.</param>
    /// <param name="same">Whether two calls draw the same thing in the same place.</param>
    public StillRun(Func<T, bool, PixelRect, bool> composable, Func<T, T, bool> same)
    {
        _composable = composable;
        _same = same;
    }

    /// <summary>The calls the composed picture holds; 0 while there is none (or it is out of date).</summary>
    public int Calls { get; private set; }

    /// <summary>The calls at the bottom of this frame that are as they were in the frame before.</summary>
    public int Stable { get; private set; }

    /// <summary>The calls to compose when this frame is drawn whole; 0 when the picture has them all already.</summary>
    public int Due => Stable > Calls ? Stable : 0;

    /// <summary>Looks at a frame's calls; call once per collected frame.</summary>
    public void Track(IReadOnlyList<T> calls, PixelRect screen)
    {
        int same = 0;
        if (screen.Area < MinPixels) { }
        else if (screen == _screen)
        {
            int n = Math.Min(calls.Count, _last.Count);
            while (same < n && _composable(calls[same], same == 0, screen) && _same(calls[same], _last[same])) same++;
        }
        _screen = screen;
        _last.Clear();
        for (int i = 0; i < calls.Count; i++) _last.Add(calls[i]);
        Stable = same;
        if (same < Calls) Calls = 0;
    }

    /// <summary>The first <paramref name="count"/> calls of this frame are in the picture now.</summary>
    public void Composed(int count) => Calls = count;

    /// <summary>The picture is out of date (or gone).</summary>
    public void Drop() => Calls = 0;
}

/// <summary>The still run of a frame's calls and the picture it is composed into (<see cref="StillRun{T}"/>).</summary>
internal sealed class StillLayers<T> : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000, Nearest = 0x2600;
    private readonly StillRun<T> _run;
    private RenderTexture2D _picture;
    private long _usedAt;
    private bool _copyWorks;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Set to 0, the still layers are drawn every time like the rest (to compare).</summary>
    public const string Variable = "SKYPOPPER_STILL_LAYERS";

    public StillLayers(Func<T, bool, PixelRect, bool> composable, Func<T, T, bool> same)
    {
        _run = new StillRun<T>(composable, same);
        _copyWorks = Environment.GetEnvironmentVariable(Variable) != "0";
    }

    public int Calls => _copyWorks ? _run.Calls : 0;
    public int Due => _copyWorks ? _run.Due : 0;

    public void Track(IReadOnlyList<T> calls, System.Numerics.Vector2 screen) => _run.Track(calls, new PixelRect(0, 0, (int)screen.X, (int)screen.Y));

    public void Drop() => _run.Drop();

    /// <summary>Starts drawing into the picture (made at this size when it is not); false when it cannot be made.</summary>
    public bool Begin(int width, int height)
    {
        if (_picture.Id != 0 && (_picture.Texture.Width != width || _picture.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_picture);
            _picture = default;
        }
        if (_picture.Id == 0) _picture = ColorTarget.Load(width, height);
        if (_picture.Id == 0) { _run.Drop(); return false; }
        Raylib.BeginTextureMode(_picture);
        return true;
    }

    /// <summary>Ends drawing into the picture, which now holds the first <paramref name="count"/> calls.</summary>
    public void End(int count)
    {
        Raylib.EndTextureMode();
        _run.Composed(count);
        _usedAt = _clock.ElapsedMilliseconds;
    }

    /// <summary>
    /// Copies the picture's pixels in <paramref name="area"/> (frame pixels, y down) into framebuffer
    /// <paramref name="target"/> (0: the window's), whose top left the frame sits <paramref name="ox"/>, <paramref name="oy"/>
    /// off and which is <paramref name="targetHeight"/> tall. An exact copy: no filtering, no blending.
    /// False when the copy cannot be made here; then the layers are drawn as before.
    /// </summary>
    public bool CopyTo(PixelRect area, uint target, int ox, int oy, int targetHeight)
    {
        if (!_copyWorks || _picture.Id == 0) return false;
        // What was drawn before lands first; a copy is cut by the scissor, and is a plain copy of rows without it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int h = _picture.Texture.Height;
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, _picture.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, target);
            // Both run bottom up in GL's pixels.
            ColorTarget.BlitFramebuffer(area.X0, h - area.Y1, area.X1, h - area.Y0,
                ox + area.X0, targetHeight - oy - area.Y1, ox + area.X1, targetHeight - oy - area.Y0, ColorBufferBit, Nearest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _copyWorks = false;
        }
        Rlgl.BindFramebuffer(Framebuffer, target);
        _usedAt = _clock.ElapsedMilliseconds;
        return _copyWorks;
    }

    /// <summary>Lets the picture go when no frame has copied from it for <paramref name="keepMs"/>; true when it went.</summary>
    public bool ReleaseIfUnused(long keepMs)
    {
        if (_picture.Id == 0 || _clock.ElapsedMilliseconds - _usedAt < keepMs) return false;
        Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _run.Drop();
        return true;
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }
}
