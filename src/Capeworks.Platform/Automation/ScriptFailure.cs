namespace Capeworks.Platform.Automation;

/// <summary>Why an automation script stopped: a line it could not read or a step that did not hold (1-based line number).</summary>
public sealed class ScriptFailure : Exception
{
    public ScriptFailure(int lineNumber, string reason) : base($"line {lineNumber}: {reason}")
    {
        LineNumber = lineNumber;
        Reason = reason;
    }

    public int LineNumber { get; }

    public string Reason { get; }
}
