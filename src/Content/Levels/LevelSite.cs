namespace Groundwork.Content;

/// <summary>What a level's builder gets from the gameplay scene: the parent of every level's content and the shared site.</summary>
public sealed record LevelSite(World World, SceneObject LevelsRoot, BuildingSite.Parts Site);
