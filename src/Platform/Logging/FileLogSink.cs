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
        _writer ??= Open();
        if (_writer.BaseStream.Length > _maxBytes)
        {
            Roll();
            _writer = Open();
        }
        _writer.WriteLine(entry.ToString());
        _writer.Flush();
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
