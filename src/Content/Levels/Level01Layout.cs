namespace Groundwork.Content;

/// <summary>
/// Where level 1 happens: the loader starts on the road, follows gates through the site's gate to a
/// spot beside the house plot, digs from the heap behind it on the left and empties the bucket into the
/// foundation pit behind it on the right (both within the arm's reach and swing), then parks in a bay
/// by the brick pallets.
/// </summary>
public static class Level01Layout
{
    /// <summary>The loader's start: where the road comes in, facing north.</summary>
    public static readonly Vector3 Spawn = BuildingSite.RoadStart + new Vector3(0f, 0.05f, 4f);

    /// <summary>Where the loader stands to work, facing north (+Z).</summary>
    public static readonly Vector3 DigSpot = new(-6.5f, 0f, 19f);

    /// <summary>The swing post's distance behind the loader's origin.</summary>
    public const float PostBehind = 2.31f;

    /// <summary>How far the heap and the pit's drop place lie from the swing post.</summary>
    public const float Reach = 3.0f;

    /// <summary>The arm's swing from straight back to either of them: the heap to the left, the pit to the right.</summary>
    public const float Swing = 60f;

    private static readonly Vector3 Post = DigSpot - new Vector3(0f, 0f, PostBehind);

    /// <summary>The dirt heap: behind the spot on the left.</summary>
    public static readonly Vector3 Heap = Post + Reach * new Vector3(-MathF.Sin(Swing * Maths.Deg2Rad), 0f, -MathF.Cos(Swing * Maths.Deg2Rad));

    /// <summary>Where the bucket empties into the pit: behind the spot on the right.</summary>
    public static readonly Vector3 Drop = Post + Reach * new Vector3(MathF.Sin(Swing * Maths.Deg2Rad), 0f, -MathF.Cos(Swing * Maths.Deg2Rad));

    /// <summary>The foundation pit, its near end at the drop place and the rest of it on the house plot.</summary>
    public static readonly Vector3 PitCentre = Drop + new Vector3(2.3f, 0f, 0.2f);

    public static readonly Vector2 PitSize = new(7f, 5f);

    /// <summary>The gates of the route, in order; after the last the loader stops in the ring at the dig spot.</summary>
    /// <remarks>The last gate stands ahead of the dig spot by the loader's nose, so it is met just as the loader arrives.</remarks>
    public static readonly (Vector3 Position, float Yaw)[] Route =
    [
        (new Vector3(0f, 0f, -36f), 0f),
        (new Vector3(0f, 0f, -20f), 0f),
        (new Vector3(-0.5f, 0f, -6f), -8f),
        (new Vector3(-5.5f, 0f, 4f), -12f),
        (DigSpot + new Vector3(0f, 0f, -10f), 0f),
        (DigSpot + new Vector3(0f, 0f, 2.75f), 0f),
    ];

    /// <summary>How far from the dig spot the loader's middle may stand for both the heap and the pit to be in reach.</summary>
    public const float StandRadius = 1.2f;

    /// <summary>The parking bay beside the brick pallets, and the loader's heading there (west).</summary>
    public static readonly Vector3 Park = new(-13f, 0f, 30.5f);

    public const float ParkYaw = -90f;
}
