using Capeworks.Platform.Services;

namespace Capeworks.Platform;

public sealed class EngineOptions
{
    /// <summary>The data folder (settings, roster, snapshots, log). Null: everything stays in memory.</summary>
    public string? DataFolder { get; init; }

    public int? Seed { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them (tests want the failure loud).</summary>
    public bool ThrowOnComponentError { get; init; }

    public bool EchoLogToStandardError { get; init; } = true;

    public PlatformServices Services { get; init; } = new();
}
