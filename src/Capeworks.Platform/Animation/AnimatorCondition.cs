namespace Capeworks.Platform.Animation;

/// <summary>One test of a transition; all of a transition's conditions must hold for it to fire.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold, int intThreshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
        IntThreshold = intThreshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>Float threshold (float conditions).</summary>
    public float Threshold { get; }

    /// <summary>Exact threshold of integer conditions, kept apart so large values compare exactly.</summary>
    public int IntThreshold { get; }

    /// <summary>Index of the parameter in its controller, fixed when the controller is frozen.</summary>
    internal int ParameterIndex { get; set; } = -1;

    internal AnimatorControllerParameterType ParameterType { get; set; }

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.If => Parameter,
        AnimatorConditionMode.IfNot => "!" + Parameter,
        AnimatorConditionMode.Equals => $"{Parameter} == {IntThreshold}",
        AnimatorConditionMode.NotEqual => $"{Parameter} != {IntThreshold}",
        _ => $"{Parameter} {(Mode == AnimatorConditionMode.Greater ? ">" : "<")} {Threshold}",
    };
}
