using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The ten levels of the gameplay scene, in order; element N − 1 is level N.</summary>
public static class LevelCatalog
{
    public const int Count = 10;

    /// <summary>The vehicle each level drives, by the object name the level controller recognises.</summary>
    public static readonly string[] VehicleNames =
        ["PlayerCar", "CementMachine", "PlayerCar", "Truck2", "Crane", "Truck2", "PlayerCar", "Floor_Grinder", "Painter", "PlayerCar"];

    public static Level_Data[] Build(LevelSite site) =>
    [
        Level01.Build(site),
        Level02.Build(site),
        Level03.Build(site),
        Level04.Build(site),
        Level05.Build(site),
        Level06.Build(site),
        Level07.Build(site),
        Level08.Build(site),
        Level09.Build(site),
        Level10.Build(site),
    ];
}
