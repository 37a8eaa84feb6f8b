/*
 * Lists the orientations Screen.Orientation exchanges with the engine; Portrait is the zero
 * default.
 */
namespace Capeworks.Platform.Core;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
