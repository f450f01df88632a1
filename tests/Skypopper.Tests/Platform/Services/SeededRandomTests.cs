/*
 * Pins down the number generator's contract: integer ranges leave out their upper bound, and a
 * seed fixes the whole run of draws. Each test builds its generators from constant seeds, so the
 * range checks repeat exactly from run to run. Reseeding must bring a used generator back to its
 * first draw.
 */
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.Platform.Services;

public class SeededRandomTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    public void Whole_numbers_reach_every_value_below_the_upper_bound_and_never_the_bound(int min, int max)
    {
        var rng = new SeededRandom(7);
        // With 2000 draws over at most six values, a value that stays unseen points to the range
        // logic and not to chance; (-3, 3) must give exactly -3 to 2.
        var seen = Enumerable.Range(0, 2000).Select(_ => rng.Range(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_range_gives_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_reseeding_starts_over()
    {
        var a = new SeededRandom(12345);
        var b = new SeededRandom(12345);
        // Each element takes an integer and then a float, so both kinds are compared in the same
        // interleaved order.
        var first = Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (b.Range(0, 100), b.Range(0f, 1f))));

        a.Reseed(12345);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => (new SeededRandom(54321).Range(0, 100), 0f)));
    }

    [Fact]
    public void Float_ranges_stay_inside_their_bounds()
    {
        var rng = new SeededRandom(3);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => rng.Range(18f, 36f)), v => Assert.InRange(v, 18f, 36f));
        Assert.All(Enumerable.Range(0, 1000).Select(_ => rng.Value()), v => Assert.InRange(v, 0f, 1f));
    }
}
