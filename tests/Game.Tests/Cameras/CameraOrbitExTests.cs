/*
 * Steps an orbit camera through a headless loop with 20 ms frames and reads back its angles,
 * radius and speeds. Rig lets one frame pass before a test feeds input, so the component has
 * started by then. A virtual axis keeps its value until it is set again, which is why one call
 * drives several frames.
 */
namespace Groundwork.Game.Tests.Cameras;

public sealed class CameraOrbitExTests
{
    private static (HeadlessLoop Loop, CameraOrbitEx Orbit, Transform Target) Rig(bool withTarget = true)
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var target = loop.World.Create("Vehicle").Transform;
        target.Position = new Vector3(10f, 0f, 10f);
        var orbit = loop.World.Create("OrbitCam").AddComponent<CameraOrbitEx>();
        if (withTarget) orbit.target_Car = target;
        loop.Step();
        return (loop, orbit, target);
    }

    /// <summary>
    /// One turn is added or removed before the clamp: -400 becomes -40 and is raised to -30, while
    /// 400 becomes 40 and passes. 100 needs no turn and is cut to 85.
    /// </summary>
    [Theory]
    [InlineData(100f, -30f, 85f, 85f)]
    [InlineData(-400f, -30f, 85f, -30f)]
    [InlineData(400f, -90f, 90f, 40f)]
    [InlineData(10f, -30f, 85f, 10f)]
    public void ClampAngleWrapsOnceThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraOrbitEx.ClampAngle(angle, min, max));

    [Fact]
    public void ItOrbitsTheTargetAtItsDistance()
    {
        var (loop, orbit, target) = Rig();
        loop.World.Input.SetVirtualAxis("Mouse X", 2f);
        loop.Step();
        // 2 (axis) * 250 (default xSpeed) * 0.02 s = 10 degrees in one frame.
        Assert.Equal(10f, orbit.x, 3);
        Assert.Equal(6f, Vector3.Distance(target.Position, orbit.Transform.Position), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Position - orbit.Transform.Position), orbit.Transform.Forward) > 0.9999f,
            "it faces the target");
    }

    [Fact]
    public void PitchPushedPastTheLimitStaysOnIt()
    {
        var (loop, orbit, _) = Rig();
        loop.World.Input.SetVirtualAxis("Mouse Y", -10f);
        loop.RunFrames(10);
        Assert.Equal(85f, orbit.y);
        Assert.Equal(85f, orbit.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void EachScrollFrameMovesTheRadiusByOneWithoutBound()
    {
        var (loop, orbit, _) = Rig(withTarget: false);
        loop.World.Input.SetVirtualAxis("Mouse ScrollWheel", 0.1f);
        loop.RunFrames(8);
        // Only the sign of the scroll counts: eight frames at 0.1 take the radius from 6 to -2,
        // and three at -3 bring it back to 1.
        Assert.True(orbit.distance == -2f, "the radius can pass zero");
        loop.World.Input.SetVirtualAxis("Mouse ScrollWheel", -3f);
        loop.RunFrames(3);
        Assert.Equal(1f, orbit.distance);
    }

    [Fact]
    public void RightShiftFreezesTheOrbitAndReleasingRestoresTheDefaults()
    {
        var (loop, orbit, _) = Rig();
        orbit.xSpeed = 400f;
        loop.Input.Press(Key.RightShift);
        loop.Step();
        Assert.Equal((0f, 0f), (orbit.xSpeed, orbit.ySpeed));
        loop.World.Input.SetVirtualAxis("Mouse X", 3f);
        loop.RunFrames(5);
        Assert.Equal(0f, orbit.x);
        loop.Input.Release(Key.RightShift);
        loop.Step();
        // The 400 set above is gone: release writes the default speeds, not those held before the
        // press.
        Assert.Equal((250f, 120f), (orbit.xSpeed, orbit.ySpeed));
    }
}
