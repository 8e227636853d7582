namespace Groundwork.Game;

/// <summary>The vehicles' object names, by which the level controller picks a control panel and a camera.</summary>
public static class MachineNames
{
    public const string PlayerCar = "PlayerCar";
    public const string CementMachine = "CementMachine";
    public const string Truck = "Truck2";
    public const string Crane = "Crane";
    public const string FloorGrinder = "Floor_Grinder";
    public const string Painter = "Painter";
    /// <summary>The road roller handed over in the road works.</summary>
    public const string Roller = "Roller";

    /// <summary>Every name the level controller sets a panel and a camera up for.</summary>
    public static readonly IReadOnlyList<string> Known = [PlayerCar, CementMachine, Truck, Crane, FloorGrinder, Painter, Roller];

    public static bool IsKnown(string name) => Known.Contains(name);
}
