namespace Skypopper.Game.Art;

/// <summary>
/// A named picture made by code. <see cref="Width"/> × <see cref="Height"/> is its reference size
/// (interface pixels at 720 × 1280); <see cref="Draw"/> renders it at any size.
/// <see cref="AtlasScale"/> below 1 stores a soft picture (a full-screen sky) at that fraction of
/// its size in the atlas; the renderer stretches it back when drawing.
/// </summary>
public sealed record ArtPiece(string Name, int Width, int Height, Func<int, int, PixelImage> Draw, NineSlice? Slice = null, float AtlasScale = 1f)
{
    /// <summary>A piece drawn in reference units on a <see cref="Raster"/> mapped to the requested size.</summary>
    public static ArtPiece Vector(string name, int width, int height, Action<Raster> draw, NineSlice? slice = null, float atlasScale = 1f) =>
        new(name, width, height, (w, h) =>
        {
            var r = new Raster(w, h, width, height);
            draw(r);
            return r.ToImage();
        }, slice, atlasScale);

    public PixelImage Render() => Render(Width, Height);

    public PixelImage Render(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{Name}: size {width}x{height} must be positive");
        var img = Draw(width, height);
        if (img.Width != width || img.Height != height)
            throw new InvalidOperationException($"{Name}: drew {img.Width}x{img.Height}, asked for {width}x{height}");
        return img;
    }
}
