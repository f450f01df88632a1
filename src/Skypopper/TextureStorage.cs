using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// Uploads a whole mip chain into immutable texture storage (OpenGL 4.2): the driver allocates the texture once,
/// at its final size, and copies each level straight in. Through raylib's own upload, Mesa keeps the levels it was
/// given apart and copies them into the texture at its first use: twice the memory until then, and the copy on top.
/// Where the driver is older, or the library cannot be reached, the caller uploads through raylib.
/// </summary>
internal static partial class TextureStorage
{
    private const int Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5, UnsignedByte = 0x1401;
    private const int Rgba8 = 0x8058, Rgba = 0x1908, R8 = 0x8229, Red = 0x1903, One = 1;
    private const int MajorVersion = 0x821B, MinorVersion = 0x821C, SwizzleRgba = 0x8E46, TextureBinding2D = 0x8069;

    private static bool? _works;

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")] private static unsafe partial void GenTextures(int n, uint* textures);
    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")] private static partial void BindTexture(int target, uint texture);
    [LibraryImport("libGL.so.1", EntryPoint = "glTexStorage2D")] private static partial void TexStorage2D(int target, int levels, int internalFormat, int width, int height);
    [LibraryImport("libGL.so.1", EntryPoint = "glTexSubImage2D")] private static unsafe partial void TexSubImage2D(int target, int level, int x, int y, int w, int h, int format, int type, byte* pixels);
    [LibraryImport("libGL.so.1", EntryPoint = "glPixelStorei")] private static partial void PixelStore(int name, int value);
    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")] private static unsafe partial void GetIntegerv(int name, int* value);
    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")] private static unsafe partial void TexParameteriv(int target, int name, int* values);

    /// <summary>
    /// The chain (level after level, each half the one before) as a texture of 8-bit RGBA, or of one byte a pixel
    /// read as white with that coverage as alpha; false when this driver needs raylib's upload instead.
    /// </summary>
    public static unsafe bool TryUpload(byte[] chain, int width, int height, int levels, bool coverage, out Texture2D texture)
    {
        texture = default;
        if (!Works()) return false;
        uint id;
        GenTextures(1, &id);
        if (id == 0) return false;
        int previous;
        GetIntegerv(TextureBinding2D, &previous);
        BindTexture(Texture2D, id);
        TexStorage2D(Texture2D, levels, coverage ? R8 : Rgba8, width, height);
        // Rows of one-byte pixels a level narrower than four are not padded.
        PixelStore(UnpackAlignment, 1);
        int bpp = coverage ? 1 : 4, offset = 0;
        fixed (byte* data = chain)
            for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                TexSubImage2D(Texture2D, level, 0, 0, w, h, coverage ? Red : Rgba, UnsignedByte, data + offset);
                offset += w * h * bpp;
            }
        PixelStore(UnpackAlignment, 4);
        if (coverage)
        {
            int* swizzle = stackalloc int[] { One, One, One, Red };
            TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        }
        BindTexture(Texture2D, (uint)previous);
        texture = new Texture2D
        {
            Id = id, Width = width, Height = height, Mipmaps = levels,
            Format = coverage ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
        };
        return true;
    }

    /// <summary>Immutable storage is core from OpenGL 4.2; the version of the current context says whether it is there.</summary>
    private static unsafe bool Works()
    {
        if (_works is { } known) return known;
        try
        {
            int major = 0, minor = 0;
            GetIntegerv(MajorVersion, &major);
            GetIntegerv(MinorVersion, &minor);
            _works = major > 4 || (major == 4 && minor >= 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _works = false;
        }
        return _works.Value;
    }
}
