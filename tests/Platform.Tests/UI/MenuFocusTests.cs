/*
 * Checks how a menu's focus moves between buttons by keys, gamepad and pointer, and what happens
 * when the focused button is locked, covered or hidden. Each test builds a Grid, whose constructor
 * lays out six buttons and runs one frame so that a first focus is chosen. It then feeds input or
 * changes widgets, runs more frames and reads FocusedName or Clicks. Input takes effect only when
 * the loop steps, so every simulated key or pointer change must be followed by at least one frame.
 */
namespace Groundwork.Platform.Tests.UI;

public class MenuFocusTests
{
    /// <summary>
    /// In canvas units. With buttons placed 200 apart, neighbours are separated by 50 across and
    /// 120 down.
    /// </summary>
    private static readonly Vector2 Size = new(150, 80);

    /// <summary>Two rows of three buttons, 200 units apart; A B C on top, D E F below.</summary>
    private sealed class Grid
    {
        public readonly Hud Hud = new();
        public readonly MenuFocus Focus;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();

        /// <summary>
        /// A null first leaves FirstSelected unset, so the component makes its own choice.
        /// </summary>
        public Grid(string? first = null)
        {
            var names = "ABCDEF";
            for (var i = 0; i < names.Length; i++)
            {
                // Declared inside the loop, so each click listener captures its own name rather
                // than the last one.
                var name = names[i].ToString();
                // The remainder gives the column and the integer quotient the row: E has i = 4, so
                // column 1 and row 1, at (300, 300).
                var button = Hud.Button(name, new Vector2(100 + 200 * (i % 3), 100 + 200 * (i / 3)), Size);
                button.OnClick.Add(() => Clicks.Add(name));
                Buttons[name] = button;
            }
            Focus = Hud.Canvas.SceneObject.AddComponent<MenuFocus>();
            if (first is not null) Focus.FirstSelected = Buttons[first];
            // The opening focus is settled in this frame, so FirstSelected has to be assigned
            // before it.
            Hud.Loop.Step();
        }

        public HeadlessLoop Loop => Hud.Loop;

        /// <summary>
        /// Null when nothing has the focus, so a comparison with a name fails instead of throwing.
        /// </summary>
        public string? FocusedName => Focus.Focused?.Name;

        /// <summary>A key pressed for one frame and released in the next, as a player taps it.</summary>
        public void Tap(Key key)
        {
            Loop.Input.Tap(key);
            Loop.Step();
            Loop.Step();
        }
    }

    [Fact]
    public void TheFirstWidgetTakesTheFocusUnlessOneIsChosen()
    {
        var grid = new Grid();
        Assert.Equal("A", grid.FocusedName);
        Assert.True(grid.Buttons["A"].IsFocused, "the focused button knows it");

        var chosen = new Grid(first: "E");
        Assert.Equal("E", chosen.FocusedName);
    }

    /// <summary>
    /// A is the top-left button, so Left and Up find no target and the focus has to stay where it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(Key.RightArrow, "B")]
    [InlineData(Key.D, "B")]
    [InlineData(Key.DownArrow, "D")]
    [InlineData(Key.S, "D")]
    [InlineData(Key.LeftArrow, "A")]
    [InlineData(Key.UpArrow, "A")]
    public void KeysMoveToTheNearestWidgetThatWay(Key key, string expected)
    {
        var grid = new Grid();
        grid.Tap(key);
        Assert.True(grid.FocusedName == expected, $"{key} from A goes to {expected}, not {grid.FocusedName}");
    }

    [Fact]
    public void AWalkAroundTheGridFollowsRowsAndColumns()
    {
        var grid = new Grid();
        var path = new List<string?>();
        foreach (var key in new[] { Key.RightArrow, Key.RightArrow, Key.RightArrow, Key.DownArrow, Key.LeftArrow, Key.UpArrow })
        {
            grid.Tap(key);
            path.Add(grid.FocusedName);
        }
        // The third Right finds nothing beyond C and does not wrap round to A. The way back then
        // runs through the lower row.
        Assert.Equal(["B", "C", "C", "F", "E", "B"], path);
        // Moving on must also clear the flag on the button left behind, or more than one would
        // report the focus.
        Assert.Equal(1, grid.Buttons.Values.Count(b => b.IsFocused));
    }

    [Theory]
    [InlineData("d-pad")]
    [InlineData("stick")]
    public void TheGamepadMovesTheFocus(string how)
    {
        var grid = new Grid();
        var input = grid.Loop.Input;
        input.SetGamepad(true);
        // Both routes ask for the widget below A; for the stick, that is a positive LeftY.
        if (how == "d-pad") input.SetGamepadButton((int)GamepadButton.DPadDown, true);
        else input.SetGamepadAxis((int)GamepadAxis.LeftY, 0.9f);
        grid.Loop.Step();
        Assert.Equal("D", grid.FocusedName);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        var grid = new Grid();
        grid.Loop.Input.Press(Key.RightArrow);
        grid.Loop.Step();
        Assert.Equal("B", grid.FocusedName);
        // The key stays down throughout. By 0.3 s nothing has repeated, by 0.6 s it has, and C
        // ends the row, so further repeats cannot carry the focus past it.
        grid.Loop.Run(0.3);
        Assert.True(grid.FocusedName == "B", "no repeat before the delay");
        grid.Loop.Run(0.3);
        Assert.True(grid.FocusedName == "C", "the held key goes on after the delay");
    }

    [Fact]
    public void LockedAndCoveredWidgetsAreSkipped()
    {
        var grid = new Grid();
        grid.Buttons["B"].Interactable = false;
        // A panel over C, the way a dialog lies over the menu.
        grid.Hud.Widget("Cover", new Vector2(480, 80), new Vector2(200, 120)).AddComponent<Image>();
        // The cover spans x 480 to 680 and y 80 to 200. That holds all of C (500 to 650, 100 to
        // 180) and leaves B clear, so B is skipped only for being locked.
        grid.Loop.Step();

        grid.Tap(Key.RightArrow);
        Assert.True(grid.FocusedName == "E", $"past the locked B and the covered C, right of A lies E, not {grid.FocusedName}");
        grid.Tap(Key.UpArrow);
        Assert.True(grid.FocusedName == "A", $"above E, B is locked and C covered: the way up leads to A, not {grid.FocusedName}");
        grid.Tap(Key.LeftArrow);
        Assert.True(grid.FocusedName == "A", "nothing left of A: the focus stays");
        grid.Buttons["B"].Interactable = true;
        grid.Tap(Key.RightArrow);
        Assert.Equal("B", grid.FocusedName);
    }

    [Fact]
    public void ADialogOverTheFocusedWidgetTakesTheFocus()
    {
        var grid = new Grid();
        var dialog = grid.Hud.Widget("Dialog", Vector2.Zero, new Vector2(1280, 720));
        dialog.AddComponent<Image>();
        // As a child of the dialog, Ok lies above the image that covers all six grid buttons,
        // which leaves it the only one that can be reached.
        var ok = grid.Hud.Button("Ok", new Vector2(560, 500), Size, dialog);
        grid.Loop.Step();
        grid.Loop.Step();
        Assert.Equal("Ok", grid.FocusedName);

        dialog.SetActive(false);
        grid.Loop.Step();
        Assert.Equal("A", grid.FocusedName);
        Assert.False(ok.IsFocused);
    }

    [Fact]
    public void AClosedDialogGivesTheFocusBackWhereItWas()
    {
        var grid = new Grid();
        grid.Tap(Key.RightArrow);
        grid.Tap(Key.DownArrow);
        Assert.Equal("E", grid.FocusedName);
        var dialog = grid.Hud.Widget("Dialog", Vector2.Zero, new Vector2(1280, 720));
        dialog.AddComponent<Image>();
        // Ok lies exactly where A does, so a choice by distance would land on A when the dialog
        // closes. Getting E back shows that the earlier focus is remembered.
        grid.Hud.Button("Ok", new Vector2(100, 100), Size, dialog);
        grid.Loop.RunFrames(2);
        Assert.Equal("Ok", grid.FocusedName);

        dialog.SetActive(false);
        grid.Loop.Step();
        Assert.True(grid.FocusedName == "E", $"the focus goes back to E, not {grid.FocusedName}");
    }

    [Fact]
    public void WhenTheFocusedWidgetGoesTheNearestOneTakesOver()
    {
        var grid = new Grid();
        grid.Tap(Key.RightArrow);
        grid.Tap(Key.RightArrow);
        Assert.Equal("C", grid.FocusedName);
        // The centres of B and F are both 200 units from C's, but the gap to B is 50 and the gap
        // to F is 120; B is the one expected.
        grid.Buttons["C"].SceneObject.SetActive(false);
        grid.Loop.Step();
        Assert.True(grid.FocusedName == "B", $"B sits nearest to where C was, not {grid.FocusedName}");
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("keypad Enter")]
    [InlineData("gamepad A")]
    public void SubmitPressesTheFocusedButton(string how)
    {
        var grid = new Grid();
        grid.Tap(Key.DownArrow);
        var input = grid.Loop.Input;
        switch (how)
        {
            case "Enter": input.Tap(Key.Enter); break;
            case "Space": input.Tap(Key.Space); break;
            case "keypad Enter": input.Tap(Key.KeypadEnter); break;
            default:
                input.SetGamepad(true);
                input.SetGamepadButton((int)GamepadButton.South, true);
                break;
        }
        grid.Loop.Step();
        // The gamepad button is not released, so these frames also check that holding it presses
        // the focused button only once.
        grid.Loop.RunFrames(3);
        Assert.Equal(["D"], grid.Clicks);
    }

    [Fact]
    public void ALockedButtonCannotBeSubmitted()
    {
        var grid = new Grid();
        grid.Buttons["A"].Interactable = false;
        // Focus is requested directly and no frame runs before Submit, so the result cannot come
        // from a later focus update.
        grid.Focus.Focus(grid.Buttons["A"]);
        Assert.False(grid.Focus.Submit(), "a locked button does not press");
        Assert.Empty(grid.Clicks);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("gamepad B")]
    public void CancelRunsTheBackAction(string how)
    {
        var grid = new Grid();
        var backs = 0;
        grid.Focus.OnCancel.Add(() => backs++);
        if (how == "Escape") grid.Loop.Input.Tap(Key.Escape);
        else
        {
            grid.Loop.Input.SetGamepad(true);
            grid.Loop.Input.SetGamepadButton((int)GamepadButton.East, true);
        }
        // As with submit, the gamepad button stays down for all three frames and must still run
        // the action just once.
        grid.Loop.RunFrames(3);
        Assert.Equal(1, backs);
        Assert.Empty(grid.Clicks);
    }

    [Fact]
    public void ThePointerTakesTheFocusOnlyWhenItMovesOntoAWidget()
    {
        var grid = new Grid();
        // The canvas scale is 1 here, so the centre of F is pixel (575, 340).
        grid.Loop.Input.MovePointer(grid.Buttons["F"].GetComponent<RectTransform>()!.ScreenRect.Center);
        grid.Loop.Step();
        Assert.Equal("F", grid.FocusedName);
        Assert.Equal(grid.Buttons["F"].HighlightedColor, grid.Buttons["F"].CurrentTint);

        grid.Tap(Key.LeftArrow);
        grid.Loop.RunFrames(5);
        Assert.True(grid.FocusedName == "E", "a pointer resting on F does not pull the focus back");
    }

    [Fact]
    public void TabStepsThroughTheWidgetsAndWraps()
    {
        var grid = new Grid();
        // Held Shift turns Tab backwards, so from A, the first widget, it wraps to F, the last. It
        // has to be released before the next Tab, which wraps forwards from F to A.
        grid.Loop.Input.Press(Key.LeftShift);
        grid.Tap(Key.Tab);
        Assert.Equal("F", grid.FocusedName);
        grid.Loop.Input.Release(Key.LeftShift);
        grid.Tap(Key.Tab);
        Assert.Equal("A", grid.FocusedName);
    }

    [Fact]
    public void TheIndicatorFramesTheFocusedWidget()
    {
        var grid = new Grid();
        var frame = grid.Hud.Widget("Frame", Vector2.Zero, new Vector2(10, 10));
        var image = frame.AddComponent<Image>();
        // The frame lies over the button it marks. As a raycast target it could count as a cover,
        // like the panel that hides C in the test above.
        image.RaycastTarget = false;
        grid.Focus.Indicator = frame.GetComponent<RectTransform>();
        grid.Focus.IndicatorPadding = 5f;
        grid.Tap(Key.RightArrow);
        grid.Loop.Step();

        var b = grid.Buttons["B"].GetComponent<RectTransform>()!.ScreenRect;
        var f = frame.GetComponent<RectTransform>()!.ScreenRect;
        // B is (300, 100, 150, 80), so a padding of 5 on each side gives (295, 95, 160, 90).
        Assert.Equal(new Rect(b.X - 5, b.Y - 5, b.Width + 10, b.Height + 10), f);

        grid.Focus.Enabled = false;
        // Disabling the component acts at once: no frame runs between the assignment and these
        // checks.
        Assert.False(frame.ActiveSelf, "no frame while the menu has no focus");
        Assert.False(grid.Buttons["B"].IsFocused);
    }

    [Fact]
    public void TheIndicatorFollowsTheCanvasScale()
    {
        var grid = new Grid();
        // The window grows after the grid's first frame, so both the layout and the indicator have
        // to pick up the new scale while running.
        grid.Loop.Input.SetScreenSize(new Vector2(2560, 1440));
        var frame = grid.Hud.Widget("Frame", Vector2.Zero, new Vector2(10, 10));
        frame.AddComponent<Image>().RaycastTarget = false;
        grid.Focus.Indicator = frame.GetComponent<RectTransform>();
        grid.Focus.IndicatorPadding = 0f;
        grid.Loop.RunFrames(2);

        var a = grid.Buttons["A"].GetComponent<RectTransform>()!.ScreenRect;
        // At scale 2, A's (100, 100, 150, 80) in units doubles to these pixels.
        Assert.Equal(new Rect(200, 200, 300, 160), a);
        Assert.Equal(a, frame.GetComponent<RectTransform>()!.ScreenRect);
    }
}
