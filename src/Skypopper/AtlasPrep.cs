using System.Diagnostics;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Desktop;

/// <summary>
/// The atlas pages with their mipmap chains, made on worker threads while the window opens; only
/// the upload happens on the window's thread. The finished pages are kept in a cache file in the
/// data folder, keyed by the build of the art code, so later starts read them instead of drawing.
/// A page's pixels are handed over when it is first shown (<see cref="Chain"/>): from memory on the
/// start that drew them, from the cache file after, drawn again as a last resort.
/// </summary>
public sealed class AtlasPrep : IDisposable
{
    /// <summary>
    /// The atlas: its pictures' regions, its pages' sizes and mip levels, and each page's chain while it is in
    /// memory (null once handed over, or when it is still in the cache file that <see cref="Reader"/> reads).
    /// </summary>
    public sealed record Prepared(IReadOnlyDictionary<string, AtlasRegion> Regions, (int W, int H)[] Pages, byte[]?[] Chains, int[] Levels, double Ms, bool FromCache)
    {
        public AtlasCacheFile.PageReader? Reader { get; init; }
    }

    private Task<Prepared>? _task;
    private readonly ILog? _log;
    private volatile AtlasCacheFile.PageReader? _written;

    public AtlasPrep(string? cacheDir, ILog? log = null, float scale = 1f)
    {
        _log = log;
        var key = $"{typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId:N}@{scale}";
        var file = cacheDir == null ? null : Path.Combine(cacheDir, "atlas.bin");
        _task = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            if (file != null && AtlasCacheFile.Read(file, key, log) is { } cached) return cached with { Ms = sw.Elapsed.TotalMilliseconds };
            var atlas = ArtLibrary.BuildAtlas(scale);
            var chains = new byte[atlas.Pages.Count][];
            var levels = new int[atlas.Pages.Count];
            Parallel.For(0, atlas.Pages.Count, i => (chains[i], levels[i]) = MipChain(atlas.Pages[i]));
            var result = new Prepared(atlas.Regions, atlas.Pages.Select(p => (p.Width, p.Height)).ToArray(), chains, levels, sw.Elapsed.TotalMilliseconds, false);
            // The writer gets its own list of the chains: the window takes them out of the result as pages are shown.
            var toWrite = result with { Chains = (byte[]?[])chains.Clone() };
            if (file != null) _ = Task.Run(() => WriteThenRead(file, key, toWrite, result));
            return result;
        });
    }

    /// <summary>Writes the cache; once it reads back, the pages not shown yet are read from it instead of kept in memory.</summary>
    private void WriteThenRead(string file, string key, Prepared toWrite, Prepared drawn)
    {
        AtlasCacheFile.Write(file, key, toWrite, _log);
        if (AtlasCacheFile.Read(file, key, _log) is not { Reader: { } reader } back) return;
        if (back.Pages.Length != drawn.Pages.Length) { reader.Dispose(); return; }
        _written = reader;
        for (int i = 0; i < drawn.Chains.Length; i++) Volatile.Write(ref drawn.Chains[i], null);
    }

    public Prepared Result =>
        (_task ?? throw new InvalidOperationException("the atlas was already handed over")).GetAwaiter().GetResult();

    /// <summary>
    /// The mip chain of <paramref name="page"/>, for its upload: taken from memory (and dropped there), read from
    /// the cache file, or, when the file cannot be read any more, drawn again from the pictures.
    /// </summary>
    public byte[] Chain(int page)
    {
        var atlas = Result;
        if (Interlocked.Exchange(ref atlas.Chains[page], null) is { } kept) return kept;
        foreach (var reader in new[] { atlas.Reader, _written })
        {
            if (reader == null) continue;
            try { return reader.Read(page); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                _log?.Warning($"atlas page {page} could not be read from the cache ({e.Message.ReplaceLineEndings(" ")}); it is drawn again");
            }
        }
        var (w, h) = atlas.Pages[page];
        return MipChain(ArtLibrary.RenderPage(atlas.Regions, page, w, h)).Data;
    }

    public void Dispose()
    {
        if (_task is { IsCompletedSuccessfully: true } t) t.Result.Reader?.Dispose();
        _written?.Dispose();
    }

    /// <summary>All mip levels one after another, each half the size of the one before (2×2 box filter).</summary>
    public static (byte[] Data, int Levels) MipChain(PixelImage page) => MipChain(page.Pixels, page.Width, page.Height, 4);

    /// <summary>The same for pixels of <paramref name="channels"/> bytes each.</summary>
    public static (byte[] Data, int Levels) MipChain(byte[] pixels, int w, int h, int channels)
    {
        int total = 0, levels = 0, c = channels;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            total += lw * lh * c;
            levels++;
            if (lw == 1 && lh == 1) break;
        }
        var data = new byte[total];
        Buffer.BlockCopy(pixels, 0, data, 0, w * h * c);
        int src = 0, dst = w * h * c;
        for (int l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                    int a = src + (y0 * w + x0) * c, b = src + (y0 * w + x1) * c, e = src + (y1 * w + x0) * c, d = src + (y1 * w + x1) * c;
                    int o = dst + (y * nw + x) * c;
                    for (int k = 0; k < c; k++)
                        data[o + k] = (byte)((data[a + k] + data[b + k] + data[e + k] + data[d + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += nw * nh * c;
            w = nw; h = nh;
        }
        return (data, levels);
    }
}
