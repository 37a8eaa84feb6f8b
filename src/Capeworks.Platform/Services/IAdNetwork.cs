namespace Capeworks.Platform.Services;

/// <summary>
/// The advertising service: a banner, interstitials and one rewarded video object. Its callbacks
/// arrive on the engine's main thread, never inside the call that caused them.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>A banner for <paramref name="adUnitId"/> at the bottom edge, not yet loaded.</summary>
    IBannerAd CreateBanner(string adUnitId);

    /// <summary>An interstitial for <paramref name="adUnitId"/>, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded video object of the service; the same object on every call.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
