namespace Capeworks.Platform.Services;

/// <summary>
/// The second video-ad service: named placements that are shown with a result callback, delivered
/// on the engine's main thread in a later frame than the call that showed it.
/// </summary>
public interface IVideoAdService
{
    /// <summary>False where the service cannot run at all.</summary>
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    void Show(string placementId, Action<VideoAdResult> onResult);
}
