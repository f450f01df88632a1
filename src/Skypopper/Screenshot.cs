using Raylib_cs;
using Skypopper.Game.Art;

namespace Skypopper.Desktop;

/// <summary>Writes the last drawn frame as a PNG.</summary>
public static class Screenshot
{
    public static void Save(RenderTexture2D frame, string path)
    {
        var img = Raylib.LoadImageFromTexture(frame.Texture);
        // Render textures come back upside down.
        Raylib.ImageFlipVertical(ref img);
        Write(img, path);
    }

    /// <summary>The frame drawn into the window's back buffer, at <paramref name="at"/> (window pixels from the top left).</summary>
    public static void SaveWindow(System.Numerics.Vector2 at, System.Numerics.Vector2 size, string path)
    {
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref img, new Rectangle(at.X, at.Y, size.X, size.Y));
        Write(img, path);
    }

    private static unsafe void Write(Image img, string path)
    {
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            // The frame is opaque; drop any alpha the blending left behind.
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var f = File.Create(path);
            PngWriter.Write(f, new PixelImage(img.Width, img.Height, bytes));
        }
        finally { Raylib.UnloadImage(img); }
    }
}
