using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What a level's builder gets from the gameplay scene: the parent of the level's content, the shared
/// site, the machines the level drives, the HUD and dialogs (a level may add its own panels to them) and the
/// HUD's keys (a level may bind its own buttons).
/// </summary>
public sealed record LevelSite(
    World World,
    SceneObject LevelsRoot,
    BuildingSite.Parts Site,
    SceneMachines Machines,
    GameplayHud.Parts Hud,
    GameplayDialogs.Parts Dialogs,
    HudKeys Keys)
{
    /// <summary>The backhoe loader the loader levels drive.</summary>
    public SceneObject Loader => Machines.Get(BackhoeLoader.RootName);

    /// <summary>The one machine of the scene named <paramref name="name"/> (one the level's row lists: see <see cref="SceneMachines.Get"/>).</summary>
    public SceneObject Machine(string name) => Machines.Get(name);
}
