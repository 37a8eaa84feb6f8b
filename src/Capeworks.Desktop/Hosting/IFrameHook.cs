using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// Runs each frame after the host polled input and before the engine steps: an automation script
/// feeding input, a recorder writing it down.
/// </summary>
internal interface IFrameHook
{
    void BeforeStep(Engine engine);

    /// <summary>Null while the hook is content to go on; else the exit code the session should end with.</summary>
    int? ExitCode { get; }

    /// <summary>Called once when the session ends, whatever the reason (a recorder writes its file here); false when that failed.</summary>
    bool Finish(Engine engine);
}
