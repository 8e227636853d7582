namespace Groundwork.Content;

/// <summary>Where level 10's things stand: the loader's start, the furniture in the yard and in its rooms, the cameras.</summary>
public static class Level10Layout
{
    /// <summary>The loader starts just inside the gate, facing the house.</summary>
    public static readonly Vector3 Spawn = new(0f, 0.1f, 0f);

    /// <summary>The house as levels 8 and 9 left it: the ground floor's half-extents round the plot's centre, the walls' height and thickness.</summary>
    public static Vector2 HouseHalf => Level09Layout.Half;
    public const float WallHeight = Level09Layout.WallHeight;
    public const float WallThickness = Level09Layout.WallThickness;

    /// <summary>Where the furniture stands and the looks' floors lie: just over the ground floor's polished tiles.</summary>
    public const float Floor = Level08Layout.FloorTop + 0.07f;

    /// <summary>The partition between the living room (west) and the bedroom (east), across X, clear of the back window.</summary>
    public const float PartitionX = 1.9f;

    public static Vector3 House => BuildingSite.Plot;

    /// <summary>The front wall, facing the gate.</summary>
    public static float FrontZ => House.Z - HouseHalf.Y;

    /// <summary>Each piece's place in the yard (on its pallet, facing the house; the middle two leave the way to the door) and in its room, with its footprint.</summary>
    public static readonly (Vector3 Yard, Vector3 Room, float RoomYaw, Vector2 Footprint)[] Pieces =
    [
        (new(-7.2f, 0f, 7f), House + new Vector3(-3.6f, Floor, 3.6f), 180f, new(2.3f, 1.0f)),
        (new(-2.7f, 0f, 7f), House + new Vector3(-3.4f, Floor, -1.6f), 0f, new(1.7f, 1.9f)),
        (new(2.7f, 0f, 7f), House + new Vector3(4.4f, Floor, 2.9f), 180f, new(1.7f, 2.2f)),
        (new(7.2f, 0f, 7f), House + new Vector3(6.7f, Floor, -2.6f), -90f, new(1.4f, 0.7f)),
    ];

    /// <summary>The last finish point: in front of the door, where the keys are handed over.</summary>
    public static readonly Vector3 HandOver = new(0f, 0f, 9f);

    public static readonly Vector3 OpeningCamera = new(-15f, 11f, -9f);
    public static readonly Vector3 OpeningLook = new(0f, 1f, 9f);

    /// <summary>High over the roofless house, looking into the rooms.</summary>
    public static readonly Vector3 InteriorCamera = House + new Vector3(0f, 15.5f, -10f);
    public static readonly Vector3 InteriorLook = House + new Vector3(0f, 0f, 0.5f);

    /// <summary>Beside the loader parked at the door, with the bunting over it.</summary>
    public static readonly Vector3 ClosingCamera = new(-9f, 3f, 3f);
    public static readonly Vector3 ClosingLook = new(0f, 2.2f, 12f);
    public static readonly (Vector3 At, Vector3 Look)[] Shots =
    [
        (House + new Vector3(-13f, 4f, -11f), House + new Vector3(0f, 4.5f, 0f)),
        (House + new Vector3(12f, 6f, 14f), House + new Vector3(0f, 4f, 0f)),
    ];
    public static readonly Vector3 FinalCamera = House + new Vector3(-17f, 11f, -25f);
    public static readonly Vector3 FinalLook = House + new Vector3(0f, 1.5f, -2f);
}
