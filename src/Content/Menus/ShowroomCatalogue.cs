using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The machines of the vehicle selection: their models on the stand, stats and the level that unlocks each.</summary>
public static class ShowroomCatalogue
{
    /// <summary>Builds every model under <paramref name="stand"/> and returns the vehicles in display order.</summary>
    public static PlayerAttributes[] Build(SceneObject stand) =>
    [
        Vehicle("Backhoe Loader", ShowroomModels.BackhoeLoader(stand), speed: 55, handling: 70, acceleration: 50, level: 1),
        Vehicle("Cement Mixer", ShowroomModels.CementMixer(stand), speed: 45, handling: 40, acceleration: 35, level: 2),
        Vehicle("Truck", ShowroomModels.Truck(stand), speed: 80, handling: 55, acceleration: 60, level: 4),
        Vehicle("Crane", ShowroomModels.Crane(stand), speed: 20, handling: 30, acceleration: 20, level: 5),
        Vehicle("Floor Grinder", ShowroomModels.FloorGrinder(stand), speed: 15, handling: 85, acceleration: 30, level: 8),
        Vehicle("Painting Machine", ShowroomModels.Painter(stand), speed: 25, handling: 75, acceleration: 40, level: 9),
    ];

    /// <summary>One line on what each machine does, in display order.</summary>
    public static readonly string[] Descriptions =
    [
        "Digs, loads and carries: the all-rounder of the site.",
        "Keeps the concrete turning all the way to the pour.",
        "Brings steel, lamps and loads to where they are needed.",
        "Lifts fences and steel blocks high into place.",
        "Grinds the new floor smooth, tile by tile.",
        "Sprays the walls from its lift platform.",
    ];

    private static PlayerAttributes Vehicle(string name, SceneObject model, int speed, int handling, int acceleration, int level) => new()
    {
        Name = name,
        Info = level <= 1 ? "" : $"Reach level {level} to drive the {name.ToLowerInvariant()}.",
        PlayerObject = model,
        Speed = speed,
        Handling = handling,
        Acceleration = acceleration,
        LevelRequired = level,
    };
}
