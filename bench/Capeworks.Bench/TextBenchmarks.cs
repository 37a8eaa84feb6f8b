using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// Headless text: <see cref="MeasureLine"/> is what layout asks of the backend for one line (it
/// should allocate nothing); <see cref="CaptureTextScreen"/> rasterizes a 1080 × 1920 screen of 60
/// text lines at menu sizes over a full-screen background, as a headless screenshot of a menu does.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private const string Line = "Captain Comet joins the league, level 17";

    private readonly HeadlessRenderBackend _backend = new();
    private readonly DrawList _screen = new();

    [GlobalSetup]
    public void Setup()
    {
        _screen.Reset(1080, 1920, new Color(0.1f, 0.1f, 0.2f));
        var background = new Color32(40, 30, 80, 255);
        _screen.AddQuad(null, new Vector2(0, 0), new Vector2(1080, 0), new Vector2(1080, 1920), new Vector2(0, 1920), background);
        for (var i = 0; i < 60; i++)
        {
            var size = 24 + i % 4 * 12;
            _screen.AddText(Line, new Vector2(40 + i % 3 * 7.3f, 20 + i * 31.5f), size, new Color32(255, 240, 200, 255));
        }
        _backend.RenderOffscreen(_screen);
    }

    [Benchmark]
    public float MeasureLine() => _backend.MeasureText(Line, 36).X;

    [Benchmark]
    public byte[] CaptureTextScreen() => _backend.RenderOffscreen(_screen);
}
