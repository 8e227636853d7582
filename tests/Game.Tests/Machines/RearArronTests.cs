/*
 * Exercises the digger arm RearArron joint by joint, with keys, joystick axes and the lifter
 * slider as input. Every test calls Build for a fresh rig, holds some input, runs the loop for a
 * set time and compares joint poses, driven angles or the engine sound's pitch. Run times are
 * chosen against each joint's speed and travel: long ones prove that a limit holds, short ones
 * measure the speed itself. The hub matters only for the slider, which acts according to the front
 * tool selected there.
 */
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public class RearArronTests
{
    /// <summary>
    /// Arm, Hub and Sound sit on the same root object, while Lift is on a child of it. Loop owns
    /// the world they live in and has to be run for input to take effect.
    /// </summary>
    private sealed record Rig(HeadlessLoop Loop, RearArron Arm, InputHandler Hub, AudioSource Sound, FrontLift Lift);

    /// <summary>An arm with every joint and one piston pair across joints 1 and 2, keys as the loader has them.</summary>
    private static Rig Build()
    {
        var loop = HeadlessLoop.Create(frameTime: Step);
        var world = loop.World;
        var hub = Hub(world, rearTools: 0, FrontMachineType.lifter, FrontMachineType.forks);
        var root = hub.SceneObject;
        var sound = root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var drive = root.AddComponent<CarControllerEX>();
        drive.inp = hub;
        var arm = root.AddComponent<RearArron>();
        // A null parent means the root. Positions are local, so a joint is carried along by the
        // ones above it.
        Transform Joint(string name, Transform? parent, Vector3 at)
        {
            var t = world.Create(name, parent ?? root.Transform).Transform;
            t.LocalPosition = at;
            return t;
        }
        arm.targetA_L = Joint("LegL", null, new Vector3(-1f, 0f, -2f));
        arm.targetB_R = Joint("LegR", null, new Vector3(1f, 0f, -2f));
        // All rows share R for forward and F for back; the number key held with them selects the
        // row that moves.
        arm.speed = 0.5f;
        (arm.KeyAB_L, arm.KeyFOR_L, arm.KeyBAK_L) = (Key.Alpha7, Key.R, Key.F);
        (arm.KeyAB_R, arm.KeyFOR_R, arm.KeyBAK_R) = (Key.Alpha8, Key.R, Key.F);
        (arm.forwardPos_L, arm.rearPos_L) = (new Vector3(-1f, -0.5f, -2f), new Vector3(-1f, 0f, -2f));
        (arm.forwardPos_R, arm.rearPos_R) = (new Vector3(1f, -0.5f, -2f), new Vector3(1f, 0f, -2f));
        arm.arrow0 = Joint("Arrow0", null, new Vector3(0f, 1f, -2f));
        (arm.KeyAB_Arrow, arm.KeyFOR_Arrow, arm.KeyBAK_Arrow) = (Key.Alpha6, Key.R, Key.F);
        (arm.forwardPos_Arrow, arm.rearPos_Arrow, arm.speedRear_Arron) = (new Vector3(0.5f, 1f, -2f), new Vector3(-0.5f, 1f, -2f), 0.4f);
        arm.Arrow1 = Joint("Arrow1", arm.arrow0, Vector3.Zero);
        (arm.KeyAB_Arrow1, arm.KeyFOR_Arrow1, arm.KeyBAK_Arrow1) = (Key.Alpha1, Key.R, Key.F);
        (arm.speedRear_Arrow1, arm.minValue_Arrow1, arm.maxValue_Arrow1, arm.myRotAxis_Arrow1) = (30f, -60f, 60f, RearArron.RotAxis_Arrow1.YAxis);
        arm.Arrow2 = Joint("Arrow2", arm.Arrow1, new Vector3(0f, 0.3f, -0.2f));
        // A pose other than zero, so that a test can tell whether the driven angle starts from the
        // joint or from zero.
        arm.Arrow2.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        (arm.KeyAB_Arrow2, arm.KeyFOR_Arrow2, arm.KeyBAK_Arrow2) = (Key.Alpha2, Key.R, Key.F);
        (arm.speedRear_Arrow2, arm.minValue_Arrow2, arm.maxValue_Arrow2) = (20f, -30f, 45f);
        arm.Arrow3 = Joint("Arrow3", arm.Arrow2, new Vector3(0f, 0f, -2.5f));
        (arm.KeyAB_Arrow3, arm.KeyFOR_Arrow3, arm.KeyBAK_Arrow3) = (Key.Alpha3, Key.R, Key.F);
        (arm.speedRear_Arrow3, arm.minValue_Arrow3, arm.maxValue_Arrow3) = (25f, -70f, 50f);
        // Joint 5 slides between joints 3 and 4: the chain runs 0, 1, 2, 3, 5, 4, so Arrow4 is
        // parented to arrow5 and not to Arrow3.
        arm.arrow5 = Joint("Arrow5", arm.Arrow3, Vector3.Zero);
        (arm.KeyAB_Arrow5, arm.KeyFOR_Arrow5, arm.KeyBAK_Arrow5) = (Key.Alpha5, Key.R, Key.F);
        (arm.forwardPos_Arrow5, arm.rearPos_Arrow5, arm.speedRear_Arron5) = (new Vector3(0f, -0.6f, 0f), Vector3.Zero, 0.3f);
        arm.Arrow4 = Joint("Arrow4", arm.arrow5, new Vector3(0f, -1.8f, 0f));
        (arm.KeyAB_Arrow4, arm.KeyFOR_Arrow4, arm.KeyBAK_Arrow4) = (Key.Alpha4, Key.R, Key.F);
        (arm.speedRear_Arrow4, arm.minValue_Arrow4, arm.maxValue_Arrow4) = (40f, -90f, 60f);
        // The two halves hang on different joints, so turning joint 2 moves one and leaves the
        // other in place, and both must be aimed anew.
        arm.Piston1F = Joint("Piston1F", arm.Arrow1, new Vector3(0f, -0.2f, -0.1f));
        arm.Piston2F = Joint("Piston2F", arm.Arrow2, new Vector3(0f, -0.2f, -1.2f));

        var lift = world.Create("LiftArms", root).AddComponent<FrontLift>();
        lift.targetA_L = Joint("LiftL", lift.Transform, Vector3.Zero);
        lift.targetB_R = Joint("LiftR", lift.Transform, Vector3.Zero);
        (lift.forwardPos_L, lift.forwardPos_R, lift.speed, lift.soundG) = (new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f), 0.5f, arm);
        // The recording lifter in slot 0 gives way to a real FrontLift; the recording forks stay
        // in slot 1 as a tool the slider must not drive these joints for.
        hub.fronMachines = [lift, hub.fronMachines[1]];
        lift.machineType = FrontMachineType.lifter;

        loop.Step();
        return new Rig(loop, arm, hub, sound, lift);
    }

    /// <summary>
    /// Nothing here releases the keys, so they stay down through every later run until a test lets
    /// go of them.
    /// </summary>
    private static void Hold(Rig rig, params Key[] keys)
    {
        foreach (var k in keys) rig.Loop.Input.Press(k);
    }

    [Theory]
    [InlineData(Key.Alpha7, "LegL", -1f, -0.5f, -2f)]
    [InlineData(Key.Alpha6, "Arrow0", 0.5f, 1f, -2f)]
    [InlineData(Key.Alpha5, "Arrow5", 0f, -0.6f, 0f)]
    public void ATranslationJointHeldPastItsGoalStopsExactlyOnIt(Key enable, string joint, float x, float y, float z)
    {
        var rig = Build();
        Hold(rig, enable, Key.R);
        // The slowest case, joint 5, covers 0.6 at 0.3 a second in 2 seconds. The remaining time
        // pushes against the goal, and exact equality allows no overshoot or jitter.
        rig.Loop.Run(seconds: 10);
        // Find by bare name reaches the root's direct children; Arrow5 lies deeper and needs its
        // full path from arrow0.
        var t = rig.Arm.Transform.Root.Find(joint) ?? rig.Arm.arrow0!.Find("Arrow1/Arrow2/Arrow3/Arrow5")!;
        Assert.Equal(new Vector3(x, y, z), t.LocalPosition);
    }

    [Fact]
    public void ATranslationJointMovesAtItsSpeedInAStraightLine()
    {
        var rig = Build();
        Hold(rig, Key.Alpha6, Key.F);
        // One second at 0.4 goes from x 0 to -0.4, short of the goal at -0.5, so the speed is
        // measured and not the stop.
        rig.Loop.Run(seconds: 1);
        Assert.True(Vector3.Distance(new Vector3(-0.4f, 1f, -2f), rig.Arm.arrow0!.LocalPosition) < 1e-5f, $"at {rig.Arm.arrow0.LocalPosition}");
    }

    [Theory]
    [InlineData(Key.Alpha1, Key.R, 1, 60f)]
    [InlineData(Key.Alpha2, Key.F, 2, -30f)]
    [InlineData(Key.Alpha3, Key.R, 3, 50f)]
    [InlineData(Key.Alpha4, Key.F, 4, -90f)]
    public void ARotationJointHeldPastALimitStaysOnIt(Key enable, Key direction, int joint, float limit)
    {
        var rig = Build();
        Hold(rig, enable, direction);
        // The longest way is joint 2, from 20 down to -30 at 20 degrees a second, which takes 2.5
        // seconds.
        rig.Loop.Run(seconds: 12);
        var arm = rig.Arm;
        var (angles, t) = joint switch
        {
            1 => (arm.myRotation_Arrow1, arm.Arrow1!),
            2 => (arm.myRotation_Arrow2, arm.Arrow2!),
            3 => (arm.myRotation_Arrow3, arm.Arrow3!),
            _ => (arm.myRotation_Arrow4, arm.Arrow4!),
        };
        // Joint 1 is set to turn about Y; the other three are limited on X.
        Assert.Equal(limit, joint == 1 ? angles.Y : angles.X);
        // Compared as rotations because Euler angles are ambiguous at a pitch of -90, the limit of
        // joint 4.
        Assert.True(Rotations.Angle(Rotations.Euler(angles), t.LocalRotation) < 0.01f, "the joint shows the driven angles");
    }

    [Fact]
    public void TheDrivenAnglesStartFromTheJointsOwnPose()
    {
        var rig = Build();
        Assert.Equal(20f, rig.Arm.myRotation_Arrow2.X, 3);
        Assert.Equal(Vector3.Zero, rig.Arm.myRotation_Arrow1);
    }

    [Fact]
    public void RowsAreIndependentBothDirectionsInOneFrameCancelAndLeaveThePitchRaised()
    {
        var rig = Build();
        Hold(rig, Key.Alpha1, Key.R, Key.F);
        rig.Loop.Run(seconds: 1);
        // R adds 30 degrees a second and F takes the same away, so the angle stays at 0 while the
        // pitch still reports movement.
        Assert.Equal(0f, rig.Arm.myRotation_Arrow1.Y, 4);
        Assert.Equal(RearArron.MovingPitch, rig.Sound.Pitch);
    }

    [Fact]
    public void ThePitchFallsBackToOneWhenTheDirectionKeyIsReleased()
    {
        var rig = Build();
        Hold(rig, Key.Alpha2, Key.R);
        rig.Loop.Step();
        Assert.Equal(RearArron.MovingPitch, rig.Sound.Pitch);
        rig.Loop.Input.Release(Key.R);
        rig.Loop.Step();
        Assert.Equal(1f, rig.Sound.Pitch);
    }

    [Fact]
    public void TheArmJoystickTurnsJointsTwoAndThree()
    {
        var rig = Build();
        rig.Loop.World.Input.SetVirtualAxis("Vertical1", 1f);
        rig.Loop.World.Input.SetVirtualAxis("Horizontal1", -1f);
        // At the keys' speeds, one second takes joint 2 from 20 to 40, under its limit of 45, and
        // joint 3 from 0 to -25. No number key is held, so the axes work without one.
        rig.Loop.Run(seconds: 1);
        Assert.True(rig.Arm.myRotation_Arrow2.X > 35f, $"joystick up raises joint 2 (at {rig.Arm.myRotation_Arrow2.X})");
        Assert.True(rig.Arm.myRotation_Arrow3.X < -20f, $"joystick left turns joint 3 back (at {rig.Arm.myRotation_Arrow3.X})");
        Assert.Equal(0f, rig.Arm.myRotation_Arrow1.Y);
    }

    [Fact]
    public void TheLifterSliderMovesRearLegsAndFrontArmsTogetherOnlyUnderTheLifter()
    {
        var rig = Build();
        var slider = rig.Loop.World.Create("Slider").AddComponent<Slider>(s => s.MinValue = -1f);
        rig.Hub.frontSlider = slider;
        rig.Hub.ChangeFrontMachine(1);
        slider.Value = 1f;
        // With the forks selected the legs must stay put; a working slider would have moved them
        // 0.25 by now.
        rig.Loop.Run(seconds: 0.5);
        Assert.Equal(new Vector3(-1f, 0f, -2f), rig.Arm.targetA_L!.LocalPosition);

        rig.Hub.ChangeFrontMachine(0);
        // The legs need 1 second for their 0.5 of travel and the lift arms 2 seconds for 1 unit,
        // so both have arrived. The slider was not touched again: selecting the lifter is enough
        // to start them.
        rig.Loop.Run(seconds: 2.5);
        Assert.Equal(rig.Arm.forwardPos_L, rig.Arm.targetA_L.LocalPosition);
        Assert.Equal(rig.Arm.forwardPos_R, rig.Arm.targetB_R!.LocalPosition);
        Assert.Equal(rig.Lift.forwardPos_L, rig.Lift.targetA_L!.LocalPosition);

        slider.Value = -1f;
        rig.Loop.Run(seconds: 2.5);
        Assert.Equal(rig.Arm.rearPos_L, rig.Arm.targetA_L.LocalPosition);
        Assert.Equal(rig.Lift.rearPos_R, rig.Lift.targetB_R!.LocalPosition);
        // The joints have reached their rear stops, but the slider is still off centre, and that
        // alone keeps the pitch up.
        Assert.Equal(RearArron.MovingPitch, rig.Sound.Pitch);
    }

    [Fact]
    public void PistonHalvesFaceEachOtherAfterTheJointsMove()
    {
        var rig = Build();
        Hold(rig, Key.Alpha2, Key.R);
        rig.Loop.Run(seconds: 1);
        var (a, b) = (rig.Arm.Piston1F!, rig.Arm.Piston2F!);
        var along = Vector3.Normalize(b.Position - a.Position);
        // A dot product above 0.9999 between unit vectors allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(a.Forward, along) > 0.9999f, "the first half points at the second");
        Assert.True(Vector3.Dot(b.Forward, -along) > 0.9999f, "the second half points back at the first");
    }
}
