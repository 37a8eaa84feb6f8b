using System.Runtime.InteropServices;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request the frame loop sees at its next frame, so the session
/// ends the normal way (settings persisted, screenshot written). A second signal is not held back:
/// a loop that no longer answers can still be stopped.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration? _term;
    private volatile bool _requested;

    public ShutdownSignals()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        if (!OperatingSystem.IsWindows())
            _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerm);
    }

    public bool Requested => _requested;

    public void Request() => _requested = true;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        _term?.Dispose();
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = !_requested;
        _requested = true;
    }

    private void OnTerm(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }
}
