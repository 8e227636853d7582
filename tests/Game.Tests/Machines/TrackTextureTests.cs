/*
 * Checks how a track's texture offset follows the pedals and the speed of the machine. Pedal calls
 * on VehicleChainRotation show up as direction flags in the shared GameManager, where the speed
 * from VehicleSpeedFeed is read too. The tests set the body's velocity by hand, run the loop and
 * read the offset from the track's material.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Machines;

public sealed class TrackTextureTests : ProcessStateTest
{
    private const float Frame = 1f / 50f;

    private readonly HeadlessLoop _loop;
    private readonly MoveTextureUV _track;
    private readonly VehicleChainRotation _pedals;
    private readonly Rigidbody _body;

    public TrackTextureTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Frame));
        var w = _loop.World;
        var machine = w.Create("Floor_Grinder");
        _body = machine.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        machine.AddComponent<VehicleSpeedFeed>();
        _pedals = machine.AddComponent<VehicleChainRotation>();
        var belt = w.Create("Track", machine);
        belt.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);
        _track = belt.AddComponent<MoveTextureUV>(t => (t.x, t.y) = (0f, 0.8f));
        // Set before the first frame, so that the first test can see that frame clear it.
        GameManager.Instance.textureMoveForward = true;
        _loop.Step();
    }

    private Vector2 Offset => _track.rend!.Material.MainTextureOffset;
    private static GameManager Game => GameManager.Instance;

    [Fact]
    public void TheFirstFrameClearsTheDirectionsAndTheFeedReportsTheDrivenSpeed()
    {
        Bind();
        Assert.False(Game.textureMoveForward);
        // 2 units per second * 3.6 = 7.2, and the negative direction does not make the speed
        // negative.
        _body.Velocity = new Vector3(0f, 0f, -2f);
        _loop.Step();
        Assert.Equal(7.2f, Game.vehicleSpeed, 1);
        _body.SceneObject.SetActive(false);
        Assert.Equal(0f, Game.vehicleSpeed);
    }

    [Fact]
    public void ThePedalsChooseTheWayTheTrackRunsWhileTheMachineMoves()
    {
        Bind();
        _body.Velocity = new Vector3(0f, 0f, -2f);
        _pedals.ForwardDown();
        _loop.Run(0.5);
        var t = (float)_loop.World.Time.GameTime;
        // The offset is rate * total game time, not a sum over the time the pedal was down: at t =
        // 0.5 it would be -0.4.
        Assert.Equal(-0.8f * t, Offset.Y, 3);
        Assert.Equal(0f, Offset.X);

        _pedals.ForwardUp();
        _pedals.BackWardDown();
        _loop.Run(0.5);
        t = (float)_loop.World.Time.GameTime;
        // Changing direction flips the sign of the whole offset at once, and it does not wind back
        // from the old value.
        Assert.Equal(0.8f * t, Offset.Y, 3);
        Assert.True(Game.buttonPressedStatus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtRestTheTrackStandsAndLettingGoClearsTheDirection(bool pedalHeld)
    {
        Bind();
        _body.Velocity = Vector3.Zero;
        _pedals.ForwardDown();
        if (!pedalHeld) _pedals.ForwardUp();
        _loop.Run(0.5);
        Assert.Equal(Vector2.Zero, Offset);
        // A held pedal keeps its direction for when the machine gets going.
        Assert.Equal(pedalHeld, Game.textureMoveForward);
    }

    [Fact]
    public void WithNoYRateBothWaysGiveTheSameOffset()
    {
        Bind();
        _track.x = 0.5f;
        _track.y = 0f;
        _body.Velocity = new Vector3(0f, 0f, 2f);
        _pedals.ForwardDown();
        _loop.Step();
        var forward = Offset;
        _pedals.BackWardDown();
        // Stops game time, so the second frame computes the offset for the same moment and only
        // the direction differs.
        _loop.World.Time.TimeScale = 0f;
        _loop.Step();
        Assert.Equal(forward, Offset);
    }
}
