using System.Text.Json;

namespace Groundwork.Platform;

/// <summary>
/// Loads and saves <see cref="PlayerSettings"/>; an unreadable file gives the defaults and is kept as ".bad",
/// values out of range are read as the nearest in range (the file kept as ".bad" too).
/// </summary>
public sealed class SettingsStore
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
    private readonly string? _path;
    private readonly Log _log;

    /// <param name="path">The JSON file; null keeps the settings in memory only.</param>
    public SettingsStore(string? path, Log log)
    {
        _path = path;
        _log = log;
        Current = Load();
    }

    public string? FilePath => _path;

    public PlayerSettings Current { get; set; }

    public void Save()
    {
        if (_path is null) return;
        // Whatever the game put in, what is written can be read back.
        try { AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(Current.InRange(out _), Options)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Could not save the settings {_path}: {e.Message}");
        }
    }

    private PlayerSettings Load()
    {
        if (_path is null || !File.Exists(_path)) return new PlayerSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<PlayerSettings>(File.ReadAllText(_path), Options)
                ?? throw new JsonException("empty document");
            var kept = settings.InRange(out var fixes);
            if (fixes.Count > 0)
            {
                _log.Warning($"The settings file {_path} has values out of range ({string.Join(", ", fixes)}); they are used within range and the file is kept as {_path}.bad.");
                KeepBadCopy();
            }
            return kept;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"The settings file {_path} could not be read ({e.Message}); using the defaults.");
            KeepBadCopy();
            return new PlayerSettings();
        }
    }

    private void KeepBadCopy()
    {
        try { File.Copy(_path!, _path + ".bad", overwrite: true); }
        catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
    }
}
