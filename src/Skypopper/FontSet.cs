using Raylib_cs;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Fonts;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Desktop;

/// <summary>
/// The bundled faces: a CJK-capable body face, a bold Latin display face and a bold CJK display face
/// (the Chinese headings and buttons, as heavy as the Latin ones). The glyphs are
/// rasterised on a worker thread while the window opens; only the texture upload waits for the window.
/// </summary>
public sealed class FontSet : IDisposable
{
    private const int Padding = 4;
    private readonly Font _body, _display, _displayCjk;
    private readonly bool _hasDisplay, _hasDisplayCjk;

    /// <summary>Glyphs rasterised off the window's thread, waiting for their texture.</summary>
    public sealed unsafe class Prepared
    {
        public string Path = "";
        public int Size, Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Width, Height, Levels;
        public byte[] Chain = Array.Empty<byte>();
        public string? Error;
    }

    /// <summary>Starts rasterising both faces; hand the task to the constructor once the window exists.</summary>
    public static Task<Prepared[]> Prepare()
    {
        var dir = System.IO.Path.Combine(Game.Platform.FileContent.Default().Root, "Data", "Fonts");
        return Task.WhenAll(
            Task.Run(() => Rasterise(System.IO.Path.Combine(dir, "SkypopperCJK.ttf"), 64)),
            Task.Run(() => Rasterise(System.IO.Path.Combine(dir, "SkypopperDisplay.ttf"), 96)),
            Task.Run(() => Rasterise(System.IO.Path.Combine(dir, "SkypopperCJKBold.otf"), 64)));
    }

    private static unsafe Prepared Rasterise(string path, int size)
    {
        var p = new Prepared { Path = path, Size = size };
        try
        {
            var bytes = File.ReadAllBytes(path);
            var codepoints = TrueTypeCmap.ReadCodePoints(bytes);
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                p.Glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
                if (p.Glyphs == null) { p.Error = "no glyphs"; return p; }
                p.Count = codepoints.Length;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, size, Padding, 0);
                p.Recs = recs;
                // Mipmaps are made here too: on a software renderer making them on upload costs a tenth of a second.
                // Glyphs are white with their coverage in alpha: one byte a pixel, the coverage, holds them.
                Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
                var pixels = new byte[atlas.Width * atlas.Height];
                var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, pixels.Length * 2);
                for (int i = 0; i < pixels.Length; i++) pixels[i] = grayAlpha[i * 2 + 1];
                (p.Width, p.Height) = (atlas.Width, atlas.Height);
                Raylib.UnloadImage(atlas);
                (p.Chain, p.Levels) = AtlasPrep.MipChain(pixels, p.Width, p.Height, channels: 1);
                // Each glyph's own picture is only needed to make the atlas: drawing uses the atlas.
                for (int i = 0; i < p.Count; i++)
                {
                    Raylib.UnloadImage(p.Glyphs[i].Image);
                    p.Glyphs[i].Image = default;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException) { p.Error = ex.Message; }
        return p;
    }

    public FontSet(ILog log, Task<Prepared[]> prepared)
    {
        var faces = prepared.GetAwaiter().GetResult();
        log.Debug("fonts: " + string.Join(", ", faces.Select(f => $"{System.IO.Path.GetFileName(f.Path)} {f.Count} glyphs at {f.Size} px on {f.Width}x{f.Height}")));
        _body = Finish(faces[0], log, out var okBody);
        _display = Finish(faces[1], log, out _hasDisplay);
        _displayCjk = faces.Length > 2 ? Finish(faces[2], log, out _hasDisplayCjk) : _body;
        if (!_hasDisplay) _display = _body;
        if (!okBody && _hasDisplay) _body = _display;
        if (!_hasDisplayCjk) _displayCjk = _body;
    }

    private static unsafe Font Finish(Prepared p, ILog log, out bool ok)
    {
        ok = false;
        if (p.Error != null || p.Glyphs == null)
        {
            log.Error($"font {p.Path} could not be loaded: {p.Error ?? "unknown"}; using the built-in face");
            return Raylib.GetFontDefault();
        }
        var tex = CoverageTexture.Upload(p.Chain, p.Width, p.Height, p.Levels);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        p.Chain = Array.Empty<byte>();
        ok = true;
        return new Font { BaseSize = p.Size, GlyphCount = p.Count, GlyphPadding = Padding, Texture = tex, Recs = p.Recs, Glyphs = p.Glyphs };
    }

    /// <summary>The face to draw a text with: a display text with Chinese in it takes the bold CJK face.</summary>
    public Font For(FontFace face, string text)
    {
        if (face != FontFace.Display) return _body;
        if (TextLayout.NeedsCjk(text)) return _displayCjk;
        return _hasDisplay ? _display : _body;
    }

    public bool IsBody(Font f) => f.Texture.Id == _body.Texture.Id;

    public void Dispose()
    {
        Raylib.UnloadFont(_body);
        if (_hasDisplay) Raylib.UnloadFont(_display);
        if (_hasDisplayCjk) Raylib.UnloadFont(_displayCjk);
    }
}
