namespace Groundwork.Platform;

/// <summary>
/// One named axis or button and the keys, gamepad parts and pointer motions that drive it.
/// </summary>
/// <remarks>
/// As an axis, held keys and buttons give +1 or −1 (ramped by <see cref="Sensitivity"/> and
/// <see cref="Gravity"/>, or raw when the sensitivity is 0), gamepad axes their value past the dead zone,
/// the pointer its motion times <see cref="PointerScale"/>; the source of largest magnitude wins. As a
/// button, it is held while any of its keys or buttons is held.
/// </remarks>
public sealed class InputBinding
{
    public InputBinding(string name, params InputSource[] sources)
    {
        Name = name;
        Sources = new List<InputSource>(sources);
    }

    public string Name { get; }

    public List<InputSource> Sources { get; }

    /// <summary>Units per second the value moves towards the held keys' target; 0 or less reads the keys raw.</summary>
    public float Sensitivity { get; set; }

    /// <summary>Units per second the value falls back to 0 once the keys are released.</summary>
    public float Gravity { get; set; }

    /// <summary>Pressing the opposite direction jumps to 0 first instead of ramping through it.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Gamepad axis values below this magnitude read as 0; the rest is rescaled to 0..1.</summary>
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>Axis units per pixel of pointer motion.</summary>
    public float PointerScale { get; set; } = 0.1f;

    /// <summary>Axis units per notch of the wheel.</summary>
    public float ScrollScale { get; set; } = 0.1f;

    public LookAxis Look { get; set; }

    /// <summary>The ramped key value, advanced once per frame.</summary>
    internal float Ramped;

    public InputBinding Copy() => new(Name, Sources.ToArray())
    {
        Sensitivity = Sensitivity,
        Gravity = Gravity,
        Snap = Snap,
        DeadZone = DeadZone,
        PointerScale = PointerScale,
        ScrollScale = ScrollScale,
        Look = Look,
    };

    /// <summary>The sources as settings text.</summary>
    public string[] Describe()
    {
        var names = new string[Sources.Count];
        for (var i = 0; i < names.Length; i++) names[i] = Sources[i].ToString();
        return names;
    }

    public override string ToString() => $"{Name}: {string.Join(", ", Describe())}";
}
