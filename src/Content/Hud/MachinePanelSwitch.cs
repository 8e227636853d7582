using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Shows the driving panel's machine part for the machine being driven (by its object name, as the
/// machine registry lists the panels) and hides every other machine's.
/// </summary>
public sealed class MachinePanelSwitch : Behaviour
{
    public GSF_GameController? Controller;

    /// <summary>Each machine's own panel, by the machine's object name.</summary>
    public List<(string Machine, SceneObject Panel)> Panels = new();

    [NonSerialized] private SceneObject? _vehicle;
    [NonSerialized] private string? _name;

    public void Add(string machine, SceneObject panel) => Panels.Add((machine, panel));

    /// <summary>The panel shown for <paramref name="machine"/>, or null.</summary>
    public SceneObject? PanelOf(string machine) => Panels.FirstOrDefault(p => p.Machine == machine).Panel;

    protected override void Awake()
    {
        // Closed until the driven machine is known, so another machine's level never flashes one.
        foreach (var (_, panel) in Panels)
            if (panel != null) panel.SetActive(false);
    }

    protected override void Update()
    {
        if (Controller == null) return;
        var vehicle = Controller.PlayerMain;
        // A hand-over renames the vehicle: follow the name, not only the object.
        var name = vehicle == null ? null : vehicle.Name;
        if (ReferenceEquals(vehicle, _vehicle) && name == _name) return;
        _vehicle = vehicle;
        _name = name;
        foreach (var (machine, panel) in Panels)
            if (panel != null && panel.ActiveSelf != (machine == name)) panel.SetActive(machine == name);
    }
}
