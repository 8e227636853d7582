using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 9, "Paint the walls": a placeholder until its own content is built.</summary>
public static class Level09
{
    public const int Number = 9;
    public const string Title = "Paint the walls";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}
