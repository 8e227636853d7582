/*
 * Shakes a camera that hangs under a rig and checks how far it moves, for how many 20 ms frames,
 * and where it comes to rest. Build makes the camera the first of two children and steps once, by
 * which time the shaker has picked it and stored its local position; the tests then start shakes
 * directly or with the space key.
 */
namespace Groundwork.Game.Tests.Cameras;

public class ShakerTests
{
    private static readonly Vector3 Rest = new(0f, 1.5f, -6f);

    private static (HeadlessLoop Loop, Shaker Shaker, Transform Camera) Build(float duration = 0.3f, float amount = 0.1f)
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var rig = loop.World.Create("CameraRig");
        var shaker = rig.AddComponent<Shaker>(s => (s.shakeDuration, s.shakeAmount, s.shakeSpeed) = (duration, amount, 2f));
        var camera = loop.World.Create("Camera", rig).Transform;
        camera.LocalPosition = Rest;
        // A second child shows that the shaker takes the first one.
        loop.World.Create("Other", rig);
        loop.Step();
        return (loop, shaker, camera);
    }

    [Fact]
    public void TheFirstChildIsShakenAroundWhereItRests()
    {
        var (_, shaker, camera) = Build();
        Assert.Same(camera, shaker.camTransform);
        Assert.Equal(Rest, shaker.basePosition);
    }

    [Fact]
    public void AShakeStaysWithinItsRadiusForItsTimeThenSettlesBack()
    {
        var (loop, shaker, camera) = Build();
        shaker.StartShake(0.5f, 0.2f);
        var farthest = 0f;
        var frames = 0;
        while (shaker.startShake && frames < 100)
        {
            loop.Step();
            frames++;
            farthest = MathF.Max(farthest, Vector3.Distance(Rest, camera.LocalPosition));
        }
        // 0.5 s / 0.02 s = 25 frames.
        Assert.Equal(25, frames);
        // The lower bound proves that the camera moved at all; the upper one is the amount passed
        // to StartShake.
        Assert.InRange(farthest, 0.02f, 0.2f);
        loop.Run(seconds: 1);
        Assert.True(Vector3.Distance(Rest, camera.LocalPosition) < 1e-3f, "glides back to rest");
    }

    [Fact]
    public void WithNoDurationTheDefaultShakeLastsExactlyOneFrame()
    {
        var (loop, shaker, camera) = Build(duration: 0f, amount: 0.5f);
        shaker.StartShake();
        loop.Step();
        Assert.False(shaker.startShake);
        // The offset is applied even in the frame that ends the shake, and the remaining time
        // stops at 0 rather than going to -0.02.
        Assert.NotEqual(Rest, camera.LocalPosition);
        Assert.Equal(0f, shaker.time);
    }

    [Fact]
    public void JumpStartsTheDefaultShakeAndARestartTakesTheNewValues()
    {
        var (loop, shaker, _) = Build(duration: 2f, amount: 0.1f);
        loop.Input.Tap(Key.Space);
        loop.Step();
        Assert.True(shaker.startShake);
        // The frame that sees the key also counts down, so 0.02 s are already gone.
        Assert.Equal((2f - 0.02f, 0.1f), (shaker.time, shaker.targetShakeAmount));
        shaker.StartShake(0.3f, 0.4f);
        Assert.Equal((0.3f, 0.4f), (shaker.time, shaker.targetShakeAmount));
    }

    [Fact]
    public void InstanceFindsTheScenesShakerOrNothing()
    {
        var (_, shaker, _) = Build();
        Assert.Same(shaker, Shaker.Instance);
        var empty = HeadlessLoop.Create();
        // The new loop's world is now the current one, and it holds no shaker.
        Assert.Null(Shaker.Instance);
        Assert.Empty(empty.LogCapture.Errors);
    }
}
