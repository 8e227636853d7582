/*
 * Checks the edge and level reads of named buttons in a headless loop. Keys and gamepad buttons
 * set on `loop.Input` are read only after a `Step`, while virtual buttons and axes set on
 * `World.Input` count at once, in the same frame. The tests therefore differ in where they step.
 */
namespace Groundwork.Platform.Tests.Input;

public class ButtonTests
{
    [Fact]
    public void ButtonGoesDownForOneFrameAndUpWhenReleased()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        loop.Input.Press(Key.Space);
        loop.Step();
        Assert.True(input.GetButtonDown("Jump"), "down in the first frame");
        Assert.True(input.GetButton("Jump"));
        // The key is still held here, so a second frame ends the down edge but leaves the button
        // itself on.
        loop.Step();
        Assert.False(input.GetButtonDown("Jump"), "only in the first frame");
        Assert.True(input.GetButton("Jump"));
        loop.Input.Release(Key.Space);
        loop.Step();
        Assert.True(input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void GamepadButtonPressesTheSameNamedButton()
    {
        var loop = HeadlessLoop.Create();
        loop.Input.SetGamepad(true);
        loop.Input.SetGamepadButton((int)GamepadButton.South, true);
        loop.Step();
        Assert.True(loop.World.Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void VirtualButtonGoesDownInTheFrameItIsPressed()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        // Starts a frame first, so that the press below lands inside it and must be seen without
        // another step.
        loop.Step();
        input.SetVirtualButton("Jump", true);
        Assert.True(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));
        loop.Step();
        Assert.False(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));
        // The up edge, too, is read in the very frame of the release.
        input.SetVirtualButton("Jump", false);
        Assert.True(input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void ClearingVirtualControlsReleasesThem()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        input.SetVirtualButton("Forward", true);
        input.SetVirtualAxis("Horizontal1", 1f);
        // No step follows, so both values must drop within the call.
        input.ClearVirtual();
        Assert.False(input.GetButton("Forward"));
        Assert.Equal(0f, input.GetAxis("Horizontal1"));
    }
}
