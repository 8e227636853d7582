/*
 * Gives the bindings of the machines, the HUD and the camera their names and starting sources.
 * InputBindings.CreateDefault calls AddDefaults last, after its shared driving and menu bindings,
 * and each name is then looked up through InputBindings.Find. The same text is the key of a
 * player's override, so changing a constant's text leaves a saved override unmatched:
 * ApplyOverrides would make a separate binding under the old name. Names must also differ from one
 * another and from the shared ones, because Add replaces a binding of the same name.
 */
namespace Groundwork.Platform;

/// <summary>
/// The names of the bindings the machines' own panels, the HUD and the camera read, beside the shared
/// driving ones: every key a player presses is in the one table, so the settings screen can rebind it.
/// </summary>
public static class MachineBindings
{
    // Driving, any machine.
    public const string Brake = "Brake";
    public const string Horn = "Horn";

    // The backhoe loader's arm: a part key held with the forward or back key.
    public const string ArmForward = "Arm Forward";
    public const string ArmBack = "Arm Back";
    public const string Swing = "Swing";
    public const string Boom = "Boom";
    public const string Dipper = "Dipper";
    public const string BucketCurl = "Bucket Curl";
    public const string DipperExtend = "Dipper Extend";
    public const string SideShift = "Side Shift";
    /// <summary>
    /// Names are compared ordinally, so a settings entry spelt "Left Stabilizer" or "left
    /// stabiliser" does not reach this binding but creates another.
    /// </summary>
    public const string LeftStabiliser = "Left Stabiliser";
    public const string RightStabiliser = "Right Stabiliser";
    public const string FrontArms = "Front Arms";
    public const string Plate = "Plate";
    public const string FrontBucketTilt = "Front Bucket Tilt";
    public const string CutterHead = "Cutter Head";
    /// <summary>
    /// Starts on a gamepad trigger with no key, so InputBindings.KeyOf gives Key.None for it until
    /// the player binds one; the same holds for Swing Right.
    /// </summary>
    public const string SwingLeft = "Swing Left";
    public const string SwingRight = "Swing Right";

    // The loader's tools and cab.
    public const string RearBucket = "Rear Bucket";
    public const string RearCutter = "Rear Cutter";
    public const string RearDrill = "Rear Drill";
    public const string NextRearTool = "Next Rear Tool";
    public const string FrontBucket = "Front Bucket";
    public const string FrontForks = "Front Forks";
    public const string FrontLift = "Front Lift";
    public const string NextFrontTool = "Next Front Tool";
    public const string LifterRaise = "Lifter Raise";
    public const string LifterLower = "Lifter Lower";
    public const string NextColour = "Next Colour";
    public const string LeftDoor = "Left Door";
    public const string RightDoor = "Right Door";
    public const string LeftWindow = "Left Window";
    public const string RightWindow = "Right Window";

    // The crane.
    public const string CraneBoom = "Crane Boom";
    /// <summary>
    /// Boom and slew are each one signed axis by default, with keys on both sides, while extending
    /// and the rope use a pair of one-way bindings.
    /// </summary>
    public const string CraneSlew = "Crane Slew";
    public const string CraneExtend = "Crane Extend";
    public const string CraneRetract = "Crane Retract";
    public const string RopeUp = "Rope Up";
    public const string RopeDown = "Rope Down";

    // The roller, the mixer, the truck, the painter and the interior.
    public const string Water = "Water";
    public const string Pour = "Pour";
    public const string Unload = "Unload";
    public const string PlaceLamp = "Place Lamp";
    public const string Paint = "Paint";
    public const string NextSpot = "Next Spot";
    public const string PlacePiece = "Place Piece";
    public const string NextLook = "Next Look";
    public const string Look1 = "Look 1";
    public const string Look2 = "Look 2";
    public const string Look3 = "Look 3";
    public const string Look4 = "Look 4";
    public const string Look5 = "Look 5";

    // The HUD and the camera.
    public const string Help = "Help";
    public const string Reset = "Reset";
    public const string View = "View";
    public const string FreeLook = "Free Look";
    public const string HoldLook = "Hold Look";
    public const string CloseUp = "Close Up";

    /// <summary>The looks of the interior choice, first to fifth.</summary>
    public static readonly string[] Looks = [Look1, Look2, Look3, Look4, Look5];

    /// <summary>
    /// Nothing here checks for a key used twice: R starts on both Arm Forward and Crane Extend, and
    /// holding it drives both. Which one acts depends on the name the caller reads.
    /// </summary>
    internal static void AddDefaults(InputBindings t)
    {
        // Button leaves Sensitivity at 0, so these keys read raw: a held key gives 1 at once
        // instead of ramping.
        Button(t, Brake, Key.LeftShift);
        Button(t, Horn, Key.G, GamepadButton.LeftStick);

        Button(t, ArmForward, Key.R);
        Button(t, ArmBack, Key.F);
        Button(t, Swing, Key.Alpha1);
        Button(t, Boom, Key.Alpha2);
        Button(t, Dipper, Key.Alpha3);
        Button(t, BucketCurl, Key.Alpha4);
        Button(t, DipperExtend, Key.Alpha5);
        Button(t, SideShift, Key.Alpha6);
        Button(t, LeftStabiliser, Key.Alpha7);
        Button(t, RightStabiliser, Key.Alpha8);
        Button(t, FrontArms, Key.Alpha9);
        Button(t, Plate, Key.Alpha0);
        Button(t, FrontBucketTilt, Key.Minus);
        Button(t, CutterHead, Key.Equals);
        // A trigger is an axis source, not a digital one, so PadButtonOf returns null here and the
        // value passes the binding's dead zone, 0.19 by default.
        t.Add(new InputBinding(SwingLeft, InputSource.Of(GamepadAxis.LeftTrigger)));
        t.Add(new InputBinding(SwingRight, InputSource.Of(GamepadAxis.RightTrigger)));

        Button(t, RearBucket, Key.Z);
        Button(t, RearCutter, Key.X);
        Button(t, RearDrill, Key.C);
        // An override replaces the whole source list, so a player who adds a key here must also
        // list "Pad.West" to keep the pad button.
        t.Add(new InputBinding(NextRearTool, InputSource.Of(GamepadButton.West)));
        Button(t, FrontBucket, Key.V);
        Button(t, FrontForks, Key.B);
        Button(t, FrontLift, Key.N);
        t.Add(new InputBinding(NextFrontTool, InputSource.Of(GamepadButton.North)));
        Button(t, LifterRaise, Key.Y, GamepadButton.RightBumper);
        Button(t, LifterLower, Key.H, GamepadButton.LeftBumper);
        Button(t, NextColour, Key.M, GamepadButton.Back);
        Button(t, LeftDoor, Key.Q);
        Button(t, RightDoor, Key.E);
        Button(t, LeftWindow, Key.LeftBracket);
        Button(t, RightWindow, Key.RightBracket);

        // The crane's boom and slew start on the loader arm's keys and stick, and are rebound apart from them.
        t.Add(new InputBinding(CraneBoom, K(Key.I), K(Key.Keypad8), K(Key.K, true), K(Key.Keypad2, true),
            InputSource.Of(GamepadAxis.RightY, negative: true)));
        // KeyOf returns the first key of a side, so L and J are the ones it reports, not the
        // keypad's 6 and 4.
        t.Add(new InputBinding(CraneSlew, K(Key.L), K(Key.Keypad6), K(Key.J, true), K(Key.Keypad4, true),
            InputSource.Of(GamepadAxis.RightX)));
        Button(t, CraneExtend, Key.R, GamepadButton.RightBumper);
        Button(t, CraneRetract, Key.F, GamepadButton.LeftBumper);
        // Built directly because Button takes a pad button, not an axis. The source of larger
        // magnitude wins, so Y held with a half-pulled trigger gives the full 1.
        t.Add(new InputBinding(RopeUp, K(Key.Y), InputSource.Of(GamepadAxis.LeftTrigger)));
        t.Add(new InputBinding(RopeDown, K(Key.H), InputSource.Of(GamepadAxis.RightTrigger)));

        Button(t, Water, Key.Q, GamepadButton.North);
        Button(t, Pour, Key.P, GamepadButton.West);
        Button(t, Unload, Key.U, GamepadButton.West);
        Button(t, PlaceLamp, Key.E);
        Button(t, Paint, Key.P, GamepadButton.West);
        Button(t, NextSpot, Key.T, GamepadButton.North);
        Button(t, PlacePiece, Key.Enter, GamepadButton.South);
        t.Add(new InputBinding(NextLook, InputSource.Of(GamepadButton.West)));
        // Paired with Looks by index: Look 1 gets Alpha1 and Look 5 gets Alpha5. A sixth look
        // without a sixth digit would throw here and stop CreateDefault.
        Key[] digits = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];
        for (var i = 0; i < Looks.Length; i++) Button(t, Looks[i], digits[i]);

        Button(t, Help, Key.F1);
        Button(t, Reset, Key.Backspace);
        Button(t, View, Key.Tab);
        Button(t, FreeLook, Key.O);
        Button(t, HoldLook, Key.RightShift);
        Button(t, CloseUp, Key.C, GamepadButton.North);

        static InputSource K(Key key, bool negative = false) => InputSource.Of(key, negative);
    }

    /// <summary>
    /// The test is for null, not zero, so a pad button whose enum value is 0 is still added;
    /// without a pad button the key is the sole source.
    /// </summary>
    private static void Button(InputBindings t, string name, Key key, GamepadButton? pad = null) =>
        t.Add(pad is { } p ? new InputBinding(name, InputSource.Of(key), InputSource.Of(p)) : new InputBinding(name, InputSource.Of(key)));
}
