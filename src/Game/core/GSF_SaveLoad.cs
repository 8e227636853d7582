namespace Groundwork.Game;

/// <summary>Loads, saves and deletes the player's progress file in the data folder.</summary>
/// <remarks>
/// Acts on <see cref="SaveData.Instance"/> and the world whose frame is running. Saves replace the file
/// atomically, so a crash or a full disk keeps the last good save. A file that was read and is not a
/// saved game is kept beside the fresh one as "SavedGame.gd.bad" and the game goes on from a new game;
/// one that cannot even be opened is left alone, never written over, and progress stays in memory.
/// Out-of-range values are read as the nearest valid ones.
/// </remarks>
public static class GSF_SaveLoad
{
    public const string BadSuffix = ".bad";

    /// <summary>The full path of the progress file, or "" when the world keeps nothing on disk.</summary>
    public static string GetSavePath()
    {
        var folder = World.Current?.Storage.Folder;
        return folder is null ? "" : SaveFile.PathIn(folder);
    }

    // A save file that exists but could not be opened: never written over in this process.
    private static string? _heldPath;

    internal static void ResetForTests() => _heldPath = null;

    /// <summary>Loads the file into <see cref="SaveData.Instance"/>, or writes a new one from the defaults.</summary>
    public static void LoadProgress()
    {
        var log = CurrentLog;
        SaveData.Instance ??= new SaveData();
        var path = GetSavePath();
        if (path.Length == 0)
        {
            log.Info("Progress is kept in memory only: this world has no data folder.");
            return;
        }
        try
        {
            var data = SaveFile.Read(path);
            if (data.ClampToRange() is { } outOfRange)
                log.Warning(FormattableString.Invariant(
                    $"The saved game {path} holds {outOfRange}, out of range; the game goes on from level {data.Level} with {data.Coins} coins, and the file stays as it is until the next save."));
            SaveData.Instance = data;
            if (_heldPath == path) _heldPath = null;
            log.Info("Game Load Successful --> " + path);
            return;
        }
        catch (SaveFileException e) when (e.Problem == SaveFileProblem.CannotOpen)
        {
            // Nothing is known of what it holds, so it is neither set aside nor written over.
            SaveData.Instance = new SaveData();
            _heldPath = path;
            log.Error($"{e.Message} The game goes on with its progress in memory only and leaves the file as it is.");
            return;
        }
        catch (SaveFileException e) when (e.Problem == SaveFileProblem.Damaged)
        {
            SaveData.Instance = new SaveData();
            if (!SetAside(path, e, log)) return;
        }
        catch (SaveFileException) { }
        log.Info("New Game Creation Successful --> " + path);
        SaveProgress();
    }

    /// <summary>Writes <see cref="SaveData.Instance"/> to the file; a failed write leaves the old file as it was.</summary>
    public static void SaveProgress()
    {
        var log = CurrentLog;
        var path = GetSavePath();
        if (path.Length == 0 || path == _heldPath) return;
        var data = SaveData.Instance;
        if (data is null)
        {
            log.Error("The progress was not saved: no progress has been loaded.");
            return;
        }
        try { AtomicFile.WriteAllBytes(path, SaveFile.Encode(data)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The progress could not be saved to {path} ({e.Message}); the last save is kept.");
        }
    }

    /// <summary>Deletes the file if it exists.</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        if (path.Length == 0 || !File.Exists(path)) return;
        try
        {
            File.Delete(path);
            // The player chose to start again: the next save writes a new file.
            if (path == _heldPath) _heldPath = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CurrentLog.Error($"The saved game {path} could not be deleted ({e.Message}).");
        }
    }

    private static Log CurrentLog => World.Current?.Log ?? Log.Shared;

    // Moves the unreadable file out of the way; false (and the file left alone) when that fails.
    private static bool SetAside(string path, SaveFileException error, Log log)
    {
        var bad = FreeBadPath(path);
        try
        {
            File.Move(path, bad);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{error.Message} It could not be set aside ({e.Message}) and is left as it is; a new game starts.");
            return false;
        }
        log.Error($"{error.Message} It is kept as {bad} and a new game starts.");
        return true;
    }

    // An older unreadable file keeps its name; the new one gets the next free number.
    private static string FreeBadPath(string path)
    {
        var bad = path + BadSuffix;
        for (var n = 2; File.Exists(bad); n++) bad = $"{path}{BadSuffix}{n}";
        return bad;
    }
}
