namespace Capeworks.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite (or a solid colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the <see cref="Image.FillAmount"/> part is drawn (bars, timers).</summary>
    Filled,
}
