namespace Capeworks.Platform.Services;

/// <summary>How a shown video ad ended.</summary>
public enum VideoAdResult
{
    Finished,
    Skipped,
    Failed,
}
