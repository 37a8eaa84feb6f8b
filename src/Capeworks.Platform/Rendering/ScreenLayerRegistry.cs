using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Where screen layers sign up to be drawn: call <see cref="Add(IScreenLayer)"/>
/// from the component's OnEnable and <see cref="Remove(IScreenLayer)"/> from its OnDisable. The UI's
/// canvases sign up here too, so rendering never looks into the UI.
/// </summary>
public static class ScreenLayerRegistry
{
    /// <summary>Adds a layer to the engine its component belongs to (the running engine for a layer that is not a component).</summary>
    public static void Add(IScreenLayer layer) => Add(EngineOf(layer), layer);

    public static void Remove(IScreenLayer layer) => Remove(EngineOf(layer), layer);

    public static void Add(Engine engine, IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        RenderRegistry.Join(RenderRegistry.For(engine).Layers, layer);
    }

    public static void Remove(Engine engine, IScreenLayer layer) => RenderRegistry.For(engine).Layers.Remove(layer);

    private static Engine EngineOf(IScreenLayer layer) =>
        layer is Component { GameObject: not null } c ? c.GameObject.Engine : Engine.Require();
}
