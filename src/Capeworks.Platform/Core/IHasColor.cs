namespace Capeworks.Platform.Core;

/// <summary>Anything with a tint an animation track can drive (widgets, sprite and shape renderers).</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
