/*
 * Plays one campaign through CampaignRun in a temporary folder, then turns the figures the
 * finished play left in its dictionaries into printed lines. Run is an iterator, so the play
 * happens only when the caller asks for the first line. The folder is removed once the enumeration
 * ends or is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Groundwork.Content;

namespace Groundwork.Bench;

/// <summary>
/// The whole campaign played headless by the campaign driver: game time over wall time, and each level's
/// steady frame (time and bytes allocated), the slowest level named.
/// </summary>
internal sealed class CampaignBenchmark : IBenchmark
{
    public string Name => "campaign";

    public string Description => "the ten levels played through the menus headless: game ÷ wall time, each level's steady frame";

    public IEnumerable<string> Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Started before the setup, so the wall time and speed_x include creating the loop
            // and, the first time in a process, the code warm-up.
            var clock = Stopwatch.StartNew();
            var run = CampaignRun.Start(folder);
            var driver = run.Play();
            var wall = clock.Elapsed.TotalSeconds;
            var game = run.Loop.Frames * CampaignRun.FrameTime;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"won={driver.Won} levels_won={driver.Levels.Count(l => l.Won)} frames={run.Loop.Frames} game_s={game:0.0} wall_s={wall:0.00} speed_x={game / wall:0.0}");
            if (driver.Failed) yield return "stopped: " + driver.Why;
            var slowest = 0;
            var slowestP95 = 0.0;
            // Sorted because the dictionary promises no order. A level that yielded no steady
            // frame has no entry and so no line.
            foreach (var (level, (ms, bytes)) in run.Levels.OrderBy(l => l.Key))
            {
                var times = ms.ToArray();
                var p95 = Measure.Percentile(times, 95);
                // Strictly greater, so a tie keeps the lower level.
                if (p95 > slowestP95) (slowest, slowestP95) = (level, p95);
                // The bytes include the driver's share, printed beside them. Example: 1,200 quiet
                // frames of 1,500 print as 80.0%.
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"level {level}: {Measure.Summary(times)} alloc_bytes_per_frame={bytes / (double)Math.Max(1, times.Length):0.0} " +
                    $"of which the driver's={run.DriverBytes.GetValueOrDefault(level) / (double)Math.Max(1, times.Length):0.0} " +
                    $"game_frames_allocating_nothing={100.0 * run.QuietFrames.GetValueOrDefault(level) / Math.Max(1, times.Length):0.0}% " +
                    $"unchanged_frames={run.UnchangedFrames.GetValueOrDefault(level).Frames} of_which_allocating={run.UnchangedFrames.GetValueOrDefault(level).Allocating}");
            }
            yield return string.Create(CultureInfo.InvariantCulture, $"slowest level: {slowest} (p95 {slowestP95:0.000} ms)");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
