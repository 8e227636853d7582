namespace Groundwork.Content;

/// <summary>
/// The loader's keyboard layout. Each arm movement is a part key held with <see cref="Up"/> or
/// <see cref="Down"/>; the boom and the dipper are also on the arm stick (I/K, J/L), the lift on Y/H.
/// docs/controls.md lists the same layout for players.
/// </summary>
public static class BackhoeLoaderKeys
{
    /// <summary>The direction keys every arm movement shares: forward or up, back or down.</summary>
    public const Key Up = Key.R;
    public const Key Down = Key.F;

    public const Key Swing = Key.Alpha1;
    public const Key Boom = Key.Alpha2;
    public const Key Dipper = Key.Alpha3;
    public const Key BucketCurl = Key.Alpha4;
    public const Key Extend = Key.Alpha5;
    public const Key SideShift = Key.Alpha6;
    public const Key LeftStabiliser = Key.Alpha7;
    public const Key RightStabiliser = Key.Alpha8;
    public const Key FrontArms = Key.Alpha9;
    public const Key Plate = Key.Alpha0;
    public const Key FrontBucketTilt = Key.Minus;
    public const Key CutterHead = Key.Equals;

    public const Key LeftDoor = Key.Q;
    public const Key RightDoor = Key.E;
    public const Key LeftWindow = Key.LeftBracket;
    public const Key RightWindow = Key.RightBracket;

    /// <summary>Rear tools, in the hub's order: digging bucket, tree cutter, drill.</summary>
    public static readonly Key[] RearTools = [Key.Z, Key.X, Key.C];

    /// <summary>Front tools, in the hub's order: loader bucket, pallet forks, lift arms.</summary>
    public static readonly Key[] FrontTools = [Key.V, Key.B, Key.N];

    public const Key NextColour = Key.M;
    public const Key LifterRaise = Key.Y;
    public const Key LifterLower = Key.H;

    public const GamepadButton PadLifterRaise = GamepadButton.RightBumper;
    public const GamepadButton PadLifterLower = GamepadButton.LeftBumper;
    public const GamepadButton PadNextRearTool = GamepadButton.West;
    public const GamepadButton PadNextFrontTool = GamepadButton.North;
    public const GamepadButton PadNextColour = GamepadButton.Back;
    public const GamepadAxis PadSwingLeft = GamepadAxis.LeftTrigger;
    public const GamepadAxis PadSwingRight = GamepadAxis.RightTrigger;
}
