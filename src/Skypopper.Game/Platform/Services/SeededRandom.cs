namespace Skypopper.Game.Platform.Services;

/// <summary>
/// The game's random numbers. Whole numbers are drawn with an exclusive upper bound, as every rule
/// is written: <c>Range(1, 4)</c> gives 1, 2 or 3. Same seed, same numbers.
/// </summary>
public sealed class SeededRandom
{
    private Random _rng;
    public int Seed { get; private set; }

    public SeededRandom(int seed) { Seed = seed; _rng = new Random(seed); }

    public void Reseed(int seed) { Seed = seed; _rng = new Random(seed); }

    /// <summary>A whole number in [min, max); max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public float Value() => (float)_rng.NextDouble();
}
