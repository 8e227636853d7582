/*
 * Checks the doors and windows of a cabin, each swung open and shut by its own key. Build makes a
 * new loop and cabin for each test and gives each part a start yaw, a key and an opening angle. A
 * key press changes the rotation that is wanted, and the part eases towards it frame by frame,
 * which is why the loop runs for seconds before a final angle is read.
 */
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public class CabinTests
{
    private static (HeadlessLoop Loop, Cabin Cabin) Build()
    {
        var loop = HeadlessLoop.Create(frameTime: Step);
        var world = loop.World;
        var o = world.Create("Cabin");
        o.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var cabin = o.AddComponent<Cabin>();
        // The start yaw matters for the right door: it begins at 10 and opens by -80, so it must
        // end at -70, which shows that the angle is added to where the part started.
        Transform Part(string name, float yaw)
        {
            var t = world.Create(name, o).Transform;
            t.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            return t;
        }
        (cabin.Door_Left, cabin.keyLeftDoor, cabin.angelFB_LeftDoor) = (Part("DoorL", 0f), Key.Q, 80f);
        (cabin.Door_Right, cabin.keyRightDoor, cabin.angelFB_RightDoor) = (Part("DoorR", 10f), Key.E, -80f);
        (cabin.Window_Left, cabin.keyLeftWindow, cabin.angelFB_LeftWindow) = (Part("WindowL", 0f), Key.LeftBracket, 30f);
        (cabin.Window_Right, cabin.keyRightWindow, cabin.angelFB_RightWindow) = (Part("WindowR", 0f), Key.RightBracket, -30f);
        cabin.doorS = AudioSynth.Door();
        loop.Step();
        return (loop, cabin);
    }

    /// <summary>
    /// Folds the angle into the range from -180 to 180, so a yaw stored as 290 reads as -70.
    /// </summary>
    private static float Yaw(Transform t) => Maths.DeltaAngle(0f, t.LocalEulerAngles.Y);

    [Fact]
    public void AKeyOpensItsPartWhichEasesToTheNewAngle()
    {
        var (loop, cabin) = Build();
        var closed = cabin.Door_Right!.LocalRotation;
        loop.Input.Tap(Key.E);
        loop.Step();
        // Default smooth 0.3: 3 × frame time of the way each frame.
        var expected = Rotations.Lerp(closed, Rotations.Euler(0f, -70f, 0f), 3f * Step);
        Assert.True(Rotations.Angle(expected, cabin.Door_Right.LocalRotation) < 0.01f, $"the door is at {Yaw(cabin.Door_Right)}°");
        // At three times the remaining way per second, about 0.01 of the 80 degrees is left after
        // three seconds.
        loop.Run(seconds: 3);
        Assert.Equal(-70f, Yaw(cabin.Door_Right!), 1);
        Assert.Equal(0f, Yaw(cabin.Door_Left!), 3);
        Assert.False(cabin.b, "the next press closes it");
    }

    [Fact]
    public void ASecondPressReturnsThePartAndAThirdOpensItAgain()
    {
        var (loop, cabin) = Build();
        var first = cabin.tRotationLeft_Window;
        loop.Input.Tap(Key.LeftBracket);
        // After one second the window is still slightly short of 30 degrees; the second press must
        // nevertheless aim at the exact start.
        loop.Run(seconds: 1);
        loop.Input.Tap(Key.LeftBracket);
        loop.Run(seconds: 3);
        Assert.True(Rotations.Angle(first, cabin.tRotationLeft_Window) < 0.01f, "the wanted rotation is back where it began");
        Assert.Equal(0f, Yaw(cabin.Window_Left!), 1);
        loop.Input.Tap(Key.LeftBracket);
        loop.Run(seconds: 3);
        Assert.Equal(30f, Yaw(cabin.Window_Left!), 1);
    }

    [Fact]
    public void EachPressPlaysTheDoorSoundOnce()
    {
        var (loop, cabin) = Build();
        loop.Input.Tap(Key.Q);
        loop.Step();
        Assert.Equal(1, cabin.sound_Door!.PlayingOneShots);
        loop.Input.Tap(Key.RightBracket);
        loop.Step();
        // The first sound is still playing one frame later, so the count adds up to 2.
        Assert.Equal(2, cabin.sound_Door.PlayingOneShots);
    }
}
