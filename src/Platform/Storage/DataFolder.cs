namespace Groundwork.Platform;

/// <summary>Where the player's files live: save, settings, key-value store, log, screenshots.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "GROUNDWORK_DATA_DIR";

    /// <summary>
    /// The folder to use: the command line's choice, else the environment variable, else the platform's
    /// per-user data folder ($XDG_DATA_HOME/groundwork, ~/.local/share/groundwork, %APPDATA%\Groundwork).
    /// </summary>
    public static string Resolve(string? commandLineChoice = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineChoice)) return Path.GetFullPath(commandLineChoice);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Groundwork");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                "Library", "Application Support", "Groundwork");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "groundwork");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share",
            "groundwork");
    }
}
