/*
 * Holds one log line's data and formats it, for example, as 09:05:03.007 [warning] Low disk.
 */
namespace Groundwork.Platform;

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time)
{
    public override string ToString() => $"{Time:HH:mm:ss.fff} [{LevelName(Level)}] {Message}";

    /// <summary>
    /// Any value other than Info or Warning reads as "error".
    /// </summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
