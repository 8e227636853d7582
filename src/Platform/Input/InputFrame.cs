namespace Groundwork.Platform;

/// <summary>What the input devices report for one frame: held keys, the pointer, the gamepad.</summary>
public sealed class InputFrame
{
    public const int PointerButtonCount = 3;
    public const int GamepadAxisCount = 6;
    public const int GamepadButtonCount = 16;

    public readonly bool[] Keys = new bool[KeyInfo.Count];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta;

    public readonly bool[] PointerButtons = new bool[PointerButtonCount];

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float Scroll;

    public bool GamepadConnected;
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];

    /// <summary>Size of the window in pixels; the UI scales its reference size to it.</summary>
    public Vector2 ScreenSize = new(1280, 720);

    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        PointerPosition = other.PointerPosition;
        PointerDelta = other.PointerDelta;
        Array.Copy(other.PointerButtons, PointerButtons, PointerButtons.Length);
        Scroll = other.Scroll;
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
        ScreenSize = other.ScreenSize;
    }
}
