using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>Clips the drawing and the hit area of this object's children to its rectangle (a scroll view's viewport).</summary>
public sealed class Mask : Component
{
}
