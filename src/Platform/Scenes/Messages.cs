/*
 * Delivers a call by method name: for each live component, Send invokes the first method, public
 * or not, whose parameter accepts the argument. Methods finds the candidates by reflection and
 * caches them per type and name. An exception inside a receiver is logged, and the next component
 * is still tried.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Groundwork.Platform;

/// <summary>Calls operations by name on the components of an object (SendMessage).</summary>
internal sealed class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    private readonly World _world;

    public Messages(World world) => _world = world;

    /// <returns>Whether any component received it.</returns>
    public bool Send(SceneObject target, string operation, object? argument, bool requireReceiver)
    {
        var received = false;
        // Copied because a receiver may add or remove components while the loop runs.
        var components = target.ComponentList.ToArray();
        foreach (var c in components)
        {
            if (c.DestroyedFlag) continue;
            // A disabled behaviour still receives messages; only destroyed ones do not.
            foreach (var method in Methods(c.GetType(), operation))
            {
                var parameters = method.GetParameters();
                object?[]? args;
                // A null argument fits only reference-type parameters. An argument of 5 fits int
                // or object but not float, as nothing is converted; a misfit moves on to the next
                // overload.
                if (parameters.Length == 0) args = null;
                else if (argument is null ? !parameters[0].ParameterType.IsValueType
                         : parameters[0].ParameterType.IsInstanceOfType(argument)) args = [argument];
                else continue;
                received = true;
                try { method.Invoke(c, args); }
                catch (TargetInvocationException e)
                {
                    _world.Log.Exception(e.InnerException ?? e, $"{c}.{operation}");
                }
                // One call per component, so an override and its base version do not both run.
                break;
            }
        }
        if (!received && requireReceiver)
            _world.Log.Error($"SendMessage {operation} has no receiver!");
        return received;
    }

    private static MethodInfo[] Methods(Type type, string name) => Cache.GetOrAdd((type, name), key =>
    {
        var list = new List<MethodInfo>();
        // Walks up class by class because reflection does not return a base class's private
        // methods from the derived type. The later sort is stable, so the most derived method
        // comes first among equals.
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    list.Add(m);
        }
        // One-parameter overloads first so an argument finds its receiver.
        return list.OrderByDescending(m => m.GetParameters().Length).ToArray();
    });
}
