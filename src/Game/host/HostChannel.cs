namespace Groundwork.Game;

/// <summary>Where the desktop host sends the game's reports.</summary>
public enum HostChannel
{
    /// <summary>Each report becomes an info line of the log.</summary>
    Log,

    /// <summary>Each report becomes a line "invoke &lt;message&gt;" on standard output.</summary>
    Stdio,
}
