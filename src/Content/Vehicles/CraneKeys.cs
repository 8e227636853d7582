namespace Groundwork.Content;

/// <summary>
/// The crane's bindings beside the shared driving keys: the boom on I / K and the slew on J / L (the same
/// keys and right stick as the loader's arm, rebound apart), the extender on R / F and the bumpers, the
/// rope on Y / H and the triggers. docs/controls.md lists the defaults for players.
/// </summary>
public static class CraneKeys
{
    private static readonly InputBindings Defaults = InputBindings.CreateDefault();

    private static InputBindings Table => World.Current?.Input.Bindings ?? Defaults;

    public static Key Extend => Table.KeyOf(MachineBindings.CraneExtend);
    public static Key Retract => Table.KeyOf(MachineBindings.CraneRetract);
    public static Key RopeUp => Table.KeyOf(MachineBindings.RopeUp);
    public static Key RopeDown => Table.KeyOf(MachineBindings.RopeDown);

    /// <summary>The boom (up positive) and the slew (right positive) read these axes.</summary>
    public const string BoomAxis = MachineBindings.CraneBoom;
    public const string SlewAxis = MachineBindings.CraneSlew;
}
