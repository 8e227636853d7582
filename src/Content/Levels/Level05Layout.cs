namespace Groundwork.Content;

/// <summary>
/// Where level 5 happens: the crane comes up the road, through the site gate and onto its pad west of the
/// house plot, facing the plot. From the pad everything is in the hook's reach: the fence panels to its
/// right (south), the steel blocks to its left (north) and the steel beams behind them, the fence line
/// of the plot ahead on the left, and the house base ahead, which needs the boom extended.
/// </summary>
public static class Level05Layout
{
    /// <summary>The crane's start: where the road comes in, facing north.</summary>
    public static readonly Vector3 Spawn = BuildingSite.RoadStart + new Vector3(0f, 0.05f, 4f);

    /// <summary>Where the road meets the site gate: the crane turns towards its pad from here.</summary>
    public static readonly Vector3 Gate = new(0f, 0f, -4f);

    /// <summary>The crane's pad and its heading there (east, facing the plot).</summary>
    public static readonly Vector3 Pad = new(-13.5f, 0f, 14f);

    public const float PadYaw = 90f;

    /// <summary>The fence panels' stack: to the crane's right.</summary>
    public static readonly Vector3 FencePanels = new(-13.5f, 0f, 7f);

    /// <summary>The fence line's marked place on the plot's west side, where the panels go down.</summary>
    public static readonly Vector3 FencePlace = new(-9.5f, 0f, 18f);

    /// <summary>The steel blocks' stack: to the crane's left.</summary>
    public static readonly Vector3 SteelBlocks = new(-13.5f, 0f, 21f);

    /// <summary>The steel beams' stack: behind the crane on the left.</summary>
    public static readonly Vector3 SteelBeams = new(-18.5f, 0f, 19f);

    /// <summary>Where the columns go down on the house base, and then the beams.</summary>
    public static readonly Vector3 ColumnPlace = new(-4f, 0f, 16f);

    public static readonly Vector3 BeamPlace = new(-4f, 0f, 20.5f);

    /// <summary>The fence round the plot: its half-extents about the plot's centre, and the gate gap on its south side.</summary>
    public static readonly Vector2 FenceHalf = new(9.5f, 7.5f);

    public const float FenceGate = 2.5f;

    /// <summary>The frame's columns stand on this grid over the house base: x by z, corners and mid-sides.</summary>
    public static readonly float[] FrameX = [-7f, 0f, 7f];

    public static readonly float[] FrameZ = [-5f, 0f, 5f];

    /// <summary>The top of the house base slab, and the columns' height above it.</summary>
    public const float SlabTop = 0.3f;

    public const float ColumnHeight = 3f;
}
