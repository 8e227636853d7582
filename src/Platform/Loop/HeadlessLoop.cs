namespace Groundwork.Platform;

/// <summary>
/// Steps a world frame by frame with a fixed frame time and a scripted input device: the harness of the
/// tests and of the executable's --headless mode.
/// </summary>
/// <example>
/// <code>
/// var loop = HeadlessLoop.Create();
/// var door = loop.World.Create("Door").AddComponent&lt;Door&gt;();
/// loop.Run(seconds: 9.0);
/// Assert.True(door.IsOpen);
/// </code>
/// </example>
public sealed class HeadlessLoop
{
    public HeadlessLoop(World world, float frameTime = 1f / 60f, ScriptedInput? input = null)
    {
        World = world;
        FrameTime = frameTime;
        Input = input ?? world.Input.Device as ScriptedInput ?? new ScriptedInput();
        world.Input.Device = Input;
        Loop = new GameLoop(world);
    }

    /// <summary>A world with an in-memory store and a captured log, stepping at 60 frames a second.</summary>
    public static HeadlessLoop Create(float frameTime = 1f / 60f, string? dataFolder = null, int seed = 1)
    {
        var capture = new CaptureLogSink();
        var world = new World(new WorldOptions
        {
            DataFolder = dataFolder,
            Log = new Log().AddSink(capture),
            RandomSeed = seed,
        });
        return new HeadlessLoop(world, frameTime) { LogCapture = capture };
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public ScriptedInput Input { get; }

    /// <summary>The log lines of a world made by <see cref="Create"/>.</summary>
    public CaptureLogSink LogCapture { get; private init; } = new();

    /// <summary>Real seconds each frame is taken to last.</summary>
    public float FrameTime { get; set; }

    /// <summary>Frames run by this loop.</summary>
    public int Frames { get; private set; }

    /// <summary>Raised before each frame, for scripts that press keys at given times.</summary>
    public event Action<HeadlessLoop>? BeforeFrame;

    public void Step()
    {
        var probe = World.AllocationProbe;
        probe?.Begin();
        BeforeFrame?.Invoke(this);
        probe?.End(this, "BeforeFrame");
        Loop.Frame(FrameTime);
        Frames++;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds)
    {
        // The tolerance keeps float frame times such as 0.02f from adding a frame.
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        RunFrames(frames);
    }

    /// <summary>Runs until the condition holds (checked after each frame) or the time is up.</summary>
    /// <returns>Whether the condition came true.</returns>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public bool QuitRequested => World.QuitRequested;
}
