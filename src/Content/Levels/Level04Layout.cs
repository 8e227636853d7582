namespace Groundwork.Content;

/// <summary>
/// Where level 4 happens: the truck starts on the road, loads the rods at the steel yard east of the
/// road, drives in through the site gate (where the crane arrow shows over the rod places) and sets the
/// three bundles down one by one at the rod places along the east side of the house plot.
/// </summary>
public static class Level04Layout
{
    /// <summary>The truck's start on the road, facing north.</summary>
    public static readonly Vector3 Spawn = BuildingSite.RoadStart + new Vector3(0f, 0.1f, 4f);

    /// <summary>Where RESET puts the truck: on the road before the site gate, facing it, on the way from the yard to the site.</summary>
    public static readonly Vector3 ResetPoint = new(0f, 0.1f, -20f);

    /// <summary>The steel yard's concrete pad, and its size.</summary>
    public static readonly Vector3 Yard = new(14f, 0f, -34f);
    public static readonly Vector2 YardSize = new(14f, 16f);

    /// <summary>The loading bay: the truck stops here, its bed beside the rod stack.</summary>
    public static readonly Vector3 LoadingBay = new(12f, 0f, -32f);

    /// <summary>The rod stack the truck is loaded from: four bundles on bearers beside the bay.</summary>
    public static readonly Vector3 RodStack = new(16.2f, 0f, -33.4f);

    /// <summary>Points the truck is driven by from the yard to the gate, clear of the fence.</summary>
    public static readonly Vector3[] ToGate = [new(4f, 0f, -22f), new(0f, 0f, -12f), new(0f, 0f, -4f)];

    /// <summary>On the road before the site gate: the guide points here while the truck is outside the fence.</summary>
    public static readonly Vector3 GateApproach = new(0f, 0f, -12f);

    /// <summary>Where the crane arrow's zone stands: just inside the site gate.</summary>
    public static readonly Vector3 CraneArrowZone = new(0f, 0f, -5f);

    /// <summary>The lane the truck drives along the east side of the plot.</summary>
    public const float LaneX = 12.5f;

    /// <summary>The rod places, in the order they are served, south to north.</summary>
    public static readonly Vector3[] RodPlaces = [new(LaneX, 0f, 9f), new(LaneX, 0f, 16f), new(LaneX, 0f, 23f)];

    /// <summary>Where each bundle comes to lie: on bearers between the lane and the plot.</summary>
    public const float BundleX = 9.3f;

    /// <summary>A point at the lane's start the truck heads for before it turns north.</summary>
    public static readonly Vector3 LaneStart = new(LaneX, 0f, 1f);

    /// <summary>Where the arrow hangs: over the middle rod place, high enough to be seen from the gate.</summary>
    public static readonly Vector3 ArrowOver = new(BundleX + 1f, 7.5f, 16f);
}
