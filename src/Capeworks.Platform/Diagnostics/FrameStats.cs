using System.Globalization;

namespace Capeworks.Platform.Diagnostics;

/// <summary>
/// Frame times and what frames drew and allocated, kept without allocating however many frames come.
/// Times go into a histogram of 0.01 ms buckets up to 200 ms (one more for longer frames), each
/// bucket keeping the sum of its samples, so a percentile is the mean of the samples in its bucket:
/// exact to well under a bucket's width, and exact for frames that all take about the same.
/// </summary>
public sealed class FrameStats
{
    public const double BucketMilliseconds = 0.01;
    public const int BucketCount = 20_000;

    private readonly int[] _counts = new int[BucketCount + 1];
    private readonly double[] _sums = new double[BucketCount + 1];
    private int _lowest = BucketCount;
    private int _highest;
    private double _total;
    private long _draws;
    private long _vertices;
    private int _drawnFrames;
    private long _allocated;
    private int _allocationFrames;

    public int Frames { get; private set; }

    public double MeanMilliseconds => Frames == 0 ? 0 : _total / Frames;

    /// <summary>Draw commands (triangle batches and text lines) a drawn frame had, on average.</summary>
    public double MeanDraws => _drawnFrames == 0 ? 0 : (double)_draws / _drawnFrames;

    public double MeanVertices => _drawnFrames == 0 ? 0 : (double)_vertices / _drawnFrames;

    /// <summary>Managed bytes the game's thread allocated per counted frame, on average.</summary>
    public double MeanAllocatedBytes => _allocationFrames == 0 ? 0 : (double)_allocated / _allocationFrames;

    /// <summary>Adds one frame's own work time; a frame time that is not a number is left out.</summary>
    public void RecordTime(double milliseconds)
    {
        if (!(milliseconds >= 0) || double.IsInfinity(milliseconds)) return;
        var bucket = (int)Math.Min(milliseconds / BucketMilliseconds, BucketCount);
        _counts[bucket]++;
        _sums[bucket] += milliseconds;
        _lowest = Math.Min(_lowest, bucket);
        _highest = Math.Max(_highest, bucket);
        _total += milliseconds;
        Frames++;
    }

    /// <summary>Adds what a frame's screen list held (frames that built none are not counted).</summary>
    public void RecordDrawing(int draws, int vertices)
    {
        _draws += draws;
        _vertices += vertices;
        _drawnFrames++;
    }

    public void RecordAllocation(long bytes)
    {
        _allocated += Math.Max(0, bytes);
        _allocationFrames++;
    }

    /// <summary>The frame time <paramref name="fraction"/> of the frames took at most (0.99 for p99); 0 before any frame.</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
        long seen = 0;
        for (var i = _lowest; i <= _highest; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return _sums[i] / _counts[i];
        }
        return _sums[_highest] / Math.Max(1, _counts[_highest]);
    }

    /// <summary>Starts over (only the buckets used are cleared).</summary>
    public void Clear()
    {
        if (Frames > 0)
        {
            Array.Clear(_counts, _lowest, _highest - _lowest + 1);
            Array.Clear(_sums, _lowest, _highest - _lowest + 1);
        }
        _lowest = BucketCount;
        _highest = 0;
        _total = 0;
        Frames = 0;
        _draws = _vertices = _allocated = 0;
        _drawnFrames = _allocationFrames = 0;
    }

    /// <summary>
    /// The session's line, for example "Frame stats: frames 900, mean 4.1 ms, p50 3.9 ms, p99 6.2 ms,
    /// draws 14, vertices 20,480, allocated 0 B" (draws, vertices and bytes per frame).
    /// </summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"Frame stats: frames {Frames}, mean {Ms(MeanMilliseconds)} ms, p50 {Ms(Percentile(0.5))} ms, p99 {Ms(Percentile(0.99))} ms, " +
        $"draws {Count(MeanDraws)}, vertices {Count(MeanVertices)}, allocated {Bytes(MeanAllocatedBytes)} B");

    /// <summary>Milliseconds to one decimal, or to three significant digits under a millisecond (a headless frame takes microseconds).</summary>
    public static string Ms(double ms) => ms.ToString(ms >= 1 || ms == 0 ? "0.0" : "0.###", CultureInfo.InvariantCulture);

    public static string Count(double value) => Math.Round(value).ToString("N0", CultureInfo.InvariantCulture);

    public static string Bytes(double value) => Math.Round(value).ToString("N0", CultureInfo.InvariantCulture);
}
