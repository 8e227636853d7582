namespace Groundwork.Content;

/// <summary>Builds the main menu.</summary>
public static class MainMenuScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
