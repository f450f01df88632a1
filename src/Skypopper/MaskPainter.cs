using System.Numerics;
using Raylib_cs;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Color = Raylib_cs.Color;

namespace Skypopper.Desktop;

/// <summary>
/// Paints the darkening masks of the tree into pictures of their own before the frame is drawn: the
/// dark layer, then every hole punched through it with soft edges, so the picture is clear where the
/// holes are. The renderer lays each picture over what is under the mask when it reaches the node.
/// </summary>
internal sealed class MaskPainter : IDisposable
{
    // GL blend factors and equation for the punching pass: the destination keeps (1 - source alpha).
    private const int GlZero = 0, GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int Segments = 64;

    private readonly Dictionary<MaskNode, RenderTexture2D> _targets = new();
    private readonly HashSet<MaskNode> _painted = new();
    /// <summary>What each painted picture shows, as a hash of the dark layer and its holes.</summary>
    private readonly Dictionary<MaskNode, ulong> _looks = new();
    /// <summary>What each kept picture was last painted with.</summary>
    private readonly Dictionary<MaskNode, ulong> _shown = new();
    private readonly List<(Vector2 At, float R, float Soft)> _holes = new();

    /// <summary>Paints every active mask; call outside any render target, with the size of the frame drawn next.</summary>
    public void Prepare(Stage stage, Vector2 screen)
    {
        _painted.Clear();
        _looks.Clear();
        if (screen.X < 1 || screen.Y < 1) return;
        foreach (var root in stage.Roots)
            if (root.Active) Visit(root, root, stage, screen);
        // Masks that went away give their pictures back.
        foreach (var gone in _targets.Keys.Where(m => !_painted.Contains(m)).ToList())
        {
            Raylib.UnloadRenderTexture(_targets[gone]);
            _targets.Remove(gone);
            _shown.Remove(gone);
        }
    }

    private void Visit(Node n, StageRoot root, Stage stage, Vector2 screen)
    {
        if (!n.Active) return;
        if (n is MaskNode m) Paint(m, root, stage, screen);
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], root, stage, screen);
    }

    private void Paint(MaskNode mask, StageRoot root, Stage stage, Vector2 screen)
    {
        var tint = mask.WorldColor;
        if (tint.A <= 0.002f) return;
        int w = (int)screen.X, h = (int)screen.Y;
        if (!_targets.TryGetValue(mask, out var rt) || rt.Texture.Width != w || rt.Texture.Height != h)
        {
            if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
            rt = ColorTarget.Load(w, h);
            _targets[mask] = rt;
            _shown.Remove(mask);
        }
        _painted.Add(mask);

        Func<Vector2, Vector2> toScreen;
        float unitPixels;
        if (root.Space == RootSpace.World)
        {
            var cam = stage.Camera;
            toScreen = p => Flip(cam.WorldToScreen(p), screen);
            unitPixels = cam.PixelsPerUnit;
        }
        else
        {
            toScreen = p => Flip(CanvasScaler.CanvasToScreen(p, screen), screen);
            unitPixels = CanvasScaler.ScaleFor(screen);
        }

        // The dark layer, stored premultiplied so the punched rims fade in colour and alpha together.
        var (min, max) = mask.LocalRect;
        var m = mask.WorldMatrix;
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) }.Select(c => toScreen(Vector2.Transform(c, m))).ToArray();
        var lo = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var hi = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var pc = Premultiplied(tint);
        var look = new HashCode();
        look.Add(lo); look.Add(hi); look.Add(pc.R | pc.G << 8 | pc.B << 16 | pc.A << 24); look.Add(w); look.Add(h);
        _holes.Clear();
        foreach (var hole in mask.Holes)
        {
            var hm = hole.WorldMatrix;
            float scale = new Vector2(hm.M11, hm.M12).Length();
            float r = hole.Radius * scale * unitPixels;
            if (r < 0.5f) continue;
            var at = toScreen(hole.WorldPosition);
            var soft = Math.Clamp(hole.Softness, 0, 1);
            look.Add(at); look.Add(r); look.Add(soft);
            _holes.Add((at, r, soft));
        }
        var shows = (ulong)(uint)look.ToHashCode() | (ulong)(uint)mask.Holes.Count() << 32;
        _looks[mask] = shows;
        // A picture that would come out the same is kept: on a software renderer clearing and filling a
        // frame-sized target costs as much as drawing a frame.
        if (_shown.TryGetValue(mask, out var was) && was == shows) return;
        _shown[mask] = shows;

        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangleV(lo, hi - lo, pc);
        Raylib.EndBlendMode();

        Rlgl.SetBlendFactors(GlZero, GlOneMinusSrcAlpha, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        foreach (var (at, r, soft) in _holes) Punch(at, r, soft);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>A disc clear in the middle whose outer <paramref name="soft"/> share of the radius fades back to the mask.</summary>
    private static void Punch(Vector2 c, float r, float soft)
    {
        float inner = r * (1 - soft);
        Rlgl.Begin(4); // triangles
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Vertex(c, 255); Vertex(c + d1 * inner, 255); Vertex(c + d0 * inner, 255);
            if (soft <= 0) continue;
            Vertex(c + d0 * inner, 255); Vertex(c + d1 * inner, 255); Vertex(c + d1 * r, 0);
            Vertex(c + d0 * inner, 255); Vertex(c + d1 * r, 0); Vertex(c + d0 * r, 0);
        }
        Rlgl.End();

        static void Vertex(Vector2 p, byte alpha)
        {
            Rlgl.Color4ub(255, 255, 255, alpha);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Whether the mask was painted for this frame, and a hash of what its picture shows.</summary>
    public bool Painted(MaskNode mask, out ulong look) => _looks.TryGetValue(mask, out look);

    /// <summary>Lays the painted picture of <paramref name="mask"/> over the frame; nothing when it was not painted.</summary>
    public void Draw(MaskNode mask)
    {
        if (!_painted.Contains(mask) || !_targets.TryGetValue(mask, out var rt)) return;
        var tex = rt.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, tex.Width, tex.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    private static Vector2 Flip(Vector2 p, Vector2 screen) => new(p.X, screen.Y - p.Y);

    private static Color Premultiplied(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * c.A * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * c.A * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * c.A * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
        _shown.Clear();
    }
}
