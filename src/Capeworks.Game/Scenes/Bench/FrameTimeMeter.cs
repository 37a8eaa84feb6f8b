using System.Globalization;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Bench;

/// <summary>
/// Measures the unscaled frame time of every frame after the first (which carries the scene's
/// build and first-time code, not what a frame costs) and, when its scene is destroyed or the
/// application quits, logs "Frame time: mean X ms, p95 Y ms over N frames" once. Frames go into
/// a histogram of 0.05 ms buckets (each keeping the sum of its samples), so recording allocates
/// nothing however long the run, and the 95th percentile is the mean of the samples in its bucket.
/// A second line gives the managed bytes this thread allocated per frame from the second measured
/// frame on (after the first frame's one-time work: tessellation, buffers growing to size), so a
/// run in the window shows what its backend allocates too.
/// </summary>
public sealed class FrameTimeMeter : Component
{
    public const float BucketMilliseconds = 0.05f;
    public const int BucketCount = 20_000;

    private readonly int[] _counts = new int[BucketCount + 1];
    private readonly double[] _sums = new double[BucketCount + 1];
    private double _total;
    private bool _skipFrame;
    private bool _reported;
    private long _allocatedAtStart = -1;
    private long _allocatedAtLast;
    private int _allocationFrames;

    public int Frames { get; private set; }

    public double MeanMilliseconds => Frames == 0 ? 0 : _total / Frames;

    /// <summary>The line logged at the end, as it reads now.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"Frame time: mean {MeanMilliseconds:0.00} ms, p95 {Percentile(0.95):0.00} ms over {Frames} frames");

    /// <summary>
    /// Managed bytes allocated on the game's thread per frame, between the Update of the second
    /// measured frame and the latest one (so whatever the shutdown allocates is not counted).
    /// </summary>
    public double AllocatedBytesPerFrame => _allocationFrames == 0 ? 0 : (double)(_allocatedAtLast - _allocatedAtStart) / _allocationFrames;

    /// <summary>Adds one frame of <paramref name="milliseconds"/>.</summary>
    public void Record(double milliseconds)
    {
        if (!(milliseconds >= 0) || double.IsInfinity(milliseconds)) return;
        var bucket = (int)Math.Min(milliseconds / BucketMilliseconds, BucketCount);
        _counts[bucket]++;
        _sums[bucket] += milliseconds;
        _total += milliseconds;
        Frames++;
    }

    /// <summary>The frame time <paramref name="fraction"/> of the frames took at most (0.95 for p95); 0 before any frame.</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
        long seen = 0;
        for (var i = 0; i <= BucketCount; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return _sums[i] / _counts[i];
        }
        return _sums[BucketCount] / Math.Max(1, _counts[BucketCount]);
    }

    protected override void Start() => _skipFrame = true;

    protected override void Update()
    {
        if (_skipFrame)
        {
            _skipFrame = false;
            return;
        }
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedAtStart < 0) _allocatedAtStart = _allocatedAtLast;
        else _allocationFrames++;
        Record(Time.UnscaledDeltaTime * 1000.0);
    }

    protected override void OnDestroy() => Report();

    protected override void OnApplicationQuit() => Report();

    private void Report()
    {
        if (_reported) return;
        _reported = true;
        var allocated = AllocatedBytesPerFrame;
        Debug.Log(Summary);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Managed allocations: {allocated:0.#} bytes per frame over {_allocationFrames} frames"));
    }
}
