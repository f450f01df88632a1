/*
 * Tests the drawn map pages, the plans they are laid out from and the names they go by. Page draws
 * a page at a small size once and keeps it, and Mean averages part of a row so that edges can be
 * compared without noise from single pixels. Page numbers start at 0, and page p + 1 sits above
 * page p, so row 0 of one meets the last row of the next.
 */
using Skypopper.Game.Art;
using Skypopper.Game.Art.MapPages;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Art;

/// <summary>The map page pictures: whole opaque pages whose edges join the neighbouring pages, and the picture names the map asks for.</summary>
public class MapPageArtTests
{
    private const int Size = 128;
    private static readonly Dictionary<int, PixelImage> Drawn = new();

    private static PixelImage Page(int p)
    {
        // The lock covers the drawing too, so a page is drawn once even if two threads ask for it
        // together; the second waits and gets the stored picture.
        lock (Drawn)
        {
            if (!Drawn.TryGetValue(p, out var img)) Drawn[p] = img = MapPageArt.Draw(p, Size);
            return img;
        }
    }

    /// <summary>
    /// Averages columns x0 up to but not including x1 of one row. The range must not be empty, as n
    /// is the divisor.
    /// </summary>
    private static (float R, float G, float B) Mean(PixelImage img, int row, int x0, int x1)
    {
        float r = 0, g = 0, b = 0;
        for (int x = x0; x < x1; x++)
        {
            var c = img.GetPixel(x, row);
            r += c.R; g += c.G; b += c.B;
        }
        int n = x1 - x0;
        return (r / n, g / n, b / n);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)] // meets page 17, whose layout differs from its neighbours
    [InlineData(26)] // a night page under a lava page
    [InlineData(48)]
    public void A_page_top_edge_matches_the_bottom_edge_of_the_page_above(int below)
    {
        var lower = Page(below);
        var upper = Page(below + 1);
        // Ground away from the road and the darkened side edges.
        int roadX = (int)(MapRoad.SeamX(below) / MapPageGeometry.PictureUnits * Size);
        // Picks a 16 pixel strip on the side the road isn't on: columns 96 to 111 when it crosses
        // in the left half, otherwise 16 to 31.
        int x0 = roadX < Size / 2 ? Size * 3 / 4 : Size / 8, x1 = x0 + Size / 8;
        var top = Mean(lower, 0, x0, x1);
        var bottom = Mean(upper, Size - 1, x0, x1);
        // The limit is on the sum over three channels, so it allows about 0.03 for each. The road
        // check below allows more because it compares single pixels.
        Assert.True(MathF.Abs(top.R - bottom.R) + MathF.Abs(top.G - bottom.G) + MathF.Abs(top.B - bottom.B) < 0.09f,
            $"page {below} top {top} against page {below + 1} bottom {bottom}");
        // The road leaves one page where it enters the next.
        var roadTop = lower.GetPixel(roadX, 0);
        var roadBottom = upper.GetPixel(roadX, Size - 1);
        Assert.True(MathF.Abs(roadTop.R - roadBottom.R) + MathF.Abs(roadTop.G - roadBottom.G) + MathF.Abs(roadTop.B - roadBottom.B) < 0.12f,
            $"road at x {roadX}: {roadTop} against {roadBottom}");
    }

    [Fact]
    public void A_page_is_an_opaque_square_picture_that_differs_from_its_neighbours()
    {
        var img = Page(16);
        Assert.Equal((Size, Size), (img.Width, img.Height));
        // Starts at 3 and steps by 4, so it visits alpha bytes only.
        for (int i = 3; i < img.Pixels.Length; i += 4) Assert.Equal(255, img.Pixels[i]);
        // Places of their own: the middle of the page is not the same picture as the next page's.
        var a = Mean(img, Size / 2, 0, Size);
        var b = Mean(Page(17), Size / 2, 0, Size);
        Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.03f);
    }

    [Fact]
    public void Every_page_places_all_its_landmarks_off_the_road()
    {
        for (int p = 0; p < MapPageGeometry.PageCount; p++)
        {
            var plan = MapPagePlan.Make(p);
            var landmarks = plan.Things.Where(t => t.Landmark).ToList();
            // A landmark that found no room is missing from the plan, so the count shows it.
            Assert.True(landmarks.Count == plan.Theme.Landmarks.Length, $"page {p} ({plan.Theme.Place}) found room for {landmarks.Count} of {plan.Theme.Landmarks.Length} landmarks");
            // Applies to all things, not just landmarks. The distance is taken from a thing's base
            // to the nearest point of the road and must exceed half the road's width; the part
            // that rises above the base isn't checked.
            foreach (var t in plan.Things)
                Assert.True(plan.Road.Nearest(t.Base).Distance > plan.Road.Width / 2, $"page {p}: {t.Prop} stands on the road at {t.Base}");
        }
    }

    [Theory]
    [InlineData("MapImage/map_01", 0)]
    [InlineData("MapImage/map_09", 8)]
    [InlineData("MapImage/map_10", 9)]
    [InlineData("MapImage/map_50", 49)]
    [InlineData("MapImage/map_51", -1)]
    [InlineData("MapImage/map_00", -1)]
    [InlineData("MapImage/map_1", -1)]
    [InlineData("MapImage/map_+1", -1)]
    [InlineData("MapImage/placeholder", -1)]
    [InlineData("ui/coin", -1)]
    public void Picture_names_name_their_page(string name, int page)
    {
        // Names count from 1 with two digits and pages from 0, so map_09 is page 8. Anything else
        // gives -1, including map_1 and map_+1, which a plain number parse would accept.
        Assert.Equal(page, MapPageArt.PageOf(name));
        // Valid names must also survive the way back from page to name.
        if (page >= 0) Assert.Equal(name, MapPageArt.TextureName(page));
    }

    [Fact]
    public void Map_page_pictures_stay_out_of_the_start_up_atlas()
    {
        Assert.DoesNotContain(ArtLibrary.Pieces, p => MapPageArt.PageOf(p.Name) >= 0);
        Assert.Equal(2048, MapPageArt.PictureSize(0));
        Assert.Equal(1024, MapPageArt.PictureSize(2));
    }
}
