using System.Numerics;

namespace Capeworks.Desktop.Window;

/// <summary>
/// Where the virtual screen sits in the window: scaled to fit whole, centred, black bars on the
/// sides that are left over. Maps window pixels back to virtual pixels for the pointer.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale, int VirtualWidth, int VirtualHeight)
{
    public float Width => VirtualWidth * Scale;

    public float Height => VirtualHeight * Scale;

    public static Letterbox Fit(int virtualWidth, int virtualHeight, int windowWidth, int windowHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(virtualWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(virtualHeight);
        // A minimised window reports 0 × 0; keep a usable (tiny) scale rather than dividing by zero later.
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = Math.Min(w / (float)virtualWidth, h / (float)virtualHeight);
        var x = MathF.Floor((w - virtualWidth * scale) / 2f);
        var y = MathF.Floor((h - virtualHeight * scale) / 2f);
        return new Letterbox(x, y, scale, virtualWidth, virtualHeight);
    }

    /// <summary>A window position in virtual pixels; outside the picture it lies outside 0..size.</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 virtualPoint) => new(X + virtualPoint.X * Scale, Y + virtualPoint.Y * Scale);
}
