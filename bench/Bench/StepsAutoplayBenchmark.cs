/*
 * Plays one level repeatedly with its autoplay driver and reports speed, frame times and
 * allocation. The base class holds all the logic; the small classes at the end only supply a level
 * number. Run calls Play once as a warm-up and then once per counted run, and Play sets the shared
 * game state, builds a fresh world and loops until the driver finishes or the frame limit is
 * reached. The per-step table comes from the last counted run.
 */
using System.Diagnostics;
using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// A level played by its autoplay driver on the headless loop at 60 frames a second, from a save with the
/// level unlocked: simulated against wall seconds, the frame time and allocation over the run, and the
/// allocation of each of the driver's steps (where a frame that allocates would show).
/// </summary>
internal abstract class StepsAutoplayBenchmark(int level) : IBenchmark
{
    public string Name => $"level{level}-autoplay";

    public string Description => $"level {level} won by the autoplay driver, headless: speed, frame time, allocation overall and per step";

    /// <summary>Frames left out of the frame figures: building the scene and its first frames, as --stats leaves them out.</summary>
    private const int Warmup = 60;

    public IEnumerable<string> Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        // Takes the cost of first-time compilation and loading; it is printed but kept out of the
        // totals.
        var first = Play();
        yield return "warm-up run: " + first.Describe();
        var results = new List<Result>();
        for (var i = 0; i < runs; i++)
        {
            var result = Play();
            results.Add(result);
            yield return $"run {i + 1}: " + result.Describe();
        }
        foreach (var (step, frames, bytes) in results[^1].Steps)
            yield return string.Create(CultureInfo.InvariantCulture, $"  step \"{step}\": frames={frames} alloc_bytes_per_frame={bytes / Math.Max(1, frames):0.0}");
        // Total game time over total wall time, so a long run weighs more than it would in an
        // average of the single speeds.
        var simulated = results.Sum(r => r.Simulated);
        var wall = results.Sum(r => r.Wall);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"runs={runs} simulated_s={simulated:0.0} wall_s={wall:0.000} speed_x={simulated / wall:0.0} all_won={results.All(r => r.Won)}");
    }

    /// <summary>
    /// Figures of one run. Frames, Simulated and Wall cover the whole run, while FrameMs,
    /// BytesPerFrame and Steps leave out the warm-up frames.
    /// </summary>
    private sealed record Result(bool Won, int Frames, double Simulated, double Wall, double[] FrameMs, double BytesPerFrame,
        List<(string Step, int Frames, long Bytes)> Steps)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"won={Won} frames={Frames} simulated_s={Simulated:0.0} wall_s={Wall:0.000} speed_x={Simulated / Wall:0.0} " +
            $"after {Warmup} frames: {Measure.Summary(FrameMs)} alloc_bytes_per_frame={BytesPerFrame:0.0}");
    }

    private Result Play()
    {
        // A new folder per run, so no save written by one run can be read by the next.
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // These instances are static and outlive a run, so they are set again each time,
            // before the world is created and the scene loaded.
            var game = GameManager.Instance;
            game.Initialized = true;
            game.CurrentLevel = level;
            SaveData.Instance = new SaveData { Level = level };

            var clock = Stopwatch.StartNew();
            var loop = HeadlessLoop.Create(frameTime: 1f / 60f, dataFolder: folder);
            BuildList.Register(loop.World);
            loop.World.Scenes.LoadNow(BuildList.GamePlay);
            var driver = (StepDriver)LevelAutoplay.Create(loop.World, loop.Input)!;
            // Holds 6000 recorded frames, 100 seconds, without growing. The list is appended to
            // between the two allocation readings, so growth would be charged to that frame.
            var times = new List<double>(6000);
            var steps = new List<(string Step, int Frames, long Bytes)>();
            var allocated = 0L;
            var frame = new Stopwatch();
            // Stops a driver that never finishes after 18000 frames, five minutes of game time;
            // Won then tells whether the level was completed.
            while (!driver.Finished && loop.Frames < 60 * 300)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                frame.Restart();
                // The driver acts before the step so that its input reaches this same frame, and
                // its own time and bytes are part of the figures.
                driver.BeforeFrame(loop.World);
                loop.Step();
                if (loop.Frames <= Warmup) continue;
                times.Add(frame.Elapsed.TotalMilliseconds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                // Read after the step, so a frame in which the driver moves on is charged to the
                // step it moved to.
                var name = driver.Current?.Name ?? "done";
                // Only neighbouring frames are merged: a step name that comes back later gets a
                // second entry.
                if (steps.Count == 0 || steps[^1].Step != name) steps.Add((name, 0, 0));
                // Tuples are values, so the entry is replaced with an updated copy.
                steps[^1] = (name, steps[^1].Frames + 1, steps[^1].Bytes + bytes);
            }
            // Includes building the world and loading the scene, so the speed is lower than the
            // frame times alone would suggest.
            var wall = clock.Elapsed.TotalSeconds;
            return new Result(driver.Won, loop.Frames, loop.Frames / 60.0, wall, times.ToArray(), allocated / (double)Math.Max(1, times.Count), steps);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>
/// The constructor takes no arguments because the harness creates benchmarks by reflection; the
/// level number passed on sets both the benchmark's name and the save.
/// </summary>
internal sealed class Level2AutoplayBenchmark() : StepsAutoplayBenchmark(Level02.Number);

internal sealed class Level4AutoplayBenchmark() : StepsAutoplayBenchmark(Level04.Number);

internal sealed class Level5AutoplayBenchmark() : StepsAutoplayBenchmark(Level05.Number);

internal sealed class Level6AutoplayBenchmark() : StepsAutoplayBenchmark(Level06.Number);
