/*
 * Puts a chase camera behind a floating vehicle and checks where it stands, where it looks and how
 * wide its view is after simulated 20 ms frames. Rig builds both objects, points the camera at the
 * vehicle and steps once; tests then change the body's velocity or rotation, or the camera's
 * settings, and run on until the smoothing has settled or stop early to catch it at work. Switch
 * selects the mode: 0 follows the vehicle, and higher values sit on the viewpoints in
 * cameraSwitchView.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Cameras;

public sealed class VehicleCameraTests : ProcessStateTest
{
    private const int WallLayer = 14;
    private readonly HeadlessLoop _loop;

    public VehicleCameraTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));

    private World World => _loop.World;

    /// <summary>A camera object with a vehicle camera following a floating body with a car controller.</summary>
    private (VehicleCamera Chase, Rigidbody Body, Camera Camera) Rig(Vector3? at = null, float yaw = 0f)
    {
        SceneObject cameraObject, vehicle;
        using (World.Building())
        {
            vehicle = World.Create("Truck2");
            vehicle.Transform.Position = at ?? Vector3.Zero;
            vehicle.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            vehicle.AddComponent<BoxCollider>();
            // Without gravity the body does not fall away from where a test puts it.
            vehicle.AddComponent<Rigidbody>().UseGravity = false;
            vehicle.AddComponent<CarController>();
            cameraObject = World.Create("MainCam");
            cameraObject.AddComponent<Camera>();
            cameraObject.AddComponent<VehicleCamera>().target = vehicle.Transform;
            cameraObject.AddComponent<MainCamera>();
        }
        _loop.Step();
        return (cameraObject.GetComponent<VehicleCamera>()!, vehicle.GetComponent<Rigidbody>()!, cameraObject.GetComponent<Camera>()!);
    }

    [Fact]
    public void EitherCameraComponentRegistersItsObjectAsTheMainCamera()
    {
        Bind();
        var (chase, _, _) = Rig();
        Assert.Same(chase.SceneObject, GameManager.Instance.mainCamera);
        // The camera object has no car controller of its own, so the fallback on the target gives
        // the expected car.
        Assert.Same(chase.GetComponent<CarController>() ?? chase.target!.SceneObject.GetComponent<CarController>(), chase.car);
    }

    /// <summary>
    /// The view grows by 1 degree per 10 km/h from 60 and is capped at 90: 150 km/h gives 60 + 15 =
    /// 75, and 500 stays at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 90f)]
    [InlineData(500f, 90f)]
    public void TheViewWidensWithSpeed(float kmh, float fieldOfView)
    {
        Bind();
        var (_, body, camera) = Rig();
        // Velocity is in metres per second, hence the division: 150 km/h is about 41.7.
        body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        _loop.Step();
        _loop.Step();
        Assert.Equal(fieldOfView, camera.FieldOfView, 1);
    }

    [Fact]
    public void ViewsCycleThroughTheFixedViewpointsBackToTheChase()
    {
        Bind();
        var (chase, _, _) = Rig();
        chase.cameraSwitchView = Enumerable.Range(1, 3).Select(i => World.Create("View" + i).Transform).ToArray();
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            chase.CameraSwitch();
            seen.Add(chase.Switch);
        }
        // Three viewpoints take the values 1 to 3; the fourth switch wraps to 0, the chase.
        Assert.Equal([1, 2, 3, 0], seen);
    }

    [Fact]
    public void WithoutViewpointsTheSwitchStaysOnTheChase()
    {
        Bind();
        var (chase, _, _) = Rig();
        chase.CamSwitch();
        Assert.Equal(0, chase.Switch);
        Assert.Contains(_loop.LogCapture.Infos, m => m.StartsWith("Cam Switch--------CameraSwitch------", StringComparison.Ordinal));
    }

    [Fact]
    public void AFixedViewSitsOnItsPointAtOnceAndTurnsTowardsItsRotation()
    {
        Bind();
        var (chase, _, _) = Rig();
        var view = World.Create("View").Transform;
        view.Position = new Vector3(30f, 8f, 30f);
        view.Rotation = Rotations.Euler(0f, 180f, 0f);
        chase.cameraSwitchView = [view];
        chase.CameraSwitch();
        _loop.Step();
        Assert.Equal(view.Position, chase.Transform.Position);
        // The position is exact after one frame, while the rotation is still more than 10 degrees
        // off and needs the next seconds to close in.
        var first = Rotations.Angle(chase.Transform.Rotation, view.Rotation);
        Assert.True(first > 10f, $"it turns gradually, {first}° off after a frame");
        _loop.Run(seconds: 3);
        Assert.True(Rotations.Angle(chase.Transform.Rotation, view.Rotation) < 1f, "and ends on the view's rotation");
    }

    [Fact]
    public void TheChaseLooksDownAtItsAngleFromBehindAtItsDistance()
    {
        Bind();
        var (chase, body, _) = Rig(new Vector3(5f, 0f, 5f), yaw: 90f);
        // The body is pitched as well as turned, so the checks below show that the camera stays
        // free of roll while it takes up the heading.
        body.Transform.Rotation = Rotations.Euler(-25f, 90f, 0f);
        chase.distance = 6f;
        chase.height = 2f;
        _loop.Run(seconds: 4);

        // The aim point is the body's position raised by height, and distance is measured from
        // there, not from the body.
        var aim = body.Transform.Position + new Vector3(0f, 2f, 0f);
        Assert.Equal(6f, Vector3.Distance(aim, chase.Transform.Position), 3);
        var euler = chase.Transform.EulerAngles;
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(0f, euler.Z, 2);
        Assert.True(MathF.Abs(Maths.DeltaAngle(euler.Y, 90f)) < 0.5f, $"it swings round behind the vehicle, yaw {euler.Y}");
        var towardsAim = Vector3.Normalize(aim - chase.Transform.Position);
        Assert.True(Vector3.Dot(towardsAim, chase.Transform.Forward) > 0.9999f, "it looks straight at the aim point");
    }

    [Fact]
    public void TheHeadingSwingsSmoothlyRatherThanAtOnce()
    {
        Bind();
        var (chase, body, _) = Rig();
        _loop.Run(seconds: 1);
        body.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        _loop.Step();
        var yaw = chase.Transform.EulerAngles.Y;
        // Out of a 90 degree turn, one frame may cover some but no more than 30.
        Assert.InRange(yaw, 0.5f, 30f);
    }

    /// <summary>
    /// The wall is centred at z = -2.5 and 1 thick, so its near face is at z = -2. Looking back
    /// from the aim point at z = 0, the camera is stopped at 2; with the wall's layer outside the
    /// mask it keeps its full 5.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 5f)]
    public void AWallOnTheLineOfSightMaskPullsTheCameraIn(bool wallInMask, float expected)
    {
        Bind();
        var (chase, body, _) = Rig();
        // A zero angle makes the line of sight level, so the distance to the wall can be read
        // straight off the z axis.
        chase.Angle = 0f;
        chase.height = 1f;
        chase.distance = 5f;
        if (wallInMask) chase.lineOfSightMask = LayerMask.FromLayer(WallLayer);
        var wall = World.Create("Wall");
        wall.Layer = WallLayer;
        wall.Transform.Position = new Vector3(0f, 1f, -2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        _loop.Run(seconds: 0.5);

        var aim = body.Transform.Position + Vector3.UnitY;
        Assert.Equal(expected, Vector3.Distance(aim, chase.Transform.Position), 3);
        Assert.Equal(expected, chase.AdjustLineOfSight(aim, Vectors.Back), 3);
    }

    [Fact]
    public void RetargetingKeepsTheCarOrTheSmoothingAsEachOperationSays()
    {
        Bind();
        var (chase, _, _) = Rig();
        var oldCar = chase.car;
        var other = World.Create("Crane");
        var otherCar = other.AddComponent<CarController>();

        chase.CameraTargetChange(other, 0.5f, 9f, 3f, 30f);
        Assert.Equal((0.5f, 9f, 3f, 30f), (chase.smooth, chase.distance, chase.height, chase.Angle));
        Assert.Same(other.Transform, chase.target);
        // CameraTargetChange sets the smoothing but leaves the car, while ChangeCamera, called
        // below, takes the new car and leaves smooth at 0.5.
        Assert.Same(oldCar, chase.car);

        chase.GetComponent<MainCamera>()!.ChangeCamera(other, 7f, 2f, 15f);
        Assert.Same(otherCar, chase.car);
        Assert.Equal((0.5f, 7f, 2f, 15f), (chase.smooth, chase.distance, chase.height, chase.Angle));
    }
}
