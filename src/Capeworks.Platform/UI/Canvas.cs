using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// The root of a tree of widgets drawn on the screen. Its rectangle is the reference resolution
/// (1080 × 1920 for portrait menus, 1920 × 1080 for landscape fights), scaled uniformly to fit the
/// virtual screen and centred (letterboxed). Canvases draw in ascending <see cref="SortOrder"/>;
/// the one drawn last takes a press first.
/// </summary>
public sealed class Canvas : Component, IScreenLayer
{
    public static readonly Vector2 Portrait = new(1080, 1920);

    public static readonly Vector2 Landscape = new(1920, 1080);

    private readonly CanvasDrawer _drawer = new();

    public Vector2 ReferenceResolution { get; set; } = Portrait;

    public int SortOrder { get; set; }

    /// <summary>How the canvas sits on a screen of the given size.</summary>
    public ScreenMapping MappingFor(Vector2 screenSize) => ScreenMapping.Fit(ReferenceResolution, screenSize.X, screenSize.Y);

    /// <summary>The mapping at the current virtual screen size.</summary>
    public ScreenMapping CurrentMapping => MappingFor(VirtualScreen.SizeFor(GameObject.Engine));

    /// <summary>The engine's enabled canvases in drawing order (ascending sort order, ties in the order they were enabled), for the render system.</summary>
    public static IReadOnlyList<Canvas> InDrawOrder(Engine engine) => CanvasRegistry.For(engine).InDrawOrder();

    public void DrawScreen(DrawList list, ITextMeasurer text)
    {
        if (!IsActiveAndEnabled) return;
        _drawer.Draw(this, MappingFor(new Vector2(list.Width, list.Height)), list, text);
    }

    protected internal override void OnEnable()
    {
        CanvasRegistry.For(GameObject.Engine).Add(this);
        ScreenLayerRegistry.Add(GameObject.Engine, this);
    }

    protected internal override void OnDisable()
    {
        CanvasRegistry.For(GameObject.Engine).Remove(this);
        ScreenLayerRegistry.Remove(GameObject.Engine, this);
    }
}
