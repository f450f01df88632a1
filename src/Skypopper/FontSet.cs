using Raylib_cs;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Fonts;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Desktop;

/// <summary>
/// The bundled faces: a CJK-capable body face, a bold Latin display face and a bold CJK display face
/// (the Chinese headings and buttons, as heavy as the Latin ones). The glyphs are
/// rasterised on a worker thread while the window opens; only the texture upload waits for the window.
/// The English edition shows few Chinese headings (the language switch's own name) until the language
/// changes, so there the bold CJK face's glyph picture is kept packed in memory (it is mostly empty) and goes
/// to the GPU only when a text first asks for it.
/// </summary>
public sealed class FontSet : IDisposable
{
    private const int Padding = 4;
    private readonly ILog _log;
    private readonly Font _body, _display;
    private Font _displayCjk;
    private readonly bool _hasDisplay;
    private bool _hasDisplayCjk;
    /// <summary>The bold CJK face waiting for its first text, its glyph picture packed; null once it is up.</summary>
    private (Prepared Face, byte[] Packed)? _displayCjkLater;

    /// <summary>Glyphs rasterised off the window's thread, waiting for their texture.</summary>
    public sealed unsafe class Prepared
    {
        public string Path = "";
        public int Size, Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Width, Height, Levels;
        public byte[] Chain = Array.Empty<byte>();
        /// <summary>The chain packed on the worker, for a face that may wait for its first text.</summary>
        public byte[]? Packed;
        public string? Error;
    }

    /// <summary>Starts rasterising both faces; hand the task to the constructor once the window exists.</summary>
    public static Task<Prepared[]> Prepare()
    {
        var dir = System.IO.Path.Combine(Game.Platform.FileContent.Default().Root, "Data", "Fonts");
        return Task.WhenAll(
            Task.Run(() => Rasterise(System.IO.Path.Combine(dir, "SkypopperCJK.ttf"), 64)),
            Task.Run(() => Rasterise(System.IO.Path.Combine(dir, "SkypopperDisplay.ttf"), 96)),
            Task.Run(() =>
            {
                var face = Rasterise(System.IO.Path.Combine(dir, "SkypopperCJKBold.otf"), 64);
                // Packed here, off the window's thread, in case the edition leaves it waiting.
                if (face.Error == null) face.Packed = Pack(face.Chain);
                return face;
            }));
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

    /// <param name="displayCjkNow">false when no Chinese heading shows yet (the English edition): the bold CJK face waits until one does</param>
    public FontSet(ILog log, Task<Prepared[]> prepared, bool displayCjkNow = true)
    {
        _log = log;
        var faces = prepared.GetAwaiter().GetResult();
        log.Debug("fonts: " + string.Join(", ", faces.Select(f => $"{System.IO.Path.GetFileName(f.Path)} {f.Count} glyphs at {f.Size} px on {f.Width}x{f.Height}")));
        _body = Finish(faces[0], log, out var okBody);
        _display = Finish(faces[1], log, out _hasDisplay);
        if (!_hasDisplay) _display = _body;
        if (!okBody && _hasDisplay) _body = _display;
        _displayCjk = _body;
        if (faces.Length <= 2) return;
        if (displayCjkNow || faces[2].Error != null) _displayCjk = Finish(faces[2], log, out _hasDisplayCjk);
        else
        {
            _displayCjkLater = (faces[2], faces[2].Packed ?? Pack(faces[2].Chain));
            faces[2].Chain = Array.Empty<byte>();
        }
        if (!_hasDisplayCjk) _displayCjk = _body;
    }

    /// <summary>
    /// A glyph picture is mostly empty: packed as runs, each a count of zero bytes skipped and a count of bytes
    /// copied (two bytes each, little-endian), then the copied bytes. Unpacking is a few copies.
    /// </summary>
    internal static byte[] Pack(byte[] chain)
    {
        using var packed = new MemoryStream(chain.Length / 4);
        int i = 0;
        Span<byte> counts = stackalloc byte[4];
        while (i < chain.Length)
        {
            int zeros = 0;
            while (i + zeros < chain.Length && zeros < ushort.MaxValue && chain[i + zeros] == 0) zeros++;
            int start = i + zeros, copied = 0;
            // A run of bytes ends at the first four zeros in a row (shorter gaps are cheaper copied).
            while (start + copied < chain.Length && copied < ushort.MaxValue &&
                   !(chain[start + copied] == 0 && start + copied + 3 < chain.Length && chain[start + copied + 1] == 0 && chain[start + copied + 2] == 0 && chain[start + copied + 3] == 0))
                copied++;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(counts, (ushort)zeros);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(counts[2..], (ushort)copied);
            packed.Write(counts);
            packed.Write(chain, start, copied);
            i = start + copied;
        }
        return packed.ToArray();
    }

    /// <summary>The bytes <see cref="Pack"/> packed, into <paramref name="chain"/> (zeroed, of the packed length).</summary>
    internal static void Unpack(ReadOnlySpan<byte> packed, byte[] chain)
    {
        int at = 0, o = 0;
        while (at + 4 <= packed.Length)
        {
            int zeros = System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(packed[at..]);
            int copied = System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(packed[(at + 2)..]);
            at += 4;
            o += zeros;
            packed.Slice(at, copied).CopyTo(chain.AsSpan(o));
            at += copied;
            o += copied;
        }
    }

    /// <summary>The bold CJK face, unpacked and uploaded now if it was waiting.</summary>
    private Font DisplayCjk()
    {
        if (_displayCjkLater is { } later)
        {
            _displayCjkLater = null;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var (_, bytes) = AtlasCacheFile.ChainShape(later.Face.Width, later.Face.Height);
            var chain = new byte[bytes / 4];
            Unpack(later.Packed, chain);
            later.Face.Chain = chain;
            _displayCjk = Finish(later.Face, _log, out _hasDisplayCjk);
            if (!_hasDisplayCjk) _displayCjk = _body;
            _log.Debug($"font {System.IO.Path.GetFileName(later.Face.Path)}: uploaded on first use in {sw.Elapsed.TotalMilliseconds:F1} ms");
        }
        return _displayCjk;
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
        if (TextLayout.NeedsCjk(text)) return DisplayCjk();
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
