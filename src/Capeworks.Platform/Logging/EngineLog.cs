namespace Capeworks.Platform.Logging;

/// <summary>
/// The engine log: every line goes to standard error and to log.txt in the data folder.
/// The previous run's log is kept as log-prev.txt. Tests attach a capture to read lines back.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly List<string> _captured = [];
    private bool _capture;

    /// <summary>Whether lines are echoed to standard error (off in tests to keep their output readable).</summary>
    public bool EchoToStandardError { get; set; } = true;

    public event Action<string>? LineWritten;

    /// <summary>Opens log.txt in <paramref name="folder"/>, rotating an existing one to log-prev.txt.</summary>
    public void OpenFile(string folder)
    {
        var path = Path.Combine(folder, "log.txt");
        var prev = Path.Combine(folder, "log-prev.txt");
        if (File.Exists(path))
            File.Move(path, prev, overwrite: true);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void StartCapture()
    {
        lock (_gate) { _capture = true; _captured.Clear(); }
    }

    public IReadOnlyList<string> CapturedLines
    {
        get { lock (_gate) return [.. _captured]; }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_capture) _captured.Add(line);
            if (EchoToStandardError) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
