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
        var temp = Path.Combine(directory, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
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

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
