/*
 * Checks how an InputHandler turns axes, keys, sliders and menu choices into the flags and
 * selected tools that machines read. Rig builds a hub with three rear tools and the requested
 * front tools, then steps once so the first frame's selection is already done. Tests change an
 * input, step and read the hub's fields, or compare the ordered on and off calls the recording
 * tools leave in Calls. Pedal smoothing depends on frame time, so those calls go through
 * RunInFrame, which places them inside an Update.
 */
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public class InputHandlerTests
{
    private static (HeadlessLoop Loop, InputHandler Hub) Rig(float frameTime = Step, params FrontMachineType[] front)
    {
        // The frame time is a parameter because the smoothing tests depend on it. Callers that
        // pass front tools must give it explicitly, since the tools follow as params.
        var loop = HeadlessLoop.Create(frameTime);
        var hub = Hub(loop.World, 3, front);
        loop.Step();
        return (loop, hub);
    }

    private static Slider LifterSlider(World world, InputHandler hub)
    {
        var slider = world.Create("Lifter").AddComponent<Slider>();
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        hub.frontSlider = slider;
        return slider;
    }

    /// <summary>
    /// The comparison is strict: 0.5 sets no flag and 0.51 does. The same value goes to both axes,
    /// so one case covers arrow2 from Vertical1 and arrow3 from Horizontal1.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0.5f, false, false)]
    [InlineData(-0.5f, false, false)]
    [InlineData(0.51f, true, false)]
    [InlineData(-0.51f, false, true)]
    [InlineData(1f, true, false)]
    public void JoystickFlagsNeedMoreThanHalfWay(float value, bool up, bool down)
    {
        var (loop, hub) = Rig();
        loop.World.Input.SetVirtualAxis("Vertical1", value);
        loop.World.Input.SetVirtualAxis("Horizontal1", value);
        loop.Step();
        Assert.Equal((up, down), (hub.arrow2UpInput, hub.arrow2DownInput));
        Assert.Equal((up, down), (hub.arrow3UpInput, hub.arrow3DownInput));
        Assert.Equal((value, value), (hub.v, hub.h));
    }

    [Fact]
    public void TheArmKeysFeedTheJoystickAxes()
    {
        var (loop, hub) = Rig();
        loop.Input.Press(Key.I);
        loop.Input.Press(Key.J);
        loop.Step();
        Assert.True(hub.arrow2UpInput, "I pushes the arm joystick up");
        Assert.True(hub.arrow3DownInput, "J pushes it left");
    }

    [Fact]
    public void TheRearToolTicksBeforeTheFlagsAreReadSoItSeesLastFramesFlags()
    {
        var (loop, hub) = Rig();
        var tool = (RecordingRearTool)hub.rearMachines[0];
        // The step inside Rig has already recorded an entry, which would shift the expected
        // sequence.
        tool.SeenArrow2Up.Clear();
        loop.World.Input.SetVirtualAxis("Vertical1", 1f);
        loop.Step();
        loop.Step();
        // The axis is at 1 before both steps, yet the tool sees false in the first because it
        // ticks before the flags are refreshed. Reading the flags first would give true twice.
        Assert.Equal([false, true], tool.SeenArrow2Up);
    }

    /// <summary>
    /// Selecting is not activating: the current tool is set, but no on or off call is made until
    /// ChangeRearMachine runs.
    /// </summary>
    [Fact]
    public void FirstFrameSelectsRearToolZeroWithoutSwitchingItOnAndFindsTheBody()
    {
        var (_, hub) = Rig();
        Assert.Same(hub.rearMachines[0], hub.currRearMachine);
        Assert.Empty(Calls(hub));
        Assert.Null(hub.currFrontMachine);
        Assert.Same(hub.GetComponent<Rigidbody>(), hub.rigid);
    }

    /// <summary>
    /// The chosen tool is switched off along with the others and only then on. Reversing that order
    /// would leave it off.
    /// </summary>
    [Fact]
    public void ChangingTheRearToolSwitchesEveryToolOffThenTheChosenOneOn()
    {
        var (_, hub) = Rig();
        hub.ChangeRearMachine(2);
        Assert.Equal(["off:Rear0", "off:Rear1", "off:Rear2", "on:Rear2"], Calls(hub));
        Assert.Same(hub.rearMachines[2], hub.currRearMachine);
        Assert.Equal(RearMachineType.cutter, hub.curRearMachine);
    }

    [Fact]
    public void ChoosingTheSelectedToolAgainSwitchesItOffAndOnAgain()
    {
        var (_, hub) = Rig(Step, FrontMachineType.forks, FrontMachineType.lifter);
        hub.ChangeRearMachine(1);
        hub.ChangeFrontMachine(1);
        // Drops the calls from the first choice, so the list below shows only what choosing again
        // does.
        Calls(hub).Clear();

        hub.ChangeRearMachine(1);
        hub.ChangeFrontMachine(1);

        Assert.Equal(["off:Rear0", "off:Rear1", "off:Rear2", "on:Rear1", "off:Front0", "off:Front1", "on:Front1"], Calls(hub));
        Assert.True(hub.rearMachines[1].isActive && hub.fronMachines[1].isActive, "the re-chosen tools end up on");
    }

    /// <summary>
    /// The index 3 is one past the last rear tool, the usual off-by-one case. The three calls log
    /// one error each.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AToolIndexOutsideTheListIsLoggedAndChangesNothing(int index)
    {
        var (loop, hub) = Rig(Step, FrontMachineType.lifter);
        hub.ChangeRearMachine(index);
        hub.ChangeFrontMachine(index);
        hub.ChangeColor(index);
        Assert.Empty(Calls(hub));
        Assert.Same(hub.rearMachines[0], hub.currRearMachine);
        Assert.Equal(3, loop.LogCapture.Errors.Count());
    }

    [Fact]
    public void LifterFlagsStayFalseUntilALifterIsChosen()
    {
        var (loop, hub) = Rig(Step, FrontMachineType.lifter, FrontMachineType.forks);
        var slider = LifterSlider(loop.World, hub);
        // The slider is at its end before a lifter is chosen, so the flags would rise at once if
        // the hub read it regardless of the tool.
        slider.Value = 1f;
        loop.Step();
        Assert.False(hub.frontDownInput || hub.rearDownInput, "no front tool chosen yet");

        hub.ChangeFrontMachine(0);
        loop.Step();
        Assert.True(hub.frontDownInput && hub.rearDownInput, "a lifter reads the slider");
    }

    [Theory]
    [InlineData(-0.3f, true, false)]
    [InlineData(0f, false, false)]
    [InlineData(0.3f, false, true)]
    public void TheLifterSliderSetsTheFourFlagsBySign(float value, bool up, bool down)
    {
        var (loop, hub) = Rig(Step, FrontMachineType.lifter);
        var slider = LifterSlider(loop.World, hub);
        hub.ChangeFrontMachine(0);
        // The opposite value goes first, so the flags of the other direction are set and must be
        // cleared by the second step as well as the new ones raised.
        slider.Value = -value;
        loop.Step();
        slider.Value = value;
        loop.Step();
        Assert.Equal((up, down, up, down), (hub.frontUpInput, hub.frontDownInput, hub.rearUpInput, hub.rearDownInput));
    }

    [Fact]
    public void SwitchingToForksFreezesTheLifterFlags()
    {
        var (loop, hub) = Rig(Step, FrontMachineType.lifter, FrontMachineType.forks);
        var slider = LifterSlider(loop.World, hub);
        hub.ChangeFrontMachine(0);
        slider.Value = 0.8f;
        loop.Step();

        hub.ChangeFrontMachine(1);
        // Moves the slider to the far side under the forks. If it were still read, the down flags
        // would fall and the up flags would rise within these frames.
        slider.Value = -0.8f;
        loop.RunFrames(5);

        Assert.True(hub.frontDownInput && hub.rearDownInput, "the raise flags stay as they were");
        Assert.False(hub.frontUpInput || hub.rearUpInput, "the slider below 0 is not read under the forks");
    }

    [Fact]
    public void ALifterWithoutASliderReadsZeroAndSaysSoOnce()
    {
        var (loop, hub) = Rig(Step, FrontMachineType.lifter);
        hub.ChangeFrontMachine(0);
        loop.RunFrames(3);
        Assert.False(hub.frontUpInput || hub.frontDownInput);
        // Three frames run without a slider but leave a single error, so the message does not
        // repeat with the frame rate.
        Assert.Single(loop.LogCapture.Errors, e => e.Contains("frontSlider"));
    }

    /// <summary>
    /// One call moves the value by frame time / moveThreshold of the remaining way, at most all of
    /// it: 0.05 / 0.5 gives 0.1, while 0.05 / 0.01 would be 5 and lands on 1. A threshold of 0
    /// jumps straight to the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f, 1f)]
    [InlineData(0.5f, 0.05f, 0.1f)]
    [InlineData(0.01f, 0.05f, 1f)]
    public void OneSmoothingStepOfPedalAndSteering(float moveThreshold, float frameTime, float expected)
    {
        var (loop, hub) = Rig(frameTime);
        hub.moveThreshold = moveThreshold;
        RunInFrame(loop, () =>
        {
            hub.Accel(1f);
            hub.Steer(-1f);
        });
        Assert.Equal(expected, hub.accel, 5);
        Assert.Equal(-expected, hub.steer, 5);
    }

    /// <summary>
    /// Each call removes 1/60 / 0.25 = 1/15 of the pedal, which on its own only creeps towards 0.
    /// It is about 0.016 after 60 calls and 0.00025 after 120, so the range asks for a snap to
    /// exactly 0 somewhere between. The drive brakes only on an exact 0, and the limit of 1000
    /// keeps a missing snap from looping on.
    /// </summary>
    [Fact]
    public void ARepeatedlyReleasedPedalLandsOnExactlyZero()
    {
        var (loop, hub) = Rig(1f / 60f);
        hub.moveThreshold = 0.25f;
        hub.accel = 1f;
        var calls = 0;
        while (hub.accel != 0f && calls < 1000)
        {
            RunInFrame(loop, () => hub.Accel(0f));
            calls++;
        }
        Assert.True(hub.accel == 0f, $"after {calls} calls the pedal reads {hub.accel}; an exact 0 is what brakes");
        Assert.InRange(calls, 60, 120);
    }

    [Fact]
    public void ChangeColorPutsTheChosenMaterialOnTheCabin()
    {
        var (loop, hub) = Rig();
        hub.cabinRenderer = loop.World.Create("Body").AddComponent<MeshRenderer>();
        hub.bodyMats = [new Material("Yellow"), new Material("Red")];
        hub.ChangeColor(1);
        Assert.Same(hub.bodyMats[1], hub.cabinRenderer.SharedMaterial);
    }

    [Fact]
    public void InstanceIsTheScenesHubAndLogsWhenThereIsNone()
    {
        // Creating a loop makes its world the current one, so Instance looks into this empty world
        // until Rig creates the next.
        var empty = HeadlessLoop.Create();
        Assert.Null(InputHandler.Instance);
        Assert.Contains(empty.LogCapture.Errors, e => e == "No Instance");

        var (_, hub) = Rig();
        Assert.Same(hub, InputHandler.Instance);
        // The hub still exists in its own world, so null here shows that the lookup follows
        // World.Current and does not hold on to an earlier hub.
        World.Current = empty.World;
        Assert.Null(InputHandler.Instance);
    }

    /// <summary>Runs one frame in which <paramref name="action"/> happens during Update, as a HUD control's call would.</summary>
    private static void RunInFrame(HeadlessLoop loop, Action action)
    {
        var caller = loop.World.Create("Caller").AddComponent<FrameAction>();
        caller.Action = action;
        loop.Step();
        // Removed at once, because the release test calls this in a loop and would otherwise pile
        // up spent callers in the world.
        loop.World.DestroyImmediate(caller.SceneObject);
    }
}

/// <summary>Runs an action once, in the next Update.</summary>
internal sealed class FrameAction : Behaviour
{
    public Action? Action;

    protected override void Update()
    {
        Action?.Invoke();
        // Cleared after the call, so further steps do not run the action again while the object
        // still exists.
        Action = null;
    }
}
