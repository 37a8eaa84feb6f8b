namespace Capeworks.Platform.Animation;

/// <summary>Which clock an animator advances with.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: a time scale of 0 holds the animator (a paused fight holds its animations).</summary>
    Normal,

    /// <summary>Unscaled frame time, for screens that must move while the game is paused.</summary>
    UnscaledTime,
}
