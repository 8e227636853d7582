namespace Groundwork.Content;

/// <summary>
/// Where level 3 happens: on the access road south of the site's gate. The loader comes from past the
/// road's unfinished end up the left lane to three cracked slabs of old road and drills them from the
/// north, one behind it at a time, then parks beside the road where the roller is handed over. The roller
/// goes south down the left lane over the old paint and the drilled spots into the coned-off construction
/// area at the road's end, waters and rolls its mud, turns on the grass and comes back north to the
/// finish pad on the new road.
/// </summary>
public static class Level03Layout
{
    /// <summary>The loader's start past the road's end, facing north up the left lane.</summary>
    public static readonly Vector3 Spawn = new(-2f, 0.05f, -59f);

    public const float LeftLane = -2f;
    public const float RightLane = 2f;

    /// <summary>The cracked slabs, south to north; the roller replaces them north to south.</summary>
    public static readonly Vector3[] Slabs = [new(LeftLane, 0f, -40f), new(LeftLane, 0f, -37.2f), new(LeftLane, 0f, -34.4f)];

    public const float SlabSize = 2.8f;

    /// <summary>How far ahead of a slab the loader stands to drill it straight behind: its swing post plus the drill's reach.</summary>
    public const float DrillStandOff = 2.31f + 1.9f;

    /// <summary>The middle of the drilling site, for its highlight.</summary>
    public static readonly Vector3 DrillSite = new(LeftLane, 0f, -37.2f);

    /// <summary>The loader's one gate on the way to the slabs: a route of one keeps its guide arrow up for the jobs after it.</summary>
    public static readonly (Vector3 Position, float Yaw)[] LoaderRoute =
    [
        (new Vector3(LeftLane, 0f, -43.5f), 0f),
    ];

    /// <summary>Where the loader is handed back: on the grass east of the road, facing north.</summary>
    public static readonly Vector3 HandOver = new(10.5f, 0f, -25f);

    /// <summary>Where the roller waits: up the left lane, facing south towards the work.</summary>
    public static readonly Vector3 RollerWaits = new(LeftLane, 0.05f, -19f);

    public const float RollerWaitsYaw = 180f;

    /// <summary>Old road paint on the left lane, met first by the roller on its way south.</summary>
    public static readonly Vector3 OldPaint = new(LeftLane, 0f, -27f);

    /// <summary>Road fabric laid south of the drilled spots.</summary>
    public static readonly Vector3 Fabric = new(LeftLane, 0f, -42.7f);

    /// <summary>The construction area: the left lane's unfinished end and a little past it.</summary>
    public static readonly Vector3 AreaCentre = new(LeftLane, 0f, -50.5f);

    public static readonly Vector3 AreaSize = new(4.6f, 3f, 13f);

    /// <summary>The mud inside the area.</summary>
    public static readonly Vector3[] Mud = [new(LeftLane, 0f, -46.3f), new(LeftLane, 0f, -49.7f), new(LeftLane, 0f, -53.1f)];

    /// <summary>
    /// The roller's gates: into the area, and a last one past its far end that closes the route and is never
    /// shown. Driving into the first hides the guide arrow until every patch is rolled (the mud lies past it).
    /// </summary>
    public static readonly (Vector3 Position, float Yaw)[] RollerRoute =
    [
        (new Vector3(LeftLane, 0f, -47.5f), 180f),
        (new Vector3(LeftLane, 0f, -58.5f), 180f),
    ];

    /// <summary>The finish pad on the new road, shown once every patch is rolled.</summary>
    public static readonly Vector3 LastPoint = new(0f, 0f, -18f);
}
