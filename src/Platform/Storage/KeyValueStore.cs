namespace Groundwork.Platform;

/// <summary>
/// The stored integer settings ("rodPick", "PaintValue", ...). Kept in memory, written to a small text
/// file ("key=value" per line) on <see cref="Save"/> and when the game quits.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    private bool _dirty;

    /// <summary>A store without a file (tests, tools).</summary>
    public KeyValueStore(Log log)
    {
        _log = log;
    }

    /// <summary>A store kept in <paramref name="path"/>; an unreadable file is logged, kept aside and ignored.</summary>
    public KeyValueStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string? FilePath => _path;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Writes the store to its file if anything changed. Failures are logged, never thrown.</summary>
    public void Save()
    {
        if (_path is null || !_dirty) return;
        var text = new System.Text.StringBuilder();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(key).Append('=').Append(value.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.WriteAllText(_path, text.ToString());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save the settings store {_path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        string[] lines;
        try { lines = File.ReadAllLines(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read the settings store {_path}: {e.Message}");
            return;
        }
        var bad = 0;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var eq = line.LastIndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                bad++;
                continue;
            }
            _values[line[..eq]] = value;
        }
        if (bad > 0)
            _log.Warning($"Ignored {bad} unreadable line(s) in the settings store {_path}");
    }
}
