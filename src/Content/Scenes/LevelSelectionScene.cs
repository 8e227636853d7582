namespace Groundwork.Content;

/// <summary>Builds the level selection.</summary>
public static class LevelSelectionScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
