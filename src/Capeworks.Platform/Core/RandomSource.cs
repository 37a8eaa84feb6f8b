namespace Capeworks.Platform.Core;

/// <summary>The one source of random numbers. A seed makes a run reproducible.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
