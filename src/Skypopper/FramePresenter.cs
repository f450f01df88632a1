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

    /// <summary>True when frames are drawn into the window's own back buffer, which keeps them.</summary>
    public bool Direct { get; private set; }

    /// <summary>
    /// Decides how frames reach the window; call once the window is open, before anything is drawn.
    /// The back buffer is trusted only on a software renderer, and only once a swap is seen to leave it
    /// as it was drawn. <paramref name="allowed"/> false keeps the render texture.
    /// </summary>
    public unsafe void Choose(bool allowed)
    {
        Direct = false;
        if (!allowed || !OperatingSystem.IsLinux()) return;
        try
        {
            var name = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "";
            if (!name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) && !name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)) return;
            var probe = new Color(3, 141, 59, 255);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(probe);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            byte* px = stackalloc byte[4];
            ReadPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, px);
            Direct = px[0] == probe.R && px[1] == probe.G && px[2] == probe.B;
            // The probe's colour is not left for the first frame to show.
            Raylib.ClearBackground(Color.Black);
            Rlgl.DrawRenderBatchActive();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Direct = false;
        }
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
