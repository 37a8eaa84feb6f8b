using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>What the session loop needs from a host: a frame, a way to tell it should stop, a screenshot.</summary>
internal interface ISessionHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// Runs one frame: polls input, calls <paramref name="beforeStep"/> (automation writes or reads
    /// the raw input there), steps the engine and presents. Answers the frame's unscaled seconds.
    /// A host that then waits for the next frame (a window's 60 fps, unless --uncapped) calls the
    /// engine's <c>FrameMeter.EndWork()</c>, when it has one, just before the wait, so the meter
    /// counts only the frame's own work.
    /// </summary>
    float RunFrame(Action<Engine>? beforeStep);

    /// <summary>The last presented frame as RGBA (row 0 at the top), or null when there is none.</summary>
    (byte[] Rgba, int Width, int Height)? CaptureLastFrame();
}
