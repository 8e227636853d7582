using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The machines of the vehicle selection, from the machine registry: their models on the stand, stats and the level that unlocks each.</summary>
public static class ShowroomCatalogue
{
    /// <summary>
    /// Gives every machine a place under <paramref name="stand"/> and returns the vehicles in display order.
    /// A machine's model is built the first time its place is shown (the selection shows one at a time), so
    /// the scene holds only the machines the player has looked at.
    /// </summary>
    /// <remarks>Names and lock texts are in the player's language of the moment (the showroom has no settings screen to change it).</remarks>
    public static PlayerAttributes[] Build(SceneObject stand) =>
        MachineRegistry.All.Select(m => Vehicle(stand.World, m, Place(stand, m))).ToArray();

    /// <summary>One line on what each machine does, in display order.</summary>
    public static string[] Descriptions => MachineRegistry.All.Select(m => m.Description).ToArray();

    private static SceneObject Place(SceneObject stand, MachineEntry machine)
    {
        var place = stand.World.Create(machine.Name + "OnStand", stand);
        place.SetActive(false);
        place.AddComponent<ModelWhenShown>().Machine = machine;
        return place;
    }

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

/// <summary>Builds its machine's model on the stand the first time it is shown, in the paint the player wears.</summary>
public sealed class ModelWhenShown : Behaviour
{
    public MachineEntry? Machine;

    /// <summary>The model, once built.</summary>
    [NonSerialized] public SceneObject? Model;

    protected override void OnEnable()
    {
        if (Model != null || Machine is null) return;
        Model = Machine.BuildModel(SceneObject);
        MachinePaint.ApplyWorn(Model);
    }
}
