namespace Capeworks.Platform.UI;

/// <summary>
/// What the game asks of the window, for the host to honour each frame: full screen or not, and
/// whether the window takes the shape of the screen on show (portrait menus, landscape fights) or
/// keeps one shape. A host with a window puts one in the engine's services; without one the
/// settings are only remembered.
/// </summary>
public sealed class WindowOptions
{
    public bool FullScreen { get; set; }

    public bool FollowOrientation { get; set; } = true;
}
