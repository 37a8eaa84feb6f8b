using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>What a graphic needs to draw itself: the list, the text metrics, its rectangle on the screen and the inherited alpha.</summary>
public sealed class UiDrawContext
{
    public DrawList List { get; internal set; } = null!;

    public ITextMeasurer Text { get; internal set; } = null!;

    /// <summary>The graphic's rectangle in screen pixels (origin top-left, y down).</summary>
    public RectangleF ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the graphic's own space (after enclosing scales).</summary>
    public Vector2 PixelScale { get; internal set; }

    /// <summary>Product of the enclosing groups' alpha.</summary>
    public float Alpha { get; internal set; } = 1f;
}
