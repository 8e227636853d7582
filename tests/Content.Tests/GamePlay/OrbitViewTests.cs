using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The orbit key in a level: the camera rig orbits the driven machine, turned by a drag, kept out of walls, and gives the chase view back.</summary>
public sealed class OrbitViewTests : OneRunTest
{
    private (GSF_GameController C, ViewRig Views, CameraManager Rig) Enter(int level)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(level);
        c.CancelInstruction();
        Loop.RunFrames(3);
        var views = Loop.World.FindObjectOfType<ViewRig>()!;
        return (c, views, views.Orbit!);
    }

    private Camera Drawing => Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;

    // The orbit key and the pad's right stick click, each pressed for a frame.
    public static TheoryData<string> Presses => new() { "key", "pad" };

    private void PressOrbit(string how)
    {
        if (how == "key") Loop.Input.Tap(Key.Home);
        else
        {
            Loop.Input.SetGamepad(true);
            Loop.Input.SetGamepadButton((int)GamepadButton.RightStick, true);
            Loop.Step();
            Loop.Input.SetGamepadButton((int)GamepadButton.RightStick, false);
        }
        Loop.RunFrames(2);
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void TheOrbitKeyHandsTheViewToTheRigRoundTheMachineAndBack(string how)
    {
        var (c, views, rig) = Enter(Level01.Number);
        Assert.Equal((ViewRig.Mode.Chase, false), (views.Current, rig.Enabled));

        PressOrbit(how);
        Assert.Equal((ViewRig.Mode.Look, true), (views.Current, rig.Enabled));
        Assert.Same(views.View, Drawing);
        Assert.Same(c.PlayerMain, rig.target);
        // The rig drives its own camera, not the chase camera the scene tags as its main one.
        Assert.Same(views.View!.Transform.Parent, rig.cameraTrans);

        // It eases out to its own distance and lands on it.
        Loop.Run(seconds: 3);
        Assert.Equal(-views.LookDistance, rig.cameraTrans!.LocalPosition.Z);
        var aim = c.PlayerMain!.Transform.Position + Vectors.Up * views.LookHeight;
        Assert.Equal(views.LookDistance, Vector3.Distance(views.View!.Transform.Position, aim), 0.05f);

        // The pointer moving without a button turns nothing; a drag with the right button does.
        var angle = rig.lookAngle;
        for (var i = 0; i < 15; i++)
        {
            Loop.Input.MovePointer(new Vector2(400f + 12f * i, 300f));
            Loop.Step();
        }
        Assert.Equal(angle, rig.lookAngle);
        var before = views.View.Transform.Position;
        Loop.Input.PressPointer(1);
        for (var i = 0; i < 30; i++)
        {
            Loop.Input.MovePointer(new Vector2(580f + 12f * i, 300f));
            Loop.Step();
        }
        Loop.Input.ReleasePointer(1);
        Loop.RunFrames(20);
        Assert.True(MathF.Abs(rig.lookAngle - angle) > 20f, $"the drag turned the rig: {angle} -> {rig.lookAngle}");
        Assert.True(Vector3.Distance(before, views.View.Transform.Position) > 3f, "the camera went round the machine");
        Assert.Equal(ViewRig.Mode.Look, views.Current);

        // The key again gives the chase view back, and the rig rests.
        PressOrbit(how);
        Assert.Equal((ViewRig.Mode.Chase, false), (views.Current, rig.Enabled));
        Assert.NotSame(views.View, Drawing);

        // So does driving off.
        PressOrbit(how);
        Assert.Equal(ViewRig.Mode.Look, views.Current);
        Loop.Input.Press(Key.W);
        Assert.True(Loop.RunUntil(() => views.Current == ViewRig.Mode.Chase, maxSeconds: 3), "driving off gives the chase view back");
        Loop.Input.Release(Key.W);
        Assert.False(rig.Enabled);
        Assert.DoesNotContain(Run.Problems, p => p.Contains("Camera", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFreeLookStepOfTheViewCycleIsTheRigAndAWorkViewIsNot()
    {
        var (_, views, rig) = Enter(Level01.Number);
        var seen = new List<(ViewRig.Mode, bool)>();
        for (var i = 0; i < 4; i++)
        {
            Loop.Input.Tap(Key.Tab);
            Loop.RunFrames(2);
            seen.Add((views.Current, rig.Enabled));
        }
        Assert.Equal([(ViewRig.Mode.Work, false), (ViewRig.Mode.Work, false), (ViewRig.Mode.Look, true), (ViewRig.Mode.Chase, false)], seen);
    }

    [Fact]
    public void AWallBetweenTheMachineAndTheOrbitingCameraPullsTheCameraInFrontOfItAtOnce()
    {
        var (c, views, rig) = Enter(Level01.Number);
        PressOrbit("key");
        Loop.Run(seconds: 3);
        var machine = c.PlayerMain!.Transform;
        var aim = machine.Position + Vectors.Up * views.LookHeight;
        var away = views.View!.Transform.Position - aim;
        var distance = away.Length();
        var direction = away / distance;

        // A wall across the line, half way out, on the layer the rig keeps out of.
        var wall = Loop.World.Create("TestWall");
        wall.Layer = Layers.Ground;
        wall.Transform.Position = aim + direction * (distance * 0.5f);
        wall.Transform.Rotation = Rotations.LookRotation(direction, Vectors.Up);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 12f, 0.3f);
        var wallDistance = distance * 0.5f - 0.15f;

        for (var frame = 0; frame < 120; frame++)
        {
            Loop.Step();
            aim = machine.Position + Vectors.Up * views.LookHeight;
            var along = Vector3.Dot(views.View.Transform.Position - aim, direction);
            Assert.True(along < wallDistance, $"frame {frame}: the camera is {along:0.00} m out, the wall {wallDistance:0.00} m");
        }
        Assert.Equal(ViewRig.Mode.Look, views.Current);

        // The wall gone, it eases back out to its own distance.
        Loop.World.DestroyImmediate(wall);
        Loop.Run(seconds: 3);
        Assert.Equal(-views.LookDistance, rig.cameraTrans!.LocalPosition.Z);
    }

    [Theory]
    [InlineData(Level08.Number, true)]
    [InlineData(Level01.Number, false)]
    public void TheRightStickTurnsTheOrbitOnlyWhereItWorksNoArm(int level, bool turns)
    {
        var (_, views, rig) = Enter(level);
        PressOrbit("key");
        Loop.Run(seconds: 1);
        var angle = rig.lookAngle;
        Loop.Input.SetGamepad(true);
        Loop.Input.SetGamepadAxis((int)GamepadAxis.RightX, 1f);
        Loop.RunFrames(30);
        Loop.Input.SetGamepadAxis((int)GamepadAxis.RightX, 0f);
        Loop.RunFrames(5);
        Assert.Equal(ViewRig.Mode.Look, views.Current);
        Assert.True(MathF.Abs(rig.lookAngle - angle) > 20f == turns, $"level {level}: {angle} -> {rig.lookAngle}");
    }
}
