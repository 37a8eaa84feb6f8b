namespace Capeworks.Platform.Effects;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (equal ends give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> (0..1) between the two ends.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
