namespace Capeworks.Platform.Services;

/// <summary>
/// An advertising service for tests: what is loaded is set by hand, every call is counted, and the
/// test raises the service's callbacks itself (<see cref="ScriptedRewardedVideo.Earn"/>).
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public string? AppId { get; private set; }

    /// <summary>Whether a newly requested interstitial loads.</summary>
    public bool InterstitialsLoad { get; set; } = true;

    public List<ScriptedInterstitial> Interstitials { get; } = [];

    public List<string> Banners { get; } = [];

    public ScriptedRewardedVideo Video { get; } = new();

    public IRewardedVideoAd RewardedVideo => Video;

    public void Initialize(string appId) => AppId = appId;

    public IBannerAd CreateBanner(string adUnitId)
    {
        Banners.Add(adUnitId);
        return new ScriptedBanner();
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new ScriptedInterstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }
}
