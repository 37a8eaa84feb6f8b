using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// How a canvas's reference resolution sits on the virtual screen: uniformly scaled to fit and
/// centred, so the unused strip (letterbox) is split evenly. Screen pixels have y down.
/// </summary>
public readonly record struct ScreenMapping(float PixelsPerUnit, Vector2 Origin, Vector2 ReferenceSize)
{
    public static ScreenMapping Fit(Vector2 reference, float screenWidth, float screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0) return new ScreenMapping(1, Vector2.Zero, reference);
        var k = MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        var origin = new Vector2((screenWidth - reference.X * k) * 0.5f, (screenHeight - reference.Y * k) * 0.5f);
        return new ScreenMapping(k, origin, reference);
    }

    /// <summary>A canvas point (y up) in screen pixels (y down).</summary>
    public Vector2 ToScreen(Vector2 canvas) =>
        new(Origin.X + canvas.X * PixelsPerUnit, Origin.Y + (ReferenceSize.Y - canvas.Y) * PixelsPerUnit);

    /// <summary>A screen pixel (y down) as a canvas point (y up).</summary>
    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - Origin.X) / PixelsPerUnit, ReferenceSize.Y - (screen.Y - Origin.Y) / PixelsPerUnit);

    public RectangleF ToScreen(Rect canvas)
    {
        var tl = ToScreen(new Vector2(canvas.XMin, canvas.YMax));
        return new RectangleF(tl.X, tl.Y, canvas.Width * PixelsPerUnit, canvas.Height * PixelsPerUnit);
    }
}
