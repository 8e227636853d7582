using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The machines of one gameplay scene: those the level played drives (its row in the level table), one of
/// each, built inactive from the machine registry in the registry's order, with their HUD panels and the
/// paint the player wears. The scene loads again for every level, so it never needs the others.
/// </summary>
public sealed class SceneMachines
{
    private readonly World _world;
    private readonly Dictionary<string, SceneObject> _built = new();
    private GameplayHud.Parts? _hud;
    private MachinePanelSwitch? _panels;

    /// <summary>Builds the machines named in <paramref name="names"/> (names the registry does not list are logged and skipped).</summary>
    public SceneMachines(World world, IEnumerable<string> names)
    {
        _world = world;
        var wanted = names.ToHashSet();
        foreach (var name in wanted.Where(n => MachineRegistry.Find(n) is null))
            world.Log.Error($"The machine \"{name}\" is not in the machine registry; the level goes without it.");
        foreach (var entry in MachineRegistry.All)
            if (wanted.Contains(entry.Name)) _built[entry.Name] = entry.Build(world);
    }

    /// <summary>The machines built, by object name.</summary>
    public IReadOnlyDictionary<string, SceneObject> Built => _built;

    /// <summary>
    /// The machine named <paramref name="name"/>. One the level's row does not list is built now, after the
    /// content that asked for it, with a warning: its row should name it, so it wakes before that content.
    /// </summary>
    public SceneObject Get(string name)
    {
        if (_built.TryGetValue(name, out var machine)) return machine;
        var entry = MachineRegistry.Find(name) ?? throw new ArgumentException($"No machine named \"{name}\" is in the machine registry.", nameof(name));
        _world.Log.Warning($"Level content asked for the machine \"{name}\", which its row in the level table does not list; it is built late.");
        machine = entry.Build(_world);
        _built[name] = machine;
        if (_hud is not null && _panels is not null) AddPanel(entry, _hud, _panels);
        MachinePaint.ApplyWorn(machine);
        return machine;
    }

    /// <summary>Builds each machine's own HUD panel into <paramref name="hud"/>, shown by <paramref name="panels"/> while it is driven.</summary>
    public void AddPanels(GameplayHud.Parts hud, MachinePanelSwitch panels)
    {
        (_hud, _panels) = (hud, panels);
        foreach (var entry in MachineRegistry.All)
            if (_built.ContainsKey(entry.Name)) AddPanel(entry, hud, panels);
    }

    /// <summary>Paints every machine in the paint the player wears (bought in the store, maybe in the pause).</summary>
    public void PaintWorn()
    {
        foreach (var machine in _built.Values) MachinePaint.ApplyWorn(machine);
    }

    /// <summary>Puts the paint just bought or chosen in the store on every machine, over a colour picked on the loader's panel.</summary>
    public void PutOnWorn()
    {
        foreach (var machine in _built.Values) MachinePaint.PutOnWorn(machine);
    }

    /// <summary>The level controller's vehicles: element N − 1 is the machine level N starts with, where it is built here.</summary>
    public SceneObject[] ByLevel()
    {
        // The levels not played leave their elements empty; the controller only spawns the played one's.
        var players = new SceneObject[LevelTable.Count];
        foreach (var level in LevelTable.Levels)
            if (_built.TryGetValue(level.Machine, out var machine)) players[level.Number - 1] = machine;
        return players;
    }

    private static void AddPanel(MachineEntry entry, GameplayHud.Parts hud, MachinePanelSwitch panels)
    {
        if (entry.Panel?.Invoke(hud) is { } panel) panels.Add(entry.Name, panel);
    }
}
