using System.Collections.Concurrent;
using System.Diagnostics;
using Capeworks.Desktop.Services;

namespace Capeworks.Desktop.Video;

/// <summary>
/// One ffmpeg process decoding a file into raw RGBA frames of a fixed size and rate, read on a
/// background thread into a few reusable buffers. The frames are letterboxed on black by ffmpeg
/// itself, so every frame has exactly the requested size whatever the video's shape.
/// </summary>
internal sealed class FfmpegDecoder : IDisposable
{
    public const int FramesPerSecond = 30;

    /// <summary>Frames decoded ahead of the one shown; ffmpeg waits on the pipe beyond that.</summary>
    private const int Buffers = 4;
    private const int MaxErrorLines = 4;

    private readonly Process _process;
    private readonly Thread _reader;
    private readonly BlockingCollection<byte[]> _free = new();
    private readonly ConcurrentQueue<byte[]> _ready = new();
    private readonly ConcurrentQueue<string> _errors = new();
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _streamEnded;
    private int _exitCode = -1;

    private FfmpegDecoder(Process process, int frameBytes)
    {
        _process = process;
        for (var i = 0; i < Buffers; i++) _free.Add(new byte[frameBytes]);
        _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decoder" };
    }

    /// <summary>True once the stream has ended and every decoded frame was taken.</summary>
    public bool Finished => _streamEnded && _ready.IsEmpty;

    /// <summary>ffmpeg's exit code once it has ended (-1 before, or when it had to be stopped).</summary>
    public int ExitCode => Volatile.Read(ref _exitCode);

    public string? FirstError => _errors.TryPeek(out var e) ? e : null;

    public static FfmpegDecoder Start(string ffmpeg, string file, int width, int height)
    {
        var filter = $"fps={FramesPerSecond},scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2:color=black";
        var psi = ExternalProgram.StartInfo(ffmpeg, "-v", "error", "-nostdin", "-i", file, "-an", "-vf", filter, "-f", "rawvideo", "-pix_fmt", "rgba", "-");
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.RedirectStandardInput = true;
        var process = Process.Start(psi) ?? throw new InvalidOperationException("ffmpeg did not start");
        var decoder = new FfmpegDecoder(process, checked(width * height * 4));
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data) && decoder._errors.Count < MaxErrorLines) decoder._errors.Enqueue(e.Data.Trim());
        };
        process.BeginErrorReadLine();
        decoder._reader.Start();
        return decoder;
    }

    /// <summary>Copies the oldest decoded frame into <paramref name="into"/>; false when none is ready yet.</summary>
    public bool TryTakeFrame(Span<byte> into)
    {
        if (!_ready.TryDequeue(out var frame)) return false;
        frame.AsSpan(0, Math.Min(frame.Length, into.Length)).CopyTo(into);
        _free.Add(frame);
        return true;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
        _reader.Join(TimeSpan.FromSeconds(2));
        _process.Dispose();
        _stop.Dispose();
        _free.Dispose();
    }

    private void ReadFrames()
    {
        var stream = _process.StandardOutput.BaseStream;
        try
        {
            while (true)
            {
                var buffer = _free.Take(_stop.Token);
                if (!ReadFull(stream, buffer))
                {
                    _free.Add(buffer);
                    break;
                }
                _ready.Enqueue(buffer);
            }
            if (_process.WaitForExit(5000)) Volatile.Write(ref _exitCode, _process.ExitCode);
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (IOException) { }
        catch (InvalidOperationException) { }
        finally
        {
            _streamEnded = true;
        }
    }

    private static bool ReadFull(Stream stream, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
