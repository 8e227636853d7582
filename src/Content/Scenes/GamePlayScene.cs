namespace Groundwork.Content;

/// <summary>Builds the gameplay scene, all ten levels.</summary>
public static class GamePlayScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
