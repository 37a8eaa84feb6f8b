namespace Capeworks.Platform;

/// <summary>The engine's two clocks: scaled game time and unscaled time, advanced once per frame by the host.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedTime { get; internal set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    internal float FixedAccumulator { get; set; }

    internal void Advance(float frameSeconds)
    {
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += frameSeconds;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
