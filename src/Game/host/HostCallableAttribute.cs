namespace Groundwork.Game;

/// <summary>
/// Marks a public one-string operation that the host may call on a scene object by name. Nothing else on
/// any object can be reached from outside.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class HostCallableAttribute : Attribute;
