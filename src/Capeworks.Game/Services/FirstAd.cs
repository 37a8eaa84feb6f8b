using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>Asks for one interstitial when its scene starts. The main menu carries one only where a player minds least.</summary>
public sealed class FirstAd : Component
{
    protected override void Start()
    {
        var ads = AdsManager.AdController;
        if (ads.IsAlive()) ads!.ShowAdNetInterstitial();
    }
}
