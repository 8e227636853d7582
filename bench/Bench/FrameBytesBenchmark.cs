using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// Bytes a frame, level by level, found out call by call. Each level with a driver is played headless three
/// times in one process: the first play runs first-time code, the second and third are measured after the
/// level's first <see cref="Warmup"/> frames, the driver's own allocations left out. Frames in which a scene
/// loads are left out; the rest are event frames, in which the world changed (<see cref="World.Changes"/>:
/// something made, destroyed, switched, started or reparented, a sequence step after a wait, a one-off delayed
/// call, a trigger entered or left, a sound or an effect started...), and steady frames, in which nothing did.
/// The plays are frame for frame the same, so an allocation the game makes shows in both at the same frame;
/// one that shows in only one play is the runtime's own (compiling a method again, a collection's
/// bookkeeping) and is counted apart, as are steady frames in which only the physics library allocated (it
/// grows its pools of contacts and islands when a new most is reached). Exit code 1 when the game or the
/// engine allocated in a steady frame of both plays.
/// Arguments: the levels (default all).
/// </summary>
internal sealed class FrameBytesBenchmark : IBenchmark
{
    public string Name => "frame-bytes";

    public string Description => "[LEVELS]: every level's frames, headless: steady and event frames, bytes, the calls that allocated (fails if the game allocates in a steady frame)";

    private const int Warmup = 60;

    private static readonly System.Reflection.Assembly PhysicsLibrary = PhysicsWorld.LibraryAssembly;

    public static bool Failed { get; private set; }

    public IEnumerable<string> Run(string[] args)
    {
        var levels = args.Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var l) ? l : 0).Where(l => l > 0).ToList();
        if (levels.Count == 0) levels.AddRange(LevelAutoplay.Levels);
        var all = new Tallies();
        foreach (var level in levels)
        {
            Play(level, null);
            var first = Play(level, new AllocationProbe());
            var second = Play(level, new AllocationProbe());
            var t = new Tallies { Won = first.Won && second.Won };
            foreach (var (index, frame) in first.Frames)
            {
                var again = second.Frames.GetValueOrDefault(index);
                if (!frame.Steady)
                {
                    t.Events.Count(frame);
                    continue;
                }
                t.Steady.Count(frame);
                if (frame.Bytes == 0) continue;
                var tally = frame.LibraryOnly ? t.Library : again is { Bytes: > 0 } ? t.Game : t.OneOff;
                tally.Count(frame);
            }
            all.Add(t);
            yield return $"level {level}: won={t.Won} {t.Describe()}";
            foreach (var (kind, tally) in new[] { ("steady, the game's", t.Game), ("steady, the runtime's one-off", t.OneOff), ("event", t.Events) })
                foreach (var (what, (frames, bytes)) in tally.Sources.OrderByDescending(s => s.Value.Bytes))
                    yield return string.Create(CultureInfo.InvariantCulture, $"  {kind}: {what}: {bytes} B in {frames} frames");
        }
        Failed = all.Game.Allocating > 0;
        var verdict = Failed ? "FAIL: the game or the engine allocated in steady frames" : "ok: the game and the engine allocated nothing in a steady frame";
        yield return $"all levels: {all.Describe()}; {verdict}";
    }

    private sealed class Tallies
    {
        public bool Won = true;
        public readonly Tally Steady = new(), Game = new(), Library = new(), OneOff = new(), Events = new();

        public void Add(Tallies t)
        {
            Won &= t.Won;
            Steady.Add(t.Steady);
            Game.Add(t.Game);
            Library.Add(t.Library);
            OneOff.Add(t.OneOff);
            Events.Add(t.Events);
        }

        public string Describe() =>
            $"steady: {Steady.Describe()}; allocating in them: the game's {Game.Short()}, the physics library's {Library.Short()}, " +
            $"the runtime's one-off {OneOff.Short()}; events: {Events.Describe()}";
    }

    private sealed class Tally
    {
        public int Frames, Allocating;
        public long Bytes, Most;
        public readonly Dictionary<string, (int Frames, long Bytes)> Sources = new();

        public void Count(Frame f)
        {
            Frames++;
            if (f.Bytes == 0) return;
            Allocating++;
            Bytes += f.Bytes;
            Most = Math.Max(Most, f.Bytes);
            foreach (var (what, bytes) in f.Sources)
            {
                var (n, b) = Sources.GetValueOrDefault(what);
                Sources[what] = (n + 1, b + bytes);
            }
        }

        public void Add(Tally other)
        {
            Frames += other.Frames;
            Allocating += other.Allocating;
            Bytes += other.Bytes;
            Most = Math.Max(Most, other.Most);
        }

        public string Short() => string.Create(CultureInfo.InvariantCulture, $"{Allocating} frames {Bytes} B");

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"frames={Frames} allocating={Allocating} bytes={Bytes} bytes_per_frame={Bytes / (double)Math.Max(1, Frames):0.00} most_in_a_frame={Most}");
    }

    private sealed record Frame(bool Steady, long Bytes, bool LibraryOnly, Dictionary<string, long> Sources);

    private sealed record Result(bool Won, Dictionary<int, Frame> Frames);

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
            var frames = new Dictionary<int, Frame>(20_000);
            var none = new Dictionary<string, long>();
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
                var steady = loop.World.Changes == changes;
                if (used == 0 || probe is null)
                {
                    frames[loop.Frames] = new Frame(steady, used, false, none);
                    continue;
                }
                var sources = new Dictionary<string, long>();
                var found = 0L;
                var library = true;
                foreach (var entry in probe.Entries)
                {
                    found += entry.Bytes;
                    library &= entry.Source.Assembly == PhysicsLibrary;
                    var what = entry.Source.Name + "." + entry.What;
                    sources[what] = sources.GetValueOrDefault(what) + entry.Bytes;
                }
                if (used > found)
                {
                    library = false;
                    sources["(outside the measured calls)"] = used - found;
                }
                frames[loop.Frames] = new Frame(steady, used, library && probe.Entries.Count > 0, sources);
            }
            loop.World.AllocationProbe = null;
            return new Result(driver is StepDriver { Won: true }, frames);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
