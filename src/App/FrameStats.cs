using System.Globalization;

namespace Groundwork.App;

/// <summary>
/// Frame times and allocations of a run, for --stats: the whole frame as the app measures it, and the
/// bytes the main thread allocated in it. The first frames (scene building, first-time compilation)
/// are warm-up and left out when the run is long enough.
/// </summary>
internal sealed class FrameStats
{
    public const int MaxWarmup = 60;

    private readonly int _warmup;
    private double[] _milliseconds;
    private long[] _bytes;

    public FrameStats(int? plannedFrames = null)
    {
        _warmup = plannedFrames is { } planned ? Math.Min(MaxWarmup, planned / 4) : MaxWarmup;
        var capacity = Math.Clamp(plannedFrames ?? 4096, 16, 1 << 20);
        _milliseconds = new double[capacity];
        _bytes = new long[capacity];
    }

    /// <summary>Frames recorded, warm-up included.</summary>
    public int Count { get; private set; }

    public void Add(double milliseconds, long allocatedBytes)
    {
        if (Count == _milliseconds.Length)
        {
            Array.Resize(ref _milliseconds, Count * 2);
            Array.Resize(ref _bytes, Count * 2);
        }
        _milliseconds[Count] = milliseconds;
        _bytes[Count] = allocatedBytes;
        Count++;
    }

    /// <summary>"frames=N mean_ms=… p50_ms=… p95_ms=… p99_ms=… max_ms=… alloc_bytes_per_frame=…" over the frames after the warm-up.</summary>
    public string Describe()
    {
        var skip = Count > _warmup ? _warmup : 0;
        var n = Count - skip;
        if (n == 0) return "frames=0 mean_ms=0 p50_ms=0 p95_ms=0 p99_ms=0 max_ms=0 alloc_bytes_per_frame=0";
        var times = _milliseconds.AsSpan(skip, n).ToArray();
        Array.Sort(times);
        var bytes = 0L;
        foreach (var b in _bytes.AsSpan(skip, n)) bytes += b;
        var mean = 0.0;
        foreach (var t in times) mean += t;
        mean /= n;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={n} mean_ms={mean:0.000} p50_ms={Percentile(times, 50):0.000} p95_ms={Percentile(times, 95):0.000} p99_ms={Percentile(times, 99):0.000} max_ms={times[^1]:0.000} alloc_bytes_per_frame={(double)bytes / n:0.0}");
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double percent)
    {
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
