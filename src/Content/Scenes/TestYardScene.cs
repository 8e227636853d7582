namespace Groundwork.Content;

/// <summary>Builds the test yard for the backhoe loader.</summary>
public static class TestYardScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
