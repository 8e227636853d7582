using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The machines of the vehicle selection, from the machine registry: their models on the stand, stats and the level that unlocks each.</summary>
public static class ShowroomCatalogue
{
    /// <summary>Builds every model under <paramref name="stand"/> and returns the vehicles in display order.</summary>
    /// <remarks>Names and lock texts are in the player's language of the moment (the showroom has no settings screen to change it).</remarks>
    public static PlayerAttributes[] Build(SceneObject stand) =>
        MachineRegistry.All.Select(m => Vehicle(stand.World, m, Painted(m.Showroom(stand)))).ToArray();

    // Each model in the paint the player bought in the store.
    private static SceneObject Painted(SceneObject model)
    {
        MachinePaint.ApplyWorn(model);
        return model;
    }

    /// <summary>One line on what each machine does, in display order.</summary>
    public static string[] Descriptions => MachineRegistry.All.Select(m => m.Description).ToArray();

    private static PlayerAttributes Vehicle(World world, MachineEntry machine, SceneObject model)
    {
        var level = machine.RequiredLevel;
        var name = Strings.Get(world, MachineRegistry.NameKey(machine.Name));
        return new PlayerAttributes
        {
            Name = name,
            Info = level <= 1 ? "" : Strings.Format(world, "showroom.reachLevel", level,
                Strings.LanguageOf(world) == PlayerSettings.English ? name.ToLowerInvariant() : name),
            PlayerObject = model,
            Speed = machine.Stats.Speed,
            Handling = machine.Stats.Handling,
            Acceleration = machine.Stats.Acceleration,
            LevelRequired = level,
        };
    }
}
