namespace Capeworks.Platform.Animation;

/// <summary>The optional argument a clip event passes to the operation it calls.</summary>
public enum AnimationEventArgumentType
{
    None,
    String,
    Int,
    Float,
}
