using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// A picture that is white everywhere with its coverage as alpha (the glyphs of a font), kept in one
/// byte a pixel: the GPU reads the byte as alpha and one for colour. Where the driver's swizzle cannot
/// be set, it is uploaded as grey plus alpha (two bytes a pixel), which draws the same.
/// </summary>
internal static partial class CoverageTexture
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;
    private static bool _swizzleWorks = OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);

    /// <summary>Uploads a mip chain of coverage bytes (level after level).</summary>
    public static unsafe Texture2D Upload(byte[] chain, int width, int height, int levels)
    {
        if (TextureStorage.TryUpload(chain, width, height, levels, coverage: true, out var stored)) return stored;
        if (_swizzleWorks)
        {
            try
            {
                Texture2D tex;
                fixed (byte* data = chain)
                    tex = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale });
                int* swizzle = stackalloc int[] { One, One, One, Red };
                BindTexture(Texture2D, tex.Id);
                TexParameteriv(Texture2D, SwizzleRgba, swizzle);
                BindTexture(Texture2D, 0);
                Renderer.Settle(tex);
                return tex;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _swizzleWorks = false;
            }
        }
        var grayAlpha = new byte[chain.Length * 2];
        for (int i = 0; i < chain.Length; i++) { grayAlpha[i * 2] = 255; grayAlpha[i * 2 + 1] = chain[i]; }
        Texture2D fallback;
        fixed (byte* data = grayAlpha)
            fallback = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha });
        Renderer.Settle(fallback);
        return fallback;
    }
}
