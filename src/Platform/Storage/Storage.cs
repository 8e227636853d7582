namespace Groundwork.Platform;

/// <summary>The data folder and the stores kept in it, as one service of a world.</summary>
public sealed class Storage
{
    public const string KeyValueFileName = "prefs.txt";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "groundwork.log";

    private KeyValueStore? _prefs;
    private SettingsStore? _settings;
    private readonly Log _log;

    /// <param name="folder">The data folder; null keeps everything in memory (tests).</param>
    public Storage(string? folder, Log log)
    {
        Folder = folder;
        _log = log;
    }

    /// <summary>The persistent data folder, or null when the world keeps nothing on disk.</summary>
    public string? Folder { get; }

    /// <summary>The data folder, created on demand. Throws when the world has no folder.</summary>
    public string RequireFolder()
    {
        if (Folder is null) throw new InvalidOperationException("This world has no data folder.");
        Directory.CreateDirectory(Folder);
        return Folder;
    }

    /// <summary>The integer key-value store.</summary>
    public KeyValueStore Prefs => _prefs ??= Folder is null
        ? new KeyValueStore(_log)
        : new KeyValueStore(Path.Combine(Folder, KeyValueFileName), _log);

    public SettingsStore Settings => _settings ??=
        new SettingsStore(Folder is null ? null : Path.Combine(Folder, SettingsFileName), _log);

    public string PathOf(string fileName) => Path.Combine(RequireFolder(), fileName);

    /// <summary>Writes what is kept in memory; called on quit.</summary>
    public void Flush()
    {
        _prefs?.Save();
        _settings?.Save();
    }
}
