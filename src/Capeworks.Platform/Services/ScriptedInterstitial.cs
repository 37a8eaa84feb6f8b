namespace Capeworks.Platform.Services;

/// <summary>An interstitial of <see cref="ScriptedAdNetwork"/>: loads as the network is set, counts its shows.</summary>
public sealed class ScriptedInterstitial(ScriptedAdNetwork network, string adUnitId) : IInterstitialAd
{
    public string AdUnitId { get; } = adUnitId;

    public event Action<string>? FailedToLoad;

    public bool IsLoaded { get; private set; }

    public int ShowCount { get; private set; }

    public void Load()
    {
        IsLoaded = network.InterstitialsLoad;
        if (!IsLoaded) FailedToLoad?.Invoke("no fill");
    }

    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        ShowCount++;
    }
}
