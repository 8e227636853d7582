namespace Groundwork.Platform;

/// <summary>The buttons of a gamepad, named by position, as indices into <see cref="InputFrame.GamepadButtons"/>.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A / cross).</summary>
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    LeftBumper = 4,
    RightBumper = 5,
    Back = 6,
    Start = 7,
    Guide = 8,
    LeftStick = 9,
    RightStick = 10,
    DPadUp = 11,
    DPadDown = 12,
    DPadLeft = 13,
    DPadRight = 14,
    /// <summary>Whatever extra button a pad has (share, capture).</summary>
    Misc = 15,
}
