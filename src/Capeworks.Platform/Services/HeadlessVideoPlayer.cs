namespace Capeworks.Platform.Services;

/// <summary>
/// Plays nothing. Each playback lasts <see cref="DurationSeconds"/> of unscaled time (0: ends at once)
/// and a press cancels it; what was played is recorded.
/// </summary>
public sealed class HeadlessVideoPlayer : IVideoPlayer
{
    private VideoPlayback? _current;

    public float DurationSeconds { get; set; }

    public List<string> Played { get; } = [];

    public VideoPlayback Play(string fileName)
    {
        Played.Add(fileName);
        _current?.Cancel();
        _current = new VideoPlayback(fileName);
        if (DurationSeconds <= 0) _current.Finish();
        return _current;
    }

    public void Tick(float unscaledDeltaTime, bool anyPress)
    {
        if (_current is null || _current.IsFinished) return;
        if (anyPress) { _current.Cancel(); return; }
        _current.Position += unscaledDeltaTime;
        if (_current.Position >= DurationSeconds) _current.Finish();
    }
}
