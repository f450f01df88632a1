using Raylib_cs;
using Skypopper.Game.Art.MapPages;
using Skypopper.Game.Platform;

namespace Skypopper.Desktop;

/// <summary>
/// The picture of the map page on show, as one texture outside the atlas. A sprite showing
/// "MapImage/map_NN" (see MapPageArt.TextureName) asks for it; the picture is read from the page cache (or drawn into it) on a worker
/// thread, uploaded on the window's thread, and replaces the page before it, so one page is in memory
/// at a time. While it is on its way the sprite draws nothing. When a page is up, the pages above and
/// below are drawn into the cache in the background, so turning the page is quick.
/// </summary>
public sealed class MapPageTextures : IDisposable
{
    private sealed record Loaded(int Page, int W, int H, byte[] Chain, int Levels, double Ms, bool FromCache);

    private readonly MapPageCache _cache;
    private readonly ILog _log;
    private Texture2D _texture;
    private int _page = -1;
    private Task<Loaded?>? _loading;
    private int _loadingPage = -1;
    private Task? _ahead;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private long _shownAt;
    private bool _inLastFrame;

    /// <summary>How long the page may go unshown (a level, the title) before its texture is let go.</summary>
    private const int KeepMs = Renderer.PageKeepMs;

    public MapPageTextures(MapPageCache cache, ILog log)
    {
        _cache = cache;
        _log = log;
    }

    /// <summary>True once after a page picture has arrived: the frame showing it must be drawn.</summary>
    public bool TakeArrived()
    {
        if (_loading is not { IsCompleted: true }) return false;
        Finish();
        return true;
    }

    /// <summary>The texture of <paramref name="page"/> when it is up; otherwise starts loading it and answers false.</summary>
    public bool TryGet(int page, out Texture2D texture)
    {
        if (_loading is { IsCompleted: true }) Finish();
        texture = _texture;
        if (_page == page) return true;
        if (_loadingPage != page)
        {
            _loadingPage = page;
            // A page asked for while another is loading waits for it; the older one is then dropped.
            var previous = _loading;
            _loading = Task.Run(async () =>
            {
                if (previous != null) await previous.ConfigureAwait(false);
                return Load(page);
            });
        }
        return false;
    }

    /// <summary>Called after each frame drawn: the page texture goes once no sprite has shown it for a while.</summary>
    public void EndFrame(bool shown)
    {
        _inLastFrame = shown;
        if (shown) _shownAt = _clock.ElapsedMilliseconds;
        else ReleaseIfHidden();
    }

    /// <summary>Lets the texture go when the last frame did not show it and none has for a while; true when it went.</summary>
    public bool ReleaseIfHidden()
    {
        if (_inLastFrame || _page < 0 || _loading != null || _clock.ElapsedMilliseconds - _shownAt < KeepMs) return false;
        Raylib.UnloadTexture(_texture);
        _log.Debug($"map page {_page}: texture released");
        _page = -1;
        _loadingPage = -1;
        return true;
    }

    /// <summary>Waits for a page on its way (for a screenshot); true when one arrived.</summary>
    public bool WaitForArrival()
    {
        if (_loading == null) return false;
        _loading.Wait();
        Finish();
        return true;
    }

    private Loaded? Load(int page)
    {
        try
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var img = _cache.Load(page, out bool fromCache);
            var (chain, levels) = AtlasPrep.MipChain(img);
            return new Loaded(page, img.Width, img.Height, chain, levels, sw.Elapsed.TotalMilliseconds, fromCache);
        }
        catch (Exception e)
        {
            // A page that cannot be drawn stays blank; the map around it keeps working.
            _log.Error(e, $"map page {page}");
            return null;
        }
    }

    private void Finish()
    {
        var task = _loading!;
        _loading = null;
        // The last request waits for the ones before it, so its page is the one wanted now. A page
        // that failed is not asked for again (its error is in the log).
        var loaded = task.Result;
        if (loaded == null) return;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var next = Renderer.Upload(loaded.W, loaded.H, loaded.Chain, loaded.Levels);
        if (_page >= 0) Raylib.UnloadTexture(_texture);
        _texture = next;
        _page = loaded.Page;
        _log.Debug($"map page {_page}: {(loaded.FromCache ? "read from the cache" : "drawn")} in {loaded.Ms:F0} ms on a worker, uploaded in {sw.Elapsed.TotalMilliseconds:F0} ms");
        DrawAhead(_page);
    }

    /// <summary>Draws a page into the cache a moment from now, off the window's thread, unless it is there already.</summary>
    public void DrawSoon(int page, int delayMs = 1500) =>
        After(async () => await Task.Delay(delayMs).ConfigureAwait(false), page);

    private void DrawAhead(int page)
    {
        After(() => Task.CompletedTask, page + 1);
        After(() => Task.CompletedTask, page - 1);
    }

    /// <summary>Draws a page into the cache after whatever is being drawn ahead already, one page at a time.</summary>
    private void After(Func<Task> wait, int page)
    {
        var before = _ahead ?? Task.CompletedTask;
        _ahead = Task.Run(async () =>
        {
            await before.ConfigureAwait(false);
            await wait().ConfigureAwait(false);
            try { _cache.Prefetch(page); }
            catch (Exception e) { _log.Error(e, $"map page {page} ahead"); }
        });
    }

    public void Dispose()
    {
        if (_page >= 0) Raylib.UnloadTexture(_texture);
        _page = -1;
    }
}
