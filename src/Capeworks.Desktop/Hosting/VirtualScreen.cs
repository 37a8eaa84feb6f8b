using Capeworks.Platform;

namespace Capeworks.Desktop.Hosting;

/// <summary>The size the engine draws the screen at, whatever the window's size: 1080 × 1920 portrait, 1920 × 1080 landscape.</summary>
public static class VirtualScreen
{
    public const int ShortSide = 1080;
    public const int LongSide = 1920;

    public static bool IsLandscape(ScreenOrientation o) =>
        o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    public static (int Width, int Height) SizeFor(ScreenOrientation o) =>
        IsLandscape(o) ? (LongSide, ShortSide) : (ShortSide, LongSide);
}
