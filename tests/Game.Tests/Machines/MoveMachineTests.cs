/*
 * Drives one MoveMachine at 60 frames a second, through held keys or on-screen buttons, and reads
 * the result from its yaw and its body's velocity. The constructor builds the machine at speed 120
 * with gravity off and steps once, so each test starts from a settled machine. Tests call Bind
 * before giving input, then run a known number of frames, so that speeds become plain degrees and
 * velocities.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Machines;

public sealed class MoveMachineTests : ProcessStateTest
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessLoop _loop;
    private readonly MoveMachine _machine;
    private readonly Rigidbody _body;

    public MoveMachineTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Frame));
        var o = _loop.World.Create("Floor_Grinder");
        _body = o.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        _machine = o.AddComponent<MoveMachine>(m => m.speed = 120f);
        _loop.Step();
    }

    private float Yaw => _machine.Transform.EulerAngles.Y;

    [Theory]
    [InlineData(Key.A, -0.25f)]
    [InlineData(Key.D, 0.15f)]
    [InlineData(Key.LeftArrow, -0.25f)]
    [InlineData(Key.RightArrow, 0.15f)]
    public void TurnsOnTheSpotAtItsShareOfTheSpeed(Key key, float share)
    {
        Bind();
        _loop.Input.Press(key);
        _loop.RunFrames(60);
        // Sixty frames make one second, so A gives -0.25 × 120 = -30 degrees and D gives 0.15 ×
        // 120 = 18. DeltaAngle makes the yaw signed, so a left turn does not compare as 330.
        var turned = Maths.DeltaAngle(0f, Yaw);
        Assert.Equal(share * 120f, turned, 1);
        Assert.True(_body.Velocity.Length() < 1e-3f, "turning does not push");
    }

    [Fact]
    public void LeftTurnsTheWayOfTravelToTheMachinesLeft()
    {
        Bind();
        _loop.Input.Press(Key.A);
        _loop.RunFrames(30);
        // Travel is along −Z; seen along it, the machine's left is +X.
        var travel = -_machine.Transform.Forward;
        Assert.True(travel.X > 0.05f, $"travel {travel} swings to +X");
    }

    [Fact]
    public void ForwardAndReversePushAlongTheMachinesAxisWhateverItsMass()
    {
        Bind();
        // A push applied as a force would be divided by this mass and all but vanish; the expected
        // velocity contains no mass.
        _body.Mass = 5000f;
        // At yaw 90 forward is +X, so W must show as negative X and leave Z at zero.
        _machine.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        _loop.Input.Press(Key.W);
        _loop.Run(1.0);
        _loop.Input.Release(Key.W);
        var v = _body.Velocity;
        // speed × dt each frame as an acceleration: speed × fixed step of velocity a second.
        // (the last frame's push waits for the next step)
        Assert.InRange(-v.X, 120f * _loop.World.Time.FixedDeltaTime * 0.93f, 120f * _loop.World.Time.FixedDeltaTime * 1.01f);
        Assert.Equal(0f, v.Z, 2);

        // Clears the forward run's velocity, which would otherwise cancel the reverse push being
        // measured.
        _body.Velocity = Vector3.Zero;
        _loop.Input.Press(Key.S);
        _loop.Run(1.0);
        Assert.True(_body.Velocity.X > 2f, $"reverse moves along +forward: {_body.Velocity}");
    }

    [Fact]
    public void TheOnScreenButtonsDriveItLikeTheKeys()
    {
        Bind();
        _loop.World.Input.SetVirtualButton(MoveMachine.LeftButton, true);
        _loop.World.Input.SetVirtualButton(MoveMachine.ForwardButton, true);
        _loop.RunFrames(30);
        Assert.True(Maths.DeltaAngle(0f, Yaw) < -10f);
        Assert.True(_body.Velocity.Length() > 0.5f);
    }

    [Fact]
    public void AMachineWithoutABodyStillTurnsAndSaysWhy()
    {
        Bind();
        var bare = _loop.World.Create("Bare").AddComponent<MoveMachine>(m => m.speed = 100f);
        _loop.Input.Press(Key.D);
        _loop.RunFrames(60);
        _loop.Input.Release(Key.D);
        _loop.Input.Press(Key.W);
        _loop.RunFrames(5);
        // One second of D at speed 100 turns 0.15 × 100 = 15 degrees. W came afterwards, so its
        // missing push must leave the yaw alone too.
        Assert.Equal(15f, Maths.DeltaAngle(0f, bare.Transform.EulerAngles.Y), 0);
        Assert.Contains(_loop.LogCapture.Entries, e => e.Message.Contains("no rigid body"));
    }
}
