/*
 * Checks how presses, releases and drags reach buttons, and which widget receives them when
 * several overlap or some are locked. Tests place buttons on a Hud, attach listeners that count or
 * log events, then drive the pointer with helpers that step the loop after each change. The Hud's
 * default window matches the reference size, so widget units and pointer pixels are the same
 * numbers.
 */
namespace Groundwork.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The centre of the 100 by 40 button that most tests place at (100, 100).
    /// </summary>
    private static readonly Vector2 Inside = new(150, 120);

    [Fact]
    public void ReleaseOverTheButtonClicksOnce()
    {
        var hud = new Hud();
        var button = hud.Button("Play", new Vector2(100, 100), new Vector2(100, 40));
        var log = new List<string>();
        button.OnPointerDown.Add(() => log.Add("down"));
        button.OnPointerUp.Add(() => log.Add("up"));
        button.OnClick.Add(() => log.Add("click"));

        hud.Press(Inside);
        Assert.Equal(["down"], log);
        Assert.True(button.IsPressed);
        hud.Release();
        Assert.Equal(["down", "up", "click"], log);
        // Idle frames after the release must not raise any of the three events again.
        hud.Loop.RunFrames(3);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void PressHandledBeforeUpdateInTheSameFrame()
    {
        var hud = new Hud();
        var button = hud.Button("Go", new Vector2(100, 100), new Vector2(100, 40));
        var probe = hud.World.Create("Probe").AddComponent<PressProbe>();
        probe.Button = button;
        // One frame runs before the press, so the button is laid out and the probe is already
        // updating when the pointer goes down.
        hud.Loop.Step();
        hud.Press(Inside);
        Assert.True(probe.SawPressed, "Update of the press frame sees the button pressed.");
    }

    private sealed class PressProbe : Behaviour
    {
        /// <summary>
        /// Has to be assigned before the first frame, because Update reads it without a null check.
        /// </summary>
        public Button Button = null!;
        public bool SawPressed;
        /// <summary>
        /// The value latches: once one Update has seen the press, later frames cannot clear it.
        /// </summary>
        protected override void Update() => SawPressed |= Button.IsPressed;
    }

    [Fact]
    public void DraggingOffBeforeReleasingCancelsTheClick()
    {
        var hud = new Hud();
        var button = hud.Button("Play", new Vector2(100, 100), new Vector2(100, 40));
        var clicks = 0;
        var ups = 0;
        button.OnClick.Add(() => clicks++);
        button.OnPointerUp.Add(() => ups++);
        hud.Press(Inside);
        hud.DragTo(new Vector2(600, 600));
        hud.Release();
        Assert.Equal(0, clicks);
        // The button that took the press still gets its pointer-up, although the pointer is
        // elsewhere by then; only the click is dropped.
        Assert.Equal(1, ups);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("group hidden")]
    [InlineData("button disabled")]
    public void LockedButtonsIgnoreClicks(string how)
    {
        var hud = new Hud();
        var group = hud.Widget("Controls", Vector2.Zero, new Vector2(1280, 720));
        var canvasGroup = group.AddComponent<CanvasGroup>();
        var button = hud.Button("Pick", new Vector2(100, 100), new Vector2(100, 40), group);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The strings must match the InlineData values. One that matches no case locks nothing,
        // and the click count below would then fail the test.
        switch (how)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": canvasGroup.Interactable = false; break;
            case "group hidden":
                canvasGroup.Alpha = 0f;
                canvasGroup.Interactable = false;
                break;
            case "button disabled": button.Enabled = false; break;
        }
        hud.Click(Inside);
        Assert.Equal(0, clicks);
        Assert.False(button.Click(), "Clicking from code respects the lock too.");
    }

    [Fact]
    public void TopmostWidgetGetsThePointer()
    {
        var hud = new Hud();
        var below = hud.Button("Below", new Vector2(100, 100), new Vector2(100, 40));
        var above = hud.Button("Above", new Vector2(120, 100), new Vector2(100, 40));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.Add(() => belowClicks++);
        above.OnClick.Add(() => aboveClicks++);
        // Above covers x 120 to 220 and Below 100 to 200, so x = 150 lies in both and the later
        // sibling wins. The second click, at x = 105, touches Below alone.
        hud.Click(Inside);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));
        hud.Click(new Vector2(105, 110));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void LockedWidgetOnTopStillCatchesThePointer()
    {
        var hud = new Hud();
        var below = hud.Button("Below", new Vector2(100, 100), new Vector2(100, 40));
        var cover = hud.Widget("HiddenHud", Vector2.Zero, new Vector2(1280, 720));
        var group = cover.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        hud.Button("Hidden", new Vector2(100, 100), new Vector2(100, 40), cover);
        var clicks = 0;
        below.OnClick.Add(() => clicks++);
        // An alpha of 0 and a locked group do not make the cover transparent to the pointer, so
        // Below gets nothing. Only clearing BlocksRaycasts lets the same click through.
        hud.Click(Inside);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        hud.Click(Inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LabelOnAButtonPassesThePressToTheButton()
    {
        var hud = new Hud();
        var button = hud.Button("Play", new Vector2(100, 100), new Vector2(100, 40));
        // The label fills the whole button and lies on top of it, so the pointer is over both when
        // the click comes.
        var text = hud.Widget("Text", Vector2.Zero, new Vector2(100, 40), button.SceneObject).AddComponent<Label>();
        text.Text = "PLAY";
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        hud.Click(Inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressLostWhenTheWidgetIsHiddenEndsWithoutAClick()
    {
        var hud = new Hud();
        var button = hud.Button("Play", new Vector2(100, 100), new Vector2(100, 40));
        var clicks = 0;
        var ups = 0;
        button.OnClick.Add(() => clicks++);
        button.OnPointerUp.Add(() => ups++);
        hud.Press(Inside);
        // Hiding the object ends the press immediately: the pointer-up arrives and Pressed is
        // cleared before another frame runs.
        button.SceneObject.SetActive(false);
        Assert.Equal(1, ups);
        Assert.Null(hud.UI.Pressed);
        button.SceneObject.SetActive(true);
        // Showing the button again does not bring the press back, so this release adds neither a
        // click nor a second pointer-up.
        hud.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void ListenerExceptionsAreLoggedAndTheOthersStillRun()
    {
        var hud = new Hud();
        var button = hud.Button("Play", new Vector2(100, 100), new Vector2(100, 40));
        var ran = false;
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught for each listener separately.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => ran = true);
        hud.Click(Inside);
        Assert.Contains(hud.Loop.LogCapture.Errors, e => e.Contains("boom"));
        // The press is cleared as usual even though a listener threw during the release.
        Assert.Null(hud.UI.Pressed);
        Assert.True(ran, "a throwing listener does not keep the others from running");
    }
}
