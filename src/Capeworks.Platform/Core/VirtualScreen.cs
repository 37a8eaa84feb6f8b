using System.Numerics;

namespace Capeworks.Platform.Core;

/// <summary>
/// The size of the virtual screen the frame is drawn at: the render system builds the screen list
/// at this size and the host maps the mouse into the same pixels.
/// </summary>
public static class VirtualScreen
{
    public static readonly Vector2 PortraitSize = new(1080, 1920);

    public static readonly Vector2 LandscapeSize = new(1920, 1080);

    public static Vector2 SizeFor(ScreenOrientation orientation) =>
        orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight ? LandscapeSize : PortraitSize;

    public static Vector2 SizeFor(Engine engine) => SizeFor(engine.Orientation);
}
