namespace Groundwork.Platform;

/// <summary>Marks a binding as a look axis, so the player's look sensitivity (and inversion of Y) applies to it.</summary>
public enum LookAxis
{
    None,
    X,
    Y,
}
