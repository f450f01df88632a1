using System.Numerics;
using Raylib_cs;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Color = Raylib_cs.Color;

namespace Skypopper.Desktop;

/// <summary>
/// Texts drawn once, with their outline and shadow, into small textures that are then drawn as one
/// picture each frame. An outlined text costs twenty passes over its glyphs; a cached one costs one.
/// The textures hold premultiplied colour. Entries unused for a while are dropped.
/// </summary>
public sealed class LabelCache : IDisposable
{
    public readonly record struct Key(string Text, uint Font, int SizeX10, int SpacingX10, int OutlineX10, uint Main, uint Outline, uint Shadow,
        int ShadowDx, int ShadowDy, int WrapWidth, TextAlign Align);

    public sealed class Entry
    {
        public RenderTexture2D Target;
        public Vector2 Size;     // in pixels, including the padding
        public float Pad;
        public long LastUsed;
    }

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<(Key Key, Entry Entry, Font Font, List<string> Lines)> _pending = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The cached picture for a text, made at the next <see cref="Flush"/> when new.</summary>
    public Entry Get(Key key, Font font, List<string> lines, Func<string, float> measure, float size, float lineH)
    {
        if (_entries.TryGetValue(key, out var e)) { e.LastUsed = _frame; return e; }
        float pad = key.OutlineX10 / 10f + Math.Max(Math.Abs(key.ShadowDx), Math.Abs(key.ShadowDy)) + 2;
        float w = lines.Max(measure);
        e = new Entry { Pad = pad, Size = new Vector2(MathF.Ceiling(w + pad * 2), MathF.Ceiling(lines.Count * lineH + pad * 2)), LastUsed = _frame };
        _entries[key] = e;
        _pending.Add((key, e, font, lines));
        return e;
    }

    public bool IsReady(Entry e) => e.Target.Id != 0;

    /// <summary>Draws the new entries; must run outside any other render target.</summary>
    public void Flush()
    {
        _frame++;
        foreach (var (key, e, font, lines) in _pending) Render(key, e, font, lines);
        _pending.Clear();
        if (_frame % 120 == 0)
            foreach (var (k, e) in _entries.Where(p => _frame - p.Value.LastUsed > 600).ToList())
            {
                if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
                _entries.Remove(k);
            }
    }

    private static void Render(Key key, Entry e, Font font, List<string> lines)
    {
        int w = Math.Max(1, (int)e.Size.X), h = Math.Max(1, (int)e.Size.Y);
        e.Target = ColorTarget.Load(w, h);
        Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        float size = key.SizeX10 / 10f, spacing = key.SpacingX10 / 10f, ow = key.OutlineX10 / 10f;
        float lineH = size * 1.15f;
        float inner = w - e.Pad * 2;
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends normally, alpha accumulates: the result is premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var lw = Raylib.MeasureTextEx(font, text, size, spacing).X;
            float x = key.Align switch { TextAlign.Left => 0, TextAlign.Right => inner - lw, _ => (inner - lw) / 2 };
            // Render textures are drawn upside down later; draw in their own top-down pixels here.
            var at = new Vector2(e.Pad + x, e.Pad + i * lineH + (lineH - size) / 2);
            if ((key.Shadow >> 24) != 0)
                Raylib.DrawTextEx(font, text, at + new Vector2(key.ShadowDx, key.ShadowDy), size, spacing, Unpack(key.Shadow));
            if (ow > 0.3f && (key.Outline >> 24) != 0)
            {
                int rings = ow > 3 ? 2 : 1;
                for (int ring = 1; ring <= rings; ring++)
                {
                    float rw = ow * ring / rings;
                    int taps = ring == rings ? 16 : 8;
                    for (int k = 0; k < taps; k++)
                    {
                        var a = MathF.PI * 2 * k / taps;
                        Raylib.DrawTextEx(font, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rw, size, spacing, Unpack(key.Outline));
                    }
                }
            }
            Raylib.DrawTextEx(font, text, at, size, spacing, Unpack(key.Main));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    public static uint Pack(Color4 c) => c.ToRgba32();

    private static Color Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        _entries.Clear();
    }
}
