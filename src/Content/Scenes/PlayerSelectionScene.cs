namespace Groundwork.Content;

/// <summary>Builds the vehicle selection.</summary>
public static class PlayerSelectionScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
