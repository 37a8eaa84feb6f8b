namespace Capeworks.Platform.Rendering;

/// <summary>
/// A component that draws straight onto the screen after the world cameras (a UI canvas, an
/// overlay). Layers draw in ascending <see cref="SortOrder"/>; ties in scene order.
/// </summary>
public interface IScreenLayer
{
    int SortOrder { get; }

    /// <summary>Appends this layer's drawing to the screen list (its Width and Height are the screen's).</summary>
    void DrawScreen(DrawList list, ITextMeasurer text);
}
