using System.Diagnostics;
using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// The whole game played headless by the campaign driver at 60 frames a second, from the splash to the
/// final dialog, through the real screens: the frames each level took and how long they took to run.
/// </summary>
internal sealed class CampaignRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames left out at each level's start: building the scene and its first frames.</summary>
    public const int LevelWarmup = 60;

    public CampaignRun(HeadlessLoop loop) => Loop = loop;

    public HeadlessLoop Loop { get; }

    /// <summary>Each level's steady frame times (ms) and bytes allocated, by level number, of the last round.</summary>
    public Dictionary<int, (List<double> Ms, long Bytes)> Levels { get; } = new();

    /// <summary>Bytes the drivers (not the game) allocated in the steady frames counted, by level.</summary>
    public Dictionary<int, long> DriverBytes { get; } = new();

    /// <summary>Steady frames in which the game (the driver left out) allocated nothing, by level.</summary>
    public Dictionary<int, int> QuietFrames { get; } = new();

    /// <summary>
    /// Of the frames counted, those in which nothing in the world changed (<see cref="World.Changes"/>: nothing
    /// made, destroyed, switched or started, no trigger, sound or sequence step), and how many of those the game
    /// allocated in (the driver left out), by level.
    /// </summary>
    public Dictionary<int, (int Frames, int Allocating)> UnchangedFrames { get; } = new();

    private static bool s_warming;

    /// <summary>A fresh data folder, the game's scenes and the splash loaded, as the executable starts (its code warm-up too, once a process).</summary>
    public static CampaignRun Start(string folder)
    {
        if (!s_warming) _ = GameCode.Warmup();
        s_warming = true;
        var game = GameManager.Instance;
        game.Initialized = false;
        SaveData.Instance = null;
        var loop = HeadlessLoop.Create(frameTime: FrameTime, dataFolder: folder);
        BuildList.Register(loop.World);
        loop.World.Scenes.LoadNow(0);
        return new CampaignRun(loop);
    }

    /// <summary>Plays one campaign from whatever screen is up; returns the driver (won or given up).</summary>
    public CampaignAutoplay Play(int maxFrames = 60 * 60 * 60)
    {
        Levels.Clear();
        DriverBytes.Clear();
        QuietFrames.Clear();
        UnchangedFrames.Clear();
        var driver = new CampaignAutoplay(Loop.Input);
        var frame = new Stopwatch();
        var levelFrames = 0;
        var level = 0;
        var limit = Loop.Frames + maxFrames;
        var loads = 0;
        void Loaded(SceneInfo _) => loads++;
        Loop.World.Scenes.SceneLoaded += Loaded;
        while (!driver.Finished && Loop.Frames < limit)
        {
            var playing = Loop.World.Scenes.ActiveScene.Name == BuildList.GamePlay ? GameManager.Instance.CurrentLevel : 0;
            if (playing != level)
            {
                level = playing;
                levelFrames = 0;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loadsBefore = loads;
            var changes = Loop.World.Changes;
            frame.Restart();
            driver.BeforeFrame(Loop.World);
            var driverBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Loop.Step();
            // A frame that loads the next scene builds it: that is the loading screen's cost, not a steady frame's.
            if (level == 0 || ++levelFrames <= LevelWarmup || loads != loadsBefore) continue;
            if (!Levels.TryGetValue(level, out var figures)) figures = (new List<double>(8000), 0L);
            figures.Ms.Add(frame.Elapsed.TotalMilliseconds);
            figures.Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Levels[level] = figures;
            DriverBytes[level] = DriverBytes.GetValueOrDefault(level) + driverBytes;
            var quiet = GC.GetAllocatedBytesForCurrentThread() - before == driverBytes;
            if (quiet) QuietFrames[level] = QuietFrames.GetValueOrDefault(level) + 1;
            if (Loop.World.Changes == changes)
            {
                var (frames, allocating) = UnchangedFrames.GetValueOrDefault(level);
                UnchangedFrames[level] = (frames + 1, allocating + (quiet ? 0 : 1));
            }
        }
        Loop.World.Scenes.SceneLoaded -= Loaded;
        return driver;
    }

    /// <summary>From the main menu, RESET PROGRESS and its confirmation, pressed as a player does.</summary>
    public bool ResetProgress()
    {
        foreach (var name in new[] { "ResetBtn", "ConfirmResetBtn" })
        {
            if (!Loop.RunUntil(() => Loop.World.Find(name) is { } o && StepContext.Pressable(o, out _), maxSeconds: 5)) return false;
            StepContext.Pressable(Loop.World.Find(name), out var rect);
            Loop.Input.Click(rect.Center);
            Loop.RunFrames(3);
        }
        return SaveData.Instance?.Level == 1;
    }

    /// <summary>Every object of the scene, active or not.</summary>
    public int SceneObjects()
    {
        var count = 0;
        foreach (var root in Loop.World.Roots) count += Count(root.Transform);
        return count;

        static int Count(Transform t)
        {
            var n = 1;
            for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
            return n;
        }
    }

    public int Sounds => Loop.World.GetSystem<AudioSystem>().Sources.Count;
}
