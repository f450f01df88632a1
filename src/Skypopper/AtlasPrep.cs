using System.Diagnostics;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Desktop;

/// <summary>
/// The atlas pages with their mipmap chains, made on worker threads while the window opens; only
/// the upload happens on the window's thread. The finished pages are kept in a cache file in the
/// data folder, keyed by the build of the art code, so later starts read them instead of drawing.
/// </summary>
public sealed class AtlasPrep
{
    public sealed record Prepared(IReadOnlyDictionary<string, AtlasRegion> Regions, (int W, int H)[] Pages, byte[][] Chains, int[] Levels, double Ms, bool FromCache);

    private Task<Prepared>? _task;

    public AtlasPrep(string? cacheDir, ILog? log = null, float scale = 1f)
    {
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
            if (file != null) _ = Task.Run(() => AtlasCacheFile.Write(file, key, result, log));
            return result;
        });
    }

    public Prepared Result =>
        (_task ?? throw new InvalidOperationException("the atlas was already handed over")).GetAwaiter().GetResult();

    /// <summary>Drops the pixels once they are on the GPU.</summary>
    public void Release() => _task = null;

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
