/*
 * Runs the two follow cameras in a headless loop and checks where they end up relative to a
 * vehicle or target. The third-person tests place a car, hand it over with `SetPlayerCar` and
 * step. Walls are static boxes from the physics fixtures, since the camera finds obstacles through
 * colliders. Positions follow from a heading of +Z at zero rotation, so "behind" is -Z until the
 * car turns.
 */
using static Groundwork.Platform.Tests.Physics.PhysicsFixtures;

namespace Groundwork.Platform.Tests.Packages;

public class CameraPackageTests
{
    [Fact]
    public void ThirdPersonCameraSitsBehindAndAboveAndLooksAtTheVehicle()
    {
        var loop = Loop();
        var car = loop.World.Create("Car");
        car.Transform.Position = new Vector3(5f, 0f, 5f);
        var cam = loop.World.Create("Cam").AddComponent<ThirdPersonCamera>();
        cam.distance = 6f;
        cam.height = 2f;
        cam.SetPlayerCar(car);
        loop.Step();
        // Six behind the car at z = 5 gives z = -1, and two above gives y = 2. One step is enough:
        // the first placement has no lag.
        Assert.True(Vector3.Distance(new Vector3(5f, 2f, -1f), cam.Transform.Position) < 1e-3f, $"camera at {cam.Transform.Position}");
        var toAim = Vector3.Normalize(car.Transform.Position + Vectors.Up * cam.LookAtHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(toAim, cam.Transform.Forward) > 0.9999f, "It looks at the vehicle");
        Assert.Same(car, cam.PlayerCar);
    }

    [Fact]
    public void ThirdPersonCameraSwingsRoundWhenTheVehicleTurns()
    {
        var loop = Loop();
        var car = loop.World.Create("Car");
        var cam = loop.World.Create("Cam").AddComponent<ThirdPersonCamera>();
        cam.SetPlayerCar(car);
        loop.Step();
        // Now the car faces +X, so the resting place moves from (0, height, -distance) to
        // (-distance, height, 0). After one step the camera must still be short of half that way
        // in X.
        car.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        loop.Step();
        Assert.True(cam.Transform.Position.X > -cam.distance * 0.5f && cam.Transform.Position.Z < 0f, "It turns with some lag, not at once");
        loop.Run(seconds: 3);
        Assert.True(Vector3.Distance(new Vector3(-cam.distance, cam.height, 0f), cam.Transform.Position) < 0.05f,
            $"After the turn it sits behind the new heading, at {cam.Transform.Position}");
    }

    [Fact]
    public void ThirdPersonCameraKeepsOutOfWallsButNotOutOfItsOwnVehicle()
    {
        var loop = Loop();
        var car = loop.World.Create("Car");
        // The box reaches 6 behind the car's centre, so the line from the aim point to a camera 8
        // behind runs through it. Without an exception for the car's own body the camera would be
        // pulled in.
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 12f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var cam = loop.World.Create("Cam").AddComponent<ThirdPersonCamera>();
        cam.distance = 8f;
        // Camera and aim point share a height, which keeps the line between them level and the
        // expected Z simple.
        cam.height = 1f;
        cam.LookAtHeight = 1f;
        cam.SetPlayerCar(car);
        loop.Step();
        Assert.True(MathF.Abs(cam.Transform.Position.Z + 8f) < 1e-3f, $"Its own vehicle does not push it in: {cam.Transform.Position}");

        // The wall is 0.5 thick and centred at -4, so its near face is at -3.75. The camera must
        // stop in front of that face but not jump much nearer than needed.
        StaticBox(loop.World, "Wall", new Vector3(0f, 1f, -4f), new Vector3(10f, 10f, 0.5f));
        loop.Step();
        var z = cam.Transform.Position.Z;
        Assert.True(z > -3.75f && z < -3f, $"A wall 4 m behind pulls the camera in front of it: z = {z}");
    }

    [Fact]
    public void SmoothFollowEasesBehindItsTargetAndIgnoresAMissingOne()
    {
        var loop = Loop();
        var follow = loop.World.Create("Cam").AddComponent<SmoothFollow>();
        // With no target yet the camera must stay where it is and log no error.
        loop.Step();
        Assert.Equal(Vector3.Zero, follow.Transform.Position);
        Assert.Empty(loop.LogCapture.Errors);

        var target = loop.World.Create("Target");
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        follow.target = target.Transform;
        follow.distance = 4f;
        follow.height = 3f;
        loop.Step();
        Assert.True(follow.Transform.Position.Y < 3f, "Height eases in, it does not jump");
        loop.Run(seconds: 5);
        // Distance 4 behind a target at z = 20 is z = 16, at height 3.
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 16f), follow.Transform.Position) < 0.05f, $"at {follow.Transform.Position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Transform.Position - follow.Transform.Position), follow.Transform.Forward) > 0.999f);

        // `target` still refers to the destroyed object's transform, so the follower has to cope
        // with that over many frames, not just with an unset field.
        loop.World.Destroy(target);
        loop.Run(seconds: 0.5);
        Assert.Empty(loop.LogCapture.Errors);
    }

    /// <summary>
    /// The aim point is 1 up. At 3 behind, the line to a camera 2 up and 8 back is only 1.375 high,
    /// so the wall of 2 blocks it. Clearing that wall takes a slope of about 1 in 3, but the wall
    /// of 10 takes 3 in 1, more than a rise of 60 allows.
    /// </summary>
    [Theory]
    // Wall height, wall distance behind, rise allowed: whether the camera keeps its distance (over the wall) or is pulled in front of it.
    [InlineData(2f, 3f, 60f, true)]
    [InlineData(2f, 3f, 0f, false)]
    [InlineData(10f, 3f, 60f, false)]
    public void ThirdPersonCameraRisesOverALowWallRatherThanBeingPulledIntoTheVehicle(float wallHeight, float behind, float rise, bool keepsDistance)
    {
        var loop = Loop();
        var car = loop.World.Create("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var cam = loop.World.Create("Cam").AddComponent<ThirdPersonCamera>();
        (cam.distance, cam.height, cam.LookAtHeight, cam.RiseOverWalls) = (8f, 2f, 1f, rise);
        cam.SetPlayerCar(car);
        // Centred at half its height, so the wall stands on y = 0.
        StaticBox(loop.World, "Wall", new Vector3(0f, wallHeight / 2f, -behind), new Vector3(10f, wallHeight, 0.4f));
        loop.Step();

        var aim = car.Transform.Position + Vectors.Up * cam.LookAtHeight;
        var at = cam.Transform.Position;
        var wanted = Vector3.Distance(aim, new Vector3(0f, cam.height, -cam.distance));
        // Compares distances, not positions: rising over the wall moves the camera to another
        // place at the same distance from the aim point, about 8.06 here.
        Assert.Equal(keepsDistance, MathF.Abs(Vector3.Distance(aim, at) - wanted) < 0.01f);
        Assert.True(Vector3.Distance(aim, at) >= cam.MinDistance - 1e-3f, $"never nearer the vehicle than its least distance: {at}");
        if (keepsDistance) Assert.True(at.Y > wallHeight && at.Z < -behind, $"over and behind the wall, looking down on it: {at}");
        else Assert.True(at.Z > -behind, $"in front of the wall: {at}");
        // Whichever way the camera went, the line from the aim point to it must be free. The car's
        // own body is left out, because the ray starts inside its collider.
        var physics = loop.World.GetSystem<PhysicsWorld>();
        Assert.False(physics.RaycastExcept(car.GetComponent<Rigidbody>(), aim, at - aim, out _, Vector3.Distance(aim, at), Groundwork.Platform.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore), "nothing stands between it and the vehicle");
    }
}
