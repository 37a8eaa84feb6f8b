/*
 * Serves the game's three advert formats from local content, with one shared screen doing the
 * drawing. Loading and showing are separate steps: a load checks the configured state at the
 * moment of the call, then reports through a posted callback, so its outcome is not known when the
 * call returns. Interstitials and the rewarded video each keep their own loaded flag, which a show
 * needs and spends; the banner keeps none and asks the switches again.
 */
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Services;

/// <summary>
/// The advertising service, made locally: the banner strip, interstitials and the rewarded video are
/// house adverts on <see cref="HouseAdScreen"/>. Loading takes a frame, as a real load would; with
/// services.json set to "notReady" nothing fills, with "fail" every load fails with a message.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly HouseAdScreen _screen;
    private readonly ServicesSwitches _switches;
    private readonly AdsContent _content;
    private readonly Video _video;

    public HouseAdNetwork(HouseAdScreen screen, ServicesSwitches switches, AdsContent content)
    {
        _screen = screen;
        _switches = switches;
        _content = content;
        // One video object serves the whole life of the network, so handlers added through
        // RewardedVideo share its events and its loaded flag; banners and interstitials are new
        // objects on each call.
        _video = new Video(this);
    }

    public IRewardedVideoAd RewardedVideo => _video;

    public void Initialize(string appId) => Debug.Log($"House advertising ready for \"{appId}\": {ServicesSwitches.Name(_switches.AdNetwork)}");

    public IBannerAd CreateBanner(string adUnitId) => new Banner(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(this);

    /// <summary>Why nothing loads, or null when it does.</summary>
    private string? LoadProblem() => _switches.AdNetwork switch
    {
        ServiceState.Ready => null,
        ServiceState.NotReady => "No fill: there is no house advert to show right now",
        _ => "Internal error: the house advert could not be made (services.json sets the advertising service to fail)",
    };

    private sealed class Banner(HouseAdNetwork network) : IBannerAd
    {
        public event Action? Loaded;

        public event Action<string>? FailedToLoad;

        /// <summary>
        /// Read from the shared screen, so banner objects made by separate calls all report the
        /// same strip.
        /// </summary>
        public bool IsShowing => network._screen.IsBannerShowing;

        public void Load()
        {
            // The strip can be switched off on its own; then it never loads.
            var problem = network._switches.Banner ? network.LoadProblem() : "The banner is switched off in services.json";
            ServiceCallbacks.Post(() =>
            {
                if (problem is null) Loaded?.Invoke();
                else FailedToLoad?.Invoke(problem);
            });
        }

        public void Show()
        {
            // Does not depend on an earlier Load: the switches are read afresh, and a strip
            // already up is left as it is by the screen.
            if (network._switches.Banner && network.LoadProblem() is null) network._screen.ShowBanner();
        }
    }

    private sealed class Interstitial(HouseAdNetwork network) : IInterstitialAd
    {
        public event Action<string>? FailedToLoad;

        /// <summary>
        /// Success raises no event here, so a caller learns of it by reading this flag after the
        /// posted callback has run.
        /// </summary>
        public bool IsLoaded { get; private set; }

        public void Load()
        {
            var problem = network.LoadProblem();
            ServiceCallbacks.Post(() =>
            {
                if (problem is null) IsLoaded = true;
                else FailedToLoad?.Invoke(problem);
            });
        }

        public void Show()
        {
            if (!IsLoaded) return;
            IsLoaded = false;
            // The screen throws on a null callback, hence the empty one.
            network._screen.ShowInterstitial(() => { });
        }
    }

    private sealed class Video(HouseAdNetwork network) : IRewardedVideoAd
    {
        public event Action? Loaded;

        public event Action? Rewarded;

        public event Action<string>? FailedToLoad;

        public bool IsLoaded { get; private set; }

        public void Load(string adUnitId)
        {
            var problem = network.LoadProblem();
            ServiceCallbacks.Post(() =>
            {
                if (problem is null)
                {
                    IsLoaded = true;
                    Loaded?.Invoke();
                }
                else
                {
                    FailedToLoad?.Invoke(problem);
                }
            });
        }

        public void Show()
        {
            if (!IsLoaded) return;
            IsLoaded = false;
            network._screen.ShowRewarded(network._content.AdNetworkReward, result =>
            {
                // A skipped video ends here with no event. A finished one reaches this point after
                // the screen has closed and restored the time scale, and the reward is then posted
                // rather than raised inside the screen's own call.
                if (result == VideoAdResult.Finished) ServiceCallbacks.Post(() => Rewarded?.Invoke());
            });
        }
    }
}
