using System.Collections.Concurrent;
using System.Reflection;

namespace Groundwork.Game;

/// <summary>
/// Delivers host lines to the scene: finds the active object by its exact name and calls the named
/// operation, but only one its component marks <see cref="HostCallableAttribute"/>. Every other line is
/// logged as rejected and changes nothing.
/// </summary>
public static class HostCommandRouter
{
    // Per component type, its host-callable operations; keyed by type only, so odd names from outside add nothing.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> Operations = new();

    /// <summary>Delivers one line on the world's thread, between frames.</summary>
    /// <returns>Whether an operation ran.</returns>
    public static bool Deliver(World world, string line)
    {
        if (!HostProtocol.TryParse(line, out var command, out var reason))
            return Reject(world, line, reason);
        var target = FindActive(world, command.ObjectName);
        if (target is null)
            return Reject(world, line, $"no active object named \"{command.ObjectName}\"");
        foreach (var component in target.Components)
        {
            if (!OperationsOf(component.GetType()).TryGetValue(command.Operation, out var method)) continue;
            World.Current = world;
            try { method.Invoke(component, [command.Argument]); }
            catch (TargetInvocationException e)
            {
                world.Log.Exception(e.InnerException ?? e, $"Host call {command.ObjectName}.{command.Operation}");
            }
            return true;
        }
        return Reject(world, line, $"\"{command.ObjectName}\" takes no host call \"{command.Operation}\"");
    }

    /// <summary>Logs a line that was refused before it was read (too long).</summary>
    public static void RejectTooLong(World world, string start) =>
        world.Log.Warning($"Host line rejected (longer than {HostProtocol.MaxLineLength} characters): " +
                          HostProtocol.Preview(start + "..."));

    private static bool Reject(World world, string line, string reason)
    {
        world.Log.Warning($"Host line rejected ({reason}): {HostProtocol.Preview(line)}");
        return false;
    }

    private static SceneObject? FindActive(World world, string name)
    {
        foreach (var o in world.AllObjects(includeInactive: false))
            if (o.Name == name) return o;
        return null;
    }

    private static Dictionary<string, MethodInfo> OperationsOf(Type type) => Operations.GetOrAdd(type, static t =>
    {
        var operations = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var method in t.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.GetCustomAttribute<HostCallableAttribute>() is null) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) operations.TryAdd(method.Name, method);
        }
        return operations;
    });
}
