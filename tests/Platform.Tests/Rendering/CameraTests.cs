/*
 * Checks how a camera is chosen and how it maps between world, screen and clip space. The choice
 * has two separate lookups: the main camera goes by tag, the drawing camera by depth among the
 * active ones in the render registry. The mapping tests place a camera, project points with it and
 * compare the results with directions worked out from its transform.
 */
namespace Groundwork.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void MainCameraIsTheActiveOneTaggedMainCamera()
    {
        var loop = HeadlessLoop.Create();
        var world = loop.World;
        var side = world.Create("SideCamera").AddComponent<Camera>();
        var mainObject = world.Create("MainCam");
        mainObject.Tag = Camera.MainCameraTag;
        var main = mainObject.AddComponent<Camera>();
        loop.Step();
        Assert.Same(main, Camera.MainIn(world));
        Assert.Same(main, Camera.Main);

        // With the tagged camera inactive there is no main camera, but drawing falls back to the
        // remaining one, so the two answers differ here.
        mainObject.SetActive(false);
        Assert.Null(Camera.MainIn(world));
        Assert.Same(side, world.GetSystem<RenderRegistry>().DrawingCamera);
    }

    [Fact]
    public void DrawingUsesTheActiveCameraOfHighestDepth()
    {
        var world = HeadlessLoop.Create().World;
        var low = world.Create("Low").AddComponent<Camera>();
        var high = world.Create("High").AddComponent<Camera>(c => c.Depth = 5);
        var registry = world.GetSystem<RenderRegistry>();
        Assert.Same(high, registry.DrawingCamera);
        // No step is run in between: the registry must reflect the change at once.
        high.Enabled = false;
        Assert.Same(low, registry.DrawingCamera);
    }

    [Fact]
    public void FieldOfViewStaysWithinItsRange()
    {
        var camera = HeadlessLoop.Create().World.Create("C").AddComponent<Camera>();
        // Zero is below the range and is raised to its lower end, 1, instead of being rejected; 75
        // is inside and kept.
        camera.FieldOfView = 0f;
        Assert.Equal(1f, camera.FieldOfView);
        camera.FieldOfView = 75f;
        Assert.Equal(75f, camera.FieldOfView);
    }

    [Fact]
    public void ScreenCentreRayLooksAlongTheCameraAndWorldPointsMapBack()
    {
        var loop = HeadlessLoop.Create();
        var camera = loop.World.Create("C").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -10);
        camera.Transform.Rotation = Rotations.Euler(20, 30, 0);
        loop.Step();
        // The point (640, 360) is the centre of a 1280 × 720 screen.
        camera.ScreenPointToRay(new Vector2(640, 360), out var origin, out var direction);
        Assert.True(Vector3.Distance(direction, camera.Transform.Forward) < 1e-4f, $"centre ray {direction}");

        // The point lies 10 ahead and 2 to the right at eye level, so it must land right of the
        // centre column and on the centre row, despite the camera's tilt.
        var point = camera.Transform.Position + camera.Transform.Forward * 10 + camera.Transform.Right * 2;
        var screen = camera.WorldToScreenPoint(point);
        Assert.True(screen.X > 640 && MathF.Abs(screen.Y - 360) < 1e-2f, $"screen {screen}");
        // Sending the projected point back through the ray closes the loop; the ray must run from
        // the camera to the original point.
        camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), out origin, out direction);
        var expected = Vector3.Normalize(point - camera.Transform.Position);
        Assert.True(Vector3.Distance(direction, expected) < 1e-3f, $"ray {direction} vs {expected}");
    }

    [Fact]
    public void ProjectionPutsTheNearAndFarPlanesAtDepthZeroAndOne()
    {
        var camera = HeadlessLoop.Create().World.Create("C").AddComponent<Camera>();
        var p = camera.ProjectionMatrix(16f / 9f);
        // The point is a row vector on the camera's axis with positive Z ahead. Depth is Z divided
        // by W, so the results are divided below before comparing.
        Vector4 Clip(float z) => Vector4.Transform(new Vector4(0, 0, z, 1), p);
        var near = Clip(camera.NearClipPlane);
        var far = Clip(camera.FarClipPlane);
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
