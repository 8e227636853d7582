using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Groundwork.Platform.Raylib;

/// <summary>Routes raylib's trace log into the game's log instead of standard output.</summary>
/// <remarks>Install before InitWindow so the start-up lines go through it too. One log per process: raylib has one callback.</remarks>
public static unsafe class RaylibLog
{
    private static Log? _log;

    /// <summary>While set, audio lines are dropped: the device's start-up failure is reported once, by us.</summary>
    internal static bool QuietAudio { get; set; }

    /// <summary>While set (the window opening), info lines are not logged but handed here, to learn what GL renders with.</summary>
    internal static Action<string>? StartupInfo { get; set; }

    /// <summary>Set while the window opens: raylib crashes right after the windowing library fails to start, so this runs first (and ends the process).</summary>
    internal static Action? WindowingFailed { get; set; }

    public static void Install(Log log, TraceLogLevel minimum = TraceLogLevel.Warning)
    {
        _log = log;
        // raylib filters by level before it calls the callback, so the level still applies.
        RL.SetTraceLogLevel(minimum);
        RL.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        // An exception escaping into native code kills the process: nothing may leave this method.
        try
        {
            var log = _log;
            if (log is null) return;
            var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (QuietAudio && text.StartsWith("AUDIO:", StringComparison.Ordinal)) return;
            var mapped = Map((TraceLogLevel)level);
            if (mapped == LogLevel.Info && StartupInfo is { } startup)
            {
                startup(text);
                return;
            }
            log.Write(mapped, "raylib: " + text);
            if (WindowingFailed is { } failed && text.Contains("Failed to initialize GLFW", StringComparison.Ordinal)) failed();
        }
        catch
        {
        }
    }

    internal static LogLevel Map(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
