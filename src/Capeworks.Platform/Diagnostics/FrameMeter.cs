using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Diagnostics;

/// <summary>
/// Measures every frame of a session: its own work (from <see cref="BeginFrame"/> to
/// <see cref="EndWork"/>, or to <see cref="EndFrame"/> when the host does not say; never the wait
/// for the frame cap), what its screen list held and what the game's thread allocated in it, and
/// shows the last second's figures in an overlay in the top-left corner (F3 shows and hides it).
/// The session loop calls BeginFrame and EndFrame around each frame; a host that waits for the
/// display inside its frame (a present that blocks on vertical sync) calls EndWork just before.
/// Allocations are counted in steady frames only: not in the first <see cref="WarmUpFrames"/>
/// (a second) of the session or after a scene load, which carry one-time work (first layouts,
/// lazily made pictures), and never the meter's own (the overlay's text is made once a second).
/// </summary>
public sealed class FrameMeter : IFrameSystem
{
    public const string ToggleKey = "F3";

    /// <summary>Frames after the start and after each scene load whose allocations are not counted.</summary>
    public const int WarmUpFrames = 60;

    private const int RefreshFrames = 60;

    private readonly FrameStats _window = new();
    private readonly Overlay _overlay;
    private long _frameStart;
    private long _workEnd;
    private long _allocatedAtStart;
    private long _ownAllocated;
    private long _windowStart;
    private int _warmUpLeft = WarmUpFrames;
    private bool _toggleHeld;
    private int _lastDraws;
    private int _lastVertices;
    private bool _backendCounts;

    private FrameMeter(Engine engine)
    {
        _overlay = new Overlay(this);
        engine.Scenes.SceneLoaded += _ => _warmUpLeft = WarmUpFrames;
    }

    /// <summary>The whole session's figures (the line logged at exit is <see cref="FrameStats.Summary"/>).</summary>
    public FrameStats Session { get; } = new();

    /// <summary>Whether the overlay is drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>The overlay's lines as last made (empty until it has been drawn once).</summary>
    public IReadOnlyList<string> Lines => _overlay.Lines;

    /// <summary>The engine's meter, made on first call: its overlay joins the screen layers, F3 is watched.</summary>
    public static FrameMeter Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<FrameMeter>() is { } existing) return existing;
        var meter = new FrameMeter(engine);
        engine.Services.Set(meter);
        engine.AddSystem(FramePhase.Input, meter);
        ScreenLayerRegistry.Add(engine, meter._overlay);
        return meter;
    }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (_windowStart == 0) _windowStart = _frameStart;
        _workEnd = 0;
        _ownAllocated = 0;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame's work is done; what follows is waiting. Later calls in the same frame change nothing.</summary>
    public void EndWork()
    {
        if (_workEnd == 0) _workEnd = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        EndWork();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart - _ownAllocated;
        var ms = Stopwatch.GetElapsedTime(_frameStart, _workEnd).TotalMilliseconds;
        var steady = _warmUpLeft == 0;
        if (_warmUpLeft > 0) _warmUpLeft--;
        Session.RecordTime(ms);
        _window.RecordTime(ms);
        if (!steady) return;
        Session.RecordAllocation(allocated);
        _window.RecordAllocation(allocated);
    }

    /// <summary>Input phase: F3 pressed this frame turns the overlay on or off.</summary>
    public void Run(Engine engine)
    {
        var held = engine.RawInput.KeysDown.Contains(ToggleKey);
        if (held && !_toggleHeld) Visible = !Visible;
        _toggleHeld = held;
    }

    /// <summary>
    /// The backend's own count of the frame it just drew (draw calls and vertices drawn, which
    /// batching makes differ from the draw list's commands). Once a backend reports, its
    /// counts replace the draw list's.
    /// </summary>
    public void RecordBackendDrawing(int draws, int vertices)
    {
        _backendCounts = true;
        Drawn(draws, vertices);
    }

    private void Drawn(int draws, int vertices)
    {
        _lastDraws = draws;
        _lastVertices = vertices;
        Session.RecordDrawing(draws, vertices);
        _window.RecordDrawing(draws, vertices);
    }

    /// <summary>
    /// New lines once a second, or after 60 frames when those come faster (headless, a run of a
    /// second of game time takes a few milliseconds); the first ones as soon as a frame was measured.
    /// </summary>
    private bool RefreshDue(out double seconds)
    {
        seconds = Stopwatch.GetElapsedTime(_windowStart).TotalSeconds;
        var frames = _window.Frames;
        return frames >= RefreshFrames || (frames > 0 && (seconds >= 1 || _overlay.Lines.Count == 0));
    }

    private void MakeLines(List<string> lines, double seconds)
    {
        var w = _window;
        var fps = seconds > 0 ? w.Frames / seconds : 0;
        lines.Clear();
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps"));
        lines.Add($"frame {FrameStats.Ms(w.MeanMilliseconds)} ms   p50 {FrameStats.Ms(w.Percentile(0.5))}   p99 {FrameStats.Ms(w.Percentile(0.99))}");
        lines.Add($"draws {FrameStats.Count(_lastDraws)}   vertices {FrameStats.Count(_lastVertices)}");
        lines.Add($"allocated {FrameStats.Bytes(w.MeanAllocatedBytes)} B a frame");
        w.Clear();
        _windowStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Drawn last, over everything: a dark panel with the figures, in the top-left corner.</summary>
    private sealed class Overlay(FrameMeter meter) : IScreenLayer
    {
        private const float TextSize = 34;
        private const float Margin = 16;
        private const float Padding = 14;
        private readonly List<string> _lines = [];
        private float _width;

        public IReadOnlyList<string> Lines => _lines;

        public int SortOrder => int.MaxValue;

        public void DrawScreen(DrawList list, ITextMeasurer text)
        {
            // Counted before the overlay adds its own.
            if (!meter._backendCounts) meter.Drawn(DrawCount(list), list.VertexCount + list.MeshVertexCount);
            if (!meter.Visible) return;
            if (meter.RefreshDue(out var seconds))
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                meter.MakeLines(_lines, seconds);
                _width = 0;
                foreach (var line in _lines) _width = MathF.Max(_width, text.MeasureText(line, TextSize).X);
                meter._ownAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (_lines.Count == 0) return;
            var lineHeight = TextSize * 1.2f;
            var tl = new Vector2(Margin, Margin);
            var br = tl + new Vector2(_width + 2 * Padding, _lines.Count * lineHeight + 2 * Padding - (lineHeight - TextSize));
            list.AddQuad(null, tl, new Vector2(br.X, tl.Y), br, new Vector2(tl.X, br.Y), new Color32(8, 10, 24, 210));
            for (var i = 0; i < _lines.Count; i++)
            {
                var colour = i == 0 ? new Color32(120, 240, 140, 255) : new Color32(240, 240, 232, 255);
                list.AddText(_lines[i], tl + new Vector2(Padding, Padding + i * lineHeight), TextSize, colour);
            }
        }

        private static int DrawCount(DrawList list)
        {
            var n = 0;
            foreach (ref readonly var c in list.Commands)
                if (c.Kind is DrawCommandKind.Triangles or DrawCommandKind.Text or DrawCommandKind.Mesh) n++;
            return n;
        }
    }
}
