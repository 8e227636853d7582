using System.Runtime.CompilerServices;

namespace Groundwork.Game;

/// <summary>
/// The cached single component of a kind, kept per world: the scene-wide services (hub, effects, sounds,
/// shake) are reached through a class-wide property, yet two worlds side by side must not see each other's.
/// </summary>
internal sealed class SceneInstance<T> where T : Component
{
    private readonly ConditionalWeakTable<World, T> _byWorld = new();

    /// <summary>The cached component of <paramref name="world"/>, or null when none is cached or it was destroyed.</summary>
    public T? Get(World? world)
    {
        if (world is null || !_byWorld.TryGetValue(world, out var cached)) return null;
        return cached == null ? null : cached;
    }

    public void Set(World world, T component) => _byWorld.AddOrUpdate(world, component);
}
