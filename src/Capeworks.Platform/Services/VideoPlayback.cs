/*
 * Tracks one playback's state: Finish and Cancel both set IsFinished, and WasCancelled tells them
 * apart.
 */
namespace Capeworks.Platform.Services;

/// <summary>One playback started by <see cref="IVideoPlayer.Play"/>.</summary>
public sealed class VideoPlayback(string fileName)
{
    public string FileName { get; } = fileName;

    public bool IsFinished { get; private set; }

    public bool WasCancelled { get; private set; }

    public float Position { get; set; }

    public void Finish() => IsFinished = true;

    public void Cancel()
    {
        // After Finish, a late Cancel changes nothing, so WasCancelled stays false.
        if (IsFinished) return;
        WasCancelled = true;
        IsFinished = true;
    }
}
