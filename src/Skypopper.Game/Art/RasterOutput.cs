using System.Runtime.CompilerServices;
namespace Skypopper.Game.Art;

public sealed partial class Raster
{
    /// <summary>How many pixels outward the colour of shapes is carried into fully transparent pixels.</summary>
    private const int BleedPasses = 3;

    /// <summary>
    /// Quantises to a straight-alpha RGBA8 picture. Each channel is dithered by less than one step
    /// (exact values such as 0 and 255 stay exact), and fully transparent pixels next to shapes take
    /// their neighbours' colour so filtering on the GPU shows no dark halo.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        var o = img.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int i = y * Width * 4;
            for (int x = 0; x < Width; x++, i += 4)
            {
                float a = _p[i + 3];
                if (a <= 0) continue;
                float inv = 1 / a;
                o[i] = Quantise(_p[i] * inv, x, y + _row0, 0);
                o[i + 1] = Quantise(_p[i + 1] * inv, x, y + _row0, 1);
                o[i + 2] = Quantise(_p[i + 2] * inv, x, y + _row0, 2);
                o[i + 3] = Quantise(a, x, y + _row0, 3);
            }
        }
        Bleed(img, k => _p[k * 4 + 3] > 0);
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte Quantise(float v, int x, int y, int channel)
    {
        float n = Noise(x, y, channel);
        int q = (int)MathF.Floor(Math.Clamp(v, 0, 1) * 255f + n);
        return (byte)Math.Clamp(q, 0, 255);
    }

    /// <summary>Deterministic noise in [0, 1) per pixel and channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Noise(int x, int y, int channel)
    {
        uint h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)channel * 0xcb1ab31fu;
        h ^= h >> 15; h *= 0x2c1b3c6du; h ^= h >> 12; h *= 0x297a2d39u; h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }

    private static void Bleed(PixelImage img, Func<int, bool> hasColour)
    {
        int w = img.Width, h = img.Height;
        var p = img.Pixels;
        // A pixel "has colour" when it is visible or was filled by an earlier pass.
        var has = new bool[w * h];
        bool any = false;
        for (int k = 0; k < w * h; k++)
        {
            has[k] = hasColour(k);
            any |= !has[k];
        }
        if (!any) return;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (int pass = 0; pass < BleedPasses; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int k = y * w + x;
                if (has[k]) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                    int m = ny * w + nx;
                    if (!has[m]) continue;
                    r += p[m * 4]; g += p[m * 4 + 1]; b += p[m * 4 + 2]; n++;
                }
                if (n > 0) next.Add((k, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
            }
            if (next.Count == 0) return;
            foreach (var (k, r, g, b) in next)
            {
                p[k * 4] = r; p[k * 4 + 1] = g; p[k * 4 + 2] = b;
                has[k] = true;
            }
        }
    }
}
