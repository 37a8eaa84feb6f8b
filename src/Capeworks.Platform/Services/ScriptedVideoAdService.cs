namespace Capeworks.Platform.Services;

/// <summary>
/// A second video-ad service for tests: supported and ready as set, it records every show and keeps
/// its callback until the test finishes it with <see cref="Complete"/>, as the service would later.
/// </summary>
public sealed class ScriptedVideoAdService : IVideoAdService
{
    private readonly Queue<Action<VideoAdResult>> _pending = new();

    public bool IsSupported { get; set; } = true;

    /// <summary>Placements that answer ready.</summary>
    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

    public (string GameId, bool TestMode)? Initialized { get; private set; }

    /// <summary>Placements shown, in order.</summary>
    public List<string> Shown { get; } = [];

    public int PendingCount => _pending.Count;

    public void Initialize(string gameId, bool testMode) => Initialized = (gameId, testMode);

    public bool IsReady(string placementId) => IsSupported && Ready.Contains(placementId);

    public void Show(string placementId, Action<VideoAdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Shown.Add(placementId);
        _pending.Enqueue(onResult);
    }

    /// <summary>Ends the oldest shown ad with <paramref name="result"/>.</summary>
    public void Complete(VideoAdResult result) => _pending.Dequeue()(result);
}
