namespace Groundwork.Platform;

/// <summary>The input state of a world for the current frame: keys held, pressed and released, the pointer.</summary>
/// <remarks>Placeholder bindings: the full binding table replaces GetAxis/GetButton. Polled once at the start of every frame; every query in that frame sees the same state.</remarks>
public sealed class Input
{
    private InputFrame _current = new();
    private InputFrame _previous = new();

    public Input(IInputDevice? device) => Device = device;

    public IInputDevice? Device { get; set; }

    /// <summary>This frame's raw state.</summary>
    public InputFrame Frame => _current;

    internal void Poll()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.PointerDelta = Vector2.Zero;
        _current.Scroll = 0f;
        Device?.Poll(_current);
    }

    public bool GetKey(Key key) => _current.Keys[(int)key];

    public bool GetKeyDown(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool AnyKey
    {
        get
        {
            foreach (var k in _current.Keys) if (k) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < _current.Keys.Length; i++)
                if (_current.Keys[i] && !_previous.Keys[i]) return true;
            return false;
        }
    }

    public Vector2 PointerPosition => _current.PointerPosition;

    public Vector2 PointerDelta => _current.PointerDelta;

    public float ScrollDelta => _current.Scroll;

    public Vector2 ScreenSize => _current.ScreenSize;

    public bool GetPointerButton(int button) => _current.PointerButtons[button];

    public bool GetPointerButtonDown(int button) => _current.PointerButtons[button] && !_previous.PointerButtons[button];

    public bool GetPointerButtonUp(int button) => !_current.PointerButtons[button] && _previous.PointerButtons[button];

    // ---- named axes and buttons ----
    // Virtual values are set by on-screen controls; the named axes also read the keyboard.

    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _virtualButtons = new(StringComparer.Ordinal);

    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    public void SetVirtualButton(string name, bool held) => _virtualButtons[name] = held;

    /// <summary>The value of a named axis in [-1, 1]: an on-screen control's if it is moved, else the keys'.</summary>
    public float GetAxis(string name)
    {
        if (_virtualAxes.TryGetValue(name, out var v) && v != 0f) return v;
        return name switch
        {
            "Horizontal" => KeyAxis(Key.D, Key.RightArrow, Key.A, Key.LeftArrow),
            "Vertical" => KeyAxis(Key.W, Key.UpArrow, Key.S, Key.DownArrow),
            "Mouse X" => _current.PointerDelta.X * 0.1f,
            "Mouse Y" => -_current.PointerDelta.Y * 0.1f,
            "Mouse ScrollWheel" => _current.Scroll * 0.1f,
            _ => 0f,
        };
    }

    public bool GetButton(string name) => _virtualButtons.TryGetValue(name, out var held) && held;

    private float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        var v = 0f;
        if (GetKey(plus) || GetKey(plusAlt)) v += 1f;
        if (GetKey(minus) || GetKey(minusAlt)) v -= 1f;
        return v;
    }
}
