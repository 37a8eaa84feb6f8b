namespace Capeworks.Platform.Services;

/// <summary>
/// The advertising service's rewarded video object. <see cref="Rewarded"/> is raised once per video
/// watched to its end; a video closed early raises nothing.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;

    event Action? Rewarded;

    /// <summary>Carries the service's message.</summary>
    event Action<string>? FailedToLoad;

    void Load(string adUnitId);

    bool IsLoaded { get; }

    void Show();
}
