namespace Skypopper.Game.Art;

/// <summary>
/// Packs pictures into atlas pages. Every picture gets a border of <see cref="Padding"/> pixels
/// filled with copies of its own edge pixels, so filtering at a region's edge never reads a
/// neighbour. The packing depends only on the input (sizes and names), so it is the same on every run.
/// </summary>
public static class AtlasBuilder
{
    public const int MaxPageSize = 2048;
    public const int Padding = 2;

    /// <summary>Packs <paramref name="items"/>; each page is cut to its used extent rounded up to a multiple of 4.</summary>
    /// <exception cref="ArgumentException">a name repeats, or a picture is larger than a page</exception>
    public static Atlas Build(IReadOnlyList<AtlasItem> items, int maxPageSize = MaxPageSize)
    {
        var seen = new HashSet<string>();
        foreach (var it in items)
        {
            if (!seen.Add(it.Name)) throw new ArgumentException($"atlas item \"{it.Name}\" appears twice", nameof(items));
            if (it.Image.Width + 2 * Padding > maxPageSize || it.Image.Height + 2 * Padding > maxPageSize)
                throw new ArgumentException($"atlas item \"{it.Name}\" ({it.Image.Width}x{it.Image.Height}) does not fit a {maxPageSize} page", nameof(items));
        }

        var order = items
            .OrderByDescending(i => i.Image.Height)
            .ThenByDescending(i => i.Image.Width)
            .ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();

        var pages = new List<Skyline>();
        var placed = new List<(AtlasItem Item, int Page, int X, int Y)>();
        foreach (var it in order)
        {
            int w = it.Image.Width + 2 * Padding, h = it.Image.Height + 2 * Padding;
            int page = -1, x = 0, y = 0;
            for (int p = 0; p < pages.Count && page < 0; p++)
                if (pages[p].TryPlace(w, h, out x, out y)) page = p;
            if (page < 0)
            {
                pages.Add(new Skyline(maxPageSize, maxPageSize));
                page = pages.Count - 1;
                pages[page].TryPlace(w, h, out x, out y);
            }
            placed.Add((it, page, x + Padding, y + Padding));
        }

        var images = pages.Select(s => new PixelImage(RoundUp4(s.UsedWidth), RoundUp4(s.UsedHeight))).ToArray();
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var (it, page, x, y) in placed)
        {
            BlitExtruded(images[page], it.Image, x, y);
            regions[it.Name] = new AtlasRegion(page, x, y, it.Image.Width, it.Image.Height, it.Slice);
        }
        return new Atlas(images, regions);
    }

    private static int RoundUp4(int v) => Math.Max(4, (v + 3) & ~3);

    /// <summary>Copies the picture and repeats its outermost rows and columns into the padding.</summary>
    private static void BlitExtruded(PixelImage page, PixelImage src, int x, int y)
    {
        page.CopyFrom(src, x, y);
        int w = src.Width, h = src.Height, stride = page.Width * 4;
        var p = page.Pixels;
        for (int row = 0; row < h; row++)
        {
            int o = (y + row) * stride;
            for (int k = 1; k <= Padding; k++)
            {
                Buffer.BlockCopy(p, o + x * 4, p, o + (x - k) * 4, 4);
                Buffer.BlockCopy(p, o + (x + w - 1) * 4, p, o + (x + w - 1 + k) * 4, 4);
            }
        }
        int rowBytes = (w + 2 * Padding) * 4, rowStart = (x - Padding) * 4;
        for (int k = 1; k <= Padding; k++)
        {
            Buffer.BlockCopy(p, y * stride + rowStart, p, (y - k) * stride + rowStart, rowBytes);
            Buffer.BlockCopy(p, (y + h - 1) * stride + rowStart, p, (y + h - 1 + k) * stride + rowStart, rowBytes);
        }
    }
}
