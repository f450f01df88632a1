/*
 * Draws shapes into a Raster and reads back either float colours with GetPixel or finished bytes
 * with ToImage. Coverage, blending and soft edges are checked against values worked out by hand or
 * against the shape's own signed distance. The shape cases test that distance directly, without a
 * raster. The last test renders one drawing whole and in bands through ArtPiece and wants
 * identical bytes.
 */
using System.Numerics;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Art;

public class RasterTests
{
    // Circle centred on a pixel corner (8, 8) with radius 4 on a 16 × 16 raster, one unit per pixel.
    [Theory]
    [InlineData(7, 7, 1.0f, 0.0f)]      // centre
    [InlineData(8, 10, 1.0f, 0.0f)]     // well inside
    [InlineData(11, 7, 0.964f, 0.01f)]  // pixel centre (11.5, 7.5) is 3.54 from the centre: nearly covered
    [InlineData(11, 10, 0.199f, 0.01f)] // pixel centre 4.30 away: a fifth covered
    [InlineData(12, 7, 0.0f, 0.01f)]    // pixel centre 4.53 away: just outside the edge
    [InlineData(15, 15, 0.0f, 0.0f)]    // far outside
    [InlineData(0, 0, 0.0f, 0.0f)]
    public void Circle_coverage_is_full_inside_partial_on_the_edge_and_none_outside(int x, int y, float expected, float tolerance)
    {
        var r = new Raster(16, 16);
        // The expected values fit a coverage of 0.5 minus the signed distance in pixels, held
        // between 0 and 1. For pixel (11, 10) the centre is √(3.5² + 2.5²) = 4.30 away, 0.30
        // outside the radius, which leaves about 0.199.
        r.FillCircle(new Vector2(8, 8), 4, Color4.White);
        float a = r.GetPixel(x, y).A;
        if (tolerance == 0) Assert.Equal(expected, a, 3);
        else Assert.InRange(a, expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void Pixel_centre_on_the_edge_is_half_covered()
    {
        var r = new Raster(16, 16);
        r.FillCircle(new Vector2(8.5f, 8.5f), 4, Color4.White);
        // Pixel 12 has its centre at x = 12.5, exactly 4 from 8.5, so the edge runs through it.
        Assert.Equal(0.5f, r.GetPixel(12, 8).A, 3);
    }

    [Fact]
    public void Covered_area_of_a_circle_matches_pi_r_squared()
    {
        var r = new Raster(64, 64);
        // The centre lies off the pixel grid so the edge crosses pixels at many different offsets.
        // Partial coverage has to add up to the true area of about 1256.6, within 2 pixels.
        r.FillCircle(new Vector2(31.3f, 32.7f), 20, Color4.White);
        float sum = 0;
        for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++) sum += r.GetPixel(x, y).A;
        Assert.InRange(sum, MathF.PI * 400 - 2, MathF.PI * 400 + 2);
    }

    [Fact]
    public void Units_map_to_pixels_so_a_piece_drawn_at_double_size_matches_at_shared_points()
    {
        var small = new Raster(32, 32);
        // 64 pixels span 32 units, so a pixel is half a unit and pixel (x, y) has its centre at
        // ((x + 0.5) / 2, (y + 0.5) / 2).
        var big = new Raster(64, 64, 32, 32);
        foreach (var r in new[] { small, big }) r.FillCircle(new Vector2(16, 16), 10, Color4.White);
        Assert.Equal(1f, big.GetPixel(32, 32).A, 3);
        Assert.Equal(0f, big.GetPixel(60, 32).A, 3);
        // The edge at x = 26 units falls at pixel 52 of the big raster.
        Assert.InRange(big.GetPixel(51, 31).A, 0.4f, 1f);
        // Pixel 53 has its centre at 26.75 units, 0.75 units or one and a half pixels past the
        // edge, so an edge softened over pixels must not reach it.
        Assert.Equal(0f, big.GetPixel(53, 31).A, 3);
    }

    [Theory]
    [InlineData(BlendMode.Normal, 0.5f, 0.0f, 0.5f, 1.0f)]
    [InlineData(BlendMode.Add, 0.5f, 0.0f, 1.0f, 1.0f)]
    [InlineData(BlendMode.Erase, 0.0f, 0.0f, 1.0f, 0.5f)]
    public void Half_transparent_red_over_opaque_blue_blends_by_mode(BlendMode mode, float r, float g, float b, float a)
    {
        var ras = new Raster(4, 4);
        ras.FillAll(new Color4(0, 0, 1, 1));
        // Normal mixes half red with half blue. Add keeps the full blue and adds 1 × 0.5 of red,
        // with alpha held at 1. Erase ignores the red and scales alpha by 1 − 0.5.
        ras.FillAll(new Color4(1, 0, 0, 0.5f), mode);
        var c = ras.GetPixel(1, 1);
        // Colours are straight (divided by alpha), so erased blue stays blue at half alpha.
        Assert.Equal(a, c.A, 3);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Fact]
    public void Soft_and_sharp_fills_agree_far_from_the_edge_and_tiles_do_not_show()
    {
        // A big shape crosses many 8-pixel tiles: skipped and full tiles must agree with per-pixel coverage.
        var r = new Raster(200, 120);
        var shape = Shape.Ellipse(new Vector2(100, 60), 90, 50).Union(Shape.Star(new Vector2(40, 30), 28, 12, 5, 3));
        r.Fill(shape, Color4.White, 6);
        for (int y = 0; y < 120; y++)
        for (int x = 0; x < 200; x++)
        {
            // Distance is taken at the pixel centre, in units that equal pixels here. The fill has
            // a soft edge of width 6, so pixels within 3.5 of the outline are left unchecked and
            // the rest must be all but full or empty.
            float d = shape.Distance(x + 0.5f, y + 0.5f);
            float a = r.GetPixel(x, y).A;
            if (d < -3.5f) Assert.True(a > 0.999f, $"({x},{y}) inside, alpha {a}");
            if (d > 3.5f) Assert.True(a < 0.001f, $"({x},{y}) outside, alpha {a}");
        }
    }

    [Fact]
    public void Output_keeps_exact_extremes_and_dithers_middle_tones_without_bias()
    {
        var r = new Raster(64, 64);
        r.FillRoundRect(new RectF(0, 0, 32, 64), 0, Color4.White);
        // 0.5 × 255 is 127.5, which no byte can hold, so the grey half has to be a mix of
        // neighbouring values.
        r.FillRoundRect(new RectF(32, 0, 32, 64), 0, new Color4(0.5f, 0.5f, 0.5f, 1));
        var img = r.ToImage();
        double sum = 0;
        for (int y = 0; y < 64; y++)
        {
            // Pixels holds four bytes a pixel, row by row, so (y * 64 + 5) * 4 is the red byte of
            // column 5, in the white half. Full white and full alpha must come out as exactly 255
            // in each row, untouched by the dither.
            Assert.Equal(255, img.Pixels[(y * 64 + 5) * 4]);
            Assert.Equal(255, img.AlphaAt(40, y));
            for (int x = 32; x < 64; x++) sum += img.Pixels[(y * 64 + x) * 4];
        }
        Assert.InRange(sum / (32 * 64), 127.0, 128.0);
    }

    [Fact]
    public void Transparent_pixels_beside_a_shape_carry_its_colour()
    {
        var r = new Raster(16, 16);
        r.FillRoundRect(new RectF(4, 4, 8, 8), 0, new Color4(1, 0, 0, 1));
        var img = r.ToImage();
        Assert.Equal(0, img.AlphaAt(2, 8));
        // Pixel (2, 8) lies two columns left of the rectangle. It is invisible but must still hold
        // red, because smooth scaling of straight colours mixes in such neighbours and a black one
        // would darken the edge.
        Assert.Equal(255, img.Pixels[(8 * 16 + 2) * 4]);
        Assert.Equal(0, img.Pixels[(8 * 16 + 2) * 4 + 1]);
    }

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shape_distance_is_negative_inside_and_positive_outside(string name, Shape shape, Vector2 inside, Vector2 outside)
    {
        // Only the sign is tested, so a shape may return an approximate distance and still pass.
        Assert.True(shape.Distance(inside) < 0, $"{name}: inside point has distance {shape.Distance(inside)}");
        Assert.True(shape.Distance(outside) > 0, $"{name}: outside point has distance {shape.Distance(outside)}");
        var b = shape.Bounds;
        Assert.True(inside.X >= b.X && inside.X <= b.Right && inside.Y >= b.Y && inside.Y <= b.Bottom, $"{name}: bounds {b} miss the inside point");
    }

    /// <summary>
    /// The points sit where a simpler formula would go wrong. In the round rectangle, (0.8, 0.8) is
    /// inside the plain rectangle but about 10.2 from the corner's centre at (8, 8), beyond the
    /// radius of 8. The star and gear points lie between the inner and outer radius, halfway
    /// between two tips or teeth. The lens points would swap sides without the quarter turn.
    /// </summary>
    public static TheoryData<string, Shape, Vector2, Vector2> ShapeCases() => new()
    {
        { "round rect corner", Shape.RoundRect(new RectF(0, 0, 40, 20), 8), new(20, 10), new(0.8f, 0.8f) },
        { "polygon concave notch", Shape.Polygon([new(0, 0), new(40, 0), new(40, 40), new(20, 10), new(0, 40)]), new(5, 20), new(20, 30) },
        { "star between tips", Shape.Star(new(50, 50), 40, 15, 5), new(50, 20), new(50 + 30 * MathF.Sin(MathF.PI / 5), 50 - 30 * MathF.Cos(MathF.PI / 5)) },
        { "line cap", Shape.Line(new(10, 10), new(50, 10), 8), new(8, 10), new(10, 16) },
        { "heart notch", Shape.Heart(new(50, 50), 60), new(50, 60), new(50, 24) },
        { "drop tip", Shape.Drop(new(50, 60), 15, 30), new(50, 40), new(60, 35) },
        { "moon hollow", Shape.Circle(new(50, 50), 20).Subtract(Shape.Circle(new(60, 45), 16)), new(35, 50), new(58, 46) },
        { "rotated lens", Shape.Lens(new(50, 50), 30, 10).Rotate(MathF.PI / 2, new(50, 50)), new(75, 50), new(50, 75) },
        { "gear tooth gap", Shape.Gear(new(50, 50), 40, 30, 8), new(50, 12), new(50 + 37 * MathF.Sin(MathF.PI / 8), 50 - 37 * MathF.Cos(MathF.PI / 8)) },
    };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Bands_drawn_separately_stitch_to_the_same_picture(int bands)
    {
        // The drawing combines a gradient, a soft edge and a glow that adds light, since each
        // could show a seam if it depended on where a band starts.
        static void Draw(Raster r)
        {
            r.FillAll(Paint.Vertical(0, 50, Color4.Hex("#2060C0"), Color4.Hex("#FFC8A0")));
            r.Fill(Shape.Circle(new Vector2(20, 24), 14), Color4.White, 5);
            r.Glow(Shape.Star(new Vector2(40, 20), 12, 5, 5), new Color4(1, 1, 0, 0.6f), 6, mode: BlendMode.Add);
        }
        var whole = ArtPiece.Vector("w", 60, 50, Draw).Render(90, 75);
        // 60 × 50 units become 90 × 75 pixels, a scale of 1.5, and 75 rows do not divide evenly by
        // 7. Bytes are compared exactly, so dithering too must follow the position in the whole
        // picture, not in the band.
        var banded = ArtPiece.Banded("b", 60, 50, bands, Draw).Render(90, 75);
        Assert.Equal(whole.Pixels, banded.Pixels);
    }
}
