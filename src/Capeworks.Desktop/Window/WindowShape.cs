namespace Capeworks.Desktop.Window;

/// <summary>The window's size for an orientation: 9:16 or 16:9, as large as 540 × 960 where the monitor allows.</summary>
public static class WindowShape
{
    public const int ShortSide = 540;
    public const int LongSide = 960;

    /// <param name="monitorHeight">The monitor's height in pixels; 0 when unknown.</param>
    public static (int Width, int Height) For(bool landscape, int monitorHeight)
    {
        var scale = 1f;
        var tallest = landscape ? ShortSide : LongSide;
        // Leave room for panels and the title bar on small monitors.
        if (monitorHeight > 0 && tallest > monitorHeight * 0.9f) scale = monitorHeight * 0.9f / tallest;
        var s = (int)(ShortSide * scale);
        var l = (int)(LongSide * scale);
        return landscape ? (l, s) : (s, l);
    }
}
