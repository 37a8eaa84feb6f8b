using System.Numerics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>A headless engine in an empty portrait scene with the render system installed, and builders for cameras and shapes.</summary>
internal sealed class RenderWorld : IDisposable
{
    public RenderWorld()
    {
        Host = new HeadlessHost(new SceneBuildList().Add("Test", _ => { }),
            new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        System = RenderSystem.Install(Host.Engine);
        // These tests read what each frame draws.
        System.BuildScreenListEveryFrame = true;
        Host.Engine.Boot("Test");
    }

    public HeadlessHost Host { get; }

    public RenderSystem System { get; }

    public HeadlessRenderBackend Backend => Host.Renderer;

    public DrawList Screen => System.ScreenList;

    public void Frame() => Host.Step();

    public static Camera Camera(Vector3 position, Color? background = null, string name = "Camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background ?? Color.Black;
        return camera;
    }

    /// <summary>A shape renderer with one circle of <paramref name="radius"/> at <paramref name="position"/>, coloured by its material.</summary>
    public static ShapeRenderer Disc(Vector3 position, float radius, Color color, int sortingOrder = 0, string name = "Disc")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var shapes = go.AddComponent<ShapeRenderer>();
        shapes.AddCircle(Vector2.Zero, radius);
        shapes.SharedMaterial = new Material(name) { Color = color };
        shapes.SortingOrder = sortingOrder;
        return shapes;
    }

    /// <summary>Colours of the screen list's triangles in the order they are drawn, one entry per run of equal colour.</summary>
    public static List<Color32> DrawnColors(DrawList list)
    {
        var colors = new List<Color32>();
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Triangles) continue;
            for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i += 3)
            {
                var color = list.Vertices[i].Color;
                if (colors.Count == 0 || colors[^1] != color) colors.Add(color);
            }
        }
        return colors;
    }

    /// <summary>Bounds on screen of the vertices of the given colour.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBounds(DrawList list, Color32 color)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in list.Vertices)
        {
            if (v.Color != color) continue;
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min, max);
    }

    public void Dispose() => Host.Dispose();
}
