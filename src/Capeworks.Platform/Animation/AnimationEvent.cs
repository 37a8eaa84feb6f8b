using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// A call, at a time of a clip, of the operation <see cref="FunctionName"/> on the components of the animator's
/// object. With an argument it binds to a one-parameter method of that type, or else to a parameterless one.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, AnimationEventArgumentType argumentType,
        string? stringParameter = null, int intParameter = 0, float floatParameter = 0)
    {
        Time = time;
        FunctionName = functionName;
        ArgumentType = argumentType;
        StringParameter = stringParameter;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgumentType ArgumentType { get; }

    public string? StringParameter { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; }

    public Type? ArgumentClrType => ArgumentType switch
    {
        AnimationEventArgumentType.String => typeof(string),
        AnimationEventArgumentType.Int => typeof(int),
        AnimationEventArgumentType.Float => typeof(float),
        _ => null,
    };

    public override string ToString() => ArgumentType switch
    {
        AnimationEventArgumentType.String => $"{FunctionName}(\"{StringParameter}\") at {Time}",
        AnimationEventArgumentType.Int => $"{FunctionName}({IntParameter}) at {Time}",
        AnimationEventArgumentType.Float => $"{FunctionName}({FloatParameter}) at {Time}",
        _ => $"{FunctionName}() at {Time}",
    };
}
