namespace Groundwork.Content;

/// <summary>Builds the Splash.</summary>
public static class SplashScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
