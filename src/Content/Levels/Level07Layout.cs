namespace Groundwork.Content;

/// <summary>
/// Where level 7 happens: the garden on the east side of the house plot, worked along one lane running
/// north. The loader stops with its back to the work (two rocks to drill east of the lane, then two trees
/// to cut, one on each side of the arm, and the roots to dig), then drives on with the front tools: a soil heap to scoop, the old
/// pond hole to fill with it, a pallet of paving slabs to carry to the lane's north end, and the
/// footpath laid slab by slab back from the stack with the lift arms. It parks on the filled ground.
/// </summary>
public static class Level07Layout
{
    /// <summary>The lane the loader works along, facing north (+Z), at this X: clear of the steel bundles level 4 leaves west of it.</summary>
    public const float Lane = 13f;

    /// <summary>The loader's start: where the road comes in, facing north.</summary>
    public static readonly Vector3 Spawn = BuildingSite.RoadStart + new Vector3(0f, 0.05f, 4f);

    /// <summary>Where a reset puts the loader: at the foot of the lane, facing up it towards the first cone.</summary>
    public static readonly Vector3 ResetPoint = new(Lane, 0.05f, 1.5f);

    /// <summary>The way from the road through the site's gate onto the lane.</summary>
    /// <remarks>The last bend is eased over two legs, within the loader's turning circle, so it comes onto the lane square and on its middle, clear of the first rock.</remarks>
    public static readonly Vector3[] Approach = [new(0f, 0f, -14f), new(2.5f, 0f, -7f), new(7f, 0f, -4.5f), new(11f, 0f, -2.2f), new(Lane, 0f, 1f)];

    /// <summary>
    /// The green gates that lead from the site's gate along the drive to the foot of the lane, each as a place and the
    /// heading it faces (degrees about up): halfway along each leg of the drive, and the last one on the lane.
    /// </summary>
    public static readonly (Vector3 At, float Yaw)[] ApproachGates =
    [
        (new(4.75f, 0f, -5.75f), 61f),
        (new(9f, 0f, -3.35f), 60f),
        (new(12f, 0f, -0.6f), 32f),
        (new(Lane, 0f, 3f), 0f),
    ];

    /// <summary>The gates' width between their posts: the loader's with a metre to spare, so driving through one keeps it on the drive.</summary>
    public const float GateWidth = 3f;

    /// <summary>The swing post's distance behind the loader's origin.</summary>
    public const float PostBehind = 2.31f;

    /// <summary>Where the loader stands to drill each rock: both rocks lie east of the lane, so the way in from the gate meets none.</summary>
    public static readonly Vector3[] DrillStops = [new(Lane, 0f, 9.5f), new(Lane, 0f, 12.5f)];

    /// <summary>How far the rocks lie from the swing post: far enough out that a loader a little off the lane's middle drives past them.</summary>
    public const float RockReach = 2.7f;

    /// <summary>
    /// How far north of a stop the rock is aimed from: the drill reaches a rock from a little short of its stop better
    /// than from past it, and a player more often rolls past, so the rock sits where both come out even.
    /// </summary>
    public const float RockAhead = 0.5f;

    public static readonly Vector3[] Rocks =
    [
        Side(DrillStops[0] + new Vector3(0f, 0f, RockAhead), 1f, RockReach),
        Side(DrillStops[1] + new Vector3(0f, 0f, RockAhead), 1f, RockReach),
    ];

    /// <summary>Where the loader stands to cut, and the trees on either side of its swing post.</summary>
    public static readonly Vector3 CutStop = new(Lane, 0f, 15f);

    public const float TreeReach = 3.1f;

    public static readonly Vector3[] Trees = [Side(CutStop, -1f, TreeReach), Side(CutStop, 1f, TreeReach)];

    /// <summary>The second tree's roots, dug out with the rear bucket once it is cut.</summary>
    public static Vector3 Roots => Trees[1];

    /// <summary>The skip the roots go into: behind the cut stop on the left, clear of the lane, the rocks and the roots' dig, turned square to the arm.</summary>
    public static readonly Vector3 Skip = Around(CutStop, SkipSwing, 3.6f);

    public const float SkipSwing = 35f;

    /// <summary>Where the paved lane ends: past the cut stop, short of the soil heap.</summary>
    public const float PavedLaneEnd = 17.5f;

    /// <summary>The soil heap the loader bucket scoops, on the lane.</summary>
    public static readonly Vector3 SoilHeap = new(Lane, 0f, 20f);

    /// <summary>The old pond hole it is emptied into, on the lane.</summary>
    public static readonly Vector3 Pond = new(Lane, 0f, 24f);

    /// <summary>The pallet of paving slabs, standing on the lane.</summary>
    public static readonly Vector3 Pallet = new(Lane, 0f, 26.6f);

    /// <summary>
    /// Where the pallet is set down: the north end of the footpath, a loader's length short of the site's fence, so a
    /// loader that rolls on after setting it down stops clear of the fence and its cameras have room.
    /// </summary>
    public static readonly Vector3 Stack = new(Lane, 0f, 33f);

    /// <summary>The footpath's slabs, from the stack southwards, in the order they are laid.</summary>
    public static readonly Vector3[] Path = [new(Lane, 0f, 31.2f), new(Lane, 0f, 30.2f), new(Lane, 0f, 29.2f), new(Lane, 0f, 28.2f)];

    /// <summary>The bay the loader backs into at the end, on the filled ground.</summary>
    public static readonly Vector3 Park = new(Lane, 0f, 21f);

    /// <summary>The garden's lawn, as a centre and a size along the ground.</summary>
    public static readonly Vector3 GardenCentre = new(13.5f, 0f, 19f);

    public static readonly Vector2 GardenSize = new(9f, 33f);

    /// <summary>The arm's swing from straight back to the rocks and the trees, either way: as far as the post turns, less a little.</summary>
    public const float Swing = 70f;

    /// <summary>The place <paramref name="reach"/> from the swing post of a loader standing at <paramref name="stop"/>, swung to one side (−1 west, 1 east).</summary>
    private static Vector3 Side(Vector3 stop, float side, float reach) => Around(stop, -side * Swing, reach);

    /// <summary>The place <paramref name="reach"/> from the swing post of a loader at <paramref name="stop"/>, the arm swung <paramref name="swing"/> degrees from straight back (positive to the left, west).</summary>
    private static Vector3 Around(Vector3 stop, float swing, float reach) =>
        new(stop.X - reach * MathF.Sin(swing * Maths.Deg2Rad), 0f, stop.Z - PostBehind - reach * MathF.Cos(swing * Maths.Deg2Rad));
}
