namespace Groundwork.Platform;

/// <summary>
/// Appends log lines to a file in the data folder, rolling it over to "name.1.log" (and so on) once it
/// passes a size, so a long session never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = 1_000_000, int keep = 3)
    {
        _path = path;
        _maxBytes = maxBytes;
        _keep = keep;
    }

    public string Path => _path;

    public void Write(in LogEntry entry)
    {
        try
        {
            _writer ??= Open();
            if (_writer.BaseStream.Length > _maxBytes)
            {
                Roll();
                _writer = Open();
            }
            _writer.WriteLine(entry.ToString());
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line is lost (a full disk, a folder gone); the writer would keep it and fail again at
            // every flush, the last one at shutdown included, so it goes and the next line opens afresh.
            Drop();
            throw;
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        // No buffer of the stream's own: the writer's is flushed every line, and a failed write leaves no
        // bytes behind for a later flush (or the finalizer) to fail on again.
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return new StreamWriter(stream) { AutoFlush = false };
    }

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        var stem = System.IO.Path.ChangeExtension(_path, null);
        for (var i = _keep - 1; i >= 1; i--)
        {
            var from = i == 1 ? _path : $"{stem}.{i - 1}.log";
            var to = $"{stem}.{i}.log";
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
    }

    /// <summary>Closes the file; a last flush that fails is dropped, never thrown (the game's data is already saved).</summary>
    public void Dispose() => Drop();

    private void Drop()
    {
        var writer = _writer;
        _writer = null;
        if (writer is null) return;
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
