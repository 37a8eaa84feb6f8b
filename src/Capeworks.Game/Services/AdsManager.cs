using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Services;

/// <summary>
/// The advertising manager. It lives for the whole run and works with two services: the
/// advertising service (banner, interstitial, rewarded video) and the second video-ad service
/// (named placements). For interstitials and rewarded videos it prefers the second and falls back
/// to the first, saying so in the log. Rewarded videos pay into the wallet: 50 coins for a finished
/// video of the second service, 25 when the advertising service reports its reward.
/// <para>
/// Both services are the game's own house adverts unless the engine was given others (tests).
/// Interstitials are spaced: never two within <see cref="AdsContent.MinimumGapSeconds"/> of each
/// other, and none at all while services.json (or the settings panel) switches them off.
/// </para>
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? AdController;

    private bool IsTesting;
    private string AdNetAppId = "";
    private string AdNetBannerKey = "";
    private string AdNetKeyInterstitial = "";
    private string AdNetRewardKey = "";
    private string GameId = "";

    public IBannerAd? AdNetBannerView;
    public IInterstitialAd? AdNetBInterstitial;
    public IRewardedVideoAd? AdNetRewardBasedVideo;

    /// <summary>Identifiers, rewards and timings; the shipped content unless a scene sets another.</summary>
    public AdsContent? content;

    private IVideoAdService? _videoAds;
    private IAdNetwork? _adNetwork;
    private ServicesSwitches? _switches;
    private bool _rewardedCallbacksRegistered;
    private float? _lastInterstitialAt;
    private string? _lastSceneName;

    static AdsManager() => StaticResets.Register(static () => AdController = null);

    private AdsContent Content => content ??= AdsContent.Shipped;

    /// <summary>The switches from services.json (the house services' readiness, interstitials on or off).</summary>
    public ServicesSwitches Switches => _switches ??= HouseAds.SwitchesOf(Engine.Require());

    /// <summary>The scene that was active before the current one.</summary>
    public string? PreviousSceneName { get; private set; }

    /// <summary>
    /// The scene loaded last. While a scene is being built it is still the scene being left, which is
    /// how the main menu tells a return from a fight.
    /// </summary>
    public string? LastLoadedSceneName => _lastSceneName;

    /// <summary>Set once the first-return interstitial has been placed in this run.</summary>
    public bool FirstAdPlaced { get; set; }

    public bool InterstitialsEnabled => Switches.Interstitials;

    protected override void Awake()
    {
        AdController = this;
        DontDestroyOnLoad(GameObject);
        var c = Content;
        AdNetAppId = c.AppId;
        AdNetBannerKey = c.BannerKey;
        AdNetKeyInterstitial = c.InterstitialKey;
        AdNetRewardKey = c.RewardedKey;
        GameId = c.GameId;
        IsTesting = c.TestMode;
        var engine = Engine.Require();
        _lastSceneName = engine.Scenes.Active.Name;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        var engine = Engine.Require();
        (_videoAds, _adNetwork) = HouseAds.ServicesOf(engine, Content);
        _adNetwork.Initialize(AdNetAppId);
        AdNetRewardBasedVideo = _adNetwork.RewardedVideo;
        _videoAds.Initialize(GameId, IsTesting);
        RequestBanner();
        RequestAdNetInterstitial();
        RequestAdNetrewardedVideo();
    }

    protected override void OnDestroy()
    {
        if (Engine.Current is { } engine) engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        PreviousSceneName = _lastSceneName;
        _lastSceneName = scene.Name;
    }

    /// <summary>Switches interstitials on or off and keeps the choice in services.json (the settings panel's toggle).</summary>
    public void SetInterstitialsEnabled(bool enabled)
    {
        if (Switches.Interstitials == enabled) return;
        Switches.Interstitials = enabled;
        Switches.Save(Engine.Require().Files);
        Debug.Log(enabled ? "Ads: interstitials switched on" : "Ads: interstitials switched off");
    }

    // ---- requests ----

    public void RequestBanner()
    {
        if (_adNetwork is null) return;
        AdNetBannerView = _adNetwork.CreateBanner(AdNetBannerKey);
        var banner = AdNetBannerView;
        banner.Loaded += () => banner.Show();
        banner.FailedToLoad += message => Debug.Log("Ads: the banner failed to load: " + message);
        banner.Load();
        banner.Show();
    }

    public void RequestAdNetInterstitial()
    {
        if (_adNetwork is null) return;
        AdNetBInterstitial = _adNetwork.CreateInterstitial(AdNetKeyInterstitial);
        AdNetBInterstitial.FailedToLoad += message => Debug.Log("Ads: an interstitial failed to load: " + message);
        AdNetBInterstitial.Load();
    }

    public void RequestAdNetrewardedVideo()
    {
        var video = AdNetRewardBasedVideo;
        if (video is null) return;
        // Registered once with the one video object: a second registration would pay every reward twice.
        if (!_rewardedCallbacksRegistered)
        {
            _rewardedCallbacksRegistered = true;
            video.Loaded += () => { };
            video.Rewarded += HandleRewardBasedVideoRewarded;
            video.FailedToLoad += message => Debug.Log("Ads: a rewarded video failed to load: " + message);
        }
        video.Load(AdNetRewardKey);
    }

    // ---- interstitials ----

    /// <summary>Shows one interstitial: the second service's if ready, else the advertising service's if loaded.</summary>
    public void ShowAdNetInterstitial()
    {
        if (_videoAds is null || _adNetwork is null) return;
        if (!Switches.Interstitials)
        {
            Debug.Log("Ads: interstitials are switched off; none shown");
            return;
        }
        var now = Time.UnscaledTime;
        if (_lastInterstitialAt is { } last && now - last < Content.MinimumGapSeconds)
        {
            Debug.Log($"Ads: the last interstitial was {Seconds(now - last)} s ago; none within {Seconds(Content.MinimumGapSeconds)} s of another");
            return;
        }
        if (HouseAdScreen.instance is { } screen && screen.IsAlive() && screen.IsShowingFullScreen) return;
        var placement = Content.InterstitialPlacement;
        if (_videoAds.IsReady(placement))
        {
            _lastInterstitialAt = now;
            Debug.Log($"Ads: interstitial from the video-ad service (\"{placement}\")");
            _videoAds.Show(placement, _ => { });
            return;
        }
        Debug.Log($"Ads: the video-ad service has no \"{placement}\" ready; falling back to the advertising service");
        if (AdNetBInterstitial is { IsLoaded: true } interstitial)
        {
            _lastInterstitialAt = now;
            Debug.Log("Ads: interstitial from the advertising service");
            interstitial.Show();
            RequestAdNetInterstitial();
            return;
        }
        Debug.Log("Ads: no interstitial is loaded either; none shown");
    }

    public void InterstitialButton() => ShowAdNetInterstitial();

    // ---- rewarded videos ----

    /// <summary>Shows one rewarded video: the second service's if ready (50 coins when finished), else the advertising service's (25 coins).</summary>
    public void ShowRewardedVideo()
    {
        if (_videoAds is null || _adNetwork is null) return;
        if (!_videoAds.IsSupported)
        {
            Debug.Log("Ads: the video-ad service is not supported here; no rewarded video");
            return;
        }
        if (HouseAdScreen.instance is { } screen && screen.IsAlive() && screen.IsShowingFullScreen) return;
        var placement = Content.RewardedPlacement;
        if (_videoAds.IsReady(placement))
        {
            Debug.Log($"Ads: rewarded video from the video-ad service (\"{placement}\")");
            _videoAds.Show(placement, HandleShowResult);
            return;
        }
        Debug.Log($"Ads: the video-ad service has no \"{placement}\" ready; falling back to the advertising service");
        ShowAdNetrewardedVideo();
    }

    public void ShowAdNetrewardedVideo()
    {
        if (AdNetRewardBasedVideo is { IsLoaded: true } video)
        {
            Debug.Log("Ads: rewarded video from the advertising service");
            video.Show();
            RequestAdNetrewardedVideo();
            return;
        }
        Debug.Log("Ads: no rewarded video is loaded either; none shown");
    }

    /// <summary>The second service's result: only a finished video pays; a failed one says so.</summary>
    public void HandleShowResult(VideoAdResult result)
    {
        switch (result)
        {
            case VideoAdResult.Finished:
                Debug.Log("Ads: the video finished");
                Pay(Content.VideoAdsReward);
                break;
            case VideoAdResult.Skipped:
                Debug.Log("Ads: the video was skipped; no reward");
                break;
            default:
                Debug.Log("Ads: the video failed; no reward");
                Say(Content.VideoFailedMessage);
                break;
        }
    }

    public void HandleRewardBasedVideoRewarded()
    {
        Debug.Log("Ads: the advertising service's video earned its reward");
        Pay(Content.AdNetworkReward);
        RequestAdNetrewardedVideo();
    }

    public void ShowPartnerInterstitial()
    {
    }

    public void ShowPartnerrewardedVideo()
    {
    }

    /// <summary>Raised after a rewarded video's coins went into the wallet, with the amount (the daily reward starts its wait on it).</summary>
    public event Action<int>? RewardPaid;

    private void Pay(int coins)
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive())
        {
            Debug.Log($"Ads: no game state to pay {coins} coins into");
            return;
        }
        state!.AddCoins(coins);
        Say(Content.RewardPaid(coins));
        RewardPaid?.Invoke(coins);
    }

    private static void Say(string message)
    {
        if (HouseAdScreen.instance is { } screen && screen.IsAlive()) screen.ShowMessage(message);
    }

    private static string Seconds(float s) => MathF.Round(s).ToString(CultureInfo.InvariantCulture);
}
