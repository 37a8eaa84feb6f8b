using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>Font metrics of the backend's text, so layout (wrapping, alignment) is the same wherever it is drawn.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);
}
