/*
 * Drags and presses the on-screen controls through the HUD's pointer and reads what they feed into
 * the world's input as virtual axes and buttons. `Press`, `DragTo` and `Release` each advance the
 * loop, so their effects can be read straight afterwards. Positions are in window pixels with Y
 * growing downwards, while the controls work in units of a 1280 × 720 reference screen.
 */
using Groundwork.Platform.Tests.UI;

namespace Groundwork.Platform.Tests.Packages;

public class OnScreenInputTests
{
    /// <summary>A 200 × 200 stick centred on the reference screen, range 100, dead zone 0.1.</summary>
    private static (Hud Hud, OnScreenJoystick Stick, RectTransform Knob) Stick(float width = 1280, float height = 720)
    {
        var hud = new Hud(width, height);
        var background = hud.World.Create("JoyStick_BG", hud.Canvas.SceneObject);
        // Anchored at the middle, so at the default size the stick's centre is at (640, 360),
        // where the tests press.
        RectTransform.Of(background).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        background.AddComponent<Image>();
        var knob = hud.World.Create("Joystick", background);
        RectTransform.Of(knob).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        knob.AddComponent<Image>();
        var stick = background.AddComponent<OnScreenJoystick>(j =>
        {
            j.MovementRange = 100f;
            j.DeadZone = 0.1f;
        });
        stick.Knob = RectTransform.Of(knob);
        return (hud, stick, stick.Knob);
    }

    /// <summary>
    /// The dead zone takes the first 10 of 100 pixels and the rest is stretched over the full
    /// range: 55 gives (55 - 10) / (100 - 10) = 0.5. Exactly 10 is still zero, and past 100 the
    /// value stays at 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(55f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(300f, 1f)]
    [InlineData(-55f, -0.5f)]
    public void StickDraggedSidewaysGivesAnAxisInRangeWithADeadZone(float pixels, float expected)
    {
        var (hud, stick, _) = Stick();
        var input = hud.World.Input;
        hud.Press(new Vector2(640, 360));
        hud.DragTo(new Vector2(640 + pixels, 360));
        var value = input.GetAxis("Horizontal1");
        Assert.Equal(expected, value, 4);
        Assert.InRange(value, -1f, 1f);
        Assert.Equal(0f, input.GetAxis("Vertical1"));
        Assert.Equal(expected, stick.Value.X, 4);
    }

    [Fact]
    public void StickUpIsPositiveMovesTheKnobAndReturnsOnRelease()
    {
        var (hud, _, knob) = Stick();
        var input = hud.World.Input;
        hud.Press(new Vector2(640, 360));
        // 200 pixels up is twice the range, so the knob stops at 100. Its position keeps the
        // screen's sign, -100, while the axis is turned round so that up is +1.
        hud.DragTo(new Vector2(640, 160));
        Assert.Equal(1f, input.GetAxis("Vertical1"), 4);
        Assert.Equal(new Vector2(0, -100), knob.AnchoredPosition);
        hud.Release();
        Assert.Equal(0f, input.GetAxis("Vertical1"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void StickIsMeasuredInReferenceUnitsAtAnyWindowSize()
    {
        // Twice the reference size, so 110 window pixels are 55 units and give 0.5 as before.
        var (hud, _, _) = Stick(2560, 1440);
        hud.Press(new Vector2(1280, 720));
        hud.DragTo(new Vector2(1280 + 110, 720));
        Assert.Equal(0.5f, hud.World.Input.GetAxis("Horizontal1"), 4);
    }

    [Fact]
    public void SameAxisComesFromTheKeyboardWhenTheStickRests()
    {
        var (hud, _, _) = Stick();
        hud.Loop.Input.Press(Key.L);
        hud.Loop.Step();
        Assert.Equal(1f, hud.World.Input.GetAxis("Horizontal1"));
        hud.Press(new Vector2(640, 360));
        // L is still held and stands for +1. The stick, 55 to the left, must replace it: adding
        // the two would give 0.5, not -0.5.
        hud.DragTo(new Vector2(585, 360));
        Assert.Equal(-0.5f, hud.World.Input.GetAxis("Horizontal1"), 4);
    }

    [Fact]
    public void HidingTheControlsWhileTheStickIsHeldReleasesIt()
    {
        var (hud, stick, _) = Stick();
        var group = hud.Canvas.SceneObject.AddComponent<CanvasGroup>();
        hud.Press(new Vector2(640, 360));
        hud.DragTo(new Vector2(740, 360));
        Assert.Equal(1f, hud.World.Input.GetAxis("Horizontal1"));
        // The pointer is never released here. Hiding the group has to end the drag by itself, or
        // the axis would stay at 1 with nothing on screen to let go of.
        group.Alpha = 0f;
        group.Interactable = false;
        hud.Loop.Step();
        Assert.Equal(0f, hud.World.Input.GetAxis("Horizontal1"));
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void HoldButtonPressesItsVirtualButtonInTheFrameOfThePress()
    {
        var hud = new Hud();
        var o = hud.Widget("JumpBtn", new Vector2(100, 100), new Vector2(80, 80));
        o.AddComponent<Image>();
        var button = o.AddComponent<OnScreenButton>(b =>
        {
            b.ButtonName = "Jump";
            b.AxisName = "Vertical";
            b.AxisValue = 1f;
        });
        var held = 0;
        button.WhileHeld.Add(() => held++);
        var probe = hud.World.Create("Probe").AddComponent<JumpProbe>();
        // Gets the probe and the button running before the press, so that the first down frame can
        // be counted.
        hud.Loop.Step();

        hud.Press(new Vector2(140, 140));
        // The probe reads the button in its own `Update`, so a count of 1 means that game code
        // sees the press in the same frame.
        Assert.Equal(1, probe.DownFrames);
        Assert.Equal(1f, hud.World.Input.GetAxis("Vertical"));
        hud.Loop.RunFrames(4);
        Assert.Equal(1, probe.DownFrames);
        // One frame for the press and four more while it is held.
        Assert.Equal(5, held);
        hud.Release();
        Assert.False(hud.World.Input.GetButton("Jump"));
        Assert.Equal(0f, hud.World.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void WithTheToggleSettingAPressLatchesTheHoldButtonUntilTheNextPress()
    {
        var hud = new Hud();
        // The setting is applied through the input bindings and not on the button, so it holds for
        // hold buttons in general.
        hud.World.Input.Bindings.ApplySettings(new PlayerSettings { ToggleHoldButtons = true }, hud.World.Log);
        var o = hud.Widget("SwingBtn", new Vector2(100, 100), new Vector2(80, 80));
        o.AddComponent<Image>();
        var button = o.AddComponent<OnScreenButton>(b => b.AxisName = "Vertical");
        var held = 0;
        button.WhileHeld.Add(() => held++);
        hud.Loop.Step();

        hud.Press(new Vector2(140, 140));
        hud.Release();
        hud.Loop.RunFrames(3);
        Assert.True(button.IsHeld, "let go of, the button stays on");
        Assert.Equal(1f, hud.World.Input.GetAxis("Vertical"));
        // The frames of the press and the release count, and so do the three after them: 1 + 1 +
        // 3.
        Assert.Equal(5, held);

        hud.Press(new Vector2(140, 140));
        hud.Release();
        hud.Loop.RunFrames(2);
        Assert.False(button.IsHeld, "the next press lets it go");
        Assert.Equal(0f, hud.World.Input.GetAxis("Vertical"), 4);
        // The count has not moved, so the button is already off in the frame of the second press.
        Assert.Equal(5, held);
    }

    /// <summary>
    /// Counts the frames in which a behaviour's `Update` sees the jump button go down. A press that
    /// lasts several frames must add only one.
    /// </summary>
    private sealed class JumpProbe : Behaviour
    {
        public int DownFrames;
        protected override void Update()
        {
            if (Input.GetButtonDown("Jump")) DownFrames++;
        }
    }

    [Fact]
    public void TouchpadDragFeedsTheLookAxes()
    {
        var hud = new Hud();
        var pad = hud.Widget("Look", new Vector2(640, 0), new Vector2(640, 720));
        pad.AddComponent<Image>();
        pad.AddComponent<OnScreenTouchpad>();
        // Pressing alone sets the reference point. The drag of 20 right and 10 up then gives 2 and
        // 1, a tenth per pixel, with up positive.
        hud.Press(new Vector2(900, 300));
        hud.DragTo(new Vector2(920, 290));
        Assert.Equal(2f, hud.World.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, hud.World.Input.GetAxis("Mouse Y"), 4);
        // The axes carry movement, not position: a frame without any must read zero even though
        // the finger is still down.
        hud.Loop.Step();
        Assert.Equal(0f, hud.World.Input.GetVirtualAxis("Mouse X"));
    }
}
