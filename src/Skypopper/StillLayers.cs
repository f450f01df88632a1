using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Which of a frame's first drawing calls have stayed as they were long enough to be composed once into a
/// picture of their own: the run from the bottom of the frame (an opaque picture over all of it, then
/// whatever lies on it unchanged, as a level's sky and its walls). While the run stays, a redraw copies
/// its pixels instead of drawing and blending its layers again.
/// </summary>
public sealed class StillRun<T>
{
    /// <summary>Frames the run must stay before it is composed (a run that keeps changing is not worth a picture).</summary>
    public const int CalmFrames = 30;

    /// <summary>
    /// Frames smaller than this are drawn whole in well under a frame's time on a software renderer: the
    /// picture (a frame's worth of memory) is not worth keeping for them.
    /// </summary>
    public const long MinPixels = 600_000;

    private readonly Func<T, bool, PixelRect, bool> _composable;
    private readonly Func<T, T, bool> _same;
    private readonly List<T> _last = new();
    private PixelRect _screen;
    private int _calm, _calmLength;

    /// <param name="composable">Whether a call may be in the picture; the second argument is true for the first call.</param>
    /// <param name="same">Whether two calls draw the same thing in the same place.</param>
    public StillRun(Func<T, bool, PixelRect, bool> composable, Func<T, T, bool> same)
    {
        _composable = composable;
        _same = same;
    }

    /// <summary>The calls the composed picture holds; 0 while there is none (or it is out of date).</summary>
    public int Calls { get; private set; }

    /// <summary>The calls to compose now, from this frame's; 0 when nothing is to be composed.</summary>
    public int Due { get; private set; }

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
        else Drop();
        _screen = screen;
        _last.Clear();
        for (int i = 0; i < calls.Count; i++) _last.Add(calls[i]);

        if (Calls > 0 && same < Calls) Drop();
        if (Due > same) Due = 0;
        // A run no longer than the one composed has nothing to add.
        if (same <= Calls) { _calm = 0; return; }
        // The run composed is the part that stayed through every frame of the wait; a longer one that
        // settles later (the board's frame once the level's opening is over) replaces a shorter one.
        _calmLength = _calm == 0 ? same : Math.Min(_calmLength, same);
        if (++_calm >= CalmFrames) { Due = _calmLength; _calm = 0; }
    }

    /// <summary>The first <paramref name="count"/> calls of this frame are in the picture now.</summary>
    public void Composed(int count)
    {
        Calls = count;
        Due = 0;
    }

    /// <summary>The picture is out of date (or gone): frames are drawn whole again until a run settles.</summary>
    public void Drop()
    {
        Calls = 0;
        Due = 0;
        _calm = 0;
    }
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
