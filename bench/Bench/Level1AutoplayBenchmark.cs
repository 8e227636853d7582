using System.Diagnostics;
using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// The whole of level 1 played by the autoplay driver on the headless loop at 60 frames a second, from a
/// fresh data folder each time: simulated seconds against wall seconds, and the frame time and
/// allocation over the run (scene building included, as --headless --autoplay runs it).
/// </summary>
internal class Level1AutoplayBenchmark : IBenchmark
{
    /// <summary>The level played; a later level's benchmark is this one with its own number.</summary>
    protected virtual int Level => Level01.Number;

    public string Name => $"level{Level}-autoplay";

    public string Description => $"level {Level} won by the autoplay driver, headless: simulated ÷ wall seconds, frame time and allocation";

    public IEnumerable<string> Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        // The first run pays for compiling the code; it is shown, not counted.
        var first = Play();
        yield return "warm-up run: " + first.Describe();
        var results = new List<Result>();
        for (var i = 0; i < runs; i++)
        {
            var result = Play();
            results.Add(result);
            yield return $"run {i + 1}: " + result.Describe();
        }
        var simulated = results.Sum(r => r.Simulated);
        var wall = results.Sum(r => r.Wall);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"runs={runs} simulated_s={simulated:0.0} wall_s={wall:0.000} speed_x={simulated / wall:0.0} all_won={results.All(r => r.Won)}");
    }

    /// <summary>Frames left out of the frame figures: building the scene and its first frames, as --stats leaves them out.</summary>
    private const int Warmup = 60;

    private sealed record Result(bool Won, int Frames, double Simulated, double Wall, double[] FrameMs, double BytesPerFrame)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"won={Won} frames={Frames} simulated_s={Simulated:0.0} wall_s={Wall:0.000} speed_x={Simulated / Wall:0.0} " +
            $"after {Warmup} frames: {Measure.Summary(FrameMs)} alloc_bytes_per_frame={BytesPerFrame:0.0}");
    }

    private Result Play()
    {
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var game = GameManager.Instance;
            game.Initialized = false;
            game.CurrentLevel = Level;
            SaveData.Instance = null;

            var clock = Stopwatch.StartNew();
            var loop = HeadlessLoop.Create(frameTime: 1f / 60f, dataFolder: folder);
            BuildList.Register(loop.World);
            loop.World.Scenes.LoadNow(BuildList.GamePlay);
            var driver = LevelAutoplay.Create(loop.World, loop.Input)!;
            var times = new List<double>(6000);
            var allocated = 0L;
            var frame = new Stopwatch();
            while (!driver.Finished && loop.Frames < 60 * 300)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                frame.Restart();
                driver.BeforeFrame(loop.World);
                loop.Step();
                if (loop.Frames <= Warmup) continue;
                times.Add(frame.Elapsed.TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var wall = clock.Elapsed.TotalSeconds;
            var won = driver is StepDriver { Won: true };
            return new Result(won, loop.Frames, loop.Frames / 60.0, wall, times.ToArray(), allocated / (double)Math.Max(1, times.Count));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
