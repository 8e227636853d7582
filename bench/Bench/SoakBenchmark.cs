/*
 * Plays whole campaign rounds on one run object until the requested game time is used up, yielding
 * a line of memory and object figures after each. Progress is reset between rounds, while process
 * and world stay the same, so anything a round leaves behind shows up in later rounds. A summary
 * follows, and with three or more rounds a comparison of round 2 with the last. The save folder is
 * temporary and is removed at the end.
 */
using System.Diagnostics;
using System.Globalization;

namespace Groundwork.Bench;

/// <summary>
/// The campaign played again and again in one process (RESET PROGRESS from the main menu between rounds)
/// for a span of game time: per round the game time, the working set, the managed heap, the scene's
/// objects and sounds, and whether every round was won; memory must stay flat from round 2 on.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public string Description => "the campaign repeated for MINUTES of game time (default 30): memory and objects per round";

    public IEnumerable<string> Run(string[] args)
    {
        // Parsed with the invariant culture, so "0.5" means half a minute on any machine; a
        // missing or unreadable argument gives 30.
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 30.0;
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var clock = Stopwatch.StartNew();
            var run = CampaignRun.Start(folder);
            var errors = 0;
            // Added after the start, so the count covers what is logged from here on.
            run.Loop.World.Log.AddSink(new CountingSink(() => errors++));
            var rounds = new List<(double GameS, long WorkingSet, long Heap, int Objects, int Sounds, bool Won)>();
            // The limit is tested between rounds only, so the last round runs to its end and the
            // total can exceed the request.
            while (run.Loop.Frames * CampaignRun.FrameTime < minutes * 60.0)
            {
                // The first round starts in an empty folder and needs no reset.
                if (rounds.Count > 0 && !run.ResetProgress())
                {
                    yield return "RESET PROGRESS could not be pressed in the main menu";
                    break;
                }
                var driver = run.Play();
                // Objects with finalizers survive the first collection; the second one frees them
                // once the finalizers have run, so the heap figure counts what is still reachable.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                using var process = Process.GetCurrentProcess();
                (double GameS, long WorkingSet, long Heap, int Objects, int Sounds, bool Won) round =
                    (run.Loop.Frames * CampaignRun.FrameTime, process.WorkingSet64, GC.GetTotalMemory(forceFullCollection: true), run.SceneObjects(), run.Sounds, driver.Won);
                rounds.Add(round);
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"round {rounds.Count}: won={round.Won} game_s={round.GameS:0} working_set_mb={round.WorkingSet / 1048576.0:0.0} " +
                    $"heap_mb={round.Heap / 1048576.0:0.0} scene_objects={round.Objects} sounds={round.Sounds}");
                // A lost round is already recorded and printed, so the summary still includes it
                // and all_won becomes false.
                if (!driver.Won)
                {
                    yield return "stopped: " + driver.Why;
                    break;
                }
            }
            var wall = clock.Elapsed.TotalSeconds;
            var game = run.Loop.Frames * CampaignRun.FrameTime;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"rounds={rounds.Count} game_min={game / 60.0:0.0} wall_s={wall:0.0} speed_x={game / wall:0.0} error_lines={errors} all_won={rounds.All(r => r.Won)}");
            // Round 1 carries one-time loading and is left out as a baseline, so a comparison
            // needs at least rounds 2 and 3.
            if (rounds.Count >= 3)
            {
                var second = rounds[1];
                var last = rounds[^1];
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"round 2 to {rounds.Count}: working_set {Change(second.WorkingSet, last.WorkingSet)}, heap {Change(second.Heap, last.Heap)}, " +
                    $"scene_objects {second.Objects} -> {last.Objects}, sounds {second.Sounds} -> {last.Sounds}");
            }
        }
        finally
        {
            // A file still in use must not cost the results, so an I/O failure just leaves the
            // folder behind.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Relative change with a forced sign: 200 to 210 gives +5.0%, and no change gives +0.0%.
    /// </summary>
    private static string Change(long from, long to) => string.Create(CultureInfo.InvariantCulture, $"{(to - from) * 100.0 / from:+0.0;-0.0}%");

    private sealed class CountingSink(Action onError) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) onError();
        }
    }
}
