namespace Capeworks.Platform.Services;

/// <summary>One full-screen interstitial of the advertising service; shown once, then a new one is needed.</summary>
public interface IInterstitialAd
{
    /// <summary>Carries the service's message.</summary>
    event Action<string>? FailedToLoad;

    void Load();

    bool IsLoaded { get; }

    void Show();
}
