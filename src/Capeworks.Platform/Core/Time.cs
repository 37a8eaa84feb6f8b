namespace Capeworks.Platform.Core;

/// <summary>The running engine's clocks as the game reads them. <see cref="Elapsed"/> is scaled time since start.</summary>
public static class Time
{
    private static Clock C => Engine.Require().Clock;

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float Elapsed => C.Time;

    public static float UnscaledTime => C.UnscaledTime;

    public static float FixedDeltaTime => Clock.FixedStep;

    public static int FrameCount => C.FrameCount;

    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
