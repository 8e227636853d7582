namespace Groundwork.Game;

/// <summary>A host object could not be created.</summary>
public sealed class HostObjectException(string message) : Exception(message);
