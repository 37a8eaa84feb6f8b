using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Launch;

/// <summary>How one run of the game was asked to start, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public required string DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Game time (unscaled seconds) after which the run ends; null runs until quit.</summary>
    public double? QuitAfter { get; init; }

    public string? Scene { get; init; }

    public bool SkipIntro { get; init; }

    public bool Mute { get; init; }

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    public string? Record { get; init; }

    /// <summary>Shows the frame meter (fps, frame time, draws, vertices, allocations) and logs its line at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Lifts the window's 60 fps cap (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The fight bot plays (its skill 0..1), or null.</summary>
    public float? Autoplay { get; init; }

    /// <summary>The mission 1..10 a level scene started with --scene plays.</summary>
    public int? Mission { get; init; }

    /// <summary>The roster slot of the hero a level scene started with --scene takes into the fight.</summary>
    public int? Hero { get; init; }
}
