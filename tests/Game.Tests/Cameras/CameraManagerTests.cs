/*
 * Builds small camera rigs in a headless loop and checks how CameraManager blends between states,
 * follows its target, avoids walls, turns and finds its camera. Most tests start from Build, which
 * returns a rig that has already run one frame, then change states, colliders or stick input and
 * run frames before reading the pivot, holder and camera. The last two tests assemble their own
 * rigs, one with no camera at all and one whose camera is not the tagged main one.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Cameras;

public sealed class CameraManagerTests : ProcessStateTest
{
    private const int WallLayer = 14;
    private readonly HeadlessLoop _loop;

    public CameraManagerTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.01f));

    private World World => _loop.World;

    private sealed record Rig(CameraManager Manager, Transform Pivot, Transform Holder, Camera Camera, SceneObject Target);

    // Rig root → pivot → holder → main camera, a target at the origin, and two states besides the built-in one.
    private Rig Build(UpdateType pass = UpdateType.AfterFrame)
    {
        CameraManager manager;
        Transform pivot, holder;
        Camera camera;
        SceneObject target;
        using (World.Building())
        {
            target = World.Create("Machine");
            var root = World.Create("CameraRig");
            manager = root.AddComponent<CameraManager>();
            manager.target = target;
            // Despite the name, the layers in this mask are the ones the wall rays do see: a box
            // on the wall layer pulls the camera in, while one outside the mask has no effect.
            manager.ignoreLayers = 1 << WallLayer;
            // Tests reach these states by index as well as by id, so the order matters: 0 is
            // Normal, 1 CloseUp and 2 Wide.
            manager.cameraStates =
            [
                new CameraState { id = "Normal", pivotPosition = new Vector3(0f, 1f, 0f), cameraZ = -8f, cameraFov = 50f, updateType = pass },
                new CameraState { id = "CloseUp", pivotPosition = new Vector3(0f, 1.5f, 1f), cameraZ = -3f, cameraFov = 30f, updateType = pass },
                new CameraState { id = "Wide", useDefualtCameraZ = true, useDefualtFov = true, pivotPosition = new Vector3(2f, 0f, 0f), cameraFov = 0f, updateType = pass },
            ];
            pivot = World.Create("Pivot", root).Transform;
            holder = World.Create("CameraHolder", pivot.SceneObject).Transform;
            holder.LocalPosition = new Vector3(0f, 0f, -8f);
            var cameraObject = World.Create("Main Camera", holder.SceneObject);
            cameraObject.Tag = Camera.MainCameraTag;
            camera = cameraObject.AddComponent<Camera>();
            // Differs from the 50 of Normal, so a test can tell the view of the built-in state
            // from that of the first listed one.
            camera.FieldOfView = 60f;
        }
        // In this frame the manager takes its built-in state from the holder's distance, -8, and
        // the camera's view, 60, and makes Normal the active state.
        _loop.Step();
        return new Rig(manager, pivot, holder, camera, target);
    }

    [Theory]
    [InlineData(UpdateType.EveryFrame)]
    [InlineData(UpdateType.AfterFrame)]
    [InlineData(UpdateType.EveryPhysicsStep)]
    public void BlendsBetweenStatesEndExactlyOnTheGoalState(UpdateType pass)
    {
        Bind();
        var rig = Build(pass);
        Assert.Equal("Normal", rig.Manager.activeStateID);
        var defaults = rig.Manager.defualtState!;
        Assert.Equal(("defualt", -8f, 60f), (defaults.id, defaults.cameraZ, defaults.cameraFov));

        rig.Manager.ChangeState("CloseUp");
        _loop.Run(seconds: 1.0);
        Assert.True(rig.Camera.FieldOfView is > 30f and < 50f, $"still blending after a second: {rig.Camera.FieldOfView}");
        _loop.Run(seconds: 4.0);
        // Compared without tolerance: a blend that merely came ever closer to its goal would fail.
        Assert.Equal((new Vector3(0f, 1.5f, 1f), -3f, 30f), (rig.Pivot.LocalPosition, rig.Holder.LocalPosition.Z, rig.Camera.FieldOfView));

        // The built-in state's distance and view where a state asks for them; a view under 1 degree is read as 2.
        rig.Manager.ChangeState("Wide");
        _loop.Run(seconds: 5.0);
        Assert.Equal((new Vector3(2f, 0f, 0f), -8f, 60f), (rig.Pivot.LocalPosition, rig.Holder.LocalPosition.Z, rig.Camera.FieldOfView));
        // Wide is the active state, so the manager has to notice the changed flag without another
        // call to ChangeState. Its own view of 0 then applies.
        rig.Manager.cameraStates[2].useDefualtFov = false;
        _loop.Run(seconds: 5.0);
        Assert.Equal(2f, rig.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(UpdateType.EveryFrame, 10, 0, 0)]
    [InlineData(UpdateType.AfterFrame, 0, 10, 0)]
    [InlineData(UpdateType.EveryPhysicsStep, 0, 0, 5)]
    public void EachStateDrivesTheRigInItsOwnPassOnly(UpdateType pass, int frames, int late, int physics)
    {
        Bind();
        var rig = Build(pass);
        // Build has already run a frame, which would otherwise be included in the counts.
        Array.Clear(rig.Manager.Driven);
        rig.Target.Transform.Position = new Vector3(0f, 0f, 10f);
        var before = rig.Manager.Transform.Position;
        // Ten frames of 0.01 s make 0.1 s, in which five physics steps are due, one every 0.02 s.
        // That is why the physics row expects 5 where the others expect 10.
        _loop.RunFrames(10);
        Assert.Equal([frames, late, physics], rig.Manager.Driven);
        Assert.True(rig.Manager.Transform.Position.Z > before.Z + 1f, "the rig follows the target");

        // A later state's pass takes over from the next pass on.
        rig.Manager.cameraStates[1].updateType = UpdateType.EveryPhysicsStep;
        rig.Manager.ChangeState("CloseUp");
        // Cleared after the change of state, so that a pass still driven by the old state would
        // show up as a count in the wrong place.
        Array.Clear(rig.Manager.Driven);
        _loop.RunFrames(10);
        Assert.Equal([0, 0, 5], rig.Manager.Driven);
    }

    [Fact]
    public void AWallBetweenTargetAndCameraPullsTheCameraInFrontOfItAtOnceAndItEasesBackWhenTheWallGoes()
    {
        Bind();
        var rig = Build();
        // Long enough for the blend to finish, so any later change in distance comes from the
        // wall.
        _loop.Run(seconds: 4.0);
        Assert.Equal(-8f, rig.Holder.LocalPosition.Z);

        // A wall 3 m behind the pivot, across the line to the camera.
        SceneObject wall;
        using (World.Building())
        {
            wall = World.Create("Wall");
            wall.Layer = WallLayer;
            wall.Transform.Position = new Vector3(0f, 1f, -3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.2f);
        }
        var behind = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _loop.Step();
            // The rig looks along positive z, so this is the camera's distance behind the pivot.
            // It is collected on every frame, the first included, because a camera that eased in
            // would spend some frames beyond the wall.
            behind.Add(rig.Pivot.Position.Z - rig.Camera.Transform.Position.Z);
        }
        // The ray meets the wall's near face 2.9 m behind the pivot: the camera stands at 2.9 / 1.5.
        Assert.All(behind, d => Assert.True(d < 2.9f, $"the camera went {d} m behind the pivot, through the wall"));
        Assert.Equal(-2.9f / 1.5f, rig.Holder.LocalPosition.Z, 3);

        wall.SetActive(false);
        _loop.Step();
        // Without the wall the goal is -8 again; one frame later the holder must still be nearer
        // than 3 m.
        Assert.True(rig.Holder.LocalPosition.Z > -3f, "out again by the blend, not at once");
        _loop.Run(seconds: 4.0);
        Assert.Equal(-8f, rig.Holder.LocalPosition.Z);
    }

    [Fact]
    public void AWallBesideTheFarEndOfTheLineBringsTheCameraToThatSample()
    {
        Bind();
        var rig = Build();
        // Shortens the line to 6 m, so that its end lies beside the post placed below.
        rig.Manager.cameraStates[0].cameraZ = -6f;
        _loop.Run(seconds: 4.0);
        using (World.Building())
        {
            // Half a metre right of the point 6 m behind the pivot: only the last sample's right probe reaches it.
            var post = World.Create("Post");
            post.Layer = WallLayer;
            // The box spans x from 0.6 to 0.8 and z from -6.1 to -5.9, which leaves the straight
            // line from pivot to camera clear.
            post.Transform.Position = new Vector3(0.7f, 1f, -6f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            // On a layer the rays do not see: no effect.
            var glass = World.Create("Glass");
            // Stands right across the line on a layer outside the mask. Were it seen, its near
            // face at 1.9 m would bring the camera to about 1.27 m.
            glass.Transform.Position = new Vector3(0f, 1f, -2f);
            glass.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.2f);
        }
        _loop.Step();
        // The hit sample is 6 m out and the distance is divided by 1.5 as for a wall, giving 4,
        // within a single frame.
        Assert.Equal(-4f, rig.Holder.LocalPosition.Z, 3);
    }

    [Fact]
    public void TurningFollowsTheAxesWithinTheTiltLimitsAndHoldCameraStopsIt()
    {
        Bind();
        var rig = Build();
        var m = rig.Manager;
        m.turnSmooth = 0f;
        // The lower limit is given as a positive number and applied as its negative: 5 here stops
        // the tilt at -5, while 40 stops it at 40.
        m.cameraStates[0].minAngle = 5f;
        m.cameraStates[0].maxAngle = 40f;
        _loop.Input.SetGamepad(true);
        _loop.Input.SetGamepadAxis((int)GamepadAxis.RightX, 1f);
        _loop.Input.SetGamepadAxis((int)GamepadAxis.RightY, 1f);
        _loop.RunFrames(30);
        Assert.True(m.lookAngle > 100f, $"the stick turns the rig: {m.lookAngle}");
        Assert.Equal(40f, m.tiltAngle);
        _loop.Input.SetGamepadAxis((int)GamepadAxis.RightY, -1f);
        _loop.RunFrames(30);
        Assert.Equal(-5f, m.tiltAngle);

        m.holdCamera = true;
        var held = (m.lookAngle, m.tiltAngle);
        // The stick is still pushed over on both axes, so unchanged angles come from the hold and
        // not from missing input. The look angle is the telling one, since the tilt already sits
        // at its limit.
        _loop.RunFrames(10);
        Assert.Equal(held, (m.lookAngle, m.tiltAngle));
    }

    [Fact]
    public void WithoutAMainCameraTheRigReportsItAndStaysStill()
    {
        Bind();
        CameraManager manager;
        using (World.Building())
        {
            manager = World.Create("CameraRig").AddComponent<CameraManager>();
            manager.target = World.Create("Machine");
            // Away from the origin, so a rig that followed its target at all would leave zero and
            // fail the last check.
            manager.target.Transform.Position = new Vector3(5f, 0f, 0f);
        }
        _loop.RunFrames(5);
        Assert.Contains(CameraManager.NoMainCamera, _loop.LogCapture.Errors);
        Assert.Equal(Vector3.Zero, manager.Transform.Position);
    }

    [Fact]
    public void ARigWithACameraOfItsOwnDrivesThatOneBesideTheScenesMainCamera()
    {
        Bind();
        CameraManager manager;
        Camera own;
        using (World.Building())
        {
            var chase = World.Create("ChaseCamera");
            chase.Tag = Camera.MainCameraTag;
            // This camera carries the main camera tag and the rig's own does not, so a search by
            // tag alone would pick the wrong one.
            chase.AddComponent<Camera>();
            manager = World.Create("CameraRig").AddComponent<CameraManager>();
            manager.target = World.Create("Machine");
            var holder = World.Create("CameraHolder", World.Create("Pivot", manager.SceneObject));
            holder.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
            own = World.Create("RigCamera", holder).AddComponent<Camera>();
        }
        _loop.Step();
        Assert.Empty(_loop.LogCapture.Errors);
        // The manager moves the camera's parent, the holder, rather than the camera itself, and
        // takes the default distance from that holder.
        Assert.Same(own.Transform.Parent, manager.cameraTrans);
        Assert.Equal(-6f, manager.defualtState!.cameraZ);
    }
}
