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

    /// <summary>
    /// A large opaque piece drawn as <paramref name="bands"/> horizontal bands on all cores. Only for
    /// pictures without transparent pixels: colour bleeding into transparency stops at band edges.
    /// </summary>
    public static ArtPiece Banded(string name, int width, int height, int bands, Action<Raster> draw, float atlasScale = 1f) =>
        new(name, width, height, (w, h) =>
        {
            int n = Math.Clamp(bands, 1, h);
            var parts = new PixelImage[n];
            Parallel.For(0, n, b =>
            {
                int r0 = h * b / n, r1 = h * (b + 1) / n;
                var r = Raster.Band(w, h, r0, r1 - r0, width, height);
                draw(r);
                parts[b] = r.ToImage();
            });
            var img = new PixelImage(w, h);
            for (int b = 0; b < n; b++) img.CopyFrom(parts[b], 0, h * b / n);
            return img;
        }, null, atlasScale) { Opaque = true };

    /// <summary>Every pixel fully covered: drawn untinted, the picture hides what is under it, so it needs no blending.</summary>
    public bool Opaque { get; init; }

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
