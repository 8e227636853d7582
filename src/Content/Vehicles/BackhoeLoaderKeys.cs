using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The loader's keyboard layout, read from the binding table (so it is the player's, after a rebinding).
/// Each arm movement is a part key held with <see cref="Up"/> or <see cref="Down"/>; the boom and the
/// dipper are also on the arm stick (I/K, J/L), the lift on Y/H. docs/controls.md lists the defaults.
/// </summary>
public static class BackhoeLoaderKeys
{
    private static readonly InputBindings Defaults = InputBindings.CreateDefault();

    private static InputBindings Table => World.Current?.Input.Bindings ?? Defaults;

    private static Key Bound(string name) => Table.KeyOf(name);

    private static GamepadButton Pad(string name) => Table.PadButtonOf(name) ?? Defaults.PadButtonOf(name) ?? GamepadButton.South;

    /// <summary>The direction keys every arm movement shares: forward or up, back or down.</summary>
    public static Key Up => Bound(MachineBindings.ArmForward);
    public static Key Down => Bound(MachineBindings.ArmBack);

    public static Key Swing => Bound(MachineBindings.Swing);
    public static Key Boom => Bound(MachineBindings.Boom);
    public static Key Dipper => Bound(MachineBindings.Dipper);
    public static Key BucketCurl => Bound(MachineBindings.BucketCurl);
    public static Key Extend => Bound(MachineBindings.DipperExtend);
    public static Key SideShift => Bound(MachineBindings.SideShift);
    public static Key LeftStabiliser => Bound(MachineBindings.LeftStabiliser);
    public static Key RightStabiliser => Bound(MachineBindings.RightStabiliser);
    public static Key FrontArms => Bound(MachineBindings.FrontArms);
    public static Key Plate => Bound(MachineBindings.Plate);
    public static Key FrontBucketTilt => Bound(MachineBindings.FrontBucketTilt);
    public static Key CutterHead => Bound(MachineBindings.CutterHead);

    public static Key LeftDoor => Bound(MachineBindings.LeftDoor);
    public static Key RightDoor => Bound(MachineBindings.RightDoor);
    public static Key LeftWindow => Bound(MachineBindings.LeftWindow);
    public static Key RightWindow => Bound(MachineBindings.RightWindow);

    /// <summary>The rear tools' bindings, in the hub's order: digging bucket, tree cutter, drill.</summary>
    public static readonly string[] RearToolBindings = [MachineBindings.RearBucket, MachineBindings.RearCutter, MachineBindings.RearDrill];

    /// <summary>The front tools' bindings, in the hub's order: loader bucket, pallet forks, lift arms.</summary>
    public static readonly string[] FrontToolBindings = [MachineBindings.FrontBucket, MachineBindings.FrontForks, MachineBindings.FrontLift];

    /// <summary>The rear tools' keys now, in the hub's order.</summary>
    public static Key[] RearTools => Array.ConvertAll(RearToolBindings, Bound);

    /// <summary>The front tools' keys now, in the hub's order.</summary>
    public static Key[] FrontTools => Array.ConvertAll(FrontToolBindings, Bound);

    public static Key NextColour => Bound(MachineBindings.NextColour);
    public static Key LifterRaise => Bound(MachineBindings.LifterRaise);
    public static Key LifterLower => Bound(MachineBindings.LifterLower);

    public static GamepadButton PadLifterRaise => Pad(MachineBindings.LifterRaise);
    public static GamepadButton PadLifterLower => Pad(MachineBindings.LifterLower);
    public static GamepadButton PadNextRearTool => Pad(MachineBindings.NextRearTool);
    public static GamepadButton PadNextFrontTool => Pad(MachineBindings.NextFrontTool);
    public static GamepadButton PadNextColour => Pad(MachineBindings.NextColour);
}

/// <summary>
/// Keeps the part keys the loader's arm, tools and cab read in step with the binding table, so a key
/// rebound on the settings screen moves the part at once, in the level being played.
/// </summary>
public sealed class LoaderBoundKeys : Behaviour
{
    [NonSerialized] private RearArron[] _rear = [];
    [NonSerialized] private FrontArrow[] _front = [];
    [NonSerialized] private FrontBucket[] _buckets = [];
    [NonSerialized] private FrontLift[] _lifts = [];
    [NonSerialized] private Ticks[] _cutters = [];
    [NonSerialized] private Cabin[] _cabins = [];

    protected override void Awake()
    {
        _rear = SceneObject.GetComponentsInChildren<RearArron>(includeInactive: true);
        _front = SceneObject.GetComponentsInChildren<FrontArrow>(includeInactive: true);
        _buckets = SceneObject.GetComponentsInChildren<FrontBucket>(includeInactive: true);
        _lifts = SceneObject.GetComponentsInChildren<FrontLift>(includeInactive: true);
        _cutters = SceneObject.GetComponentsInChildren<Ticks>(includeInactive: true);
        _cabins = SceneObject.GetComponentsInChildren<Cabin>(includeInactive: true);
        Sync();
    }

    protected override void OnEnable() => Sync();

    protected override void Update() => Sync();

    private void Sync()
    {
        var t = World.Input.Bindings;
        var up = t.KeyOf(MachineBindings.ArmForward);
        var down = t.KeyOf(MachineBindings.ArmBack);
        foreach (var arm in _rear)
        {
            if (arm == null) continue;
            (arm.KeyAB_Arrow, arm.KeyFOR_Arrow, arm.KeyBAK_Arrow) = (t.KeyOf(MachineBindings.SideShift), up, down);
            (arm.KeyAB_Arrow1, arm.KeyFOR_Arrow1, arm.KeyBAK_Arrow1) = (t.KeyOf(MachineBindings.Swing), up, down);
            (arm.KeyAB_Arrow2, arm.KeyFOR_Arrow2, arm.KeyBAK_Arrow2) = (t.KeyOf(MachineBindings.Boom), up, down);
            (arm.KeyAB_Arrow3, arm.KeyFOR_Arrow3, arm.KeyBAK_Arrow3) = (t.KeyOf(MachineBindings.Dipper), up, down);
            (arm.KeyAB_Arrow4, arm.KeyFOR_Arrow4, arm.KeyBAK_Arrow4) = (t.KeyOf(MachineBindings.BucketCurl), up, down);
            (arm.KeyAB_Arrow5, arm.KeyFOR_Arrow5, arm.KeyBAK_Arrow5) = (t.KeyOf(MachineBindings.DipperExtend), up, down);
            (arm.KeyAB_L, arm.KeyFOR_L, arm.KeyBAK_L) = (t.KeyOf(MachineBindings.LeftStabiliser), up, down);
            (arm.KeyAB_R, arm.KeyFOR_R, arm.KeyBAK_R) = (t.KeyOf(MachineBindings.RightStabiliser), up, down);
        }
        foreach (var front in _front)
        {
            if (front == null) continue;
            (front.KeyAB2, front.KeyFOR2, front.KeyBAK2) = (t.KeyOf(MachineBindings.Plate), up, down);
            (front.KeyAB1, front.KeyFOR1, front.KeyBAK1) = (t.KeyOf(MachineBindings.FrontArms), up, down);
        }
        foreach (var bucket in _buckets)
            if (bucket != null) (bucket.KeyAB, bucket.KeyFOR, bucket.KeyBAK) = (t.KeyOf(MachineBindings.FrontBucketTilt), up, down);
        foreach (var lift in _lifts)
        {
            if (lift == null) continue;
            (lift.KeyAB_L, lift.KeyFOR_L, lift.KeyBAK_L) = (t.KeyOf(MachineBindings.FrontArms), up, down);
            (lift.KeyAB_R, lift.KeyFOR_R, lift.KeyBAK_R) = (t.KeyOf(MachineBindings.FrontArms), up, down);
        }
        foreach (var cutter in _cutters)
            if (cutter != null) (cutter.KeyAB, cutter.KeyFOR, cutter.KeyBAK) = (t.KeyOf(MachineBindings.CutterHead), up, down);
        foreach (var cabin in _cabins)
        {
            if (cabin == null) continue;
            (cabin.keyLeftDoor, cabin.keyRightDoor) = (t.KeyOf(MachineBindings.LeftDoor), t.KeyOf(MachineBindings.RightDoor));
            (cabin.keyLeftWindow, cabin.keyRightWindow) = (t.KeyOf(MachineBindings.LeftWindow), t.KeyOf(MachineBindings.RightWindow));
        }
    }
}
