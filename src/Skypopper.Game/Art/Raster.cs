using System.Runtime.CompilerServices;
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art;

/// <summary>How a fill meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Source over destination.</summary>
    Normal,
    /// <summary>Adds light: glows, sun, sparkles.</summary>
    Add,
    /// <summary>Removes coverage (cuts holes); the paint's alpha says how much.</summary>
    Erase,
}

/// <summary>
/// A drawing surface with anti-aliased, alpha-blended fills of <see cref="Shape"/>s.
/// Drawing happens in "units": a piece describes itself at its reference size and the raster
/// maps units to its pixels, so the same code renders any size. Pixels are kept as premultiplied
/// floats, so many soft layers and long gradients stay smooth; <see cref="ToImage"/> quantises
/// to straight-alpha RGBA8 with a dither, which hides banding in skies.
/// </summary>
public sealed partial class Raster
{
    private const int ParallelPixels = 8 * 1024;

    private readonly float[] _p;
    private readonly float _sx, _sy, _pixelsPerUnit;
    private readonly int _row0;

    /// <param name="width">pixels</param>
    /// <param name="height">pixels</param>
    /// <param name="unitsWide">drawing units across the width (default: one unit per pixel)</param>
    /// <param name="unitsHigh">drawing units down the height (default: keeps units square)</param>
    public Raster(int width, int height, float unitsWide = 0, float unitsHigh = 0)
        : this(width, height, 0, height, unitsWide, unitsHigh) { }

    /// <summary>
    /// A horizontal band of a <paramref name="width"/> × <paramref name="fullHeight"/> picture: rows
    /// <paramref name="rowStart"/> to <paramref name="rowStart"/> + <paramref name="rows"/>. Drawing the
    /// whole picture into each band gives the same pixels as one raster, so bands can be drawn in parallel.
    /// </summary>
    public static Raster Band(int width, int fullHeight, int rowStart, int rows, float unitsWide, float unitsHigh) =>
        new(width, fullHeight, rowStart, rows, unitsWide, unitsHigh);

    private Raster(int width, int fullHeight, int rowStart, int rows, float unitsWide, float unitsHigh)
    {
        if (rowStart < 0 || rows <= 0 || rowStart + rows > fullHeight) throw new ArgumentOutOfRangeException(nameof(rows), $"rows {rowStart}+{rows} outside height {fullHeight}");
        int height = fullHeight;
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height} must be positive");
        Width = width;
        Height = rows;
        _row0 = rowStart;
        UnitsWide = unitsWide > 0 ? unitsWide : width;
        UnitsHigh = unitsHigh > 0 ? unitsHigh : UnitsWide * height / width;
        _sx = width / UnitsWide;
        _sy = height / UnitsHigh;
        _pixelsPerUnit = MathF.Sqrt(_sx * _sy);
        _p = new float[width * rows * 4];
    }

    public int Width { get; }
    /// <summary>Rows held by this raster (the band's height for a band).</summary>
    public int Height { get; }

    /// <summary>The picture row of this raster's first row (0 unless it is a band).</summary>
    public int RowStart => _row0;
    public float UnitsWide { get; }
    public float UnitsHigh { get; }

    /// <summary>Pixels per drawing unit (geometric mean of both axes).</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>One pixel expressed in drawing units: the width of an anti-aliased edge.</summary>
    public float PixelUnit => 1 / _pixelsPerUnit;

    /// <summary>The whole surface in drawing units.</summary>
    public RectF Area => new(0, 0, UnitsWide, UnitsHigh);

    /// <summary>Paints every pixel (blended like a fill of the whole surface).</summary>
    public void FillAll(Paint paint, BlendMode mode = BlendMode.Normal) =>
        Cover(Area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] static (_, _) => 1, static (_, _, _) => TileInside, paint, mode);

    /// <summary>
    /// Fills a shape. With <paramref name="softness"/> 0 the edge is anti-aliased over one pixel;
    /// a positive softness (units) fades the edge over that width, centred on it.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float softness = 0, BlendMode mode = BlendMode.Normal)
    {
        if (softness <= PixelUnit)
        {
            float k = _pixelsPerUnit, edge = PixelUnit;
            Cover(shape.Bounds.Inflate(PixelUnit), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Math.Clamp(0.5f - shape.Distance(x, y) * k, 0, 1),
                [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y, rad) => Classify(shape.Distance(x, y), rad + edge), paint, mode);
        }
        else
        {
            float h = softness / 2;
            Cover(shape.Bounds.Inflate(h), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => 1 - SmoothStep(-h, h, shape.Distance(x, y)),
                [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y, rad) => Classify(shape.Distance(x, y), rad + h), paint, mode);
        }
    }

    /// <summary>Strokes the edge of a shape with a band <paramref name="width"/> units wide, centred on the edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, BlendMode mode = BlendMode.Normal) =>
        Fill(shape.Outline(width), paint, 0, mode);

    /// <summary>
    /// A soft halo around a shape (shadows when dark and offset): full strength inside, falling off
    /// like a Gaussian to almost nothing <paramref name="radius"/> units outside.
    /// </summary>
    public void Glow(Shape shape, Color4 color, float radius, Vector2 offset = default, BlendMode mode = BlendMode.Normal)
    {
        var s = offset == default ? shape : shape.Translate(offset);
        float inv = 1 / MathF.Max(radius, 1e-4f), reach = radius * 1.3f;
        Cover(s.Bounds.Inflate(reach), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float d = s.Distance(x, y);
            if (d <= 0) return 1;
            float t = d * inv;
            return MathF.Exp(-3f * t * t);
        }, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y, rad) =>
        {
            float d = s.Distance(x, y);
            return d > rad + reach ? TileOutside : d < -rad ? TileInside : TileMixed;
        }, Paint.Solid(color), mode);
    }

    /// <summary>
    /// Darkens (or lights) the inside of a shape along the edge that faces away from
    /// <paramref name="offset"/>: the inside minus a copy moved by the offset, softened over <paramref name="width"/>.
    /// </summary>
    public void InnerShadow(Shape shape, Color4 color, float width, Vector2 offset, BlendMode mode = BlendMode.Normal)
    {
        float k = _pixelsPerUnit, edge = PixelUnit;
        float inv = 1 / MathF.Max(width, 1e-4f);
        Cover(shape.Bounds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float cov = Math.Clamp(0.5f - shape.Distance(x, y) * k, 0, 1);
            if (cov <= 0) return 0;
            float d2 = shape.Distance(x - offset.X, y - offset.Y);
            float t = Math.Clamp(1 + d2 * inv, 0, 1);
            return cov * t * t;
        }, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y, rad) =>
        {
            if (shape.Distance(x, y) > rad + edge) return TileOutside;
            // Deep inside the moved copy nothing is shaded.
            return shape.Distance(x - offset.X, y - offset.Y) < -(rad + width) && shape.Distance(x, y) < -(rad + edge) ? TileOutside : TileMixed;
        }, Paint.Solid(color), mode);
    }

    /// <summary>The colour of a pixel, straight alpha (for tests and tools).</summary>
    public Color4 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _p[i + 3];
        return a <= 0 ? new Color4(0, 0, 0, 0) : new Color4(_p[i] / a, _p[i + 1] / a, _p[i + 2] / a, a);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private const int TileOutside = -1, TileMixed = 0, TileInside = 1;
    private const int Tile = 8;

    /// <summary>A tile whose centre lies <paramref name="d"/> from an edge is wholly out or in when farther than its reach.</summary>
    private static int Classify(float d, float reach) => d > reach ? TileOutside : d < -reach ? TileInside : TileMixed;

    /// <summary>
    /// Blends <paramref name="paint"/> into every pixel of <paramref name="bounds"/> with the coverage
    /// given per point. Work goes by 8 × 8 tiles: <paramref name="classify"/> (tile centre and
    /// half-diagonal, in units) lets a tile far outside be skipped and one far inside take full
    /// coverage without asking every pixel. Tile rows run in parallel on large fills.
    /// </summary>
    private void Cover(RectF bounds, Func<float, float, float> coverage, Func<float, float, float, int> classify, Paint paint, BlendMode mode)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X * _sx)), x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.Right * _sx));
        // Rows are picture rows; a band only touches its own.
        int y0 = Math.Max(_row0, (int)MathF.Floor(bounds.Y * _sy)), y1 = Math.Min(_row0 + Height, (int)MathF.Ceiling(bounds.Bottom * _sy));
        if (x1 <= x0 || y1 <= y0) return;
        // Distances of approximate shapes (ellipses, melted unions) may stretch a little: keep a margin.
        float tileReach = 1.25f * MathF.Sqrt(Tile * Tile / (_sx * _sx) + Tile * Tile / (_sy * _sy)) / 2;
        int tilesY = (y1 - y0 + Tile - 1) / Tile;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void TileRow(int ty)
        {
            int ty0 = y0 + ty * Tile, ty1 = Math.Min(y1, ty0 + Tile);
            for (int tx0 = x0; tx0 < x1; tx0 += Tile)
            {
                int tx1 = Math.Min(x1, tx0 + Tile);
                int kind = classify((tx0 + tx1) * 0.5f / _sx, (ty0 + ty1) * 0.5f / _sy, tileReach);
                if (kind == TileOutside) continue;
                for (int py = ty0; py < ty1; py++)
                {
                    float uy = (py + 0.5f) / _sy;
                    int i = ((py - _row0) * Width + tx0) * 4;
                    for (int px = tx0; px < tx1; px++, i += 4)
                    {
                        float ux = (px + 0.5f) / _sx;
                        float cov = kind == TileInside ? 1 : coverage(ux, uy);
                        if (cov <= 0) continue;
                        var c = paint.At(ux, uy);
                        float a = c.A * cov;
                        if (a <= 0) continue;
                        Blend(i, c, a, mode);
                    }
                }
            }
        }

        if ((long)(x1 - x0) * (y1 - y0) < ParallelPixels)
        {
            for (int ty = 0; ty < tilesY; ty++) TileRow(ty);
        }
        else
        {
            Parallel.For(0, tilesY, TileRow);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int i, Color4 c, float a, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Normal:
                float keep = 1 - a;
                _p[i] = c.R * a + _p[i] * keep;
                _p[i + 1] = c.G * a + _p[i + 1] * keep;
                _p[i + 2] = c.B * a + _p[i + 2] * keep;
                _p[i + 3] = a + _p[i + 3] * keep;
                break;
            case BlendMode.Add:
                _p[i] += c.R * a;
                _p[i + 1] += c.G * a;
                _p[i + 2] += c.B * a;
                _p[i + 3] = a + _p[i + 3] * (1 - a);
                break;
            case BlendMode.Erase:
                float k = 1 - a;
                _p[i] *= k; _p[i + 1] *= k; _p[i + 2] *= k; _p[i + 3] *= k;
                break;
        }
    }
}
