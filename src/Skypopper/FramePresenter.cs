using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Puts the finished frame on the window. The frame is copied as it is, without filtering or
/// blending: on a software renderer a framebuffer copy costs a fraction of drawing it as a textured
/// quad. Where the copy is not available the frame is drawn as an unblended quad, which looks the same.
/// </summary>
internal sealed partial class FramePresenter
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private bool _copyWorks = OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, int filter);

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
