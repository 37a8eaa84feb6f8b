namespace Capeworks.Platform.Services;

/// <summary>A banner of the advertising service.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    /// <summary>Carries the service's message.</summary>
    event Action<string>? FailedToLoad;

    void Load();

    void Show();

    bool IsShowing { get; }
}
