namespace Capeworks.Platform.Rendering;

/// <summary>
/// Where screen layers other than the UI's canvases sign up to be drawn: call <see cref="Add"/>
/// from the component's OnEnable and <see cref="Remove"/> from its OnDisable. (Canvases are found
/// through the UI's own registry.)
/// </summary>
public static class ScreenLayerRegistry
{
    public static void Add(Engine engine, IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        RenderRegistry.Join(RenderRegistry.For(engine).Layers, layer);
    }

    public static void Remove(Engine engine, IScreenLayer layer) => RenderRegistry.For(engine).Layers.Remove(layer);
}
