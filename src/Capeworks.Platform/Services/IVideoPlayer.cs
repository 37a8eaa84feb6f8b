namespace Capeworks.Platform.Services;

/// <summary>
/// Full-screen playback of a packaged video on black, cancellable by a click, a touch or a key.
/// A file that cannot be decoded (or no decoder) ends the playback at once.
/// </summary>
public interface IVideoPlayer
{
    /// <summary>Starts playback; the returned playback reports when it has ended.</summary>
    VideoPlayback Play(string fileName);

    /// <summary>Called by the host once per frame with unscaled time and whether the player pressed anything.</summary>
    void Tick(float unscaledDeltaTime, bool anyPress);
}
