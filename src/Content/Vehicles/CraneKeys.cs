namespace Groundwork.Content;

/// <summary>
/// The crane's keyboard and gamepad layout beside the shared driving keys: the boom on I / K and the
/// slew on J / L (the same keys and right stick as the loader's arm), the extender on R / F and the
/// bumpers, the rope on Y / H and the triggers. docs/controls.md lists the same layout for players.
/// </summary>
public static class CraneKeys
{
    public const Key Extend = Key.R;
    public const Key Retract = Key.F;
    public const Key RopeUp = Key.Y;
    public const Key RopeDown = Key.H;

    public const GamepadButton PadExtend = GamepadButton.RightBumper;
    public const GamepadButton PadRetract = GamepadButton.LeftBumper;
    public const GamepadAxis PadRopeDown = GamepadAxis.RightTrigger;
    public const GamepadAxis PadRopeUp = GamepadAxis.LeftTrigger;

    /// <summary>The boom (up positive) and the slew (right positive) read these axes: I / K, J / L, the right stick.</summary>
    public const string BoomAxis = "Vertical1";
    public const string SlewAxis = "Horizontal1";
}
