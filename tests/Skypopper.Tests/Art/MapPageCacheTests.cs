using Skypopper.Game.Art;
using Skypopper.Game.Art.MapPages;

namespace Skypopper.Tests.Art;

/// <summary>The disk cache of map page pictures: a page is drawn once, and a bad file is drawn again, never shown.</summary>
public sealed class MapPageCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets an empty folder and an empty
    /// list of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skypopper-mapcache-" + Guid.NewGuid().ToString("N"));
    private readonly List<int> _drawn = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A small stand-in picture whose pixels tell the page apart.</summary>
    private PixelImage Draw(int page)
    {
        lock (_drawn) _drawn.Add(page);
        var img = new PixelImage(16, 8);
        // The cast wraps at 256, and adding the page shifts each byte, so two pages' pictures
        // differ throughout.
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (byte)(i * 7 + page);
        return img;
    }

    private MapPageCache Cache(string version = "v1") => new(_dir, null, version, Draw);

    [Fact]
    public void A_page_is_drawn_once_and_then_read_back_from_disk_unchanged()
    {
        var first = Cache().Load(3, out bool fromCache1);
        var again = Cache().Load(3, out bool fromCache2);
        Assert.False(fromCache1);
        Assert.True(fromCache2);
        Assert.Equal(new[] { 3 }, _drawn);
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.Equal((16, 8), (again.Width, again.Height));
    }

    public static TheoryData<string> Damages() => new() { "truncated", "pixel flipped", "garbage", "empty", "other page" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_drawn_again_and_replaced(string damage)
    {
        var good = Cache().Load(5, out _);
        var file = Cache().PathOf(5)!;
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length - 10)]; break;
            // Exclusive or with a value other than 0 always changes the byte, whatever it held,
            // while the length stays the same.
            case "pixel flipped": bytes[^3] ^= 0x5A; break;
            case "garbage": bytes = System.Text.Encoding.UTF8.GetBytes("not a picture at all"); break;
            case "empty": bytes = []; break;
            // Puts page 5's intact file under page 6's name. The bytes are sound, so only a check
            // of which page they belong to can turn them down.
            case "other page": File.Copy(file, Cache().PathOf(6)!); file = Cache().PathOf(6)!; break;
        }
        File.WriteAllBytes(file, bytes);
        int page = damage == "other page" ? 6 : 5;

        var redrawn = Cache().Load(page, out bool fromCache);
        Assert.False(fromCache);
        Assert.Equal(Draw(page).Pixels, redrawn.Pixels);
        // The replacement is sound: the next start reads it.
        Cache().Load(page, out bool next);
        Assert.True(next);
        if (page == 5) Assert.Equal(good.Pixels, redrawn.Pixels);
    }

    [Fact]
    public void A_file_of_another_art_version_is_drawn_again()
    {
        Cache("old").Load(2, out _);
        // Asked before loading, as the load writes the new version and makes the page current.
        Assert.False(Cache("new").IsCurrent(2));
        Cache("new").Load(2, out bool fromCache);
        Assert.False(fromCache);
        Assert.True(Cache("new").IsCurrent(2));
        Assert.Equal(new[] { 2, 2 }, _drawn);
    }

    [Fact]
    public void Drawing_ahead_fills_the_cache_once_and_ignores_pages_off_the_map()
    {
        var cache = Cache();
        // Four calls lead to one drawing: the second 7 is already stored, and -1 and 50 lie
        // outside pages 0 to 49. The list is checked right after the loop, so Prefetch has to
        // finish drawing before it returns.
        foreach (int p in new[] { 7, 7, -1, 50 }) cache.Prefetch(p);
        Assert.Equal(new[] { 7 }, _drawn);
        cache.Load(7, out bool fromCache);
        Assert.True(fromCache);
    }

    [Fact]
    public void Without_a_cache_folder_or_with_an_unwritable_one_the_page_is_still_drawn()
    {
        // With no folder there is nowhere to read from or write to, so the page is drawn and the
        // flag is false.
        new MapPageCache(null, null, "v1", Draw).Load(1, out bool a);
        // A file where the folder should be: nothing can be written under it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "map"), "in the way");
        var img = Cache().Load(1, out bool b);
        Assert.False(a || b);
        Assert.Equal(16, img.Width);
    }
}
