namespace Groundwork.Content;

/// <summary>Keyboard or gamepad: the two columns of the key table.</summary>
public enum BindDevice
{
    Keyboard,
    Pad,
}

/// <summary>
/// One rebindable key: the first key (or pad button) on one side of a binding, and the bindings that share
/// it by default and move with it ("Forward" follows "Vertical" forward).
/// </summary>
public sealed record KeySlot(string Group, string Action, string Binding, bool Negative, BindDevice Device, params string[] Linked)
{
    public string Id => $"{Group}.{Action}.{Device}";

    /// <summary>The slot's key or pad button now, or null when the binding has none there.</summary>
    public InputSource? Current(InputBindings table)
    {
        var binding = table.Find(Binding);
        if (binding is null) return null;
        foreach (var s in binding.Sources)
            if (Takes(s) && s.Negative == Negative) return s;
        return null;
    }

    public bool Takes(InputSource source) =>
        Device == BindDevice.Keyboard ? source.Kind == InputSourceKind.Key : source.Kind == InputSourceKind.GamepadButton;
}

/// <summary>
/// The one key table of every machine, grouped by what the keys do; rebinding a key already in use swaps
/// the two (and says so), keys shared by the defaults on purpose stay shared, and groups or the whole
/// table go back to the defaults.
/// </summary>
public static class KeyRebinding
{
    public static readonly KeySlot[] Slots =
    [
        new("DRIVE", "forward", "Vertical", false, BindDevice.Keyboard, "Forward"),
        new("DRIVE", "back", "Vertical", true, BindDevice.Keyboard, "Reverse"),
        new("DRIVE", "left", "Horizontal", true, BindDevice.Keyboard, "Left"),
        new("DRIVE", "right", "Horizontal", false, BindDevice.Keyboard, "Right"),
        new("DRIVE", "handbrake", "Handbrake", false, BindDevice.Keyboard),
        new("ARM", "boom up", "Vertical1", false, BindDevice.Keyboard),
        new("ARM", "boom down", "Vertical1", true, BindDevice.Keyboard),
        new("ARM", "dipper out", "Horizontal1", false, BindDevice.Keyboard),
        new("ARM", "dipper in", "Horizontal1", true, BindDevice.Keyboard),
        new("TOOLS", "action", "Jump", false, BindDevice.Keyboard),
        new("CAMERA", "zoom in", "Mouse ScrollWheel", false, BindDevice.Keyboard),
        new("CAMERA", "zoom out", "Mouse ScrollWheel", true, BindDevice.Keyboard),
        new("CAMERA", "orbit", ViewRig.OrbitBinding, false, BindDevice.Keyboard),
        new("MENUS", "confirm", "Submit", false, BindDevice.Keyboard),
        new("MENUS", "back / pause", "Cancel", false, BindDevice.Keyboard),
        new("DRIVE", "forward", "Forward", false, BindDevice.Pad),
        new("DRIVE", "back", "Reverse", false, BindDevice.Pad),
        new("DRIVE", "left", "Left", false, BindDevice.Pad),
        new("DRIVE", "right", "Right", false, BindDevice.Pad),
        new("DRIVE", "handbrake", "Handbrake", false, BindDevice.Pad),
        new("TOOLS", "action", "Jump", false, BindDevice.Pad),
        new("CAMERA", "orbit", ViewRig.OrbitBinding, false, BindDevice.Pad),
        new("MENUS", "confirm", "Submit", false, BindDevice.Pad),
        new("MENUS", "back / pause", "Cancel", false, BindDevice.Pad),
    ];

    private static readonly InputBindings Defaults = InputBindings.CreateDefault();

    /// <summary>
    /// Keys the HUD and the machines' panels press their buttons with outside the table, and the window's own:
    /// a table key there would act twice, so they are refused (a test keeps this list in step with the panels).
    /// </summary>
    public static readonly HashSet<Key> PanelKeys =
    [
        Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9,
        Key.B, Key.C, Key.E, Key.F, Key.G, Key.H, Key.M, Key.N, Key.O, Key.P, Key.Q, Key.R, Key.U, Key.V, Key.X, Key.Y, Key.Z,
        Key.Tab, Key.Backspace, Key.F1, Key.F3, Key.F11, Key.F12, Key.Minus, Key.Equals, Key.LeftBracket, Key.RightBracket,
    ];

    /// <summary>Pad buttons the panels press their buttons with outside the table.</summary>
    public static readonly HashSet<GamepadButton> PanelPadButtons =
    [
        GamepadButton.North, GamepadButton.LeftStick, GamepadButton.LeftBumper, GamepadButton.RightBumper, GamepadButton.Start, GamepadButton.Back,
    ];

    /// <summary>What a rebinding did, as the screen says it.</summary>
    public sealed record Outcome(bool Done, string Message);

    /// <summary>
    /// Puts <paramref name="key"/> on <paramref name="slot"/>. A slot of the same device already holding it
    /// (and not sharing it by default) takes the slot's old key instead, so no action is left without one.
    /// </summary>
    public static Outcome Assign(InputBindings table, KeySlot slot, InputSource key)
    {
        key = key with { Negative = slot.Negative };
        if (!slot.Takes(key)) return new Outcome(false, $"{Name(key)} is not a {(slot.Device == BindDevice.Keyboard ? "key" : "pad button")}: nothing changed.");
        if (IsPanelKey(key)) return new Outcome(false, $"{Name(key)} is used by a machine's own buttons: nothing changed.");
        var old = slot.Current(table);
        if (old is { } same && same.Code == key.Code) return new Outcome(true, $"{Label(slot)} stays on {Name(key)}.");
        var holder = Array.Find(Slots, s => !ReferenceEquals(s, slot) && s.Device == slot.Device && s.Current(table) is { } c &&
            c.Code == key.Code && !SharedByDefault(s, slot));
        if (holder is not null && old is null)
            return new Outcome(false, $"{Name(key)} is in use by {Label(holder)}, and {Label(slot)} has no key to give it: nothing changed.");
        var holderKey = holder?.Current(table);
        Put(table, slot, old, key);
        if (holder is not null) Put(table, holder, holderKey, old.GetValueOrDefault() with { Negative = holder.Negative });
        StripSpares(table, key);
        if (old is { } given) StripSpares(table, given);
        if (holder is null) return new Outcome(true, $"{Label(slot)}: {Name(key)}.");
        return new Outcome(true, $"{Name(key)} was in use by {Label(holder)}: swapped, {Label(holder)} is now {Name(old)}.");
    }

    /// <summary>The group's slots back on their default keys (swapping with whoever holds one now).</summary>
    public static void ResetGroup(InputBindings table, string group)
    {
        foreach (var slot in Slots)
            if (slot.Group == group && slot.Current(Defaults) is { } key) Assign(table, slot, key);
    }

    /// <summary>Every binding the key table covers back to its defaults.</summary>
    public static void ResetAll(InputBindings table)
    {
        foreach (var name in Covered())
            if (Defaults.Find(name) is { } d && table.Find(name) is { } b)
            {
                b.Sources.Clear();
                b.Sources.AddRange(d.Sources);
            }
    }

    /// <summary>The table's bindings that differ from the defaults, as settings text.</summary>
    public static Dictionary<string, string[]> Overrides(InputBindings table)
    {
        var result = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var b in table.All)
        {
            var text = b.Describe();
            if (Defaults.Find(b.Name) is { } d && d.Describe().SequenceEqual(text)) continue;
            result[b.Name] = text;
        }
        return result;
    }

    public static string Label(KeySlot slot) => $"{slot.Group} {slot.Action}";

    public static string Name(InputSource? source) => source switch
    {
        null => "-",
        { Kind: InputSourceKind.Key } s => KeyNames.Of((Key)s.Code),
        { Kind: InputSourceKind.GamepadButton } s => KeyNames.Of((GamepadButton)s.Code),
        { } s => s.ToString(),
    };

    /// <summary>Whether the key is one the panels use outside the table (and no slot's default).</summary>
    public static bool IsPanelKey(InputSource key)
    {
        var panel = key.Kind switch
        {
            InputSourceKind.Key => PanelKeys.Contains((Key)key.Code),
            InputSourceKind.GamepadButton => PanelPadButtons.Contains((GamepadButton)key.Code),
            _ => false,
        };
        return panel && !Array.Exists(Slots, s => s.Takes(key) && s.Current(Defaults) is { } d && d.Code == key.Code);
    }

    // A key now on a slot also goes from the spare keys of the covered bindings (the arrows beside WASD),
    // so it never drives two actions, or both ways of one, at once.
    private static void StripSpares(InputBindings table, InputSource key)
    {
        var shown = new HashSet<(string, InputSource)>();
        foreach (var slot in Slots)
            if (slot.Current(table) is { } c)
            {
                shown.Add((slot.Binding, c));
                foreach (var linked in slot.Linked) shown.Add((linked, c with { Negative = false }));
            }
        foreach (var name in Covered())
            table.Find(name)?.Sources.RemoveAll(s => s.Kind == key.Kind && s.Code == key.Code && !shown.Contains((name, s)));
    }

    // Keys the defaults give two actions on purpose (Space: action and handbrake; pad A: action and confirm).
    private static bool SharedByDefault(KeySlot a, KeySlot b) =>
        a.Current(Defaults) is { } x && b.Current(Defaults) is { } y && x.Code == y.Code;

    private static IEnumerable<string> Covered() => Slots.SelectMany(s => s.Linked.Prepend(s.Binding)).Distinct();

    // Replaces the slot's key in its binding and the same key in the bindings linked to it.
    private static void Put(InputBindings table, KeySlot slot, InputSource? old, InputSource key)
    {
        Replace(table.Find(slot.Binding), old, key, add: true);
        foreach (var name in slot.Linked) Replace(table.Find(name), old is { } o ? o with { Negative = false } : null, key with { Negative = false }, add: true);
    }

    private static void Replace(InputBinding? binding, InputSource? old, InputSource key, bool add)
    {
        if (binding is null) return;
        var at = old is { } o ? binding.Sources.IndexOf(o) : -1;
        if (at >= 0) binding.Sources[at] = key;
        else if (add) binding.Sources.Insert(0, key);
    }
}
