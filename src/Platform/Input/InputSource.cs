namespace Groundwork.Platform;

/// <summary>
/// One physical source of a binding: a key, a gamepad button or axis, a pointer button, the pointer's
/// motion or the wheel, pushing the binding's value up or (when <see cref="Negative"/>) down.
/// </summary>
/// <remarks>
/// Written in settings as "W", "-S", "Pad.South", "Pad.LeftX", "-Pad.LeftY", "Pointer.Left",
/// "Mouse.X", "Mouse.Y", "Mouse.Scroll": a leading "-" puts the source on the negative side.
/// </remarks>
public readonly record struct InputSource(InputSourceKind Kind, int Code, bool Negative = false)
{
    private const string PadPrefix = "Pad.";
    private const string PointerPrefix = "Pointer.";
    private static readonly string[] PointerNames = ["Left", "Right", "Middle"];

    public static InputSource Of(Key key, bool negative = false) => new(InputSourceKind.Key, (int)key, negative);

    public static InputSource Of(GamepadButton button, bool negative = false) =>
        new(InputSourceKind.GamepadButton, (int)button, negative);

    public static InputSource Of(GamepadAxis axis, bool negative = false) =>
        new(InputSourceKind.GamepadAxis, (int)axis, negative);

    public static InputSource Pointer(int button) => new(InputSourceKind.PointerButton, button);

    public static readonly InputSource PointerX = new(InputSourceKind.PointerX, 0);
    public static readonly InputSource PointerY = new(InputSourceKind.PointerY, 0);
    public static readonly InputSource Scroll = new(InputSourceKind.Scroll, 0);

    /// <summary>True for sources that are either held or not (keys and buttons).</summary>
    public bool IsDigital => Kind is InputSourceKind.Key or InputSourceKind.GamepadButton or InputSourceKind.PointerButton;

    public static bool TryParse(string? text, out InputSource source)
    {
        source = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        var negative = s.StartsWith('-');
        if (negative) s = s[1..];
        if (s.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            var name = s[PadPrefix.Length..];
            if (Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var b) && Enum.IsDefined(b))
            {
                source = Of(b, negative);
                return true;
            }
            if (Enum.TryParse<GamepadAxis>(name, ignoreCase: false, out var a) && Enum.IsDefined(a))
            {
                source = Of(a, negative);
                return true;
            }
            return false;
        }
        if (s.StartsWith(PointerPrefix, StringComparison.Ordinal))
        {
            var index = Array.IndexOf(PointerNames, s[PointerPrefix.Length..]);
            if (index < 0) return false;
            source = new InputSource(InputSourceKind.PointerButton, index, negative);
            return true;
        }
        switch (s)
        {
            case "Mouse.X": source = PointerX with { Negative = negative }; return true;
            case "Mouse.Y": source = PointerY with { Negative = negative }; return true;
            case "Mouse.Scroll": source = Scroll with { Negative = negative }; return true;
        }
        // Digits alone would parse as enum values; only names are accepted.
        if (s.Length == 0 || char.IsDigit(s[0])) return false;
        if (Enum.TryParse<Key>(s, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None)
        {
            source = Of(key, negative);
            return true;
        }
        return false;
    }

    public override string ToString()
    {
        var sign = Negative ? "-" : "";
        return Kind switch
        {
            InputSourceKind.Key => sign + (Key)Code,
            InputSourceKind.GamepadButton => sign + PadPrefix + (GamepadButton)Code,
            InputSourceKind.GamepadAxis => sign + PadPrefix + (GamepadAxis)Code,
            InputSourceKind.PointerButton => sign + PointerPrefix + (Code >= 0 && Code < PointerNames.Length ? PointerNames[Code] : Code.ToString()),
            InputSourceKind.PointerX => sign + "Mouse.X",
            InputSourceKind.PointerY => sign + "Mouse.Y",
            _ => sign + "Mouse.Scroll",
        };
    }
}
