namespace Groundwork.Content;

/// <summary>
/// Where level 8's things stand: the house's ground floor (the base slab on the plot) with its 26 tiles
/// in six lanes running back from the open front, the edge boards round it and the grinder's start.
/// </summary>
public static class Level08Layout
{
    /// <summary>Height of the slab's top, the floor the grinder works.</summary>
    public const float FloorTop = 0.3f;

    /// <summary>The slab's footprint (the house base, centred on the plot).</summary>
    public static readonly Vector2 FloorSize = new(BuildingSite.PlotSize.X - 1f, BuildingSite.PlotSize.Y - 1f);

    public static readonly Vector3 FloorCentre = new(BuildingSite.Plot.X, 0f, BuildingSite.Plot.Z);

    public const int Lanes = 6;
    public const int Rows = 5;

    /// <summary>Tile side and the gap between tiles.</summary>
    public const float TileSize = 1.8f;
    public const float Pitch = 1.9f;

    /// <summary>The rows' distance from the floor's back edge to the last row's centre.</summary>
    public const float BackMargin = 1.2f;

    public const float BoardHeight = 0.45f;
    public const float BoardThickness = 0.2f;

    /// <summary>The four corners of the grid are left out (the frame's posts stand there): 30 − 4 = 26 tiles.</summary>
    public static bool IsCorner(int lane, int row) => (lane == 0 || lane == Lanes - 1) && (row == 0 || row == Rows - 1);

    /// <summary>The centre of the tile in <paramref name="lane"/> (left to right) and <paramref name="row"/> (front to back), on the floor.</summary>
    public static Vector3 Tile(int lane, int row)
    {
        var x = FloorCentre.X + (lane - (Lanes - 1) * 0.5f) * Pitch;
        var backRow = FloorCentre.Z + FloorSize.Y * 0.5f - BackMargin;
        var z = backRow - (Rows - 1 - row) * Pitch;
        return new Vector3(x, FloorTop, z);
    }

    /// <summary>Every tile's centre, lane by lane from the left, front to back.</summary>
    public static IEnumerable<Vector3> Tiles()
    {
        for (var lane = 0; lane < Lanes; lane++)
            for (var row = 0; row < Rows; row++)
                if (!IsCorner(lane, row)) yield return Tile(lane, row);
    }

    /// <summary>The grinder starts at the front of the left lane, facing into the house.</summary>
    public static Vector3 Spawn => Tile(0, 0) + new Vector3(0f, 0.02f, -0.2f);

    /// <summary>Metres the work view's camera keeps inside the frame's beams, so none comes between it and the grinder.</summary>
    public const float InsideFrame = 0.6f;

    /// <summary>
    /// <paramref name="camera"/> brought inside the steel frame round the floor (level 5's, 3 m up): seen from
    /// outside it, the beams hide the grinder at every turn near the floor's edge.
    /// </summary>
    public static Vector3 InsideTheFrame(Vector3 camera)
    {
        var plot = BuildingSite.Plot;
        var x = Math.Clamp(camera.X, plot.X + Level05Layout.FrameX[0] + InsideFrame, plot.X + Level05Layout.FrameX[^1] - InsideFrame);
        var z = Math.Clamp(camera.Z, plot.Z + Level05Layout.FrameZ[0] + InsideFrame, plot.Z + Level05Layout.FrameZ[^1] - InsideFrame);
        return new Vector3(x, camera.Y, z);
    }

    /// <summary>Travel along +Z: the grinder's root faces −Z, the way it is pushed.</summary>
    public const float SpawnYaw = 180f;
}
