/*
 * Checks how keys, gamepad, pointer and virtual axes become the values that GetAxis, GetAxisRaw
 * and GetButton return. Each test sets device state on loop.Input, steps the loop so that the
 * world's Input takes it in, and then reads by name. Virtual axes and binding settings are
 * different: they act on the next read without a step. Frame time matters only for keyboard axes
 * that ramp, so those tests set it themselves.
 */
namespace Groundwork.Platform.Tests.Input;

public class AxisTests
{
    [Fact]
    public void KeyboardDriveAxisRampsUpSnapsOnReversalAndFallsBack()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.1f);
        var input = loop.World.Input;
        loop.Input.Press(Key.D);
        loop.Step();
        // The axis climbs 3 per second, or 0.3 in a frame of 0.1 s, while the raw value is at 1 at
        // once. Three frames give 0.9, and the fourth is held at 1 instead of reaching 1.2.
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        loop.RunFrames(2);
        Assert.Equal(0.9f, input.GetAxis("Horizontal"), 4);
        loop.Step();
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        loop.Input.Release(Key.D);
        loop.Input.Press(Key.LeftArrow);
        loop.Step();
        // Without the snap the axis would have come down from 1 only to 0.7.
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 4); // snapped through 0 first

        loop.Input.Release(Key.LeftArrow);
        loop.Step();
        Assert.Equal(0f, input.GetAxis("Horizontal"), 4);
    }

    [Theory]
    [InlineData(Key.I, "Vertical1", 1f)]
    [InlineData(Key.K, "Vertical1", -1f)]
    [InlineData(Key.L, "Horizontal1", 1f)]
    [InlineData(Key.J, "Horizontal1", -1f)]
    [InlineData(Key.Keypad8, "Vertical1", 1f)]
    [InlineData(Key.Keypad4, "Horizontal1", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.DownArrow, "Vertical", -1f)]
    public void KeysDriveTheNamedAxesWithoutAMouse(Key key, string axis, float expected)
    {
        // Half a second in a single frame is enough for a ramping axis to reach its full value, so
        // one step will do.
        var loop = HeadlessLoop.Create(frameTime: 0.5f);
        loop.Input.Press(key);
        loop.Step();
        Assert.Equal(expected, loop.World.Input.GetAxis(axis));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.3f, 1f)]
    public void GamepadStickHasADeadZoneAndIsRescaled(float raw, float expected)
    {
        var loop = HeadlessLoop.Create();
        loop.Input.SetGamepad(true);
        // The dead zone is 0.19 and the rest is stretched to the full range: 0.595 gives (0.595 -
        // 0.19) / 0.81 = 0.5. Input beyond 1 is held at 1.
        loop.Input.SetGamepadAxis((int)GamepadAxis.LeftX, raw);
        loop.Input.SetGamepadAxis((int)GamepadAxis.RightY, raw);
        loop.Step();
        Assert.Equal(expected, loop.World.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(-expected, loop.World.Input.GetAxis("Vertical1"), 4); // stick down reads as down
    }

    [Fact]
    public void DisconnectedGamepadIsIgnored()
    {
        var loop = HeadlessLoop.Create();
        // SetGamepad(true) is left out on purpose: the values are there, but no pad is connected.
        loop.Input.SetGamepadAxis((int)GamepadAxis.LeftX, 1f);
        loop.Input.SetGamepadButton((int)GamepadButton.South, true);
        loop.Step();
        Assert.Equal(0f, loop.World.Input.GetAxis("Horizontal"));
        Assert.False(loop.World.Input.GetButton("Jump"));
    }

    [Fact]
    public void VirtualAxisWinsWhileItIsNonZero()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        loop.Input.Press(Key.K);
        loop.Step();
        input.SetVirtualAxis("Vertical1", 0.7f);
        Assert.Equal(0.7f, input.GetAxis("Vertical1"));
        // Zero means "not in use", so the key K, still held, shows through again as -1.
        input.SetVirtualAxis("Vertical1", 0f);
        Assert.Equal(-1f, input.GetAxis("Vertical1"));
        // Virtual values are held to the same range as the others: 5 reads as 1.
        input.SetVirtualAxis("Vertical1", 5f);
        Assert.Equal(1f, input.GetAxis("Vertical1"));
    }

    [Fact]
    public void PointerMotionDrivesTheLookAxesWithSensitivityAndInversion()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        loop.Step();
        loop.Input.MovePointer(new Vector2(20, -10));
        loop.Step();
        // Motion is scaled by 0.1: 20 across gives 2. Pointer y grows downwards, so -10 gives +1.
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 4); // pointer up is look up

        // Applied when the axis is read, so the same motion now gives 20 × 0.1 × 2 = 4 and,
        // inverted, -2.
        input.Bindings.LookSensitivity = 2f;
        input.Bindings.InvertLookY = true;
        Assert.Equal(4f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, input.GetAxis("Mouse Y"), 4);
        loop.Step();
        // Motion belongs to the frame it came in; a step without movement reads 0.
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void ThePointerAndTheStickEachLookAtTheirOwnSpeedAndInversionAndTheStickHasThePlayersDeadZone()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        // Pointer and stick get different speeds and opposite inversion, so a setting used for the
        // wrong device changes the result.
        input.Bindings.ApplySettings(new PlayerSettings
        {
            LookSensitivity = 2f, InvertLookY = true, StickLookSensitivity = 0.5f, InvertStickY = false, StickDeadZone = 0.5f,
        }, loop.World.Log);
        loop.Step();
        loop.Input.MovePointer(new Vector2(0, -10));
        loop.Step();
        // -10 is +1 looking up, times 2 for the pointer's speed, then inverted.
        Assert.Equal(-2f, input.GetAxis("Mouse Y"), 4);

        loop.Input.SetGamepad(true);
        loop.Input.SetGamepadAxis((int)GamepadAxis.RightY, -1f);
        loop.Step();
        // The stick pushed fully up gives 1 × 0.5 and is not inverted. The pointer's motion is
        // gone by this frame.
        Assert.Equal(0.5f, input.GetAxis("Mouse Y"), 4);
        // 0.4 lies inside the dead zone of 0.5 and reads 0. On the other stick 0.75 gives (0.75 -
        // 0.5) / 0.5 = 0.5, so the setting holds for both.
        loop.Input.SetGamepadAxis((int)GamepadAxis.RightY, -0.4f);
        loop.Input.SetGamepadAxis((int)GamepadAxis.LeftX, 0.75f);
        loop.Step();
        Assert.Equal(0f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void UnknownAxisIsReportedOnceAndReadsZero()
    {
        var loop = HeadlessLoop.Create();
        loop.Step();
        Assert.Equal(0f, loop.World.Input.GetAxis("Throttle"));
        Assert.False(loop.World.Input.GetButton("Throttle"));
        // The name is asked for once as an axis and once as a button, yet only one error may name
        // it; otherwise a read in every frame would flood the log.
        Assert.Single(loop.LogCapture.Errors, e => e.Contains("'Throttle'"));
    }
}
