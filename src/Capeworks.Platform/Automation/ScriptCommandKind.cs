/*
 * Tags each parsed command: ScriptParser sets the value, ScriptRunner switches on it and fails on
 * an unhandled kind.
 */
namespace Capeworks.Platform.Automation;

public enum ScriptCommandKind
{
    Wait,
    Frames,
    Click,
    Press,
    Release,
    Hold,
    Drag,
    Type,
    Key,
    Repeat,
    Move,
    Stick,
    Scroll,
    Screenshot,
    ExpectActive,
    ExpectInactive,
    ExpectText,
    WaitActive,
    Log,
    Quit,
}
