namespace Groundwork.Platform;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stops on its target.</summary>
    None,
    /// <summary>Starts over from its start value.</summary>
    Restart,
    /// <summary>Runs back to its start value, then forth again.</summary>
    PingPong,
}
