/*
 * Checks that the five bubble colours and the symbols that go with them can be told apart. Measure
 * reduces a rendered bubble to a mean hue and lightness, Mask reduces a rendered symbol to its
 * white mark, and Pairs feeds both comparisons. The hue ranges and the ball geometry are then
 * checked one key at a time.
 */
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;

namespace Skypopper.Tests.Art;

public class BubbleArtTests
{
    /// <summary>Mean colour of the bubble's opaque pixels as (hue in degrees, CIE lightness L*).</summary>
    private static (double Hue, double L) Measure(string key)
    {
        var img = ArtLibrary.Get("bubble/" + key).Render();
        double r = 0, g = 0, b = 0, n = 0;
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            if (img.Pixels[i + 3] < 250) continue;
            r += img.Pixels[i]; g += img.Pixels[i + 1]; b += img.Pixels[i + 2]; n++;
        }
        // Averages and scales to 0..1 in one step, which the lightness formulas below need.
        // Without an opaque pixel n is 0 and the results are NaN.
        r /= n * 255; g /= n * 255; b /= n * 255;
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        double hue = d == 0 ? 0 : max == r ? 60 * (((g - b) / d + 6) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        // Undoes the sRGB curve before the channels are weighted into luminance, and L* then runs
        // from 0 to 100. A grey of 0.5 becomes about 0.214 and ends near L* 53.
        static double Lin(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        double y = 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
        double l = y > 0.008856 ? 116 * Math.Cbrt(y) - 16 : 903.3 * y;
        return (hue, l);
    }

    /// <summary>
    /// The first five keys give 10 unordered pairs, none with itself, so Keys must hold at least
    /// five entries.
    /// </summary>
    public static TheoryData<string, string> Pairs()
    {
        var d = new TheoryData<string, string>();
        for (int i = 0; i < 5; i++) for (int j = i + 1; j < 5; j++) d.Add(BubbleArt.Keys[i], BubbleArt.Keys[j]);
        return d;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Bubble_colours_differ_in_hue_and_in_lightness(string a, string b)
    {
        var (ha, la) = Measure(a);
        var (hb, lb) = Measure(b);
        double dh = Math.Abs(ha - hb);
        dh = Math.Min(dh, 360 - dh);
        Assert.True(dh >= 35, $"{a} and {b} hues {ha:F0}° and {hb:F0}° are too close");
        // Lightness keeps them apart for colour-blind players.
        Assert.True(Math.Abs(la - lb) >= 6, $"{a} and {b} lightness {la:F1} and {lb:F1} are too close");
    }

    [Theory]
    [InlineData("A", 330, 360)]
    [InlineData("B", 35, 60)]
    [InlineData("C", 200, 225)]
    [InlineData("D", 85, 130)]
    [InlineData("E", 260, 290)]
    public void Bubble_hues_are_red_yellow_blue_green_purple(string key, double minHue, double maxHue)
    {
        var (hue, _) = Measure(key);
        Assert.InRange(hue, minHue, maxHue);
    }

    /// <summary>
    /// Testing red alone is enough to split a white mark from a dark halo; alpha keeps out the soft
    /// edge.
    /// </summary>
    private static bool[] Mask(string key)
    {
        var img = ArtLibrary.Get("bubble_sym/" + key).Render();
        var m = new bool[img.Width * img.Height];
        for (int i = 0; i < m.Length; i++)
        {
            // The white mark itself, not its dark halo.
            m[i] = img.Pixels[i * 4 + 3] > 200 && img.Pixels[i * 4] > 200;
        }
        return m;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Colour_symbols_have_different_shapes(string a, string b)
    {
        var ma = Mask(a);
        var mb = Mask(b);
        int both = 0, either = 0;
        // Shared pixels over joined pixels: equal marks give 1, separate ones 0, and 600 shared of
        // 1000 gives 0.6, which passes.
        for (int i = 0; i < ma.Length; i++) { if (ma[i] && mb[i]) both++; if (ma[i] || mb[i]) either++; }
        Assert.True(both / (double)either < 0.75, $"symbols {a} and {b} overlap {both / (double)either:P0}");
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    [InlineData("E")]
    public void Symbol_is_a_bold_mark_inside_the_ball(string key)
    {
        var m = Mask(key);
        int count = m.Count(v => v);
        // A ball of radius 62 covers about 12076 pixels, so the mark must have between 1208 and
        // 5434 of them. The loop below indexes the mask as 128 wide.
        double ball = Math.PI * 62 * 62;
        Assert.InRange(count / ball, 0.10, 0.45);
        // Nothing of the mark reaches the ball's rim.
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
                if (m[y * 128 + x]) Assert.True(Math.Sqrt((x + 0.5 - 64) * (x + 0.5 - 64) + (y + 0.5 - 64) * (y + 0.5 - 64)) < 52, $"{key}: mark at ({x},{y}) is near the rim");
    }
}
