using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Services;

/// <summary>
/// The second video-ad service, made locally: its interstitial and rewarded placements are house
/// adverts on <see cref="HouseAdScreen"/>. services.json makes it not ready, unsupported or failing.
/// Results come back in a later frame, on the main thread.
/// </summary>
public sealed class HouseVideoAds(HouseAdScreen screen, ServicesSwitches switches, AdsContent content) : IVideoAdService
{
    public bool IsSupported => switches.VideoAds != ServiceState.Unsupported;

    public bool Initialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        Debug.Log($"House video ads ready for \"{gameId}\"{(testMode ? " (test mode)" : "")}: {ServicesSwitches.Name(switches.VideoAds)}");
    }

    /// <summary>Ready means: supported, switched on, one of its two placements, and no advert on screen already.</summary>
    public bool IsReady(string placementId) =>
        Initialized && switches.VideoAds is ServiceState.Ready or ServiceState.Fail && IsPlacement(placementId) && !screen.IsShowingFullScreen;

    public void Show(string placementId, Action<VideoAdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsReady(placementId) || switches.VideoAds == ServiceState.Fail)
        {
            Debug.Log($"House video ad \"{placementId}\" could not be played");
            ServiceCallbacks.Post(() => onResult(VideoAdResult.Failed));
            return;
        }
        var shown = placementId == content.RewardedPlacement
            ? screen.ShowRewarded(content.VideoAdsReward, r => ServiceCallbacks.Post(() => onResult(r)))
            : screen.ShowInterstitial(() => ServiceCallbacks.Post(() => onResult(VideoAdResult.Finished)));
        if (!shown) ServiceCallbacks.Post(() => onResult(VideoAdResult.Failed));
    }

    private bool IsPlacement(string id) => id == content.InterstitialPlacement || id == content.RewardedPlacement;
}
