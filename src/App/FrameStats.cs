using System.Globalization;

namespace Groundwork.App;

/// <summary>
/// Frame times and allocations of a run, for --stats: the whole frame as the app measures it, and the
/// bytes the main thread allocated in it. The first frames (scene building, first-time compilation)
/// are warm-up and left out when the run is long enough.
/// </summary>
/// <remarks>
/// The size is fixed whatever the run's length: after the warm-up, frame times go into a histogram
/// of buckets 1 % wide, so a percentile is reported within half a percent of the exact one; the mean,
/// the maximum and the allocations are kept exactly.
/// </remarks>
internal sealed class FrameStats
{
    public const int MaxWarmup = 60;

    // Buckets from 1 µs up by a factor of 1.01 each, to beyond 100 s; bucket 0 holds anything shorter.
    private const double Shortest = 0.001;
    private const double Ratio = 1.01;
    private const int Buckets = 1900;
    private static readonly double LogRatio = Math.Log(Ratio);

    private readonly int _warmup;
    private readonly double[] _warmupMs;
    private readonly long[] _warmupBytes;
    private readonly long[] _counts = new long[Buckets + 1];
    private long _measured;
    private double _sum;
    private double _min = double.PositiveInfinity;
    private double _max;
    private long _bytes;

    public FrameStats(int? plannedFrames = null)
    {
        _warmup = plannedFrames is { } planned ? Math.Clamp(planned / 4, 0, MaxWarmup) : MaxWarmup;
        _warmupMs = new double[_warmup];
        _warmupBytes = new long[_warmup];
    }

    /// <summary>Steady frames after the warm-up, how many of them allocated, and their bytes.</summary>
    public long SteadyFrames { get; private set; }

    public long SteadyAllocating { get; private set; }

    public long SteadyBytes { get; private set; }

    /// <summary>Frames left out at the start.</summary>
    public int Warmup => _warmup;

    /// <summary>Frames recorded, warm-up included.</summary>
    public long Count { get; private set; }

    /// <param name="steady">The frame changed nothing in the world (<see cref="World.Changes"/>): no object made,
    /// switched or destroyed, no sequence started or ended, no trigger entered or left, no scene loaded.</param>
    public void Add(double milliseconds, long allocatedBytes, bool steady = false)
    {
        if (Count >= _warmup && steady)
        {
            SteadyFrames++;
            if (allocatedBytes > 0) SteadyAllocating++;
            SteadyBytes += allocatedBytes;
        }
        if (Count < _warmup)
        {
            _warmupMs[Count] = milliseconds;
            _warmupBytes[Count] = allocatedBytes;
        }
        else
        {
            _measured++;
            _sum += milliseconds;
            _bytes += allocatedBytes;
            _min = Math.Min(_min, milliseconds);
            _max = Math.Max(_max, milliseconds);
            _counts[Bucket(milliseconds)]++;
        }
        Count++;
    }

    /// <summary>"frames=N mean_ms=… p50_ms=… p95_ms=… p99_ms=… max_ms=… alloc_bytes_per_frame=…" over the frames after the warm-up.</summary>
    public string Describe()
    {
        if (Count == 0) return "frames=0 mean_ms=0 p50_ms=0 p95_ms=0 p99_ms=0 max_ms=0 alloc_bytes_per_frame=0";
        // A run no longer than the warm-up is all there is to show.
        if (_measured == 0) return DescribeWarmup();
        return Line(_measured, _sum / _measured, FromHistogram(50), FromHistogram(95), FromHistogram(99), _max, (double)_bytes / _measured);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double percent) => sorted[(int)Rank(sorted.Length, percent) - 1];

    private string DescribeWarmup()
    {
        var n = (int)Count;
        var times = _warmupMs.AsSpan(0, n).ToArray();
        Array.Sort(times);
        var bytes = 0L;
        foreach (var b in _warmupBytes.AsSpan(0, n)) bytes += b;
        return Line(n, times.Average(), Percentile(times, 50), Percentile(times, 95), Percentile(times, 99), times[^1], (double)bytes / n);
    }

    private static string Line(long n, double mean, double p50, double p95, double p99, double max, double bytes) =>
        string.Create(CultureInfo.InvariantCulture,
            $"frames={n} mean_ms={mean:0.000} p50_ms={p50:0.000} p95_ms={p95:0.000} p99_ms={p99:0.000} max_ms={max:0.000} alloc_bytes_per_frame={bytes:0.0}");

    private static long Rank(long count, double percent) => Math.Clamp((long)Math.Ceiling(percent / 100.0 * count), 1, count);

    private static int Bucket(double milliseconds)
    {
        if (!(milliseconds >= Shortest)) return 0;
        var b = 1 + (int)Math.Min(Buckets, Math.Floor(Math.Log(milliseconds / Shortest) / LogRatio));
        return Math.Min(b, Buckets);
    }

    // The bucket holding the nearest-rank frame, told by its geometric middle, within what was seen.
    private double FromHistogram(double percent)
    {
        var rank = Rank(_measured, percent);
        long seen = 0;
        for (var b = 0; b <= Buckets; b++)
        {
            seen += _counts[b];
            if (seen < rank) continue;
            var middle = b == 0 ? _min : Shortest * Math.Pow(Ratio, b - 0.5);
            return Math.Clamp(middle, _min, _max);
        }
        return _max;
    }
}
