using System.Diagnostics;
using System.Globalization;
using System.Text;
using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames, as fast as they go, until --frames is reached or
/// the game quits. With --host stdio the frames follow the wall clock instead (a host talks in real
/// time), host lines are delivered between frames, and the run also ends when the host closes its end.
/// </summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(AppOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Groundwork: the data folder {folder} cannot be made ({e.Message}); choose another with --data-dir.");
            return 2;
        }

        using var fileLog = new FileLogSink(Path.Combine(folder, Storage.LogFileName));
        var log = new Log().AddSink(new ConsoleLogSink()).AddSink(fileLog);
        var world = new World(new WorldOptions { DataFolder = folder, Log = log });
        var loop = new HeadlessLoop(world, FrameTime);

        HostLineInbox? inbox = null;
        if (options.Host == HostChannel.Stdio)
        {
            var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            HostObjectFactory.UseStdio(output);
            inbox = new HostLineInbox(new StreamReader(Console.OpenStandardInput(), new UTF8Encoding(false)));
        }

        AppScenes.Register(world);
        if (options.Level is { } level) GameManager.Instance.CurrentLevel = level;
        if (options.Autoplay) log.Warning("--autoplay: this build has no autoplay driver yet; the level runs without one.");
        if (options.Screenshot is not null) log.Warning("--screenshot needs the window; no picture is taken in --headless.");
        if (!LoadStartScene(world, options.Scene)) return 2;

        var stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };

        var clock = Stopwatch.StartNew();
        var stats = new FrameStats();
        while (!stop && !world.QuitRequested && (options.Frames is not { } max || loop.Frames < max))
        {
            if (inbox is not null)
            {
                inbox.DeliverPending(world);
                if (inbox.Finished) break;
            }
            var started = clock.Elapsed;
            loop.Step();
            stats.Add(clock.Elapsed - started);
            if (inbox is not null) WaitForFrameTime(clock, loop.Frames);
        }

        if (options.Stats) log.Info(stats.Describe(world));
        world.Quit();
        return 0;
    }

    private static bool LoadStartScene(World world, string? name)
    {
        var scenes = world.Scenes;
        if (name is not null)
        {
            if (scenes.IndexOf(name) < 0)
            {
                world.Log.Error($"There is no scene named \"{name}\" in this build.");
                return false;
            }
            scenes.LoadNow(name);
        }
        else if (scenes.SceneCountInBuild > 0) scenes.LoadNow(0);
        else world.Log.Info("This build has no scenes yet; the frames run on an empty world.");
        return true;
    }

    private static void WaitForFrameTime(Stopwatch clock, int frames)
    {
        var wait = TimeSpan.FromSeconds(frames * (double)FrameTime) - clock.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    }

    private sealed class FrameStats
    {
        private int _count;
        private TimeSpan _total;
        private TimeSpan _longest;

        public void Add(TimeSpan frame)
        {
            _count++;
            _total += frame;
            if (frame > _longest) _longest = frame;
        }

        public string Describe(World world) => string.Create(CultureInfo.InvariantCulture,
            $"frames={_count} game_time={world.Time.GameTime:0.###}s mean_frame_ms={(_count == 0 ? 0 : _total.TotalMilliseconds / _count):0.###} longest_frame_ms={_longest.TotalMilliseconds:0.###}");
    }
}
