/*
 * Checks the plate control of a FrontArrow: its limits, its keys, the fixed pose of the arm and
 * the hydraulic pitch. Build creates the arm, its link and the plate with given limits and steps
 * once, which is when the first pose is taken and reversed limits are put in order. The tests hold
 * Alpha0 together with R or F, run the loop and read plateRot or the sound's pitch.
 */
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public class FrontArrowTests
{
    private static (HeadlessLoop Loop, FrontArrow Front, AudioSource Sound) Build(float minPlate, float maxPlate)
    {
        var loop = HeadlessLoop.Create(frameTime: Step);
        var world = loop.World;
        var root = world.Create("PlayerCar");
        var sound = root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var front = root.AddComponent<FrontArrow>();
        front.arm = world.Create("Arm", root).Transform;
        // A pose other than zero, so that holding the first pose can be told apart from resetting
        // to zero.
        front.arm.LocalEulerAngles = new Vector3(23f, 0f, 0f);
        front.Det = world.Create("Det", front.arm).Transform;
        front.Det.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        front.plate = world.Create("Plate", front.arm).Transform;
        (front.KeyAB2, front.KeyFOR2, front.KeyBAK2) = (Key.Alpha0, Key.R, Key.F);
        (front.KeyAB1, front.KeyFOR1, front.KeyBAK1) = (Key.Alpha9, Key.R, Key.F);
        front.plateSpeed = 10f;
        (front.minPlateAngle, front.maxPlateAngle) = (minPlate, maxPlate);
        loop.Step();
        return (loop, front, sound);
    }

    [Fact]
    public void AStepThatWouldLeaveTheLimitsIsNotTakenSoThePlateStopsShort()
    {
        var (loop, front, _) = Build(-0.5f, 1.1f);
        loop.Input.Press(Key.Alpha0);
        loop.Input.Press(Key.R);
        loop.Run(seconds: 3);
        // Steps of 0.2°: 1.0 is the last one inside 1.1.
        Assert.Equal(1f, front.plateRot.X, 4);
        loop.Input.Release(Key.R);
        loop.Input.Press(Key.F);
        loop.Run(seconds: 3);
        // Going back from 1.0, seven steps of 0.2 reach -0.4. The next would be -0.6, beyond -0.5,
        // so it is refused instead of being cut to the limit.
        Assert.Equal(-0.4f, front.plateRot.X, 4);
    }

    [Fact]
    public void LimitsGivenTheWrongWayRoundAreSwapped()
    {
        var (loop, front, _) = Build(1.1f, -0.5f);
        loop.Input.Press(Key.Alpha0);
        loop.Input.Press(Key.R);
        loop.Run(seconds: 3);
        Assert.Equal(1f, front.plateRot.X, 4);
        // The fields themselves are exchanged, so anyone reading the limits afterwards sees them
        // in ascending order.
        Assert.Equal((-0.5f, 1.1f), (front.minPlateAngle, front.maxPlateAngle));
    }

    [Fact]
    public void WithBothDirectionsHeldOnlyForwardIsTaken()
    {
        var (loop, front, _) = Build(-40f, 40f);
        foreach (var k in new[] { Key.Alpha0, Key.R, Key.F }) loop.Input.Press(k);
        loop.Run(seconds: 1);
        // One second at 10 degrees a second. If the keys cancelled each other this would be 0.
        Assert.Equal(10f, front.plateRot.X, 3);
    }

    [Fact]
    public void TheArmAndItsLinkAreHeldAtTheirFirstPose()
    {
        var (loop, front, _) = Build(-40f, 40f);
        // Moves both transforms from outside after the first pose was taken; a single step has to
        // put them back.
        front.arm!.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        front.Det!.LocalEulerAngles = Vector3.Zero;
        loop.Step();
        Assert.True(Rotations.Angle(Rotations.Euler(23f, 0f, 0f), front.arm.LocalRotation) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 0f, 10f), front.Det.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.F)]
    public void ThePitchRisesWhileThePlateMovesAndFallsWhenADirectionKeyIsReleased(Key direction)
    {
        var (loop, _, sound) = Build(-40f, 40f);
        loop.Input.Press(Key.Alpha0);
        loop.Input.Press(direction);
        loop.Step();
        Assert.Equal(RearArron.MovingPitch, sound.Pitch);
        // Alpha0 stays down, so releasing the direction key alone is enough to bring the pitch
        // back to 1.
        loop.Input.Release(direction);
        loop.Step();
        Assert.Equal(1f, sound.Pitch);
    }
}
