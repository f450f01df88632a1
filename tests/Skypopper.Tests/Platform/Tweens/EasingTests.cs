/*
 * Compares the easing curves with reference values to five decimals. Points computes expected
 * values from formulas at five places on each curve, while Known_values holds worked numbers that
 * do not depend on those formulas. A last test looks at the overall shape of OutBack.
 */
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Tests.Platform.Tweens;

public class EasingTests
{
    /// <summary>
    /// Sets how far the Back curves overshoot; the expected values and the ten percent peak below
    /// both follow from it.
    /// </summary>
    private const double Back = 1.70158;

    // Closed forms of the curves at 0, 1/4, 1/2, 3/4 and 1.
    public static TheoryData<Ease, float, double> Points()
    {
        var d = new TheoryData<Ease, float, double>();
        foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            d.Add(Ease.Linear, t, t);
            d.Add(Ease.InSine, t, 1 - Math.Cos(t * Math.PI / 2));
            d.Add(Ease.OutSine, t, Math.Sin(t * Math.PI / 2));
            d.Add(Ease.InOutSine, t, (1 - Math.Cos(Math.PI * t)) / 2);
            d.Add(Ease.InQuad, t, t * t);
            d.Add(Ease.OutBack, t, 1 + (Back + 1) * Math.Pow(t - 1, 3) + Back * Math.Pow(t - 1, 2));
            // The two-sided curve uses a larger overshoot, about 2.595. At t = 0.25 the first
            // branch gives 0.25 * (3.595 * 0.5 - 2.595) / 2, about -0.0997, so the curve dips
            // below zero before it rises.
            const double s = Back * 1.525;
            d.Add(Ease.InOutBack, t, t < 0.5
                ? Math.Pow(2 * t, 2) * ((s + 1) * 2 * t - s) / 2
                : (Math.Pow(2 * t - 2, 2) * ((s + 1) * (2 * t - 2) + s) + 2) / 2);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_ease_follows_its_closed_form(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 5);

    [Theory]
    [InlineData(Ease.InOutSine, 0.5f, 0.5)]
    [InlineData(Ease.InSine, 0.5f, 0.292893)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698)]
    [InlineData(Ease.InOutBack, 0.25f, -0.099682)]
    [InlineData(Ease.InOutBack, 0.75f, 1.099682)]
    public void Known_values(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 5);

    [Fact]
    public void Out_back_overshoots_by_about_ten_percent_and_settles_on_one()
    {
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Apply(Ease.OutBack, i / 100f)).ToArray();
        Assert.InRange(samples.Max(), 1.099, 1.101);
        // The formula peaks near t = 0.58, so the highest of the 101 samples must lie a little
        // past the middle.
        Assert.True(Array.IndexOf(samples, samples.Max()) is > 50 and < 80);
        Assert.Equal(1f, samples[^1], 5);
    }
}
