using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Which of a frame's first drawing calls can be kept composed in a picture of their own: the run from the
/// bottom of the frame (an opaque picture over all of it, then whatever lies on it) that is the same as in
/// the frame before, as a level's sky and its board frame while the board scrolls over them. The picture is
/// taken when a frame is drawn whole anyway (once the run is drawn, the frame so far is copied into it), so it
/// costs one copy and holds exactly the pixels a redraw gives; while the run stays, later redraws copy its
/// pixels instead of drawing and blending its layers again.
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

/// <summary>The still run of a frame's calls and the picture it is kept in (<see cref="StillRun{T}"/>).</summary>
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

    /// <summary>Makes the picture at this size when it is not; call outside any render target.</summary>
    public void Make(int width, int height)
    {
        if (_picture.Id != 0 && (_picture.Texture.Width != width || _picture.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_picture);
            _picture = default;
        }
        if (_picture.Id == 0) _picture = ColorTarget.Load(width, height);
    }

    /// <summary>The calls to copy into the picture in a frame of this size drawn whole; 0 when none (or no picture is ready for them).</summary>
    public int Ready(int width, int height) =>
        Due > 0 && _picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height ? Due : 0;

    /// <summary>
    /// Copies the frame as drawn so far from framebuffer <paramref name="target"/> into the picture, which then
    /// holds the first <paramref name="count"/> calls. The layers were drawn where the frame is, so the picture
    /// has exactly the pixels a redraw would give.
    /// </summary>
    public void CopyFrom(uint target, int ox, int oy, int targetHeight, int count)
    {
        if (!Copy(target, _picture.Id, ox, targetHeight - oy - _picture.Texture.Height, 0, 0, _picture.Texture.Width, _picture.Texture.Height)) return;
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
        if (_picture.Id == 0) return false;
        int h = _picture.Texture.Height;
        // Both run bottom up in GL's pixels.
        if (!Copy(_picture.Id, target, area.X0, h - area.Y1, ox + area.X0, targetHeight - oy - area.Y1, area.X1 - area.X0, area.Y1 - area.Y0)) return false;
        _usedAt = _clock.ElapsedMilliseconds;
        return true;
    }

    /// <summary>A w × h block of pixels from one framebuffer to another, as it is; the frame's target (the one that is not the picture) is bound after.</summary>
    private bool Copy(uint from, uint to, int sx, int sy, int dx, int dy, int w, int h)
    {
        if (!_copyWorks) return false;
        // What was drawn before lands first; a copy is cut by the scissor, and is a plain copy of rows without it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        uint frame = from == _picture.Id ? to : from;
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, from);
            Rlgl.BindFramebuffer(DrawFramebuffer, to);
            ColorTarget.BlitFramebuffer(sx, sy, sx + w, sy + h, dx, dy, dx + w, dy + h, ColorBufferBit, Nearest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _copyWorks = false;
        }
        Rlgl.BindFramebuffer(Framebuffer, frame);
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
