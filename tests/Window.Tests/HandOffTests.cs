/*
 * Checks the step from the engine's coordinates to raylib's, where z changes sign, and the
 * decisions based on the camera. RaylibSpace converts points, model matrices and the camera, so
 * the first tests compare its results with each other or with hand-worked positions. ViewVolume,
 * SkyBackdrop and GameWindow are asked for plain answers that need no window: what is in view, how
 * large it looks, where the horizon lies and whether a renderer is software.
 */
namespace Groundwork.Window.Tests;

/// <summary>Our left-handed world on its way into raylib's frame, and what the drawing decides from it.</summary>
public sealed class HandOffTests
{
    /// <summary>
    /// Vector3.Transform multiplies a row vector, while the model matrix is laid out for column
    /// vectors, so it has to be transposed before use.
    /// </summary>
    private static Vector3 Apply(Matrix4x4 raylibModel, Vector3 p) => Vector3.Transform(p, Matrix4x4.Transpose(raylibModel));

    /// <summary>
    /// The point goes in unmirrored and the model matrix does the mirroring. In the second row (5,
    /// -1, 7) plus (0, 0, 1) is (5, -1, 8), which must land at (5, -1, -8).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(5f, -1f, 7f, 0f, 0f, 1f)]
    [InlineData(-2f, 4f, -6f, 1f, 0f, 0f)]
    public void APointOfAnObjectLandsAtItsWorldPositionMirroredInZ(float tx, float ty, float tz, float px, float py, float pz)
    {
        var world = Matrix4x4.CreateTranslation(tx, ty, tz);
        var expected = RaylibSpace.Point(new Vector3(tx + px, ty + py, tz + pz));
        var actual = Apply(RaylibSpace.Model(world), new Vector3(px, py, pz));
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ATurnToTheRightInOurWorldStaysATurnToTheRightOnScreen()
    {
        // Yaw +90° turns our forward (+Z) to +X; mirrored, the object's nose points along raylib's +X too.
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 90f, 0f));
        var nose = Apply(RaylibSpace.Model(world), Vector3.UnitZ);
        Assert.True(Vector3.Distance(nose, Vector3.UnitX) < 1e-5f, $"the nose points along +X, not {nose}");
    }

    /// <summary>
    /// Faces turn over when an odd number of axes is negative; two negative axes amount to a
    /// rotation. The mirroring in z that all objects share is not counted, as the first row shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(2f, 0.5f, 3f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    public void OnlyAMirroringScaleTurnsFacesOver(float x, float y, float z, bool flips) =>
        Assert.Equal(flips, RaylibSpace.Flips(Matrix4x4.CreateScale(x, y, z)));

    [Fact]
    public void TheCameraLooksWhereOurCameraLooks()
    {
        var camera = RaylibSpace.Camera(new Vector3(1f, 2f, -5f), Vector3.UnitZ, Vector3.UnitY, 60f);
        Assert.Equal(new Vector3(1f, 2f, 5f), camera.Position);
        // The target lies one unit ahead of the camera: forward +Z becomes -Z, so z goes from 5 to
        // 4.
        Assert.Equal(new Vector3(1f, 2f, 4f), camera.Target);
        Assert.Equal(60f, camera.FovY);
    }

    /// <summary>
    /// At depth 10 the view reaches 10 * tan 30° = 5.8 up and, times 16 / 9, 10.3 sideways, so x 8
    /// is inside and x 40 outside. A sphere behind the camera is kept if its radius of 12 reaches
    /// past it, and one at 2000 lies beyond the far limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -10f, 12f, true)]
    [InlineData(0f, 0f, 2000f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, false)]
    [InlineData(8f, 0f, 10f, 1f, true)]
    public void RenderersOutOfTheViewAreLeftOutAndTheRestKept(float x, float y, float z, float radius, bool kept)
    {
        var loop = HeadlessLoop.Create();
        var camera = loop.World.Create("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var view = new ViewVolume(camera, 16f / 9f);
        Assert.Equal(kept, view.MayContain(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void AnObjectsSizeOnScreenShrinksWithDistance()
    {
        var loop = HeadlessLoop.Create();
        var camera = loop.World.Create("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var view = new ViewVolume(camera, 1f);
        // With a 90° view half the height, 360 pixels, covers one unit at distance 1, and a tenth
        // of that at distance 10.
        Assert.Equal(360f, view.PixelRadius(1f, 1f, 720), 2);
        Assert.Equal(36f, view.PixelRadius(1f, 10f, 720), 2);
    }

    /// <summary>
    /// y counts from the top of a picture 720 high. Looking down by 30°, half the 60° view, puts
    /// the horizon exactly on the top edge; looking up by 30° puts it on the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f)]
    [InlineData(30f, 0f)]
    [InlineData(-30f, 720f)]
    public void TheHorizonSitsMidScreenForALevelCameraAndRisesWhenItLooksDown(float downDegrees, float expected)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(downDegrees, 0f, 0f));
        Assert.Equal(expected, SkyBackdrop.HorizonY(forward, 60f, 720), 1);
    }

    /// <summary>
    /// The second row contains LLVM and is still not software, so a match on that word alone would
    /// be too wide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("SVGA3D; build: RELEASE; LLVM;", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("GDI Generic", true)]
    [InlineData("", false)]
    public void MultisamplingIsLeftOffOnlyForSoftwareRenderers(string renderer, bool software) =>
        Assert.Equal(software, GameWindow.IsSoftware(renderer));
}
