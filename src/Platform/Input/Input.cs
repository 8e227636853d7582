namespace Groundwork.Platform;

/// <summary>
/// The input state of a world for the current frame: keys held, pressed and released, the pointer, the
/// gamepad, and the named axes and buttons of <see cref="Bindings"/>, which the on-screen controls can
/// drive too (virtual axes and buttons).
/// </summary>
/// <remarks>
/// Polled once at the start of every frame; every query in that frame sees the same device state.
/// A virtual axis wins over the devices while it is non-zero; a virtual button counts as one more
/// source of its button. Ramped axes advance once per frame in unscaled time, so menus and a paused
/// game still read them.
/// </remarks>
public sealed class Input
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> _virtualButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private int _polls;

    public Input(IInputDevice? device) => Device = device;

    public IInputDevice? Device { get; set; }

    /// <summary>The named axes and buttons. Replace or edit it from a settings screen.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>This frame's raw state.</summary>
    public InputFrame Frame => _current;

    /// <summary>The backend holds the pointer in place while this is set.</summary>
    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    internal void Poll(float unscaledDeltaTime = 0f)
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.PointerDelta = Vector2.Zero;
        _current.Scroll = 0f;
        Device?.Poll(_current);
        _polls++;
        var all = Bindings.All;
        for (var i = 0; i < all.Count; i++) Ramp(all[i], unscaledDeltaTime);
    }

    // ---- keys, pointer, gamepad ----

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

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    public Vector2 PointerDelta => _current.PointerDelta;

    public float ScrollDelta => _current.Scroll;

    public Vector2 ScreenSize => _current.ScreenSize;

    public bool GetPointerButton(int button) => _current.PointerButtons[button];

    public bool GetPointerButtonDown(int button) => _current.PointerButtons[button] && !_previous.PointerButtons[button];

    public bool GetPointerButtonUp(int button) => !_current.PointerButtons[button] && _previous.PointerButtons[button];

    public bool GamepadConnected => _current.GamepadConnected;

    public bool GetGamepadButton(GamepadButton button) => _current.GamepadConnected && _current.GamepadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) =>
        GetGamepadButton(button) && !_previous.GamepadButtons[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => _current.GamepadConnected ? _current.GamepadAxes[(int)axis] : 0f;

    // ---- virtual axes and buttons (on-screen controls) ----

    /// <summary>Sets an on-screen control's value of an axis: −1..1, or unbounded for the look axes (a drag's motion).</summary>
    public void SetVirtualAxis(string name, float value)
    {
        var look = Bindings.Find(name)?.Look is LookAxis.X or LookAxis.Y;
        _virtualAxes[name] = float.IsNaN(value) ? 0f : look ? Math.Clamp(value, -1e4f, 1e4f) : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>The on-screen value of an axis, 0 when no control moves it.</summary>
    public float GetVirtualAxis(string name) => _virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    public void SetVirtualButton(string name, bool held)
    {
        if (!_virtualButtons.TryGetValue(name, out var b))
        {
            if (!held) return;
            b = new VirtualButton();
            _virtualButtons[name] = b;
        }
        if (b.Held == held) return;
        b.Held = held;
        if (held) b.DownAt = _polls;
        else b.UpAt = _polls;
    }

    /// <summary>Releases every virtual axis and button (a scene change, a hidden HUD).</summary>
    public void ClearVirtual()
    {
        foreach (var key in _virtualAxes.Keys.ToArray()) _virtualAxes[key] = 0f;
        foreach (var b in _virtualButtons.Values)
        {
            if (!b.Held) continue;
            b.Held = false;
            b.UpAt = _polls;
        }
    }

    // ---- named axes and buttons ----

    /// <summary>The value of a named axis: an on-screen control's while it is non-zero, else the bound devices'.</summary>
    /// <remarks>Key and button axes lie in [−1, 1]; pointer motion is not bounded. Unknown names log one error and read 0.</remarks>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>Like <see cref="GetAxis"/> but keys give −1, 0 or 1 at once, without ramping.</summary>
    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    public bool GetButton(string name)
    {
        var virtualHeld = _virtualButtons.TryGetValue(name, out var vb) && vb.Held;
        var binding = Bindings.Find(name);
        if (binding is null)
        {
            if (vb is null && !_virtualAxes.ContainsKey(name)) ReportUnknown(name);
            return virtualHeld;
        }
        return virtualHeld || AnyHeld(binding, _current);
    }

    /// <summary>True in the frame the button went down, by any of its sources.</summary>
    public bool GetButtonDown(string name)
    {
        if (_virtualButtons.TryGetValue(name, out var vb) && vb.Held && vb.DownAt == _polls) return true;
        var binding = Bindings.Find(name);
        if (binding is null)
        {
            if (vb is null && !_virtualAxes.ContainsKey(name)) ReportUnknown(name);
            return false;
        }
        return WentDown(binding);
    }

    /// <summary>True in the frame one of the button's keys went down (its pad buttons left to the menus' own focus).</summary>
    public bool GetButtonKeyDown(string name) => WentDown(name, InputSourceKind.Key);

    /// <summary>True in the frame one of the button's pad buttons went down (its keys left to the HUD's own shortcuts).</summary>
    public bool GetButtonPadDown(string name) => WentDown(name, InputSourceKind.GamepadButton);

    private bool WentDown(string name, InputSourceKind kind)
    {
        var binding = Bindings.Find(name);
        if (binding is null)
        {
            ReportUnknown(name);
            return false;
        }
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Kind == kind && Held(s, _current) && !Held(s, _previous)) return true;
        }
        return false;
    }

    /// <summary>Whether the button is held by any source, a pad trigger or stick of it counting past half way.</summary>
    public bool GetButtonOrTrigger(string name)
    {
        if (GetButton(name)) return true;
        if (!_current.GamepadConnected || Bindings.Find(name) is not { } binding) return false;
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Kind != InputSourceKind.GamepadAxis) continue;
            var v = _current.GamepadAxes[s.Code];
            if ((s.Negative ? -v : v) > 0.5f) return true;
        }
        return false;
    }

    /// <summary>True in the frame the button was released, by any of its sources.</summary>
    public bool GetButtonUp(string name)
    {
        if (_virtualButtons.TryGetValue(name, out var vb) && !vb.Held && vb.UpAt == _polls) return true;
        var binding = Bindings.Find(name);
        if (binding is null)
        {
            if (vb is null && !_virtualAxes.ContainsKey(name)) ReportUnknown(name);
            return false;
        }
        return WentUp(binding);
    }

    private float ReadAxis(string name, bool raw)
    {
        if (_virtualAxes.TryGetValue(name, out var v) && v != 0f) return v;
        var binding = Bindings.Find(name);
        if (binding is null)
        {
            if (!_virtualAxes.ContainsKey(name) && !_virtualButtons.ContainsKey(name)) ReportUnknown(name);
            return 0f;
        }
        var best = raw || binding.Sensitivity <= 0f ? DigitalTarget(binding) : binding.Ramped;
        var look = binding.Look;
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            float value;
            var stick = false;
            switch (s.Kind)
            {
                case InputSourceKind.GamepadAxis:
                    if (!_current.GamepadConnected) continue;
                    value = DeadZoned(_current.GamepadAxes[s.Code], Bindings.StickDeadZone ?? binding.DeadZone);
                    stick = true;
                    break;
                case InputSourceKind.PointerX:
                    value = _current.PointerDelta.X * binding.PointerScale;
                    break;
                case InputSourceKind.PointerY:
                    value = _current.PointerDelta.Y * binding.PointerScale;
                    break;
                case InputSourceKind.Scroll:
                    value = _current.Scroll * binding.ScrollScale;
                    break;
                default:
                    continue;
            }
            if (s.Negative) value = -value;
            // The pointer and the stick each have their own look speed and inversion.
            if (look != LookAxis.None)
            {
                value *= stick ? Bindings.StickLookSensitivity : Bindings.LookSensitivity;
                if (look == LookAxis.Y && (stick ? Bindings.InvertStickY : Bindings.InvertLookY)) value = -value;
            }
            if (MathF.Abs(value) > MathF.Abs(best)) best = value;
        }
        return best;
    }

    private static float DeadZoned(float value, float deadZone)
    {
        if (float.IsNaN(value)) return 0f;
        var magnitude = MathF.Abs(value);
        if (magnitude <= deadZone) return 0f;
        var scaled = deadZone >= 1f ? 0f : (MathF.Min(magnitude, 1f) - deadZone) / (1f - deadZone);
        return MathF.Sign(value) * scaled;
    }

    /// <summary>The keys' target: +1 / −1 for each held source of either side, clamped.</summary>
    private float DigitalTarget(InputBinding binding)
    {
        var sum = 0f;
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsDigital || !Held(s, _current)) continue;
            sum += s.Negative ? -1f : 1f;
        }
        return Math.Clamp(sum, -1f, 1f);
    }

    private void Ramp(InputBinding binding, float dt)
    {
        var target = DigitalTarget(binding);
        if (binding.Sensitivity <= 0f)
        {
            binding.Ramped = target;
            return;
        }
        var value = binding.Ramped;
        if (binding.Snap && target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        value = target != 0f
            ? Maths.MoveTowards(value, target, binding.Sensitivity * dt)
            : Maths.MoveTowards(value, 0f, MathF.Max(binding.Gravity, 0f) * dt);
        binding.Ramped = value;
    }

    private bool Held(InputSource s, InputFrame frame) => s.Kind switch
    {
        InputSourceKind.Key => s.Code >= 0 && s.Code < frame.Keys.Length && frame.Keys[s.Code],
        InputSourceKind.GamepadButton => frame.GamepadConnected && s.Code >= 0 && s.Code < frame.GamepadButtons.Length
                                         && frame.GamepadButtons[s.Code],
        InputSourceKind.PointerButton => s.Code >= 0 && s.Code < frame.PointerButtons.Length && frame.PointerButtons[s.Code],
        _ => false,
    };

    private bool AnyHeld(InputBinding binding, InputFrame frame)
    {
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
            if (sources[i].IsDigital && Held(sources[i], frame)) return true;
        return false;
    }

    private bool WentDown(InputBinding binding)
    {
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsDigital && Held(s, _current) && !Held(s, _previous)) return true;
        }
        return false;
    }

    private bool WentUp(InputBinding binding)
    {
        var sources = binding.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsDigital && !Held(s, _current) && Held(s, _previous)) return true;
        }
        return false;
    }

    private void ReportUnknown(string name)
    {
        if (!_reportedUnknown.Add(name)) return;
        (World.Current?.Log ?? Log.Shared).Error($"Input: no axis or button named '{name}' is bound.");
    }

    private sealed class VirtualButton
    {
        public bool Held;
        public int DownAt = -1;
        public int UpAt = -1;
    }
}
