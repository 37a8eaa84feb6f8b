/*
 * Captures the raw input before each engine step, then turns the captured frames into script lines
 * and writes them to the path when the session loop calls Finish; it never asks for the session to
 * end.
 */
using Capeworks.Platform;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>--record: notes the raw input of every frame and writes it as a replayable script when the session ends.</summary>
internal sealed class RecordHook(string path, TextWriter error) : IFrameHook
{
    private readonly InputRecorder _recorder = new();

    public int? ExitCode => null;

    /// <summary>
    /// Sees the raw input as the hooks earlier in the list have left it.
    /// </summary>
    public void BeforeStep(Engine engine) => _recorder.Capture(engine.RawInput);

    public bool Finish(Engine engine)
    {
        try
        {
            AtomicFile.WriteAllText(path, string.Join('\n', _recorder.ToScript()) + "\n");
            engine.Log.Write($"Input recorded to {path} ({_recorder.FrameCount} frames)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Answering false makes the session loop replace a successful exit code with
            // ExitFailed; an earlier failure code stays.
            error.WriteLine($"capeworks: the recording could not be written to \"{path}\": {e.Message}");
            return false;
        }
    }
}
