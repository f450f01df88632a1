using System.IO.Compression;
using System.Text;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.MapPages;

/// <summary>
/// Map page pictures kept on disk in the data folder ("cache/map/page_N.bin"), so a page is drawn
/// once per build of the art, when it is first shown. A file carries the art version, its page, its
/// size and a checksum of the pixels: a damaged, truncated or outdated file is drawn again and
/// replaced, never shown. Safe to use from several threads; files are written beside and renamed.
/// </summary>
public sealed class MapPageCache
{
    private const string Magic = "SKYPOPPER-MAP-1";
    private readonly string? _dir;
    private readonly ILog? _log;
    private readonly Func<int, PixelImage> _draw;

    /// <param name="cacheDir">the data folder's cache folder; null keeps nothing on disk</param>
    /// <param name="version">what the files must have been drawn by; by default this build of the art code</param>
    /// <param name="draw">draws a page (by default <see cref="MapPageArt.Draw(int, int)"/>)</param>
    public MapPageCache(string? cacheDir, ILog? log = null, string? version = null, Func<int, PixelImage>? draw = null)
    {
        _dir = cacheDir == null ? null : Path.Combine(cacheDir, "map");
        _log = log;
        Version = version ?? typeof(MapPageArt).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        _draw = draw ?? (p => MapPageArt.Draw(p));
    }

    public string Version { get; }

    public string? PathOf(int page) => _dir == null ? null : Path.Combine(_dir, $"page_{page}.bin");

    /// <summary>The picture of a page: from the disk when a sound file of this version is there, else drawn and written.</summary>
    public PixelImage Load(int page, out bool fromCache)
    {
        MapPageGeometry.Layout(page); // checks the page number
        if (TryRead(page) is { } cached)
        {
            fromCache = true;
            return cached;
        }
        fromCache = false;
        var img = _draw(page);
        Write(page, img);
        return img;
    }

    /// <summary>Draws and writes a page that is not on disk yet (for drawing the neighbours of the shown page ahead).</summary>
    public void Prefetch(int page)
    {
        if (_dir == null || page < 0 || page >= MapPageGeometry.PageCount || IsCurrent(page)) return;
        Write(page, _draw(page));
    }

    /// <summary>True when the page's file exists with this version's heading (the pixels are not checked).</summary>
    public bool IsCurrent(int page)
    {
        var file = PathOf(page);
        if (file == null || !File.Exists(file)) return false;
        try
        {
            using var r = new BinaryReader(File.OpenRead(file), Encoding.UTF8);
            return r.ReadString() == Magic && r.ReadString() == Version && r.ReadInt32() == page;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException or FormatException) { return false; }
    }

    private PixelImage? TryRead(int page)
    {
        var file = PathOf(page);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            using var r = new BinaryReader(File.OpenRead(file), Encoding.UTF8);
            if (r.ReadString() != Magic || r.ReadString() != Version || r.ReadInt32() != page) return null;
            int w = r.ReadInt32(), h = r.ReadInt32();
            uint crc = r.ReadUInt32();
            if (w <= 0 || h <= 0 || w > 8192 || h > 8192) return Damaged(file, "a wrong size");
            var pixels = new byte[w * h * 4];
            using (var z = new ZLibStream(r.BaseStream, CompressionMode.Decompress, leaveOpen: true))
            {
                int read = 0;
                while (read < pixels.Length)
                {
                    int n = z.Read(pixels, read, pixels.Length - read);
                    if (n == 0) return Damaged(file, "too few pixels");
                    read += n;
                }
            }
            if (System.IO.Hashing.Crc32.HashToUInt32(pixels) != crc) return Damaged(file, "a wrong checksum");
            return new PixelImage(w, h, pixels);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            return Damaged(file, e.Message);
        }
    }

    private PixelImage? Damaged(string file, string why)
    {
        _log?.Warning($"map page cache {file} is damaged ({why}); drawing the page again");
        return null;
    }

    private void Write(int page, PixelImage img)
    {
        var file = PathOf(page);
        if (file == null) return;
        var tmp = $"{file}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_dir!);
            using (var w = new BinaryWriter(File.Create(tmp), Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(Version);
                w.Write(page);
                w.Write(img.Width);
                w.Write(img.Height);
                w.Write(System.IO.Hashing.Crc32.HashToUInt32(img.Pixels));
                using var z = new ZLibStream(w.BaseStream, CompressionLevel.Optimal, leaveOpen: true);
                z.Write(img.Pixels);
            }
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"map page cache {file} not written: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
        }
    }
}
