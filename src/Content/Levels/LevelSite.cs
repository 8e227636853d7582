using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What a level's builder gets from the gameplay scene: the parent of every level's content, the shared
/// site, the vehicles by object name, the HUD and dialogs (a level may add its own panels to them) and the
/// HUD's keys (a level may bind its own buttons).
/// </summary>
public sealed record LevelSite(
    World World,
    SceneObject LevelsRoot,
    BuildingSite.Parts Site,
    IReadOnlyDictionary<string, SceneObject> Vehicles,
    GameplayHud.Parts Hud,
    GameplayDialogs.Parts Dialogs,
    HudKeys Keys)
{
    /// <summary>The backhoe loader all loader levels share.</summary>
    public SceneObject Loader => Vehicles[BackhoeLoader.RootName];

    /// <summary>The one machine of the scene named <paramref name="name"/> (as the machine registry builds them all).</summary>
    public SceneObject Machine(string name) =>
        Vehicles.TryGetValue(name, out var machine) ? machine : throw new ArgumentException($"No machine named \"{name}\" is in the machine registry.", nameof(name));
}
