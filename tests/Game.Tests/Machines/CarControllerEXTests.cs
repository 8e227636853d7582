/*
 * Drives a CarControllerEX inside a headless loop and checks the torques, steering, wheel mesh
 * poses and engine pitch it leaves behind. Machine builds the vehicle, routes pedal and steering
 * through an InputHandler and lets two seconds pass, so a test starts from a settled, initialised
 * machine. A test then writes the hub's accel and steer or presses keys, advances the loop and
 * reads the WheelCollider values. Motor torque can outlive the step that set it, so the number and
 * order of steps are part of what is checked.
 */
namespace Groundwork.Game.Tests.Machines;

public class CarControllerEXTests
{
    private const float Radius = 0.5f;

    /// <summary>A 3 t machine on four 0.5 m wheels with visible wheel meshes, driven through a hub, on flat ground.</summary>
    private static (HeadlessLoop Loop, CarControllerEX Drive, InputHandler Hub) Machine(bool onGround = true)
    {
        var loop = HeadlessLoop.Create(frameTime: MachineFixtures.Step);
        var world = loop.World;
        // With onGround false no ground exists at all, so the machine can fall through the two
        // seconds below without a wheel finding contact.
        if (onGround) Physics.CreateGround(world, 400f);
        var root = world.Create("PlayerCar");
        root.Transform.Position = new Vector3(0f, onGround ? 0.75f : 20f, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2f, 0.8f, 4f);
        chassis.Center = new Vector3(0f, 0.6f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 3000f;
        var com = world.Create("COM", root);
        com.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var hub = root.AddComponent<InputHandler>();
        var drive = root.AddComponent<CarControllerEX>();
        drive.inp = hub;
        // With mobileInput true the drive takes pedal and steering from the hub; with false it
        // reads the virtual axes instead.
        drive.mobileInput = true;
        drive.rg = body;
        drive.COM = com;
        drive.wheelRadius = Radius;
        drive.maxAccel = 1500f;
        drive.maxBrake = 3000f;
        drive.braking_on_the_go = 2000f;
        // Front pair first (z = 1.4), then the rear pair (z = -1.4). The slices into WColForward,
        // WColBack, wheelsF and wheelsB below depend on this order, so collider i and mesh i must
        // stay the same wheel.
        var places = new[] { new Vector3(-0.9f, 0f, 1.4f), new Vector3(0.9f, 0f, 1.4f), new Vector3(-0.9f, 0f, -1.4f), new Vector3(0.9f, 0f, -1.4f) };
        var colliders = new WheelCollider[4];
        var meshes = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var w = world.Create("Wheel" + i, root);
            w.Transform.LocalPosition = places[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = Radius;
            wc.SuspensionDistance = 0.2f;
            wc.Spring = 60000f;
            wc.Damper = 6000f;
            colliders[i] = wc;
            meshes[i] = world.Create("WheelMesh" + i, root);
            meshes[i].Transform.LocalPosition = places[i] - new Vector3(0f, 0.1f, 0f);
        }
        drive.WColForward = [colliders[0], colliders[1]];
        drive.WColBack = [colliders[2], colliders[3]];
        drive.wheelsF = [meshes[0], meshes[1]];
        drive.wheelsB = [meshes[2], meshes[3]];
        // Gives the suspension time to settle after the drop from 0.75 m and lets the drive
        // complete its set-up, such as the wheel records, before a test touches it.
        loop.Run(seconds: 2);
        return (loop, drive, hub);
    }

    /// <summary>
    /// Zero is a case of its own: the drive applies braking_on_the_go to the rear wheels but does
    /// not write their motor torque. Half pedal gives 0.5 × 1500 = 750, and that 750 is still there
    /// beside the 2000 brake one step later.
    /// </summary>
    [Fact]
    public void ThePedalAtExactlyZeroBrakesTheRearWheelsAndKeepsTheirMotorTorque()
    {
        var (loop, drive, hub) = Machine();
        hub.accel = 0.5f;
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal((0f, 750f), (w.BrakeTorque, w.MotorTorque)));

        hub.accel = 0f;
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal((2000f, 750f), (w.BrakeTorque, w.MotorTorque)));
        Assert.All(drive.WColForward, w => Assert.Equal((0f, 0f), (w.BrakeTorque, w.MotorTorque)));
        Assert.Equal(0f, drive.starSCar);
    }

    /// <summary>
    /// The three pedals would otherwise brake differently: 0 alone gives 2000 and full throttle
    /// gives 0, so 3000 in all three cases shows that the key wins over the pedal.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.4f)]
    public void HoldingLeftShiftBrakesWithMaxBrakeWhateverThePedal(float accel)
    {
        var (loop, drive, hub) = Machine();
        hub.accel = accel;
        loop.Input.Press(Key.LeftShift);
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal(3000f, w.BrakeTorque));
    }

    [Fact]
    public void AfterLeftShiftIsReleasedTheNextStepDrivesNormallyAgain()
    {
        var (loop, drive, hub) = Machine();
        hub.accel = 1f;
        loop.Input.Press(Key.LeftShift);
        loop.Step();
        loop.Input.Release(Key.LeftShift);
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal((0f, 1500f), (w.BrakeTorque, w.MotorTorque)));
    }

    /// <summary>
    /// The release step clears the brake even though the pedal is at 0, and the coasting brake of
    /// 2000 comes back one step later. The first full-throttle step matters: it leaves 1500 on the
    /// motors, so the 0 read after the release shows that the torque was cleared on the way.
    /// </summary>
    [Fact]
    public void ReleasingLeftShiftWithThePedalAtZeroLetsGoForThatStepOnly()
    {
        var (loop, drive, hub) = Machine();
        hub.accel = 1f;
        loop.Step();
        hub.accel = 0f;
        loop.Input.Press(Key.LeftShift);
        loop.Step();
        loop.Input.Release(Key.LeftShift);
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal((0f, 0f), (w.BrakeTorque, w.MotorTorque)));
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal(2000f, w.BrakeTorque));
    }

    [Fact]
    public void SteeringTurnsOnlyTheFrontWheels()
    {
        var (loop, drive, hub) = Machine();
        hub.steer = -0.5f;
        loop.Step();
        // Steering scales to a lock of 30 degrees: -0.5 × 30 = -15.
        Assert.All(drive.WColForward, w => Assert.Equal(-15f, w.SteerAngle));
        Assert.All(drive.WColBack, w => Assert.Equal(0f, w.SteerAngle));
    }

    [Fact]
    public void WithoutMobileInputTheDriveReadsTheVerticalAndHorizontalAxes()
    {
        var (loop, drive, hub) = Machine();
        drive.mobileInput = false;
        // The hub pedal stays at 0, so the 1500 expected below can only come from the Vertical
        // axis.
        hub.accel = 0f;
        loop.World.Input.SetVirtualAxis("Vertical", 1f);
        loop.World.Input.SetVirtualAxis("Horizontal", 1f);
        loop.Step();
        Assert.All(drive.WColBack, w => Assert.Equal(1500f, w.MotorTorque));
        Assert.All(drive.WColForward, w => Assert.Equal(30f, w.SteerAngle));
    }

    [Fact]
    public void GroundedWheelsSitTheirRadiusAboveTheContactAndRollWithTheRpm()
    {
        var (loop, drive, hub) = Machine();
        hub.accel = 1f;
        hub.steer = 0.3f;
        loop.Run(seconds: 3);
        foreach (var wheel in drive.wheels)
        {
            Assert.True(wheel.col!.GetGroundHit(out var hit), $"{wheel.col.Name} should be on the ground");
            // Measured along the vehicle's own up axis, so pitch or roll of the body while
            // accelerating and turning does not distort the height.
            var height = Vector3.Dot(wheel.wheelTransform!.Position - hit.Point, drive.Transform.Up);
            Assert.True(MathF.Abs(height - Radius) < 0.02f, $"{wheel.wheelTransform.Name} sits {height} m above its contact, not {Radius}");
            Assert.InRange(wheel.rotation, 0f, 359.9999f);
            var pose = Rotations.Euler(wheel.rotation, wheel.col.SteerAngle, 90f);
            Assert.True(Rotations.Angle(pose, wheel.wheelTransform.LocalRotation) < 0.01f, "the mesh takes (roll, steer, 90)");
        }
        // At a radius of 0.5 m, 50 rpm is about 2.6 m/s, so this rules out a pass with the machine
        // standing still.
        Assert.True(drive.wheels[2].col!.Rpm > 50f, "driving, the rear wheels turn");
    }

    [Fact]
    public void TheRollingAngleAddsOneStepOfTheRpmAtATime()
    {
        var (loop, drive, hub) = Machine();
        hub.accel = 1f;
        loop.Run(seconds: 1);
        var wheel = drive.wheels[3];
        var before = wheel.rotation;
        loop.Step();
        // One rpm is 360 / 60 = 6 degrees a second, so 100 rpm adds 12 degrees in a 0.02 s step.
        // The rpm is read after the step and may have changed during it, hence the 1.5 degree
        // tolerance. DeltaAngle keeps a wrap from 359 to 1 counting as 2 degrees.
        var expected = Maths.Repeat(before + MachineFixtures.Step * wheel.col!.Rpm * 6f, 360f);
        Assert.True(MathF.Abs(Maths.DeltaAngle(expected, wheel.rotation)) < 1.5f,
            $"rolled from {before} to {wheel.rotation}, the rpm gives about {expected}");
    }

    [Fact]
    public void AWheelInTheAirHangsWheelOffsetBelowItsRestHeight()
    {
        var (loop, drive, _) = Machine(onGround: false);
        loop.Step();
        foreach (var wheel in drive.wheels)
        {
            Assert.False(wheel.col!.IsGrounded);
            // The height is compared in the mesh's local space, relative to its recorded start
            // position, so the fall of the whole body has no influence.
            Assert.Equal(wheel.wheelStartPos.Y - drive.wheelOffset, wheel.wheelTransform!.LocalPosition.Y, 5);
            Assert.Equal(wheel.wheelStartPos.X, wheel.wheelTransform.LocalPosition.X);
        }
    }

    [Fact]
    public void SetUpTakesTheCentreOfMassAndOneWheelRecordPerMeshFrontFirst()
    {
        var (_, drive, _) = Machine();
        Assert.Equal(new Vector3(0f, 0.1f, 0f), drive.rg!.CenterOfMass);
        Assert.Equal(["WheelMesh0", "WheelMesh1", "WheelMesh2", "WheelMesh3"], drive.wheels.Select(w => w.wheelTransform!.Name));
        // Index 3 is the second rear wheel, because the two front records come first.
        Assert.Same(drive.WColBack[1], drive.wheels[3].col);
    }

    [Fact]
    public void EnginePitchRisesTowardsMaxWhileDrivingAndFallsToIdleAfter()
    {
        var (loop, drive, hub) = Machine();
        var engine = drive.SceneObject.AddComponent<AudioSource>();
        engine.Clip = AudioSynth.EngineHum();
        engine.PlayOnAwake = false;
        engine.Loop = true;
        drive.audioSourceCar = engine;
        drive.minPitch = 0.8f;
        drive.maxPitch = 1.6f;
        engine.Pitch = 1f;

        hub.accel = 1f;
        loop.Step();
        // The gap from 1 to maxPitch is 0.6, and one step closes 0.02 × 0.8 = 1.6 % of it, giving
        // 1.0096. The approach slows as the gap shrinks, so the later checks use bounds near 1.6
        // and 0.8 instead of exact values.
        Assert.Equal(1f + 0.6f * MachineFixtures.Step * 0.8f, engine.Pitch, 4);
        loop.Run(seconds: 8);
        Assert.True(engine.Pitch > 1.55f, $"driving, the pitch nears 1.6, it is {engine.Pitch}");

        hub.accel = 0f;
        loop.Run(seconds: 6);
        Assert.True(engine.Pitch < 0.82f, $"idle, the pitch settles near 0.8, it is {engine.Pitch}");
    }
}
