namespace Capeworks.Platform.UI;

public enum FillMethod
{
    /// <summary>Grows from the left edge (or the right, with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge (or the top, with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,

    /// <summary>A sweep about the centre starting at the top, clockwise (counter-clockwise with <see cref="Image.FillClockwise"/> false).</summary>
    Radial360,
}
