namespace Groundwork.Game;

/// <summary>What kept a saved game from being read.</summary>
public enum SaveFileProblem
{
    /// <summary>The file was read and is not a saved game (damaged, truncated, something else).</summary>
    Damaged,
    /// <summary>There is no file.</summary>
    Missing,
    /// <summary>The file, or its folder, could not be opened or read (permissions, a failing disk): nothing is known of its content.</summary>
    CannotOpen,
}

/// <summary>A saved game that cannot be read; the message is the line the player's log gets.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string path, string reason, Exception? inner = null, SaveFileProblem problem = SaveFileProblem.Damaged)
        : base($"The saved game {path} could not be read: {reason}.", inner)
    {
        Path = path;
        Reason = reason;
        Problem = problem;
    }

    public string Path { get; }

    public string Reason { get; }

    public SaveFileProblem Problem { get; }
}
