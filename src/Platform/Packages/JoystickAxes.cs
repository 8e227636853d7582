namespace Groundwork.Platform;

/// <summary>Which axes an on-screen joystick drives.</summary>
public enum JoystickAxes
{
    Both,
    OnlyHorizontal,
    OnlyVertical,
}
