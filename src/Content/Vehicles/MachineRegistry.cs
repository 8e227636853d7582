using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>How a machine rates on the showroom's bars, 0 to 100.</summary>
public readonly record struct MachineStats(int Speed, int Handling, int Acceleration);

/// <summary>
/// One machine of the game: the object name the level controller knows it by, its prefab, its HUD panel,
/// its follow camera's distance and height, and its showroom model, stats and line.
/// </summary>
/// <param name="Build">Builds the machine, inactive (the level controller shows the one a level drives).</param>
/// <param name="Panel">Builds its own HUD panel, which the HUD shows only while this machine is driven; null for none.</param>
/// <param name="Showroom">Builds its model on the showroom's stand; null for the visible parts of its prefab (<see cref="MachineModel"/>).</param>
/// <param name="UnlockLevel">The level that unlocks it in the showroom; by default the first level that starts with it.</param>
/// <param name="ShowroomScale">How much larger than life the stand shows it (the small machines are shown enlarged).</param>
public sealed record MachineEntry(
    string Name,
    string DisplayName,
    string Description,
    Func<World, SceneObject> Build,
    Func<SceneObject, SceneObject>? Showroom,
    MachineStats Stats,
    float CameraDistance = MachineEntry.DefaultCameraDistance,
    float CameraHeight = MachineEntry.DefaultCameraHeight,
    Func<GameplayHud.Parts, SceneObject?>? Panel = null,
    int? UnlockLevel = null,
    float ShowroomScale = 1f)
{
    public const float DefaultCameraDistance = 9f;
    public const float DefaultCameraHeight = 4f;

    /// <summary>The level from which the showroom lets the player drive it (1 for a machine no level starts with).</summary>
    public int RequiredLevel => UnlockLevel ?? Math.Max(1, LevelTable.FirstLevelOf(Name));

    /// <summary>Builds the machine's model under <paramref name="stand"/>, as the levels draw it, and returns it.</summary>
    public SceneObject BuildModel(SceneObject stand) =>
        Showroom?.Invoke(stand) ?? MachineModel.Copy(stand, Build, Name + "Model", ShowroomScale);
}

/// <summary>Every machine, in the showroom's order.</summary>
public static class MachineRegistry
{
    /// <summary>The string-table key of a machine's name, as players read it.</summary>
    public static string NameKey(string machine) => "machine." + machine + ".name";

    /// <summary>The string-table key of a machine's one line on what it does.</summary>
    public static string DescriptionKey(string machine) => "machine." + machine + ".line";

    public static readonly IReadOnlyList<MachineEntry> All =
    [
        new(MachineNames.PlayerCar, "Backhoe Loader", "Digs, loads and carries: the all-rounder of the site.",
            w => BackhoeLoader.Build(w, BuildingSite.RoadStart, active: false), null,
            new(Speed: 55, Handling: 70, Acceleration: 50), 12f, 7.5f, hud => LoaderPanel.Build(hud.MachinePanel)),
        new(MachineNames.CementMachine, "Cement Mixer", "Keeps the concrete turning all the way to the pour.",
            w => CementMixer.Build(w, BuildingSite.RoadStart, active: false), CementMixer.Showroom,
            new(Speed: 45, Handling: 40, Acceleration: 35), CementMixer.CameraDistance, CementMixer.CameraHeight,
            hud => MixerPanel.Build(hud.MachinePanel).Root),
        new(MachineNames.Truck, "Truck", "Brings steel, lamps and loads to where they are needed.",
            w => Truck.Build(w), Truck.Showroom,
            new(Speed: 80, Handling: 55, Acceleration: 60), 13f, 5f, hud => TruckPanel.Build(hud.MachinePanel)),
        new(MachineNames.Crane, "Crane", "Lifts fences and steel blocks high into place.",
            w => Crane.Build(w, BuildingSite.RoadStart, active: false), null,
            new(Speed: 20, Handling: 30, Acceleration: 20), 17f, 8.5f, hud => CranePanel.Build(hud.CraneControls), ShowroomScale: 0.72f),
        new(MachineNames.FloorGrinder, "Floor Grinder", "Grinds the new floor smooth, tile by tile.",
            w => FloorGrinder.Build(w), null,
            new(Speed: 15, Handling: 85, Acceleration: 30), 7f, 6.5f, hud => GrinderPanel.Build(hud.GrinderControls), ShowroomScale: 1.7f),
        new(MachineNames.Painter, "Painting Machine", "Sprays the walls from its lift platform.",
            w => PainterMachine.Build(w), null,
            new(Speed: 25, Handling: 75, Acceleration: 40), 9f, 5.5f, hud => PainterPanel.Build(hud.PainterControls), ShowroomScale: 1.15f),
        new(MachineNames.Roller, "Road Roller", "Waters and rolls new road flat with its two steel drums.",
            w => Roller.Build(w, BuildingSite.RoadStart), null,
            new(Speed: 20, Handling: 60, Acceleration: 25), 11f, 6f, hud => RollerPanel.Build(hud.MachinePanel), UnlockLevel: Level03.Number),
    ];

    /// <summary>The machine named <paramref name="name"/>, or null.</summary>
    public static MachineEntry? Find(string name) => All.FirstOrDefault(m => m.Name == name);
}
