using System.Text;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Desktop;

/// <summary>
/// The cache file of the atlas pages (data folder "cache/atlas.bin"). Nothing in it is trusted: every count,
/// length, size and index is checked against the others and against the file's length, and a file that does
/// not read back exactly is deleted so the pictures are drawn again and a good cache is written in its place.
/// Writing goes through "atlas.bin.tmp" and a rename; a temporary file left by a full disk or a kill is removed.
/// Reading checks the whole file's layout but leaves the pages' pixels on disk: the file stays open and each page
/// is read when it is first shown (see <see cref="PageReader"/>), so a replaced or deleted file still reads as it was.
/// </summary>
public static class AtlasCacheFile
{
    public const string Magic = "SKYPOPPER-ATLAS-2";

    // Far above what the game draws (a few hundred pictures on a handful of 2048-pixel pages), far below harm.
    private const int MaxRegions = 100_000, MaxPages = 64, MaxPageSide = 16384;

    /// <summary>
    /// The cached atlas for <paramref name="key"/>, or null (the caller draws it) when there is none or it is no good.
    /// Its pages' pixels are read on demand through its <see cref="AtlasPrep.Prepared.Reader"/>, which keeps the file open.
    /// </summary>
    public static AtlasPrep.Prepared? Read(string file, string key, ILog? log)
    {
        RemoveStaleTemporary(file, log);
        if (FileKind.Of(file) != FileKindOf.Regular) return null;
        string? problem;
        AtlasPrep.Prepared? result = null;
        FileStream? stream = null;
        try
        {
            // Delete and write sharing: a later start may replace the file (by a rename) while this one reads from it.
            stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16);
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // An older build's cache is not damage: it is simply replaced.
            if (r.ReadString() != Magic || r.ReadString() != key) { stream.Dispose(); return null; }
            problem = ReadBody(r, stream, out result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
        }
        if (problem == null) return result;
        stream?.Dispose();
        log?.Warning($"atlas cache {file} does not read back ({problem}); the pictures are drawn again");
        TryDelete(file, log);
        return null;
    }

    private static string? ReadBody(BinaryReader r, Stream stream, out AtlasPrep.Prepared? result)
    {
        result = null;
        int count = r.ReadInt32();
        if (count is < 1 or > MaxRegions) return $"{count} pictures";
        var regions = new Dictionary<string, AtlasRegion>(count, StringComparer.Ordinal);
        for (int n = 0; n < count; n++)
        {
            var name = r.ReadString();
            int page = r.ReadInt32(), x = r.ReadInt32(), y = r.ReadInt32(), w = r.ReadInt32(), h = r.ReadInt32();
            NineSlice? slice = r.ReadBoolean() ? new NineSlice(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()) : null;
            if (name.Length == 0 || !regions.TryAdd(name, new AtlasRegion(page, x, y, w, h, slice))) return $"picture {n} has no name of its own";
        }
        int pages = r.ReadInt32();
        if (pages is < 1 or > MaxPages) return $"{pages} pages";
        var sizes = new (int W, int H)[pages];
        var offsets = new long[pages];
        var lengths = new int[pages];
        var levels = new int[pages];
        for (int i = 0; i < pages; i++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            if (w is < 1 or > MaxPageSide || h is < 1 or > MaxPageSide) return $"page {i} is {w}x{h}";
            sizes[i] = (w, h);
            var (expectedLevels, expectedBytes) = ChainShape(w, h);
            levels[i] = r.ReadInt32();
            long len = r.ReadInt32();
            if (levels[i] != expectedLevels || len != expectedBytes) return $"page {i} holds {levels[i]} levels in {len} bytes";
            if (len > stream.Length - stream.Position) return $"page {i} is cut short";
            // The pixels are left where they are: a page is read when it is first shown.
            offsets[i] = stream.Position;
            lengths[i] = (int)len;
            stream.Seek(len, SeekOrigin.Current);
        }
        if (stream.Position != stream.Length) return $"{stream.Length - stream.Position} bytes after the last page";
        foreach (var (name, g) in regions)
        {
            if (g.Page < 0 || g.Page >= pages) return $"picture {name} is on page {g.Page}";
            var (pw, ph) = sizes[g.Page];
            if (g.X < 0 || g.Y < 0 || g.W < 1 || g.H < 1 || g.X > pw - g.W || g.Y > ph - g.H) return $"picture {name} lies outside its page";
            if (g.Slice is { } s && (s.Left < 0 || s.Top < 0 || s.Right < 0 || s.Bottom < 0 || s.Left > g.W - s.Right || s.Top > g.H - s.Bottom))
                return $"picture {name} has insets wider than itself";
        }
        result = new AtlasPrep.Prepared(regions, sizes, new byte[pages][], levels, 0, true)
        {
            Reader = new PageReader((FileStream)stream, offsets, lengths),
        };
        return null;
    }

    /// <summary>
    /// The pages' pixels in an open cache file, read one page at a time when asked for. The file was checked
    /// whole when it was opened; open, it reads the same even if the file is replaced or deleted meanwhile.
    /// </summary>
    public sealed class PageReader(FileStream stream, long[] offsets, int[] lengths) : IDisposable
    {
        private readonly object _lock = new();

        /// <summary>The mip chain of <paramref name="page"/>.</summary>
        /// <exception cref="IOException">the file can no longer be read</exception>
        public byte[] Read(int page)
        {
            lock (_lock)
            {
                ObjectDisposedException.ThrowIf(!stream.CanRead, this);
                var data = new byte[lengths[page]];
                stream.Seek(offsets[page], SeekOrigin.Begin);
                stream.ReadExactly(data);
                return data;
            }
        }

        public void Dispose()
        {
            lock (_lock) stream.Dispose();
        }
    }

    /// <summary>Mip levels and bytes of a page's chain: every level half the one before, down to 1×1, 4 bytes a pixel.</summary>
    public static (int Levels, long Bytes) ChainShape(int w, int h)
    {
        int levels = 0;
        long bytes = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            bytes += (long)lw * lh * 4;
            levels++;
            if (lw == 1 && lh == 1) return (levels, bytes);
        }
    }

    /// <summary>Writes beside the file and renames, so a reader never sees half a cache; a failed write leaves nothing behind.</summary>
    public static void Write(string file, string key, AtlasPrep.Prepared p, ILog? log)
    {
        var tmp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var w = new BinaryWriter(File.Create(tmp), Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(key);
                w.Write(p.Regions.Count);
                foreach (var (name, r) in p.Regions)
                {
                    w.Write(name); w.Write(r.Page); w.Write(r.X); w.Write(r.Y); w.Write(r.W); w.Write(r.H);
                    w.Write(r.Slice != null);
                    if (r.Slice is { } s) { w.Write(s.Left); w.Write(s.Top); w.Write(s.Right); w.Write(s.Bottom); }
                }
                w.Write(p.Pages.Length);
                for (int i = 0; i < p.Pages.Length; i++)
                {
                    w.Write(p.Pages[i].W); w.Write(p.Pages[i].H); w.Write(p.Levels[i]);
                    var chain = p.Chains[i] ?? throw new IOException($"page {i} has no pixels to write");
                    w.Write(chain.Length); w.Write(chain);
                }
            }
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"atlas cache {file} not written: {e.Message}");
            TryDelete(tmp, null);
        }
    }

    private static void RemoveStaleTemporary(string file, ILog? log)
    {
        var tmp = file + ".tmp";
        if (FileKind.Of(tmp) != FileKindOf.Regular) return;
        log?.Debug($"atlas cache: removing {tmp} left by an earlier write");
        TryDelete(tmp, log);
    }

    private static void TryDelete(string file, ILog? log)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warning($"atlas cache {file} could not be removed: {e.Message}"); }
    }
}
