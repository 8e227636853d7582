using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// Bytes a frame, level by level, found out call by call: each level with a driver is played headless twice
/// in one process (the first play warms up first-time code) and the second play's frames are counted. A
/// steady frame is any frame after the level's first <see cref="Warmup"/> in which no scene loads; the
/// driver's own allocations are left out. Every steady frame that allocated is listed by the calls that
/// allocated in it. Exit code 1 when a steady frame allocated (the listing says where).
/// Arguments: the levels (default all).
/// </summary>
internal sealed class FrameBytesBenchmark : IBenchmark
{
    public string Name => "frame-bytes";

    public string Description => "[LEVELS]: every level's steady frames, headless: how many allocated, how much, in which calls (fails on any)";

    private const int Warmup = 60;

    public static bool Failed { get; private set; }

    public IEnumerable<string> Run(string[] args)
    {
        var levels = args.Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var l) ? l : 0).Where(l => l > 0).ToList();
        if (levels.Count == 0) levels.AddRange(LevelAutoplay.Levels);
        long allFrames = 0, allAllocating = 0, allBytes = 0;
        foreach (var level in levels)
        {
            Play(level, null);
            var probe = new AllocationProbe();
            var result = Play(level, probe);
            allFrames += result.Steady;
            allAllocating += result.Allocating;
            allBytes += result.Bytes;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"level {level}: won={result.Won} steady_frames={result.Steady} allocating_frames={result.Allocating} " +
                $"bytes={result.Bytes} bytes_per_steady_frame={result.Bytes / (double)Math.Max(1, result.Steady):0.00} most_in_a_frame={result.Most}");
            foreach (var (what, (frames, bytes)) in result.Sources.OrderByDescending(s => s.Value.Bytes))
                yield return string.Create(CultureInfo.InvariantCulture, $"  {what}: {bytes} B in {frames} frames");
        }
        Failed = allAllocating > 0;
        var verdict = Failed ? "FAIL: steady frames allocated" : "ok: no steady frame allocated";
        yield return string.Create(CultureInfo.InvariantCulture,
            $"all: steady_frames={allFrames} allocating_frames={allAllocating} bytes_per_steady_frame={allBytes / (double)Math.Max(1, allFrames):0.000} {verdict}");
    }

    private sealed record Result(bool Won, int Steady, int Allocating, long Bytes, long Most, Dictionary<string, (int Frames, long Bytes)> Sources);

    private static Result Play(int level, AllocationProbe? probe)
    {
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(SaveFile.PathIn(folder), SaveFile.Encode(new SaveData { Level = level }));
            var game = GameManager.Instance;
            game.Initialized = false;
            game.CurrentLevel = level;
            SaveData.Instance = null;
            var loop = HeadlessLoop.Create(frameTime: 1f / 60f, dataFolder: folder);
            BuildList.Register(loop.World);
            loop.World.Scenes.LoadNow(BuildList.GamePlay);
            var driver = LevelAutoplay.Create(loop.World, loop.Input) ?? throw new InvalidOperationException($"level {level} has no driver");
            var loads = 0;
            loop.World.Scenes.SceneLoaded += _ => loads++;
            loop.World.AllocationProbe = probe;
            int steady = 0, allocating = 0;
            long bytes = 0, most = 0;
            var sources = new Dictionary<string, (int, long)>();
            var seen = new HashSet<string>();
            while (!driver.Finished && loop.Frames < 60 * 300)
            {
                driver.BeforeFrame(loop.World);
                var loadsBefore = loads;
                probe?.Clear();
                var before = GC.GetAllocatedBytesForCurrentThread();
                loop.Step();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (loop.Frames <= Warmup || loads != loadsBefore) continue;
                steady++;
                if (used == 0) continue;
                allocating++;
                bytes += used;
                most = Math.Max(most, used);
                if (probe is null) continue;
                var found = 0L;
                seen.Clear();
                foreach (var entry in probe.Entries)
                {
                    found += entry.Bytes;
                    Add(entry.Source.Name + "." + entry.What, entry.Bytes);
                }
                if (used > found) Add("(outside the measured calls)", used - found);

                void Add(string what, long b)
                {
                    var (frames, total) = sources.GetValueOrDefault(what);
                    sources[what] = (frames + (seen.Add(what) ? 1 : 0), total + b);
                }
            }
            loop.World.AllocationProbe = null;
            return new Result(driver is StepDriver { Won: true }, steady, allocating, bytes, most, sources);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
