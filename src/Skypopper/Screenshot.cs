using Raylib_cs;
using Skypopper.Game.Art;

namespace Skypopper.Desktop;

/// <summary>Writes the last drawn frame as a PNG.</summary>
public static class Screenshot
{
    public static unsafe void Save(RenderTexture2D frame, string path)
    {
        var img = Raylib.LoadImageFromTexture(frame.Texture);
        try
        {
            // Render textures come back upside down.
            Raylib.ImageFlipVertical(ref img);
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
