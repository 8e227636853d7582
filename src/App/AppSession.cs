using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>What a run starts from, window or not: the data folder, the log (standard error and the log file) and the world.</summary>
internal sealed class AppSession : IDisposable
{
    private readonly FileLogSink _fileLog;

    private AppSession(string folder, FileLogSink fileLog, Log log, World world)
    {
        Folder = folder;
        _fileLog = fileLog;
        Log = log;
        World = world;
    }

    public string Folder { get; }

    public string LogPath => _fileLog.Path;

    public Log Log { get; }

    public World World { get; }

    /// <summary>The session, or null (with one line on standard error) when the data folder cannot be made.</summary>
    public static AppSession? Create(AppOptions options)
    {
        // The splash and the menus run while the levels' code is compiled.
        _ = Groundwork.Content.GameCode.Warmup();
        var folder = DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Groundwork: the data folder {folder} cannot be made ({e.Message}); choose another with --data-dir.");
            return null;
        }
        var fileLog = new FileLogSink(Path.Combine(folder, Storage.LogFileName));
        var log = new Log().AddSink(new ConsoleLogSink()).AddSink(fileLog);
        // A save or settings write killed half-way leaves its temporary file; nothing of it is worth keeping.
        AtomicFile.RemoveStaleTemporaries(folder, log);
        var world = new World(new WorldOptions { DataFolder = folder, Log = log });
        DeveloperMode.Enabled = options.Developer;
        if (options.Developer) log.Info("Developer mode: F9 opens the developer panel in a level.");
        var session = new AppSession(folder, fileLog, log, world);
        // An error on another thread (the host's reader) ends the process; it is written down first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) session.ReportCrash(exception);
        };
        return session;
    }

    /// <summary>
    /// Writes an exception that stopped the run to the log and one line to standard error. Nothing is
    /// saved from here: the save and the settings are only ever written whole, by their owners.
    /// </summary>
    public void ReportCrash(Exception e)
    {
        Log.Exception(e, "The game stopped on an error");
        Console.Error.WriteLine($"Groundwork: the game stopped on an error ({e.GetType().Name}: {e.Message}); the details are in {LogPath}.");
    }

    public void Dispose() => _fileLog.Dispose();
}
