namespace Groundwork.Game;

/// <summary>A saved game that exists but cannot be read; the message is the line the player's log gets.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string path, string reason, Exception? inner = null)
        : base($"The saved game {path} could not be read: {reason}.", inner)
    {
        Path = path;
        Reason = reason;
    }

    public string Path { get; }

    public string Reason { get; }
}
