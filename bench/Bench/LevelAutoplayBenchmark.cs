using System.Diagnostics;
using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// Any level with a driver played by it on the headless loop at 60 frames a second, from a fresh data
/// folder with that level unlocked: simulated seconds against wall seconds, and the frame time and
/// allocation over the run (scene building left out, as --stats leaves it out).
/// </summary>
internal sealed class LevelAutoplayBenchmark : IBenchmark
{
    public string Name => "level-autoplay";

    public string Description => "LEVEL [RUNS]: a level won by its autoplay driver, headless: simulated ÷ wall seconds, frame time and allocation";

    private const int Warmup = 60;

    public IEnumerable<string> Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var l) ? l : 8;
        var runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) ? n : 3;
        return Report(level, runs, unlocked: true, "level " + level.ToString(CultureInfo.InvariantCulture) + ", ");
    }

    /// <summary>
    /// A warm-up run (it pays for compiling the code; shown, not counted), then <paramref name="runs"/> runs and
    /// their sum. <paramref name="unlocked"/> starts from a save holding the level, else from no save at all.
    /// </summary>
    internal static IEnumerable<string> Report(int level, int runs, bool unlocked, string firstLabel = "")
    {
        yield return firstLabel + "warm-up run: " + Play(level, unlocked).Describe();
        var results = new List<Result>();
        for (var i = 0; i < runs; i++)
        {
            var result = Play(level, unlocked);
            results.Add(result);
            yield return $"run {i + 1}: " + result.Describe();
        }
        var simulated = results.Sum(r => r.Simulated);
        var wall = results.Sum(r => r.Wall);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"runs={runs} simulated_s={simulated:0.0} wall_s={wall:0.000} speed_x={simulated / wall:0.0} all_won={results.All(r => r.Won)}");
    }

    private sealed record Result(bool Won, int Frames, double Simulated, double Wall, double[] FrameMs, double BytesPerFrame)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"won={Won} frames={Frames} simulated_s={Simulated:0.0} wall_s={Wall:0.000} speed_x={Simulated / Wall:0.0} " +
            $"after {Warmup} frames: {Measure.Summary(FrameMs)} alloc_bytes_per_frame={BytesPerFrame:0.0}");
    }

    private static Result Play(int level, bool unlocked)
    {
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (unlocked) File.WriteAllBytes(SaveFile.PathIn(folder), SaveFile.Encode(new SaveData { Level = level }));
            var game = GameManager.Instance;
            game.Initialized = false;
            game.CurrentLevel = level;
            SaveData.Instance = null;

            var clock = Stopwatch.StartNew();
            var loop = HeadlessLoop.Create(frameTime: 1f / 60f, dataFolder: folder);
            BuildList.Register(loop.World);
            loop.World.Scenes.LoadNow(BuildList.GamePlay);
            var driver = LevelAutoplay.Create(loop.World, loop.Input);
            if (driver is null) return new Result(false, 0, 0, clock.Elapsed.TotalSeconds, [0], 0);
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
