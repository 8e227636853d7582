/*
 * Drives and works the crane in a simulated world through keys, panel buttons and a gamepad, and
 * checks how far it really moved. Machine builds the ground, the crane and its panel, lets
 * everything settle and hands the pieces over as a Rig; each test then holds an input, runs the
 * loop for a while and compares positions before and after. Nothing happens between two calls to
 * the loop, so values read there belong to the same frame. Movements are compared by sign beyond a
 * small tolerance, and limits against the crane's own constants.
 */
using Groundwork.Content.Tests.Loader;
using Xunit.Abstractions;

namespace Groundwork.Content.Tests.Crane;

/// <summary>The crane on the flat, driven and worked with the keys, the pad and the panel a player uses (60 frames a second).</summary>
public sealed class CraneTests(ITestOutputHelper output) : SharedStateTest
{
    private const int Fps = 60;

    private sealed record Rig(HeadlessLoop Loop, SceneObject Root, Rigidbody Body, CraneController Crane, Transform Hook, SceneObject Panel)
    {
        /// <summary>
        /// The slider's value is the rope's length: the tests set it to pay out rope and compare it
        /// with the hang limit.
        /// </summary>
        public Slider Rope => Panel.GetComponent<CranePanelKeys>()!.Rope!;
        public Transform Upper => Crane.upperBody!;
        /// <summary>
        /// How far the belt texture has scrolled, as a share of one repeat.
        /// </summary>
        public float Offset => Crane.GetComponent<CraneChainMovement>()!.beltMesh!.Material.MainTextureOffset.X;
    }

    private static Rig Machine()
    {
        var loop = HeadlessLoop.Create(1f / Fps);
        // Button positions follow from the screen size, and Hold aims the pointer at them.
        loop.Input.SetScreenSize(new Vector2(1280f, 720f));
        Layers.Configure(loop.World);
        var ground = Physics.CreateGround(loop.World, 2000f);
        ground.Layer = Layers.Ground;
        // Set down 5 cm above the ground; the two seconds of running below let it drop and come to
        // rest before a test measures anything.
        var root = Content.Crane.Build(loop.World, new Vector3(0f, 0.05f, 0f));
        var canvas = Ui.Canvas(loop.World, "HUD").SceneObject;
        var panel = CranePanel.Build(canvas);
        root.GetComponent<CarController>()!.canControl = true;
        loop.Run(seconds: 2);
        return new Rig(loop, root, root.GetComponent<Rigidbody>()!, root.GetComponent<CraneController>()!,
            root.GetComponentInChildren<Pipe>()!.Transform, panel);
    }

    /// <summary>
    /// Speed along the machine's own forward direction, from metres per second to km/h. It is
    /// negative in reverse and leaves out sideways sliding.
    /// </summary>
    private static float Kmh(Rigidbody body) => Vector3.Dot(body.Velocity, body.Transform.Forward) * 3.6f;

    [Fact]
    public void ItRestsLevelCrawlsBelowTwelveKilometresAnHourAndItsBeltsScrollTheWayItDrives()
    {
        var r = Machine();
        Assert.InRange(r.Root.Transform.Position.Y, -0.1f, 0.1f);
        Assert.True(Vector3.Dot(r.Root.Transform.Up, Vectors.Up) > 0.999f, "it stands level");
        var still = r.Offset;
        r.Loop.Run(1);
        // Exact equality: the belts may not creep at all while the machine stands.
        Assert.Equal(still, r.Offset);

        r.Loop.Input.Press(Key.W);
        r.Loop.Run(8);
        var top = Kmh(r.Body);
        Assert.InRange(top, 6f, 12.5f);
        var forward = r.Offset;
        Assert.NotEqual(still, forward);
        r.Loop.Input.Release(Key.W);
        Assert.True(r.Loop.RunUntil(() => MathF.Abs(Kmh(r.Body)) < 0.1f, maxSeconds: 6), "letting go brakes it to a stand");

        r.Loop.Input.Press(Key.S);
        r.Loop.Run(4);
        Assert.True(Kmh(r.Body) < -2f);
        // Reversing turns the belts the other way: the offset climbs back.
        var a = r.Offset;
        r.Loop.Run(0.5);
        // Times 360, the offset becomes an angle, and DeltaAngle takes the shorter way round. A
        // step from 0.95 to 0.05 thus counts as +36 degrees, not as a large step back. This holds
        // only while the belt moves less than half a repeat between the readings, so the run is
        // short.
        Assert.True(Maths.DeltaAngle(a * 360f, r.Offset * 360f) > 0f, $"reverse from {a} to {r.Offset}");
        r.Loop.Input.Release(Key.S);
        // Brought to a stand first, or the turning test would begin while still rolling backwards.
        Assert.True(r.Loop.RunUntil(() => MathF.Abs(Kmh(r.Body)) < 0.1f, maxSeconds: 6));

        r.Loop.Input.Press(Key.W);
        r.Loop.Input.Press(Key.D);
        // The keys are already down, but no frame has run since, so this is still the heading
        // before the turn.
        var yaw = r.Root.Transform.EulerAngles.Y;
        r.Loop.Run(4);
        var turned = Maths.DeltaAngle(yaw, r.Root.Transform.EulerAngles.Y);
        Assert.True(turned > 20f, $"it turns right on D: {turned:0.0} degrees at {Kmh(r.Body):0.0} km/h");
        output.WriteLine($"top {top:0.0} km/h");
    }

    /// <summary>
    /// Raising the boom brings the hook in and up, and extending it pushes the hook out and up
    /// because the boom slopes. Keys, buttons and pad are held to the same signs for the same
    /// movement.
    /// </summary>
    public static TheoryData<string, int, int, int> Movements => new()
    {
        // what is held (a key or a panel button), then the sign of the change in the hook's reach, height and bearing
        { "key:I", -1, 1, 0 },
        { "key:K", 1, -1, 0 },
        { "key:L", 0, 0, 1 },
        { "key:J", 0, 0, -1 },
        { "key:R", 1, 1, 0 },
        { "key:H", 0, -1, 0 },
        { "button:" + CranePanel.BoomUp, -1, 1, 0 },
        { "button:" + CranePanel.SlewRight, 0, 0, 1 },
        { "button:" + CranePanel.ExtendOut, 1, 1, 0 },
        { "pad:RightBumper", 1, 1, 0 },
        { "pad:RightTrigger", 0, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Movements))]
    public void EachControlMovesTheHookItsOwnWay(string held, int reach, int height, int bearing)
    {
        var r = Machine();
        // Start half out, so every movement has room both ways.
        r.Crane.extenderArm!.Transform.LocalPosition = new Vector3(-60f, 0f, 0f);
        // Some rope is paid out, so that the hook can go up as well as down.
        r.Rope.Value = 5f;
        r.Loop.Run(0.2);
        // The upper body is the point the crane slews about, so reach and bearing are measured
        // from it.
        var centre = r.Upper.Position;
        var before = r.Hook.Position;
        Hold(r, held, true);
        r.Loop.Run(1.5);
        Hold(r, held, false);
        // Two more frames let the release take effect before the position is read.
        r.Loop.RunFrames(2);
        var after = r.Hook.Position;
        r.Loop.Run(0.5);
        Assert.True(Vector3.Distance(after, r.Hook.Position) < 0.02f, "it stops when let go");

        static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        // Reach is the change in horizontal distance from the centre, so pure slewing gives about
        // 0 here and shows only in the bearing.
        var dReach = Flat(after - centre) - Flat(before - centre);
        var dHeight = after.Y - before.Y;
        var dBearing = Maths.DeltaAngle(CraneSteps.Bearing(centre, before), CraneSteps.Bearing(centre, after));
        output.WriteLine($"{held}: reach {dReach:0.00} m, height {dHeight:0.00} m, bearing {dBearing:0.0}°");
        // Changes up to 10 cm or 2 degrees count as none, which absorbs small side effects of the
        // movement.
        Assert.Equal(reach, Sign(dReach, 0.1f));
        Assert.Equal(height, Sign(dHeight, 0.1f));
        Assert.Equal(bearing, Sign(dBearing, 2f));
    }

    public static TheoryData<string, Key, Key, int, int, int> Rebound => new()
    {
        // the crane's action on the KEYS page, its new key, its old key, then the hook's reach, height and bearing on the new key
        { "extend", Key.T, Key.R, 1, 1, 0 },
        { "boom up", Key.U, Key.I, -1, 1, 0 },
        { "slew right", Key.Z, Key.L, 0, 0, 1 },
        { "rope down", Key.N, Key.H, 0, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Rebound))]
    public void ACraneKeyReboundInTheKeyTableWorksTheCraneAndItsOldKeyNoLonger(string action, Key now, Key old, int reach, int height, int bearing)
    {
        var r = Machine();
        // Single makes the test fail if the table has no such keyboard entry or has two.
        var slot = KeyRebinding.Slots.Single(s => s.Group == "CRANE" && s.Action == action && s.Device == BindDevice.Keyboard);
        var outcome = KeyRebinding.Assign(r.Loop.World.Input.Bindings, slot, InputSource.Of(now));
        Assert.True(outcome.Done, outcome.Message);
        r.Crane.extenderArm!.Transform.LocalPosition = new Vector3(-60f, 0f, 0f);
        r.Rope.Value = 5f;
        r.Loop.Run(0.2);
        var centre = r.Upper.Position;

        (int Reach, int Height, int Bearing) Moved(Key key)
        {
            // Read anew on each call, so the second key is measured from wherever the first one
            // left the hook.
            var before = r.Hook.Position;
            r.Loop.Input.Press(key);
            r.Loop.Run(1.5);
            r.Loop.Input.Release(key);
            r.Loop.Run(0.5);
            static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            var after = r.Hook.Position;
            return (Sign(Flat(after - centre) - Flat(before - centre), 0.1f), Sign(after.Y - before.Y, 0.1f),
                Sign(Maths.DeltaAngle(CraneSteps.Bearing(centre, before), CraneSteps.Bearing(centre, after)), 2f));
        }

        // The old key goes first: since it must move nothing, the new key still starts from the
        // posture set above.
        Assert.Equal((0, 0, 0), Moved(old));
        Assert.Equal((reach, height, bearing), Moved(now));
    }

    /// <summary>
    /// A value exactly on the deadband counts as 0. With a deadband of 0.1, -0.3 gives -1 and 0.05
    /// gives 0.
    /// </summary>
    private static int Sign(float value, float deadband) => value > deadband ? 1 : value < -deadband ? -1 : 0;

    /// <summary>
    /// Presses or lets go of one control written as "kind:name", such as "key:I" or
    /// "pad:RightTrigger". A release needs the same text as its press.
    /// </summary>
    private static void Hold(Rig r, string what, bool down)
    {
        var (kind, name) = (what[..what.IndexOf(':')], what[(what.IndexOf(':') + 1)..]);
        var input = r.Loop.Input;
        switch (kind)
        {
            case "key":
                var key = Enum.Parse<Key>(name);
                if (down) input.Press(key);
                else input.Release(key);
                break;
            case "button":
                var button = r.Panel.Transform.Find(name)!.SceneObject;
                // A panel button is worked by a real pointer press at its centre, so the button
                // must be on screen and reachable.
                input.MovePointer(RectTransform.Of(button).ScreenRect.Center);
                if (down) input.PressPointer();
                else input.ReleasePointer();
                break;
            default:
                input.SetGamepad(true);
                // The name is tried as a pad button first and then as an axis, which is pushed
                // fully to 1 or back to 0. A name that is neither throws.
                if (Enum.TryParse<GamepadButton>(name, out var pad)) input.SetGamepadButton((int)pad, down);
                else input.SetGamepadAxis((int)Enum.Parse<GamepadAxis>(name), down ? 1f : 0f);
                break;
        }
    }

    [Fact]
    public void TheBoomStopsAtItsLimitsAndHidingThePanelLetsGoOfWhatIsHeld()
    {
        var r = Machine();
        r.Loop.Input.Press(Key.I);
        // Long enough to reach the limit and keep pushing against it; the angle must stay on the
        // limit to three decimals.
        r.Loop.Run(10);
        Assert.Equal(Content.Crane.ArmMax, r.Crane.armAngle, 3);
        r.Loop.Input.Release(Key.I);
        r.Loop.Input.Press(Key.K);
        r.Loop.Run(12);
        Assert.Equal(Content.Crane.ArmMin, r.Crane.armAngle, 3);
        r.Loop.Input.Release(Key.K);

        r.Loop.Input.Press(CraneKeys.Extend);
        r.Loop.Run(0.5);
        // The panel disappears while the key is still held down, and the arm has to stop all the
        // same.
        r.Panel.SetActive(false);
        var x = r.Crane.extenderArm!.Transform.LocalPosition.X;
        r.Loop.Run(1);
        // Exact equality: x was read right after hiding, with no frame in between, so the arm may
        // not move even once more.
        Assert.Equal(x, r.Crane.extenderArm.Transform.LocalPosition.X);
        Assert.False(r.Crane.isPlusExtend);
        r.Panel.SetActive(true);
        r.Loop.Run(1);
        // The key was never released, so showing the panel again takes up the movement without a
        // new press.
        Assert.True(r.Crane.extenderArm.Transform.LocalPosition.X > x + 1.5f, "held again as the panel comes back");
    }

    [Fact]
    public void TheRopeStopsWhereTheHookOrItsLoadRestsOnTheGroundAlsoAsTheBoomComesDownAndTheSliderStopsWithIt()
    {
        var r = Machine();
        var holder = r.Hook.SceneObject.GetComponent<Pipe>()!;
        var hang = r.Root.GetComponent<RopeHang>()!;
        // Hold the rope key far longer than the hook hangs above the ground.
        r.Loop.Input.Press(CraneKeys.RopeDown);
        r.Loop.Run(10);
        r.Loop.Input.Release(CraneKeys.RopeDown);
        // HookDepth is the height of the hook's own position when the hook rests on the ground.
        Assert.Equal(RopeHang.HookDepth, r.Hook.Position.Y, 0.02f);
        Assert.Equal(hang.MaxLength, r.Rope.Value, 0.01f);
        Assert.True(r.Rope.Value < Content.Crane.RopeMax - 1f, $"the slider stopped short of its end, at {r.Rope.Value}");

        // The boom coming down winds the rope in: the hook stays on the ground, the slider follows.
        r.Loop.Input.Press(Key.K);
        r.Loop.Run(1.5);
        r.Loop.Input.Release(Key.K);
        r.Loop.RunFrames(2);
        Assert.Equal(RopeHang.HookDepth, r.Hook.Position.Y, 0.02f);
        // The rope is drawn by stretching its part downwards, so its length is the negated Y
        // scale. The slider has to show that same length after the boom has shortened it.
        Assert.Equal(-r.Crane.mainArm!.Transform.LocalScale.Y, r.Rope.Value, 0.01f);

        // With a load on, the load rests on the ground instead; winding up still works at once.
        var load = r.Hook.GetChild(Pipe.SteelFence).SceneObject;
        load.SetActive(true);
        // The flag is true while the hook is free and false once it carries something. Together
        // with the visible load, this sets by hand the state a real pick-up leaves.
        holder.once = false;
        r.Loop.RunFrames(2);
        var bottom = load.GetComponent<MeshRenderer>()!.Mesh!.BoundsMin.Y;
        // The hook's height plus the lowest point of the load's mesh gives the load's underside,
        // which must now lie on the ground in place of the hook.
        Assert.Equal(0f, r.Hook.Position.Y + bottom, 0.02f);
        var low = r.Hook.Position.Y;
        r.Loop.Input.Press(CraneKeys.RopeUp);
        r.Loop.Run(0.5);
        r.Loop.Input.Release(CraneKeys.RopeUp);
        Assert.True(r.Hook.Position.Y > low + 0.5f, $"wound up from {low} to {r.Hook.Position.Y}");
    }

    [Fact]
    public void OnlyTheLoweredHookLiftsFromAStackTheBodyDrivesThroughItUntouched()
    {
        var r = Machine();
        var world = r.Loop.World;
        var stack = world.Create("Stack");
        stack.Transform.Position = new Vector3(0f, 0f, 10f);
        var volume = world.Create("PickVolume", stack);
        volume.Tag = "PickWoodFence";
        volume.Layer = Layers.LoadTask;
        // The centre is shifted so that the box reaches from VolumeDepth below the stack's origin
        // up to StackVolume.Y: half of (Y - depth) plus or minus half of (Y + depth).
        volume.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, FrameAndFence.StackVolume + new Vector3(0f, FrameAndFence.VolumeDepth, 0f), new Vector3(0f, (FrameAndFence.StackVolume.Y - FrameAndFence.VolumeDepth) / 2f, 0f)));
        var holder = r.Hook.SceneObject.GetComponent<Pipe>()!;

        // Drive the machine over the stack with the hook held high: nothing is lifted.
        r.Rope.Value = Content.Crane.RopeMin;
        r.Loop.Input.Press(Key.W);
        Assert.True(r.Loop.RunUntil(() => r.Root.Transform.Position.Z > 12f, maxSeconds: 15));
        r.Loop.Input.Release(Key.W);
        Assert.True(holder.once && stack.ActiveSelf, "the body and the high hook passed it by");

        // Back up until the hook hangs over the stack, and lower it on.
        r.Loop.Input.Press(Key.S);
        // The hook comes back from beyond the stack, so its z falls towards 10. The key is let go
        // slightly early, and the two seconds that follow let the machine stop before the hook is
        // lowered.
        Assert.True(r.Loop.RunUntil(() => r.Hook.Position.Z < 10.3f, maxSeconds: 20));
        r.Loop.Input.Release(Key.S);
        r.Loop.Run(2);
        r.Loop.Input.Press(CraneKeys.RopeDown);
        Assert.True(r.Loop.RunUntil(() => !holder.once, maxSeconds: 10), $"the hook at {r.Hook.Position} lifts the panels");
        // The stack itself is not carried: it is switched off, and a load that already hangs under
        // the hook is switched on in its place.
        Assert.False(stack.ActiveSelf, "the stack is taken away");
        Assert.True(r.Hook.GetChild(Pipe.WoodFence).SceneObject.ActiveSelf, "the panels hang on the hook");
    }
}
