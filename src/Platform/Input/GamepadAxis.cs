namespace Groundwork.Platform;

/// <summary>The analog axes of a gamepad, as indices into <see cref="InputFrame.GamepadAxes"/>.</summary>
/// <remarks>Sticks report −1..1, left negative; the Y axes report down as positive, the way devices do, and the bindings invert them. Triggers report 0 (released) to 1.</remarks>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
