using System.Diagnostics;

namespace Groundwork.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
internal static class Measure
{
    /// <summary>Runs <paramref name="action"/> after a warm-up and returns per-call timings in milliseconds.</summary>
    public static double[] Times(Action action, int warmup, int iterations)
    {
        for (var i = 0; i < warmup; i++) action();
        var times = new double[iterations];
        var sw = new Stopwatch();
        for (var i = 0; i < iterations; i++)
        {
            sw.Restart();
            action();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    /// <summary>Bytes allocated on this thread per call, after a warm-up.</summary>
    public static double AllocatedPerCall(Action action, int warmup, int iterations)
    {
        for (var i = 0; i < warmup; i++) action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }

    public static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public static string Summary(double[] ms) =>
        $"mean_ms={ms.Average():F4} p50_ms={Percentile(ms, 50):F4} p95_ms={Percentile(ms, 95):F4} max_ms={ms.Max():F4}";
}
