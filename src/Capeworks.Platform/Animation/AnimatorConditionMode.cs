namespace Capeworks.Platform.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Trigger set, or bool true.</summary>
    If,

    /// <summary>Bool false.</summary>
    IfNot,

    /// <summary>Integer equal to the threshold.</summary>
    Equals,

    /// <summary>Integer different from the threshold.</summary>
    NotEqual,

    /// <summary>Integer or float strictly greater than the threshold.</summary>
    Greater,

    /// <summary>Integer or float strictly less than the threshold.</summary>
    Less,
}
