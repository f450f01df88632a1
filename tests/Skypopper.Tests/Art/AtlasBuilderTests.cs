/*
 * Checks how AtlasBuilder packs pictures into pages, using generated pictures whose pixels tell
 * them apart. Build takes the items with either one page size or a function that assigns each name
 * to a sheet, and returns pages plus a region for each name. The tests compare those regions and
 * pixels with the input: nothing overlaps or leaves its page, padding repeats the edges, and the
 * result does not depend on input order. Bad input must fail with the picture's name in the
 * message.
 */
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Art;

public class AtlasBuilderTests
{
    /// <summary>
    /// The same seed gives the same items, so a failing case can be repeated.
    /// </summary>
    private static List<AtlasItem> RandomItems(int count, int maxSide, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var items = new List<AtlasItem>();
        for (int i = 0; i < count; i++)
        {
            // Adding 1 after the cut to a whole number keeps a side from being 0.
            int w = 1 + (int)(rnd.Next() * maxSide), h = 1 + (int)(rnd.Next() * maxSide);
            var img = new PixelImage(w, h);
            // A distinct colour per item, so overlap or wrong copies show in the pixels.
            for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) img.SetPixel(x, y, Color4.Rgb(i % 256, i / 256, (x + y) % 256));
            // One item in three gets a slice, so both a set and a missing slice are carried
            // through the packing.
            items.Add(new AtlasItem($"item{i}", img, i % 3 == 0 ? new NineSlice(1, 0, 1, 0) : null));
        }
        return items;
    }

    [Theory]
    [InlineData(60, 90, 2048, 1u)]   // fits one page
    [InlineData(80, 60, 128, 2u)]    // spills over many small pages
    [InlineData(1, 1, 8, 3u)]        // smallest picture on the smallest page
    [InlineData(25, 120, 124, 4u)]   // pictures as large as a page allows
    public void Packed_regions_lie_inside_their_pages_without_overlap_and_hold_their_pictures(int count, int maxSide, int pageSize, uint seed)
    {
        var items = RandomItems(count, maxSide, seed);
        var atlas = AtlasBuilder.Build(items, pageSize);

        Assert.Equal(items.Count, atlas.Regions.Count);
        // Holds each region grown by its padding, with X1 and Y1 just past the last pixel.
        var padded = new List<(int Page, int X0, int Y0, int X1, int Y1, string Name)>();
        foreach (var it in items)
        {
            var r = atlas.Regions[it.Name];
            var page = atlas.Pages[r.Page];
            Assert.True(page.Width <= pageSize && page.Height <= pageSize);
            Assert.Equal((it.Image.Width, it.Image.Height), (r.W, r.H));
            Assert.Equal(it.Slice, r.Slice);
            int p = AtlasBuilder.Padding;
            // The padding has to fit on the page too, not just the picture.
            Assert.True(r.X - p >= 0 && r.Y - p >= 0 && r.X + r.W + p <= page.Width && r.Y + r.H + p <= page.Height, $"{it.Name} at {r} leaves page {page.Width}x{page.Height}");
            padded.Add((r.Page, r.X - p, r.Y - p, r.X + r.W + p, r.Y + r.H + p, it.Name));
            for (int y = 0; y < r.H; y++)
                for (int x = 0; x < r.W; x++)
                    Assert.Equal(it.Image.GetPixel(x, y), page.GetPixel(r.X + x, r.Y + y));
        }
        foreach (var a in padded)
            foreach (var b in padded)
                if (string.CompareOrdinal(a.Name, b.Name) < 0 && a.Page == b.Page)
                    Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"{a.Name} and {b.Name} overlap");
    }

    [Fact]
    public void Padding_repeats_the_edge_pixels_of_each_picture()
    {
        var img = new PixelImage(3, 2);
        for (int y = 0; y < 2; y++) for (int x = 0; x < 3; x++) img.SetPixel(x, y, Color4.Rgb(10 + x, 20 + y, 30));
        var atlas = AtlasBuilder.Build([new AtlasItem("a", img)]);
        var r = atlas.Regions["a"];
        var page = atlas.Pages[0];
        int p = AtlasBuilder.Padding;
        // The outermost padding pixel beyond a corner must still have the corner's colour. The
        // checks after it probe the other corners and the middle of the bottom edge.
        Assert.Equal(img.GetPixel(0, 0), page.GetPixel(r.X - p, r.Y - p));
        Assert.Equal(img.GetPixel(2, 0), page.GetPixel(r.X + 2 + p, r.Y - 1));
        Assert.Equal(img.GetPixel(0, 1), page.GetPixel(r.X - 1, r.Y + 1 + p));
        Assert.Equal(img.GetPixel(2, 1), page.GetPixel(r.X + 2 + p, r.Y + 1 + p));
        Assert.Equal(img.GetPixel(1, 1), page.GetPixel(r.X + 1, r.Y + 1 + p));
    }

    [Fact]
    public void Packing_is_the_same_whatever_the_input_order()
    {
        var items = RandomItems(50, 200, 9);
        var a = AtlasBuilder.Build(items, 512);
        // Called as a static method so that a copy is reversed; the list's own Reverse would turn
        // items around in place.
        var reversed = Enumerable.Reverse(items).ToList();
        var b = AtlasBuilder.Build(reversed, 512);
        Assert.Equal(a.Regions.OrderBy(kv => kv.Key), b.Regions.OrderBy(kv => kv.Key));
        Assert.Equal(a.Pages.Count, b.Pages.Count);
        // Equal regions alone would not show a picture copied wrongly, so the page pixels are
        // compared as well.
        for (int i = 0; i < a.Pages.Count; i++) Assert.Equal(a.Pages[i].Pixels, b.Pages[i].Pixels);
    }

    [Theory]
    [InlineData(2045, 10)]
    [InlineData(10, 2100)]
    public void A_picture_larger_than_a_page_is_refused_by_name(int w, int h)
    {
        // One side is too long in each row while the other is only 10, so a single oversized side
        // is enough for a refusal.
        var ex = Assert.Throws<ArgumentException>(() => AtlasBuilder.Build([new AtlasItem("huge", new PixelImage(w, h))]));
        Assert.Contains("huge", ex.Message);
    }

    [Fact]
    public void A_repeated_name_is_refused()
    {
        var img = new PixelImage(2, 2);
        // Regions are looked up by name, so two items called "x" could not both be found.
        var ex = Assert.Throws<ArgumentException>(() => AtlasBuilder.Build([new AtlasItem("x", img), new AtlasItem("x", img)]));
        Assert.Contains("\"x\"", ex.Message);
    }

    [Fact]
    public void Sheets_pack_onto_pages_of_their_own_in_the_order_of_their_numbers()
    {
        // The names are "item" and a number, which SheetOf reads from the fifth character on:
        // item0 goes to sheet 2, item1 to sheet 0, item2 to sheet 1.
        var items = RandomItems(60, 90, 5u);
        // Three sheets, the second on small pages; numbered out of the items' order.
        AtlasSheet SheetOf(string name) => (int.Parse(name[4..]) % 3) switch
        {
            0 => new AtlasSheet(2, 256),
            1 => new AtlasSheet(0, 2048),
            _ => new AtlasSheet(1, 128),
        };
        var atlas = AtlasBuilder.Build(items, SheetOf);
        Assert.Equal(items.Count, atlas.Regions.Count);
        // Lies below the lowest sheet number, 0, so the first page passes the order check.
        int lastSheet = -1;
        for (int page = 0; page < atlas.Pages.Count; page++)
        {
            var sheet = Assert.Single(atlas.Regions.Where(r => r.Value.Page == page).Select(r => SheetOf(r.Key)).Distinct());
            // Equal numbers are allowed because one sheet may need several pages in a row.
            Assert.True(sheet.Number >= lastSheet, "sheets in order");
            lastSheet = sheet.Number;
            Assert.True(atlas.Pages[page].Width <= sheet.MaxPageSize && atlas.Pages[page].Height <= sheet.MaxPageSize);
        }
        // The same input packs the same way.
        var again = AtlasBuilder.Build(items, SheetOf);
        Assert.Equal(atlas.Regions.OrderBy(r => r.Key), again.Regions.OrderBy(r => r.Key));
    }
}
