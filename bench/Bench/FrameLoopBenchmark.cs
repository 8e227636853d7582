/*
 * Measures an engine frame in two stages on one world: first with empty behaviours alone, then
 * with the Busy ones added. The last figure therefore still carries the 2,000 empty ones, and
 * comparing it with the earlier allocation line shows what running sequences and repeating calls
 * add.
 */
namespace Groundwork.Bench;

/// <summary>One frame of the loop with 2,000 active behaviours whose Update does nothing.</summary>
internal sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";

    public string Description => "frame time and allocations with 2,000 empty behaviours";

    private sealed class Empty : Behaviour
    {
        protected override void Update() { }
    }

    /// <summary>Keeps a repeating call and a looping sequence alive, as a level's countdown and tools do.</summary>
    private sealed class Busy : Behaviour
    {
        public int Ticks;
        public void Tick() => Ticks++;
        protected override void Start()
        {
            // Tick is reached by its name. At 60 frames a second, 0.5 s comes to one call about
            // every 30 frames.
            InvokeRepeating(nameof(Tick), 0f, 0.5f);
            StartCoroutine(Loop());
        }

        private System.Collections.IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    public IEnumerable<string> Run(string[] args)
    {
        var world = new World(new WorldOptions { Log = new Log() });
        var loop = new GameLoop(world);
        for (var i = 0; i < 2000; i++) world.Create("B" + i).AddComponent<Empty>();
        // Runs the frames that follow creating the behaviours before anything is timed.
        for (var i = 0; i < 200; i++) loop.Frame(1f / 60f);

        var times = Measure.Times(() => loop.Frame(1f / 60f), warmup: 2000, iterations: 5000);
        var bytes = Measure.AllocatedPerCall(() => loop.Frame(1f / 60f), warmup: 100, iterations: 5000);
        yield return $"behaviours=2000 frames=5000 {Measure.Summary(times)}";
        yield return $"alloc_bytes_per_frame={bytes:F1}";

        for (var i = 0; i < 20; i++) world.Create("Busy" + i).AddComponent<Busy>();
        // The 100 warm-up frames, about 1.7 s of game time, take in each Busy's Start and first
        // calls, leaving them out of the average.
        var busyBytes = Measure.AllocatedPerCall(() => loop.Frame(1f / 60f), warmup: 100, iterations: 5000);
        yield return $"with 20 running sequences and repeating calls: alloc_bytes_per_frame={busyBytes:F1}";
    }
}
