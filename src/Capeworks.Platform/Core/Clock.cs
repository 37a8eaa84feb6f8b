namespace Capeworks.Platform.Core;

/// <summary>The engine's two clocks: scaled game time and unscaled time, advanced once per frame by the host.</summary>
/// <remarks>
/// Elapsed times accumulate in double: a float sum of 1/60 s steps drifts by whole frames within hours,
/// which would move when scheduled calls and timed waits come due.
/// </remarks>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>The largest time scale accepted; larger values are clamped so a frame's fixed steps stay bounded.</summary>
    public const float MaxTimeScale = 100f;

    private float _timeScale = 1f;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)_time;

    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Scaled time counted in fixed steps: 0.02 s for each step begun so far.</summary>
    public float FixedTime => (float)_fixedTime;

    public int FrameCount { get; private set; }

    /// <summary>Scale of game time; negative and NaN values count as 0 (paused), larger than <see cref="MaxTimeScale"/> as that.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0 ? 0 : Math.Min(value, MaxTimeScale);
    }

    /// <summary>Scaled time at full precision, what scheduled calls and timed waits compare against.</summary>
    internal double TimeExact => _time;

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    internal float FixedAccumulator { get; set; }

    /// <summary>Counts one fixed step; summed in double like the other clocks (a float sum is 3 s off after an hour).</summary>
    internal void AdvanceFixedStep() => _fixedTime += FixedStep;

    internal void Advance(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0) frameSeconds = 0;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * _timeScale;
        _time += DeltaTime;
        _unscaledTime += frameSeconds;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
