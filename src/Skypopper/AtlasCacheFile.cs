using System.Text;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Desktop;

/// <summary>
/// The cache file of the atlas pages (data folder "cache/atlas.bin"). Nothing in it is trusted: every count,
/// length, size and index is checked against the others and against the file's length, and a file that does
/// not read back exactly is deleted so the pictures are drawn again and a good cache is written in its place.
/// Writing goes through "atlas.bin.tmp" and a rename; a temporary file left by a full disk or a kill is removed.
/// </summary>
public static class AtlasCacheFile
{
    public const string Magic = "SKYPOPPER-ATLAS-2";

    // Far above what the game draws (a few hundred pictures on a handful of 2048-pixel pages), far below harm.
    private const int MaxRegions = 100_000, MaxPages = 64, MaxPageSide = 16384;

    /// <summary>The cached atlas for <paramref name="key"/>, or null (the caller draws it) when there is none or it is no good.</summary>
    public static AtlasPrep.Prepared? Read(string file, string key, ILog? log)
    {
        RemoveStaleTemporary(file, log);
        if (FileKind.Of(file) != FileKindOf.Regular) return null;
        string? problem;
        AtlasPrep.Prepared? result = null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(stream, Encoding.UTF8);
            // An older build's cache is not damage: it is simply replaced.
            if (r.ReadString() != Magic || r.ReadString() != key) return null;
            problem = ReadBody(r, stream, out result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
        }
        if (problem == null) return result;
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
        var chains = new byte[pages][];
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
            chains[i] = r.ReadBytes((int)len);
            if (chains[i].Length != len) return $"page {i} is cut short";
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
        result = new AtlasPrep.Prepared(regions, sizes, chains, levels, 0, true);
        return null;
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
                    w.Write(p.Chains[i].Length); w.Write(p.Chains[i]);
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
