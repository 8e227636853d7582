using System.Diagnostics;
using Groundwork.Platform;
using Groundwork.Platform.Raylib;

namespace Groundwork.App;

/// <summary>
/// Runs the game in its window: the player's settings applied at start, frames paced by vsync and a
/// 60 FPS target (none with --uncapped), each frame given the real time the last one took; at the
/// end the --screenshot picture, the window size kept in the settings, and one quit that saves them.
/// </summary>
internal static class WindowRunner
{
    // How long the process took from its start to the first frame on screen, and that frame alone.
    private static void LogFirstFrame(Log log, double frameMs)
    {
        using var process = Process.GetCurrentProcess();
        var sinceStart = (DateTime.Now - process.StartTime).TotalSeconds;
        log.Info(FormattableString.Invariant($"First frame shown {sinceStart:0.00} s after the process started; the frame itself took {frameMs:0} ms."));
    }

    public static int Run(AppOptions options)
    {
        // Checked before anything else, so a machine without a display gets its one line and nothing more.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        using var session = AppSession.Create(options);
        if (session is null) return 2;
        var world = session.World;
        var log = session.Log;
        RaylibBackend? backend = null;
        try
        {
            var settings = world.Storage.Settings.Current;
            SettingsApplier.Apply(world, settings);
            var opening = new WindowOptions
            {
                Width = settings.WindowWidth,
                Height = settings.WindowHeight,
                Fullscreen = settings.Fullscreen,
                VSync = settings.VSync,
                TargetFps = settings.FrameRateCap,
                Uncapped = options.Uncapped,
                LanguageGlyphs = Groundwork.Content.Strings.Glyphs(),
            };
            // The master volume is mixed by the game with the sound categories, so the device's own stays at full.
            backend = RaylibBackend.Open(world, opening, out var openProblem, 1f);
            if (backend is null)
            {
                Console.Error.WriteLine(openProblem);
                return 2;
            }
            // The size goes into the settings as the game quits, whoever asks for it, so the one flush keeps it.
            var window = backend.Window;
            world.Quitting += () => KeepWindowSize(world, window);
            var inbox = HostLink.Open(options);
            if (!StartScene.Load(world, options)) return 2;
            var autoplay = options.Autoplay ? AutoplayDrivers.Create(world, AutoplayDrivers.BesidePlayer(world)) : null;

            var stop = false;
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop = true;
            };

            var loop = new GameLoop(world);
            // Only asked-for statistics are kept (their size is fixed, whatever the run's length).
            var stats = options.Stats ? new FrameStats(options.Frames) : null;
            var clock = Stopwatch.StartNew();
            var frames = 0;
            var last = TimeSpan.Zero;
            var cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
            // With GROUNDWORK_ALLOCATIONS=1, steady frames that allocate are traced to the calls that did (it costs some time).
            var probe = stats is not null && Environment.GetEnvironmentVariable("GROUNDWORK_ALLOCATIONS") == "1" ? new AllocationProbe() : null;
            var traced = new Dictionary<string, (int Frames, long Bytes)>();
            world.AllocationProbe = probe;
            while (!stop && !world.QuitRequested && !backend.Window.CloseRequested && (options.Frames is not { } max || frames < max))
            {
                if (inbox is not null)
                {
                    inbox.DeliverPending(world);
                    if (inbox.Finished) break;
                }
                if (autoplay is { Finished: true }) break;
                autoplay?.BeforeFrame(world);
                var started = clock.Elapsed;
                var frameTime = frames == 0 ? 1.0 / 60.0 : (started - last).TotalSeconds;
                last = started;
                var changes = world.Changes;
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                // The draw phase draws and presents the frame; presenting waits for vsync or the target.
                loop.Frame((float)frameTime);
                var used = GC.GetAllocatedBytesForCurrentThread() - allocated;
                stats?.Add((clock.Elapsed - started).TotalMilliseconds, used, world.Changes == changes);
                if (probe is not null)
                {
                    if (used > 0 && world.Changes == changes && stats!.Count > stats.Warmup)
                        foreach (var e in probe.Entries)
                        {
                            var key = e.Source.Name + "." + e.What;
                            var (n, b) = traced.GetValueOrDefault(key);
                            traced[key] = (n + 1, b + e.Bytes);
                        }
                    probe.Clear();
                }
                // The processor time of every thread (the software rasteriser's too): steadier than frame times on a busy machine.
                if (stats is not null && stats.Count == stats.Warmup) cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
                if (frames == 0 && stats is not null) LogFirstFrame(log, (clock.Elapsed - started).TotalMilliseconds);
                frames++;
            }

            var code = autoplay is { Failed: true } ? 1 : 0;
            if (options.Screenshot is { } path && !SaveScreenshot(backend, path, log)) code = 2;
            if (stats is not null)
            {
                var (scene, ui, present) = backend.Renderer.MeanTimes;
                var measured = Math.Max(1, stats.Count - stats.Warmup);
                var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup).TotalMilliseconds / measured;
                log.Info(FormattableString.Invariant($"Drawing, mean per frame: scene {scene:0.00} ms, UI {ui:0.00} ms, present {present:0.00} ms; {backend.Renderer.LastFrame.Renderers} renderers and {backend.Renderer.LastFrame.Graphics} UI graphics in the last frame; mesh draw calls {backend.Renderer.DrawCalls.Mean:0.0} a frame, {backend.Renderer.DrawCalls.Max} at most; UI fill {backend.Renderer.UiFill.Filled:0.00} screens a frame, {backend.Renderer.UiFill.Blended:0.00} blended; allocated {backend.Renderer.MeanBytes.Scene:0.0} B drawing the scene and {backend.Renderer.MeanBytes.Ui:0.0} B the UI a frame; processor time {cpu:0.00} ms a frame, all threads; steady frames {stats.SteadyFrames} of {measured}, {stats.SteadyAllocating} of them allocated {stats.SteadyBytes} B."));
                foreach (var (what, (n, b)) in traced.OrderByDescending(t => t.Value.Bytes))
                    log.Info(FormattableString.Invariant($"Allocated in steady frames: {what}, {b} B in {n} frames."));
                HostLink.WriteStats(options, stats.Describe());
            }
            world.AllocationProbe = null;
            world.Quit();
            return code;
        }
        catch (Exception e)
        {
            session.ReportCrash(e);
            return 3;
        }
        finally
        {
            backend?.Dispose();
        }
    }

    /// <summary>Draws the world once more as it stands after the last frame and saves that picture.</summary>
    private static bool SaveScreenshot(RaylibBackend backend, string path, Log log)
    {
        string? failure = "no frame was drawn";
        backend.Renderer.RequestScreenshot(path, (_, error) => failure = error);
        backend.Renderer.Render();
        if (failure is null)
        {
            log.Info($"Screenshot saved: {Path.GetFullPath(path)}");
            return true;
        }
        Console.Error.WriteLine($"Groundwork: the screenshot {path} could not be saved: {failure}.");
        return false;
    }

    private static void KeepWindowSize(World world, GameWindow window)
    {
        var store = world.Storage.Settings;
        var (width, height) = window.WindowedSize;
        store.Current = store.Current with { WindowWidth = width, WindowHeight = height, Fullscreen = window.IsFullscreen };
    }
}
