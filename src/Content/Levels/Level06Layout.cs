namespace Groundwork.Content;

/// <summary>
/// Where level 6 happens: the access road, which the truck drives up in its east lane from the road's
/// end, stopping at three marked spots; each lamp goes up on the verge beside the truck's bed.
/// </summary>
public static class Level06Layout
{
    /// <summary>The lane the truck keeps to, east of the centre line.</summary>
    public const float LaneX = 2f;

    /// <summary>The truck's start, facing north.</summary>
    public static readonly Vector3 Spawn = new(LaneX, 0.1f, BuildingSite.RoadStart.Z + 2f);

    /// <summary>Where the truck stops for each lamp (its origin), south to north.</summary>
    public static readonly Vector3[] Stops = [new(LaneX, 0f, -38f), new(LaneX, 0f, -25f), new(LaneX, 0f, -12f)];

    /// <summary>The verge the lamps stand on, east of the kerb.</summary>
    public const float LampX = 6.3f;

    /// <summary>Where lamp <paramref name="i"/> stands: on the verge, beside the bed of the truck at its stop.</summary>
    public static Vector3 Lamp(int i) => new(LampX, 0f, Stops[i].Z + Truck.BedCentre);

    /// <summary>The route guide's gates: one before each stop, and a last one at the gate, never shown.</summary>
    public static readonly Vector3[] Route = [new(LaneX, 0f, -44f), new(LaneX, 0f, -31f), new(LaneX, 0f, -18f), new(0f, 0f, -6f)];
}
