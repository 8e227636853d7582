using System.Diagnostics;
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
        using var session = AppSession.Create(options);
        if (session is null) return 2;
        var world = session.World;
        var log = session.Log;
        try
        {
            var loop = new HeadlessLoop(world, FrameTime);
            var inbox = HostLink.Open(options);
            if (options.Screenshot is not null) log.Warning("--screenshot needs the window; no picture is taken in --headless.");
            if (!StartScene.Load(world, options)) return 2;
            var autoplay = options.Autoplay ? AutoplayDrivers.Create(world, loop.Input) : null;

            var stop = false;
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop = true;
            };

            var clock = Stopwatch.StartNew();
            // Only asked-for statistics are kept (their size is fixed, whatever the run's length).
            var stats = options.Stats ? new FrameStats(options.Frames) : null;
            while (!stop && !world.QuitRequested && (options.Frames is not { } max || loop.Frames < max))
            {
                if (inbox is not null)
                {
                    inbox.DeliverPending(world);
                    if (inbox.Finished) break;
                }
                if (autoplay is { Finished: true }) break;
                autoplay?.BeforeFrame(world);
                if (stats is null) loop.Step();
                else
                {
                    var started = clock.Elapsed;
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    loop.Step();
                    stats.Add((clock.Elapsed - started).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
                }
                if (inbox is not null) WaitForFrameTime(clock, loop.Frames);
            }

            if (stats is not null) HostLink.WriteStats(options, stats.Describe());
            world.Quit();
            return autoplay is { Failed: true } ? 1 : 0;
        }
        catch (Exception e)
        {
            session.ReportCrash(e);
            return 3;
        }
    }

    private static void WaitForFrameTime(Stopwatch clock, int frames)
    {
        var wait = TimeSpan.FromSeconds(frames * (double)FrameTime) - clock.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    }
}
