using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;
using EngineTexture = Capeworks.Platform.Rendering.Texture2D;

namespace Capeworks.Desktop.Video;

/// <summary>
/// Full-screen video through an installed ffmpeg, decoded frame by frame into a texture the host
/// draws over the screen on black. A click or a key cancels it. Without ffmpeg, or with a file
/// that is missing or does not decode, the playback ends at once and the log gets one line.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer, IDisposable
{
    private readonly string? _ffmpeg;
    private readonly Func<string, string?> _resolve;
    private readonly Func<(int Width, int Height)> _frameSize;
    private VideoPlayback? _current;
    private FfmpegDecoder? _decoder;
    private EngineTexture? _frame;
    private bool _hasFrame;
    private double _clock;
    private int _shown;

    /// <param name="ffmpeg">The ffmpeg program, or null when none is installed.</param>
    /// <param name="resolve">Turns a packaged video's name into a file path; null when there is no such file.</param>
    /// <param name="frameSize">The size to decode frames at (a video is fitted into it).</param>
    public FfmpegVideoPlayer(string? ffmpeg, Func<string, string?> resolve, Func<(int Width, int Height)> frameSize)
    {
        _ffmpeg = ffmpeg;
        _resolve = resolve;
        _frameSize = frameSize;
    }

    /// <summary>True while a playback runs and has a frame to show.</summary>
    public bool IsShowing => _current is { IsFinished: false } && _hasFrame;

    /// <summary>The playback started last (finished or not), or null before any.</summary>
    public VideoPlayback? Current => _current;

    /// <summary>The frame to show while <see cref="IsShowing"/>.</summary>
    public EngineTexture? Frame => _frame;

    public VideoPlayback Play(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        _current?.Cancel();
        StopDecoder();
        var playback = new VideoPlayback(fileName);
        _current = playback;
        _hasFrame = false;
        _clock = 0;
        _shown = 0;
        if (_ffmpeg is null) return End(playback, $"Video \"{fileName}\" skipped: ffmpeg is not installed");
        var path = _resolve(fileName);
        if (path is null) return End(playback, $"Video \"{fileName}\" skipped: there is no such file");
        var (w, h) = _frameSize();
        try
        {
            _decoder = FfmpegDecoder.Start(_ffmpeg, path, w, h);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return End(playback, $"Video \"{fileName}\" skipped: ffmpeg could not be started ({e.Message})");
        }
        if (_frame is null) _frame = new EngineTexture(w, h) { Name = "video" };
        else if (_frame.Width != w || _frame.Height != h) _frame.Resize(w, h);
        return playback;
    }

    public void Tick(float unscaledDeltaTime, bool anyPress)
    {
        if (_current is null || _decoder is null) return;
        if (_current.IsFinished)
        {
            StopDecoder();
            return;
        }
        if (anyPress)
        {
            _current.Cancel();
            StopDecoder();
            return;
        }
        _clock += unscaledDeltaTime;
        _current.Position = (float)_clock;
        // At least the first frame straight away; then as many as the clock says are due.
        var due = (int)(_clock * FfmpegDecoder.FramesPerSecond) + 1;
        var took = false;
        while (_shown < due && _decoder.TryTakeFrame(_frame!.Pixels))
        {
            _shown++;
            took = true;
        }
        if (took)
        {
            _frame!.Apply();
            _hasFrame = true;
        }
        if (!_decoder.Finished) return;
        if (_shown == 0)
        {
            var why = _decoder.FirstError ?? (_decoder.ExitCode == 0 ? "it has no video frames" : $"ffmpeg exited with code {_decoder.ExitCode}");
            End(_current, $"Video \"{_current.FileName}\" could not be decoded: {why}");
            StopDecoder();
        }
        else if (_clock * FfmpegDecoder.FramesPerSecond >= _shown)
        {
            _current.Finish();
            StopDecoder();
        }
    }

    public void Dispose()
    {
        _current?.Cancel();
        StopDecoder();
    }

    private static VideoPlayback End(VideoPlayback playback, string line)
    {
        Debug.Log(line);
        playback.Finish();
        return playback;
    }

    private void StopDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
        _hasFrame = false;
    }
}
