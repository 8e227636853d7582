namespace Groundwork.Platform;

/// <summary>
/// Static conveniences over the running world's <see cref="PhysicsWorld"/>: ray casts, the layer matrix,
/// a ground to drive on. Calls without a world use <see cref="World.Current"/>.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    public const int AllLayers = -1;

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetSystem<PhysicsWorld>();

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var world = World.Current;
        if (world is null)
        {
            hit = default;
            return false;
        }
        return Of(world).Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(World world, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Of(world).Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var world = World.Current;
        if (world is null)
        {
            hit = default;
            return false;
        }
        return Of(world).Linecast(start, end, out hit, layerMask, triggers);
    }

    /// <summary>Stops (or restarts) contacts and trigger messages between two layers of the current world.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        Of(world).IgnoreLayerCollision(layerA, layerB, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        var world = World.Current;
        return world is not null && Of(world).GetIgnoreLayerCollision(layerA, layerB);
    }

    /// <summary>
    /// A flat static ground: a box collider whose top face lies at <paramref name="height"/>, centred on
    /// the origin, <paramref name="size"/> metres on a side.
    /// </summary>
    public static SceneObject CreateGround(World world, float size = 1000f, float height = 0f, string name = "Ground",
        float thickness = 1f)
    {
        var ground = world.Create(name);
        ground.Transform.Position = new Vector3(0f, height - thickness * 0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, thickness, size);
        return ground;
    }
}
