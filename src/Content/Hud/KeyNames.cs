using System.Globalization;

namespace Groundwork.Content;

/// <summary>
/// The words every text uses for the player's keys, read from the world's binding table, so a text never
/// names a key the table does not bind ("W A S D  /  arrow keys  /  left stick").
/// </summary>
public static class KeyNames
{
    /// <summary>A key as printed on the keyboard.</summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.Escape => "Esc",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.KeypadEnter => "Num Enter",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        _ => key.ToString(),
    };

    /// <summary>A gamepad button by where it sits.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "pad A",
        GamepadButton.East => "pad B",
        GamepadButton.West => "pad X",
        GamepadButton.North => "pad Y",
        GamepadButton.LeftBumper => "pad LB",
        GamepadButton.RightBumper => "pad RB",
        GamepadButton.Start => "pad Start",
        GamepadButton.Back => "pad Back",
        GamepadButton.LeftStick => "left stick click",
        GamepadButton.RightStick => "right stick click",
        >= GamepadButton.DPadUp and <= GamepadButton.DPadRight => "d-pad " + button.ToString()[4..],
        _ => "pad " + button,
    };

    /// <summary>A gamepad button as <see cref="Of(GamepadButton)"/> names it, the word for the pad in the player's language.</summary>
    public static string Of(World world, GamepadButton button) => button switch
    {
        GamepadButton.LeftStick => Strings.Get(world, "keys.leftStickClick"),
        GamepadButton.RightStick => Strings.Get(world, "keys.rightStickClick"),
        >= GamepadButton.DPadUp and <= GamepadButton.DPadRight =>
            Strings.Format(world, "keys.dpad", Strings.Get(world, "keys.direction." + button.ToString()[4..])),
        _ when Of(button) is var name && name.StartsWith("pad ", StringComparison.Ordinal) => Strings.Format(world, "keys.pad", name[4..]),
        _ => Of(button),
    };

    /// <summary>The first key of the binding <paramref name="name"/> as printed on the keyboard ("" when it has none).</summary>
    public static string FirstKey(World world, string name) => world.Input.Bindings.KeyOf(name) is var key && key != Key.None ? Of(key) : "";

    /// <summary>The keys and buttons of the binding <paramref name="name"/> ("Space  /  pad X"); "" when it is not bound.</summary>
    public static string Button(World world, string name)
    {
        var binding = world.Input.Bindings.Find(name);
        if (binding is null) return "";
        var parts = new List<string>();
        foreach (var s in binding.Sources)
        {
            var text = s.Kind switch
            {
                InputSourceKind.Key => Of((Key)s.Code),
                InputSourceKind.GamepadButton => Of(world, (GamepadButton)s.Code),
                _ => null,
            };
            if (text is not null && !parts.Contains(text)) parts.Add(text);
        }
        return string.Join("  /  ", parts);
    }

    /// <summary>
    /// The keys of a pair of axes as a player reads them, up-left-down-right: "W A S D  /  arrow keys  /  left stick"
    /// for the driving axes, "I J K L  /  right stick" for the arm's.
    /// </summary>
    public static string Axes(World world, string horizontal, string vertical)
    {
        var h = world.Input.Bindings.Find(horizontal);
        var v = world.Input.Bindings.Find(vertical);
        if (h is null || v is null) return "";
        var up = Keys(v, negative: false);
        var down = Keys(v, negative: true);
        var left = Keys(h, negative: true);
        var right = Keys(h, negative: false);
        var parts = new List<string>();
        for (var i = 0; i < Math.Min(Math.Min(up.Count, down.Count), Math.Min(left.Count, right.Count)); i++)
        {
            if ((up[i], left[i], down[i], right[i]) == (Key.UpArrow, Key.LeftArrow, Key.DownArrow, Key.RightArrow)) parts.Add(Strings.Get(world, "keys.arrowKeys"));
            else if (up[i] is >= Key.Keypad0 and <= Key.Keypad9) parts.Add(Strings.Get(world, "keys.numberPad"));
            else parts.Add($"{Of(up[i])} {Of(left[i])} {Of(down[i])} {Of(right[i])}");
        }
        foreach (var s in h.Sources)
        {
            if (s.Kind != InputSourceKind.GamepadAxis) continue;
            var stick = Strings.Get(world, (GamepadAxis)s.Code is GamepadAxis.LeftX or GamepadAxis.LeftY ? "keys.leftStick" : "keys.rightStick");
            if (!parts.Contains(stick)) parts.Add(stick);
        }
        return string.Join("  /  ", parts);
    }

    private static List<Key> Keys(InputBinding binding, bool negative)
    {
        var keys = new List<Key>();
        foreach (var s in binding.Sources)
            if (s.Kind == InputSourceKind.Key && s.Negative == negative) keys.Add((Key)s.Code);
        return keys;
    }

    /// <summary>The keys of the driving axes.</summary>
    public static string Drive(World world) => Axes(world, "Horizontal", "Vertical");

    /// <summary>The keys of the rear arm's stick.</summary>
    public static string Arm(World world) => Axes(world, "Horizontal1", "Vertical1");
}
