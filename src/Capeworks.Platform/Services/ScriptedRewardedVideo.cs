namespace Capeworks.Platform.Services;

/// <summary>The rewarded video of <see cref="ScriptedAdNetwork"/>: loaded as set, the reward raised by <see cref="Earn"/>.</summary>
public sealed class ScriptedRewardedVideo : IRewardedVideoAd
{
    public event Action? Loaded;

    public event Action? Rewarded;

    public event Action<string>? FailedToLoad;

    /// <summary>Whether the next request loads a video.</summary>
    public bool Fills { get; set; } = true;

    public bool IsLoaded { get; set; }

    public int LoadCount { get; private set; }

    public int ShowCount { get; private set; }

    public int RewardedHandlerCount => Rewarded?.GetInvocationList().Length ?? 0;

    public void Load(string adUnitId)
    {
        LoadCount++;
        IsLoaded = Fills;
        if (Fills) Loaded?.Invoke();
        else FailedToLoad?.Invoke("no fill");
    }

    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        ShowCount++;
    }

    /// <summary>The service's report that the video shown last earned its reward.</summary>
    public void Earn() => Rewarded?.Invoke();
}
