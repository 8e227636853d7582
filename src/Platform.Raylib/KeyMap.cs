/*
 * Translates key and gamepad button identifiers between the engine's enums and raylib's. The
 * switch in the key overload of ToRaylib is the one source of the key mapping: the list of pairs
 * is made by running it over the Key enum, and the reverse table is made from that list. Both are
 * filled once, when the type is initialised, and are only read here afterwards, so a key lookup is
 * a switch or an array index. Buttons are mapped in one direction only, by a separate switch.
 */
namespace Groundwork.Platform.Raylib;

/// <summary>Our key names to raylib's key codes. Both name physical keys on a US layout, so WASD stays WASD on AZERTY.</summary>
public static class KeyMap
{
    /// <summary>
    /// The four ranges work by offset, so each must run without gaps and in the same order in both
    /// enums: Key.C is two past Key.A and becomes KeyboardKey.A + 2, which is C. A key with no arm
    /// gives KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Quote => KeyboardKey.Apostrophe,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Backslash => KeyboardKey.Backslash,
        Key.BackQuote => KeyboardKey.Grave,
        Key.KeypadPlus => KeyboardKey.KpAdd,
        Key.KeypadMinus => KeyboardKey.KpSubtract,
        Key.KeypadMultiply => KeyboardKey.KpMultiply,
        Key.KeypadDivide => KeyboardKey.KpDivide,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.KeypadPeriod => KeyboardKey.KpDecimal,
        // Android's back key; a desktop keyboard never sends it.
        Key.Back => KeyboardKey.Back,
        _ => KeyboardKey.Null,
    };

    /// <summary>Every key with its raylib code, to poll each frame.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All =
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToRaylib(k))).ToArray();

    /// <summary>Our key for a raylib key code (from raylib's queue of pressed keys), or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code) => code >= 0 && code < Reverse.Length ? Reverse[code] : Key.None;

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, and BuildReverse reads All,
    /// which would still be null if this field came first.
    /// </summary>
    private static readonly Key[] Reverse = BuildReverse();

    /// <summary>
    /// Inverts the pairs in All, so a new arm in ToRaylib reaches FromRaylib without a second edit
    /// here.
    /// </summary>
    private static Key[] BuildReverse()
    {
        // Indexed directly by raylib code, hence one slot more than the highest: RightAlt, 346,
        // gives 347 slots. Codes with no key of ours keep the default value of Key.
        var reverse = new Key[(int)All.Max(k => k.Raylib) + 1];
        // Keys without a raylib counterpart share code 0, which raylib's pressed-key queue also
        // returns when empty, so they are skipped and slot 0 never names one of them.
        foreach (var (key, code) in All)
            if (code != KeyboardKey.Null) reverse[(int)code] = key;
        return reverse;
    }

    /// <summary>Our gamepad buttons to raylib's, by position (raylib names the face buttons by side).</summary>
    public static RlGamepadButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RlGamepadButton.RightFaceDown,
        GamepadButton.East => RlGamepadButton.RightFaceRight,
        GamepadButton.West => RlGamepadButton.RightFaceLeft,
        GamepadButton.North => RlGamepadButton.RightFaceUp,
        GamepadButton.LeftBumper => RlGamepadButton.LeftTrigger1,
        GamepadButton.RightBumper => RlGamepadButton.RightTrigger1,
        GamepadButton.Back => RlGamepadButton.MiddleLeft,
        GamepadButton.Start => RlGamepadButton.MiddleRight,
        GamepadButton.Guide => RlGamepadButton.Middle,
        GamepadButton.LeftStick => RlGamepadButton.LeftThumb,
        GamepadButton.RightStick => RlGamepadButton.RightThumb,
        GamepadButton.DPadUp => RlGamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => RlGamepadButton.LeftFaceDown,
        GamepadButton.DPadLeft => RlGamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => RlGamepadButton.LeftFaceRight,
        _ => RlGamepadButton.Unknown,
    };
}
