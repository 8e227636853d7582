namespace Groundwork.Platform.Raylib;

/// <summary>
/// The window's input device: keyboard, mouse (position, buttons, wheel, motion) and the first
/// gamepad, read from raylib once a frame; it also applies the game's cursor lock and visibility.
/// </summary>
/// <remarks>
/// raylib polls the system inside EndDrawing, so what is read here is the state at the end of the last
/// frame. A key pressed and released between two polls is still seen for one frame (raylib's queue
/// of pressed keys); the mouse has no such queue.
/// </remarks>
public sealed class RaylibInput : IInputDevice
{
    private readonly Input _input;
    private bool _first = true;
    private bool _locked;
    private bool _hidden;

    public RaylibInput(Input input) => _input = input;

    public void Poll(InputFrame frame)
    {
        ApplyCursor();
        var keys = frame.Keys;
        foreach (var (key, code) in KeyMap.All)
            if (code != KeyboardKey.Null) keys[(int)key] = RL.IsKeyDown(code);
        for (int code; (code = RL.GetKeyPressed()) != 0;)
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) keys[(int)key] = true;
        }

        frame.PointerPosition = RL.GetMousePosition();
        // The first reading of the motion is the whole distance from the window's corner.
        frame.PointerDelta = _first ? Vector2.Zero : RL.GetMouseDelta();
        _first = false;
        frame.PointerButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        frame.PointerButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        frame.PointerButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        frame.Scroll = RL.GetMouseWheelMove();
        frame.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        PollGamepad(frame);
    }

    private static void PollGamepad(InputFrame frame)
    {
        var connected = RL.IsGamepadAvailable(0);
        frame.GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(frame.GamepadAxes);
            Array.Clear(frame.GamepadButtons);
            return;
        }
        var axes = frame.GamepadAxes;
        axes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(0, RlGamepadAxis.LeftX);
        axes[(int)GamepadAxis.LeftY] = RL.GetGamepadAxisMovement(0, RlGamepadAxis.LeftY);
        axes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(0, RlGamepadAxis.RightX);
        axes[(int)GamepadAxis.RightY] = RL.GetGamepadAxisMovement(0, RlGamepadAxis.RightY);
        axes[(int)GamepadAxis.LeftTrigger] = Trigger(RL.GetGamepadAxisMovement(0, RlGamepadAxis.LeftTrigger));
        axes[(int)GamepadAxis.RightTrigger] = Trigger(RL.GetGamepadAxisMovement(0, RlGamepadAxis.RightTrigger));
        var buttons = frame.GamepadButtons;
        for (var b = 0; b < buttons.Length; b++)
        {
            var raylib = KeyMap.ToRaylib((GamepadButton)b);
            buttons[b] = raylib != RlGamepadButton.Unknown && RL.IsGamepadButtonDown(0, raylib);
        }
    }

    /// <summary>raylib's triggers rest at −1 and go to 1; ours rest at 0.</summary>
    internal static float Trigger(float raw) => float.IsFinite(raw) ? Maths.Clamp01((raw + 1f) * 0.5f) : 0f;

    private void ApplyCursor()
    {
        if (_input.CursorLocked != _locked)
        {
            _locked = _input.CursorLocked;
            if (_locked) RL.DisableCursor();
            else RL.EnableCursor();
            // Locking warps the pointer: that jump is not the player's motion.
            _first = true;
            // Both calls also show or hide the pointer, so its visibility is set again below.
            _hidden = _locked;
        }
        var hide = !_input.CursorVisible && !_locked;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) RL.HideCursor();
        else RL.ShowCursor();
    }
}
