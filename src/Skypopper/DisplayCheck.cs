using System.Runtime.InteropServices;

namespace Skypopper.Desktop;

/// <summary>
/// Makes sure the window can be opened before the window library tries. raylib's InitWindow does not stop when
/// its window library fails to start (no X server answering, or one without OpenGL): it goes on to set up drawing
/// with no OpenGL functions loaded and the process dies on a call through a null pointer. So on X11 the game
/// opens the display itself first, and asks it for OpenGL, and says in one sentence what is missing instead.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>How often, and how far apart, a display that refuses the connection is tried again.</summary>
    private const int Attempts = 40, PauseMs = 50;

    private static IntPtr _x11, _held;
    private static delegate* unmanaged<IntPtr, int> _close;

    /// <summary>
    /// True when a window can be opened. On X11 a connection to the display is kept open from here until
    /// <see cref="Release"/> (call it once the window is open): an X server resets itself when its last client
    /// leaves and refuses connections while it does, so with one connection held there is no moment between
    /// this check and the window library's own connection in which it can.
    /// </summary>
    public static bool Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no graphical display is available (DISPLAY is not set); start the game from a desktop session, or under xvfb-run for a virtual screen.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11))
        {
            reason = "the X11 library (libX11.so.6) is not installed; the game needs it for its window.";
            return false;
        }
        var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(_x11, "XInitThreads");
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(_x11, "XOpenDisplay");
        _close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        // The window library makes Xlib safe for threads before its first call; this is now the first.
        initThreads();
        // A server starting up or resetting refuses for a moment: that is waited out, not reported. A remote
        // display that takes long to refuse is given up on after the same time in all.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var dpy = Retry(() => open(IntPtr.Zero), Attempts, () =>
        {
            if (waited.ElapsedMilliseconds >= Attempts * PauseMs) return false;
            Thread.Sleep(PauseMs);
            return true;
        });
        if (dpy == IntPtr.Zero)
        {
            reason = $"the display {display} cannot be opened (no X server answers there); start the game from a desktop session, or under xvfb-run for a virtual screen.";
            return false;
        }
        if (!HasOpenGl(dpy))
        {
            _close(dpy);
            reason = $"the display {display} offers no OpenGL (its X server has no GLX); the game needs OpenGL to draw.";
            return false;
        }
        _held = dpy;
        return true;
    }

    /// <summary>Lets the connection <see cref="Open"/> held go; call once the window has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        _close(_held);
        _held = IntPtr.Zero;
    }

    /// <summary>
    /// The first non-null answer of <paramref name="open"/> in <paramref name="attempts"/> tries, <paramref name="pause"/>
    /// between them (which answers false to give up early); null when none.
    /// </summary>
    internal static IntPtr Retry(Func<IntPtr> open, int attempts, Func<bool> pause)
    {
        for (int i = 0; i < attempts; i++)
        {
            if (i > 0 && !pause()) break;
            var handle = open();
            if (handle != IntPtr.Zero) return handle;
        }
        return IntPtr.Zero;
    }

    /// <summary>Whether the X server speaks GLX, asked through the same GLX library the window library loads.</summary>
    private static bool HasOpenGl(IntPtr dpy)
    {
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glXQueryExtension", out var query)) continue;
            int error, ev;
            return ((delegate* unmanaged<IntPtr, int*, int*, int>)query)(dpy, &error, &ev) != 0;
        }
        return false;
    }
}
