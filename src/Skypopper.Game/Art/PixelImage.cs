using Skypopper.Game.Platform;

namespace Skypopper.Game.Art;

/// <summary>
/// An RGBA8 picture with straight (not premultiplied) alpha: bytes R, G, B, A per pixel,
/// rows from the top. Fully transparent pixels near shapes carry the colour of their
/// neighbours, so bilinear sampling of a straight-alpha texture shows no dark fringes.
/// </summary>
public sealed class PixelImage
{
    /// <summary>A transparent picture of the given size.</summary>
    public PixelImage(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)]) { }

    /// <summary>Wraps <paramref name="pixels"/> (length width × height × 4) without copying.</summary>
    public PixelImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height} must be positive");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel, row after row from the top; straight alpha.</summary>
    public byte[] Pixels { get; }

    public Color4 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color4.Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color4 c)
    {
        uint v = c.ToRgba32();
        int i = Index(x, y);
        Pixels[i] = (byte)v;
        Pixels[i + 1] = (byte)(v >> 8);
        Pixels[i + 2] = (byte)(v >> 16);
        Pixels[i + 3] = (byte)(v >> 24);
    }

    /// <summary>Alpha byte of a pixel.</summary>
    public byte AlphaAt(int x, int y) => Pixels[Index(x, y) + 3];

    /// <summary>Copies <paramref name="src"/> unblended with its top-left corner at (dx, dy); parts outside are cut.</summary>
    public void CopyFrom(PixelImage src, int dx, int dy)
    {
        int x0 = Math.Max(0, dx), y0 = Math.Max(0, dy);
        int x1 = Math.Min(Width, dx + src.Width), y1 = Math.Min(Height, dy + src.Height);
        if (x1 <= x0) return;
        int bytes = (x1 - x0) * 4;
        for (int y = y0; y < y1; y++)
            Buffer.BlockCopy(src.Pixels, ((y - dy) * src.Width + (x0 - dx)) * 4, Pixels, (y * Width + x0) * 4, bytes);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }
}
