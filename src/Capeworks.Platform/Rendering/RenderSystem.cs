using System.Numerics;
using Capeworks.Platform.Core;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Builds the screen's draw list once a frame (render phase, after LateUpdate) and hands it to
/// the backend: the list is reset to the virtual screen size (1080 × 1920 portrait, 1920 × 1080
/// landscape); every enabled camera without a target texture draws in ascending depth (each
/// clearing its viewport if it asks to); then the screen layers (everything signed up
/// in <see cref="ScreenLayerRegistry"/>, the UI's canvases among them) draw in ascending sort order. Hosts call
/// <see cref="Install"/> once after creating the engine.
/// A backend that does not show the screen (headless) gets a list only in frames that a consumer
/// asked for: a screenshot (<see cref="RequestScreenList"/> for the next frame), or something that
/// reads every frame's list (<see cref="BuildScreenListEveryFrame"/>: --screenshot at exit, the
/// frame meter, tests of what is drawn). Other headless frames skip the whole pass.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly WorldDrawer _world = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<IScreenLayer> _layers = [];
    private readonly List<GameObject> _shownLater = [];
    private readonly List<Texture2D> _paintedLater = [];

    private RenderSystem() { }

    private bool _requested;

    /// <summary>The list built by the last frame that built one (see <see cref="ScreenListFrame"/>).</summary>
    public DrawList ScreenList { get; } = new();

    /// <summary>The frame (<see cref="Clock.FrameCount"/>) whose render phase built <see cref="ScreenList"/>; -1 before any.</summary>
    public int ScreenListFrame { get; private set; } = -1;

    /// <summary>Screen lists built so far.</summary>
    public int ScreenListsBuilt { get; private set; }

    /// <summary>Builds the screen list in every frame, whatever the backend (for consumers that read each frame's list).</summary>
    public bool BuildScreenListEveryFrame { get; set; }

    /// <summary>Builds the screen list in the next frame's render phase (a screenshot of that frame).</summary>
    public void RequestScreenList() => _requested = true;

    /// <summary>The list a camera with a target texture fills on Render (reused).</summary>
    internal DrawList OffscreenList { get; } = new();

    /// <summary>Installs the system into <paramref name="engine"/>'s render phase; a second call returns the first system.</summary>
    public static RenderSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<RenderSystem>() is { } existing) return existing;
        var system = new RenderSystem();
        engine.Services.Set(system);
        engine.AddSystem(FramePhase.Render, system);
        engine.Scenes.SceneLoaded += scene => system.PrepareShapes(engine, scene);
        return system;
    }

    /// <summary>
    /// Asks for <paramref name="obj"/>'s shapes, hidden ones included, to be made ready as the scene being
    /// built finishes loading (when frames are drawn): something the scene shows only later in play, such
    /// as a mission's enemies walking in or a fighter's hurt face, which would otherwise be tessellated in
    /// the frame it first shows (megabytes in one frame for a fighter).
    /// </summary>
    public void PrepareWithScene(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _shownLater.Add(obj);
    }

    /// <summary>
    /// Asks for a picture painted when first read (<see cref="Texture2D.Deferred"/>) to be painted on a worker as the
    /// scene being built finishes loading, when frames are drawn: one the scene shows only later in play, such as
    /// the portrait of an enemy still to walk in, which would otherwise be painted in the frame it first shows
    /// (some milliseconds each). A frame that draws it sooner waits for the same painting; a headless run that
    /// draws nothing never paints it.
    /// </summary>
    public void PrepareWithScene(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _paintedLater.Add(texture);
    }

    /// <summary>
    /// A freshly loaded scene's shapes made ready for their first draws, when frames are going to be
    /// drawn: everything shown now (at every level of detail, for a camera that pulls back later), the
    /// effects parked in pools and what the scene asked for (<see cref="PrepareWithScene"/>). Other hidden
    /// objects (the creator's hundred gear pieces, the enemies of other missions) wait for their first
    /// draw. Headless runs that draw nothing (the campaign) never pay for any of it.
    /// </summary>
    private void PrepareShapes(Engine engine, Scene scene)
    {
        // Room for as many renderers again (and some) as are drawn now: objects that show later in play join
        // the list, and a list that grows then allocates in that frame.
        var renderers = RenderRegistry.For(engine).Renderers;
        renderers.EnsureCapacity(2 * renderers.Count + 256);
        var backend = Backend(engine);
        if (backend.ShowsScreen || BuildScreenListEveryFrame)
        {
            var retained = backend.DrawsRetainedMeshes;
            var need = new Need();
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.ActiveSelf) Prepare(root, hiddenToo: false, retained, ref need);
                else if (HoldsParkedInstances(root)) Prepare(root, hiddenToo: true, retained, ref need);
            }
            foreach (var obj in _shownLater)
                if (!obj.IsDestroyed) Prepare(obj, hiddenToo: true, retained, ref need);
            // Room in the list for all of it, so the list does not grow when the next enemy walks in: a backend that
            // keeps no meshes gets every shape's triangles (a quarter more for the panels and text), one that keeps
            // them a command per primitive's outline and fill at most, and the renderers' transforms.
            if (!retained) ScreenList.ReserveVertices((int)Math.Min(int.MaxValue / 2, need.Vertices + need.Vertices / 4));
            else ScreenList.ReserveMeshes(Clamped(need.Commands + need.Commands / 4 + 256), Clamped(need.Transforms + 64));
            foreach (var texture in _paintedLater)
                if (texture.IsDeferred) ThreadPool.UnsafeQueueUserWorkItem(s_paint, texture, preferLocal: false);
        }
        _shownLater.Clear();
        _paintedLater.Clear();
    }

    private static readonly Action<Texture2D> s_paint = static texture =>
    {
        // A picture that cannot be painted fails again where it is drawn, and is reported there.
        try { _ = texture.Pixels; }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    };

    /// <summary>Makes <paramref name="obj"/>'s shape renderers ready, and adds what drawing them all at once asks of a list.</summary>
    private static void Prepare(GameObject obj, bool hiddenToo, bool retained, ref Need need)
    {
        foreach (var shapes in obj.GetComponentsInChildren<ShapeRenderer>(includeInactive: hiddenToo))
        {
            shapes.Prepare(retained);
            need.Vertices += shapes.Mesh.VertexCount;
            need.Commands += 2L * shapes.Mesh.PrimitiveCount;
            need.Transforms += shapes.TransformSlots;
        }
    }

    private static int Clamped(long n) => (int)Math.Min(n, 1 << 24);

    /// <summary>The vertices of the full detail, the mesh commands and the transforms of shapes drawn at once.</summary>
    private struct Need
    {
        public long Vertices;
        public long Commands;
        public long Transforms;
    }

    private static bool HoldsParkedInstances(GameObject root)
    {
        foreach (var child in root.Transform.Children)
            if (child.GameObject is { Pool: not null, Parked: true }) return true;
        return false;
    }

    /// <summary>The virtual screen size the frame is built at; the same rule the UI maps the pointer with.</summary>
    public static Vector2 ScreenSizeFor(ScreenOrientation orientation) => VirtualScreen.SizeFor(orientation);

    /// <summary>The engine's render backend; a headless one is put in place when the host set none.</summary>
    public IRenderBackend Backend(Engine engine)
    {
        if (engine.Services.Get<IRenderBackend>() is { } backend) return backend;
        var headless = new HeadlessRenderBackend();
        engine.Services.Set<IRenderBackend>(headless);
        return headless;
    }

    public void Run(Engine engine)
    {
        var backend = Backend(engine);
        if (!backend.ShowsScreen && !BuildScreenListEveryFrame && !_requested) return;
        _requested = false;
        BuildScreenList(engine, backend);
        backend.SubmitScreen(ScreenList);
    }

    /// <summary>
    /// Builds <see cref="ScreenList"/> from the world and the screen layers as they are now, without
    /// handing it to the backend (a screenshot of a frame that built none).
    /// </summary>
    public DrawList BuildScreenList(Engine engine) => BuildScreenList(engine, Backend(engine));

    private DrawList BuildScreenList(Engine engine, IRenderBackend backend)
    {
        var size = ScreenSizeFor(engine.Orientation);
        var list = ScreenList;
        list.Reset((int)size.X, (int)size.Y, Color.Black);
        list.AcceptsMeshes = backend.DrawsRetainedMeshes;
        var registry = RenderRegistry.For(engine);
        CollectScreenCameras(registry);
        foreach (var camera in _cameras) DrawCamera(camera, list);
        CollectLayers(registry);
        foreach (var layer in _layers) layer.DrawScreen(list, backend);
        ScreenListFrame = engine.Clock.FrameCount;
        ScreenListsBuilt++;
        return list;
    }

    /// <summary>Draws <paramref name="camera"/>'s view into its viewport of <paramref name="list"/>.</summary>
    internal void DrawCamera(Camera camera, DrawList list)
    {
        var rect = camera.PixelRectFor(list.Width, list.Height);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var whole = rect.X <= 0 && rect.Y <= 0 && rect.Right >= list.Width && rect.Bottom >= list.Height;
        list.PushClip(rect);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            var bg = camera.BackgroundColor;
            // Nothing drawn yet over the whole target: the backend's clear does it without a full-screen quad.
            if (whole && list.CommandCount == 1) list.ClearColor = bg;
            else list.AddQuad(null, new Vector2(rect.Left, rect.Top), new Vector2(rect.Right, rect.Top),
                new Vector2(rect.Right, rect.Bottom), new Vector2(rect.Left, rect.Bottom), bg.ToColor32());
        }
        _world.Draw(RenderRegistry.For(camera.GameObject.Engine).Renderers, list, camera.ViewFor(rect));
        list.PopClip();
    }

    private void CollectScreenCameras(RenderRegistry registry)
    {
        _cameras.Clear();
        foreach (var c in registry.Cameras)
        {
            if (c.TargetTexture is not null || !c.IsActiveAndEnabled) continue;
            var i = _cameras.Count;
            while (i > 0 && (_cameras[i - 1].Depth > c.Depth || (_cameras[i - 1].Depth == c.Depth && _cameras[i - 1].Sequence > c.Sequence))) i--;
            _cameras.Insert(i, c);
        }
    }

    private void CollectLayers(RenderRegistry registry)
    {
        _layers.Clear();
        foreach (var layer in registry.Layers) AddLayer(layer);
    }

    private void AddLayer(IScreenLayer layer)
    {
        if (layer is Component { IsActiveAndEnabled: false } || _layers.Contains(layer)) return;
        // Stable: equal sort orders keep the order they were found in.
        var i = _layers.Count;
        while (i > 0 && _layers[i - 1].SortOrder > layer.SortOrder) i--;
        _layers.Insert(i, layer);
    }
}
