using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// The enabled renderers, cameras and screen layers of one engine. Components join in OnEnable
/// and leave in OnDisable, so a frame never has to search the scenes (and allocates nothing).
/// </summary>
internal sealed class RenderRegistry
{
    private int _nextSequence;

    public List<Renderer> Renderers { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public List<IScreenLayer> Layers { get; } = [];

    public static RenderRegistry For(Engine engine)
    {
        var r = engine.Services.Get<RenderRegistry>();
        if (r is null)
        {
            r = new RenderRegistry();
            engine.Services.Set(r);
        }
        return r;
    }

    /// <summary>A number that orders equal-depth, equal-order renderers by when they were enabled.</summary>
    public int NextSequence() => _nextSequence++;

    public static void Join<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
