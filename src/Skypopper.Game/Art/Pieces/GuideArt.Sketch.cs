using System.Numerics;
using System.Runtime.CompilerServices;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

public static partial class GuideArt
{
    /// <summary>
    /// A picture being drawn, able to place the board's own pieces in it: each piece is rendered at
    /// the pixel size it takes on this raster (once per size) and copied in, so a bubble in a guide
    /// picture is the bubble on the board.
    /// </summary>
    internal sealed class Sketch(Raster r)
    {
        private readonly Dictionary<(string, int), PixelImage> _rendered = new();

        public Raster R => r;

        /// <summary>A board bubble "bubble/" + <paramref name="key"/> of diameter <paramref name="d"/>, with the soft shadow that lifts it off the card.</summary>
        public void Bubble(string key, Vector2 c, float d, float alpha = 1)
        {
            // The big elf covers its cell and the six around it.
            float size = key == "JYGD" ? d * 3 : d;
            if (alpha >= 1) r.Glow(Shape.Circle(c + new Vector2(0, size * 0.05f), size * 0.45f), new Color4(0.05f, 0.06f, 0.3f, 0.22f), size * 0.08f);
            Piece("bubble/" + key, c, size, alpha);
        }

        /// <summary>An overlay "overlay/" + <paramref name="key"/> over a bubble of diameter <paramref name="d"/>.</summary>
        public void Overlay(string key, Vector2 c, float d, float alpha = 1) => Piece("overlay/" + key, c, d, alpha);

        /// <summary>
        /// The piece <paramref name="name"/> centred on <paramref name="c"/>, <paramref name="width"/> units wide
        /// (height in proportion), turned by <paramref name="rotation"/> radians about its centre.
        /// </summary>
        public void Piece(string name, Vector2 c, float width, float alpha = 1, float rotation = 0)
        {
            var piece = ArtLibrary.Get(name);
            float height = width * piece.Height / piece.Width;
            int pw = Math.Max(2, (int)MathF.Ceiling(width * r.PixelsPerUnit)), ph = Math.Max(2, (int)MathF.Ceiling(height * r.PixelsPerUnit));
            if (!_rendered.TryGetValue((name, pw), out var img)) _rendered[(name, pw)] = img = piece.Render(pw, ph);
            float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
            float kx = img.Width / width, ky = img.Height / height;
            var px = img.Pixels;
            int iw = img.Width, ih = img.Height;
            var paint = Paint.Shader([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
            {
                // Back into the piece's own frame, then a bilinear read of premultiplied colour.
                float dx = x - c.X, dy = y - c.Y;
                float lx = dx * cos + dy * sin + width / 2, ly = -dx * sin + dy * cos + height / 2;
                float u = lx * kx - 0.5f, v = ly * ky - 0.5f;
                int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
                float fu = u - x0, fv = v - y0;
                float cr = 0, cg = 0, cb = 0, ca = 0;
                for (int j = 0; j < 2; j++)
                for (int i = 0; i < 2; i++)
                {
                    int sx = x0 + i, sy = y0 + j;
                    if ((uint)sx >= (uint)iw || (uint)sy >= (uint)ih) continue;
                    float w = (i == 0 ? 1 - fu : fu) * (j == 0 ? 1 - fv : fv);
                    int o = (sy * iw + sx) * 4;
                    float a = px[o + 3] * (1 / 255f) * w;
                    cr += px[o] * a; cg += px[o + 1] * a; cb += px[o + 2] * a; ca += a;
                }
                if (ca <= 1e-5f) return Color4.Clear;
                float inv = 1 / (255f * ca);
                return new Color4(cr * inv, cg * inv, cb * inv, ca * alpha);
            });
            var box = Shape.RoundRect(RectF.Around(c, width / 2, height / 2), 0);
            r.Fill(rotation == 0 ? box : box.Rotate(rotation, c), paint);
        }
    }
}
