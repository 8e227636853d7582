/*
 * Exercises a CraneController through the handlers its on-screen controls would call: extender,
 * boom, slew and rope. Build assembles the crane with its own audio source, a separate button
 * sound and a rope slider, and steps once before handing them back as a Rig. The button handlers
 * only set held states, so movement appears after the loop has run, while the rope follows the
 * slider at once. Tests compare positions, angles and sounds with rates per second at a fixed
 * step.
 */
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public class CraneControllerTests
{
    private sealed record Rig(HeadlessLoop Loop, CraneController Crane, AudioSource Own, AudioSource Button, Slider Rope);

    private static Rig Build(float extenderX = -50f)
    {
        var loop = HeadlessLoop.Create(frameTime: Step);
        var world = loop.World;
        var root = world.Create("Crane");
        var own = root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var crane = root.AddComponent<CraneController>();
        crane.extenderArm = world.Create("Extender", root);
        crane.extenderArm.Transform.LocalPosition = new Vector3(extenderX, 1f, 2f);
        crane.mainArm = world.Create("Rope", root);
        // X and Z get unequal values so the rope test can tell that only Y is rewritten.
        crane.mainArm.Transform.LocalScale = new Vector3(0.5f, -1f, 0.25f);
        crane.boom = world.Create("Boom", root).Transform;
        crane.upperBody = world.Create("Upper", root).Transform;
        (crane.minArmAngle, crane.maxArmAngle, crane.armAngle, crane.armSpeed) = (0f, 60f, 20f, 10f);
        var canvas = world.Create("Canvas");
        var rope = world.Create("RopeSlider", canvas).AddComponent<Slider>();
        rope.MinValue = 1f;
        rope.MaxValue = 12f;
        rope.Value = 1f;
        // Added after the starting value is set, so building the rig plays no rope sound and the
        // rope test can expect exactly one.
        rope.OnValueChanged.Add(_ => crane.RopeLengthChange());
        crane.ropeLength = rope;
        crane.ropeSound = AudioSynth.Click();
        crane.extensionSound = AudioSynth.Beep(220f, 0.05f);
        crane.craneButtonPressed = world.Create("ButtonSound", root);
        var button = crane.craneButtonPressed.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = AudioSynth.HydraulicWhine();
            // A looping clip keeps IsPlaying true until it is stopped, so the tests can read it as
            // the held state of a button.
            s.Loop = true;
        });
        loop.Step();
        return new Rig(loop, crane, own, button, rope);
    }

    private static float X(Rig r) => r.Crane.extenderArm!.Transform.LocalPosition.X;

    /// <summary>
    /// A step is 2 × 0.02 = 0.04 units. The limit is tested on the position before the step, so the
    /// arm can overshoot by one step: -12.01 is still below -12 and moves to -11.97, while -12
    /// itself does not move. At the other end -95 still moves to -95.04 and then stays.
    /// </summary>
    [Theory]
    // start, extend, retract, frames, expected x after
    [InlineData(-12f, true, false, 5, -12f)]           // at the outer limit: no further
    [InlineData(-12.01f, true, false, 1, -11.97f)]     // just inside: one step, passing the limit
    [InlineData(-95f, false, true, 1, -95.04f)]        // at the inner limit: one more step in
    [InlineData(-95.04f, false, true, 5, -95.04f)]     // past it: no further
    [InlineData(-50f, true, false, 50, -48f)]          // 2 units a second
    [InlineData(-50f, false, true, 50, -52f)]
    [InlineData(-50f, true, true, 50, -50f)]           // both held: the steps cancel
    public void TheExtenderSlidesTwoUnitsASecondAndTestsItsLimitBeforeTheStep(
        float start, bool extend, bool retract, int frames, float expected)
    {
        var r = Build(start);
        r.Crane.OnExtenderUp(extend);
        r.Crane.OnExtenderDown(retract);
        r.Loop.RunFrames(frames);
        Assert.Equal(expected, X(r), 3);
        var p = r.Crane.extenderArm!.Transform.LocalPosition;
        Assert.Equal((1f, 2f), (p.Y, p.Z));
    }

    [Fact]
    public void TheExtensionSoundsWhileItMovesAndTheRetractButtonLoopsItsOwnSound()
    {
        // Starts at the outer limit, so the held extend button moves nothing and must therefore
        // stay silent.
        var r = Build(-12f);
        r.Crane.OnExtenderUp(true);
        r.Loop.RunFrames(3);
        Assert.Equal(0, r.Own.PlayingOneShots);
        Assert.False(r.Button.IsPlaying, "extending has no button sound");

        r.Crane.OnExtenderUp(false);
        r.Crane.OnExtenderDown(true);
        r.Loop.Step();
        Assert.True(r.Own.PlayingOneShots >= 1, "each moving frame starts the extension sound");
        Assert.True(r.Button.IsPlaying);
        r.Crane.OnExtenderDown(true);
        Assert.True(r.Button.IsPlaying, "a second press does not restart it");
        r.Crane.OnExtenderDown(false);
        Assert.False(r.Button.IsPlaying);
        Assert.False(r.Crane.isMinusExtend);
    }

    /// <summary>
    /// The ten-second cases would travel 100 degrees and so must be held at 60 and 0. With both
    /// buttons down the two movements cancel and the angle stays at 20.
    /// </summary>
    [Theory]
    // up, down, seconds, expected angle (limits 0..60 at 10 degrees a second from 20)
    [InlineData(true, false, 1.0, 30f)]
    [InlineData(true, false, 10.0, 60f)]
    [InlineData(false, true, 1.0, 10f)]
    [InlineData(false, true, 10.0, 0f)]
    [InlineData(true, true, 1.0, 20f)]
    public void TheArmButtonsRaiseAndLowerTheBoomWithinItsLimits(bool up, bool down, double seconds, float expected)
    {
        var r = Build();
        r.Crane.OnArmControllUp(up);
        r.Crane.OnArmControllDown(down);
        r.Loop.Run(seconds);
        Assert.Equal(expected, r.Crane.armAngle, 2);
        // Raising the boom is a negative turn about X. Euler angles may be reported as 330 instead
        // of -30, and DeltaAngle brings them back to a signed value.
        Assert.Equal(-expected, Maths.DeltaAngle(0f, r.Crane.boom!.LocalEulerAngles.X), 1);
        // Only the lowering button loops the button sound; raising alone leaves it silent.
        Assert.Equal(down, r.Button.IsPlaying);

        r.Crane.OnArmControllUp(false);
        r.Crane.OnArmControllDown(false);
        r.Loop.Run(1.0);
        Assert.Equal(expected, r.Crane.armAngle, 2);
        Assert.False(r.Button.IsPlaying);
    }

    [Fact]
    public void TheRopeTakesTheSliderValueAsItsDownwardLength()
    {
        var r = Build();
        // No step follows: setting the slider calls RopeLengthChange directly, so the scale and
        // the sound are already there.
        r.Rope.Value = 7.5f;
        Assert.Equal(new Vector3(0.5f, -7.5f, 0.25f), r.Crane.mainArm!.Transform.LocalScale);
        Assert.Equal(1, r.Own.PlayingOneShots);
    }

    [Fact]
    public void TheUpperBodySlewsBothWaysAndStopsWhenLetGo()
    {
        var r = Build();
        r.Crane.OnSlewRight(true);
        r.Loop.Run(1.0);
        Assert.Equal(r.Crane.slewSpeed, r.Crane.slewAngle, 1);
        r.Crane.OnSlewRight(false);
        r.Crane.OnSlewLeft(true);
        // One second right gives +slewSpeed, and two seconds left bring it to -slewSpeed. The idle
        // second after that shows the angle holds once both buttons are up.
        r.Loop.Run(2.0);
        r.Crane.OnSlewLeft(false);
        r.Loop.Run(1.0);
        Assert.Equal(-r.Crane.slewSpeed, r.Crane.slewAngle, 1);
        Assert.Equal(-r.Crane.slewSpeed, Maths.DeltaAngle(0f, r.Crane.upperBody!.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void AMissingExtenderOrRopeIsLoggedNotThrown()
    {
        var r = Build();
        // Cleared after set-up, so the checks have to happen at use: the extender in the frame
        // update, the rope in the slider callback.
        r.Crane.extenderArm = null;
        r.Crane.mainArm = null;
        r.Crane.OnExtenderUp(true);
        r.Loop.RunFrames(3);
        r.Rope.Value = 4f;
        Assert.Contains(r.Loop.LogCapture.Warnings, w => w.Contains("extenderArm"));
        Assert.Contains(r.Loop.LogCapture.Warnings, w => w.Contains("mainArm"));
    }
}
