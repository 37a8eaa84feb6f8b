namespace Capeworks.Platform.Core;

/// <summary>The one source of random numbers. A seed makes a run reproducible.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null)
    {
        // The one unseeded generator: a run started without a seed is meant to differ from the last.
#pragma warning disable RS0030
        _random = seed is { } s ? new Random(s) : new Random();
#pragma warning restore RS0030
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
