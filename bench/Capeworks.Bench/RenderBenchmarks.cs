using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// A busy headless frame: 2,000 sprites, 500 moving shape renderers (a small rig each) and 200 UI
/// widgets, seen by one camera. <see cref="Frame"/> is a whole frame (update and render list);
/// <see cref="RenderList"/> only builds and submits the screen list. Steady frames should allocate
/// nothing. <see cref="Capture1080x1920"/> renders the scene off-screen through the headless backend.
/// With <see cref="RetainedMeshes"/> the lists are built as for the window, whose GPU keeps the shape
/// renderers' tessellations: mesh commands instead of projected vertices.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private HeadlessHost _host = null!;
    private RenderSystem _render = null!;
    private Camera _snapshot = null!;

    [Params(false, true)]
    public bool RetainedMeshes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var list = new SceneBuildList().Add("Crowd", BuildScene);
        _host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false });
        _host.Renderer.KeepTexts = false;
        _host.Renderer.RetainedMeshes = RetainedMeshes;
        _render = RenderSystem.Install(_host.Engine);
        // What is measured here is building the list, which headless frames otherwise skip.
        _render.BuildScreenListEveryFrame = true;
        UiSystems.Install(_host.Engine);
        _host.Engine.Boot("Crowd");
        _host.StepFrames(3);
        _snapshot = new GameObject("Snapshot Camera").AddComponent<Camera>();
        _snapshot.Transform.Position = new Vector3(0, 0, -30);
        _snapshot.TargetTexture = new RenderTexture(1080, 1920, 24);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark]
    public void RenderList() => _render.Run(_host.Engine);

    /// <summary>A hero-snapshot-sized capture of the same scene through the headless software rasterizer.</summary>
    [Benchmark]
    public void Capture1080x1920() => _snapshot.Render();

    private static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -30);
        var texture = new Texture2D(64, 64);
        texture.Fill(new Color32(200, 120, 40, 255));
        var sprite = Sprite.Create(texture, new RectangleF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("Sprite");
            go.Transform.Position = new Vector3(i % 50 - 25, i / 50 - 20, i % 7);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 5;
        }
        var skin = new Material("Skin") { Color = new Color(1, 0.8f, 0.6f) };
        var suit = new Material("Suit") { Color = Color.Blue, MainTexture = texture };
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("Rig");
            go.Transform.Position = new Vector3(i % 25 - 12, i / 25 - 10, -1 - i % 3);
            go.AddComponent<Spinner>();
            var shapes = go.AddComponent<ShapeRenderer>();
            shapes.SharedMaterials = [skin, suit];
            shapes.AddCircle(new Vector2(0, 1.2f), 0.3f).OutlineWidth = 0.03f;
            shapes.AddCapsule(new Vector2(0, 0), new Vector2(0, 0.8f), 0.25f, materialIndex: 1).OutlineWidth = 0.03f;
            shapes.AddRoundedBox(new Vector2(0, -0.3f), new Vector2(0.6f, 0.4f), 0.1f, materialIndex: 1);
            shapes.AddEllipse(new Vector2(0.4f, 0.5f), new Vector2(0.1f, 0.3f), 20);
            shapes.AddPolygon([new(-0.3f, -0.5f), new(0.3f, -0.5f), new(0.1f, -1f), new(0, -0.8f), new(-0.1f, -1f)], materialIndex: 1);
        }
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("Widget", new RectTransform());
            go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = new Vector2(80, 40);
            rt.AnchoredPosition = new Vector2(i % 10 * 90 - 450, i / 10 * 50 - 500);
            if (i % 4 == 0) go.AddComponent<Text>().Value = "Label";
            else go.AddComponent<Image>().Sprite = sprite;
        }
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 0, 90f * Time.DeltaTime));
    }
}
