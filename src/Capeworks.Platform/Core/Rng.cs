namespace Capeworks.Platform.Core;

/// <summary>The game's random numbers, from the running engine's seeded source.</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => Engine.Require().Random.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Engine.Require().Random.Range(minInclusive, maxInclusive);

    public static float Value => Engine.Require().Random.Value;
}
