namespace Groundwork.Platform;

/// <summary>An input device driven by a test or the autoplay driver: hold, release and tap keys, move and click the pointer.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly InputFrame _state = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<int> _clicked = new();
    private Vector2 _lastPointer;
    private float _scroll;

    public void Press(Key key) => _state.Keys[(int)key] = true;

    public void Release(Key key) => _state.Keys[(int)key] = false;

    public void ReleaseAll()
    {
        Array.Clear(_state.Keys);
        Array.Clear(_state.PointerButtons);
        Array.Clear(_state.GamepadButtons);
        Array.Clear(_state.GamepadAxes);
    }

    /// <summary>Holds the key for exactly one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        _tapped.Add(key);
    }

    public bool IsHeld(Key key) => _state.Keys[(int)key];

    public void MovePointer(Vector2 position) => _state.PointerPosition = position;

    public void PressPointer(int button = 0) => _state.PointerButtons[button] = true;

    public void ReleasePointer(int button = 0) => _state.PointerButtons[button] = false;

    /// <summary>Presses the pointer at <paramref name="position"/> for one frame, then releases it.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MovePointer(position);
        PressPointer(button);
        _clicked.Add(button);
    }

    public void Scroll(float amount) => _scroll += amount;

    public void SetGamepad(bool connected) => _state.GamepadConnected = connected;

    public void SetGamepadAxis(int axis, float value) => _state.GamepadAxes[axis] = value;

    public void SetGamepadButton(int button, bool held) => _state.GamepadButtons[button] = held;

    public void SetScreenSize(Vector2 size) => _state.ScreenSize = size;

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(_state);
        frame.PointerDelta = _state.PointerPosition - _lastPointer;
        _lastPointer = _state.PointerPosition;
        frame.Scroll = _scroll;
        _scroll = 0f;
        // Taps and clicks last one frame: release them in the script so the next poll sees them up.
        foreach (var key in _tapped) _state.Keys[(int)key] = false;
        _tapped.Clear();
        foreach (var button in _clicked) _state.PointerButtons[button] = false;
        _clicked.Clear();
    }
}
