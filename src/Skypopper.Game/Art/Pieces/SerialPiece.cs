namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// Small pieces drawn on one thread in horizontal bands. The atlas already draws pieces on all
/// cores; a band of under 8192 pixels keeps every fill on the drawing thread (no nested parallel
/// loops competing with the big skies for workers) and its buffer off the large-object heap.
/// </summary>
public static class SerialPiece
{
    /// <summary>Pixels per band: below the raster's threshold for splitting a fill across cores.</summary>
    private const int BandPixels = 6000;

    /// <summary>Like <see cref="ArtPiece.Vector"/>, drawn band after band on the calling thread.</summary>
    public static ArtPiece Vector(string name, int width, int height, Action<Raster> draw, NineSlice? slice = null) =>
        new(name, width, height, (w, h) =>
        {
            int rowsPerBand = Math.Max(1, BandPixels / w);
            if (rowsPerBand >= h)
            {
                var whole = new Raster(w, h, width, height);
                draw(whole);
                return whole.ToImage();
            }
            var img = new PixelImage(w, h);
            for (int r0 = 0; r0 < h; r0 += rowsPerBand)
            {
                var band = Raster.Band(w, h, r0, Math.Min(rowsPerBand, h - r0), width, height);
                draw(band);
                img.CopyFrom(band.ToImage(), 0, r0);
            }
            return img;
        }, slice);
}
