namespace Capeworks.Desktop.Window;

/// <summary>
/// The window's size and place on a desktop: by default 16:9, about 85% of the work area, centred;
/// never smaller than <see cref="MinLong"/> × <see cref="MinShort"/>, never outside the work area.
/// </summary>
public static class WindowShape
{
    public const float DefaultFraction = 0.85f;
    public const int MinLong = 640;
    public const int MinShort = 360;

    /// <summary>The default size inside a work area of <paramref name="areaWidth"/> × <paramref name="areaHeight"/>.</summary>
    public static (int Width, int Height) Default(bool landscape, int areaWidth, int areaHeight)
    {
        var (aw, ah) = (areaWidth * DefaultFraction, areaHeight * DefaultFraction);
        var (rw, rh) = landscape ? (16f, 9f) : (9f, 16f);
        var k = Math.Min(aw / rw, ah / rh);
        var (w, h) = ((int)MathF.Round(rw * k), (int)MathF.Round(rh * k));
        var (minW, minH) = Minimum(landscape, areaWidth, areaHeight);
        return (Math.Max(w, minW), Math.Max(h, minH));
    }

    /// <summary>The smallest window worth playing in, shrunk only where the work area itself is smaller.</summary>
    public static (int Width, int Height) Minimum(bool landscape, int areaWidth, int areaHeight)
    {
        var (w, h) = landscape ? (MinLong, MinShort) : (MinShort, MinLong);
        return (Math.Min(w, Math.Max(1, areaWidth)), Math.Min(h, Math.Max(1, areaHeight)));
    }

    /// <summary>A size shrunk to fit the work area (the minimum still holds where the area allows).</summary>
    public static (int Width, int Height) FitSize(int width, int height, int areaWidth, int areaHeight, bool landscape)
    {
        var (minW, minH) = Minimum(landscape, areaWidth, areaHeight);
        return (Math.Clamp(width, minW, Math.Max(minW, areaWidth)), Math.Clamp(height, minH, Math.Max(minH, areaHeight)));
    }

    /// <summary>The same shape scaled down just enough to fit the area (unchanged when it fits).</summary>
    public static (int Width, int Height) Shrink(int width, int height, int areaWidth, int areaHeight)
    {
        var k = Math.Min(1f, Math.Min(areaWidth / (float)Math.Max(1, width), areaHeight / (float)Math.Max(1, height)));
        return ((int)MathF.Floor(width * k), (int)MathF.Floor(height * k));
    }

    /// <summary>A top-left corner that keeps a window of that size inside the area (x, y, width, height).</summary>
    public static (int X, int Y) FitPosition(int x, int y, int width, int height, (int X, int Y, int W, int H) area) =>
        (Math.Clamp(x, area.X, Math.Max(area.X, area.X + area.W - width)), Math.Clamp(y, area.Y, Math.Max(area.Y, area.Y + area.H - height)));

    /// <summary>Centred in the area.</summary>
    public static (int X, int Y) Centre(int width, int height, (int X, int Y, int W, int H) area) =>
        (area.X + Math.Max(0, (area.W - width) / 2), area.Y + Math.Max(0, (area.H - height) / 2));
}
