using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>
/// The advertising manager. It lives for the whole run; a later one replaces <see cref="AdController"/>.
/// No advertising service is connected yet, so asking for an advert shows nothing and the caller
/// carries on, exactly as when no advert is ready.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? AdController;

    static AdsManager() => StaticResets.Register(static () => AdController = null);

    protected override void Awake()
    {
        AdController = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Shows one interstitial if one is ready; none is, for now.</summary>
    public void ShowAdNetInterstitial()
    {
    }

    public void InterstitialButton() => ShowAdNetInterstitial();
}
