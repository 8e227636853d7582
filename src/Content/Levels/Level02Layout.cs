namespace Groundwork.Content;

/// <summary>
/// Where level 2 happens: the mixer comes up the road as the loader did, stops beside the filled pit with
/// its chute over the west footing, then drives on north past two truck bays. Each truck stands east of
/// the mixer's line with its tail towards it and tips its load onto a heap between them.
/// </summary>
public static class Level02Layout
{
    public static readonly Vector3 Spawn = Level01Layout.Spawn;

    /// <summary>The footing ring in the pit: outer edges inset from the pit's, strips this wide.</summary>
    public const float FootingInset = 0.55f;
    public const float FootingWidth = 0.5f;

    public static readonly Vector3 PitCentre = Level01Layout.PitCentre;
    public static readonly Vector2 PitSize = Level01Layout.PitSize;

    /// <summary>The footing ring's outer size (x by z), centred on the pit.</summary>
    public static readonly Vector2 FootingSize = new(PitSize.X - 2f * FootingInset, PitSize.Y - 2f * FootingInset);

    /// <summary>Centre of the west footing, which the mixer pours.</summary>
    public static readonly Vector3 WestFooting = PitCentre + new Vector3(-(FootingSize.X - FootingWidth) * 0.5f, 0f, 0f);

    /// <summary>Where the stream lands: the southern half of the west footing, so the mixer stands clear of the pit's end.</summary>
    public static readonly Vector3 PourTarget = WestFooting + new Vector3(0f, 0f, -0.9f);

    /// <summary>The mixer's spot to pour from, facing north: the chute swung out to the right reaches the target.</summary>
    public static readonly Vector3 PourSpot = PourTarget - CementMixer.PourSpot;

    /// <summary>How far ahead of a spot its trigger lies: the mixer's nose meets it as the mixer arrives.</summary>
    public const float NoseAhead = 3.3f;

    /// <summary>The ways from the road to the pour spot the driver steers through (a player follows the arrow and the marker).</summary>
    public static readonly Vector3[] Approach =
    [
        new(0f, 0f, -14f),
        new(-3.5f, 0f, 2f),
        new(PourSpot.X, 0f, 9f),
    ];

    /// <summary>The mixer's spot beside each truck, facing north.</summary>
    public static readonly Vector3[] MeetSpots =
    [
        new(PourSpot.X, 0f, 22.5f),
        new(PourSpot.X, 0f, 28.5f),
    ];

    /// <summary>Each truck's bay, facing east, its tail to the west.</summary>
    public static readonly Vector3[] TruckBays =
    [
        new(1.05f, 0f, 22.5f),
        new(1.05f, 0f, 28.5f),
    ];

    public const float TruckYaw = 90f;

    /// <summary>Each heap: between the mixer's spot and the truck's tail.</summary>
    public static readonly Vector3[] Heaps =
    [
        new(-3.7f, 0f, 22.5f),
        new(-3.7f, 0f, 28.5f),
    ];

    /// <summary>The view over the pit once the footings are set: from the south-east, high, towards the pit and the heaps.</summary>
    public static readonly Vector3 FootingsViewFrom = PitCentre + new Vector3(5.5f, 7.5f, -6.5f);

    public static readonly Vector3 FootingsViewAt = PitCentre + new Vector3(-1.2f, 0f, 3f);
}
