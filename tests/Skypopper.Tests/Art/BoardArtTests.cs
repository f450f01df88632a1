/*
 * Renders the board's art pieces and measures their pixels: sizes, edge shapes, rim hues,
 * coverage, centring, neutral colour, stretch bands and the barrel's symmetry. The data methods
 * and inline rows supply piece names, Render turns a name into a picture through a shared cache,
 * and helpers such as EdgeMask, RingHue and DiscCover boil that picture down to numbers that the
 * tests hold against limits. Pixels are read as four bytes each, red, green, blue and alpha, row
 * after row. RingHue and DiscCover take (64, 64) as the centre, so they suit pieces of 128 by 128
 * only.
 */
using System.Collections.Concurrent;
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;

namespace Skypopper.Tests.Art;

public class BoardArtTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test case, and the pair
    /// tests ask for the same pictures over and over. The tests only read these pictures; writing
    /// to one would change what later tests measure.
    /// </summary>
    private static readonly ConcurrentDictionary<string, PixelImage> Rendered = new();

    /// <summary>
    /// Under parallel calls GetOrAdd may run the factory twice for one name but keeps a single
    /// result, so this relies on a piece rendering the same picture each time.
    /// </summary>
    private static PixelImage Render(string name) => Rendered.GetOrAdd(name, n => ArtLibrary.Get(n).Render());

    private static readonly string[] Colours = ["A", "B", "C", "D", "E"];

    /// <summary>Every region the board draws, with its size in atlas pixels.</summary>
    public static TheoryData<string, int, int> ContractPieces()
    {
        var d = new TheoryData<string, int, int>();
        var bubbles = new List<string> { "F", "G", "H", "I", "J", "JY", "K", "L", "M", "N", "O", "P", "BB", "JZ", "JL", "RS", "GR", "BBB", "II" };
        // Each colour adds five keys: for A they are A, A1, AJ, AA and JA. With the 19 keys above
        // that makes 44 bubbles of 128 by 128.
        foreach (var c in Colours) bubbles.AddRange([c, c + "1", c + "J", "A" + c, "J" + c]);
        foreach (var k in bubbles) d.Add("bubble/" + k, 128, 128);
        foreach (var c in Colours) d.Add("bubble_sym/" + c, 128, 128);
        d.Add("bubble/JYGD", 256, 256);
        foreach (var k in new[] { "S", "L", "Suo", "Wang", "YunDian", "Men", "Men1", "chain" }) d.Add("overlay/" + k, 128, 128);
        d.Add("board/wall", 64, 512);
        d.Add("board/top_edge", 512, 64);
        d.Add("board/backdrop", 256, 256);
        d.Add("board/launcher", 220, 160);
        d.Add("board/launcher_barrel", 96, 160);
        d.Add("board/queue_slot", 128, 128);
        d.Add("board/bottom_panel", 512, 192);
        d.Add("aim/dot", 32, 32);
        d.Add("aim/dash", 48, 20);
        d.Add("aim/bounce", 64, 64);
        d.Add("aim/hit", 128, 128);
        d.Add("aim/tip", 64, 64);
        d.Add("fx/pop_ring", 128, 128);
        d.Add("fx/spark", 64, 64);
        d.Add("fx/shard", 32, 32);
        d.Add("fx/puff", 128, 128);
        // Replace swaps the prefix before the row is added, so the name that reaches the test is
        // ui/glow.
        d.Add("fx/glow".Replace("fx/", "ui/"), 128, 128);
        return d;
    }

    [Theory]
    [MemberData(nameof(ContractPieces))]
    public void Every_region_the_board_draws_exists_at_its_size(string name, int w, int h)
    {
        // The size comes from the piece's own Width and Height, so nothing is rendered here.
        // TryGet lets a missing name fail with a message that says which piece it was.
        Assert.True(ArtLibrary.TryGet(name, out var p), $"no piece \"{name}\"");
        Assert.Equal((w, h), (p.Width, p.Height));
    }

    /// <summary>One bubble of every kind; colour variants of one kind share a shape on purpose.</summary>
    private static readonly string[] Kinds =
        ["A", "A1", "F", "G", "H", "I", "J", "JY", "JA", "K", "L", "M", "N", "O", "P", "AJ", "AA", "BB", "JZ", "JL", "RS", "GR", "BBB", "II"];

    /// <summary>
    /// Pairs each kind with the ones after it: 24 kinds give 24 * 23 / 2 = 276 pairs. Starting j at
    /// i + 1 keeps a kind from meeting itself, which would overlap fully and fail.
    /// </summary>
    public static TheoryData<string, string> KindPairs()
    {
        var d = new TheoryData<string, string>();
        for (int i = 0; i < Kinds.Length; i++) for (int j = i + 1; j < Kinds.Length; j++) d.Add(Kinds[i], Kinds[j]);
        return d;
    }

    /// <summary>
    /// Where the picture has edges inside the ball (radius 48): the lightness gradient of the piece laid
    /// over mid grey. Hue alone hardly moves it, so two kinds that differ only in colour give nearly the
    /// same mask. The rim is left out: one family (the prop bubbles) shares its gold frame on purpose.
    /// </summary>
    private static bool[] EdgeMask(string name)
    {
        var img = Render(name);
        int w = img.Width, h = img.Height;
        var lum = new float[w * h];
        for (int i = 0; i < lum.Length; i++)
        {
            // The three weights add up to 1, so lightness runs from 0 to 1 before it is blended
            // over 0.5 by alpha. Opaque white gives 1, and a fully transparent pixel gives 0.5
            // whatever colour it stores, so hidden colour makes no edges.
            float a = img.Pixels[i * 4 + 3] / 255f;
            float l = (0.3f * img.Pixels[i * 4] + 0.59f * img.Pixels[i * 4 + 1] + 0.11f * img.Pixels[i * 4 + 2]) / 255f;
            lum[i] = l * a + 0.5f * (1 - a);
        }
        var m = new bool[w * h];
        // The outermost rows and columns are skipped because the gradient reads the pixel on
        // either side; their mask entries stay false.
        for (int y = 1; y < h - 1; y++)
        for (int x = 1; x < w - 1; x++)
        {
            // The gradient compares the two neighbours across a pixel, not the pixel itself. A
            // rise from 0.5 to 0.6 gives 0.1 and is no edge, while 0.5 to 0.65 gives 0.15 and is
            // one. Both tests compare squares, which saves the square roots, and the added 0.5
            // measures from the pixel's centre.
            float gx = lum[y * w + x + 1] - lum[y * w + x - 1], gy = lum[(y + 1) * w + x] - lum[(y - 1) * w + x];
            float dx = x + 0.5f - w / 2f, dy = y + 0.5f - h / 2f;
            m[y * w + x] = dx * dx + dy * dy < 48 * 48 && gx * gx + gy * gy > 0.12f * 0.12f;
        }
        return m;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Bubble_kinds_differ_in_shape_not_just_in_colour(string a, string b)
    {
        var ma = EdgeMask("bubble/" + a);
        var mb = EdgeMask("bubble/" + b);
        // Overlap is the pixels that are edges in both masks over those that are edges in either:
        // 300 shared out of 1000 gives 0.3 and passes. The single index works because both bubbles
        // have the same size. Two masks without an edge would give 0 / 0, which is NaN, and that
        // fails the comparison.
        int both = 0, either = 0;
        for (int i = 0; i < ma.Length; i++) { if (ma[i] && mb[i]) both++; if (ma[i] || mb[i]) either++; }
        double overlap = both / (double)either;
        Assert.True(overlap < 0.5, $"bubble/{a} and bubble/{b} share {overlap:P0} of their edges");
    }

    /// <summary>
    /// Control for the pair test: same mask and same ratio, but the bound is turned round. If the
    /// mask began to react to hue, the shared part would shrink and this would fail, showing that
    /// the pair test no longer proves a difference in shape.
    /// </summary>
    [Fact]
    public void Edge_masks_do_tell_a_recoloured_bubble_from_its_original()
    {
        // The measure above must not pass pictures that differ only in hue.
        var ma = EdgeMask("bubble/A");
        var mb = EdgeMask("bubble/C");
        int both = 0, either = 0;
        for (int i = 0; i < ma.Length; i++) { if (ma[i] && mb[i]) both++; if (ma[i] || mb[i]) either++; }
        Assert.True(both / (double)either > 0.5, $"plain red and blue share only {both / (double)either:P0} of their edges");
    }

    /// <summary>
    /// Hue in degrees from 0 up to 360. Only ratios of the channels matter, so sums serve as well
    /// as means. For (200, 100, 0) the red branch gives 60 * 0.5 = 30; for (200, 0, 100) the
    /// quotient is -0.5, and adding 6 before the remainder turns it into 5.5, hence 330 and not
    /// -30. Grey has no hue and returns 0, the same number as pure red.
    /// </summary>
    private static double Hue(double r, double g, double b)
    {
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        return d == 0 ? 0 : max == r ? 60 * (((g - b) / d + 6) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
    }

    /// <summary>Mean hue of the opaque pixels in a ring of the ball, between radii <paramref name="r0"/> and <paramref name="r1"/>.</summary>
    private static double RingHue(string name, float r0, float r1)
    {
        var img = Render(name);
        double r = 0, g = 0, b = 0;
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        {
            float dx = x + 0.5f - 64, dy = y + 0.5f - 64, d = MathF.Sqrt(dx * dx + dy * dy);
            int i = (y * img.Width + x) * 4;
            // Pixels of alpha below 250 are left out, so soft edges and see-through parts don't
            // pull the hue. If none is left the sums stay 0 and the hue comes out as 0.
            if (d < r0 || d > r1 || img.Pixels[i + 3] < 250) continue;
            r += img.Pixels[i]; g += img.Pixels[i + 1]; b += img.Pixels[i + 2];
        }
        return Hue(r, g, b);
    }

    public static TheoryData<string, string> ColouredVariants()
    {
        var d = new TheoryData<string, string>();
        // Three variants for each of the five colours, 15 rows; A1, AJ and AA are each held
        // against plain A.
        foreach (var c in Colours) foreach (var v in new[] { c + "1", c + "J", "A" + c }) d.Add(v, c);
        return d;
    }

    [Theory]
    [MemberData(nameof(ColouredVariants))]
    public void Chameleon_and_move_bubbles_keep_their_colour_round_the_rim(string variant, string colour)
    {
        double want = RingHue("bubble/" + colour, 50, 58), got = RingHue("bubble/" + variant, 50, 58);
        // Hue is a circle, so the gap is taken the short way round: 355 and 5 differ by 350 on
        // paper, and 360 - 350 gives the true 10. Red bubbles need this, as their hue lies next to
        // the wrap.
        double dh = Math.Abs(want - got);
        Assert.True(Math.Min(dh, 360 - dh) < 15, $"bubble/{variant} rim hue {got:F0}° differs from bubble/{colour} {want:F0}°");
    }

    [Theory]
    [InlineData("JA", "A")]
    [InlineData("JB", "B")]
    [InlineData("JC", "C")]
    [InlineData("JD", "D")]
    [InlineData("JE", "E")]
    public void Small_elves_wear_the_colour_they_match(string elf, string colour)
    {
        // Samples the band from 36 to 46, further in than the rim band of the test above. Both
        // pictures are read in the same band, so body is compared with body.
        double want = RingHue("bubble/" + colour, 36, 46), got = RingHue("bubble/" + elf, 36, 46);
        double dh = Math.Abs(want - got);
        Assert.True(Math.Min(dh, 360 - dh) < 15, $"bubble/{elf} body hue {got:F0}° differs from bubble/{colour} {want:F0}°");
    }

    /// <summary>Mean alpha over the ball (radius 58) and the share of it that is opaque.</summary>
    private static (double Mean, double Opaque) DiscCover(string name)
    {
        var img = Render(name);
        double sum = 0, opaque = 0, n = 0;
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        {
            // The disc is cut by squared distance from the centre at (64, 64). A pixel of alpha
            // 128 adds about half to the mean and nothing to the opaque share, which starts at
            // 240; that is why the two numbers can differ widely for a translucent piece.
            float dx = x + 0.5f - 64, dy = y + 0.5f - 64;
            if (dx * dx + dy * dy > 58 * 58) continue;
            byte a = img.AlphaAt(x, y);
            sum += a / 255.0; if (a >= 240) opaque++; n++;
        }
        return (sum / n, opaque / n);
    }

    [Theory]
    [InlineData("bubble/G", 0.05, 0.4)]   // air: shots fly through it
    [InlineData("bubble/K", 0.4, 0.9)]    // glass: see-through but solid
    [InlineData("bubble/A", 0.98, 1.0)]
    [InlineData("bubble/L", 0.7, 1.0)]    // ice block: a cube, its corners leave gaps
    [InlineData("bubble/H", 0.95, 1.0)]
    public void Bubbles_are_as_solid_as_they_behave(string name, double min, double max)
    {
        // Takes the mean, so an evenly see-through bubble scores its own alpha. The opaque share
        // would be near 0 for it and could not tell thin air from glass.
        var (mean, _) = DiscCover(name);
        Assert.InRange(mean, min, max);
    }

    [Theory]
    [InlineData("overlay/S", 0.9, 1.0)]       // the cloud hides the bubble
    [InlineData("overlay/Men", 0.8, 1.0)]     // closed doors
    [InlineData("overlay/Men1", 0.05, 0.35)]  // open doors stand aside
    [InlineData("overlay/Suo", 0.15, 0.5)]
    [InlineData("overlay/Wang", 0.05, 0.45)]
    [InlineData("overlay/L", 0.15, 0.5)]
    [InlineData("overlay/YunDian", 0.05, 0.35)]
    public void Overlays_cover_as_much_of_the_bubble_as_they_should(string name, double min, double max)
    {
        // Takes the opaque share, so soft or half-clear areas count for nothing and the limits
        // speak of how much of the bubble is really hidden.
        var (_, opaque) = DiscCover(name);
        Assert.InRange(opaque, min, max);
    }

    [Theory]
    [InlineData("overlay/L")]
    [InlineData("overlay/chain")]
    public void Chains_run_to_both_edges_so_neighbours_join(string name)
    {
        var img = Render(name);
        // Looks at rows 52 and 76 in the first and last columns. One of the two rows is enough at
        // each edge, so the chain may leave on a different row at each side.
        Assert.True(img.AlphaAt(0, 64 - 12) > 200 || img.AlphaAt(0, 64 + 12) > 200, "chain does not reach the left edge");
        Assert.True(img.AlphaAt(127, 64 - 12) > 200 || img.AlphaAt(127, 64 + 12) > 200, "chain does not reach the right edge");
    }

    public static TheoryData<string> CellPieces()
    {
        var d = new TheoryData<string>();
        // Reads the names from the library, so a new square bubble is tested without a change
        // here. The prefix overlay/S also lets in overlay/Suo. Pieces that are not square are left
        // out because the test scales both axes by one factor.
        foreach (var p in ArtLibrary.Pieces)
            if ((p.Name.StartsWith("bubble/") || p.Name.StartsWith("overlay/S") || p.Name == "board/queue_slot" || p.Name == "aim/hit") && p.Width == p.Height)
                d.Add(p.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(CellPieces))]
    public void Cell_pieces_sit_on_the_cell_centre(string name)
    {
        var img = Render(name);
        double sx = 0, sy = 0, sa = 0;
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        {
            double a = img.AlphaAt(x, y);
            // Sums for the centre of gravity, each pixel weighted by its alpha, so faint glows
            // pull less than solid parts.
            sx += a * (x + 0.5); sy += a * (y + 0.5); sa += a;
        }
        // Brings the centre to a 128 pixel cell: in a 256 wide piece a centre of 128 becomes 64.
        // The limits allow 6 pixels either side of 64.
        double k = 128.0 / img.Width;
        Assert.InRange(sx / sa * k, 58, 70);
        Assert.InRange(sy / sa * k, 58, 70);
    }

    public static TheoryData<string> TintedPieces()
    {
        var d = new TheoryData<string>();
        foreach (var p in ArtLibrary.Pieces) if (p.Name.StartsWith("aim/") || p.Name.StartsWith("fx/")) d.Add(p.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(TintedPieces))]
    public void Tinted_pieces_are_white_and_grey_so_the_tint_shows_true(string name)
    {
        var img = Render(name);
        int worst = 0;
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            // Nearly invisible pixels, alpha below 25, are ignored. For the others the spread is
            // the highest minus the lowest channel: (200, 190, 175) gives 25 and passes, and pure
            // grey gives 0. The worst pixel decides, so one coloured spot fails the piece.
            if (img.Pixels[i + 3] < 25) continue;
            int max = Math.Max(img.Pixels[i], Math.Max(img.Pixels[i + 1], img.Pixels[i + 2]));
            int min = Math.Min(img.Pixels[i], Math.Min(img.Pixels[i + 1], img.Pixels[i + 2]));
            worst = Math.Max(worst, max - min);
        }
        Assert.True(worst <= 30, $"{name} has a coloured pixel (channel spread {worst})");
    }

    [Theory]
    [InlineData("board/wall", true, false)]
    [InlineData("board/top_edge", false, true)]
    [InlineData("board/backdrop", true, true)]
    [InlineData("board/bottom_panel", true, true)]
    public void Stretched_middles_hold_no_detail_along_the_stretch(string name, bool vertical, bool horizontal)
    {
        var p = ArtLibrary.Get(name);
        var s = Assert.IsType<NineSlice>(p.Slice);
        // Compared as equal, not just required, so margins on an axis that the row marks false
        // fail as well.
        Assert.Equal(vertical, s.Top + s.Bottom > 0);
        Assert.Equal(horizontal, s.Left + s.Right > 0);
        var img = Render(name);
        // Neighbouring rows (or columns) inside the stretched band may differ only by a smooth ramp and the dither.
        int worst = 0;
        // The loop stops one row short of the band's end because each step also reads the next
        // row. With a height of 192 and margins of 40, it compares rows 40 to 151, the last pair
        // being 150 and 151.
        if (vertical)
            for (int y = s.Top; y < p.Height - s.Bottom - 1; y++)
            for (int x = 0; x < p.Width; x++)
                worst = Math.Max(worst, Diff(img, x, y, x, y + 1));
        if (horizontal)
            for (int x = s.Left; x < p.Width - s.Right - 1; x++)
            for (int y = 0; y < p.Height; y++)
                worst = Math.Max(worst, Diff(img, x, y, x + 1, y));
        Assert.True(worst <= 8, $"{name}: detail in the stretched middle (step {worst})");
    }

    /// <summary>
    /// Largest difference in a single channel, alpha included: (10, 20, 30, 255) against (12, 20,
    /// 25, 255) gives 5.
    /// </summary>
    private static int Diff(PixelImage img, int x0, int y0, int x1, int y1)
    {
        int i = (y0 * img.Width + x0) * 4, j = (y1 * img.Width + x1) * 4, d = 0;
        for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(img.Pixels[i + c] - img.Pixels[j + c]));
        // Colour under full transparency carries no picture.
        return img.Pixels[i + 3] == 0 && img.Pixels[j + 3] == 0 ? 0 : d;
    }

    [Fact]
    public void Launcher_barrel_is_symmetric_about_its_pivot_and_stands_on_it()
    {
        var img = Render("board/launcher_barrel");
        // The pivot is half the 96 pixel width and the full 160 height, so it lies on the bottom
        // edge in the middle. The last check therefore reads row 159, the last one there is.
        Assert.Equal(new System.Numerics.Vector2(48, 160), BoardArt.BarrelPivot);
        long diff = 0, total = 0;
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width / 2; x++)
        {
            // Compares each pixel of the left half with its mirror, column 0 with column 95 and so
            // on, by alpha alone; shading may differ between the sides.
            diff += Math.Abs(img.AlphaAt(x, y) - img.AlphaAt(img.Width - 1 - x, y));
            total += img.AlphaAt(x, y);
        }
        // Allows 2 percent of the left half's alpha sum. A blank picture fails too, since 0 is not
        // below 0.
        Assert.True(diff < total / 50, "the barrel leans to one side, so it would wobble when turned");
        Assert.True(img.AlphaAt(48, 159) > 240, "the barrel does not reach its pivot");
    }
}
