using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Puts the finished frame on the window, one of two ways.
/// <para>On a software renderer (Mesa's llvmpipe) the window's back buffer is a plain picture in memory
/// that a swap copies out and leaves as it was, so the frame is drawn straight into it and only the
/// changed areas are drawn again: no frame-sized copy at all (<see cref="Direct"/>).</para>
/// <para>Elsewhere the back buffer is not kept between frames: the frame is kept in a render texture and
/// copied to the window as it is, without filtering or blending; where the copy is not available it is
/// drawn as an unblended quad, which looks the same.</para>
/// </summary>
internal sealed partial class FramePresenter
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private const int GlRenderer = 0x1F01, GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private bool _copyWorks = OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, int filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static unsafe partial void ReadPixels(int x, int y, int w, int h, int format, int type, byte* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial IntPtr GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryDrawable")]
    private static partial void QueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);

    private const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static unsafe partial IntPtr SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    /// <summary>Pictures of a stale size the X server refused (Xlib's own handler would have ended the game).</summary>
    private static int _xErrors;
    private int _xErrorsSeen;
    private static unsafe delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _previousXHandler;
    private const byte BadValue = 2, FirstExtensionRequest = 128, ShmPutImage = 3;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe int OnXError(IntPtr display, IntPtr error)
    {
        // XErrorEvent on 64 bits: type, display, resource id, serial, then the error code, request code and minor code.
        byte code = Marshal.ReadByte(error, 32), request = Marshal.ReadByte(error, 33), minor = Marshal.ReadByte(error, 34);
        if (code == BadValue && request >= FirstExtensionRequest && minor == ShmPutImage)
        {
            Interlocked.Increment(ref _xErrors);
            return 0;
        }
        // Anything else (a window destroyed from outside, say) goes to the handler that was there: it ends the game as before.
        return _previousXHandler != null ? _previousXHandler(display, error) : 0;
    }

    /// <summary>Frames shown by copying their changed areas alone before one is shown whole again.</summary>
    public const int WholeEvery = 60;
    private unsafe delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copyArea;
    private IntPtr _display, _drawable;
    private int _sinceWhole;

    /// <summary>True when frames are drawn into the window's own back buffer, which keeps them.</summary>
    public bool Direct { get; private set; }

    /// <summary>Swaps in a row that lost the back buffer; a few mean the driver does not keep it.</summary>
    private int _lost;
    private uint _before;
    private bool _unread;
    /// <summary>
    /// Swaps in a row seen to keep the back buffer; after <see cref="TrustAfter"/> the driver is trusted and the
    /// buffer is no longer read back (each look costs a round trip to the X server for the window's size).
    /// </summary>
    private int _keptRun;
    public const int TrustAfter = 120;
    /// <summary>Swaps still to be drawn whole after the window changed size, once the buffer is trusted.</summary>
    private int _resizeSwaps;
    /// <summary>Swaps in a row not looked at; many mean the two sizes never agree, and the check is given up with the back buffer.</summary>
    private int _unreadRun;

    /// <summary>
    /// Decides how frames reach the window; call once the window is open, before anything is drawn.
    /// The back buffer is trusted only on a software renderer, and only while swaps are seen to leave it
    /// as drawn (<see cref="Kept"/>). <paramref name="allowed"/> false keeps the render texture.
    /// </summary>
    public void Choose(bool allowed)
    {
        Direct = false;
        _lost = 0;
        if (!allowed || !OperatingSystem.IsLinux()) return;
        try
        {
            var name = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "";
            Direct = name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        if (Direct) FindAreaCopy();
        if (Direct) KeepXErrorsFromEnding();
    }

    /// <summary>
    /// A window that changes size while a frame goes out can make the driver put a picture of the old size
    /// into it, which the X server refuses; Xlib's default answer to any refusal is to end the program. Here
    /// it costs one frame instead: the next one is drawn and swapped whole.
    /// </summary>
    private static unsafe void KeepXErrorsFromEnding()
    {
        if (IntPtr.Size != 8) return;
        try { _previousXHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)SetErrorHandler(&OnXError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// A swap sends the whole window to the X server, however little changed. Mesa's software GLX can copy a
    /// part of the back buffer to the window instead (GLX_MESA_copy_sub_buffer), leaving the back buffer as it is.
    /// </summary>
    private unsafe void FindAreaCopy()
    {
        _copyArea = null;
        try
        {
            _display = GetCurrentDisplay();
            _drawable = GetCurrentDrawable();
            if (_display == IntPtr.Zero || _drawable == IntPtr.Zero) return;
            var extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(_display, DefaultScreen(_display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
            _copyArea = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)GetProcAddress("glXCopySubBufferMESA");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _copyArea = null; }
    }

    /// <summary>
    /// Shows a frame drawn straight into the back buffer by copying only its changed <paramref name="areas"/>
    /// (frame pixels, y down; the frame's top left at <paramref name="origin"/> in a window
    /// <paramref name="windowHeight"/> tall) to the window. False when the frame is to be swapped instead: no
    /// area copy here, most of the frame changed, or it is time to show one whole (which mends whatever the
    /// window may have lost meanwhile).
    /// </summary>
    public unsafe bool ShowAreas(IReadOnlyList<PixelRect> areas, Vector2 origin, long frameArea, int windowHeight)
    {
        // No look at the window's size here (it would cost two round trips to the X server a frame): a copy of
        // a stale size is refused by the X server, which costs that frame alone (KeepXErrorsFromEnding).
        if (!Direct || _copyArea == null) return false;
        long area = 0;
        foreach (var a in areas) area += a.Area;
        if (++_sinceWhole >= WholeEvery || area > FrameDamage.WholeShare * frameArea) { _sinceWhole = 0; return false; }
        Rlgl.DrawRenderBatchActive();
        int ox = (int)origin.X, oy = (int)origin.Y;
        // GL's window pixels run up from the bottom left.
        foreach (var a in areas)
            _copyArea(_display, _drawable, ox + a.X0, windowHeight - (oy + a.Y1), a.X1 - a.X0, a.Y1 - a.Y0);
        return true;
    }

    /// <summary>
    /// Call with the frame drawn into the back buffer, just before the swap; <paramref name="x"/>, <paramref name="y"/>
    /// in GL's window pixels (from the bottom left) of a window <paramref name="windowWidth"/> × <paramref name="windowHeight"/>.
    /// </summary>
    public void BeforeSwap(int x, int y, int windowWidth, int windowHeight)
    {
        if (!Direct || _keptRun >= TrustAfter) return;
        // The swap waits for the picture anyway, so reading one pixel of it costs next to nothing. Not while the
        // window has another size on the X server than the frame was drawn for (the change not seen yet): the
        // driver then reads the pixel from a buffer of the other size, out of its bounds.
        _unread = !WindowIs(windowWidth, windowHeight);
        if (!_unread) _before = Pixel(x, y);
    }

    /// <summary>Call when the window changed size: the next few frames are drawn whole, without a look at the buffer.</summary>
    public void Resized() => _resizeSwaps = 3;

    /// <summary>Whether the window has this size on the X server now.</summary>
    private bool WindowIs(int width, int height)
    {
        if (_display == IntPtr.Zero || _drawable == IntPtr.Zero) return true;
        try
        {
            QueryDrawable(_display, _drawable, GlxWidth, out var w);
            QueryDrawable(_display, _drawable, GlxHeight, out var h);
            return w == width && h == height;
        }
        catch (EntryPointNotFoundException)
        {
            _drawable = IntPtr.Zero;
            return true;
        }
    }

    /// <summary>
    /// Call just after the swap, with the same pixel. False when the swap did not leave the back buffer as
    /// drawn, and the next frame must be drawn whole: the window changed size before the buffer followed
    /// (it is made anew at the first swap after), or, when that keeps happening, the driver does not keep
    /// it at all, and frames go to a render texture from now on (<see cref="Direct"/> turns false).
    /// </summary>
    public bool Kept(int x, int y, int windowWidth, int windowHeight)
    {
        if (!Direct) return true;
        if (_keptRun >= TrustAfter)
        {
            // Trusted: only a change of size loses the buffer (it is made anew at a swap after the change).
            if (_resizeSwaps == 0 && _xErrorsSeen == Volatile.Read(ref _xErrors)) return true;
            _xErrorsSeen = Volatile.Read(ref _xErrors);
            if (_resizeSwaps > 0) _resizeSwaps--;
            return false;
        }
        // Not looked at (the window was changing size): drawn whole again, and not counted as lost.
        if (_unread || !WindowIs(windowWidth, windowHeight) || _xErrorsSeen != Volatile.Read(ref _xErrors))
        {
            _xErrorsSeen = Volatile.Read(ref _xErrors);
            if (++_unreadRun >= 120) Direct = false;
            return false;
        }
        _unreadRun = 0;
        if (Pixel(x, y) == _before) { _lost = 0; _keptRun++; return true; }
        _keptRun = 0;
        if (++_lost >= 3) Direct = false;
        return false;
    }

    private static unsafe uint Pixel(int x, int y)
    {
        uint px = 0;
        ReadPixels(x, y, 1, 1, GlRgba, GlUnsignedByte, (byte*)&px);
        return px;
    }

    /// <summary>Shows <paramref name="frame"/> at <paramref name="at"/> (window pixels from the top left); call between BeginDrawing and EndDrawing.</summary>
    public void Show(RenderTexture2D frame, Vector2 at, int windowW, int windowH)
    {
        int w = frame.Texture.Width, h = frame.Texture.Height;
        // The window's back buffer is not kept between frames: the bars beside a letterboxed picture are cleared.
        if (w < windowW || h < windowH) Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        if (_copyWorks)
        {
            try
            {
                // Both buffers run bottom up, so the copy needs no flip.
                int x = (int)at.X, y = windowH - (int)at.Y - h;
                Rlgl.BindFramebuffer(ReadFramebuffer, frame.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, 0);
                BlitFramebuffer(0, 0, w, h, x, y, x + w, y + h, ColorBufferBit, Nearest);
                Rlgl.BindFramebuffer(ReadFramebuffer, 0);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _copyWorks = false;
            }
        }
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, w, -h), new Rectangle(at.X, at.Y, w, h), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
