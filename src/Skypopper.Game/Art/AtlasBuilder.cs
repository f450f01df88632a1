namespace Skypopper.Game.Art;

/// <summary>
/// Packs pictures into atlas pages. Every picture gets a border of <see cref="Padding"/> pixels
/// filled with copies of its own edge pixels, so filtering at a region's edge never reads a
/// neighbour. The packing depends only on the input (sizes, names and sheets), so it is the same on every run.
/// Pictures may be grouped into sheets (the board's, the guide's, the shops'...): a page only ever holds
/// pictures of one sheet, so a screen needs the pages of the sheets it shows and no others.
/// </summary>
public static class AtlasBuilder
{
    public const int MaxPageSize = 2048;
    public const int Padding = 2;

    /// <summary>Packs <paramref name="items"/>; each page is cut to its used extent rounded up to a multiple of 4.</summary>
    /// <exception cref="ArgumentException">a name repeats, or a picture is larger than a page</exception>
    public static Atlas Build(IReadOnlyList<AtlasItem> items, int maxPageSize = MaxPageSize) =>
        Build(items, _ => new AtlasSheet(0, maxPageSize));

    /// <summary>
    /// Packs <paramref name="items"/> sheet by sheet (in the order of the sheets' numbers): <paramref name="sheetOf"/>
    /// gives each picture's sheet and the largest page side of that sheet.
    /// </summary>
    /// <exception cref="ArgumentException">a name repeats, or a picture is larger than a page of its sheet</exception>
    public static Atlas Build(IReadOnlyList<AtlasItem> items, Func<string, AtlasSheet> sheetOf)
    {
        var seen = new HashSet<string>();
        var sheets = new Dictionary<string, AtlasSheet>(StringComparer.Ordinal);
        foreach (var it in items)
        {
            if (!seen.Add(it.Name)) throw new ArgumentException($"atlas item \"{it.Name}\" appears twice", nameof(items));
            var sheet = sheets[it.Name] = sheetOf(it.Name);
            if (it.Image.Width + 2 * Padding > sheet.MaxPageSize || it.Image.Height + 2 * Padding > sheet.MaxPageSize)
                throw new ArgumentException($"atlas item \"{it.Name}\" ({it.Image.Width}x{it.Image.Height}) does not fit a {sheet.MaxPageSize} page", nameof(items));
        }

        var order = items
            .OrderBy(i => sheets[i.Name].Number)
            .ThenByDescending(i => i.Image.Height)
            .ThenByDescending(i => i.Image.Width)
            .ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();

        var pages = new List<Skyline>();
        var placed = new List<(AtlasItem Item, int Page, int X, int Y)>();
        int firstOfSheet = 0, sheetNumber = int.MinValue;
        foreach (var it in order)
        {
            var sheet = sheets[it.Name];
            // A new sheet starts on a page of its own.
            if (sheet.Number != sheetNumber) { sheetNumber = sheet.Number; firstOfSheet = pages.Count; }
            int w = it.Image.Width + 2 * Padding, h = it.Image.Height + 2 * Padding;
            int page = -1, x = 0, y = 0;
            for (int p = firstOfSheet; p < pages.Count && page < 0; p++)
                if (pages[p].TryPlace(w, h, out x, out y)) page = p;
            if (page < 0)
            {
                pages.Add(new Skyline(sheet.MaxPageSize, sheet.MaxPageSize));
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
    public static void BlitExtruded(PixelImage page, PixelImage src, int x, int y)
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
