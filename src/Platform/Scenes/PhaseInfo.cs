/*
 * Works out by reflection, once per type, which frame methods a component overrides; Lifecycle
 * uses the resulting bit mask to choose the lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Groundwork.Platform;

/// <summary>Which per-frame methods a component type overrides, so the loop calls only those.</summary>
internal static class PhaseInfo
{
    public const int Fixed = 1;
    public const int Update = 2;
    public const int Late = 4;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static int Compute(Type type)
    {
        // A type overriding Update and LateUpdate gets 2 | 4 = 6.
        var mask = 0;
        if (Overrides(type, "FixedUpdate")) mask |= Fixed;
        if (Overrides(type, "Update")) mask |= Update;
        if (Overrides(type, "LateUpdate")) mask |= Late;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
