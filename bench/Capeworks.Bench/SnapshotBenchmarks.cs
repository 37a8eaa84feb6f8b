using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Game.Art;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// A hero snapshot: the dressed male model seen by the menu camera into a 1080 × 1920 RGB texture.
/// <see cref="EncodePng"/> is the file's encoding alone (what a save adds to a frame on every
/// machine); <see cref="CaptureAndEncode"/> adds the off-screen render through the headless software
/// rasterizer and the pixel read-back.
/// </summary>
[MemoryDiagnoser]
public class SnapshotBenchmarks
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private Texture2D _snapshot = null!;

    [GlobalSetup]
    public void Setup()
    {
        var list = new SceneBuildList().Add("Snapshot", _ =>
        {
            var rig = CharacterRig.BuildMale();
            HeroModelAssembly.Attach(rig);
            foreach (var group in rig.Groups) rig.Wear(group.GameObject.Name, group.GetChild(0).GameObject.Name);
            _camera = new GameObject("MenuCamera").AddComponent<Camera>();
            _camera.Orthographic = true;
            _camera.OrthographicSize = 1.2f;
            _camera.Transform.Position = new Vector3(0, 1f, -10);
        });
        _host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false });
        _host.Engine.Boot("Snapshot");
        _host.StepFrames(2);
        _snapshot = Capture();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public byte[] EncodePng() => _snapshot.EncodeToPNG();

    [Benchmark]
    public byte[] CaptureAndEncode() => Capture().EncodeToPNG();

    private Texture2D Capture() => CameraCapture.Capture(_camera, 1080, 1920);
}
