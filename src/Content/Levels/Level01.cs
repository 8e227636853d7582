using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 1, "Dig the foundation": a placeholder until its own content is built.</summary>
public static class Level01
{
    public const int Number = 1;
    public const string Title = "Dig the foundation";

    public static Level_Data Build(LevelSite site)
    {
        var level = PlaceholderLevel.Build(site, Number, Title, "backhoe loader");
        return level;
    }
}
