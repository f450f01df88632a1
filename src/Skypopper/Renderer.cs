using System.Numerics;
using Raylib_cs;
using Skypopper.Game.Art;
using Skypopper.Game.Art.MapPages;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Color = Raylib_cs.Color;

namespace Skypopper.Desktop;

/// <summary>
/// Draws the node tree: every root in its order, every active node after its parent and in its
/// children's draw order. Pictures come from the atlas pages, texts from the bundled fonts. Nothing
/// here changes the tree. An atlas page goes to the GPU when a frame first shows one of its pictures
/// and leaves it once no frame has shown it for <see cref="PageKeepMs"/>, so only the sheets of the
/// screens in use take memory.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly Stage _stage;
    private readonly ILog _log;
    private readonly AtlasPrep _atlas;
    private readonly (int W, int H)[] _pageSizes;
    private readonly int[] _pageLevels;
    /// <summary>Each atlas page's texture, or Id 0 while it is not on the GPU.</summary>
    private readonly Texture2D[] _pages;
    private readonly bool[] _pageShown;
    private readonly long[] _pageShownAt;
    private readonly bool[] _pageInFrame;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>How long a page no frame shows stays on the GPU (a window closed and opened again keeps its pictures).</summary>
    public const int PageKeepMs = 5000;
    // Only the regions are kept: the pixels live on the GPU once uploaded.
    private readonly IReadOnlyDictionary<string, AtlasRegion> _regions;
    private readonly float _atlasScale;
    private readonly FontSet _fonts;
    private readonly HashSet<string> _missing = new();
    private readonly MapPageTextures? _mapPages;
    private bool _mapPageShown;
    private readonly LabelCache _labels = new();
    private readonly MaskPainter _masks = new();
    private bool _labelsPending;
    private Vector2 _screen;
    private Func<Vector2, Vector2> _toScreen = p => p;
    private float _unitPixels;   // screen pixels per local unit of the root
    private float _atlasPixelsPerUnit; // atlas pixels per local unit of the root

    // The frame as drawing calls, made by Collect and replayed by Replay into the changed areas.
    private readonly List<DrawCall> _calls = new();
    private readonly List<(Vector2 Pos, Vector2 Uv)> _vertices = new();
    private readonly List<DrawnPiece> _pieces = new();
    private readonly FrameDamage _damage = new();
    private readonly StillLayers<DrawCall> _still = new(Composable, SameCall);
    private ulong _hash;
    private PixelRect _bounds;
    /// <summary>The clip that calls are cut at now, or null.</summary>
    private PixelRect? _clip;

    public Renderer(Stage stage, ILog log, AtlasPrep prep, Task<FontSet.Prepared[]> fonts, float atlasScale = 1f, MapPageTextures? mapPages = null,
        bool displayCjkNow = true)
    {
        _stage = stage;
        _mapPages = mapPages;
        _log = log;
        _atlasScale = atlasScale;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        _atlas = prep;
        var atlas = prep.Result;
        _regions = atlas.Regions;
        _pageSizes = atlas.Pages;
        _pageLevels = atlas.Levels;
        _pages = new Texture2D[atlas.Pages.Length];
        _pageShown = new bool[atlas.Pages.Length];
        _pageShownAt = new long[atlas.Pages.Length];
        _pageInFrame = new bool[atlas.Pages.Length];
        var wait = waited.Elapsed.TotalMilliseconds;
        var source = atlas.FromCache ? "read from the cache" : "built";
        _fonts = new FontSet(log, fonts, displayCjkNow);
        _log.Debug($"atlas: {_regions.Count} pictures on {_pages.Length} pages ({string.Join(", ", atlas.Pages.Select(p => $"{p.W}x{p.H}"))}), " +
                   $"{source} in {atlas.Ms:F0} ms on workers (waited {wait:F0} ms); fonts in {waited.Elapsed.TotalMilliseconds - wait:F0} ms");
    }

    /// <summary>The texture of atlas page <paramref name="i"/>, uploaded now if it is not on the GPU; the page counts as shown.</summary>
    private Texture2D Page(int i)
    {
        _pageShown[i] = true;
        if (_pages[i].Id != 0) return _pages[i];
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var (w, h) = _pageSizes[i];
        _pages[i] = Upload(w, h, _atlas.Chain(i), _pageLevels[i]);
        _log.Debug($"atlas page {i} ({w}x{h}) uploaded in {sw.Elapsed.TotalMilliseconds:F1} ms");
        return _pages[i];
    }

    /// <summary>After a frame is collected: the pages it showed are kept, those no frame has shown for a while go.</summary>
    private void ReleaseUnshownPages()
    {
        long now = _clock.ElapsedMilliseconds;
        for (int i = 0; i < _pages.Length; i++)
        {
            _pageInFrame[i] = _pageShown[i];
            if (_pageShown[i]) { _pageShown[i] = false; _pageShownAt[i] = now; continue; }
            ReleaseIfUnshown(i, now);
        }
    }

    /// <summary>
    /// On a still screen no frame is drawn, so the pages another scene used (the map's, a shop's) are let go
    /// here; what the picture on screen shows stays. True when something was released.
    /// </summary>
    public bool ReleaseIdle()
    {
        long now = _clock.ElapsedMilliseconds;
        bool released = false;
        for (int i = 0; i < _pages.Length; i++)
            if (!_pageInFrame[i]) released |= ReleaseIfUnshown(i, now);
        released |= _still.ReleaseIfUnused(PageKeepMs);
        return (_mapPages?.ReleaseIfHidden() ?? false) | released;
    }

    private bool ReleaseIfUnshown(int i, long now)
    {
        if (_pages[i].Id == 0 || now - _pageShownAt[i] < PageKeepMs) return false;
        Raylib.UnloadTexture(_pages[i]);
        _pages[i] = default;
        _log.Debug($"atlas page {i}: texture released");
        return true;
    }

    public int SpritesDrawn { get; private set; }
    public int CachedTexts => _labels.Count;

    internal static unsafe Texture2D Upload(int width, int height, byte[] chain, int levels)
    {
        if (TextureStorage.TryUpload(chain, width, height, levels, coverage: false, out var stored))
        {
            Raylib.SetTextureFilter(stored, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(stored, TextureWrap.Clamp);
            return stored;
        }
        fixed (byte* p = chain)
        {
            var img = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            Settle(tex);
            return tex;
        }
    }

    private static RenderTexture2D _scratch;

    /// <summary>
    /// Samples a new texture once, into a pixel no one sees. Mesa keeps the levels it was given apart from the
    /// texture (twice the memory) until a draw first uses it; this makes that happen at once. Call outside any
    /// render target.
    /// </summary>
    internal static void Settle(Texture2D tex)
    {
        if (_scratch.Id == 0) _scratch = ColorTarget.Load(1, 1);
        Raylib.BeginTextureMode(_scratch);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0, Color.White);
        Raylib.EndTextureMode();
    }

    /// <summary>Makes the text pictures the last frame asked for; call outside any render target.</summary>
    public void Prepare()
    {
        _labels.Flush();
        _masks.Prepare(_stage, _screen.X >= 1 ? _screen : _stage.ScreenSize);
    }

    /// <summary>True when a text could not be drawn yet because its picture is still to be made.</summary>
    public bool NeedsAnotherFrame => _labelsPending;

    /// <summary>
    /// Walks the tree and records the frame's drawing calls, node by node, without drawing. Call after
    /// <see cref="Prepare"/>; when <see cref="NeedsAnotherFrame"/> is then true, prepare and collect again.
    /// </summary>
    public void Collect(Vector2 screen)
    {
        _labelsPending = false;
        _screen = screen;
        SpritesDrawn = 0;
        _calls.Clear();
        _vertices.Clear();
        _pieces.Clear();
        _clip = null;
        _mapPageShown = false;
        foreach (var root in _stage.Roots)
        {
            if (!root.Active) continue;
            if (root.Space == RootSpace.World)
            {
                var cam = _stage.Camera;
                _toScreen = p => Flip(cam.WorldToScreen(p));
                _unitPixels = cam.PixelsPerUnit;
                _atlasPixelsPerUnit = CanvasScaler.ReferencePixelsPerUnit * _atlasScale;
            }
            else
            {
                _toScreen = p => Flip(CanvasScaler.CanvasToScreen(p, screen));
                _unitPixels = CanvasScaler.ScaleFor(screen);
                _atlasPixelsPerUnit = _atlasScale;
            }
            DrawNode(root, Color4.White);
        }
        _mapPages?.EndFrame(_mapPageShown);
        ReleaseUnshownPages();
        _still.Track(_calls, _screen);
    }

    private Vector2 Flip(Vector2 p) => new(p.X, _screen.Y - p.Y);

    private void DrawNode(Node n, Color4 parentTint)
    {
        if (!n.Active) return;
        var tint = parentTint.Multiply(n.Color with { A = n.Color.A * n.Alpha });
        if (tint.A <= 0.002f) return;
        int first = _calls.Count;
        _hash = 14695981039346656037UL;
        _bounds = default;
        switch (n)
        {
            case Sprite s when s.Image.Length > 0: DrawSprite(s, tint); break;
            case Label l when l.Text.Length > 0: DrawLabel(l, tint); break;
            case MaskNode m when _masks.Painted(m, out var maskHash):
                Mix(maskHash);
                _bounds = new PixelRect(0, 0, (int)_screen.X, (int)_screen.Y);
                Emit(new DrawCall(CallKind.Mask, default, default, default, default, 0, Color.White, Blend.Premultiplied, 0, 0, m));
                break;
            case ClipNode clip:
                DrawClipped(clip, tint);
                return;
        }
        if (_calls.Count > first) _pieces.Add(new DrawnPiece(n, _hash, _bounds));
        // By index: a foreach over the list as an interface would box an enumerator for every node, every frame.
        var children = n.SortedChildren();
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], tint);
    }

    /// <summary>The clip's children cut at its screen rectangle (its corners' bounds; clips are not rotated).</summary>
    private void DrawClipped(ClipNode clip, Color4 tint)
    {
        var (min, max) = clip.LocalRect;
        var m = clip.WorldMatrix;
        var a = _toScreen(Vector2.Transform(min, m));
        var b = _toScreen(Vector2.Transform(max, m));
        int x = (int)MathF.Floor(MathF.Min(a.X, b.X)), y = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int w = (int)MathF.Ceiling(MathF.Abs(b.X - a.X)), h = (int)MathF.Ceiling(MathF.Abs(b.Y - a.Y));
        var saved = _clip;
        var rect = new PixelRect(x, y, x + w, y + h);
        _clip = saved is { } outer ? Intersect(outer, rect) : rect;
        var children = clip.SortedChildren();
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], tint);
        _clip = saved;
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b) =>
        new(Math.Max(a.X0, b.X0), Math.Max(a.Y0, b.Y0), Math.Min(a.X1, b.X1), Math.Min(a.Y1, b.Y1));

    #region Sprites

    private void DrawSprite(Sprite s, Color4 tint)
    {
        if (!_regions.TryGetValue(s.Image, out var region))
        {
            if (_mapPages != null && MapPageArt.PageOf(s.Image) is >= 0 and var page)
            {
                DrawMapPage(s, tint, page);
                return;
            }
            if (_missing.Add(s.Image)) _log.Error("no picture \"" + s.Image + "\" in the atlas");
            return;
        }
        var (min, max) = s.LocalRect;
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0 || s.FillAmount <= 0) return;
        var tex = Page(region.Page);
        var m = s.WorldMatrix;
        var color = ToColor(tint);
        Mix((ulong)s.Image.GetHashCode());
        // A whole opaque picture drawn untinted replaces what is under it: the same pixels without blending.
        bool covers = color.A == 255 && !s.Sliced && s.FillAmount >= 1 && IsOpaque(s.Image);
        _blend = s.Additive ? Blend.Additive : covers ? Blend.Opaque : Blend.Alpha;

        if (s.FillMethod == FillMethod.Radial360 && s.FillAmount < 1)
            DrawRadial(tex, region, min, max, m, s.FillAmount, s.FillReverse, color);
        else if (s.Sliced && region.Slice is { } slice)
            DrawSliced(tex, region, slice, min, max, m, color, s);
        else
        {
            var src = new RectangleF(region.X, region.Y, region.W, region.H);
            var (lmin, lmax) = (min, max);
            if (s.FillAmount < 1)
            {
                if (s.FillMethod == FillMethod.Horizontal)
                {
                    var w = (max.X - min.X) * s.FillAmount;
                    if (s.FillReverse) { lmin.X = max.X - w; src = src with { X = src.X + src.W * (1 - s.FillAmount), W = src.W * s.FillAmount }; }
                    else { lmax.X = min.X + w; src = src with { W = src.W * s.FillAmount }; }
                }
                else
                {
                    // Vertical bars fill from the bottom; atlas rows run from the top.
                    var h = (max.Y - min.Y) * s.FillAmount;
                    lmax.Y = min.Y + h;
                    src = src with { Y = src.Y + src.H * (1 - s.FillAmount), H = src.H * s.FillAmount };
                }
            }
            DrawQuad(tex, src, lmin, lmax, m, color, s.FlipX, s.FlipY);
        }
        _blend = Blend.Alpha;
        SpritesDrawn++;
    }

    private readonly record struct RectangleF(float X, float Y, float W, float H);

    private readonly Dictionary<string, bool> _opaque = new();

    private bool IsOpaque(string image)
    {
        if (!_opaque.TryGetValue(image, out var opaque))
            _opaque[image] = opaque = ArtLibrary.TryGet(image, out var piece) && piece.Opaque;
        return opaque;
    }

    /// <summary>A map page picture: its own texture, loaded on demand; nothing is drawn until it is up.</summary>
    private void DrawMapPage(Sprite s, Color4 tint, int page)
    {
        _mapPageShown = true;
        if (!_mapPages!.TryGet(page, out var tex)) return;
        // A texture name may come back for another page: the picture is known by its page too.
        Mix((ulong)page);
        var (min, max) = s.LocalRect;
        DrawQuad(tex, new RectangleF(0, 0, tex.Width, tex.Height), min, max, s.WorldMatrix, ToColor(tint), s.FlipX, s.FlipY);
        SpritesDrawn++;
    }

    /// <summary>True once when a map page picture has arrived since the last frame, so the frame must be drawn again.</summary>
    public bool TakeArrivedPictures() => _mapPages?.TakeArrived() ?? false;

    /// <summary>Waits for a map page picture on its way; true when one arrived (for screenshots).</summary>
    public bool WaitForPictures() => _mapPages?.WaitForArrival() ?? false;

    /// <summary>Draws the part <paramref name="src"/> of a page into the local rectangle lmin..lmax.</summary>
    private void DrawQuad(Texture2D tex, RectangleF src, Vector2 lmin, Vector2 lmax, Matrix3x2 m, Color color, bool flipX = false, bool flipY = false)
    {
        var centre = _toScreen(Vector2.Transform((lmin + lmax) / 2, m));
        // A mirrored transform (a node turned about its vertical axis) draws as the picture flipped
        // under the unmirrored transform, not as a half turn.
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0)
        {
            m.M11 = -m.M11;
            m.M12 = -m.M12;
            flipX = !flipX;
        }
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        var size = new Vector2((lmax.X - lmin.X) * sx, (lmax.Y - lmin.Y) * sy) * _unitPixels;
        if (size.X < 0.01f || size.Y < 0.01f) return;
        var rot = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var source = new Rectangle(src.X, src.Y, flipX ? -src.W : src.W, flipY ? -src.H : src.H);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        EmitTexture(tex, source, dest, size / 2, rot, color, _blend);
    }

    private void DrawSliced(Texture2D tex, AtlasRegion r, NineSlice slice, Vector2 min, Vector2 max, Matrix3x2 m, Color color, Sprite s)
    {
        // Insets in local units keep their reference size however the sprite is stretched.
        float l = slice.Left / _atlasPixelsPerUnit, rr = slice.Right / _atlasPixelsPerUnit;
        float t = slice.Top / _atlasPixelsPerUnit, b = slice.Bottom / _atlasPixelsPerUnit;
        float w = max.X - min.X, h = max.Y - min.Y;
        // Never let the corners overlap on a small sprite.
        if (l + rr > w) { var k = w / (l + rr); l *= k; rr *= k; }
        if (t + b > h) { var k = h / (t + b); t *= k; b *= k; }
        float[] xs = { min.X, min.X + l, max.X - rr, max.X };
        float[] ys = { max.Y, max.Y - t, min.Y + b, min.Y }; // top to bottom, as atlas rows run
        float[] us = { r.X, r.X + slice.Left, r.X + r.W - slice.Right, r.X + r.W };
        float[] vs = { r.Y, r.Y + slice.Top, r.Y + r.H - slice.Bottom, r.Y + r.H };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row] - ys[row + 1] <= 0) continue;
                if (us[col + 1] - us[col] <= 0 || vs[row + 1] - vs[row] <= 0) continue;
                var src = new RectangleF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                DrawQuad(tex, src, new Vector2(xs[col], ys[row + 1]), new Vector2(xs[col + 1], ys[row]), m, color);
            }
    }

    /// <summary>A pie of the picture from twelve o'clock, clockwise (counter-clockwise when reversed).</summary>
    private void DrawRadial(Texture2D tex, AtlasRegion r, Vector2 min, Vector2 max, Matrix3x2 m, float fill, bool reverse, Color color)
    {
        const int segments = 48;
        var centreLocal = (min + max) / 2;
        var half = (max - min) / 2;
        float u0 = r.X / (float)tex.Width, v0 = r.Y / (float)tex.Height;
        float uw = r.W / (float)tex.Width, vh = r.H / (float)tex.Height;
        int steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        Vector2 Point(float a) => new(MathF.Sin(a), MathF.Cos(a)); // 0 at the top, clockwise
        int start = _vertices.Count;
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * 2 * fill * i / steps, a1 = MathF.PI * 2 * fill * (i + 1) / steps;
            if (reverse) { a0 = -a0; a1 = -a1; }
            // The pie is cut from the square, so corners stay filled.
            var p0 = Clamp(Point(a0)); var p1 = Clamp(Point(a1));
            Vertex(Vector2.Zero); Vertex(reverse ? p0 : p1); Vertex(reverse ? p1 : p0);
        }
        Emit(new DrawCall(CallKind.Triangles, tex, default, default, default, 0, color, _blend, start, _vertices.Count - start, null));
        Mix(tex.Id); Mix(Pack(color)); Mix((ulong)_blend);
        for (int i = start; i < _vertices.Count; i++) { Mix(_vertices[i].Pos); Mix(_vertices[i].Uv); }

        static Vector2 Clamp(Vector2 d) { var k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)); return d * k; }
        void Vertex(Vector2 unit)
        {
            var local = centreLocal + unit * half;
            var sp = _toScreen(Vector2.Transform(local, m));
            _vertices.Add((sp, new Vector2(u0 + (unit.X + 1) / 2 * uw, v0 + (1 - (unit.Y + 1) / 2) * vh)));
            Grow(sp.X, sp.Y, sp.X, sp.Y);
        }
    }

    #endregion

    #region Texts

    private void DrawLabel(Label label, Color4 tint)
    {
        var m = label.WorldMatrix;
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        // Texts are cached at scales a quarter octave apart, so a pulsing label keeps its picture.
        var drawScale = sy;
        sy = MathF.Pow(2, MathF.Round(MathF.Log2(Math.Max(sy, 1e-3f)) * 4) / 4);
        sx *= sy / drawScale;
        drawScale /= sy;
        var font = _fonts.For(label.Face, label.Text);
        var (min, max) = label.LocalRect;
        float boxW = (max.X - min.X) * sx * _unitPixels, boxH = (max.Y - min.Y) * sy * _unitPixels;
        float size = label.FontSize * sy * _unitPixels;
        if (size < 1) return;
        float spacing = label.Spacing * size / 36f;
        float wrap = label.Wrap && boxW > 0 ? boxW : float.MaxValue;

        var lines = TextLayout.Lines(label.Text, wrap, size, spacing, (t, s) => Raylib.MeasureTextEx(font, t, s, spacing).X);
        if (label.ShrinkToFit && boxW > 0)
        {
            float widest = lines.Max(t => Raylib.MeasureTextEx(font, t, size, spacing).X);
            float tall = lines.Count * size * 1.15f;
            float k = Math.Min(1, Math.Min(widest > 0 ? boxW / widest : 1, boxH > 0 ? boxH / tall : 1));
            if (k < 1) { size *= k; spacing *= k; }
        }
        // Chinese strokes are thin: a full outline would swallow them.
        float ow = label.OutlineWidth * sy * _unitPixels * (_fonts.IsBody(font) && TextLayout.NeedsCjk(label.Text) ? 0.55f : 1f);
        var shadowOff = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * sy * _unitPixels;
        // The node's tint is applied when the cached picture is drawn; the text's own colours are baked in.
        var own = label.Color with { A = 1 };
        var key = new LabelCache.Key(label.Text, font.Texture.Id, (int)MathF.Round(size * 10), (int)MathF.Round(spacing * 10),
            (int)MathF.Round(ow * 10), LabelCache.Pack(own), LabelCache.Pack(label.OutlineColor), LabelCache.Pack(label.ShadowColor),
            (int)MathF.Round(shadowOff.X), (int)MathF.Round(shadowOff.Y), wrap == float.MaxValue ? 0 : (int)wrap, label.Align);
        float spacingFinal = spacing, sizeFinal = size;
        var entry = _labels.Get(key, font, lines, t => Raylib.MeasureTextEx(font, t, sizeFinal, spacingFinal).X, size, size * 1.15f);
        if (!_labels.IsReady(entry)) { _labelsPending = true; return; }

        // Where the picture's centre goes: aligned within the label's box.
        float contentW = entry.Size.X - entry.Pad * 2;
        float dx = boxW <= 0 ? 0 : label.Align switch
        {
            TextAlign.Left => -boxW / 2 + contentW / 2,
            TextAlign.Right => boxW / 2 - contentW / 2,
            _ => 0,
        };
        var centre = _toScreen(Vector2.Transform((min + max) / 2, m)) ;
        var rot = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var offset = Vector2.Transform(new Vector2(dx * drawScale, 0), Matrix3x2.CreateRotation(rot * MathF.PI / 180f));
        var tex = entry.Target.Texture;
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var size2 = entry.Size * drawScale;
        var dst = new Rectangle(centre.X + offset.X, centre.Y + offset.Y, size2.X, size2.Y);
        // Premultiplied picture: the tint's colour is scaled by its alpha too.
        var a = tint.A;
        var premul = new Color4(tint.R / Math.Max(own.R, 1e-3f) * a, tint.G / Math.Max(own.G, 1e-3f) * a, tint.B / Math.Max(own.B, 1e-3f) * a, a);
        // The picture is known by its text and look, not only its texture: a texture may be reused.
        Mix((ulong)key.GetHashCode());
        EmitTexture(tex, src, dst, size2 / 2, rot, ToColor(premul), Blend.Premultiplied);
    }

    #endregion

    #region Recorded calls and their replay

    private enum CallKind : byte { Texture, Triangles, Mask }
    private enum Blend : byte { Alpha, Additive, Premultiplied, Opaque }

    private readonly record struct DrawCall(CallKind Kind, Texture2D Tex, Rectangle Src, Rectangle Dst, Vector2 Origin, float Rotation,
        Color Color, Blend Blend, int VertexStart, int VertexCount, MaskNode? Mask)
    {
        public PixelRect Bounds { get; init; }
        /// <summary>The clip rectangle the call is cut at, or null.</summary>
        public PixelRect? Clip { get; init; }
        /// <summary>What the node had drawn up to this call, as a hash (picture, page, text): a texture name alone may come back for another picture.</summary>
        public ulong Look { get; init; }
    }

    private Blend _blend = Blend.Alpha;

    private void Emit(DrawCall call)
    {
        if (_clip is { } clip) { _bounds = Intersect(_bounds, clip); MixClip(clip); }
        _calls.Add(call with { Bounds = _bounds, Clip = _clip, Look = _hash });
    }

    private void MixClip(PixelRect c) { Mix((ulong)(uint)c.X0 << 32 | (uint)c.Y0); Mix((ulong)(uint)c.X1 << 32 | (uint)c.Y1); }

    /// <summary>Records one textured quad as raylib draws it: dest at its origin, turned about it.</summary>
    private void EmitTexture(Texture2D tex, Rectangle src, Rectangle dst, Vector2 origin, float rotation, Color color, Blend blend)
    {
        Mix(tex.Id); Mix(src.X); Mix(src.Y); Mix(src.Width); Mix(src.Height);
        Mix(dst.X); Mix(dst.Y); Mix(dst.Width); Mix(dst.Height); Mix(origin); Mix(rotation); Mix(Pack(color)); Mix((ulong)blend);
        float x0 = -origin.X, y0 = -origin.Y, x1 = x0 + dst.Width, y1 = y0 + dst.Height;
        var before = _bounds;
        _bounds = default;
        if (rotation == 0) Grow(dst.X + x0, dst.Y + y0, dst.X + x1, dst.Y + y1);
        else
        {
            float c = MathF.Cos(rotation * MathF.PI / 180f), s = MathF.Sin(rotation * MathF.PI / 180f);
            foreach (var (x, y) in new[] { (x0, y0), (x1, y0), (x1, y1), (x0, y1) })
            {
                float px = dst.X + x * c - y * s, py = dst.Y + x * s + y * c;
                Grow(px, py, px, py);
            }
        }
        var own = _bounds;
        if (_clip is { } clip) { own = Intersect(own, clip); MixClip(clip); }
        // A picture wholly off the frame (a board's rows above the top) draws nothing: it is not recorded.
        if (!own.Intersects(new PixelRect(-1, -1, (int)_screen.X + 1, (int)_screen.Y + 1))) { _bounds = before; return; }
        _bounds = before.Union(own);
        _calls.Add(new DrawCall(CallKind.Texture, tex, src, dst, origin, rotation, color, blend, 0, 0, null) { Bounds = own, Clip = _clip, Look = _hash });
    }

    private void Grow(float x0, float y0, float x1, float y1)
    {
        var r = new PixelRect((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1));
        _bounds = _bounds.IsEmpty ? r : _bounds.Union(r);
    }

    private void Mix(ulong v) { _hash ^= v; _hash *= 1099511628211UL; _hash ^= _hash >> 29; }
    private void Mix(float v) => Mix(BitConverter.SingleToUInt32Bits(v));
    private void Mix(Vector2 v) { Mix(v.X); Mix(v.Y); }
    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>The kept frame is lost (new size, new target): the next frame is drawn whole.</summary>
    public void InvalidateFrame() => _damage.Invalidate();

    /// <summary>The areas of the kept frame that the collected calls change; empty when none.</summary>
    public IReadOnlyList<PixelRect> Damage() => _damage.Next(_pieces, (int)_screen.X, (int)_screen.Y);

    /// <summary>
    /// Draws the collected calls into the current render target, only inside <paramref name="areas"/>:
    /// each area is cleared to <paramref name="background"/> and every call that reaches into it is drawn again.
    /// <paramref name="origin"/> is where the frame's top left sits in the target (the window's back buffer
    /// holds a letterboxed frame off its corner); nothing is drawn outside the frame. Where still layers are
    /// kept (<see cref="StillRun{T}"/>) their pixels are copied into the area instead of the clear and their calls;
    /// <paramref name="target"/> is the framebuffer drawn into (0: the window's), <paramref name="targetHeight"/> its height.
    /// </summary>
    public void Replay(IReadOnlyList<PixelRect> areas, Color background, Vector2 origin = default, uint target = 0, int targetHeight = 0)
    {
        var screen = new PixelRect(0, 0, (int)_screen.X, (int)_screen.Y);
        bool whole = areas.Count == 1 && areas[0] == screen;
        int ox = (int)origin.X, oy = (int)origin.Y;
        bool moved = ox != 0 || oy != 0;
        // Off the target's corner the frame is always cut at its own edges.
        bool cut = !whole || moved;
        // The still layers at the bottom of the frame are copied from their composed picture, not drawn again;
        // a frame drawn whole copies them into the picture once they are drawn, for the frames after.
        int compose = whole ? _still.Ready((int)_screen.X, (int)_screen.Y) : 0;
        int from = compose > 0 ? 0 : _still.Calls;
        if (moved) { Rlgl.PushMatrix(); Rlgl.Translatef(ox, oy, 0); }
        foreach (var area in areas)
        {
            if (from > 0 && !_still.CopyTo(area, target, ox, oy, targetHeight)) from = 0;
            PixelRect? scissor = cut ? area : null;
            if (scissor is { } first) Raylib.BeginScissorMode(first.X0 + ox, first.Y0 + oy, first.X1 - first.X0, first.Y1 - first.Y0);
            if (from == 0) Raylib.ClearBackground(background);
            if (compose > 0)
            {
                DrawCalls(0, compose, area, whole, cut, ox, oy, scissor);
                _still.CopyFrom(target, ox, oy, targetHeight, compose);
                // The copy left the scissor off: the calls after set it again.
                DrawCalls(compose, _calls.Count, area, whole, cut, ox, oy, null);
            }
            else DrawCalls(from, _calls.Count, area, whole, cut, ox, oy, scissor);
        }
        if (moved) { Rlgl.DrawRenderBatchActive(); Rlgl.PopMatrix(); }
    }

    /// <summary>
    /// When the frame is drawn whole (<paramref name="areas"/>) and still layers at its bottom are due to be
    /// kept (<see cref="StillRun{T}"/>), makes their picture ready to take them; call outside any render
    /// target, before the frame is drawn.
    /// </summary>
    public void PrepareStill(IReadOnlyList<PixelRect> areas)
    {
        var screen = new PixelRect(0, 0, (int)_screen.X, (int)_screen.Y);
        if (_still.Due > 0 && areas.Count == 1 && areas[0] == screen) _still.Make(screen.X1, screen.Y1);
    }

    /// <summary>Draws calls [<paramref name="from"/>, <paramref name="to"/>) that reach into <paramref name="area"/>, cut at it when <paramref name="cut"/>.</summary>
    private void DrawCalls(int from, int to, PixelRect area, bool whole, bool cut, int ox, int oy, PixelRect? scissor)
    {
        var blend = Blend.Alpha;
        for (int ci = from; ci < to; ci++)
        {
            var call = _calls[ci];
            if (!whole && !call.Bounds.Inflate(1).Intersects(area)) continue;
            // A clipped call is cut at its clip within the area.
            PixelRect? want = call.Clip is { } clip ? Intersect(area, clip) : cut ? area : null;
            if (want != scissor)
            {
                if (want is { } r) Raylib.BeginScissorMode(r.X0 + ox, r.Y0 + oy, Math.Max(0, r.X1 - r.X0), Math.Max(0, r.Y1 - r.Y0));
                else Raylib.EndScissorMode();
                scissor = want;
            }
            if (call.Blend != blend) blend = SwitchBlend(blend, call.Blend);
            switch (call.Kind)
            {
                case CallKind.Texture:
                    Raylib.DrawTexturePro(call.Tex, call.Src, call.Dst, call.Origin, call.Rotation, call.Color);
                    break;
                case CallKind.Triangles:
                    Rlgl.SetTexture(call.Tex.Id);
                    Rlgl.Begin(4); // triangles
                    Rlgl.Color4ub(call.Color.R, call.Color.G, call.Color.B, call.Color.A);
                    for (int i = call.VertexStart; i < call.VertexStart + call.VertexCount; i++)
                    {
                        var (pos, uv) = _vertices[i];
                        Rlgl.TexCoord2f(uv.X, uv.Y);
                        Rlgl.Vertex2f(pos.X, pos.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case CallKind.Mask:
                    blend = SwitchBlend(blend, Blend.Alpha);
                    _masks.Draw(call.Mask!);
                    break;
            }
        }
        SwitchBlend(blend, Blend.Alpha);
        if (scissor != null) Raylib.EndScissorMode();
    }

    /// <summary>A call the still picture may hold: a plain picture (masks and pies draw what the call alone does not tell).</summary>
    private static bool Composable(DrawCall c, bool first, PixelRect screen) =>
        c.Kind == CallKind.Texture && (!first || (c.Blend == Blend.Opaque && c.Clip == null && c.Bounds.Union(screen) == c.Bounds));

    private static bool SameCall(DrawCall a, DrawCall b) =>
        a.Kind == b.Kind && a.Tex.Id == b.Tex.Id && a.Look == b.Look && a.Blend == b.Blend && a.Bounds == b.Bounds && a.Clip == b.Clip &&
        a.Src.X == b.Src.X && a.Src.Y == b.Src.Y && a.Src.Width == b.Src.Width && a.Src.Height == b.Src.Height &&
        a.Dst.X == b.Dst.X && a.Dst.Y == b.Dst.Y && a.Dst.Width == b.Dst.Width && a.Dst.Height == b.Dst.Height &&
        a.Origin == b.Origin && a.Rotation == b.Rotation && Pack(a.Color) == Pack(b.Color);

    /// <summary>Leaves blending <paramref name="from"/> for <paramref name="to"/>; the calls so far are drawn with the old one.</summary>
    private static Blend SwitchBlend(Blend from, Blend to)
    {
        if (from == to) return to;
        if (from == Blend.Opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        else if (from != Blend.Alpha) Raylib.EndBlendMode();
        if (to == Blend.Opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        else if (to != Blend.Alpha)
            Raylib.BeginBlendMode(to == Blend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.AlphaPremultiply);
        return to;
    }

    #endregion

    private static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var t in _pages) if (t.Id != 0) Raylib.UnloadTexture(t);
        _still.Dispose();
        if (_scratch.Id != 0) { Raylib.UnloadRenderTexture(_scratch); _scratch = default; }
        _atlas.Dispose();
        _mapPages?.Dispose();
        _labels.Dispose();
        _masks.Dispose();
        _fonts.Dispose();
    }
}
