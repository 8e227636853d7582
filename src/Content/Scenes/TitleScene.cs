namespace Groundwork.Content;

/// <summary>Builds the title screen (Sample).</summary>
public static class TitleScene
{
    /// <summary>Placeholder until the scene is built; an empty scene keeps the build list whole.</summary>
    public static void Build(World world)
    {
    }
}
