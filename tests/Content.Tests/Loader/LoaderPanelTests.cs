/*
 * Works the loader's on-screen panel through scripted pointer, keyboard and gamepad input on a
 * headless loop, and checks what reaches the loader's InputHandler and RearArron. Tests start with
 * Hud, which builds the canvas and panel in a world that has no loader; those that need one then
 * call Spawn, so the panel has to connect to a loader that appears after it. Input only changes
 * state on loop.Input, so frames must run between an input and the assertion about it. The layout
 * test and the one without a loader stop at Hud and check the panel by itself.
 */
namespace Groundwork.Content.Tests.Loader;

public sealed class LoaderPanelTests : SharedStateTest
{
    /// <summary>A HUD with the panel, built before any loader exists, and a 1280 × 720 window.</summary>
    private static (HeadlessLoop Loop, SceneObject Panel, CanvasGroup Hud) Hud()
    {
        // A frame lasts 0.02 s, so a run of one second is 50 steps; the time margins in these
        // tests rest on that.
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        loop.Input.SetScreenSize(new Vector2(1280f, 720f));
        Layers.Configure(loop.World);
        Physics.CreateGround(loop.World, 100f).Layer = Layers.Ground;
        var canvas = Ui.Canvas(loop.World, "HUD");
        var controls = Ui.Stretch(canvas.SceneObject, "Controls");
        var group = controls.AddComponent<CanvasGroup>();
        // The group sits on Controls, the panel's parent, and is handed to PlayerCanvas as well as
        // to the caller, so a test that switches it off acts on the same object the game reads.
        canvas.SceneObject.AddComponent<PlayerCanvas>(c => c.playerUICanvasGroup = group);
        var panel = LoaderPanel.Build(controls);
        // These frames pass with no loader in the world, so the panel has already been running
        // without one when Spawn adds it.
        loop.RunFrames(3);
        return (loop, panel, group);
    }

    private static InputHandler Spawn(HeadlessLoop loop)
    {
        SceneObject loader;
        // The using statement ends the building scope as soon as the loader is assigned, so the
        // two frames after it run outside the scope.
        using (loop.World.Building()) loader = BackhoeLoader.Build(loop.World, new Vector3(0f, 0.02f, 0f));
        loop.RunFrames(2);
        return loader.GetComponent<InputHandler>()!;
    }

    private static void Click(HeadlessLoop loop, SceneObject panel, string widget)
    {
        // The rectangle is read at the moment of the click, and the click goes to a screen
        // position instead of calling the button, so layout and hit testing are exercised too. A
        // wrong widget name makes Named return null and the test stops here.
        var rect = RectTransform.Of(Site.Named(panel.Transform, widget)!.SceneObject).ScreenRect;
        loop.Input.Click(rect.Center);
        loop.RunFrames(2);
    }

    [Fact]
    public void ButtonsWorkTheLoaderSpawnedAfterThePanelWasBuilt()
    {
        var (loop, panel, _) = Hud();
        var hub = Spawn(loop);
        // Button names join the row and the tool name, and the position in the row is the index in
        // the hub's array: DRILL is rear tool 2 and FORKS is front tool 1.
        Click(loop, panel, "RearDRILL");
        Assert.Same(hub.rearMachines[2], hub.currRearMachine);
        Click(loop, panel, "FrontFORKS");
        Assert.Same(hub.fronMachines[1], hub.currFrontMachine);
        Click(loop, panel, "Colour3");
        Assert.Same(BackhoeLoader.BodyColours[3], hub.cabinRenderer!.SharedMaterial);
        // The slider existed before the hub did, so finding the same instance in frontSlider shows
        // that the two were linked after the spawn.
        Assert.Same(Site.Named(panel.Transform, "Lifter")!.SceneObject.GetComponent<Slider>(), hub.frontSlider);
        Assert.Empty(loop.LogCapture.Errors);
    }

    [Fact]
    public void DraggingTheArmStickUpRaisesTheBoom()
    {
        var (loop, panel, _) = Hud();
        var hub = Spawn(loop);
        var arm = hub.GetComponent<RearArron>()!;
        var stick = RectTransform.Of(Site.Named(panel.Transform, "ArmStick")!.SceneObject).ScreenRect;
        loop.Input.MovePointer(stick.Center);
        loop.Input.PressPointer();
        // The press gets a frame of its own with the pointer still at the centre, so that the move
        // afterwards counts as a drag from there.
        loop.Step();
        // Screen Y shrinks upwards. The pointer goes a whole stick height above the centre, though
        // the edge is only half a height away, and hub.v must still read 1 and not 2.
        loop.Input.MovePointer(stick.Center - new Vector2(0f, stick.Height));
        loop.Run(seconds: 1);
        Assert.Equal(1f, hub.v, 3);
        Assert.True(arm.myRotation_Arrow2.X > 15f, $"the boom rose to {arm.myRotation_Arrow2.X}");
        loop.Input.ReleasePointer();
        loop.RunFrames(2);
        Assert.Equal(0f, hub.v);
    }

    [Fact]
    public void TheSwingButtonsAndTheTriggersSwingTheArmBothWaysWhileHeld()
    {
        var (loop, panel, _) = Hud();
        var arm = Spawn(loop).GetComponent<RearArron>()!;
        var left = RectTransform.Of(Site.Named(panel.Transform, "SwingLeft")!.SceneObject).ScreenRect;
        loop.Input.MovePointer(left.Center);
        loop.Input.PressPointer();
        loop.Run(seconds: 1);
        loop.Input.ReleasePointer();
        loop.RunFrames(2);
        var afterLeft = arm.myRotation_Arrow1.Y;
        // The speed is in degrees per second, so one second held should turn the arm by about its
        // value. A frame is 2% of that second, so the 10% margin allows about five frames of delay
        // at the start and the release.
        Assert.InRange(afterLeft, arm.speedRear_Arrow1 * 0.9f, arm.speedRear_Arrow1 * 1.1f);
        loop.Run(seconds: 0.5);
        // Exact equality is meant: with the button let go, the arm may not drift at all during the
        // half second.
        Assert.Equal(afterLeft, arm.myRotation_Arrow1.Y);

        loop.Input.SetGamepad(true);
        loop.Input.SetGamepadAxis((int)GamepadAxis.RightTrigger, 1f);
        loop.Run(seconds: 2);
        // Swinging right lowers the angle. Two seconds could undo twice the speed value and 1.5
        // times is required; as afterLeft is at most 1.1 times the speed, the arm must end at a
        // negative angle, on the other side of zero.
        Assert.True(arm.myRotation_Arrow1.Y < afterLeft - arm.speedRear_Arrow1 * 1.5f, $"the right trigger swung it right, to {arm.myRotation_Arrow1.Y}");
        Assert.Empty(loop.LogCapture.Errors);
    }

    [Fact]
    public void ToolKeysWaitWhileADigHoldsTheHud()
    {
        var (loop, _, hud) = Hud();
        var hub = Spawn(loop);
        // Switching the group off by hand puts the HUD in the state a running dig gives it,
        // without needing a heap or a bucket in motion.
        hud.Interactable = false;
        loop.Input.Tap(BackhoeLoaderKeys.RearTools[1]);
        loop.Input.Tap(BackhoeLoaderKeys.FrontTools[2]);
        loop.RunFrames(2);
        // These are the starting values: rear tool 0 is fitted and no front tool has been chosen.
        // The tapped keys belong to rear tool 1 and front tool 2, so a key that got through would
        // show.
        Assert.Same(hub.rearMachines[0], hub.currRearMachine);
        Assert.Null(hub.currFrontMachine);
        hud.Interactable = true;
        loop.Input.Tap(BackhoeLoaderKeys.RearTools[1]);
        loop.RunFrames(2);
        Assert.Same(hub.rearMachines[1], hub.currRearMachine);
    }

    [Fact]
    public void TheGamepadStepsThroughTheToolsAndColoursAndMovesTheLifter()
    {
        var (loop, panel, _) = Hud();
        var hub = Spawn(loop);
        loop.Input.SetGamepad(true);
        // Down and up each get a frame. Without the frame in between, two presses of the same
        // button in a row would look like one long hold and step only once.
        void Press(GamepadButton button)
        {
            loop.Input.SetGamepadButton((int)button, true);
            loop.Step();
            loop.Input.SetGamepadButton((int)button, false);
            loop.Step();
        }
        Press(BackhoeLoaderKeys.PadNextRearTool);
        Assert.Same(hub.rearMachines[1], hub.currRearMachine);
        Press(BackhoeLoaderKeys.PadNextRearTool);
        Press(BackhoeLoaderKeys.PadNextRearTool);
        // Three presses over three rear tools wrap round: 0, 1, 2 and back to 0.
        Assert.Same(hub.rearMachines[0], hub.currRearMachine);
        Press(BackhoeLoaderKeys.PadNextFrontTool);
        // No front tool is chosen at the start, so the first press gives index 0 and does not skip
        // to 1.
        Assert.Same(hub.fronMachines[0], hub.currFrontMachine);
        Press(BackhoeLoaderKeys.PadNextColour);
        Assert.Same(BackhoeLoader.BodyColours[1], hub.cabinRenderer!.SharedMaterial);

        var slider = Site.Named(panel.Transform, "Lifter")!.SceneObject.GetComponent<Slider>()!;
        loop.Input.SetGamepadButton((int)BackhoeLoaderKeys.PadLifterLower, true);
        loop.Run(seconds: 0.2);
        // Ten frames of holding must take the slider past half of its lower side; after the
        // release it has 0.3 s to spring back to exactly 0.
        Assert.True(slider.Value < -0.5f);
        loop.Input.SetGamepadButton((int)BackhoeLoaderKeys.PadLifterLower, false);
        loop.Run(seconds: 0.3);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void TheFittedToolOfEachRowIsLitAndNamedWhicheverWayItWasChosen()
    {
        var (loop, panel, _) = Hud();
        var hub = Spawn(loop);
        Label Caption(string row) => Site.Named(panel.Transform, row + "Label")!.SceneObject.GetComponent<Label>()!;
        // Returns the names of all lit buttons in a row, so comparing it with a one-item list also
        // proves that the other buttons are dark.
        string[] Lit(string row, string[] names) =>
            names.Where(n => Site.Named(panel.Transform, row + n)!.SceneObject.GetComponent<Image>()!.Color == UiTheme.Accent).ToArray();
        (Action Choose, string Rear, string Front)[] cases =
        [
            (() => { }, "BUCKET", "LOADER"),
            (() => loop.Input.Tap(BackhoeLoaderKeys.RearTools[2]), "DRILL", "LOADER"),
            (() => Click(loop, panel, "FrontFORKS"), "DRILL", "FORKS"),
            (() => loop.Input.Tap(BackhoeLoaderKeys.FrontTools[2]), "DRILL", "LIFT"),
            (() => Click(loop, panel, "RearCUTTER"), "CUTTER", "LIFT"),
            (() => hub.ChangeFrontMachine(0), "CUTTER", "LOADER"),
        ];
        // The cases share one loader and build on each other, so their order matters: FORKS is
        // chosen while DRILL stays fitted from the case before. The first case does nothing and
        // still expects LOADER lit, although the hub has no current front tool yet. The last one
        // calls the hub directly, so the panel has to follow the hub's state and not just its own
        // clicks.
        foreach (var (choose, rear, front) in cases)
        {
            choose();
            loop.RunFrames(2);
            Assert.Equal([rear], Lit("Rear", LoaderPanel.RearToolNames));
            Assert.Equal([front], Lit("Front", LoaderPanel.FrontToolNames));
            Assert.Equal("REAR TOOL: " + rear, Caption("Rear").Text);
            Assert.Equal("FRONT TOOL: " + front, Caption("Front").Text);
        }
        // Each button names the key that does the same.
        var drill = Site.Named(panel.Transform, "RearDRILL")!.SceneObject.GetComponentInChildren<Label>()!;
        Assert.Equal("DRILL (C)", drill.Text);
    }

    [Fact]
    public void WithoutALoaderThePanelWaitsQuietly()
    {
        var (loop, panel, _) = Hud();
        loop.Input.Tap(BackhoeLoaderKeys.RearTools[0]);
        // The lifter key stays down for the whole second, so both a single tap and a held key meet
        // a panel with no loader to act on.
        loop.Input.Press(BackhoeLoaderKeys.LifterRaise);
        loop.Run(seconds: 1);
        Assert.Empty(loop.LogCapture.Errors);
        Assert.Equal(0f, Site.Named(panel.Transform, "Lifter")!.SceneObject.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void ThePanelKeepsClearOfThePedalsAndSteeringAndOfTheScreenEdges()
    {
        var (loop, panel, hud) = Hud();
        // The driving controls go under the same parent as the panel, as neighbours on one HUD,
        // and two frames run before any rectangle is read.
        DrivingControls.Build(hud.SceneObject);
        loop.RunFrames(2);
        var screen = new Rect(0f, 0f, 1280f, 720f);
        var widgets = panel.GetComponentsInChildren<Selectable>().Select(w => (w.Name, RectTransform.Of(w.SceneObject).ScreenRect)).ToList();
        var driving = Site.Named(hud.Transform, "DrivingControls")!.SceneObject.GetComponentsInChildren<Selectable>()
            .Select(w => (w.Name, RectTransform.Of(w.SceneObject).ScreenRect)).ToList();
        // The count of 15 guards the loop below, which would pass without checking anything if the
        // search found no widgets.
        Assert.Equal(3 + 3 + 5 + 2 + 2, widgets.Count);
        foreach (var (name, rect) in widgets)
        {
            // The far edges can be compared with the screen's width and height only because the
            // screen rectangle starts at 0, 0.
            Assert.True(rect.X >= screen.X && rect.Y >= screen.Y && rect.X + rect.Width <= screen.Width && rect.Y + rect.Height <= screen.Height,
                $"{name} at {rect} leaves the screen");
            // Widgets are told apart by name, so a widget is not compared with itself, and names
            // must stay unique for a pair to be checked.
            foreach (var (other, otherRect) in widgets.Concat(driving))
                if (other != name)
                    Assert.False(Overlap(rect, otherRect), $"{name} {rect} overlaps {other} {otherRect}");
        }
        // The rectangles come in hierarchy order, so X values that are already sorted mean the row
        // reads left to right in that order.
        var rear = widgets.Where(w => w.Name.StartsWith("Rear")).Select(w => w.Item2.X).ToArray();
        var front = widgets.Where(w => w.Name.StartsWith("Front")).Select(w => w.Item2.X).ToArray();
        Assert.True(rear.SequenceEqual(rear.Order()) && front.SequenceEqual(front.Order()), "both rows read left to right in the hub's order");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at X
    /// 100 and another starting at 100 give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
