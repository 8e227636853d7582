/*
 * Runs the splash and title screens in a headless loop and checks which scene is active after a
 * stretch of time or an input. Splash leaves for Sample and is held up by a zero time scale;
 * TitleScreen leaves Sample for MainMenu and is not. Each test registers its scene on Rig,
 * directly or through EnterTitle, enters it, and then advances Loop before reading the active
 * scene.
 */
namespace Groundwork.Game.Tests.Menus;

public sealed class SplashAndTitleTests : MenuTest
{
    [Fact]
    public void SplashLoadsSampleAfterTwelveSecondsOfGameTime()
    {
        Rig.Scene("Splash", w => w.Create("Splash").AddComponent<Splash>());
        Rig.Enter("Splash");

        // The two runs bracket the limit: 11.9 s falls short of 12 s and 0.2 s more makes 12.1 s.
        Loop.Run(11.9);
        Assert.True(Rig.ActiveScene == "Splash", "the splash is still up just before 12 s");
        Loop.Run(0.2);
        Assert.True(Rig.ActiveScene == "Sample", $"the splash hands over to Sample at 12 s, not {Rig.ActiveScene}");
    }

    [Fact]
    public void SplashWaitsInScaledTime()
    {
        Rig.Scene("Splash", w => w.Create("Splash").AddComponent<Splash>());
        Rig.Enter("Splash");
        World.Time.TimeScale = 0f;

        // These 20 s add nothing to the wait while the scale is 0, so the full 12 s are still owed
        // once it returns to 1.
        Loop.Run(20);
        Assert.Equal("Splash", Rig.ActiveScene);
        World.Time.TimeScale = 1f;
        Loop.Run(12.1);
        Assert.Equal("Sample", Rig.ActiveScene);
    }

    private TitleScreen EnterTitle()
    {
        Rig.Scene("Sample", w =>
        {
            var title = w.Create("Title").AddComponent<TitleScreen>();
            title.AutoAdvanceSeconds = 8f;
            title.Prompt = w.Create("Prompt").AddComponent<Label>();
        });
        Rig.Enter("Sample");
        return Rig.Find<TitleScreen>();
    }

    [Fact]
    public void TitleGoesOnByItselfAfterItsTime()
    {
        EnterTitle();
        Loop.Run(7.8);
        Assert.Equal("Sample", Rig.ActiveScene);
        Loop.Run(0.3);
        Assert.Equal("MainMenu", Rig.ActiveScene);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("right click")]
    [InlineData("gamepad A")]
    [InlineData("gamepad start")]
    public void TitleGoesOnAtAnyInput(string input)
    {
        EnterTitle();
        // Gets past the opening moments in which the title ignores input; a press made at once
        // would be lost.
        Loop.Run(1);
        Press(input);
        Loop.Step();
        Assert.True(Rig.ActiveScene == "MainMenu", $"a {input} leaves the title screen");
    }

    [Fact]
    public void InputInTheFirstMomentsIsIgnored()
    {
        EnterTitle();
        Press("key");
        Loop.Step();
        Loop.Input.ReleaseAll();
        Loop.Run(0.1);
        Assert.True(Rig.ActiveScene == "Sample", "a key still down from the splash does not skip the title");
    }

    [Fact]
    public void TitleCountsRealTimeSoAStoppedClockCannotHoldIt()
    {
        EnterTitle();
        World.Time.TimeScale = 0f;
        Loop.Run(8.1);
        Assert.Equal("MainMenu", Rig.ActiveScene);
    }

    /// <summary>
    /// Leaves the input set on the device, so the caller has to step the loop before checking the
    /// scene. An unlisted name presses nothing.
    /// </summary>
    private void Press(string input)
    {
        var device = Loop.Input;
        switch (input)
        {
            case "key": device.Tap(Key.G); break;
            case "click": device.Click(new Vector2(400, 300)); break;
            case "right click": device.Click(new Vector2(400, 300), button: 1); break;
            case "gamepad A":
                device.SetGamepad(true);
                device.SetGamepadButton((int)GamepadButton.South, true);
                break;
            case "gamepad start":
                device.SetGamepad(true);
                device.SetGamepadButton((int)GamepadButton.Start, true);
                break;
        }
    }
}
