namespace Groundwork.Platform;

/// <summary>What an <see cref="InputSource"/> reads.</summary>
public enum InputSourceKind
{
    Key,
    GamepadButton,
    GamepadAxis,
    PointerButton,
    PointerX,
    PointerY,
    Scroll,
}
