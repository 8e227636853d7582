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
            var text = File.ReadAllText(_path);
            var dropped = new List<string>();
            var settings = Read(text, dropped);
            var kept = settings.InRange(out var fixes);
            if (dropped.Count > 0)
            {
                _log.Error($"The settings file {_path} has values that could not be read ({string.Join(", ", dropped)}); those are the defaults, the others are kept, and the file is kept as {_path}.bad.");
                if (fixes.Count == 0) KeepBadCopy();
            }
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

    // A value of the wrong kind costs only itself: each member that reads on its own is kept.
    private static PlayerSettings Read(string text, List<string> dropped)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
        try
        {
            return JsonSerializer.Deserialize<PlayerSettings>(text, Options) ?? throw new JsonException("empty document");
        }
        catch (JsonException)
        {
            var good = new System.Text.Json.Nodes.JsonObject();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var alone = new System.Text.Json.Nodes.JsonObject { [member.Name] = System.Text.Json.Nodes.JsonNode.Parse(member.Value.GetRawText()) };
                try
                {
                    JsonSerializer.Deserialize<PlayerSettings>(alone.ToJsonString(), Options);
                    good[member.Name] = System.Text.Json.Nodes.JsonNode.Parse(member.Value.GetRawText());
                }
                catch (JsonException) { dropped.Add(member.Name); }
            }
            return JsonSerializer.Deserialize<PlayerSettings>(good.ToJsonString(), Options) ?? new PlayerSettings();
        }
    }

    private void KeepBadCopy()
    {
        try { File.Copy(_path!, _path + ".bad", overwrite: true); }
        catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
    }
}
