using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// Bytes a frame, level by level, found out call by call. Each level with a driver is played headless twice in
/// one process (the first play runs first-time code) and the second play's frames after the level's first
/// <see cref="Warmup"/> are counted, the driver's own allocations left out. Frames in which a scene loads are
/// left out; the rest are event frames, in which something was made, destroyed, switched, reparented, a
/// sequence started or ended, a one-off delayed call ran or a trigger was entered or left
/// (<see cref="World.Changes"/>), and steady frames, in which none of that happened. Both are reported, with
/// the calls that allocated in them. Exit code 1 when a steady frame allocated.
/// Arguments: the levels (default all).
/// </summary>
internal sealed class FrameBytesBenchmark : IBenchmark
{
    public string Name => "frame-bytes";

    public string Description => "[LEVELS]: every level's frames, headless: steady and event frames, bytes, the calls that allocated (fails if a steady frame allocates)";

    private const int Warmup = 60;

    public static bool Failed { get; private set; }

    public IEnumerable<string> Run(string[] args)
    {
        var levels = args.Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var l) ? l : 0).Where(l => l > 0).ToList();
        if (levels.Count == 0) levels.AddRange(LevelAutoplay.Levels);
        var steady = new Tally();
        var events = new Tally();
        foreach (var level in levels)
        {
            Play(level, null);
            var result = Play(level, new AllocationProbe());
            steady.Add(result.Steady);
            events.Add(result.Events);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"level {level}: won={result.Won} steady: {result.Steady.Describe()}; events: {result.Events.Describe()}");
            foreach (var (kind, tally) in new[] { ("steady", result.Steady), ("event", result.Events) })
                foreach (var (what, (frames, bytes)) in tally.Sources.OrderByDescending(s => s.Value.Bytes))
                    yield return string.Create(CultureInfo.InvariantCulture, $"  {kind} {what}: {bytes} B in {frames} frames");
        }
        Failed = steady.Allocating > 0;
        var verdict = Failed ? "FAIL: steady frames allocated" : "ok: no steady frame allocated";
        yield return $"all levels: steady: {steady.Describe()}; events: {events.Describe()}; {verdict}";
    }

    private sealed class Tally
    {
        public int Frames, Allocating;
        public long Bytes, Most;
        public readonly Dictionary<string, (int Frames, long Bytes)> Sources = new();

        public void Add(Tally other)
        {
            Frames += other.Frames;
            Allocating += other.Allocating;
            Bytes += other.Bytes;
            Most = Math.Max(Most, other.Most);
        }

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"frames={Frames} allocating={Allocating} bytes={Bytes} bytes_per_frame={Bytes / (double)Math.Max(1, Frames):0.00} most_in_a_frame={Most}");
    }

    private sealed record Result(bool Won, Tally Steady, Tally Events);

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
            var steady = new Tally();
            var events = new Tally();
            var seen = new HashSet<string>();
            while (!driver.Finished && loop.Frames < 60 * 300)
            {
                driver.BeforeFrame(loop.World);
                var loadsBefore = loads;
                var changes = loop.World.Changes;
                probe?.Clear();
                var before = GC.GetAllocatedBytesForCurrentThread();
                loop.Step();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (loop.Frames <= Warmup || loads != loadsBefore) continue;
                var tally = loop.World.Changes == changes ? steady : events;
                tally.Frames++;
                if (used == 0) continue;
                tally.Allocating++;
                tally.Bytes += used;
                tally.Most = Math.Max(tally.Most, used);
                if (probe is null) continue;
                var found = 0L;
                seen.Clear();
                foreach (var entry in probe.Entries)
                {
                    found += entry.Bytes;
                    Note(entry.Source.Name + "." + entry.What, entry.Bytes);
                }
                if (used > found) Note("(outside the measured calls)", used - found);

                void Note(string what, long b)
                {
                    var (frames, total) = tally.Sources.GetValueOrDefault(what);
                    tally.Sources[what] = (frames + (seen.Add(what) ? 1 : 0), total + b);
                }
            }
            loop.World.AllocationProbe = null;
            return new Result(driver is StepDriver { Won: true }, steady, events);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
