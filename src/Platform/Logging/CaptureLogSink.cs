/*
 * Appends each entry it is handed to one unbounded list, in order of arrival, and answers queries
 * by scanning that list.
 */
namespace Groundwork.Platform;

/// <summary>Keeps log lines in memory for tests to assert on.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>
    /// The query is lazy: it scans the list anew at each enumeration, so a write or clear during a
    /// foreach makes the loop throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<string> Errors => Messages(LogLevel.Error);
    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);
    public IEnumerable<string> Infos => Messages(LogLevel.Info);

    public bool Contains(string message) => _entries.Any(e => e.Message == message);

    public int Count(string message) => _entries.Count(e => e.Message == message);

    public void Clear() => _entries.Clear();
}
