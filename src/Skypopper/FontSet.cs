using Raylib_cs;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Fonts;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Desktop;

/// <summary>The bundled faces: a CJK-capable body face and a bold Latin display face.</summary>
public sealed class FontSet : IDisposable
{
    private readonly Font _body, _display;
    private readonly bool _hasDisplay;

    public FontSet(ILog log)
    {
        var dir = Path.Combine(Game.Platform.FileContent.Default().Root, "Data", "Fonts");
        _body = Load(Path.Combine(dir, "SkypopperCJK.ttf"), 64, log, out var okBody);
        _display = Load(Path.Combine(dir, "SkypopperDisplay.ttf"), 96, log, out _hasDisplay);
        if (!_hasDisplay) _display = _body;
        if (!okBody && _hasDisplay) _body = _display;
    }

    private static Font Load(string path, int size, ILog log, out bool ok)
    {
        ok = false;
        if (!File.Exists(path)) { log.Error("font missing: " + path); return Raylib.GetFontDefault(); }
        int[] codepoints;
        try { codepoints = TrueTypeCmap.ReadCodePoints(path); }
        catch (Exception ex) when (ex is IOException or InvalidDataException) { log.Error($"font {path} unreadable: {ex.Message}"); return Raylib.GetFontDefault(); }
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0) { log.Error("font could not be loaded: " + path); return Raylib.GetFontDefault(); }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        ok = true;
        return font;
    }

    /// <summary>The face to draw a text with: the display face cannot draw Chinese, so such texts use the body face.</summary>
    public Font For(FontFace face, string text) =>
        face == FontFace.Display && _hasDisplay && !TextLayout.NeedsCjk(text) ? _display : _body;

    public bool IsBody(Font f) => f.Texture.Id == _body.Texture.Id;

    public void Dispose()
    {
        Raylib.UnloadFont(_body);
        if (_hasDisplay) Raylib.UnloadFont(_display);
    }
}
