/*
 * Runs the executable as a child process once for each frame count and samples its memory from
 * outside, so the harness's own heap stays out of the figures. Run goes through the counts in
 * order and formats what Watch returns; Watch starts the child, polls it through Read until it
 * exits, and hands back the samples, peak and error text. The counts should go from short to long,
 * since the closing line compares the last run with the first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Groundwork.Bench;

/// <summary>
/// The memory of a long headless run of the executable: a run of 100,000 frames and one of 2,000,000
/// (or the counts given), each watched from outside through /proc, its resident set sampled every
/// 50 ms. Linux only.
/// </summary>
internal sealed class HeadlessMemoryBenchmark : IBenchmark
{
    public string Name => "headless-memory";

    public string Description => "working set of `--headless --frames 100000` and `--frames 2000000` runs (Linux)";

    public IEnumerable<string> Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            yield return "needs /proc (Linux)";
            yield break;
        }
        // A count that isn't a whole number throws here, before any process starts.
        var counts = args.Length > 0
            ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray()
            : [100_000, 2_000_000];
        var runs = new List<(int Frames, double LastMb)>();
        foreach (var frames in counts)
        {
            var (code, seconds, samples, peakMb, errors) = Watch(frames);
            if (code != 0)
            {
                yield return $"--frames {frames}: the executable ended with {code}: {errors.Trim()}";
                yield break;
            }
            // The last reading taken while the process was still alive, so it precedes the exit by
            // roughly one polling interval; 0 when the run ended before any sample.
            var last = samples.Count > 0 ? samples[^1].Mb : 0;
            runs.Add((frames, last));
            yield return string.Create(CultureInfo.InvariantCulture,
                $"--frames {frames}: {seconds:0.0} s, working set at the end {last:0.0} MB, peak {peakMb:0.0} MB");
            if (samples.Count >= 8)
            {
                // The curve over the run: flat memory shows as the same figure at every point.
                var points = new[] { 0.1, 0.25, 0.5, 0.75, 1.0 }
                    .Select(f => samples[Math.Min(samples.Count - 1, (int)(f * (samples.Count - 1)))])
                    .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Seconds:0.0} s {s.Mb:0.0} MB"));
                yield return "  over the run: " + string.Join(", ", points);
            }
        }
        // Growth relative to the first run: 100 MB then 110 MB prints +10.0 %.
        if (runs.Count >= 2)
            yield return string.Create(CultureInfo.InvariantCulture,
                $"end of --frames {runs[^1].Frames} against end of --frames {runs[0].Frames}: {(runs[^1].LastMb / runs[0].LastMb - 1) * 100:+0.0;-0.0} %");
    }

    private static (int Code, double Seconds, List<(double Seconds, double Mb)> Samples, double PeakMb, string Errors) Watch(int frames)
    {
        // The path comes from metadata stored in this assembly; Single throws unless exactly one
        // entry has the key.
        var executable = typeof(HeadlessMemoryBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GroundworkExecutable").Value!;
        var data = Path.Combine(Path.GetTempPath(), "groundwork-bench-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { executable, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            info.ArgumentList.Add(a);
        var samples = new List<(double, double)>();
        var peak = 0.0;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // Both pipes are drained while the child runs; a full pipe would block it and the loop
        // below would never end.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        var status = $"/proc/{process.Id}/status";
        // The wait doubles as the sampling interval: it returns false after 50 ms if the child is
        // still running.
        while (!process.WaitForExit(50))
        {
            if (Read(status) is not { } figures) continue;
            samples.Add((clock.Elapsed.TotalSeconds, figures.RssMb));
            // VmHWM is the kernel's own high-water mark, so a spike between two samples still
            // counts, provided a later read succeeds.
            peak = Math.Max(peak, figures.PeakMb);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        _ = output.Result;
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        return (process.ExitCode, seconds, samples, peak, errors.Result);
    }

    // VmRSS and VmHWM of a running process, in MB; null once it is gone.
    private static (double RssMb, double PeakMb)? Read(string status)
    {
        try
        {
            double rss = 0, hwm = 0;
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line) / 1024.0;
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kilobytes(line) / 1024.0;
            }
            // A process that has exited but not been reaped still has a status entry without
            // memory lines; rss then stays 0 and the reading is dropped.
            return rss > 0 ? (rss, hwm) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Takes the second space-separated piece: a line with 204800 kB gives 204800, which Read turns
    /// into 200 MB.
    /// </summary>
    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
