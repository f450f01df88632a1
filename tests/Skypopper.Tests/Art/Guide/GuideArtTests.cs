/*
 * Checks the tutorial's art: the sizes of its pieces, the stretch margins of the speech box, the
 * pictures for the guide levels, and where pointers, spot and ring have their solid and clear
 * parts. Each test fetches a piece by name from ArtLibrary and reads either its declared size or
 * its rendered pixels. The spot and ring tests sample the same points, so together they pin how
 * the two fit over each other.
 */
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;

namespace Skypopper.Tests.Art.Guide;

public class GuideArtTests
{
    // Every level whose lesson opens the guide window, the circle lessons that end with it among them.
    public static TheoryData<int> GuideLevels() => new(1, 4, 5, 8, 11, 15, 17, 18, 19, 20, 21, 24, 25, 31, 41, 51, 61, 71, 81, 91, 101, 111);

    [Theory]
    [InlineData("guide/level3", 480, 300)]
    [InlineData("guide/hand", 160, 200)]
    [InlineData("guide/finger", 120, 150)]
    [InlineData("guide/arrow", 90, 120)]
    [InlineData("guide/spot", 256, 256)]
    [InlineData("guide/ring", 256, 256)]
    [InlineData("guide/speech", 300, 140)]
    public void Tutorial_overlay_pieces_exist_at_their_reference_size(string name, int w, int h)
    {
        var p = ArtLibrary.Get(name);
        Assert.Equal((w, h), (p.Width, p.Height));
    }

    [Fact]
    public void Speech_box_stretches_around_fixed_corners_of_40()
    {
        Assert.Equal(new NineSlice(40, 40, 40, 40), ArtLibrary.Get("guide/speech").Slice);
    }

    /// <summary>
    /// The card under a picture is pale; the bubbles drawn on it are saturated. A picture whose
    /// board pieces failed to copy in would be nearly all card.
    /// </summary>
    [Theory]
    [MemberData(nameof(GuideLevels))]
    public void Every_guide_level_has_a_picture_that_shows_board_pieces(int level)
    {
        var p = ArtLibrary.Get("guide/pic" + level);
        Assert.Equal((560, 400), (p.Width, p.Height));
        // Rendered at half the declared size, which leaves 56000 pixels to scan for each level.
        var img = p.Render(280, 200);
        int coloured = 0;
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            int max = Math.Max(img.Pixels[i], Math.Max(img.Pixels[i + 1], img.Pixels[i + 2]));
            int min = Math.Min(img.Pixels[i], Math.Min(img.Pixels[i + 1], img.Pixels[i + 2]));
            // Counts a pixel when its channel spread is over half its brightest channel: (200, 90,
            // 80) has 120 against 100 and counts, pale (240, 220, 190) has 50 against 120 and
            // doesn't. The floor of 60 drops near-black pixels, where a tiny spread would pass as
            // strong colour.
            if (img.Pixels[i + 3] > 200 && max > 60 && max - min > 0.5 * max) coloured++;
        }
        // The limit is 2240 pixels, 4 percent of the picture.
        Assert.True(coloured > 280 * 200 / 25, $"guide/pic{level}: only {coloured} strongly coloured pixels");
    }

    /// <summary>Centre of the opaque pixels on the topmost (or bottommost) row that has any: where the pointer points.</summary>
    private static (int Row, double X) Tip(PixelImage img, bool fromTop)
    {
        // Walks inward from the chosen edge and stops at the first row with a pixel of alpha above
        // 200. A picture without one throws, so a blank pointer can't pass.
        for (int k = 0; k < img.Height; k++)
        {
            int y = fromTop ? k : img.Height - 1 - k;
            double sum = 0;
            int n = 0;
            for (int x = 0; x < img.Width; x++)
                if (img.AlphaAt(x, y) > 200) { sum += x; n++; }
            if (n > 0) return (y, sum / n);
        }
        throw new InvalidOperationException("no opaque pixel");
    }

    [Theory]
    [InlineData("guide/hand", true)]
    [InlineData("guide/finger", true)]
    [InlineData("guide/arrow", false)]
    public void Pointers_point_from_the_middle_of_their_edge(string name, bool top)
    {
        var img = ArtLibrary.Get(name).Render();
        var (row, x) = Tip(img, top);
        // For the 160 by 200 hand, the tip must lie between x 72 and 88 and within 24 rows of the
        // top. For the arrow the row is counted from the bottom.
        Assert.InRange(x, img.Width * 0.45, img.Width * 0.55);
        Assert.InRange(top ? row : img.Height - 1 - row, 0, img.Height * 0.12);
    }

    [Fact]
    public void Spot_is_solid_in_the_middle_and_gone_at_its_rim()
    {
        var img = ArtLibrary.Get("guide/spot").Render();
        Assert.Equal(255, img.AlphaAt(128, 128));
        Assert.Equal(255, img.AlphaAt(128 + 60, 128));
        // Samples go outward along the middle row: full at 60 from the centre, partly clear at
        // 100, gone at the last column.
        Assert.True(img.AlphaAt(128 + 100, 128) is > 0 and < 255);
        Assert.Equal(0, img.AlphaAt(255, 128));
        Assert.Equal(0, img.AlphaAt(0, 0));
    }

    [Fact]
    public void Ring_leaves_the_spotlight_clear()
    {
        var img = ArtLibrary.Get("guide/ring").Render();
        Assert.Equal(0, img.AlphaAt(128, 128));
        // The point 60 from the centre, where the spot is still full, must be empty here; the band
        // itself is met at 106.
        Assert.Equal(0, img.AlphaAt(128 + 60, 128));
        Assert.True(img.AlphaAt(128 + 106, 128) > 240);
    }
}
