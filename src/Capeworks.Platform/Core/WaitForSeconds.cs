namespace Capeworks.Platform.Core;

/// <summary>Resume after the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
