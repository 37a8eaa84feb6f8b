namespace Capeworks.Platform.Services;

/// <summary>A banner of <see cref="ScriptedAdNetwork"/>: shows when asked, never fails.</summary>
public sealed class ScriptedBanner : IBannerAd
{
    public event Action? Loaded;

    public event Action<string>? FailedToLoad
    {
        add { }
        remove { }
    }

    public bool IsShowing { get; private set; }

    public void Load() => Loaded?.Invoke();

    public void Show() => IsShowing = true;
}
