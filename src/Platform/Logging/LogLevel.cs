/*
 * Ranks severities in ascending order, which ConsoleLogSink's minimum-level comparison relies on.
 */
namespace Groundwork.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
