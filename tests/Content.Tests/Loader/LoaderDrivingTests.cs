/*
 * Measures the loader's driving on a large plane: acceleration, top speed, stopping, holding on a
 * slope, cornering and reversing. Machine builds a world with ground and loader and lets it
 * settle, and the tests then press keys and read speed through Kmh and stopping distance through
 * StopFrom. Timings are counted in frames at 60 a second, so they are simulated time, not clock
 * time.
 */
using Xunit.Abstractions;

namespace Groundwork.Content.Tests.Loader;

/// <summary>How the loader drives, measured on the flat with the keys a player uses (60 frames a second).</summary>
public sealed class LoaderDrivingTests(ITestOutputHelper output) : SharedStateTest
{
    private const int Fps = 60;

    /// <summary>
    /// Ground and loader get the same tilt, so the wheels meet the plane squarely. The two seconds
    /// of settling are included in loop.Frames, which callers must subtract when timing from the
    /// start.
    /// </summary>
    private static (HeadlessLoop Loop, InputHandler Hub, Rigidbody Body) Machine(float slopeDegrees = 0f)
    {
        var loop = HeadlessLoop.Create(1f / Fps);
        Layers.Configure(loop.World);
        var ground = Physics.CreateGround(loop.World, 2000f);
        ground.Layer = Layers.Ground;
        ground.Transform.Rotation = Rotations.Euler(slopeDegrees, 0f, 0f);
        var root = BackhoeLoader.Build(loop.World, new Vector3(0f, 0.05f, 0f));
        root.Transform.Rotation = Rotations.Euler(slopeDegrees, 0f, 0f);
        loop.Run(seconds: 2);
        var hub = root.GetComponent<InputHandler>()!;
        return (loop, hub, hub.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// Speed along the machine's own nose, so reversing is negative and sideways slip is left out.
    /// The factor turns metres per second into km/h: 5 becomes 18.
    /// </summary>
    private static float Kmh(Rigidbody body) => Vector3.Dot(body.Velocity, body.Transform.Forward) * 3.6f;

    /// <summary>Steps until the machine has stopped; returns the seconds and metres it took.</summary>
    private static (float Seconds, float Metres) StopFrom(HeadlessLoop loop, Rigidbody body)
    {
        var start = body.Transform.Position;
        var frames = 0;
        // The cap of 1200 frames, or 20 seconds, keeps a machine that never stops from hanging the
        // test; the caller's limits then fail.
        while (MathF.Abs(Kmh(body)) > 0.2f && frames < Fps * 20)
        {
            loop.Step();
            frames++;
        }
        // The distance is the straight line from start to end, not the length of the path.
        return (frames / (float)Fps, Vector3.Distance(start, body.Transform.Position));
    }

    [Fact]
    public void ItPullsAwayLikeAHeavyMachineAndTopsOutBelowThirtyKilometresAnHour()
    {
        var (loop, _, body) = Machine();
        loop.Input.Press(Key.W);
        Assert.True(loop.RunUntil(() => Kmh(body) >= 15f, maxSeconds: 10));
        // Takes off the settling time in Machine: 360 frames are 6 seconds, which leaves 4 for the
        // run to 15 km/h.
        var toFifteen = loop.Frames / (float)Fps - 2f;
        loop.Run(seconds: 20);
        var top = Kmh(body);
        output.WriteLine($"0-15 km/h in {toFifteen:0.00} s, top speed {top:0.0} km/h");
        Assert.InRange(toFifteen, 2.5f, 6f);
        Assert.InRange(top, 18f, 30f);
    }

    [Fact]
    public void LettingGoBrakesItToAStandAndTheLeftShiftBrakeStopsItSooner()
    {
        var (loop, hub, body) = Machine();
        loop.Input.Press(Key.W);
        loop.Run(seconds: 20);
        loop.Input.Release(Key.W);
        var (coast, coastMetres) = StopFrom(loop, body);
        Assert.Equal(0f, hub.accel);

        loop.Input.Press(Key.W);
        loop.Run(seconds: 20);
        // W stays held during this stop, so the brake has to win against full throttle.
        loop.Input.Press(Key.LeftShift);
        var (brake, brakeMetres) = StopFrom(loop, body);
        output.WriteLine($"let go: {coast:0.00} s, {coastMetres:0.0} m; left Shift: {brake:0.00} s, {brakeMetres:0.0} m");
        Assert.True(coast < 3f && coastMetres < 8f, $"let go at top speed it took {coast} s and {coastMetres} m to stop");
        Assert.True(brakeMetres < coastMetres, "the hand brake stops it sooner");

        // W is let go a second before the brake; the other way round, the held throttle could pull
        // the machine away again.
        loop.Input.Release(Key.W);
        loop.Run(seconds: 1);
        loop.Input.Release(Key.LeftShift);
        var parked = body.Transform.Position;
        loop.Run(seconds: 5);
        Assert.True(Vector3.Distance(parked, body.Transform.Position) < 0.01f, "let go, it stays where it stopped");
    }

    [Fact]
    public void LetGoOnASlopeItHoldsItsGround()
    {
        var (loop, _, body) = Machine(slopeDegrees: -8f);
        // Taken after the settling in Machine, so sinking onto the wheels does not count as creep.
        var parked = body.Transform.Position;
        loop.Run(seconds: 5);
        Assert.True(Vector3.Distance(parked, body.Transform.Position) < 0.02f,
            $"on an 8° slope it crept {Vector3.Distance(parked, body.Transform.Position)} m");
    }

    [Fact]
    public void FullLockAtSpeedTurnsWithoutTippingOrLiftingAWheel()
    {
        var (loop, hub, body) = Machine();
        loop.Input.Press(Key.W);
        loop.Run(seconds: 20);
        loop.Input.Press(Key.D);
        var roll = 0f;
        var airborne = 0;
        var start = body.Transform.Forward;
        for (var i = 0; i < Fps * 8; i++)
        {
            loop.Step();
            // DeltaAngle makes the roll signed around zero, so 359° counts as a lean of 1° instead
            // of 359°.
            roll = MathF.Max(roll, MathF.Abs(Maths.DeltaAngle(0f, body.Transform.EulerAngles.Z)));
            // Adds up over wheels and frames, so one wheel off the ground for one frame is enough
            // to fail.
            airborne += hub.GetComponent<CarControllerEX>()!.wheels.Count(w => !w.col!.IsGrounded);
        }
        output.WriteLine($"full lock from top speed: roll up to {roll:0.0}°, {Kmh(body):0.0} km/h in the turn");
        Assert.True(roll < 4f, $"it leaned {roll}°");
        Assert.Equal(0, airborne);
        Assert.True(body.Transform.Up.Y > 0.99f, "upright");
        // A dot product below 0.9 means the final heading is more than about 26° away from the
        // first.
        Assert.True(Vector3.Dot(start, body.Transform.Forward) < 0.9f, "it turned");
    }

    [Fact]
    public void ItReversesOnTheDownKeyAndSteersTheOtherWayRound()
    {
        var (loop, _, body) = Machine();
        loop.Input.Press(Key.S);
        loop.Input.Press(Key.A);
        loop.Run(seconds: 4);
        Assert.True(Kmh(body) < -5f, $"reversing at {Kmh(body)} km/h");
        Assert.True(body.Transform.Position.Z < -3f);
        // A nose swung to the left would read as a yaw just below 360 and fall outside this range.
        Assert.True(body.Transform.EulerAngles.Y is > 5f and < 180f, $"reversing with left lock swings the nose right: yaw {body.Transform.EulerAngles.Y}");
    }
}
