namespace Groundwork.Platform;

/// <summary>
/// The one table of named axes and buttons: defaults for keyboard, gamepad and pointer, and the
/// player's overrides from <see cref="PlayerSettings.KeyBindings"/>.
/// </summary>
/// <remarks>
/// Defaults: "Horizontal"/"Vertical" on WASD, the arrows and the left stick (ramped);
/// "Horizontal1"/"Vertical1" (the rear arm) on J/L, I/K, the keypad 4/6/8/2 and the right stick (raw);
/// "Mouse X"/"Mouse Y" from pointer motion and the right stick; "Mouse ScrollWheel" from the wheel and
/// Page Up/Down; "Jump" on Space and the pad's bottom button; "Handbrake" (the car controller's) on Space
/// and the pad's left button; "Forward", "Reverse", "Left", "Right" on
/// WASD, the arrows and the d-pad; "Submit" and "Cancel" for menus; then the machines', the HUD's and the
/// camera's own keys (<see cref="MachineBindings"/>).
/// </remarks>
public sealed class InputBindings
{
    private readonly Dictionary<string, InputBinding> _byName = new(StringComparer.Ordinal);
    private readonly List<InputBinding> _all = new();

    public IReadOnlyList<InputBinding> All => _all;

    /// <summary>Multiplier of the pointer's look axes.</summary>
    public float LookSensitivity { get; set; } = 1f;

    public bool InvertLookY { get; set; }

    /// <summary>Multiplier of the stick's look axes.</summary>
    public float StickLookSensitivity { get; set; } = 1f;

    public bool InvertStickY { get; set; }

    /// <summary>The player's stick dead zone over every binding's own; null keeps each binding's.</summary>
    public float? StickDeadZone { get; set; }

    /// <summary>On-screen hold buttons latch on a press and let go on the next.</summary>
    public bool ToggleHoldButtons { get; set; }

    public InputBinding? Find(string name) => _byName.TryGetValue(name, out var b) ? b : null;

    /// <summary>The first key of a binding (of its negative side with <paramref name="negative"/>), or <see cref="Key.None"/>.</summary>
    public Key KeyOf(string name, bool negative = false)
    {
        if (Find(name) is not { } binding) return Key.None;
        foreach (var s in binding.Sources)
            if (s.Kind == InputSourceKind.Key && s.Negative == negative) return (Key)s.Code;
        return Key.None;
    }

    /// <summary>The first pad button of a binding, or null.</summary>
    public GamepadButton? PadButtonOf(string name)
    {
        if (Find(name) is not { } binding) return null;
        foreach (var s in binding.Sources)
            if (s.Kind == InputSourceKind.GamepadButton) return (GamepadButton)s.Code;
        return null;
    }

    /// <summary>Adds a binding, replacing one of the same name.</summary>
    public InputBinding Add(InputBinding binding)
    {
        if (_byName.TryGetValue(binding.Name, out var old)) _all[_all.IndexOf(old)] = binding;
        else _all.Add(binding);
        _byName[binding.Name] = binding;
        return binding;
    }

    public static InputBindings CreateDefault()
    {
        var t = new InputBindings();
        t.Add(Ramped(new InputBinding("Horizontal", K(Key.D), K(Key.RightArrow), K(Key.A, true), K(Key.LeftArrow, true),
            InputSource.Of(GamepadAxis.LeftX))));
        t.Add(Ramped(new InputBinding("Vertical", K(Key.W), K(Key.UpArrow), K(Key.S, true), K(Key.DownArrow, true),
            InputSource.Of(GamepadAxis.LeftY, negative: true))));
        t.Add(new InputBinding("Horizontal1", K(Key.L), K(Key.Keypad6), K(Key.J, true), K(Key.Keypad4, true),
            InputSource.Of(GamepadAxis.RightX)));
        t.Add(new InputBinding("Vertical1", K(Key.I), K(Key.Keypad8), K(Key.K, true), K(Key.Keypad2, true),
            InputSource.Of(GamepadAxis.RightY, negative: true)));
        t.Add(new InputBinding("Mouse X", InputSource.PointerX, InputSource.Of(GamepadAxis.RightX)) { Look = LookAxis.X });
        t.Add(new InputBinding("Mouse Y", InputSource.PointerY with { Negative = true },
            InputSource.Of(GamepadAxis.RightY, negative: true)) { Look = LookAxis.Y });
        t.Add(new InputBinding("Mouse ScrollWheel", InputSource.Scroll, K(Key.PageUp), K(Key.PageDown, true)));
        t.Add(new InputBinding("Orbit", K(Key.Home), InputSource.Of(GamepadButton.RightStick)));
        t.Add(new InputBinding("Jump", K(Key.Space), InputSource.Of(GamepadButton.South)));
        t.Add(new InputBinding("Handbrake", K(Key.Space), InputSource.Of(GamepadButton.West)));
        t.Add(new InputBinding("Forward", K(Key.W), K(Key.UpArrow), InputSource.Of(GamepadButton.DPadUp)));
        t.Add(new InputBinding("Reverse", K(Key.S), K(Key.DownArrow), InputSource.Of(GamepadButton.DPadDown)));
        t.Add(new InputBinding("Left", K(Key.A), K(Key.LeftArrow), InputSource.Of(GamepadButton.DPadLeft)));
        t.Add(new InputBinding("Right", K(Key.D), K(Key.RightArrow), InputSource.Of(GamepadButton.DPadRight)));
        t.Add(new InputBinding("Submit", K(Key.Enter), K(Key.KeypadEnter), InputSource.Of(GamepadButton.South)));
        t.Add(new InputBinding("Cancel", K(Key.Escape), InputSource.Of(GamepadButton.East)));
        MachineBindings.AddDefaults(t);
        return t;

        static InputSource K(Key key, bool negative = false) => InputSource.Of(key, negative);

        static InputBinding Ramped(InputBinding b)
        {
            b.Sensitivity = 3f;
            b.Gravity = 3f;
            return b;
        }
    }

    /// <summary>Applies the player's overrides: each replaces the sources of its binding (or makes a new binding).</summary>
    /// <remarks>Unreadable source names are logged and skipped; an override with none left keeps the binding as it was.</remarks>
    /// <returns>How many bindings changed.</returns>
    public int ApplyOverrides(IReadOnlyDictionary<string, string[]>? overrides, Log log)
    {
        if (overrides is null) return 0;
        var changed = 0;
        foreach (var (name, entries) in overrides)
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                log.Warning("Input bindings: an override without a name was ignored.");
                continue;
            }
            var sources = new List<InputSource>();
            foreach (var entry in entries ?? [])
            {
                if (InputSource.TryParse(entry, out var source)) sources.Add(source);
                else log.Warning($"Input binding '{name}': unknown source '{entry}' ignored.");
            }
            if (sources.Count == 0)
            {
                log.Warning($"Input binding '{name}': no usable source; the binding is left as it was.");
                continue;
            }
            var binding = Find(name);
            if (binding is null) binding = Add(new InputBinding(name));
            binding.Sources.Clear();
            binding.Sources.AddRange(sources);
            changed++;
        }
        return changed;
    }

    /// <summary>Overrides, look sensitivity and inversion from the player's settings.</summary>
    public void ApplySettings(PlayerSettings settings, Log log)
    {
        LookSensitivity = float.IsFinite(settings.LookSensitivity) && settings.LookSensitivity > 0f ? settings.LookSensitivity : 1f;
        InvertLookY = settings.InvertLookY;
        StickLookSensitivity = float.IsFinite(settings.StickLookSensitivity) && settings.StickLookSensitivity > 0f ? settings.StickLookSensitivity : 1f;
        InvertStickY = settings.InvertStickY;
        StickDeadZone = float.IsFinite(settings.StickDeadZone) ? Math.Clamp(settings.StickDeadZone, 0f, PlayerSettings.MaxStickDeadZone) : null;
        ToggleHoldButtons = settings.ToggleHoldButtons;
        ApplyOverrides(settings.KeyBindings, log);
    }

    /// <summary>Every binding as settings text, for a settings screen to store in <see cref="PlayerSettings.KeyBindings"/>.</summary>
    public Dictionary<string, string[]> Describe()
    {
        var d = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var b in _all) d[b.Name] = b.Describe();
        return d;
    }

    public InputBindings Copy()
    {
        var t = new InputBindings
        {
            LookSensitivity = LookSensitivity, InvertLookY = InvertLookY, StickLookSensitivity = StickLookSensitivity,
            InvertStickY = InvertStickY, StickDeadZone = StickDeadZone, ToggleHoldButtons = ToggleHoldButtons,
        };
        foreach (var b in _all) t.Add(b.Copy());
        return t;
    }
}
