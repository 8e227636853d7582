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
        .. Both("DRIVE", "forward", "Vertical", false, "Forward", "Forward"),
        .. Both("DRIVE", "back", "Vertical", true, "Reverse", "Reverse"),
        .. Both("DRIVE", "left", "Horizontal", true, "Left", "Left"),
        .. Both("DRIVE", "right", "Horizontal", false, "Right", "Right"),
        new("DRIVE", "handbrake", "Handbrake", false, BindDevice.Keyboard),
        new("DRIVE", "handbrake", "Handbrake", false, BindDevice.Pad),
        new("DRIVE", "loader brake", MachineBindings.Brake, false, BindDevice.Keyboard),
        .. Both("DRIVE", "horn", MachineBindings.Horn),

        new("ARM", "boom up", "Vertical1", false, BindDevice.Keyboard),
        new("ARM", "boom down", "Vertical1", true, BindDevice.Keyboard),
        new("ARM", "dipper out", "Horizontal1", false, BindDevice.Keyboard),
        new("ARM", "dipper in", "Horizontal1", true, BindDevice.Keyboard),
        KeyOnly("ARM", "part forward / up", MachineBindings.ArmForward),
        KeyOnly("ARM", "part back / down", MachineBindings.ArmBack),
        KeyOnly("ARM", "swing", MachineBindings.Swing),
        KeyOnly("ARM", "boom", MachineBindings.Boom),
        KeyOnly("ARM", "dipper", MachineBindings.Dipper),
        KeyOnly("ARM", "bucket curl", MachineBindings.BucketCurl),
        KeyOnly("ARM", "dipper extend", MachineBindings.DipperExtend),
        KeyOnly("ARM", "side shift", MachineBindings.SideShift),
        KeyOnly("ARM", "left stabiliser", MachineBindings.LeftStabiliser),
        KeyOnly("ARM", "right stabiliser", MachineBindings.RightStabiliser),
        KeyOnly("ARM", "front arms", MachineBindings.FrontArms),
        KeyOnly("ARM", "front plate", MachineBindings.Plate),
        KeyOnly("ARM", "front bucket tilt", MachineBindings.FrontBucketTilt),
        KeyOnly("ARM", "cutter head", MachineBindings.CutterHead),

        .. Both("TOOLS", "action", "Jump"),
        KeyOnly("TOOLS", "rear: bucket", MachineBindings.RearBucket),
        KeyOnly("TOOLS", "rear: cutter", MachineBindings.RearCutter),
        KeyOnly("TOOLS", "rear: drill", MachineBindings.RearDrill),
        new("TOOLS", "next rear tool", MachineBindings.NextRearTool, false, BindDevice.Pad),
        KeyOnly("TOOLS", "front: bucket", MachineBindings.FrontBucket),
        KeyOnly("TOOLS", "front: forks", MachineBindings.FrontForks),
        KeyOnly("TOOLS", "front: lift arms", MachineBindings.FrontLift),
        new("TOOLS", "next front tool", MachineBindings.NextFrontTool, false, BindDevice.Pad),
        .. Both("TOOLS", "lifter raise", MachineBindings.LifterRaise),
        .. Both("TOOLS", "lifter lower", MachineBindings.LifterLower),
        .. Both("TOOLS", "next colour", MachineBindings.NextColour),
        KeyOnly("TOOLS", "left door", MachineBindings.LeftDoor),
        KeyOnly("TOOLS", "right door", MachineBindings.RightDoor),
        KeyOnly("TOOLS", "left window", MachineBindings.LeftWindow),
        KeyOnly("TOOLS", "right window", MachineBindings.RightWindow),

        new("CRANE", "boom up", MachineBindings.CraneBoom, false, BindDevice.Keyboard),
        new("CRANE", "boom down", MachineBindings.CraneBoom, true, BindDevice.Keyboard),
        new("CRANE", "slew left", MachineBindings.CraneSlew, true, BindDevice.Keyboard),
        new("CRANE", "slew right", MachineBindings.CraneSlew, false, BindDevice.Keyboard),
        .. Both("CRANE", "extend", MachineBindings.CraneExtend),
        .. Both("CRANE", "retract", MachineBindings.CraneRetract),
        KeyOnly("CRANE", "rope up", MachineBindings.RopeUp),
        KeyOnly("CRANE", "rope down", MachineBindings.RopeDown),

        .. Both("ROLLER", "water", MachineBindings.Water),
        .. Both("MIXER", "pour", MachineBindings.Pour),
        .. Both("MIXER", "unload", MachineBindings.Unload),
        KeyOnly("TRUCK", "place lamp", MachineBindings.PlaceLamp),
        .. Both("PAINTER", "paint", MachineBindings.Paint),

        .. Both("INTERIOR", "next spot", MachineBindings.NextSpot),
        .. Both("INTERIOR", "place piece", MachineBindings.PlacePiece),
        new("INTERIOR", "next look", MachineBindings.NextLook, false, BindDevice.Pad),
        KeyOnly("INTERIOR", "look 1", MachineBindings.Look1),
        KeyOnly("INTERIOR", "look 2", MachineBindings.Look2),
        KeyOnly("INTERIOR", "look 3", MachineBindings.Look3),
        KeyOnly("INTERIOR", "look 4", MachineBindings.Look4),
        KeyOnly("INTERIOR", "look 5", MachineBindings.Look5),

        new("CAMERA", "zoom in", "Mouse ScrollWheel", false, BindDevice.Keyboard),
        new("CAMERA", "zoom out", "Mouse ScrollWheel", true, BindDevice.Keyboard),
        .. Both("CAMERA", "orbit", ViewRig.OrbitBinding),
        KeyOnly("CAMERA", "next view", MachineBindings.View),
        KeyOnly("CAMERA", "free look", MachineBindings.FreeLook),
        KeyOnly("CAMERA", "hold the look", MachineBindings.HoldLook),
        .. Both("CAMERA", "showroom close-up", MachineBindings.CloseUp),

        .. Both("MENUS", "confirm", "Submit"),
        .. Both("MENUS", "back / pause", "Cancel"),
        KeyOnly("MENUS", "help", MachineBindings.Help),
        KeyOnly("MENUS", "reset the machine", MachineBindings.Reset),
    ];

    /// <summary>The groups in the table's order.</summary>
    public static readonly string[] Groups = Slots.Select(s => s.Group).Distinct().ToArray();

    // Groups every machine uses; a machine's own groups only meet these and each other's keys of the same machine.
    private static readonly HashSet<string> SharedGroups = ["DRIVE", "CAMERA", "MENUS"];

    private static readonly Dictionary<string, string> MachineOfGroup = new() { ["ARM"] = "LOADER", ["TOOLS"] = "LOADER" };

    private static KeySlot KeyOnly(string group, string action, string binding) => new(group, action, binding, false, BindDevice.Keyboard);

    // A key and a pad slot on one binding; the driving ones each have a held button that follows the key.
    private static KeySlot[] Both(string group, string action, string binding, bool negative = false, string? linked = null, string? pad = null) =>
    [
        linked is null ? new(group, action, binding, negative, BindDevice.Keyboard) : new(group, action, binding, negative, BindDevice.Keyboard, linked),
        new(group, action, pad ?? binding, false, BindDevice.Pad),
    ];

    private static readonly InputBindings Defaults = InputBindings.CreateDefault();

    /// <summary>
    /// Keys the window keeps for itself (fullscreen, the collider view, screenshots) and the developer panel's:
    /// they are refused. Every other key a player presses is in the table.
    /// </summary>
    public static readonly HashSet<Key> ReservedKeys = [Key.F3, Key.F9, Key.F11, Key.F12];

    /// <summary>Whether two slots' keys can meet: in a shared group, or in the groups of one machine.</summary>
    public static bool Meet(KeySlot a, KeySlot b) =>
        SharedGroups.Contains(a.Group) || SharedGroups.Contains(b.Group) || MachineOf(a.Group) == MachineOf(b.Group);

    private static string MachineOf(string group) => MachineOfGroup.TryGetValue(group, out var m) ? m : group;

    /// <summary>What a rebinding did, as the screen says it: a key of the string table and its blanks (slots are named in the language shown).</summary>
    public sealed record Outcome(bool Done, string Key, params object[] Args)
    {
        /// <summary>The message in English.</summary>
        public string Message => Text(PlayerSettings.English);

        public string Text(string language) =>
            Strings.Format(language, Key, [.. Args.Select(a => a switch
            {
                KeySlot slot => Label(language, slot),
                KeySlot[] slots => string.Join(", ", slots.Select(s => Label(language, s))),
                _ => a,
            })]);
    }

    /// <summary>
    /// Puts <paramref name="key"/> on <paramref name="slot"/>. A slot of the same device already holding it
    /// (and not sharing it by default) takes the slot's old key instead, so no action is left without one.
    /// </summary>
    public static Outcome Assign(InputBindings table, KeySlot slot, InputSource key)
    {
        key = key with { Negative = slot.Negative };
        if (!slot.Takes(key)) return new Outcome(false, slot.Device == BindDevice.Keyboard ? "keys.notAKey" : "keys.notAPadButton", Name(key));
        if (IsReserved(key)) return new Outcome(false, "keys.reserved", Name(key));
        var old = slot.Current(table);
        if (old is { } same && same.Code == key.Code) return new Outcome(true, "keys.stays", slot, Name(key));
        // Every slot the key can meet gives its key up; they are of machines never driven together (else they
        // would meet each other too), so they can all take the old key.
        var holders = Array.FindAll(Slots, s => !ReferenceEquals(s, slot) && s.Device == slot.Device && Meet(s, slot) && s.Current(table) is { } c &&
            c.Code == key.Code && !SharedByDefault(s, slot));
        if (holders.Length > 0 && old is null)
            return new Outcome(false, "keys.inUseNoSwap", Name(key), holders[0], slot);
        // Tried on a copy first: the old key may meet a slot that shared it by default with this one.
        var trial = table.Copy();
        Move(trial, slot, old, key, holders);
        var before = Clashes(table);
        if (Clashes(trial).FirstOrDefault(c => !before.Contains(c)) is ({ } a, { } b))
            return new Outcome(false, "keys.wouldClash", Name(key), slot, a, b);
        Move(table, slot, old, key, holders);
        return holders.Length switch
        {
            0 => new Outcome(true, "keys.assigned", slot, Name(key)),
            1 => new Outcome(true, "keys.swapped", Name(key), holders[0], Name(old)),
            _ => new Outcome(true, "keys.swappedMany", Name(key), holders, Name(old)),
        };
    }

    private static void Move(InputBindings table, KeySlot slot, InputSource? old, InputSource key, KeySlot[] holders)
    {
        var held = holders.Select(h => h.Current(table)).ToArray();
        Put(table, slot, old, key);
        for (var i = 0; i < holders.Length; i++)
            Put(table, holders[i], held[i], old.GetValueOrDefault() with { Negative = holders[i].Negative });
        StripSpares(table, key, slot);
        if (old is { } given)
            foreach (var owner in holders.Length > 0 ? holders : [slot]) StripSpares(table, given, owner);
    }

    // Pairs of slots that meet and are on one key without the defaults sharing it.
    private static HashSet<(KeySlot, KeySlot)> Clashes(InputBindings table)
    {
        var found = new HashSet<(KeySlot, KeySlot)>();
        var keys = Slots.Select(s => s.Current(table)).ToArray();
        for (var i = 0; i < Slots.Length; i++)
            for (var j = i + 1; j < Slots.Length; j++)
            {
                var (a, b) = (Slots[i], Slots[j]);
                if (a.Device != b.Device || keys[i] is not { } x || keys[j] is not { } y || x.Code != y.Code) continue;
                if ((a.Binding, a.Negative) == (b.Binding, b.Negative) || !Meet(a, b) || SharedByDefault(a, b)) continue;
                found.Add((a, b));
            }
        return found;
    }

    /// <summary>
    /// The group's bindings back on their defaults. A slot of another group now on one of those keys (one it
    /// was moved to) would meet it there, so it goes back to its default too, and so on: the defaults never
    /// clash, so this always ends. Returns the other groups' slots it put back.
    /// </summary>
    public static List<KeySlot> ResetGroup(InputBindings table, string group)
    {
        var names = new HashSet<string>(Slots.Where(s => s.Group == group).SelectMany(s => s.Linked.Prepend(s.Binding)));
        var others = new List<KeySlot>();
        while (true)
        {
            foreach (var name in names) Restore(table, name);
            var more = Clashes(table).SelectMany(c => new[] { c.Item1, c.Item2 })
                .Where(s => !names.Contains(s.Binding)).Distinct().ToList();
            if (more.Count == 0) return others;
            foreach (var slot in more)
            {
                others.Add(slot);
                foreach (var name in slot.Linked.Prepend(slot.Binding)) names.Add(name);
            }
        }
    }

    private static void Restore(InputBindings table, string name)
    {
        if (Defaults.Find(name) is not { } d || table.Find(name) is not { } b) return;
        b.Sources.Clear();
        b.Sources.AddRange(d.Sources);
    }

    /// <summary>Every binding the key table covers back to its defaults.</summary>
    public static void ResetAll(InputBindings table)
    {
        foreach (var name in Covered()) Restore(table, name);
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

    public static string Label(KeySlot slot) => Label(PlayerSettings.English, slot);

    /// <summary>A slot as the player reads it: its group and its action in <paramref name="language"/>.</summary>
    public static string Label(string language, KeySlot slot) => GroupName(language, slot.Group) + " " + ActionName(language, slot.Action);

    /// <summary>The string-table keys of a group's and an action's names (the names themselves are the slots' ids).</summary>
    public static string GroupKey(string group) => "keys.group." + group.ToLowerInvariant();

    public static string ActionKey(string action) => "keys.action." + action.Replace(" / ", "_", StringComparison.Ordinal).Replace(' ', '_');

    public static string GroupName(string language, string group) => Strings.IsKey(GroupKey(group)) ? Strings.Get(language, GroupKey(group)) : group;

    public static string ActionName(string language, string action) => Strings.IsKey(ActionKey(action)) ? Strings.Get(language, ActionKey(action)) : action;

    public static string Name(InputSource? source) => source switch
    {
        null => "-",
        { Kind: InputSourceKind.Key } s => KeyNames.Of((Key)s.Code),
        { Kind: InputSourceKind.GamepadButton } s => KeyNames.Of((GamepadButton)s.Code),
        { } s => s.ToString(),
    };

    /// <summary>A key or pad button as the player reads it (the pad's words in the player's language).</summary>
    public static string Name(World world, InputSource? source) =>
        source is { Kind: InputSourceKind.GamepadButton } s ? KeyNames.Of(world, (GamepadButton)s.Code) : Name(source);

    /// <summary>Whether the key is one the window keeps for itself.</summary>
    public static bool IsReserved(InputSource key) => key.Kind == InputSourceKind.Key && ReservedKeys.Contains((Key)key.Code);

    // A key now on a slot also goes from the spare keys of the covered bindings it can meet (the arrows
    // beside WASD), so it never drives two actions, or both ways of one, at once.
    private static void StripSpares(InputBindings table, InputSource key, KeySlot owner)
    {
        var shown = new HashSet<(string, InputSource)>();
        foreach (var slot in Slots)
            if (slot.Current(table) is { } c)
            {
                shown.Add((slot.Binding, c));
                foreach (var linked in slot.Linked) shown.Add((linked, c with { Negative = false }));
            }
        foreach (var name in Covered())
        {
            if (!Array.Exists(Slots, s => (s.Binding == name || s.Linked.Contains(name)) && Meet(s, owner))) continue;
            table.Find(name)?.Sources.RemoveAll(s => s.Kind == key.Kind && s.Code == key.Code && !shown.Contains((name, s)));
        }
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
