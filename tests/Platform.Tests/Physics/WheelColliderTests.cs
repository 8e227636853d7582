/*
 * Drives a four-wheeled 3 t machine in a headless physics world and checks suspension, motor,
 * brakes, steering and tyre grip against hand-computed figures. Loop, Ground, Vehicle and
 * ForwardSpeed come from the statically imported fixtures. Most tests start from Parked, which
 * lets the machine settle, then set torque, brake or steering, run the loop for simulated time and
 * read the body's transform or the wheels' state. Inputs stay in force until they are set again,
 * so the order of Motor, Brake and Run calls shapes each result.
 */
using static Groundwork.Platform.Tests.Physics.PhysicsFixtures;

namespace Groundwork.Platform.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// Ground and machine get the same tilt, so the wheels meet the surface squarely. The machine
    /// starts at 0.75 m, 0.15 m above its rest height of 0.6 m, and no brake is applied while it
    /// settles.
    /// </summary>
    private static (HeadlessLoop Loop, TestVehicle Vehicle) Parked(float slopeDegrees = 0f)
    {
        var loop = Loop();
        var ground = Ground(loop.World);
        ground.Transform.Rotation = Rotations.Euler(slopeDegrees, 0f, 0f);
        var vehicle = Vehicle(loop.World, new Vector3(0f, 0.75f, 0f));
        vehicle.Body.Transform.Rotation = Rotations.Euler(slopeDegrees, 0f, 0f);
        // Three seconds let the drop onto the springs die out; without them the bounce would show
        // up in every later measurement.
        loop.Run(seconds: 3);
        return (loop, vehicle);
    }

    [Fact]
    public void ParkedMachineRestsOnItsSuspensionWithoutCreepOrJitter()
    {
        var (loop, v) = Parked();
        var start = v.Body.Transform.Position;
        // Two measures are kept because each misses something: net drift hides a shake that
        // returns to its start, and the largest single step hides a slow creep.
        var largestStep = 0f;
        var last = start;
        // 250 steps make the 5 s named in the message, so one step is 0.02 s.
        for (var i = 0; i < 250; i++)
        {
            loop.Step();
            var now = v.Body.Transform.Position;
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, now));
            last = now;
        }
        Assert.True(Vector3.Distance(start, last) < 1e-3f, $"Parked, it crept {Vector3.Distance(start, last) * 1000f} mm in 5 s");
        Assert.True(largestStep < 1e-4f, $"Parked, it jittered by up to {largestStep * 1000f} mm a step");
        // Rest height: wheel tops at y, the 0.2 m travel half used, 0.5 m radius: y = 0.6.
        Assert.True(MathF.Abs(v.Body.Transform.Position.Y - 0.6f) < 0.01f, $"Rests at {v.Body.Transform.Position.Y}, expected 0.6");
        foreach (var w in v.Wheels)
        {
            Assert.True(w.IsGrounded, $"{w.Name} should touch the ground");
            Assert.True(w.GetGroundHit(out var hit));
            // A quarter of the weight is 3000 × 9.81 / 4 = 7357.5 N; the 150 N margin is about 2 %
            // of that.
            Assert.True(MathF.Abs(hit.Force - 3000f * 9.81f / 4f) < 150f, $"{w.Name} carries {hit.Force} N, a quarter of the weight is {3000f * 9.81f / 4f}");
            Assert.True(MathF.Abs(hit.Point.Y) < 1e-3f, $"{w.Name} touches at {hit.Point}");
            Assert.True(MathF.Abs(w.Rpm) < 0.01f, $"{w.Name} turns at {w.Rpm} rpm while parked");
        }
    }

    [Fact]
    public void BrakedMachineHoldsOnASlope()
    {
        // The scene is built here and not by Parked because the brake must be on before the
        // settling time; Parked would let three seconds pass on the slope unbraked.
        var loop = Loop();
        var ground = Ground(loop.World);
        ground.Transform.Rotation = Rotations.Euler(-6f, 0f, 0f);
        var v = Vehicle(loop.World, new Vector3(0f, 0.8f, 0f));
        v.Body.Transform.Rotation = Rotations.Euler(-6f, 0f, 0f);
        v.Brake(3000f);
        loop.Run(seconds: 3);
        // The start is taken after settling, so the drop onto the springs does not count as
        // sliding.
        var start = v.Body.Transform.Position;
        loop.Run(seconds: 5);
        Assert.True(Vector3.Distance(start, v.Body.Transform.Position) < 2e-3f,
            $"Braked on a 6° slope it slid {Vector3.Distance(start, v.Body.Transform.Position) * 1000f} mm");
    }

    [Fact]
    public void MotorTorqueAcceleratesToSpeedAndWheelRpmMatchesGroundSpeed()
    {
        var (loop, v) = Parked();
        v.Motor(1500f);
        loop.Run(seconds: 5);
        var speed = ForwardSpeed(v.Body);
        // 2 × 1500 N·m on 0.5 m wheels pushes 6000 N on 3 t: 2 m/s² less rolling resistance.
        Assert.InRange(speed, 8.5f, 10f);
        // Rolling without slip, a wheel covers its circumference of 2π × 0.5 = 3.14 m per turn. At
        // 9 m/s that is 2.86 turns a second, or about 172 rpm, and the 2 % margin then allows
        // about 3.4 rpm of slip.
        var expectedRpm = speed / (2f * MathF.PI * 0.5f) * 60f;
        foreach (var w in v.Wheels)
            Assert.True(MathF.Abs(w.Rpm - expectedRpm) < expectedRpm * 0.02f, $"{w.Name} turns at {w.Rpm} rpm, ground speed gives {expectedRpm}");
        Assert.True(MathF.Abs(v.Body.Transform.Position.X) < 0.05f, "Straight ahead it keeps its line");
    }

    [Fact]
    public void NegativeTorqueReverses()
    {
        var (loop, v) = Parked();
        v.Motor(-1000f);
        loop.Run(seconds: 2);
        Assert.True(ForwardSpeed(v.Body) < -2f, $"Reverse torque should back it up, speed {ForwardSpeed(v.Body)}");
        Assert.True(v.Wheels[0].Rpm < 0f, "Wheels turn backwards in reverse");
    }

    [Fact]
    public void SteeredMachineDrivesACircleUpright()
    {
        var (loop, v) = Parked();
        v.Steer(20f);
        // The sum of yaw changes is signed, so only turning towards positive yaw brings it to 720.
        // The up component starts at 1, its value when upright, and can only go down.
        float turned = 0f, lowestUp = 1f;
        var previousYaw = v.Body.Transform.EulerAngles.Y;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        var start = Vector3.Zero;
        Vector3? quarter = null;
        // The step limit ends the loop after 80 s of simulated time if the machine never completes
        // two laps; the assertion on the turned angle then reports it.
        for (var i = 0; i < 4000 && turned < 720f; i++)
        {
            // The motor is switched on below 5 m/s and off above it, which holds the speed near 5
            // m/s so that both laps are driven alike.
            v.Motor(ForwardSpeed(v.Body) < 5f ? 1500f : 0f);
            loop.Step();
            var t = v.Body.Transform;
            var yaw = t.EulerAngles.Y;
            // Yaw wraps within a full turn, so it cannot be compared with 720 directly. Adding the
            // difference of each step lets the total run on past 360.
            turned += Maths.DeltaAngle(previousYaw, yaw);
            previousYaw = yaw;
            lowestUp = MathF.Min(lowestUp, t.Up.Y);
            if (turned >= 90f && quarter == null) quarter = t.Position;
            // Zero marks a start not yet recorded, so the position is stored once, at the end of
            // the first lap.
            if (turned >= 360f && start == Vector3.Zero) start = t.Position;
            // The first lap includes the run-up from rest, whose path is not yet the steady
            // circle; only the second lap feeds the bounds.
            if (turned < 360f) continue;
            minX = MathF.Min(minX, t.Position.X);
            maxX = MathF.Max(maxX, t.Position.X);
            minZ = MathF.Min(minZ, t.Position.Z);
            maxZ = MathF.Max(maxZ, t.Position.Z);
        }
        Assert.True(turned >= 720f, $"Steered right it should go round twice, turned {turned}°");
        // Wheelbase 2.8 m at 20°: a circle about 15 m across, a little wider as the tyres slip.
        Assert.InRange(maxX - minX, 14f, 19.5f);
        Assert.True(MathF.Abs((maxX - minX) - (maxZ - minZ)) < 0.5f, $"The path is a circle: {maxX - minX} by {maxZ - minZ}");
        Assert.True(Vector3.Distance(start, v.Body.Transform.Position) < 1f, "The second lap closes on the first");
        // The angle check above has proved more than 90° of turning, so the quarter position is
        // set. Starting near the origin along Z, a right turn puts it about one radius, some 7 m,
        // to the side; 3 m is enough to prove the direction.
        Assert.True(quarter!.Value.X > 3f, $"A positive steer angle turns towards +X; a quarter round it is at {quarter}");
        Assert.True(lowestUp > 0.98f, $"It must not lean over in a normal turn (up.y went down to {lowestUp})");
    }

    [Fact]
    public void BrakesBringItToRestWithinTheStoppingDistance()
    {
        var (loop, v) = Parked();
        v.Motor(1500f);
        loop.Run(seconds: 5);
        var speed = ForwardSpeed(v.Body);
        // The motor must be released first, or its torque would work against the brakes and
        // lengthen the stop.
        v.Motor(0f);
        v.Brake(3000f);
        var from = v.Body.Transform.Position;
        Assert.True(loop.RunUntil(() => ForwardSpeed(v.Body) < 0.01f, maxSeconds: 5), "Braked, it should stop");
        var distance = Vector3.Distance(from, v.Body.Transform.Position);
        // 4 × 3000 N·m on 0.5 m wheels: 24 kN on 3 t, 8 m/s², v²/16 metres.
        Assert.InRange(distance, speed * speed / 16f * 0.8f, speed * speed / 16f * 1.5f);
        // One more second lets the body rock back on its springs before the position is taken for
        // the standstill check.
        loop.Run(seconds: 1);
        var parked = v.Body.Transform.Position;
        loop.Run(seconds: 3);
        Assert.True(Vector3.Distance(parked, v.Body.Transform.Position) < 1e-3f, "Once stopped it stays put");
        Assert.All(v.Wheels, w => Assert.True(MathF.Abs(w.Rpm) < 0.01f, $"{w.Name} still turns at {w.Rpm}"));
    }

    [Fact]
    public void TooMuchBrakeLocksTheWheelsAndTheyStopSpinning()
    {
        var (loop, v) = Parked();
        v.Motor(1500f);
        loop.Run(seconds: 4);
        v.Motor(0f);
        v.Brake(20000f);
        // Two steps are only 0.04 s, long enough for the wheels to lock but far too short for the
        // machine to lose its speed.
        loop.Step();
        loop.Step();
        Assert.All(v.Wheels, w => Assert.True(MathF.Abs(w.Rpm) < 1f, $"{w.Name} should lock, turns at {w.Rpm}"));
        Assert.True(ForwardSpeed(v.Body) > 1f, "Locked wheels slide; the machine does not stop at once");
        Assert.True(loop.RunUntil(() => ForwardSpeed(v.Body) < 0.01f, maxSeconds: 5), "Sliding, it still comes to rest");
    }

    [Fact]
    public void WheelInTheAirHangsAtFullTravelAndSpinsFromItsMotor()
    {
        var loop = Loop();
        var v = Vehicle(loop.World, new Vector3(0f, 50f, 0f));
        v.Motor(100f);
        // In half a second the machine falls little more than a metre from 50 m, so the ground
        // stays out of reach of the suspension.
        loop.Run(seconds: 0.5);
        var w = v.Wheels[2];
        Assert.False(w.IsGrounded);
        // With no contact the call returns false and still fills in the hit, whose force must read
        // zero.
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Equal(0f, hit.Force);
        w.GetWorldPose(out var centre, out _);
        // The wheel's transform is the upper end of the suspension, and the world pose gives the
        // wheel centre below it. The gap is the current extension.
        var top = w.Transform.Position;
        Assert.True(MathF.Abs(top.Y - centre.Y - 0.2f) < 1e-3f, $"In the air the wheel hangs the full 0.2 m, hangs {top.Y - centre.Y}");
        Assert.True(w.Rpm > 10f, $"A driven wheel in the air spins up, turns at {w.Rpm}");
    }

    [Fact]
    public void WorldPoseShowsSteeringAndRolling()
    {
        var (loop, v) = Parked();
        v.Steer(30f);
        v.Motor(800f);
        loop.Run(seconds: 1);
        var front = v.Wheels[0];
        front.GetWorldPose(out var position, out var rotation);
        Assert.True(MathF.Abs(position.Y - 0.5f) < 0.03f, $"The wheel centre sits a radius above the ground, at {position.Y}");
        // Rolling spins the wheel about its axle and leaves the axle's direction unchanged, so
        // comparing the axle isolates the steering angle however far the wheel has rolled.
        var axle = Vector3.Transform(Vectors.Right, rotation);
        // The 30° steer is applied first, in the body's frame, and the body's own rotation after
        // it, because the machine has already begun to turn.
        var expected = Vector3.Transform(Vectors.Right, v.Body.Transform.Rotation * Rotations.Euler(0f, 30f, 0f));
        Assert.True(Vector3.Distance(axle, expected) < 1e-3f, $"The axle turns with the steering: {axle} vs {expected}");
    }

    [Fact]
    public void KinematicMachineStandsStillWhateverItsWheelsDo()
    {
        var (loop, v) = Parked();
        v.Body.IsKinematic = true;
        v.Motor(3000f);
        var at = v.Body.Transform.Position;
        loop.Run(seconds: 2);
        // The comparison is exact: a kinematic body must not move at all, not even by rounding.
        Assert.Equal(at, v.Body.Transform.Position);
        Assert.All(v.Wheels, w => Assert.True(w.IsGrounded && MathF.Abs(w.Rpm) < 1e-3f, $"{w.Name}: {w.Rpm} rpm"));
        // The 3000 N·m set earlier is still in force, so releasing the body is enough to make it
        // drive off.
        v.Body.IsKinematic = false;
        loop.Run(seconds: 2);
        Assert.True(ForwardSpeed(v.Body) > 2f, "Released, the motor drives it again");
    }

    [Fact]
    public void WheelWithoutABodyWarnsOnceAndDoesNothing()
    {
        var loop = Loop();
        Ground(loop.World);
        var o = loop.World.Create("LooseWheel");
        // At this height the wheel is within reach of the ground, so it is the lack of a body that
        // keeps it ungrounded.
        o.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var w = o.AddComponent<WheelCollider>();
        loop.Run(seconds: 1);
        Assert.False(w.IsGrounded);
        // One second is 50 steps, yet exactly one warning naming the object may appear.
        Assert.Single(loop.LogCapture.Warnings, m => m.Contains("LooseWheel"));
    }

    /// <summary>
    /// The peak is 1 at slip 0.2 and the level tail is 0.75 from slip 0.5 on. Half way up, at 0.1,
    /// the curve already gives 0.75, so the rise is no straight line; half way down, at 0.35, it
    /// gives the mean, 0.875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.35f, 0.875f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(5f, 0.75f)]
    public void FrictionCurveRisesToItsExtremumThenFallsToItsAsymptote(float slip, float expected)
    {
        var curve = WheelFrictionCurve.DefaultSideways;
        Assert.True(MathF.Abs(curve.Evaluate(slip) - expected) < 1e-4f, $"slip {slip}: {curve.Evaluate(slip)}");
        // Grip depends on the size of the slip and not its sign.
        Assert.Equal(curve.Evaluate(slip), curve.Evaluate(-slip));
    }

    [Fact]
    public void TheSameDriveTwiceEndsInExactlyTheSamePlace()
    {
        // Each call builds a fresh world, so exact equality also shows that nothing carries over
        // from the first run to the second.
        Vector3 Drive()
        {
            var (loop, v) = Parked();
            v.Steer(15f);
            v.Motor(1200f);
            loop.Run(seconds: 4);
            v.Motor(0f);
            v.Brake(2500f);
            loop.Run(seconds: 3);
            return v.Body.Transform.Position;
        }
        Assert.Equal(Drive(), Drive());
    }
}
