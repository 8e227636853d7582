namespace Groundwork.Platform;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, are flushed to the disk,
/// and only then renamed over the old file. A crash or a full disk leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    private static readonly AsyncLocal<Action<string>?> FailHook = new();

    /// <summary>
    /// Test seam: throws from inside the write, after the temporary file was created. It holds only for
    /// the code flow that set it, so a test using it cannot break the writes of tests running beside it.
    /// </summary>
    internal static Action<string>? FailAfterTempWrite
    {
        get => FailHook.Value;
        set => FailHook.Value = value;
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, TemporaryName(Path.GetFileName(path), Environment.ProcessId));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                FailAfterTempWrite?.Invoke(path);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files a write left behind when its process was killed mid-write. A file of a
    /// process still running is kept unless it is older than any write takes; call at start, before
    /// this process writes anything in <paramref name="folder"/>.
    /// </summary>
    /// <returns>The number of files removed.</returns>
    public static int RemoveStaleTemporaries(string folder, Log log)
    {
        string[] candidates;
        try { candidates = Directory.GetFiles(folder, ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        var removed = 0;
        foreach (var file in candidates)
        {
            if (!IsTemporaryName(Path.GetFileName(file), out var pid) || !IsStale(file, pid)) continue;
            try
            {
                File.Delete(file);
                removed++;
                log.Info($"Removed {file}, left over from a write that was cut short.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The leftover temporary file {file} could not be removed ({e.Message}).");
            }
        }
        return removed;
    }

    /// <summary>The temporary file beside <paramref name="fileName"/> that process <paramref name="pid"/> writes.</summary>
    internal static string TemporaryName(string fileName, int pid) => $".{fileName}.{pid}.tmp";

    // ".<name>.<pid>.tmp"
    private static bool IsTemporaryName(string name, out int pid)
    {
        pid = 0;
        if (name.Length < 8 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var stem = name.AsSpan(1, name.Length - 5);
        var dot = stem.LastIndexOf('.');
        return dot > 0 && !stem[(dot + 1)..].ContainsAnyExceptInRange('0', '9') &&
               int.TryParse(stem[(dot + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out pid);
    }

    private static readonly TimeSpan LongestWrite = TimeSpan.FromMinutes(1);

    // This process writes nothing before the clean-up; another's file is stale once that process is gone
    // (or its number is in use by some other program and the file has been sitting there).
    private static bool IsStale(string file, int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > LongestWrite) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return true; }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
