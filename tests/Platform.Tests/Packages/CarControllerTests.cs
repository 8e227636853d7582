/*
 * Drives a real simulated vehicle with `CarController` and checks torques, speeds and steering.
 * Each test takes a fresh machine that has already settled on the ground, sets keys or a virtual
 * axis, runs for some simulated seconds, and then reads the controller and the wheels. Bounds on
 * motion are loose, since they depend on the physics, while values that the controller sets itself
 * are compared exactly.
 */
using Groundwork.Platform.Tests.Physics;
using static Groundwork.Platform.Tests.Physics.PhysicsFixtures;

namespace Groundwork.Platform.Tests.Packages;

public class CarControllerTests
{
    /// <summary>
    /// The two seconds let the vehicle drop onto its suspension before a test starts, so that this
    /// movement is not mistaken for driving. Control is set beforehand, and no key is held yet.
    /// </summary>
    private static (HeadlessLoop Loop, TestVehicle Vehicle, CarController Car) Machine(bool canControl)
    {
        var loop = Loop();
        Ground(loop.World);
        var vehicle = Vehicle(loop.World, new Vector3(0f, 0.75f, 0f));
        var car = vehicle.Body.SceneObject.AddComponent<CarController>();
        car.canControl = canControl;
        loop.Run(seconds: 2);
        return (loop, vehicle, car);
    }

    [Fact]
    public void WithoutControlTheThrottleDoesNothingAndTheBrakesHold()
    {
        var (loop, v, car) = Machine(canControl: false);
        var at = v.Body.Transform.Position;
        loop.Input.Press(Key.W);
        loop.Run(seconds: 2);
        Assert.True(Vector3.Distance(at, v.Body.Transform.Position) < 0.01f, "A machine out of control must not drive");
        // Holding still is not enough: the wheels must be fully braked and unpowered, and the
        // throttle must read zero although W is down.
        Assert.All(v.Wheels, w => Assert.Equal(car.BrakeTorque, w.BrakeTorque));
        Assert.All(v.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void ThrottleDrivesAndSpeedIsInKilometresPerHour()
    {
        var (loop, v, car) = Machine(canControl: true);
        loop.Input.Press(Key.W);
        loop.Run(seconds: 4);
        var metresPerSecond = v.Body.Velocity.Length();
        Assert.True(metresPerSecond > 4f, $"Full throttle should get going, at {metresPerSecond} m/s");
        // One metre per second is 3.6 km/h, so the 4 m/s required above is 14.4 km/h.
        Assert.True(MathF.Abs(car.speed - metresPerSecond * 3.6f) < 0.5f, $"speed {car.speed} km/h vs {metresPerSecond} m/s");
        // The motor only stops pushing at the top speed, hence a small margin.
        Assert.True(car.speed <= car.MaxSpeed + 3f, "The motor stops pushing at the top speed");
    }

    [Fact]
    public void ReleasedThrottleRollsToAStopAndBrakingStopsSooner()
    {
        // Builds a new machine for each call, so both measurements start from the same state and
        // differ only in the key. Time runs from the release of W at just over 20 km/h until the
        // speed first falls below 0.1, so whatever S does after the stop is not counted.
        double StopTime(Key brakeKey)
        {
            var (loop, v, car) = Machine(canControl: true);
            loop.Input.Press(Key.W);
            loop.RunUntil(() => car.speed > 20f, maxSeconds: 10);
            loop.Input.Release(Key.W);
            if (brakeKey != Key.None) loop.Input.Press(brakeKey);
            var start = loop.World.Time.GameTime;
            Assert.True(loop.RunUntil(() => car.speed < 0.1f, maxSeconds: 30), $"It should stop ({brakeKey})");
            return loop.World.Time.GameTime - start;
        }
        var rolling = StopTime(Key.None);
        var braked = StopTime(Key.S);
        Assert.True(braked < rolling / 2, $"Braking ({braked} s) should stop it well before rolling out ({rolling} s)");
    }

    [Fact]
    public void BackwardThrottleFromRestReverses()
    {
        // S brakes a car that rolls forward but reverses one at rest, so this test starts from
        // standstill.
        var (loop, v, car) = Machine(canControl: true);
        loop.Input.Press(Key.S);
        loop.Run(seconds: 3);
        Assert.True(car.ForwardSpeed < -1f, $"It should back up, forward speed {car.ForwardSpeed}");
        // `ForwardSpeed` is signed and in metres per second, while `speed` is its unsigned size in
        // km/h: -1 m/s matches 3.6.
        Assert.True(car.speed > 3.6f, $"speed is unsigned km/h, reads {car.speed}");
        Assert.True(-car.ForwardSpeed * 3.6f < car.MaxReverseSpeed + 2f, "Reverse stops pushing at its top speed");
    }

    [Fact]
    public void SteeringFollowsTheAxisAtTheSteeringSpeed()
    {
        var (loop, v, car) = Machine(canControl: true);
        loop.Input.Press(Key.D);
        // A single step shows that the angle builds up. A second later it must equal the limit
        // exactly, without overshoot.
        loop.Step();
        Assert.True(v.Front[0].SteerAngle > 0f && v.Front[0].SteerAngle < car.MaxSteerAngle, "The wheels turn gradually");
        loop.Run(seconds: 1);
        Assert.Equal(car.MaxSteerAngle, v.Front[0].SteerAngle);
        Assert.All(v.Rear, w => Assert.Equal(0f, w.SteerAngle));
    }

    [Fact]
    public void DisablingTheControllerCutsTheMotorAndBrakes()
    {
        var (loop, v, car) = Machine(canControl: true);
        loop.Input.Press(Key.W);
        loop.Run(seconds: 2);
        // The torques are read without a step, so disabling must cut the motor itself. No further
        // update of the controller can be relied on for that.
        car.Enabled = false;
        Assert.All(v.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.True(loop.RunUntil(() => v.Body.Velocity.Length() < 0.05f, maxSeconds: 5), "A disabled controller leaves the machine braked");
    }

    [Fact]
    public void OnScreenPedalsDriveThroughTheVirtualAxis()
    {
        var (loop, v, car) = Machine(canControl: true);
        // Half an axis must arrive as exactly half a throttle, with no key involved.
        loop.World.Input.SetVirtualAxis("Vertical", 0.5f);
        loop.Run(seconds: 2);
        Assert.True(car.ForwardSpeed > 1f, $"The pedal should drive, forward speed {car.ForwardSpeed}");
        Assert.Equal(0.5f, car.Throttle);
    }
}
