namespace Capeworks.Platform.Animation;

/// <summary>The kinds of controller parameters a transition condition can test.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>Set by SetTrigger; stays set until a transition consumes it or ResetTrigger clears it.</summary>
    Trigger,
    Bool,
    Int,
    Float,
}
