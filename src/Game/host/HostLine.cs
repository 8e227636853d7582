namespace Groundwork.Game;

/// <summary>One call from the host: the object's name, the operation, and the rest of the line.</summary>
public readonly record struct HostLine(string ObjectName, string Operation, string Argument);
