namespace Groundwork.Content;

/// <summary>
/// The keys and pad buttons of a binding as the texts name them, from the binding table of the world
/// being built or played (the defaults where there is none), so a caption names the key as bound.
/// </summary>
public static class BoundKeys
{
    private static readonly InputBindings Defaults = InputBindings.CreateDefault();

    private static InputBindings Table => World.Current?.Input.Bindings ?? Defaults;

    /// <summary>The binding's first key now.</summary>
    public static Key Key(string binding) => Table.KeyOf(binding);

    /// <summary>The binding's first pad button now (its default when the player took it away).</summary>
    public static GamepadButton Pad(string binding) => Table.PadButtonOf(binding) ?? Defaults.PadButtonOf(binding) ?? GamepadButton.South;
}
