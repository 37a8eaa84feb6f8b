using Capeworks.Platform.Services;

namespace Capeworks.Platform.Core;

public sealed class EngineOptions
{
    /// <summary>
    /// The data folder (settings, roster, snapshots, log), created if missing. Null: the settings store
    /// stays in memory, there is no log file, and files go to a scratch folder removed when the engine is disposed.
    /// </summary>
    public string? DataFolder { get; init; }

    public int? Seed { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them (tests want the failure loud).</summary>
    public bool ThrowOnComponentError { get; init; }

    public bool EchoLogToStandardError { get; init; } = true;

    /// <summary>Capture log lines from the start, so tests can read what was logged while the engine opened (a broken settings file).</summary>
    public bool CaptureLog { get; init; }

    public PlatformServices Services { get; init; } = new();

    /// <summary>
    /// No frame of this run is drawn, captured or read back (a headless bot run that only keeps the results):
    /// components may leave out work whose only effect is the picture, such as moving particles or keeping a
    /// figure's drawings on its bones. Anything the game reads (ages, counts, bones, positions of objects) stays as it is.
    /// </summary>
    public bool NothingDrawn { get; init; }
}
