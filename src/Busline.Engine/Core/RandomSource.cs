namespace Busline.Engine.Core;

/// <summary>Uniform random numbers from a seedable source.</summary>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>A source seeded from the given number, or from the system when null.</summary>
    public RandomSource(int? seed = null) => _random = seed is null ? new Random() : new Random(seed.Value);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>A number from 0 to 1.</summary>
    public float Value => (float)_random.NextDouble();
}
