/*
 * Checks that an atlas cache survives a round trip through AtlasCacheFile, and that Read gives
 * null for damaged bytes or for another build's key. Sample builds a small valid atlas, and Craft
 * writes the same atlas field by field, with chosen fields replaced by wrong values. The tests
 * write a cache with one of these, read it back, and look at the result, the log and the files
 * left behind. xUnit makes a new instance for each test case, so each one works in its own
 * temporary directory, which Dispose deletes.
 */
using System.Text;
using Skypopper.Desktop;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Desktop;

public sealed class AtlasCacheFileTests : IDisposable
{
    private const string Key = "build-1@1";
    private readonly string _dir = Directory.CreateTempSubdirectory("skypopper-atlas-").FullName;
    /// <summary>
    /// Named File, this property would hide System.IO.File, which the tests call.
    /// </summary>
    private string File_ => Path.Combine(_dir, "atlas.bin");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Two pictures on two small pages, one of them nine-sliced.</summary>
    internal static AtlasPrep.Prepared Sample()
    {
        // Both pictures fit their pages exactly or with room to spare: the panel starts at 1,1 and
        // is 2 by 3, so it ends at 3,4 on a 4 by 4 page. Its left and right insets, 1 + 1, just
        // fill its width of 2.
        var regions = new Dictionary<string, AtlasRegion>
        {
            ["bubble/A"] = new(0, 0, 0, 4, 2, null),
            ["ui/panel"] = new(1, 1, 1, 2, 3, new NineSlice(1, 1, 1, 1)),
        };
        (int, int)[] sizes = { (4, 2), (4, 4) };
        // The length comes from ChainShape, so it agrees with the page size. The bytes count up
        // from 0 and wrap after 255, which makes a shifted read show.
        var chains = sizes.Select(s => Enumerable.Range(0, (int)AtlasCacheFile.ChainShape(s.Item1, s.Item2).Bytes).Select(i => (byte)i).ToArray()).ToArray();
        var levels = sizes.Select(s => AtlasCacheFile.ChainShape(s.Item1, s.Item2).Levels).ToArray();
        return new AtlasPrep.Prepared(regions, sizes, chains, levels, 0, false);
    }

    /// <summary>The cache format written by hand, so each field can be given a value the game never writes.</summary>
    private static byte[] Craft(int? regionPage = null, int? pages = null, int? pageLength = null, int? levels = null, int? width = null, int? sliceLeft = null)
    {
        // The order of the writes is the file format and must follow AtlasCacheFile. A replaced
        // count or length changes only the number written: the same two pages and their bytes
        // still follow it.
        var p = Sample();
        using var ms = new MemoryStream();
        // Disposing the writer flushes it before ToArray, and leaveOpen keeps that from closing
        // the stream.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(AtlasCacheFile.Magic); w.Write(Key); w.Write(p.Regions.Count);
            foreach (var (name, r) in p.Regions)
            {
                w.Write(name); w.Write(regionPage ?? r.Page); w.Write(r.X); w.Write(r.Y); w.Write(r.W); w.Write(r.H);
                w.Write(r.Slice != null);
                if (r.Slice is { } s) { w.Write(sliceLeft ?? s.Left); w.Write(s.Top); w.Write(s.Right); w.Write(s.Bottom); }
            }
            w.Write(pages ?? p.Pages.Length);
            for (int i = 0; i < p.Pages.Length; i++)
            {
                // Only the first page takes the replaced width, while a replaced level count goes
                // to both pages.
                w.Write(i == 0 ? width ?? p.Pages[i].W : p.Pages[i].W); w.Write(p.Pages[i].H); w.Write(levels ?? p.Levels[i]);
                w.Write(pageLength ?? p.Chains[i]!.Length); w.Write(p.Chains[i]!);
            }
        }
        return ms.ToArray();
    }

    [Fact]
    public void A_written_cache_reads_back_exactly_and_leaves_no_temporary_file()
    {
        var p = Sample();
        AtlasCacheFile.Write(File_, Key, p, null);
        var back = AtlasCacheFile.Read(File_, Key, null)!;
        // The reader holds the cache file open, so it is disposed at the end of the test, before
        // Dispose deletes the directory.
        using var reader = back.Reader!;
        Assert.Equal(p.Regions, back.Regions);
        Assert.Equal(p.Pages, back.Pages);
        Assert.Equal(p.Levels, back.Levels);
        // The pixels stay in the file until a page is shown.
        Assert.All(back.Chains, Assert.Null);
        Assert.Equal(p.Chains, Enumerable.Range(0, p.Pages.Length).Select(reader.Read));
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Fact]
    public void An_open_cache_reads_its_pages_as_they_were_after_the_file_is_replaced_or_deleted()
    {
        var p = Sample();
        AtlasCacheFile.Write(File_, Key, p, null);
        // The reader must be opened before the second Write, because the test is about a file
        // already in use. That Write inverts each pixel byte, so a page taken from the new file
        // could not equal the old one.
        using var reader = AtlasCacheFile.Read(File_, Key, null)!.Reader!;
        // Another start writes its own cache over this one (by a rename), then the file goes.
        AtlasCacheFile.Write(File_, "build-2@1", p with { Chains = p.Chains.Select(c => c!.Select(b => (byte)~b).ToArray()).ToArray() }, null);
        Assert.Equal(p.Chains[1], reader.Read(1));
        File.Delete(File_);
        Assert.Equal(p.Chains[0], reader.Read(0));
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise valid cache. Craft writes the Key that the test
    /// reads with, so a row is refused for its damage and not as another build's cache.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "page count 0", Craft(pages: 0) },
        { "page count -1", Craft(pages: -1) },
        { "page count beyond the pages", Craft(pages: 3) },
        { "negative page length", Craft(pageLength: -5) },
        { "oversized page length", Craft(pageLength: int.MaxValue) },
        { "wrong mip levels", Craft(levels: 1) },
        { "page wider than its pixels", Craft(width: 8) },
        { "picture on a page that does not exist", Craft(regionPage: 2) },
        { "picture on page -1", Craft(regionPage: -1) },
        { "insets wider than the picture", Craft(sliceLeft: 5) },
        { "cut short", Craft()[..^3] },
        { "bytes after the last page", Craft().Concat(new byte[] { 1, 2 }).ToArray() },
        { "header only", Craft()[..30] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_cache_that_does_not_read_back_exactly_is_thrown_away_with_one_line(string what, byte[] bytes)
    {
        File.WriteAllBytes(File_, bytes);
        var log = new MemoryLog();
        Assert.Null(AtlasCacheFile.Read(File_, Key, log));
        Assert.False(File.Exists(File_), what);
        Assert.Contains("does not read back", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void A_cache_of_another_build_is_replaced_quietly_and_a_stale_temporary_file_is_removed()
    {
        // These bytes are valid and differ from what Read asks for only in the key.
        File.WriteAllBytes(File_, Craft());
        File.WriteAllBytes(File_ + ".tmp", new byte[100]);
        var log = new MemoryLog();
        Assert.Null(AtlasCacheFile.Read(File_, "build-2@1", log));
        Assert.False(File.Exists(File_ + ".tmp"));
        // Debug lines may appear here; a line of another level fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Debug);
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(File_); // the rename onto a folder fails
        var log = new MemoryLog();
        // Nothing here catches an exception, so Write must deal with the failed rename itself and
        // report it in the log.
        AtlasCacheFile.Write(File_, Key, Sample(), log);
        Assert.False(File.Exists(File_ + ".tmp"));
        Assert.Contains("not written", Assert.Single(log.Lines).Message);
    }
}
